using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Services;

/// <summary>
/// The ad listeners the start-up creates at the hand-over: the ads wrapper's own, unless a test puts a probe in
/// their place. The hook lives in the running host's services, so it ends with it.
/// </summary>
public static class StartupSeams
{
    /// <summary>Creates the ad listeners (the ads wrapper's <c>CreateAdListeners</c>).</summary>
    public static Action CreateAdListeners { get => Read.CreateAdListeners; set => Plug.CreateAdListeners = value; }

    private sealed class Hooks
    {
        public Action CreateAdListeners = () => AdsManagement.Instance.CreateAdListeners();
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;
}

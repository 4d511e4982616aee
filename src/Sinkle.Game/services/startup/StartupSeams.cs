using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Services;

/// <summary>
/// What the start-up sequence needs from the ads wrapper, plugged in by it: the ad listeners created at the
/// hand-over. Until plugged, nothing is created. The hook lives in the running host's services, so it ends with it.
/// </summary>
public static class StartupSeams
{
    /// <summary>Creates the ad listeners (the ads wrapper's <c>CreateAdListeners</c>).</summary>
    public static Action CreateAdListeners { get => Read.CreateAdListeners; set => Plug.CreateAdListeners = value; }

    private sealed class Hooks
    {
        public Action CreateAdListeners = () => { };
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;
}

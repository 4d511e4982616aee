using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Services;

/// <summary>
/// What the start-up sequence needs from parts built later, plugged in by them: the ads wrapper's listeners
/// (created at the hand-over) and the event-content manager's registration of the packaged live-event content.
/// Until plugged, nothing is created and no event content is registered (the start-up skips that step, as it
/// does without an event-content manager). The hooks live in the running host's services, so they end with it.
/// </summary>
public static class StartupSeams
{
    /// <summary>Creates the ad listeners (the ads wrapper's <c>CreateAdListeners</c>).</summary>
    public static Action CreateAdListeners { get => Read.CreateAdListeners; set => Plug.CreateAdListeners = value; }

    /// <summary>Registers every configured live event's content as available; false when there is no event-content manager.</summary>
    public static Func<bool> LoadEventAddressableForLocal { get => Read.LoadEventAddressableForLocal; set => Plug.LoadEventAddressableForLocal = value; }

    private sealed class Hooks
    {
        public Action CreateAdListeners = () => { };
        public Func<bool> LoadEventAddressableForLocal = () => false;
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;
}

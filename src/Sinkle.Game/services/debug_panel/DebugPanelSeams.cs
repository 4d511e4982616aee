using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Services;

/// <summary>
/// What the developer panel needs from the event-content manager, built later: clearing its downloaded content.
/// Until plugged, the clear button does nothing (as without the manager). The hook lives in the running host's services.
/// </summary>
public static class DebugPanelSeams
{
    public static Action ClearEventContent { get => Read.ClearEventContent; set => Plug.ClearEventContent = value; }

    private sealed class Hooks
    {
        public Action ClearEventContent = () => { };
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;
}

using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>The rolling offer's log: nothing, warnings and errors included, unless the debug interface is on.</summary>
public static class RollingOfferLogger
{
    // no tag of its own: the file messages carry "[RollingOffer] " themselves
    public const string Tag = "";

    public static bool EnableDebugLogs => BuildSettings.ShowDebugUI;

    public static void Log(string? message, int level = LogTypes.Info)
    {
        if (!EnableDebugLogs) return;
        Sinkle.Engine.Diagnostics.Log.Write(LogTypes.ToLevel(level), Tag, message ?? "");
    }

    public static void Warning(string message) => Log(message, LogTypes.Warning);
    public static void Error(string message) => Log(message, LogTypes.Error);
}

using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>
/// The challenge's one logger, tag "[Daily Challenge] ": nothing, warnings and errors included, unless the debug
/// interface and the challenge's switch are on.
/// </summary>
public static class DailyChallengeLogger
{
    public const string Tag = "Daily Challenge";

    public static bool EnableDebugLogs => BuildSettings.ShowDailyQuestDebug;

    public static void Log(string message, int level = LogTypes.Info)
    {
        if (!(BuildSettings.ShowDebugUI && EnableDebugLogs)) return;
        Sinkle.Engine.Diagnostics.Log.Write(LogTypes.ToLevel(level), Tag, message);
    }

    public static void Warning(string message) => Log(message, LogTypes.Warning);
    public static void Error(string message) => Log(message, LogTypes.Error);
}

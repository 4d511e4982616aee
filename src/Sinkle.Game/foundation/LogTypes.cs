using Sinkle.Engine.Diagnostics;

namespace Sinkle.Game.Foundation;

/// <summary>The log-type numbers the game's loggers take: 0 error, 2 warning, anything else information.</summary>
public static class LogTypes
{
    public const int Error = 0;
    public const int Warning = 2;
    public const int Info = 3;

    public static LogLevel ToLevel(int type) => type switch
    {
        Error => LogLevel.Error,
        Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };

    /// <summary>Writes one tagged line when the logger's switch is on.</summary>
    public static void Write(bool condition, string tag, string message, int type)
    {
        if (!condition) return;
        Log.Write(ToLevel(type), tag, message);
    }
}

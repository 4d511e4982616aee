using System.Reflection;

namespace Sinkle.Game;

/// <summary>The game assembly; its subsystems live in the feature folders.</summary>
public static class GameInfo
{
    public const string Title = "Sinkle!";

    /// <summary>The application's version, as the settings pop-up shows it ("1.0.0").</summary>
    public static string Version
    {
        get
        {
            var v = typeof(GameInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(v)) return typeof(GameInfo).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
            // the build appends the source revision after a '+'
            int plus = v.IndexOf('+');
            return plus >= 0 ? v[..plus] : v;
        }
    }

    /// <summary>The application's identifier, as the analytics report it.</summary>
    public const string BundleId = "com.sinkle.game";
}

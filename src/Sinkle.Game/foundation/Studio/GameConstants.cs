using Sinkle.Engine.Storage;

namespace Sinkle.Game.Foundation.Studio;

/// <summary>The studio's developer constants.</summary>
public static class GameConstants
{
    /// <summary>Integer preference; 0 means developer haptics on.</summary>
    public const string Haptic = "Haptic";

    public static bool IsHapticOn() => Prefs.GetInt(Haptic, 0) == 0;
}

namespace Sinkle.Game;

/// <summary>The game assembly; its subsystems live in the feature folders.</summary>
public static class GameInfo
{
    public const string Title = "Sinkle!";
    /// <summary>The application's identifier, as the analytics report it.</summary>
    public const string BundleId = "com.sinkle.game";
}

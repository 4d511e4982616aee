namespace Sinkle.Game;

/// <summary>The game assembly; its subsystems live in the feature folders.</summary>
public static class GameInfo
{
    public const string Title = "Sinkle!";
}

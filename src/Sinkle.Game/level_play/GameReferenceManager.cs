using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The game scene's hub; only the reference the tuning commands read stands here yet.</summary>
public sealed class GameReferenceManager : Component
{
    /// <summary>The hub of the game scene, or null outside it.</summary>
    public static GameReferenceManager? Instance => SceneObject.FindFirstOfType<GameReferenceManager>();

    public UiManager? uiManager;
}

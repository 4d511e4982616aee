using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The lasting carrier of the last level's result for the menu. Only the fields the foundation reads
/// stand here yet; the rest comes with level play.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The lasting carrier, or null while there is none.</summary>
    public static GameManager? Instance => SceneObject.FindFirstOfType<GameManager>();

    public bool previousLevelWin;
    public int previousLevelGoldAmount;
}

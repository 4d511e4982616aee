using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The lasting carrier of the last level's result for the menu. Only the fields the foundation and the
/// level end use stand here yet; the rest comes with the scene hub.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The lasting carrier, or null while there is none.</summary>
    public static GameManager? Instance => SceneObject.FindFirstOfType<GameManager>();

    public bool previousLevelWin;
    public int previousLevelGoldAmount;
    public List<GoalSaveInfo> previousGoalInfos = new();
    public GoalType previousGoalType;
    public LevelDifficulty previousLevelDifficulty;
    public int questFailCount;

    public void SetPreviousLevelDifficulty() =>
        previousLevelDifficulty = LevelDataLoader.Instance?.currentLevelInfo?.ld ?? LevelDifficulty.Easy;
}

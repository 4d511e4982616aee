using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The goal bar; only its set-up call stands here yet.</summary>
public sealed class GoalUiReferences : GameSceneManager
{
    public LevelData.LevelInfo? LevelInfo { get; private set; }

    public void SetAllGoalInfos(LevelData.LevelInfo levelInfo) => LevelInfo = levelInfo;
}

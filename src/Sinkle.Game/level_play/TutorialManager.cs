using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>Move, goal and star hints; only the level start's call stands here yet.</summary>
public sealed class TutorialManager : GameSceneManager
{
    public void CheckForMoveTutorial() { }
}

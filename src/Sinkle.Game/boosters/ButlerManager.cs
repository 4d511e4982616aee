using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>The victory-treat bag; until it is built it never gives treats.</summary>
public sealed class ButlerManager : GameSceneManager
{
    public bool IsButlerGivingTreats() => false;

    public void CheckForButlerItems() { }
}

using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>The victory-treat bag; until it is built it never gives treats.</summary>
public sealed class ButlerManager : GameSceneManager
{
    /// <summary>The bag's multiplier the level would lose; the stand-in holds what it is given (none by default).</summary>
    public int butlerMultiplier;

    public bool IsButlerGivingTreats() => false;

    public void CheckForButlerItems() { }

    /// <summary>The victory-treat multiplier the current streak earns; 0 without one.</summary>
    public int GetButlerMultiplier() => butlerMultiplier;
}

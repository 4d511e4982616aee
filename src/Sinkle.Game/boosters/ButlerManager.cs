using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The victory-treat bag; until it is built it never gives treats, so its turn after the pre-boosters only gives
/// steering back.
/// </summary>
public sealed class ButlerManager : GameSceneManager
{
    /// <summary>The bag's multiplier the level would lose; the stand-in holds what it is given (none by default).</summary>
    public int butlerMultiplier;

    protected override void OnEnable() => PreBoosterDataManager.PreBoosterAnimationCompleteAction += CheckForButlerItems;

    protected override void OnDisable() => PreBoosterDataManager.PreBoosterAnimationCompleteAction -= CheckForButlerItems;

    public bool IsButlerGivingTreats() => false;

    /// <summary>No bag is due: steering is on.</summary>
    public void CheckForButlerItems() => _referenceManager?.gameInputManager?.SetJoystickMovement();

    /// <summary>The victory-treat multiplier the current streak earns; 0 without one.</summary>
    public int GetButlerMultiplier() => butlerMultiplier;
}


namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The calls the hole, the clock and the goals make into level building and level end, in one place.
/// </summary>
internal static class LevelPlayLinks
{
    /// <summary>The clock ran out: the level's time-out fail (the level end's; its clock event fires either way).</summary>
    public static void TimeUp(GameReferenceManager? hub) => hub?.gameLevelManager?.ShowLevelEndForTimer();

    /// <summary>The camera's opening zoom ended: the level starts.</summary>
    public static void LevelStart(GameReferenceManager? hub) => hub?.gameLevelManager?.LevelStart();

    /// <summary>A goal or point counter changed: the level end tests for the win.</summary>
    public static void CheckForAllItemsCollected(GameReferenceManager? hub) => hub?.gameLevelManager?.CheckForAllItemsCollected();

    /// <summary>The start size the menu's rewards carried over, cleared for the next level.</summary>
    public static int TakeHoleStartSize()
    {
        if (GameManager.Instance is not { } carrier) return 0;
        int size = carrier.holeStartSize;
        carrier.holeStartSize = 0;
        return size;
    }

    /// <summary>Every collectable of the level switches to its colliders for the hole's actual size level.</summary>
    public static void HoleVsColliderActivity(GameReferenceManager? hub, int level) =>
        hub?.gameLevelManager?.currentLevel?.HoleVsColliderActivity(level);

    /// <summary>The points of every object of the level.</summary>
    public static IEnumerable<float> ObjectSizes(GameReferenceManager? hub) =>
        hub?.gameLevelManager?.currentLevel?.allCollectables.Select(c => c.objectSize) ?? Enumerable.Empty<float>();
}

using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Routes every collected object to the goal bar: a goal object reduces its open counter, a point level adds
/// points; at once, or when its flying icon reaches the bar.
/// </summary>
public sealed class GameGoalManager : GameSceneManager
{
    public const int StarItemId = -1;
    public const int MAX_ITEM_ANIMATION = 50;

    private static readonly Dictionary<int, int> _runningAnimationsPerItemId = new();

    /// <summary>Collected goal objects fly to the bar as icons before they count.</summary>
    public bool isFloatingGoal;

    /// <summary>
    /// Starts an icon's flight (the goal effects plug it in); false when no icon can be had. The second argument
    /// says whether the pool may make icons beyond its stock (goal levels yes, point levels no).
    /// </summary>
    public Func<GoalFlight, bool, bool>? launchIcon;

    /// <summary>A goal object counted at once, without a flight (the confetti at its counter).</summary>
    public event Action<GoalItem>? OnCountedAtOnce;

    // the counts are for the whole run, as icons outlive levels; a new host starts clean
    static GameGoalManager() => GameHost.RegisterStaticReset(() => _runningAnimationsPerItemId.Clear());

    private GoalUiReferences? Bar => _referenceManager?.goalUiReferences;

    public static int GetRunningAnimationCountForItem(int id) => _runningAnimationsPerItemId.TryGetValue(id, out int n) ? n : 0;

    public static void ReportGoalMovementStartedForItem(int id) => _runningAnimationsPerItemId[id] = GetRunningAnimationCountForItem(id) + 1;

    public static void ReportGoalMovementFinishedForItem(int id)
    {
        if (!_runningAnimationsPerItemId.TryGetValue(id, out int n)) return;
        if (n - 1 <= 0) _runningAnimationsPerItemId.Remove(id);
        else _runningAnimationsPerItemId[id] = n - 1;
    }

    /// <summary>The first open counter of the bar for that item.</summary>
    public GoalItem? GetGoalItem(int id)
    {
        var bar = Bar;
        if (bar == null) return null;
        foreach (var g in bar.goalItems)
            if (g.id == id && !g.isCollected) return g;
        return null;
    }

    /// <summary>Routes one collected object.</summary>
    public void CheckForGoalItem(CollectableManager collectable) =>
        CheckForGoalItem(collectable.id, collectable.objectSize, collectable.Transform.Position);

    /// <summary>Routes one collected object (its item id, points and position).</summary>
    public void CheckForGoalItem(int id, float objectSize, Vector3 position)
    {
        var bar = Bar;
        if (bar == null) return;
        var start = new Vector3(position.X, -0.5f, position.Z);
        if (bar.goalType == GoalType.GoalBased)
        {
            var counter = GetGoalItem(id);
            if (counter == null) return;
            if (!isFloatingGoal || GetRunningAnimationCountForItem(id) >= MAX_ITEM_ANIMATION || !Launch(new GoalFlight(counter, bar, id, objectSize, start), true))
            {
                OnCountedAtOnce?.Invoke(counter);
                counter.ReduceGoalNumber();
            }
            return;
        }
        if (!isFloatingGoal || GetRunningAnimationCountForItem(StarItemId) >= MAX_ITEM_ANIMATION || !Launch(new GoalFlight(null, bar, StarItemId, objectSize, start), false))
            bar.IncreaseStar(objectSize);
    }

    /// <summary>Counts the flight before the icon goes, so an icon that lands at once is still counted once.</summary>
    private bool Launch(GoalFlight flight, bool mayGrowPool)
    {
        if (launchIcon == null) return false;
        flight.Begin();
        if (launchIcon(flight, mayGrowPool)) return true;
        flight.Cancel();
        return false;
    }
}

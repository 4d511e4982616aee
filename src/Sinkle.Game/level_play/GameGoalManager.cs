using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>Goal routing; only the calls of a collection and the class-wide flight counts stand here yet.</summary>
public sealed class GameGoalManager : GameSceneManager
{
    public const int StarItemId = -1;
    public const int MAX_ITEM_ANIMATION = 50;

    private static readonly Dictionary<int, int> _runningAnimationsPerItemId = new();

    static GameGoalManager()
    {
        GameHost.RegisterStaticReset(() => _runningAnimationsPerItemId.Clear());
    }

    public void CheckForGoalItem(CollectableManager collectable) { }

    /// <summary>The open goal counter of an item id; none until goals are built.</summary>
    public object? GetGoalItem(int id) => null;

    public static int GetRunningAnimationCountForItem(int id) => _runningAnimationsPerItemId.TryGetValue(id, out var n) ? n : 0;

    public static void ReportGoalMovementStartedForItem(int id) => _runningAnimationsPerItemId[id] = GetRunningAnimationCountForItem(id) + 1;

    public static void ReportGoalMovementFinishedForItem(int id)
    {
        if (!_runningAnimationsPerItemId.TryGetValue(id, out var n)) return;
        if (n - 1 <= 0) _runningAnimationsPerItemId.Remove(id);
        else _runningAnimationsPerItemId[id] = n - 1;
    }
}

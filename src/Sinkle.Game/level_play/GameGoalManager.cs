using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>Goal routing; only the class-wide flight counts the flying icons report stand here until the goals come.</summary>
public sealed class GameGoalManager : Component
{
    public const int StarItemId = -1;
    public const int MAX_ITEM_ANIMATION = 50;

    private static readonly Dictionary<int, int> _runningAnimationsPerItemId = new();

    static GameGoalManager()
    {
        GameHost.RegisterStaticReset(() => _runningAnimationsPerItemId.Clear());
    }

    public static int GetRunningAnimationCountForItem(int id) => _runningAnimationsPerItemId.TryGetValue(id, out var n) ? n : 0;

    public static void ReportGoalMovementStartedForItem(int id) => _runningAnimationsPerItemId[id] = GetRunningAnimationCountForItem(id) + 1;

    public static void ReportGoalMovementFinishedForItem(int id)
    {
        if (!_runningAnimationsPerItemId.TryGetValue(id, out var n)) return;
        if (n - 1 <= 0) _runningAnimationsPerItemId.Remove(id);
        else _runningAnimationsPerItemId[id] = n - 1;
    }
}

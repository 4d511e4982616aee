using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The goal bar's counting side: one <see cref="GoalItem"/> per valid goal (one star counter on a point level)
/// and the point counter. What the bar shows is drawn from the events.
/// </summary>
public sealed class GoalUiReferences : GameSceneManager
{
    public readonly List<GoalItem> goalItems = new();
    public GoalType goalType;
    public int maxPointAmount;
    public int currentPointAmount;
    public bool isPointReached;

    private readonly List<int> starPointsInFlight = new();

    /// <summary>The counters were made (the bar lays out its pictures).</summary>
    public event Action<GoalUiReferences>? OnGoalsSet;
    /// <summary>The points changed (text and fill).</summary>
    public event Action<int, int>? OnPointsChanged;
    /// <summary>The point goal was reached for the first time (the star's check mark).</summary>
    public event Action? OnPointGoalReached;

    public int StarPointsInFlight => starPointsInFlight.Count;

    /// <summary>Copies of the entries that ask for at least one object, in order.</summary>
    public static List<GoalSaveInfo> GetValidGoalInfos(IEnumerable<GoalSaveInfo>? infos) =>
        infos?.Where(g => g != null && g.amount > 0).Select(g => new GoalSaveInfo(g.id, g.amount)).ToList() ?? new List<GoalSaveInfo>();

    /// <summary>The level record the bar was set up from.</summary>
    public LevelInfo? LevelInfo { get; private set; }

    public void SetAllGoalInfos(LevelInfo level)
    {
        LevelInfo = level;
        foreach (var old in goalItems)
            if (!old.IsDestroyed) SceneObject.Destroy(old.Owner);
        goalItems.Clear();
        starPointsInFlight.Clear();
        goalType = level.goalType;
        if (level.goalType != GoalType.GoalBased)
        {
            maxPointAmount = level.pointAmount;
            currentPointAmount = 0;
            isPointReached = false;
            var star = MakeCounter("Star");
            star.SetGoal(GameGoalManager.StarItemId, level.pointAmount, level.goalType);
        }
        else
        {
            foreach (var goal in GetValidGoalInfos(level.goalInfos))
                MakeCounter("Goal " + goal.id).SetGoal(goal.id, goal.amount, level.goalType);
        }
        OnGoalsSet?.Invoke(this);
    }

    private GoalItem MakeCounter(string name)
    {
        var o = new SceneObject(Owner.World, name, Owner);
        var item = o.AddComponent<GoalItem>();
        item.AssignRefernceManager(_referenceManager);
        goalItems.Add(item);
        return item;
    }

    /// <summary>Adds an object's whole points to the point counter.</summary>
    public void IncreaseStar(float objectSize)
    {
        currentPointAmount += (int)objectSize;
        OnPointsChanged?.Invoke(currentPointAmount, maxPointAmount);
        if (currentPointAmount >= maxPointAmount)
        {
            if (!isPointReached) OnPointGoalReached?.Invoke();
            isPointReached = true;
        }
        LevelPlayLinks.CheckForAllItemsCollected(_referenceManager);
    }

    /// <summary>A star icon took off with these points; they count when it lands or when flights are settled.</summary>
    public void StarLaunched(float objectSize) => starPointsInFlight.Add((int)objectSize);

    internal void StarCancelled(float objectSize) => starPointsInFlight.Remove((int)objectSize);

    public void StarArrived(float objectSize)
    {
        int i = starPointsInFlight.IndexOf((int)objectSize);
        if (i < 0) return;
        starPointsInFlight.RemoveAt(i);
        IncreaseStar(objectSize);
    }

    /// <summary>The level is ending: everything still flying counts now.</summary>
    public void SettleFlights()
    {
        foreach (var item in goalItems.ToArray()) item.SettleFlights();
        while (starPointsInFlight.Count > 0)
        {
            int p = starPointsInFlight[^1];
            starPointsInFlight.RemoveAt(starPointsInFlight.Count - 1);
            IncreaseStar(p);
        }
    }

    /// <summary>The bar's part of the win test for its own goal kind.</summary>
    public bool AreGoalsMet => GoalsMet(goalType);

    /// <summary>
    /// The win test's goal condition: every counter complete on a goal level (a bar without counters passes),
    /// the point goal reached on a point level.
    /// </summary>
    public bool GoalsMet(GoalType kind) => kind == GoalType.PointBased ? isPointReached : goalItems.TrueForAll(g => g.isCollected);
}

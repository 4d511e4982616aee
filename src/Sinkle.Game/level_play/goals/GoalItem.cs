using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// One goal counter of the goal bar: how many objects of one item are still to collect. It only moves toward
/// completion. Icons in flight toward it are counted, so a level that ends mid-flight can settle them.
/// </summary>
public sealed class GoalItem : Component
{
    public int id;
    public int startGoalAmount;
    public int currentGoalAmount;
    public bool isCollected;
    public GoalType goalType;
    public bool isShowingIndicator;

    private int flightsInFlight;
    private GameReferenceManager? _referenceManager;

    /// <summary>The count changed (the bar's text and breathing animation).</summary>
    public event Action<GoalItem>? OnCountChanged;
    /// <summary>The goal completed (the check mark).</summary>
    public event Action<GoalItem>? OnCompleted;

    public int FlightsInFlight => flightsInFlight;

    public void AssignRefernceManager(GameReferenceManager? hub) => _referenceManager ??= hub;

    public void SetGoal(int itemId, int amount, GoalType type)
    {
        id = itemId;
        startGoalAmount = currentGoalAmount = amount;
        goalType = type;
        isCollected = false;
        flightsInFlight = 0;
    }

    /// <summary>One goal object has arrived.</summary>
    public void ReduceGoalNumber()
    {
        if (currentGoalAmount > 0)
        {
            currentGoalAmount--;
            if (currentGoalAmount > 0)
            {
                Changed();
                return;
            }
        }
        currentGoalAmount = 0;
        if (!isCollected)
        {
            isCollected = true;
            OnCollectedItem();
        }
        Changed();
    }

    /// <summary>An icon for this counter took off; it counts when it lands (or when the level settles flights).</summary>
    public void IconLaunched() => flightsInFlight++;

    internal void IconCancelled() { if (flightsInFlight > 0) flightsInFlight--; }

    /// <summary>An icon landed: counted unless the level already settled it.</summary>
    public void IconArrived()
    {
        if (flightsInFlight <= 0) return;
        flightsInFlight--;
        ReduceGoalNumber();
    }

    /// <summary>Counts every icon still in flight now (the level is ending), so a met goal is never lost.</summary>
    public void SettleFlights()
    {
        while (flightsInFlight > 0)
        {
            flightsInFlight--;
            ReduceGoalNumber();
        }
    }

    /// <summary>The re-count after a revive: completes the goal when nothing is left.</summary>
    public void CheckAllCollected()
    {
        if (currentGoalAmount > 0 || isCollected) return;
        isCollected = true;
        OnCollectedItem();
    }

    public void OnCollectedItem()
    {
        if (!isCollected) return;
        AudioManager.Instance?.PlayAudio(SoundType.GoalComplete);
        OnCompleted?.Invoke(this);
    }

    private void Changed()
    {
        OnCountChanged?.Invoke(this);
        LevelPlayLinks.CheckForAllItemsCollected(_referenceManager);
    }
}

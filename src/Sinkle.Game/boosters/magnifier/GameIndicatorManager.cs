using Sinkle.Engine.Tweening;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The magnifying glass: for its time it marks the nearest objects of each goal item still to find, up to
/// <see cref="maxIndicatorPerItems"/> each, and hands a collected object's mark on to the next nearest.
/// </summary>
public sealed class GameIndicatorManager : TimedBoosterManager
{
    public int maxIndicatorPerItems = 2;
    public bool isShowingIndicator;
    public readonly List<GoalItem> indicatorGoalItems = new();
    public readonly List<PositionIndicatorManager> activeIndicators = new();
    public PointerIndicatorPooler? pooler;
    private Tween? _fill;

    public void OnShowIndicatorResponse()
    {
        if (!ShowIndicator()) return;
        LightHaptic();
    }

    public List<GoalItem> GetGoalItems()
    {
        var list = new List<GoalItem>();
        var goals = _referenceManager?.goalUiReferences?.goalItems;
        if (goals == null) return list;
        foreach (var g in goals)
            if (!g.isCollected && !list.Contains(g)) list.Add(g);
        return list;
    }

    public bool ShowIndicator()
    {
        indicatorGoalItems.Clear();
        indicatorGoalItems.AddRange(GetGoalItems());
        if (indicatorGoalItems.Count == 0)
        {
            // nothing to show: the use ends as one that finished, or its bar button would stay in use for the level
            if (!isShowingIndicator) EndOnBar(BoosterType.MagnifyingGlass);
            return false;
        }
        Services.BoosterAnalyticsHelper.OnBoosterUsed(BoosterType.MagnifyingGlass);
        // a start while showing keeps what is marked and adds the new start's objects
        foreach (var goal in indicatorGoalItems) MarkNearest(goal.id, maxIndicatorPerItems);
        isShowingIndicator = true;
        InGameBoosterOfferPanelControl.Instance?.magnetButton?.DeActivateButton();
        _timeCount = boosterInfo.time;
        // one countdown and one fill: a second start restarts them
        _fill?.Kill();
        _fill = StartBarProgress(BoosterType.MagnifyingGlass, boosterInfo.time);
        StartCountdown(DeActiveAllIndicators);
        return true;
    }

    private void MarkNearest(int itemId, int limit)
    {
        var level = _referenceManager?.gameLevelManager?.currentLevel;
        var objects = level?.GetItemListFormDictionary(itemId, limit);
        if (objects == null) return;
        foreach (var c in objects)
            if (!c.isCollected) GenerateIndicator(c);
    }

    private void GenerateIndicator(CollectableManager collectable)
    {
        var indicator = (pooler ?? PointerIndicatorPooler.Instance)?.GetPoolObject();
        if (indicator == null) return;
        indicator.Transform.SetParent(collectable.Transform, false);
        indicator.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        indicator.Owner.SetActive(true);
        indicator.SetPositionInfo(_referenceManager?.indicatorCanvas, collectable);
        indicator.AssignRefernceManager(_referenceManager);
        indicator.GenerateIndicator(ItemIcons.For(collectable.id, false));
        activeIndicators.Add(indicator);
    }

    /// <summary>A marked object was collected: its mark goes, and while the glass runs the next nearest of its item is marked.</summary>
    public void RemoveFromActiveIndicator(CollectableManager collectable)
    {
        for (int i = activeIndicators.Count - 1; i >= 0; i--)
        {
            var indicator = activeIndicators[i];
            if (indicator.collectableManager != collectable) continue;
            Release(indicator);
            activeIndicators.RemoveAt(i);
        }
        if (isShowingIndicator) MarkNearest(collectable.id, 1);
    }

    private static void Release(PositionIndicatorManager indicator)
    {
        if (indicator.collectableManager != null) indicator.collectableManager.positionIndicatorManager = null;
        indicator.DeActiveIndicator();
    }

    public void DeActiveAllIndicators()
    {
        isShowingIndicator = false;
        _timeCount = 0;
        foreach (var indicator in activeIndicators) Release(indicator);
        Bar?.BoosterTimeFinish(BoosterType.MagnifyingGlass);
        activeIndicators.Clear();
    }
}

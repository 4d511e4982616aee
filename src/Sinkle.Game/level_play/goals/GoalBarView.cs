using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Menu;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// What the goal bar looks like: one item view per counter of <see cref="GoalUiReferences"/>, popping in
/// with the level panel and the clock when the level is shown; collected goal objects fly to it as icons.
/// It sits beside the bar's counters and follows their notifications.
/// </summary>
public sealed class GoalBarView : Component
{
    public Func<RectTransform, GoalItemView>? goalUiItem;
    public RectTransform? goalItemsParent;
    public HorizontalLayout? goalItemsHorizontalLayoutGroup;
    public SceneObject? goalContainer;
    public RectTransform? goalsParent;
    public SceneObject? timerPanel;
    public SceneObject? levelParent;
    public RectTransform? timerParticleDes;
    public float goalsParentShownY = -250f;

    public readonly List<GoalItemView> views = new();
    private readonly List<Tween> running = new();
    private GoalUiReferences? bar;

    /// <summary>How many goal-hint checks the pop-in has asked for (one per item, none on level 1).</summary>
    public int GoalHintChecks { get; private set; }

    private GameReferenceManager? Hub => bar?.ReferenceManager;

    /// <summary>Follows the bar's counters; the scene sets this up once.</summary>
    public void Attach(GoalUiReferences counters)
    {
        bar = counters;
        counters.OnGoalsSet += SetAllGoalInfos;
        counters.OnPointsChanged += OnPointsChanged;
        counters.OnPointGoalReached += ShowCheckImageForStar;
    }

    protected override void OnEnable() => UniversalSceneLoaderManager.OnFadeComplete += ActiveGoalContainer;

    protected override void OnDisable() => UniversalSceneLoaderManager.OnFadeComplete -= ActiveGoalContainer;

    protected override void Start() => goalContainer?.SetActive(false);

    protected override void OnDestroy()
    {
        foreach (var t in running) t.Kill();
        running.Clear();
        if (bar == null) return;
        bar.OnGoalsSet -= SetAllGoalInfos;
        bar.OnPointsChanged -= OnPointsChanged;
        bar.OnPointGoalReached -= ShowCheckImageForStar;
    }

    public GoalItemView? ViewOf(GoalItem? counter) => counter == null ? null : views.Find(v => v.Counter == counter);

    /// <summary>The bar's last item (the star on a point level).</summary>
    public GoalItemView? LastView => views.Count > 0 ? views[^1] : null;

    private void SetAllGoalInfos(GoalUiReferences counters)
    {
        foreach (var v in views)
            if (!v.IsDestroyed) SceneObject.Destroy(v.Owner);
        views.Clear();
        if (goalUiItem == null || goalItemsParent == null) return;
        foreach (var counter in counters.goalItems)
        {
            var view = goalUiItem(goalItemsParent);
            view.Transform.LocalScale = new Vector3(0.01f);
            view.Bind(counter);
            view.Transform.LocalScale = new Vector3(0.01f);
            views.Add(view);
        }
        // the card fits its items
        if (goalContainer?.GetComponent<RectTransform>() is { } card)
            card.SizeDelta = card.SizeDelta with { X = Math.Max(300f, views.Count * 186f + 60f) };
        if (counters.goalType == GoalType.PointBased)
        {
            UpdateCurrentPointText(0);
            if (LastView?.progressFill is { } fill) fill.FillAmount = 0;
        }
    }

    private void OnPointsChanged(int gathered, int total)
    {
        UpdateCurrentPointText(gathered);
        UpdateProgressAmount();
    }

    /// <summary>Shows the bar, the clock and the level panel with a pop, then runs the goal animation.</summary>
    public void ActiveGoalContainer()
    {
        foreach (var o in new[] { goalContainer, timerPanel, levelParent })
        {
            if (o == null) continue;
            o.Transform.LocalScale = new Vector3(1.5f);
            o.SetActive(true);
            running.Add(o.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled());
        }
        if (bar?.goalType == GoalType.PointBased && goalItemsHorizontalLayoutGroup != null)
            goalItemsHorizontalLayoutGroup.Padding = goalItemsHorizontalLayoutGroup.Padding with { Left = 14, Top = 40 };
        goalsParent?.Owner.SetActive(true);
        ShowGoalAnimation();
    }

    public void ShowGoalAnimation()
    {
        if (goalsParent != null)
            running.Add(goalsParent.TweenAnchoredPositionY(goalsParentShownY, 0.3f).SetDelay(0.45f).SetEase(Ease.InBack).SetUnscaled());
        float target = bar?.goalType == GoalType.PointBased ? 1.2f : 1f;
        bool firstLevel = GameDataManager.Instance.GetCurrentLevelNumber() == 1;
        for (int k = 0; k < views.Count; k++)
        {
            var t = views[k].Transform;
            t.LocalScale = new Vector3(0.01f);
            var tween = t.TweenScale(target, 0.35f).SetDelay(0.3f + 0.15f * k).SetEase(Ease.OutBack).SetUnscaled();
            if (!firstLevel)
                tween.OnComplete(() =>
                {
                    GoalHintChecks++;
                    Hub?.tutorialManager?.CheckForTargetTutorial();
                });
            running.Add(tween);
        }
    }

    /// <summary>The star's "gathered/total", the gathered part capped at the total.</summary>
    public void UpdateCurrentPointText(int amount)
    {
        var text = LastView?.starText;
        int total = bar?.maxPointAmount ?? 0;
        if (text != null)
            text.Value = Math.Min(amount, total).ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The fill's target: gathered / total (above 1 shows as full).</summary>
    public float ProgressTarget => bar == null || bar.maxPointAmount <= 0 ? 1f : 1f / bar.maxPointAmount * bar.currentPointAmount;

    public void UpdateProgressAmount() => LastView?.TweenFill(ProgressTarget);

    public void ShowCheckImageForStar() => LastView?.ShowCheckImageForStar();

    /// <summary>
    /// Sends a collected goal object's icon to the bar (plugged into the goal routing); false when the pool
    /// has none to give, and the routing then counts at once.
    /// </summary>
    public bool LaunchIcon(GoalFlight flight, bool mayGrowPool)
    {
        var pool = FloatingGoalPooler.Instance;
        if (pool == null) return false;
        pool.spawnExtra = mayGrowPool;
        var icon = pool.GetPoolObject();
        var target = flight.IsStar ? LastView : ViewOf(flight.Counter);
        if (icon == null || target == null) return false;
        icon.Owner.SetActive(true);
        var rt = icon.GetComponent<RectTransform>()!;
        var cam = Camera.Main;
        var canvas = rt.RootCanvas;
        if (cam != null && canvas?.WorldToCanvas(cam, flight.WorldPoint) is { } start) rt.CanvasPosition = start;
        icon.Fly(flight, target);
        return true;
    }
}

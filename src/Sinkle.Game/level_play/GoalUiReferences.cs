using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Menu;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The goal bar: one item per goal (picture and count), or on a point level one star with a progress
/// fill. It pops in with the level panel and the clock when the level is shown.
/// </summary>
public sealed class GoalUiReferences : GameSceneManager
{
    // counting side
    public List<GoalItem> goalItems = new();
    public int maxPointAmount;
    public int currentPointAmount;
    public bool isPointReached;
    public GoalType goalType;

    // display side
    public Func<RectTransform, GoalItem>? goalUiItem;
    public RectTransform? goalItemsParent;
    public HorizontalLayout? goalItemsHorizontalLayoutGroup;
    public SceneObject? goalContainer;
    public RectTransform? goalsParent;
    public SceneObject? timerPanel;
    public SceneObject? levelParent;
    public RectTransform? timerParticleDes;
    public float goalsParentShownY = -250f;

    private readonly List<Tween> running = new();
    private bool subscribed;

    /// <summary>How many goal-hint checks the pop-in has asked for (one per item, none on level 1).</summary>
    public int GoalHintChecks { get; private set; }

    protected override void Start() => goalContainer?.SetActive(false);

    protected override void OnEnable()
    {
        UniversalSceneLoaderManager.OnFadeComplete += ActiveGoalContainer;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (subscribed) UniversalSceneLoaderManager.OnFadeComplete -= ActiveGoalContainer;
        subscribed = false;
    }

    public static List<GoalSaveInfo> GetValidGoalInfos(IEnumerable<GoalSaveInfo>? infos) =>
        infos?.Where(g => g != null && g.amount > 0).Select(g => new GoalSaveInfo(g.id, g.amount)).ToList() ?? new List<GoalSaveInfo>();

    /// <summary>Builds the bar from the level record.</summary>
    public LevelInfo? LevelInfo { get; private set; }

    public void SetAllGoalInfos(LevelInfo info)
    {
        LevelInfo = info;
        goalType = info.goalType;
        if (info.goalType != GoalType.GoalBased)
        {
            maxPointAmount = info.pointAmount;
            currentPointAmount = 0;
            GenerateGoalsAtStart(1);
            var star = goalItems[0];
            star.SetGoalInfoForPointBased();
            UpdateCurrentPointText(0);
            if (star.progressFill != null) star.progressFill.FillAmount = 0;
            return;
        }
        var goals = GetValidGoalInfos(info.goalInfos);
        GenerateGoalsAtStart(goals.Count);
        for (int i = 0; i < goals.Count; i++) goalItems[i].SetGoalInfo(goals[i]);
    }

    public void GenerateGoalsAtStart(int count)
    {
        if (goalUiItem == null || goalItemsParent == null) return;
        for (int i = 0; i < count; i++)
        {
            var item = goalUiItem(goalItemsParent);
            item.Transform.LocalScale = new Vector3(0.01f);
            if (_referenceManager != null) item.AssignRefernceManager(_referenceManager);
            goalItems.Add(item);
        }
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
        if (goalType == GoalType.PointBased && goalItemsHorizontalLayoutGroup != null)
        {
            var p = goalItemsHorizontalLayoutGroup.Padding;
            goalItemsHorizontalLayoutGroup.Padding = p with { Left = 14, Top = 40 };
        }
        goalsParent?.Owner.SetActive(true);
        ShowGoalAnimation();
    }

    public void ShowGoalAnimation()
    {
        if (goalsParent != null)
            running.Add(goalsParent.TweenAnchoredPositionY(goalsParentShownY, 0.3f).SetDelay(0.45f).SetEase(Ease.InBack).SetUnscaled());
        float target = goalType == GoalType.PointBased ? 1.2f : 1f;
        bool firstLevel = GameDataManager.Instance.GetCurrentLevelNumber() == 1;
        for (int k = 0; k < goalItems.Count; k++)
        {
            var t = goalItems[k].Transform;
            t.LocalScale = new Vector3(0.01f);
            var tween = t.TweenScale(target, 0.35f).SetDelay(0.3f + 0.15f * k).SetEase(Ease.OutBack).SetUnscaled();
            if (!firstLevel)
                tween.OnComplete(() =>
                {
                    GoalHintChecks++;
                    _referenceManager?.tutorialManager?.CheckForTargetTutorial();
                });
            running.Add(tween);
        }
    }

    /// <summary>The star's "gathered/total", the gathered part capped at the total.</summary>
    public void UpdateCurrentPointText(int amount)
    {
        if (goalItems.Count == 0) return;
        var text = goalItems[^1].starText;
        if (text != null)
            text.Value = Math.Min(amount, maxPointAmount).ToString(CultureInfo.InvariantCulture) + "/" + maxPointAmount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The fill's target: gathered / total (above 1 shows as full).</summary>
    public float ProgressTarget => maxPointAmount <= 0 ? 1f : 1f / maxPointAmount * currentPointAmount;

    public void UpdateProgressAmount()
    {
        if (goalItems.Count == 0) return;
        goalItems[^1].TweenFill(ProgressTarget);
    }

    public void ShowCheckImageForStar()
    {
        if (goalItems.Count > 0) goalItems[^1].ShowCheckImageForStar();
    }

    /// <summary>Adds an object's points to the star.</summary>
    public void IncreaseStar(CollectableManager collectable)
    {
        currentPointAmount += (int)MathF.Floor(collectable.objectSize);
        UpdateCurrentPointText(currentPointAmount);
        UpdateProgressAmount();
        if (currentPointAmount >= maxPointAmount)
        {
            if (!isPointReached) ShowCheckImageForStar();
            isPointReached = true;
        }
        _referenceManager?.gameLevelManager?.CheckForAllItemsCollected();
    }

    protected override void OnDestroy()
    {
        foreach (var t in running) t.Kill();
        running.Clear();
    }
}

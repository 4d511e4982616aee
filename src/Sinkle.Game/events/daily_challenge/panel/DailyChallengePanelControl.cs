/*
 * Runs the daily challenge pop-up: SetUpPanel discards the old rows and weekly chests and builds
 * new ones from the running day and week, then OnPanelActivated starts them and the weekly bar's
 * count. The opening methods record what opened the panel, and that trigger goes out with the
 * collect event of a claim. Two lists hold what is still animating, and EvaluateCloseLock frees
 * the close buttons once both are empty. Timer events arrive while the panel is enabled, the
 * fresh-day event also while it is hidden. The template delegates must be set before SetUpPanel,
 * or it builds no rows or chests.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>
/// The challenge's pop-up in the menu: the running day's task rows with their chests, the weekly bar with its
/// chests, and the day and week countdowns. It owns the grant of every claim made here, and keeps its close
/// controls locked while row or chest animations it started still run.
/// </summary>
public sealed partial class DailyChallengePanelControl : Component
{
    private static readonly InstanceSlot<DailyChallengePanelControl> Slot = new();

    public static DailyChallengePanelControl? Instance => Slot.Live;

    public CanvasGroup? canvasGroup;
    public RectTransform? canvasRect;
    public CanvasGroup? bgCanvasGroup;
    public RectTransform? uiPanel;
    public DailyTaskSo dailyTaskSo = DailyTaskSo.CreateDefault();
    public RectTransform? taskContainer;
    /// <summary>Builds a task row under the container.</summary>
    public Func<RectTransform, DailyTask>? dailyTaskTemplate;
    public Text? dailyTimerText;
    public Button? closeButton, closeButtonFull;
    /// <summary>
    /// Rows in the order of the day's challenges; CheckForNextTask relies on that order to find the
    /// following row.
    /// </summary>
    public List<DailyTask> tasks = new();
    public RectTransform? weeklyChestParent;
    public Image? weeklyFillImage;
    public Text? weeklyTargetText;
    public Func<RectTransform, WeeklyChallengeChest>? weeklyChestTemplate;
    public Text? weeklyTimerText;
    public RectTransform? duckRect;
    public HorizontalLayout? weeklyHorizontalLayoutGroup;
    public List<WeeklyChallengeChest> weeklyChests = new();
    /// <summary>
    /// Highest target among the weekly chests on show, recomputed by SetUpPanel. While it is 0 the
    /// bar stays empty and Grant adds no event currency.
    /// </summary>
    public int maxEventCurrencyTarget;
    /// <summary>
    /// Weekly chests keyed by their target, read on each step of the bar's count to light the
    /// chests it passes.
    /// </summary>
    public Dictionary<int, WeeklyChallengeChest> progressChests = new();
    /// <summary>
    /// Rows whose animation still holds the close lock. A row enters through AddToTasks and must
    /// leave through RemoveFromTasks, be destroyed, or be dropped by the next SetUpPanel.
    /// </summary>
    public List<DailyTask> dailyProgressanimationTasks = new();
    /// <summary>
    /// Chest objects in the middle of a claim; like the row list, a single entry keeps the panel
    /// from being closed.
    /// </summary>
    public List<SceneObject> rewardObjects = new();
    public EventTutorialManager? DailyQuestTutorialPanel;
    public List<SceneObject> particles = new();
    /// <summary>
    /// Stays as set by the last opening method until another one overwrites it, so a claim made at
    /// any time during the showing reports the right origin.
    /// </summary>
    public triggered_bys panel_open_trigger_by = triggered_bys.direct_widget;
    public Tween? weeklyImageTween, weeklyTextTween, weeklyProgressDelayedCall, duckTween;

    /// <summary>The panel is on screen.</summary>
    public bool IsShown => Owner.ActiveSelf && !IsDestroyed;

    /// <summary>
    /// Read from the button itself, not from the two lists. Without a closeButton the pattern fails
    /// and the result is false, meaning not locked.
    /// </summary>
    public bool CloseLocked => closeButton is { Interactable: false };

    protected override void Awake()
    {
        Slot.Claim(this);
        // Subscribed here and not in OnEnable, because DeActivatePanel makes the object inactive:
        // a new day must still rebuild a hidden panel. OnDestroy holds the matching unsubscribe.
        DailyChallengeManager.OnDailyChallengeFreshDayApplied += CheckForChallengeSetUp;
        DeActivatePanel();
    }

    protected override void OnEnable()
    {
        // The countdowns are followed only while enabled. Ticks missed while hidden do no harm,
        // since SetUpPanel writes both texts from the manager's current values when a day is
        // running.
        DailyChallengeManager.DayTimerUpdated += UpdateDailyTimer;
        DailyChallengeManager.WeekTimerUpdated += UpdateWeeklyTimer;
    }

    protected override void OnDisable()
    {
        DailyChallengeManager.DayTimerUpdated -= UpdateDailyTimer;
        DailyChallengeManager.WeekTimerUpdated -= UpdateWeeklyTimer;
    }

    protected override void OnDestroy()
    {
        DailyChallengeManager.OnDailyChallengeFreshDayApplied -= CheckForChallengeSetUp;
        // Tweens hold callbacks into this panel, so they are stopped before the instance slot is
        // released.
        KillBarTweens();
        duckTween?.Kill();
        Slot.Release(this);
    }

    // ---- opening ----

    public void ActivatePanelFromButton()
    {
        // Set before ActivatePanel, so that a claim made during the opening already carries this
        // trigger.
        panel_open_trigger_by = triggered_bys.direct_widget;
        ActivatePanel();
    }

    public void ActivateAndSetAppOpenTrigger()
    {
        panel_open_trigger_by = triggered_bys.app_open;
        // Of the opening methods here, this one alone raises the day's count of app-open triggers.
        CurrentDayChallengeDataManager.IncreaseDayAppOpenTriggerCount();
        DailyChallengeLogger.Log("Panel Activated for App Open");
        ActivatePanel();
    }

    public void ActivateForUnTriggeredUnclaimedRewardTrigger()
    {
        panel_open_trigger_by = triggered_bys.mission_complete_pop_up;
        DailyChallengeLogger.Log("Panel Activated for unclaimed reward trigger");
        ActivatePanel();
    }

    public void ActivatePanel()
    {
        // Effects left active by an earlier showing would appear again with the panel, so they are
        // switched off before it becomes active.
        foreach (var p in particles) if (p is { IsDestroyed: false, ActiveSelf: true }) p.SetActive(false);
        // The object has to be active before SetUpPanel and OnPanelActivated, because IsShown
        // guards the delayed bar animation and the step to the next row.
        Owner.SetActive(true);
        SetUpPanel();
        OnPanelActivated();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1;
            canvasGroup.BlocksInput = true;
        }
        if (bgCanvasGroup != null)
        {
            bgCanvasGroup.BlocksInput = true;
            bgCanvasGroup.TweenAlpha(0.94f, 0.25f).SetUnscaled().SetTarget(this);
        }
        // Grows the panel from the 1.05 that DeActivatePanel left to 1, with an overshoot from the
        // easing; the backdrop fades from 0 to 0.94 in the same quarter second.
        uiPanel?.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUnscaled().SetTarget(this);
        if (!DailyChallengeManager.CheckDailyChallengeEverStarted()) ShowTutorialPanel();
    }

    public void ShowTutorialPanel()
    {
        // The flag is stored before the overlay is shown and does not wait for the player to
        // finish it, so the tutorial is not offered at the next opening.
        DailyChallengeManager.SetDailyChallengeEverStartedBefore();
        DailyQuestTutorialPanel?.Owner.SetActive(true);
    }

    /// <summary>
    /// Needs a manager with data, an active challenge and a high enough level. With open_level 20,
    /// level 19 is refused and level 20 passes; when no game data instance exists the level test is
    /// skipped.
    /// </summary>
    public bool CanSetupPanel()
    {
        var m = DailyChallengeManager.Instance;
        if (m?.dailyChallengeData == null) return false;
        if (GameDataManager.HasInstance && GameDataManager.Instance.GetCurrentLevelNumber() < m.dailyChallengeData.open_level) return false;
        return DailyChallengeManager.isActivated;
    }

    /// <summary>A fresh day: the shown panel rebuilds and activates its new rows, so none stays registered to animate.</summary>
    public void CheckForChallengeSetUp()
    {
        if (!CanSetupPanel()) return;
        SetUpPanel();
        if (IsShown) OnPanelActivated();
    }

    public void SetUpPanel()
    {
        // A running count would go on writing to the bar and looking up chests while these are
        // being replaced.
        KillBarTweens();
        // Locked during the rebuild; both ways out of the method end in EvaluateCloseLock, which
        // decides the final state.
        SetCloseInteractable(false);
        dailyProgressanimationTasks = new List<DailyTask>();
        foreach (var t in tasks) if (!t.IsDestroyed) SceneObject.Destroy(t.Owner);
        foreach (var c in weeklyChests) if (!c.IsDestroyed) SceneObject.Destroy(c.Owner);
        tasks.Clear();
        weeklyChests.Clear();
        // a chest destroyed in the middle of its claim never ends it
        rewardObjects.Clear();
        progressChests.Clear();
        maxEventCurrencyTarget = 0;
        var day = CurrentDayChallengeDataManager.CurrentRunningDayChallenge;
        if (day == null)
        {
            // With no running day the lists are empty at this point, so this opens the lock and
            // the player can still leave the panel.
            EvaluateCloseLock();
            return;
        }
        var week = WeekChallengeDataManager.CurrentRunningWeekChallenges;
        var rewards = week?.week_rewards ?? new List<WeekChallengeInfoState>();
        int looks = dailyTaskSo.chestSprites.Count;
        // There are only as many chest looks as sprites, so surplus rewards are cut from the front
        // and the latest are kept. With 7 rewards and 5 looks, entries 2 to 6 remain and are
        // numbered 0 to 4 for SetChest.
        var kept = rewards.Count > looks ? rewards.Skip(rewards.Count - looks).ToList() : rewards.ToList();
        for (int i = 0; i < kept.Count; i++)
        {
            if (weeklyChestTemplate == null || weeklyChestParent == null) break;
            var chest = weeklyChestTemplate(weeklyChestParent);
            chest.SetChest(kept[i], i, kept.Count);
            weeklyChests.Add(chest);
            maxEventCurrencyTarget = Math.Max(maxEventCurrencyTarget, kept[i].week_reward?.target ?? 0);
        }
        // TryAdd keeps the first chest when two share a target, where Add would throw. A chest
        // without a reward lands under key 0.
        foreach (var c in weeklyChests) progressChests.TryAdd(c.weekReward.week_reward?.target ?? 0, c);
        int seen = week?.last_seen_progress ?? 0;
        // Draws the progress the player last saw, not the current one, so that OnPanelActivated
        // has a distance to animate.
        SetBar(seen);
        UpdateDailyTimer(DailyChallengeManager.Instance?.day_time_left ?? 0);
        UpdateWeeklyTimer(DailyChallengeManager.Instance?.week_time_left ?? 0);
        var list = day.challenges ?? new List<DayChallengeInfoState>();
        for (int i = 0; i < list.Count; i++)
        {
            if (dailyTaskTemplate == null || taskContainer == null) break;
            var row = dailyTaskTemplate(taskContainer);
            row.SetTask(list[i], i);
            tasks.Add(row);
            // Registers the row at once, which keeps the panel locked until the row reports back
            // after its activation.
            AddToTasks(row);
        }
        EvaluateCloseLock();
    }

    /// <summary>With no weekly maximum the bar shows empty.</summary>
    private void SetBar(int value)
    {
        int max = maxEventCurrencyTarget;
        if (weeklyFillImage != null) weeklyFillImage.FillAmount = max > 0 ? (float)value / max : 0f;
        // The count stops at the maximum: a value of 60 with a maximum of 50 reads "50/50".
        if (weeklyTargetText != null) weeklyTargetText.Value = Math.Min(value, max).ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }

    public void OnPanelActivated()
    {
        // Loops over copies, so a callback that changes either list cannot break the enumeration.
        foreach (var t in tasks.ToArray()) t.OnPanelActivated();
        foreach (var c in weeklyChests.ToArray()) c.OnPanelActivated();
        // Exactly two chests are pushed 200 apart so that they spread along the bar; any other
        // number sits side by side.
        if (weeklyChests.Count > 0 && weeklyHorizontalLayoutGroup != null) weeklyHorizontalLayoutGroup.Spacing = weeklyChests.Count == 2 ? 200 : 0;
        var week = WeekChallengeDataManager.CurrentRunningWeekChallenges;
        if (week == null) return;
        int seen = week.last_seen_progress, target = week.target_progress;
        if (seen >= target) return;
        // Marked as seen and saved before the animation starts. If the player closes the panel
        // during the half-second delay, the next opening draws the full value and does not replay
        // the gain. The old value lives on in the local the callback captured.
        week.last_seen_progress = target;
        DailyChallengeManager.Instance?.SaveProgress();
        weeklyProgressDelayedCall?.Kill();
        weeklyProgressDelayedCall = Tweens.DelayedCall(0.5f, () =>
        {
            // The panel may have been hidden during the delay, so this is checked again.
            if (IsShown) UpdateWeeklyProgress(seen, target);
        }, unscaled: true).SetTarget(this);
    }

    public void UpdateWeeklyProgress(int lastSeenProgress, int targetProgress)
    {
        // A hidden panel shows no count; callers update last_seen_progress themselves and do not
        // depend on this method having run.
        if (!IsShown || weeklyFillImage == null || weeklyTargetText == null) return;
        int max = maxEventCurrencyTarget;
        if (max <= 0) return;
        // Both ends are capped at the maximum, so progress beyond it adds no movement. From 45 to
        // 60 with a maximum of 50, the count runs from 45 to 50.
        int start = Math.Min(lastSeenProgress, max), end = Math.Min(targetProgress, max);
        // A full bar takes one second and a part its share: from 10 to 25 out of 50 lasts 0.3
        // seconds.
        float duration = (end - start) / (float)max;
        float endFill = Math.Min(1f, weeklyFillImage.FillAmount + (end - start) / (float)max);
        weeklyImageTween?.Complete();
        weeklyImageTween = weeklyFillImage.TweenFill(endFill, duration).SetUnscaled().SetTarget(this);
        weeklyTextTween?.Complete();
        // Holds the tween's current number. Both lambdas capture it, and max is captured likewise,
        // so the denominator stays the same during the count.
        int shown = start;
        weeklyTextTween = Tweens.To(() => shown, v =>
        {
            shown = v;
            if (IsDestroyed || weeklyTargetText == null) return;
            weeklyTargetText.Value = v.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
            // Chests light up as the number reaches them, in step with the text and not all at the
            // end.
            CheckForWeeklyChestDuringProgressAnimation(v);
        }, end, duration).SetEase(Ease.Linear).SetUnscaled().SetTarget(this);
    }

    public void CheckForWeeklyChestDuringProgressAnimation(int amount)
    {
        // A chest changes when the count has reached its target, its stored status is completed
        // and it does not show that yet. With a target of 20 nothing happens at 19; at 20 it
        // changes, provided the week's data agrees. The stored status decides, so the count alone
        // cannot complete a chest.
        foreach (var (target, chest) in progressChests)
            if (amount >= target && !chest.IsDestroyed && chest.weekReward.status == WeekChallengeStatus.completed && chest.currentState != WeekChallengeStatus.completed)
                chest.SetTaskState(WeekChallengeStatus.completed, false);
    }

    // ---- claims ----

    public void OnRewardClaimed(List<DailyRewardItemInfo> rewardInfos, DailyChallengeReward reward, bool isDaily, int taskIndex)
    {
        // Rewards are granted before the save, so the stored progress includes event currency won
        // by this claim.
        foreach (var tile in rewardInfos) Grant(tile);
        // taskIndex counts from zero while the event counts from one, so the first task is sent as
        // 1.
        DailyChallengeAnalyticsHelper.SendCollectEvent(reward, isDaily ? DailyQuestChallengeType.daily : DailyQuestChallengeType.weekly, taskIndex + 1, panel_open_trigger_by);
        DailyChallengeManager.Instance?.SaveProgress();
    }

    private void Grant(DailyRewardItemInfo tile)
    {
        // The first matching flag wins, so a tile grants one kind of reward even if it carries
        // several flags.
        if (tile.isCoin) CurrencyManager.Instance.IncreaseGoldAmount(tile.coinAmount);
        else if (tile.isLife)
        {
            if (LifeManager.Instance?.infiniteLifeTimer is not { } timer) return;
            // The timer gets the tile's amount times 60, so an amount of 15 starts it with 900.
            timer.StartInfiniteLifeTimer(tile.lifeAmount * 60f);
            // only the animation needs the menu's life bar
            MenuReferenceManager.Instance?.lifeBar?.ShowInfiniteLifeAnimation(0);
        }
        else if (tile.isBooster && tile.boosterInfo != null)
        {
            // Falls back to BoosterStock when no manager is alive, so boosters are still added.
            if (BoosterDataManager.Instance is { } boosters) boosters.IncreaseBoosterAmount(tile.boosterInfo.boosterType, tile.boosterInfo.amount);
            else BoosterStock.Increase(tile.boosterInfo.boosterType, tile.boosterInfo.amount);
        }
        else if (tile.isPreBooster && tile.preBoosterInfo is { } p)
        {
            if (p.isInfinite)
            {
                if (PreBoosterInfiniteTimer.Instance is { } t) t.IncreasePreBoosterTimer(p.preBoosterType, p.amount);
                else DailyChallengeLogger.Warning("No pre-booster timer; the unlimited minutes were not granted.");
            }
            else if (PreBoosterDataManager.Instance is { } stock) stock.IncreasePreBoosterAmount(p.preBoosterType, p.amount);
            else DailyChallengeLogger.Warning("No pre-booster stock; the pre-boosters were not granted.");
        }
        else if (tile.isEventCurrency)
        {
            var week = WeekChallengeDataManager.CurrentRunningWeekChallenges;
            // Currency is capped to what the last chest still needs. With a maximum of 50 and
            // progress 45, a tile of 10 adds 5; at or above the maximum it adds 0, because the
            // room is never negative.
            int room = Math.Max(0, maxEventCurrencyTarget - (week?.target_progress ?? 0));
            WeekChallengeDataManager.AddEventCurrency(Math.Min(tile.eventCurrencyAmount, room));
        }
    }

    public void ActivateBreathingAnimation()
    {
        // Stopping first puts the icon back to scale 1. Otherwise a second call would start from a
        // half-grown icon and leave the first endless tween running without a reference.
        StopDuckAnimation();
        if (duckRect == null) return;
        // Loops without end between the starting size and 1.2, until StopDuckAnimation or
        // OnDestroy kills it.
        duckTween = duckRect.Transform.TweenScale(1.2f, 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUnscaled().SetTarget(this);
    }

    public void StopDuckAnimation()
    {
        duckTween?.Kill();
        duckTween = null;
        // The tween can be killed at any point of its swing, so the size is restored by hand.
        if (duckRect != null && !duckRect.IsDestroyed) duckRect.Transform.LocalScale = Vector3.One;
    }

    public void OnDuckAnimationDone()
    {
        if (IsDestroyed) return;
        StopDuckAnimation();
        var week = WeekChallengeDataManager.CurrentRunningWeekChallenges;
        if (week == null) return;
        // Must come before last_seen_progress is overwritten, since the difference between the two
        // values is the distance to animate.
        UpdateWeeklyProgress(week.last_seen_progress, week.target_progress);
        week.last_seen_progress = week.target_progress;
        DailyChallengeManager.Instance?.SaveProgress();
    }

    // ---- the close lock ----

    public void AddToTasks(DailyTask row)
    {
        // The lock closes first and is then evaluated; with the row now in the list it stays
        // closed, unless the row has already been destroyed.
        SetCloseInteractable(false);
        // A row is entered once at most. RemoveFromTasks takes out one entry, so a duplicate would
        // leave the panel locked.
        if (!dailyProgressanimationTasks.Contains(row)) dailyProgressanimationTasks.Add(row);
        EvaluateCloseLock();
    }

    public void RemoveFromTasks(DailyTask row)
    {
        dailyProgressanimationTasks.Remove(row);
        EvaluateCloseLock();
    }

    public void AddToRewardObjects(SceneObject chest)
    {
        SetCloseInteractable(false);
        if (!rewardObjects.Contains(chest)) rewardObjects.Add(chest);
        EvaluateCloseLock();
    }

    public void RemoveFromRewardObjects(SceneObject chest)
    {
        rewardObjects.Remove(chest);
        EvaluateCloseLock();
    }

    /// <summary>Open exactly when nothing registered still animates; rows and chests destroyed meanwhile no longer count.</summary>
    public void EvaluateCloseLock()
    {
        dailyProgressanimationTasks.RemoveAll(t => t.IsDestroyed || t.Owner.IsDestroyed);
        rewardObjects.RemoveAll(o => o.IsDestroyed);
        SetCloseInteractable(dailyProgressanimationTasks.Count == 0 && rewardObjects.Count == 0);
    }

    /// <summary>
    /// Both buttons change together, because Build wires each to CloseButtonClicked and a free
    /// backdrop would get round the lock.
    /// </summary>
    private void SetCloseInteractable(bool on)
    {
        if (closeButton != null) closeButton.Interactable = on;
        if (closeButtonFull != null) closeButtonFull.Interactable = on;
    }

    public void AddToParticle(SceneObject effect)
    {
        // Remembered so that ActivatePanel can switch the effect off at the next opening.
        if (!particles.Contains(effect)) particles.Add(effect);
    }

    public void CloseAllChestInfo()
    {
        foreach (var t in tasks)
        {
            // Rows can be destroyed before the list is rebuilt, so they are skipped here, as
            // destroyed chests are below.
            if (t.IsDestroyed) continue;
            t.dailyTaskChest?.SetChestState(DailyChallengeChestInfoState.Close);
            t.completeParticle?.SetActive(false);
        }
        foreach (var c in weeklyChests) if (!c.IsDestroyed) c.SetChestState(WeeklyChallengeInfoState.Off);
    }

    /// <summary>The coin task completed while shown: the following row is revealed after the tracker's walk unlocked it.</summary>
    public void CheckForNextTask(DailyTask row)
    {
        if (!IsShown) return;
        int i = tasks.IndexOf(row);
        // Nothing follows an unknown row (index -1) or the last one.
        if (i < 0 || i + 1 >= tasks.Count) return;
        var next = tasks[i + 1];
        Tweens.DelayedCall(0.15f, () =>
        {
            // In those 0.15 seconds the panel may have closed or been rebuilt, which destroys the
            // captured row.
            if (next.IsDestroyed || !IsShown) return;
            // Registered before it is activated: a row that finishes at once then finds its entry
            // to remove, and the lock opens again.
            AddToTasks(next);
            next.OnPanelActivated();
        }, unscaled: true).SetTarget(this);
    }

    // ---- countdowns ----

    public void UpdateDailyTimer(double seconds)
    {
        // Zero or less, which SetUpPanel also passes when there is no manager, reads "Finished".
        if (dailyTimerText != null) dailyTimerText.Value = seconds <= 0 ? "Finished" : TimeDisplayHelper.GetReadableTimeFromSeconds(seconds);
    }

    public void UpdateWeeklyTimer(double seconds)
    {
        if (weeklyTimerText != null) weeklyTimerText.Value = seconds <= 0 ? "Current Week Ended!" : "Current week ends in: " + TimeDisplayHelper.GetReadableTimeFromSeconds(seconds);
    }

    // ---- closing ----

    public void CloseButtonClicked()
    {
        MenuActivityManager.Instance?.DailyChallengeTask?.MakeTaskComplete();
        // The panel is hidden before the manager hears of it, so whatever OnPanelClosed does finds
        // IsShown false.
        DeActivatePanel();
        DailyChallengeManager.Instance?.OnPanelClosed();
    }

    /// <summary>
    /// Also called from Awake; the null checks let it run while fields are still unset.
    /// </summary>
    public void DeActivatePanel()
    {
        KillBarTweens();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0;
            canvasGroup.BlocksInput = false;
        }
        if (bgCanvasGroup != null)
        {
            bgCanvasGroup.Alpha = 0;
            bgCanvasGroup.BlocksInput = false;
        }
        // Leaves the panel slightly too large, as the starting size for the scale tween of the
        // next opening.
        if (uiPanel != null) uiPanel.Transform.LocalScale = new Vector3(1.05f);
        CloseAllChestInfo();
        Owner.SetActive(false);
    }

    /// <summary>
    /// Covers the delayed start as well as both bar tweens; without it a closed panel could still
    /// begin a count. The currency icon's duckTween is separate and is stopped by StopDuckAnimation
    /// or OnDestroy.
    /// </summary>
    private void KillBarTweens()
    {
        weeklyProgressDelayedCall?.Kill();
        weeklyImageTween?.Kill();
        weeklyTextTween?.Kill();
    }
}

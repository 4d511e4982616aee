using System.Collections;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Menu;

/// <summary>
/// The menu's ordered start-up steps, once per menu visit: the hole effect that must end before the
/// overlay fades out, then the queue (the won items' fall, the feature pop-ups) run one at a time, each
/// at once or after its delay and each only after the previous one completed. Menu buttons answer only
/// after the queue has ended.
/// </summary>
public sealed class MenuActivityManager : Component
{
    private const string LogTag = "MenuActivityManager";
    private static readonly InstanceSlot<MenuActivityManager> Slot = new();

    static MenuActivityManager() => GameHost.RegisterStaticReset(() =>
    {
        OnInitialMenuLoadedActivityCompleted = null;
        OnMenuActivityAssigned = null;
        OnAllMenuActivityCompleted = null;
        CheckForNotificationAction = null;
    });

    /// <summary>The menu scene's manager, or null outside the menu.</summary>
    public static MenuActivityManager? Instance => Slot.Live;

    public List<HomeTask> InitalMenuLoadingActivity = new();
    public List<HomeTask> MenuActivityTasks = new();
    public MenuActivityTaskType[] _menuActivityTaskOrder =
    {
        MenuActivityTaskType.BoosterTutorial, MenuActivityTaskType.InfinityHeartReward, MenuActivityTaskType.NoAds,
        MenuActivityTaskType.Quest, MenuActivityTaskType.DailyChallenge, MenuActivityTaskType.SkyJump, MenuActivityTaskType.RollingOffer,
    };
    public HomeTask? HoleObjectEffectTask;
    public HomeTask? MenuObjectFallingTask;
    public HomeTask? BoosterTutorialTask;
    public HomeTask? InfinityHeartRewardTask;
    public HomeTask? NoAdsTask;
    public HomeTask? QuestTask;
    public HomeTask? DailyChallengeTask;
    public HomeTask? SkyJumpTask;
    public HomeTask? RollingOfferTask;

    /// <summary>The hole effect has ended: the overlay fades out and the play button shows its level.</summary>
    public static event Action? OnInitialMenuLoadedActivityCompleted;
    /// <summary>False while the queue runs and after Play; menu buttons ignore clicks then.</summary>
    public bool MenuButtonsInteractivity;
    public static event Action? OnMenuActivityAssigned;
    /// <summary>The next queue position.</summary>
    public int uiActivityTaskIndex;
    public static event Action? OnAllMenuActivityCompleted;
    /// <summary>The notification checks after the queue, with the trigger of this menu visit.</summary>
    public static event Action<triggered_bys>? CheckForNotificationAction;

    /// <summary>How many times the end steps ran in this visit.</summary>
    public int EndCount { get; private set; }

    protected override void Awake() => Slot.Claim(this);

    protected override void Start() => MenuButtonsInteractivity = false;

    protected override void OnDestroy()
    {
        // the lasting listeners (the scene loader) keep their subscriptions for the next menu
        Slot.Release(this);
    }

    // ---- building ----

    /// <summary>Builds every due task, orders the queue and starts the initial list.</summary>
    public void StartMenuActivity()
    {
        BuildTasks();
        BuildMenuActivityTasksInOrder();
        if (InitalMenuLoadingActivity.Count == 0)
        {
            OnInitialMenuLoadedActivityCompleted?.Invoke();
            return;
        }
        foreach (var t in InitalMenuLoadingActivity.ToArray()) Launch(t);
    }

    private void BuildTasks()
    {
        InitalMenuLoadingActivity.Clear();
        var hole = MenuHoleManager.Instance;
        if (hole != null)
        {
            HoleObjectEffectTask = new HomeTask { task = hole.CheckForHoleEffect, immediate_trigger = true, taskCompleteCallback = CheckForInitialLoadActivityCompletion };
            InitalMenuLoadingActivity.Add(HoleObjectEffectTask);
        }
        else Log.Warning(LogTag, "MenuHoleManager.Instance is null; skipping HoleObjectEffectTask.");

        if (GameManager.Instance is { previousLevelWin: true } && hole != null)
            MenuObjectFallingTask = new HomeTask { task = hole.ActivateCollectablesFalling, immediate_trigger = true, taskCompleteCallback = CheckForMenuUiActivityStatus };

        // each slot's delay depends on the slots made before it
        BoosterTutorialTask = FeatureTask(MenuActivityTaskType.BoosterTutorial, MenuObjectFallingTask != null ? 0.25f : 0.35f);
        InfinityHeartRewardTask = FeatureTask(MenuActivityTaskType.InfinityHeartReward, GetInfinityRewardAppearDelay());
        NoAdsTask = FeatureTask(MenuActivityTaskType.NoAds, GetNoAdsAppearDelay());
        if (NoAdsManager.Instance is { } noAds) noAds.isAppFirstOpen = false;
        QuestTask = FeatureTask(MenuActivityTaskType.Quest, GetQuestAppearDelay());
        SkyJumpTask = FeatureTask(MenuActivityTaskType.SkyJump, GetSkyAppearDelay());
        DailyChallengeTask = FeatureTask(MenuActivityTaskType.DailyChallenge, GetDCAppearDelay());
        RollingOfferTask = FeatureTask(MenuActivityTaskType.RollingOffer, GetRollingOfferAppearDelay());
    }

    /// <summary>A feature's task when its feature says it is due; its step answers false when the feature has gone.</summary>
    private HomeTask? FeatureTask(MenuActivityTaskType type, float delay)
    {
        if (DueCheck(type) is not { } due) return null;
        Func<bool>? step;
        try { step = due(); }
        catch (Exception e)
        {
            Log.Error(LogTag, $"Checking the {type} task failed ({e.Message}); it is skipped.");
            return null;
        }
        if (step == null) return null;
        var t = new HomeTask { immediate_trigger = false, trigger_delay = delay, taskCompleteCallback = CheckForMenuUiActivityStatus };
        t.task = () =>
        {
            if (step()) return;
            Log.Error(LogTag, $"The {type} task's feature is missing; the queue goes on.");
            t.MakeTaskComplete();
        };
        return t;
    }

    /// <summary>The feature's due check for a slot: a plugged one first, else the built feature's own.</summary>
    private static Func<Func<bool>?>? DueCheck(MenuActivityTaskType type) =>
        MenuSeams.DueTasks.TryGetValue(type, out var due) ? due : type switch
        {
            MenuActivityTaskType.InfinityHeartReward => RewardHeartManager.DueStep,
            MenuActivityTaskType.SkyJump => SkyJumpMenuActivity.Due,
            MenuActivityTaskType.RollingOffer => RollingOfferManager.DueStep,
            MenuActivityTaskType.NoAds => NoAdsManager.DueStep,
            _ => null,
        };

    private bool FallingOrTutorialOrHeart => MenuObjectFallingTask != null || BoosterTutorialTask != null || InfinityHeartRewardTask != null;

    public float GetInfinityRewardAppearDelay() => MenuObjectFallingTask != null || BoosterTutorialTask != null ? 1f : 0.5f;

    public float GetNoAdsAppearDelay() =>
        BoosterTutorialTask != null || InfinityHeartRewardTask != null ? 1f : MenuObjectFallingTask != null ? 0f : 0.5f;

    public float GetQuestAppearDelay() => FallingOrTutorialOrHeart ? 1f : 0.5f;
    public float GetSkyAppearDelay() => FallingOrTutorialOrHeart ? 1f : 0.5f;
    public float GetDCAppearDelay() => FallingOrTutorialOrHeart ? 1f : 0.5f;
    public float GetRollingOfferAppearDelay() => FallingOrTutorialOrHeart ? 1f : 0.5f;

    public HomeTask? GetTaskForType(MenuActivityTaskType type) => type switch
    {
        MenuActivityTaskType.BoosterTutorial => BoosterTutorialTask,
        MenuActivityTaskType.InfinityHeartReward => InfinityHeartRewardTask,
        MenuActivityTaskType.NoAds => NoAdsTask,
        MenuActivityTaskType.Quest => QuestTask,
        MenuActivityTaskType.DailyChallenge => DailyChallengeTask,
        MenuActivityTaskType.SkyJump => SkyJumpTask,
        MenuActivityTaskType.RollingOffer => RollingOfferTask,
        _ => null,
    };

    /// <summary>The won items' fall first, then the slots in the configured order; a due rolling offer always runs, last.</summary>
    public void BuildMenuActivityTasksInOrder()
    {
        MenuActivityTasks.Clear();
        if (MenuObjectFallingTask != null) MenuActivityTasks.Add(MenuObjectFallingTask);
        foreach (var type in _menuActivityTaskOrder)
        {
            var t = GetTaskForType(type);
            if (t != null && !MenuActivityTasks.Contains(t)) MenuActivityTasks.Add(t);
        }
        if (RollingOfferTask != null && !MenuActivityTasks.Contains(RollingOfferTask)) MenuActivityTasks.Add(RollingOfferTask);
        OnMenuActivityAssigned?.Invoke();
    }

    // ---- running ----

    /// <summary>Runs the next queued task, or ends the queue.</summary>
    public void CheckForMenuUiActivityStatus()
    {
        if (uiActivityTaskIndex >= MenuActivityTasks.Count)
        {
            OnMenuActivityEnded();
            return;
        }
        // the position moves before the task runs: a task that completes at once then starts the next, not itself again
        var t = MenuActivityTasks[uiActivityTaskIndex];
        uiActivityTaskIndex++;
        Launch(t);
    }

    private void Launch(HomeTask t)
    {
        if (t.immediate_trigger) Run(t);
        else StartRoutine(DelayedInvoke(t));
    }

    public IEnumerator DelayedInvoke(HomeTask t)
    {
        yield return new WaitSeconds(t.trigger_delay);
        Run(t);
    }

    /// <summary>A task whose step throws is completed with a logged error, so the queue goes on.</summary>
    private void Run(HomeTask t)
    {
        try { t.task?.Invoke(); }
        catch (Exception e)
        {
            Log.Error(LogTag, $"A menu task failed ({e.Message}); the queue goes on.");
            t.MakeTaskComplete();
        }
    }

    public void CheckForInitialLoadActivityCompletion()
    {
        foreach (var t in InitalMenuLoadingActivity)
            if (!t.taskComplete) return;
        OnInitialMenuLoadedActivityCompleted?.Invoke();
    }

    /// <summary>The end of the queue; also called by reward animations, when it acts only once the queue has passed its end.</summary>
    public void OnMenuActivityEnded()
    {
        if (uiActivityTaskIndex < MenuActivityTasks.Count) return;
        EndCount++;
        MenuButtonsInteractivity = true;
        OnAllMenuActivityCompleted?.Invoke();
        var gm = GameManager.Instance;
        if (gm == null) return;
        CheckForNotificationAction?.Invoke(gm.MenuAppOpenedDone ? triggered_bys.level_complete : triggered_bys.app_open);
        gm.MakeMenuActivityComplete();
    }

    public void OnMenuActivityStarted() => MenuButtonsInteractivity = false;
}

using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>
/// The balloon quest's lasting manager: chooses the quest of the week by its window, times it, climbs a step
/// per win, drops to the highest checkpoint at or below the step on a final fail, keeps the chest owed and
/// the chests claimed, and ends the cycle. Every change of the progress is written to its file at once.
/// </summary>
public sealed partial class BalloonStreakManager : Component
{
    private const string LogTag = "Balloon Streak";
    private static readonly InstanceSlot<BalloonStreakManager> Slot = new();

    static BalloonStreakManager() => GameHost.RegisterStaticReset(() =>
    {
        QuesTimerUpdated = null;
        QuestStarted = null;
        QuestFinished = null;
        QuestCompleted = null;
        QuestTimedOut = null;
    });

    /// <summary>The lasting manager, or null while there is none.</summary>
    public static BalloonStreakManager? Instance => Slot.Live;

    /// <summary>Seconds left, at every tick of the quest's timer.</summary>
    public static event Action<double>? QuesTimerUpdated;
    /// <summary>A quest runs (again): the menu builds its panel and refreshes its button.</summary>
    public static event Action? QuestStarted;
    /// <summary>The cycle is over: the manager records it and resets the progress.</summary>
    public static event Action? QuestFinished;
    /// <summary>The last chest was claimed.</summary>
    public static event Action? QuestCompleted;
    /// <summary>The window closed (or the event was switched off) while the quest was running.</summary>
    public static event Action? QuestTimedOut;

    public bool questRunning;
    /// <summary>Seconds left as the timer last computed them; 0 or less once the window is over.</summary>
    public double questRemainingTime;
    /// <summary>Name of the packaged fallback list.</summary>
    public string quest_fall_back_id = "balloon_streak";
    public QuestsList? questsList = new();
    public QuestsList? remoteQuestsList = new();
    public List<int> QuestSteps = new();
    public List<int> QuestCheckPoints = new();
    public CurrentQuestProgressInfo currentQuestProgressInfo = new();
    public Dictionary<int, QuestReward> QuestStepRewars = new();

    /// <summary>A received document was saved; the manager answers it with a list load.</summary>
    public event Action? OnBalloonStreakSavedFromRemote;

    private Routine? questTimer;
    private Routine? waitForGameData;
    private bool isDuplicate;

    /// <summary>The player's current step.</summary>
    public int win_count => currentQuestProgressInfo.win_count;

    private DateTime Now => Host.DeviceClock.UtcNow;

    private static int CurrentLevel => GameDataManager.Instance.GetCurrentLevelNumber();

    protected override void Awake()
    {
        if (!Slot.WakeLasting(this)) isDuplicate = true;
    }

    protected override void OnEnable()
    {
        if (isDuplicate) return;
        LoadRemoteFromSaved();
        QuestFinished += ResetCurrentQuestProgressInfo;
        QuestTimedOut += OnQuestTimeOut;
        RemoteConfigManager.OnRemoteBalloonStreakDataLoaded += OnBalloonStreakJsonLoadedFromRemote;
        RemoteConfigManager.OnRemoteFetchFailed += LoadBalloonStreakData;
        OnBalloonStreakSavedFromRemote += LoadBalloonStreakData;
        MenuSeams.DueTasks[MenuActivityTaskType.Quest] = QuestMenuTask.Due;
        waitForGameData = StartRoutine(WaitForGameDataManager());
    }

    protected override void OnDisable()
    {
        if (isDuplicate) return;
        QuestFinished -= ResetCurrentQuestProgressInfo;
        QuestTimedOut -= OnQuestTimeOut;
        RemoteConfigManager.OnRemoteBalloonStreakDataLoaded -= OnBalloonStreakJsonLoadedFromRemote;
        RemoteConfigManager.OnRemoteFetchFailed -= LoadBalloonStreakData;
        OnBalloonStreakSavedFromRemote -= LoadBalloonStreakData;
        if (GameHost.Current != null) MenuSeams.DueTasks.Remove(MenuActivityTaskType.Quest);
        StopRoutine(waitForGameData);
    }

    protected override void OnDestroy()
    {
        if (!isDuplicate) Slot.Release(this);
    }

    public System.Collections.IEnumerator WaitForGameDataManager()
    {
        while (!GameDataManager.HasInstance) yield return null;
        waitForGameData = null;
        LoadCurrentQuestData();
    }

    // ---- step tables ----

    public static List<int> GetQuestSteps(QuestInfo? quest)
    {
        var steps = new List<int> { 0 };
        int s = 0;
        foreach (var m in quest?.milestone_reward_info ?? new List<milestone_reward_info>())
        {
            s += m.levels_to_win;
            steps.Add(s);
        }
        return steps;
    }

    /// <summary>0, every checkpoint milestone's step, then the last step: step 0 and the top always catch a fall.</summary>
    public static List<int> GetCheckPoints(QuestInfo? quest)
    {
        var points = new List<int> { 0 };
        int s = 0;
        foreach (var m in quest?.milestone_reward_info ?? new List<milestone_reward_info>())
        {
            s += m.levels_to_win;
            if (m.checkpoint) points.Add(s);
        }
        points.Add(s);
        return points;
    }

    /// <summary>Each milestone's step to its chest; a quest that gives one step twice throws (the read catches it).</summary>
    public void SetUpQuestStepReward()
    {
        QuestStepRewars.Clear();
        int s = 0;
        foreach (var m in currentQuestProgressInfo.current_quest_info?.milestone_reward_info ?? new List<milestone_reward_info>())
        {
            s += m.levels_to_win;
            QuestStepRewars.Add(s, m.rewards);
        }
    }

    public int GetTotalSteps() => GetQuestSteps(currentQuestProgressInfo.current_quest_info)[^1];

    // ---- queries ----

    public bool IsQuestRunningForPlayer() => questRunning && CurrentLevel >= currentQuestProgressInfo.open_level;

    public bool PlayerInCheckPoint(int step) => QuestCheckPoints.Count > 0 && QuestCheckPoints.Contains(step);

    public bool PlayerInQuestStep(int step) => QuestCheckPoints.Count > 0 && QuestSteps.Contains(step);

    public int GetQuestOpenLevel() => currentQuestProgressInfo.open_level;

    public bool CanQuestButtonShow() =>
        currentQuestProgressInfo.current_quest_info != null
        && EventAddressAbleManager.Instance is { } content && content.IsLoadedCcdEvents(CcdEventType.Balloon)
        && CurrentLevel >= currentQuestProgressInfo.button_from_level;

    public bool IsPendingUnclaimedRewardCollection() =>
        currentQuestProgressInfo.isThereUnclaimedReward
        && (currentQuestProgressInfo.pending_unclaimed_due_to_event_disabled || questRemainingTime <= 0);

    public bool IsRewardAvailableToCollect()
    {
        var p = currentQuestProgressInfo;
        return !IsPendingUnclaimedRewardCollection() && questRunning && p.win_count >= p.next_reward_step && p.win_count > 0 && !p.quest_completed;
    }

    /// <summary>Whether the quest's downloadable content is wanted at the current level.</summary>
    public bool IsEventValidForPlayer()
    {
        if (!GameDataManager.HasInstance || remoteQuestsList == null) return false;
        var l = remoteQuestsList;
        int gate = l.ccd_level != 0 && l.ccd_level <= l.button_from_level ? l.ccd_level : l.button_from_level;
        return CurrentLevel >= gate && l.event_enable;
    }

    // ---- notifications ----

    private static void Raise(Action? a, string what) => Guarded.Invoke(a, "the balloon quest's " + what);

    internal static void RaiseQuestStarted() => Raise(QuestStarted, nameof(QuestStarted));
    internal static void RaiseQuestFinished() => Raise(QuestFinished, nameof(QuestFinished));
    internal static void RaiseQuestTimedOut() => Raise(QuestTimedOut, nameof(QuestTimedOut));

    public static void LogDebug(string message, int level = LogTypes.Info) =>
        LogTypes.Write(enableDebugLogs, LogTag, message, level);

    public static bool enableDebugLogs => BuildSettings.ShowDebugUI && BuildSettings.ShowBalloonQuestDebug;
}

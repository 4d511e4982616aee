/*
 * Keeps the daily challenge's running state in step with the UTC calendar and the player's level.
 * Enabling the component waits for game data, loads the definition, then resumes the saved week
 * and day, builds fresh ones, or marks a reset as pending while owed rewards wait. StartTimers
 * launches two loops that read the clock again each second and raise static events; the manager's
 * own handlers turn a timeout into a pending flag and clear isActivated. The running day and week
 * live in their static data managers, and the properties here forward to them. A week has to be
 * set before a day is built, because the day is logged into it.
 */
using System.Collections;
using System.Globalization;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>
/// Runs the weekly daily challenge: loads the definition, activates from its open level, starts or resumes
/// the week and the day, unlocks the day's tasks one at a time, ticks the day and week timers, and at a day
/// or week end (or a switched-off event) hands out what is owed before it rolls over. One lasting instance.
/// </summary>
public sealed partial class DailyChallengeManager : Component
{
    /// <summary>
    /// These constants are keys into Prefs, so changing a text cuts the game off from values
    /// already stored under the old one.
    /// </summary>
    public const string daily_challenge_ever_started = "daily_challenge_ever_started";
    public const string MaxDucksLastCycleKey = "max_ducks_last_cycle";
    public const string ActiveDaysLastCycleKey = "active_days_last_cycle";
    public const string LastDailyChallengeIdKey = "last_daily_challenge_id";

    private static readonly InstanceSlot<DailyChallengeManager> Slot = new();

    /// <summary>
    /// The flag and the events are static and outlive an instance. The reset also drops every
    /// subscriber, so listeners have to subscribe again afterwards.
    /// </summary>
    static DailyChallengeManager() => GameHost.RegisterStaticReset(() =>
    {
        isActivated = false;
        DayTimedOut = null;
        WeekTimedOut = null;
        OnDailyChallengeFreshDayApplied = null;
        DayTimerUpdated = null;
        WeekTimerUpdated = null;
    });

    /// <summary>Names a day index in log lines; Monday is 0.</summary>
    public enum DayShort { Mon = 0, Tue = 1, Wed = 2, Thu = 3, Fri = 4, Sat = 5, Sun = 6 }

    public static DailyChallengeManager? Instance => Slot.Live;

    /// <summary>The event runs for this player.</summary>
    public static bool isActivated;

    /// <summary>
    /// Raised by the day loop when time runs out, and straight from StartTimers when no time is
    /// left at the start.
    /// </summary>
    public static event Action? DayTimedOut;
    public static event Action? WeekTimedOut;
    /// <summary>A fresh day has been built: the menu loads the panel, the panel rebuilds.</summary>
    public static event Action? OnDailyChallengeFreshDayApplied;
    /// <summary>
    /// Carries the seconds left, about once a second while the day runs, and a final 0 just before
    /// DayTimedOut.
    /// </summary>
    public static event Action<double>? DayTimerUpdated;
    public static event Action<double>? WeekTimerUpdated;

    /// <summary>
    /// Can become null after a load, so readers check it before use.
    /// </summary>
    public DailyChallengeData? dailyChallengeData = new();
    /// <summary>
    /// Filled when a rollover finds something owed; until that is handled, the new day or week is
    /// not started from here.
    /// </summary>
    public DailyChallengeReward unclaimedRewards = new();
    public bool current_day_running;
    public bool current_week_running;
    public float day_time_left;
    public float week_time_left;
    /// <summary>
    /// Set when the saved week is not the current one or its timer ends; cleared when
    /// GetAppliedWeekChallenges decides the state again.
    /// </summary>
    public bool pendingWeekReset;
    public bool pendingDayReset;
    public bool pendingDisableReset;
    public bool openDailyPanelAfterUnclaimedAnimation;
    /// <summary>
    /// Kept so that StartTimers can stop the old loops before it starts new ones.
    /// </summary>
    public Routine? dayTimerRoutine, weekTimerRoutine;
    private readonly WaitSeconds waitFor1Second = new(1f);
    public Dictionary<ChallengeType, ChallengeSetup> challengeSetupLookup = new();

    private Routine? waitRoutine;
    /// <summary>
    /// Set in Awake when another instance already holds the slot; it keeps this one from loading
    /// data or releasing a slot it does not own.
    /// </summary>
    private bool isDuplicate;

    /// <summary>
    /// Holds no copy: reads and writes go to the data manager, so its parameterless save and check
    /// calls work on the object set here.
    /// </summary>
    public CurrentDayChallenges? currentDayChallenges
    {
        get => CurrentDayChallengeDataManager.CurrentRunningDayChallenge;
        set => CurrentDayChallengeDataManager.CurrentRunningDayChallenge = value;
    }

    public CurrentWeekChallenges? currentWeekChallenges
    {
        get => WeekChallengeDataManager.CurrentRunningWeekChallenges;
        set => WeekChallengeDataManager.CurrentRunningWeekChallenges = value;
    }

    /// <summary>
    /// Leaves pendingDisableReset out, so a caller that cares about a switched-off event has to
    /// test that flag separately.
    /// </summary>
    public bool HasPendingDayOrWeekReset => pendingDayReset || pendingWeekReset;

    /// <summary>
    /// Needs game data to exist; code that can run earlier tests GameDataManager.HasInstance first.
    /// </summary>
    private static int CurrentLevel => GameDataManager.Instance.GetCurrentLevelNumber();

    // ---- lifecycle ----

    protected override void Awake()
    {
        // A false result means the slot is taken. Returning here leaves the shared day, week and
        // activation state of the live instance untouched.
        if (!Slot.WakeLasting(this))
        {
            isDuplicate = true;
            return;
        }
        dailyChallengeData = new DailyChallengeData();
        // The day and week managers are static, so state from an earlier instance has to be
        // cleared before anything is loaded.
        CurrentDayChallengeDataManager.Reset();
        WeekChallengeDataManager.Reset();
        unclaimedRewards = new DailyChallengeReward();
        isActivated = false;
        current_day_running = current_week_running = false;
        day_time_left = week_time_left = 0;
        pendingDayReset = pendingWeekReset = pendingDisableReset = false;
        // the art registry lives as long: the owed-rewards pop-up and the fail screens both read it
        if (DailyChallengeSpriteManager.Instance == null) Owner.AddComponent<DailyChallengeSpriteManager>();
        // the menu's queue asks for the challenge's task in its slot
        Menu.MenuSeams.DueTasks.TryAdd(Menu.MenuActivityTaskType.DailyChallenge, GetMenuTask);
    }

    protected override void OnEnable()
    {
        if (isDuplicate) return;
        // Runs on each enable, so enabling the component again reloads the definition and decides
        // the state anew.
        waitRoutine = StartRoutine(WaitForGameState());
        DayTimedOut += OnDayTimedOut;
        WeekTimedOut += OnWeekTimedOut;
    }

    protected override void OnDisable()
    {
        // A duplicate skipped subscribing, but removing a handler that was not added does nothing,
        // so no check is needed.
        DayTimedOut -= OnDayTimedOut;
        WeekTimedOut -= OnWeekTimedOut;
    }

    protected override void OnDestroy()
    {
        // The slot belongs to the live instance; a duplicate must leave it alone.
        if (isDuplicate) return;
        StopRoutine(waitRoutine);
        Slot.Release(this);
    }

    private IEnumerator WaitForGameState()
    {
        while (!GameDataManager.HasInstance) yield return null;
        // Waits until here because activation compares the player's level, which comes from the
        // game data.
        LoadDailyChallengeData();
    }

    // ---- definition and activation ----

    public void LoadDailyChallengeData()
    {
        dailyChallengeData = DailyChallengeDataManager.LoadDailyChallengeData();
        BuildChallengeSetupLookup();
        // The pattern matches only a definition that is present and switched off. A null
        // definition takes the other branch, which logs a warning and stops.
        if (dailyChallengeData is { enable: false }) HandleDisabledRemote();
        else GetAppliedWeekChallenges();
    }

    private void BuildChallengeSetupLookup()
    {
        // Built anew on each load so that no old types linger. Null entries are skipped, and if
        // two entries share a type, TryAdd keeps the first. A missing list gives an empty lookup.
        challengeSetupLookup = new Dictionary<ChallengeType, ChallengeSetup>();
        foreach (var s in dailyChallengeData?.challenge_setup ?? new List<ChallengeSetup?>())
            if (s != null) challengeSetupLookup.TryAdd(s.type, s);
    }

    /// <summary>
    /// Returns null for a type the definition does not set up.
    /// </summary>
    public ChallengeSetup? GetTextSetUpInfo(ChallengeType type) => challengeSetupLookup.GetValueOrDefault(type);

    /// <summary>
    /// Picks one outcome in order: no definition, level too low, damaged week with today's tasks
    /// kept, no week, past week, same day resumed, or past day. The two past cases go on to the
    /// owed-reward check; the others return early.
    /// </summary>
    public void GetAppliedWeekChallenges()
    {
        // Cleared first because the branches below work out again whether a reset is due.
        pendingWeekReset = pendingDayReset = false;
        var data = dailyChallengeData;
        if (data == null)
        {
            DailyChallengeLogger.Warning("Daily challenge data is null. Not activating.");
            return;
        }
        int level = CurrentLevel;
        // Reaching the open level is enough: with open_level 20, level 19 wipes saved progress and
        // level 20 activates.
        if (level < data.open_level)
        {
            DailyChallengeLogger.Log($"Player level {level} is below open_level {data.open_level}. Resetting week, day and tracker.");
            CurrentDayChallengeDataManager.DeleteCurrentDailyChallengeData();
            WeekChallengeDataManager.DeleteCurrentWeekChallengeData();
            DailyChallengeTracker.Reset();
            return;
        }
        // Set before the saved week is examined; ApplyFreshWeekAndDay can still turn it off if it
        // is too late to begin a week.
        isActivated = true;
        DailyChallengeLogger.Log($"Daily challenge activated. Player level {level} >= open_level {data.open_level}.");
        var week = WeekChallengeDataManager.GetOrLoadCurrentWeek();
        // A null week can mean no file or an unreadable one, and LastLoadFoundDamage tells them
        // apart. The day is kept only if it has today's index and a new week may start now;
        // otherwise the next branch wipes it.
        if (week == null && WeekChallengeDataManager.LastLoadFoundDamage && CurrentDayChallengeDataManager.GetOrLoadCurrentDay() is { } kept
            && kept.day_index == DayWeekYear.CurrentDayIndex() && CanActivateNewWeek())
        {
            // a damaged week file (kept aside) starts a fresh week, but today's tasks stand as they were
            DailyChallengeLogger.Warning("The saved week did not read. Starting a fresh week and resuming today's tasks.");
            // The save takes no argument and the day is logged into the running week, so the new
            // week must be in place before both calls.
            currentWeekChallenges = new CurrentWeekChallenges(dailyChallengeData);
            WeekChallengeDataManager.SaveCurrentWeek();
            currentDayChallenges = kept;
            WeekChallengeDataManager.AddCurrentDayToLoggedDays(kept.day_index);
            CurrentDayChallengeDataManager.CheckChallengeStatus(true);
            StartTimers();
            return;
        }
        // Without a week, a leftover day or tracker has nothing to belong to, so both are cleared
        // before starting over.
        if (week == null)
        {
            DailyChallengeLogger.Log("No saved week data. Starting fresh.");
            CurrentDayChallengeDataManager.DeleteCurrentDailyChallengeData();
            DailyChallengeTracker.Reset();
            ApplyFreshWeekAndDay();
            return;
        }
        CurrentDayChallenges? day;
        // Tests for a difference, not for an earlier week, so a saved week that lies ahead of the
        // clock is treated as past too.
        if (week.week_year != DayWeekYear.GetCurrentWeekYear())
        {
            DailyChallengeLogger.Log("Saved week is past. Checking for unclaimed rewards.");
            pendingWeekReset = true;
            // Loaded for the owed-reward count below, not to be resumed, even if its weekday
            // matches today.
            day = CurrentDayChallengeDataManager.GetOrLoadCurrentDay();
        }
        else
        {
            currentWeekChallenges = week;
            WeekChallengeDataManager.CheckAndCompleteWeekChests(true);
            day = CurrentDayChallengeDataManager.GetOrLoadCurrentDay();
            int today = DayWeekYear.CurrentDayIndex();
            // Compares weekday indexes, which is enough because the week was matched above. A day
            // saved on Tuesday (1) and loaded on Wednesday (2) falls through to the reset, as does
            // a missing day.
            if (day != null && day.day_index == today)
            {
                DailyChallengeLogger.Log("Same week and day. Resuming.");
                currentDayChallenges = day;
                WeekChallengeDataManager.AddCurrentDayToLoggedDays(today);
                CurrentDayChallengeDataManager.CheckChallengeStatus(true);
                StartTimers();
                return;
            }
            DailyChallengeLogger.Log("Saved day is past. Checking for unclaimed rewards.");
            pendingDayReset = true;
        }
        // Reached only with one of the two pending flags set; week is not null here, but day may
        // be.
        HandleUnclaimedOrProceed(DailyChallengeUnclaimedRewardManager.GetUnclaimedReward(week, day, false));
    }

    /// <summary>
    /// Either parks the rewards and returns, leaving the pending flag set and the old progress in
    /// place, or carries straight on as if the player had already collected.
    /// </summary>
    private void HandleUnclaimedOrProceed(DailyChallengeReward owed)
    {
        if (owed.HasAnyReward())
        {
            unclaimedRewards = owed;
            DailyChallengeLogger.Log("Unclaimed rewards found. Waiting for player to collect.");
            return;
        }
        DailyChallengeLogger.Log("No unclaimed rewards. Proceeding.");
        OnUnclaimedRewardHandled();
    }

    /// <summary>
    /// Can be called repeatedly: once the event is active it returns at once, so a later level-up
    /// does not reload progress or restart the timers.
    /// </summary>
    public static void TryActivateDailyChallengeIfLevelReached()
    {
        var m = Instance;
        if (m?.dailyChallengeData == null || !GameDataManager.HasInstance || isActivated) return;
        if (CurrentLevel >= m.dailyChallengeData.open_level && m.dailyChallengeData.enable)
        {
            DailyChallengeLogger.Log("Player reached open_level. Activating daily challenge.");
            m.GetAppliedWeekChallenges();
        }
    }

    /// <summary>
    /// Guards against starting a week with too little of it left. Each of the three limits is
    /// skipped when it is 0 or less, and a remainder equal to the limit is refused.
    /// </summary>
    public bool CanActivateNewWeek()
    {
        var d = dailyChallengeData;
        if (d == null) return false;
        var inv = CultureInfo.InvariantCulture;
        if (d.min_remaining_day_to_activate > 0)
        {
            // With a limit of 2, two remaining days refuse the week and three allow it.
            int remaining = DayWeekYear.GetRemainingDaysInWeek();
            if (remaining <= d.min_remaining_day_to_activate)
            {
                DailyChallengeLogger.Log($"Cannot activate new week: remaining days {remaining} <= min_remaining_day_to_activate {d.min_remaining_day_to_activate}.");
                return false;
            }
        }
        if (d.min_day_time_to_activate > 0)
        {
            // The limit is in minutes and the clock in seconds, so a limit of 90 becomes 5400
            // seconds. This check concerns the current day, even though the decision is about a
            // week.
            double left = DayWeekYear.GetSecondsLeftInUtcDay(), need = d.min_day_time_to_activate * 60.0;
            if (left <= need)
            {
                DailyChallengeLogger.Log(string.Format(inv, "Cannot activate new week: day seconds left {0:F0} <= min_day_time_to_activate {1}min ({2:F0}s).", left, d.min_day_time_to_activate, need));
                return false;
            }
        }
        if (d.min_week_time_to_activate > 0)
        {
            // Same conversion, measured against the end of the week: a limit of 1440 minutes needs
            // more than 86400 seconds left.
            double left = DayWeekYear.GetSecondsLeftInUtcWeek(), need = d.min_week_time_to_activate * 60.0;
            if (left <= need)
            {
                DailyChallengeLogger.Log(string.Format(inv, "Cannot activate new week: week seconds left {0:F0} <= min_week_time_to_activate {1}min ({2:F0}s).", left, d.min_week_time_to_activate, need));
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Returns true when a new week and day are running. On false the event is off and saved
    /// progress is gone.
    /// </summary>
    public bool ApplyFreshWeekAndDay()
    {
        if (CanActivateNewWeek())
        {
            isActivated = true;
            // Order matters: ApplyFreshDay writes today's index into the running week, so that
            // week must exist first.
            currentWeekChallenges = new CurrentWeekChallenges(dailyChallengeData);
            WeekChallengeDataManager.SaveCurrentWeek();
            ApplyFreshDay();
            return true;
        }
        // Deleting both files makes a later load take the branch for no saved week, which tests
        // the limits again.
        isActivated = false;
        WeekChallengeDataManager.DeleteCurrentWeekChallengeData();
        CurrentDayChallengeDataManager.DeleteCurrentDailyChallengeData();
        DailyChallengeTracker.Reset();
        return false;
    }

    /// <summary>
    /// Builds today's tasks from the definition, starts the first one, and ends by telling
    /// listeners; the current week must already be set.
    /// </summary>
    public void ApplyFreshDay()
    {
        isActivated = true;
        int index = DayWeekYear.CurrentDayIndex();
        DailyChallengeLogger.Log($"Assigning fresh day: {(DayShort)index} (index {index})");
        var days = dailyChallengeData?.daily_challenges_rewards;
        // An index past the end of the list passes null as the definition: with five entries,
        // Saturday (5) gets none.
        var day = new CurrentDayChallenges(days != null && index < days.Count ? days[index] : null, index);
        currentDayChallenges = day;
        WeekChallengeDataManager.AddCurrentDayToLoggedDays(index);
        var first = day.challenges is { Count: > 0 } list ? list[0] : null;
        if (first is { status: DayChallengeStatus.locked })
        {
            // Changed before the save so that the stored day already has its first task running.
            // Without a locked first task, the day is still saved, but no start is reported.
            first.status = DayChallengeStatus.running;
            CurrentDayChallengeDataManager.SaveCurrentDay();
            DailyChallengeAnalyticsHelper.ChallengeStarted(Services.triggered_bys.event_start);
        }
        else CurrentDayChallengeDataManager.SaveCurrentDay();
        // Timers start before the task is assigned and listeners are told, so a panel that
        // rebuilds on the event finds the time left already set.
        StartTimers();
        CurrentDayChallengeDataManager.AssignChallenge();
        RaiseFreshDayApplied();
    }

    /// <summary>
    /// C# lets only the declaring class raise an event; this gives the rest of the assembly a way
    /// to do it.
    /// </summary>
    internal static void RaiseFreshDayApplied() => OnDailyChallengeFreshDayApplied?.Invoke();

    public void SaveProgress()
    {
        WeekChallengeDataManager.SaveCurrentWeek();
        CurrentDayChallengeDataManager.SaveCurrentDay();
    }

    // ---- timers ----

    /// <summary>Seconds to the next UTC midnight while the running day is today's, else 0.</summary>
    public double GetDailyTimeLeft()
    {
        var day = currentDayChallenges;
        // No day counts as no time left, which StartTimers treats as a timeout.
        if (day == null) return 0;
        int today = DayWeekYear.CurrentDayIndex();
        // a day of a past week is over even on the same weekday
        if (day.day_index == today && (currentWeekChallenges == null || currentWeekChallenges.week_year == DayWeekYear.GetCurrentWeekYear()))
            return DayWeekYear.GetSecondsLeftInUtcDay();
        // Also reached when only the week differs, so the two indexes in the message can be equal.
        DailyChallengeLogger.Log(string.Format(CultureInfo.InvariantCulture, "Warning: Loaded day index {0} ", day.day_index)
            + string.Format(CultureInfo.InvariantCulture, "does not match today ({0})", today));
        return 0;
    }

    /// <summary>
    /// Seconds to the next Monday 00:00 UTC while the running week is this week, else 0: at Monday 00:00 the
    /// calendar count restarts at a full week, so only the week text tells that the week has ended.
    /// </summary>
    public double GetWeeklyTimeLeft()
    {
        var week = currentWeekChallenges;
        // A missing week is not treated as ended: the time to the calendar week's end is returned.
        if (week != null && week.week_year != DayWeekYear.GetCurrentWeekYear()) return 0;
        return DayWeekYear.GetSecondsLeftInUtcWeek();
    }

    /// <summary>
    /// Stops both loops and clears both flags first, so a repeated call leaves at most one loop of
    /// each kind.
    /// </summary>
    public void StartTimers()
    {
        StopRoutine(dayTimerRoutine);
        StopRoutine(weekTimerRoutine);
        dayTimerRoutine = weekTimerRoutine = null;
        current_day_running = current_week_running = false;
        double day = GetDailyTimeLeft();
        // With no time left no loop starts and the timeout is raised at once, which sets
        // pendingDayReset through the handler.
        if (day <= 0)
        {
            day_time_left = 0;
            DayTimerUpdated?.Invoke(0);
            DayTimedOut?.Invoke();
        }
        else
        {
            day_time_left = (float)day;
            current_day_running = true;
            DayTimerUpdated?.Invoke(day);
            dayTimerRoutine = StartRoutine(DayTimer());
        }
        // Checked separately, so the week countdown starts even if the day has just timed out.
        double week = GetWeeklyTimeLeft();
        if (week > 0)
        {
            week_time_left = (float)week;
            current_week_running = true;
            WeekTimerUpdated?.Invoke(week);
            weekTimerRoutine = StartRoutine(WeekTimer());
        }
        else
        {
            week_time_left = 0;
            WeekTimerUpdated?.Invoke(0);
            WeekTimedOut?.Invoke();
        }
    }

    private IEnumerator DayTimer()
    {
        while (current_day_running)
        {
            // Recomputed from the clock on each pass instead of counted down, so late frames or a
            // pause do not build up error.
            double left = GetDailyTimeLeft();
            day_time_left = (float)Math.Max(0, left);
            if (left > 0)
            {
                DayTimerUpdated?.Invoke(left);
                yield return waitFor1Second;
                continue;
            }
            current_day_running = false;
            day_time_left = 0;
            // The zero update goes out before the timeout, so its listeners still see isActivated
            // on; the handler for the next event turns it off.
            DayTimerUpdated?.Invoke(0);
            DayTimedOut?.Invoke();
        }
    }

    /// <summary>
    /// Same pattern as the day loop, but its end is detected by the week text changing.
    /// </summary>
    private IEnumerator WeekTimer()
    {
        while (current_week_running)
        {
            double left = GetWeeklyTimeLeft();
            week_time_left = (float)Math.Max(0, left);
            if (left > 0)
            {
                WeekTimerUpdated?.Invoke(left);
                yield return waitFor1Second;
                continue;
            }
            current_week_running = false;
            week_time_left = 0;
            WeekTimerUpdated?.Invoke(0);
            DailyChallengeLogger.Log("Week timed out.");
            WeekTimedOut?.Invoke();
        }
    }

    /// <summary>
    /// Only marks the reset and stops the event; working out what is owed is left for later, so an
    /// open panel keeps its data.
    /// </summary>
    private void OnDayTimedOut()
    {
        DailyChallengeLogger.Log("Day timed out. Unclaimed rewards will be calculated when panel is closed.");
        pendingDayReset = true;
        isActivated = false;
        DailyChallengeTracker.ResetTracker();
    }

    /// <summary>
    /// At Monday 00:00 UTC a running day ends as well as the week, so both pending flags can be set
    /// together.
    /// </summary>
    private void OnWeekTimedOut()
    {
        DailyChallengeLogger.Log("Week timed out. Unclaimed rewards will be calculated when panel is closed.");
        pendingWeekReset = true;
        isActivated = false;
        DailyChallengeTracker.ResetTracker();
    }

    // ---- queries ----

    public bool CanDisplayButton() =>
        dailyChallengeData is { enable: true } d && (!GameDataManager.HasInstance || CurrentLevel >= d.open_level);

    /// <summary>
    /// Uses the lower of two levels, or button_from_level alone when ccd_level is 0: 8 and 10 give
    /// 8, while 0 and 10 give 10. It ignores open_level, so it can be true before the event
    /// activates.
    /// </summary>
    public bool IsEventValidForPlayer()
    {
        var d = dailyChallengeData;
        if (d == null || !GameDataManager.HasInstance || !d.enable) return false;
        int threshold = d.ccd_level == 0 ? d.button_from_level : Math.Min(d.ccd_level, d.button_from_level);
        return CurrentLevel >= threshold;
    }

    public static int GetLastDailyChallengeMaxDucks() => Prefs.GetInt(MaxDucksLastCycleKey, 0);

    public static int GetActiveDaysLastDailyChallenge() => Prefs.GetInt(ActiveDaysLastCycleKey, 0);

    /// <summary>
    /// An unset key reads as 0, which means not started; the setter below stores the 1 tested here.
    /// </summary>
    public static bool CheckDailyChallengeEverStarted() => Prefs.GetInt(daily_challenge_ever_started, 0) == 1;

    public static void SetDailyChallengeEverStartedBefore() => Prefs.SetInt(daily_challenge_ever_started, 1);

    /// <summary>
    /// Checks the limits without raising the counts, so whoever opens the panel has to count it.
    /// With max_per_day 1, a count of 0 allows opening and 1 blocks it; a limit of 0 blocks it
    /// altogether.
    /// </summary>
    public bool ShouldOpenOnAppOpen()
    {
        var d = dailyChallengeData;
        var week = currentWeekChallenges;
        var day = currentDayChallenges;
        if (d is not { enable: true } || d.trigger_open == null || !isActivated || week == null || day == null) return false;
        if (GameManager.Instance is { MenuAppOpenedDone: true }) return false;
        return week.week_trigger_open_count < d.trigger_open.max_per_week && day.day_trigger_open_count < d.trigger_open.max_per_day;
    }

    /// <summary>
    /// Needs both a reward not yet triggered, from the day or the week, and the definition's
    /// trigger_claim switch.
    /// </summary>
    public bool HasUnTriggeredUnClaimedReward()
    {
        if (dailyChallengeData == null || !isActivated) return false;
        bool waiting = CurrentDayChallengeDataManager.HasUnTriggeredClaimReward() || WeekChallengeDataManager.HasUnTriggeredUnClaimReward();
        return waiting && dailyChallengeData.trigger_claim;
    }
}

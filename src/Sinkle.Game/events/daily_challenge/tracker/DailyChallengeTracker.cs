/*
 * Matches gameplay events against a copy of the running task's identity and gathers matching
 * amounts in CurrentChallengeProgress. CreateAndAssignCurrentChallenge sets that copy, and the
 * feed methods all pass through TrackDailyChallenge. Immediate feeds call UpdateDailyChallenge
 * straight away; held ones wait until it is called for a won level, or are dropped by
 * ResetCurrentChallengeOnFail. Applying an amount saves the day, clears the tracker and asks
 * CurrentDayChallengeDataManager to assign again. While no task is tracked, feeds are ignored.
 */
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Boosters;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The identity of the tracked task.</summary>
public sealed class ChallengeInfoTracker
{
    public ChallengeType type;
    public BoosterType boosterType;
    public PreBoosterType preBoosterType;
}

/// <summary>The amount fed and not yet applied.</summary>
public sealed class ChallengeProgressTracker
{
    public int progress;
    public bool register_immediately;
}

/// <summary>
/// Turns game events into progress on the day's running task, and only on it. Some feeds apply at once; the
/// held ones (booster-to-win, objects, goals) count only when the level is then won.
/// </summary>
public static class DailyChallengeTracker
{
    /// <summary>
    /// Null means nothing is tracked and feeds do nothing; Reset leaves it so until
    /// CreateAndAssignCurrentChallenge runs.
    /// </summary>
    public static ChallengeInfoTracker? currentChallengeToTrack;
    /// <summary>
    /// Null until the first matching feed, and cleared together with the tracked task so an amount
    /// cannot pass to the next one.
    /// </summary>
    public static ChallengeProgressTracker? CurrentChallengeProgress;

    static DailyChallengeTracker() => GameHost.RegisterStaticReset(Reset);

    // ---- feeds ----

    /// <summary>Every change of the coin balance; spending does not count.</summary>
    public static void CollectCoins(int amount) => TrackDailyChallenge(ChallengeType.collect_coins, amount, true);
    public static void CollectObjects(int amount) => TrackDailyChallenge(ChallengeType.collect_objects, amount, false);
    public static void CollectGoal(int amount) => TrackDailyChallenge(ChallengeType.collect_goals, amount, false);
    public static void UseBooster(BoosterType type, int amount) => TrackDailyChallenge(ChallengeType.use_booster, amount, true, type);
    public static void UseBoosterWinLevel(BoosterType type, int amount) => TrackDailyChallenge(ChallengeType.use_booster_to_win, amount, false, type);
    public static void UsePreBooster(PreBoosterType type, int amount) => TrackDailyChallenge(ChallengeType.use_pre_booster, amount, true, preBoosterType: type);
    public static void WinLevels(int amount) => TrackDailyChallenge(ChallengeType.win_levels, amount, true);
    /// <summary>
    /// The condition is evaluated when the feed arrives, so the attempt counter must still hold
    /// this level's value at that moment: 1 counts, 2 does not.
    /// </summary>
    public static void WinLevelsFirstTry(int amount) =>
        TrackDailyChallenge(ChallengeType.win_levels_first_try, amount, true, condition: () => Prefs.GetInt(AnalyticsHelper.attemptCount, 0) == 1);
    public static void WinLevelsInRow(int amount) => TrackDailyChallenge(ChallengeType.win_levels_in_row, amount, true);
    public static void WatchCoinRv(int amount) => TrackDailyChallenge(ChallengeType.watch_coin_rv, amount, true);
    public static void MakePurchase(int amount) => TrackDailyChallenge(ChallengeType.purchase, amount, true);

    public static void TrackDailyChallenge(ChallengeType type, int amount, bool immediately, BoosterType boosterType = 0,
        PreBoosterType preBoosterType = 0, Func<bool>? condition = null)
    {
        // Dropping zero and negative amounts here is what keeps coin spending from lowering
        // progress: a change of -50 ends at this line.
        if (amount <= 0 || (condition != null && !condition())) return;
        var tracked = currentChallengeToTrack;
        if (tracked == null || !ChallengeMatches(tracked, type, boosterType, preBoosterType)) return;
        // Held feeds add up: 3 objects and then 4 leave 7 pending, applied in one go on a win.
        if (CurrentChallengeProgress != null) CurrentChallengeProgress.progress += amount;
        else CurrentChallengeProgress = new ChallengeProgressTracker { progress = amount, register_immediately = immediately };
        if (immediately) UpdateDailyChallenge();
    }

    /// <summary>
    /// The booster type matters only to the two booster tasks and the pre-booster type only to its
    /// own. For other types those arguments are ignored, which is why feeds may leave them at their
    /// defaults.
    /// </summary>
    public static bool ChallengeMatches(ChallengeInfoTracker tracker, ChallengeType type, BoosterType boosterType, PreBoosterType preBoosterType)
    {
        if (tracker.type != type) return false;
        return type switch
        {
            ChallengeType.use_booster or ChallengeType.use_booster_to_win => tracker.boosterType == boosterType,
            ChallengeType.use_pre_booster => tracker.preBoosterType == preBoosterType,
            _ => true,
        };
    }

    // ---- tracking ----

    public static void CreateAndAssignCurrentChallenge()
    {
        currentChallengeToTrack = GetCurrentRunningChallengeTracker();
        CurrentChallengeProgress = null;
    }

    private static ChallengeInfoTracker? GetCurrentRunningChallengeTracker()
    {
        var info = GetRunningChallengeInfoState()?.challenge_info;
        return info == null ? null : new ChallengeInfoTracker { type = info.type, boosterType = info.boosterType, preBoosterType = info.preBoosterType };
    }

    public static void Reset()
    {
        currentChallengeToTrack = null;
        CurrentChallengeProgress = null;
    }

    public static void ResetTracker() => Reset();

    /// <summary>
    /// Returns the day's own state object, so callers that change it must save the day. It is null
    /// without a manager, when the day or week is over, when no day is loaded, or when no task
    /// runs; the methods here treat all of these as nothing to do.
    /// </summary>
    public static DayChallengeInfoState? GetRunningChallengeInfoState()
    {
        var m = DailyChallengeManager.Instance;
        if (m == null) return null;
        if (!m.current_day_running || !m.current_week_running)
        {
            DailyChallengeLogger.Log("Current Day or Week  is over");
            return null;
        }
        var day = CurrentDayChallengeDataManager.CurrentRunningDayChallenge;
        if (day == null)
        {
            DailyChallengeLogger.Log("Current Day Challenges is null");
            return null;
        }
        var running = day.GetRunningChallenge();
        if (running == null) DailyChallengeLogger.Log("No running challenge found");
        return running;
    }

    /// <summary>
    /// The status check is started only in the menu scene; progress made in a level is still saved
    /// there, without the check.
    /// </summary>
    public static bool CanCheckStatus() => SceneLoader.ActiveScene == Menu.MenuScene.Name;

    // ---- level hooks ----

    /// <summary>Applies the pending amount to the running task (at once, or at a won level's end).</summary>
    public static void UpdateDailyChallenge()
    {
        var state = GetRunningChallengeInfoState();
        if (state == null) return;
        var info = state.challenge_info;
        if (info == null)
        {
            DailyChallengeLogger.Log("Running challenge has no challenge_info");
            return;
        }
        var tracked = currentChallengeToTrack;
        if (tracked == null)
        {
            DailyChallengeLogger.Log("No running challenge found");
            return;
        }
        var pending = CurrentChallengeProgress;
        if (pending == null)
        {
            DailyChallengeLogger.Log("No current challenge to track");
            return;
        }
        // The running task can have changed since the tracker was set, for example from
        // collect_goals to win_levels. Comparing again keeps an amount gathered for one task from
        // counting towards another.
        if (!ChallengeMatches(tracked, info.type, info.boosterType, info.preBoosterType))
        {
            DailyChallengeLogger.Log("Progress ignored - challenge mismatch "
                + $"(tracker: {tracked.type}/{tracked.boosterType}/{tracked.preBoosterType}, "
                + $"expected: {info.type}/{info.boosterType}/{info.preBoosterType})");
            return;
        }
        state.target_progress += pending.progress;
        // Progress has been made, so the mark set at level start by AssignResetChallengeIfPossible
        // is lifted before the save.
        state.reset_on_assign = false;
        if (state.target_progress >= info.target && state.status == DayChallengeStatus.running)
        {
            state.status = DayChallengeStatus.completed;
            // Surplus is cut off, not carried over: 8 plus 7 against a target of 10 is stored as
            // 10.
            state.target_progress = info.target;
            // The completed status is saved before the event is sent, and the running check above
            // keeps one task from completing twice.
            CurrentDayChallengeDataManager.SaveCurrentDay();
            DailyChallengeAnalyticsHelper.ChallengeCompleted(triggered_bys.mission_complete);
        }
        else CurrentDayChallengeDataManager.SaveCurrentDay();
        // The amount now sits in target_progress. Left pending, it would count twice: after 7
        // applied, a further 1 would add 8. Clearing comes before AssignChallenge so that anything
        // tracked by that call is not wiped.
        ResetTracker();
        CurrentDayChallengeDataManager.AssignChallenge();
        if (CanCheckStatus()) ScheduleStatusWalk();
    }

    // a real-time delayed call, so a paused game clock does not hold the unlock
    internal static void ScheduleStatusWalk() => Tweens.DelayedCall(0.1f, () => CurrentDayChallengeDataManager.CheckChallengeStatus(false), unscaled: true);

    /// <summary>A level ended without a win: a win-in-a-row streak breaks and held amounts are dropped.</summary>
    public static void ResetCurrentChallengeOnFail()
    {
        var state = GetRunningChallengeInfoState();
        if (state == null) return;
        // Decided by the tracked type and therefore before ResetTracker, which clears it. Both
        // progress values go to 0 together, so the last seen one does not stay above the actual
        // one.
        if (currentChallengeToTrack?.type == ChallengeType.win_levels_in_row)
        {
            state.target_progress = state.last_seen_progress = 0;
            state.reset_on_assign = false;
        }
        ResetTracker();
        CurrentDayChallengeDataManager.AssignChallenge();
        // Saved last, so the file includes the broken streak and whatever AssignChallenge changed.
        CurrentDayChallengeDataManager.SaveCurrentDay();
    }

    /// <summary>A level starts: a win-in-a-row task is marked, so a level never ended breaks the streak.</summary>
    public static void AssignResetChallengeIfPossible()
    {
        var state = GetRunningChallengeInfoState();
        if (state == null) return;
        // Saved at once, so the mark is on disk even if the app closes during the level. A win or
        // a fail that is processed normally clears it again.
        if (state.challenge_info?.type == ChallengeType.win_levels_in_row) state.reset_on_assign = true;
        CurrentDayChallengeDataManager.SaveCurrentDay();
    }

    /// <summary>A developer control: completes the running task at once, without the mission-end event.</summary>
    public static void CompleteCurrentChallenge()
    {
        var state = GetRunningChallengeInfoState();
        if (state == null)
        {
            DailyChallengeLogger.Log("No running challenge to complete");
            return;
        }
        if (state.challenge_info == null)
        {
            DailyChallengeLogger.Log("Running challenge has no challenge_info");
            return;
        }
        // Mirrors the completing branch of UpdateDailyChallenge, but sets progress straight to the
        // target and ignores what is pending.
        state.reset_on_assign = false;
        state.status = DayChallengeStatus.completed;
        state.target_progress = state.challenge_info.target;
        // Drops held amounts of the task just completed before a new assignment is made.
        ResetTracker();
        CurrentDayChallengeDataManager.SaveCurrentDay();
        CurrentDayChallengeDataManager.AssignChallenge();
        // Calls the check directly, without the short delay that ScheduleStatusWalk uses.
        if (CanCheckStatus()) CurrentDayChallengeDataManager.CheckChallengeStatus(false);
    }
}

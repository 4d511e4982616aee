using Sinkle.Game.Services;

namespace Sinkle.Game.Events.DailyChallenge;

// The day's status walk and unlock chain.
public static partial class CurrentDayChallengeDataManager
{
    /// <summary>
    /// Activates the event when its level is reached, completes tasks that reached their target and unlocks
    /// at most one task, the first locked one with no running task before it. <paramref name="markOpened"/>
    /// marks finished tasks as having opened the panel (a resumed day does not open it for them).
    /// </summary>
    public static void CheckChallengeStatus(bool markOpened)
    {
        if (DailyChallengeManager.Instance != null) DailyChallengeManager.TryActivateDailyChallengeIfLevelReached();
        var day = GetOrLoadCurrentDay();
        if (day == null)
        {
            DailyChallengeLogger.Warning("Current daily challenges not loaded");
            return;
        }
        bool runningSeen = false, unlocked = false;
        foreach (var task in day.Tasks)
        {
            var info = task.challenge_info;
            if (info == null)
            {
                DailyChallengeLogger.Warning("Challenge has null challenge_info - skipping");
                continue;
            }
            if (info.type == ChallengeType.win_levels_in_row && task.reset_on_assign)
            {
                task.target_progress = task.last_seen_progress = 0;
                task.reset_on_assign = false;
            }
            if (task.target_progress >= info.target)
            {
                task.target_progress = info.target;
                if (task.status == DayChallengeStatus.running)
                {
                    task.status = DayChallengeStatus.completed;
                    if (markOpened) task.trigger_opened = true;
                    DailyChallengeManager.Instance?.SaveProgress();
                    DailyChallengeAnalyticsHelper.ChallengeCompleted(triggered_bys.mission_complete);
                    DailyChallengeLogger.Log($"Marked challenge as completed: {info.type}");
                }
            }
            if (task.status == DayChallengeStatus.completed)
            {
                if (markOpened) task.trigger_opened = true;
                continue;
            }
            if (task.status == DayChallengeStatus.running) runningSeen = true;
            else if (task.status == DayChallengeStatus.locked && !runningSeen)
            {
                task.status = DayChallengeStatus.running;
                DailyChallengeLogger.Log($"Unlocked next challenge: {info.type}");
                runningSeen = unlocked = true;
            }
        }
        SaveCurrentDay();
        AssignChallenge();
        if (unlocked) DailyChallengeAnalyticsHelper.ChallengeStarted(triggered_bys.mission_complete);
    }
}

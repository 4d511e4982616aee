using Sinkle.Engine.Objects;
using Sinkle.Game.Events.DailyChallenge;

namespace Sinkle.Game.Tests.Events.DailyChallenge;

/// <summary>The challenge's running state set directly, for screens that only ask what a level end would lose.</summary>
internal static class DailyStates
{
    /// <summary>An activated challenge whose day runs one task of that kind, tracked, with a pending amount.</summary>
    public static DayChallengeInfoState RunningTask(ChallengeType type, int target = 5, int pending = 0, int progress = 0)
    {
        var m = DailyChallengeManager.Instance ?? new SceneObject(nameof(DailyChallengeManager)).AddComponent<DailyChallengeManager>();
        DailyChallengeManager.isActivated = true;
        m.current_day_running = m.current_week_running = true;
        var state = new DayChallengeInfoState
        {
            status = DayChallengeStatus.running,
            target_progress = progress,
            challenge_info = new ChallengeInfo { type = type, target = target, reward = new DailyChallengeReward { coins = 10 } },
        };
        CurrentDayChallengeDataManager.CurrentRunningDayChallenge = new CurrentDayChallenges { day_index = DayWeekYear.CurrentDayIndex(), challenges = new() { state } };
        DailyChallengeTracker.CreateAndAssignCurrentChallenge();
        if (pending > 0) DailyChallengeTracker.CurrentChallengeProgress = new ChallengeProgressTracker { progress = pending };
        return state;
    }

    public static void NoTask()
    {
        CurrentDayChallengeDataManager.CurrentRunningDayChallenge = null;
        DailyChallengeTracker.Reset();
    }
}

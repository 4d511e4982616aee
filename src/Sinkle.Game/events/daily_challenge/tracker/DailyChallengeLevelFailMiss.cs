/*
 * Works out, without changing anything, what the player would forfeit on the running task by
 * ending the level now. It needs an active challenge, a tracked task and a running task in
 * DailyChallengeTracker; otherwise the answer is null, meaning nothing to show.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>What ending the level now would lose of the running daily-challenge task.</summary>
public sealed class LevelEndMissChallengeInfo
{
    public ChallengeType type;
    public int progress;
    public BoosterType boosterType;
    public PreBoosterType preBoosterType;
}

/// <summary>Tells the fail and leave screens which pending progress ending the level would lose.</summary>
public static class DailyChallengeLevelFailMiss
{
    public static LevelEndMissChallengeInfo? GetLevelFailMiss()
    {
        if (DailyChallengeManager.Instance == null || !DailyChallengeManager.isActivated) return null;
        var tracked = DailyChallengeTracker.currentChallengeToTrack;
        if (tracked == null) return null;
        var running = DailyChallengeTracker.GetRunningChallengeInfoState();
        if (running == null) return null;
        // The amount held by the tracker for this level; no holder yet counts as 0.
        int pending = DailyChallengeTracker.CurrentChallengeProgress?.progress ?? 0;
        return tracked.type switch
        {
            ChallengeType.use_booster_to_win or ChallengeType.collect_objects or ChallengeType.collect_goals when pending > 0 =>
                new LevelEndMissChallengeInfo { type = tracked.type, progress = pending, boosterType = tracked.boosterType },
            ChallengeType.win_levels => new LevelEndMissChallengeInfo { type = tracked.type, progress = 1 },
            ChallengeType.win_levels_in_row => new LevelEndMissChallengeInfo { type = tracked.type, progress = running.target_progress },
            ChallengeType.win_levels_first_try when Prefs.GetInt(AnalyticsHelper.attemptCount, 0) == 1 =>
                new LevelEndMissChallengeInfo { type = tracked.type, progress = 1 },
            _ => null,
        };
    }
}

using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Economy;

/// <summary>
/// What ending the level now would lose: the victory-treat streak, a life, balloon-quest steps or a
/// daily-challenge task. The revive offer's close steps and the pause window's leave button ask the same.
/// </summary>
public static class LevelLossCheck
{
    public static bool InfiniteLives => LifeManager.Instance?.IsInfiniteLives ?? false;

    public static bool SkipHome => GameSettingsManager.Existing?.IsSkipHome() ?? false;

    /// <summary>A life is lost: no infinite lives run and the skip-home setting is off.</summary>
    public static bool LosesLife => !InfiniteLives && !SkipHome;

    public static bool VictoryTreatAtStake =>
        LDSHandler.isVictoryTreatActivated() && (GameReferenceManager.Instance?.butlerManager?.GetButlerMultiplier() ?? 0) > 0;

    public static bool QuestAtStake => BalloonStreakManager.Instance is { questRunning: true } q && !q.PlayerInCheckPoint(q.win_count);

    public static bool DailyChallengeAtStake => DailyChallengeLevelFailMiss.GetLevelFailMiss() != null;

    /// <summary>The leave check's own test of the same conditions.</summary>
    public static bool IsSomethingAtStake() => Menu.LeaveLevelCheck.NeedsConfirmation(Menu.LeaveLevelCheck.Gather());
}

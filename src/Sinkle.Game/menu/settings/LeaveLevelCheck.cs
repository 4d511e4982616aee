using Sinkle.Engine.Diagnostics;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Menu;

/// <summary>What leaving the level now would cost, as the leave check reads it from the features.</summary>
public readonly record struct LeaveConditions(
    bool AtVictoryTreatLevel, int VictoryTreatMultiplier, bool InfiniteLives, bool SkipHome,
    bool QuestRunning, bool QuestAtCheckpoint, bool DailyChallengeMiss);

/// <summary>
/// Leaving a level: the confirmation opens when leaving would lose something (the victory-treat streak, a
/// life, balloon-quest steps or daily-challenge progress); otherwise the level is left at once.
/// </summary>
public static class LeaveLevelCheck
{
    private const string LogTag = "Settings";

    public static bool NeedsConfirmation(LeaveConditions c) =>
        (c.AtVictoryTreatLevel && c.VictoryTreatMultiplier >= 1)
        || (!c.InfiniteLives && !c.SkipHome)
        || (c.QuestRunning && !c.QuestAtCheckpoint)
        || c.DailyChallengeMiss;

    public static LeaveConditions Gather()
    {
        var settings = GameSettingsManager.Instance;
        int level = GameDataManager.Instance.GetCurrentLevelNumber();
        var quest = BalloonStreakManager.Instance;
        var bag = GameReferenceManager.Instance?.butlerManager;
        return new LeaveConditions(
            AtVictoryTreatLevel: level >= settings.GameSettings.victory_treat_level,
            VictoryTreatMultiplier: bag?.GetButlerMultiplier() ?? 0,
            InfiniteLives: LifeManager.Instance?.IsInfiniteLives ?? false,
            SkipHome: settings.IsSkipHome(),
            QuestRunning: quest?.questRunning ?? false,
            QuestAtCheckpoint: quest != null && quest.PlayerInCheckPoint(quest.win_count),
            DailyChallengeMiss: DailyChallengeLevelFailMiss.GetLevelFailMiss() != null);
    }

    /// <summary>Opens the confirmation or leaves at once; both need the confirmation's instance.</summary>
    public static void Leave()
    {
        var popUp = LeaveLevelPopUpControl.Instance;
        if (popUp == null)
        {
            Log.Warning(LogTag, "No leave confirmation in the scene; the level goes on.");
            return;
        }
        if (NeedsConfirmation(Gather())) popUp.ActivatePanel();
        else popUp.ExitCallback();
    }
}

using Sinkle.Engine.Diagnostics;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>
/// The quest's slot in the menu's start-up queue: the owed chest's offer when one is owed after the window,
/// else the quest panel when a fall is to be shown, a chest is due, or the running quest was never opened.
/// </summary>
public static class QuestMenuTask
{
    private const string LogTag = "MenuActivityManager";

    /// <summary>The step that shows the quest's pop-up, or null when nothing is due.</summary>
    public static Func<bool>? Due()
    {
        if (BalloonStreakManager.Instance is not { } m) return null;
        if (m.IsPendingUnclaimedRewardCollection())
        {
            if (BalloonQuestUnclaimedRewardHandler.Instance == null)
            {
                Log.Warning(LogTag, "BalloonQuestUnclaimedRewardHandler.Instance is null; skipping QuestTask.");
                return null;
            }
            return static () =>
            {
                if (BalloonQuestUnclaimedRewardHandler.Instance is not { } handler) return false;
                handler.OfferBalloonStreakUnclaimedReward();
                return true;
            };
        }
        var p = m.currentQuestProgressInfo;
        bool fallToShow = GameManager.Instance is { questFailCount: 1 } && !m.PlayerInCheckPoint(p.player_last_position);
        if (!fallToShow && !m.IsRewardAvailableToCollect() && !(m.IsQuestRunningForPlayer() && !m.CheckQuestEverStarted())) return null;
        if (QuestPanelControl.Instance == null)
        {
            Log.Warning(LogTag, "QuestPanelControl.Instance is null; skipping QuestTask.");
            return null;
        }
        return static () =>
        {
            if (QuestPanelControl.Instance is not { } panel) return false;
            panel.ShowQuestPanel();
            return true;
        };
    }
}

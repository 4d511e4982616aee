using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>What the menu's queue does for the sky jump at each menu start: at most one opening of the panel.</summary>
public static class SkyJumpMenuActivity
{
    /// <summary>The step that opens the panel (false when the panel has gone), or null when nothing is due.</summary>
    public static Func<bool>? Due()
    {
        var manager = SkyJumpManager.Instance;
        var record = SkyJumpManager.CurrentProgressInfo;
        if (manager == null) return null;
        var gm = GameManager.Instance;
        bool appOpenPass = gm is { MenuAppOpenedDone: false };
        bool applies = manager.IsEventAppliedForPlayer();

        bool unseenFall = manager.IsThereUnSeenFailAnimation();
        if (unseenFall || manager.IsThereUnSeenAnimation() || record is { IsAnyUnclaimedReward: true } || (applies && !SkyJumpManager.CheckSkyJumpEverStarted()))
        {
            if (unseenFall && appOpenPass)
            {
                if (gm != null) gm.skippingSkyJumpFailOnAppOpen = true;
                return Open(p => p.SkyJumpFailSkipOnAppOpenActivity());
            }
            return Open(p => p.ActivatePanelFromMenu());
        }

        bool coolDown = manager.skyJumpTimerManager?.IsEventInCoolDown() ?? false;
        if (!applies || record is not { event_started: false } || coolDown || !manager.isEventEnabled)
        {
            SkyJumpDataManager.ResetAllTriggerOpen();
            return null;
        }
        var caps = manager.skyJumpData!.trigger_open;
        if (appOpenPass)
        {
            SkyJumpDataManager.ResetTriggerLevelWinOpenCountOnAppOpenOrShown();
            return caps.max_app_open != 0 && record.trigger_app_open_count < caps.max_app_open ? Open(p => p.ActivatePanelForAppOpenTrigger()) : null;
        }
        return caps.max_level_win != 0 && record.trigger_level_win_open_count >= caps.max_level_win ? Open(p => p.ActivatePanelForLevelCompleteTrigger()) : null;
    }

    private static Func<bool> Open(Action<SkyJumpPanelControl> open) => () =>
    {
        var panel = SkyJumpPanelControl.Instance;
        if (panel == null) return false;
        open(panel);
        return true;
    };
}

using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>What the menu's queue does for the sky jump at each menu start: at most one opening of the panel.</summary>
public static class SkyJumpMenuActivity
{
    /// <summary>The step that opens the panel (false when the panel has gone), or null when nothing is due.</summary>
    public static Func<bool>? Due()
    {
        var manager = SkyJumpManager.Instance;
        if (manager == null || SkyJumpPanelControl.Instance == null) return null;
        var record = SkyJumpManager.CurrentProgressInfo;
        var gm = GameManager.Instance;
        bool appOpenPass = gm is { MenuAppOpenedDone: false };
        bool applies = manager.IsEventAppliedForPlayer();

        bool unseenFail = manager.IsThereUnSeenFailAnimation();
        bool show = unseenFail || manager.IsThereUnSeenAnimation() || record is { IsAnyUnclaimedReward: true }
            || (applies && !SkyJumpManager.CheckSkyJumpEverStarted());
        bool skipFail = unseenFail && appOpenPass;
        if (gm != null) gm.skippingSkyJumpFailOnAppOpen = skipFail;

        // the trigger counts are kept up whether or not the panel opens for another reason
        bool appTrigger = false, levelTrigger = false;
        bool coolDown = manager.skyJumpTimerManager?.IsEventInCoolDown() ?? false;
        if (applies && record is { event_started: false } && !coolDown && manager.isEventEnabled)
        {
            var caps = manager.skyJumpData!.trigger_open;
            if (appOpenPass)
            {
                SkyJumpDataManager.ResetTriggerLevelWinOpenCountOnAppOpenOrShown();
                appTrigger = caps.max_app_open != 0 && record.trigger_app_open_count < caps.max_app_open;
            }
            else levelTrigger = caps.max_level_win != 0 && record.trigger_level_win_open_count >= caps.max_level_win;
        }
        else SkyJumpDataManager.ResetAllTriggerOpen();

        if (show) return skipFail ? Open(p => p.SkyJumpFailSkipOnAppOpenActivity()) : Open(p => p.ActivatePanelFromMenu());
        if (appTrigger) return Open(p => p.ActivatePanelForAppOpenTrigger());
        if (levelTrigger) return Open(p => p.ActivatePanelForLevelCompleteTrigger());
        return null;
    }

    private static Func<bool> Open(Action<SkyJumpPanelControl> open) => () =>
    {
        var panel = SkyJumpPanelControl.Instance;
        if (panel == null) return false;
        open(panel);
        return true;
    };
}

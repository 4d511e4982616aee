/*
 * Runs one freeze at a time: the response raises the flag and the looks, and the inherited
 * countdown, not the bar fill, ends it through EndFreeze.
 */
using Sinkle.Engine.Tweening;

namespace Sinkle.Game.Boosters;

/// <summary>The time-freeze booster: the level clock stands still for the entry's time, with the frost on screen.</summary>
public sealed class TimeFreezeBoosterManager : TimedBoosterManager
{
    public bool isTimeFrozen;

    private BoostersController? Controller => _referenceManager?.boostersController;

    /// <summary>The snowflake has reached the clock.</summary>
    public void OnTimeFreezeBoosterResponse()
    {
        if (isTimeFrozen) return;
        Services.BoosterAnalyticsHelper.OnBoosterUsed(BoosterType.TimeFreeze);
        LightHaptic();
        isTimeFrozen = true;
        _referenceManager?.ltmx01?.SetColorForProgress();
        // Set before the countdown starts, since its loop reads this; 9.5 would take ten
        // one-second waits.
        _timeCount = boosterInfo.time;
        StartCountdown(EndFreeze);
        Controller?.timerFreezeAnimation?.ActivateTimerPanelFreeze();
        Controller?.FreezeBoosterEffectControl?.ActivateFreezeEffect();
        StartBarProgress(BoosterType.TimeFreeze, boosterInfo.time);
    }

    private void EndFreeze()
    {
        DeActiveTimeFreeze();
        Controller?.timerFreezeAnimation?.DeactivateTimerPanelFreeze();
        Controller?.FreezeBoosterEffectControl?.DeactivateFreezeEffect();
    }

    /// <summary>
    /// Clears the state and frees the bar button but leaves the frost showing; only EndFreeze also
    /// removes that.
    /// </summary>
    public void DeActiveTimeFreeze()
    {
        // Matters when called before time runs out: a countdown left running would reach EndFreeze
        // again.
        StopCountdown();
        isTimeFrozen = false;
        var clock = _referenceManager?.ltmx01;
        if (clock != null) Tweens.DelayedCall(0.5f, clock.SetColorForProgress, unscaled: true).SetTarget(this);
        _timeCount = 0;
        Bar?.BoosterTimeFinish(BoosterType.TimeFreeze);
    }
}

using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>The speed booster: its item drops in, then the hole moves faster by the entry's percent for its time.</summary>
public sealed class SpeedBoosterManager : TimedBoosterManager
{
    public bool isSpeedBoosterOn;
    public UniversalPoolAble? speedFallingObjectPoolAble;
    // each activation's end signals carry its number, so a late one never ends a later boost, nor one whose item still falls
    private int _activation;

    /// <summary>The boosted speed for a base speed.</summary>
    public float GetSpeedForBooster(float currentSpeed) => currentSpeed + currentSpeed * boosterInfo.increment_percent / 100f;

    public void OnSpeedBoosterResponse(bool isFromBooster)
    {
        if (isSpeedBoosterOn) return;
        Services.BoosterAnalyticsHelper.OnBoosterUsed(BoosterType.Speed);
        isSpeedBoosterOn = true;
        _activation++;
        if (DropFallingItem(speedFallingObjectPoolAble, isFromBooster, "Booster Fall effect Item Not found")) return;
        isSpeedBoosterOn = false;
        if (isFromBooster) EndOnBar(BoosterType.Speed);
        else InGameBoosterOfferPanelControl.ClearOfferBooster();
    }

    public void ActiveBooster(bool isFromBooster)
    {
        LightHaptic();
        ShowObject(Hole?.speedBoosterEffect);
        _referenceManager?.gameInputManager?.SetSpeedForSpeedBooster();
        int activation = ++_activation;
        if (isFromBooster)
        {
            _timeCount = boosterInfo.time;
            Hole?.ActivateSpeedBoostParticle(boosterInfo.time);
            StartCountdown(() => EndFromBar(activation));
            var fill = StartBarProgress(BoosterType.Speed, boosterInfo.time);
            if (fill != null) fill.OnComplete(() => EndFromBar(activation));
            else Tweens.DelayedCall(boosterInfo.time, () => EndFromBar(activation), unscaled: true).SetTarget(this);
        }
        else
        {
            float duration = InGameBoosterOfferPanelControl.OfferBoosterDuration;
            _timeCount = duration;
            Hole?.ActivateSpeedBoostParticle(duration);
            Tweens.DelayedCall(duration, DeActivateForInGame, unscaled: true).SetTarget(this);
        }
    }

    // the first of the countdown and the bar fill ends the boost; the other finds it ended
    private void EndFromBar(int activation)
    {
        if (activation != _activation || !isSpeedBoosterOn) return;
        DeActiveBooster();
    }

    public void DeActiveBooster()
    {
        _timeCount = 0;
        isSpeedBoosterOn = false;
        _referenceManager?.gameInputManager?.ResetSpeedForSpeedBooster();
        Bar?.BoosterTimeFinish(BoosterType.Speed);
    }

    public void DeActivateForInGame()
    {
        _timeCount = 0;
        isSpeedBoosterOn = false;
        _referenceManager?.gameInputManager?.ResetSpeedForSpeedBooster();
        InGameBoosterOfferPanelControl.ClearOfferBooster();
    }
}

using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>The bigger-hole booster: its item drops in, then the hole is wider by the entry's percent for its time.</summary>
public sealed class HoleSizeBoosterManager : TimedBoosterManager
{
    public bool isSizeBoostActive;
    public UniversalPoolAble? sizeFallingObjectPoolAble;

    public void OnSizeBoosterResponse(bool isFromBooster)
    {
        if (isSizeBoostActive) return;
        Services.BoosterAnalyticsHelper.OnBoosterUsed(BoosterType.HoleSize);
        // set before the item falls, so a second request during the fall is ignored too
        isSizeBoostActive = true;
        if (DropFallingItem(sizeFallingObjectPoolAble, isFromBooster, "Booster Fall Effect Item not found")) return;
        // no item: nothing will start the effect, so the unit ends here instead of leaving the button in use
        isSizeBoostActive = false;
        if (isFromBooster) EndOnBar(BoosterType.HoleSize);
        else InGameBoosterOfferPanelControl.ClearOfferBooster();
    }

    /// <summary>The item has fallen in: the hole widens.</summary>
    public void ActiveBooster(bool isFromBooster)
    {
        LightHaptic();
        ShowObject(Hole?.sizeBoosterEffect);
        if (isFromBooster)
        {
            _timeCount = boosterInfo.time;
            Hole?.ActivateSizeBoostParticle(boosterInfo.time);
            StartCountdown(DeActiveSizeBoost);
            StartBarProgress(BoosterType.HoleSize, boosterInfo.time);
        }
        else
        {
            float duration = InGameBoosterOfferPanelControl.OfferBoosterDuration;
            _timeCount = duration;
            Hole?.ActivateSizeBoostParticle(duration);
            Tweens.DelayedCall(duration, DeActivateForInGame, unscaled: true).SetTarget(this);
        }
        _referenceManager?.holeSizeManager?.IncreaseHoleSizeForBooster(boosterInfo.increment_percent);
    }

    public void DeActiveSizeBoost()
    {
        StopCountdown();
        isSizeBoostActive = false;
        _timeCount = 0;
        Bar?.BoosterTimeFinish(BoosterType.HoleSize);
        _referenceManager?.holeSizeManager?.ResetHoleSizeForBooster();
    }

    public void DeActivateForInGame()
    {
        isSizeBoostActive = false;
        _timeCount = 0;
        _referenceManager?.holeSizeManager?.ResetHoleSizeForBooster();
        InGameBoosterOfferPanelControl.ClearOfferBooster();
    }
}

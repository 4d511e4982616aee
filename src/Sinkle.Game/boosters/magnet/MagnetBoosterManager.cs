using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The magnet's start and stop, for bar and offer magnets alike: its item falls onto the hole, the magnet on the
/// hole switches on shortly after the item passes its change height, and off after the booster's time (real
/// time, so a pause does not lengthen it); the bar button's fill runs down in game time.
/// </summary>
public sealed class MagnetBoosterManager : TimedBoosterManager
{
    /// <summary>From the item passing its change height to the magnet's start.</summary>
    public const float StartDelay = 0.18f;

    public UniversalPoolAble? magnetFallingObjectPoolAble;

    private HoleMagnet? Magnet => Hole?.holeMagnet;

    public void ActivateMagnetFromBooster() => ShowFallingEffect(true);

    public void ActivateMagnetBoosterFromInGame() => ShowFallingEffect(false);

    public void ShowFallingEffect(bool isForBooster)
    {
        if (DropFallingItem(magnetFallingObjectPoolAble, isForBooster, "Booster Fall effect Item Not found", magnet: true)) return;
        // nothing will start or stop this magnet: end the use as one that finished, so its button is free again
        if (isForBooster) EndOnBar(BoosterType.Magnet);
        else InGameBoosterOfferPanelControl.ClearOfferBooster();
    }

    /// <summary>The item has passed its change height: the start a little later, and the stop after the time.</summary>
    public void OnMagnetItemIn(bool isForBooster)
    {
        Tweens.DelayedCall(StartDelay, ActiveBooster).SetTarget(this);
        if (isForBooster)
        {
            float time = Bar?.GetButtonByBoosterType(BoosterType.Magnet)?.boosterInfo.time ?? boosterInfo.time;
            Tweens.DelayedCall(time + StartDelay, DeActivateMagnetForBooster, unscaled: true).SetTarget(this);
            UpdateMagnetBoosterProgress();
        }
        else Tweens.DelayedCall(InGameBoosterOfferPanelControl.OfferBoosterDuration + StartDelay, DeActivateMagnetForInGame, unscaled: true).SetTarget(this);
    }

    public void ActiveBooster()
    {
        AudioManager.Instance?.PlayAudio(SoundType.BoosterCollect);
        LightHaptic();
        Magnet?.ActiveMagnet();
    }

    public void DeActivateMagnetForBooster() => Magnet?.DeActiveMagnet();

    public void DeActivateMagnetForInGame()
    {
        InGameBoosterOfferPanelControl.ClearOfferBooster();
        Magnet?.DeActiveMagnet();
    }

    /// <summary>The bar button's fill runs down in game time and frees the button at the end.</summary>
    public void UpdateMagnetBoosterProgress()
    {
        var button = Bar?.GetButtonByBoosterType(BoosterType.Magnet);
        var fill = button != null ? StartBarProgress(BoosterType.Magnet, button.boosterInfo.time) : null;
        if (fill != null) fill.OnComplete(() => Bar?.BoosterTimeFinish(BoosterType.Magnet));
        else Tweens.DelayedCall(boosterInfo.time, () => Bar?.BoosterTimeFinish(BoosterType.Magnet), unscaled: true).SetTarget(this);
    }
}

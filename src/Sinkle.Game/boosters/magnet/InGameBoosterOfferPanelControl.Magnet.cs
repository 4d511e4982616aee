using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The magnet's start and stop, for bar and offer magnets alike: its item falls onto the hole, the magnet on the
/// hole switches on shortly after the item passes its change height, and off after the booster's time (real
/// time, so a pause does not lengthen it); the bar button's fill runs down in game time.
/// </summary>
public sealed partial class InGameBoosterOfferPanelControl
{
    /// <summary>From the item passing its change height to the magnet's start.</summary>
    public const float MagnetStartDelay = 0.18f;

    public UniversalPoolAble? magnetFallingObjectPoolAble;

    private static GameReferenceManager? Hub => GameReferenceManager.Instance;

    private static BoosterPanelControl? Bar => Hub?.BoosterPanelControl ?? BoosterPanelControl.Instance;

    private static HoleMagnet? HoleMagnet => Hub?.groundHole?.holeMagnet;

    public void ActivateMagnetFromBooster() => ShowFallingEffect(true);

    public void ActivateMagnetBoosterFromInGame() => ShowFallingEffect(false);

    public void ShowFallingEffect(bool isForBooster)
    {
        if (TimedBoosterManager.DropFallingItem(Hub, magnetFallingObjectPoolAble, isForBooster, "Booster Fall effect Item Not found", magnet: true)) return;
        // nothing will start or stop this magnet: end the use as one that finished, so its button is free again
        if (isForBooster) TimedBoosterManager.EndOnBar(Bar, BoosterType.Magnet, this);
        else ClearOfferBooster();
    }

    /// <summary>The item has passed its change height: the start a little later and the stop after the time, both in real time.</summary>
    public void OnMagnetItemIn(bool isForBooster)
    {
        Tweens.DelayedCall(MagnetStartDelay, ActiveBooster, unscaled: true).SetTarget(this);
        if (isForBooster)
        {
            float time = Bar?.GetButtonByBoosterType(BoosterType.Magnet)?.boosterInfo.time ?? MagnetInfoTime;
            Tweens.DelayedCall(time + MagnetStartDelay, DeActivateMagnetForBooster, unscaled: true).SetTarget(this);
            UpdateMagnetBoosterProgress();
        }
        else Tweens.DelayedCall(OfferBoosterDuration + MagnetStartDelay, DeActivateMagnetForInGame, unscaled: true).SetTarget(this);
    }

    public void ActiveBooster()
    {
        AudioManager.Instance?.PlayAudio(SoundType.BoosterCollect);
        TimedBoosterManager.LightHaptic();
        HoleMagnet?.ActiveMagnet();
    }

    public void DeActivateMagnetForBooster() => HoleMagnet?.DeActiveMagnet();

    public void DeActivateMagnetForInGame()
    {
        ClearOfferBooster();
        HoleMagnet?.DeActiveMagnet();
    }

    /// <summary>The bar button's fill runs down in game time and frees the button at the end.</summary>
    public void UpdateMagnetBoosterProgress()
    {
        var button = Bar?.GetButtonByBoosterType(BoosterType.Magnet);
        var fill = button != null ? TimedBoosterManager.StartBarProgress(Bar, BoosterType.Magnet, button.boosterInfo.time, this) : null;
        if (fill != null) fill.OnComplete(() => Bar?.BoosterTimeFinish(BoosterType.Magnet));
        else Tweens.DelayedCall(MagnetInfoTime, () => Bar?.BoosterTimeFinish(BoosterType.Magnet), unscaled: true).SetTarget(this);
    }

    private static float MagnetInfoTime => BoosterStock.GetBoosterInfo(BoosterType.Magnet)?.time ?? 0;
}

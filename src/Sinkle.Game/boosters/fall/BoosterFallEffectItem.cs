using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The booster item that pops up above the hole and drops into it; the effect starts when it passes a set
/// height inside the hole, not the moment the booster is chosen. One item per activation, back to the pool after.
/// </summary>
public sealed class BoosterFallEffectItem : FallingBoosterItem
{
    public BoosterType boosterType;
    private bool _isFromBooster;
    private bool _isMagnet;

    /// <summary>Size and speed items; the flag goes on to the effect (bar or in-level offer).</summary>
    public void StartFallAnimation(bool isFromBooster)
    {
        _isMagnet = false;
        Begin(isFromBooster);
    }

    /// <summary>The magnet's item; <paramref name="isForBooster"/> is true when the magnet came from the bar.</summary>
    public void StartFallAnimationForMagnet(bool isForBooster)
    {
        _isMagnet = true;
        Begin(isForBooster);
    }

    private void Begin(bool isFromBooster)
    {
        _isFromBooster = isFromBooster;
        PopInAndFall();
    }

    protected override void OnIntoHole() => StartEffect();

    private void StartEffect()
    {
        if (_isMagnet)
        {
            _referenceManager?.groundHole?.magnetEffect?.SetActive(true);
            InGameBoosterOfferPanelControl.Instance?.OnMagnetItemIn(_isFromBooster);
            return;
        }
        var controller = _referenceManager?.boostersController;
        switch (boosterType)
        {
            case BoosterType.HoleSize:
                AudioManager.Instance?.PlayAudio(SoundType.BoosterCollect);
                controller?.holeSizeBoosterManager?.ActiveBooster(_isFromBooster);
                break;
            case BoosterType.Speed:
                AudioManager.Instance?.PlayAudio(SoundType.SpeedBooster);
                controller?.speedBoosterManager?.ActiveBooster(_isFromBooster);
                break;
        }
    }
}

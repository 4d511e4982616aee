using System.Numerics;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The booster item that pops up above the hole and drops into it; the effect starts when it passes a set
/// height inside the hole, not the moment the booster is chosen. One item per activation, back to the pool after.
/// </summary>
public sealed class BoosterFallEffectItem : GameSceneManager
{
    public BoosterType boosterType;
    public float heightFromHole = 2f;
    public float sizeAnimationDuration = 0.3f;
    public Ease spawnInEase = Ease.OutBack, spawnOutEase = Ease.Linear;
    public float spawnScale;
    public float heightValueForFall = -4f;
    public float fallDuration = 0.6f;
    public Ease fallingEase = Ease.InQuad;
    public float fallAnimationChangeHeight = -1.7f;
    public float linearFallDuration = 1f;
    public Tween? _fallTween, _linearFallTween;
    public bool _fallAnimationChangeCalled;
    private Tween? _scaleTween;
    private bool _isFromBooster;
    private bool _isMagnet;

    /// <summary>Pop-in scale for a hole size level counted from 0; the item shrinks to a third less while it falls.</summary>
    public static float SpawnScaleFor(int sizeLevel) => (sizeLevel + 1) * 0.15f + 1.35f;

    protected override void OnDisable()
    {
        _fallTween?.Kill();
        _linearFallTween?.Kill();
        _scaleTween?.Kill();
        _fallTween = _linearFallTween = _scaleTween = null;
        _fallAnimationChangeCalled = false;
    }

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
        spawnScale = SpawnScaleFor(_referenceManager?.holeSizeManager?.holeSizeLevel ?? 0);
        var t = Transform;
        t.LocalPosition = new Vector3(0, heightFromHole, 0);
        t.LocalScale = new Vector3(0.1f);
        AudioManager.Instance?.PlayAudio(SoundType.BoosterAppear);
        _scaleTween?.Kill();
        _scaleTween = t.TweenScale(spawnScale, sizeAnimationDuration).SetEase(spawnInEase).SetTarget(this).OnComplete(() =>
        {
            Fall();
            _scaleTween = t.TweenScale(spawnScale / 1.5f, sizeAnimationDuration).SetEase(spawnOutEase).SetTarget(this);
        });
    }

    private void Fall()
    {
        _fallTween?.Kill();
        _fallTween = Transform.TweenLocalPositionY(heightValueForFall, fallDuration).SetEase(fallingEase).SetTarget(this).OnUpdate(CheckSwitch);
    }

    private void CheckSwitch()
    {
        if (_fallAnimationChangeCalled || Transform.LocalPosition.Y > fallAnimationChangeHeight) return;
        _fallAnimationChangeCalled = true;
        _fallTween?.Kill();
        _fallTween = null;
        _linearFallTween = Transform.TweenPositionY(heightValueForFall, linearFallDuration).SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() => Owner.SetActive(false));
        StartEffect();
    }

    private void StartEffect()
    {
        if (_isMagnet)
        {
            _referenceManager?.groundHole?.magnetEffect?.SetActive(true);
            BoosterSeams.MagnetItemIn(_isFromBooster);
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

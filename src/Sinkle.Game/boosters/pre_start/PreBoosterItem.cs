using System.Numerics;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// A pre-booster's falling item: it pops in above the hole, drops into it, and its pre-booster takes effect when it
/// passes a set height inside the hole; the rest of the fall is linear and the item switches off at its end.
/// </summary>
public sealed class PreBoosterItem : GameSceneManager
{
    public PreBoosterType boosterType;
    public float heightFromHole = 2f;
    public float sizeAnimationDuration = 0.3f;
    public Ease spawnInEase = Ease.OutBack, spawnOutEase = Ease.Linear;
    public float spawnScale;
    public float fallDuration = 0.6f;
    public Ease fallingEase = Ease.InQuad;
    public float heightValueForFall = -4f;
    public float fallAnimationChangeHeight = -1.7f;
    public float linearFallDuration = 1f;
    public Tween? _fallTween, _linearFallTween, _rotationTween;
    private Tween? _scaleTween;
    public bool _switched;

    protected override void OnDisable()
    {
        _fallTween?.Kill();
        _linearFallTween?.Kill();
        _rotationTween?.Kill();
        _scaleTween?.Kill();
        _fallTween = _linearFallTween = _rotationTween = _scaleTween = null;
        _switched = false;
    }

    public void StartFallAnimation()
    {
        spawnScale = BoosterFallEffectItem.SpawnScaleFor(_referenceManager?.holeSizeManager?.holeSizeLevel ?? 0);
        var t = Transform;
        t.LocalPosition = new Vector3(0, heightFromHole, 0);
        t.LocalScale = new Vector3(0.1f);
        AudioManager.Instance?.PlayAudio(SoundType.BoosterAppear);
        _rotationTween = t.TweenLocalRotation(new Vector3(0, 360f, 0), 1.2f, RotateMode.Beyond360).SetLoops(-1).SetTarget(this);
        _scaleTween = t.TweenScale(spawnScale, sizeAnimationDuration).SetEase(spawnInEase).SetTarget(this).OnComplete(() =>
        {
            _fallTween = t.TweenLocalPositionY(heightValueForFall, fallDuration).SetEase(fallingEase).SetTarget(this).OnUpdate(CheckSwitch);
            _scaleTween = t.TweenScale(spawnScale / 1.5f, sizeAnimationDuration).SetEase(spawnOutEase).SetTarget(this);
        });
    }

    private void CheckSwitch()
    {
        if (_switched || Transform.LocalPosition.Y > fallAnimationChangeHeight) return;
        _switched = true;
        _fallTween?.Kill();
        _fallTween = null;
        _linearFallTween = Transform.TweenPositionY(heightValueForFall, linearFallDuration).SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() => Owner.SetActive(false));
        HapticManager.Instance.GiveMediumFeedback();
        AudioManager.Instance?.PlayAudio(SoundType.BoosterCollect);
        var manager = _referenceManager?.preBoosterManager;
        if (manager == null) return;
        if (boosterType == PreBoosterType.Battery) manager.ActiveBatteryBooster(true);
        else manager.ActiveClockPreBooster();
    }
}

using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// An item that pops up above the hole and drops into it: it grows in, then falls and shrinks; past a set height
/// inside the hole the rest of the fall is linear, the item's effect starts, and the item switches off at the end.
/// </summary>
public abstract class FallingBoosterItem : GameSceneManager
{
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

    /// <summary>Pop-in scale for a hole size level counted from 0; the item shrinks to a third less while it falls.</summary>
    public static float SpawnScaleFor(int sizeLevel) => (sizeLevel + 1) * 0.15f + 1.35f;

    /// <summary>Runs once, when the item passes the switch height inside the hole.</summary>
    protected abstract void OnIntoHole();

    /// <summary>Runs as the item is placed, before it grows in.</summary>
    protected virtual void OnPopIn(Transform t) { }

    protected override void OnDisable()
    {
        _fallTween?.Kill();
        _linearFallTween?.Kill();
        _scaleTween?.Kill();
        _fallTween = _linearFallTween = _scaleTween = null;
        _fallAnimationChangeCalled = false;
    }

    protected void PopInAndFall()
    {
        spawnScale = SpawnScaleFor(_referenceManager?.holeSizeManager?.holeSizeLevel ?? 0);
        var t = Transform;
        t.LocalPosition = new Vector3(0, heightFromHole, 0);
        t.LocalScale = new Vector3(0.1f);
        AudioManager.Instance?.PlayAudio(SoundType.BoosterAppear);
        OnPopIn(t);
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
        OnIntoHole();
    }
}

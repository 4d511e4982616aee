using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>
/// A pre-booster's falling item: it pops in above the hole, drops into it, and its pre-booster takes effect when it
/// passes a set height inside the hole; the rest of the fall is linear and the item switches off at its end.
/// </summary>
public sealed class PreBoosterItem : FallingBoosterItem
{
    public PreBoosterType boosterType;
    public Tween? _rotationTween;

    protected override void OnDisable()
    {
        base.OnDisable();
        _rotationTween?.Kill();
        _rotationTween = null;
    }

    public void StartFallAnimation() => PopInAndFall();

    protected override void OnPopIn(Transform t) =>
        _rotationTween = t.TweenLocalRotation(new Vector3(0, 360f, 0), 1.2f, RotateMode.Beyond360).SetLoops(-1).SetTarget(this);

    protected override void OnIntoHole()
    {
        HapticManager.Instance.GiveMediumFeedback();
        AudioManager.Instance?.PlayAudio(SoundType.BoosterCollect);
        var manager = _referenceManager?.preBoosterManager;
        if (manager == null) return;
        if (boosterType == PreBoosterType.Battery) manager.ActiveBatteryBooster(true);
        else manager.ActiveClockPreBooster();
    }
}

/*
 * Takes one pooled coin through its flight as a chain of tweens. SetCoin hides the picture and
 * schedules StartCoinAnimation, which grows, scatters and spins the coin together; the end of the
 * growth, not of the scatter, calls FlyToCounter. On landing the coin reports to
 * MenuCoinAnimationManager and switches its object off, which stops the spin through OnDisable.
 * SetCoin has to be called before each flight.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Economy;

/// <summary>One coin of the menu burst: it pops up, scatters spinning, then flies to the coin counter.</summary>
public sealed class MenuCoin : Component
{
    public float scaleUpDuration = 0.25f;
    public float spawnMoveDuration = 0.35f;
    public Ease scaleUpEase = Ease.OutBack;
    public Ease moveEase = Ease.OutQuad;
    public Vector3 spawnPosition;
    public Vector3 targetPosition;
    public float moveToTargetUiDuration = 0.55f;
    public Ease moveToTargetUiEase = Ease.InQuad;
    public float rotationDuration = 0.6f;
    public Vector3 rotationAmount = new(0, 0, 360);
    public SceneObject? coinObject;
    private Tween? _rotationTween;
    private Tween? pending;

    private RectTransform? Rect => GetComponent<RectTransform>();

    /// <summary>Arms the coin: hidden, half size, launched after the delay (game time).</summary>
    public void SetCoin(Vector3 scatter, Vector3 target, float delay)
    {
        // Only the picture is hidden. The owner must stay active while the coin waits, since
        // switching it off runs OnDisable, which kills the pending launch.
        coinObject?.SetActive(false);
        spawnPosition = scatter;
        targetPosition = target;
        Transform.LocalScale = new Vector3(0.5f);
        pending?.Kill();
        pending = Tweens.DelayedCall(delay, StartCoinAnimation).SetTarget(this);
    }

    public void SetCoinObjectStatus(bool on) => coinObject?.SetActive(on);

    public void StartCoinAnimation()
    {
        var rect = Rect;
        if (rect == null || Owner.IsDestroyed) return;
        Transform.TweenScale(1f, scaleUpDuration).SetEase(scaleUpEase)
            .OnStart(() =>
            {
                coinObject?.SetActive(true);
                // Each coin asks for the label as it appears; the manager ignores the call while
                // the label is already up.
                MenuReferenceManager.Instance?.menuCoinAnimationManager?.StartLevelCoinTextAnimation();
            })
            .OnComplete(FlyToCounter);
        Tweens.To(() => rect.CanvasPosition, v => rect.CanvasPosition = v, new Vector2(spawnPosition.X, spawnPosition.Y), spawnMoveDuration)
            .SetEase(moveEase).SetTarget(rect);
        _rotationTween?.Kill();
        var start = Transform.LocalEulerAngles;
        // Each loop adds rotationAmount, by default one full turn in 0.6 seconds, so the restart
        // falls on the same angle and shows no jump. The loop has no end of its own and runs until
        // it is killed.
        _rotationTween = Transform.TweenLocalRotation(start + rotationAmount, rotationDuration, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    private void FlyToCounter()
    {
        var rect = Rect;
        if (rect == null || Owner.IsDestroyed) return;
        Tweens.To(() => rect.CanvasPosition, v => rect.CanvasPosition = v, new Vector2(targetPosition.X, targetPosition.Y), moveToTargetUiDuration)
            .SetEase(moveToTargetUiEase).SetTarget(rect)
            .OnComplete(() =>
            {
                HapticManager.Instance.GiveLightFeedback();
                AudioManager.Instance?.PlayAudio(SoundType.Coin);
                MenuReferenceManager.Instance?.menuCoinAnimationManager?.UpdateMovementCoinAmount();
                Owner.SetActive(false);
            });
    }

    protected override void OnDisable()
    {
        pending?.Kill();
        pending = null;
        _rotationTween?.Kill();
        _rotationTween = null;
        // The next spin starts from the current angles, so a coin stopped mid-turn is set upright
        // here.
        if (!Owner.IsDestroyed) Transform.LocalRotation = Quaternion.Identity;
    }
}

/*
 * Shows or hides the no-ads button and runs its attention loop. CheckForNoAdsButton asks the
 * manager whether the offer applies and, if so, activates the button and starts the loop. Shine
 * and Wobble then schedule each other through delayed calls until KillButtonAnimation clears the
 * flag they both test. The loop runs in unscaled time, so a changed time scale does not affect it.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Economy;

/// <summary>The menu's no-ads button: shown from the offer's level while it is on and not bought, with a looping shine and wobble.</summary>
public sealed class NoAdsButton : Component
{
    public RectTransform? shineRect;
    public RectTransform? innerRect;
    public Vector3 startAncorPos = new(-68, 58, 0);
    public Vector3 targetAncorPos = new(90, -90, 0);
    public float shineDuration = 0.6f;
    public MenuButtonPositionHandler? noadsButtonPositionHandler;
    public Tween? shineTween, wobbleTween, scaleTween;
    public bool isAnimationActive;

    // a delivered pack may be this one: the button checks itself again
    protected override void OnEnable() => IapProductManager.OnPurchaseRewardFinish += CheckForNoAdsButton;

    /// <summary>
    /// The event is static and would otherwise keep calling this button. A hidden button hears no
    /// purchases, so showing it again takes a direct call to CheckForNoAdsButton.
    /// </summary>
    protected override void OnDisable() => IapProductManager.OnPurchaseRewardFinish -= CheckForNoAdsButton;

    protected override void Start()
    {
        if (shineRect != null) shineRect.AnchoredPosition = new Vector2(startAncorPos.X, startAncorPos.Y);
    }

    public void CheckForNoAdsButton()
    {
        // With the manager or the offer data missing, the button stays as it is, shown or hidden.
        if (NoAdsManager.Instance is not { } manager || NoAdsDataManager.Existing is not { } data) return;
        var offer = data.no_ads_offer;
        noadsButtonPositionHandler?.AssignButtonPosition(offer.button_position);
        if (manager.ShouldLoadNoAdsPanel())
        {
            Owner.SetActive(true);
            StartAnimation();
        }
        else Owner.SetActive(false);
    }

    public void OnNoAdsButtonClicked() => NoAdsManager.Instance?.ShowNoAdsFromButton();

    private void StartAnimation()
    {
        // Repeated checks must not start a second chain beside the running one.
        if (isAnimationActive) return;
        isAnimationActive = true;
        Tweens.DelayedCall(1f, Shine, unscaled: true).SetTarget(this);
    }

    private void Shine()
    {
        if (!isAnimationActive || shineRect == null || innerRect == null) return;
        shineRect.AnchoredPosition = new Vector2(startAncorPos.X, startAncorPos.Y);
        shineRect.Owner.SetActive(true);
        // Shrinks during the first half of the sweep and stays at 0.95 until Wobble brings it back
        // to 1.
        scaleTween = innerRect.Transform.TweenScale(0.95f, shineDuration / 2).SetUnscaled().SetTarget(this);
        shineTween = shineRect.TweenAnchoredPosition(new Vector2(targetAncorPos.X, targetAncorPos.Y), shineDuration).SetUnscaled().SetTarget(this)
            .OnComplete(() => Tweens.DelayedCall(0.5f, Wobble, unscaled: true).SetTarget(this));
    }

    private void Wobble()
    {
        if (!isAnimationActive || innerRect == null) return;
        var t = innerRect.Transform;
        scaleTween = t.TweenScale(1f, 1f).SetUnscaled().SetTarget(this);
        // The wobble takes 1.2 seconds; with the 0.6 second sweep at its default and two pauses of
        // 0.5, a round lasts 2.8.
        wobbleTween = Tweens.Sequence()
            .Append(t.TweenLocalRotation(new Vector3(0, 0, 15), 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.1f)
            .Append(t.TweenLocalRotation(new Vector3(0, 0, -18), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.1f)
            .Append(t.TweenLocalRotation(new Vector3(0, 0, 0), 0.25f).SetEase(Ease.Linear))
            .SetUnscaled().SetTarget(this)
            .OnComplete(() => Tweens.DelayedCall(0.5f, Shine, unscaled: true).SetTarget(this));
    }

    public void KillButtonAnimation()
    {
        // Killing by target also catches the delayed calls between the phases, which no field
        // holds.
        Tweens.KillTarget(this);
        shineTween?.Kill();
        wobbleTween?.Kill();
        scaleTween?.Kill();
        shineRect?.Owner.SetActive(false);
        // A wobble cut off midway would leave the button tilted.
        if (innerRect != null) innerRect.Transform.LocalRotation = Quaternion.Identity;
        isAnimationActive = false;
        Owner.SetActive(false);
    }
}

/*
 * Plays the refusal message each time it is shown: an unscaled fade and an unscaled rise run side
 * by side, and the end of the rise switches the object off.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Menu;

/// <summary>The floating "name not allowed" message: it rises and fades, then goes back to its pool.</summary>
public sealed class ProfileInvalidText : Component
{
    public const float RiseHeight = 100f;
    public const float RiseTime = 3f;
    public const float FadeDelay = 1.5f;
    public const float FadeTime = 0.5f;

    public CanvasGroup? canvasGroup;

    public void ActiveAnimation()
    {
        if (canvasGroup != null)
        {
            Tweens.KillTarget(canvasGroup);
            canvasGroup.Alpha = 1f;
            // The fade ends at 1.5 + 0.5 = 2 s, a second before the 3 s rise, so the object is
            // already invisible when it is switched off.
            canvasGroup.TweenAlpha(0f, FadeTime).SetDelay(FadeDelay).SetUnscaled();
        }
        var rt = Owner.GetComponent<RectTransform>();
        if (rt == null) return;
        Tweens.KillTarget(rt);
        rt.TweenAnchoredPositionY(RiseHeight, RiseTime).SetEase(Ease.OutCubic).SetUnscaled()
            .OnComplete(() => Owner.SetActive(false));
    }

    protected override void OnDisable()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
    }
}

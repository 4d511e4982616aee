/*
 * Plays one "+points" text from start to finish: SetText fills the label, ShowAnimation grows and
 * lifts it from where it stands, and DeActiveText fades it and switches it off. PointTextPooler
 * hands out inactive copies, so that last step is what returns the text to the pool.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>The "+points" text that rises from a swallowed object and fades.</summary>
public sealed class FloatingText : Component
{
    public Text? text;
    public float targetHeight = 120f;
    public float animationDuration = 0.6f;
    public CanvasGroup? floatingCanvasGroup;

    public void SetText(string value)
    {
        if (text != null) text.Value = "+" + value;
    }

    /// <summary>
    /// Place the text before calling this, as the rise of targetHeight is measured from its current
    /// position.
    /// </summary>
    public void ShowAnimation()
    {
        Owner.SetActive(true);
        // The fade of an earlier use left the alpha at 0.
        if (floatingCanvasGroup != null) floatingCanvasGroup.Alpha = 1;
        Transform.LocalScale = new Vector3(0.8f);
        Transform.TweenScale(1f, animationDuration);
        var rt = GetComponent<RectTransform>();
        if (rt != null)
            rt.TweenAnchoredPositionY(rt.AnchoredPosition.Y + targetHeight, animationDuration).SetEase(Ease.OutBack).OnComplete(DeActiveText);
        else
            Transform.TweenLocalPositionY(Transform.LocalPosition.Y + targetHeight, animationDuration).SetEase(Ease.OutBack).OnComplete(DeActiveText);
    }

    /// <summary>
    /// Runs when the rise ends. With the default 0.6 seconds and the 0.3 second fade, a text is out
    /// for about 0.9 seconds.
    /// </summary>
    public void DeActiveText()
    {
        if (floatingCanvasGroup != null) floatingCanvasGroup.TweenAlpha(0f, 0.3f).OnComplete(() => Owner.SetActive(false));
        else Owner.SetActive(false);
    }
}

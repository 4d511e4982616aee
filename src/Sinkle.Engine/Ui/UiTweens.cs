/*
 * Starts tweens that animate one property of a UI component from extension methods. Each method
 * passes the current tween system a getter and a setter that close over the component, with the
 * end value and duration, then tags the tween with that component as its target. The value moves
 * through the component's own property, so that property's setter handles every step. The returned
 * tweener lets the caller configure or stop the tween.
 */
using System.Numerics;
using Sinkle.Engine.Tweening;

namespace Sinkle.Engine.Ui;

/// <summary>Tweens of UI values; each targets its component, so killing it or destroying its object stops them.</summary>
public static class UiTweens
{
    /// <summary>
    /// Looked up on each call and not cached here, so a tween starts on whichever system is current
    /// at that moment.
    /// </summary>
    private static TweenSystem Current => Tweens.Current;

    public static Tweener<float> TweenAlpha(this CanvasGroup g, float end, float duration) =>
        Current.To(() => g.Alpha, v => g.Alpha = v, end, duration).SetTarget(g);

    public static Tweener<float> TweenAlpha(this Graphic g, float end, float duration) =>
        Current.To(() => g.Alpha, v => g.Alpha = v, end, duration).SetTarget(g);

    public static Tweener<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Current.To(() => g.Color, v => g.Color = v, end, duration).SetTarget(g);

    public static Tweener<float> TweenFill(this Image image, float end, float duration) =>
        Current.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rt, Vector2 end, float duration) =>
        Current.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration).SetTarget(rt);

    /// <summary>
    /// The setter rereads the position at every step and replaces X alone, so a Y tween can run
    /// alongside: at (10, 40), a step to 25 writes (25, 40).
    /// </summary>
    public static Tweener<float> TweenAnchoredPositionX(this RectTransform rt, float end, float duration) =>
        Current.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, end, duration).SetTarget(rt);

    /// <summary>
    /// Keeps the X found at each step, so it combines with an X tween, whereas
    /// TweenAnchoredPosition writes both axes and would compete with it.
    /// </summary>
    public static Tweener<float> TweenAnchoredPositionY(this RectTransform rt, float end, float duration) =>
        Current.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, end, duration).SetTarget(rt);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rt, Vector2 end, float duration) =>
        Current.To(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration).SetTarget(rt);

    /// <summary>Moves the pivot to a canvas-space point (a coin flying to its counter on another parent).</summary>
    public static Tweener<Vector2> TweenCanvasPosition(this RectTransform rt, Vector2 end, float duration) =>
        Current.To(() => rt.CanvasPosition, v => rt.CanvasPosition = v, end, duration).SetTarget(rt);

    public static Tweener<float> TweenEndAngle(this ArcShape arc, float end, float duration) =>
        Current.To(() => arc.EndAngle, v => arc.EndAngle = v, end, duration).SetTarget(arc);

    public static Tweener<float> TweenNormalizedPositionY(this ScrollView view, float end, float duration) =>
        Current.To(() => view.VerticalNormalizedPosition, v => view.VerticalNormalizedPosition = v, end, duration).SetTarget(view);
}

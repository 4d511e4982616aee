using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Foundation;

public static partial class CustomUtil
{
    /// <summary>Fades a group in game time with the default easing.</summary>
    public static Tween FadeCanvas(CanvasGroup group, float targetAlpha, float duration) =>
        group.TweenAlpha(targetAlpha, duration);

    /// <summary>Scales an object in game time with the given easing, then calls <paramref name="onFinish"/>.</summary>
    public static Tween ScaleUpAnimation(SceneObject obj, Vector3 targetScale, float duration, Ease ease, Action? onFinish = null) =>
        obj.Transform.TweenScale(targetScale, duration).SetEase(ease).OnComplete(onFinish);
}

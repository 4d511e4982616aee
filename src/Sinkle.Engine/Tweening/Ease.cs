/*
 * Names the curves a tween can follow; Eases.Evaluate picks the formula for each, and treats a
 * value it does not know as linear.
 */
namespace Sinkle.Engine.Tweening;

/// <summary>Shapes of a tween's progress over one cycle.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

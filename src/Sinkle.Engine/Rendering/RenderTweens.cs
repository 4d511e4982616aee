using Sinkle.Engine.Tweening;

namespace Sinkle.Engine.Rendering;

/// <summary>Tweens of materials and cameras. A material is not a scene object: kill its tweens by the material as target.</summary>
public static class RenderTweens
{
    private static TweenSystem Current => Tweens.Current;

    public static Tweener<float> TweenFloat(this Material m, string property, float end, float duration) =>
        Current.To(() => m.GetFloat(property), v => m.SetFloat(property, v), end, duration).SetTarget(m);

    public static Tweener<Color> TweenColor(this Material m, Color end, float duration) =>
        Current.To(() => m.Color, v => m.Color = v, end, duration).SetTarget(m);

    public static Tweener<Color> TweenColor(this Material m, string property, Color end, float duration) =>
        Current.To(() => m.GetColor(property), v => m.SetColor(property, v), end, duration).SetTarget(m);

    public static Tweener<float> TweenFieldOfView(this Camera cam, float end, float duration) =>
        Current.To(() => cam.FieldOfView, v => cam.FieldOfView = v, end, duration).SetTarget(cam);

    /// <summary>The rig's field of view (the rig writes it to the camera each frame).</summary>
    public static Tweener<float> TweenFieldOfView(this CameraRig rig, float end, float duration) =>
        Current.To(() => rig.FieldOfView ?? rig.Camera?.FieldOfView ?? 60f, v => rig.FieldOfView = v, end, duration).SetTarget(rig);

    public static Tweener<float> TweenShake(this CameraRig rig, float amplitudeGain, float duration) =>
        Current.To(() => rig.AmplitudeGain, v => rig.AmplitudeGain = v, amplitudeGain, duration).SetTarget(rig);
}

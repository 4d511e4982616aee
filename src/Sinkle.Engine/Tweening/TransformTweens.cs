/*
 * Starts animations of a transform's position, rotation, scale or path by handing a getter and a
 * setter to the current TweenSystem, which lists the tween and advances it each frame. The calls
 * here only set the tween up: the getter runs once the delay is over, and the setter writes values
 * from then on. Each tween takes the transform as its target, which is how KillTweens finds it
 * again. Euler turns pass through Rotation first, while rotation punches and shakes share a
 * captured base rotation between getter and setter.
 */
using System.Numerics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Tweening;

/// <summary>Tweens of a transform; each takes the transform as its target, so killing the target or destroying its object stops them.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Read afresh on each call: a tween joins the system current when it is made, and KillTweens
    /// searches the one current when it is called.
    /// </summary>
    private static TweenSystem Current => Tweens.Current;

    /// <summary>
    /// The start is read when the delay ends, not here: made at X = 0 with a one second delay and
    /// moved to 5 meanwhile, the tween starts from 5.
    /// </summary>
    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 end, float duration) =>
        Current.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Current.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// The setter rereads the whole position on each write and replaces X alone, so separate X, Y
    /// and Z tweens can run on one transform together.
    /// </summary>
    public static Tweener<float> TweenPositionX(this Transform t, float end, float duration) =>
        Current.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration).SetTarget(t);

    public static Tweener<float> TweenPositionY(this Transform t, float end, float duration) =>
        Current.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration).SetTarget(t);

    public static Tweener<float> TweenPositionZ(this Transform t, float end, float duration) =>
        Current.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, end, duration).SetTarget(t);

    public static Tweener<float> TweenLocalPositionX(this Transform t, float end, float duration) =>
        Current.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, end, duration).SetTarget(t);

    public static Tweener<float> TweenLocalPositionY(this Transform t, float end, float duration) =>
        Current.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration).SetTarget(t);

    public static Tweener<float> TweenLocalPositionZ(this Transform t, float end, float duration) =>
        Current.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, end, duration).SetTarget(t);

    /// <summary>World rotation to Euler angles in degrees.</summary>
    public static Tweener<Vector3> TweenRotation(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(Current.To(() => t.EulerAngles, v => t.EulerAngles = v, eulerDegrees, duration), mode).SetTarget(t);

    /// <summary>
    /// Interpolates the three angles as a plain vector, so Rotation must adjust the end for the
    /// shortest way; the quaternion overload needs no such step.
    /// </summary>
    public static Tweener<Vector3> TweenLocalRotation(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(Current.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, eulerDegrees, duration), mode).SetTarget(t);

    /// <summary>World rotation the shortest way, interpolated as a rotation (no Euler wobble).</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform t, Quaternion end, float duration) =>
        Current.To(() => t.Rotation, v => t.Rotation = v, end, duration).SetTarget(t);

    public static Tweener<Quaternion> TweenLocalRotation(this Transform t, Quaternion end, float duration) =>
        Current.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration).SetTarget(t);

    /// <summary>
    /// A negative, NaN or infinite duration becomes 0 in the Tween constructor, and the scale then
    /// jumps to its end on the first update once the delay is over.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Current.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenScale(this Transform t, float uniform, float duration) =>
        t.TweenScale(new Vector3(uniform), duration);

    /// <summary>Swings the local position towards <paramref name="punch"/> and back, <paramref name="vibrato"/> swings dying out, ending where it started.</summary>
    public static Tweener<Vector3> PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Current.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// MakePunch raises a vibrato below 1 to 1 and clamps elasticity to 0..1, so 1.5 acts as 1.
    /// </summary>
    public static Tweener<Vector3> PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Current.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local rotation by Euler angles (degrees) about the rotation it had when the punch started.</summary>
    public static Tweener<Vector3> PunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Identity only fills the variable until the getter overwrites it; each call has its own
        // copy, held by both lambdas.
        var baseRotation = Quaternion.Identity;
        // the getter runs once, at the start: that is where the base rotation is read
        return Current.Punch(() => { baseRotation = t.LocalRotation; return Vector3.Zero; },
            v => t.LocalRotation = baseRotation * MathUtil.FromEulerDegrees(v), punchDegrees, duration, vibrato, elasticity).SetTarget(t);
    }

    /// <summary>
    /// MakeShake raises vibrato to at least 2 and gives each shake a new seed from a counter.
    /// </summary>
    public static Tweener<Vector3> ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true) =>
        Current.Shake(() => t.LocalPosition, v => t.LocalPosition = v, strength, duration, vibrato, fadeOut).SetTarget(t);

    /// <summary>
    /// Only this overload has a default strength, so ShakePosition(0.5f) lands here and shakes with
    /// 1 on each axis.
    /// </summary>
    public static Tweener<Vector3> ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, fadeOut);

    public static Tweener<Vector3> ShakeRotation(this Transform t, float duration, Vector3 strengthDegrees, int vibrato = 10, bool fadeOut = true)
    {
        var baseRotation = Quaternion.Identity;
        // Returning zero makes the tweened value a pure offset in degrees. The base stands on the
        // left of the product, so the offset turns in the start rotation's own frame.
        return Current.Shake(() => { baseRotation = t.LocalRotation; return Vector3.Zero; },
            v => t.LocalRotation = baseRotation * MathUtil.FromEulerDegrees(v), strengthDegrees, duration, vibrato, fadeOut).SetTarget(t);
    }

    public static Tweener<Vector3> ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true) =>
        Current.Shake(() => t.LocalScale, v => t.LocalScale = v, strength, duration, vibrato, fadeOut).SetTarget(t);

    /// <summary>
    /// Moves along a path from the current position through <paramref name="points"/> at constant speed.
    /// With <paramref name="orientToPath"/> the transform faces the direction of travel (up stays up).
    /// </summary>
    public static PathTween TweenPath(this Transform t, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.CatmullRom,
        bool orientToPath = false, bool local = false)
    {
        // Getter and setter must use the same space as the points: the parent's when local, the
        // world's otherwise.
        var tween = local
            ? Current.Path(() => t.LocalPosition, v => t.LocalPosition = v, points, duration, type)
            : Current.Path(() => t.Position, v => t.Position = v, points, duration, type);
        // The direction comes in the path's space, so a local path has to write LocalRotation;
        // writing Rotation would ignore the parent's turn.
        if (orientToPath)
        {
            if (local) tween.SetLookAlong(d => t.LocalRotation = MathUtil.LookRotation(d, Vector3.UnitY));
            else tween.SetLookAlong(d => t.Rotation = MathUtil.LookRotation(d, Vector3.UnitY));
        }
        // Goto checks this target's owner before each move, so the setters stop once the object is
        // destroyed.
        return tween.SetTarget(t);
    }

    /// <summary>Kills every tween on this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Current.KillTarget(t, complete);

    /// <summary>
    /// Replaces the end with the start plus the shortest turn per axis: from 350 to 10 the
    /// difference is 20, so the end becomes 370 instead of sweeping back through 340 degrees.
    /// </summary>
    private static Tweener<Vector3> Rotation(Tweener<Vector3> tween, RotateMode mode)
    {
        // The start is unknown until the delay is over, so the sum is left to a callback that
        // receives it; other modes keep the end as given.
        if (mode == RotateMode.Shortest)
            tween.ResolveEnd = static (start, end) => start + new Vector3(
                MathUtil.DeltaAngle(start.X, end.X), MathUtil.DeltaAngle(start.Y, end.Y), MathUtil.DeltaAngle(start.Z, end.Z));
        return tween;
    }
}

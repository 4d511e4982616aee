/*
 * Supplies the arithmetic that lets Tweener run one algorithm over floats, vectors, colours and
 * rotations. Capture stores Sub(end, start) as the change; Render then blends with Lerp, adds
 * Scale(change, cycle) for incremental loops, or adds a scaled strength to the start for punches
 * and shakes. Implementations hold no state, so one shared Instance per type is enough. Add(from,
 * Sub(to, from)) must give back to, up to rounding.
 */
using System.Numerics;

namespace Sinkle.Engine.Tweening;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal abstract class TweenValueOps<T> where T : struct
{
    /// <summary>Exact at both ends; t may leave 0..1 (back and elastic eases overshoot).</summary>
    public abstract T Lerp(T a, T b, float t);
    public abstract T Add(T value, T delta);
    /// <summary>The delta that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    public abstract T Sub(T to, T from);
    public abstract T Scale(T delta, float k);
    /// <summary>Per-component scale, for shakes; components past the third take k.X.</summary>
    public abstract T ScaleEach(T delta, Vector3 k);
}

internal sealed class FloatOps : TweenValueOps<float>
{
    public static readonly FloatOps Instance = new();
    /// <summary>
    /// Weighting both ends gives exactly b at t = 1, where a + (b - a) * t could be off by
    /// rounding. Nothing clamps t: from 10 to 20, t = 1.1 gives 21.
    /// </summary>
    public override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    public override float Add(float value, float delta) => value + delta;
    public override float Sub(float to, float from) => to - from;
    public override float Scale(float delta, float k) => delta * k;
    public override float ScaleEach(float delta, Vector3 k) => delta * k.X;
}

internal sealed class Vector2Ops : TweenValueOps<Vector2>
{
    public static readonly Vector2Ops Instance = new();
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    public override Vector2 Add(Vector2 value, Vector2 delta) => value + delta;
    public override Vector2 Sub(Vector2 to, Vector2 from) => to - from;
    public override Vector2 Scale(Vector2 delta, float k) => delta * k;
    public override Vector2 ScaleEach(Vector2 delta, Vector3 k) => new(delta.X * k.X, delta.Y * k.Y);
}

internal sealed class Vector3Ops : TweenValueOps<Vector3>
{
    public static readonly Vector3Ops Instance = new();
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    public override Vector3 Add(Vector3 value, Vector3 delta) => value + delta;
    public override Vector3 Sub(Vector3 to, Vector3 from) => to - from;
    public override Vector3 Scale(Vector3 delta, float k) => delta * k;
    public override Vector3 ScaleEach(Vector3 delta, Vector3 k) => delta * k;
}

internal sealed class ColorOps : TweenValueOps<Color>
{
    public static readonly ColorOps Instance = new();
    public override Color Lerp(Color a, Color b, float t)
    {
        float s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }
    public override Color Add(Color v, Color d) => new(v.R + d.R, v.G + d.G, v.B + d.B, v.A + d.A);
    public override Color Sub(Color to, Color from) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public override Color Scale(Color d, float k) => new(d.R * k, d.G * k, d.B * k, d.A * k);
    public override Color ScaleEach(Color d, Vector3 k) => new(d.R * k.X, d.G * k.Y, d.B * k.Z, d.A * k.X);
}

/// <summary>Rotations compose rather than add: a delta is applied in the rotation's own frame.</summary>
internal sealed class QuaternionOps : TweenValueOps<Quaternion>
{
    public static readonly QuaternionOps Instance = new();

    public override Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        // Slerp may negate an end to take the shorter arc, so at 1 it could return -b, the same
        // rotation with other components; returning b itself avoids that. Below 0 the result holds
        // at a.
        if (t <= 0f) return a;
        if (t == 1f) return b;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }

    public override Quaternion Add(Quaternion value, Quaternion delta) => Quaternion.Normalize(value * delta);
    /// <summary>
    /// Inverse of Add: from * (inverse(from) * to) is to, so the operand order here must match the
    /// one in Add.
    /// </summary>
    public override Quaternion Sub(Quaternion to, Quaternion from) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public override Quaternion Scale(Quaternion delta, float k)
    {
        var q = Quaternion.Normalize(delta);
        // q and -q are the same rotation; a non-negative W keeps the angle within 180 degrees. A
        // 270-degree delta (W about -0.71) becomes 90 degrees about the opposite axis, so k = 0.5
        // gives 45.
        if (q.W < 0) q = -q;
        float w = Math.Clamp(q.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        var axis = new Vector3(q.X, q.Y, q.Z);
        // A near-zero rotation has no usable axis, and normalizing a zero vector would give NaN.
        if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * k);
    }

    public override Quaternion ScaleEach(Quaternion delta, Vector3 k) => Scale(delta, k.X);
}

using System.Numerics;

namespace Sinkle.Engine.Tweening;

/// <summary>Tweens one value read by a getter and written by a setter: straight to an end value, or as a punch or a shake about the start.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    internal enum Shape { Normal, Punch, Shake }

    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenValueOps<T> ops;
    private readonly T given;
    private T start, end, change;
    private T? from;
    private bool relative;

    internal Shape Kind;
    internal T Strength;
    internal int Vibrato = 10;
    internal float Elasticity = 1f;
    internal bool FadeOut = true;
    internal int Seed;
    /// <summary>Adjusts the end value once the start is known (shortest-way rotations).</summary>
    internal Func<T, T, T>? ResolveEnd;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenValueOps<T> ops, Ease ease)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.ops = ops;
        given = endValue;
        start = endValue;
        end = endValue;
    }

    /// <summary>The value the tween started from (valid once started).</summary>
    public T StartValue => start;
    /// <summary>The value the tween ends on (valid once started; relative ends are resolved then).</summary>
    public T EndValue => end;

    /// <summary>Starts from <paramref name="value"/> in place of the current value, and sets it at once so a delay shows it.</summary>
    public Tweener<T> From(T value)
    {
        if (Started) return this;
        from = value;
        try { setter(value); }
        catch (Exception e) { ReportError("setter", e); }
        return this;
    }

    /// <summary>The end value is a change added to the start value.</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        if (!Started) relative = isRelative;
        return this;
    }

    protected override void Capture()
    {
        start = from ?? getter();
        if (Kind != Shape.Normal) return;
        end = relative ? ops.Add(start, given) : given;
        if (ResolveEnd != null) end = ResolveEnd(start, end);
        change = ops.Sub(end, start);
    }

    protected override void Render(int cycle, float fraction, bool backward)
    {
        float t = IsReversed(cycle) ? 1f - fraction : fraction;
        float e = EaseValue(t);
        T value;
        switch (Kind)
        {
            case Shape.Punch:
                value = ops.Add(start, ops.Scale(Strength, PunchFactor(e)));
                break;
            case Shape.Shake:
                value = ops.Add(start, ops.ScaleEach(Strength, ShakeOffset(e)));
                break;
            default:
                value = ops.Lerp(start, end, e);
                if (LoopType == LoopType.Incremental && cycle > 0) value = ops.Add(value, ops.Scale(change, cycle));
                break;
        }
        setter(value);
    }

    /// <summary>A swing that dies out: at full strength first, then back past the start (as far as the elasticity lets it), ending at 0.</summary>
    private float PunchFactor(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        // vibrato counts swings (half-waves) over the whole punch; the back swings are the negative ones
        float s = MathF.Sin(MathF.PI * Math.Max(1, Vibrato) * t);
        if (s < 0) s *= Math.Clamp(Elasticity, 0f, 1f);
        return s * (1f - t);
    }

    /// <summary>Smooth random offsets through Vibrato keys, zero at both ends.</summary>
    private Vector3 ShakeOffset(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        int keys = Math.Max(2, Vibrato);
        float x = t * keys;
        int k = Math.Min((int)x, keys - 1);
        float f = x - k;
        f = f * f * (3f - 2f * f);
        var v = Vector3.Lerp(Key(k, keys), Key(k + 1, keys), f);
        return FadeOut ? v * (1f - t) : v;
    }

    private Vector3 Key(int i, int keys) =>
        i <= 0 || i >= keys ? Vector3.Zero : new Vector3(Hash(i, 0), Hash(i, 1), Hash(i, 2));

    private float Hash(int i, int axis)
    {
        unchecked
        {
            uint h = (uint)(Seed * 73856093) ^ (uint)(i * 19349663) ^ (uint)(axis * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
        }
    }
}

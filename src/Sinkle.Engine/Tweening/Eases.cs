/*
 * Turns linear progress into eased progress with pure functions that share no state. Evaluate pins
 * both ends, then picks a formula by ease. An Out curve is its In curve mirrored, 1 - In(1 - t);
 * an InOut curve plays the In curve at half height in the first half and the mirror in the second.
 * Back and Elastic may leave the range 0 to 1 on the way.
 */
namespace Sinkle.Engine.Tweening;

/// <summary>The ease functions: progress 0..1 in, eased progress out; every ease gives exactly 0 at 0 and 1 at 1.</summary>
public static class Eases
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultAmplitude = 1f;
    public const float DefaultPeriod = 0.3f;

    /// <summary>The eased share of the way at <paramref name="t"/> (0 to 1) of the time.</summary>
    /// <param name="ease">The curve.</param>
    /// <param name="t">The share of the time gone, 0 to 1.</param>
    /// <param name="overshoot">How far Back eases pull past the ends.</param>
    /// <param name="amplitude">Elastic peak (at least 1).</param>
    /// <param name="period">Elastic oscillation period as a fraction of the cycle.</param>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float amplitude = DefaultAmplitude, float period = DefaultPeriod)
    {
        // pinned ends: chained formulas (expo, elastic) are only approximately 0 and 1 there
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * Pow(1f - t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            // The factor 8 comes from halving (2t)^4, so both halves give 0.5 at the middle; the
            // other powers use 2, 4 and 16 in the same way.
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - 8f * Pow(1f - t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - 16f * Pow(1f - t, 5);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (1f - t) * (1f - t));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (1f + MathF.Sqrt(1f - 4f * (1f - t) * (1f - t)));
            case Ease.InBack: return InBack(t, overshoot);
            case Ease.OutBack: return 1f - InBack(1f - t, overshoot);
            case Ease.InOutBack:
                {
                    // Halving the curve would also halve its dip, so the overshoot is raised: with
                    // the default, each half still pulls about 0.1 past its end, as InBack does.
                    float s = overshoot * 1.525f;
                    return t < 0.5f ? 0.5f * InBack(2f * t, s) : 1f - 0.5f * InBack(2f - 2f * t, s);
                }
            case Ease.InElastic: return InElastic(t, amplitude, period);
            case Ease.OutElastic: return 1f - InElastic(1f - t, amplitude, period);
            case Ease.InOutElastic:
                // Each half runs in half the time, so the period is stretched: the default 0.3
                // becomes 0.45 of a half, or 0.225 of the whole cycle.
                return t < 0.5f
                    ? 0.5f * InElastic(2f * t, amplitude, period * 1.5f)
                    : 1f - 0.5f * InElastic(2f - 2f * t, amplitude, period * 1.5f);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f + 0.5f * OutBounce(2f * t - 1f);
            default: return t;
        }
    }

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1; the callers pass 3 to 5.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Negative while t is below s / (s + 1), about 0.63 for the default, with its lowest point
    /// near -0.1 at t = 0.42. At t = 1 it gives 1 for any s.
    /// </summary>
    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        // InOutElastic passes exactly 1 at its middle; returning 1 here makes its halves meet at
        // 0.5.
        if (t >= 1f) return 1f;
        // The period is a divisor below, so zero or less falls back to the default.
        if (period <= 0f) period = DefaultPeriod;
        float a = amplitude;
        float shift;
        // The shift makes the sine equal -1/a at t = 1, so the curve ends on 1 whatever the
        // amplitude. Below 1, 1/a would leave Asin's range and give NaN, so a becomes 1, where the
        // shift is a quarter period.
        if (a < 1f)
        {
            a = 1f;
            shift = period / 4f;
        }
        else shift = period / (2f * MathF.PI) * MathF.Asin(1f / a);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * 2f * MathF.PI / period));
    }

    private static float OutBounce(float t)
    {
        // Four parabolas reach 1 at t = 1/d, 2/d, 2.5/d and 1, dipping between to 0.75, 0.9375 and
        // 0.984375. They join only because n is d squared: at t = 1/d the first gives 7.5625 /
        // 7.5625 = 1, and the second 0.25 + 0.75 = 1.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}

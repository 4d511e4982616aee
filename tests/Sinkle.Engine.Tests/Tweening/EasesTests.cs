/*
 * Checks the easing functions against a table of known values, at their pinned ends and through
 * their optional parameters, then checks the ease a tween uses when none is set. The table holds
 * three inner points per ease and is flattened into theory rows, while the end checks take their
 * rows from the enum itself. A separate test compares the table with the enum, so an ease added
 * without a table entry fails there instead of going untested.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;

namespace Sinkle.Engine.Tests.Tweening;

public class EasesTests
{
    /// <summary>
    /// Built from the enum, so a new ease gets the end-point checks without any change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    // each ease at t = 0.25, 0.5 and 0.75, from the textbook curves (default overshoot 1.70158, amplitude 1, period 0.3)
    private static readonly (Ease Ease, float At25, float At50, float At75)[] Curves =
    [
        (Ease.Linear, 0.25f, 0.5f, 0.75f),
        (Ease.InQuad, 0.0625f, 0.25f, 0.5625f),
        (Ease.OutQuad, 0.4375f, 0.75f, 0.9375f),
        (Ease.InOutQuad, 0.125f, 0.5f, 0.875f),
        (Ease.InCubic, 0.015625f, 0.125f, 0.421875f),
        (Ease.OutCubic, 0.578125f, 0.875f, 0.984375f),
        (Ease.InOutCubic, 0.0625f, 0.5f, 0.9375f),
        (Ease.InQuart, 0.003906f, 0.0625f, 0.316406f),
        (Ease.OutQuart, 0.683594f, 0.9375f, 0.996094f),
        (Ease.InOutQuart, 0.03125f, 0.5f, 0.96875f),
        (Ease.InQuint, 0.000977f, 0.03125f, 0.237305f),
        (Ease.OutQuint, 0.762695f, 0.96875f, 0.999023f),
        (Ease.InOutQuint, 0.015625f, 0.5f, 0.984375f),
        (Ease.InSine, 0.07612f, 0.292893f, 0.617317f),
        (Ease.OutSine, 0.382683f, 0.707107f, 0.92388f),
        (Ease.InOutSine, 0.146447f, 0.5f, 0.853553f),
        (Ease.InExpo, 0.005524f, 0.03125f, 0.176777f),
        (Ease.OutExpo, 0.823223f, 0.96875f, 0.994476f),
        (Ease.InOutExpo, 0.015625f, 0.5f, 0.984375f),
        (Ease.InCirc, 0.031754f, 0.133975f, 0.338562f),
        (Ease.OutCirc, 0.661438f, 0.866025f, 0.968246f),
        (Ease.InOutCirc, 0.066987f, 0.5f, 0.933013f),
        (Ease.InBack, -0.064137f, -0.087698f, 0.18259f),
        (Ease.OutBack, 0.81741f, 1.087697f, 1.064137f),
        (Ease.InOutBack, -0.099682f, 0.5f, 1.099682f),
        (Ease.InElastic, -0.005524f, -0.015625f, 0.088388f),
        (Ease.OutElastic, 0.911612f, 1.015625f, 1.005524f),
        (Ease.InOutElastic, 0.011969f, 0.5f, 0.988031f),
        (Ease.InBounce, 0.027344f, 0.234375f, 0.527344f),
        (Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f),
        (Ease.InOutBounce, 0.117188f, 0.5f, 0.882812f),
    ];

    /// <summary>
    /// Turns each table entry into three rows, so a failure names the ease and the point. The
    /// column order must match the inputs 0.25, 0.5 and 0.75 given here.
    /// </summary>
    public static TheoryData<Ease, float, float> InteriorPoints()
    {
        var data = new TheoryData<Ease, float, float>();
        foreach (var (ease, a, b, c) in Curves)
        {
            data.Add(ease, 0.25f, a);
            data.Add(ease, 0.5f, b);
            data.Add(ease, 0.75f, c);
        }
        return data;
    }

    /// <summary>
    /// Compared to four decimals, as the table holds rounded values. For example InBack at 0.5 is
    /// 0.5² × (2.70158 × 0.5 - 1.70158) = -0.0877, below zero because the curve first pulls back.
    /// </summary>
    [Theory]
    [MemberData(nameof(InteriorPoints))]
    public void Every_ease_follows_its_curve_between_the_ends(Ease ease, float t, float value) =>
        Assert.Equal(value, Eases.Evaluate(ease, t), 4);

    /// <summary>
    /// Both sides are sorted and compared as sequences, so a missing ease and a duplicated one both
    /// fail, whatever the order of the table.
    /// </summary>
    [Fact]
    public void The_curve_table_covers_every_ease_once() =>
        Assert.Equal(Enum.GetValues<Ease>().Order(), Curves.Select(c => c.Ease).Order());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        // Exact equality matters here: the bare exponential curve 2^(10(t - 1)) gives about 0.001
        // at t = 0, so its ends must be pinned for a tween to start and land on its exact values.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // close to the ends the curve is close to the end values too (no jump at the pinned ends)
        Assert.InRange(Eases.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // 1 - 1e-6 is still distinct from 1 in a float, so this reaches the curve and not the
        // pinned end.
        Assert.InRange(Eases.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Fact]
    public void Back_overshoot_and_elastic_amplitude_are_used()
    {
        // By the usual back formula the default overshoot gives about 1.10 at 0.6 and an overshoot
        // of 4 gives 1.32, so the margin of 0.05 is cleared easily.
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.6f, overshoot: 4f) > Eases.Evaluate(Ease.OutBack, 0.6f) + 0.05f);
        Assert.Equal(0.027f, Eases.Evaluate(Ease.InBack, 0.3f, overshoot: 0f), 4); // t³ with no overshoot
        // Sampled early, at 0.08, where the swing is still large: the textbook curve gives about
        // 1.06 for amplitude 1 and 2.05 for amplitude 2.
        float soft = Eases.Evaluate(Ease.OutElastic, 0.08f, amplitude: 1f, period: 0.3f);
        float strong = Eases.Evaluate(Ease.OutElastic, 0.08f, amplitude: 2f, period: 0.3f);
        Assert.NotEqual(soft, strong, 3);
    }

    /// <summary>
    /// Covers the float, vector and transform ways of making a tween, since each must pick up the
    /// same default. A linear default would give 0.5 at half time.
    /// </summary>
    [Fact]
    public void A_tween_without_an_ease_set_eases_out_quadratically()
    {
        using var h = new TweenHost();
        float f = 0f;
        var v = Vector3.Zero;
        var obj = new SceneObject("Box");
        Tweens.To(() => f, x => f = x, 1f, 1f);
        Tweens.To(() => v, x => v = x, new Vector3(0, 0, 1), 1f);
        obj.Transform.TweenPosition(new Vector3(1, 0, 0), 1f);
        h.Seconds(0.5f);
        // out-quad at half time: 1 - (1 - 0.5)²
        Assert.Equal(0.75f, f, 3);
        Assert.Equal(0.75f, v.Z, 3);
        Assert.Equal(0.75f, obj.Transform.Position.X, 3);
    }
}

using Sinkle.Engine.Tweening;

namespace Sinkle.Engine.Tests.Tweening;

public class EasesTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // close to the ends the curve is close to the end values too (no jump at the pinned ends)
        Assert.InRange(Eases.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Eases.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.Linear, 0.5f)]
    public void Eases_at_midpoint(Ease ease, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void Back_overshoot_and_elastic_amplitude_are_used()
    {
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.6f, overshoot: 4f) > Eases.Evaluate(Ease.OutBack, 0.6f) + 0.05f);
        Assert.True(Eases.Evaluate(Ease.InBack, 0.3f) < 0f);
        Assert.Equal(0.027f, Eases.Evaluate(Ease.InBack, 0.3f, overshoot: 0f), 4); // t³ with no overshoot
        float soft = Eases.Evaluate(Ease.OutElastic, 0.08f, amplitude: 1f, period: 0.3f);
        float strong = Eases.Evaluate(Ease.OutElastic, 0.08f, amplitude: 2f, period: 0.3f);
        Assert.NotEqual(soft, strong, 3);
    }
}

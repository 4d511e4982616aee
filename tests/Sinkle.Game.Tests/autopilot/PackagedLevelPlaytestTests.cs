using Xunit.Abstractions;

namespace Sinkle.Game.Tests;

/// <summary>The autopilot wins representative packaged levels inside their limits, with the margin the set is tuned to.</summary>
public sealed class PackagedLevelPlaytestTests
{
    private readonly ITestOutputHelper output;
    public PackagedLevelPlaytestTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData(1)]   // the first steps
    [InlineData(3)]   // a point level
    [InlineData(8)]   // the first gate
    [InlineData(14)]  // bombs and a gate
    public void The_autopilot_wins_the_packaged_level_with_time_to_spare(int level)
    {
        var r = LevelPlaytest.Play(level);
        output.WriteLine(r.ToString());
        Assert.True(r.Won, r + " " + r.Left);
        Assert.InRange(r.SecondsUsed, 1f, r.Limit * 0.8f);
    }

    [Fact]
    public void A_run_repeats_exactly()
    {
        var a = LevelPlaytest.Play(2);
        var b = LevelPlaytest.Play(2);
        Assert.Equal(a, b);
    }
}

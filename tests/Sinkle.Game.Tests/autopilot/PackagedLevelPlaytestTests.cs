using Xunit.Abstractions;

namespace Sinkle.Game.Tests;

/// <summary>The autopilot wins every packaged level inside its limit, with the margin the set is tuned to.</summary>
public sealed class PackagedLevelPlaytestTests
{
    private readonly ITestOutputHelper output;
    public PackagedLevelPlaytestTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Every level of the packaged list, by number.</summary>
    public static TheoryData<int> PackagedLevels()
    {
        var resources = new Sinkle.Engine.Storage.PackagedResources(Path.Combine(AppContext.BaseDirectory, "resources"));
        var levels = new TheoryData<int>();
        for (int n = 1; n <= Sinkle.Game.LevelData.PackagedLevelCheck.ListedLevelIds(resources).Count; n++) levels.Add(n);
        return levels;
    }

    // what a level opens at its start (a booster's first-use tutorial, the bomb hint) is dealt with as a player would
    [Theory]
    [MemberData(nameof(PackagedLevels))]
    public void The_autopilot_wins_the_packaged_level_with_time_to_spare(int level)
    {
        var r = LevelPlaytest.Play(level);
        output.WriteLine(r.ToString());
        Assert.True(r.Won, r + " " + r.Left);
        Assert.InRange(r.SecondsUsed, 1f, r.Limit * 0.8f);
    }

    // the grown hole reaches the biggest items the checker counts on (size 11 at the top actual level 10)
    [Theory]
    [InlineData(26, "House")]
    [InlineData(28, "Fire Truck")]
    public void The_grown_hole_reaches_the_size_11_items_the_checker_counts_on(int level, string item)
    {
        var r = LevelPlaytest.Play(level);
        output.WriteLine(r + " " + r.ReachLine);
        Assert.True(r.Won, r + " " + r.Left);
        Assert.Contains(item, r.Reachable);
        Assert.Empty(r.OutOfReach);
    }

    [Fact]
    public void A_run_repeats_exactly()
    {
        var a = LevelPlaytest.Play(2);
        var b = LevelPlaytest.Play(2);
        Assert.Equal(a, b);
    }
}

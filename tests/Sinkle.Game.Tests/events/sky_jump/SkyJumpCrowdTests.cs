/*
 * Checks the crowd sizes of a sky-jump attempt: the list holds the starting crowd first, one size
 * per stage after it and the final count last. The first tests call GenerateStageAmounts directly
 * with seeded random sources. The later ones go through SkyJumpHost, where starting an attempt
 * fills the record with the crowd and the prize share.
 */
using Sinkle.Engine;
using Sinkle.Game.Events.SkyJump;

namespace Sinkle.Game.Tests.Events.SkyJump;

/// <summary>The simulated crowd: stage sizes from fixed draws, the shrinking rule over many seeds, and the prize share.</summary>
public sealed class SkyJumpCrowdTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(1234)]
    public void A_crowd_of_100_ending_at_10_keeps_60_to_80_percent_at_each_of_its_seven_stages(int seed)
    {
        // Ending at 10 is reachable within the drop limits: seven stages keeping 60 % leave about
        // 3 of 100, seven keeping 80 % about 21.
        var sizes = SkyJumpManager.GenerateStageAmounts(100, 10, 7, 20, 40, new SeededRandom(seed));
        Assert.Equal(8, sizes.Count);
        Assert.Equal(100, sizes[0]);
        Assert.Equal(10, sizes[^1]);
        for (int k = 1; k < sizes.Count; k++)
        {
            Assert.True(sizes[k] >= 10, $"stage {k} fell below the final: {string.Join(",", sizes)}");
            // each size is rounded from a value 60..80 % of the value before it, itself rounded by at most a half
            double low = (sizes[k] - 0.5) / (sizes[k - 1] + 0.5), high = (sizes[k] + 0.5) / Math.Max(0.5, sizes[k - 1] - 0.5);
            // Both ends are widened by the rounding: 13 followed by 10 gives 9.5/13.5 = 0.70 and
            // 10.5/12.5 = 0.84, which overlaps 0.6..0.8 and passes.
            Assert.True(low <= 0.8 + 1e-6 && high >= 0.6 - 1e-6, $"stage {k} keeps outside 60..80 %: {string.Join(",", sizes)}");
        }
    }

    [Fact]
    public void Over_many_seeds_a_crowd_never_grows_and_ends_at_the_drawn_final()
    {
        // The inputs come from their own fixed seed, apart from the one that draws the crowd, so a
        // failing case comes back on the next run.
        var pick = new SeededRandom(99);
        for (int seed = 0; seed < 400; seed++)
        {
            int start = pick.Range(2, 2000);
            // The final has to stay below the start: an equal one gives a list of two entries, not
            // the eight asserted below.
            int final = pick.Range(0, start);
            // The two bounds are drawn independently, so the minimum drop can exceed the maximum
            // and the rules must hold even then.
            int min = pick.Range(0, 101), max = pick.Range(0, 101);
            var sizes = SkyJumpManager.GenerateStageAmounts(start, final, 7, min, max, new SeededRandom(seed));
            string seen = $"start {start}, final {final}, drop {min}/{max}: {string.Join(",", sizes)}";
            Assert.Equal(8, sizes.Count);
            Assert.Equal(start, sizes[0]);
            Assert.Equal(final, sizes[^1]);
            for (int k = 1; k < sizes.Count; k++)
            {
                Assert.True(sizes[k] <= sizes[k - 1], "the crowd grew: " + seen);
                Assert.True(sizes[k] >= final, "below the final: " + seen);
            }
        }
    }

    [Theory]
    // a final of nobody: once the crowd is down to 0 every later stage stays 0, never a number out of 0 ÷ 0
    [InlineData(100, 0, 7, "100,0,0,0,0,0,0,0")]
    [InlineData(5, 5, 7, "5,5")]
    [InlineData(5, 9, 7, "5,9")]
    [InlineData(100, 10, 0, "100,10")]
    public void Edge_crowds_give_the_lists_they_must(int start, int final, int stages, string expected)
    {
        // A final that is not below the start, or a stage count of 0, yields just the start and
        // the final.
        var sizes = SkyJumpManager.GenerateStageAmounts(start, final, stages, 20, 40, new SeededRandom(3));
        Assert.Equal(expected, string.Join(",", sizes));
    }

    [Theory]
    [InlineData(1000, 3, 3, 333)]
    [InlineData(1000, 0, 1, 1000)]
    [InlineData(1000, 7, 7, 142)]
    [InlineData(0, 4, 4, 0)]
    public void The_prize_is_shared_by_the_drawn_winners_and_a_final_of_nobody_pays_one(int rewards, int drawn, int winners, int share)
    {
        using var h = new SkyJumpHost();
        // A single entry in the winner counts fixes the final, so the share can be worked out:
        // 1000 / 7 is 142.86 and pays 142.
        h.StartUp(SkyJumpHost.Doc(rewards: rewards, winners: new[] { drawn }));
        h.StartAttempt();
        Assert.Equal(winners, h.Record.eventEndUsersAmount);
        Assert.Equal(share, h.Record.playerRewardAmount);
        // The crowd still ends at the drawn 0 although the prize is then divided by one winner.
        Assert.Equal(drawn, h.Record.stagePlayersAmount[^1]);

        // a crowd already drawn stays as it is
        var crowd = h.Record.stagePlayersAmount.ToList();
        // The crowd was copied with ToList first; without the copy a redraw in place would go
        // unnoticed.
        h.Manager.SetCurrentEventWinInfo(SkyJumpDataManager.skyJumpAnalyticsInfo!.eventInfo);
        Assert.Equal(crowd, h.Record.stagePlayersAmount);
    }

    [Fact]
    public void The_crowd_is_drawn_from_the_managers_random_source_so_a_fixed_seed_repeats_it()
    {
        List<int> Draw()
        {
            using var h = new SkyJumpHost();
            // Set before start-up and the attempt, so that the crowd cannot come from the
            // manager's own source.
            h.Manager.random = new SeededRandom(5);
            h.StartUp(SkyJumpHost.Doc(winners: new[] { 2, 4, 6, 8, 10, 12 }));
            h.StartAttempt();
            return h.Record.stagePlayersAmount.ToList();
        }
        Assert.Equal(Draw(), Draw());
    }
}

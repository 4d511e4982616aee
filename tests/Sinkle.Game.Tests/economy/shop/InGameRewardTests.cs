/*
 * Checks the reward sequence shown during a level: coins, infinite life and boosters are handed to
 * GiveRewards, which pauses the game, plays the steps one after another and then resumes. A step
 * ends when its animation reports completion or when StepTimeout runs out, so a lost animation
 * cannot hold the game. A pause that was already there is left in place. The host is stepped by
 * seconds to look at the sequence midway, at its end and after the view has hidden itself.
 */
using Sinkle.Engine.Tweening;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Economy.Shop;

/// <summary>The level's reward collection: its steps in turn over a paused game, and a game that never stays paused.</summary>
public sealed class InGameRewardTests
{
    /// <summary>
    /// Kinds cycle through the first four enum values and amounts count up from 1, so the fifth
    /// booster has the kind of the first and an amount of 5. Zero gives an empty list.
    /// </summary>
    private static List<PurchaseItemInfo> Boosters(int n) =>
        Enumerable.Range(0, n).Select(i => new PurchaseItemInfo { isBooster = true, boosterInfo = new PurchasedBoosterInfo { boosterType = (BoosterType)(i % 4), amount = i + 1 } }).ToList();

    private static (ShopHost h, InGameRewardControl c) Rewards()
    {
        var h = new ShopHost();
        var c = InGameRewardView.Build();
        h.Host.Step();
        return (h, c);
    }

    /// <summary>
    /// Expected positions are flattened into x, y pairs. Five icons give three at y 200 with x
    /// -200, 0 and 200, then two at y -50 with x -100 and 100; four split into two and two.
    /// </summary>
    public static TheoryData<int, float[]> Rows => new()
    {
        { 1, new[] { 0f, 200 } },
        { 3, new[] { -200f, 200, 0, 200, 200, 200 } },
        { 4, new[] { -100f, 200, 100, 200, -100, -50, 100, -50 } },
        { 5, new[] { -200f, 200, 0, 200, 200, 200, -100, -50, 100, -50 } },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Icons_sit_in_one_row_up_to_three_and_in_two_rows_from_four(int count, float[] xy)
    {
        var points = InGameRewardControl.GetSpawnPositions(count);
        Assert.Equal(xy, points.SelectMany(p => new[] { p.X, p.Y }));
        Assert.All(points, p => Assert.Equal(0, p.Z));
    }

    public static TheoryData<string, int, int, int, float, float> Sequences => new()
    {
        // name, coins, minutes, boosters → still giving at, done by (real seconds)
        { "coins only", 500, 0, 0, 1.0f, 1.2f },
        { "infinite life only", 0, 60, 0, 0.9f, 1.2f },
        { "five boosters, ending when the fifth lands", 0, 0, 5, 1.3f, 1.7f },
        { "nothing: opens and closes at once", 0, 0, 0, -1, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_sequence_pauses_the_game_runs_its_steps_and_resumes(string _, int coins, int minutes, int boosters, float givingAt, float doneBy)
    {
        var (h, c) = Rewards();
        using var __ = h;
        int bursts = 0;
        CoinRewardDisplay.SpawnCoins += () => bursts++;
        c.GiveRewards(coins, minutes, Boosters(boosters));
        // With nothing to give, the sequence may be over before this line and the pause already
        // lifted, so either state is accepted.
        Assert.True(GamePauseController.Instance.gamePaused || !c.isGivingRewards);
        if (givingAt > 0)
        {
            h.Host.StepSeconds(givingAt);
            Assert.True(c.isGivingRewards);
        }
        // doneBy counts from the start of the sequence, so only the rest is stepped: 1.2 - 1.0 =
        // 0.2 seconds for coins. A givingAt of -1 counts as zero here.
        h.Host.StepSeconds(doneBy - Math.Max(givingAt, 0));
        Assert.False(c.isGivingRewards);
        Assert.False(GamePauseController.Instance.gamePaused);
        Assert.Equal(coins > 0 ? 1 : 0, bursts);
        Assert.Equal(boosters, c.completedBoosterCount);
        h.Host.StepSeconds(1.1f);
        Assert.False(c.Owner.ActiveSelf);
    }

    [Fact]
    public void The_coin_badge_shows_the_amount()
    {
        var (h, c) = Rewards();
        using var _ = h;
        c.GiveRewards(500, 0, null);
        h.Host.StepSeconds(0.2f);
        var badge = c.Owner.GetComponentsInChildren<CoinRewardDisplay>(true).Single();
        Assert.Equal("+500", badge.coinText!.Value);
        Assert.True(badge.Transform.LocalScale.X > 0.3f);
    }

    [Fact]
    public void A_game_paused_before_the_sequence_stays_paused_after_it()
    {
        var (h, c) = Rewards();
        using var _ = h;
        // The pause is set before the sequence, so ending it must not resume the game. 1.5 seconds
        // is longer than a coins-only sequence needs.
        GamePauseController.Instance.PauseGame();
        c.GiveRewards(100, 0, null);
        h.Host.StepSeconds(1.5f);
        Assert.False(c.isGivingRewards);
        Assert.True(GamePauseController.Instance.gamePaused);
    }

    [Fact]
    public void A_step_whose_animation_is_killed_ends_by_its_time_out_and_a_late_completion_changes_nothing()
    {
        var (h, c) = Rewards();
        using var _ = h;
        c.GiveRewards(300, 30, null);
        // Keeps the coin step's completion callback so that it can be called after that step has
        // already timed out.
        var coinStep = c.CompletionFor(1);
        // a scene change kills every tween, the badge's with it
        h.Host.StepSeconds(0.1f);
        Tweens.KillAll();
        h.Host.StepSeconds(InGameRewardControl.StepTimeout + 0.1f);
        Assert.True(c.isGivingRewards);
        // The coin step has timed out and the life step is running, so no step is left waiting.
        // The late callback that follows must not end the life step in its place.
        Assert.Empty(c.RewardActions);
        coinStep();
        Assert.True(c.isGivingRewards);
        Tweens.KillAll();
        h.Host.StepSeconds(InGameRewardControl.StepTimeout + 0.1f);
        Assert.False(c.isGivingRewards);
        Assert.False(GamePauseController.Instance.gamePaused);
    }
}

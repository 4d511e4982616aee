/*
 * Follows chosen pre-boosters from the active list into a running level. The list is filled before
 * the boot; once the level has started, each type drops an item, acts and is removed from the
 * list. Steering stays off until the list is empty and returns shortly after. Level prepares that
 * start, and RunUntilApplied steps frame by frame and records the order of removal, which most
 * checks here build on.
 */
using Sinkle.Engine.Objects;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.PreBoosters;

public sealed class PreBoostersAtLevelStartTests
{
    /// <summary>Level 12 booted with these pre-boosters chosen, its UI started; <paramref name="change"/> runs before the boot.</summary>
    private static LevelEndHost Level(PreBoosterType[] chosen, Action? change = null)
    {
        var h = new LevelEndHost();
        FoundationBoot.Start();
        h.SetLevelCount(11);
        // The manager must exist and hold the choice before the boot, because the level takes its
        // pre-boosters from this list as it starts.
        var data = PreBoosterDataManager.Ensure();
        foreach (var t in chosen) data.AddToActiveList(t);
        // This runs last before the boot, so a change can reach the managers made above and still
        // affect the level.
        change?.Invoke();
        h.Boot();
        h.Play();
        return h;
    }

    private static PreBoosterDataManager Data => PreBoosterDataManager.Instance!;

    private static bool Steering(LevelEndHost h) => h.Hub.gameInputManager!.isMovement;

    /// <summary>Steps until the chosen list is empty; the types left after each removal, in order.</summary>
    private static List<string> RunUntilApplied(LevelEndHost h, float max = 20f)
    {
        // The list is compared as text, so two types removed in the same frame would leave one
        // entry instead of two. An already empty list returns no entries at once.
        var seen = new List<string>();
        string last = string.Join(",", Data.preBoostersActiveList);
        // A frame counts as 0.02 seconds, so the default limit of 20 seconds allows 1000 frames.
        for (int f = 0; f * 0.02f < max && Data.PlayerHasPreBooster(); f++)
        {
            Assert.False(Steering(h), "steering came back before the last pre-booster acted");
            h.Host.Step();
            string now = string.Join(",", Data.preBoostersActiveList);
            if (now != last) seen.Add(now);
            last = now;
        }
        Assert.False(Data.PlayerHasPreBooster(), "a chosen pre-booster never acted");
        return seen;
    }

    [Theory]
    // the order chosen in the panel: the battery always drops first
    [InlineData(PreBoosterType.SandClock, PreBoosterType.Battery)]
    [InlineData(PreBoosterType.Battery, PreBoosterType.SandClock)]
    public void Both_chosen_drop_battery_first_then_sand_clock_and_steering_waits_for_the_last(PreBoosterType first, PreBoosterType second)
    {
        using var h = Level(new[] { first, second });
        h.Host.RunUntil(() => h.Level.levelStarted, 600);
        // The total is read before the sand clock has acted, so the 15 seconds it adds show as a
        // difference.
        float before = h.Hub.ltmx01!.totalTime;
        // With both chosen the battery goes first and leaves "SandClock", then the list is empty,
        // whichever was tapped first.
        Assert.Equal(new[] { "SandClock", "" }, RunUntilApplied(h));
        // Steering does not return in the very frame the list empties, so the test allows a little
        // over a second.
        h.Host.StepSeconds(1.2f);
        Assert.True(Steering(h));
        Assert.Equal(before + 15f, h.Hub.ltmx01.totalTime, 1);
    }

    [Fact]
    public void A_battery_gives_ten_growth_points_that_grow_the_hole_and_carry_over_but_are_not_collected_points()
    {
        using var h = Level(Array.Empty<PreBoosterType>());
        h.Host.RunUntil(() => h.Level.levelStarted, 600);
        var size = h.Hub.holeSizeManager!;
        // The next size needs 6 points. Four are eaten and the battery adds 10, making 14; the
        // hole grows at 6 and the remaining 8 carry over.
        size.perLevelSizeInfo = new PerLevelSizeInfo { sizeLevel = size.holeSizeLevel + 1, requiredAmount = 6 };
        size.OnObjectEatenResponse(4);
        int level = size.holeSizeLevel, collected = size.GetCollectedPoints();
        // The booster is called directly with nothing chosen, so no falling item or frame comes
        // between the call and the checks.
        h.Hub.preBoosterManager!.ActiveBatteryBooster(false);
        Assert.Equal(level + 1, size.holeSizeLevel);
        Assert.Equal(8f, size.scaleValue);
        // Points from the battery feed growth only. If they counted as collected, this would read
        // 14 instead of 4.
        Assert.Equal(collected, size.GetCollectedPoints());
        Assert.Equal(4, collected);
    }

    [Theory]
    // what is missing: the sand clock's falling item, its settings row, both items
    [InlineData("item")]
    [InlineData("row")]
    [InlineData("all items")]
    public void A_missing_item_or_settings_row_still_removes_the_pre_booster_and_steering_returns(string missing)
    {
        using var h = Level(new[] { PreBoosterType.Battery, PreBoosterType.SandClock }, () =>
        {
            var art = Data.preBoostersSo;
            // The battery keeps its row at level 8, while the sand clock gets none.
            if (missing == "row") PreBoosterHost.Rows(8, null);
            foreach (var e in art.preBoostersInfos)
                if (missing == "all items" || (missing == "item" && e.preBoosterType == PreBoosterType.SandClock)) e.item = "";
        });
        h.Host.RunUntil(() => h.Level.levelStarted, 600);
        float before = h.Hub.ltmx01!.totalTime;
        RunUntilApplied(h);
        h.Host.StepSeconds(1.2f);
        Assert.True(Steering(h));
        // The extra time comes from the settings row, not from the item: without the item the 15
        // seconds are still added, without the row they are not.
        Assert.Equal(missing == "row" ? before : before + 15f, h.Hub.ltmx01.totalTime, 1);
    }

    [Fact]
    public void With_nothing_chosen_no_item_drops_and_steering_is_on_at_the_start()
    {
        using var h = Level(Array.Empty<PreBoosterType>());
        h.Host.RunUntil(() => h.Level.levelStarted, 600);
        h.Host.Step();
        Assert.True(Steering(h));
        Assert.Empty(SceneObject.FindAllOfType<PreBoosterItem>());
    }

    /// <summary>
    /// The falling scale is two thirds of the pop-in scale: 1.5 gives 1.0 and 1.8 gives 1.2.
    /// </summary>
    [Theory]
    // the hole's size level when the item drops, its pop-in scale, its scale while falling
    [InlineData(0, 1.5f, 1.0f)]
    [InlineData(2, 1.8f, 1.2f)]
    public void The_falling_item_pops_in_by_the_hole_size_and_shrinks_a_third_while_falling(int sizeLevel, float spawn, float falling)
    {
        // The start size is set before the boot because the level reads it once while starting.
        using var h = Level(new[] { PreBoosterType.SandClock }, () => GameManager.Ensure().holeStartSize = sizeLevel);
        Assert.True(h.Host.RunUntil(() => SceneObject.FindAllOfType<PreBoosterItem>().Any(), 600));
        var item = SceneObject.FindAllOfType<PreBoosterItem>().Single();
        Assert.Equal(spawn, item.spawnScale, 3);
        // Twice the duration covers the pop-in and the shrinking, with a small margin so that the
        // last frame has been applied.
        h.Host.StepSeconds(item.sizeAnimationDuration * 2 + 0.05f);
        Assert.Equal(falling, item.Transform.LocalScale.X, 2);
        // Hanging from the hole's moving parent keeps the item above the hole wherever it goes.
        Assert.Same(h.Hub.groundHole!.holeMoveParent, item.Transform.Parent);
    }
}

/*
 * Checks the solver that decides whether an authored level can be finished.
 * LevelSolvabilityChecker.Evaluate takes a level root and an optional hole size table, and works
 * in passes: the hole eats what it can reach at its present size, points buy growth from the
 * table, and eaten items open gates. The result carries a reason and the counts of eaten and
 * remaining items, the final size and the points. Levels are built with CheckerFixture, and reason
 * texts are compared in full, so rewording one means changing the test.
 */
using System.Numerics;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using static Sinkle.Game.Tests.LevelData.CheckerFixture;

namespace Sinkle.Game.Tests.LevelData;

public class LevelSolvabilityCheckerTests
{
    /// <summary>
    /// Item ids matter as much as sizes here, because gates and goals refer to items by id. These
    /// items are shared between tests and must not be changed by one.
    /// </summary>
    private static readonly ItemInfo Pebble = Item(1, "Pebble", 0.3f);          // radius 0.21: level 0
    private static readonly ItemInfo Key = Item(7, "Key", 0.3f);
    private static readonly ItemInfo Prize = Item(9, "Prize", 0.3f);
    private static readonly ItemInfo Boulder = Item(3, "Boulder", 1.2f, 10);   // radius 0.85: level 3

    [Fact]
    public void Levels_without_a_root_objects_or_goals_fail_with_their_reasons()
    {
        Assert.Equal(("LevelManager is missing.", 1), Reason(LevelSolvabilityChecker.Evaluate(null, null)));
        // Failures found before anything is eaten still report hole size 1, the size a hole starts
        // with.
        Assert.Equal(("No collectables found in the level.", 1), Reason(LevelSolvabilityChecker.Evaluate(PointLevel(1, Vector3.Zero), null)));
        var inactive = Place(Pebble, 0, 0);
        inactive.active = false;
        Assert.Equal("No collectables found in the level.", LevelSolvabilityChecker.Evaluate(PointLevel(1, Vector3.Zero, inactive), null).Reason);
        // A goal whose item is null is skipped, which leaves this level without a goal although
        // the list has an entry.
        var noGoals = GoalLevel(Vector3.Zero, new[] { ((ItemInfo)null!, 3) }, Place(Pebble, 1, 0));
        Assert.Equal("Goal-based level has no valid goals.", LevelSolvabilityChecker.Evaluate(noGoals, null).Reason);
    }

    private static (string, int) Reason(LevelSolvabilityResult r) => (r.Reason, r.FinalHoleSize);

    [Fact]
    public void Point_level_eats_everything_at_size_one_and_passes_with_the_bought_size()
    {
        // pointAmount 0 still needs a point; 3 × 2 points buy level 1 (5) but not level 2 (5 more)
        var level = PointLevel(0, Vector3.Zero, Place(Item(1, "A", 0.3f, 2), 1, 0), Place(Item(1, "A", 0.3f, 2), -1, 0), Place(Item(1, "A", 0.3f, 2), 0, 1));
        var r = LevelSolvabilityChecker.Evaluate(level, Table(5, 5));
        // The numbers after the text are eaten, remaining, final size and points. Size is one more
        // than the level bought, so level 1 is size 2.
        Assert.Equal(LevelSolvabilityResult.Pass("Level is solvable.", 3, 0, 2, 6), r);
        Assert.True(level.IsLevelSolvable());
    }

    [Fact]
    public void Point_level_short_of_points_reports_the_tally()
    {
        // Two points stay below the 5 that the first level costs, so the shortfall is reported
        // with everything reachable eaten.
        var r = LevelSolvabilityChecker.Evaluate(PointLevel(50, Vector3.Zero, Place(Pebble, 1, 0), Place(Pebble, -1, 0)), Table(5));
        Assert.False(r.IsSolvable);
        Assert.Equal("Cannot reach enough items for the point goal. Collected 2/50.", r.Reason);
        Assert.Equal((2, 0, 2), (r.ConsumedCount, r.RemainingCount, r.CollectedPoints));
    }

    [Fact]
    public void Goal_item_too_big_for_the_points_names_the_sizes()
    {
        // five pebbles buy level 1 (size 2); level 2 costs 1000, the boulder needs size 3
        var items = Enumerable.Range(0, 5).Select(i => Place(Pebble, i - 2, 0)).Append(Place(Boulder, 0, 8, "Boulder")).ToArray();
        // The five points are spent on level 1, and the reason names the sizes because size is
        // what stops the hole here. With Table(1, 1) below, the same five points buy both levels
        // and reach size 3.
        var r = LevelSolvabilityChecker.Evaluate(GoalLevel(Vector3.Zero, new[] { (Boulder, 1) }, items), Table(5, 1000));
        Assert.Equal("Cannot reach the next item 'Boulder'. Current hole can eat size 2, next item needs size 3.", r.Reason);
        Assert.Equal((5, 1, 2, 5), (r.ConsumedCount, r.RemainingCount, r.FinalHoleSize, r.CollectedPoints));

        // a cheaper level 2 lets the hole grow into it
        Assert.True(LevelSolvabilityChecker.Evaluate(GoalLevel(Vector3.Zero, new[] { (Boulder, 1) }, items), Table(1, 1)).IsSolvable);
    }

    /// <summary>A wall across z = 0 with a gate in it; keys on the start side, the prize behind.</summary>
    private static LevelManager GatedLevel(int keys, int gateItem, int gateAmount)
    {
        // Keys stand at z = -5 from x = -4 in steps of 2, between the start at z = -8 and the
        // wall.
        var items = Enumerable.Range(0, keys).Select(i => Place(Key, -4 + 2 * i, -5)).Append(Place(Prize, 0, 6, "Prize")).ToArray();
        var level = GoalLevel(new Vector3(0, 0, -8), new[] { (Prize, 1) }, items);
        // The walls cover x from -10 to -2 and from 2 to 10, and the 4-wide gate fills the space
        // between. A gap here would let the hole reach the prize with the gate shut.
        level.environment.Add(WallAlongX(-10, -2, 0));
        level.environment.Add(WallAlongX(2, 10, 0));
        level.gates.Add(Gate(0, 0, 4, gateItem, gateAmount));
        return level;
    }

    [Theory]
    [InlineData(5, 7, 5, true)]
    [InlineData(4, 7, 5, false)]  // one key short
    [InlineData(5, 0, 1, false)]  // a gate without an item never opens
    [InlineData(5, 8, 1, false)]  // keys of another item do not count
    public void Gate_opens_only_for_its_amount_of_its_item(int keys, int gateItem, int gateAmount, bool solvable)
    {
        var r = LevelSolvabilityChecker.Evaluate(GatedLevel(keys, gateItem, gateAmount), null);
        Assert.Equal(solvable, r.IsSolvable);
        if (!solvable)
        {
            Assert.Equal("Cannot reach the next item 'Prize' at (0.0, 6.0). It is blocked by larger remaining objects or closed gates.", r.Reason);
            // The keys are still eaten when the gate stays shut, so only the prize is left over.
            Assert.Equal(keys, r.ConsumedCount);
        }
    }

    [Fact]
    public void Start_on_a_wall_moves_to_the_nearest_walkable_cell()
    {
        // The start lies inside the wall, and two points are needed with one pebble on each side.
        // Passing therefore takes both a moved start and a way round the wall's ends.
        var level = PointLevel(2, new Vector3(0, 0, 0), Place(Pebble, 0, -3), Place(Pebble, 0, 3));
        level.environment.Add(new PlacedEnvironmentPiece { environmentType = EnvironmentType.Playground, Scale = new Vector3(12, 1, 12) });
        level.environment.Add(WallAlongX(-1, 1, 0));
        var r = LevelSolvabilityChecker.Evaluate(level, null);
        Assert.True(r.IsSolvable, r.Reason);
        Assert.Equal(2, r.ConsumedCount);
    }

    [Fact]
    public void Goal_amounts_count_not_the_goal_objects_present()
    {
        // asks for 5 with 4 present
        var four = Enumerable.Range(0, 4).Select(i => Place(Prize, i - 2, 2)).ToArray();
        var r = LevelSolvabilityChecker.Evaluate(GoalLevel(Vector3.Zero, new[] { (Prize, 5) }, four), null);
        Assert.False(r.IsSolvable);
        Assert.Equal("Cannot reach the remaining goal items.", r.Reason);

        // asks for 3 of 5 present; the two walled in behind a closed gate do not matter
        var level = GatedLevel(0, 7, 1);
        level.goalInfos[0].itemAmount = 3;
        // Three prizes stand on the start side and meet the goal. The one at (4, 6) joins the
        // prize at (0, 6) behind the gate, and with no keys that gate stays shut, so two remain.
        level.collectables.AddRange(new[] { Place(Prize, -3, -5), Place(Prize, -1, -5), Place(Prize, 3, -5), Place(Prize, 4, 6) });
        r = LevelSolvabilityChecker.Evaluate(level, null);
        Assert.True(r.IsSolvable, r.Reason);
        Assert.Equal(2, r.RemainingCount);
    }

    /// <summary>A corridor of n compartments: compartment k holds item k, and the gate after it needs that item.</summary>
    private static LevelManager Chain(int n)
    {
        var level = PointLevel(n, new Vector3(0, 0, 6));
        for (int k = 1; k <= n; k++)
        {
            level.collectables.Add(Place(Item(k, "Link" + k, 0.3f), 0, 6 * k));
            if (k < n) level.gates.Add(Gate(0, 6 * k + 3, 12, k, 1));
        }
        return level;
    }

    /// <summary>
    /// The limit is 24 passes. The goal has to be tested after the last pass as well, or a chain of
    /// 24 would fail with everything eaten. The chain of 25 stops with one item left, and its size
    /// stays 1 because there is no table.
    /// </summary>
    [Fact]
    public void A_goal_met_in_the_last_pass_counts_and_one_pass_more_is_too_many()
    {
        var r24 = LevelSolvabilityChecker.Evaluate(Chain(24), null);
        Assert.True(r24.IsSolvable, r24.Reason);
        Assert.Equal(24, r24.ConsumedCount);

        var r25 = LevelSolvabilityChecker.Evaluate(Chain(25), null);
        Assert.Equal(LevelSolvabilityResult.Fail("Solvability check stopped without finishing the level.", 24, 1, 1, 24), r25);
    }

    /// <summary>
    /// The sixth field, mS, overrides the points: 0 takes the catalogue value, a positive number
    /// replaces it and -1 means none. The tally is 4 + 7 + 0 = 11, while objectSize keeps the uncut
    /// 7.5.
    /// </summary>
    [Fact]
    public void Level_built_from_a_record_uses_the_catalogue_points_and_overrides()
    {
        var catalogue = new CollectablesSo { collectables = { Item(1, "Pebble", 0.3f, 4) } };
        var info = new LevelInfo { id = "Level_t", goalType = GoalType.PointBased, pointAmount = 10 };
        info.cisd.Add("1|100,0,0|0,0,0,102|110|0|0|0|0|0|0");   // 4 points from the catalogue
        info.cisd.Add("1|-100,0,0|0,0,0,102|110|0|7.5|0|0|0|0"); // 7.5 points override, cut to 7
        info.cisd.Add("1|0,0,100|0,0,0,102|110|0|-1|0|0|0|0");   // no points
        var root = LevelManager.FromLevelInfo(info, catalogue, out var error)!;
        Assert.Null(error);
        Assert.Equal(new[] { 4f, 7.5f, 0f }, root.collectables.Select(c => c.objectSize));
        Assert.Equal(11, LevelSolvabilityChecker.Evaluate(root, null).CollectedPoints);
    }
}

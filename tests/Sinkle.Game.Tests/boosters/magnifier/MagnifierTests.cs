using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Game.Boosters;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.InLevelBoosters;

public sealed class MagnifierTests
{
    private const int Items = 3, PerItem = 5;

    /// <summary>
    /// A level whose goal bar asks for three items (ids 901 to 903), each with five objects on the level at
    /// 10, 20, … 50 units from the hole, so the nearest are known.
    /// </summary>
    private static (LevelEndHost h, GameIndicatorManager glass, CollectableManager[,] objects) Fixture(int levelCount = 7)
    {
        var h = BoosterEffectTests.Level(levelCount);
        var glass = h.Hub.gameIndicatorManager!;
        glass.maxIndicatorPerItems = 2;
        glass.boosterInfo.time = 5;
        var goals = h.Hub.goalUiReferences!.goalItems;
        goals.Clear();
        var level = h.Level.currentLevel!;
        var hole = h.Hub.groundHole!.CurrentPosition;
        var objects = new CollectableManager[Items, PerItem];
        for (int i = 0; i < Items; i++)
        {
            var goal = new SceneObject("Goal" + i).AddComponent<GoalItem>();
            goal.SetGoal(901 + i, PerItem, Sinkle.Game.LevelData.GoalType.GoalBased);
            goals.Add(goal);
            // added farthest first, so the level's own order is not the answer
            for (int k = PerItem - 1; k >= 0; k--)
            {
                var (_, c) = MagnetTests.Crate(i * PerItem + k);
                c.id = 901 + i;
                c.AssignReferenceManager(h.Hub);
                c.Transform.Position = hole + new Vector3(10f * (k + 1), 0.3f, 3f * i);
                level.AddToCollectables(c);
                objects[i, k] = c;
            }
        }
        level.SetCollectablesDictionary();
        return (h, glass, objects);
    }

    private static IEnumerable<CollectableManager> Marked(GameIndicatorManager glass) => glass.activeIndicators.Select(i => i.collectableManager!);

    [Fact]
    public void Three_goal_items_get_their_two_nearest_objects_marked_and_a_collected_mark_moves_on_while_it_runs()
    {
        var (h, glass, objects) = Fixture();
        using var run = h;
        Assert.True(glass.ShowIndicator());
        var expected = Enumerable.Range(0, Items).SelectMany(i => new[] { objects[i, 0], objects[i, 1] });
        Assert.Equal(expected.ToHashSet(), Marked(glass).ToHashSet());
        Assert.Equal(6, glass.activeIndicators.Count);
        Assert.All(expected, c => Assert.NotNull(c.positionIndicatorManager));
        h.Host.Step(3);
        Assert.All(glass.activeIndicators, i => Assert.True(i.indicatorItem!.Owner.ActiveSelf));

        // the nearest of item 901 is collected: its mark goes to the third nearest
        objects[0, 0].isCollected = true;
        objects[0, 0].OnCollected();
        Assert.Null(objects[0, 0].positionIndicatorManager);
        Assert.Contains(objects[0, 2], Marked(glass));
        Assert.Equal(6, glass.activeIndicators.Count);

        // after its time nothing is marked, and collecting marks nothing new
        h.Host.StepSeconds(5.5f);
        Assert.False(glass.isShowingIndicator);
        Assert.Empty(glass.activeIndicators);
        Assert.All(objects.Cast<CollectableManager>(), c => Assert.Null(c.positionIndicatorManager));
        Assert.Empty(h.Host.Errors);
    }

    [Fact]
    public void A_completed_goal_item_gets_no_mark_and_with_none_left_the_use_ends_at_once()
    {
        // the magnifier's button is on the bar from level 11
        var (h, glass, _) = Fixture(11);
        using var run = h;
        var goals = h.Hub.goalUiReferences!.goalItems;
        goals[1].isCollected = true;
        Assert.True(glass.ShowIndicator());
        Assert.DoesNotContain(Marked(glass), c => c.id == 902);
        Assert.Equal(4, glass.activeIndicators.Count);
        h.Host.StepSeconds(5.5f);

        // nothing left to find (a revive or the tutorial can still ask): no time runs and the bar's button is freed
        foreach (var g in goals) g.isCollected = true;
        var button = h.Hub.BoosterPanelControl!.GetButtonByBoosterType(BoosterType.MagnifyingGlass)!;
        button.boosterButtonState = BoosterButtonState.InUse;
        Assert.False(glass.ShowIndicator());
        h.Host.Step(2);
        Assert.False(glass.isShowingIndicator);
        Assert.Equal(BoosterButtonState.Normal, button.boosterButtonState);
        Assert.Empty(glass.activeIndicators);
    }

    [Fact]
    public void A_second_start_while_it_shows_restarts_one_countdown_and_marks_the_new_starts_objects()
    {
        var (h, glass, objects) = Fixture();
        using var run = h;
        glass.ShowIndicator();
        h.Host.StepSeconds(3f);
        Assert.True(glass.ShowIndicator());
        // two of each already marked, two more of each now
        Assert.Equal(12, glass.activeIndicators.Count);
        Assert.Contains(objects[2, 3], Marked(glass));
        Assert.Equal(5f, glass._timeCount);
        // one countdown: a second per second, so it still shows 4 s on and ends by 5.5 s
        h.Host.StepSeconds(4.2f);
        Assert.True(glass.isShowingIndicator);
        h.Host.StepSeconds(1.3f);
        Assert.False(glass.isShowingIndicator);
        Assert.Empty(glass.activeIndicators);
    }

    [Theory]
    // a point behind the camera, as the viewport gives it: mirrored and scaled to the edge, or clamped when it cannot be scaled
    [InlineData(0.25f, 0.5f, 1f, 0.666667f)]
    [InlineData(1.5f, 2f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void A_point_behind_the_camera_lands_on_the_view_even_when_its_mirror_cannot_be_scaled(float x, float y, float ex, float ey)
    {
        var v = PositionIndicatorManager.Behind(new Vector3(x, y, -3f));
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }
}

/*
 * Checks the moving parts of the in-level display: the hole's progress ring, the pool of floating
 * point texts, the scale of flying goal icons and the goal bar. Except for the icon scale, a pure
 * function, the tests run on a LevelEndHost and step it, because the values are reached through
 * animations or set up in a frame. The ring and the pool are built by hand, while the goal bar is
 * taken from the hub of a booted level. The waits are chosen to fall just after the end of an
 * animation, so changing a duration in the game means changing them too.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public sealed class HudEffectsTests
{
    /// <summary>
    /// Builds a ring with its two arcs as children. The object is inactive while the arcs are
    /// assigned, so code that runs on activation already finds both set.
    /// </summary>
    private static HoleProgressBar Ring()
    {
        var root = Canvas.Create("C").RectTransform;
        var o = RectTransform.Create("Ring", root);
        var inner = RectTransform.Create("Inner", o).Owner.AddComponent<ArcShape>();
        var outline = RectTransform.Create("Outline", o).Owner.AddComponent<ArcShape>();
        o.Owner.SetActive(false);
        var bar = o.Owner.AddComponent<HoleProgressBar>();
        bar.InnerProgressBar = inner;
        bar.OutlineProgressBar = outline;
        o.Owner.SetActive(true);
        return bar;
    }

    [Fact]
    public void The_ring_fills_to_its_end_values_breathes_from_half_and_a_size_step_stops_it()
    {
        using var h = new LevelEndHost();
        var bar = Ring();
        // Just under the half at which breathing starts: after the fill has had 20 frames, the
        // flag must still be off.
        bar.DrawProgressBar(0.49f);
        h.Host.Step(20);
        Assert.False(bar.isplayingBreateAnimation);

        bar.DrawProgressBar(1f);
        h.Host.Step(20);
        Assert.True(bar.isplayingBreateAnimation);
        Assert.Equal(-1.1f, bar.innerEndAngle, 3);
        Assert.Equal(0.14f, bar.innerThickness, 3);
        Assert.Equal(0.2f, bar.outlineThickness, 3);
        Assert.Equal(1.09f, bar.innerRadius, 3);
        // the whole sweep from 4.2 to -1.1 radians is drawn clockwise from the arc's start
        Assert.Equal((4.2f + 1.1f) * 180f / MathF.PI, bar.InnerProgressBar!.EndAngle - bar.InnerProgressBar.StartAngle, 1);

        // The ring is emptied first and then told to stop breathing; after 40 frames it must be
        // back in its starting state, with the inner arc hidden, the start colour restored and the
        // scale at one.
        bar.DrawProgressBar(0);
        bar.ResetBreateAnimation();
        h.Host.Step(40);
        Assert.False(bar.isplayingBreateAnimation);
        Assert.False(bar.InnerProgressBar.Owner.ActiveSelf);
        Assert.Equal(bar.InnerAnimaitonStartColor, bar.InnerProgressBar.Color);
        Assert.Equal(Vector3.One, bar.Transform.LocalScale);
    }

    [Fact]
    public void A_pool_without_extras_gives_none_past_its_stock()
    {
        using var h = new LevelEndHost();
        var pool = new SceneObject("Pool").AddComponent<PointTextPooler>();
        // The template is set before the first step, so the pool has something to make its stock
        // of 50 from.
        pool.template = parent => new SceneObject("Text", parent).AddComponent<FloatingText>();
        h.Host.Step();
        var taken = new List<FloatingText>();
        for (int i = 0; i < 50; i++)
        {
            var t = pool.GetPoolObject()!;
            // Being active is what marks a text as taken; without this the pool could hand out the
            // same one again.
            t.Owner.SetActive(true);
            taken.Add(t);
        }
        Assert.Null(pool.GetPoolObject());
        pool.spawnExtra = true;
        Assert.NotNull(pool.GetPoolObject());
        // one handed back is handed out again
        taken[7].Owner.SetActive(false);
        // With extras off again, a result can only come from texts that already exist.
        pool.spawnExtra = false;
        Assert.Same(taken[7], pool.GetPoolObject());
    }

    /// <summary>
    /// The second and third rows differ only in level (1.62 against 1.5), the last two only in hole
    /// size (1.2 against 1.8), so each input is seen to matter by itself.
    /// </summary>
    [Theory]
    [InlineData(5f, 1, 3, 1.8f)]
    [InlineData(2f, 3, 3, 1.62f)]
    [InlineData(2f, 3, 1, 1.5f)]
    [InlineData(1f, 2, 3, 1.2f)]
    [InlineData(1f, 6, 3, 1.8f)]
    public void Goal_icons_fly_at_the_scale_of_their_object(float points, int menuHoleSize, int level, float scale) =>
        Assert.Equal(scale, GoalUiEffectManager.IconScale(points, menuHoleSize, level));

    [Fact]
    public void The_bar_pops_its_goals_in_one_after_another_and_a_point_level_reads_capped()
    {
        using var h = new LevelEndHost();
        FoundationBoot.Start();
        // The count is of levels finished, so 3 means that level 4 is played.
        h.SetLevelCount(3);
        h.Boot();
        var counters = h.Hub.goalUiReferences!;
        var view = counters.Owner.GetComponent<GoalBarView>()!;
        // Four goals are given but the one with amount 0 gets no item in the bar, which leaves
        // three views.
        counters.SetAllGoalInfos(new LevelInfo { goalType = GoalType.GoalBased, goalInfos = new() { new(7, 4), new(9, 0), new(3, 2), new(5, 1) } });
        Assert.Equal(3, view.views.Count);
        view.ActiveGoalContainer();
        // items pop in at 0.3, 0.45 and 0.6 s, each for 0.35 s; one goal-hint check each (not level 1)
        h.Host.StepSeconds(0.66f);
        Assert.Equal(1, view.GoalHintChecks);
        h.Host.StepSeconds(0.15f);
        Assert.Equal(2, view.GoalHintChecks);
        h.Host.StepSeconds(0.2f);
        Assert.Equal(3, view.GoalHintChecks);

        counters.SetAllGoalInfos(new LevelInfo { goalType = GoalType.PointBased, pointAmount = 10 });
        // 4 + 4 + 5 = 13 points against 10 asked: the text stops at 10/10, while the progress
        // target keeps the uncapped 13 / 10 = 1.3.
        counters.IncreaseStar(4);
        counters.IncreaseStar(4);
        counters.IncreaseStar(5);
        Assert.Equal("10/10", view.LastView!.starText!.Value);
        Assert.Equal(1.3f, view.ProgressTarget, 3);
    }
}

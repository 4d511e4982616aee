/*
 * Checks how collected objects count towards a level's goals, either at once or when an icon flown
 * to the goal bar lands. Build joins the goal manager and the goal bar through the hub, and
 * Collect then reports objects to the manager, which updates the bar's goal items. The tests
 * replace launchIcon to capture the flights and land them by hand, so arrival order and timing are
 * under their control. Goals with icons still in flight are not yet met, and that drives most of
 * the cases.
 */
using System.Numerics;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class GoalTests
{
    /// <summary>
    /// Both parts are registered in the hub before either receives it, and the floating flag is set
    /// before the bar creates its counters from the level.
    /// </summary>
    private static (GameGoalManager goals, GoalUiReferences bar) Build(HolePlayHost play, LevelInfo level, bool floating)
    {
        var hub = play.Hub();
        var goals = play.Add<GameGoalManager>("Goals");
        var bar = play.Add<GoalUiReferences>("GoalBar");
        hub.gameGoalManager = goals;
        hub.goalUiReferences = bar;
        goals.AssignRefernceManager(hub);
        bar.AssignRefernceManager(hub);
        goals.isFloatingGoal = floating;
        bar.SetAllGoalInfos(level);
        return (goals, bar);
    }

    /// <summary>
    /// The middle entry has amount 0 and gets no counter, so goalItems[1] is item 3 and not item 9.
    /// </summary>
    private static LevelInfo GoalLevel() => new()
    {
        goalType = GoalType.GoalBased,
        goalInfos = new() { new GoalSaveInfo(7, 4), new GoalSaveInfo(9, 0), new GoalSaveInfo(3, 2) },
    };

    private static void Collect(GameGoalManager goals, int id, float points = 1) => goals.CheckForGoalItem(id, points, new Vector3(1, 0.5f, 2));

    [Fact]
    public void Goal_entries_without_amount_give_no_counter()
    {
        using var play = new HolePlayHost();
        var (_, bar) = Build(play, GoalLevel(), false);
        Assert.Equal(new[] { 7, 3 }, bar.goalItems.Select(g => g.id));
        Assert.Equal(new[] { 4, 2 }, bar.goalItems.Select(g => g.startGoalAmount));
    }

    [Fact]
    public void Counted_at_once_the_fourth_completes_a_fifth_is_an_ordinary_object()
    {
        using var play = new HolePlayHost();
        var (goals, bar) = Build(play, GoalLevel(), false);
        var seven = bar.goalItems[0];
        int completions = 0;
        seven.OnCompleted += _ => completions++;
        for (int i = 0; i < 4; i++) Collect(goals, 7);
        Assert.True(seven.isCollected);
        Assert.Equal(0, seven.currentGoalAmount);
        Assert.Equal(1, completions);
        // A completed goal is no longer found by its id, which is why the fifth object changes
        // neither the amount nor the number of completions.
        Assert.Null(goals.GetGoalItem(7));
        Collect(goals, 7);
        Assert.Equal(0, seven.currentGoalAmount);
        Assert.Equal(1, completions);
        // Item 3 still needs two objects, so one finished goal is not enough.
        Assert.False(bar.AreGoalsMet);
        Collect(goals, 3);
        Collect(goals, 3);
        Assert.True(bar.AreGoalsMet);
    }

    [Fact]
    public void Flying_icons_more_objects_than_asked_count_on_arrival_and_stay_at_zero()
    {
        using var play = new HolePlayHost();
        var (goals, bar) = Build(play, GoalLevel(), true);
        var flights = new List<GoalFlight>();
        // Returning true tells the manager that an icon took off, so counting is left to the
        // flight's Land.
        goals.launchIcon = (f, mayGrow) => { Assert.True(mayGrow); flights.Add(f); return true; };
        var seven = bar.goalItems[0];
        for (int i = 0; i < 5; i++) Collect(goals, 7);   // all five still count as goal objects: nothing landed yet
        Assert.Equal(5, flights.Count);
        Assert.Equal(4, seven.currentGoalAmount);
        Assert.Equal(5, GameGoalManager.GetRunningAnimationCountForItem(7));

        var counts = new List<int>();
        foreach (var f in flights)
        {
            f.Land();
            f.Land();                                     // a second landing counts nothing
            counts.Add(seven.currentGoalAmount);
        }
        // The fifth icon was launched while the goal still stood at 4, so it lands on a finished
        // goal, and the amount must stop at 0 and not reach -1.
        Assert.Equal(new[] { 3, 2, 1, 0, 0 }, counts);
        Assert.True(seven.isCollected);
        Assert.Equal(0, GameGoalManager.GetRunningAnimationCountForItem(7));
    }

    [Fact]
    public void With_fifty_icons_in_flight_the_next_object_counts_at_once()
    {
        using var play = new HolePlayHost();
        var level = new LevelInfo { goalType = GoalType.GoalBased, goalInfos = new() { new GoalSaveInfo(7, 60) } };
        var (goals, bar) = Build(play, level, true);
        goals.launchIcon = (_, _) => true;
        // None of these flights lands, so the amount stays at 60 while the running count reaches
        // 50. The next object finds that limit reached and counts directly, 60 - 1 = 59. The goal
        // of 60 is large enough to stay open throughout.
        for (int i = 0; i < 50; i++) Collect(goals, 7);
        Assert.Equal(60, bar.goalItems[0].currentGoalAmount);
        Collect(goals, 7);
        Assert.Equal(59, bar.goalItems[0].currentGoalAmount);
    }

    [Fact]
    public void A_level_ending_mid_flight_counts_the_icons_in_flight_and_their_late_landing_counts_nothing()
    {
        using var play = new HolePlayHost();
        var level = new LevelInfo { goalType = GoalType.GoalBased, goalInfos = new() { new GoalSaveInfo(7, 2) } };
        var (goals, bar) = Build(play, level, true);
        var flights = new List<GoalFlight>();
        goals.launchIcon = (f, _) => { flights.Add(f); return true; };
        Collect(goals, 7);
        Collect(goals, 7);
        Assert.False(bar.AreGoalsMet);    // the goal is met but both icons are still flying

        // Settling counts both icons without waiting for them. Their Land calls below must then do
        // nothing, or the same two objects would count twice.
        bar.SettleFlights();              // the time ran out
        Assert.True(bar.AreGoalsMet);
        flights.ForEach(f => f.Land());
        Assert.Equal(0, bar.goalItems[0].currentGoalAmount);
        Assert.True(bar.goalItems[0].isCollected);
    }

    [Fact]
    public void No_icon_to_have_counts_at_once()
    {
        using var play = new HolePlayHost();
        var (goals, bar) = Build(play, GoalLevel(), true);
        // Returning false means that no icon took off, so the object counts at once, 2 - 1 = 1,
        // and no flight may stay registered, since nothing would ever land to clear it.
        goals.launchIcon = (_, _) => false;
        Collect(goals, 3);
        Assert.Equal(1, bar.goalItems[1].currentGoalAmount);
        Assert.Equal(0, bar.goalItems[1].FlightsInFlight);
        Assert.Equal(0, GameGoalManager.GetRunningAnimationCountForItem(3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Point_level_adds_whole_points_and_the_check_mark_plays_once(bool floating)
    {
        using var play = new HolePlayHost();
        var (goals, bar) = Build(play, new LevelInfo { goalType = GoalType.PointBased, pointAmount = 10 }, floating);
        var flights = new List<GoalFlight>();
        // A point level passes mayGrow as false, where a goal level passes true.
        goals.launchIcon = (f, mayGrow) => { Assert.False(mayGrow); flights.Add(f); return true; };
        int marks = 0;
        bar.OnPointGoalReached += () => marks++;
        Assert.Single(bar.goalItems);
        var totals = new List<int>();
        foreach (float p in new[] { 4f, 4.6f, 5f })
        {
            Collect(goals, 12, p);
            // Lands the earlier flights again in each round, and those repeats must add no points.
            flights.ForEach(f => f.Land());
            totals.Add(bar.currentPointAmount);
        }
        // The fraction of 4.6 does not show: 4, then 8 and not 9, then 13. The goal of 10 is
        // passed at the third object, which gives the single mark.
        Assert.Equal(new[] { 4, 8, 13 }, totals);
        Assert.Equal(1, marks);
        Assert.True(bar.isPointReached);
        Assert.Equal(floating ? 3 : 0, flights.Count);
    }
}

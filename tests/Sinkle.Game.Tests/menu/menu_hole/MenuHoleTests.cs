using Sinkle.Engine.Diagnostics;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Menu;

public sealed class MenuHoleTests
{
    private const int Apple = 29, Mailbox = 37, Tree = 26, Cone = 3, Bush = 16, Rock = 23, Cup = 1, Chair = 2;
    private const int NotInCatalogue = 99_999;

    private static List<GoalSaveInfo> Goals(params int[] ids) => ids.Select(id => new GoalSaveInfo { id = id, amount = 3 }).ToList();

    /// <summary>Boots to the menu as it opens after a win with these items and coins.</summary>
    private static MenuHost AfterWin(List<GoalSaveInfo> goals, GoalType type = GoalType.GoalBased, int gold = 10)
    {
        var h = new MenuHost();
        h.SetLevelCount(1);
        var gm = GameManager.Ensure();
        gm.previousLevelWin = true;
        gm.previousGoalInfos = goals;
        gm.previousGoalType = type;
        gm.previousLevelGoldAmount = gold;
        h.BootToMenu();
        if (goals.Count == 0) return h;
        // the menu answers from the first catch on; the other items are still on their way
        Assert.True(h.Host.RunUntil(() => MenuHoleManager.Instance!._completedAmount >= MenuHoleManager.Instance.totalNumberOfGoalItems, 600));
        h.Host.StepSeconds(1f);
        return h;
    }

    private static MenuHoleManager Hole => MenuHoleManager.Instance!;

    [Theory]
    // goal level: the goal list in order, again and again up to the item count
    [InlineData(GoalType.GoalBased, new[] { Apple, Mailbox }, new[] { Apple, Mailbox, Apple, Mailbox, Apple, Mailbox })]
    // point level with at most five item types: all of them, in order
    [InlineData(GoalType.PointBased, new[] { Apple, Mailbox, Tree }, new[] { Apple, Mailbox, Tree, Apple, Mailbox, Tree })]
    [InlineData(GoalType.GoalBased, new[] { Apple, Mailbox, Tree, Cone, Bush, Rock, Cup, Chair }, new[] { Apple, Mailbox, Tree, Cone, Bush, Rock })]
    public void The_won_items_above_the_hole_cycle_through_the_won_list(GoalType type, int[] won, int[] shown)
    {
        using var h = AfterWin(Goals(won), type);
        Assert.Equal(shown, Hole.targetItemTypes);
    }

    [Fact]
    public void After_a_point_level_with_more_than_five_item_types_five_of_them_are_picked_at_random_and_cycled()
    {
        int[] won = { Apple, Mailbox, Tree, Cone, Bush, Rock, Cup, Chair };
        using var h = AfterWin(Goals(won), GoalType.PointBased);
        var picked = Hole.previousLevelItemTypes.Select(g => g.id).ToList();
        Assert.Equal(5, picked.Distinct().Count());
        Assert.All(picked, id => Assert.Contains(id, won));
        Assert.Equal(picked.Concat(picked).Take(Hole.totalNumberOfGoalItems), Hole.targetItemTypes);
        // drawn anew on every visit: over a few seeds not always the same five
        var draws = Enumerable.Range(0, 6).Select(seed =>
            string.Join(",", MenuHoleManager.PickRandom(Goals(won), 5, new Sinkle.Engine.SeededRandom(seed)).Select(g => g.id))).ToHashSet();
        Assert.True(draws.Count > 1);
    }

    [Theory]
    [InlineData(10)]
    // a win that paid nothing still sends the burst, with its amount
    [InlineData(0)]
    public void After_a_win_the_items_fall_into_the_hole_and_the_pop_sends_the_coins_to_the_counter(int gold)
    {
        using var h = AfterWin(Goals(Apple, Mailbox), gold: gold);
        var hole = Hole;
        Assert.Equal(hole.totalNumberOfGoalItems, hole._completedAmount);
        Assert.Equal(hole.totalNumberOfGoalItems, hole.allMenuObjects.Count);
        Assert.All(hole.allMenuObjects, c =>
        {
            Assert.False(c.Owner.ActiveSelf);
            Assert.NotNull(c.ObejctItem);
            Assert.True(c._targetScaleFactor > 0);
        });
        var flight = MenuReferenceManager.Instance!.menuCoinAnimationManager!;
        Assert.True(flight.menuCoins.Count > 0);
        Assert.Equal(gold, flight.currentCoinAmountToShow);
        Assert.False(flight.isCoinAnimationForShop);
        Assert.True(hole.particleEffect!.ActiveSelf);
        // the pop is over: the hole is back at its resting size
        Assert.Equal(hole._holeMenuScale, hole.holeParent!.LocalScale);
        Assert.Equal(hole.holeRadiusAtScaleOne * hole._holeMenuScale.X, hole.holeGround!.Radius, 3);
    }

    [Fact]
    public void Half_way_through_the_fall_the_quest_button_hears_of_it_and_each_item_appears_only_when_it_starts_falling()
    {
        using var h = new MenuHost();
        h.SetLevelCount(1);
        var gm = GameManager.Ensure();
        gm.previousLevelWin = true;
        gm.previousGoalInfos = Goals(Apple);
        int heard = 0, caughtWhenHeard = -1;
        MenuHoleManager.MenuObjectFallingStarted += () => { heard++; caughtWhenHeard = Hole._completedAmount; };
        h.Boot();
        Assert.True(h.Host.RunUntil(() => MenuHoleManager.Instance is { allMenuObjects.Count: > 0 }, 1500));
        // hung above the hole, unseen until its fall starts
        Assert.All(Hole.allMenuObjects, c => Assert.Equal(0f, c.ObejctItem!.Transform.LocalScale.X));
        Assert.All(Hole.allMenuObjects, c => Assert.True(c.Transform.Position.Y > Hole.holeParent!.Position.Y + 1f));
        h.WaitForMenuIdle(3000);
        // the falling task is the queue's only task, so it ends at the first catch while the rest still fall
        Assert.True(h.Activity.MenuObjectFallingTask!.taskComplete);
        Assert.InRange(Hole._completedAmount, 1, Hole.totalNumberOfGoalItems - 1);
        h.Host.RunUntil(() => Hole._completedAmount >= Hole.totalNumberOfGoalItems, 600);
        Assert.Equal(1, heard);
        Assert.Equal(Hole.totalNumberOfGoalItems / 2, caughtWhenHeard);
    }

    [Fact]
    public void A_won_item_without_a_model_is_not_shown_but_still_counts_so_the_pop_the_coins_and_the_queue_still_come()
    {
        using var h = AfterWin(Goals(NotInCatalogue, Apple), gold: 10);
        var hole = Hole;
        Assert.Equal(hole.totalNumberOfGoalItems, hole._completedAmount);
        Assert.Equal(3, hole.allMenuObjects.Count(c => c.ObejctItem == null));
        Assert.True(MenuReferenceManager.Instance!.menuCoinAnimationManager!.menuCoins.Count > 0);
        Assert.True(MenuActivityManager.Instance!.MenuObjectFallingTask!.taskComplete);
        Assert.True(h.Logged(LogLevel.Warning, "No model for the won item " + NotInCatalogue));
    }

    [Fact]
    public void A_win_with_no_items_drops_nothing_and_the_menu_still_comes_to_rest()
    {
        using var h = AfterWin(new List<GoalSaveInfo>());
        Assert.Empty(Hole.allMenuObjects);
        Assert.Equal(0, Hole._completedAmount);
    }
}

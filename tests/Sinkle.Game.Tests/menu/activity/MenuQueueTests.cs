/*
 * Checks the queue that opens the menu's pop-ups one after another once the menu is ready, and
 * keeps the buttons locked until it has run out. Menu boots the game, fills MenuSeams.DueTasks
 * with openers that only note their type and time, sets up a won level if asked, and stops once
 * the activity manager exists but has not started its queue. The tests then step frames and end
 * tasks through MakeTaskComplete, as closing a pop-up would. After a win the falling goal items
 * come first, and the play button's level-up can move the queue on in their place.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Menu;

public sealed class MenuQueueTests
{
    /// <summary>
    /// Allows for frame steps yet keeps the nearest delays apart: 0.25 s reaches up to 0.295, while
    /// 0.35 s starts at 0.305.
    /// </summary>
    private const float Tolerance = 0.045f;

    /// <summary>Boots with the given feature slots due, each recording when its pop-up opens; steps until the menu is built.</summary>
    private static (MenuHost h, List<(MenuActivityTaskType Type, float At)> opened) Menu(bool win, string due, string? order = null, bool emptyWin = false)
    {
        var h = new MenuHost();
        h.Boot();
        var opened = new List<(MenuActivityTaskType, float)>();
        foreach (var name in Split(due))
        {
            var type = Enum.Parse<MenuActivityTaskType>(name);
            // The outer function supplies the opener and the inner one runs when the slot's turn
            // comes. Returning true says the pop-up opened, so the task stays open until a test
            // completes it; false stands for a missing feature.
            MenuSeams.DueTasks[type] = () => () => { opened.Add((type, h.Host.Time.TimeSinceStart)); return true; };
        }
        if (win)
        {
            // The result of the last level has to be in place before the menu scene is built, as
            // the queue decides from it whether the fall is included.
            var gm = GameManager.Instance!;
            gm.previousLevelWin = true;
            gm.previousGoalInfos = emptyWin ? new List<GoalSaveInfo>() : new List<GoalSaveInfo> { new() { id = 1, amount = 3 } };
        }
        Assert.True(h.Host.RunUntil(() => MenuActivityManager.Instance != null, 500));
        // the scene's own order is set before its components start
        if (order != null) h.Activity._menuActivityTaskOrder = Split(order).Select(Enum.Parse<MenuActivityTaskType>).ToArray();
        return (h, opened);
    }

    /// <summary>Steps to the frame in which the content loader, done with its sequences, starts the queue.</summary>
    private static void WaitForQueueStart(MenuHost h) =>
        Assert.True(h.Host.RunUntil(() => h.Activity.HoleObjectEffectTask != null, 300), "the queue never started");

    /// <summary>
    /// Drops blanks and empty entries, so a test with nothing due would get an empty array.
    /// </summary>
    private static string[] Split(string s) => s.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    // after a win: the fall first (ended at the play button's level-up), then the tutorial 0.25 s, the heart 1 s, the rest 1 s each
    [InlineData(true, "BoosterTutorial,InfinityHeartReward,Quest", null, "BoosterTutorial:0.25,InfinityHeartReward:1,Quest:1")]
    [InlineData(false, "InfinityHeartReward,NoAds", null, "InfinityHeartReward:0.5,NoAds:1")]
    // a heart gift alone, with no win and no tutorial, sets the later slots' delay to 1 s
    [InlineData(false, "InfinityHeartReward,Quest,RollingOffer", null, "InfinityHeartReward:0.5,Quest:1,RollingOffer:1")]
    [InlineData(true, "NoAds", null, "NoAds:0")]
    [InlineData(false, "BoosterTutorial", null, "BoosterTutorial:0.35")]
    [InlineData(false, "SkyJump,DailyChallenge,Quest", null, "Quest:0.5,DailyChallenge:0.5,SkyJump:0.5")]
    // an order that leaves the rolling offer out still runs it, last; a type left out is never run
    [InlineData(false, "RollingOffer,Quest,DailyChallenge", "DailyChallenge,Quest", "DailyChallenge:0.5,Quest:0.5,RollingOffer:0.5")]
    [InlineData(false, "Quest,DailyChallenge", "DailyChallenge", "DailyChallenge:0.5")]
    public void Due_tasks_run_one_at_a_time_in_order_each_after_its_delay(bool win, string due, string? order, string expected)
    {
        var (h, opened) = Menu(win, due, order);
        using var _ = h;
        float from = -1f;
        WaitForQueueStart(h);
        var a = h.Activity;
        if (win)
        {
            var fall = a.MenuObjectFallingTask!;
            Assert.Same(fall, a.MenuActivityTasks[0]);
            var next = fall.taskCompleteCallback;
            // The time is taken before the queue's own callback runs, because that callback starts
            // the next task and with it the delay being measured. Leaving out the call to next
            // would stop the queue here.
            fall.taskCompleteCallback = () => { from = h.Host.Time.TimeSinceStart; next?.Invoke(); };
        }
        else from = h.Host.Time.TimeSinceStart;

        // "Quest:1" becomes the type Quest with a delay of 1 s; the invariant culture keeps the
        // dot a decimal point on any machine.
        var steps = Split(expected).Select(s => s.Split(':')).Select(p => (Type: Enum.Parse<MenuActivityTaskType>(p[0]), Delay: float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        for (int i = 0; i < steps.Count; i++)
        {
            Assert.True(h.Host.RunUntil(() => opened.Count > i, 600), $"{steps[i].Type} never opened");
            Assert.Equal(steps[i].Type, opened[i].Type);
            // The delay counts from the end of the previous task, or from the queue's start for
            // the first task without a win.
            Assert.InRange(opened[i].At - from, steps[i].Delay - Tolerance, steps[i].Delay + Tolerance);
            // nothing else opens, and the buttons stay locked, while a pop-up waits for the player
            h.Host.StepSeconds(3f);
            Assert.Equal(i + 1, opened.Count);
            Assert.False(a.MenuButtonsInteractivity);
            // Taken right before the completion, so the 3 s spent waiting do not count towards the
            // next delay.
            from = h.Host.Time.TimeSinceStart;
            a.GetTaskForType(steps[i].Type)!.MakeTaskComplete();
        }
        Assert.True(a.MenuButtonsInteractivity);
        h.Host.StepSeconds(3f);
        // Catches a due type that the order leaves out: with Quest and DailyChallenge due but only
        // the latter ordered, the count stays at 1.
        Assert.Equal(steps.Count, opened.Count);
    }

    [Fact]
    public void The_first_menu_with_nothing_due_ends_its_queue_at_once_with_the_app_open_check_and_later_menus_say_level_complete()
    {
        using var h = new MenuHost();
        var checks = new List<triggered_bys>();
        h.Boot();
        // Subscribed before the menu settles, because with an empty queue the check comes as soon
        // as the queue starts.
        MenuActivityManager.CheckForNotificationAction += checks.Add;
        h.WaitForMenuIdle();
        Assert.Empty(h.Activity.MenuActivityTasks);
        Assert.Equal(new[] { triggered_bys.app_open }, checks);
        h.Host.StepSeconds(0.2f);
        Assert.True(GameManager.Instance!.MenuAppOpenedDone);

        h.Loader.LoadSceneSingle(UniversalSceneLoaderManager.MenuSceneName);
        h.Host.Step(5);
        h.WaitForMenuIdle();
        // The first entry is still there from the earlier menu; the second load adds
        // level_complete, as the app-open check is already marked done.
        Assert.Equal(new[] { triggered_bys.app_open, triggered_bys.level_complete }, checks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_task_that_throws_or_whose_feature_is_gone_is_completed_with_a_logged_error_and_the_queue_goes_on(bool throws)
    {
        var (h, opened) = Menu(false, "DailyChallenge");
        using var _ = h;
        // Replaces the Quest slot before the queue starts. Quest comes ahead of DailyChallenge in
        // the scene's order, so the single opening awaited below can happen only once the failed
        // task is out of the way.
        MenuSeams.DueTasks[MenuActivityTaskType.Quest] = () => () => throws ? throw new InvalidOperationException("boom") : false;
        Assert.True(h.Host.RunUntil(() => opened.Count == 1, 600));
        Assert.True(h.Activity.QuestTask!.taskComplete);
        // The two failures leave different traces: a throw logs the exception's own text, a false
        // result the missing feature.
        Assert.True(h.Logged(LogLevel.Error, throws ? "boom" : "feature is missing"));
        // the queue's name stands once on its line
        lock (h.Lines)
            Assert.All(h.Lines.Where(l => l.Tag == "MenuActivityManager"),
                l => Assert.DoesNotContain("[MenuActivityManager] [MenuActivityManager]", Sinkle.Engine.Diagnostics.Log.Format(l), StringComparison.Ordinal));
        h.Activity.DailyChallengeTask!.MakeTaskComplete();
        Assert.True(h.Activity.MenuButtonsInteractivity);
    }

    [Fact]
    public void After_a_win_with_no_goal_items_the_fall_never_ends_and_the_play_buttons_level_up_moves_the_queue_on()
    {
        var (h, opened) = Menu(true, "Quest", emptyWin: true);
        using var _ = h;
        WaitForQueueStart(h);
        var a = h.Activity;
        var fall = a.MenuObjectFallingTask!;
        // the hole effect started the queue at once: the fall runs and stays open
        Assert.Equal(1, a.uiActivityTaskIndex);
        Assert.True(h.Host.RunUntil(() => opened.Count == 1, 600));
        Assert.True(PlayButtonStateControl.Instance!.LevelUpDone);
        // The fall is still open after Quest has opened, so it was the level-up and not the fall's
        // completion that moved the queue on.
        Assert.False(fall.taskComplete);
        a.QuestTask!.MakeTaskComplete();
        Assert.True(a.MenuButtonsInteractivity);
    }

    [Fact]
    public void A_second_completion_of_a_task_cannot_skip_a_queue_position()
    {
        var (h, opened) = Menu(false, "Quest,DailyChallenge,SkyJump");
        using var _ = h;
        Assert.True(h.Host.RunUntil(() => opened.Count == 1, 600));
        h.Activity.QuestTask!.MakeTaskComplete();
        // If this counted again, it would end DailyChallenge's turn before its 0.5 s delay had
        // passed and SkyJump could open beside it.
        h.Activity.QuestTask.MakeTaskComplete();
        Assert.True(h.Host.RunUntil(() => opened.Count == 2, 600));
        // Two seconds are well over the 0.5 s delay, enough for a wrongly started third pop-up to
        // show itself.
        h.Host.StepSeconds(2f);
        Assert.Equal(new[] { MenuActivityTaskType.Quest, MenuActivityTaskType.DailyChallenge }, opened.Select(o => o.Type));
    }
}

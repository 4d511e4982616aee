/*
 * Follows a chest that is still unclaimed when the quest's window closes, from the offer to the
 * end of the cycle. The handler turns the owed reward into items for the shared pop-up, whose two
 * callbacks then finish the work: the claim sends the collect event and clears the progress, and
 * the end of the animation completes the menu queue's task. Handler, pop-up and queue are not
 * passed to one another, so each test creates those it needs before making the offer.
 */
using Sinkle.Engine.Objects;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using static Sinkle.Game.Tests.Events.BalloonQuest.QuestHost;

namespace Sinkle.Game.Tests.Events.BalloonQuest;

public sealed class OwedChestTests
{
    /// <summary>
    /// Plays the wins, then moves the clock to the exact end of the window and runs frames so the
    /// manager closes it. With the defaults, 4 wins pass the milestone at 3 and leave its chest
    /// owed. The caller owns the returned host and must dispose it.
    /// </summary>
    private static QuestHost Ended(string milestones = ThreeMilestones, int wins = 4)
    {
        var h = new QuestHost();
        h.LoadList(List(Quest("weekdays", "Mon", "12AM", "Fri", "12AM", milestones)));
        h.Wins(wins);
        h.Now = Utc("2026-03-06 00:00");
        h.Host.StepSeconds(1.1f);
        return h;
    }

    /// <summary>
    /// Returns the task so a test can see whether the queue is free to go on; an offer that left it
    /// incomplete would hold the menu up.
    /// </summary>
    private static HomeTask QueueWithQuestTask()
    {
        var activity = new SceneObject("Activity").AddComponent<MenuActivityManager>();
        var task = new HomeTask();
        activity.QuestTask = task;
        return task;
    }

    /// <summary>
    /// Five rewards are configured but the Speed booster has amount 0 and is dropped, which leaves
    /// four items.
    /// </summary>
    [Fact]
    public void The_offer_lists_boosters_pre_boosters_lives_then_coins_and_the_claim_ends_the_cycle_after_its_event()
    {
        using var h = Ended("""{ "levels_to_win": 2, "rewards": { "coins": 500, "infinity_life": 30, "boosters": [ { "boosterType": "Magnet", "amount": 2 }, { "boosterType": "Speed", "amount": 0 } ], "pre_boosters": [ { "preBoosterType": "SandClock", "isInfinite": true, "amount": 60 } ] } }""", wins: 2);
        h.WithAnalytics();
        var handler = new SceneObject("Handler").AddComponent<BalloonQuestUnclaimedRewardHandler>();
        var popUp = new SceneObject("PopUp").AddComponent<UnClaimedRewardPanelControl>();
        var task = QueueWithQuestTask();
        Assert.NotNull(QuestMenuTask.Due());

        handler.OfferBalloonStreakUnclaimedReward();
        var items = popUp.unClaimedRewardInfo.rewardInfos;
        Assert.Equal("Balloon Quest", popUp.unClaimedRewardInfo.eventTitleInfo!.eventTitle);
        Assert.Equal(4, items.Count);
        Assert.Equal((BoosterType.Magnet, 2), (items[0].boosterInfo!.boosterType, items[0].boosterInfo!.amount));
        Assert.True(items[1].isPreBooster && items[1].preBoosterInfo!.isInfinite && items[1].preBoosterInfo!.amount == 60);
        Assert.Equal(30, items[2].lifeAmount);
        Assert.Equal(500, items[3].coinAmount);

        // The event still names milestone 2 although max_win_count is 0 afterwards, so it has to
        // be built before the progress is cleared. The task stays open until the animation
        // callback, which keeps the queue from moving on under the pop-up.
        popUp.unClaimedRewardInfo.TryOnRewardClaimedEventInvoke();
        var collect = Assert.Single(h.Events("collect"));
        var text = collect.ToString();
        Assert.Contains("bundle", text);
        Assert.Contains("streak_milestone_2", text);
        Assert.Contains("sand_clock_infinity", text);
        Assert.Contains("app_open", text);
        Assert.False(h.Manager.IsPendingUnclaimedRewardCollection());
        Assert.Equal(0, h.Progress.max_win_count);
        Assert.False(task.taskComplete);
        popUp.unClaimedRewardInfo.TryOnRewardAnimationCompleteInvoke();
        Assert.True(task.taskComplete);
    }

    /// <summary>
    /// One kind of reward is named by itself, where several become a bundle. A booster with amount
    /// 0 is still owed but gives no item, so the event says None and the claim clears the debt all
    /// the same.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels_to_win": 2, "rewards": { "coins": 200 } }""", "hc", 1)]
    [InlineData("""{ "levels_to_win": 2, "rewards": { "boosters": [ { "boosterType": "Magnet", "amount": 0 } ] } }""", "None", 0)]
    [InlineData("""{ "levels_to_win": 2, "rewards": { "infinity_life": 15 } }""", "soft_a_infinity_timer", 1)]
    public void The_collect_event_names_a_single_kind_or_none(string milestone, string itemType, int items)
    {
        using var h = Ended(milestone, wins: 2);
        h.WithAnalytics();
        var handler = new SceneObject("Handler").AddComponent<BalloonQuestUnclaimedRewardHandler>();
        var popUp = new SceneObject("PopUp").AddComponent<UnClaimedRewardPanelControl>();
        handler.OfferBalloonStreakUnclaimedReward();
        Assert.Equal(items, popUp.unClaimedRewardInfo.rewardInfos.Count);
        GameManager.Ensure();
        // With the previous level won, the event reports level_complete; the test above leaves
        // this unset and gets app_open.
        GameManager.Instance!.previousLevelWin = true;
        popUp.unClaimedRewardInfo.TryOnRewardClaimedEventInvoke();
        var text = Assert.Single(h.Events("collect")).ToString();
        Assert.Contains("\"" + itemType + "\"", text);
        Assert.Contains("level_complete", text);
        Assert.False(h.Manager.currentQuestProgressInfo.isThereUnclaimedReward);
    }

    /// <summary>
    /// No pop-up exists here, so nothing can be claimed. The task must complete anyway or the queue
    /// would stall, while the chest stays owed for a later offer.
    /// </summary>
    [Fact]
    public void Without_the_shared_pop_up_the_chest_stays_owed_and_the_queue_goes_on()
    {
        using var h = Ended();
        var handler = new SceneObject("Handler").AddComponent<BalloonQuestUnclaimedRewardHandler>();
        var task = QueueWithQuestTask();
        handler.OfferBalloonStreakUnclaimedReward();
        Assert.True(task.taskComplete);
        Assert.True(h.Manager.IsPendingUnclaimedRewardCollection());
    }

    /// <summary>
    /// The quest is running with no wins, so the handler has nothing to show even though the pop-up
    /// exists.
    /// </summary>
    [Fact]
    public void An_offer_with_nothing_owed_completes_its_task()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        var handler = new SceneObject("Handler").AddComponent<BalloonQuestUnclaimedRewardHandler>();
        new SceneObject("PopUp").AddComponent<UnClaimedRewardPanelControl>();
        var task = QueueWithQuestTask();
        handler.OfferBalloonStreakUnclaimedReward();
        Assert.True(task.taskComplete);
    }

    /// <summary>
    /// Five wins reach the milestones at 3 and 5, but just the first is recorded as claimed.
    /// Closing the window must then owe the second chest, recognised by its Magnet booster.
    /// </summary>
    [Fact]
    public void A_higher_milestone_reached_after_a_late_claim_is_still_owed_when_the_window_ends()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(5);
        h.Manager.UpdateNextRewardStep(3);
        h.Manager.UpdateNextRewardStep(5);
        h.Manager.RecordLastQuestRewardStep(3);
        h.Now = Utc("2026-03-06 00:00");
        h.Host.StepSeconds(1.1f);
        Assert.True(h.Manager.IsPendingUnclaimedRewardCollection());
        Assert.Equal(BoosterType.Magnet, h.Progress.unclaimed_reward!.boosters[0].boosterType);
    }
}

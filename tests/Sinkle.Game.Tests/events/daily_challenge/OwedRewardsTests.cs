/*
 * Checks how rewards left unclaimed are summed, listed and reported. GetUnclaimedReward turns a
 * saved week and day into one summed reward and leaves its per-chest records in a static
 * collection; BuildUnclaimedRewardInfo turns such a reward into pop-up entries whose currency is
 * granted back into the running week. The analytics tests call DescribeCollect directly, without a
 * host, while the summary test needs a started challenge because super_property reads the running
 * day and week.
 */
using Sinkle.Game.Boosters;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Events.DailyChallenge;

/// <summary>What an ended day or week owes, summed into one pop-up record, and how each chest is reported.</summary>
public sealed class OwedRewardsTests
{
    /// <summary>
    /// A task that is completed but not claimed, the state in which its reward is owed.
    /// </summary>
    private static DayChallengeInfoState Done(DailyChallengeReward reward) =>
        new() { status = DayChallengeStatus.completed, challenge_info = new ChallengeInfo { type = ChallengeType.win_levels, reward = reward } };

    private static DailyChallengeBoosterInfo B(BoosterType t, int n) => new() { boosterType = t, amount = n };
    private static DailyChallengePreBoosterInfo P(PreBoosterType t, int n, bool unlimited = false) => new() { preBoosterType = t, amount = n, isInfinite = unlimited };

    [Fact]
    public void Like_boosters_and_pre_boosters_merge_in_order_of_first_appearance_unlimited_first()
    {
        // The clock stands one day after Monday, so a day with index 0 has ended while index 1 is
        // today.
        using var h = new DailyHost(DailyHost.Monday.AddDays(1));
        var week = new CurrentWeekChallenges { week_year = "10_2026", week_rewards = new()
        {
            new WeekChallengeInfoState { status = WeekChallengeStatus.completed, week_reward = new WeekRewards { target = 10, reward = new DailyChallengeReward { boosters = new() { B(BoosterType.Magnet, -1) } } } },
        } };
        // The chest's Magnet amount of -1 passes through the cleaning first; the total below still
        // holds one Magnet, the amount of the third task alone.
        DailyChallengeDataManager.CleanReward(week.week_rewards[0].week_reward!.reward, true);
        // Worked sums: HoleSize 1 + 2 = 3, unlimited Battery 30 + 15 = 45, counted Battery 2.
        // Unlimited and counted amounts of one type stay separate entries. The middle task is
        // still running, so its 999 coins are not owed.
        var day = new CurrentDayChallenges { day_index = 0, challenges = new()
        {
            Done(new DailyChallengeReward { boosters = new() { B(BoosterType.HoleSize, 1) }, pre_boosters = new() { P(PreBoosterType.Battery, 30, true) } }),
            new DayChallengeInfoState { status = DayChallengeStatus.running, challenge_info = new ChallengeInfo { reward = new DailyChallengeReward { coins = 999 } } },
            Done(new DailyChallengeReward { boosters = new() { B(BoosterType.HoleSize, 2), B(BoosterType.Magnet, 1) }, pre_boosters = new() { P(PreBoosterType.Battery, 2), P(PreBoosterType.Battery, 15, true) } }),
        } };
        var owed = DailyChallengeUnclaimedRewardManager.GetUnclaimedReward(week, day, false);
        Assert.Equal(new[] { (BoosterType.HoleSize, 3), (BoosterType.Magnet, 1) }, owed.boosters!.Select(b => (b!.boosterType, b.amount)));
        Assert.Equal(new[] { (true, 45), (false, 2) }, owed.pre_boosters!.Select(p => (p!.isInfinite, p.amount)));
        Assert.Equal(0, owed.coins);
        // Reward indexes are positions counted from one: the completed tasks at 0 and 2 are
        // recorded as 1 and 3.
        Assert.Equal(new[] { 1, 3 }, DailyChallengeUnclaimedRewardManager.unclaimedRewardsCollection.Select(c => c.rewardIndex));

        // the same day and week owe nothing
        day.day_index = 1;
        // Index 1 is the host's current day, so its completed tasks can still be claimed in the
        // panel. The empty collection shows that the records of the earlier call do not linger.
        Assert.False(DailyChallengeUnclaimedRewardManager.GetUnclaimedReward(week, day, false).HasAnyReward());
        Assert.Empty(DailyChallengeUnclaimedRewardManager.unclaimedRewardsCollection);
    }

    [Fact]
    public void The_pop_up_record_lists_currency_coins_lives_boosters_and_pre_boosters_and_claims_into_the_manager()
    {
        using var h = new DailyHost();
        var m = h.Start(levelCount: 40, definition: Definitions.Json());
        // Five entries come from six amounts, because the Battery with amount 0 is dropped. The
        // entry order is fixed, and the indexes below rely on it.
        var info = m.BuildUnclaimedRewardInfo(new DailyChallengeReward
        {
            event_currency = 60, coins = 100, infinity_life = 30, boosters = new() { B(BoosterType.Speed, 2) },
            pre_boosters = new() { P(PreBoosterType.Battery, 45, true), P(PreBoosterType.Battery, 0) },
        });
        Assert.Equal("Daily Challenge", info.eventTitleInfo!.eventTitle);
        Assert.Equal(5, info.rewardInfos.Count);
        Assert.Equal(60, info.rewardInfos[0].eventCurrencyInfo!.amount);
        Assert.Equal(100, info.rewardInfos[1].coinAmount);
        Assert.Equal(30, info.rewardInfos[2].lifeAmount);
        Assert.True(info.rewardInfos[3].isBooster && info.rewardInfos[3].boosterInfo!.amount == 2);
        Assert.True(info.rewardInfos[4].preBoosterInfo is { isInfinite: true, amount: 45 });
        // Granting the entry moves the week's bar to 60 and also completes the first chest, so
        // chest states follow from the grant without a separate check here.
        info.rewardInfos[0].eventCurrencyInfo!.TryGrant();
        Assert.Equal(60, h.Week!.target_progress);
        Assert.Equal(WeekChallengeStatus.completed, h.Week.week_rewards![0].status);
    }

    /// <summary>
    /// A reward of one kind is reported as that kind, with pre-boosters counted as boosters; two
    /// kinds together make a bundle, and an empty reward gives None. Daily and weekly differ in the
    /// screen name and the source.
    /// </summary>
    public static TheoryData<DailyChallengeReward, DailyQuestChallengeType, analytics_item_types, string, sources> Collects => new()
    {
        { new DailyChallengeReward { coins = 200 }, DailyQuestChallengeType.daily, analytics_item_types.hc, "mission_2", sources.daily_quest_missions },
        { new DailyChallengeReward { coins = 50, boosters = new() { B(BoosterType.HoleSize, 1) } }, DailyQuestChallengeType.weekly, analytics_item_types.bundle, "chest_2", sources.daily_quest_bar },
        { new DailyChallengeReward { event_currency = 40 }, DailyQuestChallengeType.daily, analytics_item_types.daily_quest_currency, "mission_2", sources.daily_quest_missions },
        { new DailyChallengeReward { pre_boosters = new() { P(PreBoosterType.SandClock, 2) } }, DailyQuestChallengeType.daily, analytics_item_types.booster, "mission_2", sources.daily_quest_missions },
        { new DailyChallengeReward(), DailyQuestChallengeType.weekly, analytics_item_types.None, "chest_2", sources.daily_quest_bar },
    };

    [Theory]
    [MemberData(nameof(Collects))]
    public void A_chest_s_collect_event_names_its_kind_screen_and_source(DailyChallengeReward reward, DailyQuestChallengeType type, analytics_item_types item, string ui, sources source)
    {
        // The index 2 passed here becomes the ending of "mission_2" or "chest_2".
        var (itemType, uiName, src, _) = DailyChallengeAnalyticsHelper.DescribeCollect(reward, type, 2);
        Assert.Equal((item, ui, source), (itemType, uiName, src));
    }

    [Fact]
    public void A_task_s_own_currency_stays_in_its_collect_event_after_a_week_end()
    {
        // Called without starting a challenge, so the 40 currency has to come from the reward
        // itself and not from a week's remaining room.
        var (_, _, _, contents) = DailyChallengeAnalyticsHelper.DescribeCollect(new DailyChallengeReward { event_currency = 40, coins = 100 }, DailyQuestChallengeType.daily, 1);
        Assert.Contains(contents, c => c.name == "daily_quest_currency" && c.amount == 40);
    }

    [Fact]
    public void The_summary_reports_the_running_task_and_the_day_and_week()
    {
        // This clock falls on a Thursday, which gives day number 4 in a week counted from Monday.
        using var h = new DailyHost(new DateTime(2026, 3, 5, 9, 0, 0, DateTimeKind.Utc));
        h.Start(levelCount: 40, definition: Definitions.Json(_ => new[]
        {
            Definitions.Task(ChallengeType.win_levels, 1), Definitions.Task(ChallengeType.win_levels, 1), Definitions.Task(ChallengeType.use_booster, 3, booster: 1),
        }));
        // Statuses are written straight into the day, leaving the third task as the one that runs;
        // the summary must then name mission 3, counted from one.
        h.Day!.challenges![0].status = DayChallengeStatus.claimed;
        h.Day.challenges[1].status = DayChallengeStatus.claimed;
        h.Day.challenges[2].status = DayChallengeStatus.running;
        // Goes through the week's manager, and the summary gives these 25 back as the bar's
        // balance.
        WeekChallengeDataManager.AddEventCurrency(25);
        var p = DailyChallengeAnalyticsHelper.super_property;
        Assert.Equal((3, 4, "use_booster_freeze", "daily_challenge_10_2026", 25, 3), (p.current_mission_num, p.day_num, p.current_mission_id, p.cycle_id, p.bar_balance, p.target_goal));
    }
}

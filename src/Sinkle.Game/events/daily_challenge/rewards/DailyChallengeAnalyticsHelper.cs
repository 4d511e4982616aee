/*
 * Reports daily-challenge missions and collected rewards to analytics, and keeps a snapshot of the
 * current progress in super_property. DescribeCollect turns a reward into event fields without
 * sending anything; SendCollectEvent passes its result on when an AnalyticsManager exists.
 * UpdateSuperProperty copies values from the running week and day into the shared snapshot, and it
 * is called after each attempt to save a week. The snapshot is therefore only as fresh as the last
 * call that found a week, a day and a task.
 */
using System.Globalization;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The challenge's mission and collect events, and the summary that goes with every analytics event.</summary>
public static class DailyChallengeAnalyticsHelper
{
    public sealed class daily_challenge_super_property
    {
        public int bar_balance;
        public int day_num;
        public int current_mission_num;
        public string current_mission_id = "";
        public string cycle_id = "";
        public int target_goal;
        public int goal_progression;
    }

    /// <summary>
    /// Updated in place by UpdateSuperProperty but replaced by a new object on a static reset, so
    /// read it through this field rather than keeping a reference.
    /// </summary>
    public static daily_challenge_super_property super_property = new();

    static DailyChallengeAnalyticsHelper() => Sinkle.Engine.Hosting.GameHost.RegisterStaticReset(() => super_property = new daily_challenge_super_property());

    /// <summary>
    /// Guards the sends in this class; the mission methods still write their log line without a
    /// manager.
    /// </summary>
    private static bool HasSink => AnalyticsManager.Instance != null;

    public static void ChallengeStarted(triggered_bys trigger)
    {
        DailyChallengeLogger.Log("Challenge Started");
        if (HasSink) AnalyticsManager.SendMissionStartEvent(trigger, sources.daily_quest_missions);
    }

    public static void ChallengeCompleted(triggered_bys trigger)
    {
        DailyChallengeLogger.Log("Challenge Completed");
        if (HasSink) AnalyticsManager.SendMissionEndEvent(trigger, sources.daily_quest_missions);
    }

    /// <summary>What a chest's collect event reports: its item type, screen name, source and contents by name.</summary>
    public static (analytics_item_types itemType, string uiName, sources source, List<OtherOfferInfoBuilder> contents) DescribeCollect(
        DailyChallengeReward reward, DailyQuestChallengeType challengeType, int rewardIndex)
    {
        // Coins are left out of this list, since SendCollectEvent passes them as a number of their
        // own. A reward of coins alone gives an empty list.
        var contents = new List<OtherOfferInfoBuilder>();
        if (reward.event_currency > 0) contents.Add(new OtherOfferInfoBuilder(nameof(analytics_item_types.daily_quest_currency), reward.event_currency));
        if (reward.infinity_life > 0) contents.Add(new OtherOfferInfoBuilder(nameof(analytics_item_types.soft_a_infinity_timer), reward.infinity_life));
        var settings = GameSettingsManager.Existing;
        foreach (var b in reward.boosters ?? new List<DailyChallengeBoosterInfo?>())
        {
            if (b == null) continue;
            var type = b.boosterType;
            // With the switch setting on, Speed and Magnet are both reported under the one type
            // that replaces them; other boosters keep their name. The pattern also covers settings
            // being null, which means no switch.
            if (settings is { isSwitchBooster: true } && type is BoosterType.Speed or BoosterType.Magnet) type = settings.switchedFinalBoosterInfo.type;
            contents.Add(new OtherOfferInfoBuilder(GetBoosterDetails.GetBoosterName(type), b.amount));
        }
        foreach (var p in reward.pre_boosters ?? new List<DailyChallengePreBoosterInfo?>())
            if (p != null) contents.Add(new OtherOfferInfoBuilder(GetBoosterDetails.GetPreBoosterName(p.preBoosterType, p.isInfinite), p.amount));

        // Counts list entries, not amounts: one booster entry with amount 3 is one item, two
        // entries are two.
        int items = (reward.boosters?.Count ?? 0) + (reward.pre_boosters?.Count ?? 0);
        int kinds = (reward.event_currency > 0 ? 1 : 0) + (reward.coins > 0 ? 1 : 0) + (reward.infinity_life > 0 ? 1 : 0) + items;
        // The order of the tests matters. Currency 10 with coins 50 makes two kinds, so bundle;
        // coins alone give hc. Once the three single values are ruled out, a count of 1 can only
        // come from a booster or pre-booster entry, and both report as booster. An empty reward
        // falls through to None.
        var itemType = kinds >= 2 ? analytics_item_types.bundle
            : reward.event_currency > 0 ? analytics_item_types.daily_quest_currency
            : reward.coins > 0 ? analytics_item_types.hc
            : reward.infinity_life > 0 ? analytics_item_types.soft_a_infinity_timer
            : kinds == 1 ? analytics_item_types.booster
            : analytics_item_types.None;
        bool weekly = challengeType == DailyQuestChallengeType.weekly;
        // For rewardIndex 2 this gives chest_2 for a weekly reward and mission_2 for a daily one.
        string uiName = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", weekly ? "chest" : "mission", rewardIndex);
        return (itemType, uiName, weekly ? sources.daily_quest_bar : sources.daily_quest_missions, contents);
    }

    public static void SendCollectEvent(DailyChallengeReward reward, DailyQuestChallengeType challengeType, int rewardIndex, triggered_bys trigger)
    {
        if (!HasSink) return;
        var (itemType, uiName, source, contents) = DescribeCollect(reward, challengeType, rewardIndex);
        // A negative coin value is sent as 0, in the event and in its metadata alike.
        int coins = Math.Max(0, reward.coins);
        AnalyticsManager.SendCollectEvent(trigger, source, itemType, uiName, coins, 0, new CustomOfferMetaData(coins, 0, others: contents));
    }

    public static void UpdateSuperProperty()
    {
        var week = WeekChallengeDataManager.CurrentRunningWeekChallenges;
        var day = CurrentDayChallengeDataManager.CurrentRunningDayChallenge;
        // Each early return leaves the previous values standing, so the snapshot is never half
        // updated or blanked here.
        if (DailyChallengeManager.Instance is not { } m || week == null || day == null) return;
        // When no task is running, the last completed one is described instead.
        var task = day.GetRunningChallenge() ?? day.GetLastCompletedChallenge();
        if (task?.challenge_info is not { } info) return;
        super_property.bar_balance = week.target_progress;
        // The stored day index starts at 0 while the reported number starts at 1, so index 0 is
        // day 1; the mission number below is shifted the same way.
        super_property.day_num = day.day_index + 1;
        super_property.current_mission_num = day.GetRunningChallengeIndex(task) + 1;
        super_property.current_mission_id = info.GetMissionId();
        // The week_year already contains an underscore: with an id of abc and week 1_2025 the
        // result is abc_1_2025. Without challenge data it starts with the underscore.
        super_property.cycle_id = (m.dailyChallengeData?.id ?? "") + "_" + week.week_year;
        super_property.target_goal = info.target;
        super_property.goal_progression = task.target_progress;
    }
}

/*
 * Works out which completed but unclaimed rewards would be lost when a day or week ends, or when
 * the caller forces a collection. GetUnclaimedReward adds them into one merged reward for granting
 * and, alongside, lists each one in unclaimedRewardsCollection.
 * SendCollectEventForUnclaimedRewards then sends one collect event per listed reward and empties
 * the list. The two calls belong together in that order, because the next GetUnclaimedReward
 * starts by clearing the list.
 */
using Sinkle.Engine.Hosting;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.DailyChallenge;

public enum DailyQuestChallengeType
{
    daily = 0,
    weekly = 1,
}

/// <summary>One owed chest, kept for its collect event.</summary>
public sealed class SingleUnclaimedReward
{
    public DailyChallengeReward? reward;
    public DailyQuestChallengeType challengeType;
    /// <summary>1-based position of the task in its day, or of the chest in its week.</summary>
    public int rewardIndex;
}

/// <summary>Sums what an ended day or week (or a switched-off event) still owes into one reward.</summary>
public static class DailyChallengeUnclaimedRewardManager
{
    /// <summary>
    /// Filled by GetUnclaimedReward and emptied by SendCollectEventForUnclaimedRewards; it carries
    /// the separate rewards from one to the other, since the merged sum no longer shows where they
    /// came from.
    /// </summary>
    public static List<SingleUnclaimedReward> unclaimedRewardsCollection = new();

    static DailyChallengeUnclaimedRewardManager() => GameHost.RegisterStaticReset(() => unclaimedRewardsCollection = new List<SingleUnclaimedReward>());

    /// <summary>
    /// Only reads week and day: statuses stay completed, so a second call with the same input
    /// yields the same sum again. The caller has to replace or update the records once the reward
    /// is granted. A null week or day contributes nothing.
    /// </summary>
    public static DailyChallengeReward GetUnclaimedReward(CurrentWeekChallenges? week, CurrentDayChallenges? day, bool forceCollectAllCompleted)
    {
        unclaimedRewardsCollection.Clear();
        var sum = new DailyChallengeReward();
        // A stored 52_2024 against a current 1_2025 counts as changed. Forcing has the same effect
        // as a week change, even with no week given.
        bool changed = (week != null && week.week_year != DayWeekYear.GetCurrentWeekYear()) || forceCollectAllCompleted;
        // The week test is needed beside the day test, because the day index repeats: last Monday
        // and this Monday are both 0.
        if (day != null && (changed || day.day_index != DayWeekYear.CurrentDayIndex()))
        {
            int position = 1;
            foreach (var task in day.Tasks)
            {
                if (task.status == DayChallengeStatus.completed)
                {
                    if (task.challenge_info?.reward is not { } reward) continue;
                    Add(sum, reward);
                    unclaimedRewardsCollection.Add(new SingleUnclaimedReward { reward = reward, challengeType = DailyQuestChallengeType.daily, rewardIndex = position });
                }
                position++;
            }
        }
        // When only the day has ended, the chests are skipped, as the week still runs and they can
        // be claimed from it. The day's event currency then stays in the sum too.
        if (changed && week != null)
        {
            int position = 1;
            foreach (var chest in week.Chests)
            {
                if (chest.status == WeekChallengeStatus.completed)
                {
                    if (chest.week_reward?.reward is not { } reward) continue;
                    Add(sum, reward);
                    unclaimedRewardsCollection.Add(new SingleUnclaimedReward { reward = reward, challengeType = DailyQuestChallengeType.weekly, rewardIndex = position });
                }
                position++;
            }
        }
        sum.boosters = MergeBoosters(sum.boosters);
        sum.pre_boosters = MergePreBoosters(sum.pre_boosters);
        // the week's bar is being discarded
        if (changed) sum.event_currency = 0;
        return sum;
    }

    /// <summary>
    /// Adds onto sum and leaves r's own lists alone. Booster entries are only appended here, so
    /// duplicates by type remain until the merge at the end of GetUnclaimedReward.
    /// </summary>
    private static void Add(DailyChallengeReward sum, DailyChallengeReward r)
    {
        sum.event_currency += r.event_currency;
        sum.coins += r.coins;
        sum.infinity_life += r.infinity_life;
        if (r.boosters != null) sum.boosters!.AddRange(r.boosters);
        if (r.pre_boosters != null) sum.pre_boosters!.AddRange(r.pre_boosters);
    }

    /// <summary>
    /// Builds new entries rather than changing the old ones, which the listed rewards still need
    /// for their events. Amounts 2 and 3 of one type become a single 5; a type whose total is 0 or
    /// less is dropped.
    /// </summary>
    public static List<DailyChallengeBoosterInfo?> MergeBoosters(List<DailyChallengeBoosterInfo?>? list)
    {
        var merged = new List<DailyChallengeBoosterInfo?>();
        if (list == null) return merged;
        foreach (var group in list.Where(b => b != null).GroupBy(b => b!.boosterType))
        {
            int total = group.Sum(b => b!.amount);
            if (total > 0) merged.Add(new DailyChallengeBoosterInfo { boosterType = group.Key, amount = total });
        }
        return merged;
    }

    /// <summary>Per type, one unlimited entry (summed minutes) first, then one finite entry when its sum is above 0.</summary>
    public static List<DailyChallengePreBoosterInfo?> MergePreBoosters(List<DailyChallengePreBoosterInfo?>? list)
    {
        var merged = new List<DailyChallengePreBoosterInfo?>();
        if (list == null) return merged;
        foreach (var group in list.Where(p => p != null).GroupBy(p => p!.preBoosterType))
        {
            var unlimited = group.Where(p => p!.isInfinite).ToList();
            if (unlimited.Count > 0)
                merged.Add(new DailyChallengePreBoosterInfo { preBoosterType = group.Key, isInfinite = true, amount = unlimited.Sum(p => p!.amount) });
            var finite = group.Where(p => !p!.isInfinite).ToList();
            int count = finite.Sum(p => p!.amount);
            if (finite.Count > 0 && count > 0) merged.Add(new DailyChallengePreBoosterInfo { preBoosterType = group.Key, amount = count });
        }
        return merged;
    }

    public static void SendCollectEventForUnclaimedRewards()
    {
        // The menu having finished opening separates an event that ended during play from rewards
        // found while the app was still starting.
        var trigger = GameManager.Instance is { MenuAppOpenedDone: true } ? triggered_bys.event_end : triggered_bys.app_open;
        foreach (var owed in unclaimedRewardsCollection)
            if (owed.reward != null) DailyChallengeAnalyticsHelper.SendCollectEvent(owed.reward, owed.challengeType, owed.rewardIndex, trigger);
        // Emptied after sending, so a second call does not report the same rewards again.
        unclaimedRewardsCollection.Clear();
    }
}

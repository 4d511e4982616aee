/*
 * Turns a chest that a quest still owes into an offer on the shared owed-rewards pop-up, and ends
 * the quest once it is claimed. The offer reads the debt from BalloonStreakManager and hands the
 * pop-up a description that carries two callbacks. The claim callback sends the analytics event
 * and then raises the quest's end; the callback for the finished reward animation completes the
 * menu task that started the offer. Without a debt or a pop-up the same task is completed straight
 * away.
 */
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>
/// Offers the chest a quest still owed when its window closed (or the event was switched off) through the shared
/// owed-rewards pop-up; the claim ends the cycle. A menu-scene component.
/// </summary>
public sealed class BalloonQuestUnclaimedRewardHandler : Component
{
    private const string LogTag = "Balloon Streak";
    public const string EventTitle = "Balloon Quest";
    private static readonly InstanceSlot<BalloonQuestUnclaimedRewardHandler> Slot = new();

    public static BalloonQuestUnclaimedRewardHandler? Instance => Slot.Live;

    /// <summary>The quest's title picture, by sprite name.</summary>
    public string? EventTitleSprite = SpriteNames.Circle;

    protected override void Awake() => Slot.Claim(this);

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>
    /// The menu queue's quest task while a chest is owed. With nothing owed, or with no pop-up to show it, the task
    /// completes at once so the queue goes on; the chest stays owed for a later menu.
    /// </summary>
    public void OfferBalloonStreakUnclaimedReward()
    {
        // A missing manager makes owed null, and the pattern below treats null like a reward with
        // OwesSomething false, so both count as no debt.
        var owed = BalloonStreakManager.Instance?.currentQuestProgressInfo.unclaimed_reward;
        var popUp = UnClaimedRewardPanelControl.Instance;
        if (owed is not { OwesSomething: true } || popUp == null)
        {
            // The early exit covers two cases, and only the one with a real debt is worth a
            // warning; having nothing owed is the normal state.
            if (owed is { OwesSomething: true }) Log.Warning(LogTag, "No owed-rewards pop-up; the chest stays owed.");
            CompleteQuestTask();
            return;
        }
        // The task stays open from here on. It is completed by the OnRewardAnimationComplete
        // callback inside this info, so an info without that callback would leave the menu task
        // waiting.
        popUp.unClaimedRewardInfo = BuildUnclaimedRewardInfo(owed);
        popUp.ActivatePanel();
    }

    /// <summary>
    /// Copies the reward into pop-up items in a fixed order: boosters, pre-boosters, infinite life,
    /// coins. Null lists and null entries add nothing, nor do amounts of zero or less. A reward of
    /// 2 boosters of one type and 100 coins gives two items, the booster first.
    /// </summary>
    public UnClaimedRewardInfo BuildUnclaimedRewardInfo(QuestReward reward)
    {
        var info = new UnClaimedRewardInfo
        {
            eventTitleInfo = new EventTitleInfo { eventTitleSprite = EventTitleSprite, eventTitle = EventTitle },
            OnRewardClaimed = OnRewardClaimed,
            OnRewardAnimationComplete = CompleteQuestTask,
        };
        foreach (var b in reward.boosters ?? new List<QuestBoosterInfo>())
            if (b != null && b.amount > 0)
                info.rewardInfos.Add(new UnClaimedRewardItemInfo { isBooster = true, boosterInfo = new UnClaimedBoosterInfo { boosterType = b.boosterType, amount = b.amount } });
        // The isInfinite flag is enough to keep a pre-booster, even when its amount is 0.
        foreach (var pb in reward.pre_boosters ?? new List<QuestPreBoosterInfo>())
            if (pb != null && (pb.amount > 0 || pb.isInfinite))
                info.rewardInfos.Add(new UnClaimedRewardItemInfo
                {
                    isPreBooster = true,
                    preBoosterInfo = new UnClaimedPreBoosterInfo { preBoosterType = pb.preBoosterType, isInfinite = pb.isInfinite, amount = pb.amount },
                });
        if (reward.infinity_life > 0) info.rewardInfos.Add(new UnClaimedRewardItemInfo { lifeAmount = reward.infinity_life });
        if (reward.coins > 0) info.rewardInfos.Add(new UnClaimedRewardItemInfo { coinAmount = reward.coins });
        return info;
    }

    /// <summary>The event first: it reads the owed chest and the highest step, which the reset clears.</summary>
    private static void OnRewardClaimed()
    {
        SendBalloonQuestCollectEvent();
        BalloonStreakManager.RaiseQuestFinished();
    }

    private static void CompleteQuestTask() => MenuActivityManager.Instance?.QuestTask?.MakeTaskComplete();

    /// <summary>
    /// Reports the owed chest as one collect event, so it has to run while the manager still holds
    /// the reward and max_win_count. With no manager or no owed reward it returns without sending.
    /// </summary>
    public static void SendBalloonQuestCollectEvent()
    {
        var p = BalloonStreakManager.Instance?.currentQuestProgressInfo;
        if (p?.unclaimed_reward is not { } r) return;
        var contents = new List<OtherOfferInfoBuilder>();
        bool boosterEntry = false;
        foreach (var b in r.boosters ?? new List<QuestBoosterInfo>())
            if (b != null && b.amount > 0)
            {
                contents.Add(new OtherOfferInfoBuilder(GetBoosterDetails.GetBoosterName(b.boosterType), b.amount));
                boosterEntry = true;
            }
        foreach (var pb in r.pre_boosters ?? new List<QuestPreBoosterInfo>())
            if (pb != null && (pb.amount > 0 || pb.isInfinite))
            {
                contents.Add(new OtherOfferInfoBuilder(GetBoosterDetails.GetPreBoosterName(pb.preBoosterType, pb.isInfinite), pb.amount));
                boosterEntry = true;
            }
        if (r.infinity_life > 0) contents.Add(new OtherOfferInfoBuilder(nameof(analytics_item_types.soft_a_infinity_timer), r.infinity_life));
        // Coins are passed as a separate argument and never enter contents, so they add one here.
        // Coins and one booster give 1 + 1 = 2, a bundle; coins alone give 0 + 1 = 1 and fall
        // through to hc.
        int k = contents.Count + (r.coins > 0 ? 1 : 0);
        var type = k >= 2 ? analytics_item_types.bundle
            : r.coins > 0 ? analytics_item_types.hc
            : r.infinity_life > 0 ? analytics_item_types.soft_a_infinity_timer
            : boosterEntry ? analytics_item_types.booster
            : analytics_item_types.None;
        // A won previous level takes precedence over the menu flag. A missing GameManager matches
        // neither pattern and ends at app_open.
        var gm = GameManager.Instance;
        var trigger = gm is { previousLevelWin: true } ? triggered_bys.level_complete
            : gm is { MenuAppOpenedDone: true } ? triggered_bys.event_end
            : triggered_bys.app_open;
        if (AnalyticsManager.Instance == null) return;
        AnalyticsManager.SendCollectEvent(trigger, sources.balloon_streak, type,
            string.Format(CultureInfo.InvariantCulture, "streak_milestone_{0}", p.max_win_count), r.coins, 0,
            new CustomOfferMetaData(r.coins, 0, null, null, null, 0, 0, 0, contents));
    }
}

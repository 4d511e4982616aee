/*
 * Carries out the claim of a chest on the quest map. OnQuestChestClaimed moves the manager's
 * reward steps forward, passes the chest's entries to GrantEntries, and builds one analytics event
 * from the returned ClaimResult. GrantEntries is static and touches only the game's managers, so
 * it works without the panel; the claim itself depends on allChests, which the panel's set-up
 * fills.
 */
using System.Globalization;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>The claim of a chest reached on the map: recorded first, then granted entry by entry, then reported.</summary>
public sealed partial class QuestPanelControl
{
    /// <summary>What one claim granted, in grant order.</summary>
    public sealed record ClaimResult(int Granted, analytics_item_types Kind, int Coins, List<OtherOfferInfoBuilder> Entries);

    public void OnQuestChestClaimed(QuestChest questChest)
    {
        var m = Manager;
        // Find returns the first match, and allChests is filled from the lowest tower up, so this
        // is the nearest milestone above. After the topmost chest it is null and the next reward
        // step stays as it is.
        var next = allChests.Find(c => c.chestStepIndex > questChest.chestStepIndex);
        if (next != null) m?.UpdateNextRewardStep(next.chestStepIndex);
        m?.RecordLastQuestRewardStep(questChest.chestStepIndex);
        var result = GrantEntries(questChest.rewardItemInfos);
        if (AnalyticsManager.Instance == null) return;
        var trigger = GameManager.Instance is { previousLevelWin: true } ? triggered_bys.level_complete : triggered_bys.app_open;
        // Kind describes a single entry only, so it is used just when exactly one was granted: 0
        // gives None, 1 gives the entry's kind, 2 or more give bundle.
        var type = result.Granted < 2 ? (result.Granted == 0 ? analytics_item_types.None : result.Kind) : analytics_item_types.bundle;
        AnalyticsManager.SendCollectEvent(trigger, sources.balloon_streak, type,
            string.Format(CultureInfo.InvariantCulture, "streak_milestone_{0}", questChest.chestStepIndex), result.Coins, 0,
            new CustomOfferMetaData(result.Coins, 0, null, null, null, 0, 0, 0, result.Entries));
    }

    /// <summary>
    /// Grants the chest's entries (at most eight, in the chest's order). Infinite lives are granted whenever the
    /// life manager exists: the menu's life bar only plays the effect.
    /// </summary>
    public static ClaimResult GrantEntries(IEnumerable<QuestRewardItemInfo> entries)
    {
        int granted = 0, coins = 0;
        // Overwritten by each granted entry, so after several grants it holds the last one's kind.
        var kind = analytics_item_types.None;
        var list = new List<OtherOfferInfoBuilder>();
        foreach (var e in entries.Take(QuestChest.MaxEntries))
        {
            if (e.isCoin)
            {
                CurrencyManager.Instance.IncreaseGoldAmount(e.coinAmount);
                // Coins are summed apart from the list, because the event takes them as an
                // argument of their own.
                coins += e.coinAmount;
                kind = analytics_item_types.hc;
            }
            else if (e.isLife)
            {
                // Without a timer the entry is skipped before granted++, so a life that was not
                // given is neither counted nor reported.
                if (LifeManager.Instance?.infiniteLifeTimer is not { } timer) continue;
                // The timer receives 60 times the entry's amount, while the report keeps the plain
                // figure: an entry of 30 starts the timer with 1800 and is listed as 30.
                timer.StartInfiniteLifeTimer(e.lifeAmount * 60f);
                MenuReferenceManager.Instance?.lifeBar?.ShowInfiniteLifeAnimation(0);
                list.Add(new OtherOfferInfoBuilder(nameof(analytics_item_types.soft_a_infinity_timer), e.lifeAmount));
                kind = analytics_item_types.soft_a_infinity_timer;
            }
            else if (e is { isBooster: true, questBoosterInfo: { } b })
            {
                BoosterDataManager.Instance?.IncreaseBoosterAmount(b.boosterType, b.amount);
                list.Add(new OtherOfferInfoBuilder(BoosterAnalyticsName(b.boosterType), b.amount));
                kind = analytics_item_types.booster;
            }
            else if (e is { isPreBooster: true, questPreBoosterInfo: { } p })
            {
                // The same amount field feeds two stores: an infinite pre-booster extends its
                // timer, a normal one raises the stock.
                if (p.isInfinite) PreBoosterInfiniteTimer.Instance?.IncreasePreBoosterTimer(p.preBoosterType, p.amount);
                else PreBoosterDataManager.Instance?.IncreasePreBoosterAmount(p.preBoosterType, p.amount);
                list.Add(new OtherOfferInfoBuilder(GetBoosterDetails.GetPreBoosterName(p.preBoosterType, p.isInfinite), p.amount));
                kind = analytics_item_types.booster;
            }
            else continue;
            // Reached only by entries that matched a branch and did not continue; an entry with no
            // known flag, or with its info object null, is left out of the count.
            granted++;
        }
        return new ClaimResult(granted, kind, coins, list);
    }

    /// <summary>While the game switches its final booster, Speed and Magnet are reported as the booster on offer.</summary>
    private static string BoosterAnalyticsName(BoosterType type)
    {
        var settings = GameSettingsManager.Existing;
        if (settings is { isSwitchBooster: true } && type is BoosterType.Speed or BoosterType.Magnet)
            return GetBoosterDetails.GetBoosterName(settings.switchedFinalBoosterInfo.type);
        return GetBoosterDetails.GetBoosterName(type);
    }
}

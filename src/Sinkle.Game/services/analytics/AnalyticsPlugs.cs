/*
 * Connects the menu, lives and level-end hooks to the analytics senders by assigning delegates to
 * the static seams classes. Plug sets the menu and lives hooks and calls PlugLevelEnd for the
 * level-end ones; a hook raised before that does not reach this code. When one fires, its delegate
 * turns the event's texts into vocabulary enums through Parse, packs the offer's contents with a
 * Contents overload, and calls a static sender.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Game.Economy;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>The analytics calls the menu's and the lives' hooks wait for, plugged into the running host.</summary>
public static class AnalyticsPlugs
{
    public static void Plug()
    {
        MenuSeams.SetAnalyticsContext = static (listId, segment, levelId) =>
        {
            // AnalyticsManager reads these three back through AnalyticsHelper when it records an
            // event with live values, so set them before sending a level's events.
            AnalyticsHelper.SetCurrentPlayingLevelListId(listId);
            AnalyticsHelper.SetCurrentPlayingSegment(segment);
            AnalyticsHelper.SetCurrentPlayingLevelId(levelId);
        };
        MenuSeams.SendSdkLevelStart = SendSdkLevelStart;
        MenuSeams.SendGameplayStart = static source =>
        {
            // The sender is static and can be called without a manager, so this check is what
            // drops the event when there is none.
            if (AnalyticsManager.Instance != null) AnalyticsManager.SendGameplayStartEvent(source);
        };
        MenuSeams.SendLifeSpentEvent = LevelStartAnalytics.SendLifeSpentPurchase;

        LivesSeams.SendLevelStartEvent = SendSdkLevelStart;
        // The source arrives as text here, so it is parsed first; a null or unknown one goes out
        // as sources.None.
        LivesSeams.SendGameplayStartEvent = static source => LevelStartAnalytics.SendGameplayStartAhead(Parse(source, sources.None));
        LivesSeams.IncreaseRvSeenAmount = AnalyticsHelper.IncreaseRvSeenAmount;
        PlugLevelEnd();
        LivesSeams.SendPromotionViewedEvent = static e =>
        {
            if (AnalyticsManager.Instance == null) return;
            AnalyticsManager.SendPromotionViewedEvent(Parse(e.TriggeredBy, triggered_bys.none), Parse(e.Source, sources.None),
                Parse(e.ItemType, analytics_item_types.None), Parse(e.UiName, ui_name.None), e.ProductId, Parse(e.PaymentCurrencyType, payment_currency_types.None),
                e.CostGameCurrency, e.RewardCoins, (int)e.RewardHeart, Contents(e));
        };
        LivesSeams.SendPurchaseEvent = static e =>
        {
            if (AnalyticsManager.Instance == null) return;
            // UiName stays text here, while the promotion hook parses it to ui_name, so a name
            // outside the vocabulary is replaced there but passed on here.
            AnalyticsManager.SendPurchaseEvent(Parse(e.TriggeredBy, triggered_bys.none), Parse(e.Source, sources.None),
                Parse(e.ItemType, analytics_item_types.None), e.UiName, e.ProductId, Parse(e.PaymentCurrencyType, payment_currency_types.None),
                e.CostGameCurrency, e.RewardCoins, (int)e.RewardHeart, Contents(e), 0, 0, null, false);
        };
    }

    /// <summary>The level-end screens' offers, seen and taken.</summary>
    public static void PlugLevelEnd()
    {
        LevelEndSeams.SendPromotionViewedEvent = static e =>
        {
            if (AnalyticsManager.Instance == null) return;
            AnalyticsManager.SendPromotionViewedEvent(Parse(e.TriggeredBy, triggered_bys.none), Parse(e.Source, sources.None),
                Parse(e.ItemType, analytics_item_types.None), Parse(e.UiName, ui_name.None), e.ProductId, Parse(e.PaymentCurrencyType, payment_currency_types.None),
                e.CostGameCurrency, e.RewardCoins, e.RewardHearts, Contents(e.Contents));
        };
        LevelEndSeams.SendPurchaseEvent = static e =>
        {
            if (AnalyticsManager.Instance == null) return;
            AnalyticsManager.SendPurchaseEvent(Parse(e.TriggeredBy, triggered_bys.none), Parse(e.Source, sources.None),
                Parse(e.ItemType, analytics_item_types.None), e.UiName, e.ProductId, Parse(e.PaymentCurrencyType, payment_currency_types.None),
                e.CostGameCurrency, e.RewardCoins, e.RewardHearts, Contents(e.Contents), 0, 0, null, e.SavedLevelContext);
        };
    }

    /// <summary>A revive as the "gameplay_end" counters keep it.</summary>
    public static ReviveInfo Revive(ReviveContent r) =>
        new(Parse(r.ItemType, analytics_item_types.revive), r.Time, Parse(r.Currency, payment_currency_types.None));

    /// <summary>
    /// Each booster entry counts as one, so a booster listed twice gives two entries of 1. Absent
    /// lists and an absent revive stay null instead of becoming empty.
    /// </summary>
    private static CustomOfferMetaData Contents(OfferContents c) => new(
        boosters: c.Boosters?.Select(b => new BoosterInfoBuilder(b, 1)).ToList(),
        reviveInfo: c.Revive == null ? null : Revive(c.Revive),
        enterGame: c.EnterGame,
        coinMultiplication: c.HcMultiplication,
        others: c.Others?.Select(o => new OtherOfferInfoBuilder(o.Key, o.Value)).ToList());

    private static void SendSdkLevelStart(int level)
    {
        if (DataEventManager.Instance != null) DataEventManager.SendLevelStartEvent(level);
    }

    private static CustomOfferMetaData Contents(LivesOfferEvent e) => new(hearts: e.OfferedHearts, enterGame: e.EnterGame);

    /// <summary>A vocabulary word given as text; an unknown one is logged and reported as the empty member.</summary>
    private static T Parse<T>(string? text, T fallback) where T : struct, Enum
    {
        // Matching is case-sensitive: "shop" gives sources.shop, "Shop" fails. TryParse also
        // accepts numbers, so IsDefined is needed to turn away one like "99" that has no member.
        if (Enum.TryParse<T>(text, false, out var value) && Enum.IsDefined(value)) return value;
        // Null or empty text counts as not given and falls back without a warning.
        if (!string.IsNullOrEmpty(text)) Log.Warning("AnalyticsManager", $"'{text}' is not a {typeof(T).Name}; sent as {fallback}.");
        // The caller picks the fallback: Revive passes analytics_item_types.revive, so a revive
        // without an item type is still reported as one.
        return fallback;
    }
}

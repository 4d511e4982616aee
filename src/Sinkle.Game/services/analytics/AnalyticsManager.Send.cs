/*
 * Builds the analytics events and hands them to HandleEvent. Each Send method calls a matching
 * Create method, which fills a record inside Build; an exception there is reported and turns into
 * null, so a failed event does not stop the game code that asked for it. Purchases and promotion
 * views share FillOffer, which prefers catalogue data to what the caller passes. The level events
 * do more than send: they also update the daily challenge, the attempt count and the static
 * counters of the analytics helpers, so their steps must stay in order.
 */
using System.Globalization;
using Newtonsoft.Json;
using Sinkle.Engine.Services;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Services;

// The send operations and their builders. A builder works inside one guard: any error is reported and the
// builder gives nothing, so that no half-built event is sent and the caller goes on.
public sealed partial class AnalyticsManager
{
    // ---- level start and end ----

    public static void SendGameplayStartEvent(sources source)
    {
        // The builder below raises the attempt count and the SDK's attempt parameter before
        // HandleEvent runs, so the start event already belongs to the new attempt.
        DailyChallengeTracker.AssignResetChallengeIfPossible();
        HandleEvent(CreateGameplayStartEvent(source));
        // With none, neither the win test nor the end test matches: the attempt just counted and
        // the videos seen survive, and the level counters start from zero.
        HandleResets(triggered_bys.none);
    }

    public static void SendGameEndEvent(triggered_bys trigger)
    {
        // Whatever is not a win resets the running challenge, so leaving to the menu costs the
        // same as failing.
        if (trigger == triggered_bys.level_complete) DailyChallengeTracker.UpdateDailyChallenge();
        else DailyChallengeTracker.ResetCurrentChallengeOnFail();
        // built before the resets: it reports the counters of the level that ended
        HandleEvent(CreateGameEndEvent(trigger));
        HandleResets(trigger);
    }

    /// <summary>After a start or end: a win resets the attempts, every end the videos, every one the level's counters.</summary>
    public static void HandleResets(triggered_bys trigger)
    {
        // A loss keeps the count: two losses and a win are attempts 1, 2 and 3, and the start
        // after the win is 1 again.
        if (trigger == triggered_bys.level_complete) AnalyticsHelper.ResetAttemptCount();
        if (trigger is triggered_bys.level_complete or triggered_bys.level_failed or triggered_bys.exit_to_menu) AnalyticsHelper.ResetRvSeenAmount();
        // These three run for each trigger, so a value set before the start event is sent does not
        // reach the end event; set it after the start.
        BoosterAnalyticsHelper.ResetBoosterUsedInfo();
        AnalyticsHelper.ResetAnalyticsParams();
        GoalAnalyticsHelper.ResetGoalAnalyticsParams();
    }

    public static GameplayStartEvent? CreateGameplayStartEvent(sources source) => Build(() =>
    {
        // Building has a lasting effect: calling the Create method raises the stored attempt even
        // if its event is not sent.
        AnalyticsHelper.IncreaseAttemptCount();
        return new GameplayStartEvent { source = source.ToString() };
    });

    /// <summary>
    /// Takes a snapshot of the helpers and the level objects at the moment of the call, so it must
    /// run while the level still exists and before HandleResets.
    /// </summary>
    public static GameplayEndEvent? CreateGameEndEvent(triggered_bys trigger) => Build(() =>
    {
        var hub = GameReferenceManager.Instance;
        // Null without a scene hub; the points then fall back to 0 and the size to 1.
        var hole = hub?.holeSizeManager;
        return new GameplayEndEvent
        {
            // leaving from the pause screen is a failed level whose reason says how it ended
            triggered_by = trigger == triggered_bys.exit_to_menu ? nameof(triggered_bys.level_failed) : trigger.ToString(),
            fail_reason = trigger switch
            {
                triggered_bys.level_complete => "",
                triggered_bys.level_failed => AnalyticsHelper.GetFailCondition(),
                _ => "exit_to_menu",
            },
            timer = AnalyticsHelper.GetTotalTimeForLevel(),
            timer_adj = AnalyticsHelper.GetTotalRealTime(),
            time_left = AnalyticsHelper.GetTimeLeft(),
            time_left_adj = AnalyticsHelper.GetTimeLeftReal(),
            duration = AnalyticsHelper.GetLevelPlayTimeSeconds(),
            rv_watch = AnalyticsHelper.GetRvSeenAmount(),
            rv_json = AnalyticsHelper.GetSuperRVUsageJson(),
            booster_used = BoosterAnalyticsHelper.GetTotalNumberOfBoosterUsed(),
            boosters = BoosterAnalyticsHelper.GetAllBoosterUsedInfo(),
            revive = AnalyticsHelper.GetTotalReviveAmount(),
            revive_rv = AnalyticsHelper.GetReviveCountWithRv(),
            revive_hc = AnalyticsHelper.GetReviveCountWithCoins(),
            target_goals = GoalAnalyticsHelper.GetTargetGoalInfos(),
            target_goals_collected = GoalAnalyticsHelper.GetCollectedTargetGoalInfos(),
            target_goals_size = GoalAnalyticsHelper.GetLevelGoalSize(),
            target_goals_size_collected = GoalAnalyticsHelper.GetLevelGoalCollectedSize(),
            collected_points = GoalAnalyticsHelper.GetCollectedPoints(),
            total_points = hole?.GetTotalPoints() ?? 0,
            size_level_end = hole?.GetHoleSizeLevelAtEnd() ?? 1,
            factor = AnalyticsHelper.GetEaseFactorJson(),
            factor_type = AnalyticsHelper.factor_type,
            obstacles = AnalyticsHelper.GetObstacleData(),
            background = AnalyticsHelper.BackGroundName,
            revive_json = AnalyticsHelper.GetReviveInfoJson(),
            revive_timer_total = AnalyticsHelper.GetTotalReviveTime(),
            size_up_time = HoleAnalyticsHelper.GetJson(),
            map_size = (int)AnalyticsHelper.map_size,
        };
    });

    // ---- purchases and promotions ----

    public static void SendPurchaseEvent(triggered_bys trigger, sources source, analytics_item_types itemType, ui_name uiName,
        string? productId, payment_currency_types payment, float gameCurrencyCost, int rewardCoins, int rewardLives,
        CustomOfferMetaData? offer, int addedCoins, int flowId, string? paymentMethod, bool useSaved) =>
        SendPurchaseEvent(trigger, source, itemType, uiName.ToString(), productId, payment, gameCurrencyCost, rewardCoins, rewardLives,
            offer, addedCoins, flowId, paymentMethod, useSaved);

    /// <summary>
    /// The enum overload ends up here with the name as text. useSaved goes to HandleEvent and has
    /// no influence on the record. A null uiName is accepted by the signature but makes the builder
    /// give null.
    /// </summary>
    public static void SendPurchaseEvent(triggered_bys trigger, sources source, analytics_item_types itemType, string? uiName,
        string? productId, payment_currency_types payment, float gameCurrencyCost, int rewardCoins, int rewardLives,
        CustomOfferMetaData? offer, int addedCoins, int flowId, string? paymentMethod, bool useSaved) =>
        HandleEvent(CreatePurchaseEvent(trigger, source, itemType, uiName, productId, payment, gameCurrencyCost, rewardCoins, rewardLives,
            offer, addedCoins, flowId, paymentMethod), useSaved);

    public static PurchaseEvent? CreatePurchaseEvent(triggered_bys trigger, sources source, analytics_item_types itemType, string? uiName,
        string? productId, payment_currency_types payment, float gameCurrencyCost, int rewardCoins, int rewardLives,
        CustomOfferMetaData? offer, int addedCoins, int flowId, string? paymentMethod) => Build(() =>
    {
        var e = new PurchaseEvent();
        FillOffer(e, trigger, source, itemType, uiName, productId, payment, gameCurrencyCost, rewardCoins, rewardLives, offer);
        // Other payments keep the initial values, empty text and 0, so a coin purchase shows no
        // store method or flow.
        if (payment == payment_currency_types.real_money)
        {
            e.payment_method = paymentMethod ?? "";
            e.added_hc = addedCoins;
            e.flow_id = flowId;
        }
        return e;
    });

    /// <summary>
    /// Takes the same offer description as a purchase, without the added coins, flow and payment
    /// method, which exist only once something is bought.
    /// </summary>
    public static void SendPromotionViewedEvent(triggered_bys trigger, sources source, analytics_item_types itemType, ui_name uiName,
        string? productId, payment_currency_types payment, float gameCurrencyCost, int rewardCoins, int rewardLives, CustomOfferMetaData? offer) =>
        HandleEvent(CreatePromotionViewedEvent(trigger, source, itemType, uiName, productId, payment, gameCurrencyCost, rewardCoins, rewardLives, offer));

    public static PromotionViewedEvent? CreatePromotionViewedEvent(triggered_bys trigger, sources source, analytics_item_types itemType, ui_name uiName,
        string? productId, payment_currency_types payment, float gameCurrencyCost, int rewardCoins, int rewardLives, CustomOfferMetaData? offer) => Build(() =>
    {
        var e = new PromotionViewedEvent();
        // Uses the same filling as a purchase, so a view and the purchase that follows can be
        // compared field by field.
        FillOffer(e, trigger, source, itemType, uiName.ToString(), productId, payment, gameCurrencyCost, rewardCoins, rewardLives, offer);
        return e;
    });

    /// <summary>The one rule of the purchase and promotion events.</summary>
    private static void FillOffer(OfferEvent e, triggered_bys trigger, sources source, analytics_item_types itemType, string? uiName,
        string? productId, payment_currency_types payment, float gameCurrencyCost, int rewardCoins, int rewardLives, CustomOfferMetaData? offer)
    {
        e.triggered_by = trigger.ToString();
        e.source = source.ToString();
        // None is written as empty text so that it reads as not given; payment_currency below
        // follows the same rule.
        e.item_type = itemType == analytics_item_types.None ? "" : itemType.ToString();
        // A null name throws on purpose: Build reports the error and drops the half-filled record.
        // An empty name passes.
        e.ui_name = uiName ?? throw new ArgumentNullException(nameof(uiName), "An offer event needs its screen name.");
        // Either lookup can come back null, and the steps below treat the catalogue entry and the
        // store product separately.
        var catalogue = IapProductManager.GetCustomMetaData(productId);
        var store = PurchaseAnalyticsHelper.GetProduct(productId);
        // The catalogue wins over the caller's offer when both exist. With neither, the offer
        // type, items and SKU stay empty.
        if (catalogue != null)
        {
            (e.offer_type, e.offer_items) = OfferType(catalogue.offerInfos ?? new Dictionary<string, int>());
            e.store_SKU = catalogue.SKU ?? "";
        }
        else if (offer != null) (e.offer_type, e.offer_items) = OfferType(offer.GetMetaDataDictionary());
        e.payment_currency = payment == payment_currency_types.None ? "" : payment.ToString();
        e.price_usd = catalogue?.PriceUSD ?? 0;
        // The store's localized price comes first, then the catalogue's price marked as USD. If
        // neither is known, both texts stay empty.
        if (payment == payment_currency_types.real_money)
        {
            if (store != null)
            {
                // Invariant culture writes 4.99 with a point even on a device whose language uses
                // a comma.
                e.price_local_currency = store.LocalizedPrice.ToString(CultureInfo.InvariantCulture);
                e.local_currency_type = store.IsoCurrencyCode ?? "";
            }
            else if (catalogue != null)
            {
                e.price_local_currency = catalogue.PriceUSD.ToString(CultureInfo.InvariantCulture);
                e.local_currency_type = "USD";
            }
        }
        // For a rewarded video the caller passes the placement in productId; for other payments
        // that id is not a placement.
        e.placement_id = payment == payment_currency_types.rv ? productId ?? "" : "";
        e.price_game_currency = gameCurrencyCost;
        // For real money with a catalogue entry the caller's rewards are ignored: an entry worth
        // 500 coins reports 500 even if rewardCoins is 0. Otherwise rewardCoins and rewardLives go
        // out as passed.
        bool fromCatalogue = payment == payment_currency_types.real_money && catalogue != null;
        e.hc = fromCatalogue ? IapProductManager.GetCoinPurchasedAmount(catalogue) : rewardCoins;
        e.soft_A = fromCatalogue ? IapProductManager.GetHeartPurchasedAmount(catalogue) : rewardLives;
    }

    /// <summary>"bundle" above one entry, else "single", with the contents' JSON.</summary>
    private static (string type, string items) OfferType(Dictionary<string, int> contents) =>
        (contents.Count > 1 ? nameof(analytics_item_types.bundle) : "single", JsonConvert.SerializeObject(contents));

    // ---- collect ----

    public static void SendCollectEvent(triggered_bys trigger, sources source, analytics_item_types itemType, string? uiName,
        int rewardCoins, int rewardLives, CustomOfferMetaData? offer) =>
        HandleEvent(CreateCollectEvent(trigger, source, itemType, uiName, rewardCoins, rewardLives, offer));

    /// <summary>
    /// Unlike FillOffer, this writes the item type's name as it is, None included, and does not
    /// consult the catalogue.
    /// </summary>
    public static CollectEvent? CreateCollectEvent(triggered_bys trigger, sources source, analytics_item_types itemType, string? uiName,
        int rewardCoins, int rewardLives, CustomOfferMetaData? offer) => Build(() =>
    {
        var e = new CollectEvent
        {
            triggered_by = trigger.ToString(),
            source = source.ToString(),
            item_type = itemType.ToString(),
            ui_name = uiName ?? throw new ArgumentNullException(nameof(uiName), "A collect event needs its screen name."),
            hc = rewardCoins,
            soft_A = rewardLives,
        };
        // Two or more entries make a "bundle"; one entry, or an empty dictionary, is "single".
        // Without an offer both fields stay empty.
        if (offer != null) (e.offer_type, e.offer_items) = OfferType(offer.GetMetaDataDictionary());
        return e;
    });

    // ---- the small events ----

    public static void SendMissionStartEvent(triggered_bys trigger, sources source) =>
        HandleEvent(CreateMissionStartEvent(trigger, source));

    /// <summary>
    /// Both texts are the enum members' names, so renaming a member changes the recorded data.
    /// </summary>
    public static MissionStartEvent? CreateMissionStartEvent(triggered_bys trigger, sources source) =>
        Build(() => new MissionStartEvent { triggered_by = trigger.ToString(), source = source.ToString() });

    public static void SendMissionEndEvent(triggered_bys trigger, sources source) =>
        HandleEvent(CreateMissionEndEvent(trigger, source));

    public static MissionEndEvent? CreateMissionEndEvent(triggered_bys trigger, sources source) =>
        Build(() => new MissionEndEvent { triggered_by = trigger.ToString(), source = source.ToString() });

    public static void SendFeatureEngagementEvent(triggered_bys trigger, string? featureName) =>
        HandleEvent(CreateFeatureEngagementEvent(trigger, featureName));

    /// <summary>
    /// A null name gives no event, as the exception ends in Build; an empty name is sent.
    /// </summary>
    public static FeatureEngagementEvent? CreateFeatureEngagementEvent(triggered_bys trigger, string? featureName) =>
        Build(() => new FeatureEngagementEvent
        {
            triggered_by = trigger.ToString(),
            feature_name = featureName ?? throw new ArgumentNullException(nameof(featureName), "A feature event needs its feature's name."),
        });

    public static void SendAcceptNotificationEvent(triggered_bys trigger, bool accepted) =>
        HandleEvent(CreateNotificationAcceptEvent(trigger, accepted));

    /// <summary>
    /// The answer is sent as a number, 1 or 0, because the record holds its flags as integers.
    /// </summary>
    public static NotificationAcceptEvent? CreateNotificationAcceptEvent(triggered_bys trigger, bool accepted) =>
        Build(() => new NotificationAcceptEvent { triggered_by = trigger.ToString(), is_accept = accepted ? 1 : 0 });

    public static void SendUpdatePopUpEvent(triggered_bys trigger, bool forced) =>
        HandleEvent(CreateUpdatePopUpEvent(trigger, forced));

    public static UpdatePopUpEvent? CreateUpdatePopUpEvent(triggered_bys trigger, bool forced) =>
        Build(() => new UpdatePopUpEvent { triggered_by = trigger.ToString(), is_force = forced ? 1 : 0 });

    public static void SendAdStartEvent(ad_start_params? parameters, AdUnit adUnit, AdInfo? adInfo, bool success) =>
        HandleEvent(CreateAdStartEvent(parameters, adUnit, adInfo, success));

    /// <summary>
    /// Both sources may be null: the texts then go out empty and the revenue as 0, so an ad without
    /// info is still reported. The revenue is narrowed to float.
    /// </summary>
    public static AdStartEvent? CreateAdStartEvent(ad_start_params? parameters, AdUnit adUnit, AdInfo? adInfo, bool success) =>
        Build(() => new AdStartEvent
        {
            triggered_by = parameters?.triggerby ?? "",
            source = parameters?.source ?? "",
            item_type = parameters?.item_type ?? "",
            ui_name = parameters?.ui_name ?? "",
            placement_id = adInfo?.Placement ?? "",
            ad_revenue = (float)(adInfo?.Revenue ?? 0),
            ad_network = adInfo?.Network ?? "",
            ad_unit = AdUnitName((int)adUnit),
            is_success = success ? 1 : 0,
        });

    /// <summary>
    /// Depends on the numeric values of AdUnit, so renumbering that enum shifts the names. 0 gives
    /// "unknown", while a number outside the list, such as 6, gives empty text.
    /// </summary>
    public static string AdUnitName(int unit) => unit switch
    {
        0 => "unknown",
        1 => "banner",
        2 => "offer_wall",
        3 => "rewarded_video",
        4 => "interstitial",
        5 => "app_open",
        _ => "",
    };

    /// <summary>
    /// The common guard of the Create methods. It runs the builder at once and returns its record,
    /// or null after any exception.
    /// </summary>
    private static T? Build<T>(Func<T> build) where T : BaseEvent
    {
        // Catching does not undo what the builder already did: an attempt counted before an
        // exception stays counted.
        try { return build(); }
        catch (Exception e)
        {
            // The null below is reached only if this call returns, so it has to report the error
            // without throwing it on.
            ThrowEventErrorException(e);
            return null;
        }
    }
}

/*
 * Tests what each analytics event contains. Most tests build an event with a create method,
 * flatten it with ToParameters and compare names, values and key order, without sending anything.
 * Tables supply the cases for level endings, prices, offer contents and small events. Product data
 * comes from the catalogue that a test fills first, and the level's fail type from a hub object
 * built by hand. One test does send, to show that an event that cannot be built is dropped and
 * reported while the next one goes through.
 */
using System.Globalization;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

public class AnalyticsEventTests
{
    /// <summary>
    /// A create method may return null, so that is ruled out before flattening. The result keeps
    /// the order of the parameters, which several tests compare.
    /// </summary>
    private static Dictionary<string, object?> Params(AnalyticsManager.BaseEvent? e)
    {
        Assert.NotNull(e);
        return AnalyticsManager.ToParameters(e!);
    }

    /// <summary>
    /// Each row holds the trigger, the level's fail type, the trigger expected in the event and the
    /// expected reason. In the last row the fail type is Bomb, yet the reason is exit_to_menu and
    /// not boom, because leaving takes precedence over the fail type.
    /// </summary>
    public static TheoryData<triggered_bys, FailType, string, string> EndTriggers => new()
    {
        { triggered_bys.level_complete, FailType.None, "level_complete", "" },
        { triggered_bys.level_failed, FailType.Time, "level_failed", "out_of_time" },
        { triggered_bys.level_failed, FailType.Bomb, "level_failed", "boom" },
        // leaving from the pause screen is a failed level that says how it ended
        { triggered_bys.exit_to_menu, FailType.Bomb, "level_failed", "exit_to_menu" },
    };

    [Theory]
    [MemberData(nameof(EndTriggers))]
    public void The_gameplay_end_trigger_and_fail_reason_follow_the_way_the_level_ended(triggered_bys trigger, FailType fail, string sentTrigger, string reason)
    {
        using var h = new AnalyticsHost();
        // The create method receives just the trigger, so the fail type has to come from the level
        // manager that this hub refers to. Without it, the out_of_time and boom rows could not
        // differ.
        var hubObject = new SceneObject("hub");
        var level = hubObject.AddComponent<GameLevelManager>();
        hubObject.AddComponent<GameReferenceManager>().gameLevelManager = level;
        level.failType = fail;

        var p = Params(AnalyticsManager.CreateGameEndEvent(trigger));
        Assert.Equal((sentTrigger, reason), ((string?)p["triggered_by"], (string?)p["fail_reason"]));
        // every parameter in its order, event_name never among them
        Assert.Equal(new[] { "triggered_by", "fail_reason", "timer", "timer_adj", "time_left", "time_left_adj", "duration", "rv_watch",
            "rv_json", "booster_used", "boosters", "revive", "revive_rv", "revive_hc", "target_goals", "target_goals_collected",
            "target_goals_size", "target_goals_size_collected", "collected_points", "total_points", "size_level_end", "factor",
            "factor_type", "obstacles", "background", "revive_json", "revive_timer_total", "size_up_time", "map_size" }, p.Keys);
    }

    [Fact]
    public void A_purchase_paid_with_a_video_carries_the_product_id_as_placement_and_no_local_price()
    {
        using var h = new AnalyticsHost();
        IapProductManager.Register("pre_level_hole_bigger_rv", new IapProductManager.CustomIapMetaData { offerInfos = new() { ["hole_bigger"] = 1 }, PriceUSD = 2f });
        // The call passes 50, 7 and card as the added coins, flow id and payment method, so the 0,
        // 0 and empty text expected below show that a video purchase discards them.
        var p = Params(AnalyticsManager.CreatePurchaseEvent(triggered_bys.direct_widget, sources.pre_game, analytics_item_types.booster,
            nameof(ui_name.hole_bigger), "pre_level_hole_bigger_rv", payment_currency_types.rv, 0, 0, 0, null, 50, 7, "card"));
        Assert.Equal("pre_level_hole_bigger_rv", p["placement_id"]);
        // The catalogue holds a price of 2 dollars for this product, yet a video purchase must
        // leave both local price fields empty.
        Assert.Equal(("", ""), ((string?)p["price_local_currency"], (string?)p["local_currency_type"]));
        // One kind of content makes the offer single, and its items are read from the registered
        // product, as the call passes no offer.
        Assert.Equal(("rv", "single", """{"hole_bigger":1}"""), ((string?)p["payment_currency"], (string?)p["offer_type"], (string?)p["offer_items"]));
        // the purchase's own three fields belong to real-money purchases
        Assert.Equal((0, 0, ""), ((int)p["added_hc"]!, (int)p["flow_id"]!, (string?)p["payment_method"]));
        Assert.Equal(new[] { "triggered_by", "source", "item_type", "offer_type", "ui_name", "offer_items", "store_SKU", "payment_currency",
            "price_usd", "price_local_currency", "local_currency_type", "price_game_currency", "placement_id", "hc", "soft_A",
            "added_hc", "flow_id", "payment_method" }, p.Keys);
    }

    /// <summary>
    /// Both products are registered at 2.5 dollars, so 1.99 can only have come from the store.
    /// </summary>
    public static TheoryData<string, string, string> RealMoneyPrices => new()
    {
        // the store knows the product: its localized price, written in the invariant form whatever the culture
        { "com.tamblo.sinkle.starter_bundle", "1.99", "USD" },
        // in the catalogue but not in the store: the catalogue's dollar price
        { "catalogue_only", "2.5", "USD" },
    };

    [Theory]
    [MemberData(nameof(RealMoneyPrices))]
    public void A_real_money_purchase_reports_its_local_price_in_the_invariant_form(string product, string price, string currency)
    {
        // German formatting writes a decimal comma, so a price that followed the current culture
        // would come out as 1,99. The old culture is put back in the finally block, because later
        // tests may run on the same thread.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var h = new AnalyticsHost();
            IapProductManager.Register(product, new IapProductManager.CustomIapMetaData
            {
                offerInfos = new() { ["hc"] = 500, ["soft_a"] = 2 }, SKU = "sku." + product, PriceUSD = 2.5f,
            });
            var p = Params(AnalyticsManager.CreatePurchaseEvent(triggered_bys.direct_widget, sources.shop, analytics_item_types.bundle,
                "starter_bundle", product, payment_currency_types.real_money, 0, 1, 1, null, 500, 3, "store"));
            // The caller passes 1 for the lives, while the catalogue lists 500 coins and 2 lives.
            // Two kinds of content make the offer a bundle.
            Assert.Equal((price, currency), ((string?)p["price_local_currency"], (string?)p["local_currency_type"]));
            // coins and lives come from the catalogue's contents, not the caller's figures
            Assert.Equal((500, 2, "bundle", "sku." + product), ((int)p["hc"]!, (int)p["soft_A"]!, (string?)p["offer_type"], (string?)p["store_SKU"]));
            // For real money the caller's added coins, flow id and payment method are kept, unlike
            // in a video purchase.
            Assert.Equal((500, 3, "store"), ((int)p["added_hc"]!, (int)p["flow_id"]!, (string?)p["payment_method"]));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The two spellings of the same enum value are part of what is sent, so a shared conversion
    /// for all events would change one side.
    /// </summary>
    [Fact]
    public void Item_type_none_is_sent_as_None_by_a_collect_and_empty_by_a_purchase_or_promotion()
    {
        using var h = new AnalyticsHost();
        Assert.Equal("None", Params(AnalyticsManager.CreateCollectEvent(triggered_bys.none, sources.None, analytics_item_types.None, "x", 0, 0, null))["item_type"]);
        Assert.Equal("", Params(AnalyticsManager.CreatePurchaseEvent(triggered_bys.none, sources.None, analytics_item_types.None, "x", null,
            payment_currency_types.None, 0, 0, 0, null, 0, 0, null))["item_type"]);
        var promo = Params(AnalyticsManager.CreatePromotionViewedEvent(triggered_bys.none, sources.None, analytics_item_types.None, ui_name.refill,
            null, payment_currency_types.hc, 900, 0, 1, new CustomOfferMetaData(hearts: 1)));
        // One heart in the offer is written as soft_a in the items and counts as a single kind.
        Assert.Equal(("", "refill", "hc", "single", """{"soft_a":1}""", 1), ((string?)promo["item_type"], (string?)promo["ui_name"],
            (string?)promo["payment_currency"], (string?)promo["offer_type"], (string?)promo["offer_items"], (int)promo["soft_A"]!));
    }

    /// <summary>
    /// Each row pairs an offer with its exact JSON and its type. Thirty minutes of endless lives
    /// are written in seconds, 30 x 60 = 1800. The type follows the number of distinct kinds, so
    /// potions of 1 and 2 become 3 and stay single. In the last row the boosters come before the
    /// pre-boosters, whatever the argument order, and enterGame: 4 is written as 1 while the revive
    /// keeps its 15.
    /// </summary>
    public static TheoryData<CustomOfferMetaData, string, string> Offers => new()
    {
        { new CustomOfferMetaData(coins: 100, infiniteLifeMinutes: 30), """{"hc":100,"soft_a_infinity_timer":1800}""", "bundle" },
        { new CustomOfferMetaData(coins: 100), """{"hc":100}""", "single" },
        // a kind named twice is summed, so the offer's event is still sent
        { new CustomOfferMetaData(boosters: new() { new(BoosterType.HoleSize, 1), new(BoosterType.HoleSize, 2) }), """{"potion":3}""", "single" },
        { new CustomOfferMetaData(others: new() { new("hole_bigger", 1), new("hole_bigger", 1) }), """{"hole_bigger":2}""", "single" },
        {
            new CustomOfferMetaData(hearts: 1, preBoosters: new() { new(PreBoosterType.SandClock, 2) }, boosters: new() { new(BoosterType.Speed, 1) },
                reviveInfo: new ReviveInfo(analytics_item_types.revive, 15, payment_currency_types.rv), enterGame: 4, coinMultiplication: 30),
            """{"soft_a":1,"lighting":1,"sand_clock":2,"revive":15,"entergame":1,"hc_multiplication":30}""", "bundle"
        },
    };

    /// <summary>
    /// The JSON is compared as text, so a change in the order of the kinds fails the test just as a
    /// wrong amount does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void Offer_contents_map_by_analytics_name_in_order(CustomOfferMetaData offer, string json, string offerType)
    {
        using var h = new AnalyticsHost();
        var p = Params(AnalyticsManager.CreateCollectEvent(triggered_bys.level_complete, sources.end_level, analytics_item_types.hc, "hc_20", 100, 0, offer));
        Assert.Equal((json, offerType), ((string?)p["offer_items"], (string?)p["offer_type"]));
    }

    [Fact]
    public void A_missing_screen_name_drops_the_event_reports_it_and_the_caller_goes_on()
    {
        using var h = new AnalyticsHost();
        h.Ready();
        // The null is the screen name. The call must return normally although its event cannot be
        // sent.
        AnalyticsManager.SendCollectEvent(triggered_bys.level_complete, sources.end_level, analytics_item_types.hc, null, 10, 0, null);
        AnalyticsManager.SendFeatureEngagementEvent(triggered_bys.start, "sky_jump");
        Assert.Empty(h.Events("collect"));
        // The second event shows that the failure left the dispatch working and did not reach the
        // caller as an exception.
        Assert.Single(h.Events("feature_engagement"));
        Assert.True(h.Logged(Engine.Diagnostics.LogLevel.Error, "An analytics event was dropped"));
        // The failure goes to the crash reporter as well as to the log, and its entry names
        // analytics.
        Assert.Contains("analytics", File.ReadAllText(Path.Combine(h.DataDir, CrashReporterStandIn.FileName)));
    }

    /// <summary>
    /// The rows hold functions, not finished events, because the table is read before the test
    /// creates its host. Yes and no are sent as 1 and 0. The last row passes no parameters, no ad
    /// info and an ad unit without a name: each text field must then be empty and each number zero,
    /// with no key left out.
    /// </summary>
    public static TheoryData<string, Func<AnalyticsManager.BaseEvent?>, string> SmallEvents => new()
    {
        { "mission_start", () => AnalyticsManager.CreateMissionStartEvent(triggered_bys.start, sources.daily_quest_missions), """{"triggered_by":"start","source":"daily_quest_missions"}""" },
        { "mission_end", () => AnalyticsManager.CreateMissionEndEvent(triggered_bys.complete, sources.daily_quest_missions), """{"triggered_by":"complete","source":"daily_quest_missions"}""" },
        { "feature_engagement", () => AnalyticsManager.CreateFeatureEngagementEvent(triggered_bys.failed, "sky_jump"), """{"triggered_by":"failed","feature_name":"sky_jump"}""" },
        { "accept_notification", () => AnalyticsManager.CreateNotificationAcceptEvent(triggered_bys.app_open, true), """{"triggered_by":"app_open","is_accept":1}""" },
        { "update_pop_up", () => AnalyticsManager.CreateUpdatePopUpEvent(triggered_bys.update, false), """{"triggered_by":"update","is_force":0}""" },
        { "gameplay_start", () => AnalyticsManager.CreateGameplayStartEvent(sources.end_level), """{"source":"end_level"}""" },
        {
            "ad_start", () => AnalyticsManager.CreateAdStartEvent(new ad_start_params { triggerby = "try_revive", source = "end_level" }, AdUnit.RewardedVideo,
                new AdInfo(AdUnit.RewardedVideo, "rv_revive", 0.25, "local"), true),
            """{"triggered_by":"try_revive","source":"end_level","item_type":"","ui_name":"","placement_id":"rv_revive","ad_revenue":0.25,"ad_unit":"rewarded_video","ad_network":"local","is_success":1}"""
        },
        { "ad_start", () => AnalyticsManager.CreateAdStartEvent(null, (AdUnit)9, null, false),
            """{"triggered_by":"","source":"","item_type":"","ui_name":"","placement_id":"","ad_revenue":0.0,"ad_unit":"","ad_network":"","is_success":0}""" },
    };

    /// <summary>
    /// The name is checked on the event itself, since ToParameters leaves it out. Comparing the
    /// serialized text also fixes the key order and the number format, such as 0.0 for missing
    /// revenue.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallEvents))]
    public void Each_small_event_carries_its_name_and_parameters_in_order(string name, Func<AnalyticsManager.BaseEvent?> build, string json)
    {
        using var h = new AnalyticsHost();
        var e = build();
        Assert.Equal(name, e!.event_name);
        Assert.Equal(json, Newtonsoft.Json.JsonConvert.SerializeObject(AnalyticsManager.ToParameters(e)));
    }
}

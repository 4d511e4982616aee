/*
 * Defines the names analytics events are recorded under and one plain record class for each. A
 * concrete record's constructor fixes its event name through BaseEvent; a Create method of
 * AnalyticsManager then fills the fields, and HandleEvent takes the finished record. Field names
 * and their order are part of the data that is sent, so renaming or moving a field changes the
 * event and not just the code. A field the builder leaves alone goes out with its initial value.
 */
namespace Sinkle.Game.Services;

// The event records. Every field but event_name is a parameter, sent under its own name in the order written
// here; texts start empty and numbers at 0.
public sealed partial class AnalyticsManager
{
    public const string event_gameplay_start = "gameplay_start";
    public const string event_gameplay_end = "gameplay_end";
    public const string event_purchase = "purchase";
    public const string event_collect = "collect";
    public const string event_promotion_viewed = "promotion_viewed";
    public const string event_mission_start = "mission_start";
    public const string event_mission_end = "mission_end";
    public const string feature_engagement = "feature_engagement";
    public const string accept_notification = "accept_notification";
    public const string update_pop_up = "update_pop_up";
    public const string ad_start = "ad_start";

    /// <summary>The name an event is recorded under; never a parameter.</summary>
    public abstract class BaseEvent
    {
        /// <summary>
        /// Set by the concrete record's constructor, so builders do not have to name the event
        /// themselves.
        /// </summary>
        public string event_name;
        protected BaseEvent(string name) { event_name = name; }
    }

    public sealed class GameplayStartEvent : BaseEvent
    {
        public string source = "";
        public GameplayStartEvent() : base(event_gameplay_start) { }
    }

    public sealed class GameplayEndEvent : BaseEvent
    {
        /// <summary>
        /// Either a win or level_failed for the usual ends: leaving to the menu is written as
        /// level_failed, and fail_reason tells the two apart.
        /// </summary>
        public string triggered_by = "";
        public string fail_reason = "";
        public int timer;
        /// <summary>
        /// Comes from the level timer's totalUnchangedRealTime, while timer is the levelTime of the
        /// level's record.
        /// </summary>
        public int timer_adj;
        public int time_left;
        public int time_left_adj;
        public int duration;
        /// <summary>
        /// Videos seen since the previous level end; rv_json splits videos by revive and booster
        /// type.
        /// </summary>
        public int rv_watch;
        public string rv_json = "";
        public int booster_used;
        public string boosters = "";
        /// <summary>
        /// Taken from the revive counter, while revive_rv and revive_hc count the recorded revives
        /// by currency.
        /// </summary>
        public int revive;
        public int revive_rv;
        public int revive_hc;
        public string target_goals = "";
        public string target_goals_collected = "";
        public string target_goals_size = "";
        public string target_goals_size_collected = "";
        /// <summary>
        /// Capped at the target on a point level, so it can be lower than the points the hole
        /// manager holds.
        /// </summary>
        public int collected_points;
        public int total_points;
        /// <summary>
        /// The builder writes 1 when there is no hole manager, not the 0 it starts with.
        /// </summary>
        public int size_level_end;
        public string factor = "";
        /// <summary>
        /// The sign of the assist percentage: -1, 0 or 1.
        /// </summary>
        public int factor_type;
        public string obstacles = "";
        public string background = "";
        public string revive_json = "";
        public int revive_timer_total;
        public string size_up_time = "";
        public int map_size;
        public GameplayEndEvent() : base(event_gameplay_end) { }
    }

    /// <summary>The fields a purchase and a promotion view share, in their order.</summary>
    public abstract class OfferEvent : BaseEvent
    {
        public string triggered_by = "";
        public string source = "";
        /// <summary>
        /// Empty when the caller passes None; FillOffer does not write the word itself.
        /// </summary>
        public string item_type = "";
        public string offer_type = "";
        public string ui_name = "";
        public string offer_items = "";
        /// <summary>
        /// Filled from the catalogue alone, so an offer described just by the caller's metadata
        /// leaves it empty.
        /// </summary>
        public string store_SKU = "";
        public string payment_currency = "";
        /// <summary>
        /// The catalogue's price whatever the payment is, and 0 for a product the catalogue lacks.
        /// </summary>
        public float price_usd;
        /// <summary>
        /// Text in invariant format, filled for real money alone, together with the currency code
        /// below.
        /// </summary>
        public string price_local_currency = "";
        public string local_currency_type = "";
        public float price_game_currency;
        /// <summary>
        /// Carries the product id when the payment is a rewarded video, else stays empty.
        /// </summary>
        public string placement_id = "";
        /// <summary>
        /// The coins of the offer, and soft_A its lives; for real money the catalogue's amounts
        /// replace the caller's.
        /// </summary>
        public int hc;
        public int soft_A;
        protected OfferEvent(string name) : base(name) { }
    }

    public sealed class PurchaseEvent : OfferEvent
    {
        /// <summary>
        /// This and the two fields below are set for real-money purchases alone.
        /// </summary>
        public int added_hc;
        public int flow_id;
        public string payment_method = "";
        public PurchaseEvent() : base(event_purchase) { }
    }

    public sealed class CollectEvent : BaseEvent
    {
        public string triggered_by = "";
        public string source = "";
        public string item_type = "";
        public string ui_name = "";
        public string offer_type = "";
        public int hc;
        public int soft_A;
        public string offer_items = "";
        public CollectEvent() : base(event_collect) { }
    }

    public sealed class MissionStartEvent : BaseEvent
    {
        public string triggered_by = "";
        public string source = "";
        public MissionStartEvent() : base(event_mission_start) { }
    }

    public sealed class MissionEndEvent : BaseEvent
    {
        public string triggered_by = "";
        public string source = "";
        public MissionEndEvent() : base(event_mission_end) { }
    }

    public sealed class FeatureEngagementEvent : BaseEvent
    {
        public string triggered_by = "";
        public string feature_name = "";
        public FeatureEngagementEvent() : base(feature_engagement) { }
    }

    public sealed class NotificationAcceptEvent : BaseEvent
    {
        public string triggered_by = "";
        /// <summary>
        /// 1 for accepted and 0 for declined.
        /// </summary>
        public int is_accept;
        public NotificationAcceptEvent() : base(accept_notification) { }
    }

    public sealed class UpdatePopUpEvent : BaseEvent
    {
        public string triggered_by = "";
        public int is_force;
        public UpdatePopUpEvent() : base(update_pop_up) { }
    }

    /// <summary>
    /// Adds no field of its own: it gives the shared offer fields another event name.
    /// </summary>
    public sealed class PromotionViewedEvent : OfferEvent
    {
        public PromotionViewedEvent() : base(event_promotion_viewed) { }
    }

    public sealed class AdStartEvent : BaseEvent
    {
        public string triggered_by = "";
        public string source = "";
        public string item_type = "";
        public string ui_name = "";
        /// <summary>
        /// This, the revenue and the network come from the ad's info, the texts above from the
        /// caller's parameters; either source may be absent.
        /// </summary>
        public string placement_id = "";
        public float ad_revenue;
        public string ad_unit = "";
        public string ad_network = "";
        public int is_success;
        public AdStartEvent() : base(ad_start) { }
    }
}

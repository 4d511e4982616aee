namespace Sinkle.Game.Services;

// The analytics vocabulary: every member is sent by its name exactly as written, so the names are the
// dashboard's words and keep their case.

/// <summary>What caused an event.</summary>
public enum triggered_bys
{
    none = 0, direct_widget = 1, hearts_bar = 2, level_complete = 3, level_failed = 4, try_retry = 5, try_revive = 6,
    try_start_game = 7, coins_bar = 8, exit_to_menu = 9, tutorial = 10, booster_bar = 11, try_buy_booster = 12,
    try_refill = 13, ad_end_pop_up = 14, login_pop_up = 15, between_levels_pop_up = 16, app_open = 17, event_end = 18,
    event_start = 19, mission_complete = 20, mission_complete_pop_up = 21, purchase_pending = 22, start = 23,
    complete = 24, end = 25, failed = 26, skip = 27, update = 28,
}

/// <summary>Where it happened.</summary>
#pragma warning disable CS8981 // the dashboard's word, kept lower case like the rest of the vocabulary
public enum sources
{
    None = 0, pop_up = 1, shop = 2, main_menu = 3, pre_game = 4, end_level = 5, no_ads_offer = 6, in_level = 7,
    balloon_streak = 8, daily_quest_missions = 9, daily_quest_bar = 10, sky_jump = 11, notification = 12, rolling_offer = 13,
}
#pragma warning restore CS8981

/// <summary>What kind of thing; also the keys of offer-contents maps.</summary>
public enum analytics_item_types
{
    None = 0, booster = 1, hc = 2, soft_a = 3, bundle = 4, soft_a_infinity_timer = 5, revive = 6, entergame = 7,
    hc_multiplication = 8, no_ads = 9, daily_quest_currency = 10,
}

/// <summary>Which screen or offer.</summary>
public enum ui_name
{
    None, time_is_up, boom, potion_1, potion_3, finder_1, finder_3, freeze_1, freeze_3, lighting_1, lighting_3,
    sand_clock_1, sand_clock_3, battery_1, battery_3, magnet_1, magnet_3, starter_bundle, pro_bundle, master_bundle,
    giant_bundle, legendary_bundle, mega_bundle, fail_offer, no_ads_offer, retry, play, refill, one_more_live,
    hc_pack_1, hc_pack_2, hc_pack_3, hc_pack_4, hc_pack_5, hc_pack_6, hc_multiplication, hc_20, live_return,
    infinity_heart_gift, hole_bigger,
}

/// <summary>How it was paid; <see cref="rv"/> is a rewarded video.</summary>
public enum payment_currency_types { None = 0, real_money = 1, hc = 2, soft_a = 3, free = 4, rv = 5 }

/// <summary>The four texts an ad's caller gives about where the ad was asked for.</summary>
public sealed class ad_start_params
{
    public string? triggerby;
    public string? source;
    public string? item_type;
    public string? ui_name;
}

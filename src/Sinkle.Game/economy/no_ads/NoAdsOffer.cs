using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Economy;

/// <summary>What made the no-ads pop-up come.</summary>
public enum NoAdsTrigger { APP_OPEN = 0, LEVEL_COMPLETE = 1, AD_CLOSE = 2 }

/// <summary>The "no_ads_offer" document: the pack's contents and the rules of its pop-ups. Field names are its keys.</summary>
public sealed class NoAdsOffer
{
    public const string DefaultInfo = "Remove Automatic Ads Permanently";

    public string id = "no_ads_offer";
    public bool enable;
    public int start_min_level = 40;
    public int max_popup_session = 40;
    public string title = "No Ads Offer";
    [JsonConverter(typeof(StringEnumConverter))]
    public button_position button_position = button_position.left;
    public int coins;
    public int boosters;
    public int pre_booster;
    /// <summary>Minutes of infinite lives in the pack.</summary>
    public int infinity_heart_time;
    public int trigger_app_open;
    /// <summary>Minutes.</summary>
    public int app_open_cool_down;
    public int trigger_level_between;
    public bool trigger_after_interstitial;
    /// <summary>Minutes.</summary>
    public int interstitial_trigger_cool_down;
    public string? no_ads_info = DefaultInfo;
    public int webPurchaseReward;
}

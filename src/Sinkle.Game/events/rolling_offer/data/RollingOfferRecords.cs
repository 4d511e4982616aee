using Newtonsoft.Json;
using Sinkle.Game.Boosters;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>The rolling offer's definition document ("rolling_offer").</summary>
public sealed class rolling_offer_data
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public string? id = RollingOfferDataManager.fall_back_id;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public rolling_offer_settings? settings = new();
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public timing_strategy? timing_strategy = new();
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public List<rolling_offer_reward?>? rewards = new();
}

/// <summary>Switches and levels; every field is written, even at its default, so a reload keeps it.</summary>
public sealed class rolling_offer_settings
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public bool enable;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public int loop_index = 1;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public int ccd_level;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public int open_level;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public int button_from_level;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public button_position button_position = button_position.left;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public trigger_open? trigger_open = new();
}

/// <summary>Caps on the panel opening by itself at app open; 0 or less switches that off.</summary>
public sealed class trigger_open
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public int max_per_day;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public int max_app_open;
}

/// <summary>The weekly window: day names Sun to Sat, hours such as "9AM" or "21:30".</summary>
public sealed class timing_strategy
{
    /// <summary>Minutes that must remain for a player to enter; 0 is a default, left out when written, so it reloads as 10.</summary>
    public int min_time_to_enable = 10;
    public string? start_day;
    public string? start_hour;
    public string? end_day;
    public string? end_hour;
}

/// <summary>One step of the chain; free when <see cref="priceUSD"/> is 0 or less.</summary>
public sealed class rolling_offer_reward
{
    public int coin;
    /// <summary>Infinite lives, in minutes.</summary>
    public int inf_life;
    public List<rolling_offer_booster>? boosters = new();
    public List<rolling_offer_pre_booster>? pre_boosters = new();
    public List<rolling_offer_pre_booster_inf>? pre_boosters_inf = new();
    public float priceUSD;
    public string? productId = "";
    public bool isChest;

    public bool ShouldSerializeboosters() => boosters is { Count: > 0 };
    public bool ShouldSerializepre_boosters() => pre_boosters is { Count: > 0 };
    public bool ShouldSerializepre_boosters_inf() => pre_boosters_inf is { Count: > 0 };
    public bool ShouldSerializeproductId() => !string.IsNullOrEmpty(productId);

    /// <summary>Not a field of the step: never written to its files.</summary>
    [JsonIgnore]
    public bool IsPaid => priceUSD > 0f;

    /// <summary>A deep copy, so an owed step does not share lists with the definition.</summary>
    public rolling_offer_reward Copy() => new()
    {
        coin = coin,
        inf_life = inf_life,
        boosters = boosters?.Select(b => new rolling_offer_booster { type = b.type, count = b.count }).ToList(),
        pre_boosters = pre_boosters?.Select(b => new rolling_offer_pre_booster { type = b.type, count = b.count }).ToList(),
        pre_boosters_inf = pre_boosters_inf?.Select(b => new rolling_offer_pre_booster_inf { type = b.type, mins = b.mins }).ToList(),
        priceUSD = priceUSD,
        productId = productId,
        isChest = isChest,
    };
}

public sealed class rolling_offer_booster
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public BoosterType type;
    public int count;
}

public sealed class rolling_offer_pre_booster
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public PreBoosterType type;
    public int count;
}

public sealed class rolling_offer_pre_booster_inf
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public PreBoosterType type;
    /// <summary>Minutes of unlimited use.</summary>
    public int mins;
}

/// <summary>The progress of one event cycle.</summary>
public sealed class rolling_offer_tracking
{
    public bool event_applied;
    public string? week_year = "";
    public string? cycle_id = "";
    public string? combined_id = "";
    public DateTime start_date = DateTime.MinValue;
    public DateTime end_date = DateTime.MinValue;
    /// <summary>Chain index of the next step to claim; counts claimed steps and never wraps.</summary>
    public int player_reward_index;
    public int loop_count;
    /// <summary>A paid-for step owed to the player after its cycle closed.</summary>
    public rolling_offer_reward? unclaimed_reward = new();
    public rolling_offer_reward? total_reward_collected = new();
    public int total_free_collected;
    public int total_iap_collected;
    public float total_iap_revenue;
    public int trigger_app_open_count;
    public int trigger_per_day_count;
    public DateTime trigger_open_date_utc = DateTime.MinValue;
}

/// <summary>The highest values ever reached, across cycles.</summary>
public sealed class rolling_offer_persist_data
{
    public int max_reward_index;
    public int max_free_collected;
    public int max_iap_collected;
    public float max_iap_revenue;
}

using System.ComponentModel;
using Newtonsoft.Json;
using Sinkle.Game.Boosters;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>What a task counts; the member names are also its analytics texts.</summary>
public enum ChallengeType
{
    use_booster = 0,
    use_booster_to_win = 1,
    collect_objects = 2,
    collect_goals = 3,
    collect_coins = 4,
    watch_coin_rv = 5,
    use_pre_booster = 6,
    win_levels = 7,
    win_levels_in_row = 8,
    win_levels_first_try = 9,
    purchase = 10,
}

/// <summary>
/// The weekly challenge's definition (remote key "daily_challenge"). Members marked Include are always written
/// and always read; the others are left out at their type's default and keep their constructor value when the
/// document holds that default (so a task's target read as 0 stays 1).
/// </summary>
public sealed class DailyChallengeData
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public string id = "daily_challenge";
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public bool enable;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public int ccd_level;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public int open_level = 25;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public int button_from_level = 10;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public string title = "Daily Challenge";
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public trigger_open? trigger_open;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public bool trigger_claim;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public button_position button_position;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public int min_day_time_to_activate;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public int min_week_time_to_activate;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public int min_remaining_day_to_activate;
    public List<DayChallenges?>? daily_challenges_rewards = new();
    public List<WeekRewards?>? weekly_rewards = new();
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public List<ChallengeSetup?>? challenge_setup = new();
}

/// <summary>Caps on the panel opening itself at app open; 0 means never.</summary>
public sealed class trigger_open
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public int max_per_day;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public int max_per_week;
}

/// <summary>One day: its chain of tasks in order.</summary>
public sealed class DayChallenges
{
    public string? id = "sun";
    public List<ChallengeInfo?>? daily_challenges = new();

    [JsonIgnore] public string InspectorName => "daily_challenges_" + id;
}

/// <summary>One task of a day's chain.</summary>
public sealed class ChallengeInfo
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public ChallengeType type;
    public BoosterType boosterType;
    public PreBoosterType preBoosterType;
    public int target = 1;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public DailyChallengeReward? reward;

    /// <summary>The analytics id: the kind, and for booster and pre-booster kinds the item's analytics name.</summary>
    public string GetMissionId() => type switch
    {
        ChallengeType.use_booster or ChallengeType.use_booster_to_win =>
            type + "_" + Services.GetBoosterDetails.GetBoosterName(boosterType).ToLowerInvariant(),
        ChallengeType.use_pre_booster => type + "_" + Services.GetBoosterDetails.GetPreBoosterName(preBoosterType, false).ToLowerInvariant(),
        _ => type.ToString(),
    };

    public ChallengeInfo Copy() => new()
    {
        type = type, boosterType = boosterType, preBoosterType = preBoosterType, target = target, reward = reward?.Copy(),
    };
}

/// <summary>One weekly chest: completes when the week's currency reaches its target.</summary>
public sealed class WeekRewards
{
    public int target;
    public DailyChallengeReward? reward;

    public WeekRewards Copy() => new() { target = target, reward = reward?.Copy() };
}

/// <summary>The text parts of a task row, per task kind.</summary>
public sealed class ChallengeSetup
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public ChallengeType type;
    [DefaultValue("")] public string prefix = "";
    [DefaultValue("")] public string unit_name = "";
    [DefaultValue("")] public string suffix = "";
    public bool can_loose;
}

/// <summary>What a task chest or a weekly chest holds.</summary>
public sealed class DailyChallengeReward
{
    public int event_currency;
    public int coins;
    /// <summary>Minutes of infinite lives.</summary>
    public int infinity_life;
    public List<DailyChallengeBoosterInfo?>? boosters = new();
    public List<DailyChallengePreBoosterInfo?>? pre_boosters = new();

    public bool ShouldSerializeboosters() => boosters is { Count: > 0 };
    public bool ShouldSerializepre_boosters() => pre_boosters is { Count: > 0 };

    public bool HasAnyReward() =>
        event_currency > 0 || coins > 0 || infinity_life > 0 || boosters is { Count: > 0 } || pre_boosters is { Count: > 0 };

    public DailyChallengeReward Copy() => new()
    {
        event_currency = event_currency,
        coins = coins,
        infinity_life = infinity_life,
        boosters = boosters?.Select(b => b == null ? null : new DailyChallengeBoosterInfo { boosterType = b.boosterType, amount = b.amount }).ToList(),
        pre_boosters = pre_boosters?.Select(p => p == null ? null : new DailyChallengePreBoosterInfo { preBoosterType = p.preBoosterType, isInfinite = p.isInfinite, amount = p.amount }).ToList(),
    };
}

public sealed class DailyChallengeBoosterInfo
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public BoosterType boosterType;
    public int amount;
}

public sealed class DailyChallengePreBoosterInfo
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public PreBoosterType preBoosterType;
    /// <summary>When set, <see cref="amount"/> is minutes of unlimited use.</summary>
    public bool isInfinite;
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public int amount;
}

namespace Sinkle.Game.Services;

// the SDK's and analytics' own lower-case names
#pragma warning disable CS8981

/// <summary>What a rewarded video is for; every member but <see cref="rv_1_booster"/> is also its placement name.</summary>
public enum AdPlacementsType
{
    rv_revive = 0,
    rv_1_booster = 1,
    rv_1_life = 2,
    rv_win_multiplier = 3,
    rv_start_hole = 4,
}

/// <summary>Which panel asked for an <see cref="AdPlacementsType.rv_1_booster"/> video.</summary>
public enum BoosterRvType
{
    ingame_booster = 0,
    pre_booster = 1,
    in_level_booster_offer = 2,
}
#pragma warning restore CS8981

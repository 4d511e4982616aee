using Sinkle.Game.Boosters;

namespace Sinkle.Game.Services;

/// <summary>The placement names of one-booster videos, made from the boosters' analytics names.</summary>
public static class BoosterRvPlacement
{
    public const string InLevelBoosterOffer = "in_level_magnet_rv";

    /// <summary>The booster buy panel's video: "in_level_" + name + "_rv".</summary>
    public static string ForBooster(BoosterType type) => "in_level_" + GetBoosterDetails.GetBoosterName(type) + "_rv";

    /// <summary>The pre-booster buy panel's video: "pre_level_" + name + "_rv".</summary>
    public static string ForPreBooster(PreBoosterType type) => "pre_level_" + GetBoosterDetails.GetPreBoosterName(type, false) + "_rv";
}

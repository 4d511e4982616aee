using Sinkle.Game.Boosters;

namespace Sinkle.Game.Services;

/// <summary>The placement names of one-booster videos, made from the boosters' analytics names.</summary>
public static class BoosterRvPlacement
{
    public const string InLevelBoosterOffer = "in_level_magnet_rv";

    public static string BoosterName(BoosterType type) => type switch
    {
        BoosterType.HoleSize => "potion",
        BoosterType.TimeFreeze => "freeze",
        BoosterType.Speed => "lighting",
        BoosterType.MagnifyingGlass => "finder",
        BoosterType.Magnet => "magnet",
        _ => type.ToString(),
    };

    public static string PreBoosterName(PreBoosterType type) => type switch
    {
        PreBoosterType.Battery => "battery",
        PreBoosterType.SandClock => "sand_clock",
        _ => type.ToString(),
    };

    /// <summary>The booster buy panel's video: "in_level_" + name + "_rv".</summary>
    public static string ForBooster(BoosterType type) => "in_level_" + BoosterName(type) + "_rv";

    /// <summary>The pre-booster buy panel's video: "pre_level_" + name + "_rv".</summary>
    public static string ForPreBooster(PreBoosterType type) => "pre_level_" + PreBoosterName(type) + "_rv";
}

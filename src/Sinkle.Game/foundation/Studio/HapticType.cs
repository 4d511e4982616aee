namespace Sinkle.Game.Foundation.Studio;

/// <summary>Preset numbers as the haptics layer numbers them.</summary>
public enum HapticType
{
    Success = 0,
    Failure = 1,
    LightImpact = 2,
    MediumImpact = 3,
    HeavyImpact = 4,
    Selection = 5,
}

using Sinkle.Engine.Rendering;

namespace Sinkle.Game.LevelPlay;

/// <summary>One look of a level: its pieces, the hole's glow, the light's shadow strength and the hole's start radius.</summary>
public sealed class EnvironmentVariantInfo
{
    public string name = "";
    public Material? holeGlowMat;
    public float shadowStrength = 0.6f;
    public float characterStartRadius = 0.7f;
    public List<EnvironmentAddressAbleInfo> environmentVariantInfos = new();
}

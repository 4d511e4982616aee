namespace Sinkle.Game.LevelPlay;

/// <summary>The environment variants by index, and the gate template level building places.</summary>
public sealed class EnvironmentVariantSo
{
    /// <summary>The template name of the gate (a registered template).</summary>
    public string gateTemplate = EnvironmentPieces.GateTemplate;
    public List<EnvironmentVariantInfo> environmentVariantInfos = new();

    /// <summary>The variant at the index, or a new default variant (no glow, no pieces) outside the list.</summary>
    public EnvironmentVariantInfo GetEnvironmentInfo(int index) =>
        index >= 0 && index < environmentVariantInfos.Count ? environmentVariantInfos[index] : new EnvironmentVariantInfo();
}

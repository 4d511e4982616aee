namespace Sinkle.Game.LevelData;

/// <summary>Victory-treat bag time from level <see cref="l"/>, for bag kinds 1 and 2 (list-wide only).</summary>
public sealed class UVA
{
    public int l;
    public List<ViAssConfig> va1 = new();
    public List<ViAssConfig> va2 = new();
}

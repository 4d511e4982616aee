namespace Sinkle.Game.LevelData;

/// <summary>A bomb placed by the author at [x, z].</summary>
public sealed class LevelSourceBomb
{
    public float[] at = { 0, 0 };
    public float scale = 2;
    public bool physics;
}

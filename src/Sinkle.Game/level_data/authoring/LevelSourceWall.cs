namespace Sinkle.Game.LevelData;

/// <summary>A drawn wall from one point to another ([x, z]); fitted by the drawn-walls group.</summary>
public sealed class LevelSourceWall
{
    public float[] from = { 0, 0 };
    public float[] to = { 0, 0 };
    /// <summary>Put a pillar at each end.</summary>
    public bool pillars;
}

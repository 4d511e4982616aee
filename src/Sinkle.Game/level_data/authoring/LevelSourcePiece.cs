namespace Sinkle.Game.LevelData;

/// <summary>One environment piece given explicitly: type, position [x, y, z], Euler rotation in degrees, scale.</summary>
public sealed class LevelSourcePiece
{
    public EnvironmentType type;
    public float[] at = { 0, 0, 0 };
    public float[]? rotation;
    public float[]? scale;
}

using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>
/// The box each environment piece and the gate occupy at scale 1, in the piece's own space. Level building
/// makes its pieces to these sizes and the authoring tools measure with them, so a checked level is the
/// level that is played. Ground tiles are 1 × 1 with their top at y = 0; straight walls are 1 long along x.
/// </summary>
public static class EnvironmentPieceShapes
{
    public static readonly Vector3 GroundSize = new(1f, 0.1f, 1f);
    public static readonly Vector3 GroundCenter = new(0, -0.05f, 0);
    public static readonly Vector3 StraightWallSize = new(1f, 1f, 0.4f);
    public static readonly Vector3 QuarterWallSize = new(0.25f, 1f, 0.4f);
    public static readonly Vector3 CornerSize = new(0.4f, 1f, 0.4f);
    public static readonly Vector3 PillarSize = new(0.5f, 1.2f, 0.5f);
    /// <summary>The gate's barrier (two doors side by side).</summary>
    public static readonly Vector3 GateSize = new(4f, 2f, 0.5f);

    /// <summary>The piece's box: (centre, size) in its own space.</summary>
    public static (Vector3 Center, Vector3 Size) LocalBox(EnvironmentType type)
    {
        var size = type switch
        {
            EnvironmentType.Playground or EnvironmentType.GroundGrass => GroundSize,
            EnvironmentType.WallStraight or EnvironmentType.WallStraightEditor or EnvironmentType.WallStraightManual => StraightWallSize,
            EnvironmentType.WallStraightQuarter => QuarterWallSize,
            EnvironmentType.ManualWallPillar => PillarSize,
            _ => CornerSize,
        };
        var center = type is EnvironmentType.Playground or EnvironmentType.GroundGrass ? GroundCenter : new Vector3(0, size.Y / 2, 0);
        return (center, size);
    }

    public static (Vector3 Center, Vector3 Size) GateLocalBox() => (new Vector3(0, GateSize.Y / 2, 0), GateSize);

    public static Aabb WorldBounds(EnvironmentType type, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var (c, s) = LocalBox(type);
        return Aabb.FromLocalBox(c, s, position, rotation, scale);
    }
}

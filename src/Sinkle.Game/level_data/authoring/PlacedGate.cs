using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>A gate placed in an authored level and the item count that opens it.</summary>
public sealed class PlacedGate
{
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    public int itemId;
    public int requiredAmount;

    public Aabb WorldBounds()
    {
        var (c, s) = EnvironmentPieceShapes.GateLocalBox();
        return Aabb.FromLocalBox(c, s, Position, Rotation, Scale);
    }
}

/*
 * Holds one environment piece's type and transform, and works out its world bounds from them
 * afresh on each call, so a moved piece needs no refresh.
 */
using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>An environment piece placed in an authored level.</summary>
public sealed class PlacedEnvironmentPiece
{
    public EnvironmentType environmentType;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    public bool active = true;

    public Aabb WorldBounds() => EnvironmentPieceShapes.WorldBounds(environmentType, Position, Rotation, Scale);
}

using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>The rotation and scale a corner gives the wall piece beside it.</summary>
public sealed class CornerWallRotationScale
{
    public Vector3 Rotation;
    public Vector3 Scale;
}

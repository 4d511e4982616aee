using System.Numerics;

namespace Sinkle.Engine.Physics;

/// <summary>Where a collider's shapes were built on their body; the same placement needs no rebuild.</summary>
internal readonly record struct ShapePlacement(Vector3 Scale, Vector3 Offset, Quaternion Rotation);

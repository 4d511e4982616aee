using System.Numerics;

namespace Sinkle.Desktop.Model;

/// <summary>
/// The engine's world is left-handed (x right, y up, z forward); OpenGL's is right-handed. The backend draws
/// in a mirror of it (z negated) with the ground level moved to y = 0, where the shaders expect the ground.
/// A mirror flips triangle winding, so meshes are handed over with their triangles reversed.
/// </summary>
public readonly record struct SceneSpace(float GroundLevel)
{
    /// <summary>Engine world to drawing space (row vectors, as System.Numerics composes).</summary>
    public Matrix4x4 Matrix => Matrix4x4.CreateScale(1, 1, -1) * Matrix4x4.CreateTranslation(0, -GroundLevel, 0);

    public Vector3 Point(Vector3 world) => new(world.X, world.Y - GroundLevel, -world.Z);
    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);
    /// <summary>A ground-plane point (engine x, z) in drawing space (x, z).</summary>
    public static Vector2 Ground(float x, float z) => new(x, -z);
}

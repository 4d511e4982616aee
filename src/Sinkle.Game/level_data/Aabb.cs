/*
 * Holds a box as its lowest and highest corners and derives everything else from those two. The
 * operations return new boxes, so a value can be shared freely. FromLocalBox turns a placed,
 * rotated piece into the world box around it, while FromPoints and Encapsulate grow a box to cover
 * what they are given.
 */
using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>An axis-aligned box in world space, as the authoring tools measure pieces and items.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public Aabb Encapsulate(Aabb b) => new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>
    /// The amount is the total growth per axis, half on either side: 1 turns a size of 2 into 3
    /// around the same centre.
    /// </summary>
    public Aabb Expand(float amount) => new(Min - new Vector3(amount / 2), Max + new Vector3(amount / 2));

    /// <summary>The world box around a local box placed by position, rotation and scale.</summary>
    public static Aabb FromLocalBox(Vector3 localCenter, Vector3 localSize, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var c = Vector3.Transform(localCenter, m);
        var e = localSize * 0.5f;
        // Absolute values add up how far the rotated half sizes reach along each world axis. A 1 ×
        // 1 × 0.4 box turned 90° about y gets half sizes 0.2, 0.5, 0.5.
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Aabb(c - ext, c + ext);
    }

    public static Aabb FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Aabb(min, max);
    }
}

using System.Numerics;
using Sinkle.Engine;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The vertices of an item model in the item's own space, placed part by part. The points are those of the
/// engine's primitive meshes (same rings and segments), so what the size rule measures here is what it
/// measures on the built mesh.
/// </summary>
public static class ItemModelMesh
{
    public const int Segments = 24;
    public const int Rings = 12;

    public static Vector3[] Vertices(IReadOnlyList<ItemModelPart>? model)
    {
        var result = new List<Vector3>();
        if (model == null) return result.ToArray();
        foreach (var part in model)
        {
            var rotation = MathUtil.FromEulerDegrees(part.rotation);
            foreach (var p in UnitPoints(part))
                result.Add(part.position + Vector3.Transform(p, rotation));
        }
        return result.ToArray();
    }

    /// <summary>The bounds of the model in its own space: (min, max); zero for an empty model.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(IReadOnlyList<ItemModelPart>? model) => BoundsOf(Vertices(model));

    public static (Vector3 Min, Vector3 Max) BoundsOf(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.IsEmpty) return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    // the part's points before its rotation and position, already sized
    private static IEnumerable<Vector3> UnitPoints(ItemModelPart part)
    {
        var s = part.size;
        switch (part.shape)
        {
            case ItemModelShape.box:
                for (int i = 0; i < 8; i++)
                    yield return new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * s;
                break;
            case ItemModelShape.cylinder:
                foreach (var p in Ring(0.5f, -0.5f)) yield return p * s;
                foreach (var p in Ring(0.5f, 0.5f)) yield return p * s;
                yield return new Vector3(0, -0.5f, 0) * s;
                yield return new Vector3(0, 0.5f, 0) * s;
                break;
            case ItemModelShape.cone:
                foreach (var p in Ring(0.5f, -0.5f)) yield return p * s;
                yield return new Vector3(0, 0.5f, 0) * s;
                yield return new Vector3(0, -0.5f, 0) * s;
                break;
            case ItemModelShape.sphere:
                foreach (var p in Rounded(0.5f, 0)) yield return p * s;
                break;
            case ItemModelShape.capsule:
                {
                    // a capsule keeps round ends: built at the smaller ground-plane radius, then stretched to the other
                    float r = MathF.Max(1e-4f, MathF.Min(s.X, s.Z) / 2f);
                    float middle = MathF.Max(0, s.Y - 2 * r);
                    var stretch = new Vector3(s.X / (2 * r), 1, s.Z / (2 * r));
                    foreach (var p in Rounded(r, middle)) yield return p * stretch;
                    break;
                }
        }
    }

    private static IEnumerable<Vector3> Ring(float radius, float y)
    {
        for (int k = 0; k <= Segments; k++)
        {
            float a = k * MathF.Tau / Segments;
            yield return new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
        }
    }

    // a sphere, or a capsule with a straight middle, as a stack of rings from pole to pole
    private static IEnumerable<Vector3> Rounded(float radius, float middle)
    {
        int half = Math.Max(1, Rings / 2);
        for (int i = 0; i <= half; i++)
        {
            float phi = -MathF.PI / 2 + i * (MathF.PI / 2) / half;
            float ringRadius = i == 0 ? 0 : radius * MathF.Cos(phi);
            foreach (var p in Ring(ringRadius, radius * MathF.Sin(phi) - middle / 2)) yield return p;
        }
        for (int i = 0; i <= half; i++)
        {
            if (i == 0 && middle <= 0) continue;
            float phi = i * (MathF.PI / 2) / half;
            float ringRadius = i == half ? 0 : radius * MathF.Cos(phi);
            foreach (var p in Ring(ringRadius, radius * MathF.Sin(phi) + middle / 2)) yield return p;
        }
    }
}

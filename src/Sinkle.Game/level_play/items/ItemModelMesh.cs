using System.Numerics;
using System.Runtime.CompilerServices;
using Sinkle.Engine;
using Sinkle.Engine.Rendering;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Builds an item model's mesh from its primitives, in the item's own space. The size rule measures this
/// mesh, so the game, the level tools and the catalogue's checks all measure the same vertices.
/// </summary>
public static class ItemModelMesh
{
    // vertices by model list: the catalogue's models are read once and not edited in a run
    private static readonly ConditionalWeakTable<IReadOnlyList<ItemModelPart>, Vector3[]> VertexCache = new();

    /// <summary>One vertex-coloured mesh of all parts.</summary>
    public static Mesh Build(IReadOnlyList<ItemModelPart>? model, string name = "Item")
    {
        var builder = new MeshBuilder(name);
        if (model == null) return builder.Build();
        foreach (var part in model)
        {
            var rotation = MathUtil.FromEulerDegrees(part.rotation);
            var tint = Color.TryParseHex(part.colour) ?? Color.White;
            var (mesh, scale) = Primitive(part);
            builder.Add(mesh, part.position, rotation, scale, tint);
        }
        return builder.Build();
    }

    /// <summary>The mesh's vertices (cached per model).</summary>
    public static Vector3[] Vertices(IReadOnlyList<ItemModelPart>? model)
    {
        if (model == null || model.Count == 0) return Array.Empty<Vector3>();
        return VertexCache.GetValue(model, m => Build(m).Vertices);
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

    // the primitive at unit size or, for a capsule, at its real radius so its ends stay round
    private static (Mesh Mesh, Vector3 Scale) Primitive(ItemModelPart part)
    {
        var s = part.size;
        switch (part.shape)
        {
            case ItemModelShape.cylinder: return (Mesh.Cylinder(0.5f, 1f), s);
            case ItemModelShape.cone: return (Mesh.Cone(0.5f, 1f), s);
            case ItemModelShape.sphere: return (Mesh.Sphere(0.5f), s);
            case ItemModelShape.capsule:
                {
                    float r = MathF.Max(1e-4f, MathF.Min(s.X, s.Z) / 2f);
                    return (Mesh.Capsule(r, MathF.Max(s.Y, 2 * r)), new Vector3(s.X / (2 * r), 1, s.Z / (2 * r)));
                }
            default: return (Mesh.Box(Vector3.One), s);
        }
    }
}

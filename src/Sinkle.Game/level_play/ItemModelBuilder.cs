using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Builds a collectable's model from its catalogue entry: one merged vertex-coloured mesh, a kinematic body
/// and three collider sets, which each object fits to the hole level it needs once it is placed (see
/// <see cref="CollectableManager.AssignHoleSize"/>): the simple set is the convex hull of the model, or an
/// upright cylinder of the rule's radius when the hull is wider than that (a long object); the detailed set
/// adds a low disc under the object, wider than the opening of the level below; the special set is one
/// hull per part of the model.
/// </summary>
public static class ItemModelBuilder
{
    public const string BlockerName = "Blocker";
    public const string SlimName = "Slim";

    public static Mesh BuildMesh(ItemInfo info) => BuildMesh(info.model, info.Name.Length > 0 ? info.Name : "Item");

    /// <summary>One mesh of a model's parts, each tinted by its colour.</summary>
    public static Mesh BuildMesh(IReadOnlyList<ItemModelPart> model, string name)
    {
        var builder = new MeshBuilder(name);
        foreach (var part in model)
        {
            var (mesh, scale) = PartMesh(part);
            var colour = Color.TryParseHex(part.colour) ?? Color.White;
            builder.Add(mesh, part.position, MathUtil.FromEulerDegrees(part.rotation), scale, colour);
        }
        return builder.Build();
    }

    /// <summary>A unit primitive and the scale that gives the part its size; the same points the size rule measures.</summary>
    public static (Mesh Mesh, Vector3 Scale) PartMesh(ItemModelPart part)
    {
        var s = part.size;
        switch (part.shape)
        {
            case ItemModelShape.box: return (Mesh.Box(Vector3.One), s);
            case ItemModelShape.cylinder: return (Mesh.Cylinder(0.5f, 1f, ItemModelMesh.Segments), s);
            case ItemModelShape.cone: return (Mesh.Cone(0.5f, 1f, ItemModelMesh.Segments), s);
            case ItemModelShape.sphere: return (Mesh.Sphere(0.5f, ItemModelMesh.Rings, ItemModelMesh.Segments), s);
            default:
                {
                    // round ends at the smaller ground-plane radius, stretched to the other
                    float r = MathF.Max(1e-4f, MathF.Min(s.X, s.Z) / 2f);
                    return (Mesh.Capsule(r, s.Y, ItemModelMesh.Rings, ItemModelMesh.Segments), new Vector3(s.X / (2 * r), 1, s.Z / (2 * r)));
                }
        }
    }

    /// <summary>The model of a catalogue entry under <paramref name="key"/>; meshes and hulls are built here, once.</summary>
    public static ModelAsset? Build(string key, ItemInfo info)
    {
        if (info.model.Count == 0) return null;
        var mesh = BuildMesh(info);
        var hull = Distinct(mesh.Vertices);
        var partHulls = info.model.Select(p => Distinct(ItemModelMesh.Vertices(new[] { p }))).Where(v => v.Length >= 4).ToArray();
        var material = new Material(info.Name.Length > 0 ? info.Name : key);
        return new ModelAsset(key, parent => Instantiate(info, mesh, material, hull, partHulls, parent));
    }

    private static SceneObject Instantiate(ItemInfo info, Mesh mesh, Material material, Vector3[] hull, Vector3[][] partHulls, SceneObject? parent)
    {
        var o = new SceneObject(info.Name.Length > 0 ? info.Name : "Item", parent) { Layer = GameLayers.CollectablesLayer };
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        var rb = o.AddComponent<Rigidbody>();
        rb.Type = BodyType.Kinematic;

        var whole = o.AddComponent<ConvexHullCollider>();
        whole.SetVertices(hull);
        var special = new List<Collider>();
        foreach (var points in partHulls)
        {
            var c = o.AddComponent<ConvexHullCollider>();
            c.SetVertices(points);
            c.Enabled = false;
            special.Add(c);
        }
        var blockerObject = new SceneObject(BlockerName, o);
        var blocker = blockerObject.AddComponent<CylinderCollider>();
        blocker.Enabled = false;
        var slimObject = new SceneObject(SlimName, o);
        var slim = slimObject.AddComponent<CylinderCollider>();
        slim.Enabled = false;

        var cm = o.AddComponent<CollectableManager>();
        cm.itemInfo = info;
        cm.id = info.Id;
        cm.objectSize = info.points;
        cm.complexColliders = new List<Collider> { whole, blocker };
        cm.simpleColliders = new List<Collider> { whole };
        cm.specialColliders = special;
        cm.blocker = blocker;
        cm.slim = slim;
        cm.hull = whole;
        return o;
    }

    internal static Vector3[] Distinct(IEnumerable<Vector3> points)
    {
        var seen = new HashSet<(int, int, int)>();
        var list = new List<Vector3>();
        foreach (var p in points)
            if (seen.Add(((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000)))) list.Add(p);
        return list.ToArray();
    }
}

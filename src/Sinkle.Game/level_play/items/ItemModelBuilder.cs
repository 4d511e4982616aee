using System.Numerics;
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

    public static Mesh BuildMesh(ItemInfo info) => ItemModelMesh.Build(info.model, info.Name.Length > 0 ? info.Name : "Item");

    /// <summary>One mesh of a model's parts, each tinted by its colour; the same vertices the size rule measures.</summary>
    public static Mesh BuildMesh(IReadOnlyList<ItemModelPart> model, string name) => ItemModelMesh.Build(model, name);

    /// <summary>The model of a catalogue entry under <paramref name="key"/>; meshes and hulls are built here, once, and shared by its objects.</summary>
    public static ModelAsset? Build(string key, ItemInfo info)
    {
        if (info.model.Count == 0) return null;
        var mesh = BuildMesh(info);
        // read by every object of the kind: a copy each would make placing a level copy its part hulls hundreds of times
        var hull = new HullPoints(Distinct(mesh.Vertices));
        var partHulls = info.model.Select(p => Distinct(ItemModelMesh.Vertices(new[] { p }))).Where(v => v.Length >= 4).Select(v => new HullPoints(v)).ToArray();
        var material = new Material(info.Name.Length > 0 ? info.Name : key);
        return new ModelAsset(key, parent => Instantiate(info, mesh, material, hull, partHulls, parent), mesh: mesh);
    }

    private static SceneObject Instantiate(ItemInfo info, Mesh mesh, Material material, HullPoints hull, HullPoints[] partHulls, SceneObject? parent)
    {
        var o = new SceneObject(info.Name.Length > 0 ? info.Name : "Item", parent) { Layer = GameLayers.CollectablesLayer, Tag = HoleCapsuleCollider.CollectablesTag };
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

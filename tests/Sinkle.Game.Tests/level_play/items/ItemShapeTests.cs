/*
 * Checks that measuring an item's mesh once and sharing the result changes nothing compared with
 * measuring each object by itself. ItemShape.Measure takes mesh, rotation, scale and collider data
 * but no position; Placed adds the position afterwards. ItemShapes keeps the measured shapes and
 * finds them by those four inputs, and ItemModelBuilder shares hull vertex lists among objects
 * made from one build. Floats are compared exactly, so reordering the arithmetic on either side
 * can make the first test fail.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Physics;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class ItemShapeTests
{
    /// <summary>
    /// Two unlike parts, the cone tilted and off centre, so that turning the model changes its
    /// extent. The reduction rate brings the collider data into the size rule as well.
    /// </summary>
    private static readonly ItemInfo Lamp = new()
    {
        item = new Item { id = 901, ItemName = "lamp", Template = "lamp" },
        model =
        {
            new ItemModelPart { shape = ItemModelShape.cylinder, position = new Vector3(0, 0.1f, 0), size = new Vector3(1.2f, 0.2f, 0.8f) },
            new ItemModelPart { shape = ItemModelShape.cone, position = new Vector3(0.3f, 0.9f, 0.1f), size = new Vector3(0.7f, 1.1f, 0.7f), rotation = new Vector3(0, 0, 20) },
        },
        itemColliderData = new ItemColliderData { maxRadiusReductionRate = 0.15f },
    };

    // the measure once per kind gives bit for bit what each object measured on its own before: the rule's level, the
    // footprint, and the extent the colliders are fitted to
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 73f, 0f, 1.7f, 4.25f, 0.3f, -18.5f)]
    [InlineData(12f, -140f, 7f, 0.45f, -31f, 2f, 9.75f)]
    [InlineData(90f, 0f, 0f, 3f, 0.001f, -0.5f, 100f)]
    public void A_kind_measured_once_matches_each_object_measured_alone(float ex, float ey, float ez, float scale, float px, float py, float pz)
    {
        var mesh = ItemModelBuilder.BuildMesh(Lamp);
        var rotation = MathUtil.FromEulerDegrees(new Vector3(ex, ey, ez));
        var s = new Vector3(scale);
        var position = new Vector3(px, py, pz);
        // No position goes in: one measured shape serves objects of this kind wherever they stand,
        // and Placed moves it later.
        var shape = ItemShape.Measure(mesh, rotation, s, Lamp.itemColliderData);

        Assert.Equal(HoleSizeRule.HoleSizeToGetInside(mesh.Positions, rotation, s, Lamp.itemColliderData), shape.RuleLevel);
        Assert.Equal(HoleSizeRule.EffectiveRadius(mesh.Positions, rotation, s, Lamp.itemColliderData), shape.EffectiveRadius);
        Assert.Equal(HoleSizeRule.FootprintRadius(mesh.Positions, mesh.Bounds.Center, rotation, s), shape.FootprintRadius);
        // The order matters: scale, then turn, then move. The centre of the mesh's bounds goes
        // through the same steps as the vertices below, since the horizontal distances are taken
        // from it.
        var centre = position + Vector3.Transform(mesh.Bounds.Center * s, rotation);
        // The extremes start at the opposite ends of the float range, so the first vertex replaces
        // both.
        float minY = float.MaxValue, maxY = float.MinValue, hull = 0;
        foreach (var v in mesh.Positions)
        {
            var w = position + Vector3.Transform(v * s, rotation);
            minY = MathF.Min(minY, w.Y);
            maxY = MathF.Max(maxY, w.Y);
            float dx = w.X - centre.X, dz = w.Z - centre.Z;
            // Holds the largest squared distance in the ground plane, with no root taken: a vertex
            // 0.3 and 0.4 away from the centre gives 0.25, not 0.5. Placed returns it squared too.
            hull = MathF.Max(hull, dx * dx + dz * dz);
        }
        Assert.Equal((centre, minY, maxY, hull), shape.Placed(position));
    }

    [Fact]
    public void Shapes_are_shared_only_for_the_same_mesh_turn_scale_and_data()
    {
        var mesh = ItemModelBuilder.BuildMesh(Lamp);
        // Equal in content but a separate mesh object, and the cache tells meshes apart by
        // instance.
        var other = ItemModelBuilder.BuildMesh(Lamp);
        var turn = MathUtil.FromEulerDegrees(new Vector3(0, 30, 0));
        var shapes = new ItemShapes();
        var first = shapes.Get(mesh, turn, Vector3.One, Lamp.itemColliderData);
        Assert.Same(first, shapes.Get(mesh, turn, Vector3.One, Lamp.itemColliderData));
        Assert.NotSame(first, shapes.Get(other, turn, Vector3.One, Lamp.itemColliderData));
        // A turn of a thousandth of a degree more already gets its own entry: keys are matched
        // without tolerance, since a near match would give slightly wrong measures.
        Assert.NotSame(first, shapes.Get(mesh, MathUtil.FromEulerDegrees(new Vector3(0, 30.001f, 0)), Vector3.One, Lamp.itemColliderData));
        Assert.NotSame(first, shapes.Get(mesh, turn, new Vector3(1, 1, 1.0001f), Lamp.itemColliderData));
        Assert.NotSame(first, shapes.Get(mesh, turn, Vector3.One, null));
        // a negative zero is another input: compared bit for bit, never thought equal
        Assert.NotSame(first, shapes.Get(mesh, turn with { X = -0f }, Vector3.One, Lamp.itemColliderData));
        // Six measurements: the first shape, then one each for the other mesh, the other turn, the
        // other scale, the missing data and the negative zero. The repeated request was answered
        // from the cache.
        Assert.Equal(6, shapes.Measured);
        // a shape added from outside (a worker's) is found, not measured again
        var ahead = ItemShape.Measure(other, Quaternion.Identity, Vector3.One, null);
        // Adding uses the same four inputs as the key and leaves Measured alone, so the count
        // stays at 6 after the lookup.
        shapes.Add(other, Quaternion.Identity, Vector3.One, null, ahead);
        Assert.Same(ahead, shapes.Get(other, Quaternion.Identity, Vector3.One, null));
        Assert.Equal(6, shapes.Measured);
    }

    // the hull lists are made once per kind and read by every object of it; a kind built apart has its own
    [Fact]
    public void Objects_of_one_kind_share_their_hull_lists_and_another_build_does_not()
    {
        using var play = new PlayHost();
        var kind = ItemModelBuilder.Build("test/lamp", Lamp)!;
        // The same name and the same record, yet a second build: sharing goes by the built kind,
        // not by its name.
        var again = ItemModelBuilder.Build("test/lamp", Lamp)!;
        var a = kind.Instantiate(null).GetComponent<CollectableManager>()!;
        var b = kind.Instantiate(null).GetComponent<CollectableManager>()!;
        var c = again.Instantiate(null).GetComponent<CollectableManager>()!;
        // Puts the vertex list of the main hull first and those of the special colliders after it,
        // so that lists at the same index belong to the same part in different objects.
        static IReadOnlyList<Vector3>[] Lists(CollectableManager m) =>
            [((ConvexHullCollider)m.hull!).Vertices, .. m.specialColliders.Select(x => ((ConvexHullCollider)x).Vertices)];
        var la = Lists(a);
        // One hull for the whole object plus one for each model part, here 1 + 2 = 3.
        Assert.Equal(1 + Lamp.model.Count, la.Length);
        Assert.All(la.Zip(Lists(b)), p => Assert.Same(p.First, p.Second));
        // Different list objects with the same points in the same order: a second build repeats
        // the work but not the result's identity.
        Assert.All(la.Zip(Lists(c)), p => { Assert.NotSame(p.First, p.Second); Assert.Equal(p.First, p.Second); });
    }
}

using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;

namespace Sinkle.Engine.Tests.Physics;

public sealed class HullPointsTests
{
    // a lopsided wedge: it tumbles as it lands, so a shape built from other points would show in the path
    private static readonly Vector3[] Wedge =
    [
        new(-0.5f, 0, -0.4f), new(0.6f, 0, -0.4f), new(-0.5f, 0, 0.4f), new(0.6f, 0, 0.4f),
        new(-0.5f, 0.9f, -0.4f), new(-0.5f, 0.9f, 0.4f), new(0.1f, 0.3f, 0.05f),
    ];

    // objects of one kind at their own scales, dropped on each other: a body scaling the shared list in place, or
    // building from another object's scale, would move every body that shares it
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.5f, 2f)]
    [InlineData(1.7f, 0.3f, 1.7f)]
    public void Bodies_sharing_one_point_list_move_bit_for_bit_as_bodies_with_their_own_copies(float a, float b, float c)
    {
        float[] scales = [a, b, c];
        var own = Drop(scales, (hull, points) => hull.SetVertices(points.ToList()));
        var one = new HullPoints(Wedge);
        var shared = Drop(scales, (hull, _) => hull.SetVertices(one));
        Assert.Equal(own, shared);
        Assert.Equal(Wedge, one);
    }

    [Fact]
    public void A_copied_list_keeps_its_points_when_the_caller_changes_its_own()
    {
        using var scene = new PhysicsScene();
        var points = (Vector3[])Wedge.Clone();
        var hull = new SceneObject(scene.Host.World, "hull").AddComponent<ConvexHullCollider>();
        hull.SetVertices(points);
        points[0] = new Vector3(9, 9, 9);
        Assert.Equal(Wedge, hull.Vertices);
        // what it hands out cannot be written through to the bodies that share it
        Assert.False(hull.Vertices is Vector3[]);
    }

    private static List<string> Drop(float[] scales, Action<ConvexHullCollider, Vector3[]> give)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var bodies = new List<SceneObject>();
        for (int i = 0; i < scales.Length; i++)
        {
            var o = new SceneObject(scene.Host.World, "wedge" + i);
            o.Transform.Position = new Vector3(0.2f * i, 1 + 1.5f * i, -0.1f * i);
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f * i, 0.3f, 0.2f * i);
            o.Transform.LocalScale = new Vector3(scales[i]);
            o.AddComponent<Rigidbody>();
            give(o.AddComponent<ConvexHullCollider>(), Wedge);
            bodies.Add(o);
        }
        var path = new List<string>();
        for (int step = 0; step < 120; step++)
        {
            scene.Host.Step();
            foreach (var o in bodies) path.Add($"{step} {o.Name} {o.Transform.Position:R} {o.Transform.Rotation:R}");
        }
        return path;
    }
}

/*
 * Runs the character mover, the static physics queries, collision filtering, compound bodies and
 * collider shapes in small scenes and checks where things end up. Each test builds its own
 * PhysicsScene, adds objects, steps the host and then reads transforms back. A step is 0.02 s, so
 * 50 steps are one second, and the expected distances follow from that. Resting heights are
 * compared to narrow ranges to leave room for contact settling. The ground's top is at y = 0, so a
 * resting object's y is the distance from its origin down to its lowest point.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using PhysicsQuery = Sinkle.Engine.Physics.Physics;

namespace Sinkle.Engine.Tests.Physics;

public class MoverAndQueryTests
{
    /// <summary>
    /// One run in three stages, each starting from the state the last one left: land, cross the
    /// collectable at full speed, then press against the wall.
    /// </summary>
    [Fact]
    public void Mover_lands_passes_through_collectables_and_stops_at_a_wall()
    {
        using var scene = new PhysicsScene();
        int collectable = PhysicsLayers.Define("Collectable");
        scene.Ground();
        scene.StaticBox("wall", new Vector3(10.5f, 1.5f, 0), new Vector3(1, 3, 20));   // face at x = 10
        var item = scene.Item("item", "box", Vector3.One, new Vector3(5, 0.5f, 0), layer: collectable);
        var o = new SceneObject(scene.Host.World, "mover");
        o.Transform.Position = new Vector3(0, 2f, 0);      // falls and lands first
        var mover = o.AddComponent<CharacterMover>();
        // A bit mask of layers, so the layer number has to be shifted. Without it the box at x = 5
        // would stand in the mover's way.
        mover.IgnoredLayers = 1 << collectable;

        scene.Host.Step(50);
        // The ground's top is y = 0, so a landed mover has its origin at its base, not at its
        // centre.
        Assert.InRange(o.Transform.Position.Y, -0.03f, 0.03f);
        Assert.True(mover.IsGrounded);

        // Called once and still in force on later steps: 5 units/s for 50 steps of 0.02 s brings
        // it to about x = 5.
        mover.Move(new Vector3(5, 0, 0));
        scene.Host.Step(50);
        Assert.InRange(o.Transform.Position.X, 4.8f, 5.2f);    // full speed: no ground friction
        // Two more seconds would carry it to about x = 15, well past the face at 10, so it is the
        // wall that stops it.
        scene.Host.Step(100);

        float x = o.Transform.Position.X;
        Assert.InRange(x, 10f - mover.Radius - 0.05f, 10f - mover.Radius + 0.02f);
        Assert.True(Quaternion.Dot(o.Transform.Rotation, Quaternion.Identity) > 0.9999f);   // never tipped
        // The mover's path went straight through this box, which must not have been pushed.
        Assert.True((item.Transform.Position - new Vector3(5, 0.5f, 0)).Length() < 0.05f);
    }

    /// <summary>
    /// Boxes one unit wide stand at x = 2, 4 and 6, with a thin trigger before them at x = 0.75 to
    /// 1.25. All rays start at the origin and run along x.
    /// </summary>
    [Fact]
    public void Queries_filter_by_layer_and_triggers_and_sort_hits()
    {
        using var scene = new PhysicsScene();
        int other = PhysicsLayers.Define("Other");
        scene.StaticBox("near", new Vector3(2, 0, 0), Vector3.One);
        scene.StaticBox("far", new Vector3(6, 0, 0), Vector3.One);
        scene.StaticBox("middle", new Vector3(4, 0, 0), Vector3.One, layer: other);
        scene.Trigger("trigger", new Vector3(1, 0, 0), new Vector3(0.5f, 1, 1));

        // The trigger is nearer but is skipped by default. The near box is centred at 2 with half
        // width 0.5, so its face is at 1.5 and its normal points back at the ray.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("near", hit.Collider.Owner.Name);
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(1.5f, 0, 0), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 3);

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out hit, includeTriggers: true));
        Assert.Equal("trigger", hit.Collider.Owner.Name);

        // The boxes were created near, far, middle, so this order can only come from sorting by
        // distance.
        var all = PhysicsQuery.RaycastAll(Vector3.Zero, Vector3.UnitX);
        Assert.Equal(new[] { "near", "middle", "far" }, all.Select(h => h.Collider.Owner.Name));
        // The mask names the layers to hit; the complement of one bit hits every layer but that
        // one.
        var masked = PhysicsQuery.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, ~(1 << other));
        Assert.Equal(new[] { "near", "far" }, masked.Select(h => h.Collider.Owner.Name));
        // The ray ends at 1.4, just short of the first face at 1.5.
        Assert.Empty(PhysicsQuery.RaycastAll(Vector3.Zero, Vector3.UnitX, 1.4f));

        // From x = 3 the near box ends 0.5 away at 2.5 and the middle one begins 0.5 away at 3.5,
        // while the far one begins at 5.5. Names are sorted here so that the test does not depend
        // on the order of overlaps.
        var overlap = PhysicsQuery.OverlapBox(new Vector3(3, 0, 0), new Vector3(1.2f, 0.5f, 0.5f));
        Assert.Equal(new[] { "middle", "near" }, overlap.Select(c => c.Owner.Name).OrderBy(n => n));
        // rotated a quarter turn the box no longer reaches along x
        var turned = PhysicsQuery.OverlapBox(new Vector3(3, 0, 0), new Vector3(1.2f, 0.5f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        // After the turn the 0.4 extent lies along x, which is less than the 0.5 gap on either
        // side.
        Assert.Empty(turned);
    }

    /// <summary>
    /// Three separate ways to switch off the contact between ball and ground, and "none" as the
    /// control that proves the ball would otherwise land.
    /// </summary>
    [Theory]
    [InlineData("layers")]
    [InlineData("pair")]
    [InlineData("exclude")]
    [InlineData("none")]
    public void Ignored_collisions_let_a_ball_fall_through_the_ground(string how)
    {
        using var scene = new PhysicsScene();
        int ball = PhysicsLayers.Define("Ball");
        var ground = scene.Ground();
        var b = scene.Item("ball", "sphere", new Vector3(0.5f), new Vector3(0, 2, 0), layer: ball);
        switch (how)
        {
            case "layers": PhysicsLayers.IgnoreLayerCollision(ball, 0); break;
            case "pair": PhysicsLayers.IgnoreCollision(b.GetComponent<Collider>()!, ground.GetComponent<Collider>()!); break;
            // Bit 0 is the ground's layer, as Ground leaves the layer at its default of 0.
            case "exclude": b.GetComponent<Rigidbody>()!.ExcludeLayers = 1 << 0; break;
        }
        scene.Host.Step(100);
        // A ball of radius 0.5 rests at y = 0.5. The ground slab reaches down to y = -2, so below
        // -3 the ball has left it entirely.
        if (how == "none") Assert.InRange(b.Transform.Position.Y, 0.45f, 0.52f);
        else Assert.True(b.Transform.Position.Y < -3f);
    }

    /// <summary>
    /// The later stages reuse the same body, so their order matters: it lands as a dynamic body, is
    /// moved as a kinematic one, then is pushed as a dynamic one again.
    /// </summary>
    [Fact]
    public void Body_uses_child_colliders_set_mass_and_switches_to_kinematic()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var parent = new SceneObject(scene.Host.World, "parent");
        parent.Transform.Position = new Vector3(0, 3, 0);
        var rb = parent.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        var child = new SceneObject(scene.Host.World, "foot", parent);
        child.Transform.LocalPosition = new Vector3(0, -1, 0);
        // The box hangs 1 below the parent and has half height 0.25, so the parent comes to rest
        // at y = 1.25.
        child.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 1);
        scene.Host.Step(100);
        Assert.Same(rb, child.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.InRange(parent.Transform.Position.Y, 1.2f, 1.27f);   // the child's box rests on the ground

        // Gravity stays off after the switch back to dynamic below.
        rb.UseGravity = false;
        rb.Type = BodyType.Kinematic;
        parent.Transform.Position = new Vector3(0, 4, 0);   // game code moves a kinematic body
        scene.Host.Step(10);
        Assert.Equal(4f, rb.Position.Y, 3);

        rb.MovePosition(new Vector3(0, 5, 0));        // by velocity over one step, then it stays
        scene.Host.Step(5);
        Assert.Equal(5f, rb.Position.Y, 3);
        // The velocity that carried the body up must be gone after its one step, or it would drift
        // on past 5.
        Assert.Equal(Vector3.Zero, rb.Velocity);

        rb.Type = BodyType.Dynamic;
        rb.AddImpulse(new Vector3(4, 0, 0));
        scene.Host.Step();
        Assert.Equal(2f, rb.Velocity.X, 2);   // impulse / set mass
    }
}

public class ColliderShapeTests
{
    // each shape rests upright on the ground: the object's height shows the shape's real size and offset
    [Theory]
    [InlineData("box", 0.25f)]
    [InlineData("sphere", 0.3f)]
    [InlineData("cylinder", 0.4f)]
    [InlineData("capsule", 0.6f)]
    [InlineData("hull", 0.5f)]
    [InlineData("hull above origin", 0f)]
    [InlineData("offset box", 0.75f)]
    public void Shape_rests_on_the_ground_at_its_own_height(string kind, float expectedY)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var o = new SceneObject(scene.Host.World, kind);
        o.Transform.Position = new Vector3(0, 2, 0);
        var rb = o.AddComponent<Rigidbody>();
        // Keeps the shape upright; a capsule or cylinder that tipped over would rest at another
        // height.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var cube = new List<Vector3>();
        // The three low bits of i pick the corner of a unit cube: i = 5 is binary 101 and gives
        // (0.5, -0.5, 0.5).
        for (int i = 0; i < 8; i++) cube.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        switch (kind)
        {
            case "box": o.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 1); break;
            case "sphere": o.AddComponent<SphereCollider>().Radius = 0.3f; break;
            case "cylinder": var c = o.AddComponent<CylinderCollider>(); c.Radius = 0.3f; c.Height = 0.8f; break;
            // The height includes the round caps: 1.2 / 2 = 0.6. Were the caps added on top, it
            // would rest at 0.9.
            case "capsule": var k = o.AddComponent<CapsuleCollider>(); k.Radius = 0.3f; k.Height = 1.2f; break;
            case "hull": o.AddComponent<ConvexHullCollider>().SetVertices(cube); break;
            // Raised by 0.5, the cube's lowest points are level with the origin, so the object
            // rests at 0. A hull moved to its own centre would rest at 0.5 instead.
            case "hull above origin": o.AddComponent<ConvexHullCollider>().SetVertices(cube.Select(v => v + new Vector3(0, 0.5f, 0))); break;
            case "offset box":
                var b = o.AddComponent<BoxCollider>();
                b.Size = new Vector3(1, 0.5f, 1);
                // The bottom is 0.5 + 0.25 = 0.75 below the origin.
                b.Center = new Vector3(0, -0.5f, 0);
                break;
        }
        scene.Host.Step(150);
        Assert.InRange(o.Transform.Position.Y, expectedY - 0.02f, expectedY + 0.01f);
    }
}

public class MoverAtWallsTests
{
    // a grown hole's mover is wider than a level's wall is high: its sphere meets the wall's top edge, whose
    // normal leans upward, and held against it every step it would ride up and over
    [Theory]
    [InlineData(0.4f, 0f)]
    [InlineData(1.2f, 0f)]
    [InlineData(1.2f, 20f)]
    [InlineData(1.2f, 70f)]
    public void Mover_driven_into_a_wall_lower_than_it_is_wide_is_held_on_the_ground(float radius, float angleDegrees)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        // a level's straight wall: 1 high, its face at x = 6.5
        scene.StaticBox("wall", new Vector3(6.7f, 0.48f, -14f), new Vector3(0.4f, 1f, 26.4f));
        var o = new SceneObject(scene.Host.World, "mover");
        o.Transform.Position = new Vector3(3f, 0f, -20f);
        var mover = o.AddComponent<CharacterMover>();
        mover.Radius = radius;
        scene.Host.Step(5);
        float a = angleDegrees * MathF.PI / 180f;
        // At 70 degrees the mover nears the wall at about 2 units/s and slides along it at about
        // 5.6. In 2.4 s it gets from z = -20 to about -6.5, still beside the wall, which ends at z
        // = -0.8.
        mover.Move(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 6f);
        // Peaks over the whole run, so a short climb counts even if the mover drops back before
        // the end.
        float highest = float.MinValue, farthest = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            scene.Host.Step();
            highest = MathF.Max(highest, o.Transform.Position.Y);
            farthest = MathF.Max(farthest, o.Transform.Position.X);
        }
        Assert.True(highest < 0.03f, $"the mover rose to {highest}");
        // The centre may come no nearer to the face than its radius, with 0.1 to spare: for radius
        // 1.2 that is x = 5.4.
        Assert.True(farthest < 6.5f - radius + 0.1f, $"the mover got to x {farthest}");
    }
}

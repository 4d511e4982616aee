/*
 * Tests HoleGround, a ground with an opening that can move and grow, by what happens to rigid
 * bodies on it. The tests build a PhysicsScene with a hole and often a trigger far below it, set
 * the hole's centre before a step, and judge by the trigger's entries, the lowest height a body
 * reached and how far it was moved. Sizes follow the kind: a box gives its full edges, a sphere or
 * cylinder its radius in X, a cylinder its height in Y. A step lasts 0.02 s, so a speed times 0.02
 * is the way made in one step.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;

namespace Sinkle.Engine.Tests.Physics;

public class HoleGroundTests
{
    // opening radius 0.9 (1.8 across)
    [Theory]
    [InlineData("box", 0.4f, 0.4f, 0.4f, true)]
    [InlineData("sphere", 0.3f, 0.3f, 0.3f, true)]
    [InlineData("cylinder", 0.2f, 0.6f, 0.2f, true)]
    [InlineData("box", 1.0f, 1.0f, 1.0f, true)]
    [InlineData("box", 2.0f, 0.5f, 2.0f, false)]
    [InlineData("sphere", 1.1f, 1.1f, 1.1f, false)]
    [InlineData("cylinder", 1.0f, 0.4f, 1.0f, false)]
    [InlineData("box", 3.0f, 0.2f, 0.5f, false)]     // a plank lies across
    public void Item_left_over_still_opening_falls_in_only_if_it_fits(string kind, float x, float y, float z, bool fits)
    {
        using var scene = new PhysicsScene();
        var size = new Vector3(x, y, z);
        scene.Hole(0.9f, Vector3.Zero);
        // Centred 2.5 m down, so an entry means that the item went through the opening and did not
        // merely sag into it.
        var catcher = scene.Trigger("Catcher", new Vector3(0, -2.5f, 0), new Vector3(1.6f, 1f, 1.6f));
        var item = scene.Item("Item", kind, size, new Vector3(0, PhysicsScene.HalfHeight(kind, size) + 0.01f, 0));
        var rb = item.GetComponent<Rigidbody>()!;

        float minY = float.MaxValue;
        // Stops at the first entry; an item that should stay out is watched for all 300 steps, 6
        // s.
        for (int i = 0; i < 300 && catcher.Enters("Item") == 0; i++)
        {
            scene.Host.Step();
            minY = MathF.Min(minY, rb.Position.Y);
        }

        if (fits)
            Assert.Equal(1, catcher.Enters("Item"));
        else
        {
            Assert.Equal(0, catcher.Enters("Item"));
            // A too big item may still sink a little into the opening: a ball of radius 1.1 on a
            // rim of radius 0.9 settles with its centre near sqrt(1.21 - 0.81) = 0.63. So the
            // bound is on the centre and not on the starting height.
            Assert.True(minY > -0.02f, $"centre went down to {minY}");
            Assert.True(rb.Position.Y > 0f);
        }
    }

    [Fact]
    public void Hole_driven_through_row_swallows_small_items_and_leaves_large_ones_on_the_ground()
    {
        using var scene = new PhysicsScene();
        var row = new (string name, string kind, Vector3 size, bool? fits)[]
        {
            ("box 0.4", "box", new(0.4f, 0.4f, 0.4f), true),
            ("cyl r0.2", "cylinder", new(0.2f, 0.6f, 0.2f), true),
            ("sphere r0.3", "sphere", new(0.3f, 0.3f, 0.3f), true),
            ("box 2x0.5", "box", new(2.0f, 0.5f, 2.0f), false),
            ("sphere r1.1", "sphere", new(1.1f, 1.1f, 1.1f), false),
            ("cyl r1.0", "cylinder", new(1.0f, 0.4f, 1.0f), false),
            ("plank", "box", new(3.0f, 0.2f, 0.5f), null),   // lengthwise its end drops in and it tips through: either outcome is right
        };
        var hole = scene.Hole(0.9f, new Vector3(-1, 0, 0));
        var catcher = scene.Trigger("Catcher", new Vector3(20, -3f, 0), new Vector3(60, 1, 20));
        var bodies = new List<Rigidbody>();
        float x = 2f;
        foreach (var (name, kind, size, _) in row)
        {
            // Half the item's length along the row, which leaves 1.5 m between edges. The first
            // box has half 0.2 and lies at 2.2; x then moves on to 3.9, and the cylinder with
            // radius 0.2 lies at 4.1.
            float half = kind == "box" ? MathF.Max(size.X, size.Z) / 2 : size.X;
            x += half;
            bodies.Add(scene.Item(name, kind, size, new Vector3(x, PhysicsScene.HalfHeight(kind, size), 0)).GetComponent<Rigidbody>()!);
            x += half + 1.5f;
        }
        float endX = x + 3f, speed = 3f;
        var minY = new float[row.Length];
        Array.Fill(minY, float.MaxValue);
        // For this row endX is 26.1, so 27.1 m at 0.06 m a step gives 451 steps, plus 150. The
        // count follows the row, so a longer row needs no change here.
        int steps = (int)((endX + 1f) / speed / 0.02f) + 150;   // then 3 s standing still
        for (int i = 0; i < steps; i++)
        {
            hole.Center = new Vector3(MathF.Min(-1f + i * 0.02f * speed, endX), 0, 0);
            scene.Host.Step();
            for (int k = 0; k < row.Length; k++) minY[k] = MathF.Min(minY[k], bodies[k].Position.Y);
        }

        for (int k = 0; k < row.Length; k++)
        {
            // A null matches neither branch, so the plank is only asked not to cause errors.
            if (row[k].fits == true) Assert.True(catcher.Enters(row[k].name) == 1, $"{row[k].name} was not swallowed");
            else if (row[k].fits == false)
            {
                Assert.True(catcher.Enters(row[k].name) == 0, $"{row[k].name} fell in");
                Assert.True(minY[k] > -0.05f, $"{row[k].name} went down to {minY[k]}");
            }
        }
        Assert.Empty(scene.Host.Errors);
    }

    [Fact]
    public void Growing_the_opening_lets_a_resting_item_fall_in()
    {
        using var scene = new PhysicsScene();
        var hole = scene.Hole(0.9f, Vector3.Zero);
        var catcher = scene.Trigger("Catcher", new Vector3(0, -2.5f, 0), new Vector3(3f, 1f, 3f));
        scene.Item("Ball", "sphere", new Vector3(1.1f), new Vector3(0, 1.2f, 0));
        scene.Host.Step(100);
        Assert.Equal(0, catcher.Enters("Ball"));

        hole.Radius = 1.5f;
        scene.Host.Step(150);
        Assert.Equal(1, catcher.Enters("Ball"));
        Assert.Equal(1.5f, hole.Radius);
    }

    [Fact]
    public void Same_input_gives_the_same_positions()
    {
        // Builds all of its input anew, with its own scene and a Random of fixed seed, so two runs
        // differ only if the physics does.
        static List<Vector3> Run()
        {
            using var scene = new PhysicsScene();
            var hole = scene.Hole(1.0f, new Vector3(-3, 0, 0));
            var bodies = new List<Rigidbody>();
            var rng = new Random(5);
            for (int i = 0; i < 24; i++)
            {
                string kind = (i % 3) switch { 0 => "box", 1 => "sphere", _ => "cylinder" };
                // The draws follow a fixed order, size, X, then Z; one draw more or less would
                // move every later item.
                float s = 0.2f + 0.6f * (float)rng.NextDouble();
                var size = kind == "box" ? new Vector3(s, s * 0.8f, s) : new Vector3(s / 2, s, s / 2);
                var pos = new Vector3((float)rng.NextDouble() * 6 - 3, 0.5f + i * 0.3f, (float)rng.NextDouble() * 2 - 1);
                bodies.Add(scene.Item("Item" + i, kind, size, pos).GetComponent<Rigidbody>()!);
            }
            for (int i = 0; i < 200; i++)
            {
                hole.Center = new Vector3(-3 + i * 0.03f, 0, MathF.Sin(i * 0.05f));
                scene.Host.Step();
            }
            return bodies.Select(b => b.Position).ToList();
        }

        var first = Run();
        var second = Run();
        // Compared without tolerance: even a small difference in rounding fails.
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Y < -0.5f);   // the scene did something: some fell in
    }
}

public class HoleFollowsMoverTests
{
    private sealed class Follow : Component
    {
        public HoleGround Hole = null!;
        public Transform Target = null!;
        /// <summary>
        /// Moves the hole in the fixed step, so that it keeps up with the mover to within a step's
        /// way.
        /// </summary>
        protected internal override void FixedUpdate() => Hole.Center = Target.Position;
    }

    [Fact]
    public void Mover_drives_the_hole_over_an_item_the_item_falls_in_the_mover_stays_on_the_ground()
    {
        using var scene = new PhysicsScene();
        int collectable = PhysicsLayers.Define("Collectable");
        var hole = scene.Hole(0.8f, Vector3.Zero);
        var catcher = scene.Trigger("Catcher", new Vector3(0, -3f, 0), new Vector3(40, 1, 10));
        scene.Item("cup", "cylinder", new Vector3(0.3f, 0.5f, 0.3f), new Vector3(6, 0.25f, 0), layer: collectable);
        var o = new SceneObject(scene.Host.World, "mover");
        var mover = o.AddComponent<CharacterMover>();
        // A bit mask of layer numbers. It keeps the cup out of the mover's way, so that the mover
        // does not push it.
        mover.IgnoredLayers = 1 << collectable;
        var follow = o.AddComponent<Follow>();
        follow.Hole = hole;
        follow.Target = o.Transform;

        // A velocity that lasts: 3 m/s over 150 steps leads to about x = 9, past the cup at 6.
        mover.Move(new Vector3(3, 0, 0));
        scene.Host.Step(150);

        Assert.Equal(1, catcher.Enters("cup"));
        Assert.InRange(o.Transform.Position.Y, -0.03f, 0.03f);   // over the opening, yet on the ground
        Assert.InRange(hole.OpeningCenter.X, o.Transform.Position.X - 0.1f, o.Transform.Position.X + 0.1f);
    }
}

public class HoleMowingTests
{
    private sealed class Collect : Component
    {
        public int Count;
        protected internal override void OnTriggerEnter(Collider other)
        {
            Count++;
            // Destroyed on entry, so that the loop skips it from then on and the pit does not fill
            // up.
            SceneObject.Destroy(other.Owner);
        }
    }

    [Fact]
    public void Moving_hole_keeps_what_fell_in_inside_the_pit()
    {
        using var scene = new PhysicsScene();
        var hole = scene.Hole(1.2f, new Vector3(-8, 0, -3));
        var catcher = scene.Trigger("Catcher", new Vector3(0, -4.5f, 0), new Vector3(60, 1, 60));
        var collect = catcher.Owner.AddComponent<Collect>();
        var items = new List<Rigidbody>();
        for (int i = 0; i < 8; i++)
            for (int k = 0; k < 6; k++)
                items.Add(scene.Item($"i{i}_{k}", (i + k) % 2 == 0 ? "box" : "sphere", new Vector3(0.4f), new Vector3(-4 + i, 0.2f, -2.5f + k)).GetComponent<Rigidbody>()!);

        int escaped = 0;
        string first = "";
        for (int s = 0; s < 600; s++)
        {
            // back and forth across the grid at 4 m/s, drifting sideways
            float t = s * 0.02f * 4f;
            // A triangle wave of 24 m: u = 6 gives x = -2 on the way out, u = 18 gives -2 on the
            // way back. 600 steps make 48 m, four passes over the grid.
            float u = t % 24f;
            float x = u < 12f ? -8 + u : 16 - u;
            hole.Center = new Vector3(x, 0, -3 + s * 0.02f * 0.6f);
            scene.Host.Step();
            var c = hole.OpeningCenter;
            foreach (var rb in items)
            {
                if (rb.IsDestroyed || rb.Owner.IsDestroyed) continue;
                var p = rb.Position;
                float d = MathF.Sqrt((p.X - c.X) * (p.X - c.X) + (p.Z - c.Z) * (p.Z - c.Z));
                // Below the surface and more than 1.2 + 0.3 = 1.5 m from the opening's centre
                // counts as having left the pit under the ground.
                if (p.Y < -0.3f && d > hole.Radius + 0.3f)
                {
                    if (escaped++ == 0) first = $"{rb.Owner.Name} at {p} step {s}, {d:F2} from the opening";
                }
            }
        }
        Assert.True(escaped == 0, first);
        // Keeps the check above from passing just because nothing fell in.
        Assert.True(collect.Count > 10, $"only {collect.Count} collected");
    }
}

public class HoleShoveTests
{
    // a disc a little wider than the opening rests flat on the collar as the hole drives under it: the seams between
    // the ring's boxes and the opening's lip meet its sunk underside side-on, and used to push it ahead of the hole
    [Theory]
    [InlineData("cylinder", 1.1f, 0.3f, 0f, 6f, true)]
    [InlineData("cylinder", 1.1f, 0.3f, 0f, 2f, true)]
    [InlineData("cylinder", 1.1f, 0.3f, 0f, 6f, false)]
    [InlineData("cylinder", 1.5f, 0.3f, 0f, 6f, false)]
    [InlineData("box", 2.2f, 0.3f, 2.2f, 6f, false)]
    [InlineData("box", 1.0f, 1.0f, 3.0f, 6f, false)]
    public void Too_big_item_the_hole_drives_under_stays_where_it_lay(string kind, float x, float y, float z, float speed, bool upright)
    {
        using var scene = new PhysicsScene();
        var size = new Vector3(x, y, z);
        var hole = scene.Hole(0.9f, new Vector3(-4, 0, 0));
        var catcher = scene.Trigger("Catcher", new Vector3(0, -2.5f, 0), new Vector3(20f, 1f, 20f));
        var rb = scene.Item("Big", kind, size, new Vector3(0, PhysicsScene.HalfHeight(kind, size), 0)).GetComponent<Rigidbody>()!;
        // Leaves only the turn about Y, so the disc cannot tip into the opening and a push can
        // only slide it.
        if (upright) rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // Lets the item settle first, so that settling is not counted as a shift.
        scene.Host.Step(30);
        var start = rb.Position;
        float shift = 0;
        // At 6 m/s the centre moves 0.12 m a step and stands at x = 4 from step 67 on; at 2 m/s it
        // takes 200 steps.
        for (int i = 0; i < 300; i++)
        {
            // through and past it, then standing with the opening under its middle
            hole.Center = new Vector3(MathF.Min(-4 + i * 0.02f * speed, 4f), 0, 0);
            scene.Host.Step();
            var d = rb.Position - start;
            // The largest shift at any step, so an item pushed away and dragged back still fails.
            shift = MathF.Max(shift, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
        }
        Assert.Equal(0, catcher.Enters("Big"));
        Assert.True(shift < 0.05f, $"pushed {shift:F2} along");
        Assert.True(rb.Position.Y > start.Y - 0.02f, $"sank to {rb.Position.Y}");
    }
}

public class HoleZoneLeaveTests
{
    // a level's objects stand on their base: the body's position is at ground level while it rests on the collar,
    // which once read as "still in the pit", so the collar slid out from under it and it fell through the ground
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Item_on_the_collar_the_hole_drives_away_stays_on_the_ground(bool originAtBase)
    {
        using var scene = new PhysicsScene();
        var hole = scene.Hole(0.9f, new Vector3(2.5f, 0, 0));
        var o = new SceneObject(scene.Host.World, "Cone");
        // Both cases put the box from 0 to 0.6 above the ground; only the body's position differs,
        // at the base or in the middle.
        o.Transform.Position = new Vector3(0, originAtBase ? 0f : 0.3f, 0);
        var rb = o.AddComponent<Rigidbody>();
        rb.NeverSleep = true;   // as an object the hole has woken
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 0.6f, 0.4f);
        if (originAtBase) box.Center = new Vector3(0, 0.3f, 0);
        scene.Host.Step(30);
        // Precondition: the item is in the zone although the opening's edge is 1.6 m from its
        // middle. Otherwise the drive away would not test leaving the zone.
        Assert.True(rb.InHoleZone);
        float lowest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            hole.Center = new Vector3(2.5f + i * 0.02f * 6f, 0, 0);
            scene.Host.Step();
            lowest = MathF.Min(lowest, rb.Position.Y);
        }
        // Both limits allow 5 cm: the position starts at 0 or at 0.3.
        Assert.True(lowest > (originAtBase ? -0.05f : 0.25f), $"went down to {lowest}");
        Assert.False(rb.InHoleZone);
    }
}

using System.Numerics;
using Sinkle.Desktop.Gfx;
using Sinkle.Desktop.Model;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;

namespace Sinkle.Desktop.Tests;

/// <summary>Fewer draws without a window: repeated models gathered into instanced batches, what lies out of view left out.</summary>
[Collection(InProcess.Name)]
public class DrawBatchingTests
{
    private static readonly Mesh Crate = Mesh.Box(Vector3.One), Ball = Mesh.Box(new Vector3(0.5f));

    private static MeshRenderer Item(string name, Vector3 at, Mesh mesh, Material? material = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static Camera LookingDown(Vector3 at)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = at;
        o.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var c = o.AddComponent<Camera>();
        c.FieldOfView = 40f;
        return c;
    }

    [Fact]
    public void Copies_of_one_mesh_in_one_colour_make_one_batch_and_queues_keep_their_order()
    {
        using var s = new HeadlessScene();
        var camera = LookingDown(new Vector3(0, 30, 0));
        var red = new Material { Color = Color.FromHex("#FF6B6B") };
        var blue = new Material { Color = Color.FromHex("#4D96FF") };
        var late = new Material { Color = Color.FromHex("#FF6B6B"), RenderQueue = 2500 };
        var crates = Enumerable.Range(0, 5).Select(i => Item($"Crate {i}", new Vector3(i - 2, 0, 0), Crate, red)).ToList();
        Item("Blue crate", new Vector3(0, 0, 3), Crate, blue);
        for (int i = 0; i < 3; i++) Item($"Ball {i}", new Vector3(i - 1, 0, -3), Ball, red);
        var lateCrate = Item("Late crate", new Vector3(3, 0, 3), Crate, late);
        s.Host.Step();

        var plan = new ScenePlan();
        plan.Build(s.Host, camera, hole: null);
        var batches = new MeshBatches();
        batches.Build(plan.Opaque);

        // one call per model and colour; the later queue's crate is not folded into the red crates before it
        Assert.Equal(new[] { (Crate, 5), (Crate, 1), (Ball, 3), (Crate, 1) }, batches.Batches.Select(b => (b.Mesh, b.Count)));
        Assert.Equal(red.Color.ToRaylib(), batches.Batches[0].Color);
        Assert.Equal(blue.Color.ToRaylib(), batches.Batches[1].Color);
        Assert.Equal(plan.Opaque.Count, batches.Worlds.Count);
        // each batch's matrices are its own objects', laid out from its start
        var first = batches.Batches[0];
        Assert.Equal(crates.Select(c => c.WorldMatrix * plan.Space.Matrix), batches.Worlds.Skip(first.Start).Take(first.Count));
        var last = batches.Batches[^1];
        Assert.Equal(lateCrate.WorldMatrix * plan.Space.Matrix, batches.Worlds[last.Start]);

        // built again for the next frame, nothing of this one is left over
        batches.Build(plan.Opaque.Take(2).ToList());
        Assert.Equal(new[] { (Crate, 2) }, batches.Batches.Select(b => (b.Mesh, b.Count)));
        Assert.Equal(2, batches.Worlds.Count);
    }

    [Theory]
    // the view reaches 6.1 across (x) and 10.9 up the screen (z) on the ground 30 below the camera:
    // straight below, near the top edge, a box reaching in over it, one wholly past it, beside it, behind the camera, past the far plane
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, 12.5f, 4f, true)]
    [InlineData(0f, 0f, 12.5f, 2f, false)]
    [InlineData(40f, 0f, 0f, 1f, false)]
    [InlineData(0f, 60f, 0f, 1f, false)]
    [InlineData(0f, -2000f, 0f, 1f, false)]
    public void Boxes_wholly_outside_the_view_are_culled(float x, float y, float z, float size, bool seen)
    {
        using var s = new HeadlessScene();
        var camera = LookingDown(new Vector3(0, 30, 0));
        s.Host.Step();
        var frustum = new ViewFrustum(camera.ViewProjectionMatrix);
        Assert.Equal(seen, frustum.Intersects(Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void An_item_out_of_view_is_not_drawn_but_its_shadow_is_kept_and_the_ground_is_not_replaced_by_the_slab()
    {
        using var s = new HeadlessScene();
        var camera = LookingDown(new Vector3(0, 30, 0));
        var inView = Item("In view", new Vector3(0, 0.5f, 5), Crate);
        Item("Far away", new Vector3(80, 0.5f, 0), Crate);
        var groundObject = new SceneObject("Ground") { Tag = GroundLook.TagName };
        groundObject.Transform.Position = new Vector3(200, 0, 0);
        groundObject.AddComponent<MeshRenderer>().Mesh = Mesh.Plane(10, 10);
        var holeObject = new SceneObject("Hole ground");
        holeObject.AddComponent<Sinkle.Engine.Physics.HoleGround>();
        s.Host.Step();

        var plan = new ScenePlan();
        plan.Build(s.Host, camera, holeObject.GetComponent<Sinkle.Engine.Physics.HoleGround>());

        Assert.Equal(new[] { inView }, plan.Opaque.Select(i => i.Renderer));
        Assert.Equal(2, plan.Culled);
        Assert.Equal(2, plan.Blobs.Count);
        Assert.Empty(plan.Grounds);
        Assert.Null(plan.SlabGround);
    }

    [Theory]
    [InlineData(2f, -1f, 0.5f)]
    [InlineData(-30f, 12f, 3f)]
    public void A_shadow_patch_covers_its_blobs_whole_circle_and_little_more(float x, float z, float r)
    {
        Span<Vector2> c = stackalloc Vector2[BlobQuads.CornerCount];
        BlobQuads.Corners(new Vector4(x, z, r, 0.8f), c);
        var corners = c.ToArray();
        var centre = new Vector2(x, z);
        // every point of the circle lies inside the patch (on the inner side of each edge, all edges turning one way)
        for (int a = 0; a < 360; a += 5)
        {
            var p = centre + r * new Vector2(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180));
            for (int k = 0; k < corners.Length; k++)
            {
                var e = corners[(k + 1) % corners.Length] - corners[k];
                var to = p - corners[k];
                Assert.True(e.X * to.Y - e.Y * to.X <= 1e-4f * r, $"({p.X}, {p.Y}) outside edge {k}");
            }
        }
        // and it reaches no further than the corners of an octagon around it
        Assert.All(corners, k => Assert.InRange(Vector2.Distance(k, centre), r, r * 1.083f));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(72)]
    public void The_pit_is_a_whole_wall_and_floor_with_nothing_over_the_opening(int slices)
    {
        var pit = Renderer3D.PitMesh(slices);
        float wall = 0, floor = 0;
        for (int t = 0; t < pit.Indices.Length; t += 3)
        {
            var (a, b, c) = (pit.Positions[pit.Indices[t]], pit.Positions[pit.Indices[t + 1]], pit.Positions[pit.Indices[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            float area = cross.Length() / 2;
            bool flat = MathF.Abs(cross.X) + MathF.Abs(cross.Z) < 1e-4f;
            Assert.True(!flat || a.Y + b.Y + c.Y < 1e-4f, $"triangle {t / 3} lies at the top");
            if (flat) floor += area; else wall += area;
        }
        // the floor is the whole polygon and the wall goes all round, one unit high
        float side = 2 * MathF.Sin(MathF.PI / slices);
        Assert.Equal(slices * side * MathF.Cos(MathF.PI / slices) / 2, floor, 3);
        Assert.Equal(slices * side, wall, 3);
        Assert.All(pit.Positions, p => Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, 1.0001f));
        Assert.Equal(pit.Positions.Length, pit.Normals.Length);
    }

    public static TheoryData<byte[]?, bool> VertexAlphas => new()
    {
        { null, true },
        { new byte[] { 255, 255, 255 }, true },
        { new byte[] { 255, 254, 255 }, false },
        { new byte[] { 0 }, false },
    };

    [Theory]
    [MemberData(nameof(VertexAlphas))]
    public void A_mesh_draws_unblended_only_when_no_vertex_is_see_through(byte[]? alphas, bool opaque)
    {
        var colors = alphas?.Select(a => new RlColor((byte)10, (byte)20, (byte)30, a)).ToArray();
        int n = alphas?.Length ?? 3;
        var data = new MeshData(new Vector3[n], new Vector3[n], colors, []);
        Assert.Equal(opaque, data.Opaque);
    }
}

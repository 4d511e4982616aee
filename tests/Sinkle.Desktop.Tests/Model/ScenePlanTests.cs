/*
 * Checks the lists a ScenePlan gathers for one camera: opaque and transparent items, grounds, blob
 * shadows, the hole and the order of cameras. Each test opens a HeadlessScene, then makes objects
 * and components, and steps the host before it asks for a plan. Build takes the host, a camera and
 * a hole that may be null, and can also take the window rectangles left uncovered with the
 * window's size. The tests then read the plan's properties, and Build can be called again on the
 * same plan to replace its contents.
 */
using System.Numerics;
using Sinkle.Desktop.Model;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;

namespace Sinkle.Desktop.Tests;

/// <summary>What the model renderer gathers from a scene for a camera, without a window.</summary>
[Collection(InProcess.Name)]
public class ScenePlanTests
{
    /// <summary>
    /// Makes a box with sides of 1 and returns its renderer, not its object, so a test can compare
    /// it directly with the Renderer of a planned item. With no material given, Material stays null
    /// and the box must still be drawn.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 at, Material? material = null, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(Vector3.One);
        r.Material = material;
        return r;
    }

    private static Camera MainCamera(Vector3 at)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = at;
        // Turns the camera from its position toward the origin: at (0, 10, -10) it looks along (0,
        // -10, 10). A position of zero would leave no direction to look in.
        o.Transform.Rotation = MathUtil.LookRotation(-at, Vector3.UnitY);
        return o.AddComponent<Camera>();
    }

    private static Material Seen(float alpha) => new() { Color = Color.White.WithAlpha(alpha), Transparent = true };

    [Fact]
    public void The_camera_sees_enabled_visible_renderers_on_its_layers_opaque_first_then_see_through_far_to_near()
    {
        using var s = new HeadlessScene();
        var camera = MainCamera(new Vector3(0, 10, -10));
        // Every layer bit is set except bit 3, so the boxes on the default layer 0 stay visible
        // and only the one on layer 3 drops out.
        camera.CullingMask = ~(1 << 3);
        // Made before the far box on purpose: it is about 10.8 units from the camera and the far
        // one about 20.6, so the expected order comes from distance and not from creation.
        var near = Box("Near", new Vector3(0, 0, -6), Seen(0.5f));
        var opaque = Box("Opaque", new Vector3(2, 0, 0));
        var far = Box("Far", new Vector3(0, 0, 8), Seen(0.5f));
        Box("Hidden layer", new Vector3(-2, 0, 0), layer: 3);
        Box("Invisible", new Vector3(-3, 0, 0)).Visible = false;
        Box("Disabled", new Vector3(-4, 0, 0)).Enabled = false;
        // A fully clear colour, without the Transparent flag, must leave the box out of both
        // lists.
        Box("Clear", new Vector3(-5, 0, 0), new Material { Color = Color.Clear });
        // A higher render queue alone does not make a box see-through: it stays in the opaque
        // list, after the box without a material.
        var late = Box("Late queue", new Vector3(3, 0, 0), new Material { RenderQueue = 2500 });
        s.Host.Step();

        var plan = new ScenePlan();
        plan.Build(s.Host, camera, hole: null);

        Assert.Equal(new[] { opaque, late }, plan.Opaque.Select(i => i.Renderer));
        Assert.Equal(new[] { far, near }, plan.Transparent.Select(i => i.Renderer));
        // Half of 255 is 127.5, so rounding either way is accepted.
        Assert.InRange(plan.Transparent[0].Color.A, (byte)127, (byte)128);
        Assert.Empty(plan.Grounds);
        Assert.Null(plan.SlabGround);
        Assert.Equal(0f, plan.Hole.Radius);
    }

    [Fact]
    public void Under_a_panel_only_the_meshes_reaching_the_window_left_uncovered_are_drawn_and_their_shadows_still_fall()
    {
        using var s = new HeadlessScene();
        var camera = MainCamera(new Vector3(0, 10, -10));
        var left = Box("Left", new Vector3(-4, 0.5f, 0));
        var middle = Box("Middle", new Vector3(0, 0.5f, 0));
        var right = Box("Right", new Vector3(4, 0.5f, 0));
        s.Host.Step();
        const float w = 540, h = 960;
        // Screen positions come from the same camera and window size that Build gets, so the
        // strips below match where the boxes really land.
        float X(MeshRenderer r) => camera.WorldToScreenPoint(r.Transform.Position, w, h).X;
        float Between(MeshRenderer a, MeshRenderer b) => (X(a) + X(b)) / 2;

        var plan = new ScenePlan();
        // a panel over the middle of the window: a strip is left on each side, up to halfway to the middle box
        float a = Between(left, middle), b = Between(middle, right);
        // The rectangles are what stays visible, not the panel. Min and Max keep the strips right
        // whichever of the two midpoints is further left on the screen; the middle box, at about x
        // 270 of 540, falls between them.
        plan.Build(s.Host, camera, hole: null, [new Raylib_cs.Rectangle(0, 0, MathF.Min(a, b), h), new Raylib_cs.Rectangle(MathF.Max(a, b), 0, w - MathF.Max(a, b), h)], w, h);
        // Both sides are sorted by name because the order among opaque boxes is not what this test
        // is about.
        Assert.Equal(new[] { left, right }.OrderBy(r => r.Owner.Name), plan.Opaque.Select(i => i.Renderer).OrderBy(r => r.Owner.Name));
        Assert.Equal(1, plan.Culled);
        Assert.Equal(3, plan.Blobs.Count);

        // nothing left uncovered: nothing drawn; no panel: all of them
        plan.Build(s.Host, camera, hole: null, [], w, h);
        Assert.Empty(plan.Opaque);
        plan.Build(s.Host, camera, hole: null);
        Assert.Equal(3, plan.Opaque.Count);
    }

    [Fact]
    public void Drawing_space_is_the_mirror_of_the_engine_world_with_the_ground_at_zero()
    {
        using var s = new HeadlessScene();
        var camera = MainCamera(new Vector3(0, 12, -10));
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, 2, 0);
        var hole = ground.AddComponent<HoleGround>();
        hole.Radius = 1.5f;
        hole.Teleport(new Vector3(1, 2, 3));
        var item = Box("Item", new Vector3(4, 2.5f, 5));
        s.Host.Step(2);

        var plan = new ScenePlan();
        plan.Build(s.Host, camera, hole);

        // The ground's height of 2 is taken off every y and z changes sign, so the camera at (0,
        // 12, -10) is drawn from (0, 10, 10) and the item at (4, 2.5, 5) lands at (4, 0.5, -5).
        Assert.Equal(2f, plan.Space.GroundLevel);
        Assert.Equal(new Vector3(0, 10, 10), plan.View.Position);
        // looking toward the origin (engine +z, drawing -z), x still to the right
        var look = Vector3.Normalize(plan.View.Target - plan.View.Position);
        Assert.True(look.Z < -0.5f && look.Y < 0, $"looks along {look}");
        var right = Vector3.Normalize(Vector3.Cross(look, plan.View.Up));    // right-handed
        Assert.True(right.X > 0.99f, $"right is {right}");
        Assert.Equal(new Vector2(1, -3), plan.Hole.Center);
        Assert.Equal(1.5f, plan.Hole.Radius);
        // The box's own origin put through its world matrix gives the place where its centre is
        // drawn.
        var drawn = Vector3.Transform(Vector3.Zero, plan.Opaque.Single().World);
        Assert.Equal(new Vector3(4, 0.5f, -5), drawn);
        Assert.Same(item, plan.Opaque[0].Renderer);
        // no ground renderer: the slab under the hole is the ground
        Assert.Equal((new Vector2(0, 0), hole.GroundSize), plan.SlabGround);
    }

    [Fact]
    public void Ground_renderers_are_drawn_as_ground_in_their_material_colours_in_place_of_the_slab()
    {
        using var s = new HeadlessScene();
        var camera = MainCamera(new Vector3(0, 12, -10));
        var hole = new SceneObject("Hole").AddComponent<HoleGround>();
        var sand = new Material("Sand", GroundLook.ShaderName);
        // No colour is set on this material; the sand colour checked below comes from the variant.
        sand.SetFloat("Variant", 1);
        var tile = Box("Tile", Vector3.Zero, sand);
        var custom = new Material("Custom", "ground") { Color = Color.FromHex("#8A8F99") };
        custom.SetFloat("TileSize", 3);
        Box("Tile 2", new Vector3(5, 0, 0), custom);
        var tagged = Box("Combined grid", new Vector3(-5, 0, 0), new Material { Color = Color.FromHex("#EAF4FA") });
        // This material names no ground shader, so the tag alone makes the renderer a ground.
        tagged.Owner.Tag = "Ground";
        s.Host.Step();

        var plan = new ScenePlan();
        plan.Build(s.Host, camera, hole);

        Assert.Empty(plan.Opaque);
        Assert.Null(plan.SlabGround);
        Assert.Equal(3, plan.Grounds.Count);
        Assert.Same(tile.Mesh, plan.Grounds[0].Mesh);
        Assert.Equal((0xEF, 0xD9, 0xA7), (plan.Grounds[0].Colors.A.R, plan.Grounds[0].Colors.A.G, plan.Grounds[0].Colors.A.B));
        Assert.Equal((0x8A, 3f), (plan.Grounds[1].Colors.A.R, plan.Grounds[1].Colors.TileSize));
        Assert.True(plan.Grounds[1].Colors.B.R < 0x8A, "the second checker colour is a shade darker");
        Assert.Equal(0xEA, plan.Grounds[2].Colors.A.R);      // tagged as the game tags its ground, in its own colour
    }

    [Fact]
    public void Blob_shadows_fall_under_things_on_the_ground_but_not_over_the_opening_nor_under_high_ones()
    {
        using var s = new HeadlessScene();
        var camera = MainCamera(new Vector3(0, 12, -10));
        var hole = new SceneObject("Hole").AddComponent<HoleGround>();
        // The hole stays at the origin, so the box at x 0.3 is well within the radius of 1.2,
        // while the one at x 4 is clear of it.
        hole.Radius = 1.2f;
        Box("On the ground", new Vector3(4, 0.5f, 0));
        Box("Over the opening", new Vector3(0.3f, 0.5f, 0));
        Box("In the air", new Vector3(-4, 8f, 0));
        // Stands at the height of the box that does get a shadow, so only the switched-off flag
        // can keep its blob away.
        Box("No shadow", new Vector3(-4, 0.5f, 0)).CastShadows = false;
        s.Host.Step(2);

        var plan = new ScenePlan();
        plan.Build(s.Host, camera, hole);

        var blob = Assert.Single(plan.Blobs);
        Assert.InRange(blob.X, 3.5f, 4.5f);
        Assert.InRange(blob.Z, 0.5f, 1f);       // radius: about half the box, a little more
        Assert.InRange(blob.W, 0.5f, 1f);
    }

    [Fact]
    public void Cameras_draw_lowest_depth_first_and_only_enabled_ones()
    {
        using var s = new HeadlessScene();
        // Made first but with the higher depth, so creation order would give the wrong answer.
        var a = MainCamera(new Vector3(0, 10, -10)); a.Depth = 5;
        var b = new SceneObject("Overlay").AddComponent<Camera>(); b.Depth = -1;
        var c = new SceneObject("Off").AddComponent<Camera>(); c.Enabled = false;
        s.Host.Step();

        Assert.Equal(new[] { b, a }, ScenePlan.Cameras(s.Host.GetSystem<RenderWorld>()));
    }
}

/*
 * Builds a fixed test picture once and redraws it unchanged each frame. The constructor makes four
 * primitive meshes, Build turns them into items (lists of coloured parts under one world matrix),
 * and the shadow blobs are then derived from those items, so that order matters. Draw finishes the
 * 3D pass between its Begin and End, then opens the canvas and lays the HUD and the sprite grid
 * over it. The 2D layout is hard-coded in canvas units, with side margins of 24 that come out
 * equal at a width of 1080.
 */
using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Art;
using Sinkle.Desktop.Fonts;
using Sinkle.Desktop.Gfx;
using static Sinkle.Desktop.Gfx.Palette;

namespace Sinkle.Desktop.DevScenes;

/// <summary>
/// A developer view (--art-sheet): every sprite in a labelled grid over a small lit scene with the hole,
/// toy items made from generated primitives, and one barrel tipping over the rim.
/// </summary>
public sealed class ArtSheet : IFrameDrawer, IDisposable
{
    /// <summary>
    /// Local places a part inside its item and World places the item in the scene. Parts only refer
    /// to the shared meshes, so they are usable until Dispose.
    /// </summary>
    private readonly record struct Part(MeshUpload Mesh, Matrix4x4 Local, RlColor Color);
    private sealed record Item(Part[] Parts, Matrix4x4 World, float Shadow);

    /// <summary>
    /// The drawn opening, the shadow filter, the tipping barrel and the sparkle ring all take their
    /// size from this value.
    /// </summary>
    public const float HoleRadius = 1.15f;
    private readonly MeshUpload cube, cyl, sphere, cone;
    private readonly List<Item> items = new();
    private readonly Vector4[] blobs;
    /// <summary>
    /// Raylib's cylinder stands on y = 0 and reaches y = 1. Moving it down by half puts its middle
    /// at the origin, so a later rotation turns it about its centre and not its base.
    /// </summary>
    private static readonly Matrix4x4 CenterCyl = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    public ArtSheet()
    {
        // Raylib's mesh generators upload to the GPU, so the window must be open before this
        // constructor runs.
        cube = new MeshUpload(Raylib.GenMeshCube(1, 1, 1));
        cyl = new MeshUpload(Raylib.GenMeshCylinder(1, 1, 28));
        sphere = new MeshUpload(Raylib.GenMeshSphere(1, 18, 28));
        cone = new MeshUpload(Raylib.GenMeshCone(1, 1, 28));
        Build();
        var look = new SceneLook();
        // Keeps a shadow only for items whose origin is not sunk and lies outside the hole. The
        // tipping barrel's origin lands near (1.41, 0.12, -0.1): its squared distance of about
        // 1.98 exceeds 1.3225, so it keeps one, while the apple at y = -0.75 gets none. If the
        // limit is reached, the items added last lose theirs.
        blobs = items.Select(i => i.World.Translation)
            .Zip(items, (c, i) => (c, i))
            .Where(x => x.c.Y > -0.05f && x.c.X * x.c.X + x.c.Z * x.c.Z > HoleRadius * HoleRadius)
            .Select(x => new Vector4(x.c.X + look.LightDirection.X * 0.2f, x.c.Z + look.LightDirection.Z * 0.2f, x.i.Shadow, 0.9f))
            .Take(Renderer3D.MaxBlobs).ToArray();
    }

    private static Matrix4x4 S(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);
    private static Matrix4x4 S(float s) => Matrix4x4.CreateScale(s);
    private static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    /// <summary>
    /// Angles are given in degrees. These matrices use row vectors, so a product reads left to
    /// right in the order applied: scale, then rotate, then translate.
    /// </summary>
    private static Matrix4x4 Rx(float d) => Matrix4x4.CreateRotationX(d * MathF.PI / 180f);
    private static Matrix4x4 Ry(float d) => Matrix4x4.CreateRotationY(d * MathF.PI / 180f);
    private static Matrix4x4 Rz(float d) => Matrix4x4.CreateRotationZ(d * MathF.PI / 180f);

    private void Build()
    {
        RlColor[] crowns = [Items[2], Items[6], Items[7]];
        (float x, float z, float s)[] trees = [(-4.2f, -5.5f, 1.1f), (4.3f, -5.2f, 1.05f), (-3.9f, -1.2f, 0.95f), (3.9f, -1.6f, 0.9f), (-3.4f, 3.6f, 0.9f), (3.4f, 3.8f, 0.95f)];
        // The three crown colours repeat, so trees 0 and 3 share one. Scale shrinks or grows the
        // whole tree and its shadow together.
        for (int i = 0; i < trees.Length; i++) items.Add(Tree(trees[i].x, trees[i].z, trees[i].s, crowns[i % 3]));
        items.Add(Car(-1.4f, -3.6f, 90, Items[3]));
        items.Add(Car(1.4f, -3.6f, 90, Items[1]));
        foreach (var x in new[] { -1.6f, -0.55f, 0.55f, 1.6f }) items.Add(TrafficCone(x, -2.0f));
        items.Add(Barrel(T(-2.5f, 0, -0.3f), Items[0]));
        items.Add(Barrel(T(2.6f, 0, 0.4f), Items[3]));
        items.Add(Barrel(T(-2.1f, 0, 0.9f), Items[7]));
        // The turns of 0, 50 and 100 degrees come before the move, so each apple spins in place
        // and shows its leaf from a different side.
        for (int i = 0; i < 3; i++) items.Add(Apple(Ry(i * 50) * T(-0.9f + i * 0.9f, 0, 2.1f)));
        // lying across the right rim with its inner end dipping: the part below ground shows only through the opening
        items.Add(Barrel(T(0, -0.45f, 0) * Rz(90 + 38) * T(HoleRadius - 0.1f, -0.16f, -0.1f), Items[5]));
        // This apple's origin is below ground and within the hole's radius, so it is seen through
        // the opening.
        items.Add(Apple(Rx(35) * Rz(20) * T(-0.3f, -0.75f, 0.0f)));
    }

    private Item Tree(float x, float z, float s, RlColor crown) => new([
        new(cyl, S(0.16f, 1.0f, 0.16f), Hex(0xB87333)),
        new(sphere, S(0.68f) * T(0, 1.35f, 0), crown),
        new(sphere, S(0.46f) * T(0.42f, 1.05f, 0.18f), crown),
        new(sphere, S(0.42f) * T(-0.38f, 1.1f, 0.22f), Shade(crown, 0.92f)),
    ], S(s) * T(x, 0, z), 0.85f * s);

    /// <summary>
    /// The car is modelled lengthwise along X with its lamps at +X, so a yaw of 90 points them
    /// towards -Z, away from the camera. The pale window box is 0.03 wider and longer than the
    /// cabin, which keeps its faces just outside the cabin's instead of flickering in the same
    /// plane.
    /// </summary>
    private Item Car(float x, float z, float yaw, RlColor body)
    {
        var p = new List<Part> {
            new(cube, S(1.8f, 0.48f, 0.95f) * T(0, 0.46f, 0), body),
            new(cube, S(1.0f, 0.46f, 0.86f) * T(-0.12f, 0.92f, 0), body),
            new(cube, S(1.03f, 0.26f, 0.89f) * T(-0.12f, 0.9f, 0), Hex(0xA8DEFF)),
            new(cube, S(1.84f, 0.12f, 0.99f) * T(0, 0.28f, 0), Shade(body, 0.75f)),
            new(cube, S(0.06f, 0.1f, 0.2f) * T(0.91f, 0.5f, 0.3f), Hex(0xFFF3B0)),
            new(cube, S(0.06f, 0.1f, 0.2f) * T(0.91f, 0.5f, -0.3f), Hex(0xFFF3B0)),
        };
        // Each wheel is centred, flattened to 0.2 thick, then tipped so its axle runs along Z. Its
        // radius and its centre height are both 0.25, so it just touches the ground.
        foreach (var (wx, wz) in new[] { (0.58f, 0.45f), (-0.58f, 0.45f), (0.58f, -0.45f), (-0.58f, -0.45f) })
            p.Add(new(cyl, CenterCyl * S(0.25f, 0.2f, 0.25f) * Rx(90) * T(wx, 0.25f, wz), BombBody));
        return new([.. p], Ry(yaw) * T(x, 0, z), 1.15f);
    }

    /// <summary>
    /// The stripe comes from nested cones. At y = 0.31 the white cone's radius of 0.149 just
    /// exceeds the body's 0.147, and at y = 0.43 the last cone's 0.122 covers the white's 0.113,
    /// leaving a white band between those heights.
    /// </summary>
    private Item TrafficCone(float x, float z) => new([
        new(cube, S(0.56f, 0.07f, 0.56f) * T(0, 0.035f, 0), Items[5]),
        new(cone, S(0.22f, 0.72f, 0.22f) * T(0, 0.07f, 0), Items[5]),
        new(cone, S(0.149f, 0.49f, 0.149f) * T(0, 0.31f, 0), White),
        new(cone, S(0.122f, 0.40f, 0.122f) * T(0, 0.43f, 0), Items[5]),
    ], T(x, 0, z), 0.38f);

    /// <summary>
    /// The origin is the centre of the base. Callers pass a whole matrix because a barrel may be
    /// tilted; the two rings stand 0.02 proud of the body so they stay visible.
    /// </summary>
    private Item Barrel(Matrix4x4 m, RlColor c) => new([
        new(cyl, S(0.38f, 0.9f, 0.38f), c),
        new(cyl, S(0.4f, 0.07f, 0.4f) * T(0, 0.16f, 0), Shade(c, 0.72f)),
        new(cyl, S(0.4f, 0.07f, 0.4f) * T(0, 0.67f, 0), Shade(c, 0.72f)),
        new(cyl, S(0.3f, 0.02f, 0.3f) * T(0, 0.9f, 0), Shade(c, 1.2f)),
    ], m, 0.5f);

    private Item Apple(Matrix4x4 m) => new([
        new(sphere, S(0.38f, 0.34f, 0.38f) * T(0, 0.34f, 0), Items[0]),
        new(cyl, S(0.035f, 0.2f, 0.035f) * Rz(-12) * T(0, 0.6f, 0), Hex(0x8A5A2B)),
        new(sphere, S(0.16f, 0.035f, 0.08f) * Ry(-30) * Rz(20) * T(0.12f, 0.72f, 0.03f), Items[2]),
    ], m, 0.45f);

    /// <summary>The camera: the hole sits in the lower part of a portrait frame, below the sprite grid.</summary>
    public static CameraView Camera
    {
        get
        {
            var target = new Vector3(0, 0, -4.6f);
            // With these values the camera sits about 16.8 up and at z = 6.3. It looks at z =
            // -4.6, beyond the hole at the origin, which pushes the hole down the frame.
            float pitch = 57f * MathF.PI / 180f, dist = 20f;
            return new CameraView(target + new Vector3(0, MathF.Sin(pitch), MathF.Cos(pitch)) * dist, target, Vector3.UnitY, 40f);
        }
    }

    // a crate made as plain arrays with vertex colours: the path the engine's meshes take
    private static readonly object CrateKey = new();
    /// <summary>
    /// Makes a unit cube centred on the origin. Faces do not share corners, giving 24 vertices and
    /// 36 indices, because each corner needs its own face's normal and colour.
    /// </summary>
    private static MeshData CrateData()
    {
        var pos = new List<System.Numerics.Vector3>(); var nrm = new List<System.Numerics.Vector3>();
        var col = new List<RlColor>(); var idx = new List<ushort>();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // The first edge direction must not be parallel to the normal, or the cross product
            // below would be zero and the face would collapse. Crossing u with v gives n back,
            // which fixes the winding for all six faces.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var face = n.Y > 0.5f ? Hex(0xFFD08A) : Hex(0xE0A060);
            // Indices count from the face's first vertex: the second face starts at 4 and gives 4,
            // 5, 6 and 4, 6, 7.
            int b = pos.Count;
            foreach (var (a, c) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                pos.Add((n + u * a + v * c) * 0.5f);
                nrm.Add(n);
                col.Add(face);
            }
            idx.AddRange([(ushort)b, (ushort)(b + 1), (ushort)(b + 2), (ushort)b, (ushort)(b + 2), (ushort)(b + 3)]);   // counter-clockwise seen from outside
        }
        return new MeshData([.. pos], [.. nrm], [.. col], [.. idx]);
    }

    public void Draw(FrameContext f)
    {
        var r3 = f.Scene;
        // The key is one static object, so every frame asks the cache for the same entry.
        var crate = r3.Cache.GetOrUpload(CrateKey, 1, CrateData);
        r3.SetBlobShadows(blobs);
        r3.Begin(Camera, new HoleView(Vector2.Zero, HoleRadius));
        r3.DrawGround(new Vector2(Camera.Target.X, Camera.Target.Z));
        foreach (var it in items)
            foreach (var p in it.Parts)
                r3.DrawMesh(p.Mesh, p.Local * it.World, p.Color);
        // The crates are not in the item list, so they get no blob shadow. The lower one spans y =
        // 0 to 0.8, and the upper one, 0.6 high and centred at 1.1, rests on it.
        r3.DrawMesh(crate, S(0.8f) * Ry(20) * T(2.3f, 0.4f, 2.2f), White);
        r3.DrawMesh(crate, S(0.6f) * Ry(-10) * T(2.35f, 1.1f, 2.2f), White);
        // sparkles rising from the opening
        for (int i = 0; i < 14; i++)
        {
            // Steps of 2.4 radians scatter the points round the ring, and the remainder keeps
            // heights from 0.3 to below 1.9: i = 5 gives 0.3 + 0.25 = 0.55. Only the index is
            // used, so the sparkles stand still.
            float a = i * 2.4f, h = 0.3f + (i * 0.37f) % 1.6f;
            var pos = new Vector3(MathF.Cos(a) * HoleRadius * 0.8f, h, MathF.Sin(a) * HoleRadius * 0.8f);
            r3.DrawParticle(pos, 0.22f + 0.06f * (i % 3), WithAlpha(i % 2 == 0 ? Palette.Star : White, 0.85f));
        }
        r3.End();

        var c = f.Canvas;
        c.Begin(f.Width, f.Height);
        DrawHud(c);
        DrawGrid(c);
        c.End();
    }

    private static void DrawHud(Renderer2D c)
    {
        var txt = c.Text;
        c.Sprite("panel", new Rectangle(24, 28, 1032, 136), White, new SpriteOptions(CornerRadius: 44));
        c.Sprite("button_secondary", new Rectangle(44, 44, 300, 104), White);
        txt.Draw("Level 7", new Rectangle(44, 44, 300, 92), new TextStyle(56, White, Outline: true));
        c.Sprite("clock", new Rectangle(420, 58, 76, 76), White);
        txt.Draw("00:45", new Rectangle(506, 44, 200, 104), new TextStyle(60, Ink, AlignX: 0f));
        c.Sprite("rounded", new Rectangle(744, 48, 292, 96), Hex(0xFFF1C7), new SpriteOptions(CornerRadius: 48));
        c.Sprite("coin", new Rectangle(752, 56, 80, 80), White);
        txt.Draw("1,250", new Rectangle(840, 48, 180, 96), new TextStyle(52, Ink, AlignX: 1f));
    }

    /// <summary>
    /// Names fill rows of six from the left. These 30 take five rows, ending at y = 938; a sixth
    /// row would run into the buttons that start at 946.
    /// </summary>
    private static readonly string[] GridOrder =
    [
        "coin", "heart", "star", "lock", "clock", "check",
        "cross", "arrow", "plus", "chest_closed", "chest_open", "gift",
        "bomb", "booster_bigger_hole", "booster_freeze", "booster_speed", "booster_magnifier", "booster_magnet",
        "preboost_battery", "preboost_sand_clock", "circle", "rounded", "joystick_base", "joystick_knob",
        "panel", "panel_header", "dim", "bar_track", "bar_fill", "button_secondary_pressed",
    ];

    private static void DrawGrid(Renderer2D c)
    {
        var txt = c.Text;
        var card = new Rectangle(24, 188, 1032, 1004);
        c.Sprite("panel_header", card, White, new SpriteOptions(CornerRadius: 48, HeaderHeight: 112));
        txt.Draw("Sprites <color=#FFD84A>&</color> <b>shapes</b>", new Rectangle(card.X, card.Y, card.Width, 106), new TextStyle(64, White, Outline: true));

        const float cellW = 168, cellH = 124, x0 = 36, y0 = 318;
        for (int i = 0; i < GridOrder.Length; i++)
        {
            var name = GridOrder[i];
            // Index 8 falls in column 2 of row 1, so its cell starts at x = 372, y = 442.
            float x = x0 + (i % 6) * cellW, y = y0 + (i / 6) * cellH;
            bool wide = name.StartsWith("panel") || name.StartsWith("bar_") || name.StartsWith("button") || name == "dim";
            var icon = wide ? new Rectangle(x + 18, y + 8, 132, 64) : new Rectangle(x + 46, y, 76, 76);
            // A ground-coloured plate goes down first so that these sprites stand out from the
            // card behind them.
            if (name is "joystick_base" or "joystick_knob" or "dim" or "panel" or "panel_header")
                c.Sprite("rounded", new Rectangle(x + 10, y - 4, cellW - 20, 86), Ground, new SpriteOptions(CornerRadius: 20));
            // The coin is drawn before the dim sprite so that there is something beneath it to
            // darken.
            if (name == "dim")
            {
                c.Sprite("coin", new Rectangle(x + 56, y + 4, 56, 56), White);
                c.Sprite("dim", new Rectangle(x + 10, y - 4, cellW - 20, 86), Hex(0xFFFFFF, 150));
            }
            else
            {
                var tint = name is "circle" ? Accent : name is "rounded" ? Secondary : White;
                var opt = name.StartsWith("panel") ? new SpriteOptions(CornerRadius: 14, HeaderHeight: name == "panel_header" ? 22 : 0) : default;
                c.Sprite(name, icon, tint, opt);
            }
            txt.Draw(Short(name), new Rectangle(x, y + 80, cellW, 32), new TextStyle(23, Ink, ShrinkToFit: true, Wrap: false));
        }

        // buttons in their two states, bars and fills
        float by = 946;
        c.Sprite("button_primary", new Rectangle(56, by, 300, 104), White);
        txt.Draw("Play", new Rectangle(56, by, 300, 92), new TextStyle(60, White, Outline: true));
        c.Sprite("button_primary_pressed", new Rectangle(384, by, 300, 104), White);
        // The label sits 12 lower than on the unpressed button, following the pressed look.
        txt.Draw("Pressed", new Rectangle(384, by + 12, 300, 92), new TextStyle(52, White, Outline: true));
        c.Sprite("button_positive", new Rectangle(716, by, 148, 104), White);
        c.Sprite("check", new Rectangle(754, by + 10, 72, 72), White);
        c.Sprite("button_danger", new Rectangle(884, by, 148, 104), White);
        c.Sprite("cross", new Rectangle(922, by + 10, 72, 72), White);

        float py = 1074;
        c.Sprite("bar_track", new Rectangle(56, py, 560, 48), White);
        // The fill is inset by 4 on each side of its track. The 0.62 here, the written 62% and the
        // arc's sweep below are separate literals, so change them together.
        c.FilledSprite("bar_fill", new Rectangle(60, py + 4, 552, 40), White, new FillMode(FillKind.Horizontal, 0.62f));
        txt.Draw("<color=#6C4CE0>62%</color> to size <b>3</b>", new Rectangle(56, py + 52, 560, 52), new TextStyle(36, Ink));
        c.Sprite("circle", new Rectangle(652, py - 8, 112, 112), Hex(0xEEE9FF));
        c.FilledSprite("coin", new Rectangle(662, py + 2, 92, 92), White, new FillMode(FillKind.Radial, 0.7f));
        var rc = new Vector2(910, py + 46);
        c.Sprite("circle", new Rectangle(rc.X - 70, rc.Y - 64, 140, 140), Hex(0x2B2250, 0x33));
        c.Sprite("circle", new Rectangle(rc.X - 70, rc.Y - 70, 140, 140), White);
        c.Arc(rc, 50, 64, 0, 360, Hex(0xE4DEF8));
        // The sweep is 0.62 of a full turn, 223.2 degrees, running from -90 to 133.2 over the full
        // pale ring drawn before it.
        c.Arc(rc, 50, 64, -90, -90 + 360 * 0.62f, Positive, roundCaps: true);
        txt.Draw("Size", new Rectangle(rc.X - 60, rc.Y - 42, 120, 36), new TextStyle(26, Ink));
        txt.Draw("2", new Rectangle(rc.X - 60, rc.Y - 8, 120, 52), new TextStyle(48, Accent));
    }

    /// <summary>
    /// Underscores must be replaced last, since the earlier patterns contain them:
    /// "booster_bigger_hole" becomes "bigger hole".
    /// </summary>
    private static string Short(string name) => name.Replace("button_secondary_pressed", "pressed").Replace("booster_", "").Replace("preboost_", "").Replace('_', ' ');

    /// <summary>
    /// Releases the four meshes that the items share, so Draw must not run afterwards. The crate
    /// came from the renderer's cache and is not released here.
    /// </summary>
    public void Dispose()
    {
        cube.Dispose(); cyl.Dispose(); sphere.Dispose(); cone.Dispose();
    }
}

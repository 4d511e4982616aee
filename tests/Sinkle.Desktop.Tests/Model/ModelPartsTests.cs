/*
 * Checks rendering and audio code that needs no window: mesh conversion, the placing of rects,
 * fills and arcs on screen, the lookup of sprite and clip names, and the life of audio voices. The
 * tests build their own small inputs and compare the results with values worked out by hand or
 * with the engine's own layout. Those that create scene objects open a HeadlessScene first, and
 * the playback tests use a DesktopAudio that tries no device. Sharing the InProcess collection
 * keeps xUnit from running them in parallel with that collection's other tests.
 */
using System.Numerics;
using System.Reflection;
using Sinkle.Desktop.Art;
using Sinkle.Desktop.Audio;
using Sinkle.Desktop.Model;
using Sinkle.Engine;
using Sinkle.Engine.Audio;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using EngineMesh = Sinkle.Engine.Rendering.Mesh;

namespace Sinkle.Desktop.Tests;

/// <summary>The model renderer's window-free parts: mesh hand-over, canvas mapping, sprite names, the audio backend.</summary>
[Collection(InProcess.Name)]
public class ModelPartsTests
{
    public static TheoryData<string> Primitives => new() { "box", "sphere", "cylinder", "cone", "big plane" };

    /// <summary>
    /// The last arm takes every name not listed above it, so "big plane" lands there, and so would
    /// a misspelt name, without an error.
    /// </summary>
    private static EngineMesh Make(string name) => name switch
    {
        "box" => EngineMesh.Box(new Vector3(1, 2, 3)),
        "sphere" => EngineMesh.Sphere(1f),
        "cylinder" => EngineMesh.Cylinder(0.5f, 2f),
        "cone" => EngineMesh.Cone(0.5f, 1f),
        _ => EngineMesh.Plane(10, 10, 260),     // past the 16-bit index range
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Handed_over_meshes_face_outward_in_the_mirrored_drawing_space(string name)
    {
        var mesh = Make(name);
        var data = MeshConversion.ToMeshData(mesh);
        // Positions and normals both go through this matrix before the check, because a mirror
        // reverses a triangle's winding and the result must be judged in the space that is drawn.
        var m = new SceneSpace(0).Matrix;
        bool indexed = data.Indices.Length > 0;
        Assert.Equal(mesh.VertexCount > MeshConversion.MaxIndexedVertices, !indexed);
        // A mesh too large for indices comes back with none, and then each run of three positions
        // is one triangle: triangle 2 uses positions 6, 7 and 8.
        int tris = indexed ? data.Indices.Length / 3 : data.Positions.Length / 3;
        Assert.Equal(mesh.TriangleCount, tris);
        int outward = 0;
        for (int t = 0; t < tris; t++)
        {
            int i0 = indexed ? data.Indices[t * 3] : t * 3, i1 = indexed ? data.Indices[t * 3 + 1] : t * 3 + 1, i2 = indexed ? data.Indices[t * 3 + 2] : t * 3 + 2;
            var a = Vector3.Transform(data.Positions[i0], m); var b = Vector3.Transform(data.Positions[i1], m); var c = Vector3.Transform(data.Positions[i2], m);
            // The three normals are only summed, not averaged, since just the sign of the dot
            // product below matters.
            var n = Vector3.TransformNormal(data.Normals[i0] + data.Normals[i1] + data.Normals[i2], m);
            // OpenGL's front faces wind counter-clockwise: the right-handed cross product points out
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0) outward++;
        }
        // The test above is strict, so a triangle of zero area, whose cross product is zero, would
        // also make this count fall short.
        Assert.Equal(tris, outward);
        Assert.Equal(data.Positions.Length, data.Colors!.Length);
    }

    [Fact]
    public void A_mesh_with_an_index_past_its_vertices_is_refused()
    {
        // Three vertices allow the indices 0 to 2, so 3 is the first one out of range.
        var mesh = new EngineMesh("Bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [Color.White, Color.White, Color.White], [0, 1, 3]);
        var e = Assert.Throws<ArgumentException>(() => MeshConversion.ToMeshData(mesh));
        Assert.Contains("outside", e.Message);
    }

    /// <summary>
    /// Both anchors sit on one point, so the parent's size adds nothing and SizeDelta is the
    /// element's full size; the position is then an offset from that point.
    /// </summary>
    private static RectTransform Element(RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = RectTransform.Create("E", parent);
        rt.SetAnchors(anchor, anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    [Fact]
    public void A_rect_is_placed_on_screen_where_the_engine_lays_it_out_scaled_rotated_and_letterboxed()
    {
        // At a height of 960 a 9:16 picture is 540 wide, which leaves 540 of the 1080 pixels, 270
        // on each side.
        using var s = new HeadlessScene(1080, 960);     // wider than 9:16: bars at the sides, scale 0.5
        var canvas = Canvas.Create("C");
        // Canvas y grows upward: 200 by 100 centred on (100, -50) spans x from 0 to 200 and y from
        // 0 down to -100, flush with the corner.
        var a = Element(canvas.RectTransform, new Vector2(0, 1), new Vector2(200, 100), new Vector2(100, -50));   // top-left corner of the canvas
        var b = Element(canvas.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        b.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var c = Element(canvas.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        c.Transform.LocalEulerAngles = new Vector3(0, 0, 90);     // a quarter turn counter-clockwise
        s.Host.Step();

        // Each point goes from the element's own space to the canvas and from there to screen
        // pixels, so local scale, rotation and the side bars all enter through this one mapping.
        UiGeometry.Placement Place(RectTransform rt) => UiGeometry.Place(rt.Rect, p => canvas.CanvasToScreen(Vector2.Transform(p, rt.LocalToCanvas), s.Host.Screen));
        var pa = Place(a);
        Assert.Equal(new Vector2(270, 0), pa.Origin, new Vec2Near());
        // One unit along or down the rect covers half a pixel, so the far corner at (200, 100)
        // lands on (370, 50).
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(0, 0.5f)), (pa.AxisU, pa.AxisV));
        Assert.True(pa.IsAxisAligned);
        // the far corner lands where the engine's own screen rect ends
        Assert.Equal(a.ScreenRect.Max, pa.Apply(new Vector2(200, 100)), new Vec2Near());

        var pb = Place(b);
        // The element's own 0.5 multiplies the canvas's 0.5.
        Assert.Equal(0.25f, pb.Scale, 4);
        Assert.Equal(b.ScreenRect.Min, pb.Origin, new Vec2Near());

        var pc = Place(c);
        // A quarter turn still gives a rectangle with upright edges, but U no longer runs along
        // screen x, so it does not count as axis-aligned.
        Assert.False(pc.IsAxisAligned);
        // the rect's top edge now runs down its left side on screen
        Assert.Equal(new Vector2(0, -0.5f), pc.AxisU, new Vec2Near());
        // Screen y grows downward, so U at (0, -0.5) points up the screen, while V, the rect's
        // downward direction, points right.
        Assert.Equal(new Vector2(0.5f, 0), pc.AxisV, new Vec2Near());
    }

    /// <summary>
    /// The fromEnd column is checked only for straight fills, and the start angle and screen
    /// direction only for radial ones; in the other rows those values are fillers.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, FillKind.Horizontal, false, 0f, true)]
    [InlineData(FillMethod.Horizontal, 1, true, FillKind.Horizontal, true, 0f, true)]
    [InlineData(FillMethod.Vertical, 0, true, FillKind.Vertical, false, 0f, true)]      // from the bottom
    [InlineData(FillMethod.Vertical, 1, true, FillKind.Vertical, true, 0f, true)]       // from the top
    [InlineData(FillMethod.Radial360, 0, true, FillKind.Radial, false, -270f, true)]    // from the bottom (screen 90°), clockwise as seen
    [InlineData(FillMethod.Radial360, 2, false, FillKind.Radial, false, -90f, false)]   // from the top, counter-clockwise
    [InlineData(FillMethod.Radial360, 1, true, FillKind.Radial, false, 0f, true)]       // from the right
    public void Fills_keep_their_origin_and_turn_on_the_y_down_screen(FillMethod method, int origin, bool clockwise, FillKind kind, bool fromEnd, float start, bool screenClockwise)
    {
        using var s = new HeadlessScene();
        var img = RectTransform.Create("I").AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = method; img.FillOrigin = origin; img.FillClockwise = clockwise; img.FillAmount = 0.4f;

        var f = UiGeometry.Fill(img)!.Value;

        Assert.Equal((kind, 0.4f), (f.Kind, f.Amount));
        if (kind == FillKind.Radial)
        {
            // Wrapping both sides lets equal directions match: -270 and 90 are the same angle.
            Assert.Equal(MathUtil.Wrap360(start), MathUtil.Wrap360(f.StartDegrees), 3);
            Assert.Equal(screenClockwise, f.Clockwise);
        }
        else Assert.Equal(fromEnd, f.FromEnd);
        // The fill method and amount are still set here, so the null result comes from the image
        // type alone.
        img.Type = ImageType.Sliced;
        Assert.Null(UiGeometry.Fill(img));
    }

    /// <summary>
    /// Both numbers are fractions from the top left, so LowerRight gives 1 for y, where a y-up
    /// measure would give 0.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 0f, 0f)]
    [InlineData(Alignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(Alignment.LowerRight, 1f, 1f)]
    public void Text_alignment_measures_down_from_the_top(Alignment a, float x, float y) =>
        Assert.Equal((x, y), UiGeometry.Align(a));

    [Fact]
    public void Arcs_measured_clockwise_from_the_top_become_screen_angles()
    {
        using var s = new HeadlessScene();
        var arc = RectTransform.Create("A").AddComponent<ArcShape>();
        arc.StartAngle = 0; arc.EndAngle = 90;
        // Screen angles start at the right, a quarter turn after the top, so 90 is taken off each
        // end: 0 becomes -90 and 90 becomes 0.
        Assert.Equal((-90f, 0f), UiGeometry.ArcDegrees(arc));   // from straight up to the right, clockwise on screen
    }

    /// <summary>
    /// Names are collected by reflection, so a new public constant is covered without touching this
    /// test. Only const fields count; a static readonly one would be passed over, and a const that
    /// is not a string would fail the cast.
    /// </summary>
    [Fact]
    public void Every_shared_sprite_name_is_drawn_by_the_catalogue()
    {
        // the game's names and the ones the engine's stand-in screens draw with
        var names = new[] { typeof(SpriteNames), typeof(Sinkle.Engine.Services.StandInSprites) }
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        // Assert.All passes on an empty list, so without this line a reflection filter that
        // matched nothing would go unnoticed.
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(SpriteArt.Has(n), $"no drawing for '{n}'"));
    }

    /// <summary>
    /// Some names contain more than one sound's word, and these rows fix which wins:
    /// "CollectGoalItem" is a goal sound, not a collect one. Names that match nothing, the empty
    /// one included, give null.
    /// </summary>
    [Theory]
    [InlineData("collect", "collect")]
    [InlineData("CollectItem", "collect")]
    [InlineData("CollectGoalItem", "goal")]
    [InlineData("GoalComplete", "goal")]
    [InlineData("HoleGrow", "goal")]
    [InlineData("Background", "music")]
    [InlineData("ButtonClick", "click")]
    [InlineData("ClockTick", "click")]
    [InlineData("Bomb", "bomb")]
    [InlineData("GameFail", "fail")]
    [InlineData("SoftFail", "fail")]
    [InlineData("GameComplete", "win")]
    [InlineData("GameWinConfetti", "win")]
    [InlineData("Coin", "coin")]
    [InlineData("ChestOpen", "coin")]
    [InlineData("play_pop", "collect")]
    [InlineData("BoosterAppear", "collect")]
    [InlineData("Xylophone", null)]
    [InlineData("", null)]
    public void Clip_names_map_to_the_synthesized_sounds_by_name(string clip, string? sound) =>
        Assert.Equal(sound, DesktopAudioBackend.Resolve(clip, ["collect", "goal", "win", "fail", "click", "bomb", "coin", "music"]));

    [Fact]
    public void Sources_play_through_the_backend_a_loop_stops_only_for_its_own_voice_and_an_unknown_clip_logs_once()
    {
        using var s = new HeadlessScene();
        // No device is tried, yet loops and voices are still tracked, which is what the assertions
        // read.
        using var audio = new DesktopAudio(tryDevice: false);
        var backend = new DesktopAudioBackend(audio);
        s.Host.Services.Set<IAudioBackend>(backend);
        var warnings = new List<LogEntry>();
        // The log carries entries from other code too, so only warnings tagged Audio are kept.
        void Keep(LogEntry e) { if (e.Level == LogLevel.Warning && e.Tag == "Audio") warnings.Add(e); }
        // The event is static and outlives the test, so the handler comes off in the finally block
        // even when an assertion fails.
        Log.Written += Keep;
        try
        {
            var music = new SceneObject("Music").AddComponent<AudioSource>();
            music.Clip = new AudioClip("Background", 8f);
            music.Loop = true;
            music.Play();
            Assert.True(music.IsPlaying);
            Assert.True(audio.IsLooping("music"));

            // a second source restarts the same loop; the first one's stop must not cut it
            var again = new SceneObject("Again").AddComponent<AudioSource>();
            again.Clip = music.Clip; again.Loop = true;
            again.Play();
            // Both sources share one loop by name, so the stop has to be matched to the voice that
            // started it last.
            music.Stop();
            Assert.True(audio.IsLooping("music"));
            again.Stop();
            Assert.False(audio.IsLooping("music"));

            var sfx = new SceneObject("Sfx").AddComponent<AudioSource>();
            sfx.PlayOneShot(new AudioClip("Xylophone", 0.2f));
            // The repeat is deliberate: two plays of the unknown clip must leave a single warning.
            sfx.PlayOneShot(new AudioClip("Xylophone", 0.2f));
            sfx.PlayOneShot(new AudioClip("CollectItem", 0.2f));
            Assert.Equal(1, sfx.OneShotCount);          // the unknown clip started nothing
            Assert.Single(warnings);
            s.Host.Step(30);                            // half a second: the one-shot has ended
            // Both loops were stopped earlier, so the collect sound was the only voice left to
            // end.
            Assert.Equal(0, backend.ActiveVoices);
        }
        finally { Log.Written -= Keep; }
    }

    [Fact]
    public void What_plays_before_the_device_is_attached_starts_then_unless_it_was_stopped()
    {
        // the game boots, and may play, while the window's thread is still opening the audio device
        using var audio = new DesktopAudio(tryDevice: false);
        var backend = new DesktopAudioBackend();
        int music = backend.Play("Background", 0.5f, 1f, loop: true);
        // This one loops only so that IsLooping can show below whether it was started.
        int fail = backend.Play("GameFail", 1f, 1f, loop: true);
        backend.Stop(fail);
        backend.Update(music, 0.2f, 1f);
        // A voice number is handed out even with no device attached, and 0 would mean that nothing
        // was started.
        Assert.NotEqual(0, music);
        Assert.Equal(1, backend.ActiveVoices);

        // Attaching starts what is still waiting; the stopped fail sound has already left the
        // queue.
        backend.Attach(audio);
        Assert.True(audio.IsLooping("music"));
        Assert.False(audio.IsLooping("fail"));
        // the voice handed out before the device came is the one that plays now
        backend.Stop(music);
        Assert.False(audio.IsLooping("music"));
        Assert.Equal(0, backend.ActiveVoices);
    }
}

internal sealed class Vec2Near : IEqualityComparer<Vector2>
{
    /// <summary>
    /// Points less than 0.001 apart count as equal, which absorbs the rounding of the chained
    /// transforms.
    /// </summary>
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearly equal ones would hash
    /// differently by value, so all get the same.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Gfx;
using Sinkle.Desktop.Model;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// The one-time work taken a step a frame: which frames have time for a step, how the steps are taken, and that a
/// step draws nothing the frame shows.
/// </summary>
[Collection(InProcess.Name)]
public class WarmUpTests
{
    private const double Slot = 1000.0 / 60;

    [Theory]
    [InlineData(true, 16.7, 0.8, true)]      // a held frame: on time, little work so far
    [InlineData(true, 17.9, 0.8, true)]      // a little late by the timer: still on time
    [InlineData(true, 19.0, 0.8, false)]     // the frame before overran: this one may too
    [InlineData(true, 16.7, 4.0, true)]      // work so far right at the budget
    [InlineData(true, 16.7, 4.5, false)]     // this frame's own work is long already
    [InlineData(true, 0.0, 0.0, false)]      // the first frame: nothing before it to go by
    [InlineData(false, 3.0, 0.8, false)]     // unpaced: no frame waits, so none has idle time
    public void Only_a_paced_frame_on_time_with_little_work_so_far_has_time_for_a_step(bool paced, double lastFrameMs, double workSoFarMs, bool spare)
    {
        Assert.Equal(spare, WarmUp.HasSpareTime(paced, Slot, lastFrameMs, workSoFarMs));
    }

    [Fact]
    public void Steps_are_taken_in_order_one_in_each_frame_that_has_time_until_all_are_done()
    {
        var taken = new List<(int Frame, string Step)>();
        int frame = 0;
        var warmUp = new WarmUp([.. new[] { "a", "b", "c" }.Select(n => new WarmUp.Step(n, () =>
        {
            taken.Add((frame, n));
            DrawStats.CountMesh();
        }))]);
        var lines = Capture(() =>
        {
            foreach (bool spare in new[] { false, true, false, true, true, true, true })
            {
                frame++;
                DrawStats.CountMesh();
                bool took = warmUp.TakeStep(spare);
                Assert.Equal(took, taken.Count > 0 && taken[^1].Frame == frame);
                // a step's draws are not the frame's (--stats counts what the picture needs)
                DrawStats.EndFrame();
                Assert.Equal(1, DrawStats.LastFrameMeshes);
            }
        });

        Assert.Equal([(2, "a"), (4, "b"), (5, "c")], taken);
        Assert.True(warmUp.Done);
        Assert.Equal(0, warmUp.StepsLeft);
        // done once, said once, with the frames it spread over
        Assert.Equal("3 steps taken in frames 2-5", Assert.Single(lines).Message);
    }

    [Fact]
    public void A_step_that_throws_is_logged_once_and_the_rest_still_run()
    {
        int calls = 0, after = 0;
        var warmUp = new WarmUp([new("broken", () => { calls++; throw new InvalidOperationException("no pipeline"); }), new("next", () => after++)]);
        var lines = Capture(() =>
        {
            for (int i = 0; i < 4; i++) warmUp.TakeStep(spare: true);
        });

        Assert.Equal((1, 1), (calls, after));
        Assert.True(warmUp.Done);
        var error = Assert.Single(lines, e => e.Level == LogLevel.Error);
        Assert.Contains("'broken'", error.Message);
        Assert.Contains("no pipeline", error.Message);
        Assert.EndsWith("1 failed", Assert.Single(lines, e => e.Level == LogLevel.Info).Message);
    }

    [DisplayFact]
    public void Each_step_draws_only_into_the_corner_the_clear_covers_and_leaves_the_next_frame_as_it_was()
    {
        const int width = 90, height = 160;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "warm-up");
        try
        {
            using var r3 = new Renderer3D();
            using var icons = new IconRenderer();
            IReadOnlyList<WarmUp.Step> steps = [.. r3.WarmSteps(), new("item picture", () => icons.Warm(r3))];
            var half = new RlColor(255, 255, 255, 128);
            using var mesh = MeshUpload.FromData(new MeshData(
                [new(-2, 0, 0), new(2, 0, 0), new(0, 3, 0)], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [half, half, half], [0, 1, 2]));
            // a scene with what a step touches: shadows, blending, depth, the projection's aspect, then the canvas
            void Scene()
            {
                Raylib.ClearBackground(new RlColor(120, 170, 230, 255));
                r3.SetBlobShadows([new Vector4(1, 1, 2, 0.6f)]);
                r3.ShadowPatches = true;
                r3.Begin(new CameraView(new Vector3(0, 6, 9), Vector3.Zero, Vector3.UnitY, 50f), new HoleView(new Vector2(-1, 0), 1.5f, 2f));
                r3.DrawGround(Vector2.Zero);
                r3.DrawMesh(mesh, Matrix4x4.CreateTranslation(1, 0, 0), RlColor.Orange);
                r3.BeginTransparent();
                r3.DrawMesh(mesh, Matrix4x4.Identity, RlColor.White, doubleSided: true);
                r3.EndTransparent();
                r3.End();
                Raylib.DrawRectangle(10, 10, 30, 20, new RlColor(200, 40, 90, 160));
            }
            var before = Shot(Scene);
            var magenta = new RlColor(255, 0, 255, 255);
            foreach (var step in steps)
            {
                var drawn = Shot(() => { Raylib.ClearBackground(magenta); step.Run(); });
                int inCorner = 0;
                for (int y = 0; y < height; y++)
                    for (int x = 0; x < width; x++)
                    {
                        bool corner = x < 4 && y >= height - 4;
                        if (corner && drawn[y * width + x] != Packed(magenta)) inCorner++;
                        if (!corner) Assert.True(drawn[y * width + x] == Packed(magenta), $"'{step.Name}' drew at ({x}, {y})");
                    }
                // a step whose drawing reaches no pixel might leave part of the pipeline unbuilt
                Assert.True(inCorner > 0, $"'{step.Name}' drew nothing into the corner");
                var after = Shot(Scene);
                Assert.True(before.SequenceEqual(after), $"the frame after '{step.Name}' draws differently");
            }
        }
        finally { Raylib.CloseWindow(); }
    }

    // one frame's picture as drawn, read back before it is shown (rows from the top)
    internal static uint[] Shot(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        var px = new uint[img.Width * img.Height];
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
                px[y * img.Width + x] = Packed(Raylib.GetImageColor(img, x, y));
        Raylib.UnloadImage(img);
        Raylib.EndDrawing();
        return px;
    }

    private static uint Packed(RlColor c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    // the warm-up's own lines; the log is shared with tests running beside this one
    private static List<LogEntry> Capture(Action run)
    {
        var lines = new List<LogEntry>();
        void Keep(LogEntry e) { if (e.Tag == "WarmUp") lock (lines) lines.Add(e); }
        Log.Written += Keep;
        try { run(); }
        finally { Log.Written -= Keep; }
        return lines;
    }
}

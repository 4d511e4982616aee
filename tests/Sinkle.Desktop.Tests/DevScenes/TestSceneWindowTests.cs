using System.Numerics;
using System.Text.RegularExpressions;
using Sinkle.Desktop.DevScenes;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// A scene built only through the engine's model (--test-scene), drawn by the model renderer in a real window:
/// the ground, the dark opening, the lit items on the correct sides, the panel, its text and the button.
/// </summary>
[Collection(InProcess.Name)]
public class TestSceneWindowTests
{
    private static bool Reddish((byte r, byte g, byte b, byte a) p) => p.r > 150 && p.g < 120 && p.b < 120;
    private static bool Bluish((byte r, byte g, byte b, byte a) p) => p.b > 150 && p.r < 110 && p.g > 100 && p.b > p.g + 40;   // the barrel, not the purple rim

    [DisplayFact]
    public void The_developer_test_scene_is_drawn_lit_with_the_hole_the_items_and_the_canvas()
    {
        var shot = ProgramRun.Screenshot(12, "--test-scene", "--stats");
        var (r, img) = shot;
        Assert.DoesNotContain("ERROR", r.Output);
        Assert.DoesNotContain("did not compile", r.Output);
        // one draw per mesh renderer (7 items, each its own model, and the ground) plus the pit and the shadow patches
        var stats = Regex.Match(r.Output, @"draw calls per frame: last (\d+) \((\d+) meshes\)");
        Assert.True(stats.Success, r.Output);
        Assert.Equal(10, int.Parse(stats.Groups[2].Value));
        Assert.InRange(int.Parse(stats.Groups[1].Value), 9, 250);    // the canvas shapes come on top

        // the ground, the dark opening and its rim, the lit items (the red crate left, the blue barrel right), the panel
        // with its title and the primary button
        shot.AssertScreen("test-scene", "HUD");
        // the engine's own projection (what the UI uses to pin labels to things) agrees with what was drawn
        using (var s = new HeadlessScene(540, 960))
        {
            var cam = new SceneObject("Camera");
            cam.Transform.Position = TestScene.CameraOffset;
            cam.Transform.Rotation = MathUtil.LookRotation(-TestScene.CameraOffset, Vector3.UnitY);
            var camera = cam.AddComponent<Camera>();
            camera.FieldOfView = TestScene.FieldOfView;
            (int, int) At(Vector3 w) { var p = camera.WorldToScreenPoint(w); return ((int)p.X, (int)p.Y); }
            var (hx, hy) = At(Vector3.Zero);
            double dark = img.Fraction(hx - 12, hy - 12, hx + 12, hy + 12, p => p.r + p.g + p.b < 90);
            Assert.True(dark > 0.4, $"the hole's centre projects to ({hx},{hy}), {dark:P0} dark around it");
            var (cx, cy) = At(TestScene.CrateTop);
            Assert.True(Reddish(img.Pixel(cx, cy)), $"the crate's top projects to ({cx},{cy}), drawn {img.Pixel(cx, cy)}");
            var (bx, by) = At(TestScene.BarrelTop);
            Assert.True(Bluish(img.Pixel(bx, by)), $"the barrel's top projects to ({bx},{by}), drawn {img.Pixel(bx, by)}");
        }
    }
}

/*
 * Checks the camera's mapping between world and screen, and the rig that moves a camera after its
 * target. The mapping is tested by going to the screen and back, and against the projection
 * matrix, in portrait and landscape. The rig test steps the host so that the rig can write to the
 * camera, then turns its shake on and off. The test framework creates a new instance for each
 * case, so each gets its own host, which Dispose closes.
 */
using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;

namespace Sinkle.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly TestHost test = new(utc: new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc), prefix: "sinkle-cam");

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Looks down at 45 degrees from 10 up and 10 back, so the origin is in the middle of the view
    /// at a distance of sqrt(200), about 14.14.
    /// </summary>
    private static Camera LookingDownAtOrigin()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(0, 10, -10);
        o.Transform.LookAt(Vector3.Zero);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 50;
        return cam;
    }

    private static void Near(Vector3 want, Vector3 got, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(want, got) < tol, $"expected {want}, got {got}");

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void World_to_screen_and_back_round_trips(int width, int height)
    {
        test.Host.Screen.Width = width; test.Host.Screen.Height = height;
        var cam = LookingDownAtOrigin();
        Assert.Same(cam, Camera.Main);

        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        // Z holds the depth from the camera, not a screen coordinate.
        Near(new Vector3(width / 2f, height / 2f, MathF.Sqrt(200)), centre);

        // right in the world is right on screen, farther away is higher on screen
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > width / 2f);
        // Screen y grows downward, so higher on screen means a smaller y.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 3)).Y < height / 2f);

        foreach (var p in new[] { new Vector3(3, 0, 2), new Vector3(-4, 1.5f, -1), new Vector3(0.5f, 0, 8) })
        {
            // The result keeps its depth in Z, which is enough to go straight back. The ray below
            // gets only the pixel, so it needs the plane at the point's own height to find the
            // same place.
            var s = cam.WorldToScreenPoint(p);
            Near(p, cam.ScreenToWorldPoint(s));
            var hit = cam.ScreenPointToRay(new Vector2(s.X, s.Y)).IntersectHorizontalPlane(p.Y);
            Assert.NotNull(hit);
            Near(p, hit!.Value);
        }

        // the projection matrix agrees: clip x / w maps to the same pixel
        var clip = Vector4.Transform(new Vector4(3, 0, 2, 1), cam.ViewProjectionMatrix);
        // Maps -1..1 to 0..width: a clip x / w of 0 lands on width / 2.
        Assert.Equal(cam.WorldToScreenPoint(new Vector3(3, 0, 2)).X, (clip.X / clip.W + 1) * 0.5f * width, 1);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void Rig_follows_its_target_and_its_shake_does_not_accumulate()
    {
        var cam = LookingDownAtOrigin();
        var rig = cam.AddComponent<CameraRig>();
        var hole = new SceneObject("Hole");
        rig.Target = hole.Transform;
        rig.FollowOffset = new Vector3(0, 10, -10);
        rig.FieldOfView = 42;
        // The rig places the camera during a step; its settings alone move nothing.
        test.Host.Step();
        Near(new Vector3(0, 10, -10), cam.Transform.Position);
        Assert.Equal(42, cam.FieldOfView);
        var calm = cam.Transform.Rotation;

        rig.AmplitudeGain = 2f;
        rig.FrequencyGain = 3f;
        bool moved = false;
        for (int i = 0; i < 60; i++)
        {
            test.Host.Step();
            var off = cam.Transform.Position - new Vector3(0, 10, -10);
            // The gain of 2 doubles the amplitude. The limit is the same on all 60 steps, so
            // offsets that were added onto the last position would in time break it.
            Assert.True(MathF.Abs(off.X) <= rig.PositionAmplitude.X * 2 + 1e-4f);
            moved |= off.Length() > 0.01f;
        }
        Assert.True(moved);

        // The new target plus the follow offset is (5, 10, -5). With the gain at 0 the camera must
        // be exactly there after one step, with no shake left over.
        hole.Transform.Position = new Vector3(5, 0, 5);
        rig.AmplitudeGain = 0;
        test.Host.Step();
        Near(new Vector3(5, 10, -5), cam.Transform.Position);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(calm, cam.Transform.Rotation)) > 0.99999f);
    }
}

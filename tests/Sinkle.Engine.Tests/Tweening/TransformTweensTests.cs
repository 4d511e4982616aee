/*
 * Checks the tween shortcuts on transforms: punches, shakes, rotations, paths, and moves along one
 * axis or in local space. Each test places a scene object, starts the shortcut and steps the host,
 * then compares the pose part way and at the end. Linear easing is set where a mid-way pose is
 * checked, so that the fraction of time equals the fraction of the turn or path. End poses are
 * mostly compared exactly, since a finished tween must land on its target without drift.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;

namespace Sinkle.Engine.Tests.Tweening;

public class TransformTweensTests
{
    /// <summary>
    /// Position, scale and rotation are punched at once on one transform that starts away from the
    /// defaults, so an effect that returned to zero, or overwrote another, would show at the end.
    /// </summary>
    [Fact]
    public void Punches_and_shakes_swing_away_and_end_where_they_started()
    {
        using var h = new TweenHost();
        var t = new SceneObject("Box").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(2);
        t.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 30, 0));
        var rot = t.LocalRotation;
        var shaken = new SceneObject("Shaken").Transform;
        t.PunchPosition(new Vector3(0, 1, 0), 0.5f, vibrato: 6, elasticity: 0.5f);
        t.PunchScale(new Vector3(0.5f), 0.5f);
        t.PunchRotation(new Vector3(0, 0, 20), 0.5f);
        shaken.ShakePosition(0.5f, 0.3f);

        float maxUp = 0, maxShake = 0;
        for (int i = 0; i < 24; i++)
        {
            h.Host.Step();
            // Measured from the starting height of 2, so it holds the highest point of the swing;
            // a punch of 1 must reach at least half of that and not exceed it.
            maxUp = Math.Max(maxUp, t.LocalPosition.Y - 2f);
            maxShake = Math.Max(maxShake, shaken.LocalPosition.Length());
        }
        Assert.InRange(maxUp, 0.5f, 1f);
        Assert.True(maxShake > 0.01f);
        h.Seconds(0.1f);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(new Vector3(2), t.LocalScale);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(rot, t.LocalRotation)) > 0.99999f);
        Assert.Equal(Vector3.Zero, shaken.LocalPosition);
    }

    /// <summary>
    /// The turn of 720° takes 1.6 s. A quarter of it, 0.4 s, is 180° and turns forward from +Z to
    /// -Z; an eighth, 0.2 s, is 90° and points it along +X.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Beyond360, 0.25f, 0f, -1f)]   // a quarter of 720° is half a turn
    [InlineData(RotateMode.Beyond360, 0.125f, 1f, 0f)]   // a quarter turn
    [InlineData(RotateMode.Shortest, 0.25f, 0f, 1f)]     // 720° is where it already is: no turn at all
    public void Rotation_beyond_360_turns_the_whole_angle(RotateMode mode, float at, float forwardX, float forwardZ)
    {
        using var h = new TweenHost();
        var t = new SceneObject("Spinner").Transform;
        t.TweenRotation(new Vector3(0, 720, 0), 1.6f, mode).SetEase(Ease.Linear);
        h.Seconds(at * 1.6f);
        Assert.Equal(forwardX, t.Forward.X, 3);
        Assert.Equal(forwardZ, t.Forward.Z, 3);
        h.Seconds(2f);
        Assert.Equal(1f, t.Forward.Z, 3);
    }

    /// <summary>
    /// From 350° to 10° is 20° through zero, so half way the heading is 0°. The long way round
    /// would be at 180° there.
    /// </summary>
    [Fact]
    public void Shortest_rotation_goes_the_short_way_round()
    {
        using var h = new TweenHost();
        var t = new SceneObject("Turner").Transform;
        t.EulerAngles = new Vector3(0, 350, 0);
        t.TweenRotation(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        h.Seconds(0.5f);
        // Compared as an angle difference, because a heading just below zero may read as almost
        // 360.
        Assert.Equal(0f, MathUtil.DeltaAngle(0, t.EulerAngles.Y), 2);
        h.Seconds(0.5f);
        Assert.Equal(10f, t.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The path starts at the walker's own position, so its legs measure 1 and 9, 10 in all. Half
    /// the time covers 5 units: 1 along X, then 4 along Z.
    /// </summary>
    [Fact]
    public void Straight_path_runs_at_constant_speed_and_faces_its_way()
    {
        using var h = new TweenHost();
        var t = new SceneObject("Walker").Transform;
        // a short leg then a long one: by segment the half-time point would be the corner
        var tween = t.TweenPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 0, 9) }, 1f, PathType.Linear, orientToPath: true)
            .SetEase(Ease.Linear);
        h.Seconds(0.5f);
        Assert.Equal(10f, tween.Path!.Length, 3);
        Assert.Equal(1f, t.Position.X, 3);
        Assert.Equal(4f, t.Position.Z, 3);
        Assert.Equal(1f, t.Forward.Z, 3);
        h.Seconds(0.5f);
        Assert.Equal(new Vector3(1, 0, 9), t.Position);
    }

    /// <summary>
    /// Records the distance moved in each of 50 frames; the exact end position at the bottom
    /// requires those frames to cover the whole 1 s.
    /// </summary>
    [Fact]
    public void Curved_path_passes_its_points_at_an_even_pace()
    {
        using var h = new TweenHost();
        var t = new SceneObject("Walker").Transform;
        var corner = new Vector3(2, 0, 0);
        t.TweenPath(new[] { corner, new Vector3(2, 0, 6), new Vector3(-2, 0, 6) }, 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        var steps = new List<float>();
        float nearest = float.MaxValue;
        var last = t.Position;
        for (int i = 0; i < 50; i++)
        {
            h.Host.Step();
            steps.Add(Vector3.Distance(last, t.Position));
            nearest = Math.Min(nearest, Vector3.Distance(corner, t.Position));
            last = t.Position;
        }
        float mean = steps.Average();
        // Allows 15 percent either side of the mean step, so a pace set by segment, with legs of
        // different lengths, would fall outside it.
        Assert.All(steps, s => Assert.InRange(s, mean * 0.85f, mean * 1.15f));
        // Coming closer to the corner than one average step shows that the curve goes through the
        // point and does not cut it off.
        Assert.True(nearest < mean);
        Assert.Equal(new Vector3(-2, 0, 6), t.Position);
    }

    /// <summary>
    /// Two tweens write to the same position at once, one on local Y and one on world X, so each
    /// must leave the other's axis as it finds it.
    /// </summary>
    [Fact]
    public void Single_axis_and_local_targets_leave_the_other_axes_alone()
    {
        using var h = new TweenHost();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(1, 2, 3);
        child.TweenLocalPositionY(5f, 0.2f);
        child.TweenPositionX(20f, 0.2f);
        child.TweenScale(3f, 0.2f);
        h.Seconds(0.2f);
        // The parent sits at X = 10, so world X 20 is local X 10; Y comes from the local tween and
        // Z keeps its starting 3.
        Assert.Equal(new Vector3(10, 5, 3), child.LocalPosition);
        Assert.Equal(20f, child.Position.X, 4);
        Assert.Equal(new Vector3(3), child.LocalScale);
    }
}

/*
 * Puts NaN or infinity into one body by several routes and checks that this body is dropped with a
 * single log message while a healthy one beside it keeps falling and lands. Bad spawn positions
 * and scales go in before the first step, the other faults after five steps. Refusals are counted
 * by listening to the static Log.Written event. A second test checks that the world's gravity
 * rejects such a value.
 */
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Physics;

namespace Sinkle.Engine.Tests.Physics;

public sealed class NonFiniteTests
{
    /// <summary>One body meets a number that is not finite; the world goes on stepping the others.</summary>
    [Theory]
    [InlineData("spawned at NaN")]
    [InlineData("moved to infinity")]
    [InlineData("rotated to NaN")]
    [InlineData("velocity NaN")]
    [InlineData("angular velocity infinity")]
    [InlineData("force NaN")]
    [InlineData("scale NaN")]          // from the start: a scale change alone does not rebuild shapes
    public void A_body_given_a_number_that_is_not_finite_is_left_out_once_and_the_world_goes_on(string fault)
    {
        var refused = new List<string>();
        // Other log messages are let through uncounted, so the single-entry check below concerns
        // refusals alone.
        void Capture(LogEntry e) { if (e.Message.Contains("not finite", StringComparison.Ordinal)) refused.Add(e.Message); }
        Log.Written += Capture;
        try
        {
            using var scene = new PhysicsScene();
            scene.Ground();
            var good = scene.Item("good", "box", Vector3.One, new Vector3(3, 2, 0));
            var bad = scene.Item("bad", "box", Vector3.One, fault == "spawned at NaN" ? new Vector3(float.NaN, 1, 0) : new Vector3(0, 1, 0));
            var rb = bad.GetComponent<Rigidbody>()!;
            if (fault == "scale NaN") bad.Transform.LocalScale = new Vector3(float.NaN);
            scene.Host.Step(5);
            switch (fault)
            {
                case "moved to infinity": bad.Transform.Position = new Vector3(0, float.PositiveInfinity, 0); break;
                case "rotated to NaN": bad.Transform.Rotation = new Quaternion(float.NaN, 0, 0, 1); break;
                case "velocity NaN": rb.Velocity = new Vector3(float.NaN, 0, 0); break;
                case "angular velocity infinity": rb.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0); break;
                case "force NaN": rb.AddForce(new Vector3(0, float.NaN, 0)); break;
            }
            scene.Host.Step(100);
            // and again: still logged once
            rb.Velocity = new Vector3(float.NaN, 0, 0);
            scene.Host.Step(5);

            // The fault has to be handled by a log message, not surface as an error in the host.
            Assert.Empty(scene.Host.Errors);
            Assert.Single(refused);
            Assert.Contains("'bad'", refused[0]);
            // A bad scale spoils the shape, so there the collider is the part left out; in the
            // other cases it is the body.
            if (fault != "scale NaN") Assert.False(rb.IsAttached);
            else Assert.False(bad.GetComponent<BoxCollider>()!.IsAttached);
            var p = good.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
            Assert.InRange(p.Y, 0.4f, 0.6f);   // it fell and rests on the ground
        }
        finally { Log.Written -= Capture; }
    }

    [Fact]
    public void Gravity_that_is_not_finite_is_refused()
    {
        using var scene = new PhysicsScene();
        var before = scene.World.Gravity;
        scene.World.Gravity = new Vector3(0, float.NaN, 0);
        // The setter ignores the value without throwing, and the old gravity stays in force.
        Assert.Equal(before, scene.World.Gravity);
    }
}

/*
 * Toggles a BoxCollider's Enabled and watches, after the next step, whether it is attached and
 * with which shapes. Switching is settled at the step, so off and on again between two steps can
 * leave the old shapes in place, while an off state that lasts through a step detaches the
 * collider.
 */
using System.Numerics;
using Sinkle.Engine.Physics;

namespace Sinkle.Engine.Tests.Physics;

public sealed class ColliderToggleTests
{
    /// <summary>
    /// Two sleeping boxes, one on the other; the lower one's collider is switched off and on again between steps,
    /// optionally with a change that must reach its shapes.
    /// </summary>
    [Theory]
    [InlineData("none", false)]
    [InlineData("size", true)]
    [InlineData("scale", true)]
    [InlineData("trigger", true)]
    public void A_collider_switched_off_and_on_between_steps_keeps_its_shapes_unless_it_changed(string change, bool rebuilt)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        // Unit boxes with centres at 0.5 and 1.5 touch at y = 1, so b rests on a and feels a
        // change of its shapes.
        var a = scene.Item("a", "box", Vector3.One, new Vector3(0, 0.5f, 0));
        var b = scene.Item("b", "box", Vector3.One, new Vector3(0, 1.5f, 0));
        scene.Host.Step(100);
        a.GetComponent<Rigidbody>()!.Sleep();
        b.GetComponent<Rigidbody>()!.Sleep();
        var collider = a.GetComponent<BoxCollider>()!;
        // A copy, because it is compared with the collider's shapes after a possible rebuild.
        var before = collider.Shapes.ToArray();
        // One step after Sleep shows that both stay asleep by themselves, so a later wake must
        // come from the toggle.
        scene.Host.Step();
        Assert.True(b.GetComponent<Rigidbody>()!.IsSleeping, "precondition: b sleeps");
        Assert.True(a.GetComponent<Rigidbody>()!.IsSleeping, "precondition: a sleeps");

        collider.Enabled = false;
        switch (change)
        {
            case "size": collider.Size = new Vector3(0.8f); break;
            case "scale": a.Transform.LocalScale = new Vector3(0.8f); break;
            case "trigger": collider.IsTrigger = true; break;
        }
        collider.Enabled = true;
        scene.Host.Step();

        Assert.True(collider.IsAttached);
        Assert.Equal(rebuilt, !before.SequenceEqual(collider.Shapes));
        // a rebuild wakes what rested against the old shapes; keeping them leaves the neighbour asleep
        Assert.Equal(!rebuilt, b.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Empty(scene.Host.Errors);
    }

    [Fact]
    public void A_collider_switched_off_stays_off_and_comes_back_on_a_later_step()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var a = scene.Item("a", "box", Vector3.One, new Vector3(0, 0.5f, 0));
        scene.Host.Step(2);
        var collider = a.GetComponent<BoxCollider>()!;

        collider.Enabled = false;
        scene.Host.Step();
        Assert.False(collider.IsAttached);
        collider.Enabled = true;
        scene.Host.Step();
        Assert.True(collider.IsAttached);
        Assert.NotEmpty(collider.Shapes);
    }
}

/*
 * Checks that triggers report each collider entering once and leaving once, whatever the body type
 * and however the collider goes away. The tests place bodies and triggers, step the host and
 * compare the text lines collected by TriggerLog. One sweeps a moving sensor past four bodies, one
 * removes a collider from a zone in four ways, and one filters by layer.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;

namespace Sinkle.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Sweeping_trigger_sees_every_kind_of_body_once_in_and_once_out()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        string[] names = { "awake", "asleep", "kinematic", "static" };
        var items = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            // Indices match the names above: 0 and 1 are dynamic, 2 kinematic, 3 static. They
            // stand at x = 0, 3, 6 and 9, too far apart for the sensor to touch two at once.
            var type = i switch { 2 => BodyType.Kinematic, 3 => BodyType.Static, _ => BodyType.Dynamic };
            var o = scene.Item(names[i], "box", new Vector3(0.5f), new Vector3(3 * i, 0.25f, 0), type: type);
            o.AddComponent<TriggerLog>();
            items.Add(o);
        }
        // Keeps the first body awake through the long settling run, so that it stays a different
        // case from the second.
        items[0].GetComponent<Rigidbody>()!.NeverSleep = true;
        scene.Host.Step(100);
        var sleeper = items[1].GetComponent<Rigidbody>()!;
        sleeper.Sleep();
        scene.Host.Step();
        Assert.True(sleeper.IsSleeping);

        var sensor = new SceneObject(scene.Host.World, "sensor");
        // The sensor's front edge is at -1.4 and the first box begins at -0.25, so nothing
        // overlaps at the start and each enter comes from the sweep.
        sensor.Transform.Position = new Vector3(-2, 0.5f, 0);
        var rb = sensor.AddComponent<Rigidbody>();
        rb.Type = BodyType.Kinematic;
        rb.Velocity = new Vector3(2, 0, 0);
        var cyl = sensor.AddComponent<CylinderCollider>();
        cyl.Radius = 0.6f;
        cyl.Height = 1f;
        cyl.IsTrigger = true;
        var log = sensor.AddComponent<TriggerLog>();

        // At 2 units/s for 8 s it covers 16 units. The last box ends at 9.25, and the sensor is
        // clear of it once its centre is past 9.85.
        scene.Host.Step(400);   // passes x = 14

        foreach (var (o, name) in items.Zip(names))
        {
            Assert.Equal(1, log.Enters(name));
            Assert.Equal(1, log.Exits(name));
            var own = o.GetComponent<TriggerLog>()!;
            // Both sides of a pair are told: each item also records the sensor coming and going.
            Assert.Equal(new[] { "enter sensor", "exit sensor" }, own.Events);
        }
        Assert.True(sleeper.IsSleeping);   // the trigger does not wake what it sees
        Assert.True(sensor.Transform.Position.X > 14f);   // the kinematic transform follows its body
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    [InlineData("deactivate")]
    [InlineData("remove rigidbody")]
    public void Removed_collider_raises_exit_once(string how)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var zone = scene.Trigger("zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var item = scene.Item("item", "box", new Vector3(0.5f), new Vector3(0, 0.25f, 0));
        scene.Host.Step(5);
        // Five steps inside the zone give one enter, not one for each step.
        Assert.Equal(new[] { "enter item" }, zone.Events);

        switch (how)
        {
            case "destroy": SceneObject.Destroy(item); break;
            case "disable collider": item.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate": item.SetActive(false); break;
            case "remove rigidbody":
                // the collider then stays as a static one: still inside, so no exit
                item.RemoveComponent(item.GetComponent<Rigidbody>()!);
                break;
        }
        scene.Host.Step(5);
        // An exact comparison, so a missing exit and a repeated one both fail.
        var expected = how == "remove rigidbody" ? new[] { "enter item" } : new[] { "enter item", "exit item" };
        Assert.Equal(expected, zone.Events);
        Assert.Empty(scene.Host.Errors);
    }

    [Fact]
    public void Trigger_mask_hides_other_layers()
    {
        using var scene = new PhysicsScene();
        int items = PhysicsLayers.Define("Item");
        int props = PhysicsLayers.Define("Prop");
        var zone = scene.Trigger("zone", Vector3.Zero, new Vector3(4, 2, 4));
        // A bit mask of the layers this trigger reports. Both boxes lie within the zone at the
        // same distance from its centre, so the layer is the only thing that can tell them apart.
        zone.GetComponent<BoxCollider>()!.TriggerMask = 1 << items;
        scene.Item("wanted", "box", new Vector3(0.5f), new Vector3(-1, 0, 0), layer: items, type: BodyType.Static);
        scene.Item("unwanted", "box", new Vector3(0.5f), new Vector3(1, 0, 0), layer: props, type: BodyType.Static);
        scene.Host.Step(2);
        Assert.Equal(new[] { "enter wanted" }, zone.Events);
    }
}

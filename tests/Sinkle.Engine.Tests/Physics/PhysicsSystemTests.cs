/*
 * Checks two moments when the set of bodies changes under the physics world: a scene load, and a
 * trigger callback in the middle of a step. The first test registers two scenes, loads them in
 * turn and compares the world before and after. The second uses a component that creates one
 * object and disables another from inside its callback, then looks at when those changes take
 * hold.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using PhysicsQuery = Sinkle.Engine.Physics.Physics;

namespace Sinkle.Engine.Tests.Physics;

public class PhysicsSystemTests
{
    [Fact]
    public void Scene_load_gives_a_fresh_world_keeping_lasting_bodies_and_gravity()
    {
        using var scene = new PhysicsScene();
        SceneObject? keeper = null;
        // The builder runs when the scene is loaded, not here, so keeper is null until then.
        SceneRegistry.Register("PhysicsA", h =>
        {
            scene.Ground();
            scene.Item("ball", "sphere", new Vector3(0.5f), new Vector3(0, 3, 0));
            keeper = scene.StaticBox("keeper", new Vector3(5, 0.5f, 0), Vector3.One);
            keeper.MarkLasting();
        });
        SceneRegistry.Register("PhysicsB", h => scene.Ground());
        scene.Host.LoadSceneNow("PhysicsA");
        // Held on purpose: after the next load scene.World returns a different object.
        var first = scene.World;
        first.Gravity = new Vector3(0, -20, 0);
        scene.Host.Step(20);
        // The ground, the ball and the keeper.
        Assert.Equal(3, first.BodyCount);

        scene.Host.LoadSceneNow("PhysicsB");
        scene.Host.Step();
        var second = scene.World;
        Assert.NotSame(first, second);
        Assert.True(first.IsDisposed);
        Assert.Equal(new Vector3(0, -20, 0), second.Gravity);
        Assert.Equal(2, second.BodyCount);   // the new ground and the lasting box
        // The ray comes down at x = 5, where the keeper's top at y = 1 lies above the ground.
        // Hitting it shows that its collider was carried into the new world, not just its object.
        Assert.True(PhysicsQuery.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(keeper, hit.Collider.Owner);
        Assert.Empty(scene.Host.Errors);
    }

    [Fact]
    public void Changes_made_inside_callbacks_wait_for_the_next_step()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var zone = scene.Trigger("zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var spawner = zone.Owner.AddComponent<SpawnOnEnter>();
        spawner.Scene = scene;
        // Placed inside the zone from the start, so the enter callback comes without any movement.
        scene.Item("item", "box", new Vector3(0.5f), new Vector3(0, 0.25f, 0));
        scene.Host.Step(3);
        Assert.NotNull(spawner.Spawned);
        Assert.False(spawner.AttachedInCallback);          // queued, not built mid-step
        Assert.True(spawner.Spawned!.GetComponent<Collider>()!.IsAttached);
        Assert.Empty(scene.Host.Errors);
    }

    private sealed class SpawnOnEnter : Component
    {
        public PhysicsScene Scene = null!;
        public SceneObject? Spawned;
        public bool AttachedInCallback;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Spawns once only; a second enter would overwrite the recorded result.
            if (Spawned != null) return;
            Spawned = Scene.StaticBox("spawned", new Vector3(10, 0.5f, 0), Vector3.One);
            // Read while the callback is still running, since by the time the test looks the
            // collider has been attached.
            AttachedInCallback = Spawned.GetComponent<Collider>()!.IsAttached;
            other.Enabled = false;     // also queued: the pair ends on the next step
        }
    }
}

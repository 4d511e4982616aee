using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Physics;

/// <summary>Steps the current scene's physics world in the fixed step, then raises trigger callbacks; a fresh world per scene.</summary>
public sealed class PhysicsSystem : EngineSystem
{
    private PhysicsWorld? world;
    private List<Component>? survivors;

    public PhysicsWorld World => world ??= new PhysicsWorld(Host);

    public override void OnFixedStep(float dt) => world?.Step(dt);

    public override void OnSceneUnloading(string scene)
    {
        if (world == null) return;
        survivors = world.DetachSurvivors();
        var gravity = world.Gravity;
        world.Dispose();
        world = new PhysicsWorld(Host) { Gravity = gravity };
    }

    public override void OnSceneLoaded(string scene)
    {
        if (survivors == null) return;
        // lasting objects keep their bodies in the new world
        foreach (var c in survivors)
        {
            if (c.IsDestroyed || c.Owner is not { IsDestroyed: false }) continue;
            if (c is Rigidbody rb) { rb.RegisteredWorld = World; rb.Link = null; if (rb.IsActiveAndEnabled) World.MarkDirty(rb); }
            else if (c is Collider col) { col.RegisteredWorld = World; col.Link = null; if (col.IsActiveAndEnabled) World.MarkDirty(col); }
        }
        survivors = null;
    }

    public override void OnShutdown()
    {
        world?.Dispose();
        world = null;
    }
}

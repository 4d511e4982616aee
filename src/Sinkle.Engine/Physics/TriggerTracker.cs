using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Physics;

/// <summary>
/// Triggers are not a Jitter feature: after each step every trigger queries the tree with its bounds, tests exact
/// overlap, and the difference with the last step's pairs raises enter and exit. Sleeping, kinematic and static bodies are seen too;
/// the hole's ground slab and ring are not reported.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    private readonly List<Collider> triggers = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private List<(Collider trigger, Collider other)> previous = new();
    private List<(Collider trigger, Collider other)> current = new();
    private readonly HashSet<(Collider, Collider)> previousSet = new();
    private readonly HashSet<(Collider, Collider)> currentSet = new();

    public TriggerTracker(PhysicsWorld world) { this.world = world; }

    public void Add(Collider c)
    {
        if (!triggers.Contains(c)) triggers.Add(c);
    }

    /// <summary>Stops querying for the collider; its pairs end at the next update.</summary>
    public void Forget(Collider c) => triggers.Remove(c);

    public void Clear()
    {
        triggers.Clear();
        previous.Clear();
        previousSet.Clear();
    }

    public void Update()
    {
        current.Clear();
        currentSet.Clear();
        var tree = world.Jitter.DynamicTree;
        foreach (var trigger in triggers)
        {
            if (trigger.Link is not { } tl || !tl.Body.IsValid) continue;
            var tb = tl.Body;
            foreach (var shape in trigger.Shapes)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(candidates, box);
                foreach (var p in candidates)
                {
                    if (p is not RigidBodyShape rs || rs.RigidBody == tb || rs.RigidBody.Tag is not BodyLink ol) continue;
                    // the hole's slab and ring are the level's floor, not things that enter triggers
                    if (ol.Role != ColliderRole.None) continue;
                    if ((trigger.TriggerMask & (1 << ol.Layer)) == 0) continue;
                    var other = ol.ColliderOf(rs);
                    if (other == null || other.IsTrigger) continue;
                    var key = (trigger, other);
                    if (currentSet.Contains(key)) continue;
                    var ob = rs.RigidBody;
                    if (!NarrowPhase.Overlap(shape, rs, tb.Orientation, ob.Orientation, tb.Position, ob.Position)) continue;
                    currentSet.Add(key);
                    current.Add(key);
                }
            }
        }
        var host = world.Host;
        foreach (var pair in previous)
            if (!currentSet.Contains(pair)) Raise(host.World, pair.trigger, pair.other, enter: false);
        foreach (var pair in current)
            if (!previousSet.Contains(pair)) Raise(host.World, pair.trigger, pair.other, enter: true);
        (previous, current) = (current, previous);
        previousSet.Clear();
        foreach (var p in previous) previousSet.Add(p);
    }

    private static void Raise(World objects, Collider trigger, Collider other, bool enter)
    {
        Dispatch(objects, trigger.Owner, other, enter);
        Dispatch(objects, other.Owner, trigger, enter);
    }

    private static void Dispatch(World objects, SceneObject? target, Collider arg, bool enter)
    {
        if (target == null || target.IsDestroyed) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed || !c.Awoken || !c.Callbacks.Trigger) continue;
            if (enter) objects.Invoke(c, x => x.OnTriggerEnter(arg), "OnTriggerEnter");
            else objects.Invoke(c, x => x.OnTriggerExit(arg), "OnTriggerExit");
        }
    }
}

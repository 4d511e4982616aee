/*
 * Keeps Jitter bodies matched to scene objects: each BodyLink ties one object to one body, made
 * either for a Rigidbody or as a static holder for colliders with no enabled Rigidbody above them.
 * Changes arrive through MarkDirty and are applied by Flush, at the start of Step or before a
 * query made between steps. Step then reads moved transforms, lets the hole prepare, runs the
 * solver, writes poses back and updates triggers. Poses that are not finite are refused both on
 * the way in and on the way out.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Physics;

/// <summary>
/// The physics of one scene over a Jitter2 world: single-threaded, deterministic, two substeps per fixed step.
/// Body and collider changes are queued and applied between steps, so no callback sees a half-built world.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private const string Tag = "Physics";

    private readonly GameHost host;
    private readonly List<BodyLink> links = new();
    /// <summary>
    /// Keyed by the object holding the colliders; DetachShapes drops an entry when its last
    /// collider leaves.
    /// </summary>
    private readonly Dictionary<SceneObject, BodyLink> staticLinks = new();
    private readonly List<Collider> dirtyColliders = new();
    private readonly HashSet<Collider> dirtyColliderSet = new();
    private readonly List<Rigidbody> dirtyBodies = new();
    private readonly HashSet<Rigidbody> dirtyBodySet = new();
    /// <summary>
    /// Each pair is stored both ways round, so IsIgnored needs one lookup whatever the order.
    /// </summary>
    private readonly HashSet<(Collider, Collider)> ignoredPairs = new();
    private readonly Dictionary<Collider, int> ignoredCount = new();
    private readonly List<RigidBodyShape> scratchShapes = new();
    private readonly List<IDynamicTreeProxy> scratchProxies = new();
    private readonly TriggerTracker triggers;
    private readonly List<BodyLink> moved = new();
    private readonly List<Rigidbody> stopAfterStep = new();
    private bool stepping, writingTransforms;

    internal PhysicsWorld(GameHost host)
    {
        this.host = host;
        Jitter = new JWorld();
        Jitter.SolveMode = SolveMode.Deterministic;
        Jitter.SubstepCount = 2;
        Jitter.SolverIterations = (6, 2);
        Jitter.BroadPhaseFilter = new LayerFilter(this);
        Jitter.NarrowPhaseFilter = new ContactFilter(this, Jitter.NarrowPhaseFilter);
        triggers = new TriggerTracker(this);
    }

    internal JWorld Jitter { get; }
    internal GameHost Host => host;
    internal HoleGround? Hole { get; set; }
    internal IReadOnlyList<BodyLink> Links => links;
    public bool IsDisposed { get; private set; }

    /// <summary>The world of the host's current scene.</summary>
    public static PhysicsWorld Of(GameHost host) => host.GetSystem<PhysicsSystem>().World;

    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set
        {
            if (IsFinite(value)) Jitter.Gravity = value;
            else Log.Error(Tag, $"Gravity {value} is not finite; it stays {(Vector3)Jitter.Gravity}.");
        }
    }

    // ---- numbers the solver cannot take ----

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    internal static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
    private static bool IsFinitePose(Transform t) => IsFinite(t.Position) && IsFinite(t.Rotation);

    private readonly HashSet<object> refusedLogged = new();
    /// <summary>
    /// Bodies are gathered here and removed after the loop, because removing one changes the
    /// collection being walked.
    /// </summary>
    private readonly List<BodyLink> scratchLeaveOut = new();

    /// <summary>Logs, once per thing, that a number which is not finite was refused.</summary>
    internal void LogRefused(object key, string what)
    {
        if (refusedLogged.Add(key)) Log.Error(Tag, what + " is not finite; it is left out of the physics world.");
    }

    /// <summary>
    /// Takes a body out of the world when a number that is not finite reaches it: one such body would stop every
    /// step. Its object stays where it last was; re-enabling the body at a finite pose brings it back.
    /// </summary>
    internal void LeaveOut(BodyLink link, string what)
    {
        if (!link.Body.IsValid) return;
        LogRefused(link.Owner, $"The {what} of '{link.Owner.Name}'");
        RemoveLink(link);
    }

    /// <summary>Bodies in the world (rigidbodies and static collider holders).</summary>
    public int BodyCount => links.Count;

    /// <summary>Bodies awake now (kinematic ones included).</summary>
    public int ActiveBodyCount => Jitter.RigidBodies.ActiveCount;

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Wall time of the last whole step (queued changes, syncing, the hole, the solver, triggers), in milliseconds.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>The part of the last step spent inside the Jitter world's own step, in milliseconds.</summary>
    public double LastSolverMilliseconds { get; private set; }

    // ---- queued changes ----

    internal void MarkDirty(Collider c)
    {
        if (IsDisposed) return;
        // A second change to a queued collider adds nothing: its state is read when it is applied,
        // not when it is queued.
        if (dirtyColliderSet.Add(c)) dirtyColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody r)
    {
        if (IsDisposed) return;
        if (dirtyBodySet.Add(r)) dirtyBodies.Add(r);
    }

    /// <summary>Applies queued changes now unless a step or its callbacks are running.</summary>
    internal void FlushIfIdle()
    {
        if (!stepping) Flush();
    }

    /// <summary>
    /// Each pass applies bodies before colliders, because BodyFor relies on the link that ApplyBody
    /// sets. After 8 passes whatever is still queued waits for the next flush, so components that
    /// keep queuing each other cannot hang a step.
    /// </summary>
    internal void Flush()
    {
        if (IsDisposed) return;
        // a rebuilt body re-homes colliders, which may queue more: loop until settled
        for (int guard = 0; guard < 8 && (dirtyBodies.Count > 0 || dirtyColliders.Count > 0); guard++)
        {
            if (dirtyBodies.Count > 0)
            {
                // Copied and cleared first, so that anything queued while applying lands in a
                // fresh queue.
                var bodies = dirtyBodies.ToArray();
                dirtyBodies.Clear();
                dirtyBodySet.Clear();
                foreach (var rb in bodies) ApplyBody(rb);
            }
            if (dirtyColliders.Count > 0)
            {
                var cols = dirtyColliders.ToArray();
                dirtyColliders.Clear();
                dirtyColliderSet.Clear();
                foreach (var c in cols) ApplyCollider(c);
            }
        }
    }

    /// <summary>
    /// Acts only on a difference: enabled without a link makes a body, disabled or ownerless with a
    /// link removes it. An exception is logged and the rest of the queue carries on.
    /// </summary>
    private void ApplyBody(Rigidbody rb)
    {
        try
        {
            bool want = rb.Owner != null && rb.IsActiveAndEnabled;
            if (want && rb.Link == null)
            {
                // Checked before the link is made, so bad numbers never reach Jitter. Link stays
                // null, and BodyFor then keeps the colliders out too.
                if (!IsFinitePose(rb.Owner!.Transform) || !IsFinite(rb.StoredVelocity) || !IsFinite(rb.StoredAngularVelocity))
                {
                    LogRefused(rb.Owner, $"The pose or velocity of '{rb.Owner.Name}'");
                    return;
                }
                var link = new BodyLink(this, rb.Owner!, rb);
                rb.Link = link;
                links.Add(link);
                // Colliders below may sit on a static holder or on a body further up, so they are
                // queued to find their place again; the collider half of the same pass handles
                // them.
                foreach (var c in rb.Owner!.GetComponentsInChildren<Collider>(true)) MarkDirty(c);
            }
            else if (!want && rb.Link != null)
            {
                var link = rb.Link;
                rb.Link = null;
                // Walks a copy because DetachShapes removes from link.Colliders. Each collider is
                // queued again, to settle on a Rigidbody further up or on a static holder.
                foreach (var c in link.Colliders.ToArray())
                {
                    DetachShapes(c);
                    MarkDirty(c);
                }
                RemoveLink(link);
            }
        }
        catch (Exception e) { Log.Exception(Tag, $"updating the body of '{rb.Owner?.Name}'", e); }
    }

    /// <summary>
    /// Takes the shapes off the body that holds them, then builds them anew on the one BodyFor
    /// names. A return after the detach leaves the collider outside the world until it is queued
    /// again.
    /// </summary>
    private void ApplyCollider(Collider c)
    {
        try
        {
            // switched off and on again between steps (the game resets collider sets wholesale): the shapes already
            // on the body are the ones a rebuild would make, and rebuilding would wake the neighbourhood for nothing
            if (!c.ShapeChanged && c.Link is { } current && c.Owner != null && c.IsActiveAndEnabled && current.Body.IsValid
                && FindBody(c) == current && current.PlacementOf(c) == c.BuiltPlacement)
                return;
            c.ShapeChanged = false;
            DetachShapes(c);
            triggers.Forget(c);
            if (c.Owner == null || !c.IsActiveAndEnabled) return;
            var link = BodyFor(c);
            if (link == null || !link.Body.IsValid) return;
            if (!IsFinite(c.Owner.Transform.LossyScale))
            {
                LogRefused(c.Owner, $"The scale of '{c.Owner.Name}'");
                return;
            }
            link.BuildShapesFor(c, scratchShapes);
            if (c.Shapes.Count == 0) return;
            c.Link = link;
            link.Colliders.Add(c);
            // Preserve leaves the mass alone while the shapes go on; ApplyMass follows once they
            // are all there.
            link.Body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            link.ApplyMass();
            link.ApplySurface();
            link.RefreshColliderInfo();
            if (c.IsTrigger) triggers.Add(c);
            if (link.Body.MotionType != MotionType.Static) link.Body.SetActivationState(true);
        }
        catch (Exception e) { Log.Exception(Tag, $"updating {c.GetType().Name} on '{c.Owner?.Name}'", e); }
    }

    /// <summary>The body a collider belongs on, when that body exists already.</summary>
    private BodyLink? FindBody(Collider c)
    {
        // Walks from the object itself upwards. Unlike BodyFor it passes over an enabled Rigidbody
        // without a link, and it creates nothing, so it can serve as a plain check.
        for (var o = c.Owner; o != null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            if (rb != null && rb.IsActiveAndEnabled && rb.Link != null) return rb.Link;
        }
        return staticLinks.GetValueOrDefault(c.Owner);
    }

    /// <summary>
    /// Finds or makes the body for a collider. The nearest enabled Rigidbody on the object or an
    /// ancestor decides, even when its Link is null; only without one does the object get a static
    /// body, shared by its own colliders.
    /// </summary>
    private BodyLink? BodyFor(Collider c)
    {
        for (var o = c.Owner; o != null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            // a body left out keeps its colliders out with it, never as a static holder
            if (rb != null && rb.IsActiveAndEnabled) return rb.Link;
        }
        if (!staticLinks.TryGetValue(c.Owner, out var link))
        {
            if (!IsFinitePose(c.Owner.Transform))
            {
                LogRefused(c.Owner, $"The pose of '{c.Owner.Name}'");
                return null;
            }
            link = new BodyLink(this, c.Owner, null);
            staticLinks[c.Owner] = link;
            links.Add(link);
        }
        return link;
    }

    /// <summary>
    /// With no link, only the shape list is emptied. A static holder that loses its last collider
    /// is removed with it, while a Rigidbody's link stays even without shapes.
    /// </summary>
    private void DetachShapes(Collider c)
    {
        var link = c.Link;
        c.Link = null;
        if (link == null) { c.Shapes.Clear(); return; }
        link.Colliders.Remove(c);
        if (link.Body.IsValid && c.Shapes.Count > 0)
        {
            // neighbours resting on the removed shapes must notice
            foreach (var s in c.Shapes) WakeAround(s.WorldBoundingBox);
            link.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            if (link.Body.Shapes.Count > 0) link.ApplyMass();
        }
        c.Shapes.Clear();
        link.RefreshColliderInfo();
        if (link.Rigidbody == null && link.Colliders.Count == 0)
        {
            staticLinks.Remove(link.Owner);
            RemoveLink(link);
        }
    }

    /// <summary>
    /// Wakes sleeping dynamic bodies whose bounds meet the box; otherwise a body asleep on a
    /// removed floor would stay hanging in the air.
    /// </summary>
    private void WakeAround(JBoundingBox box)
    {
        scratchProxies.Clear();
        Jitter.DynamicTree.Query(scratchProxies, box);
        foreach (var p in scratchProxies)
            if (p is RigidBodyShape rs && rs.RigidBody.MotionType == MotionType.Dynamic && !rs.RigidBody.IsActive)
                rs.RigidBody.SetActivationState(true);
    }

    /// <summary>
    /// Takes the link out of the moved queue and the hole's zone before its body goes, because
    /// neither may lead to a body that Jitter has removed.
    /// </summary>
    private void RemoveLink(BodyLink link)
    {
        links.Remove(link);
        link.Unhook();
        if (link.MoveQueued) { moved.Remove(link); link.MoveQueued = false; }
        if (link.InZone) Hole?.ForgetZone(link);
        if (link.Body.IsValid) Jitter.Remove(link.Body);   // never touched again after this
    }

    // ---- pairs ----

    internal void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (a == b) return;
        // Repeating a call changes nothing, so the counts stay true: ignoring A with B and A with
        // C gives A 2 and B 1; undoing A with B leaves A 1 and drops B's entry.
        bool changed = ignore ? ignoredPairs.Add((a, b)) : ignoredPairs.Remove((a, b));
        if (!changed) return;
        if (ignore) ignoredPairs.Add((b, a)); else ignoredPairs.Remove((b, a));
        Count(a, ignore ? 1 : -1);
        Count(b, ignore ? 1 : -1);
        foreach (var c in new[] { a, b })
            if (c.Link is { } l && l.Body.IsValid)
            {
                // LayerFilter looks at ignored pairs only where HasSpecial is set, so the link
                // must take in the change; dropping its contacts then ends a touch already under
                // way.
                l.RefreshColliderInfo();
                l.Body.ClearContactCache();
                if (l.Body.MotionType != MotionType.Static) l.Body.SetActivationState(true);
            }
    }

    /// <summary>
    /// A missing entry reads as 0, and a count back at 0 is removed, so ContainsKey alone can
    /// answer HasIgnoredPairs.
    /// </summary>
    private void Count(Collider c, int delta)
    {
        ignoredCount.TryGetValue(c, out int n);
        n += delta;
        if (n <= 0) ignoredCount.Remove(c); else ignoredCount[c] = n;
    }

    internal bool HasIgnoredPairs(Collider c) => ignoredCount.ContainsKey(c);
    internal bool IsIgnored(Collider a, Collider b) => ignoredPairs.Contains((a, b));

    // ---- stepping ----

    internal void Step(float dt)
    {
        if (IsDisposed) return;
        // While this is set FlushIfIdle does nothing, so a query made from a trigger callback
        // leaves queued changes waiting until the step is over.
        stepping = true;
        long start = Stopwatch.GetTimestamp();
        try
        {
            // The order matters: bodies must exist before moved transforms are read into them, and
            // both come before the hole sorts bodies by position. Kinematic velocities are cleared
            // only once the solver has used them, and triggers run last, on the new poses.
            Flush();
            ReadTransforms();
            Hole?.PreStep(dt);
            long solver = Stopwatch.GetTimestamp();
            Jitter.Step(dt, false);
            LastSolverMilliseconds = Stopwatch.GetElapsedTime(solver).TotalMilliseconds;
            StepCount++;
            WriteTransforms();
            StopMovedBodies();
            triggers.Update();
        }
        catch (Exception e) { Log.Exception(Tag, "physics step", e); }
        finally
        {
            // An exception skips the rest of the step, but this must still be cleared, or queries
            // would go on without flushing.
            stepping = false;
            LastStepMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    /// <summary>Bodies whose objects game code moved since the last step go where their objects are.</summary>
    private void ReadTransforms()
    {
        if (moved.Count == 0) return;
        scratchLeaveOut.Clear();
        foreach (var l in moved)
        {
            // Cleared for each link, so OnMoved can queue it again and RemoveLink does not search
            // the emptied list.
            l.MoveQueued = false;
            if (!l.Body.IsValid) continue;
            if (IsFinitePose(l.Transform)) l.ReadTransform();
            else scratchLeaveOut.Add(l);
        }
        moved.Clear();
        foreach (var l in scratchLeaveOut) LeaveOut(l, "pose");
    }

    /// <summary>A body's object moved (told by its transform); our own writes are not game code moving it.</summary>
    internal void OnMoved(BodyLink l)
    {
        if (writingTransforms || l.MoveQueued) return;
        l.MoveQueued = true;
        moved.Add(l);
    }

    /// <summary>
    /// Asks for the body's velocity to be zeroed after the solver has run, so that a velocity meant
    /// for one step does not carry into the following one.
    /// </summary>
    internal void StopAfterStep(Rigidbody rb)
    {
        if (!stopAfterStep.Contains(rb)) stopAfterStep.Add(rb);
    }

    private void StopMovedBodies()
    {
        if (stopAfterStep.Count == 0) return;
        foreach (var rb in stopAfterStep)
            if (rb.IsAttached && rb.Type == BodyType.Kinematic) rb.Velocity = Vector3.Zero;
        stopAfterStep.Clear();
    }

    /// <summary>
    /// Copies solved poses to the objects of awake, non-static bodies; sleeping ones have not
    /// moved. A body with a bad result is skipped, then left out after the loop.
    /// </summary>
    private void WriteTransforms()
    {
        // Without this flag OnMoved would take each solved pose for a move by game code and queue
        // the body to be read back on the next step.
        writingTransforms = true;
        scratchLeaveOut.Clear();
        try
        {
            foreach (var b in Jitter.RigidBodies.Active)
                if (b.Tag is BodyLink l && b.MotionType != MotionType.Static && !l.Owner.IsDestroyed)
                {
                    // what the solver made of a degenerate body never reaches its object
                    if (IsFinite(b.Position) && IsFinite(b.Orientation) && IsFinite(b.Velocity)) l.WriteTransform();
                    else scratchLeaveOut.Add(l);
                }
        }
        finally { writingTransforms = false; }
        foreach (var l in scratchLeaveOut) LeaveOut(l, "solved pose");
    }

    // ---- queries ----

    internal bool Accepts(IDynamicTreeProxy p, int layerMask, bool includeTriggers, out Collider collider)
    {
        // The shared test of the ray and box queries. Callers may use the collider only when the
        // result is true; otherwise it is null.
        collider = null!;
        if (p is not RigidBodyShape rs || rs.RigidBody.Tag is not BodyLink l) return false;
        if ((layerMask & (1 << l.Layer)) == 0) return false;
        var c = l.ColliderOf(rs);
        if (c == null || (c.IsTrigger && !includeTriggers)) return false;
        collider = c;
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        hit = default;
        // Applies queued changes first, so a collider enabled a moment ago can already be hit.
        FlushIfIdle();
        if (direction.LengthSquared() < 1e-12f) return false;
        // With a unit direction, lambda is a distance in world units: (0, -5, 0) meeting a floor 3
        // below gives 3, not 0.6.
        var dir = Vector3.Normalize(direction);
        bool found = Jitter.DynamicTree.RayCast(origin, dir, maxDistance,
            p => Accepts(p, layerMask, includeTriggers, out _), null, out var proxy, out var normal, out float lambda);
        // The tree hands back only the proxy, so Accepts runs again to turn it into its collider.
        if (!found || !Accepts(proxy!, layerMask, includeTriggers, out var c)) return false;
        hit = new RaycastHit(c, origin + dir * lambda, normal, lambda);
        return true;
    }

    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        // One entry per shape hit, so a collider made of several shapes, such as the ring, can
        // appear more than once.
        var hits = new List<RaycastHit>();
        FlushIfIdle();
        if (direction.LengthSquared() < 1e-12f) return hits;
        var dir = Vector3.Normalize(direction);
        // The second callback records each hit and then rejects it, so the tree never settles on a
        // nearest one to cut the ray short. Its own results are therefore discarded.
        Jitter.DynamicTree.RayCast(origin, dir, maxDistance,
            p => Accepts(p, layerMask, includeTriggers, out _),
            r =>
            {
                if (Accepts(r.Entity!, layerMask, includeTriggers, out var c))
                    hits.Add(new RaycastHit(c, origin + dir * r.Lambda, r.Normal, r.Lambda));
                return false;   // keep looking: every hit is wanted
            },
            out _, out _, out _);
        // stable: equal distances keep the tree's order
        var sorted = hits.Select((h, i) => (h, i)).OrderBy(x => x.h.Distance).ThenBy(x => x.i).Select(x => x.h).ToList();
        return sorted;
    }

    /// <summary>Colliders overlapping a box (half extents, rotation), each once.</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        var found = new List<Collider>();
        FlushIfIdle();
        var box = SupportPrimitives.CreateBox(halfExtents);
        JQuaternion q = Quaternion.Normalize(rotation);
        JVector pos = center;
        // the rotated box's bounds
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each world axis sums the absolute shares of the three local half extents: (2, 1, 1)
        // turned 90 degrees about Y gives (1, 1, 2).
        var ext = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        var aabb = new JBoundingBox(center - ext, center + ext);
        var proxies = new List<IDynamicTreeProxy>();
        Jitter.DynamicTree.Query(proxies, aabb);
        foreach (var p in proxies)
        {
            // The tree compares bounds only, so the exact test follows. A collider already found
            // is skipped, but one whose first shape misses still has its other shapes tried.
            if (!Accepts(p, layerMask, includeTriggers, out var c) || found.Contains(c)) continue;
            var rs = (RigidBodyShape)p;
            var b = rs.RigidBody;
            if (NarrowPhase.Overlap(box, rs, q, b.Orientation, pos, b.Position)) found.Add(c);
        }
        return found;
    }

    // ---- scene change ----

    /// <summary>Components still alive (lasting objects) that should move into the next scene's world.</summary>
    internal List<Component> DetachSurvivors()
    {
        // Only collects; Dispose, which PhysicsSystem calls next, cuts the links. A component both
        // queued and linked is listed twice, which MarkDirty's set absorbs in the new world.
        var list = new List<Component>();
        // queued ones too: they have not reached the world yet
        foreach (var rb in dirtyBodies)
            if (!rb.IsDestroyed && rb.Owner is { IsDestroyed: false }) list.Add(rb);
        foreach (var c in dirtyColliders)
            if (!c.IsDestroyed && c.Owner is { IsDestroyed: false }) list.Add(c);
        foreach (var l in links)
        {
            if (l.Rigidbody is { } rb && !rb.IsDestroyed && rb.Owner is { IsDestroyed: false }) list.Add(rb);
            foreach (var c in l.Colliders)
                if (!c.IsDestroyed && c.Owner is { IsDestroyed: false }) list.Add(c);
        }
        return list;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        // Set before the teardown, so MarkDirty and Flush already refuse work while it runs.
        IsDisposed = true;
        foreach (var l in links)
        {
            l.Unhook();
            if (l.Rigidbody != null) l.Rigidbody.Link = null;
            foreach (var c in l.Colliders) { c.Link = null; c.Shapes.Clear(); }
        }
        links.Clear();
        moved.Clear();
        staticLinks.Clear();
        dirtyBodies.Clear();
        dirtyColliders.Clear();
        triggers.Clear();
        Jitter.Dispose();
    }
}

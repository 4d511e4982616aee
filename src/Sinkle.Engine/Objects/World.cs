/*
 * Holds a host's scene objects and drives their components through Awake, OnEnable, Start, the
 * update passes, OnDisable and OnDestroy. Adding a component sorts it into the pass lists and, on
 * an active object, activates it, which queues its Start; once RunStarts has called that, the
 * passes include it. The public Destroy calls only queue work that ProcessDestroys carries out,
 * and Compact then drops the dead entries. Flags on each component (Awoken, EnabledCalled,
 * Started, Destroyed) record how far it has come, and callbacks go through Invoke, which catches
 * their exceptions.
 */
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Objects;

/// <summary>
/// Every live scene object of a host and the lifecycle that drives their components.
/// Lists are only appended to during a frame; removals are applied at its end, so a callback never sees a half-updated list.
/// </summary>
public sealed class World
{
    /// <summary>
    /// Kept in registration order, which decides the match the find methods return first.
    /// </summary>
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> destroyQueue = new();
    /// <summary>
    /// The time is a moment on Host.Time.TimeSinceStart, not a remaining delay.
    /// </summary>
    private readonly List<(SceneObject obj, float at)> delayedDestroys = new();
    private readonly List<Component> removeQueue = new();
    /// <summary>
    /// Lets ProcessDestroys skip scanning the lists when nothing was destroyed.
    /// </summary>
    private bool needsCompaction;

    internal World(GameHost host) { Host = host; }

    public GameHost Host { get; }
    public string ActiveSceneName { get; internal set; } = "";
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Raised when an object's parent or sibling order changes (canvases re-sort on it).</summary>
    public event Action<SceneObject>? HierarchyChanged;

    internal void NotifyHierarchyChanged(SceneObject o) => HierarchyChanged?.Invoke(o);

    internal void Register(SceneObject o) => objects.Add(o);

    /// <summary>
    /// Only the lists for callbacks the component has get an entry. On an inactive object, Awake
    /// waits until RefreshHierarchyActive finds the object active.
    /// </summary>
    internal void OnComponentAdded(Component c)
    {
        if (c.Callbacks.Update) updaters.Add(c);
        if (c.Callbacks.FixedUpdate) fixedUpdaters.Add(c);
        if (c.Callbacks.LateUpdate) lateUpdaters.Add(c);
        if (c.Owner.ActiveInHierarchy) Activate(c);
    }

    private void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so a throwing Awake is not repeated and a nested Activate does
            // not run it twice.
            c.Awoken = true;
            Invoke(c, static x => x.Awake(), "Awake");
            // Awake may have deactivated or destroyed the object
            if (c.Destroyed || !c.Owner.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Invoke(c, static x => x.OnEnable(), "OnEnable");
            // A component disabled and enabled again before its Start is queued twice; RunStarts
            // skips the second entry by its Started flag.
            if (!c.Started) pendingStart.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        // OnDisable runs only to match an earlier OnEnable.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Host.Routines.StopAll(c);
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    internal void RefreshEnabledState(Component c)
    {
        // On an inactive object nothing needs doing now: Activate reads Enabled once the object
        // becomes active.
        if (c.Destroyed || !c.Owner.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    internal void RefreshHierarchyActive(SceneObject root)
    {
        bool now = root.ComputeActiveInHierarchy();
        if (now == root.ActiveInHierarchy)
        {
            // children may still differ if the parent link changed
            foreach (var child in root.Transform.Children.ToArray()) RefreshHierarchyActive(child.Owner);
            return;
        }
        // Must precede the callbacks: Activate checks it after Awake and would stop short of
        // OnEnable.
        root.SetActiveInHierarchyFlag(now);
        foreach (var c in root.Components.ToArray())
        {
            if (now) Activate(c);
            else Deactivate(c);
        }
        foreach (var child in root.Transform.Children.ToArray()) RefreshHierarchyActive(child.Owner);
    }

    // ---- frame phases, called by the host ----

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Starts may create objects whose own starts wait for the next frame.
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.Started || c.Destroyed) continue;
            // Dropping the entry is fine: once Deactivate has cleared EnabledCalled, the next
            // Activate queues the component again.
            if (!c.IsActiveAndEnabled) { continue; }
            c.Started = true;
            Invoke(c, static x => x.Start(), "Start");
        }
    }

    internal void RunUpdate() => RunList(updaters, static c => c.Update(), "Update");
    internal void RunFixedUpdate() => RunList(fixedUpdaters, static c => c.FixedUpdate(), "FixedUpdate");
    internal void RunLateUpdate() => RunList(lateUpdaters, static c => c.LateUpdate(), "LateUpdate");

    private void RunList(List<Component> list, Action<Component> call, string what)
    {
        // Components appended during the pass lie past count and wait for the next one. The list
        // must not shrink meanwhile, so compaction belongs outside the passes.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // A component queued for removal still gets its call, as Destroyed is set only when
            // the destroy is carried out.
            if (!c.Started || c.Destroyed || !c.EnabledCalled) continue;
            Invoke(c, call, what);
        }
    }

    internal void Invoke(Component c, Action<Component> call, string what)
    {
        // A failing callback is reported and the rest of the pass goes on.
        try { call(c); }
        catch (Exception e) { Host.ReportError($"{what} of {c.GetType().Name} on '{c.Owner.Name}'", e); }
    }

    /// <summary>Calls a callback on every awake component of every live object (pause, focus, quit).</summary>
    internal void Broadcast(Action<Component> call, string what)
    {
        int count = objects.Count;
        for (int i = 0; i < count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components.ToArray())
                if (c.Awoken && !c.Destroyed) Invoke(c, call, what);
        }
    }

    // ---- destroying ----

    public void Destroy(SceneObject obj)
    {
        // The flag keeps a second call from queuing the object again. Until ProcessDestroys runs,
        // its components go on being updated, while the find methods already skip it.
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    public void Destroy(SceneObject obj, float delaySeconds)
    {
        // A delay of 2 at time 10 stores 12, and the first ProcessDestroys at 12 or later destroys
        // the object. Zero or less queues it without delay.
        if (delaySeconds <= 0) { Destroy(obj); return; }
        delayedDestroys.Add((obj, Host.Time.TimeSinceStart + delaySeconds));
    }

    public void Destroy(Component component) => QueueRemoveComponent(component);

    internal void QueueRemoveComponent(Component c)
    {
        if (!c.Destroyed && !removeQueue.Contains(c)) removeQueue.Add(c);
    }

    internal void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            float now = Host.Time.TimeSinceStart;
            // Going backwards, RemoveAt shifts only entries already checked. Destroy just queues
            // here, so no callback can touch the list meanwhile.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
                if (delayedDestroys[i].at <= now)
                {
                    Destroy(delayedDestroys[i].obj);
                    delayedDestroys.RemoveAt(i);
                }
        }
        // destroy callbacks may queue more; loop until settled
        while (removeQueue.Count > 0 || destroyQueue.Count > 0)
        {
            if (removeQueue.Count > 0)
            {
                // Copied and cleared first, so whatever the callbacks queue goes into the next
                // round.
                var comps = removeQueue.ToArray();
                removeQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (destroyQueue.Count > 0)
            {
                var batch = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var o in batch) DestroyNow(o);
            }
        }
        if (needsCompaction) Compact();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        // OnDisable comes before OnDestroy; a component that never had Awake gets neither.
        Deactivate(c);
        if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        c.Destroyed = true;
        c.Owner.DetachComponent(c);
        needsCompaction = true;
    }

    /// <summary>Destroys an object tree at once: disables, then destroys, in reverse of creation order.</summary>
    internal void DestroyNow(SceneObject root)
    {
        // The object may already have gone down with an ancestor in the same batch.
        if (root.IsDestroyed) return;
        var tree = root.SelfAndDescendants().ToList();
        tree.Reverse();
        // The whole tree is disabled before this method calls the first OnDestroy, so an OnDisable
        // can still use other components of the tree.
        foreach (var o in tree)
        {
            var comps = o.Components;
            for (int i = comps.Count - 1; i >= 0; i--) Deactivate(comps[i]);
        }
        foreach (var o in tree)
        {
            var comps = o.Components.ToArray();
            for (int i = comps.Length - 1; i >= 0; i--)
            {
                var c = comps[i];
                if (c.Destroyed) continue;
                if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
                c.Destroyed = true;
            }
            o.IsDestroyed = true;
        }
        // Called on the root alone, as the descendants die with it.
        root.Transform.DetachForDestroy();
        needsCompaction = true;
    }

    private void Compact()
    {
        needsCompaction = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        updaters.RemoveAll(static c => c.Destroyed);
        fixedUpdaters.RemoveAll(static c => c.Destroyed);
        lateUpdaters.RemoveAll(static c => c.Destroyed);
        pendingStart.RemoveAll(static c => c.Destroyed);
    }

    /// <summary>Destroys every root not marked lasting (a scene load).</summary>
    internal void DestroySceneObjects()
    {
        // DestroyNow takes a root's whole tree, so only roots are tested, and a child of a lasting
        // root stays whatever its own flag. Objects registered by callbacks during the loop are
        // not in the copy.
        foreach (var o in objects.ToArray())
            if (!o.IsDestroyed && o.Parent == null && !o.IsLasting) DestroyNow(o);
        Compact();
    }

    internal void DestroyAll()
    {
        foreach (var o in objects.ToArray())
            if (!o.IsDestroyed && o.Parent == null) DestroyNow(o);
        Compact();
    }

    // ---- finding ----

    public T? FindFirstOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            // Objects queued for destruction count as gone. Whether the component itself is
            // enabled is not checked.
            if (o.IsDestroyed || o.DestroyQueued || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindAllOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.IsDestroyed || o.DestroyQueued || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.Destroyed) list.Add(t);
        }
        return list;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && !o.DestroyQueued && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && !o.DestroyQueued && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>
    /// Builds a new list per call, empty when nothing matches, so callers may create or destroy
    /// objects while walking it.
    /// </summary>
    public List<SceneObject> FindAllByTag(string tag) =>
        objects.Where(o => !o.IsDestroyed && !o.DestroyQueued && o.ActiveInHierarchy && o.Tag == tag).ToList();
}

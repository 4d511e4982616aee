/*
 * Ties a transform, a list of components and an active state into one object that belongs to a
 * World. The hierarchy itself lives in Transform, which calls OnParentChanged here after each
 * re-parenting or reordering so the world can refresh active states. Activation, component
 * addition and destruction are likewise handed to the world, while lookups read the component list
 * and the transform's children directly. The static helpers and the short constructor need a
 * current host.
 */
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Objects;

/// <summary>A named thing in a scene: a transform, an active flag and a list of components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of this object's own flag combined with its ancestors'; it is stale until the
    /// world refreshes it after a change.
    /// </summary>
    private bool activeInHierarchy;

    /// <summary>Creates an object in the current host's world, under <paramref name="parent"/> if given.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(GameHost.Require().World, name, parent) { }

    public SceneObject(World world, string name, SceneObject? parent = null)
    {
        // World is assigned first because SetParent below ends in OnParentChanged, which already
        // calls into it.
        World = world;
        Name = name;
        Transform = new Transform(this);
        Scene = world.ActiveSceneName;
        if (parent != null)
        {
            // The world pose is not kept, so the new object starts at its parent's origin with no
            // rotation or scale of its own.
            Transform.SetParent(parent.Transform, false);
            // The layer is copied once; later changes to the parent's layer do not follow.
            Layer = parent.Layer;
        }
        // A new object's own flag is true, so the parent's state alone decides.
        activeInHierarchy = parent == null || parent.ActiveInHierarchy;
        world.Register(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    /// <summary>The scene that built the object; lasting objects keep theirs but survive loads.</summary>
    public string Scene { get; internal set; }
    public bool IsLasting { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// Destruction overrides the cached flag, so a destroyed object reads as inactive even before
    /// any refresh.
    /// </summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => components;
    public SceneObject? Parent => Transform.Parent?.Owner;

    /// <summary>Keeps this object (a root; a child is lifted to the root first) across scene loads.</summary>
    public void MarkLasting()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        IsLasting = true;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        World.RefreshHierarchyActive(this);
    }

    internal void OnParentChanged()
    {
        // Only roots can be lasting, so moving under a parent gives the mark up; moving back to
        // the root does not restore it.
        if (Transform.Parent != null) IsLasting = false;
        World.RefreshHierarchyActive(this);
        World.NotifyHierarchyChanged(this);
    }

    /// <summary>
    /// Reads the parent's cached flag instead of walking to the root, so parents must be refreshed
    /// before their children. If a grandparent is switched off, the parent's flag has to be false
    /// before this gives the right answer for the child.
    /// </summary>
    internal bool ComputeActiveInHierarchy() => activeSelf && (Parent == null || Parent.activeInHierarchy);
    internal void SetActiveInHierarchyFlag(bool v) => activeInHierarchy = v;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        // A component belongs to one object for good: Owner is not cleared by DetachComponent, so
        // a removed instance is refused here as well.
        if (component.Owner != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Owner = this;
        component.Callbacks = ComponentCallbacks.For(component.GetType());
        components.Add(component);
        // Comes last so that Owner, Callbacks and list membership are in place when the world
        // reacts.
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Returns the earliest added match. T may be an interface or base class, and components
        // flagged as destroyed are skipped while they are still in the list.
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null whenever the method returns false, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.Destroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, as everything beneath it is
        // inactive too.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // The search is depth-first: a match deep under the first child wins over one directly on
        // the second.
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Every level appends to the one list, so the result runs parent before child, in sibling
    /// order.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.Destroyed) list.Add(t);
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores active state on the way up.
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Removes the first component of a type at the end of the frame; false when there is none.</summary>
    public bool RemoveComponent<T>() where T : Component
    {
        var c = GetComponent<T>();
        if (c == null) return false;
        RemoveComponent(c);
        return true;
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void RemoveComponent(Component component) => World.QueueRemoveComponent(component);

    /// <summary>
    /// Only drops the list entry; it raises no callback and sets no flag.
    /// </summary>
    internal void DetachComponent(Component c) => components.Remove(c);

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        // Children are copied before the walk, so a caller may detach or reorder them while
        // enumerating. The copy is made lazily, when the enumeration reaches this level.
        foreach (var child in Transform.Children.ToArray())
            foreach (var d in child.Owner.SelfAndDescendants())
                yield return d;
    }

    public override string ToString() => Name;

    // Static conveniences that act on the current host's world.
    public static void Destroy(SceneObject? obj) { if (obj != null) obj.World.Destroy(obj); }
    public static void Destroy(SceneObject? obj, float delaySeconds) { if (obj != null) obj.World.Destroy(obj, delaySeconds); }
    public static T? FindFirstOfType<T>(bool includeInactive = false) where T : class => GameHost.Require().World.FindFirstOfType<T>(includeInactive);
    public static List<T> FindAllOfType<T>(bool includeInactive = false) where T : class => GameHost.Require().World.FindAllOfType<T>(includeInactive);
    public static SceneObject? Find(string name) => GameHost.Require().World.FindByName(name);
    public static SceneObject? FindWithTag(string tag) => GameHost.Require().World.FindByTag(tag);
}

/*
 * Gives behaviours their base class and works out which per-frame and trigger callbacks a type
 * overrides. A component is bound when SceneObject.AddComponent sets Owner and Callbacks and then
 * tells the world. From then on its lookups go to the owner, and its routines go to the host
 * reached through the owner's world. ComponentCallbacks caches its reflection results per type in
 * a static table shared by the whole process.
 */
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Timing;

namespace Sinkle.Engine.Objects;

/// <summary>
/// Behaviour attached to a scene object. The host calls the overridden callbacks only:
/// a component that does not override a per-frame method costs nothing per frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>
    /// Null until the component is added to an object, so a constructor cannot use Transform, Name,
    /// Tag or the lookups below.
    /// </summary>
    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    /// <summary>
    /// Set by SceneObject.AddComponent before the world hears of the component, so the world can
    /// read it at once.
    /// </summary>
    internal ComponentCallbacks Callbacks = null!;

    /// <summary>Whether the component wants callbacks; it gets them only while its object is active in the hierarchy too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            // Writing the same value again has no effect, so the world is asked to refresh only on
            // a real change.
            if (enabled == value) return;
            enabled = value;
            // Before attachment there is no owner and only the flag is stored.
            Owner?.World.RefreshEnabledState(this);
        }
    }

    /// <summary>
    /// Needs an owner once enabled is true. A destroyed component reports false without consulting
    /// its owner.
    /// </summary>
    public bool IsActiveAndEnabled => enabled && !Destroyed && Owner.ActiveInHierarchy;
    public bool IsDestroyed => Destroyed;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>
    /// The routine is registered under this component, which is the key StopAllRoutines passes to
    /// stop them together.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Owner.World.Host.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) Owner.World.Host.Routines.Stop(routine); }
    public void StopAllRoutines() => Owner.World.Host.Routines.StopAll(this);

    protected GameHost Host => Owner.World.Host;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}

/// <summary>Which callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentCallbacks
{
    private static readonly Dictionary<Type, ComponentCallbacks> Cache = new();
    public bool Update, FixedUpdate, LateUpdate, Trigger;

    public static ComponentCallbacks For(Type t)
    {
        // The lock covers both the lookup and the insert, so two threads meeting a new type cannot
        // corrupt the dictionary or do the reflection twice.
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var c)) return c;
            c = new ComponentCallbacks
            {
                Update = Overrides(t, nameof(Component.Update)),
                FixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
                LateUpdate = Overrides(t, nameof(Component.LateUpdate)),
                Trigger = Overrides(t, nameof(Component.OnTriggerEnter)) || Overrides(t, nameof(Component.OnTriggerExit)),
            };
            Cache[t] = c;
            return c;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        // Both visibility flags are given because the callbacks are protected internal. An
        // override in an intermediate base class is found too, since the search includes inherited
        // members.
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        // The base definition of an override is the declaration in Component, so the declaring
        // types differ exactly when something overrides it. A method that merely hides the
        // callback with "new" is its own base definition and does not count.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}

using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Base of the lasting managers reached through <see cref="Instance"/>: the first copy to wake wins,
/// later copies (one placed in each scene) destroy their own object.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? instance;

    static Singleton()
    {
        // slots are process-wide; a disposed host must not leave its components behind for the next one
        GameHost.RegisterStaticReset(() => instance = null);
    }

    /// <summary>The registered copy, else one found in the loaded scenes, else a new object named after the type.</summary>
    public static T Instance
    {
        get
        {
            if (IsLive(instance)) return instance!;
            instance = SceneObject.FindFirstOfType<T>();
            if (IsLive(instance)) return instance!;
            var obj = new SceneObject(typeof(T).FullName ?? typeof(T).Name);
            // waking registers it, so the slot already holds this component
            var made = obj.AddComponent<T>();
            instance ??= made;
            return instance;
        }
    }

    /// <summary>The registered copy if one is alive, without finding or creating one.</summary>
    public static T? Existing => IsLive(instance) ? instance : null;

    /// <summary>True for the copy that won; a duplicate still runs its enable callbacks before it is gone.</summary>
    protected bool IsRegisteredInstance => ReferenceEquals(instance, this);

    private static bool IsLive(T? c) => c != null && !c.IsDestroyed && !c.Owner.IsDestroyed;

    protected sealed override void Awake()
    {
        Owner.MarkLasting();
        if (!IsLive(instance)) instance = (T)(Component)this;
        else if (!ReferenceEquals(instance, this)) SceneObject.Destroy(Owner);
    }
}

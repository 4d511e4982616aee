using Sinkle.Engine.Objects;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Base of the lasting managers reached through <see cref="Instance"/>: the first copy to wake wins,
/// later copies (one placed in each scene) destroy their own object.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static readonly InstanceSlot<T> Slot = new();

    /// <summary>The registered copy, else one found in the loaded scenes, else a new object named after the type.</summary>
    public static T Instance => Slot.FindOrMake(typeof(T).FullName ?? typeof(T).Name);

    /// <summary>The registered copy if one is alive, without finding or creating one.</summary>
    public static T? Existing => Slot.Live;

    /// <summary>True for the copy that won; a duplicate still runs its enable callbacks before it is gone.</summary>
    protected bool IsRegisteredInstance => Slot.Holds((T)(Component)this);

    protected sealed override void Awake() => Slot.WakeLasting((T)(Component)this);
}

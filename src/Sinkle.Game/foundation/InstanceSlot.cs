using System.Diagnostics.CodeAnalysis;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Game.Foundation;

/// <summary>
/// The slot behind a single-instance component's static <c>Instance</c>, with the one rule for when the held
/// copy counts: while neither it nor its object is destroyed. Which copy wins is the class's own choice:
/// <see cref="WakeLasting"/> (the first copy lasts across scenes, a later one destroys its own object),
/// <see cref="ClaimFirst"/> (the first copy of the scene serves) or <see cref="Claim"/> (the newest copy serves).
/// Slots clear when a host shuts down.
/// </summary>
public sealed class InstanceSlot<T> where T : Component
{
    private T? held;

    public InstanceSlot() => GameHost.RegisterStaticReset(() => held = null);

    /// <summary>The held copy while it counts as alive, else null.</summary>
    public T? Live => IsLive(held) ? held : null;

    public static bool IsLive([NotNullWhen(true)] T? c) => c is { IsDestroyed: false } && !c.Owner.IsDestroyed;

    /// <summary>True for the copy that holds the slot (a losing copy still runs its enable callbacks before it is gone).</summary>
    public bool Holds(T c) => ReferenceEquals(held, c);

    /// <summary>Takes the slot unless another live copy holds it; true when <paramref name="c"/> holds it.</summary>
    public bool ClaimFirst(T c)
    {
        if (IsLive(held) && !ReferenceEquals(held, c)) return false;
        held = c;
        return true;
    }

    /// <summary>Takes the slot whoever holds it.</summary>
    public void Claim(T c) => held = c;

    /// <summary>
    /// A lasting manager's wake, decided before anything is marked: the first live copy claims the slot and its
    /// object lasts across scene changes; a later copy destroys its own object. True for the winner.
    /// </summary>
    public bool WakeLasting(T c)
    {
        if (!ClaimFirst(c))
        {
            SceneObject.Destroy(c.Owner);
            return false;
        }
        c.Owner.MarkLasting();
        return true;
    }

    /// <summary>Empties the slot if <paramref name="c"/> holds it (from its destroy callback).</summary>
    public void Release(T c)
    {
        if (ReferenceEquals(held, c)) held = null;
    }
}

public static class InstanceSlot
{
    /// <summary>The live copy, else one found in the loaded scenes, else a new object named <paramref name="name"/> carrying one.</summary>
    public static T FindOrMake<T>(this InstanceSlot<T> slot, string name) where T : Component, new()
    {
        if (slot.Live is { } live) return live;
        var found = SceneObject.FindFirstOfType<T>();
        if (InstanceSlot<T>.IsLive(found))
        {
            slot.Claim(found);
            return found;
        }
        // waking the new copy claims the slot
        var made = new SceneObject(name).AddComponent<T>();
        if (slot.Live is { } woken) return woken;
        slot.Claim(made);
        return made;
    }
}

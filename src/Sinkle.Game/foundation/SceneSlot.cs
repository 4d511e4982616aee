using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Game.Foundation;

/// <summary>
/// The registered copy of a scene-bound single instance: empty once that copy is destroyed, and only its
/// holder can clear it, so a later copy's end never takes the slot from the one registered.
/// </summary>
public sealed class SceneSlot<T> where T : Component
{
    private T? held;

    public SceneSlot() => GameHost.RegisterStaticReset(() => held = null);

    /// <summary>The registered copy while it lives, else null.</summary>
    public T? Value => held is { IsDestroyed: false } ? held : null;

    /// <summary>The latest copy replaces any earlier one.</summary>
    public void Take(T component) => held = component;

    /// <summary>Registers only when no live copy holds the slot.</summary>
    public void TakeIfFree(T component)
    {
        if (Value == null) held = component;
    }

    public void Release(T component)
    {
        if (ReferenceEquals(held, component)) held = null;
    }
}

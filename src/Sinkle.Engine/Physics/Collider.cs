using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Physics;

/// <summary>Base of every collider; trigger callbacks name the other collider.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

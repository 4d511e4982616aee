using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;

namespace Sinkle.Game.LevelPlay;

/// <summary>A swallowable object; filled in with the collectables.</summary>
public sealed class CollectableManager : Component
{
    public int id;
    public float objectSize;
    public Rigidbody? rb;
    public bool isCollected;

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();
}

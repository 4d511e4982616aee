using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Physics;

/// <summary>
/// Base of every collider. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or a parent;
/// without one it is static. Changes (enable, disable, size, trigger flag) take effect between physics steps.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private Quaternion localRotation = Quaternion.Identity;
    private PhysicsMaterial? material;

    internal PhysicsWorld? RegisteredWorld;
    /// <summary>The body the shapes are on now (null while detached).</summary>
    internal BodyLink? Link;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal ColliderRole Role;
    /// <summary>Set by a change of the collider's own values; a collider only switched off and on again keeps its shapes.</summary>
    internal bool ShapeChanged = true;
    internal ShapePlacement BuiltPlacement;

    /// <summary>A trigger takes part in no contact; it reports overlaps through OnTriggerEnter/OnTriggerExit.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger != value) { isTrigger = value; Changed(); } } }

    /// <summary>Offset of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center { get => center; set { if (center != value) { center = value; Changed(); } } }

    /// <summary>Rotation of the shape relative to the object.</summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Changed(); } }

    /// <summary>Used by the static body of a collider without a rigidbody; a rigidbody has its own.</summary>
    public PhysicsMaterial? Material { get => material; set { material = value; Changed(); } }

    /// <summary>The layers a trigger reports; all by default.</summary>
    public int TriggerMask { get; set; } = PhysicsLayers.AllLayers;

    public Rigidbody? AttachedRigidbody => Link?.Rigidbody;

    /// <summary>True while the collider's shapes are in the physics world.</summary>
    public bool IsAttached => Link != null;

    /// <summary>World-space bounds of the collider as of the last step; false while detached.</summary>
    public bool GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        if (Link == null || Shapes.Count == 0) return false;
        var box = Shapes[0].WorldBoundingBox;
        for (int i = 1; i < Shapes.Count; i++) box = JBoundingBox.CreateMerged(box, Shapes[i].WorldBoundingBox);
        min = box.Min;
        max = box.Max;
        return true;
    }

    /// <summary>The shapes in the collider's own frame, sized by the object's scale.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale);

    /// <summary>Asks the world to rebuild this collider's shapes before the next step.</summary>
    protected void Changed()
    {
        ShapeChanged = true;
        RegisteredWorld?.MarkDirty(this);
    }

    protected internal override void OnEnable()
    {
        RegisteredWorld ??= PhysicsWorld.Of(Host);
        RegisteredWorld.MarkDirty(this);
    }

    protected internal override void OnDisable() => RegisteredWorld?.MarkDirty(this);

    protected static float Abs(float v) => MathF.Abs(v);
}

internal enum ColliderRole
{
    None,
    Ground,
    Ring,
}

using System.Numerics;

namespace Sinkle.Engine.Physics;

/// <summary>
/// A capsule driven by a velocity each fixed step, with gravity keeping it on the ground. It cannot tip, has no
/// damping or friction, is stopped by colliders on layers it collides with and passes through <see cref="IgnoredLayers"/>.
/// The object's position is the capsule's foot.
/// </summary>
public sealed class CharacterMover : Objects.Component
{
    private float radius = 0.4f, height = 1.8f;
    private int ignoredLayers;
    private Vector3 desired;

    public Rigidbody Body { get; private set; } = null!;
    public CapsuleCollider Capsule { get; private set; } = null!;

    public float Radius { get => radius; set { radius = value; Shape(); } }
    public float Height { get => height; set { height = value; Shape(); } }

    /// <summary>Layers the mover passes through (collectable objects).</summary>
    public int IgnoredLayers
    {
        get => ignoredLayers;
        set { ignoredLayers = value; if (Body != null) Body.ExcludeLayers = value; }
    }

    /// <summary>The horizontal velocity asked for (Y is left to gravity).</summary>
    public Vector3 DesiredVelocity => desired;

    public void Move(Vector3 velocity) => desired = velocity with { Y = 0 };
    public void SetDesiredVelocity(Vector3 velocity) => Move(velocity);
    public void Stop() => desired = Vector3.Zero;

    /// <summary>Something solid lies just under the capsule.</summary>
    public bool IsGrounded
    {
        get
        {
            var world = PhysicsWorld.Of(Host);
            var origin = Transform.Position + new Vector3(0, radius, 0);
            int mask = ~ignoredLayers;
            foreach (var hit in world.RaycastAll(origin, -Vector3.UnitY, radius + 0.1f, mask))
                if (hit.Rigidbody != Body) return true;
            return false;
        }
    }

    protected internal override void Awake()
    {
        Body = GetComponent<Rigidbody>() ?? AddComponent<Rigidbody>();
        Body.Type = BodyType.Dynamic;
        Body.Constraints = RigidbodyConstraints.FreezeRotation;    // cannot tip
        Body.LinearDamping = 0f;
        Body.AngularDamping = 0f;
        Body.Friction = 0f;
        Body.FrictionlessContacts = true;   // the ground's friction would win the max otherwise
        Body.NeverSleep = true;
        Body.SidewaysWallContacts = true;   // driven into a wall every step, it would ride up the solver's slanted normals
        Body.UsesHoleZone = false;          // stands on the ground over the opening
        Body.ExcludeLayers = ignoredLayers;
        Capsule = GetComponent<CapsuleCollider>() ?? AddComponent<CapsuleCollider>();
        Shape();
    }

    protected internal override void FixedUpdate()
    {
        var v = Body.Velocity;
        Body.Velocity = new Vector3(desired.X, v.Y, desired.Z);
    }

    private void Shape()
    {
        if (Capsule == null) return;
        Capsule.Radius = radius;
        Capsule.Height = MathF.Max(height, 2f * radius);
        Capsule.Center = new Vector3(0, Capsule.Height / 2f, 0);
    }
}

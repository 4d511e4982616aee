using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Physics;

/// <summary>
/// A body the physics world moves. Its colliders are those on its object and on children without a body of their own.
/// Values set before the body exists (it is created between steps) are applied when it is.
/// </summary>
public sealed class Rigidbody : Component
{
    private BodyType type = BodyType.Dynamic;
    private float mass = 1f;
    private float linearDamping = 0.002f, angularDamping = 0.005f;
    private float friction = 0.5f, bounciness;
    private PhysicsMaterial? material;
    private bool useGravity = true;
    private bool neverSleep;
    private bool continuousCollision;
    private float sleepThreshold = -1f;
    private RigidbodyConstraints constraints;
    private Vector3 velocity, angularVelocity;
    private int excludeLayers;

    internal PhysicsWorld? RegisteredWorld;
    internal BodyLink? Link;

    private RigidBody? Live => Link is { Body.IsValid: true } l ? l.Body : null;

    public BodyType Type
    {
        get => type;
        set
        {
            if (type == value) return;
            if (Live is { } b) { velocity = b.Velocity; angularVelocity = b.AngularVelocity; }
            type = value;
            if (Live != null) Link!.ApplyMotion();
        }
    }

    public bool IsKinematic { get => type == BodyType.Kinematic; set => Type = value ? BodyType.Kinematic : BodyType.Dynamic; }

    /// <summary>Mass in kilograms; the inertia follows the shapes.</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(value, 1e-4f); if (Live != null) Link!.ApplyMass(); }
    }

    /// <summary>Fraction of linear velocity lost per step (0..1).</summary>
    public float LinearDamping { get => linearDamping; set { linearDamping = Math.Clamp(value, 0f, 1f); Live?.Damping = (linearDamping, angularDamping); } }
    /// <summary>Fraction of angular velocity lost per step (0..1).</summary>
    public float AngularDamping { get => angularDamping; set { angularDamping = Math.Clamp(value, 0f, 1f); Live?.Damping = (linearDamping, angularDamping); } }

    public float Friction { get => friction; set { friction = MathF.Max(0f, value); Link?.ApplySurface(); } }
    public float Bounciness { get => bounciness; set { bounciness = Math.Clamp(value, 0f, 1f); Link?.ApplySurface(); } }
    /// <summary>When set, wins over <see cref="Friction"/> and <see cref="Bounciness"/>.</summary>
    public PhysicsMaterial? Material { get => material; set { material = value; Link?.ApplySurface(); } }
    internal float EffectiveFriction => material?.Friction ?? friction;
    internal float EffectiveBounciness => material?.Bounciness ?? bounciness;

    public bool UseGravity { get => useGravity; set { useGravity = value; if (Live is { } b) b.AffectedByGravity = value; } }

    /// <summary>Keeps the body awake, so velocities set by game code always act.</summary>
    public bool NeverSleep { get => neverSleep; set { neverSleep = value; if (Live is { } b) BodyLink.ApplySleep(b, value); } }

    /// <summary>Speed (linear and angular) below which the body may fall asleep; negative keeps the world's default.</summary>
    public float SleepThreshold { get => sleepThreshold; set { sleepThreshold = value; if (Live is { } b) BodyLink.ApplySleepThreshold(b, value); } }

    /// <summary>Sweeps fast motion so that the body does not pass through thin shapes between two steps.</summary>
    public bool ContinuousCollision { get => continuousCollision; set { continuousCollision = value; if (Live is { } b) b.EnableCcd = value; } }

    /// <summary>The body is in contact with another one (as of the last physics step).</summary>
    public bool IsTouching => Live is { } b && b.Contacts.Count > 0;

    public RigidbodyConstraints Constraints { get => constraints; set { constraints = value; if (Live is { } b) b.AllowedMotion = BodyLink.ToAxes(value); } }

    /// <summary>Layers this body never touches, on top of the layer matrix (the mover passes through collectables).</summary>
    public int ExcludeLayers { get => excludeLayers; set => excludeLayers = value; }

    /// <summary>Contacts of this body have no friction (set per contact, since the combined value is the larger one).</summary>
    public bool FrictionlessContacts { get; set; }

    /// <summary>Anything steeper than a floor pushes this body only sideways, so driving into a wall's edge never lifts it (the mover).</summary>
    public bool SidewaysWallContacts { get; set; }

    /// <summary>Whether the hole's zone switch applies (dynamic bodies only); the mover turns it off to stand on the ground over the opening.</summary>
    public bool UsesHoleZone { get; set; } = true;

    public Vector3 Velocity
    {
        get => Live is { } b ? b.Velocity : velocity;
        set
        {
            if (Refused(value, "velocity")) return;
            velocity = value;
            if (Live is { } b && type != BodyType.Static) b.Velocity = value;
        }
    }

    /// <summary>A value that is not finite never reaches the solver: the body is left out of the world instead.</summary>
    private bool Refused(Vector3 value, string what)
    {
        if (PhysicsWorld.IsFinite(value)) return false;
        if (Link is { } l) l.World.LeaveOut(l, what);
        else if (Owner != null) RegisteredWorld?.LogRefused(Owner, $"The {what} of '{Owner.Name}'");
        return true;
    }

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    public Vector3 AngularVelocity
    {
        get => Live is { } b ? b.AngularVelocity : angularVelocity;
        set
        {
            if (Refused(value, "angular velocity")) return;
            angularVelocity = value;
            if (Live is { } b && type != BodyType.Static) b.AngularVelocity = value;
        }
    }

    /// <summary>The body's pose as of the last step (the transform's before it exists).</summary>
    public Vector3 Position => Live is { } b ? b.Position : Transform.Position;
    public Quaternion Rotation => Live is { } b ? b.Orientation : Transform.Rotation;

    public bool IsSleeping => Live is { } b ? !b.IsActive : false;
    public bool IsAttached => Live != null;

    /// <summary>True while the hole's zone makes the body collide with the ring instead of the ground.</summary>
    public bool InHoleZone => Link?.InZone ?? false;

    public void WakeUp() => Live?.SetActivationState(true);
    public void Sleep() => Live?.SetActivationState(false);

    /// <summary>A force applied over the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Refused(force, "force")) return;
        if (Live is { } b && type == BodyType.Dynamic) { JVector f = force; b.AddForce(f); }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (Refused(force, "force") || Refused(worldPoint, "force point")) return;
        if (Live is { } b && type == BodyType.Dynamic) { JVector f = force, p = worldPoint; b.AddForce(f, p); }
    }

    public void AddTorque(Vector3 torque)
    {
        if (Refused(torque, "torque")) return;
        if (Live is { } b && type == BodyType.Dynamic)
        {
            b.Torque += (JVector)torque;
            b.SetActivationState(true);
        }
    }

    /// <summary>An instant change of momentum (kg·m/s).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Refused(impulse, "impulse")) return;
        if (Live is { } b && type == BodyType.Dynamic) { JVector i = impulse; b.ApplyImpulse(i); }
    }

    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (Refused(impulse, "impulse") || Refused(worldPoint, "impulse point")) return;
        if (Live is { } b && type == BodyType.Dynamic) { JVector i = impulse, p = worldPoint; b.ApplyImpulse(i, p); }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> over the next step by velocity, keeping its contacts (a gate, a lift);
    /// it stops there unless moved again. Call it from FixedUpdate.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (Live is not { } b || type == BodyType.Static) return;
        float dt = Host.Time.FixedDeltaTime;
        Velocity = (target - (Vector3)b.Position) / dt;
        RegisteredWorld?.StopAfterStep(this);
    }

    protected internal override void OnEnable()
    {
        RegisteredWorld ??= PhysicsWorld.Of(Host);
        RegisteredWorld.MarkDirty(this);
    }

    protected internal override void OnDisable() => RegisteredWorld?.MarkDirty(this);
}

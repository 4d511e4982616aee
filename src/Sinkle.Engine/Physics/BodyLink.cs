/*
 * Ties a Jitter body to a scene object and copies state between them. The constructor creates the
 * body, takes the object's pose and settings and subscribes to its moves. ReadTransform then
 * carries a moved object's pose to the body and WriteTransform carries the body's pose back, with
 * SyncedVersion telling game moves from the link's own writes. BuildShapesFor makes a collider's
 * shapes in the body's frame, while RefreshColliderInfo and ApplySurface sum up the listed
 * colliders. Unhook ends the subscription to the object's moves.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Physics;

/// <summary>One Jitter body and the scene object it follows: a rigidbody's, or the static holder of an object's lone colliders.</summary>
internal sealed class BodyLink
{
    private static readonly TimeSpan NeverSleepTime = TimeSpan.FromDays(3650);
    private readonly TimeSpan defaultSleepTime;
    /// <summary>
    /// Kept in a field because Unhook must remove the very delegate that was added.
    /// </summary>
    private readonly Action<Transform> moved;

    public BodyLink(PhysicsWorld world, SceneObject owner, Rigidbody? rigidbody)
    {
        World = world;
        Owner = owner;
        Transform = owner.Transform;
        Rigidbody = rigidbody;
        Body = world.Jitter.CreateRigidBody();
        // Leads from the body back to this link. ApplySleep reads it and the default sleep time,
        // so both are set before that call.
        Body.Tag = this;
        defaultSleepTime = Body.DeactivationTime;
        Body.Position = owner.Transform.Position;
        Body.Orientation = owner.Transform.Rotation;
        SyncedVersion = owner.Transform.Version;
        moved = _ => world.OnMoved(this);
        Transform.Moved += moved;
        Body.BeginCollide += OnBeginCollide;
        if (rigidbody != null)
        {
            Body.Damping = (rigidbody.LinearDamping, rigidbody.AngularDamping);
            Body.AffectedByGravity = rigidbody.UseGravity;
            Body.AllowedMotion = ToAxes(rigidbody.Constraints);
            ApplySleep(Body, rigidbody.NeverSleep);
            ApplySleepThreshold(Body, rigidbody.SleepThreshold);
            Body.EnableCcd = rigidbody.ContinuousCollision;
        }
        // No colliders are listed yet, so a body without a rigidbody gets the fallback values
        // until this is called again.
        ApplySurface();
        ApplyMotion();
    }

    public readonly PhysicsWorld World;
    public readonly RigidBody Body;
    public readonly Rigidbody? Rigidbody;
    public readonly SceneObject Owner;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new();
    /// <summary>A trigger or an ignored pair among the colliders: the filter has to look at single shapes.</summary>
    public bool HasSpecial;
    public ColliderRole Role;
    /// <summary>
    /// The Transform.Version at which body and object last agreed.
    /// </summary>
    public int SyncedVersion;
    public bool MoveQueued;
    // hole zone
    public bool InZone;
    public int ZoneStamp;
    public float HorizontalRadius, HalfHeight;

    public bool IsDynamic => Rigidbody != null && Rigidbody.Type == BodyType.Dynamic;
    /// <summary>
    /// Wraps into 0 to 31, so layer 33 counts as 1.
    /// </summary>
    public int Layer => Owner.Layer & 31;

    /// <summary>
    /// Compares instances with the placed shapes BuildShapesFor stored; null when no listed
    /// collider owns the shape.
    /// </summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        var list = Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var shapes = list[i].Shapes;
            for (int k = 0; k < shapes.Count; k++)
                if (ReferenceEquals(shapes[k], shape)) return list[i];
        }
        return null;
    }

    public void ApplyMotion()
    {
        var type = Rigidbody?.Type ?? BodyType.Static;
        Body.MotionType = type switch
        {
            BodyType.Dynamic => MotionType.Dynamic,
            BodyType.Kinematic => MotionType.Kinematic,
            _ => MotionType.Static,
        };
        // Has to follow the MotionType assignment, which ApplyMass checks.
        if (type == BodyType.Dynamic) ApplyMass();
        if (Rigidbody != null && type != BodyType.Static)
        {
            Body.Velocity = Rigidbody.StoredVelocity;
            Body.AngularVelocity = Rigidbody.StoredAngularVelocity;
            Body.SetActivationState(true);
        }
    }

    public void ApplyMass()
    {
        // set, not derived from density
        if (Rigidbody != null && Body.MotionType == MotionType.Dynamic) Body.SetMassInertia(Rigidbody.Mass);
    }

    public void ApplySurface()
    {
        if (!Body.IsValid) return;
        if (Rigidbody != null)
        {
            Body.Friction = Rigidbody.EffectiveFriction;
            Body.Restitution = Rigidbody.EffectiveBounciness;
            return;
        }
        // The first collider in list order that has a material decides for the whole body.
        PhysicsMaterial? m = null;
        foreach (var c in Colliders)
            if (c.Material != null) { m = c.Material; break; }
        Body.Friction = m?.Friction ?? 0.5f;
        Body.Restitution = m?.Bounciness ?? 0f;
    }

    public static void ApplySleepThreshold(RigidBody b, float threshold)
    {
        // A negative threshold leaves the body's current value.
        if (threshold >= 0f) b.DeactivationThreshold = (threshold, threshold);
    }

    /// <summary>
    /// Turning never off restores the time the body was created with; one second is the fallback
    /// for a body without a Tag.
    /// </summary>
    public static void ApplySleep(RigidBody b, bool never) =>
        b.DeactivationTime = never ? NeverSleepTime : ((BodyLink?)b.Tag)?.defaultSleepTime ?? TimeSpan.FromSeconds(1);

    public static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        // Constraints name the frozen axes, MotionAxes the free ones, so each set bit clears one:
        // FreezePositionY alone leaves All without LinearY.
        var a = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
        return a;
    }

    /// <summary>Recomputes what the filter and the hole's zone read from the colliders.</summary>
    public void RefreshColliderInfo()
    {
        HasSpecial = false;
        Role = ColliderRole.None;
        float r = 0, lo = 0, hi = 0;
        bool any = false;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger || World.HasIgnoredPairs(c)) HasSpecial = true;
            // Relies on the order of ColliderRole: Ring beats Ground, which beats None. Triggers
            // count here but not in the sizes below.
            if (c.Role > Role) Role = c.Role;
            if (c.IsTrigger) continue;
            foreach (var s in c.Shapes)
            {
                var q = JQuaternion.Identity;
                var p = JVector.Zero;
                s.CalculateBoundingBox(q, p, out var box);
                // Measures from the body's vertical axis to the box's farthest corner: X from -1
                // to 3 and Z from -2 to 2 give 3 and 2, so r is about 3.61.
                float x = MathF.Max(MathF.Abs(box.Min.X), MathF.Abs(box.Max.X));
                float z = MathF.Max(MathF.Abs(box.Min.Z), MathF.Abs(box.Max.Z));
                r = MathF.Max(r, MathF.Sqrt(x * x + z * z));
                // The first shape sets both ends. Starting from 0 would pull in the body's origin,
                // and a shape from Y 2 to 4 would get a half height of 2 instead of 1.
                lo = any ? MathF.Min(lo, box.Min.Y) : box.Min.Y;
                hi = any ? MathF.Max(hi, box.Max.Y) : box.Max.Y;
                any = true;
            }
        }
        HorizontalRadius = r;
        HalfHeight = any ? (hi - lo) / 2f : 0f;
    }

    public void Unhook() => Transform.Moved -= moved;

    /// <summary>Teleports the body to its object when game code moved the object.</summary>
    public void ReadTransform()
    {
        var t = Transform;
        if (t.Version == SyncedVersion) return;
        SyncedVersion = t.Version;
        Body.Position = t.Position;
        Body.Orientation = t.Rotation;
    }

    public void WriteTransform()
    {
        var t = Transform;
        t.SetPositionAndRotation(Body.Position, Body.Orientation);
        // Read after the write, so ReadTransform does not take the solver's own pose for a game
        // move.
        SyncedVersion = t.Version;
    }

    private void OnBeginCollide(Arbiter a)
    {
        // the combined friction is the larger one, fixed when the pair starts: override it per contact
        if (Role == ColliderRole.Ring || Rigidbody is { FrictionlessContacts: true })
            a.Handle.Data.Friction = 0f;
    }

    /// <summary>Where a collider's shapes sit on this body: its scale, offset and rotation relative to the body's object.</summary>
    public ShapePlacement PlacementOf(Collider c)
    {
        var bt = Owner.Transform;
        var ct = c.Owner.Transform;
        Vector3 relPos = Vector3.Zero;
        Quaternion relRot = Quaternion.Identity;
        if (c.Owner != Owner)
        {
            // Turns the world offset into the body's frame: with the body turned 90 degrees about
            // Y, a child 1 along world X sits at 1 along the body's Z.
            var inv = Quaternion.Inverse(bt.Rotation);
            relPos = Vector3.Transform(ct.Position - bt.Position, inv);
            relRot = Quaternion.Normalize(inv * ct.Rotation);
        }
        // The offset between the objects is already in world units, so only Center is scaled.
        var scale = ct.LossyScale;
        return new ShapePlacement(scale, relPos + Vector3.Transform(c.Center * scale, relRot), Quaternion.Normalize(relRot * c.LocalRotation));
    }

    /// <summary>Places a collider's shapes on this body, relative to the body's object.</summary>
    public void BuildShapesFor(Collider c, List<RigidBodyShape> scratch)
    {
        scratch.Clear();
        var (scale, offset, rot) = c.BuiltPlacement = PlacementOf(c);
        c.BuildShapes(scratch, scale);
        // Shapes already in place go in without a wrapper. A quaternion and its negative are the
        // same rotation, hence the absolute W.
        bool identity = offset.LengthSquared() < 1e-12f && MathF.Abs(rot.W) > 1f - 1e-7f;
        // Appends without clearing, so c.Shapes must be empty on entry to hold only the new
        // shapes.
        foreach (var s in scratch)
            c.Shapes.Add(identity ? s : Place(s, offset, rot));
    }

    private static RigidBodyShape Place(RigidBodyShape s, Vector3 offset, Quaternion rot)
    {
        var m = JMatrix.CreateFromQuaternion(rot);
        if (s is TransformedShape ts)
        {
            // Folds both placements into one wrapper: the inner offset is rotated first, then
            // moved.
            JVector t = Vector3.Transform(ts.Translation, rot) + offset;
            return new TransformedShape(ts.OriginalShape, t, m * ts.Transformation);
        }
        return new TransformedShape(s, offset, m);
    }
}

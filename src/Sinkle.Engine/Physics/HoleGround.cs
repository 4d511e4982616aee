using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Physics;

/// <summary>
/// The ground with the hole: a static slab whose top is at this object's height, and a kinematic ring of boxes
/// (pit wall and collar) that follows <see cref="Center"/> by velocity. A dynamic body collides with the slab while it
/// is outside the collar's outer edge and with the ring once its footprint lies inside it; the slab has no real opening.
/// </summary>
public sealed class HoleGround : Component
{
    private const float ZoneMargin = 0.05f;
    /// <summary>How far below ground a body leaving the zone may reach: resting sink, not a body in the pit.</summary>
    private const float LeaveDepth = 0.05f;

    private readonly List<BodyLink> zone = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private SceneObject slabObject = null!, ringObject = null!;
    private BoxCollider slab = null!;
    private HoleRingCollider ring = null!;
    private Rigidbody ringBody = null!;
    private Vector3 center;
    private bool centerSet;
    private float radius = 0.9f, collarWidth = 3.4f, pitDepth = 4f;
    private float groundSize = 400f, groundThickness = 2f;
    private int stamp;
    private bool wakeZone;
    private PhysicsWorld? world;

    /// <summary>Where the hole should be (on the ground plane); the ring gets there over the next step.</summary>
    public Vector3 Center
    {
        get => centerSet ? center with { Y = GroundLevel } : Transform.Position;
        set { center = value; centerSet = true; }
    }

    /// <summary>Where the opening is now, as of the last step: what the renderer cuts out.</summary>
    public Vector3 OpeningCenter => ringBody != null && ringBody.IsAttached ? ringBody.Position with { Y = GroundLevel } : Center;

    /// <summary>Radius of the opening; changing it rebuilds the ring between steps.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            value = MathF.Max(0.05f, value);
            if (radius == value) return;
            radius = value;
            if (ring != null) ring.Radius = value;
            wakeZone = true;
        }
    }

    /// <summary>Width of the collar around the opening; at least the diameter of the largest item that can rest on it.</summary>
    public float CollarWidth
    {
        get => collarWidth;
        set { collarWidth = MathF.Max(0.1f, value); if (ring != null) ring.Width = collarWidth; wakeZone = true; }
    }

    /// <summary>Depth of the pit wall below ground level.</summary>
    public float PitDepth
    {
        get => pitDepth;
        set { pitDepth = MathF.Max(0.1f, value); if (ring != null) ring.Depth = pitDepth; }
    }

    /// <summary>Full width of the square ground slab.</summary>
    public float GroundSize
    {
        get => groundSize;
        set { groundSize = MathF.Max(1f, value); if (slab != null) slab.Size = new Vector3(groundSize, groundThickness, groundSize); }
    }

    public PhysicsMaterial GroundMaterial { get; } = new(0.5f, 0f);

    /// <summary>The colour of the opening's lit rim (the level's hole glow); null for the backend's own.</summary>
    public Color? RimColor { get; set; }

    public float GroundLevel => Transform.Position.Y;

    /// <summary>The slab's and the ring's colliders, for ray casts and triggers that care.</summary>
    public Collider Ground => slab;
    public Collider Ring => ring;

    /// <summary>Puts this object, the slab and the ring on one layer (the children copied the layer when they were made).</summary>
    public void SetLayer(int layer)
    {
        Owner.Layer = layer;
        if (slabObject != null) slabObject.Layer = layer;
        if (ringObject != null) ringObject.Layer = layer;
    }

    /// <summary>Whether a world point lies over the opening (horizontally).</summary>
    public bool IsOverOpening(Vector3 point)
    {
        var c = OpeningCenter;
        float dx = point.X - c.X, dz = point.Z - c.Z;
        return dx * dx + dz * dz < radius * radius;
    }

    /// <summary>Puts the ring at <paramref name="position"/> at once (level start); later moves go through <see cref="Center"/>.</summary>
    public void Teleport(Vector3 position)
    {
        Center = position;
        if (ringObject != null) ringObject.Transform.Position = position with { Y = GroundLevel };
    }

    protected internal override void Awake()
    {
        slabObject = new SceneObject(Owner.World, "Ground", Owner);
        // the slab's object sits at the slab's centre, so its shape needs no offset
        slabObject.Transform.LocalPosition = new Vector3(0, -groundThickness / 2f, 0);
        slab = slabObject.AddComponent<BoxCollider>();
        slab.Role = ColliderRole.Ground;
        slab.Size = new Vector3(groundSize, groundThickness, groundSize);
        slab.Material = GroundMaterial;

        ringObject = new SceneObject(Owner.World, "HoleRing", Owner);
        ringObject.Transform.Position = Center;
        ringBody = ringObject.AddComponent<Rigidbody>();
        ringBody.Type = BodyType.Kinematic;
        ringBody.UseGravity = false;
        ringBody.NeverSleep = true;
        ringBody.FrictionlessContacts = true;
        ringBody.Friction = 0f;
        ring = ringObject.AddComponent<HoleRingCollider>();
        ring.Radius = radius;
        ring.Width = collarWidth;
        ring.Depth = pitDepth;
    }

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(Host);
        world.Hole = this;
    }

    protected internal override void OnDisable()
    {
        if (world != null && world.Hole == this) world.Hole = null;
        foreach (var l in zone) l.InZone = false;
        zone.Clear();
    }

    internal void ForgetZone(BodyLink link)
    {
        link.InZone = false;
        zone.Remove(link);
    }

    /// <summary>Before each step: drive the ring by velocity, then switch bodies whose zone changed.</summary>
    internal void PreStep(float dt)
    {
        if (world == null || ringBody.Link is not { } rl || !rl.Body.IsValid) return;
        float ground = GroundLevel;
        var c = Center;
        JVector target = new Vector3(c.X, ground, c.Z);
        var rb = rl.Body;
        rb.Velocity = (target - rb.Position) * (1f / dt);   // never by position: that drops contacts and lets items out of the pit

        float outer = radius + collarWidth;
        stamp++;
        if (wakeZone)
        {
            wakeZone = false;
            foreach (var l in zone)
                if (l.Body.IsValid) { l.Body.ClearContactCache(); l.Body.SetActivationState(true); }
        }
        for (int i = zone.Count - 1; i >= 0; i--) Check(zone[i], c, outer, ground);

        candidates.Clear();
        float reach = outer + 1f;
        var box = new JBoundingBox(new JVector(c.X - reach, ground - pitDepth - 1f, c.Z - reach),
                                   new JVector(c.X + reach, ground + 100f, c.Z + reach));
        world.Jitter.DynamicTree.Query(candidates, box);
        foreach (var p in candidates)
            if (p is RigidBodyShape rs && rs.RigidBody.Tag is BodyLink l && !l.InZone) Check(l, c, outer, ground);
    }

    private void Check(BodyLink l, Vector3 c, float outer, float ground)
    {
        if (l.ZoneStamp == stamp) return;
        l.ZoneStamp = stamp;
        if (!l.Body.IsValid) { ForgetZone(l); return; }
        bool applies = l.Role == ColliderRole.None && l.Rigidbody is { Type: BodyType.Dynamic, UsesHoleZone: true };
        var pos = l.Body.Position;
        float dx = pos.X - c.X, dz = pos.Z - c.Z;
        float d = MathF.Sqrt(dx * dx + dz * dz);
        if (!l.InZone)
        {
            if (applies && d + l.HorizontalRadius < outer - ZoneMargin) Switch(l, true);
        }
        else if (!applies || (d + l.HorizontalRadius > outer + ZoneMargin && Lowest(l.Body) > ground - LeaveDepth))
        {
            // leaves only once back on top: a body in the pit stays with the ring. Measured from its shapes, not its
            // position, which for an object standing on its base is at ground level even when it rests on the collar
            Switch(l, false);
        }
    }

    private static float Lowest(RigidBody b)
    {
        float y = float.MaxValue;
        foreach (var s in b.Shapes) y = MathF.Min(y, Lowest(s));
        return y;
    }

    /// <summary>The height of a shape's lowest point, exact (its world bounds include the predicted next step).</summary>
    internal static float Lowest(RigidBodyShape s)
    {
        var b = s.RigidBody;
        var q = b.Orientation;
        var down = JVector.ConjugatedTransform(-JVector.UnitY, q);
        s.SupportMap(down, out var p);
        return JVector.Transform(p, q).Y + b.Position.Y;
    }

    private void Switch(BodyLink l, bool inside)
    {
        l.InZone = inside;
        if (inside) zone.Add(l); else zone.Remove(l);
        // the old pairs keep their contacts until they break: drop them now
        l.Body.ClearContactCache();
        l.Body.SetActivationState(true);
    }
}

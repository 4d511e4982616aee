/*
 * Holds collectables in a trigger and drags them to the hole's centre until they are collected,
 * leave or the magnet stops. OnTriggerEnter puts a body into objectsInside or, when that is full,
 * into attractQueue; a place freed by an exit or by the clean-up in FixedUpdate is refilled from
 * the queue's front. FixedUpdate then applies AttractSingleObject to the held bodies. ActiveMagnet
 * has to run first, since entries, exits and pulls are ignored while isActive is false, and
 * DeActiveMagnet releases what is held and empties both collections.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Timing;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The magnet on the hole: while on, its trigger takes hold of the collectables that enter it and every physics
/// step pulls them toward the hole's centre with a noisy, spinning pull; the hole's own triggers swallow what fits.
/// At most <see cref="MaxInside"/> are pulled; the rest wait, oldest first, for a free place.
/// </summary>
public sealed class HoleMagnet : Component
{
    public const int MaxInside = 200;
    /// <summary>
    /// Equal to MaxInside, so the cap leaves no held body out. Set lower, the loop would stop after
    /// the dictionary's first keys and the later ones would go without a pull.
    /// </summary>
    public const int MaxPulledPerStep = 200;
    private const float NoiseWeight = 0.3f, NoiseTime = 5f, LeastStrength = 25f, TorqueFactor = 0.5f;
    private const float KickChance = 0.05f, KickFactor = 0.2f * 0.5f, VelocityKept = 0.98f, NormaliseFloor = 0.00001f;
    // only matters where the scene's capture distance is 0: the pull never divides by (nearly) zero
    private const float PullDistanceSqrFloor = 0.0001f;

    public bool isActive;
    public float magnetForce = 50f;
    private float _minDistance = 0.5f;
    public Transform? holeCenter;
    public PhysicsMaterial? dragMat;
    /// <summary>
    /// Keyed by body, so an item with several colliders is held and pulled once.
    /// </summary>
    public readonly Dictionary<Rigidbody, CollectableManager> objectsInside = new();
    private readonly List<Rigidbody> keysToRemove = new();
    public readonly List<(Rigidbody body, CollectableManager collectable)> attractQueue = new();
    public float minDistanceSqr = 0.25f;
    public SceneObject? magnetEffect;
    public Collider? collider;
    /// <summary>The magnet's own body, when the scene gives it one.</summary>
    public Rigidbody? rb;
    /// <summary>
    /// The fixed seed gives the same sequence of random numbers for each magnet created.
    /// </summary>
    private readonly Random _random = new(29);

    public float minDistance
    {
        get => _minDistance;
        // The pull compares squared distances, so the square must change together with the
        // distance; set the distance through this property.
        set { _minDistance = value; minDistanceSqr = value * value; }
    }

    protected override void Awake()
    {
        rb = Owner.GetComponent<Rigidbody>();
        minDistanceSqr = _minDistance * _minDistance;
        ResetEffect();
    }

    public void ActiveMagnet()
    {
        magnetEffect?.SetActive(true);
        // Must come before the collider is enabled: OnTriggerEnter drops whatever arrives while
        // this is false, and items already inside would be missed.
        isActive = true;
        // pairs start afresh on enabling, so what already lies inside enters now
        if (collider != null) collider.Enabled = true;
    }

    public void ResetEffect()
    {
        if (collider != null) collider.Enabled = false;
        magnetEffect?.SetActive(false);
        isActive = false;
    }

    /// <summary>Off, and everything held goes back to rest on what it lies on.</summary>
    public void DeActiveMagnet()
    {
        // Switching off first makes OnLeft return early for exits raised during the loop, so the
        // dictionary isn't changed while it is being enumerated.
        ResetEffect();
        foreach (var (body, collectable) in objectsInside)
        {
            if (body == null || body.IsDestroyed || collectable == null || collectable.IsDestroyed || collectable.isCollected) continue;
            collectable.AssignNoPhysicMaterial();
            collectable.PutObjectAtRest();
        }
        objectsInside.Clear();
        // Waiting bodies can simply be dropped, as material and kinematic state are changed on
        // promotion and not on queueing.
        attractQueue.Clear();
    }

    // an item's colliders may sit on its children: the tag is on the object its body moves
    private static bool IsCollectable(Collider other) =>
        other.Owner.Tag == HoleCapsuleCollider.CollectablesTag || other.AttachedRigidbody?.Owner.Tag == HoleCapsuleCollider.CollectablesTag;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isActive || !IsCollectable(other)) return;
        AddToAttractObject(other);
    }

    internal void AddToAttractObject(Collider other)
    {
        var body = other.AttachedRigidbody;
        if (body == null || objectsInside.ContainsKey(body)) return;
        // The body's own object is tried first, then the collider's parents, for items whose
        // component sits elsewhere in the hierarchy.
        var collectable = body.Owner.GetComponent<CollectableManager>() ?? other.Owner.GetComponentInParent<CollectableManager>();
        if (collectable == null || collectable.isCollected) return;
        if (objectsInside.Count < MaxInside) PromoteToObjectsInside(body, collectable);
        else attractQueue.Add((body, collectable));
    }

    private void PromoteToObjectsInside(Rigidbody? body, CollectableManager? collectable)
    {
        // Checked again because a queued item may have been collected, or the same body promoted
        // through another of its colliders, since it was added.
        if (body == null || collectable == null || collectable.isCollected || objectsInside.ContainsKey(body)) return;
        // A kinematic body does not respond to forces, so the pull would have no effect on it.
        if (body.IsKinematic) body.IsKinematic = false;
        collectable.AssignDragFricitonMaterial(dragMat);
        objectsInside.Add(body, collectable);
    }

    private void TryPromoteFromQueue()
    {
        // Each pass takes one entry off the front, so the loop ends; a stale entry is discarded
        // without using up a place.
        while (objectsInside.Count < MaxInside && attractQueue.Count > 0)
        {
            var (body, collectable) = attractQueue[0];
            attractQueue.RemoveAt(0);
            if (body != null && !body.IsDestroyed && body.Owner.ActiveInHierarchy && collectable != null && !collectable.IsDestroyed && !collectable.isCollected)
                PromoteToObjectsInside(body, collectable);
        }
    }

    private void RemoveFromQueue(Rigidbody body)
    {
        for (int i = attractQueue.Count - 1; i >= 0; i--)
        {
            if (attractQueue[i].body != body) continue;
            // Removes one entry, the newest for this body, so a body queued through two colliders
            // loses one entry per exit.
            attractQueue.RemoveAt(i);
            return;
        }
    }

    protected override void OnTriggerExit(Collider other) => OnLeft(other);

    internal void OnLeft(Collider other)
    {
        if (!isActive || !IsCollectable(other) || other.AttachedRigidbody is not { } body) return;
        if (objectsInside.TryGetValue(body, out var collectable))
        {
            if (!collectable.isCollected) collectable.AssignNoPhysicMaterial();
            objectsInside.Remove(body);
            TryPromoteFromQueue();
        }
        else RemoveFromQueue(body);
    }

    protected override void FixedUpdate()
    {
        if (!isActive || objectsInside.Count == 0) return;
        // Stale bodies go first, then the queue fills their places, so a promoted item is already
        // pulled in this step.
        keysToRemove.Clear();
        foreach (var (body, collectable) in objectsInside)
            if (body.IsDestroyed || !body.Owner.ActiveInHierarchy || collectable == null || collectable.IsDestroyed || collectable.isCollected)
                keysToRemove.Add(body);
        foreach (var body in keysToRemove) objectsInside.Remove(body);
        TryPromoteFromQueue();
        if (objectsInside.Count == 0) return;
        int pulled = 0;
        foreach (var body in objectsInside.Keys)
        {
            if (body.IsDestroyed || !body.Owner.ActiveInHierarchy) continue;
            AttractSingleObject(body);
            if (++pulled >= MaxPulledPerStep) break;
        }
    }

    private void AttractSingleObject(Rigidbody body)
    {
        var c = holeCenter?.Position ?? Transform.Position;
        var p = body.Position;
        var d = c - p;
        float s = d.LengthSquared();
        // Close in, force gives way to direct movement, which avoids overshooting the centre. With
        // a 0.02 second step f is 0.2, so a body 0.4 away moves 0.08; the clamp stops a step over
        // 0.1 seconds from going past the centre.
        if (s < minDistanceSqr)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            float f = Math.Clamp(GameTime.FixedDeltaTime * 10f, 0f, 1f);
            body.Transform.Position = p + d * f;
            return;
        }
        float t = GameTime.TimeSinceStart;
        // Sampling by position makes neighbouring items sway differently, and by time makes the
        // sway change; taking off 0.5 centres a 0 to 1 sample on zero.
        var noise = new Vector3(Noise.Perlin(t * NoiseTime, p.Y) - 0.5f, Noise.Perlin(p.X, t * NoiseTime) - 0.5f, Noise.Perlin(p.Z, t * NoiseTime) - 0.5f);
        float length = MathF.Sqrt(s);
        var v = (length > 0f ? d / length : Vector3.Zero) + NoiseWeight * noise;
        float vl = v.Length();
        var direction = vl > NormaliseFloor ? v / vl : Vector3.Zero;
        // Inverse-square pull with a floor. With magnetForce 50, a distance of 1 gives 50, while a
        // distance of 2 would give 12.5 and is raised to 25.
        float strength = MathF.Max(magnetForce / MathF.Max(s, PullDistanceSqrFloor), LeastStrength);
        // Multiplying by mass cancels it out of the acceleration, so heavy and light items are
        // drawn in alike. The torque and the kick below are not scaled this way.
        body.AddForce(direction * strength * body.Mass);
        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        // The cross product turns the item's up axis towards the pull and fades to zero as the two
        // line up.
        body.AddTorque(Vector3.Cross(up, direction) * strength * TorqueFactor);
        // On average one step in 20 adds a random kick; at strength 50 its impulse is at most 5.
        if (_random.NextSingle() < KickChance) body.AddImpulse(InsideUnitSphere() * KickFactor * strength);
        // Applied per physics step, not per second: 50 steps keep about 36% of the speed, so a
        // different step length changes the damping.
        body.Velocity *= VelocityKept;
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(_random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f);
            // Points of the cube outside the sphere are drawn again, which keeps the result evenly
            // spread; normalising them instead would put them on the surface.
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

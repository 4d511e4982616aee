using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Tweening;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// One victory-treat item: in the bag (colliders off), thrown (walls ignored), landed (collectable), collected.
/// It lands at its first collision with anything after the throw.
/// </summary>
public sealed class ButlersItem : Component
{
    public Rigidbody? rb;
    public bool isCollected;
    public StreakBoosterType streakBoosterType;
    public List<Collider> colliders = new();
    public List<Collider> InBetweenWallColliders = new();
    /// <summary>It has touched down and may be collected.</summary>
    public bool isCollectable;
    private bool _inFlight;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        if (rb == null)
        {
            Log.Error("ButlersItem", "Rigidbody on Item Not found");
            return;
        }
        // awake however slowly it rolls, and swept so that a fast throw does not pass through a wall
        rb.SleepThreshold = 0f;
        rb.ContinuousCollision = true;
        rb.LinearDamping = 0f;
        rb.AngularDamping = 1f;
        if (colliders.Count == 0) colliders.AddRange(Owner.GetComponentsInChildren<Collider>(true));
        foreach (var c in colliders) c.Enabled = false;
    }

    public void SetRigidBody(bool active)
    {
        if (rb != null) rb.IsKinematic = !active;
    }

    public void SetCollected(bool collected) => isCollected = collected;

    /// <summary>The hole's outer trigger: a resting item falls freely.</summary>
    public void MakeItemPhysics() => SetRigidBody(true);

    /// <summary>The ballistic throw that reaches <paramref name="target"/> after <paramref name="time"/> seconds, with a spin around its path.</summary>
    public void ThrowObject(Vector3 target, float time, float spinCentre, Engine.SeededRandom random)
    {
        if (rb == null) return;
        foreach (var c in colliders) c.Enabled = true;
        rb.IsKinematic = false;
        rb.Mass = 1f;
        var p = rb.Position;
        float g = MathF.Abs(Physics.Gravity.Y);
        var (h, v) = Launch(p, target, time, g);
        // a unit mass at rest: the impulse is the velocity it takes (set, so a body joining the world this step keeps it)
        rb.Velocity = h + v * Vector3.UnitY;
        rb.AngularVelocity = Vector3.Zero;
        if (h.LengthSquared() > 0.001f)
        {
            var axis = Vector3.Cross(Vector3.UnitY, h);
            if (axis.LengthSquared() > 0.0001f)
            {
                float w = random.Range(spinCentre - 5f, spinCentre + 5f);
                rb.AngularVelocity = Vector3.Normalize(axis) * w;
            }
        }
        float grow = Transform.LocalScale.X * 1.18f;
        Transform.TweenScale(grow, 0.5f).SetEase(Ease.Linear).SetTarget(this);
        _inFlight = true;
    }

    /// <summary>The horizontal velocity and the vertical speed that carry a body from <paramref name="from"/> to <paramref name="to"/> in <paramref name="t"/> seconds.</summary>
    public static (Vector3 horizontal, float vertical) Launch(Vector3 from, Vector3 to, float t, float gravity) =>
        (new Vector3((to.X - from.X) / t, 0f, (to.Z - from.Z) / t), (to.Y - from.Y + 0.5f * gravity * t * t) / t);

    protected override void FixedUpdate()
    {
        if (!_inFlight || rb is not { IsTouching: true }) return;
        _inFlight = false;
        Land();
    }

    /// <summary>The first collision: the walls count again and the item joins the collectables.</summary>
    public void Land()
    {
        if (isCollectable) return;
        isCollectable = true;
        foreach (var c in colliders)
            foreach (var wall in InBetweenWallColliders)
                if (wall != null && !wall.IsDestroyed) Physics.IgnoreCollision(c, wall, false);
        Owner.Layer = GameLayers.CollectablesLayer;
        foreach (var c in colliders) c.Owner.Layer = Owner.Layer;
    }
}

using System.Collections;
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Timing;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>The component on every bomb: settles, then rests frozen; one that lands near the hole is frozen at once.</summary>
public sealed class Obstacle : Component
{
    private const string LogTag = "Obstacle";

    public ObstacleType obstacleType = ObstacleType.Poison;
    public bool isPhysics;
    public Transform? Pivot;
    public Transform? MidPoint;
    public bool isCollected;
    public Rigidbody? rb;
    private List<Collider> _colliders = new();
    public Transform? holeTransform;
    public float suggestedHeight;
    public float waitForSeconds = 2f;
    public float detectionRadius = 6.5f;
    public float checkHeight = 1f;
    public float checkSecounds = 0.01f;

    public IReadOnlyList<Collider> Colliders => _colliders;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        if (rb == null) Log.Error(LogTag, "Rigidbody on Item Not found");
        else
        {
            rb.LinearDamping = 0f;
            // an angular drag of 1 per second, as a fraction lost per fixed step
            rb.AngularDamping = LevelPhysics.DragToDamping(1f);
        }
        _colliders = Owner.GetComponentsInChildren<Collider>(true);
        if (_colliders.Count == 0) Log.Error(LogTag, "Colliders on item not found");
    }

    public void SetRigidBody(bool isActive)
    {
        if (rb != null) rb.IsKinematic = !isActive;
    }

    public void PutObjectAtRest()
    {
        StartRoutine(FreezeLater());
        StartRoutine(FallingCheck());
    }

    private IEnumerator FreezeLater()
    {
        yield return new WaitSeconds(waitForSeconds);
        if (rb != null && !rb.IsDestroyed) Freeze(rb);
    }

    // a bomb landing near the hole must not roll in before play starts
    private IEnumerator FallingCheck()
    {
        holeTransform = GameReferenceManager.Instance?.groundHole?.Transform;
        float counter = 0;
        while (rb != null && !rb.IsDestroyed && !rb.IsKinematic && !rb.IsSleeping && counter < 5f)
        {
            if (holeTransform != null && Transform.Position.Y < checkHeight
                && Vector3.Distance(Transform.Position, holeTransform.Position) < detectionRadius)
            {
                Freeze(rb);
                yield break;
            }
            counter += 0.01f;
            yield return new WaitSeconds(checkSecounds);
        }
    }

    // a kinematic body keeps the velocity it had: a bomb frozen while it still slid against a round object
    // would drift on through the ground into the hole's trigger far from the hole
    private static void Freeze(Rigidbody body)
    {
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = true;
    }

    /// <summary>The hole's outer trigger met the bomb after the clock started.</summary>
    public void MakeItemPhysics()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb != null && rb.IsKinematic) rb.IsKinematic = false;
    }

    public float GetSuggestedHeight()
    {
        suggestedHeight = Transform.Position.Y - (Pivot?.Position.Y ?? Transform.Position.Y);
        return suggestedHeight;
    }
}

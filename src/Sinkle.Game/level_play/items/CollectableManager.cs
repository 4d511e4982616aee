using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The component on every swallowable object: its item and points, its resting body, its three collider
/// sets switched by the hole's size level, the size level it needs, and its collection. Whether it falls
/// in is the physics' business: the active colliders against the opening.
/// </summary>
public sealed class CollectableManager : Component
{
    private const string LogTag = "Collectable";
    /// <summary>How much wider than the largest opening it must not pass the detailed set's disc is.</summary>
    public const float BlockerMargin = 0.05f;
    public const float BlockerHeight = 0.25f;
    /// <summary>How far above an object's base a downward ray's hit still counts as under it.</summary>
    public const float BelowTolerance = 0.05f;

    public ItemInfo? itemInfo;
    public int id;
    public float objectSize;
    public PhysicsMaterial? noCollisionMat, lessFrictionMat;
    public Rigidbody? rb;
    private List<Collider> _colliders = new();
    public bool isCollected;
    public bool isPhysics;
    public float manualObjectSize;
    public Transform? MidPoint;
    public bool isHoleColliderActivated;
    public int holeLevelToActivateSC = 1;
    public List<Collider> complexColliders = new();
    public List<Collider> simpleColliders = new();
    public int complexColliderCount, simpleColliderCount;
    public Component? positionIndicatorManager;
    public bool useSpecialCollider;
    public List<Collider> specialColliders = new();
    public float HoleSize = 1;
    public List<Rigidbody> ItemsRigidbodyAbove = new();
    public bool aboveItemsMadePhysics;
    /// <summary>The disc of the detailed set that keeps the object out of openings below the level it needs.</summary>
    public CylinderCollider? blocker;
    /// <summary>The simple set of an object wider than the rule's radius (a long one): an upright cylinder of that radius.</summary>
    public CylinderCollider? slim;
    /// <summary>The hull of the whole model.</summary>
    public Collider? hull;
    /// <summary>How much narrower than the rule's radius the slim cylinder is.</summary>
    public const float SlimFactor = 0.97f;
    private GameReferenceManager? _referenceManager;
    /// <summary>The level build's shapes: objects of one kind, turn and scale are measured once.</summary>
    public ItemShapes? shapes;

    public IReadOnlyList<Collider> AllColliders => _colliders;
    /// <summary>The size rule's own answer, as found when the size was assigned.</summary>
    public int RuleHoleLevel { get; private set; } = -1;

    public void AssignReferenceManager(GameReferenceManager hub) => _referenceManager ??= hub;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        if (rb == null) Log.Error(LogTag, "Rigidbody on Item Not found");
        _colliders = Owner.GetComponentsInChildren<Collider>(true);
    }

    protected override void OnDisable()
    {
        if (rb != null && !rb.IsDestroyed) rb.IsKinematic = true;
    }

    // ---- size rule ----

    /// <summary>The hole size level (0 to 20) the object needs; −1 when none fits or it has no mesh.</summary>
    public int HoleSizeToGetInside()
    {
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0) return -1;
        if (itemInfo == null && id != 0)
            itemInfo = _referenceManager?.gameLevelManager?.collectablesSo?.GetCollectablesInfo(id);
        return HoleSizeRule.HoleSizeToGetInside(mesh.Positions, Transform.Rotation, Transform.LossyScale, itemInfo?.itemColliderData);
    }

    // the mesh as placed, from the build's shapes when it has them; null without a mesh
    private ItemShape? MeasureShape()
    {
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0) return null;
        if (itemInfo == null && id != 0)
            itemInfo = _referenceManager?.gameLevelManager?.collectablesSo?.GetCollectablesInfo(id);
        var data = itemInfo?.itemColliderData;
        return shapes?.Get(mesh, Transform.Rotation, Transform.LossyScale, data) ?? ItemShape.Measure(mesh, Transform.Rotation, Transform.LossyScale, data);
    }

    /// <summary>
    /// The rule with the object also measured lying on its sides: the smaller of the plain level and the level
    /// of the narrowest of the three profiles (−1 counts as larger than any level). No play flow uses it.
    /// </summary>
    public int ActualHoleSizeToGetInside()
    {
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        int plain = HoleSizeToGetInside();
        if (mesh == null || mesh.VertexCount == 0) return plain;
        var size = mesh.Bounds.Size;
        var scale = Transform.LossyScale;
        static float Profile(float a, float b, float sa, float sb) =>
            (MathF.Min(a, b) + 0.2f * MathF.Max(a, b)) * 0.5f * MathF.Max(MathF.Abs(sa), MathF.Abs(sb));
        float flat = Profile(size.X, size.Z, scale.X, scale.Z);
        if (flat < 0) return plain;
        float r = MathF.Min(flat, MathF.Min(Profile(size.X, size.Y, scale.X, scale.Y), Profile(size.Z, size.Y, scale.Z, scale.Y)));
        if (itemInfo?.itemColliderData is { } data) r *= 1f - data.maxRadiusReductionRate;
        int lying = HoleSizeRule.LevelForRadius(r);
        if (plain == -1) return lying;
        return lying == -1 || plain < lying ? plain : lying;
    }

    /// <summary>The object's radius on the ground plane: the farthest vertex from its bounds' centre, in world units.</summary>
    public float GetRadius()
    {
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0) return 0f;
        if (shapes != null) return shapes.Get(mesh, Transform.Rotation, Transform.LossyScale, itemInfo?.itemColliderData).FootprintRadius;
        return HoleSizeRule.FootprintRadius(mesh.Positions, mesh.Bounds.Center, Transform.Rotation, Transform.LossyScale);
    }

    /// <summary>Where the object's mesh is centred, in world space.</summary>
    public Vector3 GetMeshWorldCenter()
    {
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null) return Transform.Position;
        return Transform.Position + Vector3.Transform(mesh.Bounds.Center * Transform.LossyScale, Transform.Rotation);
    }

    /// <summary>Stores the level the object needs and fits its detailed set to it; once per object, after the record's fields.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "level building passes whether it is a goal item; the size rule is the same for both")]
    public void AssignHoleSize(bool isGoalItem)
    {
        var shape = MeasureShape();
        int n = shape?.RuleLevel ?? -1;
        RuleHoleLevel = n;
        HoleSize = HoleSizeRule.StoredHoleSize(n);
        if (isGoalItem) Services.GoalAnalyticsHelper.UpdateGoalItems((int)HoleSize, 1);
        if (holeLevelToActivateSC == 0 || !isHoleColliderActivated) holeLevelToActivateSC = (int)HoleSize;
        FitColliders(n, shape);
        complexColliderCount = complexColliders.Count;
        simpleColliderCount = simpleColliders.Count;
    }

    /// <summary>
    /// Fits the sets to the level the object needs. The detailed set keeps it out while the hole is below
    /// <see cref="holeLevelToActivateSC"/>: a disc a little wider than the opening of the level before, and the
    /// body may not tip while it is used, so the disc cannot slip through edgewise. The simple set must fit
    /// the opening the rule admits it at: the hull when it does, else an upright cylinder of the rule's radius.
    /// An object that fits the smallest hole gets no disc.
    /// </summary>
    private void FitColliders(int ruleLevel, ItemShape? shape)
    {
        if (shape == null)
        {
            if (blocker != null) { complexColliders.Remove(blocker); blocker.Enabled = false; }
            return;
        }
        var t = Transform;
        var scale = t.LossyScale;
        float s = MathF.Max(1e-4f, MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
        var (centre, minY, maxY, hullRadiusSq) = shape.Placed(t.Position);
        float objectHeight = MathF.Max(0.02f, maxY - minY);

        if (slim != null && hull != null && ruleLevel >= 0)
        {
            float effective = shape.EffectiveRadius;
            bool hullFits = MathF.Sqrt(hullRadiusSq) < HoleSizeRule.OpeningRadius(ruleLevel);
            simpleColliders.Remove(hull);
            simpleColliders.Remove(slim);
            if (hullFits) simpleColliders.Add(hull);
            else
            {
                var st = slim.Transform;
                st.Position = new Vector3(centre.X, minY + objectHeight / 2f, centre.Z);
                st.Rotation = Quaternion.Identity;
                slim.Radius = MathF.Max(0.01f, effective * SlimFactor) / s;
                slim.Height = objectHeight / s;
                simpleColliders.Add(slim);
            }
        }

        if (blocker == null) return;
        int k = holeLevelToActivateSC;
        int need = ruleLevel == 0 && k <= 1 ? 0 : Math.Max(ruleLevel, k);
        if (need < 1)
        {
            complexColliders.Remove(blocker);
            blocker.Enabled = false;
            return;
        }
        float height = MathF.Min(BlockerHeight, objectHeight);
        float radius = HoleSizeRule.OpeningRadius(need - 1) + BlockerMargin;
        var bt = blocker.Transform;
        bt.Position = new Vector3(centre.X, minY + height / 2f, centre.Z);
        bt.Rotation = Quaternion.Identity;
        blocker.Radius = radius / s;
        blocker.Height = height / s;
    }

    // ---- collider sets ----

    /// <summary>Switches to the colliders for hole level <paramref name="holeLevel"/>.</summary>
    public void HoleVsColliderActivity(int holeLevel)
    {
        List<Collider>? use;
        if (useSpecialCollider && specialColliders.Count > 0) use = specialColliders;
        else if (complexColliders.Count > 0) use = holeLevelToActivateSC > holeLevel ? complexColliders : simpleColliders;
        else if (simpleColliders.Count > 0) use = simpleColliders;
        else use = null;
        SetEnabled(specialColliders, false);
        SetEnabled(simpleColliders, false);
        SetEnabled(complexColliders, false);
        if (use != null) SetEnabled(use, true);
        bool held = use == complexColliders && blocker != null && complexColliders.Contains(blocker);
        if (rb != null && !rb.IsDestroyed)
            rb.Constraints = held ? RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ : RigidbodyConstraints.None;
    }

    private static void SetEnabled(List<Collider> set, bool on)
    {
        foreach (var c in set)
            if (c != null && !c.IsDestroyed) c.Enabled = on;
    }

    // ---- resting and waking ----

    /// <summary>Lets a freshly placed dynamic object settle, notes what it rests on, then freezes it.</summary>
    public void PutObjectAtRest() => StartRoutine(RestRoutine());

    private IEnumerator RestRoutine()
    {
        yield return new WaitSeconds(0.1f);
        var hits = Physics.RaycastAll(Transform.Position + Vector3.UnitY, -Vector3.UnitY, 5f, GameLayers.CollectablesMask);
        // nearest first: what it lies on directly, not something further down the stack
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        int count = 0;
        foreach (var hit in hits)
        {
            if (++count > 20) break;
            // objects stand on their base: a hit above it is something resting on this one, not under it
            if (hit.Point.Y > Transform.Position.Y + BelowTolerance) continue;
            var other = hit.Collider.Owner.GetComponentInParent<CollectableManager>();
            if (other == null || other == this) continue;
            if (rb != null) other.ItemsRigidbodyAbove.Add(rb);
            break;
        }
        yield return new WaitSeconds(1.5f);
        if (rb != null && !rb.IsDestroyed)
        {
            // a kinematic body keeps its velocity: frozen while still sliding, it would drift on
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.IsKinematic = true;
        }
    }

    /// <summary>Wakes the object (the hole came near) and releases what rests on it.</summary>
    public void MakeItemPhysics()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb == null || !rb.IsKinematic) return;
        rb.IsKinematic = false;
        MakeAboveItemPhysics();
    }

    public void MakeAboveItemPhysics()
    {
        if (aboveItemsMadePhysics) return;
        aboveItemsMadePhysics = true;
        foreach (var body in ItemsRigidbodyAbove)
            if (body != null && !body.IsDestroyed && body.Owner.ActiveInHierarchy) body.IsKinematic = false;
    }

    /// <summary>Every other collectable under this one, nearest first, once per collider hit.</summary>
    public List<CollectableManager> BelowCollectableManager()
    {
        var list = new List<CollectableManager>();
        var hits = Physics.RaycastAll(Transform.Position + Vector3.UnitY * 2f, -Vector3.UnitY, 20f, GameLayers.CollectablesMask);
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        for (int i = 0; i < hits.Count && i < 20; i++)
        {
            if (hits[i].Point.Y > Transform.Position.Y + BelowTolerance) continue;
            var other = hits[i].Collider.Owner.GetComponentInParent<CollectableManager>();
            if (other != null && other != this) list.Add(other);
        }
        return list;
    }

    // ---- materials ----

    public void AssignLessFrictionMaterial() => SetMaterial(lessFrictionMat);
    public void AssignNoPhysicMaterial() => SetMaterial(null);
    public void AssignNoFricitonMaterial() => SetMaterial(noCollisionMat);
    public void AssignDragFricitonMaterial(PhysicsMaterial? material) => SetMaterial(material);

    // a body's surface is the body's, so the material goes on the body the colliders belong to
    private void SetMaterial(PhysicsMaterial? material)
    {
        if (rb != null && !rb.IsDestroyed) rb.Material = material;
    }

    public void DeActiveAllColliders()
    {
        foreach (var c in Owner.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
    }

    // ---- collection ----

    /// <summary>The object reached the hole's inner trigger (which has set <see cref="isCollected"/>).</summary>
    public void OnCollected()
    {
        AssignNoFricitonMaterial();
        var levelManager = _referenceManager?.gameLevelManager;
        levelManager?.RemoveFromCollectables(this);
        // its magnifier mark moves on to the next nearest of its item (no longer this one)
        if (positionIndicatorManager != null) _referenceManager?.gameIndicatorManager?.RemoveFromActiveIndicator(this);
        if (objectSize <= 0) return;
        _referenceManager?.holeSizeManager?.OnObjectEatenResponse(objectSize, false);
        _referenceManager?.holeCollectionManager?.OnCollectedResponse(this);
        var goals = _referenceManager?.gameGoalManager;
        goals?.CheckForGoalItem(this);
        bool goalObject = goals?.GetGoalItem(id) != null;
        Events.DailyChallenge.DailyChallengeTracker.CollectObjects(1);
        if (goalObject) Events.DailyChallenge.DailyChallengeTracker.CollectGoal(1);
        if (HapticManager.Existing != null) HapticManager.Instance.PlayObjectInHoleHaptic(!goalObject);
        if (goalObject)
        {
            AudioManager.Instance?.PlayGoalInHoleSound();
            Services.GoalAnalyticsHelper.UpdateGoalItemsCollected((int)HoleSize, 1);
        }
    }
}

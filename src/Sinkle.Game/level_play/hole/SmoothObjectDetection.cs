using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The smoothing zone around the opening: objects inside it get their low-friction material, so they slide in
/// rather than catch on the rim. An object keeps it until its last collider has left.
/// </summary>
public sealed class SmoothObjectDetection : Component
{
    public int collectablesLayer;
    private int _collectablesLayerMask;
    private readonly Dictionary<CollectableManager, int> inside = new();

    protected override void Awake() => _collectablesLayerMask = collectablesLayer;

    public void SetMask(int mask) => collectablesLayer = _collectablesLayerMask = mask;

    private CollectableManager? Of(Collider other)
    {
        if ((_collectablesLayerMask & (1 << other.Owner.Layer)) == 0) return null;
        var owner = other.AttachedRigidbody?.Owner ?? other.Owner;
        return owner.GetComponent<CollectableManager>() ?? other.Owner.GetComponentInParent<CollectableManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Of(other) is not { } c) return;
        inside.TryGetValue(c, out int n);
        inside[c] = n + 1;
        if (n == 0 && !c.isCollected) c.AssignLessFrictionMaterial();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Of(other) is not { } c || !inside.TryGetValue(c, out int n)) return;
        if (n > 1) { inside[c] = n - 1; return; }
        inside.Remove(c);
        // a collected object keeps its no-collision material
        if (!c.isCollected && !c.IsDestroyed) c.AssignNoPhysicMaterial();
    }
}

using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The hole's inner trigger under the opening: what reaches it is collected, once per object however many of
/// its colliders touch. Collected objects that have fallen past the pit are switched off, so they cost nothing.
/// </summary>
public sealed class CollectionCollisionManager : Component
{
    public int collectablesLayer;
    /// <summary>Height under which a collected object has left the pit.</summary>
    public float discardBelow = -6f;

    private readonly List<SceneObject> fallen = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if ((collectablesLayer & (1 << other.Owner.Layer)) == 0) return;
        var owner = other.AttachedRigidbody?.Owner ?? other.Owner;
        var collectable = owner.GetComponent<CollectableManager>() ?? other.Owner.GetComponentInParent<CollectableManager>();
        if (collectable != null)
        {
            if (collectable.isCollected) return;
            collectable.isCollected = true;
            collectable.OnCollected();
            fallen.Add(collectable.Owner);
            LevelPlaySeams.OnStarHintDone();
            return;
        }
        if (owner.Tag == HoleCapsuleCollider.ButlersItemTag && owner.GetComponent<Boosters.ButlersItem>() is { isCollected: false, isCollectable: true } treat)
        {
            Foundation.AudioManager.Instance?.PlayAudio(Foundation.SoundType.BoosterCollect);
            treat.SetCollected(true);
            (GameReferenceManager.Instance?.butlerManager)?.OnItemCollected(treat);
            fallen.Add(owner);
            return;
        }
        if (owner.Tag == HoleCapsuleCollider.ObstacleTag && owner.GetComponent<Obstacle>() is { isCollected: false } bomb)
        {
            bomb.isCollected = true;
            (GameReferenceManager.Instance?.holeCollectionManager)?.OnBombEaten();
        }
    }

    protected override void FixedUpdate()
    {
        for (int i = fallen.Count - 1; i >= 0; i--)
        {
            var o = fallen[i];
            if (o.IsDestroyed) { fallen.RemoveAt(i); continue; }
            if (o.Transform.Position.Y >= discardBelow) continue;
            o.SetActive(false);
            fallen.RemoveAt(i);
        }
    }
}

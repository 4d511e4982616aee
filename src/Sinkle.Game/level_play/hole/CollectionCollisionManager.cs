using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The hole's inner trigger under the opening: what reaches it is collected, once per object however many of
/// its colliders touch. What falls on past the pit is switched off by the level's catch-all under it
/// (<see cref="Foundation.ObjectDisabler"/>).
/// </summary>
public sealed class CollectionCollisionManager : Component
{
    public int collectablesLayer;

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
            LevelPlaySeams.OnStarHintDone();
            return;
        }
        if (owner.Tag == HoleCapsuleCollider.ButlersItemTag && owner.GetComponent<Boosters.ButlersItem>() is { isCollected: false, isCollectable: true } treat)
        {
            Foundation.AudioManager.Instance?.PlayAudio(Foundation.SoundType.BoosterCollect);
            treat.SetCollected(true);
            (GameReferenceManager.Instance?.butlerManager)?.OnItemCollected(treat);
            return;
        }
        if (owner.Tag == HoleCapsuleCollider.ObstacleTag && owner.GetComponent<Obstacle>() is { isCollected: false } bomb)
        {
            bomb.isCollected = true;
            (GameReferenceManager.Instance?.holeCollectionManager)?.OnBombEaten();
        }
    }
}

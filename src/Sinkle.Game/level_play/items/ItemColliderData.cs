namespace Sinkle.Game.LevelPlay;

/// <summary>Collider facts of an item; only <see cref="maxRadiusReductionRate"/> is read in play (by the size rule).</summary>
public sealed class ItemColliderData
{
    public bool hasSimpleCollider;
    public bool ContainsItem;
    /// <summary>Positive values make the item count smaller for the size rule, negative values larger.</summary>
    public float maxRadiusReductionRate;
}

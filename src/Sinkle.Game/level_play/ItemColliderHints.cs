namespace Sinkle.Game.LevelPlay;

/// <summary>
/// How an item's template gets its colliders: the simple set is one collider of <see cref="simple"/> fitted
/// to the model's bounds; with <see cref="detailed"/> the detailed set has one collider per model part.
/// </summary>
public sealed class ItemColliderHints
{
    public ItemModelShape simple = ItemModelShape.box;
    public bool detailed;
}

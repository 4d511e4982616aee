namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The author's note of the primitive an item's shape is closest to and whether its parts matter. The
/// template's colliders are built from the model itself (see <see cref="ItemModelBuilder"/>), because a
/// collider fitted to the bounds would not pass an opening the size rule admits the item through.
/// </summary>
public sealed class ItemColliderHints
{
    public ItemModelShape simple = ItemModelShape.box;
    public bool detailed;
}

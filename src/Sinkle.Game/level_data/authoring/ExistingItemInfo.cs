using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelData;

/// <summary>
/// An authored group of objects that counts its children and their size. Authoring only: play spawns items from the
/// level document, never from such groups, so nothing in the game creates it.
/// </summary>
public sealed class ExistingItemInfo : Component
{
    public ItemsInfo itemsInfo = new();

    /// <summary>The count is the number of children; the size is the first child's x scale (kept when there is none).</summary>
    public void GetCountAndScale()
    {
        var children = Owner.Transform.Children;
        itemsInfo.itemCount = children.Count;
        if (children.Count > 0) itemsInfo.itemSize = children[0].LocalScale.X;
    }
}

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// A collectable catalogue entry. Besides the catalogue's own fields it carries what a template is built from:
/// the model (a compound of primitives), the points the item gives, collider hints, and the size-rule level the
/// model needs at scale 1 (checked against the measured model when the catalogue is authored).
/// </summary>
public sealed class ItemInfo
{
    public enum DisplayMode { HideExtra = 0, Default = 1 }

    public DisplayMode displayMode = DisplayMode.Default;
    public Item? item;
    public bool IgnoreMissing;
    public HoleSize menuHoleSize = HoleSize.HoleSize1;
    /// <summary>Null when the item has no collider data; then its radius is not reduced.</summary>
    public ItemColliderData? itemColliderData;

    public List<ItemModelPart> model = new();
    /// <summary>The template's points (<c>objectSize</c>).</summary>
    public float points;
    public ItemColliderHints colliders = new();
    /// <summary>The size-rule level (0 to 20) the model needs at scale 1, upright.</summary>
    public int holeSizeLevel;

    public int Id => item?.id ?? 0;
    public string Name => item?.ItemName ?? "";
}

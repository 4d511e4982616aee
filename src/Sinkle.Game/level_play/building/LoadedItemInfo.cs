namespace Sinkle.Game.LevelPlay;

/// <summary>What was loaded for one item id: its model and the names of its two icons (drawn by code).</summary>
public sealed class LoadedItemInfo
{
    public int id;
    /// <summary>The object template; null when it did not load.</summary>
    public ModelAsset? template;
    public string? itemSprite;
    public string? noOutlineSprite;
    public AssetHandle? templateHandle;
}

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// An item's identity and the names its assets are found by. There are no asset files: <see cref="Template"/>
/// names the object template built from the entry's model, the two sprites are named icons drawn by code.
/// </summary>
public sealed class Item
{
    public string? ItemName;
    public int id;
    public bool discardFromRandomization;
    public string? Template;
    public string? Outline;
    public string? NoOutline;
}

using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.LevelData;

/// <summary>The authoring form of a goal: the catalogue item and how many to collect.</summary>
public sealed class GoalInfo
{
    public ItemInfo? itemInfo;
    public int itemAmount;

    /// <summary>The item id, 0 without an item.</summary>
    public int id => itemInfo?.item?.id ?? 0;
}

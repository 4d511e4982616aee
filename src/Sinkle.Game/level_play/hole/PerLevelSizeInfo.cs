namespace Sinkle.Game.LevelPlay;

/// <summary>One row of the size table: the points needed to go from the level below to <see cref="sizeLevel"/>.</summary>
public sealed class PerLevelSizeInfo
{
    public int sizeLevel;
    public int requiredAmount;

    public PerLevelSizeInfo Copy() => new() { sizeLevel = sizeLevel, requiredAmount = requiredAmount };
}

namespace Sinkle.Game.LevelData;

/// <summary>How many objects an authored group holds and at what size.</summary>
public sealed class ItemsInfo
{
    public int itemCount;
    public float itemSize;
}

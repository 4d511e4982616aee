namespace Sinkle.Game.LevelData;

/// <summary>A corner's direction and whether its piece is mirrored.</summary>
public sealed class CornerData
{
    public CornerDirection cornerDirection;
    public bool shouldFlip;

    public CornerData(CornerDirection cornerDirection, bool shouldFlip)
    {
        this.cornerDirection = cornerDirection;
        this.shouldFlip = shouldFlip;
    }
}

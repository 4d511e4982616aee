namespace Sinkle.Game.LevelData;

/// <summary>Which corner of a wall run a corner piece closes.</summary>
public enum CornerDirection
{
    TopLeft = 0,
    TopRight = 1,
    BottomLeft = 2,
    BottomRight = 3,
    None = 4,
}

namespace Sinkle.Game.LevelData;

/// <summary>The shape of a corner: outside corners, then inside ones.</summary>
public enum CornerType
{
    None = 0,
    TopRight = 1,
    TopLeft = 2,
    BottomLeft = 3,
    BottomRight = 4,
    InsideTopLeft = 5,
    InsideTopRight = 6,
    InsideBottomLeft = 7,
    InsideBottomRight = 8,
}

namespace Sinkle.Game.LevelData;

/// <summary>Where a linked piece lies from a corner.</summary>
public enum CornerPosition
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}

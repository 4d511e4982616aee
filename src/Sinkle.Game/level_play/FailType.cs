namespace Sinkle.Game.LevelPlay;

/// <summary>What ended the level in a fail.</summary>
public enum FailType
{
    None = 0,
    Time = 1,
    Bomb = 2,
}

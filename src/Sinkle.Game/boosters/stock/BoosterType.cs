namespace Sinkle.Game.Boosters;

/// <summary>In-level boosters; Speed and Magnet share one place on the bar and one stock count.</summary>
public enum BoosterType
{
    HoleSize = 0,
    TimeFreeze = 1,
    Speed = 2,
    MagnifyingGlass = 3,
    Magnet = 4,
}

namespace Sinkle.Game.Boosters;

/// <summary>Pre-boosters chosen before a level: a bigger starting hole, extra seconds.</summary>
public enum PreBoosterType
{
    Battery = 0,
    SandClock = 1,
}

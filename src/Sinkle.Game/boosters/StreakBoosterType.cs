namespace Sinkle.Game.Boosters;

/// <summary>The victory-treat bag's items.</summary>
public enum StreakBoosterType
{
    streak_battery = 0,
    streak_sand_clock = 1,
}

/*
 * Tells goal levels from point levels; an unset field means GoalBased, being 0.
 */
namespace Sinkle.Game.LevelData;

public enum GoalType
{
    GoalBased = 0,
    PointBased = 1,
}

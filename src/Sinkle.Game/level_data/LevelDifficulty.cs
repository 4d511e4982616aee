/*
 * Grades levels from 0 to 2 for records and list entries.
 */
namespace Sinkle.Game.LevelData;

public enum LevelDifficulty
{
    Easy = 0,
    Hard = 1,
    SuperHard = 2,
}

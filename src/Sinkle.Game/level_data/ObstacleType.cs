/*
 * Numbers the kinds of obstacle; None is what an unset field holds.
 */
namespace Sinkle.Game.LevelData;

public enum ObstacleType
{
    None = 0,
    /// <summary>The bomb.</summary>
    Poison = 1,
}

/*
 * Records why a level was lost, which sets the end-screen wait and what a continue restores.
 */
namespace Sinkle.Game.LevelPlay;

public enum FailType
{
    None = 0,
    Time = 1,
    Bomb = 2,
}

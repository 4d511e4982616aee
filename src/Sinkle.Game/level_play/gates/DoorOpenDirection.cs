/*
 * Chooses the sign of GateManager's opening angle: Forward -75 degrees, Behind 75.
 */
namespace Sinkle.Game.LevelPlay;

public enum DoorOpenDirection
{
    Forward = 0,
    Behind = 1,
}

/*
 * The request GateManager.OnGateStateChanged carries out, also stored while doors turn.
 */
namespace Sinkle.Game.LevelPlay;

public enum GateState
{
    Close = 0,
    Open = 1,
}

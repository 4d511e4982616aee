namespace Sinkle.Game.LevelData;

/// <summary>How a corner may be dragged in the authoring editor.</summary>
public enum MovementLockType
{
    Locked = 0,
    Free = 1,
    LockX = 2,
    LockY = 3,
}

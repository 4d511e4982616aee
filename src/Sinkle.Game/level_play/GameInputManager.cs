using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>Hole steering; filled in with the hole and input.</summary>
public sealed class GameInputManager : Component
{
    public bool isMovement;

    public void DeActiveJoystickMovement() => isMovement = false;
    public void ResetJoystickForExtraTime() => isMovement = true;
}

using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>Hole steering from the joystick; steering is only switched here until the hole's input is built.</summary>
public sealed class GameInputManager : GameSceneManager
{
    public bool isMovement;

    public void SetJoystickMovement() => isMovement = true;

    public void DeActiveJoystickMovement() => isMovement = false;
}

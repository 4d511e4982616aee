using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>The game scene's hub; only the references the hole, the clock, goals and camera use stand here yet.</summary>
public sealed class GameReferenceManager : Component
{
    /// <summary>The hub of the game scene, or null outside it.</summary>
    public static GameReferenceManager? Instance => SceneObject.FindFirstOfType<GameReferenceManager>();

    public GroundHole? groundHole;
    public Joystick? joystick;
    public GameInputManager? gameInputManager;
    public HoleSizeManager? holeSizeManager;
    public CameraManager? cameraManager;
    public UiManager? uiManager;
    public LTMx01? ltmx01;
    public GameGoalManager? gameGoalManager;
    public GoalUiReferences? goalUiReferences;
    public SceneObject? HoleBigParticleEffect;
}

using Sinkle.Engine.Objects;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;

namespace Sinkle.Game.LevelPlay;

/// <summary>The game scene's hub; only the references the level end uses stand here until the hub comes.</summary>
public sealed class GameReferenceManager : Component
{
    /// <summary>The hub of the game scene, or null outside it.</summary>
    public static GameReferenceManager? Instance => SceneObject.FindFirstOfType<GameReferenceManager>();

    public GroundHole? groundHole;
    public GameInputManager? gameInputManager;
    public UiManager? uiManager;
    public GameLevelManager? gameLevelManager;
    public LTMx01? ltmx01;
    public HoleCollectionManager? holeCollectionManager;
    public GoalUiReferences? goalUiReferences;
    public LevelFinishUiManager? levelFinishUiManager;
    public PausePanel? pauseUiManager;
    public TutorialManager? tutorialManager;
    public LevelFailStateManager? levelFailStateManager;
    public BoosterPanelControl? BoosterPanelControl;
    public LDSHandler? ldsHandler;
    public LevelFinalFailPanelControl? levelFinalFailControl;
}

using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Services;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The hub of the "Game" scene: one field per level manager and panel. When it wakes it hands itself to
/// the managers in a fixed order; it connects level building to the level data loader and owns the
/// level-spawned notification the scene loader waits for.
/// </summary>
public sealed class GameReferenceManager : Component
{
    private static readonly InstanceSlot<GameReferenceManager> Slot = new();
    private static Action? onLevelSpawned;

    static GameReferenceManager() => GameHost.RegisterStaticReset(ClearStatics);

    /// <summary>The hub of the current game scene, or null outside it.</summary>
    public static GameReferenceManager? Instance => Slot.Live;

    /// <summary>The level is on screen. Its subscriber is the lasting scene loader, which removes itself when disabled.</summary>
    public static event Action? OnLevelSpawned
    {
        add => onLevelSpawned += value;
        remove => onLevelSpawned -= value;
    }

    public GroundHole? groundHole;
    public Joystick? joystick;
    public GameInputManager? gameInputManager;
    public HoleSizeManager? holeSizeManager;
    public CameraManager? cameraManager;
    public UiManager? uiManager;
    public GameLevelManager? gameLevelManager;
    public LTMx01? ltmx01;
    public HoleCollectionManager? holeCollectionManager;
    public GameGoalManager? gameGoalManager;
    public GoalUiReferences? goalUiReferences;
    public LevelFinishUiManager? levelFinishUiManager;
    public PausePanel? pauseUiManager;
    public SceneObject? HoleBigParticleEffect;
    public TutorialManager? tutorialManager;
    public BoostersController? boostersController;
    public LevelFailStateManager? levelFailStateManager;
    public BoosterPanelControl? BoosterPanelControl;
    public BoosterBuyPanelControl? BoosterBuyPanelControl;
    public PreboosterBuyPanelControl? preboosterBuyPanelControl;
    public Canvas? indicatorCanvas;
    public Boosters.GameIndicatorManager? gameIndicatorManager;
    public SceneObject? FreezeBoosterCanvas;
    public CanvasOrderControl? PauseCanvasOrderControl;
    public LDSHandler? ldsHandler;
    public LevelDebugPanelControl? LevelDebugPanelControl;
    public PreBoosterManager? preBoosterManager;
    public BombTutorialPanelControl? BombTutorialPanelControl;
    public ButlerManager? butlerManager;
    public InGameRewardControl? InGameRewardControl;
    public LevelFinalFailPanelControl? levelFinalFailControl;

    /// <summary>Whether this hub has handed itself out (once, when it woke).</summary>
    public bool ReferencesAssigned { get; private set; }

    protected override void Awake()
    {
        // a hub left from an unloaded scene counts as none
        // before the assist and building, which read the attempt the level start counts
        if (Slot.ClaimFirst(this)) LevelStartAnalytics.OnGameSceneOpened();
        GameManager.FixFrameRateAndTouch();
        AssignRefernceManager();
    }

    protected override void OnEnable()
    {
        LevelDataLoader.OnLevelReady += GenerateLevel;
        LevelDataSeams.IsGameSceneActive = IsGameSceneActive;
    }

    protected override void OnDisable()
    {
        LevelDataLoader.OnLevelReady -= GenerateLevel;
        if (Slot.Holds(this)) LevelDataSeams.IsGameSceneActive = static () => false;
    }

    protected override void Start()
    {
        if (LevelDataLoader.Instance is { isDataLoaded: true }) GenerateLevel();
    }

    protected override void OnDestroy()
    {
        // the level-spawned subscribers are lasting (the scene loader) and keep their subscription
        Slot.Release(this);
    }

    private static bool IsGameSceneActive() => Instance != null;

    private void GenerateLevel() => gameLevelManager?.GenerateLevelFromData();

    /// <summary>Hands the hub to the level managers, in the order the assist and building rely on.</summary>
    public void AssignRefernceManager()
    {
        if (ReferencesAssigned) return;
        ReferencesAssigned = true;
        BoosterPanelControl?.AssignReferenceManager(this);
        gameGoalManager?.AssignRefernceManager(this);
        uiManager?.AssignRefernceManager(this);
        holeSizeManager?.AssignRefernceManager(this);
        gameLevelManager?.AssignRefernceManager(this);
        boostersController?.AssignRefernceManager(this);
        if (ldsHandler != null)
        {
            ldsHandler.AssignRefernceManager(this);
            ldsHandler.SLD();
        }
        levelFailStateManager?.AssignRefernceManager(this);
        levelFinishUiManager?.AssignRefernceManager(this);
        ltmx01?.AssignRefernceManager(this);
        cameraManager?.AssignRefernceManager(this);
        goalUiReferences?.AssignRefernceManager(this);
        tutorialManager?.AssignRefernceManager(this);
        holeCollectionManager?.AssignRefernceManager(this);
        gameInputManager?.AssignRefernceManager(this);
        preBoosterManager?.AssignRefernceManager(this);
        levelFinalFailControl?.AssignRefernceManager(this);
        if (PreBoosterDataManager.Instance is { } preBoosters) preBoosters.playerHadPreBoosters = preBoosters.PlayerHasPreBooster();
        butlerManager?.AssignReferenceManager(this);
        if (InGameRewardControl != null) InGameRewardControl.referenceManager = this;
        // a level has been entered: the no-ads offer no longer treats this as the app's first open
        if (Economy.NoAdsManager.Instance is { } noAds) noAds.isAppFirstOpen = false;
    }

    /// <summary>Raised once per level by level building.</summary>
    public void OnLevelSpawnedEvent() => onLevelSpawned?.Invoke();

    private static void ClearStatics()
    {
        onLevelSpawned = null;
    }
}

/*
 * Assembles the playable level scene in code. The scene registry runs Build, which registers the
 * model content, makes sure the game manager and level data loader exist, and then creates the
 * camera, light, hole and level managers. The hub is created inactive, its fields are filled as
 * the objects appear, and switching it on last lets it pass itself on to them. The catalogues are
 * static state shared by the content factories and the level manager, so RegisterContent has to
 * run before they are assigned.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The "Game" scene: the ground with the hole, camera and light, every level manager, and the hub, which
/// wakes last with all its fields set and so hands itself out to a complete scene.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Register()
    {
        SceneRegistry.Register(Name, Build);
        LevelPreparation.Hook(Menu.MenuScene.Name);
    }

    /// <summary>The packaged catalogues the scene's level is built from, read once per host.</summary>
    public static CollectablesSo? Catalogue { get; private set; }
    public static EnvironmentVariantSo Variants { get; private set; } = EnvironmentPieces.CreateVariants();
    public static AllObstacleSo Obstacles { get; private set; } = AllObstacleSo.CreateDefault();
    /// <summary>
    /// A separate flag, because Obstacles starts out with a default and so cannot show whether the
    /// host's own data has been read.
    /// </summary>
    private static bool obstaclesRead;

    /// <summary>
    /// A new host has its own resources, so the catalogue and the flag are dropped and the next
    /// RegisterContent loads again.
    /// </summary>
    static GameScene() => GameHost.RegisterStaticReset(() => { Catalogue = null; obstaclesRead = false; });

    /// <summary>The catalogue models, pieces and bomb with the content layer (again after every host, which clears it).</summary>
    public static void RegisterContent(GameHost host)
    {
        // A catalogue already read in this host is kept; if loading yields null, an empty one is
        // used and the loop below registers nothing.
        Catalogue ??= CollectablesSo.Load(host.Resources) ?? new CollectablesSo();
        Variants = EnvironmentPieces.CreateVariants();
        if (!obstaclesRead) Obstacles = AllObstacleSo.Load(host.Resources);
        obstaclesRead = true;
        foreach (var info in Catalogue.collectables)
        {
            var key = info.item?.Template;
            // Items without a template key are skipped, and when two items share a key the first
            // one registered supplies the model.
            if (string.IsNullOrEmpty(key) || LevelContent.Exists(key)) continue;
            var captured = info;
            // The factory first takes a model that level preparation has ready under this key, and
            // builds one on the spot if there is none.
            LevelContent.Register(key, () => LevelPreparation.TakeModel(key, captured) ?? ItemModelBuilder.Build(key, captured));
        }
        EnvironmentPieces.Register();
        BombModel.Register(Obstacles);
        BoosterItemModels.Register();
        BagModels.Register();
        PreBoosterItemModels.Register();
    }

    private static void Build(GameHost host)
    {
        GameLayers.Define();
        RegisterContent(host);
        if (GameManager.Instance == null) GameManager.Ensure();
        // An existing loader is kept, along with a level it may already hold; the hub's Start
        // checks for that, since the ready event can have passed before the hub subscribed.
        if (LevelDataLoader.Instance == null) new SceneObject("LevelDataLoader").AddComponent<LevelDataLoader>();

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        // 18 up and 14 behind the hole's start, aimed 4 ahead of it: 18 down over 18 forward, a
        // pitch of 45 degrees.
        cameraObject.Transform.Position = new Vector3(0, 18f, GameSettingsManager.hole_start_pos - 14f);
        cameraObject.Transform.LookAt(new Vector3(0, 0, GameSettingsManager.hole_start_pos + 4f));
        var lightObject = new SceneObject("Directional Light");
        lightObject.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, -30f, 0));
        var light = lightObject.AddComponent<DirectionalLight>();

        var holeObject = new SceneObject("GroundHole") { Layer = PhysicsLayers.Define(GameLayers.Hole) };
        var groundHole = holeObject.AddComponent<GroundHole>();
        var holeGround = holeObject.AddComponent<HoleGround>();
        // a level starts at size level 0; growth widens the opening from there
        holeGround.Radius = HoleSizeRule.OpeningRadius(HoleSizeRule.OpeningLevel(0));
        holeGround.SetLayer(holeObject.Layer);
        groundHole.holeGround = holeGround;
        var moveParent = new SceneObject("HoleMoveParent", holeObject);
        groundHole.holeMoveParent = moveParent.Transform;

        var managers = new SceneObject("LevelManagers");
        // the scene's own pool: pooled effects return to it when they switch off
        managers.AddComponent<UniversalPoolManager>();
        var hubObject = new SceneObject("GameReferenceManager");
        // Inactive before the component is added, because the hub's Awake hands it out once and
        // ReferencesAssigned blocks a second pass; waking here, it would find its manager fields
        // null.
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent<GameReferenceManager>();
        hub.groundHole = groundHole;
        hub.gameInputManager = managers.AddComponent<GameInputManager>();
        hub.holeSizeManager = managers.AddComponent<HoleSizeManager>();
        hub.cameraManager = managers.AddComponent<CameraManager>();
        hub.cameraManager.mainCamera = camera;
        hub.cameraManager.directionalLight = light;
        hub.uiManager = managers.AddComponent<UiManager>();
        hub.ltmx01 = managers.AddComponent<LTMx01>();
        hub.holeCollectionManager = managers.AddComponent<HoleCollectionManager>();
        hub.gameGoalManager = managers.AddComponent<GameGoalManager>();
        hub.goalUiReferences = managers.AddComponent<GoalUiReferences>();
        hub.levelFinishUiManager = managers.AddComponent<LevelFinishUiManager>();
        hub.pauseUiManager = managers.AddComponent<PausePanel>();
        hub.tutorialManager = managers.AddComponent<TutorialManager>();
        hub.levelFailStateManager = managers.AddComponent<LevelFailStateManager>();
        hub.ldsHandler = managers.AddComponent<LDSHandler>();
        var boosters = hub.boostersController = managers.AddComponent<BoostersController>();
        boosters.holeSizeBoosterManager = managers.AddComponent<HoleSizeBoosterManager>();
        boosters.speedBoosterManager = managers.AddComponent<SpeedBoosterManager>();
        boosters.timeFreezeBoosterManager = managers.AddComponent<TimeFreezeBoosterManager>();
        MagnifierView.Build(hub, managers);
        // One stock component serves both the boosters controller and the booster panel, so both
        // work on the same data.
        var stock = boosters.boosterDataManager = managers.AddComponent<BoosterDataManager>();
        var boosterItems = new SceneObject("BoosterItemTemplates");
        boosters.holeSizeBoosterManager.sizeFallingObjectPoolAble = BoosterItemModels.Template(boosterItems, BoosterItemModels.SizeItem);
        boosters.speedBoosterManager.speedFallingObjectPoolAble = BoosterItemModels.Template(boosterItems, BoosterItemModels.SpeedItem);
        hub.BoosterPanelControl = managers.AddComponent<BoosterPanelControl>();
        hub.BoosterPanelControl._boosterDataManager = stock;
        hub.BoosterPanelControl._boostersInfosSo = stock.boosterInfosSo;
        hub.preBoosterManager = managers.AddComponent<PreBoosterManager>();
        // Stays null when no pre-booster data manager is alive.
        hub.preBoosterManager.preBoostersSo = PreBoosterDataManager.Instance?.preBoostersSo;
        hub.butlerManager = managers.AddComponent<ButlerManager>();
        // the bag comes in beside the hole's start, the throws land around the hole
        var bagSpawn = new SceneObject("ButlerSpawn");
        bagSpawn.Transform.Position = new Vector3(0f, 0f, GameSettingsManager.hole_start_pos + 6f);
        hub.butlerManager.spawnTransform = bagSpawn.Transform;
        var throwBase = new SceneObject("ButlerThrowBase");
        throwBase.Transform.Position = new Vector3(0f, 0.3f, GameSettingsManager.hole_start_pos + 4f);
        hub.butlerManager.spawnPosition = throwBase.Transform;
        hub.InGameRewardControl = InGameRewardView.Build();
        hub.BombTutorialPanelControl = new SceneObject("BombTutorialPanel").AddComponent<BombTutorialPanelControl>();
        // the lasting developer panel of a debug build (none otherwise)
        hub.LevelDebugPanelControl = Services.LevelDebugPanelControl.Instance;

        var levelObject = new SceneObject("GameLevelManager");
        levelObject.AddComponent<RandomBombSpawnManager>();
        var level = levelObject.AddComponent<GameLevelManager>();
        level.environmentSo = Variants;
        level.collectablesSo = Catalogue;
        level.allObstaclesSo = Obstacles;
        level.noCollisionMat = new PhysicsMaterial(0f, 0f);
        level.lessFrictionMat = new PhysicsMaterial(0.1f, 0f);
        var assets = levelObject.AddComponent<GameAddressAbleManager>();
        assets.collectableSo = Catalogue;
        assets.allObstaclesSo = Obstacles;
        // The hub's own hand-out has no entry for this component, so it receives the hub here,
        // while the hub is still inactive and its gameLevelManager is not yet set.
        assets.AssignReferenceManager(hub);
        level.GameAddressAbleManager = assets;
        hub.gameLevelManager = level;

        // The hub is passed to this builder and to the HUD's before it wakes, so managers they put
        // into its fields are still included in the hand-out.
        HoleSceneParts.Build(hub, holeObject, camera);
        BuildCatchAll();
        LevelHud.Build(hub);
        // Wakes the hub, whose Awake passes it to the managers and skips null fields without a
        // later retry. Whatever it must hand out has to be assigned above this line.
        hubObject.SetActive(true);
    }

    /// <summary>Height of the catch-all's top: below the hole's pit, where nothing is seen any more.</summary>
    public const float CatchAllTop = -6f;

    /// <summary>The catch-all under the whole level; thick, so that nothing falls through it between two steps.</summary>
    private static void BuildCatchAll()
    {
        const float depth = 8f, side = 1000f;
        var o = new SceneObject("ObjectDisabler");
        // The box is placed by its centre: with a depth of 8 the centre lies at -10 and the box
        // reaches from -14 up to -6.
        o.Transform.Position = new Vector3(0, CatchAllTop - depth / 2f, GameSettingsManager.hole_start_pos);
        var zone = o.AddComponent<BoxCollider>();
        zone.Size = new Vector3(side, depth, side);
        zone.IsTrigger = true;
        // Define returns a layer index, which the shift turns into a mask bit: an index of 9 would
        // add 512 to the collectables' mask.
        zone.TriggerMask = GameLayers.CollectablesMask | (1 << PhysicsLayers.Define(GameLayers.ButlersItem));
        o.AddComponent<ObjectDisabler>();
    }
}

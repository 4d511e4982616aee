/*
 * Builds a level in two stages joined by an asynchronous model load, then opens play in a third.
 * GenerateLevelFromData copies the loader's record into a new container, applies the environment
 * variant and starts loading the models. AllAddressAbleLoaded needs those models and that
 * container, and fills the container with pieces, collectables, bombs and gates. LevelStart later
 * enables input, resets the colliders to hole level 0 and notifies subscribers. The stages share
 * currentLevel, and a flag of its own lets each run only once per instance.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The level's orchestrator. This is its building half: from the loaded record it makes the level
/// container, sets the clock, puts the hole at its start, picks the environment variant, has the level's
/// models loaded, then places the environment, the collectables, the goal bar, the bombs and the gates and
/// raises the level-spawned notification; the level start follows the camera's opening zoom. At most once
/// per game scene: the next level, a retry and a reload are new loads of the scene.
/// </summary>
public sealed partial class GameLevelManager : GameSceneManager
{
    private const string LogTag = "GameLevelManager";
    /// <summary>
    /// A collectable carrying this id keeps a kinematic body even when its record asks for physics.
    /// </summary>
    public const int KinematicItemId = 59;
    /// <summary>
    /// Divides the recorded scale of ground tiles only: a recorded 10.1 is placed as 10, while
    /// other pieces keep their scale.
    /// </summary>
    public const float PlaygroundScaleDivisor = 1.01f;
    /// <summary>
    /// Explicit backing fields for the two static events, so ClearNotifications can drop every
    /// subscriber at once.
    /// </summary>
    private static Action? onLevelStarted, onLevelEnded;

    /// <summary>
    /// Static subscribers outlive the scene's objects, so the host's reset clears them as well as
    /// OnDestroy.
    /// </summary>
    static GameLevelManager() => GameHost.RegisterStaticReset(ClearNotifications);

    public static event Action? OnLevelStarted { add => onLevelStarted += value; remove => onLevelStarted -= value; }
    public static event Action? OnLevelEnded { add => onLevelEnded += value; remove => onLevelEnded -= value; }

    public bool isLevelGenerated;
    public bool levelStarted;
    public GeneratedLevel? currentLevel;
    /// <summary>
    /// Set by SpawnLevelFromData to the container it was given; when called from
    /// GenerateLevelFromData this is the same object as currentLevel.
    /// </summary>
    public GeneratedLevel? levelManager;
    public EnvironmentVariantSo? environmentSo;
    public CollectablesSo? collectablesSo;
    public AllObstacleSo? allObstaclesSo;
    public PhysicsMaterial? noCollisionMat, lessFrictionMat;
    /// <summary>
    /// True only when at least one fixed or random bomb was really placed, not merely asked for.
    /// </summary>
    public bool levelHasBomb;
    public EnvironmentVariantInfo? currentVariantInfo;
    /// <summary>
    /// Filled by SpawnEnvironments with the Playground pieces only, and read by CombineMesh, which
    /// hides them after merging.
    /// </summary>
    public List<EnvironmentManager> groundEnvironmentManagers = new();
    private RandomBombSpawnManager? _randomBombSpawnManager;
    private GameAddressAbleManager? _gameAddressAbleManager;
    /// <summary>
    /// Kept so that OnDestroy can stop a model load still under way.
    /// </summary>
    private Routine? assetLoad;
    private SeededRandom? random;

    public GameAddressAbleManager? GameAddressAbleManager { get => _gameAddressAbleManager; set => _gameAddressAbleManager = value; }
    /// <summary>
    /// Looks the component up on first use too, so it also works before Awake has run.
    /// </summary>
    public RandomBombSpawnManager? RandomBombSpawnManager => _randomBombSpawnManager ??= GetComponent<RandomBombSpawnManager>();
    /// <summary>The random source of the shuffle; the host's unless a test gives its own.</summary>
    public SeededRandom Random { get => random ??= Host.Random; set => random = value; }
    /// <summary>Fixed bombs placed by building, in placing order.</summary>
    public List<Obstacle> FixedBombs { get; } = new();
    /// <summary>Whether the level-spawned step has run.</summary>
    public bool IsLevelSpawned { get; private set; }
    /// <summary>The shapes the last placing of the collectables measured or found prepared.</summary>
    public ItemShapes? LastBuildShapes { get; private set; }

    protected override void Awake()
    {
        PhysicsParamControl.ApplySmoothPhysics();
        CameraParamControl.ApplyHeightCamera();
        _randomBombSpawnManager = GetComponent<RandomBombSpawnManager>();
    }

    /// <summary>
    /// Remembers whether OnEnable really subscribed, so OnDisable removes exactly that handler and
    /// does nothing when there was no scene loader.
    /// </summary>
    private bool listensToSceneLoader;

    protected override void OnEnable()
    {
        // the scene loader's notification after its fade-out starts the level UI
        if (Menu.UniversalSceneLoaderManager.Instance != null)
        {
            Menu.UniversalSceneLoaderManager.OnSceneLoadedAction += OnSceneLoaded;
            listensToSceneLoader = true;
        }
        // The level gravity is a magnitude pointing down: a value of 20 gives (0, -20, 0). It is
        // applied on each enable, with or without a scene loader.
        Physics.Gravity = new Vector3(0, -PhysicsParamControl.GetLevelGravity(), 0);
    }

    protected override void OnDisable()
    {
        if (!listensToSceneLoader) return;
        Menu.UniversalSceneLoaderManager.OnSceneLoadedAction -= OnSceneLoaded;
        listensToSceneLoader = false;
    }

    protected override void OnDestroy()
    {
        StopRoutine(assetLoad);
        StopEndRoutines();
        // the notifications belong to this scene's level; the next load of "Game" starts with none
        ClearNotifications();
    }

    private static void ClearNotifications()
    {
        onLevelStarted = null;
        onLevelEnded = null;
    }

    protected override void OnReferenceAssigned() => collectablesSo?.SetCollectableDic();

    // ---- building ----

    public void GenerateLevelFromData()
    {
        // Checked before the data, so a finished game or a second call changes nothing.
        if (isGameOver || isLevelGenerated) return;
        var loader = LevelDataLoader.Instance;
        if (loader?.currentLevelInfo == null)
        {
            Log.Warning(LogTag, "No level data to build from.");
            return;
        }
        // Set only once data is known to exist, so a call that came too early can be repeated.
        isLevelGenerated = true;
        // The index counts from zero, so index 0 is named "Level 1".
        var container = new SceneObject("Level " + (loader.actualLevelIndex + 1).ToString(CultureInfo.InvariantCulture), Owner);
        container.Transform.Position = Vector3.Zero;
        currentLevel = container.AddComponent<GeneratedLevel>();
        currentLevel.AssignRefernceManager(_referenceManager);
        SpawnLevelFromData(currentLevel);
        // Must follow SpawnLevelFromData: until then levelInfo is the container's empty default
        // and has no level time.
        _referenceManager?.ltmx01?.SetTimeAtStart(currentLevel.levelInfo.levelTime);
        _referenceManager?.uiManager?.SetPlayButtonLevelText(GameDataManager.Instance.GetCurrentLevelNumber() - 1);
        var hole = _referenceManager?.groundHole;
        if (hole != null)
        {
            // Only Z is replaced; X and Y stay where the scene put the hole.
            hole.PlaceAt(hole.Transform.Position with { Z = GameSettingsManager.hole_start_pos });
            if (hole.characterController != null) hole.characterController.Enabled = true;
        }
        GameReviveManager.Existing?.ResetReviveShownAmount();
        // Comes after the record is copied, because the ids to load are read from the container's
        // collectableItemInfos.
        SpawnCollectables(currentLevel);
    }

    /// <summary>
    /// Fills the container from the loader's current record and applies the environment variant.
    /// With no container or no record it returns before changing anything.
    /// </summary>
    public void SpawnLevelFromData(GeneratedLevel? container)
    {
        var loader = LevelDataLoader.Instance;
        if (container == null) { Log.Error(LogTag, "level manager is null"); return; }
        var record = loader?.currentLevelInfo;
        if (loader == null || record == null) return;
        // The level gets lists of its own, so adding or removing entries during play leaves the
        // loader's record intact. The copy is shallow: entries that are reference types are still
        // shared.
        container.levelInfo = new LevelInfo
        {
            id = record.id,
            levelTime = record.levelTime,
            goalType = record.goalType,
            pointAmount = record.pointAmount,
            RandomBombs = record.RandomBombs,
            goalInfos = new List<GoalSaveInfo>(record.goalInfos),
            gateInfos = new List<GateInfo>(record.gateInfos),
            levelObstacleInfos = new List<LevelObstacleInfo>(record.levelObstacleInfos),
        };
        container.collectableItemInfos = new List<CollectableItemInfo>(loader.collectableItemInfos);
        // Still the loader's own list here; SpawnEnvironments replaces it with a copy before
        // placing.
        container.environmentSpawnInfos = loader.environmentSpawnInfos;
        levelManager = container;

        int variants = environmentSo?.environmentVariantInfos.Count ?? 0;
        int index = loader.currentLevelSaveInfo?.th ?? 0;
        // With the background status on, the stored preference overrides the variant named by the
        // level.
        if (GameInfoConstants.GetBgStatus()) index = Prefs.GetInt(GameSettingsManager.EnvironmentVariantKey, 0);
        // An index outside the list falls back to 0 and also overwrites the stored preference:
        // with 3 variants, both -1 and 3 become 0. With no variants even 0 lands here, and the
        // variant lookup below decides what is used.
        if (index < 0 || index >= variants)
        {
            index = 0;
            Prefs.SetInt(GameSettingsManager.EnvironmentVariantKey, 0);
        }
        // A blank variant stands in when none is found, so the steps below can read it without
        // null checks.
        currentVariantInfo = environmentSo?.GetEnvironmentInfo(index) ?? new EnvironmentVariantInfo();
        Services.AnalyticsHelper.SetBackGroundName(index);
        _gameAddressAbleManager?.LoadEnvironmentAssets(currentVariantInfo);

        _referenceManager?.cameraManager?.SetShadowStrength(currentVariantInfo.shadowStrength);
        _referenceManager?.groundHole?.SetHoleGlowMats(currentVariantInfo.holeGlowMat);
        _referenceManager?.holeSizeManager?.SetStartHoleCharacterControllerRadius(currentVariantInfo.characterStartRadius);
    }

    /// <summary>Starts loading the distinct item ids of the level, in the order they first appear.</summary>
    public void SpawnCollectables(GeneratedLevel container)
    {
        // A list rather than a set keeps first-seen order: records 7, 3, 7, 5 load as 7, 3, 5.
        var ids = new List<int>();
        foreach (var c in container.collectableItemInfos)
            if (!ids.Contains(c.id)) ids.Add(c.id);
        if (_gameAddressAbleManager == null)
        {
            Log.Error(LogTag, "No level asset loader in the scene; the level cannot be placed.");
            return;
        }
        assetLoad = _gameAddressAbleManager.StartRoutine(_gameAddressAbleManager.LoadItemsCo(ids));
    }

    /// <summary>The level's models are loaded: place everything, once.</summary>
    public void AllAddressAbleLoaded()
    {
        // A call before the container exists returns without using up the single run.
        if (IsLevelSpawned || currentLevel == null) return;
        IsLevelSpawned = true;
        Services.GoalAnalyticsHelper.ResetGoalAnalyticsParams();
        SpawnEnvironments();
        // Fills allCollectables, which SetCollectablesDictionary below groups by item id; that
        // call must stay after this one.
        SpawnItemsLoadedData(currentLevel);
        _referenceManager?.goalUiReferences?.SetAllGoalInfos(currentLevel.levelInfo);
        _referenceManager?.uiManager?.SetPlayButtonForEditor();
        _referenceManager?.OnLevelSpawnedEvent();
        currentLevel.SetCollectablesDictionary();
        SpawnBombsWithEaseDistribution();
        SpawnGates(currentLevel);
        // Only now may the prepared data go, since placing the collectables has taken its measured
        // shapes.
        LevelPreparation.Forget();
    }

    /// <summary>
    /// Instantiates each recorded piece whose template is loaded, then merges the ground. A missing
    /// template costs only its own piece.
    /// </summary>
    public void SpawnEnvironments()
    {
        var loader = LevelDataLoader.Instance;
        if (currentLevel == null) return;
        currentLevel.environmentSpawnInfos = new List<EnvironmentSpawnInfo>(loader?.environmentSpawnInfos ?? currentLevel.environmentSpawnInfos);
        foreach (var e in currentLevel.environmentSpawnInfos)
        {
            var template = _gameAddressAbleManager?.GetEnvironmentTemplate(e.eT);
            if (template == null)
            {
                Log.Warning(LogTag, $"No environment piece of type {e.eT} loaded; skipped.");
                continue;
            }
            var piece = template.Instantiate(currentLevel.Owner);
            piece.Transform.Position = e.P;
            piece.Transform.Rotation = e.R;
            var manager = piece.GetComponent<EnvironmentManager>();
            // A piece without an EnvironmentManager compares as not ground, so it keeps its full
            // scale and stays out of the merge.
            bool ground = manager?.environmentType == EnvironmentType.Playground;
            piece.Transform.LocalScale = ground ? e.S / PlaygroundScaleDivisor : e.S;
            if (ground)
            {
                groundEnvironmentManagers.Add(manager!);
                // Adds the width after the division: a ground tile recorded at 10.1 contributes
                // 10.
                Services.AnalyticsHelper.map_size += piece.Transform.LocalScale.X;
            }
        }
        // the ground tiles never move: one combined mesh draws them in one call instead of one call each
        if (groundEnvironmentManagers.Count > 1) CombineMesh();
    }

    /// <summary>
    /// Places each recorded collectable, sets up its body, size and collider rules, and registers
    /// it with the container. The order inside the loop matters: pose and id come before measuring
    /// and registering.
    /// </summary>
    public void SpawnItemsLoadedData(GeneratedLevel container)
    {
        int layer = PhysicsLayers.Define(GameLayers.Collectables);
        float linear = LevelPhysics.DragToDamping(PhysicsParamControl.GetLinearDrag());
        float angular = LevelPhysics.DragToDamping(PhysicsParamControl.GetAngularDrag());
        float itemMass = PhysicsParamControl.GetItemMass();
        bool goalLevel = container.levelInfo.goalType == GoalType.GoalBased;
        float widest = 0;
        var shapes = new ItemShapes();
        // Prepared shapes go in first, so objects with the same mesh, turn and scale can reuse
        // them; without a finished preparation nothing is added.
        LevelPreparation.AddShapesTo(shapes);
        foreach (var info in container.collectableItemInfos)
        {
            var template = _gameAddressAbleManager?.GetItemTemplate(info.id);
            if (template == null)
            {
                Log.Warning(LogTag, $"No model loaded for item {info.id}; its object is skipped.");
                continue;
            }
            var o = template.Instantiate(container.Owner);
            o.Transform.Position = info.P;
            o.Transform.Rotation = info.R;
            o.Transform.LocalScale = new Vector3(info.S);
            var cm = o.GetComponent<CollectableManager>();
            if (cm == null)
            {
                Log.Warning(LogTag, $"The model of item {info.id} carries no collectable; skipped.");
                // The instance already hangs under the container, so it must be removed, not just
                // skipped.
                SceneObject.Destroy(o);
                continue;
            }
            cm.noCollisionMat = noCollisionMat;
            cm.lessFrictionMat = lessFrictionMat;
            var rb = cm.rb;
            // Only records with Ph of 1 are put at rest as physics objects; the others get a
            // kinematic body.
            if (info.Ph == 1)
            {
                cm.isPhysics = true;
                if (rb != null) rb.IsKinematic = cm.id == KinematicItemId;
                cm.PutObjectAtRest();
            }
            else if (rb != null) rb.IsKinematic = true;
            if (rb != null)
            {
                rb.LinearDamping = linear;
                rb.AngularDamping = angular;
                // A positive mass in the record wins; zero or less takes the common item mass.
                rb.Mass = info.mM > 0 ? info.mM : itemMass;
            }
            // The layer is set object by object, so children are covered as well as the root.
            foreach (var child in o.SelfAndDescendants()) child.Layer = layer;
            // Set before AddToCollectables, because the dictionary and the gates match by this id.
            cm.id = info.id;
            // Negative means size 0, zero keeps the size the template carries, and a positive
            // value replaces it: -1 gives 0, 0 changes nothing, 2.5 gives 2.5.
            if (info.mS < 0) cm.objectSize = 0;
            else if (info.mS != 0) cm.objectSize = info.mS;
            cm.isHoleColliderActivated = info.HCA == 1;
            cm.holeLevelToActivateSC = info.HCAL;
            cm.useSpecialCollider = info.uSpC == 1;
            if (_referenceManager != null) cm.AssignReferenceManager(_referenceManager);
            container.AddToCollectables(cm);
            // Listed goals count only in goal-based levels; elsewhere no object is treated as a
            // goal item.
            bool goalItem = goalLevel && container.levelInfo.goalInfos.Any(g => g.id == info.id);
            // Lent only for the sizing and radius calls below, so alike objects of this build
            // share their measurements.
            cm.shapes = shapes;
            cm.AssignHoleSize(goalItem);
            // until the level start sets level 0, nothing may fall
            cm.HoleVsColliderActivity(0);
            widest = MathF.Max(widest, cm.GetRadius());
            // once placed the object moves: later measures are its own
            cm.shapes = null;
        }
        LastBuildShapes = shapes;
        // an object resting on the collar must lie on it whole, or it would fall back to the uncut ground
        var holeGround = _referenceManager?.groundHole?.holeGround;
        // The collar only ever widens, to the widest object's diameter plus 0.5: a radius of 1.5
        // needs 3.5, so a width of 3 grows to 3.5 and one of 4 stays.
        if (holeGround != null) holeGround.CollarWidth = MathF.Max(holeGround.CollarWidth, 2f * widest + 0.5f);
    }

    // ---- bombs ----

    public bool ShouldApplyBombEase() => LevelDataLoader.Instance?.levelsInfo is { ube: true };

    /// <summary>
    /// Settles how many bombs of both kinds to place, eased by the fail count when the level allows
    /// it, then places them.
    /// </summary>
    public void SpawnBombsWithEaseDistribution()
    {
        if (currentLevel == null) return;
        int fixedCount = currentLevel.levelInfo.levelObstacleInfos.Count;
        int randomCount = currentLevel.levelInfo.RandomBombs;
        int fails = BombEaseManager.GetFailBombCount();
        if (ShouldApplyBombEase()) (fixedCount, randomCount) = BombEaseManager.Ease(fixedCount, randomCount, fails);
        bool fixedPlaced = SpawnFixedBombs(fixedCount);
        // Evaluated on its own rather than inside the condition below, so random bombs are spawned
        // even when fixed ones already succeeded.
        bool randomPlaced = RandomBombSpawnManager != null && RandomBombSpawnManager.SpawnRandomBombs(_referenceManager, currentLevel, randomCount);
        levelHasBomb = fixedPlaced || randomPlaced;
        // Logs the counts asked for after easing, which can exceed the number placed.
        Log.Info(LogTag, string.Format(CultureInfo.InvariantCulture, "Bomb Fail Count = {0}, Fixed Bomb = {1}, Random BombCount = {2}", fails, fixedCount, randomCount));
    }

    /// <summary>
    /// Places up to count bombs from distinct records chosen at random, and returns whether any was
    /// placed.
    /// </summary>
    public bool SpawnFixedBombs(int count)
    {
        var records = currentLevel?.levelInfo.levelObstacleInfos;
        if (count <= 0 || records == null || records.Count == 0) return false;
        // Shuffling a copy keeps the record's order; taking the first entries afterwards picks
        // without repeats.
        var shuffled = new List<LevelObstacleInfo>(records);
        Shuffle(shuffled);
        int placed = 0;
        // Asking for 5 with 3 records tries 3. A record whose model is missing uses up its turn
        // and is not replaced by a later one.
        for (int i = 0; i < Math.Min(count, shuffled.Count); i++)
        {
            var r = shuffled[i];
            var template = _gameAddressAbleManager?.GetObstacleTemplate(r.type);
            if (template == null)
            {
                Log.Warning(LogTag, $"No bomb model of type {r.type} loaded; a fixed bomb is skipped.");
                continue;
            }
            var bomb = template.Instantiate(currentLevel!.Owner);
            bomb.Transform.Position = r.position;
            bomb.Transform.Rotation = r.rotation;
            bomb.Transform.LocalScale = new Vector3(r.scale);
            bomb.AddComponent<BombPlacement>();
            var obstacle = bomb.GetComponent<Obstacle>();
            if (obstacle == null) continue;
            obstacle.isPhysics = r.isPhysics;
            obstacle.SetRigidBody(r.isPhysics);
            if (r.isPhysics) obstacle.PutObjectAtRest();
            FixedBombs.Add(obstacle);
            placed++;
        }
        // placed means placed: a bomb whose model was missing does not count
        return placed > 0;
    }

    /// <summary>Shuffles in place: from the last position down to the second, swap with a uniform position at or below it.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        // Lists of zero or one entry are left alone and draw no random number.
        for (int n = list.Count; n > 1; n--)
        {
            // With 4 entries the first round draws k from 0 to 3 and swaps it with position 3; the
            // last round, n = 2, draws 0 or 1.
            int k = Random.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>Merges the spawned ground tiles into one mesh under the level container, right after they are placed.</summary>
    public void CombineMesh() => GridMeshCombiner.CombineMeshes(groundEnvironmentManagers, currentLevel?.Owner);

    // ---- gates ----

    private void SpawnGates(GeneratedLevel container)
    {
        foreach (var g in container.levelInfo.gateInfos)
        {
            // The environment asset's gate template is preferred; the built-in one is used when it
            // has none.
            var gate = Templates.Instantiate(environmentSo?.gateTemplate ?? EnvironmentPieces.GateTemplate, container.Owner);
            var manager = gate?.GetComponent<GateManager>();
            if (gate == null || manager == null)
            {
                Log.Warning(LogTag, "No gate template; a gate is skipped.");
                continue;
            }
            gate.Transform.Position = g.gatePosition;
            gate.Transform.Rotation = g.gateRotation;
            gate.Transform.LocalScale = g.gateScale;
            // GetGateManager matches collectables against this item's id; a gate left with null
            // here matches none.
            manager.itemInfo = collectablesSo?.GetCollectablesInfo(g.itemId);
            manager.requiredAmount = g.itemAmount;
            manager.SetGate(g.itemAmount);
            // Also raises isGatePresent, without which UpdateGateInfo ignores the gates.
            container.AddToGateManager(manager);
        }
    }

    /// <summary>An item's picture with its outline: the goal bar's and the gates' picture.</summary>
    public ItemPicture GetItemSpriteFromDictionary(int itemId) => ItemIcons.For(itemId, outline: true);

    /// <summary>An item's picture without outline: the flying goal icon's.</summary>
    public ItemPicture GetItemNoOutlineSprite(int itemId) => ItemIcons.For(itemId, outline: false);

    /// <summary>
    /// Credits one collected object to every gate asking for its item, so two gates for the same
    /// item both advance by 1.
    /// </summary>
    public void UpdateGateInfo(CollectableManager collectable)
    {
        // Levels without gates leave here, before a list of matches is built.
        if (currentLevel is not { isGatePresent: true }) return;
        foreach (var gate in currentLevel.GetGateManager(collectable)) gate.UpdateCollectedAmount(1);
    }

    // ---- from the loading screen to the level start ----

    /// <summary>The loader's overlay has gone: the level's UI starts (the camera's zoom, then the level start).</summary>
    public void OnSceneLoaded() => _referenceManager?.uiManager?.OnPlayButtonClicked();

    /// <summary>
    /// Takes the same step as OnSceneLoaded immediately; nothing is awaited here.
    /// </summary>
    public void LoadAnimationWithDelay() => _referenceManager?.uiManager?.OnPlayButtonClicked();

    /// <summary>The level start, when the camera's opening zoom ends.</summary>
    public void LevelStart()
    {
        if (levelStarted) return;
        levelStarted = true;
        var hub = _referenceManager;
        // A missing booster manager counts as having had no pre-boosters.
        bool hadPreBoosters = PreBoosterDataManager.Instance?.playerHadPreBoosters ?? false;
        bool treats = hub?.butlerManager?.IsButlerGivingTreats() ?? false;
        // Joystick movement is switched on here only when neither pre-boosters nor the butler's
        // treats are in play; otherwise this method leaves input as it is.
        if (!hadPreBoosters && !treats) hub?.gameInputManager?.SetJoystickMovement();
        hub?.groundHole?.ActiveHoleLevelText();
        hub?.tutorialManager?.CheckForMoveTutorial();
        // Grouped afresh, since collectables may have been added or removed after the level was
        // spawned.
        currentLevel?.SetCollectablesDictionary();
        // Ends the state set during placing, where each object got a raw 0: this call converts
        // level 0 through HoleSizeRule.OpeningLevel first.
        currentLevel?.HoleVsColliderActivity(0);
        hub?.holeSizeManager?.SetTotalPoints();
        if (PreBoosterDataManager.Instance is { } pre && !pre.PlayerHasPreBooster()) hub?.butlerManager?.CheckForButlerItems();
        // Raised last, so subscribers find the colliders, the points and the dictionary already
        // set.
        onLevelStarted?.Invoke();
    }
}

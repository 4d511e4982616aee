using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Menu;

/// <summary>
/// The menu's hole. After a win the won items hang in a cluster above it, drop in one after another with a
/// spin, the hole pulses on every catch and pops at the end while the coins fly to the counter. It also
/// leaves the menu for a level, and on opening counts a level entered from here and never won as a fail.
/// </summary>
public sealed class MenuHoleManager : Component
{
    private const string LogTag = "MenuHoleManager";
    public const string HoleEatAnimId = "HoleEatAnim";
    public static readonly Vector3 MenuGravity = new(0, -5.81f, 0);

    private static readonly InstanceSlot<MenuHoleManager> Slot = new();
    private static Action? menuObjectFallingStarted;

    static MenuHoleManager() => GameHost.RegisterStaticReset(() => menuObjectFallingStarted = null);

    public static MenuHoleManager? Instance => Slot.Live;

    /// <summary>Half of the won items are in: the quest button starts its balloon.</summary>
    public static event Action? MenuObjectFallingStarted
    {
        add => menuObjectFallingStarted += value;
        remove => menuObjectFallingStarted -= value;
    }

    public CollectablesSo? collectableSo;
    public int menuHoleSize = 1;
    public Vector3 startHoleSize = Vector3.One;
    public Transform? holeParent;
    public Transform? fallTargetTransform;
    public SceneObject? holeGlow;
    public List<GoalSaveInfo> previousLevelItemTypes = new();
    public List<int> targetItemTypes = new();
    public List<MenuHoleObjectContainerControl> allMenuObjects = new();
    public Camera? menuCamera;
    public float screenHeightMultiplier = 0.45f;
    public float totalFallDuration = 0.6f;
    public float totalMaxDelay = 1.2f;
    public float delayForEachItem;
    public int totalNumberOfGoalItems = 6;
    public float spawnPointsRadius = 1.2f;
    public float holeSizeDuration = 0.1f;
    public Ease holeSizeEase = Ease.OutSine;
    public Vector3 _holeMenuScale, _holeAnimationTargetScale;
    public SceneObject? particleEffect;
    public string menuObjectContainerPrefab = MenuHoleObjectContainerControl.TemplateName;
    public bool _isAnimationActive;
    public int _completedAmount;
    public List<Vector3> spawnPoints = new();

    /// <summary>The drawn opening, sized from the hole's scale each frame; its radius at scale 1.</summary>
    public HoleGround? holeGround;
    public float holeRadiusAtScaleOne = 1.6f;
    /// <summary>World size of one unit of the fitted item scale (the hole's width at scale 1).</summary>
    public float itemScaleUnit = 3.2f;

    protected override void Awake()
    {
        Slot.ClaimFirst(this);
        collectableSo?.SetCollectableDic();
        delayForEachItem = totalNumberOfGoalItems > 0 ? totalMaxDelay / totalNumberOfGoalItems : 0f;
        float b = Math.Max(menuHoleSize - 1, 0) * 0.25f;
        _holeMenuScale = startHoleSize + new Vector3(b);
        _holeAnimationTargetScale = _holeMenuScale + new Vector3(0.25f);
        if (holeParent != null) holeParent.LocalScale = _holeMenuScale;
    }

    protected override void OnEnable() => MenuActivityManager.OnInitialMenuLoadedActivityCompleted += OnInitialLoadingActivityCompleted;

    protected override void OnDisable() => MenuActivityManager.OnInitialMenuLoadedActivityCompleted -= OnInitialLoadingActivityCompleted;

    protected override void OnDestroy()
    {
        Tweens.Kill(HoleEatAnimId);
        Tweens.KillTarget(this);
        Slot.Release(this);
    }

    protected override void Start()
    {
        Physics.Gravity = MenuGravity;
        CheckForcedQuit();
    }

    protected override void LateUpdate()
    {
        // the opening is drawn from its radius, so it follows the hole's scale
        if (holeGround != null && holeParent != null) holeGround.Radius = holeRadiusAtScaleOne * holeParent.LocalScale.X;
    }

    /// <summary>Won items are still falling, or the final pop and its coins have not yet played out.</summary>
    public bool IsFallRunning => fallRunning;
    private bool fallRunning;

    private static bool HasWonItems => GameManager.Instance is { previousLevelWin: true, previousGoalInfos.Count: > 0 };

    // ---- forced quit ----

    /// <summary>
    /// A level entered from the menu and not won (the program was closed inside it, or it ended in a final
    /// fail) counts as a fail: the fail count grows, the streaks end and the level joins the first-attempt history.
    /// </summary>
    public static void CheckForcedQuit()
    {
        int level = GameDataManager.Instance.GetCurrentLevelNumber();
        if (Prefs.GetInt(LevelAssistCommands.lastLoseLevel, -1) != level) return;
        Prefs.SetInt(LDSHandler.FailCountKey, Prefs.GetInt(LDSHandler.FailCountKey, 0) + 1);
        Prefs.SetInt(LDSHandler.WinStreakVictoryKey, 0);
        Prefs.SetInt(LDSHandler.WinStreakKey, 0);
        Prefs.SetInt(LevelAssistCommands.lastLoseLevel, -1);
        AddFailToHistory(level);
    }

    /// <summary>Adds {level, not first try} unless the history has the level; the history is not cut here.</summary>
    private static void AddFailToHistory(int level)
    {
        string path;
        try { path = LDSHandler.GetWinFilePath(); }
        catch (ArgumentException e) { Log.Error(LogTag, e.Message); return; }
        WinInfos history;
        if (!File.Exists(path)) history = new WinInfos();
        else
        {
            // an unreadable file is moved aside by the reader; one that is still there could not be read at all
            var read = LDSHandler.ReadHistory();
            if (read == null && File.Exists(path))
            {
                Log.Error(LogTag, "The win history is still in place but did not read; the fail is not added to it.");
                return;
            }
            history = read ?? new WinInfos();
            if (history.Contains(level)) return;
        }
        history.levelWinInfos.Add(new LevelWinInfo(level, false));
        AtomicFile.TryWriteAllText(path, history.ToJson(), LogTag);
    }

    // ---- hole effect ----

    /// <summary>The initial task: after a win the won items' models are loaded and placed, else the queue starts.</summary>
    public void CheckForHoleEffect()
    {
        var activity = MenuActivityManager.Instance;
        if (HasWonItems)
        {
            var gm = GameManager.Instance!;
            previousLevelItemTypes = gm.previousGoalType == GoalType.PointBased && gm.previousGoalInfos.Count > 5
                ? PickRandom(gm.previousGoalInfos, 5, Host.Random)
                : new List<GoalSaveInfo>(gm.previousGoalInfos);
            _completedAmount = 0;
            SetCollectableTypes();
            var content = MenuAddressAbleManager.Instance;
            if (content != null) content.SetMenuObjectsDic(targetItemTypes);
            // without a content loader nothing can be shown, and the overlay must still go
            else activity?.HoleObjectEffectTask?.MakeTaskComplete();
            return;
        }
        activity?.HoleObjectEffectTask?.MakeTaskComplete();
        activity?.CheckForMenuUiActivityStatus();
    }

    /// <summary><paramref name="count"/> entries chosen at random: each gets a random key, the smallest keys win, in key order.</summary>
    public static List<GoalSaveInfo> PickRandom(List<GoalSaveInfo> from, int count, Sinkle.Engine.SeededRandom random) =>
        from.Select(g => (Key: random.NextDouble(), Goal: g)).OrderBy(p => p.Key).Take(count).Select(p => p.Goal).ToList();

    /// <summary>One id per shown item: the won items in order, again and again.</summary>
    public void SetCollectableTypes()
    {
        if (previousLevelItemTypes.Count == 0) return;
        targetItemTypes.Clear();
        for (int i = 0; i < totalNumberOfGoalItems; i++) targetItemTypes.Add(previousLevelItemTypes[i % previousLevelItemTypes.Count].id);
    }

    /// <summary>A loaded model for an item id, or null when the content loader or the model is missing.</summary>
    public ModelAsset? GetCollectableManager(int id) =>
        MenuAddressAbleManager.Instance is { } content && content.collectablesDic.TryGetValue(id, out var model) ? model : null;

    // ---- spawning ----

    /// <summary>The won items, hidden, on a disc high above the hole.</summary>
    public void SpawnCollectables()
    {
        var hole = holeParent != null ? holeParent.Position : Transform.Position;
        float top = hole.Y;
        if (menuCamera != null)
            top = menuCamera.ScreenToWorldPoint(new Vector3(0, 0, MathF.Abs(menuCamera.Transform.Position.Z))).Y;
        allMenuObjects.Clear();
        var centre = new Vector3(hole.X, hole.Y + screenHeightMultiplier * (top - hole.Y), hole.Z);
        spawnPoints = GenerateAndSortPoints(centre, totalNumberOfGoalItems, spawnPointsRadius, Host.Random);
        for (int i = 0; i < targetItemTypes.Count && i < spawnPoints.Count; i++)
        {
            int id = targetItemTypes[i];
            var info = collectableSo?.GetCollectablesInfo(id);
            var model = GetCollectableManager(id);
            var container = Templates.Instantiate(menuObjectContainerPrefab)?.GetComponent<MenuHoleObjectContainerControl>();
            if (container == null) continue;
            container.Transform.Position = spawnPoints[i];
            // a missing model leaves its container empty: it still falls and is still counted as caught
            if (info != null && model != null) container.SpawnObejctInside(model, info);
            else Log.Warning(LogTag, $"No model for the won item {id}; it is not shown.");
            // after the fit, which measures the model at the container's own scale
            container.Transform.LocalScale = new Vector3(itemScaleUnit);
            allMenuObjects.Add(container);
        }
    }

    /// <summary>Points on a horizontal disc, each next one the farthest from the last taken.</summary>
    public static List<Vector3> GenerateAndSortPoints(Vector3 centre, int count, float radius, Sinkle.Engine.SeededRandom random)
    {
        var points = new List<Vector3>(count);
        for (int i = 0; i < count; i++)
        {
            float r = MathF.Sqrt((float)random.NextDouble()) * radius;
            float theta = (float)random.NextDouble() * 360f * MathF.PI / 180f;
            points.Add(new Vector3(centre.X + r * MathF.Cos(theta), centre.Y, centre.Z + r * MathF.Sin(theta)));
        }
        if (points.Count == 0) return points;
        var sorted = new List<Vector3> { points[0] };
        var left = points.Skip(1).ToList();
        while (left.Count > 0)
        {
            var last = sorted[^1];
            int best = 0;
            for (int i = 1; i < left.Count; i++)
                if (Vector3.Distance(left[i], last) > Vector3.Distance(left[best], last)) best = i;
            sorted.Add(left[best]);
            left.RemoveAt(best);
        }
        return sorted;
    }

    // ---- fall ----

    /// <summary>The queue's falling task: the items drop into the hole one after another.</summary>
    public void ActivateCollectablesFalling()
    {
        // an empty win drops nothing and never completes: the play button's call moves the queue on
        if (!HasWonItems) return;
        Log.Info(LogTag, $"{allMenuObjects.Count} won items fall, from frame {Host.Time.FrameCount}.");
        fallRunning = allMenuObjects.Count > 0;
        var target = fallTargetTransform != null ? fallTargetTransform.Position : (holeParent?.Position ?? Vector3.Zero) - new Vector3(0, 1.5f, 0);
        for (int i = 0; i < allMenuObjects.Count; i++)
        {
            var container = allMenuObjects[i];
            bool sound = i % 2 == 0;
            container.Transform.TweenPosition(target, totalFallDuration).SetEase(Ease.InCubic).SetDelay(i * delayForEachItem).SetTarget(this)
                .OnStart(() => container.StartSpin(totalFallDuration / 3f, Host.Random))
                .OnComplete(() =>
                {
                    if (sound) AudioManager.Instance?.PlayAudio(SoundType.CollectItem);
                    ActiveMenuHoleAnimation();
                    container.Caught();
                });
        }
    }

    /// <summary>One item is in: a tap, the hole's pulse, and at the end the pop.</summary>
    public void ActiveMenuHoleAnimation()
    {
        _completedAmount++;
        HapticManager.Existing?.GiveLightFeedback();
        var activity = MenuActivityManager.Instance;
        if (activity is { MenuActivityTasks.Count: 1 }) activity.MenuObjectFallingTask?.MakeTaskComplete();
        if (_completedAmount >= totalNumberOfGoalItems) OnHoleAnimationCompleted();
        if (_completedAmount == totalNumberOfGoalItems / 2) menuObjectFallingStarted?.Invoke();
        if (!_isAnimationActive)
        {
            _isAnimationActive = true;
            Pulse();
        }
    }

    private void Pulse()
    {
        if (holeParent == null || _completedAmount >= totalNumberOfGoalItems)
        {
            _isAnimationActive = false;
            return;
        }
        var hole = holeParent;
        var seq = Tweens.Sequence();
        seq.Append(hole.TweenScale(_holeAnimationTargetScale, holeSizeDuration).SetEase(holeSizeEase));
        seq.Append(hole.TweenScale(_holeMenuScale, holeSizeDuration).SetEase(holeSizeEase));
        seq.SetId(HoleEatAnimId).SetTarget(this).OnComplete(Pulse);
    }

    /// <summary>The last item is in: the hole pops, the sparkles show, the coins fly and the character cheers.</summary>
    public void OnHoleAnimationCompleted()
    {
        Tweens.Kill(HoleEatAnimId);
        _isAnimationActive = false;
        if (holeParent != null)
        {
            var hole = holeParent;
            hole.TweenScale(1.7f, 0.25f).SetEase(Ease.OutBack).SetTarget(this)
                .OnComplete(() => hole.TweenScale(_holeMenuScale, 0.25f).SetTarget(this));
        }
        Tweens.DelayedCall(0.1f, () =>
        {
            if (particleEffect is { IsDestroyed: false } p)
            {
                p.SetActive(true);
                p.GetComponent<ParticleSystem>()?.Play();
            }
            MenuActivityManager.Instance?.MenuObjectFallingTask?.MakeTaskComplete();
            HapticManager.Existing?.GiveLightFeedback();
        }, unscaled: true).SetTarget(this);
        StartWonCoinFlight();
        Tweens.DelayedCall(0.2f, () => HomeAnimationControl.Instance?.ActiveCollectionAnimation(), unscaled: true).SetTarget(this);
        // the coins' flight takes about a second and a half after its start
        Tweens.DelayedCall(1.8f, () => fallRunning = false, unscaled: true).SetTarget(this);
    }

    /// <summary>The level's coins fly to the counter 0.2 s (real time) after the pop starts, whatever the amount won.</summary>
    private void StartWonCoinFlight()
    {
        var flight = MenuReferenceManager.Instance?.menuCoinAnimationManager;
        if (flight == null) return;
        flight.isCoinAnimationForShop = false;
        flight.currentCoinAmountToShow = GameManager.Instance?.previousLevelGoldAmount ?? 0;
        Tweens.DelayedCall(0.2f, () => { if (!flight.IsDestroyed) flight.StartCoinEffect(); }, unscaled: true).SetTarget(flight);
    }

    public void OnInitialLoadingActivityCompleted()
    {
        PlayButtonStateControl.Instance?.ShowPlayButtonAnimation();
        HomeAnimationControl.Instance?.ActiveCharacterDefaultAnimation();
    }

    /// <summary>Leaves for the level: the last result cleared, the level marked as entered, "Game" loaded.</summary>
    public void LoadGameScene()
    {
        GameManager.Instance?.ResetGoalInfos();
        MenuAddressAbleManager.Instance?.CleanupAllAssets();
        Prefs.SetInt(LevelAssistCommands.lastLoseLevel, GameDataManager.Instance.GetCurrentLevelNumber());
        var loader = UniversalSceneLoaderManager.Instance;
        if (loader == null)
        {
            SceneLoader.LoadScene(UniversalSceneLoaderManager.GameSceneName);
            return;
        }
        loader.gameSceneLoadSource = sources.main_menu;
        loader.LoadSceneSingle(UniversalSceneLoaderManager.GameSceneName);
    }
}

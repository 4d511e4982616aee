using System.Collections;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Menu;

/// <summary>Where a template is found in the content catalogue; it carries the load it started.</summary>
public sealed class ContentReference
{
    public ContentReference(string? runtimeKey) { RuntimeKey = runtimeKey; }

    public string? RuntimeKey { get; }
    /// <summary>The load started through this reference, while not released.</summary>
    public ContentHandle<ContentAsset>? OperationHandle { get; private set; }

    public bool RuntimeKeyIsValid(IContentDelivery delivery) => delivery.IsValidKey(RuntimeKey);

    /// <summary>The load already carried, else a new one.</summary>
    public ContentHandle<ContentAsset> LoadAssetAsync(IContentDelivery delivery)
    {
        if (OperationHandle is { IsReleased: false } carried) return carried;
        return OperationHandle = delivery.LoadAsset(RuntimeKey ?? "");
    }
}

/// <summary>
/// The menu's loader of downloadable content, one per "Menu" scene. When the menu starts it loads six
/// pieces one after the other (the home background, then the balloon-quest, no-ads, daily-challenge,
/// profile and sky-jump panels, each only when its feature is due) and then starts the activity queue; it
/// also loads the won items' models for the menu hole. Every load has a time-out, so a failed or slow load
/// never holds the queue (and with it the overlay); it owns every handle it takes and releases them all
/// when the player leaves for a level and when the scene ends.
/// </summary>
public sealed class MenuAddressAbleManager : Component
{
    // the log's tag column carries the "[MenuAddressAbleManager] " of the lines
    private const string LogTag = "MenuAddressAbleManager";
    // lines written in the loader's name; its load failures are written as they stand, without it
    private const string Untagged = "";
    private static readonly InstanceSlot<MenuAddressAbleManager> Slot = new();

    public static MenuAddressAbleManager? Instance => Slot.Live;

    public CollectablesSo? collectablesSo;
    public Routine? menuItemLoadCoroutine;
    public ContentAsset? homeScreenBGPrefab;
    public ContentReference? homeScreenBGAssetRef = new(MenuContentTemplates.HomeScreenBG);
    /// <summary>The won items' loaded models, one per distinct item id.</summary>
    public readonly Dictionary<int, ModelAsset> collectablesDic = new();
    public readonly List<ContentHandle<ContentAsset>> prefabOperations = new();
    /// <summary>The home background's deformers, stopped by the clean-up before the content goes.</summary>
    public readonly List<SpriteSkin> spriteSkins = new();
    public readonly Dictionary<int, AssetHandle> loadedMenuHandles = new();
    public ContentAsset? balloonStreakPrefabAsset;
    public SceneObject? balloonStreakInstanceRoot;
    public Routine? menuAddressableLoadCoroutine;
    public ContentReference? noAdsRef = new(MenuContentTemplates.NoAdsPanel);
    public ContentAsset? noAdsPrefabAsset;
    public SceneObject? noAdsInstanceRoot;
    public ContentAsset? dailyChallengePanelPrefabAsset;
    public SceneObject? dailyChallengePanelInstanceRoot;
    public ContentReference? profilePanelRef = new(MenuContentTemplates.ProfilePanel);
    public ContentAsset? profilePanelPrefabAsset;
    public SceneObject? profilePanelInstanceRoot;
    public ContentAsset? skyJumpPanelPrefabAsset;
    public SceneObject? skyJumpPanelInstanceRoot;
    public bool questPanelSpawned, dailyChallengePanelSpawned, skyJumpPanelSpawned;
    /// <summary>The home background's instance, kept until the scene ends.</summary>
    public SceneObject? homeScreenBGInstance;

    /// <summary>Real seconds one template load, or the won items' models together, may take.</summary>
    public float loadTimeoutSeconds = 10f;

    // loads started and not yet ended: released with the scene when nobody waits for them any more
    private readonly HashSet<ContentHandle<ContentAsset>> inFlight = new();

    private IContentDelivery Delivery => Host.Services.Get<IContentDelivery>();

    protected override void Awake()
    {
        Slot.ClaimFirst(this);
        collectablesSo ??= GameScene.Catalogue ?? CollectablesSo.Load(Host.Resources);
    }

    protected override void OnEnable()
    {
        BalloonStreakManager.QuestStarted += OnQuestStarted;
        DailyChallengeManager.OnDailyChallengeFreshDayApplied += OnDailyChallengeStarted;
        SkyJumpManager.SkyJumpStarted += OnSkyJumpStarted;
    }

    protected override void OnDisable()
    {
        BalloonStreakManager.QuestStarted -= OnQuestStarted;
        DailyChallengeManager.OnDailyChallengeFreshDayApplied -= OnDailyChallengeStarted;
        SkyJumpManager.SkyJumpStarted -= OnSkyJumpStarted;
    }

    protected override void Start() => menuAddressableLoadCoroutine = StartRoutine(LoadMenuAddressablesThenStartMenuActivity());

    protected override void OnDestroy()
    {
        StopRoutine(menuItemLoadCoroutine);
        StopRoutine(menuAddressableLoadCoroutine);
        CleanupAllAssets();
        foreach (var h in inFlight) h.Release();
        inFlight.Clear();
        Slot.Release(this);
    }

    public void OnQuestStarted() => StartRoutine(LoadBalloonStreakSequence());
    public void OnDailyChallengeStarted() => StartRoutine(LoadDailyChallengePanelSequence());
    public void OnSkyJumpStarted() => StartRoutine(LoadSkyJumpPanelSequence());

    private static int CurrentLevel => GameDataManager.Instance.GetCurrentLevelNumber();

    // ---- the six sequences ----

    public IEnumerator LoadMenuAddressablesThenStartMenuActivity()
    {
        yield return LoadHomeScreenBGSequence();
        yield return LoadBalloonStreakSequence();
        yield return LoadNoAdsSequence();
        yield return LoadDailyChallengePanelSequence();
        yield return LoadProfilePanelSequence();
        yield return LoadSkyJumpPanelSequence();
        var activity = MenuActivityManager.Instance;
        if (activity != null) activity.StartMenuActivity();
        else Log.Error(LogTag, "MenuActivityManager.Instance is null; cannot StartMenuActivity.");
    }

    public IEnumerator LoadHomeScreenBGSequence()
    {
        yield return LoadHomeScreenBGPrefab();
        SpawnHomeScreenBG();
    }

    public IEnumerator LoadBalloonStreakSequence()
    {
        var quest = BalloonStreakManager.Instance;
        if (quest == null || !quest.questRunning || quest.questsList == null || questPanelSpawned) return Nothing();
        if (GameDataManager.Instance != null && CurrentLevel < quest.GetQuestOpenLevel()) return Nothing();
        return LoadEventPanel(CcdEventType.Balloon, "Balloon streak key missing; skipping load.", () => questPanelSpawned = true,
            LoadBalloonStreakPrefabAsync, SpawnBalloonStreakUI);
    }

    public IEnumerator LoadNoAdsSequence()
    {
        if (NoAdsManager.Instance is not { } noAds || !noAds.ShouldLoadNoAdsPanel()) return Nothing();
        return LoadReferencedPanel(noAdsRef, "No Ads addressable missing or invalid; skipping load.", LoadNoAdsPrefabAsync, SpawnNoAdsUI);
    }

    public IEnumerator LoadDailyChallengePanelSequence()
    {
        if (DailyChallengeManager.Instance is not { } dc || !dc.CanDisplayButton() || dailyChallengePanelSpawned) return Nothing();
        return LoadEventPanel(CcdEventType.DailyChallenge, "Daily Challenge panel key missing; skipping load.", () => dailyChallengePanelSpawned = true,
            LoadDailyChallengePanelPrefabAsync, SpawnDailyChallengePanelUI);
    }

    public IEnumerator LoadProfilePanelSequence()
    {
        var profile = GameSettingsManager.Instance.GameSettings?.profile;
        if (profile == null || !profile.enable || GameDataManager.Instance == null || CurrentLevel < profile.profile_open_level) return Nothing();
        return LoadReferencedPanel(profilePanelRef, "Profile panel addressable missing or invalid; skipping load.", LoadProfilePanelPrefabAsync, SpawnProfilePanelUI);
    }

    public IEnumerator LoadSkyJumpPanelSequence()
    {
        var sky = SkyJumpManager.Instance;
        if (sky?.skyJumpData == null || !sky.eventRunning || skyJumpPanelSpawned) return Nothing();
        if (GameDataManager.Instance == null || CurrentLevel < sky.skyJumpData.open_level) return Nothing();
        return LoadEventPanel(CcdEventType.SkyJump, "SkyJump panel key missing; skipping load.", () => skyJumpPanelSpawned = true,
            LoadSkyJumpPanelPrefabAsync, SpawnSkyJumpPanelUI);
    }

    private static IEnumerator Nothing() { yield break; }

    /// <summary>An event's panel by the key its event registered; the flag is set as the load starts, not when it succeeds.</summary>
    private IEnumerator LoadEventPanel(CcdEventType type, string missing, Action markStarted, Func<string, IEnumerator> load, Action spawn)
    {
        var key = EventKey(type);
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning(LogTag, missing);
            yield break;
        }
        markStarted();
        yield return load(key);
        spawn();
    }

    private IEnumerator LoadReferencedPanel(ContentReference? reference, string missing, Func<IEnumerator> load, Action spawn)
    {
        if (reference == null || !reference.RuntimeKeyIsValid(Delivery))
        {
            Log.Warning(LogTag, missing);
            yield break;
        }
        yield return load();
        spawn();
    }

    // ---- template loads, each storing its template when it loads ----

    public IEnumerator LoadHomeScreenBGPrefab()
    {
        if (homeScreenBGAssetRef == null || !homeScreenBGAssetRef.RuntimeKeyIsValid(Delivery))
        {
            Log.Error(Untagged, "Invalid HomeScreenBGAssetRef.");
            yield break;
        }
        yield return LoadByReference(homeScreenBGAssetRef, "Failed to load HomeScreenBGPrefab: {0}", a => homeScreenBGPrefab = a);
    }

    public IEnumerator LoadNoAdsPrefabAsync() => LoadByReference(noAdsRef!, "Failed to load No Ads UI: {0}", a => noAdsPrefabAsset = a);

    public IEnumerator LoadProfilePanelPrefabAsync() => LoadByReference(profilePanelRef!, "Failed to load Profile panel: {0}", a => profilePanelPrefabAsset = a);

    public IEnumerator LoadBalloonStreakPrefabAsync(string key) => LoadByKey(key, "Failed to load balloon streak UI for key '", a => balloonStreakPrefabAsset = a);

    public IEnumerator LoadDailyChallengePanelPrefabAsync(string key) => LoadByKey(key, "Failed to load Daily Challenge panel for key '", a => dailyChallengePanelPrefabAsset = a);

    public IEnumerator LoadSkyJumpPanelPrefabAsync(string key) => LoadByKey(key, "Failed to load SkyJump panel for key '", a => skyJumpPanelPrefabAsset = a);

    private static string? EventKey(CcdEventType type) => EventAddressAbleManager.Instance?.GetLoadedEvents(type);

    /// <summary>A template through its reference; a loaded one is kept with its handle and handed on.</summary>
    private IEnumerator LoadByReference(ContentReference reference, string failFormat, Action<ContentAsset> loaded)
    {
        var handle = reference.LoadAssetAsync(Delivery);
        yield return AwaitLoad(handle);
        if (handle.Status == ContentStatus.Succeeded && handle.Result != null)
        {
            prefabOperations.Add(handle);
            loaded(handle.Result);
            yield break;
        }
        Log.Error(Untagged, string.Format(System.Globalization.CultureInfo.InvariantCulture, failFormat, Why(handle)));
        // a failed or late load is let go at once: nothing else would ever release it
        handle.Release();
    }

    private IEnumerator LoadByKey(string key, string failText, Action<ContentAsset> loaded)
    {
        var handle = Delivery.LoadAsset(key);
        yield return AwaitLoad(handle);
        if (handle.Status == ContentStatus.Succeeded)
        {
            if (handle.Result != null)
            {
                prefabOperations.Add(handle);
                loaded(handle.Result);
            }
            else handle.Release();
            yield break;
        }
        Log.Error(Untagged, failText + key + "': " + Why(handle));
        if (handle.IsValid()) handle.Release();
    }

    private IEnumerator AwaitLoad(ContentHandle<ContentAsset> handle)
    {
        inFlight.Add(handle);
        double until = Host.Time.RealTimeSinceStartup + loadTimeoutSeconds;
        while (!handle.IsDone && Host.Time.RealTimeSinceStartup < until) yield return null;
        inFlight.Remove(handle);
    }

    private string Why(ContentHandle<ContentAsset> h) =>
        h.IsDone ? h.OperationException?.Message ?? "no result" : $"no answer within {loadTimeoutSeconds:0.#} s";

    // ---- instances ----

    public void SpawnHomeScreenBG()
    {
        homeScreenBGInstance = homeScreenBGPrefab?.Instantiate();
        if (homeScreenBGInstance == null) return;
        spriteSkins.Clear();
        spriteSkins.AddRange(homeScreenBGInstance.GetComponentsInChildren<SpriteSkin>().Where(s => s.IsActiveAndEnabled));
    }

    // the panels are made only from a template this visit's load stored
    public void SpawnBalloonStreakUI() { if (balloonStreakPrefabAsset != null) balloonStreakInstanceRoot = balloonStreakPrefabAsset.Instantiate(); }

    public void SpawnNoAdsUI() { if (noAdsPrefabAsset != null) noAdsInstanceRoot = noAdsPrefabAsset.Instantiate(); }

    public void SpawnDailyChallengePanelUI() { if (dailyChallengePanelPrefabAsset != null) dailyChallengePanelInstanceRoot = dailyChallengePanelPrefabAsset.Instantiate(); }

    public void SpawnProfilePanelUI() { if (profilePanelPrefabAsset != null) profilePanelInstanceRoot = profilePanelPrefabAsset.Instantiate(); }

    public void SpawnSkyJumpPanelUI() { if (skyJumpPanelPrefabAsset != null) skyJumpPanelInstanceRoot = skyJumpPanelPrefabAsset.Instantiate(); }

    // ---- the won items' models ----

    /// <summary>Loads the models of the won goal items (one per distinct id), then places them and ends the hole effect.</summary>
    public void SetMenuObjectsDic(List<GoalSaveInfo> items) => SetMenuObjectsDic(items.Select(i => i.id));

    public void SetMenuObjectsDic(IEnumerable<int> itemIds)
    {
        if (MenuHoleManager.Instance == null) return;
        var ids = itemIds.Distinct().ToList();
        StopRoutine(menuItemLoadCoroutine);
        menuItemLoadCoroutine = StartRoutine(LoadItemsCo(ids));
    }

    public IEnumerator LoadItemsCo(List<int> ids)
    {
        collectablesDic.Clear();
        var all = Tasks.StartOnMainThread(Host, () => LoadAllItemInfosAsync(ids));
        double until = Host.Time.RealTimeSinceStartup + loadTimeoutSeconds;
        while (!all.IsCompleted && Host.Time.RealTimeSinceStartup < until) yield return null;
        if (!all.IsCompleted) Log.Error(LogTag, $"The won items' models did not load within {loadTimeoutSeconds:0.#} s; showing what did.");
        else if (all.IsFaulted) Log.Error(LogTag, "Loading the won items' models failed: " + all.Exception?.GetBaseException().Message);
        // the hole effect ends in every case, so the overlay never stays up
        MenuHoleManager.Instance?.SpawnCollectables();
        MenuActivityManager.Instance?.HoleObjectEffectTask?.MakeTaskComplete();
    }

    public Task LoadAllItemInfosAsync(List<int> ids) => Task.WhenAll(ids.Select(LoadItemInfoAsync));

    public async Task LoadItemInfoAsync(int id)
    {
        var info = collectablesSo?.GetCollectablesInfo(id);
        var key = info?.item?.Template;
        if (info == null || !LevelContent.Exists(key))
        {
            Log.Warning(Untagged, $"Invalid collectable info or prefab for ID {id}.");
            return;
        }
        AssetHandle handle;
        try { handle = await LevelContent.LoadAsync(key!); }
        catch (Exception e)
        {
            Log.Error(Untagged, $"Failed to load collectable prefab for ID {id}: {e.Message}");
            return;
        }
        // a model that comes after the scene or the clean-up has gone is let go at once
        if (IsDestroyed || handle.Status != AssetStatus.Succeeded || handle.Result == null)
        {
            if (!IsDestroyed) Log.Error(Untagged, $"Failed to load collectable prefab for ID {id}: the model did not build");
            handle.Release();
            return;
        }
        if (!collectablesDic.TryAdd(id, handle.Result) || !loadedMenuHandles.TryAdd(id, handle)) handle.Release();
    }

    // ---- clean-up ----

    /// <summary>Releases every handle and panel this visit took; the background stays until the scene ends.</summary>
    public void CleanupAllAssets()
    {
        foreach (var h in loadedMenuHandles.Values)
            if (h.IsValid()) h.Release();
        foreach (var skin in spriteSkins)
            if (skin is { IsDestroyed: false }) skin.Enabled = false;
        foreach (var panel in new[] { balloonStreakInstanceRoot, noAdsInstanceRoot, dailyChallengePanelInstanceRoot, profilePanelInstanceRoot, skyJumpPanelInstanceRoot })
        {
            if (panel is not { IsDestroyed: false }) continue;
            Tweens.KillTarget(panel);
            SceneObject.Destroy(panel);
        }
        balloonStreakInstanceRoot = noAdsInstanceRoot = dailyChallengePanelInstanceRoot = profilePanelInstanceRoot = skyJumpPanelInstanceRoot = null;
        foreach (var h in prefabOperations)
            if (h.IsValid()) h.Release();
        prefabOperations.Clear();
        loadedMenuHandles.Clear();
        collectablesDic.Clear();
        balloonStreakPrefabAsset = noAdsPrefabAsset = dailyChallengePanelPrefabAsset = profilePanelPrefabAsset = skyJumpPanelPrefabAsset = null;
    }
}

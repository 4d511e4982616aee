using System.Collections;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Loads exactly the models one level needs (one per distinct item id, the bomb kinds, the variant's
/// pieces) from the content layer, all at once, and releases every handle when the scene ends. A missing
/// model is skipped with a warning; a load that faults or never finishes is logged and the level is
/// placed with what did load, so the loading screen never waits for ever.
/// </summary>
public sealed class GameAddressAbleManager : Component
{
    private const string LogTag = "LevelAssets";
    private static Action? gameAssetsLoaded;

    static GameAddressAbleManager() => GameHost.RegisterStaticReset(() => gameAssetsLoaded = null);

    /// <summary>Raised once the level's loads have finished (or given up).</summary>
    public static event Action? GameAssetsLoaded
    {
        add => gameAssetsLoaded += value;
        remove => gameAssetsLoaded -= value;
    }

    public CollectablesSo? collectableSo;
    public AllObstacleSo? allObstaclesSo;
    public EnvironmentVariantInfo? environmentInfo;
    /// <summary>Real seconds the loads may take before the level is placed without the rest.</summary>
    public float loadTimeoutSeconds = 10f;
    public readonly Dictionary<int, LoadedItemInfo> loadedItemInfosDic = new();
    public readonly Dictionary<ObstacleType, ModelAsset> loadedObstaclesDic = new();
    public readonly Dictionary<EnvironmentType, ModelAsset> loadedEnvironmentsDic = new();
    public readonly List<AssetHandle> TemplateOperations = new();
    public readonly Dictionary<ObstacleType, AssetHandle> loadedObstacleHandles = new();
    public readonly Dictionary<EnvironmentType, AssetHandle> loadedEnvironmentHandles = new();
    private GameReferenceManager? _referenceManager;
    private bool completed;

    /// <summary>Whether the completion has been raised for this scene's level.</summary>
    public bool IsLoaded => completed;

    public void AssignReferenceManager(GameReferenceManager hub) => _referenceManager ??= hub;

    protected override void OnEnable() => GameAssetsLoaded += AllObjectsLoaded;

    protected override void OnDisable() => GameAssetsLoaded -= AllObjectsLoaded;

    protected override void OnDestroy()
    {
        CleanUpAssets();
        // one scene's level: a later game scene starts with no listener left from this one
        gameAssetsLoaded = null;
    }

    public void LoadEnvironmentAssets(EnvironmentVariantInfo variant) => environmentInfo = variant;

    public ModelAsset? GetEnvironmentTemplate(EnvironmentType type) => loadedEnvironmentsDic.TryGetValue(type, out var m) ? m : null;

    public ModelAsset? GetObstacleTemplate(ObstacleType type) => loadedObstaclesDic.TryGetValue(type, out var m) ? m : null;

    public ModelAsset? GetItemTemplate(int id) => loadedItemInfosDic.TryGetValue(id, out var i) ? i.template : null;

    /// <summary>The loading routine of the level's distinct item ids.</summary>
    public IEnumerator LoadItemsCo(List<int> ids)
    {
        // the loads continue on the main thread even when the level was asked for from outside a frame
        var task = Tasks.StartOnMainThread(Host, () => LoadAllItemInfosAsync(ids));
        double deadline = Host.Time.RealTimeSinceStartup + loadTimeoutSeconds;
        while (!task.IsCompleted)
        {
            if (Host.Time.RealTimeSinceStartup >= deadline)
            {
                Log.Error(LogTag, $"Level assets not loaded after {loadTimeoutSeconds:0.#} s; placing the level with what has loaded.");
                break;
            }
            yield return null;
        }
        if (task.IsFaulted) Log.Error(LogTag, "Loading the level's assets failed: " + task.Exception?.GetBaseException().Message);
        Complete();
    }

    private void Complete()
    {
        if (completed) return;
        completed = true;
        gameAssetsLoaded?.Invoke();
    }

    public async Task LoadAllItemInfosAsync(List<int> ids)
    {
        loadedItemInfosDic.Clear();
        var tasks = new List<Task>();
        foreach (var id in ids) tasks.Add(Guard(LoadItemAssets(id), "item " + id));
        var record = _referenceManager?.gameLevelManager?.currentLevel?.levelInfo;
        if (record != null)
        {
            if (record.levelObstacleInfos.Count > 0)
            {
                foreach (var type in record.levelObstacleInfos.Select(o => o.type).Distinct())
                    tasks.Add(Guard(LoadObstacleAsync(type), "bomb " + type));
            }
            else if (record.RandomBombs >= 1) tasks.Add(Guard(LoadObstacleAsync(ObstacleType.Poison), "bomb"));
        }
        if (environmentInfo != null)
            foreach (var e in environmentInfo.environmentVariantInfos)
                tasks.Add(Guard(LoadEnvironmentAsync(e.environmentType, e.assetReference), "piece " + e.environmentType));
        await Task.WhenAll(tasks);
    }

    // one load that throws is logged and leaves its model out; the others still count
    private static async Task Guard(Task load, string what)
    {
        try { await load; }
        catch (Exception e) { Log.Error(LogTag, $"Loading {what} failed: {e.Message}"); }
    }

    public async Task LoadItemAssets(int id)
    {
        var info = new LoadedItemInfo { id = id };
        var item = collectableSo?.GetCollectablesInfo(id);
        if (item == null) Log.Warning(LogTag, $"Item {id} is not in the collectable catalogue; its objects are skipped.");
        var key = item?.item?.Template;
        if (!string.IsNullOrEmpty(key))
        {
            var handle = await LevelContent.LoadAsync(key);
            if (IsDestroyed) { handle.Release(); return; }
            info.templateHandle = handle;
            TemplateOperations.Add(handle);
            if (handle.Status == AssetStatus.Succeeded) info.template = handle.Result;
        }
        else if (item != null) Log.Warning(LogTag, $"Item {id} names no model; its objects are skipped.");
        info.itemSprite = item?.item?.Outline;
        info.noOutlineSprite = item?.item?.NoOutline;
        loadedItemInfosDic.TryAdd(id, info);
    }

    public async Task LoadObstacleAsync(ObstacleType type)
    {
        var key = allObstaclesSo?.GetObstacleReference(type);
        if (string.IsNullOrEmpty(key)) return;
        var handle = await LevelContent.LoadAsync(key);
        if (IsDestroyed) { handle.Release(); return; }
        if (handle.Result != null) loadedObstaclesDic.TryAdd(type, handle.Result);
        loadedObstacleHandles.TryAdd(type, handle);
        TemplateOperations.Add(handle);
    }

    public async Task LoadEnvironmentAsync(EnvironmentType type, string? key)
    {
        if (string.IsNullOrEmpty(key)) return;
        var handle = await LevelContent.LoadAsync(key);
        if (IsDestroyed) { handle.Release(); return; }
        if (handle.Result != null) loadedEnvironmentsDic.TryAdd(handle.Result.environmentType ?? type, handle.Result);
        loadedEnvironmentHandles.TryAdd(type, handle);
        TemplateOperations.Add(handle);
    }

    /// <summary>The completion: the level manager places the level.</summary>
    public void AllObjectsLoaded() => _referenceManager?.gameLevelManager?.AllAddressAbleLoaded();

    /// <summary>Releases every handle obtained for the level, once.</summary>
    public void CleanUpAssets()
    {
        foreach (var h in TemplateOperations) h.Release();
        TemplateOperations.Clear();
        loadedObstacleHandles.Clear();
        loadedEnvironmentHandles.Clear();
        loadedItemInfosDic.Clear();
        loadedObstaclesDic.Clear();
        loadedEnvironmentsDic.Clear();
    }
}

using System.Collections;
using System.Globalization;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>
/// Which live events have their downloadable content on this device, a lasting single instance. Start-up
/// registers every configured event at once; after a catalogue update the eligible events' content is
/// measured, downloaded (the loading screen shows it) and each key that is then fully cached is registered,
/// after which the manager is ready. Every wait on the content delivery gives up after its time-out, so a
/// service that never answers cannot hold the start-up.
/// </summary>
public sealed class EventAddressAbleManager : Component
{
    private static readonly InstanceSlot<EventAddressAbleManager> Slot = new();

    static EventAddressAbleManager() => GameHost.RegisterStaticReset(() =>
    {
        EventsReady = null;
        CCDEventsDownloadCompleted = null;
    });

    /// <summary>The lasting manager, or null.</summary>
    public static EventAddressAbleManager? Instance => Slot.Live;

    /// <summary>Raised when a registration run after an update check has ended.</summary>
    public static event Action? EventsReady;
    /// <summary>Raised when a download of eligible content succeeded.</summary>
    public static event Action? CCDEventsDownloadCompleted;

    public EventDataSo? eventDataSo;
    public List<CcdEventInfo> validatedEvents = new();
    public List<CcdEventInfo> loadedEvents = new();
    public List<string>? eligibleKeys;
    public bool isEventUpdateAvailable;
    /// <summary>MiB: bytes × 2^-20.</summary>
    public float eventDownloadSizeMb;
    public float downloadProgress;
    public bool IsReady;

    /// <summary>Real seconds a size query or a location lookup may take before it counts as failed.</summary>
    public float queryTimeoutSeconds = 10f;
    /// <summary>Real seconds a download may go without progress before it counts as failed.</summary>
    public float downloadStallSeconds = 10f;

    private bool isDuplicate;

    private IContentDelivery Delivery => Host.Services.Get<IContentDelivery>();
    private bool Online => Host.Services.Get<IHttpClient>().IsInternetReachable;

    protected override void Awake()
    {
        if (!Slot.WakeLasting(this))
        {
            isDuplicate = true;
            return;
        }
        eventDataSo ??= EventDataSo.Load(Host.Resources);
        GlobalCcdHandler.CatalogUpdated += OnCatalogUpdated;
    }

    protected override void OnDestroy()
    {
        if (isDuplicate) return;
        GlobalCcdHandler.CatalogUpdated -= OnCatalogUpdated;
        Slot.Release(this);
    }

    private List<CcdEventInfo>? ConfiguredEvents => eventDataSo?.eventsData?.events;

    // ---- queries ----

    public bool IsLoadedCcdEvents(CcdEventType type) => loadedEvents.Exists(e => e.type == type);

    /// <summary>The content key of the first registered event of that type, or null.</summary>
    public string? GetLoadedEvents(CcdEventType type) => loadedEvents.Find(e => e.type == type)?.key;

    /// <summary>No internet while some eligible event's content is not cached.</summary>
    public bool IsInternetForce() => !Online && IsThereAnyEventProgress();

    public bool IsThereAnyEventProgress()
    {
        foreach (var e in ConfiguredEvents ?? new List<CcdEventInfo>())
            if (IsEventValidForPlayer(e.type) && !IsLocalFileAvailable(e)) return true;
        return false;
    }

    /// <summary>
    /// Whether the event's content is wholly cached. Answered at once: waiting here for a handle that ends on
    /// a later frame would never end, since the frames cannot run while the caller waits.
    /// </summary>
    public bool IsLocalFileAvailable(CcdEventInfo? info)
    {
        if (info == null || string.IsNullOrEmpty(info.key)) return false;
        return Delivery.DownloadSizeNow(new[] { info.key }) == 0;
    }

    // ---- start-up registration ----

    /// <summary>Registers every configured event as it stands, with no download or cache test.</summary>
    public void LoadEventAddressableForLocal()
    {
        foreach (var e in ConfiguredEvents ?? new List<CcdEventInfo>()) loadedEvents.Add(e);
    }

    // ---- eligibility ----

    public void SetValidatedEvents()
    {
        validatedEvents = new List<CcdEventInfo>();
        foreach (var e in ConfiguredEvents ?? new List<CcdEventInfo>())
            if (!string.IsNullOrEmpty(e.key) && IsEventValidForPlayer(e.type))
                validatedEvents.Add(new CcdEventInfo { type = e.type, key = e.key });
    }

    public bool IsEventValidForPlayer(CcdEventType type) => type switch
    {
        CcdEventType.Balloon => BalloonStreakManager.Instance?.IsEventValidForPlayer() ?? false,
        CcdEventType.SkyJump => SkyJumpManager.Instance?.IsEventValidForPlayer() ?? false,
        CcdEventType.DailyChallenge => DailyChallengeManager.Instance?.IsEventValidForPlayer() ?? false,
        _ => false,
    };

    // ---- the update path ----

    public void OnCatalogUpdated() => StartRoutine(CheckForEventUpdateCo());

    public void AddToLoadedEvents() => StartRoutine(AddToLoadedEventsCo());

    public IEnumerator CheckForEventUpdateCo()
    {
        SetValidatedEvents();
        if (validatedEvents.Count == 0)
        {
            eligibleKeys = new List<string>();
            isEventUpdateAvailable = false;
            LogDebug("No event content is eligible for the player's current level.");
            yield return AddToLoadedEventsCo();
            yield break;
        }
        eligibleKeys = validatedEvents.ConvertAll(e => e.key);
        if (!Online)
        {
            isEventUpdateAvailable = false;
            LogDebug("No internet. Skipping event download, loading cached events only.");
            yield return AddToLoadedEventsCo();
            yield break;
        }
        var query = Delivery.GetDownloadSize(eligibleKeys);
        yield return Await(query, queryTimeoutSeconds);
        string joined = string.Join(", ", eligibleKeys);
        if (query.Status == ContentStatus.Succeeded)
        {
            long size = query.Result;
            isEventUpdateAvailable = size > 0;
            eventDownloadSizeMb = size * 9.536743e-7f;
            if (size <= 0) LogDebug("Eligible keys up to date (cached): [" + joined + "]");
            else LogDebug(string.Format(CultureInfo.InvariantCulture, "Downloading events — size: {0:F2} MB, keys: [{1}]", eventDownloadSizeMb, joined));
        }
        else
        {
            isEventUpdateAvailable = false;
            LogDebug($"Failed to get eligible event download size: {Why(query)}", LogTypes.Error);
        }
        if (query.IsValid()) query.Release();
        if (isEventUpdateAvailable) yield return DownloadEventsCo(eligibleKeys);
        // a service that did not answer would not answer the lookups either: the start-up does not wait for them
        else if (!query.IsDone) MarkReady();
        else yield return AddToLoadedEventsCo();
    }

    public IEnumerator DownloadEventsCo(List<string> keys)
    {
        var download = Delivery.DownloadDependencies(keys);
        float lastProgress = -1f;
        double lastMove = Host.Time.RealTimeSinceStartup;
        bool stalled = false;
        while (!download.IsDone)
        {
            if (!Online)
            {
                LogDebug("Internet lost during event download. Aborting, using cached content.", LogTypes.Warning);
                break;
            }
            downloadProgress = download.PercentComplete;
            if (downloadProgress != lastProgress)
            {
                lastProgress = downloadProgress;
                lastMove = Host.Time.RealTimeSinceStartup;
            }
            else if (Host.Time.RealTimeSinceStartup - lastMove >= downloadStallSeconds)
            {
                stalled = true;
                break;
            }
            yield return null;
        }
        if (download.IsDone && download.Status == ContentStatus.Succeeded)
        {
            downloadProgress = 1f;
            CCDEventsDownloadCompleted?.Invoke();
            isEventUpdateAvailable = false;
            LogDebug("Eligible event content downloaded successfully.");
        }
        else
        {
            // content is still waiting: "update available" stays on
            string why = download.IsDone ? Why(download) : stalled ? $"no progress for {downloadStallSeconds:0} s" : "the download did not finish";
            LogDebug($"Failed to download eligible event content: {why}", LogTypes.Warning);
        }
        yield return AddToLoadedEventsCo();
        if (download.IsValid()) download.Release();
    }

    public IEnumerator AddToLoadedEventsCo()
    {
        if (ConfiguredEvents == null || eligibleKeys == null || eligibleKeys.Count == 0)
        {
            MarkReady();
            yield break;
        }
        string label = eventDataSo!.eventsData!.level;
        foreach (var key in eligibleKeys.ToArray())
        {
            if (string.IsNullOrEmpty(key)) continue;
            var lookup = Delivery.LoadLocations(new[] { label, key }, intersection: true);
            LogDebug("trying to load: " + key);
            yield return Await(lookup, queryTimeoutSeconds);
            bool found = lookup.Status == ContentStatus.Succeeded && lookup.Result is { Count: > 0 };
            bool answered = lookup.IsDone;
            if (lookup.IsValid()) lookup.Release();
            if (!answered)
            {
                LogDebug($"No answer to the lookup of '{key}' within {queryTimeoutSeconds:0} s; registration stops here.", LogTypes.Warning);
                break;
            }
            if (!found) continue;
            var size = Delivery.GetDownloadSize(new[] { key });
            yield return Await(size, queryTimeoutSeconds);
            if (size.Status == ContentStatus.Succeeded && size.Result == 0) RegisterOrUpdateEvent(key);
            else LogDebug("Key '" + key + "' in catalog but not cached; not registering.", LogTypes.Warning);
            if (size.IsValid()) size.Release();
        }
        LogDebug(string.Format(CultureInfo.InvariantCulture, "Loaded events updated. Count: {0}.", loadedEvents.Count));
        MarkReady();
    }

    public void RegisterOrUpdateEvent(string key)
    {
        if (string.IsNullOrEmpty(key) || loadedEvents.Exists(e => e.key == key)) return;
        var configured = ConfiguredEvents?.Find(e => e.key == key);
        if (configured == null)
        {
            LogDebug("Cannot register key '" + key + "': not found in events data.", LogTypes.Warning);
            return;
        }
        loadedEvents.Add(new CcdEventInfo { type = configured.type, key = key });
    }

    private void MarkReady()
    {
        IsReady = true;
        EventsReady?.Invoke();
    }

    // ---- the developer cache reset ----

    public void ClearDownloadCache() => StartRoutine(ClearDownloadCacheCo());

    public IEnumerator ClearDownloadCacheCo()
    {
        loadedEvents.Clear();
        isEventUpdateAvailable = false;
        downloadProgress = 0f;
        yield return null;
        Delivery.UnloadAll();
        // the loads let go of their objects at the end of this frame
        yield return null;
        yield return null;
        bool ok = Delivery.ClearCache();
        if (!ok) ok = CleanCacheFoldersByHand();
        if (ok) LogDebug("Cleared download cache.");
        else LogDebug("Failed to clear download cache (bundles may still be in use).", LogTypes.Warning);
        Host.RequestQuit();
    }

    private bool CleanCacheFoldersByHand()
    {
        var folders = Delivery.CacheFolders;
        bool ok = folders.Count > 0;
        string dataRoot = Path.GetFullPath(Host.Data.Root) + Path.DirectorySeparatorChar;
        foreach (var folder in folders)
        {
            // only folders inside the data folder are ever cleaned
            if (!Path.GetFullPath(folder).StartsWith(dataRoot, StringComparison.Ordinal) || !Directory.Exists(folder)) continue;
            foreach (var dir in Directory.GetDirectories(folder))
            {
                try { Directory.Delete(dir, true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    LogDebug("Could not delete cache folder '" + dir + "': " + e.Message, LogTypes.Warning);
                    ok = false;
                }
            }
            foreach (var file in Directory.GetFiles(folder))
            {
                if (string.Equals(Path.GetFileName(file), "__lock", StringComparison.OrdinalIgnoreCase)) continue;
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    LogDebug("Could not delete cache file '" + file + "': " + e.Message, LogTypes.Warning);
                    ok = false;
                }
            }
        }
        return ok;
    }

    // ---- helpers ----

    /// <summary>Waits until the operation ends or its time-out passes (real time).</summary>
    private IEnumerator Await<T>(ContentHandle<T> handle, float timeoutSeconds)
    {
        double until = Host.Time.RealTimeSinceStartup + timeoutSeconds;
        while (!handle.IsDone && Host.Time.RealTimeSinceStartup < until) yield return null;
    }

    private string Why<T>(ContentHandle<T> h) =>
        h.IsDone ? h.OperationException?.Message ?? "unknown error" : $"no answer within {queryTimeoutSeconds:0} s";

    public void LogDebug(string message, int type = LogTypes.Info) => CcdEventsLogger.Log(message, type);
}

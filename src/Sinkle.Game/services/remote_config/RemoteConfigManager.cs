using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Services;

/// <summary>
/// The single entry for remote settings, a lasting component of the boot scene. This half fetches: the
/// start-up keys, the feature keys (with the level-list keys on their own schedule), refreshes and level
/// documents, through one lock, each after a short pause and raced against a time-out. Every answer goes to
/// <see cref="HandleVoRemoteResponse"/> (the other half).
/// </summary>
public sealed partial class RemoteConfigManager : Component
{
    internal const string LogTag = "RemoteConfig";
    public const string OwnKeysRequest = "vo";
    public const int LevelBatchSize = 5;

    public static readonly string[] InitControlKeys = { "ab_group", "event_group", "fetch_vo_keys", "split_group" };
    public static readonly string[] ControlKeys =
    {
        "game_settings", "revive_rv", "infinity_heart", "no_ads_offer", "in_level_booster_offer", "ForceRemoveAds",
        "update_version", "shop_data", "balloon_streak", "daily_challenge", "sky_jump", "list_fetch_interval",
        "notification_config", "fail_offer", "rolling_offer", "christmas_menu",
    };

    public int remoteFetchTimeoutMs = 3000;
    public int VorRemoteFetchDelay = 200;
    public int InitalLevelFetchCount = 5;
    public int BackgroundLevelFetchCount = 50;
    public readonly List<string> ListRemoteKeys = new() { "list_config", "list_helpers", "list_main", "list_loop" };
    public readonly OneSlotLock fetchLock = new();
    private int lockedPauses;

    /// <summary>A fetch holding the lock waits out its pause before asking (a wait of the design, not work).</summary>
    public bool InLockedPause => lockedPauses > 0;
    /// <summary>Feature keys left out of control fetches and refreshes; lives for the run.</summary>
    public readonly HashSet<string> FetchOnceControlKeys = new(StringComparer.Ordinal);
    public int ListFetchInterval;
    public int ListFetchCount;
    public bool awaitingValidLevelList;
    public bool forceRemoveAds;
    public bool hasFetchedInitialLevels;
    public bool isBackgroundLevelsFetching;
    public bool voInitFetchedRecieved;
    private TaskCompletionSource<bool> initTcs = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private static readonly InstanceSlot<RemoteConfigManager> Slot = new();
    private bool isDuplicate;

    public static int abGroup, eventGroup, splitGroup;
    public static bool fetchVoKeys;
    public static bool HasInitialLevelsLoaded;

    /// <summary>Raised with the answer and the key for each of the four level-list keys it carries.</summary>
    public static event Action<RemoteConfigFetchResponse, string>? OnListKeyLoadedFromRemote;
    public static event Action? OnRemoteFetchFailed;
    public static event Action? OnInitialLevelLoaded;

    static RemoteConfigManager() => GameHost.RegisterStaticReset(() =>
    {
        abGroup = eventGroup = splitGroup = 0;
        fetchVoKeys = false;
        HasInitialLevelsLoaded = false;
        user = new userAttributes();
        OnListKeyLoadedFromRemote = null;
        OnRemoteFetchFailed = null;
        OnInitialLevelLoaded = null;
        RemoteFeatureKeys.Reset();
    });

    /// <summary>The lasting manager, or null before it has woken.</summary>
    public static RemoteConfigManager? Instance => Slot.Live;

    public static bool enableDebugLogs => BuildSettings.ShowRemoteConfigDebug;

    private double TimeoutSeconds => remoteFetchTimeoutMs / 1000.0;
    private double PauseSeconds => VorRemoteFetchDelay / 1000.0;

    private static IPublisherSdk Sdk => GameHost.Require().Services.Get<IPublisherSdk>();

    public static void LogDebug(string message, int type = LogTypes.Info) => RemoteConfigLog.Write(LogTag, message, type);

    // ---- lifecycle ----

    protected override void Awake()
    {
        if (!Slot.WakeLasting(this))
        {
            isDuplicate = true;
            LogDebug("Another RemoteConfigManager instance exists. Destroying this one.", LogTypes.Warning);
            return;
        }
        RemoteConfigHelper.EvaluateDaysSinceLastOpenOnAppOpen();
        RemoteConfigHelper.EvaluateLevelsDayOnAppOpen();
        // the live events' receivers subscribe here
        Events.DailyChallenge.DailyChallengeRemoteDataManager.Initialize();
        Events.SkyJump.SkyJumpRemoteDataManager.Initialize();
        RollingOfferRemotedDataManager.Initialize();
    }

    protected override void OnEnable()
    {
        if (isDuplicate) return;
        Events.DailyChallenge.DailyChallengeRemoteDataManager.Initialize();
        Sdk.RemoteConfig.FetchCompleted -= HandleVoRemoteResponse;
        Sdk.RemoteConfig.FetchCompleted += HandleVoRemoteResponse;
        RemoteConfigLevelListHelper.OnLevelListLoaded -= OnLevelListLoaded;
        RemoteConfigLevelListHelper.OnLevelListLoaded += OnLevelListLoaded;
        OnInitialLevelLoaded -= OnInitialLevelsLoadedHandler;
        OnInitialLevelLoaded += OnInitialLevelsLoadedHandler;
    }

    protected override void OnDisable()
    {
        if (!isDuplicate) Events.DailyChallenge.DailyChallengeRemoteDataManager.Cleanup();
    }

    protected override void OnDestroy()
    {
        if (!Slot.Holds(this)) return;
        Slot.Release(this);
        // the registrations outlive disabling, not the manager
        if (GameHost.Current?.Services.TryGet<IPublisherSdk>() is { } sdk) sdk.RemoteConfig.FetchCompleted -= HandleVoRemoteResponse;
        RemoteConfigLevelListHelper.OnLevelListLoaded -= OnLevelListLoaded;
        OnInitialLevelLoaded -= OnInitialLevelsLoadedHandler;
    }

    // ---- key lists ----

    public string[] GetInitControlKeys() => (string[])InitControlKeys.Clone();

    /// <summary>The sixteen control keys, followed by the four list keys when the list-fetch rule says so.</summary>
    public string[] GetControlKeys() => CanFetchLevelList() ? ControlKeys.Concat(ListRemoteKeys).ToArray() : (string[])ControlKeys.Clone();

    /// <summary>
    /// The list-fetch rule: before any valid list, while waiting for one, or with no interval, the list keys
    /// are asked for; after a valid list (counter 1) the next <see cref="ListFetchInterval"/> fetches go without.
    /// </summary>
    public bool CanFetchLevelList()
    {
        int interval = ListFetchInterval, count = ListFetchCount;
        ListFetchCount = count + 1;
        if (interval != 0 && count != 0 && !awaitingValidLevelList && count <= interval) return false;
        awaitingValidLevelList = true;
        return true;
    }

    public static string[] GetCustomKeys() => new[] { "ForceRemoveAds" };

    /// <summary>Called by the level-list assembly after it has saved a list.</summary>
    public void MarkLevelListValid()
    {
        if (!awaitingValidLevelList) return;
        awaitingValidLevelList = false;
        ListFetchCount = 1;
        LogDebug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Valid level list formed. list fetch counter reset (interval: {0})", ListFetchInterval));
    }

    public static int GetCoinBalance() => Prefs.GetInt(CurrencyVariables.Gold, CurrencyVariables.InitialGoldAmount);
    public static void SetIntPref(string key, int value) => Prefs.SetInt(key, value);
    public static int GetIntPref(string key) => Prefs.GetInt(key, 0);

    // ---- the start-up fetch, control fetch and refresh ----

    /// <summary>Marks the SDK's own first fetch as answered; the first call decides the wait's result.</summary>
    public void SetInitFetched(bool success)
    {
        voInitFetchedRecieved = true;
        initTcs.TrySetResult(success);
    }

    public async Task InitializeInitControlRemoteConfig()
    {
        if (!await fetchLock.WaitAsync(TimeoutSeconds))
        {
            LogDebug("InitializeInitControlRemoteConfig timed out waiting for lock", LogTypes.Warning);
            SetInitFetched(false);
            RaiseFetchFailed();
            return;
        }
        try
        {
            if (!voInitFetchedRecieved && !await Tasks.CompletesWithin(initTcs.Task, TimeoutSeconds))
            {
                LogDebug("InitializeInitControlRemoteConfig timed out waiting for initial fetch", LogTypes.Warning);
                SetInitFetched(false);
                RaiseFetchFailed();
                return;
            }
            await LockedPause();
            await FetchVoRemoteConfig(GetInitControlKeys(), false);
        }
        finally { fetchLock.Release(); }
    }

    public Task InitializeControlRemoteConfig() => ControlFetch("InitializeControlRemoteConfig", true);

    /// <summary>The control fetch again; the return to the menu after a level starts it.</summary>
    public Task RefreshRemoteConfig() => ControlFetch("RefreshRemoteConfig", false);

    private async Task ControlFetch(string what, bool reportLockFailure)
    {
        if (!await fetchLock.WaitAsync(TimeoutSeconds))
        {
            LogDebug(what + " timed out waiting for lock", LogTypes.Warning);
            if (reportLockFailure) RaiseFetchFailed();
            return;
        }
        try
        {
            await LockedPause();
            var keys = GetControlKeys().Where(k => !FetchOnceControlKeys.Contains(k)).ToArray();
            await FetchVoRemoteConfig(keys, fetchVoKeys);
        }
        finally { fetchLock.Release(); }
    }

    private async Task LockedPause()
    {
        lockedPauses++;
        try { await Tasks.Delay(PauseSeconds); }
        finally { lockedPauses--; }
    }

    // ---- one fetch ----

    /// <summary>Fetches exactly <paramref name="keys"/> (plus "vo" when asked); a failure outcome is logged and reported, never thrown.</summary>
    public async Task FetchVoRemoteConfig(IReadOnlyList<string>? keys, bool addOwnKeys)
    {
        var services = GameHost.Require().Services;
        if (!services.Get<IHttpClient>().IsInternetReachable)
        {
            LogDebug("No internet connection available.", LogTypes.Warning);
            SetInitFetched(false);
            RaiseFetchFailed();
            return;
        }
        var attributes = SetGetUserAttributes(false);
        if (BuildSettings.ShowRemoteConfigDebug) LogDebug("user attributes: " + JsonConvert.SerializeObject(attributes));
        var list = keys?.ToList() ?? new List<string>();
        if (addOwnKeys && list.Count > 0 && !list.Contains(OwnKeysRequest)) list.Add(OwnKeysRequest);
        if (list.Count == 0)
        {
            LogDebug("No keys provided. Skipping remote config fetch.");
            return;
        }
        LogDebug("keys being fetched: " + string.Join(", ", list));
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Sdk.RemoteConfig.Fetch(list, attributes.ToDictionary(), new Dictionary<string, object?>(), ok => done.TrySetResult(ok));
        if (await Tasks.CompletesWithin(done.Task, TimeoutSeconds))
        {
            OnVoRemoteFetchStateUpdated(done.Task.Result);
            return;
        }
        // a late answer is still dispatched like any other
        LogDebug("Remote config fetch timed out", LogTypes.Warning);
        SetInitFetched(false);
        RaiseFetchFailed();
    }

    public void OnVoRemoteFetchStateUpdated(bool success)
    {
        if (!success) RaiseFetchFailed();
        LogDebug("Vo Remote Fetch Status Updated: " + success, success ? LogTypes.Info : LogTypes.Error);
    }

    /// <summary>Raises the fetch-failed event; a failing handler is logged and the others still run.</summary>
    private static void RaiseFetchFailed() => Guarded.Invoke(OnRemoteFetchFailed, "OnRemoteFetchFailed");

    // ---- level documents ----

    public void InitialLevelsFetched()
    {
        HasInitialLevelsLoaded = true;
        Guarded.Invoke(OnInitialLevelLoaded, "OnInitialLevelLoaded");
    }

    /// <summary>Every level-list event: the first fetches the documents just ahead, later ones start a background run.</summary>
    private void OnLevelListLoaded()
    {
        if (!hasFetchedInitialLevels)
        {
            hasFetchedInitialLevels = true;
            Observe(FirstLevels(), "Failed to fetch initial levels: ");
        }
        else Observe(LoadLevelsInBackGround(BackgroundLevelFetchCount), "Failed to fetch batch levels: ");
    }

    private async Task FirstLevels()
    {
        try { await FetchLevels(InitalLevelFetchCount); }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            LogDebug("Failed to fetch initial levels: " + e.Message, LogTypes.Error);
        }
        // start-up waits on this, so it comes whatever the fetch did
        InitialLevelsFetched();
    }

    private void OnInitialLevelsLoadedHandler() => Observe(LoadLevelsInBackGround(BackgroundLevelFetchCount), "Failed to fetch batch levels: ");

    /// <summary>Logs a fire-and-forget task's failure instead of losing it.</summary>
    private static void Observe(Task task, string prefix)
    {
        if (task.IsCompleted) { Report(task); return; }
        task.ContinueWith(Report, TaskScheduler.Default);

        void Report(Task t)
        {
            if (t.IsFaulted) LogDebug(prefix + t.Exception!.GetBaseException().Message, LogTypes.Error);
        }
    }

    private static List<string> MissingLevels(int lookAhead) =>
        RemoteConfigLevelListHelper.Instance?.GetMissingLevelsInList(lookAhead) ?? new List<string>();

    public async Task FetchLevels(int maxFetchCount)
    {
        var missing = MissingLevels(maxFetchCount);
        if (missing.Count == 0)
        {
            LogDebug("✅ All levels already available. No fetch needed.");
            return;
        }
        LogDebug("Missing level keys:\n" + string.Join("\n", missing));
        try { await LoadLevelsFromRemoteConfig(missing.ToArray()); }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            LogDebug("❌ Initial level fetch failed: " + e.Message, LogTypes.Error);
        }
    }

    public async Task LoadLevelsFromRemoteConfig(string[] missingLevels)
    {
        if (!await fetchLock.WaitAsync(TimeoutSeconds))
        {
            LogDebug("LoadLevelsFromRemoteConfig timed out waiting for lock", LogTypes.Warning);
            return;
        }
        try
        {
            await LockedPause();
            await FetchVoRemoteConfig(missingLevels, false);
        }
        finally { fetchLock.Release(); }
    }

    /// <summary>Fetches the missing documents ahead in batches of 5, one run at a time, without the lock.</summary>
    public async Task LoadLevelsInBackGround(int maxFetchCount)
    {
        if (isBackgroundLevelsFetching) return;
        isBackgroundLevelsFetching = true;
        try
        {
            var missing = MissingLevels(maxFetchCount);
            if (missing.Count == 0)
            {
                LogDebug("✅Background All levels already available. No fetch needed.");
                return;
            }
            LogDebug("Missing level keys in Background:\n" + string.Join("\n", missing));
            for (int i = 0; i < missing.Count; i += LevelBatchSize)
            {
                var batch = missing.GetRange(i, Math.Min(LevelBatchSize, missing.Count - i)).ToArray();
                var ids = string.Join(", ", batch);
                LogDebug("🔄 Fetching level batch: " + ids);
                try
                {
                    await Tasks.Delay(PauseSeconds);
                    // a failure outcome (offline, no reply, the SDK's report) is no failure here: the walk goes on
                    await FetchVoRemoteConfig(batch, false);
                }
                catch (TimeoutException)
                {
                    LogDebug("❌ Fetch timeout for batch: " + ids, LogTypes.Warning);
                    return;
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    LogDebug("❌ Fetch failed for batch: " + ids + " — " + e.Message, LogTypes.Error);
                    return;
                }
            }
        }
        finally { isBackgroundLevelsFetching = false; }
    }
}

/// <summary>Raising a notification so that one failing handler is logged and the rest still run.</summary>
internal static class Guarded
{
    public static void Invoke(Action? handlers, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList()) Run(() => ((Action)d)(), what);
    }

    public static void Invoke<T>(Action<T>? handlers, T arg, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList()) Run(() => ((Action<T>)d)(arg), what);
    }

    public static void Invoke<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList()) Run(() => ((Action<T1, T2>)d)(a, b), what);
    }

    /// <summary>Runs one step; true when it ended without an exception (which is logged).</summary>
    public static bool Run(Action step, string what)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            Log.Error(RemoteConfigManager.LogTag, $"A handler of {what} failed: {LevelDocumentJson.Describe(e)}");
            return false;
        }
    }
}

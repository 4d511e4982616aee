/*
 * Plays the part of a publisher SDK by tying together a configuration, analytics, ads, sign-in,
 * cloud save and store that it is given or makes through factories. The constructor settles the
 * stored install date and user id; Init then picks the environment, starts the configuration's own
 * fetch and later reports ready through ServiceCallbacks. Ready listeners may be added before or
 * after that moment. Level events go to analytics, with the caller's callback posted afterwards.
 */
using Sinkle.Engine.Storage;
using System.Globalization;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Services;

/// <summary>
/// The publisher SDK on a machine with no network: remote configuration from a folder or a static server,
/// analytics and level notifications as JSON lines, ads on screen, sign-in and cloud save in local files,
/// product details from the packaged catalogue. Its state (install date, analytics user id, signed-in player)
/// lives in "sdk_state.json" in the data folder.
/// </summary>
public sealed class PublisherSdkStandIn : IPublisherSdk
{
    private const string Tag = "Sdk";
    [DataFile]
    public const string StateFileName = "sdk_state.json";

    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly StateFile state;
    private readonly RemoteConfigStandIn remoteConfig;
    private readonly AnalyticsStandIn analytics;
    private readonly List<Action> readyListeners = new();
    /// <summary>
    /// Set by the first Init and never cleared, so a start that ended as unavailable or failed
    /// cannot be tried again on the same object.
    /// </summary>
    private bool initStarted;

    public PublisherSdkStandIn(ServiceCallbacks callbacks, ServiceSettings settings, StateFile state, RemoteConfigStandIn remoteConfig,
        Func<string, AnalyticsStandIn> makeAnalytics, AdsStandIn ads, Func<string, AuthStandIn> makeAuth, ICloudStore cloud, IStore store,
        DateTime utcNow)
    {
        this.callbacks = callbacks;
        this.settings = settings;
        this.state = state;
        this.remoteConfig = remoteConfig;
        // the install date is the first run's, kept for good
        if (state.GetString(IPublisherSdk.InstallDateKey) == null)
            state.Set(IPublisherSdk.InstallDateKey, utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        // The id must be settled before the two factories below run, because analytics and sign-in
        // are both built with it. It is made once, as 32 hex digits, and read back on later runs.
        var userId = state.GetString("analyticsUserId");
        if (userId == null)
        {
            userId = Guid.NewGuid().ToString("N");
            state.Set("analyticsUserId", userId);
        }
        analytics = makeAnalytics(userId);
        Ads = ads;
        Auth = makeAuth(userId);
        CloudSave = cloud;
        Store = store;
    }

    public bool IsReady { get; private set; }
    public IRemoteConfig RemoteConfig => remoteConfig;
    public IAnalytics Analytics => analytics;
    public IAds Ads { get; }
    public IAuth Auth { get; }
    public ICloudStore CloudSave { get; }
    public IStore Store { get; }
    /// <summary>The parameters of the last start, for tests.</summary>
    public IReadOnlyDictionary<string, object?>? InitParameters { get; private set; }
    public int PrivacyPolicyShown { get; private set; }

    /// <summary>
    /// Built anew on each read, so a caller that changes the dictionary does not change the stored
    /// state.
    /// </summary>
    public IReadOnlyDictionary<string, object?> Data => new Dictionary<string, object?>
    {
        [IPublisherSdk.InstallDateKey] = state.GetString(IPublisherSdk.InstallDateKey),
    };

    public void Init(IReadOnlyDictionary<string, object?> parameters)
    {
        if (initStarted)
        {
            Log.Warning(Tag, "Init called again; ignored.");
            return;
        }
        initStarted = true;
        InitParameters = parameters == null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(parameters);
        // Has to come before StartupFetch, which chooses its source by the environment. A missing,
        // empty or non-text parameter leaves the environment as it was.
        if (InitParameters.TryGetValue(IPublisherSdk.EnvironmentParameter, out var env) && env is string name && name.Length > 0)
            remoteConfig.Environment = name;
        switch (settings.Sdk)
        {
            case ServiceBehavior.Unavailable:
                Log.Warning(Tag, "SDK unavailable: it never becomes ready.");
                return;
            case ServiceBehavior.Fail:
                Log.Error(Tag, "SDK start failed: it never becomes ready.");
                return;
        }
        double delay = settings.Sdk == ServiceBehavior.Late ? settings.LateSeconds : 0;
        Log.Info(Tag, $"Starting with environment '{remoteConfig.Environment}'.");
        // the SDK's own first fetch answers before it reports ready; with a remote configuration that never
        // answers (or answers late), ready does not wait for it
        if (settings.RemoteConfig is ServiceBehavior.Normal or ServiceBehavior.Fail)
        {
            // The first completed fetch counts, whoever asked for it; the flag and the
            // unsubscribing keep later fetches from posting ready again.
            bool first = true;
            void AfterOwnFetch(RemoteConfigFetchResponse _)
            {
                if (!first) return;
                first = false;
                remoteConfig.FetchCompleted -= AfterOwnFetch;
                // The SDK's delay starts when the fetch is answered: with Late and 3 seconds,
                // ready comes at least 3 seconds after that answer. A failed fetch leads here too,
                // so it does not hold ready back.
                callbacks.Post(BecomeReady, delay);
            }
            // Subscribed before the fetch starts, so its answer cannot be missed.
            remoteConfig.FetchCompleted += AfterOwnFetch;
            remoteConfig.StartupFetch();
        }
        else
        {
            remoteConfig.StartupFetch();
            callbacks.Post(BecomeReady, delay);
        }
    }

    private void BecomeReady()
    {
        if (IsReady) return;
        // Set before the listeners run: one added by a listener is not in the copied list below,
        // but AddReadyListener sees the flag and posts it, so it still runs.
        IsReady = true;
        Log.Info(Tag, "Ready.");
        foreach (var l in readyListeners.ToArray())
        {
            // a listener removed by an earlier one does not run
            if (!readyListeners.Contains(l)) continue;
            l();
        }
    }

    public void AddReadyListener(Action listener)
    {
        if (listener == null) return;
        readyListeners.Add(listener);
        // A late listener is called in a later frame, never inside this call. Membership is
        // checked again on delivery, so removing it in the meantime cancels the call.
        if (IsReady) callbacks.Post(() => { if (readyListeners.Contains(listener)) listener(); });
    }

    public void RemoveReadyListener(Action listener) => readyListeners.Remove(listener);

    public string? GetLaunchParameter(string name) =>
        name == "levelUrl" && !string.IsNullOrEmpty(settings.LevelUrl) ? settings.LevelUrl : null;

    public void SendLevelStart(LevelType type, int level, Action? onHandled, string extra = "") => Level("level_start", level, onHandled);
    public void SendLevelComplete(LevelType type, int level, Action? onHandled, string extra = "") => Level("level_complete", level, onHandled);
    public void SendLevelFailed(LevelType type, int level, Action? onHandled, string extra = "") => Level("level_fail", level, onHandled);
    public void SendLevelRevived(LevelType type, int level, string extra = "") => Level("level_revive", level, null);

    /// <summary>
    /// Unavailable and Fail return before anything is recorded and never call onHandled, so a
    /// caller must not depend on that callback alone to go on.
    /// </summary>
    private void Level(string name, int level, Action? onHandled)
    {
        switch (settings.LevelNotifications)
        {
            case ServiceBehavior.Unavailable:
                return;
            case ServiceBehavior.Fail:
                Log.Warning(Tag, $"Level notification '{name}' failed.");
                return;
        }
        analytics.RecordLevel(name, level);
        double delay = settings.LevelNotifications == ServiceBehavior.Late ? settings.LateSeconds : 0;
        if (onHandled != null) callbacks.Post(onHandled, delay);
    }

    public void ShowPrivacyPolicy()
    {
        PrivacyPolicyShown++;
        Log.Info(Tag, "Privacy policy opened.");
    }
}

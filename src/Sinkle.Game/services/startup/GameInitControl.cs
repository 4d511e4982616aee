using System.Collections;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// The start-up control of the boot scene, a lasting single instance. It sizes the tweening and starts the
/// publisher's SDK as it wakes; when the SDK is ready it runs one chain: user attributes, the start-up keys,
/// the feature keys (which bring the level list), a deep-linked level, a bounded wait for the first level
/// documents, the registration of the packaged event content (no catalogue check or download: nothing of the
/// content delivery holds the loading screen); then the hand-over shows a due update prompt or completes the
/// loader's bar, and creates the ad listeners. A step that fails or throws is logged and the next one runs, so
/// the hand-over always comes.
/// </summary>
public sealed class GameInitControl : Singleton<GameInitControl>
{
    private const string LogTag = "GameInit";
    public const double InitialLevelsWaitSeconds = 15;
    public const double DeeplinkTimeoutSeconds = 30;
    public const string LevelUrlParameter = "levelUrl";
    public const int TweenCapacity = 500, SequenceCapacity = 50;

    /// <summary>The loading screen stays at least this long (real seconds), so its bar is seen moving.</summary>
    public float minimumBootSeconds = 1f;
    /// <summary>Without a ready SDK the boot goes on with saved and packaged data after this long (real seconds).</summary>
    public float sdkReadyTimeoutSeconds = 25f;
    /// <summary>A ready chain still running after this long (real seconds) no longer holds the hand-over.</summary>
    public float readyChainTimeoutSeconds = 60f;
    public bool handedOver;
    /// <summary>The ready chain has ended (or never started because the SDK did not get ready).</summary>
    public bool remoteStepsDone;
    public bool isRetryingEventContent;
    private bool readyChainStarted;
    private bool sdkStarted;
    private Routine? handOverRoutine;

    /// <summary>Raised first when the SDK reports ready.</summary>
    public static event Action? VeltmarOmbrinReady;
    /// <summary>Raised once when start-up ends normally (not when an update prompt takes the hand-over).</summary>
    public static event Action<triggered_bys>? GameInitActivityFinished;

    static GameInitControl()
    {
        GameHost.RegisterStaticReset(() => { VeltmarOmbrinReady = null; GameInitActivityFinished = null; });
    }

    private static IPublisherSdk Sdk => GameHost.Require().Services.Get<IPublisherSdk>();

    public static void LogDebug(string message, LogLevel type = LogLevel.Info)
    {
        if (BuildSettings.ShowDebugUI) Log.Write(type, LogTag, message);
    }

    // the SDK starts as the control wakes, so its first answers find the boot scene's managers listening
    protected override void OnEnable()
    {
        if (!IsRegisteredInstance || sdkStarted) return;
        sdkStarted = true;
        // the sign-in glue listens before the SDK can report ready
        OmbrinAuthenticationManager.SubscribeWithOmbrinAuthenticationCallBacks();
        var sdk = Sdk;
        sdk.AddReadyListener(OnVeltmarOmbrinReady);
        Tweens.SetCapacity(TweenCapacity, SequenceCapacity);
        sdk.Init(new Dictionary<string, object?>
        {
            [IPublisherSdk.FilterAttributesParameter] = new HashSet<string>(),
            [IPublisherSdk.EnvironmentParameter] = BuildSettings.GetEnvironmentName(BuildSettings.remoteConfigEnvironment),
        });
    }

    protected override void Start()
    {
        if (!IsRegisteredInstance) return;
        handOverRoutine = StartRoutine(WaitThenHandOver());
    }

    private bool eventContentRegistered;

    /// <summary>Every configured live event's content registered as available, once, with no download or cache check.</summary>
    private void RegisterEventContent()
    {
        if (eventContentRegistered) return;
        eventContentRegistered = true;
        Guarded.Run(() => EventAddressAbleManager.Instance?.LoadEventAddressableForLocal(), "the event content");
    }

    // the start-up's steps are service answers, each delivered a frame after it is posted: until the hand-over, a frame
    // that posted one is work and the next comes at once; the chain's own pauses and the minimum keep the pace
    protected override void LateUpdate()
    {
        if (!IsRegisteredInstance || handedOver || remoteStepsDone) return;
        if (Host.FindSystem<ServiceCallbacks>() is { AnswerDueNextFrame: true }) Host.Time.HurryNextFrame();
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        StopRoutine(handOverRoutine);
        GameHost.Current?.Services.TryGet<IPublisherSdk>()?.RemoveReadyListener(OnVeltmarOmbrinReady);
        OmbrinAuthenticationManager.UnsubscribeWithOmbrinAuthenticationCallBacks();
    }

    public void OnVeltmarOmbrinReady()
    {
        if (readyChainStarted) return;
        readyChainStarted = true;
        Guarded.Invoke(VeltmarOmbrinReady, "the SDK-ready event");
        LogDebug("✅ Ombrin Ready.");
        _ = ReadyChain();
    }

    private async Task ReadyChain()
    {
        try
        {
            var remote = RemoteConfigManager.Instance;
            if (remote != null) Guarded.Run(() => remote.SetGetUserAttributes(false), "the user attributes");
            var initialLevels = WaitForInitialLevelsLoaded();
            chainInFetches = true;
            if (remote != null)
            {
                await RunStep(remote.InitializeInitControlRemoteConfig, "the start-up keys");
                await RunStep(remote.InitializeControlRemoteConfig, "the feature keys");
            }
            chainInFetches = false;
            await RunStep(LoadDeeplinkedLevel, "the deep-linked level");
            chainInFetches = true;
            await RunStep(() => initialLevels, "the wait for the first levels");
            RegisterEventContent();
        }
        finally { remoteStepsDone = true; chainInFetches = false; }
    }

    /// <summary>One step of the chain: a failure or a throw is logged and the chain goes on with saved and packaged data.</summary>
    private static async Task RunStep(Func<Task> step, string what)
    {
        try { await step(); }
        catch (Exception e)
        {
            LogDebug($"Start-up step '{what}' failed; going on: " + LevelDocumentJson.Describe(e), LogLevel.Error);
        }
    }

    private Task LoadDeeplinkedLevel()
    {
        var url = Sdk.GetLaunchParameter(LevelUrlParameter);
        if (string.IsNullOrEmpty(url)) return Task.CompletedTask;
        LogDebug("Deeplink level URL: " + url);
        return LoadLevelFromUrl(url);
    }

    /// <summary>Completes when the first level documents are announced, or after 15 s.</summary>
    public static async Task WaitForInitialLevelsLoaded()
    {
        if (RemoteConfigManager.HasInitialLevelsLoaded)
        {
            Log.Info(LogTag, "Initial levels already loaded.");
            return;
        }
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Handler()
        {
            Log.Info(LogTag, "Received OnInitialLevelLoaded event.");
            done.TrySetResult(true);
        }
        RemoteConfigManager.OnInitialLevelLoaded += Handler;
        try
        {
            if (!await Tasks.CompletesWithin(done.Task, InitialLevelsWaitSeconds))
                LogDebug("Initial levels were not loaded in time. Continuing with the fallback level list.", LogLevel.Warning);
        }
        finally { RemoteConfigManager.OnInitialLevelLoaded -= Handler; }
    }

    // ---- the deep-linked level ----

    /// <summary>True for an absolute http or https address: a launch parameter never reaches a file or another scheme.</summary>
    public static bool IsHttpAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Downloads a level document (30 s time-out) and installs it as the loader's deep-link override, once it
    /// decodes and passes the level check; anything else is logged and the list's level plays.
    /// </summary>
    public static async Task LoadLevelFromUrl(string url)
    {
        if (!IsHttpAddress(url))
        {
            LogDebug("Failed to fetch level: not an http(s) address.", LogLevel.Error);
            return;
        }
        var response = await GameHost.Require().Services.Get<IHttpClient>().Get(url, DeeplinkTimeoutSeconds).Task;
        if (!response.Succeeded)
        {
            LogDebug("Failed to fetch level: " + response.Error, LogLevel.Error);
            return;
        }
        try
        {
            var level = LevelInfoMixedWrapper.Parse(response.Text)?.ConvertToLevelInfo();
            if (level == null) return;
            ApplyRootOverrides(response.Text, level);
            LogDebug($"Deeplink level parsed with time={level.levelTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}, bombs={level.RandomBombs}");
            var validator = RemoteLevelJsonValidator.Instance;
            if (validator == null || !validator.CheckValidLevel(level))
            {
                LogDebug("The deep-linked level is not a valid level; playing the list's level.", LogLevel.Error);
                return;
            }
            LevelDataLoader.SetDeeplinkOverride(level);
            var loader = LevelDataLoader.Instance;
            if (loader == null)
            {
                LogDebug("LevelDataLoader instance is null, cannot load deeplink level.", LogLevel.Error);
                return;
            }
            loader.LoadDataDirect(false);
            LogDebug("Deeplink level loaded: " + level.id);
        }
        catch (Exception e)
        {
            LogDebug("Failed to parse level JSON: " + LevelDocumentJson.Describe(e), LogLevel.Error);
        }
    }

    /// <summary>Fills a missing level time or random-bomb count from keys at the root of the document.</summary>
    public static void ApplyRootOverrides(string? levelJson, LevelInfo? levelInfo)
    {
        if (string.IsNullOrEmpty(levelJson) || levelInfo == null) return;
        try
        {
            var root = JObject.Parse(levelJson);
            if (levelInfo.levelTime <= 0)
            {
                foreach (var key in new[] { "levelTime", "time" })
                {
                    if (TryGet(root[key], out float t) && t > 0)
                    {
                        levelInfo.levelTime = t;
                        break;
                    }
                }
            }
            if (levelInfo.RandomBombs <= 0)
            {
                foreach (var key in new[] { "randomBombs", "bombs" })
                {
                    if (TryGet(root[key], out int b) && b >= 0)
                    {
                        levelInfo.RandomBombs = b;
                        break;
                    }
                }
            }
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException or ArgumentException) { }
    }

    /// <summary>The token's value as <typeparamref name="T"/>; false (and the default) for no token or one that does not convert.</summary>
    public static bool TryGet<T>(JToken? token, out T value)
    {
        value = default!;
        if (token == null || token.Type == JTokenType.Null) return false;
        try
        {
            var v = token.ToObject<T>();
            if (v == null) return false;
            if (v is float f && !float.IsFinite(f)) return false;
            value = v;
            return true;
        }
        catch (Exception) { return false; }
    }

    // ---- the hand-over ----

    /// <summary>
    /// Only the loading screen's minimum keeps the hand-over waiting: the remote steps, the level's data and the event
    /// content are all in. The start-up measurement reports that time as a wait of the design, not as work.
    /// </summary>
    public bool WaitsOnlyForMinimum => inMinimumWait && remoteStepsDone && OtherWorkIn;

    /// <summary>
    /// Only the remote fetches' designed pause keeps the hand-over waiting: the chain waits on a fetch (its own or the
    /// first levels') that waits out its pause before asking, and the level's data and the event content are in. The
    /// start-up measurement reports that time as a wait of the design too.
    /// </summary>
    public bool WaitsOnlyForFetchPause => chainInFetches && !remoteStepsDone && RemoteConfigManager.Instance is { InLockedPause: true } && OtherWorkIn
        && Host.FindSystem<ServiceCallbacks>() is not { AnswerDueNextFrame: true };

    private bool OtherWorkIn => LevelDataLoader.Instance is null or { isDataLoaded: true } or { loadFailed: true };

    private bool inMinimumWait, chainInFetches;

    private IEnumerator WaitThenHandOver()
    {
        inMinimumWait = true;
        yield return new WaitRealSeconds(minimumBootSeconds);
        inMinimumWait = false;
        float waited = minimumBootSeconds;
        while (!remoteStepsDone && (readyChainStarted ? waited < readyChainTimeoutSeconds : waited < sdkReadyTimeoutSeconds))
        {
            waited += GameTime.UnscaledDeltaTime;
            yield return null;
        }
        if (!readyChainStarted) LogDebug("The SDK did not get ready; starting with the saved and packaged data.", LogLevel.Warning);
        else if (!remoteStepsDone) LogDebug("The start-up steps did not end in time; starting with what has arrived.", LogLevel.Warning);
        // the loader reads its level when it wakes and on every list event; a failed read is retried when "Game" is asked for
        yield return Until(() => LevelDataLoader.Instance is null or { isDataLoaded: true } or { loadFailed: true });
        // without a ready SDK (or a chain that ran out of time) the events are still registered before the menu
        RegisterEventContent();
        HandOver();
        yield return null;
    }

    // a wait already met still takes its frame (the loading bar's random draws count on it), but that frame is work
    // and need not wait for the pace
    private WaitUntil Until(Func<bool> condition)
    {
        if (condition()) Host.Time.HurryNextFrame();
        return new WaitUntil(condition);
    }

    /// <summary>
    /// Brings the live events' content up to date (the catalogue check, then the download, which gives up by its
    /// own stall rule), then hands over when start-up has not yet; a second call while one runs ends at once.
    /// Start-up never calls it: it holds no screen.
    /// </summary>
    public Task RetryEventContentAsync() => Tasks.StartOnMainThread(Host, async () =>
    {
        if (isRetryingEventContent) return;
        await BringEventContentUpToDate();
        LoadGame();
    });

    /// <summary>The catalogue check and what follows it, to the event content's ready; never throws.</summary>
    private async Task BringEventContentUpToDate()
    {
        if (isRetryingEventContent) return;
        isRetryingEventContent = true;
        try
        {
            if (EventAddressAbleManager.Instance is { } content) content.IsReady = false;
            if (GlobalCcdHandler.Instance is { } handler) await handler.CheckForCatalogUpdateAsync();
            await WaitForEventContentReady();
        }
        catch (Exception e)
        {
            LogDebug("[CCD] Retry failed: " + e.Message, LogLevel.Error);
        }
        finally { isRetryingEventContent = false; }
    }

    /// <summary>Done at once when the event content is ready (or nobody manages it), else at the next <see cref="EventAddressAbleManager.EventsReady"/>.</summary>
    public static Task WaitForEventContentReady()
    {
        if (EventAddressAbleManager.Instance is not { IsReady: false })
        {
            LogDebug("[CCD] already loaded.");
            return Task.CompletedTask;
        }
        var done = new TaskCompletionSource();
        void OnReady()
        {
            EventAddressAbleManager.EventsReady -= OnReady;
            Log.Info(LogTag, "[CCD] Received EventsReady event.");
            done.TrySetResult();
        }
        EventAddressAbleManager.EventsReady += OnReady;
        return done.Task;
    }

    /// <summary>The hand-over routine's step: the first scene (or the update prompt), then the ad listeners in every case.</summary>
    public void HandOver()
    {
        Guarded.Run(LoadGame, "the hand-over");
        Guarded.Run(() => StartupSeams.CreateAdListeners(), "the ad listeners");
    }

    /// <summary>The start-up hand-over: a due update prompt first, else the start-up end and the first scene after boot.</summary>
    public void LoadGame()
    {
        if (handedOver) return;
        handedOver = true;
        if (ShowUpdatePromptAtAppOpen()) return;
        Guarded.Invoke(GameInitActivityFinished, triggered_bys.app_open, "the start-up end");
        UniversalSceneLoaderManager.Instance?.CompleteProgress();
    }

    // a prompt that cannot be checked or shown never holds the game at the loading screen
    private static bool ShowUpdatePromptAtAppOpen()
    {
        var prompt = UpdateDataManager.Existing?.updatePanelControl;
        if (prompt == null) return false;
        bool shown = false;
        Guarded.Run(() =>
        {
            prompt.CheckForResetPopUpCount();
            if (!prompt.IsUpdateAvailable(UpdateOpenType.AppOpen)) return;
            prompt.SetUpdatePanel(UpdateOpenType.AppOpen);
            shown = prompt.IsOpen;
        }, "the update prompt at app open");
        return shown;
    }
}

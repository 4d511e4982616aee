using System.Collections;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// The start-up control of the boot scene, a lasting single instance. It starts the publisher's SDK; when
/// the SDK is ready it builds the user attributes, fetches the start-up keys, then the feature keys (which
/// bring the level list), and waits a bounded time for the first level documents; then, once the current
/// level's data has been tried, it completes the loader's bar, which loads the menu. The deep link, the
/// event content and the update prompt come with the full start-up sequence.
/// </summary>
public sealed class GameInitControl : Singleton<GameInitControl>
{
    private const string LogTag = "GameInit";
    public const double InitialLevelsWaitSeconds = 15;

    static GameInitControl() => GameHost.RegisterStaticReset(() => GameInitActivityFinished = null);

    /// <summary>The start-up has handed over (with <see cref="triggered_bys.app_open"/>).</summary>
    public static event Action<triggered_bys>? GameInitActivityFinished;

    /// <summary>The loading screen stays at least this long (real seconds), so its bar is seen moving.</summary>
    public float minimumBootSeconds = 1f;
    /// <summary>Without a ready SDK the boot goes on with saved and packaged data after this long (real seconds).</summary>
    public float sdkReadyTimeoutSeconds = 25f;
    public bool handedOver;
    /// <summary>The ready chain has ended (or never started because the SDK did not get ready).</summary>
    public bool remoteStepsDone;
    private bool readyChainStarted;
    private bool sdkStarted;

    private static IPublisherSdk Sdk => GameHost.Require().Services.Get<IPublisherSdk>();

    // the SDK starts as the control wakes, so its first answers find the boot scene's managers listening
    protected override void OnEnable()
    {
        if (!IsRegisteredInstance || sdkStarted) return;
        sdkStarted = true;
        // the sign-in glue listens before the SDK can report ready
        OmbrinAuthenticationManager.SubscribeWithOmbrinAuthenticationCallBacks();
        var sdk = Sdk;
        sdk.AddReadyListener(OnVeltmarOmbrinReady);
        sdk.Init(new Dictionary<string, object?>
        {
            [IPublisherSdk.FilterAttributesParameter] = new HashSet<string>(),
            [IPublisherSdk.EnvironmentParameter] = BuildSettings.GetEnvironmentName(BuildSettings.remoteConfigEnvironment),
        });
    }

    protected override void Start()
    {
        if (IsRegisteredInstance) StartRoutine(WaitThenLoadGame());
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        GameHost.Current?.Services.TryGet<IPublisherSdk>()?.RemoveReadyListener(OnVeltmarOmbrinReady);
        OmbrinAuthenticationManager.UnsubscribeWithOmbrinAuthenticationCallBacks();
    }

    public void OnVeltmarOmbrinReady()
    {
        if (readyChainStarted) return;
        readyChainStarted = true;
        Log.Info(LogTag, "✅ Ombrin Ready.");
        _ = ReadyChain();
    }

    private async Task ReadyChain()
    {
        try
        {
            var remote = RemoteConfigManager.Instance;
            if (remote == null) return;
            remote.SetGetUserAttributes(false);
            var initialLevels = WaitForInitialLevelsLoaded();
            await remote.InitializeInitControlRemoteConfig();
            await remote.InitializeControlRemoteConfig();
            await initialLevels;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // start-up never stops on a remote step; saved and packaged data serve
            Log.Error(LogTag, "A start-up step failed: " + LevelDocumentJson.Describe(e));
        }
        finally { remoteStepsDone = true; }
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
                Log.Warning(LogTag, "Initial levels were not loaded in time. Continuing with the fallback level list.");
        }
        finally { RemoteConfigManager.OnInitialLevelLoaded -= Handler; }
    }

    private IEnumerator WaitThenLoadGame()
    {
        yield return new WaitRealSeconds(minimumBootSeconds);
        float waited = minimumBootSeconds;
        while (!remoteStepsDone && (readyChainStarted || waited < sdkReadyTimeoutSeconds))
        {
            waited += GameTime.UnscaledDeltaTime;
            yield return null;
        }
        if (!readyChainStarted) Log.Warning(LogTag, "The SDK did not get ready; starting with the saved and packaged data.");
        // the loader reads its level when it wakes and on every list event; a failed read is retried when "Game" is asked for
        yield return new WaitUntil(() => LevelDataLoader.Instance is null or { isDataLoaded: true } or { loadFailed: true });
        LoadGame();
    }

    /// <summary>The start-up hand-over: the loader's bar completes and the first scene after boot loads.</summary>
    public void LoadGame()
    {
        if (handedOver) return;
        handedOver = true;
        UniversalSceneLoaderManager.Instance?.CompleteProgress();
        AdsManagement.Instance.CreateAdListeners();
        GameInitActivityFinished?.Invoke(triggered_bys.app_open);
    }
}

using System.Collections;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// The start-up control of the boot scene, a lasting single instance. Only the hand-over stands here yet:
/// once the current level's data has been tried it registers the packaged event content, brings it up to
/// date and completes the loader's bar, which loads the menu. The SDK start, the remote keys and the update
/// prompt come with the full start-up sequence.
/// </summary>
public sealed class GameInitControl : Singleton<GameInitControl>
{
    /// <summary>The loading screen stays at least this long (real seconds), so its bar is seen moving.</summary>
    public float minimumBootSeconds = 1f;
    public bool handedOver;

    protected override void Start()
    {
        if (IsRegisteredInstance) StartRoutine(WaitThenLoadGame());
    }

    private IEnumerator WaitThenLoadGame()
    {
        yield return new WaitRealSeconds(minimumBootSeconds);
        // the loader reads its level when it wakes; a failed read is retried when "Game" is asked for
        yield return new WaitUntil(() => LevelDataLoader.Instance is null or { isDataLoaded: true } or { loadFailed: true });
        EventAddressAbleManager.Instance?.LoadEventAddressableForLocal();
        // the event content is brought up to date behind the loading screen at every start; the hand-over follows
        _ = RetryEventContentAsync();
    }

    public bool isRetryingEventContent;

    /// <summary>
    /// Brings the live events' content up to date (the catalogue check, then the download the loading screen
    /// shows), then hands over; a second call while one runs ends at once.
    /// </summary>
    public Task RetryEventContentAsync() => Tasks.StartOnMainThread(Host, RetryEventContent);

    private async Task RetryEventContent()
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
            Log("[CCD] Retry failed: " + e.Message, LogTypes.Error);
        }
        finally
        {
            isRetryingEventContent = false;
            LoadGame();
        }
    }

    /// <summary>Done at once when the event content is ready (or nobody manages it), else at the next <see cref="EventAddressAbleManager.EventsReady"/>.</summary>
    public Task WaitForEventContentReady()
    {
        if (EventAddressAbleManager.Instance is not { IsReady: false })
        {
            Log("[CCD] already loaded.");
            return Task.CompletedTask;
        }
        var done = new TaskCompletionSource();
        void OnReady()
        {
            EventAddressAbleManager.EventsReady -= OnReady;
            Log("[CCD] Received OnInitialLevelLoaded event.");
            done.TrySetResult();
        }
        EventAddressAbleManager.EventsReady += OnReady;
        return done.Task;
    }

    private static void Log(string message, int type = LogTypes.Info) => LogTypes.Write(BuildSettings.ShowDebugUI, "GameInit", "[GameInit] " + message, type);

    /// <summary>The start-up hand-over: the loader's bar completes and the first scene after boot loads.</summary>
    public void LoadGame()
    {
        if (handedOver) return;
        handedOver = true;
        UniversalSceneLoaderManager.Instance?.CompleteProgress();
    }
}

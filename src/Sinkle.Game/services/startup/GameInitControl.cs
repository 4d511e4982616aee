using System.Collections;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// The start-up control of the boot scene, a lasting single instance. Only the hand-over stands here yet:
/// once the current level's data has been tried it completes the loader's bar, which loads the menu. The
/// SDK start, the remote keys and the update prompt come with the full start-up sequence.
/// </summary>
public sealed class GameInitControl : Singleton<GameInitControl>
{
    static GameInitControl() => GameHost.RegisterStaticReset(() => GameInitActivityFinished = null);

    /// <summary>The start-up has handed over (with <see cref="triggered_bys.app_open"/>).</summary>
    public static event Action<triggered_bys>? GameInitActivityFinished;

    /// <summary>The loading screen stays at least this long (real seconds), so its bar is seen moving.</summary>
    public float minimumBootSeconds = 1f;
    public bool handedOver;

    protected override void OnEnable()
    {
        if (IsRegisteredInstance) OmbrinAuthenticationManager.SubscribeWithOmbrinAuthenticationCallBacks();
    }

    protected override void Start()
    {
        if (IsRegisteredInstance) StartRoutine(WaitThenLoadGame());
    }

    protected override void OnDestroy()
    {
        if (IsRegisteredInstance) OmbrinAuthenticationManager.UnsubscribeWithOmbrinAuthenticationCallBacks();
    }

    private IEnumerator WaitThenLoadGame()
    {
        yield return new WaitRealSeconds(minimumBootSeconds);
        // the loader reads its level when it wakes; a failed read is retried when "Game" is asked for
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

using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>Receives the "sky_jump" document from a fetch, stores it and has the manager reload it.</summary>
public static class SkyJumpRemoteDataManager
{
    public static bool isInitialized;

    static SkyJumpRemoteDataManager() => GameHost.RegisterStaticReset(() => isInitialized = false);

    public static void LogDebug(string message, int type = LogTypes.Info) => SkyJumpLogger.Log(message, type);

    public static void Initialize()
    {
        if (isInitialized) return;
        RemoteConfigManager.OnRemoteSkyJumpLoaded += OnSkyJumpLoadedFromRemote;
        isInitialized = true;
        LogDebug("SkyJumpRemoteDataManager initialized.");
    }

    public static void Cleanup()
    {
        if (!isInitialized) return;
        RemoteConfigManager.OnRemoteSkyJumpLoaded -= OnSkyJumpLoadedFromRemote;
        isInitialized = false;
        LogDebug("SkyJumpRemoteDataManager cleaned up.");
    }

    public static void OnSkyJumpLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        if (SkyJumpDataManager.Document.Receive(response)) ReloadSkyJumpData();
    }

    /// <summary>
    /// Reloads the document and the event's status. Before the manager's own first load only the document is
    /// read: the status check would otherwise find no record yet and reset the saved attempt with its owed prize.
    /// </summary>
    public static void ReloadSkyJumpData()
    {
        LogDebug("Reloading Sky Jump data after remote save.");
        var manager = SkyJumpManager.Instance;
        if (manager == null)
        {
            LogDebug("SkyJumpManager.Instance is null. Data will be loaded when manager is available.");
            return;
        }
        manager.LoadSkyJumpData();
        if (!SkyJumpDataManager.recordsLoaded) return;
        manager.LoadSkyJumpEventStatus();
        LogDebug("SkyJumpManager reloaded with new remote data.");
    }
}

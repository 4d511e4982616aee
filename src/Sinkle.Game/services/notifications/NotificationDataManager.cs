using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// Keeps the "notification_config" document: the last remote copy saved (file named by its id), else the
/// packaged "Notification/notification_config", else the document in memory. Decides whether the
/// notification permission may be asked for at the current level.
/// </summary>
public sealed class NotificationDataManager : Singleton<NotificationDataManager>
{
    private const string LogTag = "Notification";
    public const string NotificationFallBackId = "notification_config";
    public const string SavedNotificationId = "savedNotificationId";
    public const string LastRequestLevelKey = "lastNotifcationReqLevel";
    public const string FallbackFolder = "Notification/";

    static NotificationDataManager() => GameHost.RegisterStaticReset(() => OnNotificationSavedFromRemote = null);

    /// <summary>The live document; starts as an empty default.</summary>
    public NotificationConfig notification_config = new();

    public static event Action? OnNotificationSavedFromRemote;

    private static void LogDebug(string message, int type = LogTypes.Info) =>
        LogTypes.Write(BuildSettings.ShowDebugUI, LogTag, message, type);

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        LoadNotificationInfo();
        RemoteConfigManager.OnRemoteNotificationLoaded += OnUpdateLoadedFromRemote;
        OnNotificationSavedFromRemote += LoadNotificationInfo;
        // an answer without the key reloads the saved copy
        RemoteConfigSeams.FeatureReloads[NotificationFallBackId] = LoadNotificationInfo;
    }

    protected override void OnDisable()
    {
        RemoteConfigManager.OnRemoteNotificationLoaded -= OnUpdateLoadedFromRemote;
        OnNotificationSavedFromRemote -= LoadNotificationInfo;
        if (IsRegisteredInstance && GameHost.Current != null) RemoteConfigSeams.FeatureReloads.Remove(NotificationFallBackId);
    }

    /// <summary>"notification_config": saved remote copy by id, else packaged; the key joins the fetch-once set.</summary>
    public static readonly RemoteDocument<NotificationConfig> Document = new(NotificationFallBackId, SavedNotificationId, FallbackFolder, c => c.id)
    {
        LogTag = LogTag,
        Debug = () => BuildSettings.ShowDebugUI,
        Texts = RemoteDocumentTexts.For("Notification") with
        {
            SaveFailed = "Failed to save notification config: ",
            SavedEmpty = "⚠️ Saved Notification Config is empty. falling back to resources",
        },
    };

    /// <summary>Loads the saved copy, else the packaged one; with neither the document in memory stays.</summary>
    public void LoadNotificationInfo()
    {
        LogDebug("Loading notification info");
        if (Document.Load(out _) is { } loaded) notification_config = loaded;
    }

    /// <summary>The remote receiver: the text is saved unchanged under its document's id, then loaded.</summary>
    public void OnUpdateLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        if (Document.Receive(response)) OnNotificationSavedFromRemote?.Invoke();
    }

    /// <summary>Whether the fetched text reads as the document, and the document.</summary>
    public static (bool ok, NotificationConfig? config) GetUpdate(string? text)
    {
        var config = LevelData.LevelDocumentJson.TryRead<NotificationConfig>(text, out _);
        return (config != null, config);
    }

    /// <summary>Whether the permission may be asked for now; marks the request's level when it may.</summary>
    public bool CanRequestNotificationPermission()
    {
        var settings = notification_config?.settings;
        if (settings is not { enable: true } || !GameDataManager.HasInstance) return false;
        int level = GameDataManager.Instance.GetCurrentLevelNumber();
        if (!settings.requestPermissionOnAppOpen && (settings.requestPermissionOnLevel <= 0 || level < settings.requestPermissionOnLevel)) return false;
        return TryMarkPermissionRequest(level, settings.requestPermissionLevelInterval);
    }

    /// <summary>The first request always passes; a later one needs the interval since the last, and never with an interval of 0.</summary>
    public static bool TryMarkPermissionRequest(int currentLevel, int interval)
    {
        if (Prefs.HasKey(LastRequestLevelKey) && (interval <= 0 || currentLevel < Prefs.GetInt(LastRequestLevelKey) + interval)) return false;
        Prefs.SetInt(LastRequestLevelKey, currentLevel);
        Prefs.Save();
        return true;
    }
}

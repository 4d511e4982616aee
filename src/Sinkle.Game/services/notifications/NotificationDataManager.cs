using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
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
    public const string FallbackPath = "Notification/" + NotificationFallBackId;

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
    }

    protected override void OnDisable()
    {
        RemoteConfigManager.OnRemoteNotificationLoaded -= OnUpdateLoadedFromRemote;
        OnNotificationSavedFromRemote -= LoadNotificationInfo;
    }

    public void LoadNotificationInfo()
    {
        LogDebug("Loading notification info");
        if (LoadSaved() is { } saved) { notification_config = saved; return; }
        if (Parse(Host.Resources.ReadText(FallbackPath)) is { } packaged) notification_config = packaged;
    }

    private NotificationConfig? LoadSaved()
    {
        if (!Prefs.HasKey(SavedNotificationId)) return null;
        if (DocumentFile.NameFor(Prefs.GetString(SavedNotificationId)) is not { } fileName) return null;
        var path = Host.Data.PathOf(fileName);
        try
        {
            if (!File.Exists(path))
            {
                LogDebug("Saved file not found at: " + path, LogTypes.Warning);
                return null;
            }
            var parsed = Parse(File.ReadAllText(path));
            if (parsed == null)
            {
                LogDebug("⚠️ Saved Notification Config is empty. falling back to resources", LogTypes.Warning);
                return null;
            }
            LogDebug("Loaded from saved file: " + path);
            return parsed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogDebug("Error reading saved settings: " + e.Message, LogTypes.Error);
            return null;
        }
    }

    /// <summary>The text as a document, or null (logged) when it is empty or does not parse.</summary>
    public static NotificationConfig? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var parsed = JsonConvert.DeserializeObject<NotificationConfig>(text, JsonText.Reading());
            if (parsed == null) LogDebug("Parsed result is null.", LogTypes.Error);
            return parsed;
        }
        catch (JsonException e)
        {
            LogDebug("JSON parse error: " + e.Message, LogTypes.Error);
            return null;
        }
    }

    /// <summary>The remote receiver: the text is saved unchanged under its document's id, then loaded.</summary>
    public void OnUpdateLoadedFromRemote(RemoteConfigResponse response)
    {
        if (RemoteConfigManager.Instance == null)
        {
            LogDebug("RemoteConfigManager.Instance is null.", LogTypes.Warning);
            return;
        }
        var text = RemoteConfigManager.GetRemoteJson(response, NotificationFallBackId);
        if (!GetUpdate(text, out var parsed)) return;
        if (DocumentFile.NameFor(parsed!.id) is not { } fileName)
        {
            LogDebug($"Failed to save notification config: id '{parsed.id}' cannot name a file", LogTypes.Error);
            return;
        }
        try
        {
            Host.Data.WriteText(fileName, text!);
            Prefs.SetString(SavedNotificationId, parsed.id);
            Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogDebug("Failed to save notification config: " + e.Message, LogTypes.Error);
            return;
        }
        OnNotificationSavedFromRemote?.Invoke();
    }

    /// <summary>Parses a received text; false (logged) when it is empty or not a document.</summary>
    public static bool GetUpdate(string? text, out NotificationConfig? parsed)
    {
        parsed = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            LogDebug("Remote Notification JSON was empty.", LogTypes.Warning);
            return false;
        }
        parsed = Parse(text);
        if (parsed != null) return true;
        LogDebug("Failed to parse remote Notification JSON.", LogTypes.Error);
        return false;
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

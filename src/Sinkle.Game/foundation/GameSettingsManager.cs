using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Services;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Keeps the one live "game_settings" document: the last remote copy saved, else the packaged default,
/// else the built-in record. Derives the sorted booster tables and the speed-or-magnet choice.
/// </summary>
public sealed class GameSettingsManager : Singleton<GameSettingsManager>
{
    private const string LogTag = "GameSettings";

    public const float hole_start_pos = -23.5f;
    public const string GameSettingsFallBackId = "game_settings";
    public const string savedGameSettingsId = "savedGameSettingsId";
    public const string FirstGameSettingsFetchedKey = "FirstGameSettingsFetched";
    public const string EnvironmentVariantKey = "environmentVariantKey";
    public const string GoalTutorialKey = "GoalTutorialKey";
    public const string StarTutorialKey = "StarTutorialKey";
    public const int GoalTutorialLevel = 1;
    public const string RemoteKey = "game_settings";
    public const string FallbackFolder = "GameSettings/";

    static GameSettingsManager()
    {
        GameHost.RegisterStaticReset(() => OnGameSettingsSavedFromRemote = null);
    }

    /// <summary>The live document; never null.</summary>
    public GameSettings GameSettings = GameSettings.CreateBuiltIn();
    /// <summary>A speed or magnet entry exists.</summary>
    public bool isSwitchBooster;
    /// <summary>The one of speed and magnet that the game offers.</summary>
    public BoosterInfo switchedFinalBoosterInfo = new();

    /// <summary>Raised after a remote copy was saved; the manager reloads on it.</summary>
    public static event Action? OnGameSettingsSavedFromRemote;

    public bool enableDebugLogs => BuildSettings.ShowGameSettingsDebug;

    private void LogDebug(string message, int type = LogTypes.Info) => LogTypes.Write(enableDebugLogs, LogTag, message, type);

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        RemoteConfigManager.OnRemoteGameSettingsLoaded += OnGameSettingsLoadedFromRemote;
        OnGameSettingsSavedFromRemote += LoadGameSettings;
        LoadGameSettings();
    }

    protected override void OnDisable()
    {
        RemoteConfigManager.OnRemoteGameSettingsLoaded -= OnGameSettingsLoadedFromRemote;
        OnGameSettingsSavedFromRemote -= LoadGameSettings;
    }

    public void LoadGameSettings()
    {
        if (!LoadSaved()) LoadFallback();
        ValidateGameSettings();
        PrintGameSettings();
        ChooseSwitchBooster();
    }

    private bool LoadSaved()
    {
        var host = GameHost.Require();
        if (!host.Prefs.HasKey(savedGameSettingsId))
        {
            LogDebug("No saved game settings id in the preference store; using the fallback.");
            return false;
        }
        var id = host.Prefs.GetString(savedGameSettingsId);
        if (DocumentFile.NameFor(id) is not { } fileName)
        {
            LogDebug($"Saved game settings id '{id}' is not a safe file name; using the fallback.", LogTypes.Error);
            return false;
        }
        var path = host.Data.PathOf(fileName);
        GameSettings? parsed;
        try
        {
            LogDebug("Loading Game settings");
            if (!File.Exists(path))
            {
                LogDebug("Saved file not found at: " + path, LogTypes.Warning);
                return false;
            }
            parsed = JsonConvert.DeserializeObject<GameSettings>(File.ReadAllText(path), JsonText.Reading());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            LogDebug("Error reading saved settings: " + e.Message, LogTypes.Error);
            return false;
        }
        if (parsed == null || parsed.boosters is not { Count: > 0 } || parsed.pre_boosters is not { Count: > 0 })
        {
            LogDebug("⚠️ Saved GameSettings had empty boosters. Falling back to Resources.");
            return false;
        }
        if (parsed.Problem() is { } problem)
        {
            LogDebug($"Saved game settings are invalid ({problem}); using the fallback.", LogTypes.Error);
            return false;
        }
        GameSettings = parsed;
        LogDebug("Loaded from saved file: " + path);
        try { ApplyNewPlayerHaptics(host); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            LogDebug("Error reading saved settings: " + e.Message, LogTypes.Error);
        }
        return true;
    }

    private void ApplyNewPlayerHaptics(GameHost host)
    {
        if (host.Prefs.HasKey(FirstGameSettingsFetchedKey)) return;
        var data = GameDataManager.Instance;
        if (data.GetCurrentLevelNumber() > 1) return;
        host.Prefs.SetInt(FirstGameSettingsFetchedKey, 1);
        // reaches the file with the next save of the game state
        data.gameInformation.gameInteractionInfo.isHapticOff = !GameSettings.enable_haptic_on_launch;
        LogDebug("First Game Settings fetched. setting up Haptic");
    }

    private void LoadFallback()
    {
        var path = FallbackFolder + GameSettingsFallBackId;
        var text = GameHost.Require().Resources.ReadText(path);
        if (string.IsNullOrWhiteSpace(text))
        {
            LogDebug("Fallback JSON not found at Resources/" + path + ".json", LogTypes.Warning);
            return;
        }
        try
        {
            var parsed = JsonConvert.DeserializeObject<GameSettings>(text, JsonText.Reading());
            if (parsed == null)
            {
                LogDebug("Fallback JSON at Resources/" + path + " holds no document; keeping the settings in memory.", LogTypes.Warning);
                return;
            }
            if (parsed.Problem() is { } problem)
            {
                LogDebug("Fallback JSON at Resources/" + path + " is invalid (" + problem + "); keeping the settings in memory.", LogTypes.Error);
                return;
            }
            GameSettings = parsed;
            LogDebug("Loaded fallback from Resources: " + path);
        }
        catch (JsonException e)
        {
            LogDebug("Fallback JSON did not parse: " + e.Message, LogTypes.Error);
        }
    }

    /// <summary>Rebuilds the user attributes, sorts the tables (stable) and fills in the revive prices.</summary>
    public void ValidateGameSettings()
    {
        RemoteConfigManager.Instance?.SetGetUserAttributes(false);
        var s = GameSettings;
        if (s.boosters != null) s.boosters = s.boosters.OrderBy(b => b.activation_level).ToList();
        if (s.pre_boosters != null) s.pre_boosters = s.pre_boosters.OrderBy(b => b.activation_level).ToList();
        if (s.revive_price_config is not { Count: > 0 }) s.revive_price_config = GameSettings.DefaultRevivePrices();
    }

    public void PrintGameSettings() => LogDebug(JsonConvert.SerializeObject(GameSettings, GameDataManager.WriteSettings()));

    private void ChooseSwitchBooster()
    {
        var magnet = GetBoosterInfo(BoosterType.Magnet);
        var speed = GetBoosterInfo(BoosterType.Speed);
        if (magnet != null)
        {
            isSwitchBooster = true;
            switchedFinalBoosterInfo = speed == null || (magnet.isFeatureEnabled && !speed.isFeatureEnabled) ? magnet : speed;
        }
        else if (speed != null)
        {
            isSwitchBooster = true;
            switchedFinalBoosterInfo = speed;
        }
        else
        {
            isSwitchBooster = false;
            LogDebug("There is no speed or magnet booster, it will break", LogTypes.Error);
        }
    }

    public BoosterInfo? GetBoosterInfo(BoosterType type) => GameSettings.boosters?.FirstOrDefault(b => b.type == type);

    /// <summary>The menu is skipped up to and including <c>skip_home_until_level</c>.</summary>
    public bool IsSkipHome() => GameSettings.skip_home_until_level >= GameDataManager.Instance.GetCurrentLevelNumber();

    /// <summary>Stores a remote copy as received, under its id, and reloads.</summary>
    public void OnGameSettingsLoadedFromRemote(RemoteConfigResponse response)
    {
        if (RemoteConfigManager.Instance == null)
        {
            LogDebug("RemoteConfigManager.Instance is null.", LogTypes.Warning);
            return;
        }
        var text = RemoteConfigManager.GetRemoteJson(response, RemoteKey);
        if (string.IsNullOrWhiteSpace(text))
        {
            LogDebug("Remote game settings JSON was empty.", LogTypes.Warning);
            return;
        }
        GameSettings? parsed = null;
        try
        {
            parsed = JsonConvert.DeserializeObject<GameSettings>(text, JsonText.Reading());
            if (parsed == null) LogDebug("Parsed result is null.", LogTypes.Error);
            else if (parsed.Problem() is { } problem)
            {
                LogDebug("Remote game settings are invalid (" + problem + ").", LogTypes.Error);
                parsed = null;
            }
        }
        catch (JsonException e)
        {
            LogDebug("JSON parse error: " + e.Message, LogTypes.Error);
        }
        if (parsed == null)
        {
            LogDebug("Failed to parse remote game settings JSON.", LogTypes.Error);
            return;
        }
        if (DocumentFile.NameFor(parsed.id) is not { } fileName)
        {
            LogDebug($"Failed to save remote settings: id '{parsed.id}' is not a safe file name.", LogTypes.Error);
            return;
        }
        try
        {
            var host = GameHost.Require();
            var path = host.Data.PathOf(fileName);
            AtomicFile.WriteAllText(path, text);
            host.Prefs.SetString(savedGameSettingsId, parsed.id);
            host.Prefs.Save();
            LogDebug("Remote game settings saved to: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogDebug("Failed to save remote settings: " + e.Message, LogTypes.Error);
            return;
        }
        OnGameSettingsSavedFromRemote?.Invoke();
    }
}

using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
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

    /// <summary>The "game_settings" document: saved remote copy, else packaged; never in the fetch-once set.</summary>
    private const string SavedWithoutBoosters = "⚠️ Saved GameSettings had empty boosters. Falling back to Resources.";

    public static readonly RemoteDocument<GameSettings> Document = new(RemoteKey, savedGameSettingsId, FallbackFolder, s => s.id)
    {
        Problem = s => s.Problem(),
        SavedProblem = s => s.boosters is not { Count: > 0 } || s.pre_boosters is not { Count: > 0 } ? SavedWithoutBoosters : null,
        FetchOnce = false,
        LogTag = LogTag,
        Debug = () => BuildSettings.ShowGameSettingsDebug,
        Texts = RemoteDocumentTexts.For("game settings") with
        {
            SaveFailed = "Failed to save remote settings: ",
            Loading = "Loading Game settings",
            SavedEmpty = SavedWithoutBoosters,
        },
    };

    public void LoadGameSettings()
    {
        var loaded = Document.Load(out var source);
        // with neither copy the settings in memory stay (the built-in record at first)
        if (loaded != null) GameSettings = loaded;
        if (source == RemoteDocumentSource.Saved)
        {
            try { ApplyNewPlayerHaptics(GameHost.Require()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                LogDebug("Error reading saved settings: " + e.Message, LogTypes.Error);
            }
        }
        ValidateGameSettings();
        PrintGameSettings();
        ChooseSwitchBooster();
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

    /// <summary>Rebuilds the user attributes, sorts the tables (stable) and fills in the revive prices.</summary>
    public void ValidateGameSettings()
    {
        RemoteConfigManager.Instance?.SetGetUserAttributes(false);
        var s = GameSettings;
        if (s.boosters != null) s.boosters = KnownBoosters(s.boosters).OrderBy(b => b.activation_level).ToList();
        if (s.pre_boosters != null) s.pre_boosters = s.pre_boosters.OrderBy(b => b.activation_level).ToList();
        if (s.revive_price_config is not { Count: > 0 }) s.revive_price_config = GameSettings.DefaultRevivePrices();
    }

    // a type this build does not know would get a blank button that spends stock and does nothing
    private static IEnumerable<BoosterInfo> KnownBoosters(IEnumerable<BoosterInfo> boosters)
    {
        foreach (var b in boosters)
        {
            if (b == null) continue;
            if (Enum.IsDefined(b.type)) yield return b;
            else Engine.Diagnostics.Log.Warning(LogTag, $"Unknown booster type {(int)b.type} in the settings, left out");
        }
    }

    // the text is made only for a log that prints it
    public void PrintGameSettings()
    {
        if (enableDebugLogs) LogDebug(JsonConvert.SerializeObject(GameSettings, GameDataManager.WriteSettings()));
    }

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
    public void OnGameSettingsLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        if (Document.Receive(response)) OnGameSettingsSavedFromRemote?.Invoke();
    }
}

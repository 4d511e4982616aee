using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The revive rules: keeps the "revive_rv" document (the saved remote copy, else the packaged default, else the
/// built-in record) and answers when the revive offer may show the video revive. Lasting.
/// </summary>
public sealed class GameReviveManager : Singleton<GameReviveManager>
{
    private const string LogTag = "GameRevive";
    public const string RemoteKey = "revive_rv";
    public const string SaveGameReviveId = "SaveGameReviveId";
    public const string GameeReviveFallBackId = "revive_rv";
    public const string FallbackFolder = "GameRevive/";

    static GameReviveManager() => GameHost.RegisterStaticReset(() => OnGameRevivSavedFromRemote = null);

    /// <summary>The live document. With neither a saved copy nor the packaged one the built-in defaults apply.</summary>
    public GameRevive gameRevive = new();
    /// <summary>Video-revive offers shown in the current level play.</summary>
    public int reviveShownAmount;

    /// <summary>Raised after a received document was saved; the manager reloads on it.</summary>
    public static event Action? OnGameRevivSavedFromRemote;

    public bool enableDebugLogs => BuildSettings.ShowGameReviveDebug;

    public void LogDebug(string message, int type = LogTypes.Info) =>
        LogTypes.Write(enableDebugLogs || type == LogTypes.Error, LogTag, "[GameRevive] " + message, type);

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        RemoteConfigManager.OnRemoteGameReviveLoaded += OnGameReviveLoadedFromRemote;
        OnGameRevivSavedFromRemote += LoadGameRevive;
        LoadGameRevive();
    }

    protected override void OnDisable()
    {
        RemoteConfigManager.OnRemoteGameReviveLoaded -= OnGameReviveLoadedFromRemote;
        OnGameRevivSavedFromRemote -= LoadGameRevive;
    }

    public void LoadGameRevive()
    {
        if (LoadSaved()) return;
        var path = FallbackFolder + GameeReviveFallBackId;
        var text = GameHost.Require().Resources.ReadText(path);
        if (string.IsNullOrWhiteSpace(text))
        {
            LogDebug("Fallback JSON not found at Resources/" + path + ".json", LogTypes.Warning);
            return;
        }
        if (GetGameRevive(text, out var parsed))
        {
            gameRevive = parsed!;
            LogDebug("Loaded fallback from Resources: " + path);
        }
        else LogDebug("The packaged revive document does not parse; the last one stays.", LogTypes.Error);
    }

    private bool LoadSaved()
    {
        if (!Prefs.HasKey(SaveGameReviveId))
        {
            LogDebug("No saved revive id; using the fallback.");
            return false;
        }
        var id = Prefs.GetString(SaveGameReviveId);
        // the id came from outside: it names a file only through the one safe-name check
        if (DocumentFile.NameFor(id) is not { } fileName)
        {
            LogDebug($"Saved revive id '{id}' cannot name a file; using the fallback.", LogTypes.Error);
            return false;
        }
        var path = GameHost.Require().Data.PathOf(fileName);
        try
        {
            if (!File.Exists(path))
            {
                LogDebug("Saved file not found at: " + path, LogTypes.Warning);
                return false;
            }
            if (!GetGameRevive(File.ReadAllText(path), out var parsed))
            {
                LogDebug("Error reading saved revive: the file does not parse", LogTypes.Error);
                return false;
            }
            gameRevive = parsed!;
            LogDebug("Loaded from saved file: " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogDebug("Error reading saved revive: " + e.Message, LogTypes.Error);
            return false;
        }
    }

    /// <summary>The receiver of a fetch response that carries "revive_rv": a document that parses is saved and loaded.</summary>
    public void OnGameReviveLoadedFromRemote(RemoteConfigResponse response)
    {
        var text = RemoteConfigManager.GetRemoteJson(response, RemoteKey);
        if (string.IsNullOrEmpty(text))
        {
            LogDebug("Remote game revive JSON was empty.", LogTypes.Warning);
            return;
        }
        if (!GetGameRevive(text, out var parsed))
        {
            LogDebug("Failed to parse remote game revive JSON.", LogTypes.Error);
            return;
        }
        if (DocumentFile.NameFor(parsed!.id) is not { } fileName)
        {
            LogDebug($"Remote revive id '{parsed.id}' cannot name a file; the document is not saved.", LogTypes.Error);
            return;
        }
        var path = GameHost.Require().Data.PathOf(fileName);
        if (!AtomicFile.TryWriteAllText(path, text, LogTag))
        {
            LogDebug("Failed to save remote revive: " + path, LogTypes.Error);
            return;
        }
        Prefs.SetString(SaveGameReviveId, parsed.id);
        Prefs.Save();
        LogDebug("Remote game revive saved to: " + path);
        OnGameRevivSavedFromRemote?.Invoke();
    }

    /// <summary>Parses a document; false for broken JSON or a null result.</summary>
    public static bool GetGameRevive(string text, out GameRevive? result)
    {
        result = null;
        try { result = JsonConvert.DeserializeObject<GameRevive>(text, JsonText.Reading()); }
        catch (JsonException) { result = null; }
        return result != null;
    }

    /// <summary>The current difficulty's rule, or null.</summary>
    public revive_appearance_attempt? GetCurrentAttemptRule()
    {
        var rules = gameRevive.attempt_rule;
        var loader = LevelDataLoader.Instance;
        if (rules is not { Count: > 0 } || loader == null) return null;
        foreach (var rule in rules)
            if (rule != null && rule.d == loader.currentLevelDifficulty) return rule;
        return null;
    }

    public int GetMaxPerAttempt() => GetCurrentAttemptRule() is { max_per_attempt: > 0 } rule ? rule.max_per_attempt : gameRevive.max_per_attempt;

    public int GetRvRevivePriceJump() => GetCurrentAttemptRule() is { rv_revive_price_jump: > 0 } rule ? rule.rv_revive_price_jump : gameRevive.rv_revive_price_jump;

    /// <summary>The difficulty's rule lets the video revive show from its attempt on; with no rule always.</summary>
    public bool IsReviveAttemptReached()
    {
        var rule = GetCurrentAttemptRule();
        if (rule == null) return true;
        int attempt = LevelPlaySeams.LevelAttemptCount();
        LogDebug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Attempt rule for {0}: current attempt {1}, required {2}", rule.d, attempt, rule.attempt));
        return attempt >= rule.attempt;
    }

    public bool CanShowRevive() => gameRevive.enable && reviveShownAmount < GetMaxPerAttempt() && IsReviveAttemptReached();

    public bool CanShowReviveForBomb() => gameRevive.rv_bomb && reviveShownAmount < GetMaxPerAttempt();

    /// <summary>Whether this fail offers the video revive (a bomb fail needs both tests).</summary>
    public bool OffersVideoFor(FailType fail) => fail == FailType.Bomb ? CanShowReviveForBomb() && CanShowRevive() : CanShowRevive();

    public void IncreaseReviveShownAmount() => reviveShownAmount++;

    public void ResetReviveShownAmount() => reviveShownAmount = 0;
}

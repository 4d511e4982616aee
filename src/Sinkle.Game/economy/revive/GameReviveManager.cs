using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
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
        LogTypes.Write(enableDebugLogs, LogTag, message, type);

    /// <summary>The "revive_rv" document: saved remote copy, else packaged; every remote refresh may replace it.</summary>
    public static readonly RemoteDocument<GameRevive> Document = new(RemoteKey, SaveGameReviveId, FallbackFolder, d => d.id)
    {
        FetchOnce = false,
        LogTag = LogTag,
        Debug = () => BuildSettings.ShowGameReviveDebug,
        Texts = RemoteDocumentTexts.For("game revive") with
        {
            SaveFailed = "Failed to save remote revive: ",
            SavedReadError = "Error reading saved revive: ",
        },
    };

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        RemoteConfigManager.OnRemoteGameReviveLoaded += OnGameReviveLoadedFromRemote;
        OnGameRevivSavedFromRemote += LoadGameRevive;
        RemoteFeatureKeys.SetReload(RemoteKey, LoadGameRevive);
        LoadGameRevive();
    }

    protected override void OnDisable()
    {
        RemoteConfigManager.OnRemoteGameReviveLoaded -= OnGameReviveLoadedFromRemote;
        OnGameRevivSavedFromRemote -= LoadGameRevive;
        if (IsRegisteredInstance) RemoteFeatureKeys.SetReload(RemoteKey, null);
    }

    /// <summary>The saved copy, else the packaged one; with neither the document in memory stays (the built-in one at first).</summary>
    public void LoadGameRevive()
    {
        var loaded = Document.Load(out var source);
        if (loaded == null) return;
        gameRevive = loaded;
        LogDebug("Loaded the " + source + " revive document.");
    }

    /// <summary>The receiver of a fetch answer that carries "revive_rv": a document that parses is saved and loaded.</summary>
    public void OnGameReviveLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        if (Document.Receive(response)) OnGameRevivSavedFromRemote?.Invoke();
    }

    /// <summary>Parses a revive document; true with a record.</summary>
    public static bool GetGameRevive(string? text, out GameRevive? document)
    {
        document = Sinkle.Game.LevelData.LevelDocumentJson.TryRead<GameRevive>(text, out _);
        return document != null;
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
        int attempt = AnalyticsHelper.GetLevelAtt();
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

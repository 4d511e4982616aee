/*
 * Supplies the heart-gift rows to the menu's gift manager and persists which level was last
 * rewarded. The enabled registered instance wires its load and receive handlers through OfferArt.
 * A received document is loaded into InfinityHeartInfo before the event is raised, so listeners
 * find the new rows. RewardHeartManager looks up a row by level, compares that level with the
 * stored one, and calls SetLevelRewardGranted after a successful grant.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// Keeps the "infinity_heart" document (saved remote copy, else the packaged "WinReward/infinity_heart") and
/// remembers the level of the last gift given. Lasting.
/// </summary>
public sealed class InfinityHeartDataManager : Singleton<InfinityHeartDataManager>
{
    private const string LogTag = "InfinityHeartManager";
    public const string RemoteKey = "infinity_heart";
    /// <summary>
    /// Preference key of the last rewarded level. Changing its text would make the stored level
    /// read as 0, so a gift already taken at the current level would be due again.
    /// </summary>
    public const string lastLevelRewardGranted = "LastLevelRewardGranted";
    public const string InfinityHeartRewardFallBackId = "infinity_heart";
    public const string savedInifinityHeartRewardId = "savedInifinityHeartRewardId";

    /// <summary>
    /// Drops the event's subscribers on a static reset, so none outlive it.
    /// </summary>
    static InfinityHeartDataManager() => GameHost.RegisterStaticReset(() => OnInfinityHeartSavedFromRemote = null);

    /// <summary>The loaded document; null while none was ever loaded (no gift is due then).</summary>
    public Infinity_heart? InfinityHeartInfo;

    public static event Action? OnInfinityHeartSavedFromRemote;

    /// <summary>
    /// Problem reports a document without its list; LoadInifinityHeartInfo relies on that, using
    /// the list with no null check.
    /// </summary>
    public static readonly RemoteDocument<Infinity_heart> Document = new(RemoteKey, savedInifinityHeartRewardId, "WinReward/", d => d.id)
    {
        LogTag = LogTag,
        Debug = () => BuildSettings.ShowInfinityHeartDebug,
        Texts = RemoteDocumentTexts.For("infinity heart") with
        {
            Loading = "Loading inifinity heart info",
            SavedEmpty = "⚠️ Saved Infinity is empty. falling back to resources",
        },
        Problem = d => d.infinity_heart_infos == null ? "no infinity_heart_infos" : null,
    };

    public void LogDebug(string message, int type = LogTypes.Info) =>
        LogTypes.Write(BuildSettings.ShowInfinityHeartDebug, LogTag, message, type);

    protected override void OnEnable()
    {
        if (IsRegisteredInstance) OfferArt.Wire(true, RemoteKey, OnInfinityHeartLoadedFromRemote, LoadInifinityHeartInfo);
    }

    protected override void OnDisable()
    {
        if (IsRegisteredInstance) OfferArt.Wire(false, RemoteKey, OnInfinityHeartLoadedFromRemote, LoadInifinityHeartInfo);
    }

    /// <summary>The saved copy, else the packaged one; with neither the document in memory stays.</summary>
    public void LoadInifinityHeartInfo()
    {
        var loaded = Document.Load(out var source);
        if (loaded == null) return;
        // a gift below zero would shorten a running infinite-lives period
        loaded.infinity_heart_infos.RemoveAll(r =>
        {
            // Matches only a non-null row with a negative time: -5 is removed, while 0, 30 and a
            // null row stay. RewardHeartManager.GetHeartInfo skips null rows.
            if (r is not { time: < 0 }) return false;
            Log.Warning(LogTag, $"Refused the heart gift of level {r.level}: its time {r.time} is below zero.");
            return true;
        });
        // Assigned after the filtering, so no refused row reaches the gift lookup through this
        // load.
        InfinityHeartInfo = loaded;
        LogDebug("Loaded the " + source + " infinity heart document.");
    }

    public void OnInfinityHeartLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        if (!Document.Receive(response)) return;
        LoadInifinityHeartInfo();
        OnInfinityHeartSavedFromRemote?.Invoke();
    }

    /// <summary>
    /// Checks only that the text parses; the list itself is not looked at.
    /// </summary>
    public static bool GetInfinityHeart(string? text, out Infinity_heart? document)
    {
        document = Sinkle.Game.LevelData.LevelDocumentJson.TryRead<Infinity_heart>(text, out _);
        return document != null;
    }

    /// <summary>
    /// Gives 0 until a first gift has been marked.
    /// </summary>
    public static int GetLastLevelHeartGranted() => Prefs.GetInt(lastLevelRewardGranted, 0);

    /// <summary>
    /// Stores the level current at the time of the call, not the gift row's, so call it before the
    /// level number moves on. Only one level is kept, and the due check tests equality: with 12
    /// stored, 12 is refused.
    /// </summary>
    public static void SetLevelRewardGranted()
    {
        Prefs.SetInt(lastLevelRewardGranted, GameDataManager.Instance.GetCurrentLevelNumber());
        Prefs.Save();
    }
}

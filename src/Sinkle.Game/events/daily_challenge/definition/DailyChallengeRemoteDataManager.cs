/*
 * Connects the remote config's daily-challenge event to the stored definition and the running
 * manager. Initialize subscribes OnDailyChallengeLoadedFromRemote, which passes the text through
 * GetDailyChallenge, DailyChallengeDataManager's validation and the file-name check, then stores
 * it and calls ReloadDailyChallengeData. Every stage before the reload returns early on failure,
 * so the order of the stages is what protects the copy in use.
 */
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>
/// Receives the "daily_challenge" document: parsed, cleaned and validated, saved as "{id}.json" (the id
/// through the safe file-name check), the id kept under its preference, the key fetched once per run, and
/// the running manager reloaded. Any failure leaves the saved copy, the preference and the running
/// definition as they were.
/// </summary>
public static class DailyChallengeRemoteDataManager
{
    /// <summary>
    /// True while the handler is subscribed through Initialize; Cleanup needs it set to
    /// unsubscribe.
    /// </summary>
    public static bool isInitialized;

    static DailyChallengeRemoteDataManager() => GameHost.RegisterStaticReset(() => isInitialized = false);

    public static void Initialize()
    {
        // A second subscription would run the whole receive path twice for one response.
        if (isInitialized) return;
        RemoteConfigManager.OnRemoteDailyChallengeLoaded += OnDailyChallengeLoadedFromRemote;
        isInitialized = true;
        DailyChallengeLogger.Log("DailyChallengeRemoteDataManager initialized.");
    }

    public static void Cleanup()
    {
        if (!isInitialized) return;
        RemoteConfigManager.OnRemoteDailyChallengeLoaded -= OnDailyChallengeLoadedFromRemote;
        isInitialized = false;
        DailyChallengeLogger.Log("DailyChallengeRemoteDataManager cleaned up.");
    }

    public static void OnDailyChallengeLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        var remote = RemoteConfigManager.Instance;
        if (remote == null)
        {
            DailyChallengeLogger.Warning("RemoteConfigManager.Instance is null.");
            return;
        }
        var text = RemoteConfigManager.GetRemoteJson(response, RemoteFeatureKeys.DailyChallenge);
        if (string.IsNullOrEmpty(text))
        {
            DailyChallengeLogger.Warning("Remote Daily Challenge JSON was empty.");
            return;
        }
        if (!GetDailyChallenge(text, out var parsed))
        {
            DailyChallengeLogger.Error("Failed to parse remote Daily Challenge JSON.");
            return;
        }
        // Validation also cleans the object, and this cleaned object is what gets written below.
        // That matters because loading the saved file later does not clean it again.
        var valid = DailyChallengeDataManager.DailyChallengeValidation(parsed);
        var fileName = valid == null ? null : DocumentFile.NameFor(valid.id);
        if (valid == null || fileName == null)
        {
            DailyChallengeLogger.Warning("Remote Daily Challenge data failed validation. Discarding.");
            return;
        }
        try
        {
            var host = GameHost.Require();
            // The file is written before the preference that points to it, so a failed write never
            // leaves a new id naming a file that was not stored.
            host.Data.WriteText(fileName, DailyChallengeJsonSettings.Write(valid));
            host.Prefs.SetString(DailyChallengeDataManager.savedDailyChallengeId, valid.id);
            host.Prefs.Save();
            DailyChallengeLogger.Log("Remote Daily Challenge saved to: " + host.Data.PathOf(fileName));
            // Marked as fetched only once the save has gone through; after a failed save the key
            // is not added.
            remote.FetchOnceControlKeys.Add(RemoteFeatureKeys.DailyChallenge);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            DailyChallengeLogger.Error("Failed to save remote Daily Challenge: " + e.Message);
            return;
        }
        // Reached only after a complete save, since the manager loads its definition again rather
        // than being handed this object.
        ReloadDailyChallengeData();
    }

    /// <summary>
    /// True only with a non-null result; text that parses to null counts as a failure just like
    /// text that does not parse.
    /// </summary>
    public static bool GetDailyChallenge(string json, out DailyChallengeData? data)
    {
        data = null;
        try
        {
            data = DailyChallengeJsonSettings.Read<DailyChallengeData>(json);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            DailyChallengeLogger.Error("JSON parse error: " + e.Message);
            return false;
        }
        if (data != null) return true;
        DailyChallengeLogger.Error("Parsed result is null.");
        return false;
    }

    public static void ReloadDailyChallengeData()
    {
        DailyChallengeLogger.Log("Reloading Daily Challenge data after remote save.");
        var manager = DailyChallengeManager.Instance;
        // Nothing is lost without a manager: the document and its id are already saved for a later
        // load.
        if (manager == null)
        {
            DailyChallengeLogger.Log("DailyChallengeManager.Instance is null. Data will be loaded when manager is available.");
            return;
        }
        manager.LoadDailyChallengeData();
        DailyChallengeLogger.Log("DailyChallengeManager reloaded with new remote data.");
    }

    /// <summary>
    /// Undoes the mark set after a save; used when the manager drops its definition, so that the
    /// key is no longer held as already fetched.
    /// </summary>
    public static void RemoveKeyFromFetchOnce() => RemoteConfigManager.Instance?.FetchOnceControlKeys.Remove(RemoteFeatureKeys.DailyChallenge);
}

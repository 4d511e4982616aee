using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// The response dispatcher: every answer of the SDK, whoever asked for it, is walked once. The SDK's own
/// keys are skipped, the group and control values set statics, the list keys go to the level-list
/// assembly, each feature key raises its event, every other key is a level document written to the data
/// folder. Then missing features reload their saved copies and new level documents are announced.
/// </summary>
public sealed partial class RemoteConfigManager
{
    public static event Action<RemoteConfigFetchResponse>? OnRemoteGameSettingsLoaded { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.GameSettings, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.GameSettings, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteGameReviveLoaded { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.Revive, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.Revive, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteInfinityHeartLoaded { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.InfinityHeart, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.InfinityHeart, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteNoAdsLoaded { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.NoAds, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.NoAds, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteInLevelBoosterOffer { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.InLevelBoosterOffer, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.InLevelBoosterOffer, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteUpdateLoaded { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.Update, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.Update, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteShopData { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.Shop, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.Shop, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteBalloonStreakDataLoaded { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.BalloonStreak, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.BalloonStreak, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteDailyChallengeLoaded { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.DailyChallenge, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.DailyChallenge, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteSkyJumpLoaded { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.SkyJump, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.SkyJump, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteNotificationLoaded { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.Notification, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.Notification, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteFailOfferLoaded { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.FailOffer, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.FailOffer, value); }
    public static event Action<RemoteConfigFetchResponse>? OnRemoteRollingOfferLoaded { add => RemoteFeatureKeys.Subscribe(RemoteFeatureKeys.RollingOffer, value); remove => RemoteFeatureKeys.Unsubscribe(RemoteFeatureKeys.RollingOffer, value); }

    /// <summary>The text of a key this answer carries, else null (whatever the SDK holds from earlier answers).</summary>
    public static string? GetRemoteJson(RemoteConfigFetchResponse? response, string key)
    {
        if (response?.Settings is not { } settings || !settings.ContainsKey(key)) return null;
        var value = response.GetString(key);
        LogDebug("✅ Found '" + key + "': " + value);
        return value;
    }

    /// <summary>The SDK's fetch-completed callback: one walk per answer.</summary>
    public void HandleVoRemoteResponse(RemoteConfigFetchResponse response)
    {
        if (!voInitFetchedRecieved)
        {
            // the SDK's own start-up fetch: nothing of it is dispatched
            if (BuildSettings.ShowDebugUI)
            {
                LogDebug("Config Json: " + response.BodyText);
                if (response.Settings is { } own) LogDebug("✅ Vo Remote Keys in settings:\n" + string.Join("\n", response.Keys));
                else LogDebug("❌ 'configs.settings' not found!");
            }
            SetInitFetched(true);
            return;
        }
        if (response.Status != RemoteConfigStatus.Success)
        {
            LogDebug("Remote Config fetch failed: " + response.Status, LogTypes.Warning);
            RaiseFetchFailed();
            return;
        }
        // the body is written out again as text: only for a log that prints it
        if (BuildSettings.ShowRemoteConfigDebug) LogDebug("Config Json: " + response.BodyText);
        if (response.Settings == null)
        {
            LogDebug("❌ 'configs.settings' not found!");
            return;
        }
        var keys = response.Keys;
        LogDebug("✅ Remote Keys in settings:\n" + string.Join("\n", keys));
        bool allListKeys = ListRemoteKeys.All(k => keys.Contains(k));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var skipped = new List<string>();
        var levels = new List<(string path, string name, string text)>();

        foreach (var key in keys)
        {
            // one key that fails, or a handler that throws, never stops the walk
            Guarded.Run(() => DispatchKey(response, key, seen, skipped, levels), "the key " + key);
        }

        if (skipped.Count > 0) LogDebug("⏭️Skipping internal keys:\n" + string.Join("\n", skipped));
        var reported = new List<string>();
        if (!allListKeys)
        {
            reported.AddRange(ListRemoteKeys);
            Guarded.Run(() => RemoteConfigLevelListHelper.Instance?.TryRestoreLevelListIdFromPrefs(), "the level-list restore");
        }
        foreach (var key in RemoteFeatureKeys.MissingOrder)
        {
            if (seen.Contains(key)) continue;
            reported.Add(key);
            RemoteFeatureKeys.Reload(key);
        }
        if (reported.Count > 0) LogDebug("⚠️ Remote config fetched but these keys not found or skipped:\n" + string.Join("\n", reported));
        if (levels.Count > 0)
        {
            try { Task.Run(() => WriteLevelDocuments(levels)).Wait(); }
            catch (Exception e)
            {
                LogDebug("❌ CRITICAL: Failed to save levels: " + (e is AggregateException a ? a.GetBaseException().Message : e.Message), LogTypes.Error);
            }
            RemoteConfigLevelListHelper.TriggerOnLevelListLoaded();
        }
    }

    private void DispatchKey(RemoteConfigFetchResponse response, string key, HashSet<string> seen, List<string> skipped,
        List<(string path, string name, string text)> levels)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (key.StartsWith(OwnKeysRequest, StringComparison.OrdinalIgnoreCase))
        {
            skipped.Add(key);
            return;
        }
        switch (key)
        {
            case "ab_group":
                abGroup = StoreGroup(response, key);
                return;
            case "event_group":
                eventGroup = StoreGroup(response, key);
                return;
            case "split_group":
                splitGroup = StoreGroup(response, key);
                return;
            case "fetch_vo_keys":
                fetchVoKeys = response.GetBool(key);
                LogDebug("fetchVoKeys Set to: " + fetchVoKeys);
                return;
            case "list_fetch_interval":
                ListFetchInterval = response.GetInt(key);
                FetchOnceControlKeys.Add(key);
                LogDebug(string.Format(inv, "list_fetch_interval Set to: {0}", ListFetchInterval));
                return;
            case "ForceRemoveAds":
                forceRemoveAds = response.GetBool(key);
                FetchOnceControlKeys.Add(key);
                LogDebug("Force remove ads: " + forceRemoveAds);
                return;
            case "christmas_menu":
                // stored now; the home shows it when the menu is next entered
                HomeScreenBgManager.SaveChristmasMenuPref(response.GetBool(key));
                LogDebug("Christmas menu: " + response.GetBool(key));
                return;
        }
        if (ListRemoteKeys.Contains(key))
        {
            Guarded.Invoke(OnListKeyLoadedFromRemote, response, key, "OnListKeyLoadedFromRemote");
            return;
        }
        if (RemoteFeatureKeys.IsFeatureKey(key))
        {
            seen.Add(key);
            RemoteFeatureKeys.Raise(key, response);
            return;
        }
        // anything else is a level document, named by its key and only directly in the data folder
        string id = key.EndsWith(DocumentFile.Extension, StringComparison.Ordinal) ? key[..^DocumentFile.Extension.Length] : key;
        if (DocumentFile.NameFor(id) is not { } name || !SafeFileName.IsSafe(id))
        {
            LogDebug("❌ Failed to process " + key + ": the key is not a plain file name", LogTypes.Error);
            return;
        }
        var text = response.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
        {
            // an empty answer would replace a good saved document with nothing
            LogDebug("❌ Failed to process " + key + ": the document is empty", LogTypes.Error);
            return;
        }
        levels.Add((GameHost.Require().Data.PathOf(name), name, text));
    }

    /// <summary>A group value: kept in the preferences under its own key, where the user attributes read it.</summary>
    private static int StoreGroup(RemoteConfigFetchResponse response, string key)
    {
        int value = response.GetInt(key);
        Prefs.SetInt(key, value);
        LogDebug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} Set to: {1}", key, value));
        return value;
    }

    /// <summary>Writes each document atomically; one that fails is logged and the next is written.</summary>
    private static void WriteLevelDocuments(List<(string path, string name, string text)> levels)
    {
        foreach (var (path, name, text) in levels)
        {
            try
            {
                AtomicFile.WriteAllText(path, text);
                LogDebug("✅Level saved: " + name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LogDebug("❌ Failed to save " + name + ": " + e.Message, LogTypes.Error);
            }
        }
    }
}

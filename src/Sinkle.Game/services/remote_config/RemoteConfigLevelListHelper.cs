using System.Globalization;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Services;

/// <summary>The four remote parts of a level list as they arrive; a slot keeps its part until the same key comes again.</summary>
public sealed class RemoteListParts
{
    public LevelsListConfigData? list_config;
    public AssParams? list_helper;
    public SegmentedLevelsListData? list_main;
    public SegmentedLevelsListData? list_loop;
}

/// <summary>
/// Assembles the remote level list from its four parts once they agree on <c>main_id</c>, saves it and its
/// helper document by id and keeps the ids in the preference store; restores the saved ids when a fetch brings
/// no list. Every outcome raises the level-list event. Also answers which level documents ahead of the player
/// are not on the device.
/// </summary>
public sealed class RemoteConfigLevelListHelper : Component, IRemoteLevelListSource
{
    private const string LogTag = "LevelHelper";
    public const string saved_level_list_id = LevelDataLoader.RemoteListIdKey;
    public const string saved_level_list_helper_id = LevelDataLoader.RemoteListHelperIdKey;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public string levelListId = LevelsListData.FallbackId;
    public string listHelperId = "";
    public LevelsListData? cachedLevelList;
    public readonly RemoteListParts remoteListParts = new();

    private static readonly InstanceSlot<RemoteConfigLevelListHelper> Slot = new();

    /// <summary>The last copy to wake.</summary>
    public static RemoteConfigLevelListHelper? Instance => Slot.Live;

    /// <summary>The level-list event the loader and the remote configuration manager listen to.</summary>
    public static event Action? OnLevelListLoaded
    {
        add => LevelDataSeams.OnLevelListLoaded += value;
        remove => LevelDataSeams.OnLevelListLoaded -= value;
    }

    LevelsListData? IRemoteLevelListSource.cachedLevelList => cachedLevelList;
    string? IRemoteLevelListSource.listHelperId => listHelperId;

    private static void LogDebug(string message, int type = LogTypes.Info) => RemoteConfigLog.Write(LogTag, message, type);

    protected override void Awake()
    {
        Slot.Claim(this);
        LevelDataSeams.RemoteLevelList = this;
    }

    protected override void OnEnable()
    {
        RemoteConfigManager.OnListKeyLoadedFromRemote += OnListKeyLoadedFromRemote;
        RemoteConfigManager.OnRemoteFetchFailed += TryRestoreLevelListIdFromPrefs;
    }

    protected override void OnDisable()
    {
        RemoteConfigManager.OnListKeyLoadedFromRemote -= OnListKeyLoadedFromRemote;
        RemoteConfigManager.OnRemoteFetchFailed -= TryRestoreLevelListIdFromPrefs;
    }

    protected override void OnDestroy()
    {
        if (!Slot.Holds(this)) return;
        Slot.Release(this);
        if (LevelDataSeams.RemoteLevelList == this) LevelDataSeams.RemoteLevelList = null;
    }

    /// <summary>Raises the level-list event, each handler guarded.</summary>
    public static void TriggerOnLevelListLoaded() => LevelDataSeams.TriggerOnLevelListLoaded();

    // ---- parts ----

    /// <summary>Stores the part of one list key; a part that does not parse leaves its slot as it was.</summary>
    public void OnListKeyLoadedFromRemote(RemoteConfigFetchResponse response, string key)
    {
        var text = RemoteConfigManager.GetRemoteJson(response, key);
        bool stored = key switch
        {
            "list_config" => Store(text, key, ref remoteListParts.list_config),
            "list_helpers" => Store(text, key, ref remoteListParts.list_helper),
            "list_main" => Store(text, key, ref remoteListParts.list_main),
            "list_loop" => Store(text, key, ref remoteListParts.list_loop),
            _ => false,
        };
        if (stored && AreAllRemoteListPartsAvailable()) TrySaveLevelListFromRemote();
    }

    private static bool Store<T>(string? text, string key, ref T? slot) where T : class
    {
        var part = LevelDocumentJson.TryRead<T>(text, out var error);
        if (part == null)
        {
            LogDebug($"The remote {key} does not parse ({error}); the part held before stays.", LogTypes.Error);
            return false;
        }
        slot = part;
        return true;
    }

    public bool AreAllRemoteListPartsAvailable()
    {
        var p = remoteListParts;
        return !string.IsNullOrEmpty(p.list_config?.main_id) && !string.IsNullOrEmpty(p.list_helper?.main_id)
            && !string.IsNullOrEmpty(p.list_main?.main_id) && !string.IsNullOrEmpty(p.list_loop?.main_id);
    }

    /// <summary>The combined list and its id when the parts agree, else (null, null).</summary>
    public (LevelsListData? list, string? mainId) GetCombinedLevelListFromRemote()
    {
        var p = remoteListParts;
        var m = p.list_config?.main_id;
        if (p.list_config == null || string.IsNullOrEmpty(m) || p.list_helper?.main_id != m || p.list_main?.main_id != m) return (null, null);
        bool production = BuildSettings.remoteConfigEnvironment == RemoteConfigEnvironemnt.Production;
        if (production && (p.list_loop?.main_id != m || p.list_loop.level_list_info is not { Count: > 0 })) return (null, null);
        if (p.list_main.level_list_info is not { Count: > 0 }) return (null, null);
        var entries = new List<LevelSaveVariables>(p.list_main.level_list_info);
        if (p.list_loop?.level_list_info is { Count: > 0 } loop) entries.AddRange(loop);
        var list = p.list_config.ToLevelsListData(entries);
        if (list.Count == 0) return (null, null);
        LevelListHelpers.ApplyListHelpersToLevels(list.level_list_info, p.list_helper);
        return (list, m);
    }

    public void TrySaveLevelListFromRemote()
    {
        var (list, mainId) = GetCombinedLevelListFromRemote();
        if (list == null || string.IsNullOrEmpty(mainId))
        {
            LogDebug("Combined level list from remote is invalid. Trying fallback.", LogTypes.Error);
            TryRestoreLevelListIdFromPrefs();
            return;
        }
        cachedLevelList = list;
        var helper = remoteListParts.list_helper!;
        // both ids name files: a list or helper id that is not a plain file name is never written
        if (DocumentFile.NameFor(mainId) is not { } listFile || DocumentFile.NameFor(helper.id) is not { } helperFile)
        {
            LogDebug($"Failed to save level_list: list id '{mainId}' or helper id '{helper.id}' is not a safe file name.", LogTypes.Error);
            cachedLevelList = null;
            TryRestoreLevelListIdFromPrefs();
            return;
        }
        string path;
        try
        {
            var host = GameHost.Require();
            path = host.Data.PathOf(listFile);
            host.Data.WriteText(listFile, LevelDocumentJson.Write(list));
            // the helper file before the ids, so saved ids never name a helper that was not written
            host.Data.WriteText(helperFile, LevelDocumentJson.Write(helper));
            levelListId = mainId;
            Prefs.SetString(saved_level_list_id, mainId);
            listHelperId = helper.id!;
            Prefs.SetString(saved_level_list_helper_id, listHelperId);
            Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            LogDebug("Failed to save level_list: " + e.Message, LogTypes.Error);
            TryRestoreLevelListIdFromPrefs();
            return;
        }
        RemoteConfigManager.Instance?.MarkLevelListValid();
        TriggerOnLevelListLoaded();
        LogDebug("level_list saved to: " + path);
    }

    // ---- restore ----

    public void TryRestoreLevelListIdFromPrefs()
    {
        RestoreLevelListIdFromPrefs();
        TriggerOnLevelListLoaded();
    }

    public void RestoreLevelListIdFromPrefs()
    {
        if (!Prefs.HasKey(saved_level_list_id))
        {
            LogDebug("No saved level list id found.", LogTypes.Warning);
            return;
        }
        levelListId = Prefs.GetString(saved_level_list_id);
        listHelperId = Prefs.GetString(saved_level_list_helper_id, "");
        LogDebug("Restored level list id: " + levelListId);
    }

    public LevelsListData? GetCachedLevelList() => cachedLevelList;

    // ---- missing documents ----

    /// <summary>The ids of level documents not on the device, from the current level on: <paramref name="checkCount"/> − 1 entries (0: the rest of the list).</summary>
    public List<string> GetMissingLevelsInList(int checkCount)
    {
        var missing = new List<string>();
        var list = cachedLevelList ?? LevelDataLoader.Instance?.FallbackList ?? FallBackListLoaderHelper.LoadFallBackLevelList();
        if (list == null || list.Count == 0) return missing;
        int start = LevelLoopManager.DetermineLoopLevel(list.id, list.Count, list.loopIndex);
        if (start == -1) start = LevelsData.GetActualLevelIndex(LevelDataSeams.CurrentLevelNumber() - 1, list.Count, list.loopIndex);
        int end = checkCount != 0 ? start + checkCount - 1 : list.Count;
        LogDebug(string.Format(Inv, "Checking in Range From {0} - {1}.", start, end));
        for (int i = Math.Max(0, start); i < end && i < list.Count; i++)
        {
            var id = list.level_list_info[i].i;
            if (string.IsNullOrEmpty(id) || missing.Contains(id)) continue;
            if (DocumentFile.NameFor(id) == null)
            {
                // it could never be written, so it is never asked for
                LogDebug($"Level id '{id}' is not a safe file name; it is not fetched.", LogTypes.Warning);
                continue;
            }
            if (!IsLevelSaved(id)) missing.Add(id);
        }
        return missing;
    }

    /// <summary>Packaged under "GameLevels/", or saved as "{id}.json" in the data folder.</summary>
    public static bool IsLevelSaved(string levelId)
    {
        var host = GameHost.Require();
        if (host.Resources.Exists(LevelDataLoader.LevelResourceFolder + "/" + levelId)) return true;
        return DocumentFile.NameFor(levelId) is { } file && host.Data.Exists(file);
    }
}

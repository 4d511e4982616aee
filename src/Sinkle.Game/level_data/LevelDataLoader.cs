/*
 * Every load funnels into LoadDataDirect, entered when the component is enabled and again when the
 * level-list event fires outside a game scene. Control then runs in one line: choose a list, turn
 * the player's progress into an index, read that entry's document, decode it, apply the entry's
 * overrides, and finish in Complete. A bad document re-enters LoadDataDirect once with the
 * packaged list forced, and Fail closes the paths that end without data. A deep-linked record
 * skips list and document and joins at Complete. Callers read the result from the public fields,
 * which are filled before OnLevelReady is raised.
 */
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelData;

/// <summary>
/// The lasting owner of the active level list and the current level's data: picks the list (remote of
/// this run, saved file, packaged), the current entry (with the loop), reads and decodes its document with
/// the entry's overrides, then marks the data loaded and raises <see cref="OnLevelReady"/>. A missing or
/// invalid document retries once on the packaged list; a second failure ends in <see cref="loadFailed"/>.
/// </summary>
public sealed class LevelDataLoader : Component
{
    private const string LogTag = "LevelLoader";
    public const string RemoteListIdKey = "remote_level_list_id";
    public const string RemoteListHelperIdKey = "remote_level_list_helper_id";
    public const string LevelResourceFolder = "GameLevels";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Awake claims this slot and OnDestroy releases it; a component that fails to claim it marks
    /// itself a duplicate and stays passive.
    /// </summary>
    private static readonly InstanceSlot<LevelDataLoader> Slot = new();

    public static LevelDataLoader? Instance => Slot.Live;

    /// <summary>
    /// Read anew from LevelListDebugHelper on each list load; when true it acts like forceFallback,
    /// so a failing document is not retried.
    /// </summary>
    public bool forcingFallBackForTest;
    /// <summary>
    /// Refreshed in Complete only while the debug UI is on; otherwise it keeps its earlier value.
    /// </summary>
    public bool levelInFallBack;
    /// <summary>
    /// The player's level number, counted from 1 by default. A list load writes it only when the
    /// loop manager returns -1, so it can keep an older value while looping.
    /// </summary>
    public int currentLevelIndex;
    /// <summary>
    /// Zero-based position in level_list_info, unlike currentLevelIndex; a deep-linked level sets
    /// it to 0.
    /// </summary>
    public int actualLevelIndex;
    /// <summary>
    /// Cleared when a list load starts and set again only in Complete. A rejected deep link leaves
    /// it as it was, because the earlier level still stands.
    /// </summary>
    public bool isDataLoaded;
    /// <summary>The last load stopped without data (no list, or the document failed on the packaged list too).</summary>
    public bool loadFailed;
    /// <summary>
    /// A saved list id equal to this one means there is no custom list, so the disk is not
    /// searched.
    /// </summary>
    public string fallbackLevelListId = LevelsListData.FallbackId;
    public LevelsListData? levelsInfo;
    public LevelInfo? currentLevelInfo;
    /// <summary>
    /// Set before the document is read, so after a failed list load it names the entry that failed
    /// while currentLevelInfo still holds the previous record.
    /// </summary>
    public LevelSaveVariables? currentLevelSaveInfo;
    public LevelDifficulty currentLevelDifficulty;
    /// <summary>
    /// Complete refills this list and environmentSpawnInfos in place, so code that keeps a
    /// reference sees the next level's contents after a load.
    /// </summary>
    public List<CollectableItemInfo> collectableItemInfos = new();
    public List<EnvironmentSpawnInfo> environmentSpawnInfos = new();
    /// <summary>
    /// Holds only a list with entries; an empty build leaves it null, so a later call tries again.
    /// </summary>
    private LevelsListData? fallbackCachedLevelList;
    private bool isDuplicate;

    /// <summary>Raised after every completed load.</summary>
    public static event Action? OnLevelReady;
    /// <summary>Raised when a load stops without data, so a waiting scene change can give up.</summary>
    public static event Action? OnLevelLoadFailed;

    /// <summary>
    /// Stays true after a malformed link is dropped, so it must be tested together with
    /// DeeplinkLevelInfo, as LoadDataDirect does.
    /// </summary>
    public static bool HasDeeplinkOverride { get; private set; }
    public static LevelInfo? DeeplinkLevelInfo { get; private set; }
    /// <summary>
    /// True once a deep-linked level has been accepted; the next list load clears it at its start.
    /// </summary>
    public static bool levelLoadedFromDeepLink;

    /// <summary>
    /// Static members outlive a host, so the reset drops the deep link and the event subscribers
    /// that would otherwise carry over into the next run.
    /// </summary>
    static LevelDataLoader() => GameHost.RegisterStaticReset(() =>
    {
        HasDeeplinkOverride = false;
        DeeplinkLevelInfo = null;
        levelLoadedFromDeepLink = false;
        OnLevelReady = null;
        OnLevelLoadFailed = null;
    });

    public static bool enableDebugLogs => LevelDataSeams.ShowDebugUI() && !LevelDataSeams.DisableLevelDataLoaderDebug();

    /// <summary>The packaged list once built (null until then).</summary>
    public LevelsListData? FallbackList => fallbackCachedLevelList;

    // ---- lifecycle ----

    protected override void Awake()
    {
        // A false result means this component did not become the live one, so it must neither
        // subscribe nor load.
        if (!Slot.WakeLasting(this))
        {
            isDuplicate = true;
            return;
        }
        TryPreloadFallback();
    }

    protected override void OnEnable()
    {
        if (isDuplicate) return;
        // Paired with the removal in OnDisable; without that, each re-enable would add another
        // handler and repeat the load.
        LevelDataSeams.OnLevelListLoaded += OnLevelListLoaded;
        // Awake may have found no usable packaged list, and nothing is cached in that case, so
        // this is a second attempt.
        if (fallbackCachedLevelList == null)
        {
            LogDebug("⚠️ Fallback level list not preloaded, attempting to load now.", LogLevel.Warning);
            TryPreloadFallback();
        }
        LoadDataDirect(false);
    }

    protected override void OnDisable()
    {
        // A duplicate returned from OnEnable before subscribing, so it has nothing to remove.
        if (isDuplicate) return;
        LevelDataSeams.OnLevelListLoaded -= OnLevelListLoaded;
    }

    protected override void OnDestroy()
    {
        Slot.Release(this);
    }

    /// <summary>A list change never swaps the level being played.</summary>
    public void OnLevelListLoaded()
    {
        if (LevelDataSeams.IsGameSceneActive()) return;
        if (fallbackCachedLevelList == null)
        {
            LogDebug("⚠️ Fallback level list not preloaded before OnLevelListLoaded, loading now.", LogLevel.Warning);
            TryPreloadFallback();
        }
        // Passing false lets the newly announced remote or saved list win over the packaged one.
        LoadDataDirect(false);
    }

    // ---- deep link ----

    /// <summary>The level replaces the list entry for the rest of the run.</summary>
    public static void SetDeeplinkOverride(LevelInfo levelInfo)
    {
        // Only stores the level; it takes effect at the next LoadDataDirect. A null level sets the
        // flag too, but the null test there sends the load to the list.
        DeeplinkLevelInfo = levelInfo;
        HasDeeplinkOverride = true;
        Log.Info("LevelDataLoader", "Deeplink override set: " + levelInfo?.id);
    }

    // ---- loading ----

    public void LoadDataDirect(bool forceFallback)
    {
        LogDebug("[LevelDataLoader] LoadDataDirect called.");
        LogDebug(string.Format(Inv, "[LevelDataLoader] Has DeeplinkOverride: {0}, DeeplinkLevelInfo is null: {1}", HasDeeplinkOverride, DeeplinkLevelInfo == null));
        // Tested before any state is cleared, so a rejected link leaves the last level intact. The
        // link also takes precedence over forceFallback.
        if (HasDeeplinkOverride && DeeplinkLevelInfo != null)
        {
            LoadDeeplinkLevel(DeeplinkLevelInfo);
            return;
        }

        isDataLoaded = false;
        loadFailed = false;
        levelLoadedFromDeepLink = false;
        forcingFallBackForTest = LevelListDebugHelper.CanForceFallBack();
        // Doubles as the stop for the retry: once it is true, a missing or invalid document ends
        // in Fail instead of another call.
        bool fallbackLoad = forceFallback || forcingFallBackForTest;
        levelsInfo = ReadLevelListInfo(fallbackLoad);
        if (levelsInfo == null || levelsInfo.Count == 0)
        {
            Fail("No level list to load from (packaged list unreadable). Aborting load.");
            return;
        }

        int total = levelsInfo.Count;
        // The loop manager has first say on the position; -1 means it names none, and the position
        // is then worked out from the player's level number.
        int index = LevelLoopManager.DetermineLoopLevel(levelsInfo.id, total, levelsInfo.loopIndex);
        if (index == -1)
        {
            currentLevelIndex = LevelDataSeams.CurrentLevelNumber();
            // The number counts from 1 and the helper takes a zero-based one: level number 5 is
            // passed as 4, together with the list's length and loop start.
            index = LevelsData.GetActualLevelIndex(currentLevelIndex - 1, total, levelsInfo.loopIndex);
        }
        actualLevelIndex = index;
        // Both ways of choosing the index must yield a position inside level_list_info, since it
        // is used directly here.
        var entry = levelsInfo.level_list_info[index];
        currentLevelSaveInfo = entry;

        string? text = ReadLevelDocument(entry.i);
        if (string.IsNullOrEmpty(text))
        {
            if (!fallbackLoad)
            {
                LogDebug("Level " + entry.i + " not found anywhere, trying fallback level list...", LogLevel.Warning);
                // The nested call starts over with the packaged list's own length and loop index,
                // so it may choose a different level id than the one that failed.
                LoadDataDirect(true);
            }
            else Fail("Fallback level also not found. Aborting load.");
            return;
        }

        // The two lists are non-null exactly when a record comes back, which is what the
        // null-forgiving marks in the Complete call rely on.
        var record = DecodeDocument(text, out var collectables, out var environment);
        if (record == null)
        {
            if (!fallbackLoad)
            {
                LogDebug("❌ Invalid JSON. Falling back...", LogLevel.Warning);
                LoadDataDirect(true);
            }
            else Fail("Fallback also invalid. Aborting.");
            return;
        }

        // the entry's values win, also when 0, within what a level can play
        record.ld = entry.d;
        // Overrides are applied after decoding, so the limit check judged the document's own
        // values; the entry's values are bounded separately by these two helpers.
        record.RandomBombs = EntryBombs(entry);
        record.levelTime = EntrySeconds(entry, record.levelTime);
        // Assigned only after the document has fully decoded, so a failed attempt never leaves a
        // half-read record here.
        currentLevelInfo = record;
        Complete(collectables!, environment!);
    }

    /// <summary>The entry's bomb count within 0 and the cap (logged when it is outside).</summary>
    private static int EntryBombs(LevelSaveVariables entry)
    {
        // An entry with -3 bombs is played with 0, and one above MaxBombs with MaxBombs; comparing
        // with the original value decides whether to log.
        int b = Math.Clamp(entry.b, 0, LevelRecordLimits.MaxBombs);
        if (b != entry.b) Log.Warning(LogTag, string.Create(Inv, $"Level '{entry.i}': {entry.b} random bombs in the list, played with {b}."));
        return b;
    }

    /// <summary>The entry's time; at or below 0 it would end the level at once, so the document's time (else the default) serves.</summary>
    private static float EntrySeconds(LevelSaveVariables entry, float documentSeconds)
    {
        // With t = 60 the result is 60. With t = 0 and a document time of 90 it is 90, and with
        // both at 0 it is DefaultLevelSeconds.
        if (entry.t > 0) return entry.t;
        float seconds = documentSeconds > 0 ? documentSeconds : LevelRecordLimits.DefaultLevelSeconds;
        Log.Warning(LogTag, string.Create(Inv, $"Level '{entry.i}': time {entry.t} in the list, played with {seconds}."));
        return seconds;
    }

    /// <summary>A deep-linked level that does not decode changes nothing: the last good level stays whole, and the list serves next.</summary>
    private void LoadDeeplinkLevel(LevelInfo level)
    {
        string? problem = LevelRecordLimits.Problem(level);
        List<CollectableItemInfo>? collectables = null;
        List<EnvironmentSpawnInfo>? environment = null;
        // Object strings are decoded only if the limits raised no problem; a failed decode puts
        // its reason into the same variable, so one test below covers both checks.
        if (problem == null && !LevelObjectDecoder.TryDecode(level, out collectables, out environment, out problem))
            problem = "an object string does not decode: " + problem;
        if (problem != null)
        {
            // Forgetting the level makes the next LoadDataDirect use the list. No list load starts
            // here; listeners only get the failure event.
            DeeplinkLevelInfo = null;
            Fail($"Deep-linked level '{level.id}' is malformed ({problem}); it is dropped.");
            return;
        }
        currentLevelInfo = level;
        currentLevelIndex = LevelDataSeams.CurrentLevelNumber();
        actualLevelIndex = 0;
        // The reverse of a list load: the entry is built from the record, so readers of
        // currentLevelSaveInfo find the same fields either way. Time is cut to whole seconds (90.7
        // becomes 90), a time of 0 or less becomes the default, and negative bombs become 0.
        var entry = new LevelSaveVariables
        {
            i = level.id,
            t = level.levelTime > 0 ? (int)Math.Min(level.levelTime, int.MaxValue) : LevelRecordLimits.DefaultLevelSeconds,
            d = level.ld,
            b = Math.Max(0, level.RandomBombs),
        };
        currentLevelSaveInfo = entry;
        // Written back so that the record and its entry agree on the adjusted bombs and time.
        level.RandomBombs = entry.b;
        level.levelTime = entry.t;
        // Must precede Complete, because OnLevelReady handlers run inside it and may read this
        // flag.
        levelLoadedFromDeepLink = true;
        Complete(collectables!, environment!);
        LogDebug(string.Format(Inv, "[LevelDataLoader] Loaded deeplink override level: {0} (time={1}, bombs={2})", level.id, entry.t, entry.b));
    }

    /// <summary>Decodes the current record's object strings, marks the data loaded and raises <see cref="OnLevelReady"/>; false (logged) when a string does not decode.</summary>
    public bool ProcessLevelInfo()
    {
        if (currentLevelInfo == null)
        {
            Fail("No level record to process.");
            return false;
        }
        // Works on the record already in currentLevelInfo, without the limit check or the
        // packaged-list retry of LoadDataDirect. On failure the earlier object lists stay in
        // place.
        if (!LevelObjectDecoder.TryDecode(currentLevelInfo, out var collectables, out var environment, out var error))
        {
            Fail($"Level '{currentLevelInfo.id}' has an object string that does not decode: {error}");
            return false;
        }
        Complete(collectables, environment);
        return true;
    }

    /// <summary>
    /// The common end of list, deep-link and ProcessLevelInfo loads. currentLevelInfo must be set
    /// first, since difficulty and id are read from it.
    /// </summary>
    private void Complete(List<CollectableItemInfo> collectables, List<EnvironmentSpawnInfo> environment)
    {
        currentLevelDifficulty = currentLevelInfo!.ld;
        collectableItemInfos.Clear();
        collectableItemInfos.AddRange(collectables);
        environmentSpawnInfos.Clear();
        environmentSpawnInfos.AddRange(environment);
        // The lookup scans the packaged list, and may build it first, so it is done only when the
        // debug UI is on.
        if (LevelDataSeams.ShowDebugUI()) levelInFallBack = IsLevelInFallBackList(currentLevelInfo.id);
        loadFailed = false;
        isDataLoaded = true;
        // Raised last, so handlers see the lists, difficulty and flags of the new level already in
        // place.
        OnLevelReady?.Invoke();
    }

    /// <summary>
    /// Sets the flag before raising the event, so a handler reads loadFailed as true. isDataLoaded
    /// is left to the caller, since a failed deep link may still have a good level behind it.
    /// </summary>
    private void Fail(string message)
    {
        Log.Error(LogTag, message);
        loadFailed = true;
        OnLevelLoadFailed?.Invoke();
    }

    /// <summary>The record of a document with every object string decoded, or null when any part of it does not decode.</summary>
    private LevelInfo? DecodeDocument(string text, out List<CollectableItemInfo>? collectables, out List<EnvironmentSpawnInfo>? environment)
    {
        collectables = null;
        environment = null;
        LevelInfo? record;
        var validator = LevelDataSeams.Validator;
        // A plugged validator does the parsing itself and hands over its record; without one, the
        // text goes through LevelInfoMixedWrapper.
        if (validator != null)
        {
            // lastValidatedLevel counts only right after a true result; if it is null even then,
            // the document is treated as invalid.
            try { record = validator.isValidLevelJson(text) ? validator.lastValidatedLevel : null; }
            catch (Exception e)
            {
                // whatever the check trips over, the document is invalid, never a crash of the load
                Log.Error(LogTag, $"Level document check failed: {e.GetType().Name}: {e.Message}");
                record = null;
            }
        }
        else
        {
            var wrapper = LevelInfoMixedWrapper.Parse(text);
            if (wrapper == null)
            {
                Log.Error(LogTag, "Failed to parse JSON to LevelInfoMixedWrapper.");
                return null;
            }
            record = wrapper.ConvertToLevelInfo();
            if (record == null) Log.Error(LogTag, "wrapper.ConvertToLevelInfo() returned null.");
        }
        if (record == null) return null;
        // Limits and object strings are checked for both routes, so plugging in a validator does
        // not bypass them.
        if (LevelRecordLimits.Problem(record) is { } problem)
        {
            Log.Error(LogTag, $"Level '{record.id}' is malformed: {problem}.");
            return null;
        }
        if (!LevelObjectDecoder.TryDecode(record, out var c, out var e2, out var error))
        {
            Log.Error(LogTag, $"Level '{record.id}' has an object string that does not decode: {error}");
            return null;
        }
        // Handed out only here, so each earlier return leaves both lists null.
        collectables = c;
        environment = e2;
        return record;
    }

    /// <summary>A level document's text: the packaged "GameLevels/{id}", else "{id}.json" in the data folder, else null.</summary>
    public string? ReadLevelDocument(string? levelId)
    {
        // The id becomes part of a resource path and a file name, so it is checked before either
        // lookup.
        if (!SafeFileName.IsSafe(levelId) || DocumentFile.NameFor(levelId) is not { } file)
        {
            Log.Error(LogTag, $"Level id '{levelId}' is not a safe file name; the level cannot be read.");
            return null;
        }
        var host = GameHost.Require();
        string resourcePath = LevelResourceFolder + "/" + levelId;
        // Packaged text wins: a data-folder document with the same id is read only if the packaged
        // one is missing or empty.
        var text = host.Resources.ReadText(resourcePath);
        if (!string.IsNullOrEmpty(text))
        {
            LogDebug("Loaded level from Resources: " + resourcePath);
            return text;
        }
        // I/O and access errors count as a missing document, so the caller can still try the
        // packaged list; other exceptions pass through.
        try { text = host.Data.ReadText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag, $"Could not read {host.Data.PathOf(file)}: {e.Message}");
            text = null;
        }
        if (!string.IsNullOrEmpty(text))
        {
            LogDebug("Loaded level from persistent path: " + host.Data.PathOf(file));
            return text;
        }
        LogDebug("Level " + levelId + " not found in Resources or persistent path: ", LogLevel.Warning);
        return null;
    }

    // ---- lists ----

    /// <summary>The list to use: the remote list of this run, else the saved list, else the packaged list (null if even that fails).</summary>
    public LevelsListData? ReadLevelListInfo(bool forceFallback)
    {
        string listId = fallbackLevelListId;
        string helperId = LevelListHelpers.GetListHelperId(fallbackLevelListId);
        if (forceFallback)
        {
            LogDebug("Using fallback level list ID: " + fallbackLevelListId);
            return PackagedList();
        }

        var remote = LevelDataSeams.RemoteLevelList;
        // This run's remote list is used only if its helper document can be read and names the
        // list's id in main_id; otherwise the search moves on to the saved list.
        if (remote?.cachedLevelList is { Count: > 0 } cached)
        {
            var helper = LevelListHelpers.GetListHelperFromPersistantDataPath(remote.listHelperId);
            if (helper != null && helper.main_id == cached.id)
            {
                LevelListHelpers.ApplyListHelpersToLevels(cached.level_list_info, helper);
                return cached;
            }
        }

        // Both keys are needed, because a saved list is accepted only with its matching helper. If
        // either is absent, listId keeps the fallback id and the disk is skipped.
        if (Prefs.HasKey(RemoteListIdKey) && Prefs.HasKey(RemoteListHelperIdKey))
        {
            listId = Prefs.GetString(RemoteListIdKey);
            helperId = Prefs.GetString(RemoteListHelperIdKey);
        }
        if (listId != fallbackLevelListId)
        {
            var saved = ReadSavedList(listId, helperId);
            // Null covers a missing, unreadable or mismatched saved list, and each of these falls
            // through to the packaged one.
            if (saved != null) return saved;
        }
        return PackagedList();
    }

    private LevelsListData? ReadSavedList(string listId, string helperId)
    {
        if (DocumentFile.NameFor(listId) is not { } file)
        {
            Log.Error(LogTag, $"❌ Failed to load level_list from disk: unsafe list id '{listId}'.");
            return null;
        }
        var data = GameHost.Require().Data;
        string path = data.PathOf(file);
        // Logged only as a debug line, whereas an unsafe id or an unreadable file is logged as an
        // error.
        if (!data.Exists(file))
        {
            LogDebug("⚠️ File not found at: " + path, LogLevel.Warning);
            return null;
        }
        string? text;
        try { text = data.ReadText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag, "❌ Failed to load level_list from disk: " + e.Message);
            return null;
        }
        // TryRead also refuses empty and oversized text and reports the reason in error, so no
        // exception handling is needed here.
        var list = LevelDocumentJson.TryRead<LevelsListData>(text, out var error);
        if (list == null)
        {
            Log.Error(LogTag, "❌ Failed to load level_list from disk: " + error);
            return null;
        }
        var helper = LevelListHelpers.GetListHelperFromPersistantDataPath(helperId);
        // List and helper are separate files and must belong together: a list with id "A" beside a
        // helper whose main_id is "B" is refused, as is a list without entries.
        if (helper == null || list.id != helper.main_id || list.Count == 0)
        {
            LogDebug("⚠️ Loaded JSON from disk, but it's incomplete or invalid.", LogLevel.Warning);
            return null;
        }
        LogDebug("✅ Loaded custom level_list from: " + path);
        // Applied only after the match is confirmed, so a foreign helper never touches the
        // entries.
        LevelListHelpers.ApplyListHelpersToLevels(list.level_list_info, helper);
        return list;
    }

    private LevelsListData? PackagedList()
    {
        if (fallbackCachedLevelList != null)
        {
            LogDebug("✅ Using preloaded fallback level list from memory.");
            return fallbackCachedLevelList;
        }
        var built = FallBackListLoaderHelper.LoadFallBackLevelList();
        // An empty list counts as a failure, because LoadDataDirect needs at least one entry to
        // index.
        if (built == null || built.Count == 0)
        {
            Log.Error(LogTag, "❌ Fallback level list failed to load from Resources/FallBackList.");
            return null;
        }
        LogDebug("✅ Fallback level_list loaded from Resources/FallBackList.");
        fallbackCachedLevelList = built;
        return built;
    }

    /// <summary>Builds and caches the packaged list unless cached; a list without entries is not cached.</summary>
    public void TryPreloadFallback()
    {
        if (fallbackCachedLevelList != null) return;
        var built = FallBackListLoaderHelper.LoadFallBackLevelList();
        if (built is not { Count: > 0 }) return;
        fallbackCachedLevelList = built;
        LogDebug("✅ Fallback level list preloaded.");
    }

    public bool IsLevelInFallBackList(string? level_id)
    {
        // Makes sure the list has been built if it can be; when it cannot, the answer is false.
        TryPreloadFallback();
        return fallbackCachedLevelList != null && fallbackCachedLevelList.level_list_info.Any(e => e.i == level_id);
    }

    /// <summary>Applies the helper document to the list's entries and returns the list.</summary>
    public static LevelsListData FinalizeLoadedLevelList(LevelsListData levelsList, AssParams? assParams)
    {
        // Works on the given list's entries and returns the same list object.
        LevelListHelpers.ApplyListHelpersToLevels(levelsList.level_list_info, assParams);
        return levelsList;
    }

    private static void LogDebug(string message, LogLevel level = LogLevel.Info)
    {
        // Only progress messages pass through this switch; failures call Log.Error directly and do
        // not depend on it.
        if (enableDebugLogs) Log.Write(level, LogTag, message);
    }
}

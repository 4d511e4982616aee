/*
 * Moves quest lists and player progress between the server's document, the data folder, the
 * packaged resources and the manager's memory. A received list is saved only when all its quests
 * pass QuestsValidation, and its id then goes into Prefs. LoadBalloonStreakData finds the file
 * through that id, or takes the packaged copy, and hands over to ChooseQuest. Quests are chosen
 * from questsList, while remoteQuestsList holds the list last received or read by
 * LoadRemoteFromSaved. Progress has its own file: LoadCurrentQuestData replaces
 * currentQuestProgressInfo and continues in ContinueProgressRead, which may save it again.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>The quest list (received, saved, packaged), its validation, and the progress file.</summary>
public sealed partial class BalloonStreakManager
{
    public const string RemoteKey = "balloon_streak";
    /// <summary>
    /// Holds the id of the saved list, from which SavedListPath derives the file name.
    /// ResetCurrentQuestProgressInfo deletes the key, so the next load uses the packaged list until
    /// another one is saved.
    /// </summary>
    public const string SavedIdKey = "savedWinStreakId";
    public const string QuestEverStartedKey = "quest_ever_started";
    public const string MaxStepLastBalloon = "max_step_last_balloon";
    /// <summary>
    /// The combined id of the last recorded cycle; RecordLastBalloonStreakMaxStep compares against
    /// it to avoid a second record.
    /// </summary>
    public const string LastBalloonStreakId = "last_balloon_streak_id";
    public const string ProgressFolder = "QuestProgress";
    [DataFile]
    public const string ProgressFileName = "current_quest_progress.json";
    public const string FallbackFolder = "BalloonStreak/";

    private string DataRoot => Host.Data.Root;

    public string ProgressPath => Path.Combine(DataRoot, ProgressFolder, ProgressFileName);

    // ---- the list ----

    /// <summary>Reads a list text; keys outside the record are ignored, enumerations by name or number.</summary>
    public static bool GetBalloonStreakData(string text, out QuestsList? list)
    {
        // Returns false only for a text that is JSON null; malformed or blank text throws instead,
        // so callers catch JsonException.
        list = QuestsListReader.Parse(text);
        return list != null;
    }

    /// <summary>The saved list into <see cref="remoteQuestsList"/>; none saved, or a missing or broken file, leaves it as it was.</summary>
    public void LoadRemoteFromSaved()
    {
        // a fresh install waits for the served document
        if (!Prefs.HasKey(SavedIdKey)) return;
        var id = Prefs.GetString(SavedIdKey);
        var path = SavedListPath(id);
        if (path == null || !File.Exists(path))
        {
            LogDebug("Saved file not found at: " + (path ?? Path.Combine(DataRoot, id + ".json")), LogTypes.Warning);
            return;
        }
        try
        {
            var text = File.ReadAllText(path);
            // The blank check comes first because parsing an empty text would throw and be logged
            // as a read error rather than as an empty file.
            if (!string.IsNullOrWhiteSpace(text) && GetBalloonStreakData(text, out var list))
            {
                remoteQuestsList = list;
                LogDebug("Loaded from saved file: " + path);
            }
            else LogDebug("⚠️ Saved WinStreak empty. falling back to resources", LogTypes.Warning);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            LogDebug("Error reading saved settings: " + e.Message, LogTypes.Error);
        }
    }

    /// <summary>The saved list's path; null for an id that cannot name a file of its own.</summary>
    private string? SavedListPath(string id)
    {
        var name = DocumentFile.NameFor(id);
        return name == null ? null : Path.Combine(DataRoot, name);
    }

    /// <summary>Reads the list (saved copy, else the packaged one), then chooses and starts a quest.</summary>
    public void LoadBalloonStreakData()
    {
        LogDebug("Loading Balloon Streak Data");
        // The packaged list is read only when the saved one fails. ReadFallbackList can also
        // return true without having read anything, which is why questsList is still checked for
        // null below.
        if (!ReadSavedList() && !ReadFallbackList()) return;
        if (questsList == null)
        {
            LogDebug("questsList is null after load/fallback. Aborting.", LogTypes.Error);
            return;
        }
        ChooseQuest();
    }

    /// <summary>
    /// Replaces questsList only after a successful parse. A missing key or file, a JSON null and a
    /// read or parse error all give false, which sends the caller to the packaged list.
    /// </summary>
    private bool ReadSavedList()
    {
        if (!Prefs.HasKey(SavedIdKey))
        {
            LogDebug("No saved Balloon Streak list; using the packaged fallback.");
            return false;
        }
        var id = Prefs.GetString(SavedIdKey);
        var path = SavedListPath(id);
        if (path == null || !File.Exists(path))
        {
            LogDebug("Saved file not found at: " + (path ?? Path.Combine(DataRoot, id + ".json")), LogTypes.Warning);
            return false;
        }
        try
        {
            // There is no separate blank check here: an empty file makes the parser throw, and the
            // catch below leads to the same false result.
            if (GetBalloonStreakData(File.ReadAllText(path), out var list))
            {
                questsList = list;
                LogDebug("Loaded from saved file: " + path);
                return true;
            }
            LogDebug("⚠️ Saved WinStreak empty. falling back to resources");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            LogDebug("Error reading saved settings: " + e.Message, LogTypes.Error);
        }
        return false;
    }

    /// <summary>
    /// False means the resource is missing and stops the load. True means the load may go on,
    /// either with the list just parsed or, after blank or broken text, with whatever questsList
    /// already held.
    /// </summary>
    private bool ReadFallbackList()
    {
        var path = FallbackFolder + quest_fall_back_id;
        var text = Host.Resources.ReadText(path + ".json");
        if (text == null)
        {
            LogDebug("[Quest] Failed to load fallback quest JSON at Resources/" + path + ".json", LogTypes.Error);
            return false;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            LogDebug("Fallback JSON not found at Resources/" + path + ".json", LogTypes.Warning);
            return true;
        }
        try
        {
            questsList = QuestsListReader.Parse(text);
        }
        catch (JsonException e)
        {
            // a broken packaged copy keeps the list in memory rather than stopping the menu's return
            LogDebug("[Quest] Failed to parse fallback quest JSON at Resources/" + path + ".json: " + e.Message, LogTypes.Error);
            return true;
        }
        LogDebug("[Quest] Successfully loaded quest data from: Resources/" + path + ".json");
        return true;
    }

    /// <summary>The kept quests in list order, or null for an empty list; bad or overlapping quests are dropped.</summary>
    public List<QuestInfo>? QuestsValidation(QuestsList? list)
    {
        if (list?.event_parameters is not { Count: > 0 } quests)
        {
            LogDebug("Quest list is empty", LogTypes.Error);
            return null;
        }
        // Taken once, so that the windows of all quests are worked out for the same moment and can
        // be compared with each other.
        var now = Now;
        var kept = new List<(QuestInfo Quest, DateTime Start, DateTime End)>();
        foreach (var q in quests)
        {
            if (q == null) continue;
            // Each levels_to_win must be at least 1 because milestones count wins from the
            // previous one: 3 then 2 gives steps 3 and 5, but 3 then 0 would give step 3 twice,
            // and the chest table cannot be built with a repeated step.
            if (q.milestone_reward_info is not { Count: > 0 })
                LogDebug("Quest '" + q.id + "' has no milestones", LogTypes.Error);
            else if (q.milestone_reward_info.Exists(m => m == null || m.levels_to_win <= 0))
                LogDebug("Quest '" + q.id + "' has invalid levels_to_win", LogTypes.Error);
            else if (!TryGetActiveQuestTimeRange(q, now, out var s, out var e))
                LogDebug("Quest '" + q.id + "' has invalid time config (parsing failed)", LogTypes.Error);
            else kept.Add((q, s, e));
        }
        // Indexes are collected and removed only after all pairs are compared, so a dropped quest
        // still counts against the others. If A overlaps B and B overlaps C, all three go, even
        // when A and C are apart.
        var dropped = new HashSet<int>();
        for (int i = 0; i < kept.Count; i++)
            for (int j = i + 1; j < kept.Count; j++)
            {
                var (a, b) = (kept[i], kept[j]);
                if (!Overlaps(a.Start, a.End, b.Start, b.End)) continue;
                LogDebug(string.Format(Inv, "Overlap detected between '{0}' and '{1}': {2} → {3} overlaps {4} → {5}",
                    a.Quest.id, b.Quest.id, a.Start, a.End, b.Start, b.End), LogTypes.Error);
                dropped.Add(i);
                dropped.Add(j);
            }
        var result = kept.Where((_, i) => !dropped.Contains(i)).Select(k => k.Quest).ToList();
        LogDebug(string.Format(Inv, "Validation complete. {0} valid quests out of {1}", result.Count, quests.Count));
        return result;
    }

    private static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>A received document: validated, saved as its id + ".json" and loaded; a running quest is never replaced.</summary>
    public void OnBalloonStreakJsonLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        var remote = RemoteConfigManager.Instance;
        if (remote == null) return;
        var text = RemoteConfigManager.GetRemoteJson(response, RemoteKey);
        if (string.IsNullOrEmpty(text))
        {
            LogDebug("Remote Win Streak JSON was empty.", LogTypes.Warning);
            return;
        }
        QuestsList? list;
        try
        {
            if (!GetBalloonStreakData(text, out list))
            {
                LogDebug("Parsed result is null.", LogTypes.Error);
                return;
            }
        }
        catch (JsonException e)
        {
            LogDebug("JSON parse error: " + e.Message, LogTypes.Error);
            return;
        }
        // Reached only by a text that parsed, so an empty or malformed answer leaves the key
        // unmarked. ResetCurrentQuestProgressInfo takes the key out again.
        remote.FetchOnceControlKeys.Add(RemoteKey);
        // Set before the checks below, so remoteQuestsList holds the received list even when it is
        // not saved.
        remoteQuestsList = list;
        // A list that switches the event off passes even while a quest runs; once saved and
        // loaded, ChooseQuest uses it to end or suspend the cycle.
        if (questRunning && list!.event_enable)
        {
            LogDebug("Quest is running and fetched win streak is enabled, not updating", LogTypes.Warning);
            return;
        }
        var valid = QuestsValidation(list);
        var name = DocumentFile.NameFor(list!.id);
        // One bad quest rejects the whole document: with three quests of which two overlap, one is
        // kept, 1 differs from 3, and nothing is saved. A null entry counts in the total too and
        // has the same effect.
        if (valid == null || valid.Count != list.event_parameters.Count || name == null)
        {
            LogDebug("Save aborted: Some quests are invalid. Fix validation errors before saving.", LogTypes.Error);
            return;
        }
        var path = Path.Combine(DataRoot, name);
        try
        {
            // The received text itself is written, not the parsed list, so keys that the reader
            // ignores stay in the file.
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogDebug("Failed to save balloon streak: " + e.Message, LogTypes.Error);
            return;
        }
        // The id is stored only after the file is written, so a failed write leaves the former id,
        // and the list it names, in use.
        Prefs.SetString(SavedIdKey, list.id);
        Prefs.Save();
        LogDebug("Remote Win Streak Data saved to: " + path);
        OnBalloonStreakSavedFromRemote?.Invoke();
    }

    // ---- the progress file ----

    public void SaveCurrentQuestData()
    {
        // A failed save is only logged: the progress in memory stays as it is, and callers are not
        // told.
        try
        {
            Directory.CreateDirectory(Path.Combine(DataRoot, ProgressFolder));
            AtomicFile.WriteAllText(ProgressPath, JsonConvert.SerializeObject(currentQuestProgressInfo, Formatting.Indented));
            BalloonStreakAnalyticsHelper.UpdateSuperProperties();
            LogDebug("[Quest] Progress saved to: " + ProgressPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            LogDebug("[Quest] Failed to save progress: " + e.Message);
        }
    }

    /// <summary>Reads the progress file and goes on with the fall-back position, the chest table, the status check.</summary>
    public void LoadCurrentQuestData()
    {
        var path = ProgressPath;
        if (!File.Exists(path))
        {
            LogDebug("[Quest] No saved quest data found at: " + path);
            return;
        }
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogDebug("[Quest] Failed to load progress: " + e.Message);
            return;
        }
        try
        {
            var read = JsonConvert.DeserializeObject<CurrentQuestProgressInfo>(text);
            // The class starts with a non-null quest, so a record that merely lacks the key passes
            // this test; an explicit null, or a text that yields no record, ends here. The
            // progress in memory is then left untouched.
            if (read?.current_quest_info == null)
            {
                LogDebug("[Quest] Saved progress was null or missing quest info");
                // a record saved between quests names its quest as null; anything else did not read
                if (read == null || JToken.Parse(text) is not JObject o || o.Property("current_quest_info") == null) KeepProgressAside();
                return;
            }
            // Must come before ContinueProgressRead, which works on this field rather than on a
            // parameter. An exception thrown from there also lands in the catch below, with the
            // new progress already in place.
            currentQuestProgressInfo = read;
            BalloonStreakAnalyticsHelper.UpdateSuperProperties();
            ContinueProgressRead();
            LogDebug("[Quest] Progress loaded from: " + path);
        }
        catch (Exception e)
        {
            // also a quest whose milestones give one step twice: its chest table cannot be built
            LogDebug("[Quest] Failed to load progress: " + e.Message);
            KeepProgressAside();
        }
    }

    /// <summary>A progress file that did not read is moved aside, so the next save cannot overwrite what it held.</summary>
    private void KeepProgressAside()
    {
        var aside = AtomicFile.KeepAside(ProgressPath, LogTag);
        if (aside != null) LogDebug("[Quest] The unreadable progress file was kept aside as " + Path.GetFileName(aside), LogTypes.Warning);
    }

    public bool CheckQuestEverStarted() => Prefs.GetInt(QuestEverStartedKey, 0) == 1;

    /// <summary>
    /// Sets the flag that CheckQuestEverStarted reads. ResetCurrentQuestProgressInfo does not clear
    /// it, so it outlasts a single quest.
    /// </summary>
    public void QuestStartedBefore() => Prefs.SetInt(QuestEverStartedKey, 1);

    public static int GetLastBalloonStreakMaxStep() => Prefs.GetInt(MaxStepLastBalloon, 0);

    /// <summary>Records an ending cycle once: the same combined id is never recorded twice.</summary>
    public static void RecordLastBalloonStreakMaxStep(CurrentQuestProgressInfo? progress)
    {
        var id = GetCombinedLastBalloonStreakID(progress);
        // An empty id means there is no cycle to record. The use of progress below relies on a
        // null progress giving an empty id here.
        if (id.Length == 0 || string.Equals(id, Prefs.GetString(LastBalloonStreakId, ""), StringComparison.Ordinal)) return;
        // Stores the highest win count of the cycle, not the current one: a player who reached 7
        // and fell back to 5 is recorded with 7. ResetCurrentQuestProgressInfo therefore calls
        // this before it replaces the progress.
        Prefs.SetInt(MaxStepLastBalloon, progress!.max_win_count);
        Prefs.SetString(LastBalloonStreakId, id);
        LogDebug(string.Format(Inv, "Max_step: {0} Last balloon streak ID: {1}", progress.max_win_count, id));
        Prefs.Save();
    }
}

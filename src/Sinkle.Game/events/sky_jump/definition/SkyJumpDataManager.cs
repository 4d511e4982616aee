using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>
/// The sky jump's data: the document (saved remote copy, else the packaged one), the attempt record and the
/// cycle record in "SkyJump/", the weekly window of a variant (frozen into the cycle record once it runs), the
/// choice of the variant that applies now and the automatic-opening counters.
/// </summary>
public static class SkyJumpDataManager
{
    public const string fall_back_id = "sky_jump";
    public const string savedSkyJumpId = "savedSkyJumpId";
    public const string CurrentSkyJumpFolder = "SkyJump";
    [DataFile]
    public const string CurrentSkyJumpData = "current_sky_jump_progress.json";
    [DataFile]
    public const string currentSkyJumpAnalyticsKey = "current_sky_jump_analytics.json";
    public const string FallbackFolder = "SkyJump/";

    static SkyJumpDataManager() => GameHost.RegisterStaticReset(() =>
    {
        progressedSkyJumpInfo = null;
        skyJumpAnalyticsInfo = null;
        SkyJumpCurrentDataLoadedAction = null;
        recordsLoaded = false;
    });

    /// <summary>The loaded attempt record, or null.</summary>
    public static CurrentSkyJumpInfo? progressedSkyJumpInfo;
    /// <summary>The loaded cycle record, or null.</summary>
    public static SkyJumpAnalyticsInfo? skyJumpAnalyticsInfo;
    /// <summary>Raised after the attempt record was read from its file.</summary>
    public static event Action? SkyJumpCurrentDataLoadedAction;
    /// <summary>The records have been loaded once in this run: before it a document reload must not reset them.</summary>
    public static bool recordsLoaded;

    /// <summary>The document through the shared remote-document rule; the check is <see cref="SkyJumpValidation"/>.</summary>
    public static readonly RemoteDocument<SkyJumpData> Document = new(RemoteFeatureKeys.SkyJump, savedSkyJumpId, FallbackFolder, d => d.id)
    {
        Logger = SkyJumpLogger.Log,
        Texts = RemoteDocumentTexts.For("Sky Jump"),
        // only a document without variants has a line of its own; any refusal is then told as a failed validation
        Problem = d => d.event_parameters is not { Count: > 0 } ? "Jump Data is empty" : SkyJumpValidation(d) == null ? "" : null,
        // the checked record is stored, not the text received
        Rewrite = d => JsonConvert.SerializeObject(d, SkyJumpJsonSettings.GetJsonSettings()),
    };

    public static void LogDebug(string message, int type = LogTypes.Info) => SkyJumpLogger.Log(message, type);

    // ---- the document ----

    public static SkyJumpData? LoadSkyJumpData() => Document.Load(out _);

    /// <summary>
    /// The document when it can run, else null. Besides at least one variant and a plain file name as id, each
    /// variant's tables are made usable: negative winner counts are dropped (0 stays: it means one winner), a
    /// one-entry <c>stage_drop</c> is read as a fixed drop (both bounds that entry), bounds are kept within 0..100;
    /// a variant left without winner counts or drops is removed, and so is one with a negative prize (its share
    /// would take coins from the player).
    /// </summary>
    public static SkyJumpData? SkyJumpValidation(SkyJumpData? data)
    {
        if (data?.event_parameters == null || data.event_parameters.Count == 0) return null;
        if (DocumentFile.NameFor(data.id) == null) return null;
        data.event_parameters.RemoveAll(v => v == null);
        foreach (var v in data.event_parameters)
        {
            v.win_probability?.RemoveAll(n => n < 0);
            if (v.stage_drop is { Count: 1 }) v.stage_drop.Add(v.stage_drop[0]);
            if (v.stage_drop != null)
                for (int i = 0; i < v.stage_drop.Count; i++) v.stage_drop[i] = Math.Clamp(v.stage_drop[i], 0, 100);
        }
        data.event_parameters.RemoveAll(v => v.rewards < 0 || v.win_probability is not { Count: > 0 } || v.stage_drop is not { Count: >= 2 });
        return data.event_parameters.Count == 0 ? null : data;
    }

    // ---- the records ----

    private static GameHost Host => GameHost.Require();

    private static T? ReadRecord<T>(string file) where T : class
    {
        var text = Host.Data.ReadText(file, CurrentSkyJumpFolder);
        return text == null ? null : JsonConvert.DeserializeObject<T>(text, SkyJumpJsonSettings.GetRecordSettings());
    }

    private static void WriteRecord(string file, object record, string failText)
    {
        try
        {
            Host.Data.WriteText(file, JsonConvert.SerializeObject(record, SkyJumpJsonSettings.GetRecordSettings()), CurrentSkyJumpFolder);
            LogDebug(" Progress saved to: " + Host.Data.PathOf(file, CurrentSkyJumpFolder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            LogDebug(failText + e.Message, LogTypes.Error);
        }
    }

    /// <summary>Loads both records and runs the start-up checks; a successful read raises the loaded event.</summary>
    public static void LoadCurrentSkyJumpData()
    {
        progressedSkyJumpInfo = new CurrentSkyJumpInfo();
        bool read = false;
        try
        {
            if (!Host.Data.Exists(CurrentSkyJumpData, CurrentSkyJumpFolder)) return;
            progressedSkyJumpInfo = ReadRecord<CurrentSkyJumpInfo>(CurrentSkyJumpData);
            if (progressedSkyJumpInfo == null) return;
            read = true;
            if (SkyJumpLogger.EnableDebugLogs) LogDebug(JsonConvert.SerializeObject(progressedSkyJumpInfo));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            LogDebug("Failed to load progress: " + e.Message, LogTypes.Error);
            progressedSkyJumpInfo = new CurrentSkyJumpInfo();
        }
        finally { recordsLoaded = true; }

        LoadSkyJumpAnalyticsInfo();
        SkyJumpAnalyticsHelper.UpdateSuperProperty();
        StartUpChecks();
        if (read) SkyJumpCurrentDataLoadedAction?.Invoke();
    }

    private static void StartUpChecks()
    {
        var manager = SkyJumpManager.Instance;
        var record = progressedSkyJumpInfo;
        if (manager == null || record == null) return;
        bool leftInsideLevel = GameDataManager.Instance != null
            && Prefs.GetInt(LevelAssistCommands.lastLoseLevel, -1) == GameDataManager.Instance.GetCurrentLevelNumber();
        if (leftInsideLevel || GetRemainingSkyJumpTime(skyJumpAnalyticsInfo?.eventInfo) <= 0) manager.MakeCurrentEventFail();
        else if (!record.isEventFailed && record.event_started && record.winCount >= SkyJumpManager.levelsToBeat
                 && record.winCount == record.lastSeenProgress) manager.CheckEventCompleted();
    }

    public static void SaveCurrentSkyJumpData()
    {
        if (progressedSkyJumpInfo != null) WriteRecord(CurrentSkyJumpData, progressedSkyJumpInfo, " Failed to save progress: ");
        SkyJumpAnalyticsHelper.UpdateSuperProperty();
    }

    public static void ResetCurrentSkyJumpInfo()
    {
        LogDebug("Resetting sky jump info");
        progressedSkyJumpInfo = new CurrentSkyJumpInfo();
        Delete(CurrentSkyJumpData);
        SaveCurrentSkyJumpData();
    }

    private static void Delete(string file)
    {
        try { Host.Data.Delete(file, CurrentSkyJumpFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogDebug("Failed to delete progress file: " + e.Message, LogTypes.Error);
        }
    }

    public static void LoadSkyJumpAnalyticsInfo()
    {
        skyJumpAnalyticsInfo = new SkyJumpAnalyticsInfo();
        try
        {
            if (Host.Data.Exists(currentSkyJumpAnalyticsKey, CurrentSkyJumpFolder))
                skyJumpAnalyticsInfo = ReadRecord<SkyJumpAnalyticsInfo>(currentSkyJumpAnalyticsKey) ?? new SkyJumpAnalyticsInfo();
            skyJumpAnalyticsInfo.eventInfo ??= new SkyJumpInfo();
            if (string.IsNullOrEmpty(skyJumpAnalyticsInfo.cycle_id) && !string.IsNullOrEmpty(skyJumpAnalyticsInfo.eventInfo.id))
            {
                skyJumpAnalyticsInfo.cycle_id = skyJumpAnalyticsInfo.eventInfo.id + "_" + skyJumpAnalyticsInfo.week_year;
                skyJumpAnalyticsInfo.attempt_number = 0;
                SaveCurrentSkyJumpAnalyticsData();
            }
            if (SkyJumpLogger.EnableDebugLogs) LogDebug(JsonConvert.SerializeObject(skyJumpAnalyticsInfo));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            LogDebug("Failed to load progress: " + e.Message, LogTypes.Error);
        }
    }

    public static void SaveCurrentSkyJumpAnalyticsData()
    {
        if (skyJumpAnalyticsInfo != null) WriteRecord(currentSkyJumpAnalyticsKey, skyJumpAnalyticsInfo, " Failed to save progress: ");
    }

    /// <summary>The cycle record in the file as it stands, or a new one; the loaded one is left alone.</summary>
    public static SkyJumpAnalyticsInfo GetCurrentSkyJumpAnalyticsInfo()
    {
        try { return ReadRecord<SkyJumpAnalyticsInfo>(currentSkyJumpAnalyticsKey) ?? new SkyJumpAnalyticsInfo(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            LogDebug("Failed to load sky jump analytics: " + e.Message, LogTypes.Error);
            return new SkyJumpAnalyticsInfo();
        }
    }

    public static bool HasSavedAnalyticsInfo()
    {
        skyJumpAnalyticsInfo = GetCurrentSkyJumpAnalyticsInfo();
        return !string.IsNullOrEmpty(skyJumpAnalyticsInfo.week_year);
    }

    public static void ResetCurrentSkyJumpAnalyticsInfo()
    {
        LogDebug("Resetting sky jump analytics data...");
        skyJumpAnalyticsInfo = new SkyJumpAnalyticsInfo();
        Delete(currentSkyJumpAnalyticsKey);
        SaveCurrentSkyJumpAnalyticsData();
    }

    /// <summary>A new attempt in this cycle: the count restarts at 1 when the cycle's id changed.</summary>
    public static void IncreaseSkyJumpAttemptCount()
    {
        var cycle = skyJumpAnalyticsInfo;
        if (cycle == null) return;
        var expected = (cycle.eventInfo?.id ?? "") + "_" + cycle.week_year;
        if (cycle.cycle_id != expected)
        {
            cycle.cycle_id = expected;
            cycle.attempt_number = 1;
        }
        else cycle.attempt_number++;
        SaveCurrentSkyJumpAnalyticsData();
    }

    public static void AddToProfileIds(int id) => progressedSkyJumpInfo?.profileIds.Add(id);

    // ---- the weekly window ----

    private static QuestTimeInfo? Window(SkyJumpTimeInfo? t) => t == null ? null : new QuestTimeInfo
    {
        start_day = t.start_day ?? "", start_hour = t.start_hour ?? "", end_day = t.end_day ?? "", end_hour = t.end_hour ?? "",
    };

    /// <summary>Seconds left in the variant's window (its frozen dates once the cycle runs), 0 outside it; freezes a running window.</summary>
    public static double GetRemainingSkyJumpTime(SkyJumpInfo? info)
    {
        var manager = SkyJumpManager.Instance;
        if (info?.event_time == null || manager?.skyJumpData is not { event_enable: true }) return 0;
        var now = DeviceClock.UtcNow;
        var cycle = skyJumpAnalyticsInfo;
        if (cycle != null && ReferenceEquals(cycle.eventInfo, info) && !string.IsNullOrEmpty(cycle.week_year) && WeeklyEventWindow.IsSet(cycle.end_date))
            return WeeklyEventWindow.RemainingSeconds(cycle.start_date, cycle.end_date, now);
        if (!WeeklyEventWindow.TryResolveRunningCycle(Window(info.event_time), now, out var start, out var end)) return 0;
        double left = WeeklyEventWindow.RemainingSeconds(start, end, now);
        if (left <= 0) return 0;
        if (cycle != null && string.IsNullOrEmpty(cycle.week_year))
        {
            cycle.week_year = WeeklyEventWindow.WeekYear(start);
            cycle.end_date = end;
            cycle.start_date = start;
            SaveCurrentSkyJumpData();
            SaveCurrentSkyJumpAnalyticsData();
        }
        return left;
    }

    /// <summary>Whether the variant's window texts read (the wider check reader).</summary>
    public static bool TryGetActiveSkyJumpTimeRange(SkyJumpInfo? info, out DateTime start, out DateTime end)
    {
        start = end = default;
        if (info?.event_time == null) return false;
        try
        {
            if (!WeeklyEventWindow.TryGetCheckRange(Window(info.event_time), DeviceClock.UtcNow, out var s, out var e)) return false;
            (start, end) = (s, e);
            return true;
        }
        catch (FormatException)
        {
            // a window text the reader chokes on is an invalid window, never a failed start-up
            return false;
        }
    }

    /// <summary>The variant with the most time left now; an equal later one keeps the earlier.</summary>
    public static SkyJumpInfo? GetCurrentAppliedSkyJumpInfo(SkyJumpData? data)
    {
        if (data?.event_parameters is not { Count: > 0 }) return null;
        SkyJumpInfo? best = null;
        double most = 0;
        foreach (var v in data.event_parameters)
        {
            if (!TryGetActiveSkyJumpTimeRange(v, out _, out _)) continue;
            double left = GetRemainingSkyJumpTime(v);
            if (left > most)
            {
                most = left;
                best = v;
            }
        }
        return best;
    }

    /// <summary>Makes the variant that applies now the cycle's variant; a changed variant forgets the frozen window.</summary>
    public static void ApplyCurrentActiveSkyJumpInfo(SkyJumpData? data)
    {
        progressedSkyJumpInfo ??= new CurrentSkyJumpInfo();
        var chosen = GetCurrentAppliedSkyJumpInfo(data);
        skyJumpAnalyticsInfo = GetCurrentSkyJumpAnalyticsInfo();
        if ((chosen?.id ?? "") != (skyJumpAnalyticsInfo.eventInfo?.id ?? ""))
        {
            skyJumpAnalyticsInfo.week_year = "";
            skyJumpAnalyticsInfo.start_date = DateTime.MinValue;
            skyJumpAnalyticsInfo.end_date = DateTime.MinValue;
        }
        skyJumpAnalyticsInfo.eventInfo = chosen;
        SaveCurrentSkyJumpAnalyticsData();
        if (chosen != null && string.IsNullOrEmpty(skyJumpAnalyticsInfo.week_year)) GetRemainingSkyJumpTime(chosen);
        SaveCurrentSkyJumpData();
    }

    // ---- automatic openings ----

    public static void IncreaseTrigggerAppOpenCount()
    {
        if (progressedSkyJumpInfo is not { event_started: false } r) return;
        r.trigger_app_open_count++;
        SaveCurrentSkyJumpData();
    }

    /// <summary>Counts a won level towards the next automatic opening, while no attempt runs.</summary>
    public static void IncreaseTriggerLevelWinOpenCount()
    {
        if (progressedSkyJumpInfo is not { event_started: false } r) return;
        r.trigger_level_win_open_count++;
        SaveCurrentSkyJumpData();
    }

    public static void ResetTriggerLevelWinOpenCountOnAppOpenOrShown()
    {
        if (progressedSkyJumpInfo is not { } r) return;
        r.trigger_level_win_open_count = 0;
        SaveCurrentSkyJumpData();
    }

    public static void ResetAllTriggerOpen()
    {
        if (progressedSkyJumpInfo is not { } r) return;
        r.trigger_app_open_count = 0;
        r.trigger_level_win_open_count = 0;
        SaveCurrentSkyJumpData();
    }
}

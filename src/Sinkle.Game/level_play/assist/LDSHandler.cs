using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The game scene's difficulty assist and streak keeper: before the level is built it makes some size
/// steps dearer (a player who wins at the first try often, on a new level) or cheaper (after final fails);
/// at every level end it records the first-attempt history and keeps the win streaks.
/// </summary>
public sealed class LDSHandler : GameSceneManager
{
    public const string LogTag = "LDSHandler";
    public const string FailCountKey = "FailCount";
    public const string WinStreakKey = "WinStreak";
    public const string WinStreakVictoryKey = "WinStreakVictory";
    [DataFile(".json")]
    public const string _winFileName = "WinInfos";
    public const int DefaultFwrThreshold = 79;
    public static readonly int[] DefaultAssistLevels = { 3, 4, 5, 6, 7, 8, 9, 10 };

    public List<int> appliedea = new();
    public List<int> appliedeh = new();
    public WinInfos winInfos = new();
    public WinInfos finalWinInfos = new();
    public float cfwr;
    public int appliedHa;
    public List<int> appliedHh = new();
    public int appliedHfwr;
    public float tep;

    /// <summary>Which assist the last decision chose: true hard, false ease, null when none was decided (deep link).</summary>
    public bool? lastDecisionHard;

    /// <summary>
    /// Where the assist's change of the size table goes (percent, size levels): the hole's size table.
    /// Tests read the call here.
    /// </summary>
    public Action<float, List<int>>? SizeTableChange;


    private static int CurrentLevel => GameDataManager.Instance.GetCurrentLevelNumber();

    public static string GetWinFilePath() => GameHost.Require().Data.PathOf(_winFileName + ".json");

    /// <summary>The whole assist decision; once per scene, before anything is spawned.</summary>
    public void SLD()
    {
        if (LevelDataLoader.levelLoadedFromDeepLink) { lastDecisionHard = null; return; }
        LWI();
        SetHfc();
        SCF();
        bool playedBefore = ILAP();
        bool hard = appliedHa > 0 && !playedBefore && cfwr >= appliedHfwr;
        if (hard) AHHL();
        else AEAL();
        lastDecisionHard = hard;
        SDI(hard);
    }

    /// <summary>Loads the history; a missing or unreadable file is an empty history.</summary>
    public void LWI()
    {
        winInfos = ReadHistory() ?? new WinInfos();
        winInfos.KeepLast();
    }

    /// <summary>The history on disk; null when missing or unreadable (an unreadable file is moved aside).</summary>
    internal static WinInfos? ReadHistory()
    {
        string path;
        try
        {
            path = GetWinFilePath();
            if (!File.Exists(path)) return null;
            var read = WinInfos.FromJson(File.ReadAllText(path));
            if (read == null)
            {
                // the next level end writes a new history: keep what this one held
                var aside = AtomicFile.KeepAside(path, LogTag);
                Log.Warning(LogTag, $"The win history does not read; it counts as empty{(aside != null ? " and is kept as " + aside : "")}.");
            }
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag, "The win history could not be read: " + e.Message);
            return null;
        }
    }

    private LevelDataLoader? Loader => LevelDataLoader.Instance is { IsDestroyed: false } l ? l : null;

    /// <summary>The list-wide hard record for the current level: the one of greatest start level not above it.</summary>
    public UHC GetAppliedUhc()
    {
        var list = Loader?.levelsInfo?.uhc;
        if (list == null || list.Count == 0) return new UHC();
        int level = CurrentLevel;
        var sorted = list.Where(r => r != null).OrderBy(r => r.hl).ToList(); // OrderBy is stable
        for (int i = sorted.Count - 1; i >= 0; i--)
            if (sorted[i].hl <= level) return sorted[i];
        return new UHC();
    }

    public UEC GetAppliedUec()
    {
        var list = Loader?.levelsInfo?.uec;
        if (list == null || list.Count == 0) return new UEC();
        int level = CurrentLevel;
        var sorted = list.Where(r => r != null).OrderBy(r => r.el).ToList();
        for (int i = sorted.Count - 1; i >= 0; i--)
            if (sorted[i].el <= level) return sorted[i];
        return new UEC();
    }

    public void SetHfc()
    {
        var entry = Loader?.currentLevelSaveInfo?.uhc ?? new UHC();
        List<int> hh;
        int ha, hfwr;
        if (entry.ha <= 0)
        {
            var d = GetAppliedUhc();
            hh = new List<int>(d.hh ?? new());
            ha = d.ha;
            hfwr = d.hfwr;
        }
        else
        {
            hh = new List<int>(entry.hh ?? new());
            ha = entry.ha;
            hfwr = entry.hfwr;
            if (hh.Count == 0 || hfwr == 0)
            {
                var d = GetAppliedUhc();
                if (hh.Count == 0) hh = new List<int>(d.hh ?? new());
                if (hfwr == 0) hfwr = d.hfwr;
            }
        }
        if (hh.Count == 0) hh = new List<int>(DefaultAssistLevels);
        appliedHh = hh;
        appliedHa = ha;
        appliedHfwr = hfwr == 0 ? DefaultFwrThreshold : hfwr;
    }

    public void SetEaLevelConfig()
    {
        var entry = Loader?.currentLevelSaveInfo?.uec ?? new UEC();
        UEC? list = null;
        UEC List() => list ??= GetAppliedUec();
        appliedea = entry.ea is { Count: > 0 } ? new List<int>(entry.ea) : new List<int>(List().ea ?? new());
        appliedeh = entry.eh is { Count: > 0 } ? new List<int>(entry.eh) : new List<int>(List().eh ?? new());
        if (appliedeh.Count == 0) appliedeh = new List<int>(DefaultAssistLevels);
    }

    /// <summary>The first-win rate: first-attempt wins among the last N entries (the current level left out), × 100 / N.</summary>
    public void SCF()
    {
        int n = GameSettingsManager.Existing?.GameSettings.levels_for_fwr ?? 0;
        if (n <= 0) n = 10;
        cfwr = WinInfos.FirstWinRate(winInfos, CurrentLevel, n);
    }

    /// <summary>True when the current level already has a history entry (a retry).</summary>
    public bool ILAP()
    {
        finalWinInfos = winInfos.Copy();
        return winInfos.Contains(CurrentLevel);
    }

    public void AHHL() => ChangeSizeTable(appliedHa, new List<int>(appliedHh));

    public void AEAL()
    {
        int fails = Math.Max(0, GFC());
        SetEaLevelConfig();
        tep = 0;
        if (appliedea.Count == 0) return;
        float pct = fails < appliedea.Count ? appliedea[fails] : appliedea[^1];
        tep = pct > 89 ? 90 : pct;
        ChangeSizeTable(-tep, new List<int>(appliedeh));
    }

    private void ChangeSizeTable(float percent, List<int> levels)
    {
        try
        {
            if (SizeTableChange != null) SizeTableChange(percent, levels);
            else _referenceManager?.holeSizeManager?.MHPE(percent, levels);
        }
        catch (Exception e)
        {
            Log.Exception(LogTag, "The size table change failed", e);
        }
    }

    public void SDI(bool isHard)
    {
        if (!BuildSettings.ShowDebugUI) return;
        string part = isHard ? string.Format(System.Globalization.CultureInfo.InvariantCulture, " {0}: {1}%", "hh", appliedHa)
                             : string.Format(System.Globalization.CultureInfo.InvariantCulture, " {0}: {1}%", "Ea", tep);
        Log.Info(LogTag, "<color=green>Level: " + CurrentLevel + part + " Fail Count: " + GFC() + " Win Count: " + GetWinStreakCount() + "</color>");
        var loader = Loader;
        Log.Info(LogTag, string.Join("\n",
            "appliedea: " + JsonConvert.SerializeObject(appliedea),
            "appliedeh: " + JsonConvert.SerializeObject(appliedeh),
            "appliedHa: " + appliedHa,
            "appliedHh: " + JsonConvert.SerializeObject(appliedHh),
            "appliedHfwr: " + appliedHfwr,
            "list uec: " + JsonConvert.SerializeObject(loader?.levelsInfo?.uec),
            "list uhc: " + JsonConvert.SerializeObject(loader?.levelsInfo?.uhc),
            "entry uec: " + JsonConvert.SerializeObject(loader?.currentLevelSaveInfo?.uec),
            "entry uhc: " + JsonConvert.SerializeObject(loader?.currentLevelSaveInfo?.uhc)));
    }

    /// <summary>Records the current level's end; only its first end is kept.</summary>
    public void SetWinInfos(bool isFirstWin)
    {
        int level = CurrentLevel;
        string path;
        try { path = GetWinFilePath(); }
        catch (ArgumentException e) { Log.Error(LogTag, e.Message); return; }
        if (File.Exists(path))
        {
            // an unreadable file is replaced by the in-memory history rather than stopping the level end
            winInfos = ReadHistory() ?? winInfos;
            if (winInfos.Contains(level)) return;
        }
        AddToWinInfo(new LevelWinInfo(level, isFirstWin));
        SaveWinInfo();
    }

    public void AddToWinInfo(LevelWinInfo info)
    {
        winInfos.levelWinInfos.Add(info);
        winInfos.KeepLast();
    }

    public void SaveWinInfo() => AtomicFile.TryWriteAllText(GetWinFilePath(), winInfos.ToJson(), LogTag);

    public void OnLevelWinResponse()
    {
        IncreaseWinStreak();
        if (GameManager.Instance is { } gm) gm.questFailCount = 0;
        BalloonStreakManager.Instance?.IncreaseQuestWinStreak();
        SkyJumpManager.Instance?.IncreaseSkyJumpWinStreak();
        SkyJumpDataManager.IncreaseTriggerLevelWinOpenCount();
        SFC(0);
        Prefs.SetInt(LevelAssistCommands.lastLoseLevel, -1);
    }

    /// <summary>A fail became final (the revive offer closed for good, or the level was left).</summary>
    public void OnLevelFinalFailResponse()
    {
        if (isVictoryTreatActivated()) SetWinStreakVictoryTreat(0);
        IFC();
        var gm = GameManager.Instance;
        int q = gm?.questFailCount ?? 0;
        if (gm != null) gm.questFailCount = q + 1;
        var quest = BalloonStreakManager.Instance;
        if (quest != null)
        {
            bool fall = q == 0 && !quest.PlayerInCheckPoint(quest.win_count);
            quest.DecreaseQuestWinStreak(fall);
        }
        SkyJumpManager.Instance?.MakeCurrentEventFail();
        SetWinStreakCount(0);
        // "lastLoseLevel" stays: the menu counts a level left unwon when it next opens, after a final fail too
    }

    public static int GFC() => Prefs.GetInt(FailCountKey, 0);
    public static void SFC(int value) => Prefs.SetInt(FailCountKey, Math.Max(0, value));
    public static void IFC() => SFC(GFC() + 1);
    public static int GetWinStreakCount() => Prefs.GetInt(WinStreakKey, 0);
    public static void SetWinStreakCount(int value) => Prefs.SetInt(WinStreakKey, value);
    public static int GetWinStreakVictoryTreat() => Prefs.GetInt(WinStreakVictoryKey, 1);
    public static void SetWinStreakVictoryTreat(int value) => Prefs.SetInt(WinStreakVictoryKey, value);

    public static bool isVictoryTreatActivated()
    {
        int from = GameSettingsManager.Existing?.GameSettings.victory_treat_level ?? new GameSettings().victory_treat_level;
        return CurrentLevel >= from;
    }

    public static void IncreaseWinStreak()
    {
        if (isVictoryTreatActivated()) SetWinStreakVictoryTreat(GetWinStreakVictoryTreat() + 1);
        SetWinStreakCount(GetWinStreakCount() + 1);
    }
}

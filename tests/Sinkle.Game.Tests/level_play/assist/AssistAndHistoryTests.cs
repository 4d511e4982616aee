/*
 * Checks the win history in WinInfos.json and the assist that LDSHandler decides from it, from the
 * fail count and from the uhc and uec tables. Keeper builds a handler whose size table call is
 * swapped for a recorder, while WriteHistory and ReadHistory work on the file itself, so a test
 * sees what reached the disk. The tests of an assist decision fill tables, preferences and history
 * first, then call SLD and read the outcome from the handler's fields and the recorded calls. The
 * loader instance and the deep link flag are static, so Keeper empties the tables and the flag is
 * put back after use.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public sealed class AssistAndHistoryTests
{
    /// <summary>An assist keeper for level <paramref name="level"/> with the packaged list loaded and the size table's calls recorded.</summary>
    private static (LDSHandler lds, List<(float pct, List<int> levels)> calls) Keeper(LevelEndHost h, int level)
    {
        FoundationBoot.Start();
        // The stored count is one below the level being played: Keeper(h, 200) stores 199, and the
        // entry written at the level's end is for level 200.
        h.SetLevelCount(level - 1);
        if (LevelDataLoader.Instance == null) new SceneObject("LevelDataLoader").AddComponent<LevelDataLoader>();
        var lds = new SceneObject("LDS").AddComponent<LDSHandler>();
        var calls = new List<(float, List<int>)>();
        // Must be set before SLD runs, as the recorded calls are the only trace of the percentage
        // and levels handed to the size table.
        lds.SizeTableChange = (p, l) => calls.Add((p, l));
        var loader = LevelDataLoader.Instance!;
        // Keeps a list that is already loaded and makes a bare one only if there is none, so that
        // the tables below can be set either way.
        loader.levelsInfo ??= new LevelsListData("t", 0, new(), null, false, null, null, null, null);
        // Both tables start empty, so no packaged rule can decide a test; a test that needs a rule
        // adds its own after this call.
        loader.levelsInfo.uhc = new();
        loader.levelsInfo.uec = new();
        // Replaces the level's own record, whose uhc would otherwise take part in the hard
        // decision.
        loader.currentLevelSaveInfo = new LevelSaveVariables();
        return (lds, calls);
    }

    /// <summary>
    /// Entries keep the given order in the file, oldest first; this matters because trimming drops
    /// them from the front. Call it before SLD or LWI, which read the file.
    /// </summary>
    private static void WriteHistory(LevelEndHost h, IEnumerable<(int level, bool first)> entries)
    {
        var w = new WinInfos { levelWinInfos = entries.Select(e => new LevelWinInfo(e.level, e.first)).ToList() };
        File.WriteAllText(Path.Combine(h.DataDir, "WinInfos.json"), w.ToJson());
    }

    private static WinInfos ReadHistory(LevelEndHost h) => WinInfos.FromJson(File.ReadAllText(Path.Combine(h.DataDir, "WinInfos.json")))!;

    /// <summary>
    /// Trimming happens both on reading and on writing. Of levels 1 to 150, LWI keeps 51 to 150;
    /// SetWinInfos then appends level 200, which makes 101 entries, and drops 51, so the file
    /// begins with 52.
    /// </summary>
    [Fact]
    public void History_is_written_compact_once_per_level_and_kept_to_the_last_100()
    {
        using var h = new LevelEndHost();
        var (lds, _) = Keeper(h, 200);
        // Even levels are first-attempt wins, which is why the entry for level 52 is expected as
        // true in the raw text below.
        WriteHistory(h, Enumerable.Range(1, 150).Select(i => (i, i % 2 == 0)));

        lds.LWI();
        Assert.Equal(100, lds.winInfos.levelWinInfos.Count);
        Assert.Equal(51, lds.winInfos.levelWinInfos[0].levelCount);

        lds.SetWinInfos(true);
        var saved = ReadHistory(h);
        Assert.Equal(100, saved.levelWinInfos.Count);
        Assert.Equal(52, saved.levelWinInfos[0].levelCount);
        Assert.Equal((200, true), (saved.levelWinInfos[^1].levelCount, saved.levelWinInfos[^1].isFirstAttemptWin));

        // a later end of the same level changes nothing
        lds.SetWinInfos(false);
        // The first result for a level stands: the false passed for level 200 doesn't overwrite
        // the true already saved.
        Assert.True(ReadHistory(h).levelWinInfos[^1].isFirstAttemptWin);
        // Compares the raw text, since parsing it would hide added white space or a changed order
        // of properties.
        Assert.StartsWith("{\"levelWinInfos\":[{\"levelCount\":52,\"isFirstAttemptWin\":true}", File.ReadAllText(Path.Combine(h.DataDir, "WinInfos.json")));
    }

    [Theory]
    // N = 8: one first-attempt win is 12.5, rounded to the even 12; three are 37.5, rounded to 38
    [InlineData(8, new[] { true, false, false, false, false, false, false, false }, 12f)]
    [InlineData(8, new[] { true, true, true, false, false, false, false, false }, 38f)]
    // a short history is still divided by N
    [InlineData(10, new[] { true, true, true }, 30f)]
    [InlineData(10, new bool[0], 0f)]
    public void First_win_rate_divides_by_n(int n, bool[] firsts, float rate)
    {
        // Levels are numbered from 1 and the current level is given as 999, so no entry is left
        // out as the current one.
        var w = new WinInfos { levelWinInfos = firsts.Select((f, i) => new LevelWinInfo(i + 1, f)).ToList() };
        Assert.Equal(rate, WinInfos.FirstWinRate(w, 999, n));
    }

    [Fact]
    public void The_current_levels_own_entry_is_left_out_of_the_rate()
    {
        // ten first-attempt wins, one of them the current level: nine count, still over ten
        var w = new WinInfos { levelWinInfos = Enumerable.Range(1, 10).Select(i => new LevelWinInfo(i, true)).ToList() };
        // 9 of 10 gives 90; dividing by the nine entries left would give 100.
        Assert.Equal(90f, WinInfos.FirstWinRate(w, 5, 10));
    }

    /// <summary>
    /// The second case is well-formed JSON whose number is too large for a 32-bit integer, so
    /// reading fails on the value and not on the syntax.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"levelWinInfos\":[{\"levelCount\":99999999999}]}")]
    public void An_unreadable_history_counts_as_empty_and_is_kept_aside_before_the_next_end_replaces_it(string damaged)
    {
        using var h = new LevelEndHost();
        var (lds, calls) = Keeper(h, 4);
        File.WriteAllText(Path.Combine(h.DataDir, "WinInfos.json"), damaged);
        lds.SLD();
        Assert.Empty(lds.winInfos.levelWinInfos);
        Assert.Equal(0f, lds.cfwr);
        Assert.True(h.Logged(LogLevel.Warning, "win history"));
        // The damaged file is moved aside at this write at the latest; the new history then holds
        // level 4 alone, with nothing carried over from the damaged text.
        lds.SetWinInfos(false);
        Assert.Equal(4, Assert.Single(ReadHistory(h).levelWinInfos).levelCount);
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(h.DataDir, "WinInfos.json.corrupt-*"))));
    }

    /// <summary>
    /// A fail count past the end of ea takes the last entry, so 5 fails against three entries give
    /// 15. The result is capped at 90, as the entry of 120 shows.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 10, 20 }, 0f)]
    [InlineData(5, new[] { 5, 10, 15 }, 15f)]
    [InlineData(1, new[] { 120 }, 90f)]
    public void Ease_takes_the_percentage_of_the_fail_count(int fails, int[] ea, float expected)
    {
        using var h = new LevelEndHost();
        var (lds, calls) = Keeper(h, 6);
        // SLD reads the fail count from the preferences, so it has to be stored before the call.
        Prefs.SetInt(LDSHandler.FailCountKey, fails);
        LevelDataLoader.Instance!.levelsInfo!.uec = new() { new UEC { el = 1, ea = ea.ToList() } };
        lds.SLD();
        Assert.False(lds.lastDecisionHard);
        Assert.Equal(expected, lds.tep);
        // the size table is called also for 0 percent
        var (pct, levels) = Assert.Single(calls);
        // Ease reaches the size table as a negative percentage and the hard assist as a positive
        // one: 15 is passed as -15.
        Assert.Equal(-expected, pct);
        Assert.Equal(LDSHandler.DefaultAssistLevels, levels);
    }

    [Fact]
    public void No_ease_table_means_no_size_table_call()
    {
        using var h = new LevelEndHost();
        var (lds, calls) = Keeper(h, 6);
        lds.SLD();
        Assert.Equal(0, lds.appliedHa);
        // With no uhc record for the level, the percentage falls back to 0 and the threshold to
        // 79.
        Assert.Equal(79, lds.appliedHfwr);
        Assert.Empty(calls);
    }

    /// <summary>
    /// The decision is put together from two records. The percentage of 20 comes from the level's
    /// own uhc, which names no levels or threshold; those come from the list. For level 12 the
    /// record with hl = 10 is taken over hl = 1, being the highest start not above the level.
    /// </summary>
    [Fact]
    public void Hard_takes_the_entry_percentage_with_the_list_levels_and_threshold()
    {
        using var h = new LevelEndHost();
        var (lds, calls) = Keeper(h, 12);
        var loader = LevelDataLoader.Instance!;
        loader.currentLevelSaveInfo!.uhc = new UHC { ha = 20 };
        loader.levelsInfo!.uhc = new() { new UHC { hl = 1, hh = new() { 9 }, hfwr = 30 }, new UHC { hl = 10, hh = new() { 4, 5 }, hfwr = 60 } };
        // six first-attempt wins in the last ten: a rate of 60 meets the threshold of 60
        WriteHistory(h, Enumerable.Range(1, 10).Select(i => (i, i <= 6)));

        lds.SLD();
        Assert.Equal(60f, lds.cfwr);
        Assert.True(lds.lastDecisionHard);
        var (pct, levels) = Assert.Single(calls);
        Assert.Equal(20f, pct);
        Assert.Equal(new[] { 4, 5 }, levels);
        Assert.Equal(60, lds.appliedHfwr);
    }

    /// <summary>
    /// The history covers levels 3 to 12 and so holds the current level 12, which marks this run as
    /// a retry. The other nine wins put the rate far above the threshold of 10, so only the retry
    /// keeps the hard assist away.
    /// </summary>
    [Fact]
    public void A_retry_never_gets_the_hard_assist_and_a_deep_link_gets_none()
    {
        using var h = new LevelEndHost();
        var (lds, calls) = Keeper(h, 12);
        LevelDataLoader.Instance!.currentLevelSaveInfo!.uhc = new UHC { ha = 20, hh = new() { 4 }, hfwr = 10 };
        WriteHistory(h, Enumerable.Range(3, 10).Select(i => (i, true)));
        lds.SLD();
        Assert.False(lds.lastDecisionHard);

        // Drops what the first run recorded, so the check for no calls speaks of the deep link run
        // alone.
        calls.Clear();
        // The flag is static and would switch the assist off for later tests, hence the finally.
        // With it set the decision is null, meaning none was made, which differs from false,
        // meaning not hard.
        LevelDataLoader.levelLoadedFromDeepLink = true;
        try
        {
            lds.SLD();
            Assert.Null(lds.lastDecisionHard);
            Assert.Empty(calls);
        }
        finally { LevelDataLoader.levelLoadedFromDeepLink = false; }
    }

    /// <summary>
    /// Here ha only tells the records apart. At level 7 the record with hl = 8 is out of reach, and
    /// of the two with hl = 5 the last in the list is taken, giving 2.
    /// </summary>
    [Fact]
    public void Of_two_list_records_with_the_same_start_level_the_later_wins()
    {
        using var h = new LevelEndHost();
        var (lds, _) = Keeper(h, 7);
        LevelDataLoader.Instance!.levelsInfo!.uhc = new() { new UHC { hl = 5, ha = 1 }, new UHC { hl = 8, ha = 3 }, new UHC { hl = 5, ha = 2 } };
        Assert.Equal(2, lds.GetAppliedUhc().ha);
    }

    [Fact]
    public void Streaks_follow_wins_and_final_fails_and_a_final_fail_clears_the_forced_quit_mark()
    {
        using var h = new LevelEndHost();
        var (lds, _) = Keeper(h, 25);
        // Starts from 0, so the 1 expected below is this one fail.
        GameManager.Ensure().questFailCount = 0;
        Prefs.SetInt(LevelAssistCommands.lastLoseLevel, 25);

        lds.OnLevelFinalFailResponse();
        Assert.Equal(1, LDSHandler.GFC());
        Assert.Equal(0, LDSHandler.GetWinStreakCount());
        Assert.Equal(0, LDSHandler.GetWinStreakVictoryTreat());
        Assert.Equal(1, GameManager.Instance!.questFailCount);
        // the menu's forced-quit check must not count this fail a second time
        Assert.Equal(-1, Prefs.GetInt(LevelAssistCommands.lastLoseLevel, -1));

        // One win is enough to clear both fail counts, while the two streaks grow by one with each
        // win.
        lds.OnLevelWinResponse();
        lds.OnLevelWinResponse();
        Assert.Equal(0, LDSHandler.GFC());
        Assert.Equal(2, LDSHandler.GetWinStreakCount());
        Assert.Equal(2, LDSHandler.GetWinStreakVictoryTreat());
        Assert.Equal(0, GameManager.Instance.questFailCount);
    }
}

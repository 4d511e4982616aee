/*
 * Sets up prefs and a win-history file as an earlier session would leave them, opens the menu and
 * checks what its check for an unfinished level did. The check compares the last level entered
 * with the current one; on a match it adds a fail, clears both win streaks, resets the marker to
 * -1 and records the level in the history file. Everything must be stored before the menu boots,
 * since opening the menu is what runs the check. The last test reaches the same state by playing a
 * level and failing it.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.Menu;

/// <summary>The menu's check for a level entered from it and never won (the program closed inside it, or a final fail).</summary>
public sealed class ForcedQuitCheckTests
{
    private const int Level = 12;

    /// <summary>
    /// Lies in the host's own data folder, so the path can be built only once the host exists.
    /// </summary>
    private static string History(MenuHost h) => Path.Combine(h.DataDir, LDSHandler._winFileName + ".json");

    /// <summary>Level 12 is current; the last level entered from the menu is <paramref name="entered"/>; then the menu opens.</summary>
    private static MenuHost OpenMenu(int entered, string? history, int failCount = 2)
    {
        // Prefs and history are written before BootToMenu because the check reads them as the menu
        // opens. Fail count 2 and streaks 4 and 3 are all nonzero, so a count raised to 3 and
        // streaks cleared to 0 can be told from values left alone.
        var h = new MenuHost();
        h.SetLevelCount(Level - 1);
        Prefs.SetInt(LevelAssistCommands.lastLoseLevel, entered);
        Prefs.SetInt(LDSHandler.FailCountKey, failCount);
        Prefs.SetInt(LDSHandler.WinStreakKey, 4);
        Prefs.SetInt(LDSHandler.WinStreakVictoryKey, 3);
        if (history != null) File.WriteAllText(History(h), history);
        h.BootToMenu();
        return h;
    }

    /// <summary>
    /// Gives the entries joined by commas, without the surrounding brackets: Entries(1000, 2)
    /// yields levels 1000 and 1001, both won at the first attempt.
    /// </summary>
    private static string Entries(int from, int count) =>
        string.Join(",", Enumerable.Range(from, count).Select(l => $"{{\"levelCount\":{l},\"isFirstAttemptWin\":true}}"));

    /// <summary>
    /// Pairs of file text before and after the check. The result is compared as raw text, so
    /// property order and the absence of spaces count too.
    /// </summary>
    public static TheoryData<string?, string> Histories => new()
    {
        // no file: one with the single entry
        { null, "{\"levelWinInfos\":[{\"levelCount\":12,\"isFirstAttemptWin\":false}]}" },
        // the level already has its first-attempt entry: kept as it is
        { "{\"levelWinInfos\":[{\"levelCount\":12,\"isFirstAttemptWin\":true}]}", "{\"levelWinInfos\":[{\"levelCount\":12,\"isFirstAttemptWin\":true}]}" },
        // another level's entries: the fail is appended
        { "{\"levelWinInfos\":[{\"levelCount\":11,\"isFirstAttemptWin\":true}]}",
          "{\"levelWinInfos\":[{\"levelCount\":11,\"isFirstAttemptWin\":true},{\"levelCount\":12,\"isFirstAttemptWin\":false}]}" },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void A_level_entered_and_never_won_counts_as_a_fail_when_the_menu_opens(string? before, string after)
    {
        using var h = OpenMenu(Level, before);
        Assert.Equal(3, Prefs.GetInt(LDSHandler.FailCountKey));
        Assert.Equal(0, Prefs.GetInt(LDSHandler.WinStreakKey));
        Assert.Equal(0, Prefs.GetInt(LDSHandler.WinStreakVictoryKey));
        Assert.Equal(-1, Prefs.GetInt(LevelAssistCommands.lastLoseLevel));
        Assert.Equal(after, File.ReadAllText(History(h)));
    }

    /// <summary>
    /// -1 means no level was entered, and 11 is not the current level 12, so neither matches. The
    /// marker keeps its value as well: 11 stays 11 and is not reset to -1.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void Without_a_level_left_unfinished_nothing_changes(int entered)
    {
        using var h = OpenMenu(entered, null);
        Assert.Equal(2, Prefs.GetInt(LDSHandler.FailCountKey));
        Assert.Equal(4, Prefs.GetInt(LDSHandler.WinStreakKey));
        Assert.Equal(entered, Prefs.GetInt(LevelAssistCommands.lastLoseLevel));
        Assert.False(File.Exists(History(h)));
    }

    [Fact]
    public void The_check_does_not_cut_a_long_history()
    {
        // The 150 entries cover levels 1000 to 1149, so none is level 12, whose presence would
        // stop the append. One more entry makes 151, with level 12 last.
        using var h = OpenMenu(Level, "{\"levelWinInfos\":[" + Entries(1000, 150) + "]}");
        var history = WinInfos.FromJson(File.ReadAllText(History(h)))!;
        Assert.Equal(151, history.levelWinInfos.Count);
        Assert.Equal(Level, history.levelWinInfos[^1].levelCount);
    }

    [Fact]
    public void An_unreadable_history_is_kept_aside_and_a_new_one_started_and_the_menu_still_opens()
    {
        // Cut off in the middle of an entry, so it cannot be parsed as JSON.
        const string broken = "{\"levelWinInfos\":[{\"levelCount\":";
        using var h = OpenMenu(Level, broken);
        Assert.Equal(3, Prefs.GetInt(LDSHandler.FailCountKey));
        // The wildcard takes in whatever follows the mark in the name. Exactly one such file must
        // exist, holding the broken text unchanged.
        var aside = Directory.GetFiles(h.DataDir, LDSHandler._winFileName + ".json" + AtomicFile.AsideMark + "*");
        Assert.Single(aside);
        Assert.Equal(broken, File.ReadAllText(aside[0]));
        Assert.Equal("{\"levelWinInfos\":[{\"levelCount\":12,\"isFirstAttemptWin\":false}]}", File.ReadAllText(History(h)));
    }

    [Fact]
    public void A_final_fail_and_back_to_the_menu_counts_the_level_once_more_at_the_menu()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        h.Ui.OnPlayButtonClicked();
        h.WaitForLevelStart();
        var hub = GameReferenceManager.Instance!;
        hub.ldsHandler!.OnLevelFinalFailResponse();
        // Read after the final fail has done its own counting, so the later assert measures just
        // what the menu adds.
        int afterFinalFail = Prefs.GetInt(LDSHandler.FailCountKey);
        // The final fail leaves the marker on level 1. That is why the menu's check still finds
        // the level unfinished and counts it again.
        Assert.Equal(1, Prefs.GetInt(LevelAssistCommands.lastLoseLevel, -1));
        hub.uiManager!.LoadMenu();
        h.WaitForMenuIdle();
        Assert.Equal(afterFinalFail + 1, Prefs.GetInt(LDSHandler.FailCountKey));
        Assert.Equal(0, Prefs.GetInt(LDSHandler.WinStreakKey));
        Assert.Equal(-1, Prefs.GetInt(LevelAssistCommands.lastLoseLevel, -1));
    }
}

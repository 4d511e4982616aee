/*
 * Pins how a level number beyond the end of a level list is mapped back onto its entries.
 * LevelsData.GetActualLevelIndex does this by arithmetic alone, while LevelLoopManager keeps the
 * place and the pass count in Prefs. DetermineLoopLevel returns -1 when the stored loop does not
 * apply, and the caller then uses the arithmetic. Each stateful test creates a LevelTestHost first
 * and moves the player by setting its Level. DetermineLoopLevel comes before IncreaseLoopIndex,
 * which stands for a win.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Tests.LevelData;

public class LevelLoopTests
{
    /// <summary>
    /// Positions inside the list map to themselves. Later ones give loopStart + (position - total)
    /// % (total - loopStart), so 13 of 10 with start 6 is 6 + 3 % 4 = 9, and 14 wraps to 6.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 6, 0)]
    [InlineData(9, 10, 6, 9)]
    [InlineData(10, 10, 6, 6)]
    [InlineData(13, 10, 6, 9)]
    [InlineData(14, 10, 6, 6)]
    [InlineData(12, 10, 10, 9)]
    [InlineData(5, 1, 0, 0)]
    [InlineData(-3, 10, 6, 0)]
    // loop starts outside the list stay inside it
    [InlineData(25, 10, 40, 9)]
    [InlineData(10, 10, -4, 0)]
    [InlineData(13, 10, -4, 3)]
    [InlineData(3, 0, 0, 0)]
    public void Level_positions_map_onto_entries(int position, int total, int loopStart, int expected) =>
        Assert.Equal(expected, LevelsData.GetActualLevelIndex(position, total, loopStart));

    [Fact]
    public void Walk_through_the_loop_wraps_and_counts_passes()
    {
        using var t = new LevelTestHost();
        var entries = new List<int>();
        for (int level = 1; level <= 15; level++)
        {
            t.Level = level;
            int index = LevelLoopManager.DetermineLoopLevel("remote", 10, 6);
            // Levels 1 to 6 lie before the loop start and return -1. The arithmetic takes a
            // zero-based position, hence level - 1.
            entries.Add(index == -1 ? LevelsData.GetActualLevelIndex(level - 1, 10, 6) : index);
            if (level == 7) Assert.Equal((1, 1), (LevelLoopManager.GetNonZeroBasedLoopIndex(), LevelLoopManager.GetPlayerLoopNumber()));
            LevelLoopManager.IncreaseLoopIndex(); // the level is won
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 6, 7, 8, 9, 6 }, entries);
        // Levels 7-10 are the first pass, 11-14 the second, and 15 opens the third. The win after
        // level 15 only moves the place inside that pass.
        Assert.Equal(3, LevelLoopManager.GetPlayerLoopNumber());
    }

    [Fact]
    public void A_shorter_list_keeps_the_place_until_it_no_longer_fits()
    {
        using var t = new LevelTestHost();
        t.Level = 9;
        Assert.Equal(8, LevelLoopManager.DetermineLoopLevel("remote", 10, 6)); // entered at level 9: position 2
        Assert.Equal(1, LevelLoopManager.GetPlayerLoopNumber());
        Assert.Equal(6, LevelLoopManager.DetermineLoopLevel("shorter", 8, 4)); // 4 + 2
        LevelLoopManager.IncreaseLoopIndex();
        Assert.Equal(7, LevelLoopManager.DetermineLoopLevel("shorter", 8, 4));
        LevelLoopManager.IncreaseLoopIndex();
        Assert.Equal(4, LevelLoopManager.DetermineLoopLevel("shorter", 8, 4)); // position 4 does not fit 4 entries
        Assert.Equal(2, LevelLoopManager.GetPlayerLoopNumber());
    }

    [Theory]
    [InlineData(10, 10)]   // loop start at the end: no loop part
    [InlineData(10, 25)]
    [InlineData(10, -3)]
    [InlineData(1, 0)]
    public void Loop_never_indexes_past_the_list(int total, int loopIndex)
    {
        using var t = new LevelTestHost();
        for (int level = 1; level <= 30; level++)
        {
            t.Level = level;
            int index = LevelLoopManager.DetermineLoopLevel("remote", total, loopIndex);
            // The same fallback a caller uses, so the range check covers both the stored loop and
            // the arithmetic.
            if (index == -1) index = LevelsData.GetActualLevelIndex(level - 1, total, loopIndex);
            Assert.InRange(index, 0, total - 1);
            LevelLoopManager.IncreaseLoopIndex();
        }
        Assert.Equal(-1, LevelLoopManager.DetermineLoopLevel("remote", 0, 0)); // an empty list is the caller's to refuse
    }

    [Fact]
    public void Packaged_list_and_the_main_part_leave_the_loop_preferences_alone()
    {
        using var t = new LevelTestHost();
        t.Level = 50;
        // The packaged list id gives -1 even at level 50, far past its ten entries.
        Assert.Equal(-1, LevelLoopManager.DetermineLoopLevel("fall_back", 10, 6));
        t.Level = 3;
        Assert.Equal(-1, LevelLoopManager.DetermineLoopLevel("remote", 10, 6));
        // A win outside the loop must write nothing, or a later entry would start at a shifted
        // place.
        LevelLoopManager.IncreaseLoopIndex();
        Assert.False(Prefs.HasKey(LevelLoopManager.player_loop_index));
        Assert.False(Prefs.HasKey(LevelLoopManager.player_loop_number));
        Assert.Equal(0, Prefs.GetInt(LevelLoopManager.player_entered_loop));
        Assert.Equal((0, 0), (LevelLoopManager.GetNonZeroBasedLoopIndex(), LevelLoopManager.GetPlayerLoopNumber()));
    }

    [Fact]
    public void Debug_jump_places_or_clears_the_loop()
    {
        using var t = new LevelTestHost();
        t.Level = 14; // entry 9, the last of the second pass
        LevelLoopManager.AssignLoopIndexForDebug("remote", 10, 6);
        // Zero-based position 13 is 7 past the loop start, and the loop has 4 entries: 7 / 4 = 1
        // full pass, so pass 2, and 7 % 4 = 3 is the index.
        Assert.Equal((1, 3, 2), (Prefs.GetInt(LevelLoopManager.player_entered_loop), Prefs.GetInt(LevelLoopManager.player_loop_index), Prefs.GetInt(LevelLoopManager.player_loop_number)));
        Assert.Equal(9, LevelLoopManager.DetermineLoopLevel("remote", 10, 6));
        t.Level = 4;
        LevelLoopManager.AssignLoopIndexForDebug("remote", 10, 6);
        Assert.False(Prefs.HasKey(LevelLoopManager.player_entered_loop));
        Assert.Equal(-1, LevelLoopManager.DetermineLoopLevel("remote", 10, 6));
    }
}

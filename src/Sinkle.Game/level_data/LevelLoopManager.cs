using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Which entry a level number plays past the end of the list. Once a player passes the loop start on a
/// remote list, a stored position inside the loop part (advanced on every win, wrapped with a pass count)
/// picks the entry, so a new list of another size keeps the player's place. The packaged list maps by arithmetic alone.
/// </summary>
public static class LevelLoopManager
{
    private const string Tag = "LevelLoopManager";
    public const string fallbackLevelListId = LevelsListData.FallbackId;
    public const string player_entered_loop = "player_entered_loop";
    public const string player_loop_index = "player_loop_index";
    public const string player_loop_number = "player_loop_number";

    public static bool enableDebugLogs => LevelDataSeams.ShowDebugUI();

    private static int CurrentLevel => LevelDataSeams.CurrentLevelNumber();
    private static bool InLoop => Prefs.GetInt(player_entered_loop) == 1;

    /// <summary>The entry inside the loop, or −1 when the caller maps by <see cref="LevelsData.GetActualLevelIndex"/>.</summary>
    public static int DetermineLoopLevel(string? current_list_id, int total_levels, int list_loop_index)
    {
        if (current_list_id == fallbackLevelListId || total_levels <= 0) return -1;
        int loopStart = LevelsData.ClampLoopStart(total_levels, list_loop_index);
        if (!PlayerInLoop(total_levels, loopStart)) return -1;
        return loopStart + CheckLoopIndexRange(Prefs.GetInt(player_loop_index), total_levels, loopStart);
    }

    /// <summary>Whether the player is inside the loop; records the entry into it.</summary>
    public static bool PlayerInLoop(int total_levels, int list_loop_index)
    {
        int loopStart = LevelsData.ClampLoopStart(total_levels, list_loop_index);
        bool inside = InLoop;
        if (!inside && loopStart < CurrentLevel)
        {
            AssignLoopIndex(total_levels, loopStart);
            LogDebug("Player is in loop!");
            inside = true;
        }
        Prefs.SetInt(player_entered_loop, inside ? 1 : 0);
        EvaluatePlayerLoopNumber(total_levels, loopStart);
        return inside;
    }

    /// <summary>The position when it lies inside the loop part; otherwise it restarts at 0 and the pass count goes up.</summary>
    public static int CheckLoopIndexRange(int loop_index, int total_levels, int list_loop_index)
    {
        int loopStart = LevelsData.ClampLoopStart(total_levels, list_loop_index);
        if (loop_index >= 0 && loop_index <= total_levels - loopStart - 1) return loop_index;
        Prefs.SetInt(player_loop_index, 0);
        IncreaseLoopNumber();
        return 0;
    }

    public static void AssignLoopIndex(int total_levels, int list_loop_index)
    {
        int loopStart = LevelsData.ClampLoopStart(total_levels, list_loop_index);
        int position = LevelsData.GetActualLevelIndex(CurrentLevel - 1, total_levels, loopStart) - loopStart;
        Prefs.SetInt(player_loop_index, CheckLoopIndexRange(position, total_levels, loopStart));
    }

    public static void EvaluatePlayerLoopNumber(int total_levels, int list_loop_index)
    {
        if (!InLoop || Prefs.HasKey(player_loop_number)) return;
        StoreLoopNumber(total_levels, list_loop_index);
    }

    /// <summary>After every won level, once the level count has advanced; nothing outside the loop.</summary>
    public static void IncreaseLoopIndex()
    {
        if (!InLoop) return;
        Prefs.SetInt(player_loop_index, Prefs.GetInt(player_loop_index) + 1);
    }

    public static void IncreaseLoopNumber()
    {
        if (!InLoop) return;
        Prefs.SetInt(player_loop_number, Prefs.GetInt(player_loop_number, 1) + 1);
    }

    public static int GetNonZeroBasedLoopIndex() => InLoop ? Prefs.GetInt(player_loop_index) + 1 : 0;

    public static int GetPlayerLoopNumber() => InLoop && Prefs.HasKey(player_loop_number) ? Prefs.GetInt(player_loop_number, 1) : 0;

    /// <summary>Re-places the loop after a debug level jump.</summary>
    public static void AssignLoopIndexForDebug(string? current_list_id, int total_levels, int list_loop_index)
    {
        if (current_list_id == fallbackLevelListId) return;
        int loopStart = LevelsData.ClampLoopStart(total_levels, list_loop_index);
        int n = CurrentLevel;
        if (n <= loopStart)
        {
            ClearLoopRelatedVariables();
            return;
        }
        int p = total_levels < 2 || n < 2 ? 0 : LevelsData.GetActualLevelIndex(n - 1, total_levels, loopStart);
        LogDebug(string.Format(CultureInfo.InvariantCulture, "actual level index: {0}", p));
        int position = CheckLoopIndexRange(p - loopStart, total_levels, loopStart);
        LogDebug(string.Format(CultureInfo.InvariantCulture, "player loop index: {0}", position));
        Prefs.SetInt(player_loop_index, position);
        Prefs.SetInt(player_entered_loop, 1);
        StoreLoopNumber(total_levels, loopStart); // replaces any earlier pass count
    }

    public static void ClearLoopRelatedVariables()
    {
        Prefs.DeleteKey(player_entered_loop);
        Prefs.DeleteKey(player_loop_index);
        Prefs.DeleteKey(player_loop_number);
    }

    private static void StoreLoopNumber(int total_levels, int loopStart)
    {
        int n = CurrentLevel;
        int length = total_levels - loopStart;
        if (loopStart < n && length > 0) Prefs.SetInt(player_loop_number, (n - loopStart - 1) / length + 1);
    }

    private static void LogDebug(string message, LogLevel level = LogLevel.Info)
    {
        if (enableDebugLogs) Log.Write(level, Tag, message);
    }
}

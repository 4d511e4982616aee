/*
 * Holds the preference keys and fallback values for the assist tuning, and binds three debug
 * console commands. The getters read the preferences anew at each call, so a stored change shows
 * at the next read. Register ties "win" and "fail" to the running scene's level manager through
 * null-conditional calls, so both do nothing when no game scene is loaded, while "haptic" only
 * stores a number.
 */
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>Preference keys of the assist and the level-end debug commands ("win", "fail", "haptic").</summary>
public static class LevelAssistCommands
{
    /// <summary>
    /// LDSHandler sets this to -1 on a win and leaves it untouched after a final fail.
    /// </summary>
    public const string lastLoseLevel = "lastLoseLevel";
    public const string haptic_cooldown = "haptic_cooldown";
    public const string ease_per_lvl = "ease_per_lvl";
    public const string ease_ass_start_per = "ease_ass_start_per";
    public const string ease_ass_max_per = "ease_ass_max_per";
    public const string ease_fail_count = "ease_fail_count";
    public const string hard_per_lvl = "hard_per_lvl";
    public const string hard_win_count = "hard_win_count";
    public const string ease_ass_lvls = "ease_ass_lvls";
    public const string hard_ass_lvls = "hard_ass_lvls";
    /// <summary>
    /// The stored key is "show_assist", unlike the constant's name.
    /// </summary>
    public const string display_ease_hard_param = "show_assist";

    /// <summary>The decimal digits of the number stored under the key, most significant first.</summary>
    public static List<int> GetAssistLevels(string key)
    {
        int value = Prefs.GetInt(key, 3456789);
        var digits = new List<int>();
        // Digits come off the low end, so each goes in at the front: 345 gives 5, then 4,5, then
        // 3,4,5. Zero or a negative value gives an empty list.
        for (; value > 0; value /= 10) digits.Insert(0, value % 10);
        return digits;
    }

    public static int GetListToDesi(List<int> digits)
    {
        // Reverses GetAssistLevels while each entry is 0 to 9 and the first is not 0: 3,4,5 goes
        // 3, 34, 345.
        int value = 0;
        foreach (var d in digits) value = value * 10 + d;
        return value;
    }

    public static float GetEaseAssistPercentage() => Prefs.GetFloat(ease_per_lvl, 5);
    public static float GetEaseAssistStartPercentage() => Prefs.GetFloat(ease_ass_start_per, 0);
    public static float GetEaseAssistMaxPercentage() => Prefs.GetFloat(ease_ass_max_per, 25);
    public static int GetEaseAssistFailCount() => Prefs.GetInt(ease_fail_count, 2);
    public static float GetHardAssistPercentage() => Prefs.GetFloat(hard_per_lvl, 5);
    public static int GetHardWinCount() => Prefs.GetInt(hard_win_count, 8);

    public static void SetHapticDelay(float seconds) => Prefs.SetFloat(haptic_cooldown, seconds);

    /// <summary>Wins the running level, when a game scene is loaded.</summary>
    public static void GameWin() => GameReferenceManager.Instance?.gameLevelManager?.LevelWinResponse();

    /// <summary>Fails the running level by time, when a game scene is loaded.</summary>
    public static void GameLose() => GameReferenceManager.Instance?.gameLevelManager?.ShowLevelEndForTimer();

    /// <summary>Binds the commands in debug-UI builds only.</summary>
    public static bool Register()
    {
        if (!BuildSettings.ShowDebugUI) return false;
        DevConsole.Register("win", "Set Level Win", _ => GameWin());
        DevConsole.Register("fail", "Set Level Lose", _ => GameLose());
        DevConsole.Register("haptic", "Set haptic delay", a =>
        {
            // The invariant culture makes "0.5" parse alike under every system locale.
            if (a.Length > 0 && float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) SetHapticDelay(v);
            else Log.Warning("Console", "A number is needed.");
        });
        return true;
    }
}

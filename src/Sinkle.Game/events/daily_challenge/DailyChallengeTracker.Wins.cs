// stand-ins: the daily challenge fills these in and uses their arguments
#pragma warning disable IDE0060
namespace Sinkle.Game.Events.DailyChallenge;

public static partial class DailyChallengeTracker
{
    /// <summary>Counts a won level toward a running "win_levels" task; filled in with the daily challenge.</summary>
    public static void WinLevels(int amount) { }

    /// <summary>Counts a level won at the first try toward a running "win_levels_first_try" task.</summary>
    public static void WinLevelsFirstTry(int amount) { }

    /// <summary>Counts a win toward a running "win_levels_in_row" task.</summary>
    public static void WinLevelsInRow(int amount) { }
}

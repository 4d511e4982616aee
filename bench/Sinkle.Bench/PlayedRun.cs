namespace Sinkle.Bench;

/// <summary>
/// A played run of the desktop program from a data folder saved at the largest level, as a player plays it: the boot
/// and the loading screen, the menu with what its queue opens (read and closed by the autopilot), Play, the level
/// played by the autopilot to its win, the win screen's Next tapped, the menu's won items falling in and the coins
/// flying, the shop opened by the coin counter, scrolled by the wheel and by a drag and closed, then the balloon
/// quest's panel opened from its menu button.
/// </summary>
public static class PlayedRun
{
    /// <summary>Enough frames for the level's win at its autopilot's pace and every step after it.</summary>
    public const int Frames = 4700;

    /// <summary>What the player looks at, as the program's frame times name it, in the run's order.</summary>
    public static readonly string[] Phases = ["loading", "menu", "event-panel", "level-start", "level", "level-end", "menu-after-level", "shop"];

    public static readonly string[] Options =
    [
        "--autoplay-one-level", "--repeatable",
        "--tap", "NextButton", "--tap", "wait:240",
        "--tap", "CoinPanel", "--tap", "wait:60",
        "--tap", "scroll:270,600,-5", "--tap", "wait:60",
        "--tap", "drag:270,800,270,300,30", "--tap", "wait:60",
        "--tap", "CloseButton", "--tap", "wait:60",
        "--tap", "QuestButton", "--tap", "wait:120",
    ];

    /// <summary>The phases a run must have shown to count as played through (the shop and the panel after the level).</summary>
    public static string? Missing(IEnumerable<WindowBench.Frame> frames)
    {
        var seen = frames.Select(f => f.Phase).ToHashSet();
        var missing = Phases.Where(p => p != "level-start" && !seen.Contains(p)).ToList();
        return missing.Count == 0 ? null : "the run never showed " + string.Join(", ", missing);
    }
}

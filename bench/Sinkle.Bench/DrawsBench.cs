using System.Globalization;
using System.Text.RegularExpressions;

namespace Sinkle.Bench;

/// <summary>
/// Draw calls per frame as the desktop program counts them (--stats) over the played run from the largest level
/// (<see cref="PlayedRun"/>: the loading screen, the menu and its queue, the level, its win, the shop, an event panel),
/// paced as a player's run is: a figure that does not depend on the machine.
/// </summary>
public static partial class DrawsBench
{
    /// <summary>The ground, the pit, the sky clear and the canvases' panels and texts.</summary>
    public const int FixedAllowance = 16;
    /// <summary>The 3D part alone: the ground, the pit and the hole's own parts besides one mesh per object.</summary>
    public const int FixedMeshAllowance = 6;

    [GeneratedRegex(@"draw calls per frame: last (\d+) \((\d+) meshes\), average ([\d.]+), max (\d+) over (\d+) frames \(max (\d+) meshes\)")]
    private static partial Regex SummaryLine();

    public static int Run(int frames = PlayedRun.Frames)
    {
        var pick = LevelPick.Largest(out var error);
        if (pick == null) { Console.Error.WriteLine("draws: " + error); return 2; }
        var dll = DesktopRun.Program(out error);
        if (dll == null) { Console.Error.WriteLine("draws: " + error); return 2; }
        Console.WriteLine($"draws: {pick}, the desktop program's played run with --stats for {frames} frames");
        var result = DesktopRun.Run(dll, pick.LevelCount, frames, PlayedRun.Options.Append("--stats"));
        var m = SummaryLine().Match(result.Out);
        if (result.Code != 0 || !m.Success)
        {
            Console.Error.WriteLine($"draws: the program failed or printed no statistics (exit {result.Code}): {result.Err.Trim()} {result.Out.Trim()}");
            return 2;
        }
        int last = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        int meshes = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        double average = double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        int max = int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture);
        int maxMeshes = int.Parse(m.Groups[6].Value, CultureInfo.InvariantCulture);
        int bound = pick.Objects + FixedAllowance;
        Goals.Check("draw calls per frame (max)", $"{max}", $"<= {bound} ({pick.Objects} objects + {FixedAllowance})", max <= bound);
        Goals.Check("  of them meshes (max)", $"{maxMeshes}", $"<= {pick.Objects + FixedMeshAllowance} ({pick.Objects} objects + {FixedMeshAllowance})", maxMeshes <= pick.Objects + FixedMeshAllowance);
        Goals.Info("  2D shapes at the busiest frame", $">= {max - maxMeshes}", "each panel, text run, arc and icon counts one");
        Goals.Info("draw calls, last frame", $"{last}", $"{meshes} meshes, {last - meshes} 2D");
        Goals.Info("draw calls per frame (average)", $"{average:F1}");
        return 0;
    }
}

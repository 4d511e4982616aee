/*
 * Runs the desktop program several times through DesktopRun, takes each run's highest resident
 * memory reading and checks the median against the goal. It needs a packaged level and a
 * successful desktop build first; without either, or after a failed run, it returns 2 and records
 * nothing.
 */
namespace Sinkle.Bench;

/// <summary>The desktop program's peak resident memory (VmHWM) while it plays the largest level under the display.</summary>
public static class MemoryBench
{
    public const double GoalMb = 300;

    public static int Run(int frames = 600, int runs = 3)
    {
        var pick = LevelPick.Largest(out var error);
        if (pick == null) { Console.Error.WriteLine("memory: " + error); return 2; }
        var dll = DesktopRun.Program(out error);
        if (dll == null) { Console.Error.WriteLine("memory: " + error); return 2; }
        Console.WriteLine($"memory: {pick}, the desktop program for {frames} frames, {runs} runs; median of the peaks (VmHWM)");
        var peaks = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            var result = DesktopRun.Run(dll, pick.LevelCount, frames);
            // A peak of 0 means no reading of the process status succeeded, so the run is rejected
            // even with exit code 0.
            if (result.Code != 0 || result.PeakKb == 0)
            {
                Console.Error.WriteLine($"memory: the program failed (exit {result.Code}): {result.Err.Trim()}");
                return 2;
            }
            peaks.Add(result.PeakKb / 1024.0);
            Console.WriteLine($"    run {r + 1}: peak {result.PeakKb / 1024.0:F1} MB over {result.Seconds:F1} s");
        }
        double peak = Stats.Median(peaks);
        // The comparison is strict: a peak of 307,200 KB is exactly 300 MB and misses the goal.
        Goals.Check("memory peak MB (desktop, playing)", $"{peak:F1}", $"< {GoalMb:F0}", peak < GoalMb);
        return 0;
    }
}

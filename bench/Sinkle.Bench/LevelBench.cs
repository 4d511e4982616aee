/*
 * Measures what one host frame costs in time, physics and allocated bytes while the autopilot
 * plays the largest level. Run makes an untimed-in-the-results warm-up play, then several measured
 * ones, and gives Goals the median over the plays. Play builds a new LevelSession for each, starts
 * the level, lets it settle and then measures frame by frame. A play that cannot start returns
 * null with a reason, which ends Run with code 2, except in the optional profiling play, where it
 * is ignored.
 */
using System.Diagnostics;
using Sinkle.Engine.Physics;
using Sinkle.Game;

namespace Sinkle.Bench;

/// <summary>
/// A level in play, headless (logic, physics, tweens, UI; no drawing), on the packaged level with the most objects,
/// with the autopilot steering. Only the host's frame is timed; the autopilot's choice is made outside it.
/// </summary>
public static class LevelBench
{
    public const double GoalMedianMs = 1.5, GoalP99Ms = 4.0;
    public const long AllocBoundBytesPerFrame = 512;
    /// <summary>
    /// These frames are stepped but not measured, so the figures describe steady play and not the
    /// level's start.
    /// </summary>
    private const int SettleFrames = 120;      // the level's opening tweens and the first contacts

    public static int Run(int runs = 5, int frames = 3000, bool profile = false)
    {
        var pick = LevelPick.Largest(out var error);
        if (pick == null) { Console.Error.WriteLine("level: " + error); return 2; }
        Console.WriteLine($"level: {pick}, headless 60 fps frames, autopilot steering");
        Console.WriteLine($"  single thread, {runs} plays of up to {frames} frames after {SettleFrames} settling frames, after one warm-up play; median over the plays");

        if (Play(pick, Math.Min(frames, 1200), out error) == null) { Console.Error.WriteLine("level: " + error); return 2; }
        using var sampler = profile ? new AllocationSampler() : null;
        var results = new List<PlayResult>();
        for (int r = 0; r < runs; r++)
        {
            var result = Play(pick, frames, out error, sampler);
            if (result == null) { Console.Error.WriteLine("level: " + error); return 2; }
            results.Add(result);
            Console.WriteLine($"    play {r + 1}: {result.Times.Count} frames, median {Stats.Median(result.Times):F3} ms, p99 {Stats.Percentile(result.Times, 99):F3} ms, max {Stats.Max(result.Times):F2} ms, physics median {Stats.Median(result.Physics):F3} ms, swallowed {result.Swallowed}, {(result.Over ? "level over" : "still playing")}, gen0 GCs {result.Gc0}");
        }
        // The sampler gathered ticks over all the measured plays, so its bytes are divided by the
        // frames of all of them together.
        sampler?.Print(15, results.Sum(r => r.Times.Count));
        if (profile)
        {
            // diagnosis only: the same play with the level timer's countdown stopped shows what the rest allocates
            var quiet = Play(pick, frames, out _, stopTimer: true);
            if (quiet != null)
                Console.WriteLine($"  without the level timer's countdown: median {Stats.Median(quiet.Alloc):F0} B/frame, mean {quiet.Alloc.Average():F0} B/frame, median frame {Stats.Median(quiet.Times):F3} ms");
        }
        // A median of per-play medians: plays of 0.9, 1.0 and 3.0 ms report 1.0, so one disturbed
        // play does not move the figure.
        double median = Stats.Median(results.Select(r => Stats.Median(r.Times)).ToList());
        double p99 = Stats.Median(results.Select(r => Stats.Percentile(r.Times, 99)).ToList());
        double physics = Stats.Median(results.Select(r => Stats.Median(r.Physics)).ToList());
        double allocMedian = Stats.Median(results.Select(r => Stats.Median(r.Alloc)).ToList());
        double allocMean = Stats.Median(results.Select(r => r.Alloc.Average()).ToList());
        Goals.Check("level median frame ms", $"{median:F3}", $"<= {GoalMedianMs}", median <= GoalMedianMs);
        Goals.Check("level 99th percentile frame ms", $"{p99:F3}", $"<= {GoalP99Ms}", p99 <= GoalP99Ms);
        Goals.Check("level allocation B/frame (median)", $"{allocMedian:F0}", $"<= {AllocBoundBytesPerFrame}", allocMedian <= AllocBoundBytesPerFrame);
        Goals.Info("level allocation B/frame (mean)", $"{allocMean:F0}", "swallows, effects and texts included");
        Goals.Info("level physics ms/frame (median)", $"{physics:F3}", "part of the frame");
        return 0;
    }

    /// <summary>
    /// The three lists hold one entry per measured frame, in the same order; they are shorter than
    /// requested when the level ends early.
    /// </summary>
    private sealed record PlayResult(List<double> Times, List<double> Physics, List<double> Alloc, int Swallowed, bool Over, int Gc0);

    private static PlayResult? Play(LevelPick pick, int frames, out string? error, AllocationSampler? sampler = null, bool stopTimer = false)
    {
        error = null;
        using var session = new LevelSession(pick.LevelCount);
        if (!session.StartPlaying())
        {
            error = session.Spawned ? "the level never started after its play button" : "the level was never spawned (is level play merged?)";
            return null;
        }
        // The level is chosen indirectly, by its saved number, so the id is compared to be sure
        // the figures belong to the picked document.
        if (session.LevelId != pick.Id)
        {
            error = $"the game loaded {session.LevelId ?? "no level"}, not {pick.Id}";
            return null;
        }
        var host = session.Host;
        // StartPlaying has already pressed the play button, so the pilot is told not to.
        var pilot = new Autopilot(host) { PressesPlay = false };
        var level = session.Level!;
        for (int i = 0; i < SettleFrames; i++) { pilot.Steer(); host.Step(); }
        if (stopTimer) session.Hub?.ltmx01?.StopAllRoutines();

        // Counted after settling, so collectables swallowed during those frames are not part of
        // the play's total.
        int before = level.currentLevel!.allCollectables.Count;
        var times = new List<double>(frames);
        var physics = new List<double>(frames);
        var alloc = new List<double>(frames);
        var world = PhysicsWorld.Of(host);
        int gc0 = GC.CollectionCount(0);
        sampler?.Start();
        var slowest = new List<(double Ms, int Frame, double Alloc)>();
        for (int i = 0; i < frames && !level.isGameOver; i++)
        {
            // Steering comes before the counters are read, so its time and allocations stay out of
            // the frame lists. The sampler is on for the whole loop, though, so its ticks can
            // include the pilot's allocations.
            pilot.Steer();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            long s0 = world.StepCount;
            host.Step();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            alloc.Add(GC.GetAllocatedBytesForCurrentThread() - a0);
            times.Add(ms);
            // LastStepMilliseconds keeps describing an earlier step when a frame runs no physics;
            // comparing StepCount records 0 for such a frame instead of counting that step twice.
            physics.Add(world.StepCount != s0 ? world.LastStepMilliseconds : 0);
            // Collected only when profiling. The frame number counts the settling frames too, so i
            // = 10 is reported as frame 130.
            if (sampler != null && ms > 4) slowest.Add((ms, SettleFrames + i, alloc[^1]));
        }
        sampler?.Stop();
        foreach (var (ms, frame, bytes) in slowest.OrderByDescending(s => s.Ms).Take(5))
            Console.WriteLine($"    slow frame {frame}: {ms:F2} ms, {bytes:F0} B allocated");
        int swallowed = before - level.currentLevel!.allCollectables.Count;
        return new PlayResult(times, physics, alloc, swallowed, level.isGameOver, GC.CollectionCount(0) - gc0);
    }
}

/*
 * Measures start-up in fresh processes, because a process that has already run has its code
 * compiled. Run is the parent: it launches this program again in ChildMode, once for warm-up and
 * then once per run, and takes medians. Child boots a LevelSession, steps it until the level is
 * spawned and prints one line of name=value pairs. That line is the whole contract between them:
 * Run requires first_frame_ms and reports every other name as it comes.
 */
using System.Diagnostics;
using System.Globalization;

namespace Sinkle.Bench;

/// <summary>
/// From process start to the first frame of a level, headless: a child process boots the game as the program does,
/// loads "Game" for the level with the most objects, steps frames, and reports at the first frame that shows the level.
/// </summary>
public static class StartupBench
{
    public const double GoalMs = 1000;
    /// <summary>
    /// Serves both as the child's mode argument and as the first word of its result line.
    /// </summary>
    public const string ChildMode = "startup-child";

    /// <summary>
    /// Returns 2 when no level can be picked or any child fails, the warm-up one included; a missed
    /// goal still returns 0.
    /// </summary>
    public static int Run(int runs = 5, bool busy = false)
    {
        var pick = LevelPick.Largest(out var error);
        if (pick == null) { Console.Error.WriteLine("startup: " + error); return 2; }
        Console.WriteLine($"startup: {pick}, headless child process, {runs} runs after one warm-up run; median; machine {(busy ? "busy: " + BusyMachine.Description : "as it is")}");
        using var load = busy ? new BusyMachine() : null;
        var totals = new List<double>();
        var outside = new List<double>();
        var phases = new Dictionary<string, List<double>>();
        // Starts at -1 for the warm-up: 5 runs launch 6 children, and the first one's figures are
        // dropped after parsing.
        for (int r = -1; r < runs; r++)
        {
            // Wall time covers the child's whole life, including its second boot, so it exceeds
            // first_frame_ms.
            var sw = Stopwatch.StartNew();
            var (code, output, err) = ChildProcess.Run(ChildProcess.Self(ChildMode, pick.LevelCount.ToString(CultureInfo.InvariantCulture), pick.Id), TimeSpan.FromSeconds(60));
            double wall = sw.Elapsed.TotalMilliseconds;
            // Looks for the prefix because the game may write other lines to the same output.
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ChildMode + " ", StringComparison.Ordinal));
            if (code != 0 || line == null)
            {
                Console.Error.WriteLine($"startup: the child failed (exit {code}): {err.Trim()} {output.Trim()}");
                return 2;
            }
            // "frames=42" becomes the entry frames, 42. Names must be unique within the line,
            // since ToDictionary throws on a repeated key.
            var values = line.Split(' ').Skip(1).Select(kv => kv.Split('=')).Where(kv => kv.Length == 2)
                .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
            if (r < 0) continue;
            totals.Add(values["first_frame_ms"]);
            outside.Add(wall);
            foreach (var (k, v) in values)
                if (k != "first_frame_ms") (phases.TryGetValue(k, out var list) ? list : phases[k] = new()).Add(v);
        }
        double total = Stats.Median(totals);
        Goals.Check("startup to first level frame ms", $"{total:F0}", $"< {GoalMs:F0}", total < GoalMs);
        Goals.Info("startup whole child process ms", $"{Stats.Median(outside):F0}", "spawn to exit, seen by the parent");
        foreach (var (k, v) in phases) Goals.Info("  " + k, $"{Stats.Median(v):F0}");
        return 0;
    }

    /// <summary>The child: boots and steps to the level's first frame, then prints one line of figures.</summary>
    public static int Child(string[] args)
    {
        // Counts from the operating system's start time for the process, so loading the runtime
        // before Main is included; a stopwatch started here would miss it.
        var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double Since() => (DateTime.UtcNow - start).TotalMilliseconds;
        double main = Since();
        if (args.Length < 3 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int levelCount))
        {
            Console.Error.WriteLine("usage: startup-child <saved level count> <expected level id>");
            return 2;
        }
        // Opt-in through the environment variable, and created before the session so that it is
        // there while the boot compiles. Its summary goes to the error stream, away from the
        // result line.
        using var jit = Environment.GetEnvironmentVariable("SINKLE_BENCH_JIT") == "1" ? new JitCounter() : null;
        var sw = Stopwatch.StartNew();
        using var session = new LevelSession(levelCount);   // disposed early below; this covers the failures
        double boot = sw.Elapsed.TotalMilliseconds;
        var frameMs = new List<double>();
        // Spawned is tested before each step, so the frame that spawns the level is the last one
        // counted. The cap of 1200 ends a boot that never reaches a level.
        while (!session.Spawned && frameMs.Count < 1200)
        {
            long t0 = Stopwatch.GetTimestamp();
            session.Host.Step();
            frameMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // Read right after the loop, before any checking or formatting can add to it.
        double first = Since();
        double stepping = sw.Elapsed.TotalMilliseconds - boot;
        int frames = frameMs.Count;
        if (!session.Spawned)
        {
            Console.Error.WriteLine($"the level was not spawned within {frames} frames (is level play merged?)");
            return 2;
        }
        // Makes sure the time belongs to the level the parent picked and announced.
        if (session.LevelId != args[2])
        {
            Console.Error.WriteLine($"the game loaded {session.LevelId ?? "no level"}, not {args[2]}");
            return 2;
        }
        var phases = session.Phases;
        if (jit != null) Console.Error.WriteLine(jit.Summary(25));
        session.Dispose();   // before the next host

        // the same boot again in this process: what is left once the code is compiled
        sw.Restart();
        double againBoot, againFrames;
        using (var warm = new LevelSession(levelCount))
        {
            againBoot = sw.Elapsed.TotalMilliseconds;
            while (!warm.Spawned && sw.Elapsed.TotalSeconds < 20) warm.Host.Step();
            againFrames = sw.Elapsed.TotalMilliseconds - againBoot;
        }
        double again = againBoot + againFrames;

        // Written with the invariant culture because Run parses it that way; a decimal comma would
        // break the figures.
        var line = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"{ChildMode} first_frame_ms={first:F1} runtime_to_main_ms={main:F1} host_and_boot_ms={boot:F1}"));
        // Phases carry the time since the boot began, turned here into durations: marks at 120 and
        // 200 print as 120 and 80.
        double last = 0;
        foreach (var (name, at) in phases)
        {
            line.Append(CultureInfo.InvariantCulture, $" boot_{name}_ms={at - last:F1}");
            last = at;
        }
        line.Append(CultureInfo.InvariantCulture, $" frames_to_level_ms={stepping:F1} frames={frames}");
        // The first frames are listed singly; a boot that needed only 2 prints frame1_ms and
        // frame2_ms.
        for (int i = 0; i < Math.Min(3, frames); i++) line.Append(CultureInfo.InvariantCulture, $" frame{i + 1}_ms={frameMs[i]:F1}");
        line.Append(CultureInfo.InvariantCulture, $" same_boot_again_ms={again:F1} again_boot_ms={againBoot:F1} again_frames_ms={againFrames:F1}");
        Console.WriteLine(line.ToString());
        return 0;
    }
}

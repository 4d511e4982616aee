using System.Diagnostics;
using System.Globalization;

namespace Sinkle.Bench;

/// <summary>
/// The desktop program's frame times in its window (software GL under Xvfb here), measured inside the program
/// (--frame-times, the frame rate uncapped): the largest level playing by itself and the menu standing, each beside
/// the goal and as a ratio to the floor, the same window clearing and drawing one mesh, measured in the same run; then
/// the played run, phase by phase.
/// Then start-up to the first frame and to the first level frame, for the plain build and for the Native AOT publish.
/// </summary>
public static class WindowBench
{
    public const double GoalMs = 1000.0 / 60;
    public const double StartupGoalMs = 1000;
    public const int WarmupFrames = 120;
    // a start-up run ends at its level frame; this only bounds one that never gets there
    private const int StartupFrameCap = 5000;
    /// <summary>
    /// The busiest menu screen, chosen by measuring: at the largest level's count the menu's queue opens the balloon
    /// quest, its how-it-works card and the permission dialog, each over a dim, over the menu and its 3D scene. It costs
    /// more than the menu at rest or the shop at a lower level, and no screen opened by a button can come over it.
    /// </summary>
    public const string MenuScreen = "the menu standing under what its queue opens at this level: the balloon quest, its how-it-works card and the permission dialog";

    /// <summary>One run's frames: scene, frame ms, ms since process start, level shown, draw calls, what the player looks at.</summary>
    public readonly record struct Frame(string Scene, double Ms, double SinceStart, bool Level, int Draws = 0, string Phase = "-");

    /// <summary>A phase shorter than this has no 99th percentile of its own but its worst frame or two (a scene's load).</summary>
    public const int PhaseFramesForGoal = 100;

    public static int Run(int measured = 600, int startupRuns = 5)
    {
        var pick = LevelPick.Largest(out var error);
        if (pick == null) { Console.Error.WriteLine("window: " + error); return 2; }
        var dll = DesktopRun.Program(out error);
        if (dll == null) { Console.Error.WriteLine("window: " + error); return 2; }
        Console.WriteLine($"window: {pick}; the desktop program in Release, frame rate uncapped, {WarmupFrames} frames of warm-up, then {measured} measured");
        Console.WriteLine($"window: busiest menu screen: {MenuScreen}");

        var floor = Measure("floor", dll, pick.LevelCount, WarmupFrames + measured, ["--floor"], f => true);
        var level = Measure("level", dll, pick.LevelCount, WarmupFrames + measured + 400, ["--autoplay", "--repeatable"], f => f.Scene == "Game" && f.Level);
        var menu = Measure("menu", dll, pick.LevelCount, WarmupFrames + measured + 300, ["--repeatable"], f => f.Scene == "Menu");
        if (floor == null || level == null || menu == null) return 2;
        double floorMedian = Stats.Median(floor);
        Goals.Info("floor: clear and one mesh, median ms", $"{floorMedian:F2}", $"p99 {Stats.Percentile(floor, 99):F2}");
        Report("largest level", level, floorMedian);
        Report("busiest menu", menu, floorMedian);
        if (!Played(dll, pick.LevelCount, floorMedian)) return 2;

        return Startup(dll, pick.LevelCount, startupRuns) ? 0 : 2;
    }

    /// <summary>
    /// The played run (<see cref="PlayedRun"/>) in one process, frame rate uncapped: each phase's median and 99th
    /// percentile beside the goal and the floor. The loading screen and a scene's first frames (its load) are shown but
    /// held to no frame goal: the start-up has a goal of its own.
    /// </summary>
    private static bool Played(string dll, int levelCount, double floor)
    {
        var frames = RunFrames(dll, levelCount, PlayedRun.Frames, PlayedRun.Options, out var error);
        if (frames == null) { Console.Error.WriteLine($"window: the played run failed: {error}"); return false; }
        if (PlayedRun.Missing(frames) is { } why) { Console.Error.WriteLine($"window: the played run is incomplete: {why}"); return false; }
        Console.WriteLine($"window: played run, {frames.Count} frames: {string.Join(", ", PlayedRun.Phases.Select(p => $"{p} {frames.Count(f => f.Phase == p)}"))}");
        foreach (var phase in PlayedRun.Phases)
        {
            var ms = frames.Where(f => f.Phase == phase).Select(f => f.Ms).ToList();
            if (ms.Count == 0) continue;
            double median = Stats.Median(ms), p99 = Stats.Percentile(ms, 99);
            string name = $"played: {phase} p99 frame ms";
            string beside = $"median {median:F2} ({median / floor:F1}x floor), {ms.Count} frames";
            if (phase == "loading" || ms.Count < PhaseFramesForGoal) Goals.Info(name, $"{p99:F2}", beside + "; no frame goal");
            else Goals.Check(name, $"{p99:F2}", $"<= {GoalMs:F1}; {beside}", p99 <= GoalMs);
        }
        return true;
    }

    private static void Report(string what, List<double> ms, double floor)
    {
        double median = Stats.Median(ms), p99 = Stats.Percentile(ms, 99);
        Goals.Check($"{what} median frame ms", $"{median:F2}", $"<= {GoalMs:F1} ({median / floor:F1}x floor)", median <= GoalMs);
        Goals.Info($"{what} 99th percentile frame ms", $"{p99:F2}", $"{p99 / floor:F1}x floor; {ms.Count} frames");
    }

    /// <summary>The measured frames (after warm-up) of one run; null with the reason printed when the run failed or showed too few.</summary>
    private static List<double>? Measure(string name, string program, int levelCount, int frames, string[] options, Func<Frame, bool> counts)
    {
        var frameList = RunFrames(program, levelCount, frames, options, out var error);
        if (frameList == null) { Console.Error.WriteLine($"window: the {name} run failed: {error}"); return null; }
        var ms = frameList.Where(counts).Skip(WarmupFrames).Select(f => f.Ms).ToList();
        if (ms.Count < 200)
        {
            Console.Error.WriteLine($"window: the {name} run showed only {ms.Count} measurable frames after warm-up");
            return null;
        }
        return ms;
    }

    public static List<Frame>? RunFrames(string program, int levelCount, int frames, IEnumerable<string> options, out string? error)
    {
        var file = Path.Combine(Path.GetTempPath(), $"sinkle-frames-{Guid.NewGuid():N}.txt");
        try
        {
            var r = DesktopRun.Run(program, levelCount, frames, options.Concat(["--frame-times", file]));
            if (r.Code != 0 || !File.Exists(file)) { error = $"exit {r.Code}: {r.Err.Trim()}"; return null; }
            error = null;
            return Parse(File.ReadLines(file));
        }
        finally { File.Delete(file); }
    }

    public static List<Frame> Parse(IEnumerable<string> lines)
    {
        var list = new List<Frame>();
        foreach (var line in lines)
        {
            var p = line.Split(' ');
            if (p.Length < 4) continue;
            list.Add(new Frame(p[0], double.Parse(p[1], CultureInfo.InvariantCulture), double.Parse(p[2], CultureInfo.InvariantCulture), p[3] == "1",
                p.Length > 4 ? int.Parse(p[4], CultureInfo.InvariantCulture) : 0, p.Length > 5 ? p[5] : "-"));
        }
        return list;
    }

    /// <summary>The start-up part alone (mode "window-startup"), on a quiet machine or a busy one.</summary>
    public static int RunStartup(bool busy, int runs = 5)
    {
        var pick = LevelPick.Largest(out var error);
        if (pick == null) { Console.Error.WriteLine("window: " + error); return 2; }
        var dll = DesktopRun.Program(out error);
        if (dll == null) { Console.Error.WriteLine("window: " + error); return 2; }
        Console.WriteLine($"window start-up: {pick}");
        return Startup(dll, pick.LevelCount, runs, busy) ? 0 : 2;
    }

    /// <summary>
    /// Process start to the first frame drawn and to the first frame showing the level, through the loading screen and
    /// the menu as the program runs (the autopilot taps Play as soon as it answers and reads each pop-up 1.5 s first).
    /// The design waits on that way are reported apart and taken off: what is left is the start-up's own work.
    /// </summary>
    private static bool Startup(string dll, int levelCount, int runs, bool busy = false)
    {
        var published = Publish(out var why);
        var builds = new List<(string Name, string Program)> { ("plain build", dll) };
        if (published != null) builds.Add((PublishedName, published));
        else Goals.Info(PublishedName, "not measured", why ?? "");
        string machine = busy ? "busy" : "as it is";
        Console.WriteLine($"start-up, machine {machine}{(busy ? ": " + BusyMachine.Description : "")}; load average {LoadAverage()}; median of {runs} runs after one warm-up run");
        using var load = busy ? new BusyMachine() : null;
        foreach (var (name, program) in builds)
        {
            var measured = new List<StartupTimes>();
            for (int r = -1; r < runs; r++)
            {
                var times = RunStartupTimes(program, levelCount, out var error);
                if (times == null || double.IsNaN(times.LevelFrame))
                {
                    Console.Error.WriteLine($"window: start-up of the {name} failed: {error ?? "no level frame"}");
                    return false;
                }
                if (r >= 0) measured.Add(times);
            }
            string tag = busy ? $"{name}, busy" : name;
            var steps = measured[0].StepTimes().Select(s => s.Name)
                .Select(n => $"{n} {Stats.Median(measured.Select(m => m.StepTimes().First(s => s.Name == n).Ms).ToList()):F0}");
            Goals.Info($"{tag}: start to first frame ms", $"{Stats.Median(measured.Select(m => m.FirstFrame).ToList()):F0}", string.Join(", ", steps));
            Goals.Info($"{tag}: start to level frame as run ms", $"{Stats.Median(measured.Select(m => m.LevelFrame).ToList()):F0}", "the loading screen, the menu and its queue, Play");
            var kinds = measured.SelectMany(m => m.Waits().Keys).Distinct().Order();
            Goals.Info($"{tag}: design waits ms", $"{Stats.Median(measured.Select(m => m.Waits().Values.Sum()).ToList()):F0}",
                string.Join(", ", kinds.Select(k => $"{k} {Stats.Median(measured.Select(m => m.Waits().GetValueOrDefault(k)).ToList()):F0}")));
            double startup = Stats.Median(measured.Select(m => m.Startup).ToList());
            Goals.Check($"{tag}: start-up to level frame ms", $"{startup:F0}", $"< {StartupGoalMs:F0}", startup < StartupGoalMs);
        }
        Console.WriteLine("  (start-up = level frame less the design waits; a held frame over twice its wait's median frame waits the median, the rest is work)");
        return true;
    }

    private static StartupTimes? RunStartupTimes(string program, int levelCount, out string? error)
    {
        var file = Path.Combine(Path.GetTempPath(), $"sinkle-startup-{Guid.NewGuid():N}.txt");
        try
        {
            var r = DesktopRun.Run(program, levelCount, StartupFrameCap, ["--autoplay", "--repeatable", "--startup-times", file]);
            if (r.Code != 0 || !File.Exists(file)) { error = $"exit {r.Code}: {r.Err.Trim()}"; return null; }
            error = null;
            return StartupTimes.Parse(File.ReadLines(file));
        }
        finally { File.Delete(file); }
    }

    private static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    private const string PublishedName = "Native AOT publish";

    /// <summary>The program published as the README says, compiled wholly to native code (Native AOT: the runtime's ILCompiler package, linked by the system's clang or gcc); null with the reason when it cannot be made.</summary>
    private static string? Publish(out string? error)
    {
        error = null;
        var root = BenchPaths.RepoRoot()!;
        var output = Path.Combine(root, "src", "Sinkle.Desktop", "bin", "Release", "publish-aot");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(root, "src", "Sinkle.Desktop", "Sinkle.Desktop.csproj"), "-c", "Release", "-r", "linux-x64",
            "-p:PublishAot=true", "-o", output, "-v", "q", "-nologo" }) info.ArgumentList.Add(a);
        var (code, stdout, stderr) = ChildProcess.Run(info, TimeSpan.FromMinutes(5));
        var exe = Path.Combine(output, "Sinkle");
        if (code != 0 || !File.Exists(exe)) { error = $"publish failed (exit {code}): {stdout.Trim()} {stderr.Trim()}"; return null; }
        return exe;
    }
}

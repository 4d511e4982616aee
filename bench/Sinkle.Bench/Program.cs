/*
 * Dispatches the first argument to one benchmark, prints the goals gathered on the way and returns
 * the benchmark's exit code. With no argument or an unknown mode it prints the usage text and
 * returns 1. The local functions below parse a mode's own options or chain several modes.
 */
using Sinkle.Bench;

// Benchmarks run by hand: dotnet run -c Release --project bench/Sinkle.Bench -- <mode> [options]
// Exit code 2: a mode's prerequisites are missing (no levels, no level play, no display, no build).
string mode = args.Length > 0 ? args[0] : "";
// StartupBench.ChildMode is how the startup benchmark launches this same program again; it is
// absent from the usage text because it is not meant to be typed by hand.
int code = mode switch
{
    "physics" => RunPhysics(args),
    "codec" => CodecBench.Run(),
    "startup" => StartupBench.Run(busy: args.Contains("--busy")),
    StartupBench.ChildMode => StartupBench.Child(args),
    "level" => LevelBench.Run(profile: args.Contains("--profile")),
    "memory" => MemoryBench.Run(),
    "draws" => DrawsBench.Run(),
    "window" => WindowBench.Run(),
    "window-startup" => WindowBench.RunStartup(busy: args.Contains("--busy"), runs: Runs(args, 5)),
    "prepare" => Prepare(args),
    "all" => RunAll(),
    _ => Usage(),
};
// The child only reports figures to its parent, which checks the goals and prints the summary
// itself.
if (mode != StartupBench.ChildMode) Goals.PrintSummary();
return code;

// "--runs N" where a mode takes it
static int Runs(string[] args, int fallback)
{
    // A missing, non-numeric, zero or negative value falls back: "--runs 0" gives window-startup
    // its 5 runs.
    int at = Array.IndexOf(args, "--runs");
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int n) && n > 0 ? n : fallback;
}

static int RunPhysics(string[] args)
{
    // Options go by position: "physics 200" means 200 steps and 7 runs. Text that is not an
    // integer throws.
    int steps = args.Length > 1 ? int.Parse(args[1]) : 500;
    int runs = args.Length > 2 ? int.Parse(args[2]) : 7;
    return PhysicsBench.Run(new[] { 300, 1000, 3000 }, steps, runs);
}

// A mode that cannot be measured does not stop the ones after it; the highest code is returned, so
// 0, 2, 0 ends as 2. The window mode already finishes with the measurement that window-startup
// makes alone.
static int RunAll()
{
    int worst = 0;
    var modes = new (string Name, Func<int> Run)[]
    {
        ("physics", () => RunPhysics(new[] { "physics" })),
        ("codec", () => CodecBench.Run()),
        ("startup", () => StartupBench.Run()),
        ("level", () => LevelBench.Run()),
        ("memory", () => MemoryBench.Run()),
        ("draws", () => DrawsBench.Run()),
        ("window", () => WindowBench.Run()),
    };
    foreach (var (name, run) in modes)
    {
        int code = run();
        if (code != 0) Console.WriteLine($"{name}: not measured (exit {code})");
        worst = Math.Max(worst, code);
        Console.WriteLine();
    }
    return worst;
}

// Returns 2 both when no level can be picked and when DIR is missing; the usage text appears only
// if LevelPick gave no error of its own.
static int Prepare(string[] args)
{
    var pick = LevelPick.Largest(out var error);
    if (pick == null || args.Length < 2) { Console.Error.WriteLine(error ?? "usage: Sinkle.Bench prepare DIR"); return 2; }
    Directory.CreateDirectory(args[1]);
    // The saved figure is a count, so the level to be played next is one higher, as the message
    // shows.
    LevelSession.PrepareDataDir(args[1], pick.LevelCount);
    Console.WriteLine($"{args[1]}: saved at level {pick.LevelCount + 1} ({pick.Id}); play it with --data-dir {args[1]}");
    return 0;
}

// Returns 1, which keeps a mistyped mode apart from the 2 of missing prerequisites.
static int Usage()
{
    Console.WriteLine("usage: Sinkle.Bench <mode>");
    Console.WriteLine("  physics [steps] [runs]  the physics layer's step against bare Jitter2");
    Console.WriteLine("  codec                   decoding the largest packaged level document");
    Console.WriteLine("  startup [--busy]        process start to the first frame of a level, headless");
    Console.WriteLine("  level [--profile]       a level in play headless with the autopilot: frame times, allocation");
    Console.WriteLine("  memory                  the desktop program's peak memory while playing (needs a display)");
    Console.WriteLine("  draws                   draw calls per frame from the program's --stats over the played run (needs a display)");
    Console.WriteLine("  window                  frame times in the window: the largest level, the menu, the floor, the played run by phase; start-up plain and Native AOT (needs a display)");
    Console.WriteLine("  window-startup [--busy] [--runs N]  only the window's start-up, plain and Native AOT; --busy spins one thread per core meanwhile");
    Console.WriteLine("  prepare DIR             a data folder saved at the largest level, for the program's --data-dir");
    Console.WriteLine("  all                     every mode in turn");
    return 1;
}

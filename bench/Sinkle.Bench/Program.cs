using Sinkle.Bench;

// Benchmarks run by hand: dotnet run -c Release --project bench/Sinkle.Bench -- <mode> [options]
string mode = args.Length > 0 ? args[0] : "";
int code = mode switch
{
    "physics" => RunPhysics(args),
    "codec" => CodecBench.Run(),
    "startup" => StartupBench.Run(),
    StartupBench.ChildMode => StartupBench.Child(args),
    "memory" => MemoryBench.Run(),
    "draws" => DrawsBench.Run(),
    "prepare" => Prepare(args),
    "level" => LevelBench.Run(profile: args.Contains("--profile")),
    "all" => RunAll(),
    _ => Usage(),
};
Goals.PrintSummary();
return code;

static int RunPhysics(string[] args)
{
    int steps = args.Length > 1 ? int.Parse(args[1]) : 500;
    int runs = args.Length > 2 ? int.Parse(args[2]) : 7;
    PhysicsBench.Run(new[] { 300, 1000, 3000 }, steps, runs);
    return 0;
}

static int RunAll()
{
    int worst = 0;
    foreach (var run in new Func<int>[] { () => RunPhysics(new[] { "physics" }), () => CodecBench.Run() })
    {
        worst = Math.Max(worst, run());
        Console.WriteLine();
    }
    return worst;
}

static int Prepare(string[] args)
{
    var pick = LevelPick.Largest(out var error);
    if (pick == null || args.Length < 2) { Console.Error.WriteLine(error ?? "usage: Sinkle.Bench prepare DIR"); return 2; }
    Directory.CreateDirectory(args[1]);
    LevelSession.PrepareDataDir(args[1], pick.LevelCount);
    Console.WriteLine($"{args[1]}: saved at level {pick.LevelCount + 1} ({pick.Id}); play it with --data-dir {args[1]}");
    return 0;
}

static int Usage()
{
    Console.WriteLine("usage: Sinkle.Bench <mode>");
    Console.WriteLine("  physics [steps per run] [runs]   the physics layer's step against bare Jitter2");
    Console.WriteLine("  codec                            decoding the largest packaged level document");
    Console.WriteLine("  all                              every mode in turn");
    return 1;
}

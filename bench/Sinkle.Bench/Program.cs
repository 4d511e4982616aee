using Sinkle.Bench;

// Benchmarks run by hand: dotnet run -c Release --project bench/Sinkle.Bench -- physics [steps] [runs]
string mode = args.Length > 0 ? args[0] : "";
switch (mode)
{
    case "physics":
        int steps = args.Length > 1 ? int.Parse(args[1]) : 500;
        int runs = args.Length > 2 ? int.Parse(args[2]) : 7;
        PhysicsBench.Run(new[] { 300, 1000, 3000 }, steps, runs);
        break;
    default:
        Console.WriteLine("usage: Sinkle.Bench physics [steps per run] [runs]");
        break;
}

using System.Globalization;

namespace Sinkle.Bench;

/// <summary>
/// One start-up as the program's --startup-times writes it: the steps before the first frame, then the frames to
/// the first that shows the level, each with the design wait that held it (the loading screen's minimum, the menu's
/// queue, a pop-up read...). The waits are told apart from the work: a held frame counts as waiting, except that a
/// spike (over twice its wait's median frame) waits only the median and the rest counts as start-up: the compiling
/// and building that spike a held frame are start-up work, while the jitter of a loaded machine is not.
/// </summary>
public sealed class StartupTimes
{
    public const double SpikeFactor = 2;

    public readonly record struct Frame(string Scene, double Ms, double Since, string? Hold, bool Level);

    public List<(string Name, double At)> Steps { get; } = new();
    public List<Frame> Frames { get; } = new();

    public static StartupTimes Parse(IEnumerable<string> lines)
    {
        var t = new StartupTimes();
        foreach (var line in lines)
        {
            var p = line.Split(' ');
            if (p[0] == "step" && p.Length == 3) t.Steps.Add((p[1], Num(p[2])));
            else if (p[0] == "frame" && p.Length == 6) t.Frames.Add(new Frame(p[1], Num(p[2]), Num(p[3]), p[4] == "-" ? null : p[4], p[5] == "1"));
        }
        return t;
    }

    private static double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    public double FirstFrame => Frames.Count > 0 ? Frames[0].Since : double.NaN;

    /// <summary>Process start to the first frame that shows the level; NaN when none did.</summary>
    public double LevelFrame => Frames.FirstOrDefault(f => f.Level) is { Level: true } f ? f.Since : double.NaN;

    /// <summary>The time each design wait held the way to the level, in ms, by wait.</summary>
    public Dictionary<string, double> Waits()
    {
        var waits = new Dictionary<string, double>();
        foreach (var held in Frames.Where(f => f.Hold != null).GroupBy(f => f.Hold!))
        {
            double steady = Stats.Median(held.Select(f => f.Ms).ToList());
            waits[held.Key] = held.Sum(f => f.Ms > SpikeFactor * steady ? steady : f.Ms);
        }
        return waits;
    }

    /// <summary>Start-up as a player who taps Play as soon as it answers meets it: the level frame less the design waits.</summary>
    public double Startup => LevelFrame - Waits().Values.Sum();

    /// <summary>How long each step before the first frame took (from the one before it, the first from the process start), then the first frame itself.</summary>
    public List<(string Name, double Ms)> StepTimes()
    {
        var list = new List<(string, double)>();
        double last = 0;
        foreach (var (name, at) in Steps)
        {
            list.Add((name, at - last));
            last = at;
        }
        if (Frames.Count > 0) list.Add(("first-frame", Frames[0].Since - last));
        return list;
    }
}

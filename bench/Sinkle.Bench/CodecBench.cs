/*
 * Times the decoding of one packaged level, the longest .json file by bytes, and records the
 * figures through Goals. Run first proves that the document decodes, warms up, takes the median
 * rate of several Measure runs, then hands the decoding steps to Stage one at a time. Both helpers
 * read the calling thread's allocation counter, so work done on another thread would not show in
 * the byte figures.
 */
using System.Diagnostics;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Bench;

/// <summary>
/// Decoding the largest packaged level document end to end (outer JSON, Base64, GZip, inner JSON, the object
/// strings), with the stages timed apart so the slow one shows.
/// </summary>
public static class CodecBench
{
    public const double GoalDocsPerSecond = 2000;

    /// <summary>
    /// Returns 2 when there is no document to measure or it does not decode, and 0 once the figures
    /// are recorded, even if the goal was missed; that verdict is kept in Goals.
    /// </summary>
    public static int Run(int runs = 7, double secondsPerRun = 0.5)
    {
        var dir = Path.Combine(BenchPaths.Resources, "GameLevels");
        var file = Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.json").OrderByDescending(f => new FileInfo(f).Length).FirstOrDefault()
            : null;
        if (file == null)
        {
            Console.Error.WriteLine($"codec: no packaged levels under {dir}");
            return 2;
        }
        string text = File.ReadAllText(file);
        var probe = LevelInfoMixedWrapper.ReadLevelDocument(text);
        if (probe == null || !LevelObjectDecoder.TryDecode(probe, out _, out _, out var error))
        {
            Console.Error.WriteLine($"codec: {Path.GetFileName(file)} does not decode");
            return 2;
        }
        Console.WriteLine($"codec: {Path.GetFileName(file)}, {text.Length} chars, {probe.cisd.Count} collectables, {probe.ed.Count} environment pieces, {probe.levelObstacleInfos.Count} obstacles");
        Console.WriteLine($"  single thread, {runs} runs of {secondsPerRun:F1} s after warm-up; median of the runs");

        // warm-up: the JIT's tiers and Newtonsoft's contract cache
        Measure(text, 0.5, out _);

        var rates = new List<double>();
        long bytes = 0;
        for (int r = 0; r < runs; r++)
        {
            rates.Add(Measure(text, secondsPerRun, out var perDoc));
            bytes = perDoc;
        }
        double rate = Stats.Median(rates);
        Goals.Check("codec documents/s", $"{rate:F0}", $">= {GoalDocsPerSecond:F0}", rate >= GoalDocsPerSecond);
        Goals.Info("codec µs/document", $"{1e6 / rate:F1}");
        Goals.Info("codec allocated bytes/document", $"{bytes}");

        // stages, each alone on the same document
        var wrapper = LevelInfoMixedWrapper.Parse(text)!;
        // The stages' inputs are prepared here, outside the timing, so a stage is charged only for
        // its own work and not for the steps before it.
        string inner = CompressionHelper.DecompressFromBase64(wrapper.c!);
        var info = wrapper.ConvertToLevelInfo()!;
        Stage("  outer JSON (r + c as text)", () => LevelInfoMixedWrapper.Parse(text));
        Stage("  Base64 + GZip", () => CompressionHelper.DecompressFromBase64(wrapper.c!));
        Stage("  inner JSON (cisd, ed, obstacles)", () => LevelDocumentJson.Read<LevelInfoCompressedPart>(inner));
        Stage("  cisd + ed strings", () => LevelObjectDecoder.TryDecode(info, out _, out _, out _));
        return 0;
    }

    private static double Measure(string text, double seconds, out long bytesPerDoc)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        int n = 0;
        // The clock is read once per 50 documents to keep its cost small. A run can therefore
        // overshoot its time, which is why the rate divides by the time really elapsed: 1,100
        // documents in 0.55 s give 2,000 per second.
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            for (int i = 0; i < 50; i++)
            {
                var info = LevelInfoMixedWrapper.ReadLevelDocument(text)!;
                LevelObjectDecoder.TryDecode(info, out _, out _, out _);
            }
            n += 50;
        }
        double rate = n / sw.Elapsed.TotalSeconds;
        bytesPerDoc = (GC.GetAllocatedBytesForCurrentThread() - a0) / n;
        return rate;
    }

    private static void Stage(string name, Action work)
    {
        for (int i = 0; i < 200; i++) work();
        var samples = new List<double>();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        int n = 0;
        for (int r = 0; r < 5; r++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 500; i++) work();
            // Milliseconds per batch of 500 calls become microseconds per call: a 20 ms batch
            // gives 20 * 1000 / 500 = 40 µs.
            samples.Add(sw.Elapsed.TotalMilliseconds * 1000 / 500);
            n += 500;
        }
        Goals.Info(name, $"{Stats.Median(samples):F1} µs", $"{(GC.GetAllocatedBytesForCurrentThread() - a0) / n} B");
    }
}

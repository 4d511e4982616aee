using System.Diagnostics;
using System.Globalization;

namespace Sinkle.Bench;

/// <summary>
/// The desktop program, built in Release from this repository, playing the largest level by itself (--autoplay) for a number of frames
/// under the display, with its peak memory read from /proc while it runs.
/// </summary>
public static class DesktopRun
{
    public sealed record Result(int Code, string Out, string Err, long PeakKb, double Seconds);

    /// <summary>The program's dll after an incremental Release build; null with a reason when there is no display, repository or build.</summary>
    public static string? Program(out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "needs a display (DISPLAY is not set); run the harness under xvfb-run -a";
            return null;
        }
        var root = BenchPaths.RepoRoot();
        if (root == null) { error = "runs from inside the repository (Sinkle.sln not found above the harness)"; return null; }
        var project = Path.Combine(root, "src", "Sinkle.Desktop", "Sinkle.Desktop.csproj");
        var build = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "build", project, "-c", "Release", "-v", "q", "-nologo" }) build.ArgumentList.Add(a);
        var (code, output, err) = ChildProcess.Run(build, TimeSpan.FromMinutes(5));
        if (code != 0) { error = $"the desktop program did not build (exit {code}): {output.Trim()} {err.Trim()}"; return null; }
        var dll = Path.Combine(root, "src", "Sinkle.Desktop", "bin", "Release", "net10.0", "Sinkle.dll");
        if (!File.Exists(dll)) { error = $"no desktop program at {dll}"; return null; }
        return dll;
    }

    /// <summary>Runs the program on a fresh data folder saved at <paramref name="levelCount"/>, sampling VmHWM every few milliseconds.</summary>
    public static Result Run(string dll, int levelCount, int frames, params string[] extra) => Run(dll, levelCount, frames, new[] { "--autoplay" }.Concat(extra));

    /// <summary>As above with exactly these options besides the data folder and the frame count; the program is a dll or an executable.</summary>
    public static Result Run(string program, int levelCount, int frames, IEnumerable<string> options)
    {
        var dir = BenchPaths.TempDataDir("desktop");
        try
        {
            LevelSession.PrepareDataDir(dir, levelCount);
            bool dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
            var info = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (dll) info.ArgumentList.Add(program);
            foreach (var a in new[] { "--data-dir", dir, "--frames", frames.ToString(CultureInfo.InvariantCulture) }.Concat(options)) info.ArgumentList.Add(a);
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(info)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            long peak = 0;
            var status = $"/proc/{p.Id}/status";
            while (!p.WaitForExit(10))
            {
                peak = Math.Max(peak, ReadKb(status, "VmHWM:"));
                if (sw.Elapsed.TotalMinutes > 5)
                {
                    try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                    break;
                }
            }
            p.WaitForExit();
            return new Result(p.ExitCode, stdout.Result, stderr.Result, peak, sw.Elapsed.TotalSeconds);
        }
        finally { BenchPaths.DeleteQuietly(dir); }
    }

    /// <summary>A "Key:   123 kB" line of a /proc status file; 0 once the process is gone.</summary>
    private static long ReadKb(string path, string key)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}

using System.Diagnostics;

namespace Sinkle.Desktop.Tests;

/// <summary>Runs the built program (copied next to the tests) as its own process and collects what it printed.</summary>
public static class ProgramRun
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>A run's last frame and the UI it showed, from the program's own report at that frame.</summary>
    public sealed record Capture(Result Run, PngImage Shot, ShownLayers Layers)
    {
        public void Deconstruct(out Result run, out PngImage shot) { run = Run; shot = Shot; }

        /// <summary>Checks that <paramref name="screen"/> is the top one (<see cref="ShownLayers.AssertOnTop"/>), then the picture against its reference.</summary>
        public void AssertScreen(string reference, string screen, params string[] over)
        {
            Layers.AssertOnTop(screen, over);
            ReferenceImage.AssertMatches(Shot, reference);
        }
    }

    /// <summary>
    /// Runs the program repeatably (--repeatable) for <paramref name="frames"/> frames on a temporary data folder and
    /// returns what it printed and its last frame; the folder is removed whatever happened.
    /// </summary>
    public static Capture Screenshot(int frames, params string[] args) => Screenshot(frames, args, null, null);

    /// <summary>
    /// As above; <paramref name="prepare"/> writes into the data folder before the run, <paramref name="check"/>
    /// reads it after.
    /// </summary>
    public static Capture Screenshot(int frames, string[] args, Action<string>? prepare, Action<string>? check)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-window-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var layers = Path.Combine(dir, "shot.layers");
            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            prepare?.Invoke(data);
            var r = Run(["--repeatable", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--screenshot", shot, "--layers", layers, "--data-dir", data, .. args], timeoutMs: TimeoutFor(frames));
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
            var img = PngImage.Load(shot);
            Assert.Equal((540, 960), (img.Width, img.Height));
            check?.Invoke(data);
            return new Capture(r, img, ShownLayers.Parse(File.ReadAllText(layers)));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Two minutes, or 90 ms a frame for a longer run (a played level): over five times the pace, for a loaded machine.</summary>
    public static int TimeoutFor(int frames) => Math.Max(120_000, frames * 90);

    /// <summary>The dotnet host running the tests, or the one on the PATH.</summary>
    public static string Dotnet
    {
        get
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet) ? "dotnet" : dotnet;
        }
    }

    /// <summary>Whether a command of that name is on the PATH.</summary>
    public static bool OnPath(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(d => File.Exists(Path.Combine(d, command)));

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutMs = 120_000) =>
        RunProcess(Dotnet, [Path.Combine(AppContext.BaseDirectory, "Sinkle.dll"), .. args], AppContext.BaseDirectory, timeoutMs, env);

    /// <summary>Runs a published program (an executable of its own) as <see cref="Run"/> runs the built one.</summary>
    public static Result RunExecutable(string program, IEnumerable<string> args, int timeoutMs = 120_000) =>
        RunProcess(program, args, Path.GetDirectoryName(program)!, timeoutMs);

    /// <summary>Runs a command to its end and collects what it printed; killed, with a timeout, when it outlasts <paramref name="timeoutMs"/>.</summary>
    public static Result RunProcess(string file, IEnumerable<string> args, string workingDirectory, int timeoutMs, IDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(file)} did not end within {timeoutMs} ms");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

using System.Diagnostics;

namespace Sinkle.Desktop.Tests;

/// <summary>Runs the built program (copied next to the tests) as its own process and collects what it printed.</summary>
public static class ProgramRun
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Runs the program repeatably (--repeatable) for <paramref name="frames"/> frames on a temporary data folder and
    /// returns what it printed and its last frame; the folder is removed whatever happened.
    /// </summary>
    public static (Result Run, PngImage Shot) Screenshot(int frames, params string[] args) => Screenshot(frames, args, null, null);

    /// <summary>
    /// As above; <paramref name="prepare"/> writes into the data folder before the run, <paramref name="check"/>
    /// reads it after.
    /// </summary>
    public static (Result Run, PngImage Shot) Screenshot(int frames, string[] args, Action<string>? prepare, Action<string>? check)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-window-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            prepare?.Invoke(data);
            var r = Run(["--repeatable", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--screenshot", shot, "--data-dir", data, .. args]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
            var img = PngImage.Load(shot);
            Assert.Equal((540, 960), (img.Width, img.Height));
            check?.Invoke(data);
            return (r, img);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutMs = 120_000)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sinkle.dll"));
        return Start(psi, args, env, timeoutMs);
    }

    /// <summary>Runs a published program (an executable of its own) as <see cref="Run"/> runs the built one.</summary>
    public static Result RunExecutable(string program, IEnumerable<string> args, int timeoutMs = 120_000)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        return Start(psi, args, null, timeoutMs);
    }

    private static Result Start(ProcessStartInfo psi, IEnumerable<string> args, IDictionary<string, string?>? env, int timeoutMs)
    {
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
            throw new TimeoutException($"the program did not quit within {timeoutMs} ms");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

using System.Diagnostics;

namespace Sinkle.Bench;

/// <summary>Starts programs for the modes that measure a whole process.</summary>
public static class ChildProcess
{
    /// <summary>This harness again, with other arguments (through the apphost, or through dotnet when that is how it runs).</summary>
    public static ProcessStartInfo Self(params string[] args)
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet")
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sinkle.Bench.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs to the end (killing it after <paramref name="timeout"/>); the exit code and both outputs.</summary>
    public static (int Code, string Out, string Err) Run(ProcessStartInfo info, TimeSpan timeout)
    {
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
            return (-1, stdout.Result, stderr.Result + $"\n(killed after {timeout.TotalSeconds:F0} s)");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}

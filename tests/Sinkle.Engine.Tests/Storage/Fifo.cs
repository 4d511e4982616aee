using System.Diagnostics;

namespace Sinkle.Engine.Tests.Storage;

/// <summary>A named pipe nobody writes to: opening it for reading waits until a writer comes.</summary>
internal static class Fifo
{
    public static bool Make(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false });
        p!.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>Opens the pipe for writing and closes it, so every reader waiting on it reads an empty file.</summary>
    public static void Release(string path) => _ = Task.Run(() =>
    {
        using var w = new FileStream(path, FileMode.Open, FileAccess.Write);
    });
}

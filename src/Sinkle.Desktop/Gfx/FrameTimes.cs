using System.Diagnostics;
using System.Globalization;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// Each frame's time as the loop sees it (input, logic, drawing and the swap; from one frame's end to the next),
/// with the scene it showed, written for the window benchmark as lines of "scene milliseconds since-start level draws phase",
/// where since-start counts from the process's start, level is 1 once a level is spawned, draws is the frame's draw calls
/// and phase names what the player is looking at (<see cref="DesktopApp"/>'s played phases).
/// </summary>
public sealed class FrameTimes
{
    private readonly List<(string Scene, double Ms, double SinceStart, bool Level, int Draws, string Phase)> frames = new(4096);
    private readonly DateTime started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private long last = Stopwatch.GetTimestamp();

    public int Count => frames.Count;

    public void EndFrame(string scene, bool levelShown, string phase)
    {
        long now = Stopwatch.GetTimestamp();
        frames.Add((scene, Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, (DateTime.UtcNow - started).TotalMilliseconds, levelShown, DrawStats.LastFrameCalls, phase));
        last = now;
    }

    public void Write(string path)
    {
        using var w = new StreamWriter(path);
        foreach (var (scene, ms, since, level, draws, phase) in frames)
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(scene.Length == 0 ? "-" : scene)} {ms:F3} {since:F1} {(level ? 1 : 0)} {draws} {phase}"));
    }
}

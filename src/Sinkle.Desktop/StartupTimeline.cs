using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sinkle.Desktop;

/// <summary>
/// The start-up as the window benchmark reads it: the steps before the first frame ("step NAME MS-SINCE-START"), then
/// each frame until the first that shows a level ("frame SCENE MS MS-SINCE-START HOLD LEVEL"), HOLD naming what keeps
/// the game waiting by design in that frame ("-" when nothing does). Times count from the process's start. Work done on
/// a worker beside the steps is noted with its own length ("aside NAME MS").
/// </summary>
public sealed class StartupTimeline
{
    private readonly DateTime started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly StringBuilder text = new();
    private long last = Stopwatch.GetTimestamp();

    /// <summary>Milliseconds since the process started.</summary>
    public double Since() => (DateTime.UtcNow - started).TotalMilliseconds;

    public void Step(string name)
    {
        text.Append(CultureInfo.InvariantCulture, $"step {name} {Since():F1}\n");
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>Notes how long work beside the steps took; the steps' times do not move.</summary>
    public void Aside(string name, double ms) => text.Append(CultureInfo.InvariantCulture, $"aside {name} {ms:F1}\n");

    /// <summary>Records a frame; true once it showed the level, which ends the timeline.</summary>
    public bool EndFrame(string scene, string? hold, bool level)
    {
        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        text.Append(CultureInfo.InvariantCulture, $"frame {(scene.Length == 0 ? "-" : scene)} {ms:F3} {Since():F1} {hold ?? "-"} {(level ? 1 : 0)}\n");
        return level;
    }

    public void Write(string path) => File.WriteAllText(path, text.ToString());
}

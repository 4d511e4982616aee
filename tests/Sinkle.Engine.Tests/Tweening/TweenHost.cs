using Sinkle.Engine.Hosting;
using Sinkle.Engine.Timing;

namespace Sinkle.Engine.Tests.Tweening;

/// <summary>A headless host with 0.02 s frames, so 1 s of tweening is 50 frames.</summary>
internal sealed class TweenHost : IDisposable
{
    public const float Frame = 0.02f;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sinkle-tweens-" + Guid.NewGuid().ToString("N"));

    public TweenHost()
    {
        Host = new HeadlessHost(new HostOptions
        {
            DataDir = dir,
            LogToFile = false,
            RandomSeed = 1,
            DeviceClock = new FixedDeviceClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)),
        }, Frame);
    }

    public HeadlessHost Host { get; }

    /// <summary>Frames covering <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame, MidpointRounding.AwayFromZero));

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }
}

using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Tests.Tweening;

/// <summary>A headless host with 0.02 s frames, so 1 s of tweening is 50 frames.</summary>
internal sealed class TweenHost : IDisposable
{
    public const float Frame = 0.02f;
    private readonly TestHost test = new(Frame, new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), prefix: "sinkle-tweens");

    public HeadlessHost Host => test.Host;

    /// <summary>Frames covering <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame, MidpointRounding.AwayFromZero));

    public void Dispose() => test.Dispose();
}

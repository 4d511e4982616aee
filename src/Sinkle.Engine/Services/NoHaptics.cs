namespace Sinkle.Engine.Services;

/// <summary>A machine that cannot vibrate: every pattern is dropped and nothing is kept.</summary>
public sealed class NoHaptics : IHaptics
{
    public bool IsSupported => false;
    public void Play(HapticPreset preset) { }
}

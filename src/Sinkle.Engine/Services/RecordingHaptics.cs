namespace Sinkle.Engine.Services;

/// <summary>A desktop has no motor: remembers what would have played, for tests and the debug panel.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public bool IsSupported { get; set; } = true;
    public List<HapticPreset> Played { get; } = new();

    public void Play(HapticPreset preset) { if (IsSupported) Played.Add(preset); }
}

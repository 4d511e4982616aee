/*
 * Plays one of a fixed set of vibration presets, where supported.
 */
namespace Sinkle.Engine.Services;

public enum HapticPreset { Success, Failure, Light, Medium, Heavy, Selection }

/// <summary>The device's vibration patterns.</summary>
public interface IHaptics
{
    bool IsSupported { get; }
    void Play(HapticPreset preset);
}

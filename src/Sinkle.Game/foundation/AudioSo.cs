using Sinkle.Engine.Audio;

namespace Sinkle.Game.Foundation;

/// <summary>One sound: its clip and how it plays.</summary>
public sealed class AudioSo
{
    public SoundType soundType;
    public AudioClip? audioClip;
    public float audioOnVolume = 1f;
    public float Pitch = 1f;
    public bool isLoop;
}

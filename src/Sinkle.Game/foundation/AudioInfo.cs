using Sinkle.Engine.Audio;

namespace Sinkle.Game.Foundation;

/// <summary>A sound's runtime entry: the source that plays it, shared (one-shots) or its own (loops).</summary>
public sealed class AudioInfo
{
    public AudioSo audioSo = null!;
    public AudioSource audioSource = null!;
    public bool isDefaultSource;
}

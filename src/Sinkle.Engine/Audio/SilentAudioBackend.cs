namespace Sinkle.Engine.Audio;

public enum AudioCallKind { Play, Stop, Update }

public readonly record struct AudioCall(AudioCallKind Kind, int Voice, string Clip, float Volume, float Pitch, bool Loop);

/// <summary>Plays nothing and records every call, for tests and machines without sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, string> voices = new();
    private int nextVoice;

    public List<AudioCall> Calls { get; } = new();
    /// <summary>Voices started and not stopped (a finished clip is stopped by its source).</summary>
    public IReadOnlyDictionary<int, string> ActiveVoices => voices;

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        int v = ++nextVoice;
        voices[v] = clip;
        Calls.Add(new AudioCall(AudioCallKind.Play, v, clip, volume, pitch, loop));
        return v;
    }

    public void Stop(int voice)
    {
        voices.Remove(voice, out var clip);
        Calls.Add(new AudioCall(AudioCallKind.Stop, voice, clip ?? "", 0, 0, false));
    }

    public void Update(int voice, float volume, float pitch)
    {
        voices.TryGetValue(voice, out var clip);
        Calls.Add(new AudioCall(AudioCallKind.Update, voice, clip ?? "", volume, pitch, false));
    }
}

using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Audio;

/// <summary>
/// Plays clips through the host's audio backend. Time advances with the unscaled frame time times the pitch,
/// so a clip that does not loop ends after its length; one-shots overlap and end on their own.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioBackend? backend;
    private int voice;
    private float time;
    private float volume = 1f, pitch = 1f;
    private bool mute;
    private readonly List<(int Voice, float Left)> oneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Volume { get => volume; set { volume = Math.Clamp(value, 0f, 1f); Push(); } }
    public float Pitch { get => pitch; set { pitch = Math.Max(0.01f, value); Push(); } }
    public bool Mute { get => mute; set { mute = value; Push(); } }

    public bool IsPlaying => voice != 0;
    /// <summary>Seconds into the current clip.</summary>
    public float Time => time;
    public int OneShotCount => oneShots.Count;

    private IAudioBackend Backend => backend ??= AudioBackend.Of(Host);
    private float Effective => mute ? 0f : volume;

    public void Play()
    {
        StopVoice();
        if (Clip == null) return;
        time = 0;
        voice = Backend.Play(Clip.Name, Effective, pitch, Loop);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        int v = Backend.Play(clip.Name, Effective * volumeScale, pitch, false);
        if (v != 0) oneShots.Add((v, clip.Length / pitch));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice();
        foreach (var (v, _) in oneShots) Backend.Stop(v);
        oneShots.Clear();
    }

    private void StopVoice()
    {
        if (voice != 0) Backend.Stop(voice);
        voice = 0;
        time = 0;
    }

    private void Push() { if (voice != 0) Backend.Update(voice, Effective, pitch); }

    protected internal override void Start() { if (PlayOnAwake) Play(); }

    protected internal override void Update() => Advance(Host.Time.UnscaledDeltaTime);

    /// <summary>Moves playback on by <paramref name="dt"/> seconds of real time.</summary>
    public void Advance(float dt)
    {
        if (voice != 0 && Clip != null)
        {
            time += dt * pitch;
            if (time >= Clip.Length)
            {
                if (Loop && Clip.Length > 0) time %= Clip.Length;
                else StopVoice();
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var (v, left) = oneShots[i];
            left -= dt;
            if (left <= 0) { Backend.Stop(v); oneShots.RemoveAt(i); }
            else oneShots[i] = (v, left);
        }
    }

    protected internal override void OnDisable() => Stop();
}

/*
 * Steps a UiHost through three stretches of time while two sources on one object play a pitched
 * clip, a looping clip and a one-shot. The sources' own state is checked as time passes, then the
 * calls they left in the host's silent backend.
 */
using Sinkle.Engine.Audio;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tests.Ui;

namespace Sinkle.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void A_clip_stops_after_its_length_at_its_pitch_and_a_loop_keeps_playing()
    {
        using var t = new UiHost();
        var o = new SceneObject("Audio");
        var sfx = o.AddComponent<AudioSource>();
        var music = o.AddComponent<AudioSource>();
        sfx.Clip = new AudioClip("pop", 0.5f);
        sfx.Pitch = 2f; // twice as fast: 0.25 s
        music.Clip = new AudioClip("music", 0.4f);
        music.Loop = true;
        t.Host.Step();

        sfx.Play();
        music.Play();
        // The one-shot shares the source's pitch: 0.6 s at 2 lasts 0.3 s, so it still sounds at
        // 0.2 s and is over at 0.35 s, like the clip.
        sfx.PlayOneShot(new AudioClip("chime", 0.6f));
        t.Host.StepSeconds(0.2f);
        Assert.True(sfx.IsPlaying);
        Assert.Equal(1, sfx.OneShotCount);
        t.Host.StepSeconds(0.15f);
        Assert.False(sfx.IsPlaying);
        Assert.Equal(0, sfx.OneShotCount);
        t.Host.StepSeconds(1f);
        Assert.True(music.IsPlaying);

        // no backend was registered: a silent one was made on first use and saw every call
        var backend = Assert.IsType<SilentAudioBackend>(t.Host.Services.Get<IAudioBackend>());
        Assert.Equal(new[] { "pop", "music", "chime" }, backend.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Clip));
        Assert.Equal(2f, backend.Calls[0].Pitch);
        Assert.True(backend.Calls[1].Loop);
        Assert.Equal(new[] { "music" }, backend.ActiveVoices.Values);

        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Empty(backend.ActiveVoices);
    }
}

/*
 * Checks which sounds and vibrations reach the platform and when a cooldown or an off switch holds
 * them back. Rig registers a silent audio backend and a recording haptics service with the host,
 * then wakes an AudioManager; the tests act through the managers and count what the two doubles
 * recorded. The cooldown tests choose their own frame length and move time on by stepping the
 * host.
 */
using Sinkle.Engine.Audio;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Foundation;

public class AudioAndHapticsTests
{
    private static (AudioManager audio, SilentAudioBackend backend, RecordingHaptics haptics) Rig(FoundationHost f, bool music = false)
    {
        var backend = new SilentAudioBackend();
        var haptics = new RecordingHaptics();
        f.Host.Services.Set<IAudioBackend>(backend);
        f.Host.Services.Set<IHaptics>(haptics);
        var obj = new SceneObject("Audio");
        // The object stays inactive while the sound list and music flag are filled in, so the
        // AudioManager wakes with both already set.
        obj.SetActive(false);
        var audio = obj.AddComponent<AudioManager>();
        audio.audioSoList = FoundationHost.TestSounds();
        audio.playBGMusic = music;
        obj.SetActive(true);
        f.Host.Step();
        return (audio, backend, haptics);
    }

    private static int Plays(SilentAudioBackend b, SoundType type) => b.Calls.Count(c => c.Kind == AudioCallKind.Play && c.Clip == type.ToString());

    /// <summary>
    /// With 0.01 s frames the requests fall at 0, 0.02, 0.05 and 0.09 s. Only the first and last
    /// play, which also shows that a refused request does not restart the cooldown: 0.09 is just
    /// 0.04 s after the previous one.
    /// </summary>
    [Fact]
    public void Goal_sound_has_an_80ms_cooldown()
    {
        using var f = new FoundationHost(frameTime: 0.01f);
        var (audio, backend, _) = Rig(f);
        audio.PlayGoalInHoleSound();
        f.Host.Step(2);
        audio.PlayGoalInHoleSound();
        f.Host.Step(3);
        audio.PlayGoalInHoleSound();
        Assert.Equal(1, Plays(backend, SoundType.CollectGoalItem));
        f.Host.Step(4);
        audio.PlayGoalInHoleSound();
        Assert.Equal(2, Plays(backend, SoundType.CollectGoalItem));
    }

    [Fact]
    public void In_hole_feedback_follows_the_tuned_cooldown_even_with_haptics_off()
    {
        // binary-exact frames, so the 0.5 s boundaries fall on frames
        using var f = new FoundationHost(frameTime: 1f / 64f);
        Prefs.SetFloat(HapticManager.HapticCooldownKey, 0.5f);
        var (_, backend, haptics) = Rig(f);
        // Eight frames of 1/64 s put the calls 0.125 s apart, from 0 to 1.375 s. Those at 0, 0.5
        // and 1.0 s get through, hence three.
        for (int i = 0; i < 12; i++)
        {
            HapticManager.Instance.PlayObjectInHoleHaptic(true);
            f.Host.Step(8);
        }
        Assert.Equal(3, Plays(backend, SoundType.CollectItem));
        Assert.Equal(3, haptics.Played.Count(p => p == HapticPreset.Light));

        GameDataManager.Instance.gameInformation.gameInteractionInfo.isHapticOff = true;
        // Sixty frames are about 0.94 s, well past the cooldown, so of the two calls in one frame
        // the first plays its sound and the second is held back. The haptic count stays at three.
        f.Host.Step(60);
        HapticManager.Instance.PlayObjectInHoleHaptic(true);
        HapticManager.Instance.PlayObjectInHoleHaptic(true);
        Assert.Equal(4, Plays(backend, SoundType.CollectItem));
        Assert.Equal(3, haptics.Played.Count);
        Assert.True(HapticManager.Instance.isPlayingObjectFallInHoleHaptic);
    }

    [Fact]
    public void Sound_off_silences_everything_including_the_music()
    {
        using var f = new FoundationHost();
        // Set before Rig, because the music already starts when the AudioManager wakes.
        GameDataManager.Instance.gameInformation.gameInteractionInfo.isSoundOff = true;
        var (audio, backend, _) = Rig(f, music: true);
        audio.PlayAudio(SoundType.Coin);
        Assert.DoesNotContain(backend.Calls, c => c.Kind == AudioCallKind.Play);
    }

    [Fact]
    public void Looped_sound_has_its_own_source_and_restarts()
    {
        using var f = new FoundationHost();
        var (audio, backend, _) = Rig(f, music: true);
        var info = audio.GetAudioInfo(SoundType.Background)!;
        Assert.False(info.isDefaultSource);
        Assert.Equal("AudioSourceObject_Background", info.audioSource.Owner.Name);
        Assert.Equal("AudioSourceObject_Default", audio.GetAudioInfo(SoundType.Coin)!.audioSource.Owner.Name);
        f.Host.Step(30);
        audio.PlayAudio(SoundType.Background);
        Assert.Equal(0f, info.audioSource.Time);
        // One play comes from the start of the music, the other from the call above. The single
        // active voice shows that the restart replaced the running loop instead of layering a
        // second one.
        Assert.Equal(2, Plays(backend, SoundType.Background));
        Assert.Single(backend.ActiveVoices, v => v.Value == "Background");
    }

    [Fact]
    public void Presets_are_silent_while_haptics_are_off()
    {
        using var f = new FoundationHost();
        var (_, _, haptics) = Rig(f);
        HapticManager.Instance.GiveFailFeedback();
        GameDataManager.Instance.gameInformation.gameInteractionInfo.isHapticOff = true;
        HapticManager.Instance.GiveHeavyFeedback();
        Assert.Equal(new[] { HapticPreset.Failure }, haptics.Played);
        // the developer entry point follows its own switch only
        Sinkle.Game.Foundation.Studio.HapticManager.Instance.GiveHapticFeeback(Sinkle.Game.Foundation.Studio.HapticType.MediumImpact);
        Assert.Equal(HapticPreset.Medium, haptics.Played[^1]);
    }
}

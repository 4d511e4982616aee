using Sinkle.Engine.Audio;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Audio;

/// <summary>
/// The engine's audio backend over the synthesized sounds. A clip is played by its own name when a sound has
/// it, else by the first keyword of its name that names a kind of sound ("CollectGoalItem" is a goal chime,
/// "GameFail" the fail tune); a clip that matches nothing is silent, logged once. It can be registered before the
/// audio device is open (the game boots while the window opens): what plays before <see cref="Attach"/> starts then.
/// </summary>
public sealed class DesktopAudioBackend : IAudioBackend
{
    private const string Tag = "Audio";
    private DesktopAudio? audio;
    private readonly Dictionary<int, (string Clip, float Volume, float Pitch, bool Loop)> waiting = new();
    private readonly Dictionary<int, (string Sound, int Slot, bool Loop)> voices = new();
    private readonly Dictionary<(string, int), int> slotOwner = new();
    private readonly HashSet<string> unknownLogged = new(StringComparer.OrdinalIgnoreCase);
    private int nextVoice;

    // order matters: the first keyword found wins
    private static readonly (string Keyword, string Sound)[] Keywords =
    [
        ("background", "music"), ("music", "music"),
        ("bomb", "bomb"),
        ("fail", "fail"),
        ("goal", "goal"), ("grow", "goal"), ("success", "goal"), ("stepcomplete", "goal"),
        ("gamecomplete", "win"), ("win", "win"), ("confetti", "win"), ("victory", "win"),
        ("coin", "coin"), ("chest", "coin"),
        ("click", "click"), ("tick", "click"), ("step", "click"),
        ("collect", "collect"), ("pop", "collect"), ("appear", "collect"), ("booster", "collect"), ("throw", "collect"),
        ("freeze", "collect"), ("time", "collect"), ("jump", "collect"), ("start", "collect"), ("reward", "collect"),
    ];

    public DesktopAudioBackend(DesktopAudio? audio = null) { this.audio = audio; }

    /// <summary>Plays through <paramref name="device"/> from now on, starting what was played before and not stopped, in order.</summary>
    public void Attach(DesktopAudio device)
    {
        if (audio != null) throw new InvalidOperationException("The audio backend already plays through a device.");
        audio = device;
        foreach (var (id, w) in waiting.OrderBy(p => p.Key)) Start(id, w.Clip, w.Volume, w.Pitch, w.Loop);
        waiting.Clear();
    }

    /// <summary>The synthesized sound a clip name plays, or null for none.</summary>
    public static string? Resolve(string clip, IReadOnlyCollection<string> sounds)
    {
        if (string.IsNullOrWhiteSpace(clip)) return null;
        foreach (var s in sounds) if (string.Equals(s, clip, StringComparison.OrdinalIgnoreCase)) return s;
        var key = clip.Replace("_", "").Replace("-", "").Replace(" ", "").ToLowerInvariant();
        foreach (var (k, s) in Keywords)
            if (key.Contains(k, StringComparison.Ordinal) && sounds.Contains(s)) return s;
        return null;
    }

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        if (audio == null)
        {
            int later = ++nextVoice;
            waiting[later] = (clip, volume, pitch, loop);
            return later;
        }
        return Start(++nextVoice, clip, volume, pitch, loop) ? nextVoice : 0;
    }

    private bool Start(int id, string clip, float volume, float pitch, bool loop)
    {
        var sound = Resolve(clip, audio!.Names);
        if (sound == null)
        {
            if (unknownLogged.Add(clip)) Log.Warning(Tag, $"no sound for the clip '{clip}'; it plays silent");
            return false;
        }
        int slot;
        if (loop) { audio.PlayLoop(sound, volume, pitch); slot = -1; }
        else slot = audio.Play(sound, volume, pitch);
        voices[id] = (sound, slot, loop);
        slotOwner[(sound, slot)] = id;
        return true;
    }

    public void Stop(int voice)
    {
        if (waiting.Remove(voice)) return;
        if (!voices.Remove(voice, out var v)) return;
        // a later play may have taken the slot over; that one is not ours to stop
        if (!slotOwner.TryGetValue((v.Sound, v.Slot), out var owner) || owner != voice) return;
        slotOwner.Remove((v.Sound, v.Slot));
        if (v.Loop) audio!.StopLoop(v.Sound);
        else audio!.StopVoice(v.Sound, v.Slot);
    }

    public void Update(int voice, float volume, float pitch)
    {
        if (waiting.TryGetValue(voice, out var w))
        {
            waiting[voice] = w with { Volume = volume, Pitch = pitch };
            return;
        }
        if (!voices.TryGetValue(voice, out var v)) return;
        if (!slotOwner.TryGetValue((v.Sound, v.Slot), out var owner) || owner != voice) return;
        audio!.Adjust(v.Sound, v.Loop ? 0 : v.Slot, volume, pitch);
    }

    /// <summary>Voices started and not yet stopped.</summary>
    public int ActiveVoices => voices.Count + waiting.Count;
}

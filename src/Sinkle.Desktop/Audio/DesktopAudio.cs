using Raylib_cs;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Audio;

/// <summary>
/// Sound through raylib when an audio device opens (a sound card or a sound server); silent otherwise (a
/// machine with neither is a normal case, logged once). Every sound is synthesized at start and known by name.
/// </summary>
public sealed unsafe class DesktopAudio : IDisposable
{
    private const string Tag = "Audio";
    private const int Voices = 4;
    private readonly Dictionary<string, Sound[]> sounds = new();
    private readonly Dictionary<string, int> nextVoice = new();
    private readonly HashSet<string> loops = new();
    private readonly HashSet<string> unknownLogged = new();

    public bool HasDevice { get; private set; }
    public IReadOnlyCollection<string> Names { get; }

    // made: the sounds when synthesized beforehand (start-up makes them beside the window); null makes them here
    public DesktopAudio(bool tryDevice = true, IReadOnlyDictionary<string, short[]>? made = null)
    {
        made ??= SoundSynth.All();
        Names = made.Keys.ToArray();
        if (!tryDevice) { Log.Info(Tag, "audio is off; the game runs silent"); return; }
        // with neither a sound card nor a sound server the ALSA probe only fills the console with errors
        if (OperatingSystem.IsLinux() && !CanReachDevice(Directory.Exists("/dev/snd"), Environment.GetEnvironmentVariable, File.Exists))
        {
            Log.Info(Tag, "no audio device; the game runs silent");
            return;
        }
        try
        {
            Raylib.InitAudioDevice();
            HasDevice = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { HasDevice = false; }
        if (!HasDevice)
        {
            Log.Info(Tag, "no audio device; the game runs silent");
            return;
        }
        foreach (var (name, pcm) in made) sounds[name] = Load(pcm);
        Log.Info(Tag, $"audio device open, {sounds.Count} sounds made");
    }

    /// <summary>
    /// Whether the audio library may find an output on Linux: a sound card device, or a sound server (PulseAudio
    /// or PipeWire, as in containers and remote desktops) whose socket is named or sits in the runtime folder.
    /// </summary>
    public static bool CanReachDevice(bool hasSoundCard, Func<string, string?> env, Func<string, bool> fileExists)
    {
        if (hasSoundCard) return true;
        var server = env("PULSE_SERVER");
        if (!string.IsNullOrWhiteSpace(server))
        {
            // "unix:/path" names a socket that must exist; a network address is left to the library
            var path = server.StartsWith("unix:", StringComparison.Ordinal) ? server[5..] : null;
            if (path == null || fileExists(path)) return true;
        }
        var runtime = env("XDG_RUNTIME_DIR");
        if (string.IsNullOrWhiteSpace(runtime)) return false;
        return fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"));
    }

    private static Sound[] Load(short[] pcm)
    {
        var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1 };
        var data = (short*)Raylib.MemAlloc((uint)(pcm.Length * 2));
        for (int i = 0; i < pcm.Length; i++) data[i] = pcm[i];
        wave.Data = data;
        var main = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var v = new Sound[Voices];
        v[0] = main;
        for (int i = 1; i < Voices; i++) v[i] = Raylib.LoadSoundAlias(main);
        return v;
    }

    /// <summary>Plays a sound once; overlapping plays take the next of a few voices (the one used is returned). Pitch 1 is as made.</summary>
    public int Play(string name, float volume = 1f, float pitch = 1f)
    {
        int k = nextVoice.GetValueOrDefault(name);
        nextVoice[name] = (k + 1) % Voices;
        if (!HasDevice) return k;
        if (!sounds.TryGetValue(name, out var v)) { Unknown(name); return k; }
        var s = v[k];
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(s, Math.Clamp(pitch, 0.25f, 4f));
        Raylib.PlaySound(s);
        return k;
    }

    /// <summary>Stops one voice of a sound (as returned by <see cref="Play"/>).</summary>
    public void StopVoice(string name, int voice)
    {
        if (HasDevice && sounds.TryGetValue(name, out var v) && voice >= 0 && voice < v.Length) Raylib.StopSound(v[voice]);
    }

    /// <summary>Changes a voice's volume and pitch while it plays (voice 0 for a loop).</summary>
    public void Adjust(string name, int voice, float volume, float pitch)
    {
        if (!HasDevice || !sounds.TryGetValue(name, out var v) || voice < 0 || voice >= v.Length) return;
        Raylib.SetSoundVolume(v[voice], Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(v[voice], Math.Clamp(pitch, 0.25f, 4f));
    }

    /// <summary>Starts a sound that repeats until stopped (the music); <see cref="Update"/> restarts it.</summary>
    public void PlayLoop(string name, float volume = 1f, float pitch = 1f)
    {
        loops.Add(name);
        if (!HasDevice) return;
        if (!sounds.TryGetValue(name, out var v)) { Unknown(name); return; }
        Raylib.SetSoundVolume(v[0], Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(v[0], Math.Clamp(pitch, 0.25f, 4f));
        if (!Raylib.IsSoundPlaying(v[0])) Raylib.PlaySound(v[0]);
    }

    public void StopLoop(string name)
    {
        loops.Remove(name);
        if (HasDevice && sounds.TryGetValue(name, out var v)) Raylib.StopSound(v[0]);
    }

    public bool IsLooping(string name) => loops.Contains(name);

    /// <summary>Once a frame: loops that ran out start again.</summary>
    public void Update()
    {
        if (!HasDevice) return;
        foreach (var name in loops)
            if (sounds.TryGetValue(name, out var v) && !Raylib.IsSoundPlaying(v[0])) Raylib.PlaySound(v[0]);
    }

    private void Unknown(string name)
    {
        if (unknownLogged.Add(name)) Log.Warning(Tag, $"no sound named '{name}'");
    }

    public void Dispose()
    {
        if (!HasDevice) return;
        foreach (var v in sounds.Values)
        {
            for (int i = 1; i < v.Length; i++) Raylib.UnloadSoundAlias(v[i]);
            Raylib.UnloadSound(v[0]);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
        HasDevice = false;
    }
}

using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Audio;

/// <summary>Plays voices of named clips. Voice ids are the backend's; 0 means nothing was started.</summary>
public interface IAudioBackend
{
    int Play(string clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    /// <summary>Changes a playing voice's volume and pitch.</summary>
    void Update(int voice, float volume, float pitch);
}

public static class AudioBackend
{
    /// <summary>The host's backend; a silent one when none is registered.</summary>
    public static IAudioBackend Of(GameHost host)
    {
        var b = host.Services.TryGet<IAudioBackend>();
        if (b != null) return b;
        host.Services.SetDefault<IAudioBackend>(() => new SilentAudioBackend());
        return host.Services.Get<IAudioBackend>();
    }
}

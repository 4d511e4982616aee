using System.Globalization;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Economy;

namespace Sinkle.Game.Tests.Economy;

/// <summary>
/// A headless host on a set device clock for the lives: stored values are written before the lives manager
/// is made, and the data folder survives restarts within a test.
/// </summary>
internal sealed class LivesHost : GameTestFixture
{
    private readonly float frameTime;

    public LivesHost(float frameTime = 0.1f, AdMode? ads = null)
        : base("sinkle-lives", ads == null ? null : new ServiceSettings { Ads = ads.Value })
    {
        this.frameTime = frameTime;
        Host = NewHost(frameTime);
    }

    public FixedDeviceClock Clock => (FixedDeviceClock)Host.DeviceClock;
    public DateTime UtcNow => Clock.UtcNow;

    /// <summary>Stores a count and a reference instant that lies the given time back.</summary>
    public void Store(int lives, TimeSpan sinceReference)
    {
        Prefs.SetInt(LifeManager.LIVES_KEY, lives);
        Prefs.SetString(LifeManager.LAST_LIFE_LOST_KEY, (UtcNow - sinceReference).ToString("o", CultureInfo.InvariantCulture));
    }

    public DateTime StoredReference() =>
        DateTime.Parse(Prefs.GetString(LifeManager.LAST_LIFE_LOST_KEY), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);

    /// <summary>The lasting manager, started (its first load done).</summary>
    public LifeManager Boot()
    {
        var manager = LifeManager.Ensure();
        Host.Step();
        return manager;
    }

    /// <summary>Moves the device clock, then lets the given game seconds of frames run.</summary>
    public void Pass(TimeSpan clock, float frameSeconds = 0f)
    {
        Clock.Advance(clock);
        if (frameSeconds > 0) Host.StepSeconds(frameSeconds);
    }

    /// <summary>Quits (saving) and starts a new host on the same data folder and the same clock.</summary>
    public void Restart()
    {
        var utc = UtcNow;
        Host.Dispose();
        Host = NewHost(frameTime, utc);
    }
}

using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Events.SkyJump;

/// <summary>
/// A headless host with the lasting sky-jump manager and its countdowns; the device clock is fixed and moved by
/// the test (<see cref="Advance"/> moves it and steps the frames of the same span).
/// </summary>
internal sealed class SkyJumpHost : GameTestFixture
{
    public const float Frame = 0.05f;
    /// <summary>Monday 2 March 2026, 12:00 UTC.</summary>
    public static readonly DateTime Monday = DefaultUtc;

    public SkyJumpHost(DateTime? utc = null) : base("sinkle-skyjump")
    {
        Host = NewHost(frameTime: Frame, utc: utc ?? Monday);
        Manager = MakeManager();
    }

    public SkyJumpManager Manager { get; private set; }
    public FixedDeviceClock Clock => (FixedDeviceClock)Host.DeviceClock;
    public CurrentSkyJumpInfo Record => SkyJumpManager.CurrentProgressInfo!;
    public SkyJumpTimerManager Timers => Manager.skyJumpTimerManager!;

    private static SkyJumpManager MakeManager()
    {
        var o = new SceneObject("SkyJumpManager");
        o.MarkLasting();
        return o.AddComponent<SkyJumpManager>();
    }

    /// <summary>A document with one variant in the given window; enabled, opening at level 1.</summary>
    public static SkyJumpData Doc(string startDay = "Mon", string startHour = "10AM", string endDay = "Fri", string endHour = "10AM",
        int players = 100, float minutes = 60, int rewards = 1000, int[]? winners = null, int[]? drop = null) => new()
    {
        event_enable = true,
        open_level = 1,
        button_from_level = 1,
        trigger_open = new trigger_open { max_app_open = 1, max_level_win = 2 },
        event_parameters =
        {
            new SkyJumpInfo
            {
                event_time = new SkyJumpTimeInfo { start_day = startDay, start_hour = startHour, end_day = endDay, end_hour = endHour },
                start_players = players, duration = minutes, cooldown_fail = 30, cooldown_win = 60, rewards = rewards,
                win_probability = (winners ?? new[] { 10 }).ToList(), stage_drop = (drop ?? new[] { 20, 40 }).ToList(),
            },
        },
    };

    /// <summary>The manager's start-up with this document in place of the loaded one: records loaded, status checked.</summary>
    public void StartUp(SkyJumpData? doc)
    {
        Manager.skyJumpData = doc;
        SkyJumpDataManager.LoadCurrentSkyJumpData();
        Manager.LoadSkyJumpEventStatus();
        Host.Step();
    }

    /// <summary>Quits (saving) and starts again on this data folder at the clock's time, the manager freshly made.</summary>
    public void Restart()
    {
        var at = Clock.UtcNow;
        Host.Dispose();
        Host = NewHost(frameTime: Frame, utc: at);
        Manager = MakeManager();
    }

    public void SetLevel(int levelNumber)
    {
        GameDataManager.Instance.gameInformation.levelCount = levelNumber - 1;
    }

    /// <summary>Moves the device clock and steps the frames of the same span.</summary>
    public void Advance(double seconds)
    {
        const double slice = 0.5;
        for (double done = 0; done < seconds - 1e-9; done += slice)
        {
            double step = Math.Min(slice, seconds - done);
            Clock.Advance(TimeSpan.FromSeconds(step));
            Host.StepSeconds((float)step);
        }
    }

    /// <summary>An attempt started now.</summary>
    public void StartAttempt() => Assert.True(Manager.EventStarted(), "the attempt did not start");
}

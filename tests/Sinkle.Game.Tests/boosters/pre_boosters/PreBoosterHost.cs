using System.Globalization;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.PreBoosters;

/// <summary>
/// A headless host on a set device clock (local time two hours ahead of UTC) with the foundation started, for the
/// pre-booster stock and timers; the data folder survives restarts within a test.
/// </summary>
internal sealed class PreBoosterHost : GameTestFixture
{
    public static readonly TimeSpan LocalOffset = TimeSpan.FromHours(2);

    public PreBoosterHost() : base("sinkle-pre")
    {
        Start(DefaultUtc);
    }

    public FixedDeviceClock Clock => (FixedDeviceClock)Host.DeviceClock;

    private void Start(DateTime utc)
    {
        Host = NewHost(frameTime: 0.02f, utc: utc);
        Clock.LocalOffset = LocalOffset;
        FoundationBoot.Start();
    }

    public void SetLevel(int level)
    {
        GameDataManager.Instance.gameInformation.levelCount = level - 1;
        GameDataManager.Instance.SaveData();
    }

    /// <summary>The settings' pre-booster rows replaced by these unlock levels (battery, sand clock); null leaves a type out.</summary>
    public static void Rows(int? battery, int? sandClock, int sandClockTime = 15)
    {
        var rows = GameSettingsManager.Instance.GameSettings.pre_boosters;
        rows.Clear();
        if (battery is { } b) rows.Add(new PreBoosterInfo { type = PreBoosterType.Battery, activation_level = b, name = "Battery" });
        if (sandClock is { } s) rows.Add(new PreBoosterInfo { type = PreBoosterType.SandClock, activation_level = s, time = sandClockTime, name = "Sand Clock" });
    }

    /// <summary>The preference file as another run would read it.</summary>
    public PreferenceStore OnDisk() => new(Host.Prefs.FilePath);

    /// <summary>Quits (saving) and starts a new host on the same data folder at the clock's time plus <paramref name="later"/>.</summary>
    public void Restart(TimeSpan later = default)
    {
        var utc = Clock.UtcNow + later;
        Host.Dispose();
        Start(utc);
    }

    /// <summary>A start text in the older form: the device's local time in the culture's general format.</summary>
    public string LocalText(DateTime utc) => (utc + LocalOffset).ToString(CultureInfo.CurrentCulture);
}

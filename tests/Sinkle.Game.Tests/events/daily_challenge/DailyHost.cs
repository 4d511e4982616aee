using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Events.DailyChallenge;

/// <summary>
/// A headless host with the challenge's lasting manager on a set device clock; the data folder survives
/// restarts within a test. Monday 2 March 2026 (ISO week 10) is the default day.
/// </summary>
internal sealed class DailyHost : GameTestFixture
{
    public const float Frame = 0.02f;
    public static readonly DateTime Monday = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);

    public DailyHost(DateTime? utc = null) : base("sinkle-daily")
    {
        Host = NewHost(Frame, utc ?? Monday);
    }

    public DateTime Now
    {
        get => Host.DeviceClock.UtcNow;
        set => ((FixedDeviceClock)Host.DeviceClock).UtcNow = value;
    }

    public DailyChallengeManager Manager => DailyChallengeManager.Instance!;
    public CurrentDayChallenges? Day => CurrentDayChallengeDataManager.CurrentRunningDayChallenge;
    public CurrentWeekChallenges? Week => WeekChallengeDataManager.CurrentRunningWeekChallenges;

    /// <summary>The saved level count (the level played is one more), then the manager, which loads once the game state exists.</summary>
    public DailyChallengeManager Start(int levelCount = 40, string? definition = null)
    {
        FoundationBoot.Start();
        GameDataManager.Instance.gameInformation.levelCount = levelCount;
        GameDataManager.Instance.SaveData();
        if (definition != null) SaveDefinition(definition);
        var o = new SceneObject(nameof(DailyChallengeManager));
        o.MarkLasting();
        o.AddComponent<DailyChallengeManager>();
        Host.Step(2);
        return Manager;
    }

    /// <summary>The running day's first task brought to its target and the day walked, so it is completed and owed.</summary>
    public void CompleteFirstTask()
    {
        Day!.challenges![0].target_progress = 1;
        CurrentDayChallengeDataManager.CheckChallengeStatus(false);
    }

    /// <summary>A definition saved as the remote copy would be.</summary>
    public void SaveDefinition(string json)
    {
        Host.Data.WriteText("daily_challenge.json", json);
        Host.Prefs.SetString(DailyChallengeDataManager.savedDailyChallengeId, "daily_challenge");
    }

    /// <summary>Quits (saving) and starts again on this data folder at the given time, with the manager.</summary>
    public DailyChallengeManager RestartAt(DateTime utc, int? levelCount = null)
    {
        int count = levelCount ?? GameDataManager.Instance.gameInformation.levelCount;
        Host.Dispose();
        Host = NewHost(Frame, utc);
        return Start(count);
    }

    /// <summary>A new host on this data folder at the given time, the old one already disposed (no saving at quit).</summary>
    public void StartAgainAt(DateTime utc) => Host = NewHost(Frame, utc);

    public string ReadProgress(string file) => File.ReadAllText(Path.Combine(DataDir, "DailyChallenge", file));

    public static string Packaged() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "DailyChallenge", "daily_challenge.json"));
}

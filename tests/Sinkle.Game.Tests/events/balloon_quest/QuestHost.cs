using System.Globalization;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Game.Services;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Events.BalloonQuest;

/// <summary>
/// A headless host with the quest's lasting manager on a set device clock (a Monday noon by default); the data
/// folder survives <see cref="Restart"/>, as the next run of the program.
/// </summary>
internal sealed class QuestHost : GameTestFixture
{
    /// <summary>Milestones (3, checkpoint), (2, not), (4, checkpoint): steps 0 3 5 9, checkpoints 0 3 9 9.</summary>
    public const string ThreeMilestones = """
        { "levels_to_win": 3, "checkpoint": true, "rewards": { "coins": 100 } },
        { "levels_to_win": 2, "checkpoint": false, "rewards": { "boosters": [ { "boosterType": "Magnet", "amount": 2 } ] } },
        { "levels_to_win": 4, "checkpoint": true, "rewards": { "coins": 300, "infinity_life": 30 } }
        """;

    private readonly string? resources;

    public QuestHost(DateTime? utc = null, string? resourcesDir = null) : base("sinkle-quest")
    {
        resources = resourcesDir;
        Start(utc ?? DefaultUtc);
    }

    public BalloonStreakManager Manager => BalloonStreakManager.Instance!;
    public CurrentQuestProgressInfo Progress => Manager.currentQuestProgressInfo;

    public DateTime Now
    {
        get => Host.DeviceClock.UtcNow;
        set => ((FixedDeviceClock)Host.DeviceClock).UtcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public int Level
    {
        get => GameDataManager.Instance.GetCurrentLevelNumber();
        set => GameDataManager.Instance.gameInformation.levelCount = value - 1;
    }

    private void Start(DateTime utc)
    {
        Host = NewHost(utc: utc, resourcesDir: resources);
        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        _ = GameDataManager.Instance;
        Level = 30;
        var o = new SceneObject(nameof(BalloonStreakManager));
        o.MarkLasting();
        o.AddComponent<BalloonStreakManager>();
        Host.Step();
    }

    /// <summary>A new host on the same data folder at the same device time; the level is kept.</summary>
    public void Restart()
    {
        var now = Now;
        int level = Level;
        Start(now);
        Level = level;
    }

    public static DateTime Utc(string s) => DateTime.SpecifyKind(DateTime.Parse(s, CultureInfo.InvariantCulture), DateTimeKind.Utc);

    public static string Quest(string id, string startDay, string startHour, string endDay, string endHour, string milestones = ThreeMilestones) => $$"""
        { "id": "{{id}}", "event_time": { "start_day": "{{startDay}}", "start_hour": "{{startHour}}", "end_day": "{{endDay}}", "end_hour": "{{endHour}}" },
          "milestone_reward_info": [ {{milestones}} ] }
        """;

    public static string List(string quests, bool enable = true, int minMinutes = 0, int openLevel = 25, string id = "balloon_test") => $$"""
        { "id": "{{id}}", "event_enable": {{(enable ? "true" : "false")}}, "open_level": {{openLevel}}, "button_from_level": 1,
          "min_time_to_enable": {{minMinutes}}, "event_parameters": [ {{quests}} ] }
        """;

    /// <summary>The Monday-to-Friday quest of three milestones.</summary>
    public static string WeekdayList(bool enable = true) => List(Quest("weekdays", "Mon", "12AM", "Fri", "12AM"), enable);

    /// <summary>Saves the list as if received, then loads it as a remote answer would.</summary>
    public void LoadList(string json, string id = "balloon_test")
    {
        File.WriteAllText(Path.Combine(DataDir, id + ".json"), json);
        Prefs.SetString(BalloonStreakManager.SavedIdKey, id);
        Manager.LoadBalloonStreakData();
    }

    /// <summary>The analytics manager on the SDK's recording stand-in, ready.</summary>
    public void WithAnalytics()
    {
        new SceneObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        new SceneObject(nameof(DataEventManager)).AddComponent<DataEventManager>();
        var sdk = Host.Services.Get<IPublisherSdk>();
        sdk.Init(new Dictionary<string, object?>());
        Assert.True(Host.RunUntil(() => sdk.IsReady, 600));
    }

    /// <summary>The recorded analytics events of that name, oldest first.</summary>
    public List<JObject> Events(string name)
    {
        var path = Path.Combine(DataDir, AnalyticsStandIn.FileName);
        if (!File.Exists(path)) return new List<JObject>();
        return File.ReadAllLines(path).Select(JObject.Parse).Where(l => (string?)l["kind"] == "event" && (string?)l["name"] == name).ToList();
    }

    public void Wins(int n)
    {
        for (int i = 0; i < n; i++) Manager.IncreaseQuestWinStreak();
    }
}

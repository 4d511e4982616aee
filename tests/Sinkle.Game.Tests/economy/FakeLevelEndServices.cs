using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.Economy;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Economy;

/// <summary>
/// The services behind the level-end screens in a level opened on its own: the real analytics and level-notice
/// managers over the platform's recording SDK, with the screens' offers, the passed-up video and the ads wrapper
/// stood in for and recorded. Videos are held until the test closes them, or close at once.
/// </summary>
internal sealed class FakeLevelEndServices
{
    private readonly GameTestFixture fixture;
    public readonly List<LevelEndOfferEvent> Promotions = new();
    public readonly List<LevelEndOfferEvent> Purchases = new();
    public readonly List<RewardedVideoRequest> Videos = new();
    public int PassedUp;
    /// <summary>Videos close as soon as they are shown (with <see cref="VideoRewards"/>); false leaves them open.</summary>
    public bool CloseVideosAtOnce = true;
    public bool VideoRewards = true;

    public FakeLevelEndServices(GameTestFixture fixture)
    {
        this.fixture = fixture;
        if (AnalyticsManager.Instance == null) new SceneObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        if (DataEventManager.Instance == null) new SceneObject(nameof(DataEventManager)).AddComponent<DataEventManager>();
        LevelEndSeams.SendPromotionViewedEvent = Promotions.Add;
        LevelEndSeams.SendPurchaseEvent = Purchases.Add;
        LevelEndSeams.IsRewardedVideoAvailable = static () => true;
        LevelEndSeams.PassRewardedOpportunity = done =>
        {
            PassedUp++;
            done();
        };
        LevelEndSeams.ShowRewardedVideo = request =>
        {
            Videos.Add(request);
            if (CloseVideosAtOnce) Finish(request, VideoRewards);
        };
    }

    /// <summary>The SDK answers the level notices this many seconds late.</summary>
    public void AnswerLate(double seconds)
    {
        fixture.Host.Options.Services.LevelNotifications = ServiceBehavior.Late;
        fixture.Host.Options.Services.LateSeconds = seconds;
    }

    /// <summary>The SDK's level notices of that name ("level_fail", "level_revive") recorded so far.</summary>
    public int Notices(string name)
    {
        var path = Path.Combine(fixture.DataDir, AnalyticsStandIn.FileName);
        return File.Exists(path) ? File.ReadLines(path).Count(l => l.Contains("\"kind\":\"level\"") && l.Contains("\"name\":\"" + name + "\"")) : 0;
    }

    /// <summary>The analytics events of that name raised so far (they wait for an SDK that never starts here).</summary>
    public static int Events(string name)
    {
        lock (AnalyticsManager.PendingEvents) return AnalyticsManager.PendingEvents.Count(e => e.EventName == name);
    }

    /// <summary>Ends a held video: its reward first when earned, then its close.</summary>
    public static void Finish(RewardedVideoRequest request, bool rewarded)
    {
        if (rewarded) request.Rewarded(request.Placement);
        request.Closed();
    }
}

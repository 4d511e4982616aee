using Sinkle.Game.Economy;

namespace Sinkle.Game.Tests.Economy;

/// <summary>
/// Stands in for analytics, the SDK's level notices, the passed-up video and the ads wrapper behind the level-end
/// screens, recording what they were asked. Videos are held until the test closes them, or close at once.
/// </summary>
internal sealed class FakeLevelEndServices
{
    public readonly List<LevelEndOfferEvent> Promotions = new();
    public readonly List<LevelEndOfferEvent> Purchases = new();
    public readonly List<string> GameEnds = new();
    public readonly List<int> FailedNotices = new();
    public readonly List<int> Revived = new();
    public readonly List<Action> PendingFailedAnswers = new();
    public readonly List<RewardedVideoRequest> Videos = new();
    public int PassedUp;
    /// <summary>The SDK answers the level-failed notice at once; false holds the answer in <see cref="PendingFailedAnswers"/>.</summary>
    public bool AnswerFailedNotice = true;
    /// <summary>Videos close as soon as they are shown (with <see cref="VideoRewards"/>); false leaves them open.</summary>
    public bool CloseVideosAtOnce = true;
    public bool VideoRewards = true;

    public FakeLevelEndServices()
    {
        LevelEndSeams.SendPromotionViewedEvent = Promotions.Add;
        LevelEndSeams.SendPurchaseEvent = Purchases.Add;
        LevelEndSeams.SendGameEndEvent = GameEnds.Add;
        LevelEndSeams.SendLevelRevived = Revived.Add;
        LevelEndSeams.IsRewardedVideoAvailable = static () => true;
        LevelEndSeams.SendLevelFailed = (level, done) =>
        {
            FailedNotices.Add(level);
            if (AnswerFailedNotice) done();
            else PendingFailedAnswers.Add(done);
        };
        LevelEndSeams.PassRewardedOpportunity = done =>
        {
            PassedUp++;
            done();
        };
        LivesSeams.ShowRewardedVideo = request =>
        {
            Videos.Add(request);
            if (CloseVideosAtOnce) Finish(request, VideoRewards);
        };
    }

    /// <summary>Ends a held video: its reward first when earned, then its close.</summary>
    public static void Finish(RewardedVideoRequest request, bool rewarded)
    {
        if (rewarded) request.Rewarded(request.Placement);
        request.Closed();
    }
}

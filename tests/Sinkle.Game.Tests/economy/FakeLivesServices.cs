using Sinkle.Game.Economy;

namespace Sinkle.Game.Tests.Economy;

/// <summary>Stands in for the ads wrapper, the shop and analytics behind the lives' pop-ups, recording what they were asked.</summary>
internal sealed class FakeLivesServices
{
    public readonly List<LivesOfferEvent> Promotions = new();
    public readonly List<LivesOfferEvent> Purchases = new();
    public readonly List<string> ShopOpenedFor = new();
    public readonly List<RewardedVideoRequest> Videos = new();
    public readonly List<string> GameplayStarts = new();
    public readonly List<int> LevelStarts = new();
    public int RvSeen;
    /// <summary>Whether the next video gives its reward before it closes.</summary>
    public bool VideoRewards = true;

    public FakeLivesServices()
    {
        LivesSeams.SendPromotionViewedEvent = Promotions.Add;
        LivesSeams.SendPurchaseEvent = Purchases.Add;
        LivesSeams.OpenShop = (reason, _) => ShopOpenedFor.Add(reason);
        LivesSeams.SendGameplayStartEvent = GameplayStarts.Add;
        LivesSeams.SendLevelStartEvent = LevelStarts.Add;
        LivesSeams.IncreaseRvSeenAmount = () => RvSeen++;
        LivesSeams.ShowRewardedVideo = request =>
        {
            Videos.Add(request);
            if (VideoRewards) request.Rewarded(request.Placement);
            request.Closed();
        };
    }
}

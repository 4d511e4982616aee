using Sinkle.Game.Economy;

namespace Sinkle.Game.Tests.Economy;

/// <summary>Stands in for the shop and analytics behind the lives' pop-ups, recording what they were asked.</summary>
internal sealed class FakeLivesServices
{
    public readonly List<LivesOfferEvent> Promotions = new();
    public readonly List<LivesOfferEvent> Purchases = new();
    public readonly List<string> ShopOpenedFor = new();
    public readonly List<string> GameplayStarts = new();
    public readonly List<int> LevelStarts = new();
    public int RvSeen;

    public FakeLivesServices()
    {
        LivesSeams.SendPromotionViewedEvent = Promotions.Add;
        LivesSeams.SendPurchaseEvent = Purchases.Add;
        LivesSeams.OpenShop = (reason, _) => ShopOpenedFor.Add(reason);
        LivesSeams.SendGameplayStartEvent = GameplayStarts.Add;
        LivesSeams.SendLevelStartEvent = LevelStarts.Add;
        LivesSeams.IncreaseRvSeenAmount = () => RvSeen++;
    }
}

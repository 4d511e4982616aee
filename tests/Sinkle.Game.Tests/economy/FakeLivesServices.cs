using Sinkle.Game.Economy;

namespace Sinkle.Game.Tests.Economy;

/// <summary>Stands in for analytics behind the lives' pop-ups and watches the shop behind the lives' pop-ups, recording what they were asked.</summary>
internal sealed class FakeLivesServices
{
    public readonly List<LivesOfferEvent> Promotions = new();
    public readonly List<LivesOfferEvent> Purchases = new();
    private readonly ShopPanelControl shop = ShopPanelControl.Instance;
    /// <summary>Why the shop is open, or nothing while it is closed.</summary>
    public IReadOnlyList<string> ShopOpenedFor => shop.isShopPanelOpen ? new[] { shop.shopPanelOpenCondition.ToString() } : Array.Empty<string>();
    public readonly List<string> GameplayStarts = new();
    public readonly List<int> LevelStarts = new();
    public int RvSeen;

    public FakeLivesServices()
    {
        LivesSeams.SendPromotionViewedEvent = Promotions.Add;
        LivesSeams.SendPurchaseEvent = Purchases.Add;
        LivesSeams.SendGameplayStartEvent = GameplayStarts.Add;
        LivesSeams.SendLevelStartEvent = LevelStarts.Add;
        LivesSeams.IncreaseRvSeenAmount = () => RvSeen++;
    }
}

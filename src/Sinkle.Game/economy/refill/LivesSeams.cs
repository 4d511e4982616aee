using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Economy;

/// <summary>What an offer of lives reports to analytics (a promotion seen or a purchase made).</summary>
public sealed record LivesOfferEvent(
    string TriggeredBy, string Source, string ItemType, string UiName, string ProductId, string PaymentCurrencyType,
    int RewardCoins, float RewardHeart, float CostGameCurrency, int OfferedHearts, int EnterGame);

/// <summary>
/// What the lives' pop-ups need from subsystems built later (analytics, the SDK's level events),
/// plugged in by them. Until plugged nothing is reported. The hooks live in the running host's services.
/// </summary>
public static class LivesSeams
{
    public static Action<LivesOfferEvent> SendPromotionViewedEvent { get => Read.SendPromotionViewedEvent; set => Plug.SendPromotionViewedEvent = value; }
    public static Action<LivesOfferEvent> SendPurchaseEvent { get => Read.SendPurchaseEvent; set => Plug.SendPurchaseEvent = value; }
    /// <summary>The analytics gameplay start, with its source.</summary>
    public static Action<string> SendGameplayStartEvent { get => Read.SendGameplayStartEvent; set => Plug.SendGameplayStartEvent = value; }
    /// <summary>The SDK's level-start notice, with the level number.</summary>
    public static Action<int> SendLevelStartEvent { get => Read.SendLevelStartEvent; set => Plug.SendLevelStartEvent = value; }
    /// <summary>One rewarded video seen in the current level.</summary>
    public static Action IncreaseRvSeenAmount { get => Read.IncreaseRvSeenAmount; set => Plug.IncreaseRvSeenAmount = value; }

    /// <summary>One host's hooks, each at its unplugged default until set.</summary>
    private sealed class Hooks
    {
        public Action<LivesOfferEvent> SendPromotionViewedEvent = Nothing;
        public Action<LivesOfferEvent> SendPurchaseEvent = Nothing;
        public Action<string> SendGameplayStartEvent = Nothing;
        public Action<int> SendLevelStartEvent = Nothing;
        public Action IncreaseRvSeenAmount = Nothing;
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;

    private static void Nothing<T>(T _) { }
    private static void Nothing() { }
}

using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// A rewarded video asked for: the placement and its analytics context, the reward and close callbacks, and what
/// to do when it fails to show (it then never closes).
/// </summary>
public sealed record RewardedVideoRequest(
    string Placement, string TriggerBy, string Source, string ItemType, string UiName,
    Action<string> Rewarded, Action Closed, Action? Failed = null);

/// <summary>What an offer of lives reports to analytics (a promotion seen or a purchase made).</summary>
public sealed record LivesOfferEvent(
    string TriggeredBy, string Source, string ItemType, string UiName, string ProductId, string PaymentCurrencyType,
    int RewardCoins, float RewardHeart, float CostGameCurrency, int OfferedHearts, int EnterGame);

/// <summary>
/// What the lives' pop-ups need from subsystems built later (the rewarded-video wrapper, the shop, analytics,
/// the SDK's level events), plugged in by them. Until plugged there are no videos (the video button does
/// nothing), the shop does not open and nothing is reported. The hooks live in the running host's services.
/// </summary>
public static class LivesSeams
{
    /// <summary>Shows a rewarded video; null while there is no ads manager.</summary>
    public static Action<RewardedVideoRequest>? ShowRewardedVideo { get => Read.ShowRewardedVideo; set => Plug.ShowRewardedVideo = value; }
    /// <summary>Opens the shop with a reason and a callback for a successful purchase.</summary>
    public static Action<string, Action> OpenShop { get => Read.OpenShop; set => Plug.OpenShop = value; }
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
        public Action<RewardedVideoRequest>? ShowRewardedVideo;
        public Action<string, Action> OpenShop = NoShop;
        public Action<LivesOfferEvent> SendPromotionViewedEvent = Nothing;
        public Action<LivesOfferEvent> SendPurchaseEvent = Nothing;
        public Action<string> SendGameplayStartEvent = Nothing;
        public Action<int> SendLevelStartEvent = Nothing;
        public Action IncreaseRvSeenAmount = Nothing;
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;

    /// <summary>Until the game's ads wrapper exists, rewarded videos come straight from the platform's ads service.</summary>
    public static void PlugPlatformAds(IAds ads)
    {
        ShowRewardedVideo = request =>
        {
            if (!ads.IsRewardedVideoAvailable)
            {
                Log.Info("Lives", "No rewarded video ready for " + request.Placement + ".");
                request.Failed?.Invoke();
                return;
            }
            void Done()
            {
                ads.Rewarded -= OnRewarded;
                ads.Closed -= OnClosed;
                ads.FailedToShow -= OnFailed;
            }
            void OnRewarded(string placement, AdInfo _) => request.Rewarded(placement);
            void OnClosed(AdUnit unit, AdInfo _)
            {
                if (unit != AdUnit.RewardedVideo) return;
                Done();
                request.Closed();
            }
            void OnFailed(AdUnit unit, string reason, AdInfo _)
            {
                if (unit != AdUnit.RewardedVideo) return;
                Done();
                Log.Warning("Lives", "The rewarded video failed to show: " + reason);
                request.Failed?.Invoke();
            }
            ads.Rewarded += OnRewarded;
            ads.Closed += OnClosed;
            ads.FailedToShow += OnFailed;
            ads.ShowRewardedVideo(request.Placement);
        };
    }

    private static void NoShop(string reason, Action _) => Log.Warning("Lives", "No shop to open for " + reason + ".");
    private static void Nothing<T>(T _) { }
    private static void Nothing() { }
}

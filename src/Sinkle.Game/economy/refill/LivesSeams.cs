using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;

namespace Sinkle.Game.Economy;

/// <summary>A rewarded video asked for: the placement and its analytics context, the reward and close callbacks.</summary>
public sealed record RewardedVideoRequest(
    string Placement, string TriggerBy, string Source, string ItemType, string UiName,
    Action<string> Rewarded, Action Closed);

/// <summary>What an offer of lives reports to analytics (a promotion seen or a purchase made).</summary>
public sealed record LivesOfferEvent(
    string TriggeredBy, string Source, string ItemType, string UiName, string ProductId, string PaymentCurrencyType,
    int RewardCoins, float RewardHeart, float CostGameCurrency, int OfferedHearts, int EnterGame);

/// <summary>
/// What the lives' pop-ups need from subsystems built later (the rewarded-video wrapper, the shop, analytics,
/// the SDK's level events), plugged in by them. Until plugged there are no videos (the video button does
/// nothing), the shop does not open and nothing is reported. Reset when a host shuts down.
/// </summary>
public static class LivesSeams
{
    /// <summary>Shows a rewarded video; null while there is no ads manager.</summary>
    public static Action<RewardedVideoRequest>? ShowRewardedVideo;
    /// <summary>Opens the shop with a reason and a callback for a successful purchase.</summary>
    public static Action<string, Action> OpenShop = NoShop;
    public static Action<LivesOfferEvent> SendPromotionViewedEvent = Nothing;
    public static Action<LivesOfferEvent> SendPurchaseEvent = Nothing;
    /// <summary>The analytics gameplay start, with its source.</summary>
    public static Action<string> SendGameplayStartEvent = Nothing;
    /// <summary>The SDK's level-start notice, with the level number.</summary>
    public static Action<int> SendLevelStartEvent = Nothing;
    /// <summary>One rewarded video seen in the current level.</summary>
    public static Action IncreaseRvSeenAmount = Nothing;

    static LivesSeams() => GameHost.RegisterStaticReset(Reset);

    public static void Reset()
    {
        ShowRewardedVideo = null;
        OpenShop = NoShop;
        SendPromotionViewedEvent = Nothing;
        SendPurchaseEvent = Nothing;
        SendGameplayStartEvent = Nothing;
        SendLevelStartEvent = Nothing;
        IncreaseRvSeenAmount = Nothing;
    }

    /// <summary>Until the game's ads wrapper exists, rewarded videos come straight from the platform's ads service.</summary>
    public static void PlugPlatformAds(IAds ads)
    {
        ShowRewardedVideo = request =>
        {
            if (!ads.IsRewardedVideoAvailable)
            {
                Log.Info("Lives", "No rewarded video ready for " + request.Placement + ".");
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
            }
            ads.Rewarded += OnRewarded;
            ads.Closed += OnClosed;
            ads.FailedToShow += OnFailed;
            ads.ShowRewardedVideo(request.Placement);
        };
    }

    private static void NoShop(string reason, Action onSuccess) => Log.Warning("Lives", "No shop to open for " + reason + ".");
    private static void Nothing<T>(T _) { }
    private static void Nothing() { }
}

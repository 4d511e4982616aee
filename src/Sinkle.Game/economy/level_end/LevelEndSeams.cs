using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Boosters;

namespace Sinkle.Game.Economy;

/// <summary>
/// A level-end screen's rewarded video: the placement and its analytics context, the reward and close callbacks, and
/// what to do when it fails to show (it then never closes).
/// </summary>
public sealed record RewardedVideoRequest(
    string Placement, string TriggerBy, string Source, string ItemType, string UiName,
    Action<string> Rewarded, Action Closed, Action? Failed = null);

/// <summary>A revive as analytics counts it: its kind, the seconds it gave and the currency it was paid in.</summary>
public sealed record ReviveContent(string ItemType, int Time, string Currency);

/// <summary>What an end-of-level offer holds, for analytics.</summary>
public sealed record OfferContents(
    int HcMultiplication = 0, ReviveContent? Revive = null, IReadOnlyList<BoosterType>? Boosters = null,
    IReadOnlyDictionary<string, int>? Others = null, int EnterGame = 0);

/// <summary>An offer of the level-end screens seen or taken, in analytics' words.</summary>
public sealed record LevelEndOfferEvent(
    string TriggeredBy, string Source, string ItemType, string UiName, string ProductId, string PaymentCurrencyType,
    int RewardCoins, int RewardHearts, float CostGameCurrency, OfferContents Contents, bool SavedLevelContext = false);

/// <summary>
/// What the level-end screens report and ask of the services (their offers' analytics, the SDK's passed-up video and
/// its video availability), plugged by analytics (<c>AnalyticsPlugs.PlugLevelEnd</c>) and, until the game's ads wrapper exists, by the
/// boot with the platform's ads. Until plugged nothing is reported and the SDK answers at once. The hooks live in the running host's
/// services, so they end with it; with no host a read gives the default. A hook is a field of
/// <see cref="Hooks"/> (its default) and a property here; the subsystem that fills it sets the property once
/// its host runs, and replacing the hook with a direct call deletes both.
/// </summary>
public static class LevelEndSeams
{
    public static Action<LevelEndOfferEvent> SendPromotionViewedEvent { get => Read.SendPromotionViewedEvent; set => Plug.SendPromotionViewedEvent = value; }
    public static Action<LevelEndOfferEvent> SendPurchaseEvent { get => Read.SendPurchaseEvent; set => Plug.SendPurchaseEvent = value; }

    /// <summary>Tells the SDK a level end passed up a rewarded video; it calls back when done. Null: nothing to tell.</summary>
    public static Action<Action>? PassRewardedOpportunity { get => Read.PassRewardedOpportunity; set => Plug.PassRewardedOpportunity = value; }
    /// <summary>The remote "ForceRemoveAds" switch (read from the remote configuration): level ends then skip the passed-up-video notice.</summary>
    public static Func<bool> ForceRemoveAds { get => Read.ForceRemoveAds; set => Plug.ForceRemoveAds = value; }
    /// <summary>The SDK has a rewarded video ready.</summary>
    public static Func<bool> IsRewardedVideoAvailable { get => Read.IsRewardedVideoAvailable; set => Plug.IsRewardedVideoAvailable = value; }

    /// <summary>Shows a level-end screen's video; the boot routes it through the ads wrapper. Null: no video.</summary>
    public static Action<RewardedVideoRequest>? ShowRewardedVideo { get => Read.ShowRewardedVideo; set => Plug.ShowRewardedVideo = value; }

    /// <summary>One host's hooks, each at its unplugged default until set.</summary>
    private sealed class Hooks
    {
        public Action<RewardedVideoRequest>? ShowRewardedVideo;
        public Action<LevelEndOfferEvent> SendPromotionViewedEvent = Nothing;
        public Action<LevelEndOfferEvent> SendPurchaseEvent = Nothing;
        public Action<Action>? PassRewardedOpportunity;
        public Func<bool> ForceRemoveAds = static () => Services.RemoteConfigManager.Instance?.forceRemoveAds ?? false;
        public Func<bool> IsRewardedVideoAvailable = Off;
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;

    /// <summary>Until the game's ads wrapper exists, the platform's ads answer directly.</summary>
    public static void PlugPlatformAds(IAds ads)
    {
        PassRewardedOpportunity = done => ads.PassRewardedOpportunity("level_end", done);
        IsRewardedVideoAvailable = () => ads.IsRewardedVideoAvailable;
    }

    private static void Nothing<T>(T _) { }
    private static bool Off() => false;
}

using Sinkle.Engine.Diagnostics;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

// the game's reaction to a delivered pack
public sealed partial class IapProductManager
{
    public const string NoAdsProductId = "com.tamblo.sinkle.no_ads_offer";
    /// <summary>The payment method sent for a web-store delivery.</summary>
    public const string WebStorePaymentMethod = "web_store";

    /// <summary>
    /// A delivered pack (every pack but the rolling offer's): statistics, the grant, the selling screens' reactions.
    /// False, with nothing done, when the catalogue has no record of the product yet; the delivery is then kept.
    /// </summary>
    public static bool ProcessPurchase(string productId, string? transactionId, bool isWebPurchase, int flowId = 0)
    {
        var record = GetCustomMetaData(productId);
        if (record == null)
        {
            Log.Warning(LogTag, "ProcessPurchase: no metadata for '" + productId + "', skipping reward grant.");
            return false;
        }
        CountPurchase(record.PriceUSD, isWebPurchase);
        UniversalPurchaseManager.Instance.GivePurchasedItems(GetPurchasedItems(record, isWebPurchase), transactionId);
        PurchaseFromShopActivity(productId, isWebPurchase, flowId);
        PurchaseFromNoAdsPanel(productId, isWebPurchase, flowId);
        PurchaseFromFailOffer(productId, isWebPurchase, flowId);
        RemoteConfigManager.Instance?.FetchOnceControlKeys.Remove(RemoteFeatureKeys.FailOffer);
        OnPurchaseRewardFinish?.Invoke();
        return true;
    }

    /// <summary>
    /// A delivered rolling-offer pack: the rolling offer takes it as the payment of its current step (saved, then
    /// claimed), then the statistics. False, with nothing counted, while the offer cannot place it yet (its progress
    /// not loaded): the delivery is then kept and comes again.
    /// </summary>
    public static bool ProcessRollingOfferPurchase(string productId, string? transactionId, bool isWebPurchase, int flowId = 0)
    {
        Log.Info(LogTag, $"Rolling-offer pack '{productId}' delivered ({transactionId}).");
        if (!PurchaseFromRollingOffer(productId, transactionId, isWebPurchase, flowId)) return false;
        CountPurchase(GetRollingOfferPriceUSD(productId), isWebPurchase);
        OnPurchaseRewardFinish?.Invoke();
        return true;
    }

    private static void CountPurchase(float priceUsd, bool isWebPurchase)
    {
        DailyChallengeTracker.MakePurchase(1);
        RemoteConfigHelper.SetPayingUser();
        RemoteConfigHelper.AddToD14IapStack(priceUsd);
        if (isWebPurchase) RemoteConfigHelper.AddToWebStorePurchaseData(priceUsd);
        RemoteConfigHelper.AddToStorePurchasesSinceDtc(isWebPurchase);
    }

    public static string PaymentMethod(bool isWebPurchase) => isWebPurchase ? WebStorePaymentMethod : "store";

    public static void PurchaseFromShopActivity(string productId, bool isWebPurchase, int flowId)
    {
        var shop = ShopPanelControl.Existing;
        if (shop?.GetBoughtShopInfo(productId) is { } tile) shop.OnShopItemBought(tile, productId, isWebPurchase, flowId);
    }

    public static void PurchaseFromNoAdsPanel(string productId, bool isWebPurchase, int flowId)
    {
        if (productId != NoAdsProductId) return;
        var trigger = PurchaseSeams.NoAdsPanelBought() ?? triggered_bys.purchase_pending;
        SendPurchase(trigger, sources.no_ads_offer, analytics_item_types.no_ads, nameof(ui_name.no_ads_offer), productId,
            GetCustomIapData(productId)?.offeredCoins ?? 0, 0, isWebPurchase, flowId);
    }

    public static void PurchaseFromFailOffer(string productId, bool isWebPurchase, int flowId)
    {
        if (!IapDataBank.IsFailOfferBundleId(productId)) return;
        bool card = PurchaseSeams.FailOfferCardBought();
        var pack = GetCustomIapData(productId);
        SendPurchase(card ? triggered_bys.level_failed : triggered_bys.purchase_pending, sources.end_level,
            pack?.shopItemType == ShopItemType.Coin ? analytics_item_types.hc : analytics_item_types.bundle, nameof(ui_name.fail_offer),
            productId, pack?.offeredCoins ?? 0, 0, isWebPurchase, flowId);
    }

    public static bool PurchaseFromRollingOffer(string productId, string? transactionId, bool isWebPurchase, int flowId)
    {
        if (RollingOfferManager.Instance?.GetCurrentReward() is { } step && step.productId == productId) AddRollingOfferProduct(step);
        return RollingOfferPurchase.OnPackDelivered(productId, transactionId, isWebPurchase, flowId);
    }

    /// <summary>What a delivered rolling-offer pack reports as its item type: coins only when its contents are coins alone.</summary>
    public static analytics_item_types RollingOfferItemType(CustomIapMetaData? record) =>
        record?.offerInfos is { Count: 1 } infos && infos.ContainsKey("hc") ? analytics_item_types.hc : analytics_item_types.bundle;

    public static void SendPurchase(triggered_bys trigger, sources source, analytics_item_types itemType, string uiName, string productId,
        int coins, int lives, bool isWebPurchase, int flowId)
    {
        if (AnalyticsManager.Instance == null) return;
        AnalyticsManager.SendPurchaseEvent(trigger, source, itemType, uiName, productId, payment_currency_types.real_money, 0, coins, lives, null,
            GetWebPurchaseRewardAmount(productId, isWebPurchase), flowId, PaymentMethod(isWebPurchase), false);
    }
}

using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Economy;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>Buying the current paid step through the store, and the store's delivery of its payment.</summary>
public static class RollingOfferPurchase
{
    /// <summary>Opens the store's payment for the step; the payment itself arrives through the delivery.</summary>
    public static void Buy(rolling_offer_reward step)
    {
        if (string.IsNullOrEmpty(step.productId)) return;
        StoreManager.Instance.BuyProduct(step.productId, outcome =>
        {
            if (outcome != PurchaseOutcome.Bought) RollingOfferLogger.Log("The purchase of '" + step.productId + "' ended: " + outcome);
        });
    }

    /// <summary>
    /// A rolling-offer pack was delivered: it pays the current step (saved at once), the button marks it, the open
    /// panel claims it, and the purchase is reported. True when it is taken, or was before (delivered again);
    /// false keeps it with the store: before the progress is loaded, or when it pays for no current step.
    /// </summary>
    public static bool OnPackDelivered(string productId, string? transactionId, bool isWebPurchase, int flowId)
    {
        if (RollingOfferManager.Instance is not { } m || !RollingOfferManager.IsProgressLoaded)
        {
            RollingOfferLogger.Log("The payment for '" + productId + "' waits until the rolling offer's progress is loaded.");
            return false;
        }
        var step = m.GetCurrentReward();
        // a payment that already paid a step (a kill before the store heard of it) is done, whatever step is current now
        if (RollingOfferPaidStep.WasTaken(transactionId))
        {
            RollingOfferLogger.Log("The payment for '" + productId + "' already paid its step.");
            return true;
        }
        if (string.IsNullOrEmpty(transactionId) && RollingOfferPaidStep.IsCurrentStepPaid() && step?.productId == productId) return true;
        if (!OnPaymentDelivered(productId, transactionId))
        {
            if (RollingOfferPaidStep.KeepForNoStep(transactionId) || string.IsNullOrEmpty(transactionId))
                RollingOfferLogger.Error("The payment for '" + productId + "' matches no current step; the store keeps it.");
            return false;
        }
        SendPaidPurchaseEvent(m, step!, productId, isWebPurchase, flowId);
        return true;
    }

    /// <summary>Marks the current step paid, then the button and an open panel (which claims it) hear of it.</summary>
    public static bool OnPaymentDelivered(string? productId, string? transactionId)
    {
        if (!RollingOfferPaidStep.MarkPaid(productId, transactionId)) return false;
        RollingOfferMenuButton.Instance?.CheckButtonStatus();
        RollingOfferPanelControl.Instance?.OnRewardPurchased();
        return true;
    }

    /// <summary>Payments that arrived before the progress was loaded come again now.</summary>
    public static void RetryKeptPayments()
    {
        if (GameHost.Current?.Services.TryGet<IStore>() is { PendingDeliveries.Count: > 0 } store) store.RetryDeliveries();
    }

    private static void SendPaidPurchaseEvent(RollingOfferManager m, rolling_offer_reward step, string productId, bool isWebPurchase, int flowId)
    {
        var panel = RollingOfferPanelControl.Instance;
        var trigger = panel != null && panel.IsPanelOpen() ? panel.panel_open_trigger_by : triggered_bys.purchase_pending;
        var record = IapProductManager.GetCustomMetaData(productId);
        IapProductManager.SendPurchase(trigger, sources.rolling_offer, IapProductManager.RollingOfferItemType(record), m.GetRewardUiName(step), productId,
            IapProductManager.GetCoinPurchasedAmount(record), IapProductManager.GetHeartPurchasedAmount(record), isWebPurchase, flowId);
    }
}

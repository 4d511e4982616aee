namespace Sinkle.Game.Events.RollingOffer;

/// <summary>Buying the current paid step through the store, and the store's delivery of its payment.</summary>
public static class RollingOfferPurchase
{
    public static void Buy(rolling_offer_reward step) =>
        RollingOfferLogger.Warning("The store takes no payments yet; '" + step.productId + "' is not bought.");

    /// <summary>
    /// A payment for a rolling-offer product was delivered: it pays the current step (saved at once), the
    /// open panel claims it, and the button marks it. False when it pays nothing (another product, a step
    /// already paid, or a transaction taken before).
    /// </summary>
    public static bool OnPaymentDelivered(string? productId, string? transactionId)
    {
        if (!RollingOfferPaidStep.MarkPaid(productId, transactionId)) return false;
        RollingOfferMenuButton.Instance?.CheckButtonStatus();
        RollingOfferPanelControl.Instance?.OnRewardPurchased();
        return true;
    }
}

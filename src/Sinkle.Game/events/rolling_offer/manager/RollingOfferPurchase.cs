namespace Sinkle.Game.Events.RollingOffer;

/// <summary>Buying the current paid step through the store.</summary>
public static class RollingOfferPurchase
{
    public static void Buy(rolling_offer_reward step) =>
        RollingOfferLogger.Warning("The store takes no payments yet; '" + step.productId + "' is not bought.");
}

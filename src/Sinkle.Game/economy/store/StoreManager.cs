using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>
/// The game's side of the store: buy buttons hand their product id to <see cref="BuyProduct"/>, and every paid
/// pack the store delivers goes to the delivered-pack reaction exactly once. A delivery the catalogue cannot place
/// yet stays with the store and is delivered again when the catalogue has been built.
/// </summary>
public sealed class StoreManager : Singleton<StoreManager>
{
    private const string LogTag = "Store";
    private IStore? store;

    /// <summary>The store's answer to the last purchase asked for.</summary>
    public PurchaseOutcome? lastOutcome;

    public static IStore? Store => GameHost.Current?.Services.Get<IStore>();

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        store = Store;
        IapProductManager.IapProductsMetaDataDicCreated += RetryDeliveries;
        store?.SetDeliveryHandler(OnDelivery);
    }

    protected override void OnDisable()
    {
        IapProductManager.IapProductsMetaDataDicCreated -= RetryDeliveries;
        if (IsRegisteredInstance) store?.SetDeliveryHandler(null);
    }

    private void RetryDeliveries() => store?.RetryDeliveries();

    /// <summary>Asks the store to sell a product; the pack itself comes through the delivery.</summary>
    public void BuyProduct(string productId, Action<PurchaseOutcome>? onDone = null)
    {
        if (store == null)
        {
            Log.Warning(LogTag, $"No store to buy '{productId}' from.");
            onDone?.Invoke(PurchaseOutcome.Unavailable);
            return;
        }
        store.Purchase(productId, outcome =>
        {
            lastOutcome = outcome;
            onDone?.Invoke(outcome);
        });
    }

    /// <summary>A non-consumable (no ads) the player bought.</summary>
    public bool IsOwned(string productId) => store?.IsOwned(productId) ?? false;

    /// <summary>True once the pack is granted and saved, or was before (the store's ledger was only behind).</summary>
    public static bool OnDelivery(StoreDelivery delivery)
    {
        if (string.IsNullOrEmpty(delivery.TransactionId)) return false;
        if (UniversalPurchaseManager.WasGranted(delivery.TransactionId)) return true;
        if (IapDataBank.IsRollingOfferBundleId(delivery.ProductId))
        {
            IapProductManager.ProcessRollingOfferPurchase(delivery.ProductId, delivery.TransactionId, delivery.WebStore, delivery.FlowId);
            UniversalPurchaseManager.MarkGrantedAndSave(delivery.TransactionId);
            return true;
        }
        return IapProductManager.ProcessPurchase(delivery.ProductId, delivery.TransactionId, delivery.WebStore, delivery.FlowId);
    }
}

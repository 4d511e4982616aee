namespace Sinkle.Engine.Services;

/// <summary>A product as the store shows it: its localized price and ISO currency code.</summary>
public sealed record ProductDetails(string ProductId, string Title, decimal LocalizedPrice, string LocalizedPriceText, string IsoCurrencyCode,
    bool NonConsumable = false);

/// <summary>How a purchase request ended.</summary>
public enum PurchaseOutcome
{
    /// <summary>Paid; the pack comes through the delivery handler.</summary>
    Bought,
    /// <summary>The player closed the store's dialog without paying.</summary>
    Cancelled,
    /// <summary>The store refused the payment.</summary>
    Declined,
    /// <summary>The store does not sell that product.</summary>
    UnknownProduct,
    /// <summary>A non-consumable the player already owns; nothing is charged or delivered.</summary>
    AlreadyOwned,
    /// <summary>The store is not reachable.</summary>
    Unavailable,
    /// <summary>Another purchase is still on screen.</summary>
    Busy,
}

/// <summary>A paid pack for the game to grant. <see cref="FlowId"/> is the store's running number of the purchase.</summary>
public sealed record StoreDelivery(string ProductId, string TransactionId, bool WebStore, int FlowId);

/// <summary>
/// The app store: product details, purchases, and the delivery of paid packs. A paid purchase is delivered to
/// the handler until the handler reports it done, at every start too, so a pack paid for is never lost.
/// </summary>
public interface IStore
{
    bool IsAvailable { get; }
    /// <summary>The details of a product, or null when the store does not know it or is unavailable.</summary>
    ProductDetails? GetProduct(string productId);
    IReadOnlyList<ProductDetails> Products { get; }
    /// <summary>The product list became known or changed.</summary>
    event Action? ProductsChanged;

    /// <summary>Asks the player to pay for a product; <paramref name="onDone"/> hears how it ended (on a later frame).</summary>
    void Purchase(string productId, Action<PurchaseOutcome> onDone);
    /// <summary>A non-consumable the player bought.</summary>
    bool IsOwned(string productId);

    /// <summary>
    /// The game's delivery handler: true once the pack is granted and saved. Setting it delivers every purchase
    /// still paid but not done; a false answer keeps it for <see cref="RetryDeliveries"/>.
    /// </summary>
    void SetDeliveryHandler(Func<StoreDelivery, bool>? handler);
    /// <summary>Delivers again every purchase not yet done.</summary>
    void RetryDeliveries();
    /// <summary>Purchases paid and not yet reported done.</summary>
    IReadOnlyList<StoreDelivery> PendingDeliveries { get; }
}

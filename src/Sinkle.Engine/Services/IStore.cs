namespace Sinkle.Engine.Services;

/// <summary>A product as the store shows it: its localized price and ISO currency code.</summary>
public sealed record ProductDetails(string ProductId, string Title, decimal LocalizedPrice, string LocalizedPriceText, string IsoCurrencyCode);

/// <summary>The app store's product details.</summary>
public interface IStore
{
    bool IsAvailable { get; }
    /// <summary>The details of a product, or null when the store does not know it or is unavailable.</summary>
    ProductDetails? GetProduct(string productId);
    IReadOnlyList<ProductDetails> Products { get; }
}

namespace Sinkle.Game.Economy;

/// <summary>
/// The product catalogue's metadata the analytics read: each product's contents, store id and US-dollar price.
/// Empty until the shop is built; the shop registers its products here.
/// </summary>
public static class IapProductManager
{
    public sealed class CustomIapMetaData
    {
        /// <summary>The pack's contents by analytics item name.</summary>
        public Dictionary<string, int> offerInfos = new();
        public string SKU = "";
        public float PriceUSD;
    }

    private static readonly Dictionary<string, CustomIapMetaData> catalogue = new(StringComparer.Ordinal);

    static IapProductManager() => Sinkle.Engine.Hosting.GameHost.RegisterStaticReset(catalogue.Clear);

    public static void Register(string productId, CustomIapMetaData metaData) => catalogue[productId] = metaData;

    /// <summary>None for an empty id or one the catalogue lacks.</summary>
    public static CustomIapMetaData? GetCustomMetaData(string? productId) =>
        !string.IsNullOrEmpty(productId) && catalogue.TryGetValue(productId, out var m) ? m : null;

    public static int GetCoinPurchasedAmount(CustomIapMetaData? metaData) => Amount(metaData, "hc");
    public static int GetHeartPurchasedAmount(CustomIapMetaData? metaData) => Amount(metaData, "soft_a");

    private static int Amount(CustomIapMetaData? metaData, string key) =>
        metaData?.offerInfos != null && metaData.offerInfos.TryGetValue(key, out int n) ? n : 0;
}

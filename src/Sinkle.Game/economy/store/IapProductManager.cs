using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The product catalogue: for every product id the game sells, what the pack holds, its dollar price and its
/// analytics contents. Built from the shop document's tiles and the packaged custom packs; offers add theirs at run
/// time. One lasting copy listens for the shop document; the catalogue itself is static, so analytics can read it.
/// </summary>
public sealed partial class IapProductManager : Singleton<IapProductManager>
{
    private const string LogTag = "IapProductManager";

    /// <summary>One catalogue record.</summary>
    public sealed class CustomIapMetaData
    {
        public float PriceUSD;
        public string SKU = "";
        /// <summary>The pack's contents by analytics item name, in insertion order.</summary>
        public Dictionary<string, int> offerInfos = new();
        public List<PurchaseItemInfo> purchasedItems = new();
        public ShopItemType shopItemType;
        public int webPurchaseReward;

        public CustomIapMetaData() { }

        public CustomIapMetaData(string sku, float priceUsd, ShopItemType type, Dictionary<string, int> offerInfos,
            List<PurchaseItemInfo> purchasedItems, int webPurchaseReward)
        {
            SKU = sku;
            PriceUSD = priceUsd;
            shopItemType = type;
            this.offerInfos = offerInfos;
            this.purchasedItems = purchasedItems;
            this.webPurchaseReward = webPurchaseReward;
        }
    }

    public static readonly Dictionary<string, CustomIapMetaData> products = new(StringComparer.Ordinal);
    public static event Action? IapProductsMetaDataDicCreated;
    public static event Action? OnPurchaseRewardFinish;

    /// <summary>The last shop document received.</summary>
    public static ShopItemInfos shopInfos = new();
    /// <summary>The packaged packs and those registered at run time, by product id.</summary>
    public static Dictionary<string, CustomIapData> allCustomIapData = new(StringComparer.Ordinal);

    static IapProductManager() => GameHost.RegisterStaticReset(() =>
    {
        products.Clear();
        allCustomIapData = new(StringComparer.Ordinal);
        shopInfos = new();
        IapProductsMetaDataDicCreated = null;
        OnPurchaseRewardFinish = null;
    });

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        ShopDataManager.ShopInfosUpdated += OnShopDataUpdated;
    }

    protected override void OnDisable() => ShopDataManager.ShopInfosUpdated -= OnShopDataUpdated;

    /// <summary>Registers a record as it is (tests and tools).</summary>
    public static void Register(string productId, CustomIapMetaData metaData) => products[productId] = metaData;

    // ---- reading ----

    /// <summary>The record, adapted to the booster on offer; null for an empty id or one the catalogue lacks.</summary>
    public static CustomIapMetaData? GetCustomMetaData(string? productId)
    {
        if (string.IsNullOrEmpty(productId) || !products.TryGetValue(productId, out var m)) return null;
        HandleBoosterSwitch(m);
        return m;
    }

    public static int GetCoinPurchasedAmount(CustomIapMetaData? metaData) => Amount(metaData, "hc");
    public static int GetHeartPurchasedAmount(CustomIapMetaData? metaData) => Amount(metaData, "soft_a");

    private static int Amount(CustomIapMetaData? metaData, string key) =>
        metaData?.offerInfos != null && metaData.offerInfos.TryGetValue(key, out int n) ? n : 0;

    public static int GetWebPurchaseRewardAmount(string? productId, bool isWebPurchase) =>
        isWebPurchase ? GetCustomMetaData(productId)?.webPurchaseReward ?? 0 : 0;

    /// <summary>A copy of the record's items, plus the web store's extra coins for a web delivery.</summary>
    public static List<PurchaseItemInfo> GetPurchasedItems(CustomIapMetaData metaData, bool isWebPurchase)
    {
        var list = new List<PurchaseItemInfo>(metaData.purchasedItems);
        if (isWebPurchase && metaData.webPurchaseReward > 0) list.Add(new PurchaseItemInfo { coinAmount = metaData.webPurchaseReward });
        return list;
    }

    public static CustomIapData? GetCustomIapData(string? productId)
    {
        if (!string.IsNullOrEmpty(productId) && allCustomIapData.TryGetValue(productId, out var pack)) return pack;
        Log.Warning(LogTag, "CustomIapData not found for productId: " + productId);
        return null;
    }

    public static float GetRollingOfferPriceUSD(string? productId) =>
        IapDataBank.LoadFromResources().rolling_offers.FirstOrDefault(r => r != null && r.productId == productId)?.price_USD ?? 0;

    // ---- building ----

    /// <summary>The shop document arrived: the catalogue is rebuilt from it and the packaged packs.</summary>
    public static void OnShopDataUpdated(ShopItemInfos document)
    {
        shopInfos = document ?? new ShopItemInfos();
        CreateProductsMetaDataDic();
    }

    private static void CreateProductsMetaDataDic()
    {
        try
        {
            allCustomIapData = CustomIapBuilder.ReadAllCustomIapData();
            foreach (var section in shopInfos.shopItemSections ?? new())
            {
                foreach (var tile in section?.shopItemInfos ?? new())
                {
                    if (tile == null) continue;
                    if (!string.IsNullOrEmpty(tile.productIdConsumable))
                        products[tile.productIdConsumable] = FromTile(tile.productIdConsumable, tile, false);
                    if (!string.IsNullOrEmpty(tile.productIdNonConsumable))
                        products[tile.productIdNonConsumable] = FromTile(tile.productIdNonConsumable, tile, tile.noAds);
                }
            }
            // a packaged pack replaces a tile with the same id
            foreach (var pack in allCustomIapData.Values) products[pack.productId] = FromPack(pack);
            IapProductsMetaDataDicCreated?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error(LogTag, "The product catalogue could not be built: " + e.Message);
            AnalyticsManager.ThrowEventErrorException(e);
        }
    }

    private static CustomIapMetaData FromTile(string id, ShopItemInfo tile, bool noAds) =>
        new(id, tile.itemPrice, tile.shopItemType, GetProductOfferInfo(tile, noAds), UniversalPurchaseManager.GetRewardInfosForShopItem(tile), tile.webPurchaseReward);

    private static CustomIapMetaData FromPack(CustomIapData pack) =>
        new(pack.productId, pack.itemPriceUSD, pack.shopItemType, GetProductOfferInfo(pack), UniversalPurchaseManager.GetRewardInfosForCustomItem(pack), pack.webPurchaseReward);

    /// <summary>The analytics contents of a tile: coins always, then boosters, infinite-life seconds and no ads.</summary>
    public static Dictionary<string, int> GetProductOfferInfo(ShopItemInfo tile, bool noAds)
    {
        var infos = new Dictionary<string, int> { ["hc"] = PackLines.NotNegative(tile.coinAmount, tile.productIdConsumable) };
        if (tile.shopItemType == ShopItemType.Coin) return infos;
        foreach (var (type, amount) in PackLines.Boosters(tile.boosterInfos, tile.productIdConsumable))
            if (amount > 0) infos[GetBoosterDetails.GetBoosterName(type)] = amount;
        if (tile.hasInifiniteTimer) infos["soft_a_infinity_timer"] = PackLines.NotNegative(tile.lifeTimerRewardMins, tile.productIdConsumable) * 60;
        if (noAds) infos["no_ads"] = 1;
        return infos;
    }

    /// <summary>The analytics contents of a custom pack: coins, no ads, boosters, pre-boosters, infinite-life seconds.</summary>
    public static Dictionary<string, int> GetProductOfferInfo(CustomIapData pack)
    {
        var infos = new Dictionary<string, int>();
        if (pack.offeredCoins > 0) infos["hc"] = pack.offeredCoins;
        if (pack.shopItemType == ShopItemType.Coin) return infos;
        if (pack.hasNoAds) infos["no_ads"] = 1;
        foreach (var (type, amount) in PackLines.Boosters(pack.offeredBoosters, pack.productId))
            if (amount > 0) infos[GetBoosterDetails.GetBoosterName(type)] = amount;
        foreach (var (type, amount) in PackLines.PreBoosters(pack.offeredPreBoosters, pack.productId))
            if (amount > 0) infos[GetBoosterDetails.GetPreBoosterName(type, false)] = amount;
        if (pack.hasInfiniteTimer) infos["soft_a_infinity_timer"] = PackLines.NotNegative(pack.InfiniteTimerRewardsMins, pack.productId) * 60;
        return infos;
    }

    /// <summary>Speed and Magnet share a place: the record reads as the one the game offers (in place, idempotent).</summary>
    public static void HandleBoosterSwitch(CustomIapMetaData m)
    {
        string magnet = GetBoosterDetails.GetBoosterName(BoosterType.Magnet), speed = GetBoosterDetails.GetBoosterName(BoosterType.Speed);
        bool magnetOffered = GameSettingsManager.Existing?.switchedFinalBoosterInfo?.type == BoosterType.Magnet;
        if (magnetOffered)
        {
            if (!m.offerInfos.TryGetValue(speed, out int amount)) return;
            if (!m.offerInfos.ContainsKey(magnet))
            {
                m.purchasedItems.Add(new PurchaseItemInfo { isBooster = true, boosterInfo = new PurchasedBoosterInfo { boosterType = BoosterType.Magnet, amount = amount } });
                m.offerInfos[magnet] = amount;
            }
            m.offerInfos.Remove(speed);
            m.purchasedItems.RemoveAll(i => i.isBooster && i.boosterInfo.boosterType == BoosterType.Speed);
        }
        else
        {
            m.offerInfos.Remove(magnet);
            m.purchasedItems.RemoveAll(i => i.isBooster && i.boosterInfo.boosterType == BoosterType.Magnet);
        }
    }

    // ---- run-time packs ----

    /// <summary>Registers or replaces an offer's pack; no event is raised.</summary>
    public static void ChangeOrAddProductOffering(string? productId, CustomIapData? pack)
    {
        if (pack == null || string.IsNullOrEmpty(productId) || string.IsNullOrEmpty(pack.productId))
        {
            Log.Warning(LogTag, "ChangeProductOffering: Invalid input.");
            return;
        }
        foreach (var key in allCustomIapData.Where(p => p.Value.productId == pack.productId).Select(p => p.Key).ToList())
        {
            allCustomIapData.Remove(key);
            products.Remove(key);
        }
        allCustomIapData[pack.productId] = pack;
        products[pack.productId] = FromPack(pack);
    }
}

/// <summary>A pack's lines as they are granted: one entry per kind (repeated kinds summed), negative amounts refused.</summary>
public static class PackLines
{
    private const string LogTag = "IapProductManager";

    public static IEnumerable<(BoosterType type, int amount)> Boosters(IEnumerable<BoosterShopInfo?>? lines, string? productId) =>
        Merge(lines?.Where(l => l != null).Select(l => (l!.boosterType, l.boosterAmount)), productId);

    public static IEnumerable<(PreBoosterType type, int amount)> PreBoosters(IEnumerable<PreBoosterShopInfo?>? lines, string? productId) =>
        Merge(lines?.Where(l => l != null).Select(l => (l!.preboosterType, l.preboosterAmount)), productId);

    public static int NotNegative(int amount, string? productId)
    {
        if (amount >= 0) return amount;
        Log.Warning(LogTag, $"Pack '{productId}' lists a negative amount ({amount}); it counts as 0.");
        return 0;
    }

    private static List<(T type, int amount)> Merge<T>(IEnumerable<(T type, int amount)>? lines, string? productId) where T : struct, Enum
    {
        var merged = new List<(T type, int amount)>();
        foreach (var (type, amount) in lines ?? Enumerable.Empty<(T, int)>())
        {
            if (amount < 0)
            {
                Log.Warning(LogTag, $"Pack '{productId}' lists {type} with a negative amount ({amount}); the line is refused.");
                continue;
            }
            int at = merged.FindIndex(m => EqualityComparer<T>.Default.Equals(m.type, type));
            if (at < 0) merged.Add((type, amount));
            else if ((long)merged[at].amount + amount > int.MaxValue)
            {
                // a sum past what a stock holds is a damaged document, never a throw at every start
                Log.Warning(LogTag, $"Pack '{productId}' lists {type} in lines that sum past {int.MaxValue}; the sum counts as {int.MaxValue}.");
                merged[at] = (type, int.MaxValue);
            }
            else merged[at] = (type, merged[at].amount + amount);
        }
        return merged;
    }
}

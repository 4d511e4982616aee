/*
 * Holds the data shapes of packs on sale, with no logic of their own. Shop tiles nest as document,
 * section and tile, while custom packs stand alone. IapProductManager turns both into catalogue
 * records by product id, where a packaged pack replaces a tile with the same id. Amounts are
 * checked there, so values here may be negative or repeated.
 */
using Sinkle.Game.Boosters;

namespace Sinkle.Game.Economy;

public enum ShopItemType { Packs = 0, Coin = 1 }

public enum ShopSectionType { Special = 0, Packs = 1, Coins = 2 }

public enum ShopOfferType
{
    Starter_Bundle = 0, Pro_Bundle = 1, Master_Bundle = 2, Mega_Bundle = 3, Giant_Bundle = 4, Legendary_Bundle = 5,
    hc_pack_1 = 6, hc_pack_2 = 7, hc_pack_3 = 8, hc_pack_4 = 9, hc_pack_5 = 10, hc_pack_6 = 11,
}

/// <summary>
/// Member names build the pack's resource path and product id, so renaming one breaks the lookup.
/// </summary>
public enum CustomIapDataType { fail_offer_01 = 0 }

/// <summary>One booster line of a pack.</summary>
public sealed class BoosterShopInfo
{
    public BoosterType boosterType;
    /// <summary>
    /// Lines of one type are summed, so 2 and 3 count as 5; a negative line is dropped.
    /// </summary>
    public int boosterAmount;
}

/// <summary>One pre-booster line of a pack.</summary>
public sealed class PreBoosterShopInfo
{
    public PreBoosterType preboosterType;
    public int preboosterAmount;
}

/// <summary>The badges of a pack tile.</summary>
public sealed class PacksValueInfo
{
    public bool isBestOffer;
    public bool isPopular;
    public bool isPriceOff;
    public int priceOffAmount;
}

/// <summary>One tile of the shop document.</summary>
public sealed class ShopItemInfo
{
    public ShopItemType shopItemType;
    public float itemPrice;
    public int coinAmount;
    public ShopOfferType shopOfferType;
    public string itemHeader = "";
    public List<BoosterShopInfo> boosterInfos = new();
    public bool hasInifiniteTimer;
    /// <summary>
    /// Minutes; with hasInifiniteTimer set, 30 shows as 1800 seconds in the analytics contents.
    /// </summary>
    public int lifeTimerRewardMins;
    public PacksValueInfo packsValueInfo = new();
    public bool noAds;
    public string productIdConsumable = "";
    /// <summary>
    /// Gets its own catalogue record beside the consumable id's; noAds shows in the analytics
    /// contents of this one only.
    /// </summary>
    public string productIdNonConsumable = "";
    public int webPurchaseReward;
}

public sealed class ShopItemsSection
{
    public string title = "";
    public ShopSectionType shopSectionType;
    public List<ShopItemInfo> shopItemInfos = new();
}

/// <summary>The shop document.</summary>
public sealed class ShopItemInfos
{
    public string id = "shop_data";
    public List<ShopItemsSection> shopItemSections = new();
}

/// <summary>One custom pack: a packaged one or a remote offer's.</summary>
public sealed class CustomIapData
{
    public ShopItemType shopItemType;
    public float itemPriceUSD;
    public string itemName = "";
    public string productId = "";
    public bool hasValueTag;
    public PacksValueInfo packsValueInfo = new();
    public bool hasNoAds;
    public int offeredCoins;
    public List<BoosterShopInfo> offeredBoosters = new();
    public List<PreBoosterShopInfo> offeredPreBoosters = new();
    public bool hasInfiniteTimer;
    public int InfiniteTimerRewardsMins;
    public int webPurchaseReward;
}

/// <summary>A row of the packaged bank.</summary>
public sealed class IapInfo
{
    public string referenceName = "";
    public string productId = "";
    public float price_USD;
}

using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// Keeps the "no_ads_offer" document (saved remote copy, else the packaged "NoAdsInfo/no_ads_offer", else the
/// built-in defaults) and registers its pack with the product catalogue after every load. Lasting.
/// </summary>
public sealed class NoAdsDataManager : Singleton<NoAdsDataManager>
{
    private const string LogTag = "NoAdsManager";
    public const string NoAdsFallBackId = "no_ads_offer";
    public const string savedNoAdsId = "savedNoAdsId";
    public const string ProductId = IapProductManager.NoAdsProductId;
    public const float PriceUsd = 9.99f;

    static NoAdsDataManager() => GameHost.RegisterStaticReset(() => OnNoAdsSavedFromRemote = null);

    public NoAdsOffer no_ads_offer = new();

    public static event Action? OnNoAdsSavedFromRemote;

    public static readonly RemoteDocument<NoAdsOffer> Document = new(NoAdsFallBackId, savedNoAdsId, "NoAdsInfo/", d => d.id)
    {
        LogTag = LogTag,
        Debug = () => BuildSettings.ShowNoAdsDebug,
        Texts = RemoteDocumentTexts.For("No Ads") with { Loading = "Loading No Ads info" },
    };

    public static void LogDebug(string message, int type = LogTypes.Info) =>
        LogTypes.Write(BuildSettings.ShowNoAdsDebug, LogTag, message, type);

    // every catalogue rebuild starts from the packaged packs: the pack is registered again after it
    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        IapProductManager.IapProductsMetaDataDicCreated += LoadNoAdsInfo;
        OfferArt.Wire(true, NoAdsFallBackId, OnNoAdsLoadedFromRemote, LoadNoAdsInfo);
    }

    protected override void OnDisable()
    {
        IapProductManager.IapProductsMetaDataDicCreated -= LoadNoAdsInfo;
        if (IsRegisteredInstance) OfferArt.Wire(false, NoAdsFallBackId, OnNoAdsLoadedFromRemote, LoadNoAdsInfo);
    }

    /// <summary>A saved document is loaded back at once; the notification tells whoever else listens.</summary>
    public void OnNoAdsLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        if (!Document.Receive(response)) return;
        LoadNoAdsInfo();
        OnNoAdsSavedFromRemote?.Invoke();
    }

    /// <summary>The saved copy, else the packaged one; with neither the record in memory stays. An empty info line reads the default.</summary>
    public void LoadNoAdsInfo()
    {
        var loaded = Document.Load(out var source);
        if (loaded != null)
        {
            no_ads_offer = loaded;
            LogDebug("Loaded the " + source + " no ads offer.");
            OnNoAdsDataDeserialized();
        }
        if (string.IsNullOrEmpty(no_ads_offer.no_ads_info)) no_ads_offer.no_ads_info = NoAdsOffer.DefaultInfo;
    }

    /// <summary>Registers the pack with the catalogue under its product id, replacing an earlier registration.</summary>
    public void OnNoAdsDataDeserialized()
    {
        var o = no_ads_offer;
        IapProductManager.ChangeOrAddProductOffering(ProductId, new CustomIapData
        {
            shopItemType = ShopItemType.Packs,
            itemPriceUSD = PriceUsd,
            itemName = o.title,
            productId = ProductId,
            hasValueTag = false,
            hasNoAds = true,
            offeredCoins = o.coins,
            offeredBoosters = GetOfferBoostersList(o.boosters),
            offeredPreBoosters = GetOfferPreBoostersList(o.pre_booster),
            hasInfiniteTimer = o.infinity_heart_time > 0,
            InfiniteTimerRewardsMins = o.infinity_heart_time,
            webPurchaseReward = o.webPurchaseReward,
        });
    }

    /// <summary>Every booster type in order, each with the amount (also 0).</summary>
    public static List<BoosterShopInfo> GetOfferBoostersList(int amount) =>
        Enum.GetValues<BoosterType>().Select(t => new BoosterShopInfo { boosterType = t, boosterAmount = amount }).ToList();

    public static List<PreBoosterShopInfo> GetOfferPreBoostersList(int amount) =>
        Enum.GetValues<PreBoosterType>().Select(t => new PreBoosterShopInfo { preboosterType = t, preboosterAmount = amount }).ToList();
}

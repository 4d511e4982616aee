using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

// the rolling offer's priced steps in the catalogue
public sealed partial class IapProductManager
{
    /// <summary>
    /// Registers the pack of a priced step whose product the bank lists among the rolling offers; its unlimited
    /// pre-booster minutes show in the analytics contents only, since the rolling offer grants its steps itself.
    /// </summary>
    public static void AddRollingOfferProduct(rolling_offer_reward? step)
    {
        if (step == null || step.priceUSD <= 0 || !IapDataBank.IsRollingOfferBundleId(step.productId)) return;
        string id = step.productId!;
        var row = IapDataBank.LoadFromResources().rolling_offers.FirstOrDefault(r => r != null && r.productId == id);
        var pack = new CustomIapData
        {
            shopItemType = ShopItemType.Packs,
            itemPriceUSD = row?.price_USD ?? step.priceUSD,
            itemName = row?.referenceName ?? id,
            productId = id,
            offeredCoins = step.coin,
            InfiniteTimerRewardsMins = step.inf_life,
            hasInfiniteTimer = step.inf_life > 0,
            offeredBoosters = (step.boosters ?? new()).Where(b => b is { count: > 0 })
                .Select(b => new BoosterShopInfo { boosterType = b.type, boosterAmount = b.count }).ToList(),
            offeredPreBoosters = (step.pre_boosters ?? new()).Where(b => b is { count: > 0 })
                .Select(b => new PreBoosterShopInfo { preboosterType = b.type, preboosterAmount = b.count }).ToList(),
        };
        ChangeOrAddProductOffering(id, pack);
        if (step.pre_boosters_inf == null || !products.TryGetValue(id, out var record)) return;
        foreach (var inf in step.pre_boosters_inf)
        {
            if (inf is not { mins: > 0 }) continue;
            string key = GetBoosterDetails.GetPreBoosterName(inf.type, true);
            record.offerInfos[key] = record.offerInfos.GetValueOrDefault(key) + inf.mins;
        }
    }
}

/*
 * Checks how shop tiles and custom packs become catalogue records. The same source data is read in
 * two ways: GetProductOfferInfo gives a dictionary of contents, compared here as JSON, while
 * UniversalPurchaseManager gives the list of items to grant. The two follow different rules for
 * zero amounts and for life minutes, so a change to one must not be copied blindly to the other.
 * Later tests register products with IapProductManager and read them back by product id, including
 * the booster swap and the extra coins of web purchases.
 */
using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Economy.Shop;

/// <summary>The product catalogue: what each tile and pack holds, for analytics and for the grant.</summary>
public sealed class CatalogueTests
{
    /// <summary>
    /// Sets both product ids, so a registered tile can be looked up under either. Booster lines
    /// keep the order given and may repeat a kind, which the summing tests rely on.
    /// </summary>
    private static ShopItemInfo Tile(ShopItemType type, int coins, params (BoosterType type, int amount)[] boosters) => new()
    {
        shopItemType = type, coinAmount = coins, productIdConsumable = "c.tile", productIdNonConsumable = "n.tile",
        boosterInfos = boosters.Select(b => new BoosterShopInfo { boosterType = b.type, boosterAmount = b.amount }).ToList(),
    };

    /// <summary>
    /// Comparing JSON text rather than dictionaries makes the order of the keys part of the check,
    /// since the serializer writes entries in the order it enumerates them.
    /// </summary>
    private static string Json(Dictionary<string, int> infos) => JsonConvert.SerializeObject(infos);

    /// <summary>
    /// Columns are a label, the tile, the no-ads flag and the expected contents. Coins are listed
    /// even at 0, whereas a booster line of 0 is dropped. Repeated kinds add up at the place of the
    /// first: HoleSize 2, TimeFreeze 1, HoleSize 1 reads as potion 3, then freeze 1. Life minutes
    /// turn into seconds, 30 * 60 = 1800, and only when the timer switch is on.
    /// </summary>
    public static TheoryData<string, ShopItemInfo, bool, string> TileContents => new()
    {
        { "a coin tile holds only its coins", Tile(ShopItemType.Coin, 300, (BoosterType.HoleSize, 2)), false, "{\"hc\":300}" },
        { "also with none", Tile(ShopItemType.Coin, 0), false, "{\"hc\":0}" },
        { "a kind listed twice is summed", Tile(ShopItemType.Packs, 100, (BoosterType.HoleSize, 2), (BoosterType.TimeFreeze, 1), (BoosterType.HoleSize, 1)), false,
            "{\"hc\":100,\"potion\":3,\"freeze\":1}" },
        { "a negative line is refused", Tile(ShopItemType.Packs, 100, (BoosterType.HoleSize, -3), (BoosterType.TimeFreeze, 2)), false, "{\"hc\":100,\"freeze\":2}" },
        { "a line of 0 is left out", Tile(ShopItemType.Packs, 0, (BoosterType.HoleSize, 0)), true, "{\"hc\":0,\"no_ads\":1}" },
        { "infinite lives in seconds", WithLives(Tile(ShopItemType.Packs, 50), true, 30), false, "{\"hc\":50,\"soft_a_infinity_timer\":1800}" },
        { "minutes without the timer switch are not listed", WithLives(Tile(ShopItemType.Packs, 50), false, 30), false, "{\"hc\":50}" },
    };

    /// <summary>
    /// Changes the tile it was given and returns that same object. Switch and minutes are set
    /// separately so that a row can have minutes with the switch off.
    /// </summary>
    private static ShopItemInfo WithLives(ShopItemInfo t, bool timer, int minutes)
    {
        t.hasInifiniteTimer = timer;
        t.lifeTimerRewardMins = minutes;
        return t;
    }

    [Theory]
    [MemberData(nameof(TileContents))]
    public void A_tile_s_contents_read_in_order(string _, ShopItemInfo tile, bool noAds, string expected)
    {
        using var h = new ShopHost();
        Assert.Equal(expected, Json(IapProductManager.GetProductOfferInfo(tile, noAds)));
    }

    [Fact]
    public void A_tile_s_grant_sums_repeated_kinds_keeps_zero_lines_refuses_negatives_and_counts_minutes_without_the_switch()
    {
        using var h = new ShopHost();
        // The grant differs from the contents on purpose-built lines: TimeFreeze 0 stays in the
        // list, and the 60 minutes count although the switch is off. Speed -1 is dropped with a
        // warning, and the two HoleSize lines, 2 + 1, merge into 3 at the first one's place.
        var tile = WithLives(Tile(ShopItemType.Packs, 100, (BoosterType.HoleSize, 2), (BoosterType.TimeFreeze, 0), (BoosterType.Speed, -1), (BoosterType.HoleSize, 1)), false, 60);
        var items = UniversalPurchaseManager.GetRewardInfosForShopItem(tile);
        Assert.Equal(new[] { "coins 100", "life 60", "HoleSize 3", "TimeFreeze 0" }, items.Select(Describe));
        Assert.True(h.Logged(LogLevel.Warning, "negative amount (-1)"));
    }

    /// <summary>
    /// The first matching branch wins, so coins are looked at before life, and life before
    /// boosters. Boosters are recognised by their flag and not by their amount, which lets a
    /// granted line of zero show up as "TimeFreeze 0" instead of "nothing".
    /// </summary>
    private static string Describe(PurchaseItemInfo i) =>
        i.coinAmount > 0 ? "coins " + i.coinAmount
        : i.lifeAmount > 0 ? "life " + i.lifeAmount
        : i.isBooster ? i.boosterInfo.boosterType + " " + i.boosterInfo.amount
        : i.isPreBooster ? i.preBoosterInfo.preBoosterType + (i.preBoosterInfo.isInfinite ? " inf " : " ") + i.preBoosterInfo.amount
        : "nothing";

    [Fact]
    public void A_tile_with_both_ids_gives_two_records_and_only_the_one_time_one_carries_no_ads()
    {
        using var h = new ShopHost();
        var tile = Tile(ShopItemType.Packs, 10);
        tile.noAds = true;
        IapProductManager.OnShopDataUpdated(new ShopItemInfos { shopItemSections = { new ShopItemsSection { shopItemInfos = { tile } } } });
        // One tile produced both records, yet no_ads is listed only under the non-consumable id.
        // Buying the consumable gives the ten coins and nothing more.
        Assert.Equal("{\"hc\":10}", Json(IapProductManager.GetCustomMetaData("c.tile")!.offerInfos));
        Assert.Equal("{\"hc\":10,\"no_ads\":1}", Json(IapProductManager.GetCustomMetaData("n.tile")!.offerInfos));
        // the packaged packs join the catalogue with the shop's tiles
        Assert.NotNull(IapProductManager.GetCustomMetaData(CustomIapBuilder.GetCustomIapProductId(CustomIapDataType.fail_offer_01)));
    }

    /// <summary>
    /// Columns are a label, the pack, its contents as JSON and its grant. Unlike a tile, a pack
    /// without coins has no hc entry at all. Contents give the 15 minutes as 900 seconds at the
    /// end, while the grant keeps them as minutes right after the coins. The SandClock line of -1
    /// is missing from both, and lines of zero are missing from the contents but present in the
    /// grant.
    /// </summary>
    public static TheoryData<string, CustomIapData, string, string[]> PackContents => new()
    {
        { "a coin pack without coins holds nothing", new CustomIapData { shopItemType = ShopItemType.Coin }, "{}", Array.Empty<string>() },
        { "contents in their order, repeated kinds summed", new CustomIapData
            {
                productId = "p", offeredCoins = 200, hasNoAds = true, hasInfiniteTimer = true, InfiniteTimerRewardsMins = 15,
                offeredBoosters = { new() { boosterType = BoosterType.TimeFreeze, boosterAmount = 1 }, new() { boosterType = BoosterType.TimeFreeze, boosterAmount = 2 } },
                offeredPreBoosters = { new() { preboosterType = PreBoosterType.Battery, preboosterAmount = 2 }, new() { preboosterType = PreBoosterType.SandClock, preboosterAmount = -1 } },
            },
            "{\"hc\":200,\"no_ads\":1,\"freeze\":3,\"battery\":2,\"soft_a_infinity_timer\":900}",
            new[] { "coins 200", "life 15", "TimeFreeze 3", "Battery 2" } },
        { "the no-ads pack's zero lines are granted and shown", new CustomIapData
            {
                productId = "na", hasNoAds = true,
                offeredBoosters = { new() { boosterType = BoosterType.HoleSize }, new() { boosterType = BoosterType.Speed } },
                offeredPreBoosters = { new() { preboosterType = PreBoosterType.Battery } },
            },
            "{\"no_ads\":1}", new[] { "HoleSize 0", "Speed 0", "Battery 0" } },
    };

    [Theory]
    [MemberData(nameof(PackContents))]
    public void A_custom_pack_s_contents_and_grant(string _, CustomIapData pack, string infos, string[] items)
    {
        using var h = new ShopHost();
        Assert.Equal(infos, Json(IapProductManager.GetProductOfferInfo(pack)));
        Assert.Equal(items, UniversalPurchaseManager.GetRewardInfosForCustomItem(pack).Select(Describe));
    }

    /// <summary>
    /// The tile always lists Speed; the row decides which of the two kinds is on offer, and both
    /// the contents and the grant must name that kind with the amount of 2 unchanged.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.Magnet, "{\"hc\":0,\"magnet\":2}", "Magnet 2")]
    [InlineData(BoosterType.Speed, "{\"hc\":0,\"lighting\":2}", "Speed 2")]
    public void Speed_and_magnet_read_as_the_booster_on_offer(BoosterType offered, string infos, string item)
    {
        using var h = new ShopHost();
        FoundationBoot.Start();
        GameSettingsManager.Instance.switchedFinalBoosterInfo.type = offered;
        var tile = Tile(ShopItemType.Packs, 0, (BoosterType.Speed, 2));
        tile.productIdNonConsumable = "";
        IapProductManager.OnShopDataUpdated(new ShopItemInfos { shopItemSections = { new ShopItemsSection { shopItemInfos = { tile } } } });
        // Reading twice guards against a swap that alters the stored record: if each read
        // exchanged Speed and Magnet in place, the second would bring back the wrong kind.
        for (int read = 0; read < 2; read++)
        {
            var record = IapProductManager.GetCustomMetaData("c.tile")!;
            Assert.Equal(infos, Json(record.offerInfos));
            Assert.Equal(new[] { item }, record.purchasedItems.Select(Describe));
        }
    }

    /// <summary>
    /// Columns are whether the delivery came from the web store, the reward expected on top, and
    /// the items to grant. The reward is a separate second entry, not added into the 100 coins.
    /// </summary>
    [Theory]
    [InlineData(true, 500, new[] { "coins 100", "coins 500" })]
    [InlineData(false, 0, new[] { "coins 100" })]
    public void A_web_store_delivery_adds_the_web_reward(bool web, int added, string[] items)
    {
        using var h = new ShopHost();
        IapProductManager.ChangeOrAddProductOffering("w", new CustomIapData { productId = "w", offeredCoins = 100, webPurchaseReward = 500 });
        var record = IapProductManager.GetCustomMetaData("w")!;
        Assert.Equal(items, IapProductManager.GetPurchasedItems(record, web).Select(Describe));
        Assert.Equal(added, IapProductManager.GetWebPurchaseRewardAmount("w", web));
        // The web reward goes only into the returned list. The record still holds its single coin
        // entry, so a later delivery outside the web store is not given the extra 500.
        Assert.Single(record.purchasedItems);
    }

    [Fact]
    public void The_bank_names_the_fail_and_rolling_offers_and_an_offer_without_an_id_changes_nothing()
    {
        using var h = new ShopHost();
        Assert.True(IapDataBank.IsFailOfferBundleId("com.tamblo.sinkle.fail_offer_01"));
        Assert.True(IapDataBank.IsRollingOfferBundleId("com.tamblo.sinkle.rolling_offer_02"));
        Assert.False(IapDataBank.IsRollingOfferBundleId(""));
        // The price comes from the bank's own list: no offer has been registered at this point, as
        // the empty product table at the end of the test confirms.
        Assert.Equal(1.99f, IapProductManager.GetRollingOfferPriceUSD("com.tamblo.sinkle.rolling_offer_02"));
        IapProductManager.ChangeOrAddProductOffering("", new CustomIapData());
        // An id without pack data is refused too: it logs a warning and adds no entry, rather than
        // throwing.
        IapProductManager.ChangeOrAddProductOffering("x", null);
        Assert.Empty(IapProductManager.products);
        Assert.True(h.Logged(LogLevel.Warning, "ChangeProductOffering: Invalid input."));
    }
}

/*
 * Checks how a step of the rolling offer is turned into a pack and registered in the product
 * catalogue. AddRollingOfferProduct takes only a priced step whose product the bank lists, and the
 * record is then read back by product id. The contents and the items to grant are compared
 * separately because they treat unlimited pre-boosters differently. The last test boots the menu
 * instead of registering steps itself, to show that the game does so at start.
 */
using Newtonsoft.Json;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Tests.Events.RollingOffer;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Economy.Shop;

/// <summary>The rolling offer's priced steps as packs of the product catalogue.</summary>
public sealed class RollingOfferPackTests
{
    private const string Listed = "com.tamblo.sinkle.rolling_offer_04";

    /// <summary>
    /// Mixes lines that count with lines of zero, and lists SandClock twice among the unlimited
    /// pre-boosters, so one step covers both dropping and summing.
    /// </summary>
    private static rolling_offer_reward Step(float price, string product) => new()
    {
        coin = 3000, inf_life = 120, priceUSD = price, productId = product,
        boosters = new() { new() { type = BoosterType.MagnifyingGlass, count = 2 }, new() { type = BoosterType.HoleSize, count = 0 } },
        pre_boosters = new() { new() { type = PreBoosterType.Battery, count = 2 } },
        pre_boosters_inf = new() { new() { type = PreBoosterType.SandClock, mins = 30 }, new() { type = PreBoosterType.SandClock, mins = 15 }, new() { type = PreBoosterType.Battery, mins = 0 } },
    };

    /// <summary>
    /// Each row breaks one condition only: the first has a listed product but no price, the second
    /// has a price but a product outside the rolling offer.
    /// </summary>
    [Theory]
    [InlineData("a free step", 0f, Listed)]
    [InlineData("a product the bank does not list", 4.99f, "com.tamblo.sinkle.hc_pack_2")]
    public void A_step_that_is_free_or_not_a_rolling_offer_product_registers_nothing(string _, float price, string product)
    {
        using var h = new ShopHost();
        IapProductManager.AddRollingOfferProduct(Step(price, product));
        // A missing step is accepted without an exception and registers nothing.
        IapProductManager.AddRollingOfferProduct(null);
        Assert.False(IapProductManager.allCustomIapData.ContainsKey(product));
        Assert.Null(IapProductManager.GetCustomMetaData(Listed));
    }

    [Fact]
    public void A_priced_step_is_a_pack_at_the_bank_s_price_with_its_unlimited_minutes_in_the_contents_only()
    {
        using var h = new ShopHost();
        IapProductManager.AddRollingOfferProduct(Step(3.5f, Listed));
        var record = IapProductManager.GetCustomMetaData(Listed)!;
        // The step asks for 3.5, but the record carries the bank's 4.99, so the step's price only
        // decides whether it is sold at all.
        Assert.Equal((4.99f, ShopItemType.Packs), (record.PriceUSD, record.shopItemType));
        Assert.Equal("rolling_offer_04", IapProductManager.GetCustomIapData(Listed)!.itemName);
        // Infinite lives are written in seconds, 120 * 60 = 7200, but the unlimited SandClock
        // stays in minutes, 30 + 15 = 45. HoleSize with count 0 and Battery with 0 minutes leave
        // no entry.
        Assert.Equal("{\"hc\":3000,\"finder\":2,\"battery\":2,\"soft_a_infinity_timer\":7200,\"sand_clock_infinity\":45}", JsonConvert.SerializeObject(record.offerInfos));
        // The unlimited minutes are listed in the contents but not among the items to grant, so
        // code that reads purchasedItems will not find them.
        Assert.DoesNotContain(record.purchasedItems, i => i.isPreBooster && i.preBoosterInfo.isInfinite);
        Assert.Equal(3000, IapProductManager.GetCoinPurchasedAmount(record));
    }

    /// <summary>
    /// The first row does carry a booster line, but its count of 0 does not make the pack a bundle.
    /// A booster without coins does.
    /// </summary>
    [Theory]
    [InlineData("coins alone", 500, BoosterType.HoleSize, 0, "hc")]
    [InlineData("one booster alone", 0, BoosterType.MagnifyingGlass, 3, "bundle")]
    [InlineData("coins and a booster", 500, BoosterType.TimeFreeze, 1, "bundle")]
    public void A_delivered_step_reports_coins_only_for_a_pack_of_coins_alone_and_a_bundle_otherwise(string _, int coins, BoosterType booster, int count, string kind)
    {
        using var h = new ShopHost();
        IapProductManager.AddRollingOfferProduct(new rolling_offer_reward
        {
            coin = coins, priceUSD = 4.99f, productId = Listed,
            boosters = new() { new() { type = booster, count = count } },
        });
        Assert.Equal(kind, IapProductManager.RollingOfferItemType(IapProductManager.GetCustomMetaData(Listed)).ToString());
    }

    [Fact]
    public void The_offer_s_priced_steps_are_in_the_catalogue_from_boot_on()
    {
        using var h = new MenuHost();
        // The date and the level count are set before the boot, because the steps are registered
        // while the game starts.
        h.RestartAt(RollingOfferHost.Wednesday);
        h.SetLevelCount(1);
        h.BootToMenu();
        foreach (var id in new[] { "com.tamblo.sinkle.rolling_offer_02", "com.tamblo.sinkle.rolling_offer_03", Listed, "com.tamblo.sinkle.rolling_offer_05" })
            Assert.NotNull(IapProductManager.GetCustomMetaData(id));
        // The 30 minutes come from the offer's own data, not from the Step helper, whose SandClock
        // lines would add up to 45.
        Assert.Equal(30, IapProductManager.GetCustomMetaData(Listed)!.offerInfos["sand_clock_infinity"]);
    }
}

/*
 * Checks the tools used to write pack files. CustomIapBuilderHandler loads the packaged packs into
 * a list and refuses to save while the game runs, and the save settings of CustomIapBuilder decide
 * what a written pack looks like. The second test sends a pack through those settings and back, so
 * fields left out of the text must return with their defaults.
 */
using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;

namespace Sinkle.Game.Tests.Economy.Shop;

/// <summary>The authoring side of the packaged packs: reading them all by type, and how a pack file is written.</summary>
public sealed class PackAuthoringTests
{
    [Fact]
    public void The_handler_holds_one_entry_per_pack_type_reads_the_packaged_pack_and_never_saves_in_the_game()
    {
        using var h = new ShopHost();
        var handler = new SceneObject("Authoring").AddComponent<CustomIapBuilderHandler>();
        handler.LoadCustomIaps();
        // The second load must replace the entries of the first; if it appended, the single-entry
        // check below would find two.
        handler.LoadCustomIaps();
        var entry = Assert.Single(handler.customIaps);
        Assert.Equal("com.tamblo.sinkle.fail_offer_01", entry.customIapData!.productId);
        handler.SaveCustomIaps();
        Assert.True(h.Logged(LogLevel.Error, "only possible while authoring"));
    }

    [Fact]
    public void A_pack_is_written_indented_without_defaults_empty_texts_or_empty_lists_and_reads_back_the_same()
    {
        var pack = new CustomIapData
        {
            productId = "com.tamblo.sinkle.fail_offer_01", itemPriceUSD = 1.99f, offeredCoins = 900,
            offeredBoosters = new() { new BoosterShopInfo { boosterType = BoosterType.TimeFreeze, boosterAmount = 1 } },
        };
        var text = JsonConvert.SerializeObject(pack, CustomIapBuilder.GetSaveSettings());
        Assert.Contains("\n", text);
        // These are members the pack above leaves unset. Searching for their names covers an empty
        // text, an empty list, a false flag, a zero number and a default enum value.
        foreach (var absent in new[] { "itemName", "offeredPreBoosters", "hasNoAds", "webPurchaseReward", "shopItemType" }) Assert.DoesNotContain(absent, text);
        var back = JsonConvert.DeserializeObject<CustomIapData>(text)!;
        Assert.Equal((900, 1.99f, BoosterType.TimeFreeze), (back.offeredCoins, back.itemPriceUSD, back.offeredBoosters.Single().boosterType));
    }
}

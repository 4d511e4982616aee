/*
 * Plays a level to its revive pop-up and checks which pack the fail offer card shows, what it
 * costs and what buying it grants. Level boots the economy and the level in order, Answer and Pack
 * build a remote config reply, and Card and Decline open and leave the pop-up. Tests feed the
 * reply straight to FailOfferRemoteManager and then fail the level, since the card picks up a
 * changed pack when it is next shown. Prefs and the data directory carry a saved pack across a
 * restart.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Economy;
using Sinkle.Game.Services;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.Economy;

/// <summary>The fail offer's card on the revive pop-up of a level, with the catalogue and the store booted as the program has them.</summary>
public sealed class FailOfferTests
{
    /// <summary>
    /// The product id of the pack shown when no remote pack has been accepted. Remote packs in
    /// these tests reuse it because the catalogue must list an id as a fail offer before the card
    /// will show it.
    /// </summary>
    private const string Packaged = "com.tamblo.sinkle.fail_offer_01";

    /// <summary>
    /// The order matters: foundation and shop come up before the level boots, so the catalogue and
    /// the balance exist when the card is built. The 10000 coins leave enough for Decline to
    /// continue with gold. The two final steps let the booted objects run their first frames.
    /// </summary>
    private static LevelEndHost Level(ServiceSettings? services = null)
    {
        var h = new LevelEndHost(services);
        Sinkle.Game.Foundation.FoundationBoot.Start();
        h.SetLevelCount(1);
        Prefs.SetInt(Sinkle.Game.Foundation.CurrencyVariables.Gold, 10000);
        ShopBoot.MakeLasting();
        new SceneObject("remote").AddComponent<RemoteConfigManager>();
        h.Boot();
        h.Host.Step(2);
        return h;
    }

    /// <summary>
    /// Wraps the pack as a successful fetch. The pack travels as a JSON string under the remote
    /// key, not as a nested object, so the receiver has to parse it a second time.
    /// </summary>
    private static RemoteConfigFetchResponse Answer(string text) =>
        RemoteConfigFetchResponse.Succeeded(new Newtonsoft.Json.Linq.JObject { [FailOfferRemoteManager.RemoteKey] = text }, "test");

    /// <summary>
    /// Builds the pack's JSON by hand. Booster types count up from 0 with an amount of 2 each, so
    /// boosters = 3 gives types 0, 1 and 2, while 0 gives an empty array that a test can replace
    /// with its own lines. The product id is inserted without escaping, so it must hold no quotes
    /// or backslashes.
    /// </summary>
    private static string Pack(string productId, int coins, int boosters, bool priceOff = false, bool popular = false) =>
        "{\"productId\":\"" + productId + "\",\"itemName\":\"Remote Offer\",\"offeredCoins\":" + coins + ",\"hasValueTag\":true," +
        "\"packsValueInfo\":{\"isPriceOff\":" + (priceOff ? "true" : "false") + ",\"priceOffAmount\":30,\"isPopular\":" + (popular ? "true" : "false") + "}," +
        "\"offeredBoosters\":[" + string.Join(",", Enumerable.Range(0, boosters).Select(i => "{\"boosterType\":" + i + ",\"boosterAmount\":2}")) + "]}";

    /// <summary>
    /// Fails the level on time and gives the pop-up half a second to open. Call it again only after
    /// Decline, which puts the level back into play.
    /// </summary>
    private static FailOfferControl Card(LevelEndHost h)
    {
        ReviveTests.Fail(h, Sinkle.Game.LevelPlay.FailType.Time);
        var card = FailOfferControl.Instance!;
        h.Host.StepSeconds(0.5f);
        return card;
    }

    /// <summary>
    /// Leaves the revive pop-up by paying gold to continue, so the same level can fail again
    /// without a reload.
    /// </summary>
    private static void Decline(LevelEndHost h, LevelFailPanelControl revive)
    {
        revive.OnContinueWithGoldButtonPressed();
        h.Host.StepSeconds(0.6f);
    }

    [Fact]
    public void Without_a_remote_pack_the_card_shows_the_packaged_one_with_its_price_and_badge()
    {
        using var h = Level();
        var card = Card(h);
        Assert.True(card.Owner.ActiveInHierarchy);
        Assert.Equal(Packaged, card.customIapData!.productId);
        Assert.Equal("Fail Offer", card.OfferNameText!.Value);
        Assert.Equal("900", card.offeredCoinText!.Value);
        Assert.Equal(2, card.boosterLines.Count);
        Assert.Equal("$1.99", card.priceText!.Value);
        // The spinner is off because the store's prices were already there when the card opened.
        Assert.False(card.buyButtonAvailability!.Owner.ActiveSelf);
        Assert.True(card.priceOffOffer!.ActiveSelf);
        Assert.Equal("50% OFF", card.priceOfferText!.Value);
        Assert.Equal(1f, card.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void A_remote_pack_that_arrives_during_the_level_is_saved_registered_and_shown_afresh_at_the_next_fail()
    {
        using var h = Level();
        var revive = h.Hub.levelFinishUiManager!.LevelFailPanelControl!;
        var card = Card(h);
        // Copied, because the card's own list is refilled with the new pack's lines and the old
        // ones must still be reachable for the check below.
        var firstLines = card.boosterLines.ToList();
        Decline(h, revive);

        // The reply arrives while the level is running. It must reach the file, the saved id and
        // the catalogue at once, before the card is opened again.
        FailOfferRemoteManager.Instance.OnFailOfferLoadedFromRemote(Answer(Pack(Packaged, 2500, 3, priceOff: true, popular: true)));
        Assert.True(File.Exists(Path.Combine(h.DataDir, Packaged + ".json")));
        Assert.Equal(Packaged, Prefs.GetString(FailOfferRemoteManager.savedFailOfferId));
        Assert.Equal(2500, IapProductManager.GetCustomIapData(Packaged)!.offeredCoins);

        card = Card(h);
        // the card shows what its button sells now
        Assert.Equal("2500", card.offeredCoinText!.Value);
        Assert.Equal("Remote Offer", card.OfferNameText!.Value);
        Assert.Equal(3, card.boosterLines.Count);
        // Old lines may be either destroyed or just hidden. What counts is that none of them stays
        // visible beside the three new ones.
        Assert.All(firstLines, l => Assert.True(l.IsDestroyed || !l.ActiveSelf));
        // both flags: the price-off badge only
        Assert.Equal("30% OFF", card.priceOfferText!.Value);

        // the same pack again: nothing is made twice
        var lines = card.boosterLines.ToList();
        Decline(h, revive);
        card = Card(h);
        // Compares the line objects themselves, so a rebuild with equal contents would fail here.
        Assert.Equal(lines, card.boosterLines);
    }

    /// <summary>
    /// Covers an id unknown to the catalogue and an empty one. In both cases the card falls back to
    /// the packaged 900 coins instead of the 2500 sent.
    /// </summary>
    [Theory]
    [InlineData("com.tamblo.sinkle.not_a_fail_offer")]
    [InlineData("")]
    public void A_remote_pack_the_catalogue_does_not_list_as_a_fail_offer_is_never_shown(string productId)
    {
        using var h = Level();
        FailOfferRemoteManager.Instance.OnFailOfferLoadedFromRemote(Answer(Pack(productId, 2500, 1)));
        var card = Card(h);
        Assert.Equal(Packaged, card.customIapData!.productId);
        Assert.Equal("900", card.offeredCoinText!.Value);
    }

    /// <summary>
    /// The id becomes a file name with .json added, so one case tries to climb out of the data
    /// directory and the other would collide with prefs.json. Neither may leave a saved id, a pack
    /// in memory or a file behind.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("prefs")]
    public void A_product_id_that_is_not_a_safe_file_name_is_not_saved(string productId)
    {
        using var h = Level();
        FailOfferRemoteManager.Instance.OnFailOfferLoadedFromRemote(Answer(Pack(productId, 2500, 1)));
        Assert.False(Prefs.HasKey(FailOfferRemoteManager.savedFailOfferId));
        Assert.Null(FailOfferRemoteManager.Instance.fail_offer_custom_iap_data);
        Assert.DoesNotContain(Directory.GetFiles(h.DataDir), f => f.Contains("outside") || f.EndsWith("prefs.json.json"));
    }

    [Fact]
    public void The_saved_pack_outlasts_a_restart()
    {
        using var h = Level();
        FailOfferRemoteManager.Instance.OnFailOfferLoadedFromRemote(Answer(Pack(Packaged, 1234, 1)));
        // The restart drops what is in memory, so the boot steps of Level are repeated here,
        // without its setting of level and gold. The 1234 coins can then come only from what was
        // saved.
        h.Restart();
        Sinkle.Game.Foundation.FoundationBoot.Start();
        ShopBoot.MakeLasting();
        h.Boot();
        h.Host.Step(2);
        Assert.Equal("1234", Card(h).offeredCoinText!.Value);
    }

    [Fact]
    public void Booster_lines_summing_past_the_largest_stock_count_as_it_and_never_stop_a_start()
    {
        using var h = Level();
        // Two lines of the same type add up to 2147484000, which is 353 more than the largest int,
        // 2147483647. The restart makes the saved pack pass through start-up, where an overflow
        // would otherwise surface.
        var pack = Pack(Packaged, 1234, 0).Replace("\"offeredBoosters\":[]",
            "\"offeredBoosters\":[{\"boosterType\":0,\"boosterAmount\":2147483000},{\"boosterType\":0,\"boosterAmount\":1000}]", StringComparison.Ordinal);
        FailOfferRemoteManager.Instance.OnFailOfferLoadedFromRemote(Answer(pack));
        h.Restart();
        Sinkle.Game.Foundation.FoundationBoot.Start();
        ShopBoot.MakeLasting();
        h.Boot();
        h.Host.Step(2);
        Assert.Equal("1234", Card(h).offeredCoinText!.Value);
        Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Warning, "sum past 2147483647"));
    }

    [Fact]
    public void Buying_the_card_s_pack_through_the_store_grants_it_once_and_hides_the_card()
    {
        using var h = Level();
        var card = Card(h);
        // Read after the card opens, so the later comparisons measure the purchase alone.
        int coins = Sinkle.Game.Foundation.CurrencyManager.Instance.GetGoldCount();
        card.OnBuyButtonClicked();
        var store = (StoreStandIn)h.Host.Services.Get<IStore>();
        // The store answers over several frames, so both its dialog and the delivery are waited
        // for with a frame limit.
        Assert.True(h.Host.RunUntil(() => store.Dialog != null, 60), "the store's dialog did not open");
        Assert.Equal(Packaged, store.Dialog!.ProductId);
        store.Dialog.BuyButton.Click();
        Assert.True(h.Host.RunUntil(() => !card.Owner.ActiveSelf, 120), "the card stayed after the delivery");
        Assert.Equal(coins + 900, Sinkle.Game.Foundation.CurrencyManager.Instance.GetGoldCount());
        // Another second passes to show that a late or repeated delivery does not add the 900
        // coins again.
        h.Host.StepSeconds(1f);
        Assert.Equal(coins + 900, Sinkle.Game.Foundation.CurrencyManager.Instance.GetGoldCount());
    }

    [Fact]
    public void Prices_that_arrive_while_the_card_shows_replace_its_spinner()
    {
        // Prices come 5 s late. The card opens well before that, about half a second after the
        // fail, so the spinner state is seen first and the remaining wait carries the clock past
        // the arrival.
        using var h = Level(new ServiceSettings { Store = ServiceBehavior.Late, LateSeconds = 5 });
        var card = Card(h);
        Assert.True(card.Owner.ActiveInHierarchy);
        Assert.True(card.buyButtonAvailability!.Owner.ActiveSelf);
        Assert.False(card.priceText!.Owner.ActiveSelf);
        h.Host.StepSeconds(5f);
        Assert.Equal("$1.99", card.priceText.Value);
        Assert.True(card.priceText.Owner.ActiveSelf);
        Assert.False(card.buyButtonAvailability.Owner.ActiveSelf);
    }
}

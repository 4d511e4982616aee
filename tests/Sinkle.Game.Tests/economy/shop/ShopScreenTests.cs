/*
 * Checks what the shop panel builds from a document and how it behaves when opened, scrolled and
 * bought from. Menu boots to the resting menu, and a test then either hands InitializeShop a small
 * document made by Pack, Section and Document, or uses the shop as the boot left it. Listed turns
 * the built children into plain strings so that order and content are compared together.
 * Preferences and art that affect the list are set before InitializeShop, because the rows and
 * tiles take them in while they are built.
 */
using Sinkle.Engine;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Economy;

namespace Sinkle.Game.Tests.Economy.Shop;

/// <summary>The shop screen: its list from the document, badges, prices, the starter bundle and its opening reasons.</summary>
public sealed class ShopScreenTests
{
    /// <summary>
    /// Without badges the pack gets an empty PacksValueInfo rather than null, which is the "none"
    /// case of the badge table.
    /// </summary>
    private static ShopItemInfo Pack(ShopOfferType offer, string id, PacksValueInfo? badges = null) => new()
    {
        shopItemType = ShopItemType.Packs, shopOfferType = offer, productIdConsumable = id, coinAmount = 100, itemHeader = offer.ToString(),
        packsValueInfo = badges ?? new PacksValueInfo(),
    };

    private static ShopItemInfos Document(params ShopItemsSection[] sections) => new() { shopItemSections = sections.ToList() };

    private static ShopItemsSection Section(ShopSectionType type, string title, params ShopItemInfo[] tiles) =>
        new() { shopSectionType = type, title = title, shopItemInfos = tiles.ToList() };

    private static (ShopHost h, ShopPanelControl shop) Menu(ServiceSettings? services = null)
    {
        var h = new ShopHost(services);
        h.BootToMenu();
        return (h, h.Shop);
    }

    /// <summary>
    /// Reads the direct children in their order on screen. A child that is neither a title nor a
    /// tile becomes "?", so a stray object makes the comparison fail instead of being passed over.
    /// </summary>
    private static List<string> Listed(ShopPanelControl shop) =>
        shop.shopItemsParent!.Owner.Transform.Children.Select(c =>
            c.Owner.GetComponent<ShopTitleItem>() is { } t ? "title " + t.titleText!.Value
            : c.Owner.GetComponent<ShopItem>() is { } i ? "tile " + i.currentShopItemInfo.productIdConsumable : "?").ToList();

    /// <summary>
    /// With the bundle bought, the title "Special" and the tile "starter" both go, but
    /// "special_other" of the same section stays and now heads the list without a title.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "title Special", "tile starter", "tile special_other", "title Packs", "tile pro" })]
    [InlineData(1, new[] { "tile special_other", "title Packs", "tile pro" })]
    public void The_list_follows_the_document_and_a_bought_starter_bundle_takes_its_row_and_tile_along(int bought, string[] expected)
    {
        var (h, shop) = Menu();
        using var _ = h;
        Prefs.SetInt(ShopPanelControl.StarterBundleBought, bought);
        // The boot has already filled the shop from its own document. The expected lists hold none
        // of those rows, so this call must replace them and not add to them.
        shop.InitializeShop(Document(
            Section(ShopSectionType.Special, "Special", Pack(ShopOfferType.Starter_Bundle, "starter"), Pack(ShopOfferType.Pro_Bundle, "special_other")),
            Section(ShopSectionType.Packs, "Packs", Pack(ShopOfferType.Pro_Bundle, "pro"))));
        h.Host.Step();
        Assert.Equal(expected, Listed(shop));
        Assert.Equal(bought == 1 ? 0 : 2, shop.starterBundleElements.Count);
    }

    /// <summary>
    /// The rows give the rank: price off, then popular, then best offer. A pack with 30 off that is
    /// also popular reads "30% OFF", and a null text means that the badge object stays switched
    /// off.
    /// </summary>
    public static TheoryData<string, PacksValueInfo, string?> Badges => new()
    {
        { "price off wins over popular", new PacksValueInfo { isPriceOff = true, priceOffAmount = 30, isPopular = true }, "30% OFF" },
        { "popular over best offer", new PacksValueInfo { isPopular = true, isBestOffer = true }, "POPULAR" },
        { "best offer", new PacksValueInfo { isBestOffer = true }, "BEST OFFER" },
        { "none", new PacksValueInfo(), null },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void A_tile_shows_one_badge_by_rank(string _, PacksValueInfo badges, string? text)
    {
        var (h, shop) = Menu();
        using var __ = h;
        shop.InitializeShop(Document(Section(ShopSectionType.Packs, "Packs", Pack(ShopOfferType.Pro_Bundle, "pro", badges))));
        h.Host.Step();
        var tile = shop.shopItemsParent!.Owner.GetComponentsInChildren<ShopItem>(true).Single();
        Assert.Equal(text != null, tile.priceOffOffer!.ActiveSelf);
        if (text != null) Assert.Equal(text, tile.priceOfferText!.Value);
    }

    /// <summary>
    /// Both conditions are needed: a legendary pack without the art keeps the white background, and
    /// so does another pack when the art exists.
    /// </summary>
    [Theory]
    [InlineData(ShopOfferType.Legendary_Bundle, true, "#FFE9B0")]
    [InlineData(ShopOfferType.Legendary_Bundle, false, "#FFFFFF")]
    [InlineData(ShopOfferType.Pro_Bundle, true, "#FFFFFF")]
    public void A_legendary_tile_takes_its_own_background_only_when_there_is_one(ShopOfferType offer, bool legendaryArt, string colour)
    {
        var (h, shop) = Menu();
        using var _ = h;
        // The art is taken away before the list is built, since the tile picks its background
        // during InitializeShop.
        if (!legendaryArt) shop.shopSo.GetShopTitleInfo(ShopSectionType.Packs)!.LegendadryItemBgSprite = null;
        shop.InitializeShop(Document(Section(ShopSectionType.Packs, "Packs", Pack(offer, "x"))));
        h.Host.Step();
        var tile = shop.shopItemsParent!.Owner.GetComponentsInChildren<ShopItem>(true).Single();
        Assert.Equal(Color.FromHex(colour), tile.backGroundImage!.Color);
    }

    /// <summary>
    /// A text in dollars is shown as it stands. "1,99 €" is rebuilt from the number and the code as
    /// "1.99 EUR", and with an empty code there is nothing to build from, so the result is null.
    /// The price arrives as a double because attribute arguments cannot be decimals.
    /// </summary>
    [Theory]
    [InlineData("$1.99", 1.99, "USD", "$1.99")]
    [InlineData("1,99 €", 1.99, "EUR", "1.99 EUR")]
    [InlineData("1,99 €", 1.99, "", null)]
    public void A_price_label_takes_a_dollar_text_else_the_number_and_its_code(string text, double price, string code, string? expected) =>
        Assert.Equal(expected, ShopItem.PriceText(new ProductDetails("p", "P", (decimal)price, text, code)));

    [Fact]
    public void A_tile_s_spinner_turns_until_the_store_knows_the_price()
    {
        // The store answers 30 seconds late, so the menu comes to rest and the shop opens while
        // prices are still unknown.
        var (h, shop) = Menu(new ServiceSettings { Store = ServiceBehavior.Late, LateSeconds = 30 });
        using var _ = h;
        h.OpenShopFromCoinCounter();
        var tile = h.Tile("com.tamblo.sinkle.pro_bundle");
        Assert.False(tile.priceTextSet);
        Assert.True(tile.buyButtonAvailability!.Owner.ActiveSelf);
        Assert.False(tile.priceAmountText!.Owner.ActiveSelf);
        // One second more than the store's delay. The tile must then swap its spinner for the
        // price on its own, with the shop left open.
        h.Host.StepSeconds(31);
        Assert.True(tile.priceTextSet);
        Assert.Equal("$4.99", tile.priceAmountText.Value);
        Assert.False(tile.buyButtonAvailability.Owner.ActiveSelf);
    }

    [Fact]
    public void The_coin_bar_opens_where_the_list_was_left_and_other_openers_at_the_top_with_their_reason()
    {
        var (h, shop) = Menu();
        using var _ = h;
        shop.OnShopButtonClicked();
        // 1 is the top of the list, so 0.3 lies well down it and cannot be confused with the
        // position a fresh opening gives.
        shop.scrollRect!.VerticalNormalizedPosition = 0.3f;
        shop.HideShopPanel();
        shop.OnShopButtonClicked();
        Assert.Equal(0.3f, shop.scrollRect.VerticalNormalizedPosition, 3);
        shop.HideShopPanel();
        // Any reason but the coin bar's is expected to start at the top, so the remembered 0.3
        // must not return here.
        ShopPanelControl.Open(ShopPanelOpenConditions.try_buy_booster, null);
        Assert.Equal(1f, shop.scrollRect.VerticalNormalizedPosition, 3);
        Assert.Equal((ShopPanelOpenConditions.try_buy_booster, true), (shop.shopPanelOpenCondition, shop.isShopPanelOpen));
    }

    [Fact]
    public void A_pack_bought_while_the_shop_shows_closes_it_and_runs_the_opener_s_callback_once()
    {
        var (h, shop) = Menu(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        using var _ = h;
        int closed = 0;
        ShopPanelControl.Open(ShopPanelOpenConditions.try_refill, () => closed++);
        h.Tile("com.tamblo.sinkle.hc_pack_1").buyButton!.Click();
        h.Host.Step(3);
        // Compared as a pair: the delivery closes the panel and calls the opener back one time.
        Assert.Equal((false, 1), (shop.isShopPanelOpen, closed));
        var e = Assert.Single(h.Events("purchase"));
        Assert.Equal("try_refill", (string?)e["params"]!["triggered_by"]);
        // the callback belonged to that opening: a later delivery runs nothing
        StoreManager.Instance.BuyProduct("com.tamblo.sinkle.hc_pack_1");
        h.Host.Step(3);
        Assert.Equal(1, closed);
    }
}

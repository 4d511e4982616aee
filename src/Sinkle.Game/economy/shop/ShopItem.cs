/*
 * Writes shop document data into the title rows and tiles, and shows each tile's price once the
 * store knows it. A tile listens to the store while enabled and retries its price on every product
 * change; the first usable text fixes the price, reveals it and stops the spinner. The two
 * SetShopInfo methods supply the tile data that ProductId reads, both for the price and for a tap,
 * which StoreManager carries out. Widget references are optional, and a missing one is skipped.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>A section's title row.</summary>
public sealed class ShopTitleItem : Component
{
    public Image? tileImage;
    public Text? titleText;

    public void SetTitleInfo(ShopItemsSection section, ShopSo shopSo)
    {
        // A section kind without an art entry keeps the icon the row was built with.
        if (tileImage != null && shopSo.GetShopTitleInfo(section.shopSectionType) is { } info) tileImage.Sprite = info.titleSprite;
        if (titleText != null) titleText.Value = section.title ?? "";
    }
}

/// <summary>One booster line on a pack tile.</summary>
public sealed class ShopBoosterItem : Component
{
    public Image? boosterImage;
    public Text? boosterText;
}

/// <summary>The turning spinner of a buy button until its price is known.</summary>
public sealed class BuyButtonAvailability : Component
{
    public Transform? LoadingIcon;
    /// <summary>
    /// Unique per button, so stopping this spinner by id leaves those of other tiles turning.
    /// </summary>
    public readonly string loadingIconRotateAnimID = "loadingIconForIAPButton_" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// A turn of -360 degrees ends at the orientation it began with, so the rotate mode has to ask
    /// for the full turn. Linear easing with a restart hides the seam between loops, and unscaled
    /// time keeps it turning while the game's time scale is changed.
    /// </summary>
    protected override void OnEnable() =>
        LoadingIcon?.TweenLocalRotation(new Vector3(0, 0, -360), 1f, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUnscaled().SetId(loadingIconRotateAnimID);

    protected override void OnDisable() => ResetIcon();

    public void DisablePanel()
    {
        // Hiding the object may already bring the reset through OnDisable; running it again ends
        // in the same state.
        Owner.SetActive(false);
        ResetIcon();
    }

    private void ResetIcon()
    {
        // Without a current host neither the tween system nor the icon is touched.
        if (Sinkle.Engine.Hosting.GameHost.Current == null) return;
        Tweens.Kill(loadingIconRotateAnimID);
        // A killed tween leaves the icon at whatever angle it had reached, so it is put upright
        // for the next start.
        if (LoadingIcon != null) LoadingIcon.LocalRotation = Quaternion.Identity;
    }
}

/// <summary>A shop tile: a pack with coins, boosters, infinite-life time and badges, or a coin pack.</summary>
public sealed class ShopItem : Component
{
    public ShopItemType shopItemType;
    public ShopItemInfo currentShopItemInfo = new();
    public Text? coinAmountText;
    public Button? buyButton;
    public Text? priceAmountText;
    public Image? backGroundImage;
    public Image? coinImage;
    public ShopSo shopSo = ShopSo.CreateDefault();
    public Text? shopItemHeaderText;
    public RectTransform? boostersParent;
    public Func<RectTransform, ShopBoosterItem>? shopBoosterItem;
    public Text? lifeText;
    public SceneObject? priceOffOffer;
    public Text? priceOfferText;
    public Image? offerImage;
    public BoostersInfosSo boosterInfosSo = BoostersInfosSo.CreateDefault();
    public BuyButtonAvailability? buyButtonAvailability;
    public SceneObject? adContainer;
    public SceneObject? glitter;
    /// <summary>
    /// Latches once a price is shown; later product changes then leave the text alone.
    /// </summary>
    public bool priceTextSet;
    private Sinkle.Engine.Services.IStore? store;

    protected override void OnEnable()
    {
        // The store is remembered so that OnDisable unsubscribes from the same object it
        // subscribed to, even if StoreManager.Store has changed in between.
        store = StoreManager.Store;
        if (store != null) store.ProductsChanged += TrySetPrice;
        TrySetPrice();
    }

    protected override void OnDisable()
    {
        if (store != null) store.ProductsChanged -= TrySetPrice;
    }

    /// <summary>The product a tap sells: the one-time product of a no-ads pack, else the consumable.</summary>
    public string ProductId =>
        currentShopItemInfo.noAds && !string.IsNullOrEmpty(currentShopItemInfo.productIdNonConsumable) || string.IsNullOrEmpty(currentShopItemInfo.productIdConsumable)
            ? currentShopItemInfo.productIdNonConsumable : currentShopItemInfo.productIdConsumable;

    /// <summary>
    /// The id is worked out at the tap, so it follows the tile data held at that moment.
    /// </summary>
    public void OnBuyButtonClicked() => StoreManager.Instance.BuyProduct(ProductId);

    /// <summary>
    /// Fills a pack tile from top to bottom. Booster lines are added and not replaced, so it
    /// expects a tile that has none yet; the shop makes a new tile for each pack whenever it
    /// rebuilds the list.
    /// </summary>
    public void SetShopInfoForPacks(ShopItemInfo tile, ShopSectionType section)
    {
        currentShopItemInfo = tile;
        shopItemType = tile.shopItemType;
        if (coinAmountText != null) coinAmountText.Value = tile.coinAmount.ToString(CultureInfo.InvariantCulture);
        if (shopItemHeaderText != null) shopItemHeaderText.Value = tile.itemHeader ?? "";
        var title = shopSo.GetShopTitleInfo(section);
        // The legendary colour needs both the legendary offer kind and a section that defines one,
        // which in the default art is Packs; otherwise the section's own colour applies.
        if (backGroundImage != null && title != null)
            backGroundImage.Color = tile.shopOfferType == ShopOfferType.Legendary_Bundle && title.LegendadryItemBgSprite is { } legendary ? legendary : title.shopItemBgSprite;
        if (boostersParent != null && shopBoosterItem != null)
        {
            var offered = Sinkle.Game.Foundation.GameSettingsManager.Existing;
            foreach (var (type, amount) in PackLines.Boosters(tile.boosterInfos, tile.productIdConsumable))
            {
                var line = shopBoosterItem(boostersParent);
                if (line.boosterText != null) line.boosterText.Value = "x" + amount.ToString(CultureInfo.InvariantCulture);
                // With the booster switch on, the icon is looked up from the final switched type
                // together with the pack's type; without settings or with the switch off, from the
                // pack's type alone. The amount is the same either way.
                var art = offered is { isSwitchBooster: true }
                    ? boosterInfosSo.GetSwapedBoosterInfo(offered.switchedFinalBoosterInfo.type, type)
                    : boosterInfosSo.GetBoosterAssetInfo(type);
                if (line.boosterImage != null && art != null) line.boosterImage.Sprite = art.boosterIcon;
            }
            // Rebuilt after the last line is added, so the row is arranged with all of them.
            boostersParent.Owner.GetComponent<LayoutGroup>()?.ForceRebuild();
        }
        if (lifeText != null) lifeText.Value = TimeDisplayHelper.GetReadableSingleUnitFromMinute(tile.lifeTimerRewardMins);
        SetBadge(tile.packsValueInfo ?? new PacksValueInfo());
        if (shopSo.GetCoinInfo(tile.shopOfferType) is { } coin && coinImage != null)
        {
            coinImage.Sprite = coin.coinSprite;
            coinImage.Transform.LocalScale = new Vector3(coin.imageSize);
            var rt = coinImage.RectTransform;
            // X is kept from the built layout; only the height comes from the art entry.
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, coin.ImageYPos);
            glitter?.SetActive(coin.glitterObject);
        }
        adContainer?.SetActive(tile.shopItemType == ShopItemType.Packs && tile.noAds);
    }

    /// <summary>
    /// Shows one badge at most, in the order price off, popular, best offer. A tile flagged both
    /// price off (20) and popular reads just "20% OFF". A flag whose art entry is missing falls
    /// through to the next one.
    /// </summary>
    private void SetBadge(PacksValueInfo badges)
    {
        OfferInfo? offer = null;
        string text = "";
        if (badges.isPriceOff && shopSo.GetOfferInfo(OfferType.PriceOff) is { } off)
        {
            offer = off;
            text = badges.priceOffAmount.ToString(CultureInfo.InvariantCulture) + off.offerTitle;
        }
        else if (badges.isPopular && shopSo.GetOfferInfo(OfferType.Popular) is { } popular) (offer, text) = (popular, popular.offerTitle);
        else if (badges.isBestOffer && shopSo.GetOfferInfo(OfferType.BestOffer) is { } best) (offer, text) = (best, best.offerTitle);
        // Switched before the early return, so a tile with no badge hides the holder and keeps its
        // old text and colour unseen.
        priceOffOffer?.SetActive(offer != null);
        if (offer == null) return;
        if (priceOfferText != null) priceOfferText.Value = text;
        if (offerImage != null) offerImage.Color = offer.offerSprite;
    }

    public void SetShopInfoForCoins(ShopItemInfo tile)
    {
        currentShopItemInfo = tile;
        shopItemType = tile.shopItemType;
        if (coinAmountText != null) coinAmountText.Value = tile.coinAmount.ToString(CultureInfo.InvariantCulture);
        // Has to follow the assignment of the tile data: the attempt made on enabling used the
        // product id held before it.
        TrySetPrice();
    }

    /// <summary>The store's price text of the tile's product, once known; until then the spinner turns.</summary>
    public void TrySetPrice()
    {
        if (priceTextSet) return;
        // No store, no such product and a product without usable price text all end as null here,
        // which keeps the price hidden and the spinner turning.
        var text = PriceText(store?.GetProduct(ProductId));
        if (text == null)
        {
            priceAmountText?.Owner.SetActive(false);
            return;
        }
        priceTextSet = true;
        if (priceAmountText != null)
        {
            priceAmountText.Value = text;
            priceAmountText.Owner.SetActive(true);
        }
        buyButtonAvailability?.DisablePanel();
    }

    /// <summary>The localized text when it has "$"; else the price and the ISO code; else none.</summary>
    public static string? PriceText(Sinkle.Engine.Services.ProductDetails? product)
    {
        if (product == null) return null;
        // "$4.99" is returned as it stands, while "4,99 €" with a price of 4.99 and the code EUR
        // becomes "4.99 EUR".
        if (product.LocalizedPriceText?.Contains('$') == true) return product.LocalizedPriceText;
        if (!string.IsNullOrEmpty(product.IsoCurrencyCode))
            return product.LocalizedPrice.ToString(CultureInfo.InvariantCulture) + " " + product.IsoCurrencyCode;
        return null;
    }
}

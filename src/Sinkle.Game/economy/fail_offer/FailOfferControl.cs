using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The fail offer's card on the revive pop-up: the remote pack when the packaged catalogue lists it among the fail
/// offers, else the packaged one. Its contents and price follow the pack it sells, so a pack that changed since the
/// last showing is shown afresh; the same pack is not filled twice.
/// </summary>
public sealed class FailOfferControl : Component
{
    private static readonly InstanceSlot<FailOfferControl> Slot = new();

    public static FailOfferControl? Instance => Slot.Live;

    public CustomIapDataType customCustomIapDataType = CustomIapDataType.fail_offer_01;
    public CustomIapData? customIapData;
    public Text? OfferNameText, offeredCoinText, lifeText, priceText;
    /// <summary>The infinite-life group, shown only for a pack that holds infinite lives.</summary>
    public SceneObject? lifeContainer;
    /// <summary>Makes one booster line under the parent.</summary>
    public Func<RectTransform, ShopBoosterItem>? shopBoosterItem;
    public RectTransform? boostersSpawnParent;
    public BoostersInfosSo boosterInfosSo = BoostersInfosSo.CreateDefault();
    public ShopSo shopSo = ShopSo.CreateDefault();
    public SceneObject? priceOffOffer;
    public Text? priceOfferText;
    public Image? offerImage;
    public Button? buyButton;
    /// <summary>The buy button's spinner while the price is not known.</summary>
    public BuyButtonAvailability? buyButtonAvailability;
    public CanvasGroup? FailOfferCanvasGroup;
    public bool priceTextSet, panelInformationSet;
    /// <summary>The pack whose contents and price the card shows.</summary>
    public CustomIapData? shownPack;
    public readonly List<SceneObject> boosterLines = new();

    protected override void Awake()
    {
        Slot.Claim(this);
        customIapData = GetValidFailOfferIapData();
    }

    protected override void OnDestroy() => Slot.Release(this);

    private Sinkle.Engine.Services.IStore? store;

    protected override void OnEnable()
    {
        store = StoreManager.Store;
        if (store != null) store.ProductsChanged += TakePriceAgain;
    }

    protected override void OnDisable()
    {
        if (store != null) store.ProductsChanged -= TakePriceAgain;
        store = null;
    }

    /// <summary>Prices that arrive while the card shows replace the one it read.</summary>
    private void TakePriceAgain()
    {
        if (customIapData == null || shownPack == null) return;
        priceTextSet = false;
        SetPrice();
    }

    public CustomIapData? GetCustomIapData() => customIapData;

    public CustomIapData? GetValidFailOfferIapData()
    {
        var pack = IapProductManager.GetCustomIapData(CustomIapBuilder.GetCustomIapProductId(customCustomIapDataType));
        var remote = FailOfferRemoteManager.Existing?.fail_offer_custom_iap_data;
        if (remote != null && !string.IsNullOrEmpty(remote.productId) && IapDataBank.IsFailOfferBundleId(remote.productId)) pack = remote;
        return pack;
    }

    public void ActivatePanel(float delay)
    {
        customIapData = GetValidFailOfferIapData();
        if (customIapData is not { } pack || string.IsNullOrEmpty(pack.productId))
        {
            Owner.SetActive(false);
            return;
        }
        if (!ReferenceEquals(shownPack, pack))
        {
            // another pack, or the same product with new contents: what the card shows must be what the button sells
            shownPack = pack;
            priceTextSet = panelInformationSet = false;
        }
        SetPrice();
        if (!panelInformationSet) SetUpPanelInforamtion();
        AppearAnimation(delay);
        OnCustomIapDisplayed();
    }

    /// <summary>The store's price text; until it is known the spinner turns.</summary>
    public void SetPrice()
    {
        if (priceTextSet || customIapData == null) return;
        var product = StoreManager.Store?.GetProduct(customIapData.productId);
        bool known = product != null;
        if (known && priceText != null)
            priceText.Value = product!.LocalizedPriceText.Contains('$')
                ? product.LocalizedPriceText
                : product.LocalizedPrice.ToString(CultureInfo.InvariantCulture) + " " + product.IsoCurrencyCode;
        priceText?.Owner.SetActive(known);
        if (known) buyButtonAvailability?.DisablePanel();
        else buyButtonAvailability?.Owner.SetActive(true);
        priceTextSet = known;
    }

    public void SetUpPanelInforamtion()
    {
        var pack = customIapData!;
        if (OfferNameText != null) OfferNameText.Value = pack.itemName;
        if (offeredCoinText != null) offeredCoinText.Value = pack.offeredCoins.ToString(CultureInfo.InvariantCulture);
        foreach (var line in boosterLines)
            if (!line.IsDestroyed)
            {
                line.SetActive(false);
                SceneObject.Destroy(line);
            }
        boosterLines.Clear();
        if (shopBoosterItem != null && boostersSpawnParent != null)
            foreach (var b in pack.offeredBoosters)
            {
                if (b == null) continue;
                var line = shopBoosterItem(boostersSpawnParent);
                if (line.boosterText != null) line.boosterText.Value = "x" + b.boosterAmount.ToString(CultureInfo.InvariantCulture);
                if (line.boosterImage != null) line.boosterImage.Sprite = OfferArt.BoosterIcon(boosterInfosSo, b.boosterType);
                boosterLines.Add(line.Owner);
            }
        boostersSpawnParent?.Owner.GetComponent<LayoutGroup>()?.ForceRebuild();
        lifeContainer?.SetActive(pack.hasInfiniteTimer);
        if (pack.hasInfiniteTimer && lifeText != null) lifeText.Value = TimeDisplayHelper.GetReadableSingleUnitFromMinute(pack.InfiniteTimerRewardsMins);
        priceOffOffer?.SetActive(pack.hasValueTag);
        SetBadge(pack.packsValueInfo);
        panelInformationSet = true;
    }

    /// <summary>Price-off first, else popular, else best offer.</summary>
    private void SetBadge(PacksValueInfo? value)
    {
        if (value == null) return;
        OfferType? type = value.isPriceOff ? OfferType.PriceOff : value.isPopular ? OfferType.Popular : value.isBestOffer ? OfferType.BestOffer : null;
        if (type is not { } t || shopSo.GetOfferInfo(t) is not { } badge) return;
        if (priceOfferText != null)
            priceOfferText.Value = t == OfferType.PriceOff ? value.priceOffAmount.ToString(CultureInfo.InvariantCulture) + badge.offerTitle : badge.offerTitle;
        if (offerImage != null) offerImage.Color = badge.offerSprite;
    }

    public void AppearAnimation(float delay)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        FailOfferCanvasGroupActivity(false);
        Owner.SetActive(true);
        FailOfferCanvasGroupActivity(true);
        Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetDelay(delay);
    }

    public void FailOfferCanvasGroupActivity(bool on)
    {
        if (FailOfferCanvasGroup == null) return;
        FailOfferCanvasGroup.Alpha = on ? 1f : 0f;
        FailOfferCanvasGroup.Interactable = on;
        FailOfferCanvasGroup.BlocksInput = on;
    }

    public void OnCustomIapDisplayed()
    {
        var pack = customIapData!;
        AnalyticsManager.SendPromotionViewedEvent(triggered_bys.level_failed, sources.end_level,
            pack.shopItemType == ShopItemType.Coin ? analytics_item_types.hc : analytics_item_types.bundle, ui_name.fail_offer,
            pack.productId, payment_currency_types.real_money, 0, pack.offeredCoins, 0, null);
    }

    public void OnBuyButtonClicked()
    {
        if (customIapData is { } pack) StoreManager.Instance.BuyProduct(pack.productId);
    }

    /// <summary>A fail-offer pack was delivered: the card hides.</summary>
    public bool OnBought()
    {
        AudioManager.Instance?.PlayAudio(SoundType.SmallSuccess);
        FailOfferCanvasGroupActivity(false);
        Owner.SetActive(false);
        return true;
    }
}

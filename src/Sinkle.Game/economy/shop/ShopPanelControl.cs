using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The shop: one lasting screen listing the shop document's sections as title rows and tiles. It remembers why it
/// was opened (for the analytics of a pack bought while it shows) and hides the starter bundle for good once bought.
/// Buying is the store's work; the delivered-pack reaction reports a bought tile back through <see cref="OnShopItemBought"/>.
/// </summary>
public sealed class ShopPanelControl : Singleton<ShopPanelControl>
{
    private const string LogTag = "Shop";
    public const string StarterBundleBought = "starterBundleBought";

    public CanvasGroup? shopPanelCanvasGroup;
    public RectTransform? panelBody;
    public RectTransform? shopItemsParent;
    public Text? shopCoinAmount;
    public ShopSo shopSo = ShopSo.CreateDefault();
    public ShopItemInfos shopInfos = new();
    public ScrollView? scrollRect;
    public ShopPanelOpenConditions shopPanelOpenCondition;
    public bool isShopPanelOpen;
    public readonly List<SceneObject> starterBundleElements = new();
    /// <summary>Makes the rows and tiles; the view sets it.</summary>
    public ShopPanelView.Templates? templates;
    /// <summary>What the opener wants done when a pack is bought while the shop shows (the refill pop-up closes); dropped at the next open.</summary>
    public Action? onPurchaseSuccess;

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        if (shopPanelCanvasGroup != null)
        {
            shopPanelCanvasGroup.Alpha = 0;
            shopPanelCanvasGroup.Owner.SetActive(false);
        }
        SceneLoader.SceneLoaded += OnSceneLoaded;
        ShopDataManager.ShopInfosUpdated += InitializeShop;
        // a document loaded before the shop was made
        if (ShopDataManager.Existing is { shopDataLoaded: true } data) InitializeShop(data.shopInfos);
    }

    protected override void OnDisable()
    {
        SceneLoader.SceneLoaded -= OnSceneLoaded;
        ShopDataManager.ShopInfosUpdated -= InitializeShop;
    }

    private void OnSceneLoaded(string _)
    {
        if (scrollRect == null) Log.Warning(LogTag, "ScrollRect is not assigned!");
        else scrollRect.VerticalNormalizedPosition = 1;
    }

    // ---- opening and closing ----

    /// <summary>Opens at the top of the list; the success callback is kept by nobody (the shop only keeps the reason).</summary>
    public void OpenShopPanel(ShopPanelOpenConditions reason, Action? onPurchaseSuccessAction = null)
    {
        shopPanelOpenCondition = reason;
        onPurchaseSuccess = onPurchaseSuccessAction;
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1;
        OnShopPanelOpenActivity();
    }

    /// <summary>The menu's coin bar: opens where the list was left.</summary>
    public void OnShopButtonClicked()
    {
        shopPanelOpenCondition = ShopPanelOpenConditions.coins_bar;
        onPurchaseSuccess = null;
        OnShopPanelOpenActivity();
    }

    private void OnShopPanelOpenActivity()
    {
        if (panelBody != null)
        {
            panelBody.Transform.LocalScale = new Vector3(1.05f);
            panelBody.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUnscaled();
        }
        if (shopPanelCanvasGroup != null)
        {
            shopPanelCanvasGroup.Alpha = 1;
            shopPanelCanvasGroup.Owner.SetActive(true);
        }
        isShopPanelOpen = true;
        if (shopCoinAmount != null)
            shopCoinAmount.Value = Prefs.GetInt(CurrencyVariables.Gold, CurrencyVariables.InitialGoldAmount).ToString(CultureInfo.InvariantCulture);
    }

    public void HideShopPanel()
    {
        isShopPanelOpen = false;
        shopPanelCanvasGroup?.Owner.SetActive(false);
    }

    // ---- the list ----

    public void InitializeShop(ShopItemInfos document)
    {
        shopInfos = document ?? new ShopItemInfos();
        GenerateShopItems();
    }

    public static bool IsStarterBundleBought => Prefs.GetInt(StarterBundleBought, 0) == 1;

    private void GenerateShopItems()
    {
        if (shopItemsParent == null || templates == null) return;
        foreach (var child in shopItemsParent.Transform.Children.ToList()) SceneObject.Destroy(child.Owner);
        starterBundleElements.Clear();
        bool bought = IsStarterBundleBought;
        foreach (var section in shopInfos.shopItemSections ?? new())
        {
            if (section == null) continue;
            if (section.shopSectionType != ShopSectionType.Special) templates.TitleRow(shopItemsParent, section, shopSo);
            else if (!bought) starterBundleElements.Add(templates.TitleRow(shopItemsParent, section, shopSo).Owner);
            foreach (var tile in section.shopItemInfos ?? new())
            {
                if (tile == null) continue;
                if (tile.shopItemType == ShopItemType.Packs)
                {
                    bool starter = tile.shopOfferType == ShopOfferType.Starter_Bundle;
                    if (starter && bought) continue;
                    var item = templates.PackTile(shopItemsParent, shopSo);
                    item.SetShopInfoForPacks(tile, section.shopSectionType);
                    if (starter) starterBundleElements.Add(item.Owner);
                }
                else if (tile.shopItemType == ShopItemType.Coin) templates.CoinTile(shopItemsParent, shopSo).SetShopInfoForCoins(tile);
            }
        }
        (shopItemsParent.Owner.GetComponent<LayoutGroup>())?.ForceRebuild();
    }

    /// <summary>The first tile, in document order, selling the product id; null when none.</summary>
    public ShopItemInfo? GetBoughtShopInfo(string? productId)
    {
        if (string.IsNullOrEmpty(productId)) return null;
        foreach (var section in shopInfos.shopItemSections ?? new())
            foreach (var tile in section?.shopItemInfos ?? new())
                if (tile != null && (tile.productIdConsumable == productId || tile.productIdNonConsumable == productId)) return tile;
        return null;
    }

    public static ui_name GetShopItemUiName(ShopItemInfo tile) => tile.shopOfferType switch
    {
        ShopOfferType.Starter_Bundle => ui_name.starter_bundle,
        ShopOfferType.Pro_Bundle => ui_name.pro_bundle,
        ShopOfferType.Master_Bundle => ui_name.master_bundle,
        ShopOfferType.Mega_Bundle => ui_name.mega_bundle,
        ShopOfferType.Giant_Bundle => ui_name.giant_bundle,
        ShopOfferType.Legendary_Bundle => ui_name.legendary_bundle,
        ShopOfferType.hc_pack_1 => ui_name.hc_pack_1,
        ShopOfferType.hc_pack_2 => ui_name.hc_pack_2,
        ShopOfferType.hc_pack_3 => ui_name.hc_pack_3,
        ShopOfferType.hc_pack_4 => ui_name.hc_pack_4,
        ShopOfferType.hc_pack_5 => ui_name.hc_pack_5,
        ShopOfferType.hc_pack_6 => ui_name.hc_pack_6,
        _ => ui_name.None,
    };

    /// <summary>A delivered pack that a tile sells: sound, starter bundle, the "purchase" event, then the shop closes.</summary>
    public void OnShopItemBought(ShopItemInfo tile, string productId, bool isWebPurchase, int flowId)
    {
        AudioManager.Instance?.PlayAudio(SoundType.SmallSuccess);
        if (tile.shopOfferType == ShopOfferType.Starter_Bundle)
        {
            Prefs.SetInt(StarterBundleBought, 1);
            Prefs.Save();
            foreach (var o in starterBundleElements) if (!o.IsDestroyed) o.SetActive(false);
        }
        if (AnalyticsManager.Instance != null)
        {
            var trigger = isShopPanelOpen ? shopPanelOpenCondition switch
            {
                ShopPanelOpenConditions.try_refill => triggered_bys.try_refill,
                ShopPanelOpenConditions.try_buy_booster => triggered_bys.try_buy_booster,
                ShopPanelOpenConditions.try_revive => triggered_bys.try_revive,
                _ => triggered_bys.coins_bar,
            } : triggered_bys.purchase_pending;
            AnalyticsManager.SendPurchaseEvent(trigger, sources.shop, tile.shopItemType == ShopItemType.Coin ? analytics_item_types.hc : analytics_item_types.bundle,
                GetShopItemUiName(tile), productId, payment_currency_types.real_money, 0, tile.coinAmount, 0, null,
                IapProductManager.GetWebPurchaseRewardAmount(productId, isWebPurchase), flowId, IapProductManager.PaymentMethod(isWebPurchase), false);
        }
        var success = isShopPanelOpen ? onPurchaseSuccess : null;
        onPurchaseSuccess = null;
        HideShopPanel();
        success?.Invoke();
        MenuReferenceManager.Instance?.menuPreBoosterPanelControl?.DeactivatePanelWithSelect();
    }

    /// <summary>Opens the lasting shop for a reason; without one (a level opened on its own) a warning says so.</summary>
    public static void Open(ShopPanelOpenConditions reason, Action? onPurchaseSuccess)
    {
        if (Existing is { } shop) shop.OpenShopPanel(reason, onPurchaseSuccess);
        else Log.Warning(LogTag, "No shop to open for " + reason + ".");
    }
}

/*
 * Shows the no-ads offer in the menu and passes the purchase to the store. NoAdsManager first
 * stores the store's price in itself, then activates the panel, then calls SetPanel, which fills
 * the texts, switches each group of the pack on or off and puts plus signs between the visible
 * ones. The booster and pre-booster items write their own icon and amount. Closing through
 * OnCloseButtonClicked ends the menu queue's task and removes the plus signs, so that the next
 * filling starts from the groups alone.
 */
using System.Globalization;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The no-ads offer's pop-up: what the pack holds (the no-ads mark, coins, infinite lives, boosters and
/// pre-boosters joined by plus signs), its title, info line and price, and the buy button.
/// </summary>
public sealed class NoAdsPanelControl : PopUpBase
{
    private static readonly InstanceSlot<NoAdsPanelControl> Slot = new();

    /// <summary>
    /// NoAdsManager.OnNoAdsBought reads this to decide whether there is a panel to close after the
    /// purchase.
    /// </summary>
    public bool isNoAdsPanelOpen;
    public NoAdsOffer? adsOffer;
    public Text? titleText;
    public SceneObject? noAdsContainer;
    public SceneObject? coinContainer;
    public Text? coinText;
    public SceneObject? lifeContainer;
    public Text? lifeText;
    public SceneObject? boosterContainer;
    public List<NoAdsPreBoosterItem> preBoosterItems = new();
    public List<NoAdsBoosterItem> boosterItems = new();
    /// <summary>Makes one plus sign under the row.</summary>
    public Func<RectTransform, SceneObject>? plusPrefab;
    public HorizontalLayout? horizontalLayoutGroup;
    /// <summary>
    /// Plus signs of the current filling, kept so that closing can destroy them.
    /// </summary>
    public List<SceneObject> _plusInstances = new();
    /// <summary>
    /// Kept from the last SetPanel, so that OnNoAdsBought can return what opened the panel.
    /// </summary>
    public triggered_bys noAdsTriggeredBy;
    /// <summary>The buy button's loading spinner, shown until the store has the price.</summary>
    public BuyButtonAvailability? buyButtonAvailability;
    public Text? priceText;
    public Text? noadsInfoText;

    /// <summary>
    /// While this is null, NoAdsManager offers no step to the menu queue, and an opening already
    /// under way just completes the queue's task.
    /// </summary>
    public static NoAdsPanelControl? Instance => Slot.Live;

    protected override void Awake()
    {
        base.Awake();
        Slot.Claim(this);
    }

    protected override void OnDestroy() => Slot.Release(this);

    public override void ActivatePanel()
    {
        isNoAdsPanelOpen = true;
        base.ActivatePanel();
    }

    public override void DeactivatePanel()
    {
        isNoAdsPanelOpen = false;
        base.DeactivatePanel();
    }

    public void SetPanel(NoAdsOffer offer, triggered_bys trigger)
    {
        noAdsTriggeredBy = trigger;
        // The reported coins come from the product's metadata, while the panel shows offer.coins,
        // so the two agree only if both sources are kept equal.
        int coins = IapProductManager.GetCoinPurchasedAmount(IapProductManager.GetCustomMetaData(NoAdsDataManager.ProductId));
        AnalyticsManager.SendPromotionViewedEvent(trigger, sources.no_ads_offer, analytics_item_types.no_ads, ui_name.no_ads_offer,
            NoAdsDataManager.ProductId, payment_currency_types.real_money, 0, coins, 0, null);

        adsOffer = offer;
        noAdsContainer?.SetActive(true);
        if (titleText != null) titleText.Value = offer.title;
        coinContainer?.SetActive(offer.coins > 0);
        if (coinText != null) coinText.Value = offer.coins.ToString(CultureInfo.InvariantCulture);
        lifeContainer?.SetActive(offer.infinity_heart_time > 0);
        if (lifeText != null) lifeText.Value = TimeDisplayHelper.GetReadableSingleUnitFromMinute(offer.infinity_heart_time);

        // With both amounts at zero the whole container goes, which also lowers the number of
        // groups that AddPlusSigns counts.
        if (offer.pre_booster <= 0 && offer.boosters <= 0)
        {
            if (offer.pre_booster == 0 && offer.boosters == 0) boosterContainer?.SetActive(false);
        }
        else
        {
            // One amount serves a whole kind: with boosters 2 and pre_booster 0, each booster item
            // reads x2 and the pre-booster items are hidden.
            foreach (var row in preBoosterItems)
            {
                row.SetItem(offer.pre_booster);
                row.Owner.SetActive(offer.pre_booster > 0);
            }
            foreach (var row in boosterItems)
            {
                row.SetItem(offer.boosters);
                row.Owner.SetActive(offer.boosters > 0);
            }
            boosterContainer?.SetActive(true);
        }

        var manager = NoAdsManager.Instance;
        // Needs a listed product and a non-empty price text, both taken by NoAdsManager.TakePrice
        // just before the opening. Otherwise the spinner stays and the price is hidden.
        bool priced = manager is { IapProductsFetched: true } && !string.IsNullOrEmpty(manager.offerPrice);
        // Switched on at each filling, because an earlier opening with a price may have hidden it.
        buyButtonAvailability?.Owner.SetActive(true);
        if (priced) buyButtonAvailability?.DisablePanel();
        if (priceText != null)
        {
            priceText.Owner.SetActive(priced);
            if (priced) priceText.Value = manager!.offerPrice;
        }

        // Has to follow the SetActive calls above, since it counts the children that are active
        // now.
        AddPlusSigns();
        if (noadsInfoText != null) noadsInfoText.Value = offer.no_ads_info ?? NoAdsOffer.DefaultInfo;
    }

    /// <summary>One plus between each two of 2 or 3 shown groups; none for 1 or for 4 and more.</summary>
    private void AddPlusSigns()
    {
        if (horizontalLayoutGroup == null || plusPrefab == null) return;
        var row = horizontalLayoutGroup.RectTransform;
        var active = row.Transform.Children.Where(c => c.Owner.ActiveSelf).ToList();
        if (active.Count is not (2 or 3)) return;
        // Goes from right to left, so an insertion never moves a group still to be handled. With
        // no-ads at 0, coins at 1, hidden lives at 2 and boosters at 3, the first plus lands at 2,
        // after the coins, and the second at 1, after the no-ads mark.
        for (int gap = active.Count - 2; gap >= 0; gap--)
        {
            var plus = plusPrefab(row);
            plus.SetActive(true);
            plus.Transform.SetSiblingIndex(active[gap].GetSiblingIndex() + 1);
            _plusInstances.Add(plus);
        }
        horizontalLayoutGroup.ForceRebuild();
    }

    public void OnCloseButtonClicked()
    {
        // The queue waits on this task until the panel closes, so a way of closing that skips this
        // call would hold up the menu.
        MenuActivityManager.Instance?.NoAdsTask?.MakeTaskComplete();
        foreach (var plus in _plusInstances)
            if (!plus.IsDestroyed)
            {
                // Switched off before being destroyed, so it no longer counts as an active child
                // of the row.
                plus.SetActive(false);
                SceneObject.Destroy(plus);
            }
        _plusInstances.Clear();
        DeactivatePanel();
    }

    /// <summary>The buy button hands the pack to the store.</summary>
    public void OnBuyButtonClicked() => StoreManager.Instance.BuyProduct(NoAdsDataManager.ProductId);
}

/// <summary>One booster row of the pack: the booster's icon and "x" and the amount.</summary>
public sealed class NoAdsBoosterItem : Component
{
    public BoosterType boosterType;
    public Image? image;
    public Text? amountText;
    public BoostersInfosSo boostersInfoSo = BoostersInfosSo.CreateDefault();

    public void SetItem(int amount)
    {
        if (amountText != null) amountText.Value = "x" + amount.ToString(CultureInfo.InvariantCulture);
        if (image != null) image.Sprite = OfferArt.BoosterIcon(boostersInfoSo, boosterType);
        Owner.Name = "Booster-" + boosterType;
    }
}

/// <summary>One pre-booster row of the pack.</summary>
public sealed class NoAdsPreBoosterItem : Component
{
    public PreBoosterType preBoosterType;
    public Image? image;
    public Text? amountText;
    public PreBoostersSo preBoosterSo = PreBoostersSo.CreateDefault();

    public void SetItem(int amount)
    {
        if (amountText != null) amountText.Value = "x" + amount.ToString(CultureInfo.InvariantCulture);
        // A type with no entry gets an empty sprite name instead of failing on null.
        if (image != null) image.Sprite = preBoosterSo.GetPreBoosterInfo(preBoosterType)?.boosterSprite ?? "";
        Owner.Name = "PreBooster-" + preBoosterType;
    }
}

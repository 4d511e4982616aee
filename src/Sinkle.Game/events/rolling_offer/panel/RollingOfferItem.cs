/*
 * Fills one card of the panel's row for a step of the chain and turns taps on it into a refusal
 * shake, a store purchase or a claim. The panel assigns rollingOfferRewards, locks the card, then
 * calls SetRewardItem, which picks the layout, fills rewardItemInfos and unlocks the card if it
 * stands first. A claim takes the panel's guard, lets the panel grant and book rewardItemInfos,
 * then plays the claimed look, whose end starts the row slide that reuses this card for a later
 * step. A paid step goes to the store first and comes back through OnRewardPurchased, which joins
 * the same claim path.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>
/// One step card: its rewards (one to three views, or a chest), the price label ("Free", "Collect" or the price),
/// the padlock that opens when it becomes the current step, and the claim button that goes through the panel's guard.
/// </summary>
public sealed class RollingOfferItem : Component
{
    /// <summary>
    /// The label's offset while the padlock sits beside it. Its Y is 0, so the animated unlock can
    /// centre the label by sliding X alone.
    /// </summary>
    public static readonly Vector2 LockedPricePosition = new(-20.8f, 0);
    public static readonly Vector3 ShacklePosition = new(-11.42f, 17, 0);
    /// <summary>
    /// The padlock's resting scale. The animated unlock grows it from here to 1, then puts it back
    /// once the icon is hidden.
    /// </summary>
    public const float LockScale = 0.65f;

    public Image? itemBg;
    public CanvasGroup? canvasGroup;
    public SceneObject? lockIcon;
    public RectTransform? lockContainer;
    public CanvasGroup? lockContainerCanvasGroup;
    public RectTransform? lockShakle;
    public SceneObject? unlockParticle;
    public Text? priceText;
    public Button? buyButton;
    /// <summary>The spinner shown while the store's price is not known.</summary>
    public SceneObject? buyButtonAvailability;
    public Image? checkImage;
    public SceneObject? checkParticle;
    public RollingOfferSo? rollingOfferSo;
    public SceneObject? oneItemContainer;
    public RollingOfferRewardItem? oneRewardItem;
    public float oneItemSize = 1f;
    public SceneObject? twoItemContainer;
    public List<RollingOfferRewardItem> twoRewardItems = new();
    public float twoItemSize = 0.85f;
    public SceneObject? threeItemContainer;
    public List<RollingOfferRewardItem> threeRewardItems = new();
    public float threeItemSize = 0.75f;
    public RollingOfferChest? rollingOfferChest;

    /// <summary>
    /// Assigned by the panel before it calls SetRewardItem. While it is null, SetPriceText leaves
    /// the label alone and a tap neither claims nor buys.
    /// </summary>
    public rolling_offer_reward? rollingOfferRewards;
    /// <summary>
    /// Points at one of the view lists above for a plain layout, and stays empty for a chest.
    /// </summary>
    public List<RollingOfferRewardItem> rewardItems = new();
    /// <summary>
    /// The panel grants and books from this list, not from rollingOfferRewards, so it must be
    /// rebuilt through SetRewardItem whenever the step changes.
    /// </summary>
    public List<RollingOfferRewardItemInfo> rewardItemInfos = new();
    public RollingOfferButtonState buttonState;
    public ButtonClick? buyButtonClick;
    /// <summary>
    /// True once the label is final, which makes later ProductsChanged calls do nothing. Whatever
    /// changes the step or its paid state has to clear it before calling SetPriceText.
    /// </summary>
    public bool priceTextSet;
    private Tween? _lockrotationTween;

    protected override void Awake()
    {
        buyButtonClick = buyButton?.Owner.GetComponent<ButtonClick>();
        ResetItem();
    }

    /// <summary>
    /// The very store OnEnable subscribed to, kept so that OnDisable unsubscribes from that
    /// instance instead of looking the service up again.
    /// </summary>
    private IStore? listenedStore;

    protected override void OnEnable()
    {
        // Product changes are not heard while the card is disabled, so a label still waiting for
        // its price is tried again here.
        SetPriceText();
        listenedStore = GameHost.Current?.Services.TryGet<IStore>();
        if (listenedStore != null) listenedStore.ProductsChanged += SetPriceText;
    }

    protected override void OnDisable()
    {
        if (listenedStore != null) listenedStore.ProductsChanged -= SetPriceText;
        listenedStore = null;
    }

    // ---- what the panel calls ----

    public void SetRewardItem()
    {
        // The layout and label come first, then the unlock. During the row slide the claimed card
        // has already moved to the end of placedItems, so it stays locked here; in a row of one
        // card it is still first and unlocks at once.
        SetRewardContainer();
        if (IsFirstPlaced()) UnlockItem(false);
    }

    public int GetRewardItemCount() => RollingOfferDataManager.GetRewardItemCount(rollingOfferRewards);

    /// <summary>One item is never a chest, four or more always are; two or three follow the step's flag.</summary>
    public bool IsChest()
    {
        int n = GetRewardItemCount();
        if (n < 2) return false;
        if (n > 3) return true;
        return rollingOfferRewards?.isChest ?? false;
    }

    public List<RollingOfferRewardItemInfo> GetRewardItemInfos() => RollingOfferRewardItemInfo.ListOf(rollingOfferRewards);

    /// <summary>The current paid step has been paid for and this is the first card.</summary>
    public bool IsPurchasedRewardItem() => RollingOfferPaidStep.IsCurrentStepPaid() && IsFirstPlaced();

    /// <summary>
    /// Compares by reference with slot 0 of the panel's row, so the panel must fill placedItems
    /// before it calls SetRewardItem. With no panel or an empty row the answer is false.
    /// </summary>
    private bool IsFirstPlaced() => RollingOfferPanelControl.Instance is { placedItems.Count: > 0 } panel && ReferenceEquals(panel.placedItems[0], this);

    /// <summary>
    /// Cards are reused for steps with different item counts, so every layout is hidden before one
    /// is chosen. The alpha returns to 1 as well, which is why the panel's slide sets it to 0 again
    /// after SetRewardItem.
    /// </summary>
    private void ResetItem()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        oneItemContainer?.SetActive(false);
        twoItemContainer?.SetActive(false);
        threeItemContainer?.SetActive(false);
        rollingOfferChest?.chestContainer?.Owner.SetActive(false);
    }

    private void SetRewardContainer()
    {
        ResetItem();
        rollingOfferChest?.CloseRewardBox();
        // A new list, not Clear: rewardItems may be the same object as twoRewardItems or
        // threeRewardItems, and clearing it would empty the card's own views.
        rewardItems = new();
        rewardItemInfos = new();
        int count = GetRewardItemCount();
        if (count == 0) return;
        // For a chest rewardItems stays empty, so the loop at the end binds no view, but
        // rewardItemInfos is still filled because the claim grants from it.
        if (IsChest())
        {
            if (rollingOfferChest != null)
            {
                rollingOfferChest.rollingOfferRewards = rollingOfferRewards!;
                rollingOfferChest.SpawnRewards();
            }
        }
        else if (count == 3) Use(threeRewardItems, threeItemContainer, threeItemSize);
        else if (count == 2) Use(twoRewardItems, twoItemContainer, twoItemSize);
        else if (oneRewardItem != null) Use(new List<RollingOfferRewardItem> { oneRewardItem }, oneItemContainer, oneItemSize);
        // Without this reset SetPriceText would return early and the previous step's label would
        // stay.
        priceTextSet = false;
        SetPriceText();
        rewardItemInfos = GetRewardItemInfos();
        for (int i = 0; i < rewardItems.Count && i < rewardItemInfos.Count; i++) rewardItems[i].SetReward(rewardItemInfos[i]);
    }

    private void Use(List<RollingOfferRewardItem> views, SceneObject? container, float size)
    {
        rewardItems = views;
        container?.SetActive(true);
        foreach (var v in views) v.Transform.LocalScale = new Vector3(size);
    }

    public void SetPriceText()
    {
        // A label already settled is kept, so repeated store notices cost nothing.
        if (priceTextSet || rollingOfferRewards == null || priceText == null) return;
        string? text;
        // The paid check comes before the price: a paid step has a price above 0 and would
        // otherwise show it again after the payment.
        if (IsPurchasedRewardItem()) text = "Collect";
        else if (rollingOfferRewards.priceUSD <= 0f) text = "Free";
        else text = StorePriceText(rollingOfferRewards.productId);
        // Null means the price is not known yet. The dollar text is written but hidden behind the
        // spinner, for example 1.99 gives "$1.99" in any culture, and priceTextSet stays false so
        // the next ProductsChanged tries again.
        if (text == null)
        {
            priceText.Value = "$" + rollingOfferRewards.priceUSD.ToString("0.00", CultureInfo.InvariantCulture);
            priceText.Owner.SetActive(false);
            buyButtonAvailability?.SetActive(true);
            return;
        }
        priceTextSet = true;
        priceText.Value = text;
        priceText.Owner.SetActive(true);
        buyButtonAvailability?.SetActive(false);
    }

    /// <summary>
    /// Null for an empty id, a missing or unavailable store, or a product the store does not
    /// return; SetPriceText then shows the spinner.
    /// </summary>
    private static string? StorePriceText(string? productId)
    {
        if (string.IsNullOrEmpty(productId)) return null;
        var store = GameHost.Current?.Services.TryGet<IStore>();
        return store is { IsAvailable: true } ? store.GetProduct(productId)?.LocalizedPriceText : null;
    }

    public void LockItem()
    {
        buttonState = RollingOfferButtonState.Locked;
        ResetBuyButton();
        if (priceText != null) priceText.RectTransform.AnchoredPosition = LockedPricePosition;
        if (itemBg != null && rollingOfferSo != null) itemBg.Sprite = rollingOfferSo.lockedSprite;
        rollingOfferChest?.CloseRewardBox();
    }

    /// <summary>
    /// Undoes what ShowClaimedLook and UnlockItem leave behind: the button shrunk to 0, its blocked
    /// input, the check mark, the hidden padlock and the opened shackle.
    /// </summary>
    private void ResetBuyButton()
    {
        if (buyButton != null)
        {
            // Tweens are killed before the value is set, since one still running would overwrite
            // it on its next update.
            buyButton.Transform.KillTweens();
            buyButton.Transform.LocalScale = Vector3.One;
        }
        if (buyButtonClick != null) buyButtonClick.blockInteractivity = false;
        checkImage?.Owner.SetActive(false);
        if (priceText != null) priceText.RectTransform.AnchoredPosition = LockedPricePosition;
        if (lockIcon != null)
        {
            lockIcon.SetActive(true);
            lockIcon.Transform.KillTweens();
            lockIcon.Transform.LocalScale = new Vector3(LockScale);
        }
        if (lockContainerCanvasGroup != null) lockContainerCanvasGroup.Alpha = 1f;
        if (lockShakle != null)
        {
            lockShakle.Transform.KillTweens();
            lockShakle.Transform.LocalRotation = Quaternion.Identity;
            lockShakle.AnchoredPosition = new Vector2(ShacklePosition.X, ShacklePosition.Y);
        }
    }

    /// <summary>
    /// The state becomes Unlocked at once, not when the animation ends, so the card already accepts
    /// a tap while the padlock is still opening.
    /// </summary>
    public void UnlockItem(bool isAnimate)
    {
        // The shake turns the same lockContainer as the sequence below, so the two must not run
        // together.
        StopLockAnimation();
        buttonState = RollingOfferButtonState.Unlocked;
        if (itemBg != null && rollingOfferSo != null) itemBg.Sprite = rollingOfferSo.unlockedSprite;
        if (!isAnimate)
        {
            lockIcon?.SetActive(false);
            if (lockContainerCanvasGroup != null) lockContainerCanvasGroup.Alpha = 0f;
            if (priceText != null) priceText.RectTransform.AnchoredPosition = Vector2.Zero;
            return;
        }
        if (lockShakle != null)
        {
            lockShakle.Transform.LocalRotation = Quaternion.Identity;
            lockShakle.AnchoredPosition = lockShakle.AnchoredPosition with { Y = ShacklePosition.Y };
        }
        if (lockContainer != null) lockContainer.Transform.LocalRotation = Quaternion.Identity;
        if (lockContainerCanvasGroup != null) lockContainerCanvasGroup.Alpha = 1f;
        if (lockIcon == null) return;
        lockIcon.SetActive(true);
        lockIcon.Transform.LocalScale = new Vector3(LockScale);

        // With all parts present this takes 0.2 s to grow, 8 x 0.05 = 0.4 s to rock, 0.25 s to
        // open and 0.15 s to fade, 1 s in all; the label's 0.25 s slide follows.
        var seq = Tweens.Sequence().SetUnscaled();
        seq.Append(lockIcon.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack));
        if (lockContainer != null)
            foreach (float z in new[] { 5f, 0f, -5f, 0f, 5f, 0f, -5f, 0f })
                seq.Append(lockContainer.Transform.TweenLocalRotation(new Vector3(0, 0, z), 0.05f).SetEase(Ease.InOutSine));
        if (lockShakle != null)
        {
            seq.AppendCallback(() =>
            {
                unlockParticle?.SetActive(true);
                AudioManager.Instance?.PlayAudio(SoundType.VictoryTreatAppear);
            });
            seq.Append(lockShakle.TweenAnchoredPositionY(25f, 0.25f));
            // Joined, not appended, so the shackle turns while it rises.
            seq.Join(lockShakle.Transform.TweenLocalRotation(new Vector3(0, 0, 25f), 0.25f));
        }
        if (lockContainerCanvasGroup != null) seq.Append(lockContainerCanvasGroup.TweenAlpha(0f, 0.15f));
        seq.OnComplete(() =>
        {
            if (priceText != null)
            {
                var slide = priceText.RectTransform.TweenAnchoredPositionX(0f, 0.25f).SetEase(Ease.Linear).SetUnscaled();
                // Tracked apart from the sequence, which has ended by now, so that the panel's
                // close button also waits for the slide.
                RollingOfferPanelControl.Instance?.TrackAnimation(slide);
            }
            lockIcon.SetActive(false);
            lockIcon.Transform.LocalScale = new Vector3(LockScale);
        });
        RollingOfferPanelControl.Instance?.TrackAnimation(seq);
    }

    /// <summary>The refusal shake: the padlock rocks twice.</summary>
    public void ShowLockAnimation()
    {
        // Ends a shake still running, so quick repeated taps restart it instead of stacking.
        StopLockAnimation();
        if (lockContainer == null) return;
        var seq = Tweens.Sequence();
        foreach (float z in new[] { 5f, 0f, -5f, 0f })
            seq.Append(lockContainer.Transform.TweenLocalRotation(new Vector3(0, 0, z), 0.05f).SetEase(Ease.InOutSine));
        // One pass lasts 4 x 0.05 = 0.2 s, so the shake lasts 0.4 s.
        seq.SetLoops(2);
        _lockrotationTween = seq;
    }

    public void StopLockAnimation()
    {
        _lockrotationTween?.Kill();
        _lockrotationTween = null;
        // Killing the tween can leave the padlock tilted part-way, so it is set upright here.
        if (lockContainer != null) lockContainer.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Shaking: the refusal animation is running (for the tests and the panel).</summary>
    public bool IsShaking => _lockrotationTween is { IsActive: true };

    // ---- the claim ----

    public void OnClaimButtonClicked()
    {
        // Raised before the lock check, so a tap on a locked card also closes open chest boxes.
        RollingOfferPanelControl.RaiseUiTap();
        if (buttonState == RollingOfferButtonState.Locked)
        {
            ShowLockAnimation();
            return;
        }
        if (RollingOfferPanelControl.Instance == null || rollingOfferRewards == null) return;
        if (rollingOfferRewards.priceUSD <= 0f || IsPurchasedRewardItem())
        {
            ClaimReward();
            return;
        }
        // a paid step: pay first; the payment's arrival claims it
        if (IsFirstPlaced()) RollingOfferPurchase.Buy(rollingOfferRewards);
    }

    /// <summary>
    /// Reached through the panel once the step is marked paid, so the label now becomes "Collect".
    /// If the card is still locked or another claim runs, nothing is claimed here and the player's
    /// tap on "Collect" does it later.
    /// </summary>
    public void OnRewardPurchased()
    {
        priceTextSet = false;
        SetPriceText();
        if (buttonState == RollingOfferButtonState.Unlocked && RollingOfferPanelControl.Instance is { IsClaimInProgress: false }) ClaimReward();
    }

    private void ClaimReward()
    {
        var panel = RollingOfferPanelControl.Instance;
        if (panel == null) return;
        // The guard refuses a second claim until the row has slid; the refused tap gets the same
        // shake as a locked card.
        if (!panel.TryBeginClaim())
        {
            ShowLockAnimation();
            return;
        }
        // the guard is released by the row's slide; a fault before that must not hold the close button for ever
        try
        {
            rollingOfferChest?.CloseRewardBox();
            // Sent before the grant, so an exception here ends the claim with nothing granted.
            SendFreeItemPurchaseEvent();
            panel.GiveRewardItem(this);
        }
        catch (Exception e)
        {
            RollingOfferLogger.Error("The claim failed: " + e.Message);
            // The claimed look is skipped on this path, so the card stays unlocked and can be
            // tapped again.
            panel.AbortClaim();
            return;
        }
        ShowClaimedLook(panel);
    }

    private void ShowClaimedLook(RollingOfferPanelControl panel)
    {
        if (checkImage != null)
        {
            checkImage.Owner.SetActive(true);
            checkImage.Transform.LocalScale = new Vector3(3f);
            checkImage.Alpha = 0f;
            checkImage.TweenAlpha(1f, 0.5f).SetUnscaled();
        }
        if (IsChest()) rollingOfferChest?.SetChestOpenSprite();
        // Stays set until ResetBuyButton clears it, when the slide locks the card for its next
        // step.
        if (buyButtonClick != null) buyButtonClick.blockInteractivity = true;
        if (buyButton != null)
        {
            buyButton.Transform.KillTweens();
            buyButton.Transform.TweenScale(0f, 0.125f).SetEase(Ease.InOutSine);
        }
        void Landed()
        {
            checkParticle?.SetActive(true);
            AudioManager.Instance?.PlayAudio(SoundType.ChestOpen);
            panel.rollingOfferClaimedRewardManager?.ShowClaimedItemAnimation(this);
            // The slide started here is what finally releases the claim guard. With a check mark
            // it begins 0.25 + 0.75 = 1 s after the claim.
            Tweens.DelayedCall(0.75f, panel.ShowChestAnimation, unscaled: true);
        }
        // Landed must run even without a check mark, or the row would not slide and the guard
        // would stay held.
        if (checkImage != null) checkImage.Transform.TweenScale(1f, 0.25f).SetEase(Ease.InBack).SetUnscaled().OnComplete(Landed);
        else Landed();
    }

    /// <summary>The purchase event of a free step (a paid one is reported by the store's path).</summary>
    public void SendFreeItemPurchaseEvent()
    {
        var step = rollingOfferRewards;
        if (step == null || step.priceUSD > 0f) return;
        var trigger = RollingOfferPanelControl.Instance?.panel_open_trigger_by ?? triggered_bys.direct_widget;
        var name = RollingOfferManager.Instance?.GetRewardUiName(step) ?? "rolling_offer";
        int coins = 0, lifeMinutes = 0;
        var boosters = new List<BoosterInfoBuilder>();
        var preBoosters = new List<PreBoosterInfoBuilder>();
        var others = new List<OtherOfferInfoBuilder>();
        // A reward counts under the first flag that matches, in the same order as the panel's
        // Grant. Life amounts are minutes: 30 adds 30 here, while Grant starts a timer of 30 x 60
        // = 1800 s.
        foreach (var r in rewardItemInfos)
        {
            if (r.isCoin) coins += r.coinAmount;
            else if (r.isLife) lifeMinutes += r.lifeAmount;
            else if (r.isBooster && r.boosterInfo != null) boosters.Add(new BoosterInfoBuilder(r.boosterInfo.boosterType, r.boosterInfo.amount));
            else if (r.isPreBooster && r.preBoosterInfo != null) preBoosters.Add(new PreBoosterInfoBuilder(r.preBoosterInfo.preBoosterType, r.preBoosterInfo.amount));
            else if (r.isPreBoosterInfinite && r.infPreBoosterInfo != null)
                others.Add(new OtherOfferInfoBuilder(GetBoosterDetails.GetPreBoosterName(r.infPreBoosterInfo.preBoosterType, true), r.infPreBoosterInfo.amount));
        }
        var offer = new CustomOfferMetaData(coins, 0, boosters, preBoosters, null, 0, 0, lifeMinutes, others);
        if (AnalyticsManager.Instance == null) return;
        AnalyticsManager.SendPurchaseEvent(trigger, sources.rolling_offer, ItemKind(rewardItemInfos), name, "", payment_currency_types.free,
            0f, coins, 0, offer, 0, 0, "", false);
    }

    public static analytics_item_types ItemKind(IReadOnlyList<RollingOfferRewardItemInfo> items)
    {
        // The count decides before the kind does: two coin rewards are a bundle, one alone is hc,
        // and an empty list is None.
        if (items.Count >= 2) return analytics_item_types.bundle;
        if (items.Count == 0) return analytics_item_types.None;
        var r = items[0];
        if (r.isCoin) return analytics_item_types.hc;
        if (r.isLife) return analytics_item_types.soft_a_infinity_timer;
        return r.isBooster || r.isPreBooster || r.isPreBoosterInfinite ? analytics_item_types.booster : analytics_item_types.None;
    }
}

using System.Globalization;
using Sinkle.Engine.Services;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The in-level offer's pop-up: once the clock runs low its timed button appears; the pop-up pauses the game and
/// sells the offered booster for coins or a video, started at once for the offer's own time and never stocked.
/// </summary>
public sealed partial class InGameBoosterOfferPanelControl : PopUpBase, IRewardedVideoPanel
{
    private static readonly InstanceSlot<InGameBoosterOfferPanelControl> Slot = new();
    public static InGameBoosterOfferPanelControl? Instance => Slot.Live;

    public Text? BoosterTitle;
    public Image? BoosterIcon;
    public Text? BoosterDescription;
    public CanvasGroup? TopPanelCanvasGroup;
    public Image? BoosterIconImageButton;
    public Text? BoosterPriceText;
    public Text? amountText;
    public BuyPanelLayout layout = new();
    public MagnetButton? magnetButton;
    public BoostersInfosSo? boosterInfoSo;
    public bool isInGameBoosterOn;
    public bool isShownMagnetButton;
    public bool rewardGranted;

    public static InLevelBoosterOffer Offer => InGameBoosterOfferDataManager.Instance.in_level_booster_offer;

    protected override void Awake()
    {
        base.Awake();
        Slot.Claim(this);
    }

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>The clock's question: the share of the level time after which the button may show, 0 once it has shown.</summary>
    public static float TriggerTime() => Instance is { isShownMagnetButton: true } ? 0f : Offer.trigger_time;

    /// <summary>Shows the button when the offer's rules hold; a refusal leaves it to the next refresh.</summary>
    public void CheckForMagnetButton()
    {
        var offer = Offer;
        if (!offer.enable || isShownMagnetButton) return;
        if (GameDataManager.Instance.GetCurrentLevelNumber() < offer.trigger_level) return;
        if (offer.coins <= 0 && !offer.rv) return;
        var ld = LevelDataLoader.Instance?.currentLevelInfo?.ld;
        if (ld == null || !IsOfferActiveOnLevelBasedOnLevelDifficulty(ld.Value)) return;
        if (GameReferenceManager.Instance?.gameIndicatorManager is { isShowingIndicator: true }) return;
        isShownMagnetButton = true;
        magnetButton?.ActivateButton(offer.appear_duration);
    }

    public static bool IsOfferActiveOnLevelBasedOnLevelDifficulty(LevelDifficulty difficulty) => difficulty switch
    {
        LevelDifficulty.Easy => Offer.regular_level,
        LevelDifficulty.Hard => Offer.hard_level,
        LevelDifficulty.SuperHard => Offer.super_hard_level,
        _ => false,
    };

    public void ActivateInGameBoosterBuyPanel()
    {
        var offer = Offer;
        SetBoosterBuyPanelState(offer);
        PauseGame(true);
        if (BoosterTitle != null) BoosterTitle.Value = offer.name;
        string icon = boosterInfoSo?.GetBoosterAssetInfo(offer.boosterType)?.boosterIcon ?? "";
        if (BoosterIcon != null) BoosterIcon.Sprite = icon;
        if (BoosterIconImageButton != null) BoosterIconImageButton.Sprite = icon;
        if (BoosterDescription != null) BoosterDescription.Value = offer.info + "!";
        if (BoosterPriceText != null) BoosterPriceText.Value = offer.coins.ToString(CultureInfo.InvariantCulture);
        if (amountText != null) amountText.Value = "x" + 1;
        TopPanelCanvasGroup?.TweenAlpha(1f, 0.25f).SetUnscaled();
        ActivatePanel();
    }

    /// <summary>Both buttons on the big background, or the one payment there is on the small one.</summary>
    public void SetBoosterBuyPanelState(InLevelBoosterOffer offer)
    {
        bool coins = offer.coins > 0;
        layout.Apply(offer.rv, coins);
        if (offer.rv) SendPromotionAndPurchaseEvent(true, true);
        if (coins) SendPromotionAndPurchaseEvent(false, true);
    }

    public static void PauseGame(bool pause)
    {
        var controller = GamePauseController.Existing;
        if (controller == null) return;
        if (pause) controller.PauseGame();
        else controller.ResumeGame();
    }

    public override void DeactivatePanel()
    {
        if (TopPanelCanvasGroup != null)
        {
            Tweens.KillTarget(TopPanelCanvasGroup);
            TopPanelCanvasGroup.Alpha = 0f;
        }
        PauseGame(false);
        base.DeactivatePanel();
    }

    public void OnGoldBuyButtonPressed()
    {
        int price = Offer.coins;
        // a pop-up laid out for video only has no coin price to take
        if (price <= 0) return;
        if (CurrencyManager.Instance.GetGoldCount() < price) BoosterShop.Open();
        else GiveReward(price);
    }

    public void OnRewardedButtonClicked()
    {
        if (GameInfoConstants.GetrvStatus())
        {
            GiveReward(0);
            return;
        }
        ShowRewardedVideo();
    }

    public void ShowRewardedVideo() =>
        AdsManagement.Existing?.ShowRewardedVideo(AdPlacementsType.rv_1_booster, GetAdStartParams(), BoosterRvType.in_level_booster_offer, this);

    public ad_start_params GetAdStartParams() => new()
    {
        triggerby = nameof(triggered_bys.direct_widget),
        source = nameof(sources.pop_up),
        item_type = nameof(analytics_item_types.booster),
        ui_name = GetOfferBoosterUiName(Offer.boosterType).ToString(),
    };

    public static string GetInGameBoosterRvProductId() => BoosterRvPlacement.InLevelBoosterOffer;

    public void GrantInGameBoosterReward() => rewardGranted = true;

    public void GrantInGameBoosterRewardOnAdClosed() => rewardGranted = true;

    public void GiveBoosterRewardAfterAdClosed()
    {
        if (rewardGranted) GiveReward(0);
        rewardGranted = false;
    }

    void IRewardedVideoPanel.GrantReward(string placement, AdInfo info) => GrantInGameBoosterReward();
    void IRewardedVideoPanel.GrantRewardOnAdClosed() => GrantInGameBoosterRewardOnAdClosed();
    void IRewardedVideoPanel.GiveRewardAfterAdClosed() => GiveBoosterRewardAfterAdClosed();
    string? IRewardedVideoPanel.GetRvProductId() => GetInGameBoosterRvProductId();

    /// <summary>The grant; <paramref name="coinAmount"/> 0 means paid by video. The stock is never touched.</summary>
    public void GiveReward(int coinAmount)
    {
        DeactivatePanel();
        bool withRv = coinAmount == 0;
        if (withRv) AnalyticsHelper.IncreaseRvSeenAmount();
        SendPromotionAndPurchaseEvent(withRv, false);
        CurrencyManager.Instance.IncreaseGoldAmount(-coinAmount);
        OnMagnetTakenResponse(withRv);
    }

    public void OnMagnetTakenResponse(bool withRv)
    {
        var type = Offer.boosterType;
        magnetButton?.DeActivateButton();
        GameReferenceManager.Instance?.boostersController?.ActivateBooster(false, type);
        if (withRv) BoosterAnalyticsHelper.OnBoosterUsedRV(type);
        SetInLevelBoosterStatus(true);
    }

    public void SetInLevelBoosterStatus(bool on) => isInGameBoosterOn = on;

    /// <summary>A booster bought from the offer is running and is of this type: the bar's button of the type ignores taps.</summary>
    public static bool IsOfferBoosterRunning(BoosterType type) => Instance is { isInGameBoosterOn: true } && Offer.boosterType == type;

    /// <summary>How long an offered size, speed or magnet booster runs.</summary>
    public static float OfferBoosterDuration => Offer.booster_duration;

    /// <summary>An offered booster has ended.</summary>
    public static void ClearOfferBooster() => Instance?.SetInLevelBoosterStatus(false);

    public static void SendPromotionAndPurchaseEvent(bool withRv, bool promotionEvent)
    {
        var offer = Offer;
        string name = GetBoosterDetails.GetBoosterName(offer.boosterType);
        BuyUiNames.Send(promotionEvent, triggered_bys.direct_widget, GetOfferBoosterUiName(offer.boosterType), withRv ? name + "_rv" : "", withRv,
            withRv ? 0 : offer.coins, new CustomOfferMetaData(others: new List<OtherOfferInfoBuilder> { new(name, 1) }));
    }

    public static ui_name GetOfferBoosterUiName(BoosterType type) => BoosterButton.GetOfferBoosterUiName(type);
}

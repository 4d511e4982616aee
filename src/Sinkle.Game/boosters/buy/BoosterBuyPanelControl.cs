using System.Globalization;
using Sinkle.Engine.Services;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The in-level buy pop-up of a booster with no stock: three for coins or one for a video. It pauses the game
/// while open; after a grant the bar button's tap runs again, so one of the bought boosters starts at once.
/// </summary>
public sealed class BoosterBuyPanelControl : PopUpBase, IRewardedVideoPanel
{
    public const int CoinAmount = 3;
    private static readonly InstanceSlot<BoosterBuyPanelControl> Slot = new();
    public static BoosterBuyPanelControl? Instance => Slot.Live;

    public Text? BoosterTitle;
    public Image? BoosterIcon;
    public Text? BoosterDescription;
    public BoosterInfo boosterInfo = new();
    public BoostersInfosSo? boosterInfosSO;
    public CanvasGroup? TopPanelCanvasGroup;
    public BoosterButton? boosterButton;
    public BoosterDataManager? boosterDataManager;
    public Image? BoosterIconImageButton;
    public Text? BoosterPriceText;
    public BuyPanelLayout layout = new();
    public bool rewardGranted;

    protected override void Awake()
    {
        base.Awake();
        Slot.Claim(this);
    }

    protected override void OnDestroy() => Slot.Release(this);

    private static bool RvOffered => GameSettingsManager.Instance.GameSettings.enable_rv_booster;
    private int Price => BoosterShop.SafePrice(boosterInfo.price);

    public void ActivateBoosterBuyPanel(BoosterInfo info, BoosterButton button)
    {
        InGameBoosterOfferPanelControl.PauseGame(true);
        BoosterBuyPanelState();
        boosterInfo = info;
        boosterButton = button;
        if (BoosterTitle != null) BoosterTitle.Value = info.name;
        string icon = boosterInfosSO?.GetBoosterAssetInfo(info.type)?.boosterIcon ?? "";
        if (BoosterIcon != null) BoosterIcon.Sprite = icon;
        if (BoosterIconImageButton != null) BoosterIconImageButton.Sprite = icon;
        if (BoosterDescription != null) BoosterDescription.Value = info.info + "!";
        if (BoosterPriceText != null) BoosterPriceText.Value = Price.ToString(CultureInfo.InvariantCulture);
        TopPanelCanvasGroup?.TweenAlpha(1f, 0.25f).SetUnscaled();
        ActivatePanel();
        BoosterPromotionEventCoin();
        if (RvOffered) BoosterPromotionEventRV();
    }

    public void BoosterBuyPanelState() => layout.Apply(RvOffered, true);

    public void OnGoldBuyButtonPressed()
    {
        int price = Price;
        if (CurrencyManager.Instance.GetGoldCount() < price) BoosterShop.Open();
        else GiveBoosterReward(CoinAmount, price);
    }

    public void OnRewardedButtonClicked()
    {
        if (GameInfoConstants.GetrvStatus())
        {
            GiveBoosterReward(1, 0);
            return;
        }
        ShowRewardedVideo();
    }

    public void ShowRewardedVideo() =>
        AdsManagement.Existing?.ShowRewardedVideo(AdPlacementsType.rv_1_booster, GetAdStartParams(), BoosterRvType.ingame_booster, this);

    public ad_start_params GetAdStartParams() => new()
    {
        triggerby = nameof(triggered_bys.booster_bar),
        source = nameof(sources.pop_up),
        item_type = nameof(analytics_item_types.booster),
        ui_name = GetBoosterBuyUiName(1),
    };

    public string GetRvProductId() => BoosterRvPlacement.ForBooster(boosterInfo.type);

    public void GrantOneBoosterReward() => rewardGranted = true;
    public void GrantOneBoosterRewardOnAdClosed() => rewardGranted = true;

    public void GiveBoosterAfterAdClosed()
    {
        if (rewardGranted) GiveBoosterReward(1, 0);
        rewardGranted = false;
    }

    void IRewardedVideoPanel.GrantReward(string placement, AdInfo info) => GrantOneBoosterReward();
    void IRewardedVideoPanel.GrantRewardOnAdClosed() => GrantOneBoosterRewardOnAdClosed();
    void IRewardedVideoPanel.GiveRewardAfterAdClosed() => GiveBoosterAfterAdClosed();
    string? IRewardedVideoPanel.GetRvProductId() => GetRvProductId();

    /// <summary>The grant; <paramref name="coinAmount"/> 0 means paid by video.</summary>
    public void GiveBoosterReward(int rewardAmount, int coinAmount)
    {
        var type = boosterInfo.type;
        DeactivatePanel();
        if (boosterDataManager != null) boosterDataManager.IncreaseBoosterAmount(type, rewardAmount);
        else BoosterStock.Increase(type, rewardAmount);
        if (coinAmount == 0)
        {
            AnalyticsHelper.IncreaseRvSeenAmount();
            BoosterAnalyticsHelper.OnBoosterUsedRV(type);
        }
        SendEvent(false, rewardAmount, coinAmount == 0, coinAmount);
        boosterButton?.OnBoosterButtonClicked();
        CurrencyManager.Instance.IncreaseGoldAmount(-coinAmount);
    }

    public override void DeactivatePanel()
    {
        if (TopPanelCanvasGroup != null)
        {
            Tweens.KillTarget(TopPanelCanvasGroup);
            TopPanelCanvasGroup.Alpha = 0f;
        }
        InGameBoosterOfferPanelControl.PauseGame(false);
        base.DeactivatePanel();
    }

    public void BoosterPromotionEventCoin() => SendEvent(true, CoinAmount, false, Price);
    public void BoosterPromotionEventRV() => SendEvent(true, 1, true, 0);

    public string GetBoosterBuyUiName(int boosterAmount) => BuyUiNames.ForBooster(boosterInfo.type, boosterAmount).ToString();

    private void SendEvent(bool promotion, int amount, bool withRv, int cost) =>
        BuyUiNames.Send(promotion, triggered_bys.booster_bar, BuyUiNames.ForBooster(boosterInfo.type, amount), withRv ? GetRvProductId() : "", withRv, cost,
            new CustomOfferMetaData(boosters: new List<BoosterInfoBuilder> { new(boosterInfo.type, amount) }));
}

using System.Globalization;
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The buy pop-up of a pre-booster with no stock, in the menu (from the pre-game panel) and in the game scene
/// (from the retry panel): three for coins or one for a video. It does not pause; after a grant or a close it
/// hands back to the panel that opened it.
/// </summary>
public sealed class PreboosterBuyPanelControl : PopUpBase, IRewardedVideoPanel
{
    public const int CoinAmount = 3;
    private static readonly InstanceSlot<PreboosterBuyPanelControl> Slot = new();
    public static PreboosterBuyPanelControl? Instance => Slot.Live;

    public Text? BoosterTitle;
    public Image? BoosterIcon;
    public Text? BoosterDescription;
    public Image? BoosterIconImageButton;
    public Text? BoosterPriceText;
    public PreBoosterInfo preBoosterInfo = new();
    /// <summary>Set by the opener; run after every purchase and close.</summary>
    public Action? onPanelClosed;
    public sources openedFrom = sources.pre_game;
    public BuyPanelLayout layout = new();
    public bool rewardGranted;

    protected override void Awake()
    {
        base.Awake();
        Slot.Claim(this);
    }

    protected override void OnDestroy() => Slot.Release(this);

    private static bool RvOffered => GameSettingsManager.Instance.GameSettings.enable_rv_pre_booster;
    private int Price => BoosterShop.SafePrice(preBoosterInfo.price);
    private triggered_bys Trigger => openedFrom == sources.pre_game ? triggered_bys.try_start_game : triggered_bys.try_retry;

    public void InitPanel(PreBoosterInfo info, sources from)
    {
        PreboosterBuyPanelState();
        preBoosterInfo = info;
        openedFrom = from;
        if (BoosterTitle != null) BoosterTitle.Value = info.name;
        string icon = PreBoosterSprites.For(info.type);
        if (BoosterIcon != null) BoosterIcon.Sprite = icon;
        if (BoosterIconImageButton != null) BoosterIconImageButton.Sprite = icon;
        if (BoosterDescription != null) BoosterDescription.Value = info.info + "!";
        if (BoosterPriceText != null) BoosterPriceText.Value = Price.ToString(CultureInfo.InvariantCulture);
        ActivatePanel();
        PreboosterPromotionEventCoin();
        if (RvOffered) PreboosterPromotionEventRV();
    }

    public void SetPanelCloseAction(Action? action) => onPanelClosed = action;

    public void PreboosterBuyPanelState() => layout.Apply(RvOffered, true);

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
        AdsManagement.Existing?.ShowRewardedVideo(AdPlacementsType.rv_1_booster, GetAdStartParams(), BoosterRvType.pre_booster, this);

    public ad_start_params GetAdStartParams() => new()
    {
        triggerby = Trigger.ToString(),
        source = nameof(sources.pop_up),
        item_type = nameof(analytics_item_types.booster),
        ui_name = GetPreBoosterBuyUiName(1),
    };

    public string GetRvProductId() => BoosterRvPlacement.ForPreBooster(preBoosterInfo.type);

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
        PreBoosterDataManager.Instance?.IncreasePreBoosterAmount(preBoosterInfo.type, rewardAmount);
        CurrencyManager.Instance.IncreaseGoldAmount(-coinAmount);
        SendEvent(false, rewardAmount, coinAmount == 0, coinAmount);
        ClosePanel();
    }

    /// <summary>The close control: hidden, then back to the opener.</summary>
    public void ClosePanel()
    {
        DeactivatePanel();
        onPanelClosed?.Invoke();
    }

    public void PreboosterPromotionEventCoin() => SendEvent(true, CoinAmount, false, Price);
    public void PreboosterPromotionEventRV() => SendEvent(true, 1, true, 0);

    public string GetPreBoosterBuyUiName(int boosterAmount) => BuyUiNames.ForPreBooster(preBoosterInfo.type, boosterAmount).ToString();

    private void SendEvent(bool promotion, int amount, bool withRv, int cost) =>
        BuyUiNames.Send(promotion, Trigger, BuyUiNames.ForPreBooster(preBoosterInfo.type, amount), withRv ? GetRvProductId() : "", withRv, cost,
            new CustomOfferMetaData(preBoosters: new List<PreBoosterInfoBuilder> { new(preBoosterInfo.type, amount) }));
}

/// <summary>The pre-boosters' sprites by type, from the pre-booster stock's art.</summary>
public static class PreBoosterSprites
{
    private static readonly PreBoostersSo Default = PreBoostersSo.CreateDefault();

    public static string For(PreBoosterType type) =>
        (PreBoosterDataManager.Instance?.preBoostersSo ?? Default).GetPreBoosterInfo(type)?.boosterSprite ?? "";
}

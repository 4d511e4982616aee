using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>
/// What the booster and pre-booster buy pop-ups share: three for the price in coins (the shop when the coins do not
/// cover it), one for a rewarded video that gives only once its reward was earned, and the card's texts.
/// </summary>
public abstract class BuyPopUpBase : PopUpBase, IRewardedVideoPanel
{
    public const int CoinAmount = 3;

    public Text? BoosterTitle;
    public Image? BoosterIcon;
    public Text? BoosterDescription;
    public Image? BoosterIconImageButton;
    public Text? BoosterPriceText;
    public BuyPanelLayout layout = new();
    public bool rewardGranted;

    /// <summary>The price of three in coins.</summary>
    protected abstract int Price { get; }
    protected abstract BoosterRvType RvType { get; }

    /// <summary>The grant; <paramref name="coinAmount"/> 0 means paid by video.</summary>
    public abstract void GiveBoosterReward(int rewardAmount, int coinAmount);
    public abstract ad_start_params GetAdStartParams();
    public abstract string GetRvProductId();

    /// <summary>Fills the card for an item: its name, icon, description and price.</summary>
    protected void ShowItem(string name, string icon, string info)
    {
        if (BoosterTitle != null) BoosterTitle.Value = name;
        if (BoosterIcon != null) BoosterIcon.Sprite = icon;
        if (BoosterIconImageButton != null) BoosterIconImageButton.Sprite = icon;
        if (BoosterDescription != null) BoosterDescription.Value = info + "!";
        if (BoosterPriceText != null) BoosterPriceText.Value = Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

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
        AdsManagement.Existing?.ShowRewardedVideo(AdPlacementsType.rv_1_booster, GetAdStartParams(), RvType, this);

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
}

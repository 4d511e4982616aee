/*
 * Sells boosters from the bar and puts one to use straight away. ActivateBoosterBuyPanel, called
 * by a bar button with an empty stock, pauses the game, remembers the entry and the button, and
 * fills the card. BuyPopUpBase handles the payment and ends in GiveBoosterReward, which closes the
 * pop-up, adds to the stock and repeats the button's tap. The remembered entry drives price,
 * product id and analytics, so it must be set before any of them is read.
 */
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The in-level buy pop-up of a booster with no stock: three for coins or one for a video. It pauses the game
/// while open; after a grant the bar button's tap runs again, so one of the bought boosters starts at once.
/// </summary>
public sealed class BoosterBuyPanelControl : BuyPopUpBase
{
    private static readonly InstanceSlot<BoosterBuyPanelControl> Slot = new();
    public static BoosterBuyPanelControl? Instance => Slot.Live;

    public BoosterInfo boosterInfo = new();
    public BoostersInfosSo? boosterInfosSO;
    public CanvasGroup? TopPanelCanvasGroup;
    /// <summary>
    /// The bar button that opened the pop-up; its tap is repeated after a grant.
    /// </summary>
    public BoosterButton? boosterButton;
    public BoosterDataManager? boosterDataManager;

    protected override void Awake()
    {
        base.Awake();
        Slot.Claim(this);
    }

    protected override void OnDestroy() => Slot.Release(this);

    private static bool RvOffered => GameSettingsManager.Instance.GameSettings.enable_rv_booster;
    /// <summary>
    /// Follows boosterInfo, so the price shown and the price charged come from the same entry.
    /// </summary>
    protected override int Price => BoosterShop.SafePrice(boosterInfo.price);
    protected override BoosterRvType RvType => BoosterRvType.ingame_booster;

    public void ActivateBoosterBuyPanel(BoosterInfo info, BoosterButton button)
    {
        InGameBoosterOfferPanelControl.PauseGame(true);
        BoosterBuyPanelState();
        // Must precede ShowItem, which writes Price, and the promotion events, which read type and
        // price from this entry.
        boosterInfo = info;
        boosterButton = button;
        ShowItem(info.name, boosterInfosSO?.GetBoosterAssetInfo(info.type)?.boosterIcon ?? "", info.info);
        // Unscaled time lets the fade run while the game is paused.
        TopPanelCanvasGroup?.TweenAlpha(1f, 0.25f).SetUnscaled();
        ActivatePanel();
        BoosterPromotionEventCoin();
        if (RvOffered) BoosterPromotionEventRV();
    }

    /// <summary>
    /// Coins are always offered, so the video setting alone decides between the two-button layout
    /// and the coin button by itself.
    /// </summary>
    public void BoosterBuyPanelState() => layout.Apply(RvOffered, true);

    public override ad_start_params GetAdStartParams() => new()
    {
        triggerby = nameof(triggered_bys.booster_bar),
        source = nameof(sources.pop_up),
        item_type = nameof(analytics_item_types.booster),
        ui_name = GetBoosterBuyUiName(1),
    };

    public override string GetRvProductId() => BoosterRvPlacement.ForBooster(boosterInfo.type);

    public override void GiveBoosterReward(int rewardAmount, int coinAmount)
    {
        var type = boosterInfo.type;
        // Closing first resumes the game, so the booster started by the repeated tap does not
        // begin under this pop-up's pause.
        DeactivatePanel();
        // The stock has to grow before the tap is repeated, or the button would find 0 and open
        // this pop-up again. Buying three leaves two once the tap has used one; a video's single
        // booster leaves none.
        if (boosterDataManager != null) boosterDataManager.IncreaseBoosterAmount(type, rewardAmount);
        else BoosterStock.Increase(type, rewardAmount);
        if (coinAmount == 0)
        {
            AnalyticsHelper.IncreaseRvSeenAmount();
            BoosterAnalyticsHelper.OnBoosterUsedRV(type);
        }
        SendEvent(false, rewardAmount, coinAmount == 0, coinAmount);
        boosterButton?.OnBoosterButtonClicked();
        // For a video coinAmount is 0, so the gold does not change.
        CurrencyManager.Instance.IncreaseGoldAmount(-coinAmount);
    }

    public override void DeactivatePanel()
    {
        // Tweens on the group end before its alpha is zeroed, since a fade still running would
        // raise it again.
        if (TopPanelCanvasGroup != null)
        {
            Tweens.KillTarget(TopPanelCanvasGroup);
            TopPanelCanvasGroup.Alpha = 0f;
        }
        InGameBoosterOfferPanelControl.PauseGame(false);
        base.DeactivatePanel();
    }

    /// <summary>
    /// Reports the coin offer as three boosters at the current price; the video offer counts as one
    /// booster at cost 0.
    /// </summary>
    public void BoosterPromotionEventCoin() => SendEvent(true, CoinAmount, false, Price);
    public void BoosterPromotionEventRV() => SendEvent(true, 1, true, 0);

    public string GetBoosterBuyUiName(int boosterAmount) => BuyUiNames.ForBooster(boosterInfo.type, boosterAmount).ToString();

    /// <summary>
    /// With promotion true the event tells of an offer shown, with false of a completed grant. Only
    /// video events carry the product id.
    /// </summary>
    private void SendEvent(bool promotion, int amount, bool withRv, int cost) =>
        BuyUiNames.Send(promotion, triggered_bys.booster_bar, BuyUiNames.ForBooster(boosterInfo.type, amount), withRv ? GetRvProductId() : "", withRv, cost,
            new CustomOfferMetaData(boosters: new List<BoosterInfoBuilder> { new(boosterInfo.type, amount) }));
}

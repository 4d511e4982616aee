using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The buy pop-up of a pre-booster with no stock, in the menu (from the pre-game panel) and in the game scene
/// (from the retry panel): three for coins or one for a video. It does not pause; after a grant or a close it
/// hands back to the panel that opened it.
/// </summary>
public sealed class PreboosterBuyPanelControl : BuyPopUpBase
{
    private static readonly InstanceSlot<PreboosterBuyPanelControl> Slot = new();
    public static PreboosterBuyPanelControl? Instance => Slot.Live;

    public PreBoosterInfo preBoosterInfo = new();
    /// <summary>Set by the opener; run after every purchase and close.</summary>
    public Action? onPanelClosed;
    public sources openedFrom = sources.pre_game;

    protected override void Awake()
    {
        base.Awake();
        Slot.Claim(this);
    }

    protected override void OnDestroy() => Slot.Release(this);

    private static bool RvOffered => GameSettingsManager.Instance.GameSettings.enable_rv_pre_booster;
    protected override int Price => BoosterShop.SafePrice(preBoosterInfo.price);
    protected override BoosterRvType RvType => BoosterRvType.pre_booster;
    private triggered_bys Trigger => openedFrom == sources.pre_game ? triggered_bys.try_start_game : triggered_bys.try_retry;

    public void InitPanel(PreBoosterInfo info, sources from)
    {
        PreboosterBuyPanelState();
        preBoosterInfo = info;
        openedFrom = from;
        ShowItem(info.name, PreBoosterSprites.For(info.type), info.info);
        ActivatePanel();
        PreboosterPromotionEventCoin();
        if (RvOffered) PreboosterPromotionEventRV();
    }

    public void SetPanelCloseAction(Action? action) => onPanelClosed = action;

    public void PreboosterBuyPanelState() => layout.Apply(RvOffered, true);

    public override ad_start_params GetAdStartParams() => new()
    {
        triggerby = Trigger.ToString(),
        source = nameof(sources.pop_up),
        item_type = nameof(analytics_item_types.booster),
        ui_name = GetPreBoosterBuyUiName(1),
    };

    public override string GetRvProductId() => BoosterRvPlacement.ForPreBooster(preBoosterInfo.type);

    public override void GiveBoosterReward(int rewardAmount, int coinAmount)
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

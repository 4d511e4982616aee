using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The more-lives pop-up's body: the count, the time to the next life, a refill to five for coins and one
/// life for a rewarded video. In a level a refill restarts the level at once, spending the retry's life.
/// </summary>
public sealed class RefillLivesPopUp : Component, IRewardedVideoPanel
{
    private const string LogTag = "RefillLives";
    public const string RvPlacement = "rv_1_life";

    private static readonly InstanceSlot<RefillLivesPopUp> Slot = new();
    /// <summary>The body that woke last.</summary>
    public static RefillLivesPopUp? Instance => Slot.Live;

    public LifeBar? lifeBar;
    public SceneObject? popUp;
    public Text? timerText;
    public Text? lifeCountText;
    public MoreLifePanelControl? moreLifePanelControl;
    public Text? MorelifePriceText;
    public bool IsLevelFailPopUp;
    public bool rewardGranted;
    public string rv_productid = "";
    private LifeManager? subscribed;

    protected override void Awake() => Slot.Claim(this);

    protected override void OnDestroy() => Slot.Release(this);

    protected override void OnEnable()
    {
        ShowCount(LifeManager.GetCurrentLives());
        subscribed = LifeManager.Instance;
        ShowTimer(subscribed?.GetNextLifeTimeLeft() ?? 0f);
        if (MorelifePriceText != null) MorelifePriceText.Value = Price.ToString(CultureInfo.InvariantCulture);
        LifeManager.OnLivesChanged += ShowCount;
        if (subscribed != null) subscribed.OnTimerUpdated += ShowTimer;
    }

    protected override void OnDisable()
    {
        LifeManager.OnLivesChanged -= ShowCount;
        if (subscribed != null) subscribed.OnTimerUpdated -= ShowTimer;
        subscribed = null;
    }

    private static int Price => GameSettingsManager.Instance.GameSettings.heart_refill_price;
    private static bool InfiniteLives => LifeManager.Instance?.IsInfiniteLives ?? false;
    private string Trigger => (moreLifePanelControl?.heartBuyPanelOpenCondition ?? heartBuyPanelOpenConditions.try_start_game).ToString();

    private void ShowCount(int lives)
    {
        if (lifeCountText != null) lifeCountText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", lives);
    }

    private void ShowTimer(float seconds)
    {
        // a negative reading (the interval just ran out) keeps the last text
        if (timerText != null && seconds >= 0) timerText.Value = TimeDisplayHelper.GetReadableTimeForLife(seconds);
    }

    /// <summary>The coin refill button: refills when the balance covers the price, else opens the shop.</summary>
    public void OnAddLifeButtonClick()
    {
        int price = Price;
        if (CurrencyManager.Instance.GetGoldCount() >= price) OnMoreLifeGivenForCoin(price);
        else ShopPanelControl.Open(ShopPanelOpenConditions.try_refill, () => moreLifePanelControl?.DeactivatePanel());
    }

    /// <summary>Takes the price and fills the lives to five.</summary>
    public void OnMoreLifeGivenForCoin(int price)
    {
        int n = LifeManager.GetCurrentLives();
        int given = LifeManager.MAX_LIVES - n;
        // with nothing missing the refill would sell 0 lives for the price
        if (given <= 0)
        {
            Log.Warning(LogTag, "Refill refused: lives are full.");
            return;
        }
        if (!CurrencyManager.Instance.IncreaseGoldAmount(-price)) return;
        var purchase = new LivesOfferEvent(Trigger, "pop_up", "soft_a", "refill", "", "hc", 0, given, price, given, 0);
        if (IsLevelFailPopUp)
        {
            LifeManager.Instance?.AddLife(given);
            LivesSeams.SendPurchaseEvent(purchase);
            RestartLevelWithALife();
        }
        else
        {
            if (lifeBar != null) lifeBar.GiveLife(given);
            else LifeManager.Instance?.AddLife(given);
            LivesSeams.SendPurchaseEvent(purchase);
        }
        moreLifePanelControl?.DeactivatePanel();
    }

    /// <summary>The video button.</summary>
    public void OnAddLifeRVClicked()
    {
        if (GameInfoConstants.GetrvStatus())
        {
            rewardGranted = true;
            GiveLifeRV();
            return;
        }
        var p = GetAdStartParams();
        AdsManagement.Existing?.ShowRewardedVideo(AdPlacementsType.rv_1_life,
            new ad_start_params { triggerby = p.triggerby, source = p.source, item_type = p.item_type, ui_name = p.ui_name },
            BoosterRvType.ingame_booster, this);
    }

    void IRewardedVideoPanel.GrantReward(string placement, Sinkle.Engine.Services.AdInfo info) => GrantLifeReward(placement);

    void IRewardedVideoPanel.GrantRewardOnAdClosed() => GrantLifeRewardOnAdClosed();

    void IRewardedVideoPanel.GiveRewardAfterAdClosed() => GiveLifeRV();

    string? IRewardedVideoPanel.GetRvProductId() => null;

    /// <summary>The video's reward callback, with the placement it was shown under.</summary>
    public void GrantLifeReward(string placement)
    {
        rv_productid = placement;
        rewardGranted = true;
    }

    /// <summary>The reward given when the video closes.</summary>
    public void GrantLifeRewardOnAdClosed()
    {
        rv_productid = RvPlacement;
        rewardGranted = true;
    }

    /// <summary>After the video: one life when its reward was granted; the flag is cleared either way.</summary>
    public void GiveLifeRV()
    {
        LivesSeams.IncreaseRvSeenAmount();
        if (rewardGranted)
        {
            string product = rv_productid.Length > 0 ? rv_productid : RvPlacement;
            var purchase = new LivesOfferEvent(Trigger, "pop_up", "soft_a", "one_more_live", product, "rv", 0, 1, 0, 1, 0);
            if (IsLevelFailPopUp)
            {
                LifeManager.Instance?.AddLife(1);
                LivesSeams.SendPurchaseEvent(purchase);
                RestartLevelWithALife();
            }
            else
            {
                if (lifeBar != null) lifeBar.GiveLife(1);
                else LifeManager.Instance?.AddLife(1);
                LivesSeams.SendPurchaseEvent(purchase);
                moreLifePanelControl?.DeactivatePanel();
            }
        }
        rewardGranted = false;
    }

    public (string triggerby, string source, string item_type, string ui_name) GetAdStartParams() => (Trigger, "pop_up", "soft_a", "one_more_live");

    // the retry's life is spent here, so the reloaded level does not spend another
    private void RestartLevelWithALife()
    {
        bool infinite = InfiniteLives;
        if (!infinite && LifeManager.Instance is { } lives)
        {
            lives.LoseLife();
            LevelEntryLives.MarkSpentForLoad();
        }
        LevelEntryLives.MarkPaid();
        LivesSeams.SendLevelStartEvent(GameDataManager.Instance.gameInformation.levelCount + 1);
        LivesSeams.SendGameplayStartEvent("end_level");
        LivesSeams.SendPurchaseEvent(new LivesOfferEvent("direct_widget", "end_level", "entergame", "retry", "", "soft_a", 0, 0, infinite ? 0 : 1, 0, 1));
        if (moreLifePanelControl != null)
        {
            moreLifePanelControl._levelFinalFailPanel = null;
            moreLifePanelControl.DeactivatePanel();
        }
        GameReferenceManager.Instance?.uiManager?.OnReloadLevel();
    }
}

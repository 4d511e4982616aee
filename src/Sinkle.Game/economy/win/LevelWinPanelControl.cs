using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Economy;

/// <summary>
/// The win screen: the level's coins (already paid) and, from <c>hc_multiplication_level</c> on, the multiplier
/// whose rewarded video adds the difference between the multiplied and the plain amount. Claim and next both end
/// in the way back to the menu.
/// </summary>
public sealed class LevelWinPanelControl : Component
{
    public const string RvPlacement = "rv_win_multiplier";
    private const string LogTag = "LevelWin";

    private static readonly InstanceSlot<LevelWinPanelControl> Slot = new();
    public static LevelWinPanelControl? Instance => Slot.Live;

    public CanvasGroup? LevelWinPanelCanvasGroup;
    public SceneObject? LevelWinTitleText;
    public RectTransform? coinDisplay;
    public Text? coinDisplayText;
    public RewardGazeManager? rewardGazeManager;
    public Button? claimButton, continueButton;
    public SceneObject? TopConfettiParticle;
    public LevelFinishUiManager? LevelFinishUiManager;
    public GameReferenceManager? referenceManager;
    public bool rewardGranted;
    public string? rv_productid;

    /// <summary>A video is asked for and has not closed; a second claim waits.</summary>
    public bool VideoPending { get; private set; }
    /// <summary>The screen is on its way to the menu; nothing more is taken.</summary>
    public bool Leaving { get; private set; }
    public bool MultiplierShown { get; private set; }

    private SdkWait? nextWait;

    protected override void Awake() => Slot.Claim(this);

    protected override void OnDestroy()
    {
        nextWait?.Cancel();
        Slot.Release(this);
    }

    public void AssignRefernceManager(GameReferenceManager hub) => referenceManager ??= hub;

    private GameReferenceManager? Hub => referenceManager ?? GameReferenceManager.Instance;

    private static GameSettings Settings => GameSettingsManager.Instance.GameSettings;

    public void ResetPanel()
    {
        if (LevelWinPanelCanvasGroup == null) return;
        LevelWinPanelCanvasGroup.Alpha = 0;
        LevelWinPanelCanvasGroup.BlocksInput = false;
    }

    /// <summary>Opens the screen once per won level; the level number read is still the won level's.</summary>
    public void ActivatePanel()
    {
        TopConfettiParticle?.SetActive(true);
        if (LevelWinPanelCanvasGroup != null)
        {
            LevelWinPanelCanvasGroup.Alpha = 1;
            LevelWinPanelCanvasGroup.BlocksInput = true;
        }
        Owner.SetActive(true);
        MultiplierShown = GameDataManager.Instance.GetCurrentLevelNumber() >= Settings.hc_multiplication_level;
        int gold = Settings.gold_per_level_win;
        // without the multiplier the coin display shows the plain amount, moved up into the widget's place
        if (coinDisplayText != null) coinDisplayText.Value = "+" + gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!MultiplierShown && coinDisplay != null) coinDisplay.AnchoredPosition = new Vector2(0, 95);
        if (LevelWinTitleText != null)
        {
            LevelWinTitleText.SetActive(false);
            var title = LevelWinTitleText;
            Tweens.DelayedCall(0.1f, () => { if (!title.IsDestroyed) title.SetActive(true); }, unscaled: true);
        }
        PopIn(coinDisplay?.Transform, 1.5f);
        if (MultiplierShown && rewardGazeManager != null)
        {
            rewardGazeManager.Owner.SetActive(true);
            rewardGazeManager.Transform.LocalScale = new Vector3(0.1f);
            rewardGazeManager.ShowRewardGazeAnimation(gold);
            PopIn(rewardGazeManager.Transform, 0.1f);
            claimButton?.Owner.SetActive(true);
            PopIn(claimButton?.Transform, 0f);
        }
        else
        {
            rewardGazeManager?.Owner.SetActive(false);
            claimButton?.Owner.SetActive(false);
        }
        PopIn(continueButton?.Transform, 0f);
    }

    private static void PopIn(Transform? t, float from)
    {
        if (t == null) return;
        t.LocalScale = new Vector3(from);
        t.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    /// <summary>The claim: only once the arrow has touched a slot, one video at a time.</summary>
    public void OnClaimButtonPressed()
    {
        var gaze = rewardGazeManager;
        if (Leaving || VideoPending || gaze == null || !MultiplierShown) return;
        if (gaze.currentRewardGazeItem == null || gaze.currentCoinAmount <= 0)
        {
            Log.Info(LogTag, "The arrow has not touched a slot yet; the claim waits.");
            return;
        }
        if (GameInfoConstants.GetrvStatus())
        {
            rewardGranted = true;
            gaze.OnContinueRewardButtonClicked();
            GiveGoldMultiplierReward();
            return;
        }
        if (!LevelEndSeams.IsRewardedVideoAvailable() || LevelEndSeams.ShowRewardedVideo is not { } show) return;
        gaze.OnContinueRewardButtonClicked();
        ShowRewardedVideo(show);
    }

    private void ShowRewardedVideo(Action<RewardedVideoRequest> show)
    {
        var p = GetAdStartParams();
        VideoPending = true;
        show(new RewardedVideoRequest(RvPlacement, p.triggerby, p.source, p.item_type, p.ui_name, GrantGoldMultiplierReward, GiveGoldMultiplierReward,
            () =>
            {
                VideoPending = false;
                rewardGazeManager?.ResumeGameAnimation();
            }));
    }

    public (string triggerby, string source, string item_type, string ui_name) GetAdStartParams() => ("level_complete", "end_level", "hc", "hc_multiplication");

    public void GrantGoldMultiplierReward(string placement)
    {
        rv_productid = placement;
        rewardGranted = true;
    }

    public void GrantGoldMultiplierRewardOnAdClosed()
    {
        rv_productid = RvPlacement;
        rewardGranted = true;
    }

    /// <summary>The video closed: the extra coins when its reward came, else the arrow swings on.</summary>
    public void GiveGoldMultiplierReward()
    {
        VideoPending = false;
        var gaze = rewardGazeManager;
        bool granted = rewardGranted;
        rewardGranted = false;
        if (gaze == null) return;
        if (!granted || Leaving)
        {
            gaze.ResumeGameAnimation();
            return;
        }
        gaze.OnContinueRewardButtonClicked();
        // a multiplier below 1 (or a claim with nothing under the arrow) would take coins away: it adds nothing
        int extra = Math.Max(0, gaze.currentCoinAmount - Settings.gold_per_level_win);
        if (extra > 0)
        {
            CurrencyManager.Instance.IncreaseGoldAmount(extra);
            if (GameManager.Instance is { } gm) gm.previousLevelGoldAmount += extra;
        }
        string product = string.IsNullOrEmpty(rv_productid) ? RvPlacement : rv_productid;
        LevelEndSeams.SendPurchaseEvent(new LevelEndOfferEvent("level_complete", "end_level", "hc", "hc_multiplication", product, "rv", extra, 0, 0,
            new OfferContents(HcMultiplication: (int)(gaze.currentMultiplier * 100)), SavedLevelContext: true));
        DailyChallengeTracker.WatchCoinRv(1);
        LoadMenu();
    }

    /// <summary>Next: the SDK hears of the passed-up video first (unless the no-ads switch is on), then the menu.</summary>
    public void OnNextButtonClicked()
    {
        if (Leaving || VideoPending) return;
        Leaving = true;
        var pass = LevelEndSeams.ForceRemoveAds() ? null : LevelEndSeams.PassRewardedOpportunity;
        nextWait = SdkWait.Start(this, "the passed-up video", pass, () => Hub?.uiManager?.LoadMenu());
    }

    private void LoadMenu()
    {
        Leaving = true;
        Hub?.uiManager?.LoadMenu();
    }
}

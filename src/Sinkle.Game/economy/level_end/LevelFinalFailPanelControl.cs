using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The final-fail pop-up, after the revive offer was declined or the level was left: the broken heart, retry
/// (a life unless infinite lives run), retry with a bigger starting hole for a rewarded video, and close to the
/// menu. It also reports the final fail, once per level play, whichever screen asks.
/// </summary>
public sealed class LevelFinalFailPanelControl : PopUpBase
{
    public const string RvPlacement = "rv_start_hole";
    public const string HoleBiggerProduct = "pre_level_hole_bigger_rv";
    public const string AttemptCountKey = "attemptCount";

    private static readonly InstanceSlot<LevelFinalFailPanelControl> Slot = new();
    public static LevelFinalFailPanelControl? Instance => Slot.Live;

    public SceneObject? BorkenHeart;
    public MoreLifePanelControl? moreLifePanel;
    public GameReferenceManager? referenceManager;
    public readonly DifficultyLook look = new();
    public Button? PlayButton, PlayButtonWithAd, CloseButton;
    public Text? SizeText;
    /// <summary>The pre-boosters a retry takes along.</summary>
    public Boosters.RetryPreBoosterPanelControl? retryPreBoosterPanel;
    public bool rewardGranted;
    /// <summary>The final fail has been reported in this level play.</summary>
    public bool finalFailReported;
    /// <summary>A retry has reloaded the level; later presses do nothing.</summary>
    public bool retryStarted;
    public string attemptCount = AttemptCountKey;

    private LevelFailedNotificationWait? failedWait;
    private SdkWait? opportunityWait;
    private bool videoPending;

    public bool IsOpen => Owner.ActiveSelf && (parentCanvas?.Alpha ?? 0f) > 0f;
    public bool OffersBiggerHole => PlayButtonWithAd != null && PlayButtonWithAd.Owner.ActiveSelf;

    protected override void Awake()
    {
        Slot.Claim(this);
        base.Awake();
    }

    protected override void OnDestroy()
    {
        failedWait?.Cancel();
        opportunityWait?.Cancel();
        Slot.Release(this);
    }

    public void AssignRefernceManager(GameReferenceManager hub) => referenceManager ??= hub;

    private GameReferenceManager? Hub => referenceManager ?? GameReferenceManager.Instance;

    private static StartRewardHole HoleReward => GameSettingsManager.Instance.GameSettings.start_hole_reward ?? new StartRewardHole();

    private static int CurrentLevel => GameDataManager.Instance.GetCurrentLevelNumber();

    /// <summary>
    /// Reports the final fail once per level play: the SDK's level-failed notice, "gameplay_end" with the trigger and
    /// the streaks' fall; <paramref name="then"/> runs once the SDK has answered (or its time-out passed) and the
    /// passed-up video has been told. False, doing nothing, when it was reported already.
    /// </summary>
    public bool ReportFinalFail(triggered_bys trigger, Action then)
    {
        if (finalFailReported) return false;
        finalFailReported = true;
        // the SDK's level-failed notice and "gameplay_end"; the wait goes on once, at the answer or its time-out
        failedWait = LevelEndAnalytics.SendLevelLost(this, trigger, () => TellPassedUpVideo(then));
        Hub?.ldsHandler?.OnLevelFinalFailResponse();
        return true;
    }

    /// <summary>The SDK hears that the level end passed up a video (unless the remote no-ads switch is on), then the screen goes on.</summary>
    public void TellPassedUpVideo(Action then)
    {
        var pass = LevelEndSeams.ForceRemoveAds() ? null : LevelEndSeams.PassRewardedOpportunity;
        opportunityWait = SdkWait.Start(this, "the passed-up video", pass, then);
    }

    public override void ActivatePanel()
    {
        var finish = Hub?.levelFinishUiManager;
        if (finish?.TopPanelCanvasGroup is { } top) top.TweenAlpha(1f, finish.finishUiAnimationDuration).SetUnscaled();
        retryPreBoosterPanel?.InitPanel();
        SetBottomButtons();
        look.Apply(DifficultyLook.Current);
        base.ActivatePanel();
        if (BorkenHeart != null)
        {
            BrokenHeartAnimation.StopHeartAnimation(BorkenHeart.Transform);
            BrokenHeartAnimation.PlayHeartAnimation(BorkenHeart.Transform);
        }
    }

    public override void DeactivatePanel()
    {
        base.DeactivatePanel();
        StopHeart();
    }

    private void StopHeart()
    {
        if (BorkenHeart != null) BrokenHeartAnimation.StopHeartAnimation(BorkenHeart.Transform);
    }

    /// <summary>The bigger-hole retry is offered from its level and attempt on while a life (or infinite lives) is there.</summary>
    public bool CanOfferBiggerHole()
    {
        var reward = HoleReward;
        return reward.enable && CurrentLevel >= reward.activation_level && Prefs.GetInt(attemptCount, 0) >= reward.enable_attempt
               && MenuUiManager.PlayerHasLife();
    }

    private void SetBottomButtons()
    {
        if (CanOfferBiggerHole())
        {
            if (PlayButton != null) PlayButton.Transform.LocalScale = new Vector3(0.75f);
            if (PlayButtonWithAd != null)
            {
                PlayButtonWithAd.Transform.LocalScale = new Vector3(0.75f);
                PlayButtonWithAd.Owner.SetActive(true);
            }
            if (SizeText != null) SizeText.Value = string.Format(CultureInfo.InvariantCulture, "Size {0}", HoleReward.hole_size);
            LevelEndSeams.SendPromotionViewedEvent(HoleBiggerEvent());
            return;
        }
        if (PlayButton != null) PlayButton.Transform.LocalScale = Vector3.One;
        PlayButtonWithAd?.Owner.SetActive(false);
    }

    private static LevelEndOfferEvent HoleBiggerEvent() =>
        new("try_retry", "end_level", "booster", "hole_bigger", HoleBiggerProduct, "rv", 0, 0, 0,
            new OfferContents(Others: new Dictionary<string, int> { ["hole_bigger"] = 1 }));

    public void OnRetryButtonClicked() => RetryActivity();

    /// <summary>Plays the level again: a life (unless infinite lives run or home is skipped), or the more-lives pop-up without one.</summary>
    public void RetryActivity()
    {
        if (retryStarted) return;
        var ui = Hub?.uiManager;
        if (GameSettingsManager.Instance.IsSkipHome())
        {
            retryStarted = true;
            if (UniversalSceneLoaderManager.Instance is { } loader) loader.gameSceneLoadSource = sources.end_level;
            retryPreBoosterPanel?.SetSelectedBoosters();
            ui?.OnReloadLevel();
            return;
        }
        bool infinite = LevelLossCheck.InfiniteLives, spent = false;
        if (!infinite && !LevelEntryLives.TrySpend(out spent))
        {
            OpenMoreLives();
            return;
        }
        retryStarted = true;
        // the reloaded level has had its life
        LevelEntryLives.MarkPaid();
        LevelStartAnalytics.SendAheadOfReload(sources.end_level);
        LevelEndSeams.SendPurchaseEvent(new LevelEndOfferEvent("direct_widget", "end_level", "entergame", "retry", "", "soft_a", 0, 0,
            infinite ? 0 : 1, new OfferContents(EnterGame: 1)));
        // after the life check: a retry without a life spends no pre-booster
        retryPreBoosterPanel?.SetSelectedBoosters();
        if (spent) LevelEntryLives.MarkSpentForLoad();
        ui?.OnReloadLevel();
    }

    private void OpenMoreLives()
    {
        if (moreLifePanel == null) return;
        moreLifePanel._levelFinalFailPanel = this;
        moreLifePanel.ActivatePanel();
        DeactivatePanel(true);
        StopHeart();
    }

    public void OnRetryWithHoleBigClicked()
    {
        if (retryStarted || videoPending) return;
        if (!MenuUiManager.PlayerHasLife())
        {
            OpenMoreLives();
            return;
        }
        if (GameInfoConstants.GetrvStatus())
        {
            rewardGranted = true;
            GiveStartHoleSizeReward();
            return;
        }
        if (LevelEndSeams.ShowRewardedVideo is not { } show) return;
        var p = GetAdStartParams();
        videoPending = true;
        show(new RewardedVideoRequest(RvPlacement, p.triggerby, p.source, p.item_type, p.ui_name, GrantStartHoleSize, GiveStartHoleSizeReward,
            () => videoPending = false));
    }

    public (string triggerby, string source, string item_type, string ui_name) GetAdStartParams() => ("try_retry", "end_level", "booster", "hole_bigger");

    public void GrantStartHoleSize(string placement) => rewardGranted = true;

    public void GrantStartHoleSizeOnAdClosed() => rewardGranted = true;

    /// <summary>After the video: a seen video is counted; when granted the next try starts with the bigger hole.</summary>
    public void GiveStartHoleSizeReward()
    {
        videoPending = false;
        LivesSeams.IncreaseRvSeenAmount();
        if (rewardGranted)
        {
            rewardGranted = false;
            LevelEndSeams.SendPurchaseEvent(HoleBiggerEvent());
            if (GameManager.Instance is { } gm) gm.holeStartSize = Math.Max(0, HoleReward.hole_size - 1);
            RetryActivity();
        }
        rewardGranted = false;
    }

    /// <summary>Close: to the menu (a retry while home is skipped); a game scene opened on its own without a menu plays again.</summary>
    public void CloseButtonPressed()
    {
        if (retryStarted) return;
        var ui = Hub?.uiManager;
        if (RemoteConfigManager.Instance != null)
        {
            if (GameSettingsManager.Instance.IsSkipHome()) RetryActivity();
            else
            {
                retryStarted = true;
                ui?.LoadMenu();
            }
            return;
        }
        retryStarted = true;
        if (UniversalSceneLoaderManager.Instance != null) ui?.LoadMenu();
        else ui?.OnReloadLevel();
    }
}

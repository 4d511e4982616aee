using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>One difficulty's look of the pre-booster panels: sprites with their tints.</summary>
public sealed class PreBoosterPanelInfo
{
    public LevelDifficulty levelDifficulty;
    public string panelSprite = SpriteNames.Panel, containerSprite = SpriteNames.Panel, bannerSprite = "";
    public Color panelColor = Color.White, containerColor = Color.White, bannerColor = Color.White;
}

/// <summary>
/// The pre-game pop-up that Play opens from the pre-game level on: the level, one button per pre-booster, the
/// difficulty look, the victory-treat box, the bigger-hole start for a rewarded video and its own Play. Its Play
/// hands over to the menu's play flow, which checks lives, then has this panel turn the chosen buttons into the
/// coming level's pre-boosters (spending stock) before the level loads.
/// </summary>
public sealed class MenuPreBoosterPanelControl : PopUpBase, IRewardedVideoPanel
{
    public const string VitoryTreatTutorial = "VitoryTreatTutorial";
    public const string HoleBiggerProduct = "pre_level_hole_bigger_rv";
    public const string ArrowTweenId = "victoryInfoTutorial";
    public const int VictoryTreatSteps = 3;

    private static readonly InstanceSlot<MenuPreBoosterPanelControl> Slot = new();
    public static MenuPreBoosterPanelControl? Instance => Slot.Live;

    public readonly List<PreBoosterButton> menuBoosterButtons = new();
    /// <summary>The menu's pre-booster buy pop-up.</summary>
    public PreboosterBuyPanelControl? preboosterBuyPanel;

    public Text? levelText;
    public Image? panelImage, infoPanelImage, bannerImage;
    public readonly List<PreBoosterPanelInfo> panelInfos = new();

    public Text? headerText, progressText;
    public Image? progressImage, progressBgImage, bagImage, lockImage;
    /// <summary>The bag catalogue: the bag for the streak's multiplier, and the locked bag.</summary>
    public ButlerSo butlerSo = ButlerSo.CreateDefault();
    /// <summary>The victory-treat info pop-up, when the menu has one.</summary>
    public PopUpBase? victorInfoPanel;
    public RectTransform? victroyTreatInfoPanel;
    public CanvasGroup? VcitoryTreatTutorialOverlay;
    public RectTransform? TutorialArrow;

    public SceneObject? preBoosterTutorialBg, preBoosterTutorialInfoContainer, preBoosterTitleText;
    public Text? preBoosterTutorialText;

    public Button? PlayButton, PlayButtonWithAd;
    public Text? SizeText;
    public string attemptCount = "attemptCount";
    public bool rewardGranted;

    private Vector2? arrowBase;

    public bool IsOpen => Owner.ActiveSelf && (parentCanvas?.Alpha ?? 0f) > 0f;

    protected override void Awake()
    {
        Slot.Claim(this);
        base.Awake();
    }

    protected override void OnDestroy() => Slot.Release(this);

    private static GameSettings Settings => GameSettingsManager.Instance.GameSettings;
    private static int CurrentLevel => GameDataManager.Instance.GetCurrentLevelNumber();
    private static StartRewardHole HoleReward => Settings.start_hole_reward ?? new StartRewardHole();

    public bool isVictoryTreatActivated() => CurrentLevel >= Settings.victory_treat_level;

    // ---- opening and closing ----

    public override void ActivatePanel()
    {
        if (levelText != null) levelText.Value = "Level " + CurrentLevel.ToString(CultureInfo.InvariantCulture);
        SetBottomButtons();
        FillButtons(menuBoosterButtons);
        ApplyLook();
        SetVictoryTreatBox();
        ShowVictoryTreatTutorial();
        base.ActivatePanel();
    }

    /// <summary>Every button takes the settings rows of its type.</summary>
    public static void FillButtons(IEnumerable<PreBoosterButton> buttons)
    {
        foreach (var button in buttons)
            foreach (var row in Settings.pre_boosters)
                if (row != null && row.type == button.preBoosterType) button.SetBoosterInfo(row);
    }

    /// <summary>The panel's own close: the selection is dropped.</summary>
    public override void DeactivatePanel()
    {
        int rows = Settings.pre_boosters.Count;
        for (int i = 0; i < menuBoosterButtons.Count && i < rows; i++) menuBoosterButtons[i].SetButtonState(ButtonState.Normal);
        base.DeactivatePanel();
    }

    /// <summary>Closes for another pop-up and keeps the selection.</summary>
    public void DeactivatePanelWithSelect() => base.DeactivatePanel();

    private void ApplyLook()
    {
        var d = LevelDataLoader.Instance?.currentLevelInfo?.ld ?? LevelDifficulty.Easy;
        var info = panelInfos.Find(p => p.levelDifficulty == d);
        if (info == null) return;
        if (panelImage != null) { panelImage.Sprite = info.panelSprite; panelImage.Color = info.panelColor; }
        if (infoPanelImage != null) { infoPanelImage.Sprite = info.containerSprite; infoPanelImage.Color = info.containerColor; }
        if (bannerImage == null) return;
        if (d == LevelDifficulty.Easy)
        {
            bannerImage.Owner.SetActive(false);
            return;
        }
        if (info.bannerSprite.Length > 0) { bannerImage.Sprite = info.bannerSprite; bannerImage.Color = info.bannerColor; }
        bannerImage.Owner.SetActive(true);
    }

    // ---- the pre-booster first-use tutorial's texts ----

    public void ShowPreBoosterTutorial(string name)
    {
        preBoosterTitleText?.SetActive(false);
        preBoosterTutorialInfoContainer?.SetActive(true);
        if (preBoosterTutorialText != null) preBoosterTutorialText.Value = "Select the " + name;
        preBoosterTutorialBg?.SetActive(true);
    }

    public void ShowTitle() => preBoosterTitleText?.SetActive(true);

    public void EndPreBoosterTutorial()
    {
        preBoosterTitleText?.SetActive(true);
        preBoosterTutorialInfoContainer?.SetActive(false);
        preBoosterTutorialBg?.SetActive(false);
    }

    /// <summary>An empty pre-booster's tap: the buy pop-up for it, coming back here when it closes.</summary>
    public void OpenBuyPopUp(PreBoosterInfo row)
    {
        if ((preboosterBuyPanel ?? PreboosterBuyPanelControl.Instance) is not { } buy) return;
        base.DeactivatePanel();
        buy.InitPanel(row, Services.sources.pre_game);
        buy.SetPanelCloseAction(ActivatePanel);
    }

    // ---- victory-treat box ----

    private void SetVictoryTreatBox()
    {
        int m = Math.Min(LDSHandler.GetWinStreakVictoryTreat(), VictoryTreatSteps);
        if (!isVictoryTreatActivated())
        {
            if (headerText != null) headerText.Value = "Unlock at lvl " + Settings.victory_treat_level.ToString(CultureInfo.InvariantCulture);
            progressText?.Owner.SetActive(false);
            lockImage?.Owner.SetActive(true);
            if (progressImage != null) { progressImage.FillAmount = 0f; progressImage.Owner.SetActive(false); }
            if (bagImage != null) bagImage.Sprite = butlerSo.lockedBagSprite;
            return;
        }
        lockImage?.Owner.SetActive(false);
        if (headerText != null) headerText.Value = "Victory Treat";
        progressImage?.Owner.SetActive(true);
        progressText?.Owner.SetActive(true);
        float fill = m <= 0 ? 0f : m * 0.33333334f;
        if (progressImage != null) progressImage.FillAmount = fill;
        if (progressText != null) progressText.Value = Math.Max(m, 0).ToString(CultureInfo.InvariantCulture) + "/" + VictoryTreatSteps.ToString(CultureInfo.InvariantCulture);
        if (bagImage != null) bagImage.Sprite = m <= 0 ? butlerSo.lockedBagSprite : butlerSo.GetBagInfo(m)?.bagSprite ?? butlerSo.lockedBagSprite;
    }

    private void ShowVictoryTreatTutorial()
    {
        if (!isVictoryTreatActivated() || Prefs.GetInt(VitoryTreatTutorial, 0) == 1) return;
        if (TutorialArrow is { } arrow && arrow.Owner.ActiveSelf) return;
        if (victroyTreatInfoPanel?.Transform.Parent is { } parent) victroyTreatInfoPanel.Transform.SetSiblingIndex(Math.Max(0, parent.ChildCount - 2));
        if (VcitoryTreatTutorialOverlay is { } overlay)
        {
            overlay.Owner.SetActive(true);
            overlay.Alpha = 0f;
            overlay.TweenAlpha(BackgroundAlpha, AnimationTime).SetUnscaled().OnComplete(StartTutorialArrow);
        }
        Prefs.SetInt(VitoryTreatTutorial, 1);
        Prefs.Save();
    }

    private void StartTutorialArrow()
    {
        if (TutorialArrow is not { } arrow) return;
        arrow.Owner.SetActive(true);
        arrowBase ??= arrow.AnchoredPosition;
        arrow.AnchoredPosition = arrowBase.Value;
        Tweens.Kill(ArrowTweenId);
        Tweens.To(() => arrow.AnchoredPosition, v => arrow.AnchoredPosition = v, arrowBase.Value + new Vector2(0, 15f), 0.35f)
            .SetLoops(-1, LoopType.Yoyo).SetUnscaled().SetId(ArrowTweenId);
    }

    /// <summary>The victory-treat info pop-up was opened: the tutorial's dim and arrow go.</summary>
    public void OnVictoryTreatInfoButtonClicked()
    {
        Tweens.Kill(ArrowTweenId);
        TutorialArrow?.Owner.SetActive(false);
        VcitoryTreatTutorialOverlay?.Owner.SetActive(false);
    }

    // ---- the chosen list ----

    /// <summary>The selected, infinite and free buttons become the coming level's pre-boosters; an owned one spends one unit.</summary>
    public void SetSelectedBoosters() => BuildChosenList(menuBoosterButtons, freeCounts: true);

    /// <summary>
    /// Replaces the chosen list from the buttons in order: unlimited ones join, selected ones join spending one unit
    /// of stock (none left: left out) unless <paramref name="freeCounts"/> and the first-use tutorial made them free.
    /// </summary>
    public static void BuildChosenList(IEnumerable<PreBoosterButton> buttons, bool freeCounts)
    {
        if (PreBoosterDataManager.Instance is not { } data) return;
        data.preBoostersActiveList = new List<PreBoosterType>();
        var paid = new List<PreBoosterType>();
        data.ClearPending();
        foreach (var button in buttons)
        {
            switch (button.buttonState)
            {
                case ButtonState.Selected when freeCounts && button.isFree:
                case ButtonState.Infinite:
                    data.AddToActiveList(button.preBoosterType);
                    break;
                case ButtonState.Selected when button.Count > 0:
                    data.AddToActiveList(button.preBoosterType);
                    data.SpendForComingLevel(button.preBoosterType, paid);
                    break;
            }
        }
    }

    // ---- play ----

    public void OnBoosterPanelPlayButtonClicked()
    {
        victorInfoPanel?.DeactivatePanel();
        MenuUiManager.Instance?.OnPlayButtonClickedFromBooster();
    }

    /// <summary>The bigger hole is offered from its level and attempt on while a life (or infinite lives) is there.</summary>
    public bool CanOfferBiggerHole()
    {
        var reward = HoleReward;
        return reward.enable && CurrentLevel >= reward.activation_level && Prefs.GetInt(attemptCount, 0) >= reward.enable_attempt
               && MenuUiManager.PlayerHasLife();
    }

    private void SetBottomButtons()
    {
        bool offer = CanOfferBiggerHole();
        if (PlayButton != null) PlayButton.Transform.LocalScale = new Vector3(offer ? 0.75f : 1f);
        if (PlayButtonWithAd != null)
        {
            PlayButtonWithAd.Transform.LocalScale = new Vector3(0.75f);
            PlayButtonWithAd.Owner.SetActive(offer);
        }
        if (!offer) return;
        if (SizeText != null) SizeText.Value = string.Format(CultureInfo.InvariantCulture, "Size {0}", HoleReward.hole_size);
        AnalyticsManager.SendPromotionViewedEvent(triggered_bys.try_start_game, sources.pre_game, analytics_item_types.booster, ui_name.hole_bigger,
            HoleBiggerProduct, payment_currency_types.rv, 0, 0, 0, HoleBiggerContents());
    }

    private static CustomOfferMetaData HoleBiggerContents() => new(others: new() { new OtherOfferInfoBuilder("hole_bigger", 1) });

    public ad_start_params GetAdStartParams() => new() { triggerby = "try_start_game", source = "pre_game", item_type = "booster", ui_name = "hole_bigger" };

    public void OnBoosterPanelPlayButtonWithAd()
    {
        if (!MenuUiManager.PlayerHasLife())
        {
            MenuUiManager.Instance?.OpenLifePanel();
            return;
        }
        if (GameInfoConstants.GetrvStatus())
        {
            rewardGranted = true;
            GiveStartHoleSizeReward();
            return;
        }
        AdsManagement.Existing?.ShowRewardedVideo(AdPlacementsType.rv_start_hole, GetAdStartParams(), BoosterRvType.ingame_booster, this);
    }

    public void GrantStartHoleSize() => rewardGranted = true;

    public void GrantStartHoleSizeOnAdClosed() => rewardGranted = true;

    /// <summary>After the video: counted as seen; when earned the level starts with the bigger hole.</summary>
    public void GiveStartHoleSizeReward()
    {
        AnalyticsHelper.IncreaseRvSeenAmount();
        bool earned = rewardGranted;
        rewardGranted = false;
        if (!earned) return;
        AnalyticsHelper.IncreaseRvSeenAmount();
        AnalyticsManager.SendPurchaseEvent(triggered_bys.try_start_game, sources.pre_game, analytics_item_types.booster, ui_name.hole_bigger,
            HoleBiggerProduct, payment_currency_types.rv, 0, 0, 0, HoleBiggerContents(), 0, 0, null, false);
        // a size of 0 or less would start below the first level
        if (GameManager.Instance is { } gm) gm.holeStartSize = Math.Max(0, HoleReward.hole_size - 1);
        MenuUiManager.Instance?.OnPlayButtonClickedFromBooster();
    }

    void IRewardedVideoPanel.GrantReward(string placement, AdInfo info) => GrantStartHoleSize();
    void IRewardedVideoPanel.GrantRewardOnAdClosed() => GrantStartHoleSizeOnAdClosed();
    void IRewardedVideoPanel.GiveRewardAfterAdClosed() => GiveStartHoleSizeReward();
    string? IRewardedVideoPanel.GetRvProductId() => null;
}

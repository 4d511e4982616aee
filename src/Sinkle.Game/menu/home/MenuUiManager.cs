using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Menu;

/// <summary>
/// The menu's hub of buttons and the Play flow: the pre-game panel from its level on, the lives check,
/// spending one life and the hand-over to the game scene.
/// </summary>
public sealed class MenuUiManager : Component
{
    private const string LogTag = "MenuUiManager";
    private static readonly InstanceSlot<MenuUiManager> Slot = new();

    public static MenuUiManager? Instance => Slot.Live;

    public MoreLifePanelControl? moreLifePanelControl;
    public NoAdsButton? noAdsButton;
    public ProfileMenuButton? profileMenuButton;
    /// <summary>The bell that offers an available update.</summary>
    public Services.UpdateButton? updateButton;
    public QuestButton? questButton;
    public Events.SkyJump.SkyJumpMenuButton? skyJumpMenuButton;
    public Events.DailyChallenge.DailyChallengeMenuButton? dailyChallengeMenuButton;
    public RollingOfferMenuButton? rollingOfferMenuButton;

    /// <summary>Play has spent its life and left for the level; a second press in the same visit does nothing.</summary>
    public bool playStarted;

    // the latest menu hub replaces any earlier one
    protected override void Awake() => Slot.Claim(this);

    protected override void OnDestroy() => Slot.Release(this);

    protected override void OnEnable()
    {
        BalloonStreakManager.QuestStarted += RefreshQuestButton;
        MenuActivityManager.OnMenuActivityAssigned += RefreshSkyJumpButton;
    }

    protected override void OnDisable()
    {
        BalloonStreakManager.QuestStarted -= RefreshQuestButton;
        MenuActivityManager.OnMenuActivityAssigned -= RefreshSkyJumpButton;
    }

    private void RefreshQuestButton() => questButton?.CheckQuestButtonState();

    private void RefreshSkyJumpButton() => skyJumpMenuButton?.UpdateButtonStatus();

    // the order decides the event buttons' column places once a column is full
    protected override void Start()
    {
        profileMenuButton?.CheckForProfileMenuButton();
        questButton?.CheckQuestButtonState();
        dailyChallengeMenuButton?.CheckForButtonState();
        skyJumpMenuButton?.UpdateButtonStatus();
        noAdsButton?.CheckForNoAdsButton();
        updateButton?.CheckForUpdateButton();
        rollingOfferMenuButton?.CheckForButtonState();
    }

    /// <summary>The menu's Play button.</summary>
    public void OnPlayButtonClicked()
    {
        int level = GameDataManager.Instance.GetCurrentLevelNumber();
        if (level < GameSettingsManager.Instance.GameSettings.pre_game_panel_level)
        {
            LoadGame(false);
            return;
        }
        var panel = MenuReferenceManager.Instance?.menuPreBoosterPanelControl;
        if (panel != null) panel.ActivatePanel();
        else
        {
            Log.Warning(LogTag, "No pre-game panel in the menu; the level starts at once.");
            LoadGame(false);
        }
    }

    /// <summary>The pre-game panel's play buttons.</summary>
    public void OnPlayButtonClickedFromBooster() => LoadGame(true);

    /// <summary>Infinite lives run or at least one life is left (no lives manager: nothing to spend).</summary>
    public static bool PlayerHasLife() => LevelEntryLives.PlayerHasLife();

    /// <summary>The level start: lives checked and one spent, the chosen pre-boosters handed on, "Game" loaded.</summary>
    public void LoadGame(bool fromPreboosterWindow)
    {
        var loader = LevelDataLoader.Instance;
        MenuSeams.SetAnalyticsContext(loader?.levelsInfo?.id, loader?.levelsInfo?.segment, loader?.currentLevelInfo?.id);
        var lives = LifeManager.Instance;
        bool spend = lives != null && !lives.IsInfiniteLives;
        if (spend && LifeManager.GetCurrentLives() <= 0)
        {
            if (fromPreboosterWindow) OpenLifePanel();
            else OpenMoreLivesPanel(null);
            return;
        }
        // after the lives check, so a press with no life left leaves Play usable
        if (playStarted) return;
        playStarted = true;
        if (spend)
        {
            lives!.LoseLife();
            LevelEntryLives.MarkSpentForLoad();
        }
        MenuReferenceManager.Instance?.menuPreBoosterPanelControl?.SetSelectedBoosters();
        var hole = MenuHoleManager.Instance;
        if (hole != null) hole.LoadGameScene();
        else Log.Error(LogTag, "No menu hole to leave for the level from.");
        MenuActivityManager.Instance?.OnMenuActivityStarted();
    }

    /// <summary>Closes the pre-game panel keeping its choice; it opens again when the more-lives pop-up closes.</summary>
    public void OpenLifePanel()
    {
        var panel = MenuReferenceManager.Instance?.menuPreBoosterPanelControl;
        panel?.DeactivatePanelWithSelect();
        OpenMoreLivesPanel(panel != null ? panel.ActivatePanel : null);
    }

    private void OpenMoreLivesPanel(Action? onClosed)
    {
        if (moreLifePanelControl == null)
        {
            Log.Warning(LogTag, "No life left and no more-lives pop-up in the menu.");
            return;
        }
        moreLifePanelControl.OnClosedPanelActivity = onClosed;
        moreLifePanelControl.ActivatePanel();
    }
}

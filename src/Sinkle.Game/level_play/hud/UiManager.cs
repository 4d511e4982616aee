using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The level's head-up display switch: hidden until the level's UI starts, then the level label, the
/// clock and the pause button; also the reload and the way back to the menu.
/// </summary>
public sealed class UiManager : GameSceneManager
{
    private const string LogTag = "UiManager";
    public const string GameSceneName = "Game";
    public const string MenuSceneName = "Menu";

    public Text? timerText;
    public SceneObject? timerContainer;
    public Image? timerClock;
    public SceneObject? LevelDisplayPanel;
    public Image? progressImage;
    public Image? bombDamageImage;
    public CanvasGroup? bombCanvasGroup;
    public CanvasGroup? damageCanvasGroup;
    public SceneObject? inGameCanvas_Overlay;
    public SceneObject? inGameCanvas_Camera;
    public Button? playButton;
    public Text? levelText;
    /// <summary>The developer's level id label, shown only in debug builds.</summary>
    public Text? levelIdText;
    public float playButtonDuration = 0.6f;
    public float playButtonScale = 1.08f;
    public Ease playButtonEase = Ease.InOutSine;
    /// <summary>The level scene's more-lives pop-up, offered when a level opened without a menu has no life to start.</summary>
    public Sinkle.Game.Economy.MoreLifePanelControl? moreLifePanel;

    /// <summary>The level start when the scene has no camera zoom to end in it.</summary>
    public Action? levelStart;

    private Tween? _playButtonTween;

    // the scene sets the references after the component is added, so the first state is taken at start
    protected override void Start()
    {
        timerContainer?.SetActive(false);
        LevelDisplayPanel?.SetActive(false);
        bool shown = playButton != null && playButton.Owner.ActiveSelf;
        if (!shown) SetPlayButtonStatus(false);
        if (playButton != null) playButton.OnClick += OnPlayButtonPressed;
        ActivePlayButtonAnimation();
    }

    public void SetPlayButtonStatus(bool on) => playButton?.Owner.SetActive(on);

    /// <summary>Whether the level's UI has started in this scene.</summary>
    public bool LevelUiStarted { get; private set; }

    /// <summary>The game scene opened alone: the play button starts the level.</summary>
    public void SetPlayButtonForEditor()
    {
        if (UniversalSceneLoaderManager.Instance != null) return;
        if (LevelPlaySeams.PlayWithoutButton && Sinkle.Game.Economy.LevelEntryLives.PayForStandaloneStart())
        {
            OnPlayButtonClicked();
            return;
        }
        SetPlayButtonStatus(true);
        ActivePlayButtonAnimation();
        if (LevelPlaySeams.PlayWithoutButton) moreLifePanel?.ActivatePanel();
    }

    /// <summary>The play button; a level opened without a menu costs its life here, as the menu's Play would.</summary>
    public void OnPlayButtonPressed()
    {
        if (LevelPlaySeams.PlayWithoutButton && !LevelUiStarted && !Sinkle.Game.Economy.LevelEntryLives.PayForStandaloneStart())
        {
            moreLifePanel?.ActivatePanel();
            return;
        }
        OnPlayButtonClicked();
    }

    public void ActivePlayButtonAnimation()
    {
        if (playButton == null || !playButton.Owner.ActiveSelf) return;
        _playButtonTween?.Kill();
        var t = playButton.Transform;
        _playButtonTween = t.TweenScale(playButtonScale, playButtonDuration).SetEase(playButtonEase).SetLoops(-1, LoopType.Yoyo);
    }

    public void DeActivePlayButtonAnimation()
    {
        _playButtonTween?.Kill();
        _playButtonTween = null;
        if (playButton == null) return;
        playButton.Transform.LocalScale = Vector3.One;
        SetPlayButtonStatus(false);
    }

    public string PlayButtonLevelText { get; private set; } = "";

    /// <summary>"LVL " and the level number (the saved count plus one).</summary>
    public void SetPlayButtonLevelText(int levelCount)
    {
        PlayButtonLevelText = "LVL " + (levelCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (levelText != null) levelText.Value = PlayButtonLevelText;
    }

    /// <summary>The start of the level's UI.</summary>
    public void OnPlayButtonClicked()
    {
        // the play button and the scene's own start may both ask; the level starts once
        if (LevelUiStarted) return;
        LevelUiStarted = true;
        DeActivePlayButtonAnimation();
        // the camera zooms to the game view and its end starts the level
        var camera = _referenceManager?.cameraManager;
        if (camera != null) camera.OnPlayButtonClickedResponse();
        else (levelStart ?? (() => _referenceManager?.gameLevelManager?.LevelStart()))();
        LevelDisplayPanel?.SetActive(true);
        timerContainer?.SetActive(true);
        _referenceManager?.pauseUiManager?.ShowPauseButton();
        if (UniversalSceneLoaderManager.Instance == null) _referenceManager?.goalUiReferences?.GetComponent<GoalBarView>()?.ActiveGoalContainer();
        _referenceManager?.BoosterPanelControl?.ActivateBoosterPanel();
        _referenceManager?.pauseUiManager?.PlayPauseButtonAnimation();
        _referenceManager?.BombTutorialPanelControl?.EnablePanel(BombTutorialDelay);
    }

    /// <summary>Seconds after the level's UI starts before the bomb hint may open.</summary>
    public const float BombTutorialDelay = 0.3f;

    public void UpdateTimerProgressValue(float value)
    {
        if (progressImage != null) progressImage.FillAmount = value;
    }

    /// <summary>Loads the game scene again (a retry, or the next level once it has been stored).</summary>
    public void OnReloadLevel()
    {
        GamePauseController.Existing?.ResumeGame();
        if (!IsDestroyed && !Owner.IsDestroyed) StopAllRoutines();
        var loader = UniversalSceneLoaderManager.Instance;
        if (loader != null) loader.LoadSceneSingle(GameSceneName);
        else SceneLoader.LoadScene(SceneRegistry.Exists(SceneLoader.ActiveScene) ? SceneLoader.ActiveScene : GameSceneName);
    }

    /// <summary>The way back to the menu after a level, through the scene loader; the next game at once while home is skipped.</summary>
    public void LoadMenu()
    {
        GamePauseController.Existing?.ResumeGame();
        if (!IsDestroyed && !Owner.IsDestroyed) StopAllRoutines();
        var quest = BalloonStreakManager.Instance;
        if (quest != null)
        {
            if (quest.questRunning) quest.CheckForQuestStatus();
            else quest.LoadBalloonStreakData();
        }
        var remote = RemoteConfigManager.Instance;
        if (remote != null) ReloadLevelListFromRemote(remote);
        var loader = UniversalSceneLoaderManager.Instance;
        if (remote != null && (GameSettingsManager.Existing?.IsSkipHome() ?? false))
        {
            // straight into the next level: the menu that would show the last result and clear it is skipped
            GameManager.Instance?.ResetGoalInfos();
            if (loader == null)
            {
                OnReloadLevel();
                return;
            }
            loader.gameSceneLoadSource = sources.end_level;
            loader.LoadSceneSingle(GameSceneName);
            return;
        }
        if (!SceneRegistry.Exists(MenuSceneName))
        {
            GameManager.Instance?.ResetGoalInfos();
            OnReloadLevel();
            return;
        }
        // a game scene opened on its own has no loader: the menu replaces it directly
        if (loader != null) loader.LoadSceneSingle(MenuSceneName);
        else SceneLoader.LoadScene(MenuSceneName);
    }

    /// <summary>Starts a refresh of the remote settings; the scene change does not wait for it.</summary>
    public void ReloadLevelListFromRemote(RemoteConfigManager remote)
    {
        try
        {
            var task = remote.RefreshRemoteConfig();
            task.ContinueWith(t => Log.Error(LogTag, "Refresh failed: " + t.Exception?.GetBaseException().Message), TaskContinuationOptions.OnlyOnFaulted);
        }
        catch (Exception e)
        {
            Log.Error(LogTag, "Refresh failed: " + e.Message);
        }
    }

    public void StopRunningRoutines()
    {
        if (!IsDestroyed && !Owner.IsDestroyed) StopAllRoutines();
    }

    protected override void OnDestroy() => _playButtonTween?.Kill();
}

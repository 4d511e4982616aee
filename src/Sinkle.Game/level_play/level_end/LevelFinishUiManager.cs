using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The hand-off from the level to its end screens: the win screen (the next level is stored and loaded
/// behind it) or the revive offer, at most once until a continue; and back to play after a continue.
/// </summary>
public sealed class LevelFinishUiManager : GameSceneManager
{
    public CanvasGroup? TopPanelCanvasGroup;
    public CanvasGroup? TransparentBG;
    public SceneObject? winEffect;
    public RectTransform? winEffectRectTransform;
    public float finishUiAnimationDuration = 0.35f;
    public SceneObject? TimerPanel;
    public SceneObject? LevelDisplayPanel;
    public LevelWinPanelControl? LevelWinPanelControl;
    public LevelFailPanelControl? LevelFailPanelControl;
    public LevelFinalFailPanelControl? LevelFinalFailPanelControl;

    private bool _isLevelEndShown;

    /// <summary>How many times a level-end screen was handed over to in this scene.</summary>
    public int LevelEndShownCount { get; private set; }

    public bool IsLevelEndShown => _isLevelEndShown;

    protected override void OnReferenceAssigned()
    {
        var hub = _referenceManager!;
        LevelWinPanelControl?.AssignRefernceManager(hub);
        LevelFailPanelControl?.AssignRefernceManager(hub);
        LevelFinalFailPanelControl?.AssignRefernceManager(hub);
    }

    protected override void Start()
    {
        ResetPanel();
        if (LevelWinPanelControl != null) LevelWinPanelControl.LevelFinishUiManager = this;
        if (LevelFailPanelControl != null) LevelFailPanelControl.LevelFinishUiManager = this;
    }

    /// <summary>The win's confetti, at once when the level is won.</summary>
    public void PlayWinEffect()
    {
        if (winEffect == null) return;
        winEffect.SetActive(true);
        foreach (var p in winEffect.GetComponentsInChildren<UiParticles>())
        {
            p.Stop();
            p.Play();
        }
    }

    /// <summary>The goal bar's card, put away at a win.</summary>
    public SceneObject? GoalContainer;

    public void ShowLevelEnd(bool isWin)
    {
        if (_isLevelEndShown) return;
        TimerPanel?.SetActive(false);
        LevelDisplayPanel?.SetActive(false);
        _referenceManager?.pauseUiManager?.HidePauseButton();
        _isLevelEndShown = true;
        LevelEndShownCount++;
        if (TransparentBG != null)
        {
            TransparentBG.Alpha = 0;
            TransparentBG.BlocksInput = true;
            TransparentBG.Owner.SetActive(true);
        }
        if (isWin)
        {
            AudioManager.Instance?.PlayAudio(SoundType.GameComplete);
            LevelWinPanelControl?.Owner.SetActive(true);
            HoleProgressBar.Instance?.Owner.SetActive(false);
            // the won goals have folded away; their empty card would stand behind the win card
            GoalContainer?.SetActive(false);
            if (TransparentBG != null) CustomUtil.FadeCanvas(TransparentBG, 0.94f, finishUiAnimationDuration);
            LevelWinPanelControl?.ActivatePanel();
            if (!LevelDataLoader.HasDeeplinkOverride) _referenceManager?.gameLevelManager?.SetNextLevel();
            LevelDataLoader.Instance?.LoadDataDirect(false);
        }
        else
        {
            AudioManager.Instance?.PlayAudio(SoundType.GameFail);
            if (TopPanelCanvasGroup != null) TopPanelCanvasGroup.TweenAlpha(1f, finishUiAnimationDuration).SetUnscaled();
            _referenceManager?.uiManager?.inGameCanvas_Overlay?.SetActive(false);
            LevelFailPanelControl?.ActivatePanel();
        }
    }

    public void ResetPanel()
    {
        if (TopPanelCanvasGroup != null) TopPanelCanvasGroup.Alpha = 0;
        LevelWinPanelControl?.ResetPanel();
        LevelWinPanelControl?.Owner.SetActive(false);
        LevelFailPanelControl?.ResetPanel();
        LevelFinalFailPanelControl?.ResetPanel();
        if (TransparentBG != null)
        {
            TransparentBG.Alpha = 0;
            TransparentBG.BlocksInput = false;
        }
    }

    /// <summary>Play goes on after a continue: the head-up display comes back.</summary>
    public void OnContinueResponse()
    {
        _referenceManager?.uiManager?.inGameCanvas_Overlay?.SetActive(true);
        _isLevelEndShown = false;
        LevelDisplayPanel?.SetActive(true);
        TimerPanel?.SetActive(true);
        _referenceManager?.pauseUiManager?.ShowPauseButton();
        _referenceManager?.BoosterPanelControl?.ActivateBoosterPanel();
        _referenceManager?.pauseUiManager?.PlayPauseButtonAnimation();
    }

    /// <summary>Confetti at a goal item each time a goal object counts.</summary>
    public void ShowGoalEffect(GoalItemView item)
    {
        var confetti = GoalConfettiPooler.Instance?.GetPoolObject();
        if (confetti == null) return;
        confetti.Owner.SetActive(true);
        confetti.Stop();
        confetti.Play();
        if (winEffectRectTransform != null) confetti.RectTransform.SetParent(winEffectRectTransform, keepScreenPosition: false);
        var target = item.rect ?? item.GetComponent<RectTransform>();
        if (target != null) confetti.RectTransform.CanvasPosition = target.CanvasPosition;
    }
}

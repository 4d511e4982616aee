using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>The in-level pause button, and the automatic pause when the window loses focus.</summary>
public sealed class PausePanel : Component
{
    public CanvasGroup? PauseCanvas;
    public float PauseAnimYPos = 140f;
    public Button? pauseButton;
    public Image? playIcon;
    public Image? settingsIcon;
    public Vector2 pauseButtonStartPos;
    /// <summary>The level's pause window, opened while the menu's pause pop-up is not part of the game.</summary>
    public PauseUiManager? pauseWindow;

    protected override void Start()
    {
        if (pauseButton != null) pauseButtonStartPos = pauseButton.GetComponent<RectTransform>()!.AnchoredPosition;
        HidePauseButton();
        if (pauseButton != null) pauseButton.OnClick += PauseButtonCallBack;
    }

    public void ShowPauseButton() => pauseButton?.Owner.SetActive(true);

    public void HidePauseButton() => pauseButton?.Owner.SetActive(false);

    public void PlayPauseButtonAnimation()
    {
        if (pauseButton == null) return;
        var rt = pauseButton.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = pauseButtonStartPos;
        if (PauseCanvas != null) PauseCanvas.Alpha = 1;
        rt.TweenAnchoredPositionY(PauseAnimYPos, 0.4f).SetEase(Ease.OutQuad).SetUnscaled();
    }

    /// <summary>Opens the pause pop-up, else the level's pause window; with neither the button pauses and resumes play itself.</summary>
    public void PauseButtonCallBack()
    {
        if (LevelPlaySeams.ShowPausePopUp is { } popUp)
        {
            popUp();
            return;
        }
        if (pauseWindow != null)
        {
            pauseWindow.OnPauseButtonClicked();
            return;
        }
        var pause = GamePauseController.Instance;
        if (pause.gamePaused) pause.ResumeGame();
        else pause.PauseGame();
        if (playIcon != null) playIcon.Owner.SetActive(pause.gamePaused);
    }

    public void AutoPause()
    {
        // the hub does not hand itself to the pause panel; the scene's hub is found instead
        var level = GameReferenceManager.Instance?.gameLevelManager;
        if (level != null && !level.isGameOver && (LevelPlaySeams.ShowPausePopUp != null || pauseWindow != null)) PauseButtonCallBack();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) return;
        if (!(GamePauseController.Existing?.gamePaused ?? false)) AutoPause();
    }

    public void DeactivatePausePanel()
    {
        if (PauseCanvas != null) PauseCanvas.TweenAlpha(0f, 0.25f);
    }
}

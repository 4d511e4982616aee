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

    /// <summary>Opens the pause pop-up while the level runs.</summary>
    public void PauseButtonCallBack()
    {
        // the button fades out with the level's end but is still there during the end's wait; a pause then
        // would hold the level-end screen back for good
        if (GameReferenceManager.Instance?.gameLevelManager is { isGameOver: true }) return;
        Menu.PausePopUpPanelControl.Instance?.ShowPausePanel();
    }

    public void AutoPause()
    {
        // the hub does not hand itself to the pause panel; the scene's hub is found instead
        var level = GameReferenceManager.Instance?.gameLevelManager;
        if (level != null && !level.isGameOver) PauseButtonCallBack();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) return;
        if (!(GamePauseController.Existing?.gamePaused ?? false)) AutoPause();
    }

    /// <summary>The level has ended: the button fades out, and a pause pop-up still open closes with its pause.</summary>
    public void DeactivatePausePanel()
    {
        if (PauseCanvas != null) PauseCanvas.TweenAlpha(0f, 0.25f);
        if (Menu.PausePopUpPanelControl.Instance is { IsOpen: true } popUp) popUp.OnCloseButtonClicked();
    }
}

using System.Collections;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// A pause window with the vibration switch, resume and the way out of the level, opened through
/// <see cref="OnPauseButtonClicked"/>; the level's pause button opens the pause pop-up.
/// </summary>
public sealed class PauseUiManager : Component
{
    public Button? pauseButton;
    public RectTransform? pauseWindow;
    public CanvasGroup? pauseCanvasGroup;
    public float animationDuration = 0.25f;
    public Ease inEase = Ease.OutBack;
    public Ease outEase = Ease.InBack;
    public Image? hapticIcon;
    public string hapticOnSprite = SpriteNames.Check;
    public string hapticOffSprite = SpriteNames.Cross;
    public Text? hapticLabel;
    public const float WindowScale = 1.15f;

    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        pauseButton?.Owner.SetActive(false);
        if (pauseCanvasGroup != null)
        {
            pauseCanvasGroup.Alpha = 0;
            pauseCanvasGroup.Owner.SetActive(false);
        }
        StartRoutine(SetVibrationSettingsLater());
    }

    private IEnumerator SetVibrationSettingsLater()
    {
        yield return new WaitRealSeconds(1f);
        SetVibrationSettingsAtStart();
    }

    /// <summary>Pauses the game and pops the window in.</summary>
    public void OnPauseButtonClicked()
    {
        if (IsOpen) return;
        IsOpen = true;
        GamePauseController.Instance.PauseGame();
        pauseButton?.Owner.SetActive(false);
        ActivePauseWindow();
    }

    public void OnResumeButtonClicked()
    {
        if (!IsOpen) return;
        IsOpen = false;
        GamePauseController.Instance.ResumeGame();
        DeActivePauseWindow();
        // the in-level button comes back with play, or the game could not be paused again
        pauseButton?.Owner.SetActive(true);
    }

    /// <summary>
    /// Leaves the level: the leave warning when something is at stake, else a final fail at once; either ends on the
    /// final-fail pop-up, which goes home or plays again.
    /// </summary>
    public void OnLeaveButtonClicked()
    {
        if (!IsOpen) return;
        IsOpen = false;
        DeActivePauseWindow();
        // the pause goes with the window: the warning and the final fail pause again themselves, and a player who
        // stays, or a level already over, finds play running with its pause button back
        pauseButton?.Owner.SetActive(true);
        GamePauseController.Instance.ResumeGame();
        Menu.LeaveLevelCheck.Leave();
    }

    public void OnHapticButtonClicked()
    {
        var info = GameDataManager.Instance.gameInformation.gameInteractionInfo;
        info.isHapticOff = !info.isHapticOff;
        ButtonState();
        GameDataManager.Instance.SaveData();
    }

    public void ActivePauseWindow()
    {
        ButtonState();
        if (pauseWindow != null) pauseWindow.Transform.LocalScale = new Vector3(0.1f);
        if (pauseCanvasGroup != null)
        {
            pauseCanvasGroup.Owner.SetActive(true);
            pauseCanvasGroup.TweenAlpha(1f, 0f).SetUnscaled();
            pauseCanvasGroup.Alpha = 1f;
        }
        pauseWindow?.Transform.TweenScale(WindowScale, animationDuration).SetEase(inEase).SetUnscaled();
    }

    public void DeActivePauseWindow()
    {
        if (pauseCanvasGroup == null) return;
        pauseCanvasGroup.Alpha = 0f;
        pauseCanvasGroup.Owner.SetActive(false);
    }

    /// <summary>The switch shows the saved choice.</summary>
    public void ButtonState()
    {
        bool off = GameDataManager.Instance.gameInformation.gameInteractionInfo.isHapticOff;
        if (hapticIcon != null) hapticIcon.Sprite = off ? hapticOffSprite : hapticOnSprite;
        if (hapticLabel != null) hapticLabel.Value = off ? "Vibration: Off" : "Vibration: On";
    }

    public void SetVibrationSettingsAtStart() => ButtonState();
}

/*
 * Turns a pre-booster's settings row, stock, activation level and unlimited period into one of
 * five button states, and each state into a look. SetBoosterInfo decides the state, SetButtonState
 * stores and draws it, and the tap handler switches between Normal and Selected or leads to the
 * buy pop-up. While enabled, the button listens to stock changes and to the end of the period, and
 * both run SetBoosterInfo again with the last row. A selected button ignores such a refill, so
 * code that must undo a selection has to change buttonState first.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Boosters;

/// <summary>The states of a pre-booster button.</summary>
public enum ButtonState
{
    /// <summary>
    /// The level is below the row's activation level; a tap does nothing.
    /// </summary>
    Locked = 0,
    Normal = 1,
    Selected = 2,
    /// <summary>
    /// Unlocked but out of stock; a tap leads to the buy pop-up.
    /// </summary>
    NotAvailable = 3,
    /// <summary>
    /// Has the outline of a selection, but a tap neither selects nor clears it.
    /// </summary>
    Infinite = 4,
}

/// <summary>
/// One pre-booster's button on the pre-game panel and on the final-fail screen's retry choice: its count, lock,
/// unlimited period or first-use tutorial, and the selection. A selection survives refreshes and reopening;
/// only the panel's own close clears it.
/// </summary>
public sealed class PreBoosterButton : Component
{
    public PreBoosterType preBoosterType;
    public ButtonState buttonState = ButtonState.Normal;
    /// <summary>
    /// The last row applied, kept so that events, which bring no row, can refill the button.
    /// </summary>
    public PreBoosterInfo preBoosterInfo = new();
    public PreBoostersSo? preBoosterSo;
    public PreBoosterAssetsInfo? currentAssetsInfo;
    /// <summary>The first-use tutorial made this pre-booster free; it stays so for the button's life.</summary>
    public bool isFree;
    public bool isInFinite;

    public Image? iconImage, lockImage, checkImage, outlineImage, plusImage;
    public string outlineNormalSprite = "", outlineSelectedSprite = "";
    public Color outlineNormalColor = Color.White, outlineSelectedColor = Color.White;
    public SceneObject? textContainer, UnlockLevelPanel, tutorialDisplayPanel, infiniteContainer;
    public Text? amountText, unlockLevelText, infiniteText;
    public RectTransform? buttonArrow;
    public Button? boosterButton;
    public Tween? _arrowAnimation;

    /// <summary>The pre-game panel this button sits on (its tutorial texts, its buy detour); null on the retry choice.</summary>
    public MenuPreBoosterPanelControl? menuPanel;
    /// <summary>The retry choice this button sits on; null on the pre-game panel.</summary>
    public RetryPreBoosterPanelControl? retryPanel;

    /// <summary>
    /// The timer joined in OnEnable, kept so that OnDisable leaves that same one even if Instance
    /// has changed since.
    /// </summary>
    private PreBoosterInfiniteTimer? subscribedTimer;
    private Vector2? arrowBase;

    private static PreBoosterDataManager? Data => PreBoosterDataManager.Instance;

    protected override void OnEnable()
    {
        PreBoosterDataManager.PreboosterAmountChanged += OnBoosterAmountChanged;
        // Without a timer only the stock event is joined, and subscribedTimer stays null, which
        // ends OnDisable early.
        if (PreBoosterInfiniteTimer.Instance is not { } timer) return;
        subscribedTimer = timer;
        if (preBoosterType == PreBoosterType.Battery)
        {
            timer.OnBatteryTimerUpdated += OnTimerUpdated;
            timer.OnBatteryTimerCompleted += OnInfiniteTimerCompleted;
        }
        else
        {
            timer.OnSandClockTimerUpdated += OnTimerUpdated;
            timer.OnSandTimerCompleted += OnInfiniteTimerCompleted;
        }
    }

    protected override void OnDisable()
    {
        PreBoosterDataManager.PreboosterAmountChanged -= OnBoosterAmountChanged;
        if (subscribedTimer is not { } timer) return;
        subscribedTimer = null;
        // All four handlers are removed whatever the type, since removing one that was not added
        // does nothing.
        timer.OnBatteryTimerUpdated -= OnTimerUpdated;
        timer.OnBatteryTimerCompleted -= OnInfiniteTimerCompleted;
        timer.OnSandClockTimerUpdated -= OnTimerUpdated;
        timer.OnSandTimerCompleted -= OnInfiniteTimerCompleted;
    }

    /// <summary>
    /// The arrow's loop never ends by itself, so it is stopped together with the button.
    /// </summary>
    protected override void OnDestroy() => _arrowAnimation?.Kill();

    private static int CurrentLevel => GameDataManager.Instance.GetCurrentLevelNumber();

    /// <summary>The stock count shown and spent (0 without the stock manager).</summary>
    public int Count => Data?.GetPreBoosterAmount(preBoosterType) ?? 0;

    /// <summary>Fills the button from a settings row and picks its state; a selected button stays as it is.</summary>
    public void SetBoosterInfo(PreBoosterInfo info)
    {
        // This leaves before preBoosterInfo is stored, so a selected button keeps its old row and
        // count text too.
        if (buttonState == ButtonState.Selected) return;
        preBoosterSo ??= Data?.preBoostersSo ?? PreBoostersSo.CreateDefault();
        currentAssetsInfo = preBoosterSo.GetPreBoosterInfo(info.type);
        if (iconImage != null && currentAssetsInfo != null) iconImage.Sprite = currentAssetsInfo.boosterSprite;
        if (amountText != null) amountText.Value = Count.ToString(CultureInfo.InvariantCulture);
        if (unlockLevelText != null) unlockLevelText.Value = "Lvl " + info.activation_level.ToString(CultureInfo.InvariantCulture);
        isInFinite = PreBoosterInfiniteTimer.IsInfinite(preBoosterType);
        int level = CurrentLevel;
        // The order is the priority: tutorial, unlimited period, lock, stock. With activation
        // level 8 and no period, level 7 gives Locked, level 8 can give the tutorial once, and
        // level 9 gives Normal with stock or NotAvailable without.
        if (TutorialDue(info, level))
        {
            // Must come before SetButtonState, which reads it to show the free badge.
            isFree = true;
            UnlockLevelPanel?.SetActive(false);
            menuPanel?.ShowPreBoosterTutorial(info.name);
            StartArrow();
            SetButtonState(ButtonState.Normal);
            // Recorded when shown, not when the player selects, so the next fill takes an ordinary
            // branch.
            Data?.SetTutorialShown(info.type);
        }
        else if (isInFinite) SetButtonState(ButtonState.Infinite);
        else if (level < info.activation_level)
        {
            SetButtonState(ButtonState.Locked);
            // SetButtonState does not touch the unlock panel, so the branches here switch it.
            UnlockLevelPanel?.SetActive(true);
        }
        else
        {
            menuPanel?.ShowTitle();
            UnlockLevelPanel?.SetActive(false);
            SetButtonState(Count <= 0 ? ButtonState.NotAvailable : ButtonState.Normal);
        }
        preBoosterInfo = info;
    }

    // the first-use tutorial needs the menu scene, and runs once per type
    private bool TutorialDue(PreBoosterInfo info, int level) =>
        level == info.activation_level && GameSettingsManager.Instance.GameSettings.enable_booster_tutorial
        && MenuReferenceManager.Instance != null && menuPanel != null && Data is { } data && !data.GetPreBoosterTutorialState(info.type);

    /// <summary>Stores the state and sets the look.</summary>
    public void SetButtonState(ButtonState state)
    {
        buttonState = state;
        bool selectedLook = state is ButtonState.Selected or ButtonState.Infinite;
        Show(lockImage?.Owner, state == ButtonState.Locked);
        Show(iconImage?.Owner, state != ButtonState.Locked);
        if (outlineImage != null)
        {
            outlineImage.Sprite = selectedLook ? outlineSelectedSprite : outlineNormalSprite;
            outlineImage.Color = selectedLook ? outlineSelectedColor : outlineNormalColor;
        }
        Show(checkImage?.Owner, state == ButtonState.Selected);
        Show(plusImage?.Owner, state == ButtonState.NotAvailable);
        Show(infiniteContainer, state == ButtonState.Infinite);
        switch (state)
        {
            // Deselecting a free button brings its badge back.
            case ButtonState.Normal when isFree:
                tutorialDisplayPanel?.SetActive(true);
                break;
            case ButtonState.Normal:
                textContainer?.SetActive(true);
                tutorialDisplayPanel?.SetActive(false);
                break;
            case ButtonState.Selected:
                textContainer?.SetActive(false);
                EndTutorialOnSelect();
                break;
            case ButtonState.Infinite:
                textContainer?.SetActive(false);
                var timer = PreBoosterInfiniteTimer.Instance?.TimerOf(preBoosterType);
                // Clamped because OnTimerUpdated skips negative seconds, which would leave an
                // older time on show.
                OnTimerUpdated((float)Math.Max(0, timer?.GetRemainingTime() ?? 0));
                break;
            default:
                textContainer?.SetActive(false);
                break;
        }
    }

    private static void Show(SceneObject? o, bool on) => o?.SetActive(on);

    private void EndTutorialOnSelect()
    {
        // The visible badge marks a tutorial in progress; without it, selecting has nothing to
        // end.
        if (!isFree || tutorialDisplayPanel is not { ActiveSelf: true } || !GameSettingsManager.Instance.GameSettings.enable_booster_tutorial) return;
        menuPanel?.EndPreBoosterTutorial();
        tutorialDisplayPanel.SetActive(false);
        buttonArrow?.Owner.SetActive(false);
        _arrowAnimation?.Kill();
        _arrowAnimation = null;
    }

    private void StartArrow()
    {
        if (buttonArrow == null) return;
        var arrow = buttonArrow;
        arrow.Owner.SetActive(true);
        _arrowAnimation?.Kill();
        // Read once: taken again in mid-bob, the position could be up to 15 units too high, and
        // the arrow would climb with repeated starts.
        arrowBase ??= arrow.AnchoredPosition;
        arrow.AnchoredPosition = arrowBase.Value;
        // Rises 15 units in 0.3 seconds and returns in the next 0.3, endlessly; unscaled, so it
        // also moves while game time stands still.
        _arrowAnimation = Tweens.To(() => arrow.AnchoredPosition, v => arrow.AnchoredPosition = v, arrowBase.Value + new Vector2(0, 15f), 0.3f)
            .SetLoops(-1, LoopType.Yoyo).SetUnscaled().SetTarget(this);
    }

    /// <summary>The button's tap.</summary>
    public void OnMenuBoosterButtonClicked()
    {
        // Locked and Infinite have no case, so their taps are ignored. Selecting only changes the
        // state; no stock is spent here.
        switch (buttonState)
        {
            case ButtonState.Normal:
                SetButtonState(ButtonState.Selected);
                break;
            case ButtonState.Selected:
                SetButtonState(ButtonState.Normal);
                break;
            case ButtonState.NotAvailable:
                if (menuPanel != null) menuPanel.OpenBuyPopUp(preBoosterInfo);
                else retryPanel?.OpenBuyPopUp(preBoosterInfo);
                break;
        }
    }

    public void OnBoosterAmountChanged() => SetBoosterInfo(preBoosterInfo);

    /// <summary>The period ended: recomputed, a selection too.</summary>
    public void OnInfiniteTimerCompleted()
    {
        // Set directly to get past the early return in SetBoosterInfo, which then picks and draws
        // the real state.
        if (buttonState == ButtonState.Selected) buttonState = ButtonState.Normal;
        SetBoosterInfo(preBoosterInfo);
    }

    public void OnTimerUpdated(float seconds)
    {
        if (seconds >= 0 && infiniteText != null) infiniteText.Value = TimeDisplayHelper.GetReadableTimeFromSeconds(seconds);
    }
}

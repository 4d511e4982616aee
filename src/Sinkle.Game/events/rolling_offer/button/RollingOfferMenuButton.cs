/*
 * Keeps the menu's rolling offer button in step with the event: enabling, timer ticks, taps and
 * outside calls all lead to UpdateButtonStatus, which recomputes the whole look from the manager,
 * the player's level and the saved progress. Two static queries decide it, one for showing and a
 * stricter one for opening. The button stays subscribed to the manager's timer event while it is
 * inactive, because it deactivates its own owner to hide and a later tick can bring it back. A
 * second small component passes taps on to the event that the chests listen to.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>
/// The rolling offer's menu button: shown while the event can be entered and the player has reached its level;
/// below the opening level it reads "Level {0}", then the event's time left; it shines when the panel can open,
/// spins while the offer is not ready, and marks a paid step that waits to be collected.
/// </summary>
public sealed class RollingOfferMenuButton : Component
{
    public static readonly Vector2 startAncorPos = new(-37, 30);
    public static readonly Vector2 targetAncorPos = new(47, -40);
    private static readonly InstanceSlot<RollingOfferMenuButton> Slot = new();

    public static RollingOfferMenuButton? Instance => Slot.Live;

    public Text? rollingOfferTimer;
    public SceneObject? InfoIndicator;
    public SceneObject? infoContainer;
    public SceneObject? CompleteIndicator;
    public Transform? LoadingIcon;
    public EventMenuButtonSpriteControl? MenuButtonSpriteControl;
    public SceneObject? ActivateIcon;
    public SceneObject? DeactivateIcon;
    public MenuButtonPositionHandler? RollingOfferPositionHandler;
    public RectTransform? shineRect;
    public float shineDuration;

    /// <summary>
    /// The last answer of GetCanOpenButtonState, taken anew by each refresh and cleared on disable.
    /// </summary>
    public bool canOpenButton;
    public CanvasGroup? buttonCanvasGroup;
    /// <summary>
    /// Identity tag for the spin tween, so that querying and killing by target touch this button's
    /// spin alone.
    /// </summary>
    private readonly object loadingTweenId = new();
    private bool isTimerSubscribed;
    private bool isDestroyed;
    private Tween? _shineTween;

    protected override void Awake()
    {
        // A second button leaves the slot with the live one, but still subscribes and refreshes
        // itself.
        if (Instance == null) Slot.Claim(this);
        buttonCanvasGroup = GetComponent<CanvasGroup>();
        EnsureTimerSubscription();
    }

    protected override void Start()
    {
        if (shineRect != null) shineRect.AnchoredPosition = startAncorPos;
    }

    protected override void OnEnable() => UpdateButtonStatus();

    protected override void OnDisable()
    {
        // The timer subscription is deliberately not dropped in this method: a button that hid
        // itself would then get no tick to show it again.
        canOpenButton = false;
        StopShineEffect();
        UnsetLoadingIconRotationAnimation();
    }

    protected override void OnDestroy()
    {
        // Set before the clean-up, so that a late refresh cannot subscribe the button again
        // through EnsureTimerSubscription.
        isDestroyed = true;
        RemoveTimerSubscription();
        UnsetLoadingIconRotationAnimation();
        StopShineEffect();
        Slot.Release(this);
    }

    public void CheckForButtonState() => UpdateButtonStatus();

    public void InitActivity() => UpdateButtonStatus();

    public void OnOpenRollingOfferPanel() => OpenRollingOfferPanel();

    public void OpenRollingOfferPanel()
    {
        // Refreshes first, so the tap is judged by the state of this moment and not by that of the
        // last tick.
        UpdateButtonStatus();
        if (canOpenButton) RollingOfferPanelControl.Instance?.ActivatePanelFromButton();
    }

    public void OnRollingOfferTimerUpdated(double remainingSeconds)
    {
        // The tick serves only as a signal; the text reads the remaining time from the manager's
        // GetEventTiming.
        _ = remainingSeconds;
        if (isDestroyed || IsDestroyed || Owner.IsDestroyed)
        {
            RemoveTimerSubscription();
            return;
        }
        UpdateButtonStatus();
    }

    // ---- queries ----

    public static bool CanDisplayButton()
    {
        // True guarantees that the manager, its settings and the game data exist, and callers rely
        // on this when they use them without a null check. The level bound is inclusive: with
        // button_from_level 10, level 10 shows the button and level 9 does not.
        var m = RollingOfferManager.Instance;
        var s = m?.rolling_offer_data?.settings;
        if (m == null || s == null || !m.GetEventTiming().CanEnterEvent || !GameDataManager.HasInstance) return false;
        return GameDataManager.Instance.GetCurrentLevelNumber() >= s.button_from_level;
    }

    public static bool GetCanOpenButtonState()
    {
        // Must come first, since the lines below use the manager, its data and the settings
        // unchecked. Beyond being visible, opening needs the open level, saved progress, a panel,
        // and a reward list of at least MinRewardCount steps in which no entry is null.
        if (!CanDisplayButton()) return false;
        var data = RollingOfferManager.Instance!.rolling_offer_data!;
        if (GameDataManager.Instance.GetCurrentLevelNumber() < data.settings!.open_level) return false;
        if (RollingOfferDataManager.CurrentRollingOfferData == null || RollingOfferPanelControl.Instance == null) return false;
        return data.rewards is { Count: >= RollingOfferDataManager.MinRewardCount } list && list.All(r => r != null);
    }

    // ---- refresh ----

    private void UpdateButtonStatus()
    {
        if (isDestroyed || IsDestroyed || Owner.IsDestroyed)
        {
            RemoveTimerSubscription();
            return;
        }
        EnsureTimerSubscription();
        buttonCanvasGroup ??= GetComponent<CanvasGroup>();
        var settings = RollingOfferManager.Instance?.rolling_offer_data?.settings;
        if (settings != null && RollingOfferPositionHandler != null && MenuButtonDirectionControl.Instance != null)
            RollingOfferPositionHandler.AssignButtonPosition(settings.button_position);

        bool visible = CanDisplayButton();
        canOpenButton = GetCanOpenButtonState();
        if (buttonCanvasGroup != null)
        {
            buttonCanvasGroup.Alpha = visible ? 1f : 0f;
            buttonCanvasGroup.Interactable = visible;
            buttonCanvasGroup.BlocksInput = visible;
        }
        CheckButtonStatus();
        // Leaving here also protects the code below, which uses settings and the manager without
        // null checks; only a visible button guarantees them.
        if (!visible)
        {
            StopShineEffect();
            UnsetLoadingIconRotationAnimation();
            Owner.SetActive(false);
            return;
        }
        int level = GameDataManager.Instance.GetCurrentLevelNumber();
        bool locked = level < settings!.open_level;
        SetIconState(!locked);
        if (locked) MenuButtonSpriteControl?.DeactivateState();
        else MenuButtonSpriteControl?.ActivateState();
        // The level is reached but the data or the panel is missing. With button_from_level 10 and
        // open_level 15, level 12 reads "Level 15"; level 15 without loaded progress hides the
        // text and spins; once all is there, the time left and the shine appear.
        bool waiting = !locked && !canOpenButton;
        infoContainer?.SetActive(!waiting);
        if (rollingOfferTimer != null)
        {
            rollingOfferTimer.Value = locked
                ? string.Format(CultureInfo.InvariantCulture, "Level {0}", settings.open_level)
                : TimeDisplayHelper.GetReadableTimeFromSeconds(RollingOfferManager.Instance!.GetEventTiming().RemainingSeconds);
            rollingOfferTimer.Owner.SetActive(!waiting);
        }
        // Has to precede the effects, because both refuse to start unless the component is active
        // and enabled.
        if (!Owner.ActiveSelf) Owner.SetActive(true);
        if (waiting) SetLoadingIconRotationAnimation();
        else UnsetLoadingIconRotationAnimation();
        if (canOpenButton) ShowShineEffect();
        else StopShineEffect();
    }

    /// <summary>The paid-and-waiting mark.</summary>
    public void CheckButtonStatus()
    {
        InfoIndicator?.SetActive(RollingOfferPaidStep.IsCurrentStepPaid());
        CompleteIndicator?.SetActive(false);
    }

    private void EnsureTimerSubscription()
    {
        // The flag makes repeated calls harmless; a double subscription would refresh the button
        // twice per tick.
        if (isDestroyed || isTimerSubscribed) return;
        RollingOfferManager.RollingOfferTimerUpdated += OnRollingOfferTimerUpdated;
        isTimerSubscribed = true;
    }

    private void RemoveTimerSubscription()
    {
        if (!isTimerSubscribed) return;
        RollingOfferManager.RollingOfferTimerUpdated -= OnRollingOfferTimerUpdated;
        isTimerSubscribed = false;
    }

    private void SetIconState(bool isActivated)
    {
        ActivateIcon?.SetActive(isActivated);
        DeactivateIcon?.SetActive(!isActivated);
    }

    private void ShowShineEffect()
    {
        if (!IsActiveAndEnabled || shineRect == null) return;
        // Each refresh calls this method, so a running loop is left alone; restarting it would
        // throw the shine back to its start on every tick.
        if (_shineTween is { IsActive: true }) return;
        _shineTween?.Kill();
        shineRect.AnchoredPosition = startAncorPos;
        shineRect.Owner.SetActive(true);
        // Between 0.5 and 1, drawn once when the loop is built, so its passes share the same
        // pause: a draw of 0.4 gives 0.7.
        float wait = 0.5f + (float)Random.Shared.NextDouble() * 0.5f;
        _shineTween = Tweens.Sequence()
            .Append(shineRect.TweenAnchoredPosition(targetAncorPos, shineDuration))
            .AppendInterval(wait)
            .SetLoops(-1);
    }

    private void StopShineEffect()
    {
        _shineTween?.Kill();
        _shineTween = null;
        shineRect?.Owner.SetActive(false);
    }

    /// <summary>Whether the shine loop runs (for the menu's tests).</summary>
    public bool IsShining => _shineTween is { IsActive: true };

    /// <summary>Whether the loading icon spins.</summary>
    public bool IsLoading => Tweens.IsTweening(loadingTweenId);

    private void SetLoadingIconRotationAnimation()
    {
        if (!IsActiveAndEnabled || LoadingIcon == null || Tweens.IsTweening(loadingTweenId)) return;
        LoadingIcon.Owner.SetActive(true);
        var from = LoadingIcon.LocalEulerAngles;
        // One full turn ends at the orientation it began with, so the mode must allow 360 degrees;
        // the linear ease keeps the speed even where one loop meets the next.
        LoadingIcon.TweenLocalRotation(from + new Vector3(0, 0, -360f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1).SetUnscaled().SetTarget(loadingTweenId);
    }

    private void UnsetLoadingIconRotationAnimation()
    {
        // Killed before the null check, so the tween ends even without an icon; the reset below
        // removes the angle at which the spin stopped.
        Tweens.KillTarget(loadingTweenId);
        if (LoadingIcon == null) return;
        LoadingIcon.LocalRotation = Quaternion.Identity;
        LoadingIcon.Owner.SetActive(false);
    }
}

/// <summary>A tap catcher: any tap on it makes the panel's chests close their reward boxes.</summary>
public sealed class RollingOfferUiClick : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent e) => RollingOfferPanelControl.RaiseUiTap();
}

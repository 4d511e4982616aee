/*
 * Shows the daily challenge's state on one menu button and decides whether a tap may open the
 * panel. Each day-timer event, or a call to CheckForButtonState, runs UpdateButtonStatus, which
 * places the button, picks one look and stores canOpenButton for the tap handler.
 * CheckButtonStatus then sets the marks from the day and week data. The spinner and the
 * character's animation are tweens found by id, so updates that arrive every second do not start
 * them twice.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>
/// The challenge's menu button: hidden, locked ("Level N"), or open with the day's countdown and its marks;
/// a tap opens the panel. Its destruction ends every running tween of the menu, completing them.
/// </summary>
public sealed class DailyChallengeMenuButton : Component
{
    public const string EnticeId = "duck_enticing";
    public Text? dailyChallengeTimer;
    /// <summary>
    /// Recomputed on each status update and read on tap, so a tap acts on the latest update and not
    /// on a new check.
    /// </summary>
    public bool canOpenButton;
    public SceneObject? InfoIndicator, CompleteIndicator, LoadingIcon;
    public string loadingIconRotateAnimID = "loadingIconDQRotateAnimID_DC";
    public Transform? duck_animator;
    public EventMenuButtonSpriteControl? MenuButtonSpriteControl;
    public SceneObject? ActivateIcon, DeactivateIcon;
    public MenuButtonPositionHandler? dailychallengeMenuButtonPosition;
    /// <summary>
    /// Selects the delay in PlayDuckEntice: 1.5 seconds before the first animation, 4 before later
    /// ones.
    /// </summary>
    public bool firstAnimSeen;
    /// <summary>Entice animations played (the character's "play_entice").</summary>
    public int enticeCount;

    private bool destroyed;

    /// <summary>
    /// Subscribed in Awake, not on enable, so a hidden button still receives updates and can show
    /// itself again.
    /// </summary>
    protected override void Awake() => DailyChallengeManager.DayTimerUpdated += UpdateButtonStatus;

    protected override void OnDestroy()
    {
        // Must come before KillAll: completing the tweens runs their callbacks, and the
        // animation's callback would otherwise queue a new one.
        destroyed = true;
        DailyChallengeManager.DayTimerUpdated -= UpdateButtonStatus;
        // the whole menu's tweens end with it; every callback checks that its object still lives
        Tweens.KillAll(complete: true);
    }

    public void InitActivity()
    {
        StartSpinner();
        dailyChallengeTimer?.Owner.SetActive(false);
    }

    public void CheckForButtonState() => UpdateButtonStatus(DailyChallengeManager.Instance?.day_time_left ?? 0);

    /// <summary>
    /// Tests the cases in order: not displayable, active, locked by level, then hidden. The first
    /// match decides.
    /// </summary>
    public void UpdateButtonStatus(double seconds)
    {
        if (destroyed) return;
        var m = DailyChallengeManager.Instance;
        if (PlacementReady(m)) dailychallengeMenuButtonPosition!.AssignButtonPosition(m!.dailyChallengeData!.button_position);
        canOpenButton = GetCanOpenButtonState();
        if (!CanDisplayButton())
        {
            canOpenButton = false;
            Owner.SetActive(false);
            return;
        }
        if (DailyChallengeManager.isActivated)
        {
            MenuButtonSpriteControl?.ActivateState();
            ActivateIcon?.SetActive(true);
            DeactivateIcon?.SetActive(false);
            PlayDuckEntice();
            // Three active looks: a countdown, a spinner without label while owed rewards wait, or
            // the text "Finished".
            if (seconds > 0)
            {
                StopSpinner();
                SetLabel(TimeDisplayHelper.GetReadableTimeFromSeconds(seconds));
            }
            else if (m?.unclaimedRewards is { } owed && owed.HasAnyReward())
            {
                StartSpinner();
                dailyChallengeTimer?.Owner.SetActive(false);
                CheckButtonStatus(seconds);
                return;
            }
            else
            {
                StopSpinner();
                SetLabel("Finished");
            }
            CheckButtonStatus(seconds);
            Owner.SetActive(true);
            return;
        }
        // Applies between the two levels: with button_from_level 10 and open_level 15, a level 12
        // player sees "Level 15" and cannot open the panel.
        if (m?.dailyChallengeData is { } d && GameDataManager.Instance.GetCurrentLevelNumber() < d.open_level)
        {
            canOpenButton = false;
            StopSpinner();
            SetLabel("Level " + d.open_level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            MenuButtonSpriteControl?.DeactivateState();
            DeactivateIcon?.SetActive(true);
            ActivateIcon?.SetActive(false);
            InfoIndicator?.SetActive(false);
            CompleteIndicator?.SetActive(false);
            Owner.SetActive(true);
            return;
        }
        // The level is high enough but the event is off, as after a timeout, so there is nothing
        // to show.
        Owner.SetActive(false);
    }

    private bool PlacementReady(DailyChallengeManager? m) => dailychallengeMenuButtonPosition != null && m?.dailyChallengeData != null;

    private void SetLabel(string text)
    {
        if (dailyChallengeTimer == null) return;
        dailyChallengeTimer.Value = text;
        dailyChallengeTimer.Owner.SetActive(true);
    }

    /// <summary>
    /// A missing event-content manager counts as not loaded, so the button stays hidden until the
    /// content is there.
    /// </summary>
    public static bool CanDisplayButton()
    {
        var m = DailyChallengeManager.Instance;
        return m?.dailyChallengeData is { enable: true } d
            && GameDataManager.Instance.GetCurrentLevelNumber() >= d.button_from_level
            && (EventAddressAbleManager.Instance?.IsLoadedCcdEvents(CcdEventType.DailyChallenge) ?? false);
    }

    /// <summary>
    /// Stricter than being visible: both timers must be running too, so a day or week that has
    /// ended cannot be opened.
    /// </summary>
    public static bool GetCanOpenButtonState()
    {
        var m = DailyChallengeManager.Instance;
        return CanDisplayButton() && DailyChallengeManager.isActivated && (m == null || (m.current_day_running && m.current_week_running));
    }

    private void CheckButtonStatus(double seconds)
    {
        bool owed = CurrentDayChallengeDataManager.HasUnclaimedReward() || WeekChallengeDataManager.HasUnclaimedReward();
        bool fresh = CurrentDayChallengeDataManager.HasAnyRunningUnlockedUnShownChallenge();
        bool done = CurrentDayChallengeDataManager.hasAllChallengeRewardClaimed();
        // The two marks exclude each other, because done hides this one and is required for the
        // next. Neither shows at zero seconds.
        InfoIndicator?.SetActive(seconds > 0 && (owed || fresh) && !done);
        CompleteIndicator?.SetActive(seconds > 0 && done);
        // Shows the button itself as well, which the spinner case relies on because it returns
        // right after this call.
        Owner.SetActive(true);
    }

    private void StartSpinner()
    {
        if (LoadingIcon == null) return;
        LoadingIcon.SetActive(true);
        // Updates repeat while rewards are owed; without this check each would stack another
        // rotation.
        if (Tweens.IsTweening(loadingIconRotateAnimID)) return;
        // A full turn per second at even speed ends where it began, so the endless loop has no
        // visible jump. Unscaled time keeps it turning when game time is stopped.
        LoadingIcon.Transform.TweenLocalRotation(new System.Numerics.Vector3(0, 0, -360), 1f, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1).SetUnscaled().SetId(loadingIconRotateAnimID);
    }

    private void StopSpinner()
    {
        // Ended before the rotation is reset, or the tween would overwrite the upright position.
        Tweens.Kill(loadingIconRotateAnimID);
        if (LoadingIcon == null) return;
        LoadingIcon.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        LoadingIcon.SetActive(false);
    }

    /// <summary>
    /// Each run waits, plays one punch and asks for the next. The id check lets UpdateButtonStatus
    /// call this freely while a wait is pending.
    /// </summary>
    private void PlayDuckEntice()
    {
        if (destroyed || Tweens.IsTweening(EnticeId)) return;
        float delay = firstAnimSeen ? 4f : 1.5f;
        firstAnimSeen = true;
        Tweens.DelayedCall(delay, () =>
        {
            // a completion forced by the menu's end must not schedule the next one
            if (destroyed || IsDestroyed) return;
            enticeCount++;
            duck_animator?.PunchScale(new System.Numerics.Vector3(0.15f, 0.15f, 0), 0.4f).SetUnscaled();
            PlayDuckEntice();
        }, unscaled: true).SetId(EnticeId);
    }

    public void OpenDailyChallengePanel()
    {
        // Does nothing if the last update disallowed opening or no panel exists yet.
        if (canOpenButton && DailyChallengePanelControl.Instance is { } panel) panel.ActivatePanelFromButton();
    }

    public void CompleteCurrentChallenge() => DailyChallengeTracker.CompleteCurrentChallenge();
}

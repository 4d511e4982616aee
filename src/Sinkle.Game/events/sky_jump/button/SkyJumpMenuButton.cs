/*
 * Drives the sky jump's menu button and the small clock on its panel. Each timer update of the
 * manager reaches UpdateButtonStatus, which places the button, decides whether it is visible and
 * may be tapped, picks its label and then sets the badges through CheckButtonStatus. The tap
 * handlers rely on the canOpenButton value left by that refresh. The spinner and the chest's
 * bounce are tweens found by fixed ids, so repeated refreshes do not stack them. The clock is
 * independent: it restarts two looping sequences whenever it is enabled.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>
/// The sky jump's side button in the menu: hidden while the event is off, cooling down or out of reach; a lock
/// text below <c>open_level</c>; "Start", the attempt's countdown or "Finished"; a badge for something to see
/// and a tick for a completed attempt; a tap opens the panel.
/// </summary>
public sealed class SkyJumpMenuButton : Component
{
    public const string loadingIconRotateAnimID = "loadingIconDQRotateAnimID_SJ";
    public const string ChestJumpId = "chest_jumping";
    private static readonly InstanceSlot<SkyJumpMenuButton> Slot = new();

    public Text? skyJumpTimer;
    public bool canOpenButton;
    public SceneObject? InfoIndicator, infoContainer, CompleteIndicator;
    public Transform? LoadingIcon;
    public EventMenuButtonSpriteControl? MenuButtonSpriteControl;
    public SceneObject? ActivateIcon, DeactivateIcon;
    public Transform? chestAnimator;
    public MenuButtonPositionHandler? SkyJumpPositionHandler;
    public bool firstAnimSeen;
    /// <summary>How many times the chest has bounced.</summary>
    public int chestJumps;

    public static SkyJumpMenuButton? Instance => Slot.Live;

    protected override void Awake()
    {
        Slot.ClaimFirst(this);
        // Subscribed for the component's whole life and not only while enabled, because a refresh
        // may deactivate the button and a later one must still arrive to show it again.
        SkyJumpManager.SkyJumpEventTimerUpdated += UpdateButtonStatus;
    }

    protected override void OnDestroy()
    {
        // The event is static, so a subscription left behind would keep calling a destroyed
        // button.
        SkyJumpManager.SkyJumpEventTimerUpdated -= UpdateButtonStatus;
        Slot.Release(this);
        // the menu's tweens end with it, each run to its end first; no grant waits in a completion callback
        // (every reward is granted before its animation starts)
        Tweens.KillAll(complete: true);
    }

    public void InitActivity()
    {
        StartSpinner();
        infoContainer?.SetActive(false);
    }

    /// <summary>
    /// Refreshes with the manager's own remaining time, or 0 when there is no manager.
    /// </summary>
    public void UpdateButtonStatus() => UpdateButtonStatus(SkyJumpManager.Instance?.eventRemainingTime ?? 0);

    public void AssignButtonPosition()
    {
        if (SkyJumpPositionHandler != null && SkyJumpManager.Instance?.skyJumpData is { } d) SkyJumpPositionHandler.AssignButtonPosition(d.button_position);
    }

    public bool GetCanOpenButtonState() => CanDisplayButton() && SkyJumpManager.Instance?.IsEventAppliedForPlayer() == true;

    /// <summary>
    /// Tells whether the button may be seen at all, which is looser than being open to the player:
    /// a button showing its level lock passes here but fails GetCanOpenButtonState.
    /// </summary>
    public bool CanDisplayButton()
    {
        var manager = SkyJumpManager.Instance;
        var r = SkyJumpManager.CurrentProgressInfo;
        if (manager?.skyJumpData is not { event_enable: true } d || r == null || GameManager.Instance is { skippingSkyJumpFailOnAppOpen: true }) return false;
        if (EventAddressAbleManager.Instance is not { } content || !content.IsLoadedCcdEvents(CcdEventType.SkyJump)) return false;
        // Without a GameDataManager this level check is skipped, while the lock check in
        // UpdateButtonStatus treats the same case as below the level.
        if (GameDataManager.Instance != null && GameDataManager.Instance.GetCurrentLevelNumber() < d.button_from_level) return false;
        // A cooldown hides the button unless the player still has a fail animation to see or a
        // reward to claim.
        if (manager.skyJumpTimerManager?.IsEventInCoolDown() == true && !manager.IsThereUnSeenFailAnimation() && !r.IsAnyUnclaimedReward) return false;
        return manager.IsEventDurationMoreThanMinimum();
    }

    public void UpdateButtonStatus(double seconds)
    {
        AssignButtonPosition();
        canOpenButton = GetCanOpenButtonState();
        if (!CanDisplayButton())
        {
            canOpenButton = false;
            Owner.SetActive(false);
            return;
        }
        // Undoes an earlier hide; the checks above have also made sure that the manager, its data
        // and the record are not null below.
        Owner.SetActive(true);
        var manager = SkyJumpManager.Instance!;
        var r = SkyJumpManager.CurrentProgressInfo!;
        if (!manager.IsEventAppliedForPlayer())
        {
            canOpenButton = false;
            int open = manager.skyJumpData!.open_level;
            // Below open_level the button stays visible but locked: with open_level 20 a player at
            // 15 sees "Level 20".
            if (GameDataManager.Instance == null || GameDataManager.Instance.GetCurrentLevelNumber() < open)
            {
                StopSpinner();
                ShowLabel(string.Format(CultureInfo.InvariantCulture, "Level {0}", open));
                MenuButtonSpriteControl?.DeactivateState();
                ActivateIcon?.SetActive(false);
                DeactivateIcon?.SetActive(true);
                return;
            }
            // The level is reached but the event does not apply, so the button stays only for a
            // leftover reward or an unseen fail.
            if (!r.IsAnyUnclaimedReward && !manager.IsThereUnSeenFailAnimation())
            {
                Owner.SetActive(false);
                return;
            }
        }
        // While a fail animation waits to be seen, taps are refused although the button looks
        // active.
        if (manager.IsThereUnSeenFailAnimation()) canOpenButton = false;
        MenuButtonSpriteControl?.ActivateState();
        ActivateIcon?.SetActive(true);
        DeactivateIcon?.SetActive(false);
        StartChestBounce();
        StopSpinner();
        var timers = manager.skyJumpTimerManager;
        // Examples: 3600 seconds left and no attempt gives "Start"; a started attempt with its
        // timer running gives its countdown; once the timer has stopped, unclaimedReward 0 gives
        // "Finished", while 1 hides the label and leaves the badge to speak.
        if (seconds > 0 && !r.event_started) ShowLabel("Start");
        else if (r.event_started && timers?.isSkyJumpTimerRunning == true) ShowLabel(TimeDisplayHelper.GetReadableTimeFromSeconds(timers.GetRemainingTime()));
        else if (r.unclaimedReward < 1) ShowLabel("Finished");
        else
        {
            skyJumpTimer?.Owner.SetActive(false);
            infoContainer?.SetActive(false);
        }
        CheckButtonStatus();
    }

    private void ShowLabel(string text)
    {
        if (skyJumpTimer == null) return;
        skyJumpTimer.Value = text;
        skyJumpTimer.Owner.SetActive(true);
        infoContainer?.SetActive(true);
    }

    public void CheckButtonStatus()
    {
        var manager = SkyJumpManager.Instance;
        var r = SkyJumpManager.CurrentProgressInfo;
        // Both marks go off first, so a missing manager or record leaves neither showing.
        InfoIndicator?.SetActive(false);
        CompleteIndicator?.SetActive(false);
        if (manager == null || r == null) return;
        InfoIndicator?.SetActive(manager.IsThereUnSeenAnimation() || manager.IsThereUnSeenFailAnimation() || r.unclaimedReward > 0);
        CompleteIndicator?.SetActive(r.event_completed);
    }

    public void OnOpenSkyJumPanel()
    {
        // The event is checked again at the tap because canOpenButton is only as recent as the
        // last refresh.
        if (canOpenButton && SkyJumpPanelControl.Instance != null && SkyJumpManager.Instance?.IsEventAppliedForPlayer() == true) Open();
    }

    public void OpenSkyJumpPanel()
    {
        if (canOpenButton && SkyJumpPanelControl.Instance != null) Open();
    }

    private static void Open()
    {
        // Callers must already have checked that the panel exists. The trigger is set before
        // activation so that it is in place when the panel opens.
        var panel = SkyJumpPanelControl.Instance!;
        panel.panel_open_trigger_by = triggered_bys.direct_widget;
        panel.ActivatePanel();
    }

    public void OnSkyJumpCompleteLevel() => SkyJumpManager.Instance?.IncreaseSkyJumpWinStreak();

    private void StartSpinner()
    {
        // A spinner already turning is left alone, so repeated calls neither restart nor double
        // it.
        if (LoadingIcon == null || Tweens.IsTweening(loadingIconRotateAnimID)) return;
        // One full turn a second, endlessly. Beyond360 is needed because -360 is otherwise the
        // same rotation as the start, and unscaled time keeps it turning when game time is
        // stopped.
        LoadingIcon.TweenLocalRotation(new Vector3(0, 0, -360), 1f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart)
            .SetUnscaled().SetId(loadingIconRotateAnimID);
        LoadingIcon.Owner.SetActive(true);
    }

    private void StopSpinner()
    {
        Tweens.Kill(loadingIconRotateAnimID);
        if (LoadingIcon == null) return;
        // Killing the tween leaves the icon at whatever angle it had, so it is set upright for the
        // next start.
        LoadingIcon.LocalRotation = Quaternion.Identity;
        LoadingIcon.Owner.SetActive(false);
    }

    private void StartChestBounce()
    {
        // Each refresh calls this, and the pending delay's id keeps a second chain from starting
        // beside the first.
        if (Tweens.IsTweening(ChestJumpId)) return;
        // The first bounce comes after 2.5 seconds and later ones wait 3.5; the callback counts
        // the bounce, plays it and books the next.
        float wait = firstAnimSeen ? 3.5f : 2.5f;
        firstAnimSeen = true;
        Tweens.DelayedCall(wait, () =>
        {
            chestJumps++;
            chestAnimator?.PunchPosition(new Vector3(0, 18, 0), 0.4f, 4);
            StartChestBounce();
        }, unscaled: true).SetId(ChestJumpId);
    }
}

/// <summary>The panel's clock icon: the body wobbles once a second while the hand ticks a quarter turn.</summary>
public sealed class SkyJumpPanelClock : Component
{
    public Transform? dial, clock;
    public Sequence? _indicatorSequence, _closkRotSequence;
    public bool _isClockStarted;
    public float differenceInTime;

    protected override void OnEnable()
    {
        ResetClock();
        // Starts from the offset held at this moment, so differenceInTime must be set before the
        // object is enabled.
        StartClock(differenceInTime);
    }

    protected override void OnDisable()
    {
        _isClockStarted = false;
        // Skipped when no host is running, as there is then nothing left worth resetting.
        if (GameHostRunning) ResetClock();
    }

    private static bool GameHostRunning => Sinkle.Engine.Hosting.GameHost.Current != null;

    public void ResetClock()
    {
        // Killing the sequences stops them mid-swing, hence the rotations are put back by hand.
        _indicatorSequence?.Kill();
        _closkRotSequence?.Kill();
        if (dial != null) dial.LocalRotation = Quaternion.Identity;
        if (clock != null) clock.LocalRotation = Quaternion.Identity;
    }

    public void StartClock(float t)
    {
        _indicatorSequence?.Kill();
        _closkRotSequence?.Kill();
        if (clock != null)
        {
            var body = Tweens.Sequence();
            // The steps add up to exactly one second: 0.6 + 0.15 + 0.15 + 0.1. The delay below
            // counts on that length.
            body.AppendInterval(0.6f);
            body.Append(clock.TweenLocalRotation(new Vector3(0, 0, -10), 0.15f));
            body.Append(clock.TweenLocalRotation(Vector3.Zero, 0.15f));
            body.AppendInterval(0.1f);
            // With t = 3.25 the delay below is 0.75 seconds; with a whole t the outer remainder
            // turns a delay of 1 into 0.
            body.SetLoops(-1);
            // starting later by the rest of a loop puts it in the same place as jumping t into it
            body.SetDelay((1f - t % 1f) % 1f);
            _closkRotSequence = body;
        }
        if (dial != null)
        {
            const float back = 0.2f, forward = 0.5f;
            var hand = Tweens.Sequence();
            // each second a small swing back, then a quarter-turn tick; the last tick ends on a full turn
            float[] from = { 20, -70, -160, -250 }, to = { -95, -185, -275, -360 };
            for (int i = 0; i < 4; i++)
            {
                // Swing i starts at second i and its tick 0.2 later. For i = 1 the hand goes from
                // -95 back to -70 by 1.2 seconds, then on to -185 by 1.7.
                hand.Insert(i, dial.TweenLocalRotation(new Vector3(0, 0, from[i]), back, RotateMode.Beyond360).SetEase(Ease.Linear));
                hand.Insert(i + back, dial.TweenLocalRotation(new Vector3(0, 0, to[i]), forward, RotateMode.Beyond360).SetEase(Ease.InOutQuint));
            }
            // The last tick ends at 3.7 seconds, so this rest fills the loop to 4. The hand then
            // stands at -360, which looks the same as 0, and the restart shows no jump.
            hand.AppendInterval(0.3f);
            hand.SetLoops(-1);
            // The same shift for a loop of four seconds: t = 9.5 is 1.5 into a loop and gives a
            // delay of 2.5.
            hand.SetDelay((4f - t % 4f) % 4f);
            _indicatorSequence = hand;
        }
        _isClockStarted = true;
    }
}

/*
 * Replays the player's attempt on screen from the progress record, with uiState choosing which of
 * four screens is set up. The opening methods do their own bookkeeping and lead to ActivatePanel,
 * which copies the record into fields, picks the state and lets SetPanel run the matching setup
 * method. The start button leads on to the prepare screen, and its continue prompt to the jump
 * screen. The cross buttons complete the menu task and then hide the panel through
 * DeActivatePanel. The prepare screen borrows the platform column built for the jump screen, so
 * the two cannot use it at the same time.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>
/// ActivatePanel opens on Start, Jump or Win; Prepare is reached through the start button. A new
/// value also needs a case in SetPanel, which otherwise leaves the screens as they were.
/// </summary>
public enum SkyJumpState
{
    Start = 0,
    Prepare = 1,
    Jump = 2,
    Win = 3,
}

/// <summary>
/// The sky jump's screen in the menu: start, prepare (the crowd gathers), jump (the crowd climbs a platform per
/// won level, falls after a failed one) and win (the prize split). It never decides the race: it replays what
/// the attempt record says happened since the player last looked, marks it seen and hands over the prize.
/// </summary>
public sealed partial class SkyJumpPanelControl : Component
{
    private static readonly InstanceSlot<SkyJumpPanelControl> Slot = new();

    public static SkyJumpPanelControl? Instance => Slot.Live;

    /// <summary>
    /// Holds the progress the player has already seen, copied from lastSeenProgress on opening. The
    /// record's own winCount can be ahead of it, and that gap is what is still to be replayed.
    /// </summary>
    public int winCount;
    public SkyJumpState uiState = SkyJumpState.Start;
    public int profileUiItemsAmount = 15;
    /// <summary>
    /// The crowd size on show: the full starting number on the prepare screen, or the record's
    /// number for the last seen stage when the panel opens on the jump screen.
    /// </summary>
    public int playerCurrentNumber;
    public float prepareProfileTotalDelay = 0.5f;
    /// <summary>
    /// Two resting places for the same platform column, one for each screen that shows it. Both are
    /// offsets of the whole column and not of the start platform alone.
    /// </summary>
    public Vector2 startPlatformPreparePosition, startPlatformJumpPosition;
    public triggered_bys panel_open_trigger_by = triggered_bys.direct_widget;
    public bool isPanelOpen;
    public bool isPrepareShown;
    /// <summary>
    /// Kept in fields so that SetPrepareState can kill a running count or pulse before starting
    /// another on the same text.
    /// </summary>
    public Tween? playerCountTween, appearTextScaleAnimation;
    public bool isFailJump;
    public Sequence? animationSequence;
    public int tutorialStep = 1;

    // whole panel
    public CanvasGroup? canvasGroup, bgCanvasGroup;
    public SceneObject? uiPanel;
    public SkyJumpPlatform? winPlatform, startPlatform;
    public SkyJumpPlayerContainer? playerContainer;
    public ProfileSo profileSo = ProfileSo.CreateDefault();
    // start screen
    public SceneObject? startPanel, startButton, startClock;
    public Text? titleText, infoText, startPrizeText, startClockText;
    // prepare screen
    public SceneObject? preparePanel, textParticle, prepareContinueButton, prepareTopPlatform, preparePlayerContainer;
    public Text? preparePrizeText, playerText, maxPlayerText, prepareContinueText;
    public RectTransform? profilePanelRect;
    // jump screen
    public SceneObject? jumpPanel, jumpTopParent, jumpInteractionParent, jumpFailParent;
    public CanvasGroup? jumpCanvasGroup;
    public Text? jumpRewardText, jumpLevelsText, jumpPlayerText, jumpClockText, jumpInfoText;
    public ButtonClick? jumpCrossButton;
    public RectTransform? platformParent;
    /// <summary>
    /// Ordered from the top down: the first entry is the winner's platform and the last is the
    /// start platform.
    /// </summary>
    public List<SkyJumpPlatform> platforms = new();
    public List<SceneObject> clouds = new();
    public List<SkyJumpClouds> movingClouds = new();
    // win screen
    public SceneObject? winPanel, winTapToClaim, winTextParticle;
    public Text? tapToClaimText, winRewardText, playerWinText, winInfoText, youWinText;
    public Image? playerWinImage;
    public RectTransform? congratsImage, rewardImageContainer, playerRewardContainer, playerProfileContainer;
    public List<SkyEnemyInfo> enemyInfos = new();
    // tutorials
    public SkyJumpTutorialManager? skyJumpTutorial;
    public SceneObject? tutorialPanel, tutorialInfoContainer, tutorialMask, maskTutorialContainer, maskTutorialTapToContinue;
    public RectTransform? tutorialArrow;
    public Text? tutorialInfoText, maskTutorialTapToContinueText;
    public SkyJumpSpotlight? maskMat;

    /// <summary>
    /// Read afresh on each use and null when there is no attempt record, so callers either check it
    /// or return early.
    /// </summary>
    private static CurrentSkyJumpInfo? Record => SkyJumpDataManager.progressedSkyJumpInfo;
    private static SkyJumpInfo? Variant => SkyJumpDataManager.skyJumpAnalyticsInfo?.eventInfo;
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string Of(int a, int b) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", a, b);

    protected override void Awake()
    {
        // An instance that does not get the slot stops here and does not run the hiding step. For
        // the one that does, hiding also puts the alpha and scale at the values the opening
        // animation starts from.
        if (!Slot.ClaimFirst(this)) return;
        DeActivatePanel();
    }

    /// <summary>
    /// The subscription lasts only while the panel is enabled, so hiding it through DeActivatePanel
    /// also stops the clock updates.
    /// </summary>
    protected override void OnEnable() => SkyJumpTimerManager.OnSkyJumpDurationTimerUpdated += UpdateJumpStateClock;

    protected override void OnDisable() => SkyJumpTimerManager.OnSkyJumpDurationTimerUpdated -= UpdateJumpStateClock;

    protected override void OnDestroy() => Slot.Release(this);

    // ---- opening ----

    public void ActivatePanelFromButton()
    {
        panel_open_trigger_by = triggered_bys.direct_widget;
        ActivatePanel();
    }

    public void ActivatePanel()
    {
        var r = Record;
        // Without a record there is nothing to replay, so the panel stays hidden and no field is
        // touched.
        if (r == null) return;
        isPanelOpen = true;
        SetCloudsMoveStatus(false);
        playerContainer?.Owner.SetActive(true);
        playerContainer?.ResetSetProfileItems();
        isPrepareShown = r.isPrepareShown;
        winCount = r.lastSeenProgress;
        var manager = SkyJumpManager.Instance;
        // The win screen waits until the last climb has been seen. With winCount 5 and
        // lastSeenProgress 4, even a completed event falls through to the jump screen (if the
        // prepare screen was shown), so that the climb plays first.
        if (r.event_started && r.event_completed && r.winCount == r.lastSeenProgress) uiState = SkyJumpState.Win;
        else if (r.event_started && (manager?.IsThereUnSeenFailAnimation() == true) || isPrepareShown)
        {
            // The && binds tighter than the ||, so an attempt whose prepare screen was already
            // shown lands here with or without an unseen fall.
            uiState = SkyJumpState.Jump;
            playerCurrentNumber = r.StagePlayers(r.lastSeenProgress);
        }
        else uiState = SkyJumpState.Start;
        SkyJumpLogger.Log("Panel opened on the " + uiState + " screen.");

        Owner.SetActive(true);
        if (canvasGroup != null) { canvasGroup.Alpha = 1; canvasGroup.BlocksInput = true; }
        if (bgCanvasGroup != null)
        {
            bgCanvasGroup.BlocksInput = true;
            var bg = bgCanvasGroup;
            // Unscaled time keeps the fade running even when game time is slowed or stopped. It
            // starts from the alpha of 0 that DeActivatePanel leaves behind.
            Tweens.To(() => bg.Alpha, a => bg.Alpha = a, 0.99f, 0.25f).SetUnscaled().SetTarget(bg);
        }
        if (uiPanel != null) uiPanel.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUnscaled();
        // Runs after the owner is active, so the screen's parts and tweens are set up on a live
        // object.
        SetPanel();
    }

    public void ActivatePanelFromMenu()
    {
        var manager = SkyJumpManager.Instance;
        var r = Record;
        // Nothing is running, unseen or unclaimed, so the menu task is completed at once and the
        // menu can move on without this panel. The pattern also requires a record, so a null one
        // does not take this exit.
        if (manager != null && !manager.eventRunning && !manager.IsThereUnSeenFailAnimation() && !manager.IsThereUnSeenAnimation() && r is { IsAnyUnclaimedReward: false })
        {
            CompleteTask();
            return;
        }
        // The rules are shown once, on the first opening from the menu; the flag is stored before
        // the sheet appears.
        if (!SkyJumpManager.CheckSkyJumpEverStarted())
        {
            SkyJumpManager.SetSkyJumpEverStartedBefore();
            skyJumpTutorial?.Show();
        }
        // Without a GameManager the trigger keeps its earlier value.
        if (GameManager.Instance is { } gm) panel_open_trigger_by = gm.previousLevelWin ? triggered_bys.level_complete : triggered_bys.app_open;
        ActivatePanel();
    }

    public void ActivatePanelForAppOpenTrigger()
    {
        SkyJumpDataManager.IncreaseTrigggerAppOpenCount();
        ActivatePanel();
    }

    public void ActivatePanelForLevelCompleteTrigger()
    {
        SkyJumpDataManager.ResetTriggerLevelWinOpenCountOnAppOpenOrShown();
        ActivatePanel();
    }

    public void SkyJumpFailSkipOnAppOpenActivity()
    {
        CompleteTask();
        // Marking the fall as shown stands in for playing it, so it does not count as unseen on a
        // later opening.
        if (Record != null) Record.isFailedShown = true;
        SkyJumpManager.RaiseSubEventFinished();
        // the skip is done: the button may show again (after the cooldown) in this run
        if (GameManager.Instance is { } gm) gm.skippingSkyJumpFailOnAppOpen = false;
    }

    private static void CompleteTask() => MenuActivityManager.Instance?.SkyJumpTask?.MakeTaskComplete();

    private void SetPanel()
    {
        switch (uiState)
        {
            case SkyJumpState.Start: SetStartState(); break;
            case SkyJumpState.Prepare: SetPrepareState(); break;
            case SkyJumpState.Jump: SetJumpState(); break;
            case SkyJumpState.Win: SetWinState(); break;
        }
    }

    // ---- start ----

    public void SetStartState()
    {
        var manager = SkyJumpManager.Instance;
        float length = manager?.GetEventDuration() ?? 0;
        // A length of 0 (no manager, or no time left) skips this text; canStart is then false too,
        // and the label becomes "Ending" further down.
        if (length > 0 && startClockText != null) startClockText.Value = TimeDisplayHelper.GetReadableTimeFromSeconds(length);
        HudParts.Show(preparePanel, false);
        HudParts.Show(startPanel, true);
        string title = manager?.skyJumpData?.title ?? "Sky Jump";
        if (titleText != null) titleText.Value = title;
        if (infoText != null) infoText.Value = string.Format(CultureInfo.InvariantCulture, "{0} has started! Pass {1} levels in a row on your first try to win!", title, SkyJumpManager.levelsToBeat);
        if (startPrizeText != null) startPrizeText.Value = Num(Variant?.rewards ?? 0);
        HudParts.Show(startClock, true);
        // an attempt that would not fit any more is not offered: the window is ending
        bool canStart = manager?.IsEventDurationMoreThanMinimum() == true && length > 0;
        HudParts.Show(startButton, canStart);
        if (!canStart && startClockText != null) startClockText.Value = "Ending";
    }

    public void OnStartButtonClicked()
    {
        var manager = SkyJumpManager.Instance;
        // Checked again on the press because time may have run out since the button was drawn.
        // Redrawing the start screen then hides the button.
        if (manager == null || manager.IsEventDurationMoreThanMinimum() != true || manager.GetEventDuration() <= 0)
        {
            SetStartState();
            return;
        }
        HudParts.Show(startPanel, false);
        uiState = SkyJumpState.Prepare;
        SetPrepareState();
        // The prepare screen is already up when the attempt is requested. A refusal puts both the
        // state and the screen back to start.
        if (!manager.EventStarted())
        {
            uiState = SkyJumpState.Start;
            SetStartState();
        }
    }

    // ---- prepare ----

    public void SetPrepareState()
    {
        playerCountTween?.Kill();
        appearTextScaleAnimation?.Kill();
        HudParts.Show(startPanel, false);
        HudParts.Show(preparePanel, true);
        HudParts.Show(prepareContinueButton, false);
        HudParts.Show(prepareTopPlatform, true);
        HudParts.Show(preparePlayerContainer, true);
        int players = Variant?.start_players ?? 0;
        if (playerText != null) playerText.Value = "0";
        if (maxPlayerText != null) maxPlayerText.Value = "/" + Num(players);
        playerCurrentNumber = players;
        if (preparePrizeText != null) preparePrizeText.Value = Num(Variant?.rewards ?? 0);
        HudParts.Show(textParticle, false);
        if (playerText != null)
        {
            var text = playerText;
            int shown = 0;
            // The tween counts through the captured local and writes each whole number to the
            // text. With the default delay of 0.5 the count lasts 0.8 seconds, and its completion
            // brings up the continue prompt.
            playerCountTween = Tweens.To(() => shown, v => { shown = v; text.Value = Num(v); }, players, prepareProfileTotalDelay + 0.3f)
                .SetEase(Ease.OutCubic).SetUnscaled().OnComplete(() =>
                {
                    // The pulse loops without end, so it has to be killed before the text is eased
                    // back to scale 1; otherwise two tweens would drive the same scale.
                    appearTextScaleAnimation?.Kill();
                    text.Transform.TweenScale(1f, 0.1f).SetUnscaled();
                    PrePareAnimationCompleted();
                });
            text.Transform.LocalScale = Vector3.One;
            appearTextScaleAnimation = text.Transform.TweenScale(1.1f, 0.15f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        }
        else PrePareAnimationCompleted();
        foreach (var c in clouds) c.SetActive(false);
        // Hides the start platform as well, since it is in this list; it is switched on again
        // below, after the column has been moved.
        foreach (var p in platforms) p.Owner.SetActive(false);
        if (platformParent != null && preparePanel != null)
        {
            // Takes the column out of the jump screen. The crowd's container is a child of the
            // column and comes along with it.
            platformParent.Transform.SetParent(preparePanel.Transform, false);
            platformParent.Owner.SetActive(true);
            platformParent.AnchoredPosition = startPlatformPreparePosition;
        }
        if (startPlatform != null)
        {
            startPlatform.Owner.SetActive(true);
            startPlatform.ApplyMaterialProperties(startPlatform.prepareProperties);
            startPlatform.ResetPlatform();
        }
        SetPrepareProfileItems();
    }

    private void PrePareAnimationCompleted()
    {
        AudioManager.Instance?.PlayAudio(SoundType.SmallRewardCollect);
        HudParts.Show(textParticle, true);
        SetTapToContinue(prepareContinueButton, prepareContinueText);
    }

    /// <summary>The prompt pops in: its text grows from nothing while the whole prompt swells and settles.</summary>
    public static void SetTapToContinue(SceneObject? button, Text? text)
    {
        if (button == null) return;
        button.SetActive(true);
        if (text != null)
        {
            // The text starts at zero, while the button starts from whatever scale it has. The
            // button takes 0.25 seconds up to 1.2 and 0.22 back to 1, so it settles after the text
            // is fully grown.
            text.Transform.LocalScale = Vector3.Zero;
            text.Owner.SetActive(true);
            text.Transform.TweenScale(1f, 0.25f).SetEase(Ease.Linear).SetUnscaled();
        }
        var seq = Tweens.Sequence().SetUnscaled();
        seq.Append(button.Transform.TweenScale(1.2f, 0.25f).SetEase(Ease.Linear));
        seq.Append(button.Transform.TweenScale(1f, 0.22f).SetEase(Ease.OutSine));
    }

    public void OnPrepareTapToContinueButtonClicked()
    {
        uiState = SkyJumpState.Jump;
        // Runs before isPrepareShown is set, so anything it calls still sees the old value of that
        // flag.
        SetJumpState();
        isPrepareShown = true;
    }

    // ---- closing ----

    public void OnCrossButtonClicked()
    {
        // The task is completed before hiding, which lets the menu's sequence of activities go on.
        CompleteTask();
        DeActivatePanel();
    }

    public void OnJumpCrossButtonClicked()
    {
        // On the win screen this button does nothing, so the jump screen's cross cannot close the
        // panel over an unclaimed prize.
        if (uiState == SkyJumpState.Win) return;
        OnCrossButtonClicked();
    }

    public void SetJumpCrossButtonStatus(bool isActive)
    {
        if (jumpCrossButton != null) jumpCrossButton.blockInteractivity = !isActive;
    }

    public void DeActivatePanel()
    {
        isPanelOpen = false;
        isFailJump = false;
        Owner.SetActive(false);
        if (canvasGroup != null) { canvasGroup.Alpha = 0; canvasGroup.BlocksInput = false; }
        if (bgCanvasGroup != null) { bgCanvasGroup.Alpha = 0; bgCanvasGroup.BlocksInput = false; }
        // Slightly too large on purpose: the next opening eases the card from 1.05 down to 1.
        if (uiPanel != null) uiPanel.Transform.LocalScale = new Vector3(1.05f);
        playerContainer?.ResetSetProfileItems();
        HudParts.Show(startPanel, false);
        HudParts.Show(winPanel, false);
        HudParts.Show(preparePanel, false);
        HudParts.Show(jumpPanel, false);
        HudParts.Show(jumpFailParent, false);
        // The menu button is refreshed last, with the remaining time, because it may have to look
        // different once the panel is gone.
        if (SkyJumpMenuButton.Instance is { } button && SkyJumpManager.Instance is { } manager) button.UpdateButtonStatus(manager.eventRemainingTime);
    }

    public void UpdateJumpStateClock(double time)
    {
        if (jumpClockText == null) return;
        jumpClockText.Value = time <= 0 ? "Finished" : TimeDisplayHelper.GetReadableTimeFromSeconds(time);
    }

    /// <summary>
    /// Prefers the sheet's own object and falls back to the tutorial component's owner; the view
    /// sets both to the same object.
    /// </summary>
    public void OnInfoButtonClicked() => (tutorialPanel ?? skyJumpTutorial?.Owner)?.SetActive(true);

    public static int PlayerPicture => Prefs.GetInt(ProfilePanelControl.ProfileIconKey, 0);
}

using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game;

/// <summary>
/// Plays the current level by itself: the one loop behind the playtest, the benchmarks and the desktop's unattended
/// runs. Presses play once the level is spawned, takes the joystick for one frame, then holds it the way
/// <see cref="AutopilotSteering"/> decides (toward what the hole can swallow, around bombs, away from targets it
/// makes no headway toward), on real seconds since the first steer. Allocates nothing per frame.
/// </summary>
public sealed class Autopilot
{
    private readonly GameHost host;
    private GeneratedLevel? played, steered;
    private AutopilotSteering? steering;
    private double startedAt;
    private bool pressed, clockPending;
    private Vector2 press;
    private float? tutorialSeenAt;

    /// <summary>Real seconds the autopilot "reads" a booster tutorial before it taps.</summary>
    public const float TutorialReadSeconds = 1.5f;
    private float unlockSeenAt = -1;

    public Autopilot(GameHost host) { this.host = host; }

    /// <summary>Presses play by itself (false: the caller starts the level).</summary>
    public bool PressesPlay { get; init; } = true;

    /// <summary>Takes the level's end screens as a player who takes no offer (false: leaves them to the caller's taps).</summary>
    public bool PressesThroughLevelEnd { get; init; } = true;

    /// <summary>Plays one level only: once a level has ended it presses no Play in the menu (the caller's taps go on).</summary>
    public bool PlaysOneLevel { get; init; }

    // a level has ended since the start
    private bool levelEnded;

    /// <summary>The steering of the level in play, once it has started.</summary>
    public AutopilotSteering? Steering => steering;

    /// <summary>The direction steered last (x right, y forward); zero before the first steer.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>Lets go of the joystick for the coming frame.</summary>
    public void Release()
    {
        if (!pressed) return;
        host.Input.SetPointer(host.Input.PointerPosition, false);
        pressed = false;
    }

    /// <summary>Sets the pointer for the coming frame; call it in place of reading the window's pointer.</summary>
    public void Steer()
    {
        // an ad lies over everything: a player waits out its countdown and closes it
        if (host.Services.TryGet<Sinkle.Engine.Services.IAds>() is Sinkle.Engine.Services.AdsStandIn { Overlay: { } ad })
        {
            Release();
            if (ad.HasEnded) ad.CloseButton.Click();
            return;
        }
        var hub = GameReferenceManager.Instance;
        var level = hub?.gameLevelManager;
        if (hub == null)
        {
            Release();
            PressMenuPlay();
            return;
        }
        if (level == null || !level.IsLevelSpawned)
        {
            Release();
            return;
        }
        // a player reads the first-use tutorial a moment, then taps the booster it shows; the level waits for it
        if (hub.BoosterPanelControl?.TutorialButton is { } tutored)
        {
            Release();
            tutorialSeenAt ??= host.Time.UnscaledTimeSinceStart;
            if (host.Time.UnscaledTimeSinceStart - tutorialSeenAt >= TutorialReadSeconds)
            {
                tutored.OnBoosterButtonClicked();
                tutorialSeenAt = null;
            }
            return;
        }
        if (!level.levelStarted)
        {
            Release();
            // once per spawned level: a failed level is spawned again and waits for play once more
            if (PressesPlay && played != level.currentLevel && hub.uiManager != null)
            {
                hub.uiManager.OnPlayButtonClicked();
                played = level.currentLevel;
            }
            return;
        }
        if (hub.groundHole?.characterController == null || level.currentLevel == null || level.isGameOver)
        {
            // a pointer still down at a level's end would never press the next level's joystick
            Release();
            if (level.isGameOver) levelEnded = true;
            if (PressesPlay && PressesThroughLevelEnd && level.isGameOver) PressThroughLevelEnd(hub);
            return;
        }
        // a player reads the bomb hint and closes it; it covers the joystick until then
        if (hub.BombTutorialPanelControl is { IsShowing: true } hint)
        {
            hint.ClosePanel();
            Release();
            return;
        }
        if (steered != level.currentLevel)
        {
            steering = new AutopilotSteering(hub);
            steered = level.currentLevel;
            pressed = false;
        }

        // the joystick's press point and reach, in screen pixels of a portrait window
        float unit = Math.Min(host.Screen.Width / 1080f, host.Screen.Height / 1920f);
        if (!pressed)
        {
            press = new Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.73f);
            host.Input.SetPointer(press, true);
            pressed = true;
            clockPending = true;
            Direction = Vector2.Zero;
            return;
        }
        // a press taken by what lay over the stick (the bomb hint's dim while it fades out) never reaches it, and a
        // reset stick forgets its press: a player lifts the finger and presses again
        if (hub.gameInputManager?.joystick is { IsPressed: false })
        {
            Release();
            return;
        }
        // the steering's clock starts at its first steer, in real seconds (frames of a headless host, the window's on the desktop)
        if (clockPending) { startedAt = host.Time.RealTimeSinceStartup; clockPending = false; }
        var dir = steering!.Steer((float)(host.Time.RealTimeSinceStartup - startedAt));
        Direction = dir;
        host.Input.SetPointer(press + new Vector2(dir.X, -dir.Y) * 150f * unit, true);
    }

    // the end screens as a player who takes no offer: next after a win, the revive declined, retry after a fail
    private static void PressThroughLevelEnd(GameReferenceManager hub)
    {
        var finish = hub.levelFinishUiManager;
        if (finish == null || !finish.IsLevelEndShown) return;
        if (finish.LevelWinPanelControl is { Leaving: false, VideoPending: false } win && win.Owner.ActiveSelf) win.OnNextButtonClicked();
        else if (finish.LevelFinalFailPanelControl is { IsOpen: true } finalFail) finalFail.OnRetryButtonClicked();
        else if (finish.LevelFailPanelControl is { IsOpen: true } revive) revive.OnCloseButonPressed();
    }

    private float popUpSeenAt = -1;

    /// <summary>Reading a pop-up or an unlock announcement before closing it: a player's wait, not the program's.</summary>
    public bool ReadingPopUp => popUpSeenAt >= 0 || unlockSeenAt >= 0;

    /// <summary>
    /// What the menu's queue opens before Play answers (the weekly events, offers, gifts, the system's asks), closed
    /// or taken as a player who reads each a moment and takes no offer; true while one is up.
    /// </summary>
    private bool DismissMenuPopUp()
    {
        Action? close = PopUpCloser();
        if (close == null) { popUpSeenAt = -1; return false; }
        float now = host.Time.UnscaledTimeSinceStart;
        if (popUpSeenAt < 0) popUpSeenAt = now;
        if (now - popUpSeenAt < TutorialReadSeconds) return true;
        popUpSeenAt = -1;
        close();
        return true;
    }

    private Action? PopUpCloser()
    {
        if (host.Services.TryGet<Sinkle.Engine.Services.ILocalNotifications>() is Sinkle.Engine.Services.LocalNotificationsStandIn { Dialog: { } ask })
            return () => ask.DenyButton.Click();
        if (host.Services.TryGet<Sinkle.Engine.Services.IStoreReview>() is Sinkle.Engine.Services.StoreReviewStandIn { Sheet: { } sheet })
            return () => sheet.NotNowButton.Click();
        if (Economy.NoAdsPanelControl.Instance is { isNoAdsPanelOpen: true } noAds) return noAds.OnCloseButtonClicked;
        if (Economy.UnClaimedRewardPanelControl.Instance is { IsOpen: true } owed) return owed.OnTapToClaimButtonClicked;
        if (Economy.RewardHeartManager.Instance is { canPressClaimButton: true } heart) return heart.OnTapToClaimButtonClicked;
        if (Events.RollingOffer.RollingOfferPanelControl.Instance is { } rolling && rolling.IsPanelOpen()) return rolling.OnCloseButtonClicked;
        if (Events.DailyChallenge.DailyChallengePanelControl.Instance is { IsShown: true } daily)
        {
            if (daily.DailyQuestTutorialPanel is { Owner.ActiveSelf: true, continueButton: { } go }) return go.Interactable ? go.Click : Wait;
            return daily.CloseLocked ? Wait : () => daily.closeButton?.Click();
        }
        if (Events.SkyJump.SkyJumpPanelControl.Instance is { isPanelOpen: true } sky) return sky.OnCrossButtonClicked;
        if (Events.BalloonQuest.QuestPanelControl.Instance is { questPanelOpen: true } quest)
            return quest.tutorialPanel is { ActiveSelf: true } ? quest.OnTapToContinueButtonClicked : quest.OnCrossButtonClicked;
        return null;
    }

    private static void Wait() { }

    // in the menu: Play, once its buttons answer
    private void PressMenuPlay()
    {
        // a held joystick press from the last level would go on into the menu
        if (pressed) host.Input.SetPointer(default, false);
        pressed = false;
        // a booster's unlock announcement holds the menu's queue: read a moment, then collected
        if (Boosters.BoosterPopUpPanelControl.Instance is { Owner.ActiveSelf: true } unlock)
        {
            if (unlockSeenAt < 0) unlockSeenAt = host.Time.UnscaledTimeSinceStart;
            if (host.Time.UnscaledTimeSinceStart - unlockSeenAt >= TutorialReadSeconds)
            {
                unlockSeenAt = -1;
                unlock.OnClickCollect();
            }
            return;
        }
        if (PressesPlay && DismissMenuPopUp()) return;
        PlayPress()?.Invoke();
    }

    /// <summary>
    /// Hurries the next frame when it brings the autopilot's own Play press (the menu's or the pre-game panel's):
    /// nothing is left to read or watch first, so this frame is work, not a player's wait. Called while the frame
    /// draws, where a pacing backend reads the hurry.
    /// </summary>
    public void HurryToPlay()
    {
        if (GameReferenceManager.Instance == null && Boosters.BoosterPopUpPanelControl.Instance is not { Owner.ActiveSelf: true }
            && PopUpCloser() == null && PlayPress() != null)
            host.Time.HurryNextFrame();
    }

    private Action? PlayPress()
    {
        if (!PressesPlay || (PlaysOneLevel && levelEnded) || MenuUiManager.Instance is not { playStarted: false } menu) return null;
        if (MenuActivityManager.Instance is not { MenuButtonsInteractivity: true }) return null;
        if (UniversalSceneLoaderManager.Instance is { sceneChangeRunning: true }) return null;
        // a player watches the won items drop in and the coins fly before playing on
        if (MenuHoleManager.Instance is { } hole && hole.IsFallRunning) return null;
        // from the pre-game level on Play opens the pre-game panel; its own Play starts the level
        if (Boosters.MenuPreBoosterPanelControl.Instance is { IsOpen: true } preGame) return preGame.OnBoosterPanelPlayButtonClicked;
        return menu.OnPlayButtonClicked;
    }
}

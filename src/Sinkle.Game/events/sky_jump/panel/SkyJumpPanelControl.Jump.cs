/*
 * Drives the jump screen and the win screen of the sky-jump panel. SetJumpState fills the jump
 * screen from the record, then either slides the platform column in on a first arrival or, on a
 * reopening, rebuilds the crowd and plays the fail or win the player has not yet seen. After a
 * landing, JumpToTargetPlatformDone asks CheckForPrizeWin whether the win platform is reached; if
 * so SetWinState follows, and OnTapToClaimClicked pays and ends the attempt. The panel's winCount
 * is the platform shown and can differ from the record's winCount.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Events.SkyJump;

public sealed partial class SkyJumpPanelControl
{
    // ---- jump ----

    public void SetJumpState()
    {
        var r = Record;
        if (r == null) return;
        isFailJump = false;
        // GetJumpPlatform finds platforms by index, so the column is numbered before the first
        // lookup.
        SetPlatformIndex();
        if (isPrepareShown && platformParent != null)
        {
            platformParent.Owner.SetActive(true);
            platformParent.AnchoredPosition = startPlatformJumpPosition;
        }
        int players = Variant?.start_players ?? 0;
        if (jumpRewardText != null) jumpRewardText.Value = Num(Variant?.rewards ?? 0);
        if (jumpLevelsText != null) jumpLevelsText.Value = Of(winCount, SkyJumpManager.levelsToBeat);
        if (jumpPlayerText != null) jumpPlayerText.Value = Of(playerCurrentNumber, players);
        if (jumpInfoText != null) jumpInfoText.Value = string.Format(CultureInfo.InvariantCulture, "Pass {0} levels without Failing to complete the challenge!", SkyJumpManager.levelsToBeat);

        // the crowd stands on the platform the screen shows, on the first arrival too
        MoveCrowdUnder(GetJumpPlatform(winCount));
        HudParts.Show(prepareTopPlatform, false);
        HudParts.Show(preparePlayerContainer, false);
        foreach (var c in clouds) c.SetActive(true);
        // DeActivatePlatforms only hides, so all platforms are switched on first; otherwise those
        // hidden by an earlier attempt would stay missing. With lastSeenProgress 2, platforms 0
        // and 1 are then hidden.
        foreach (var p in platforms) p.Owner.SetActive(true);
        DeActivatePlatforms();

        // Closing is blocked while anything moves. The button returns when the column has slid in,
        // when there is nothing to replay, or when a jump and its falls are done.
        SetJumpCrossButtonStatus(false);
        HudParts.Show(jumpPanel, true);
        if (jumpCanvasGroup != null) jumpCanvasGroup.Alpha = 0;
        if (platformParent != null && jumpPanel != null) platformParent.Transform.SetParent(jumpPanel.Transform, false);
        HudParts.Show(preparePanel, false);

        var manager = SkyJumpManager.Instance;
        if (isPrepareShown)
        {
            if (jumpCanvasGroup != null) jumpCanvasGroup.Alpha = 1;
            HudParts.Show(jumpTopParent, !r.isEventFailed);
            HudParts.Show(jumpFailParent, r.isEventFailed);
            HudParts.Show(jumpInteractionParent, true);
            if (platformParent != null) platformParent.AnchoredPosition = startPlatformJumpPosition;
            // the crowd is rebuilt once its screen is shown: a pooled avatar moved under a hidden parent would go
            // back to the pool while still standing, and be handed out twice
            SpawnProfilesForJumpState();
            SetPlayerContainerLocalPosition(false);
            if (manager?.IsThereUnSeenFailAnimation() == true)
            {
                isFailJump = true;
                // A fail is shown as one more jump, counted from the progress last seen: after 2
                // seen wins the crowd jumps to platform 3, whatever the record's winCount says.
                winCount = r.lastSeenProgress + 1;
                int target = winCount;
                Tweens.DelayedCall(0.5f, () => SetProfilePosition(target), unscaled: true);
                // Must be set before the event is raised. The manager's handler checks whether a
                // fail is still unseen, and an unseen one would keep an event whose window is over
                // from finishing. The handler also resets the record at once, before the delayed
                // jump runs, which is why the jump uses the captured target.
                r.isFailedShown = true;
                SkyJumpManager.RaiseSubEventFinished();
            }
            else if (r.lastSeenProgress < r.winCount)
            {
                // Several unseen wins become a single jump: from 2 seen to 4 won, the crowd goes
                // straight to platform 4.
                winCount = r.winCount;
                int target = winCount;
                Tweens.DelayedCall(0.5f, () =>
                {
                    SetProfilePosition(target);
                    SetJumpStateTextWithAnimation();
                }, unscaled: true);
                // Marked as seen when the jump is scheduled, not when it lands, and saved below,
                // so closing the app halfway does not replay it.
                r.lastSeenProgress = winCount;
            }
            else
            {
                // Nothing is left to replay. A completed attempt whose prize is still unclaimed
                // comes through here and is taken on to the win screen again.
                SetJumpCrossButtonStatus(true);
                CheckForPrizeWin();
            }
        }
        else
        {
            playerContainer?.SetJumpProfilePositions(0.5f);
            if (platformParent != null)
            {
                var column = platformParent;
                Tweens.To(() => column.AnchoredPosition, v => column.AnchoredPosition = v, startPlatformJumpPosition, 0.5f).SetEase(Ease.Linear).SetUnscaled().OnComplete(() =>
                {
                    SetJumpCrossButtonStatus(true);
                    HudParts.Show(jumpTopParent, true);
                    HudParts.Show(jumpInteractionParent, true);
                    // The tutorial waits until the column has stopped, and the stored flag keeps
                    // it from showing a second time.
                    if (!SkyJumpManager.CheckSkyJumpOverlayShown() && winCount <= 0)
                    {
                        tutorialStep = 1;
                        SetTutorial();
                        SkyJumpManager.SetSkyJumpOverlayShownBefore();
                    }
                });
            }
            if (jumpCanvasGroup != null)
            {
                var g = jumpCanvasGroup;
                Tweens.To(() => g.Alpha, a => g.Alpha = a, 1f, 0.5f).SetUnscaled();
            }
            // Set only after the branch above has read it, so the next call takes the reopening
            // path.
            isPrepareShown = true;
        }
        SetCloudsMoveStatus(true);
        UpdateJumpStateClock(SkyJumpManager.Instance?.skyJumpTimerManager?.GetRemainingTime() ?? 0);
        SkyJumpDataManager.SaveCurrentSkyJumpData();
    }

    public void SetJumpStateTextWithAnimation()
    {
        var r = Record;
        if (r == null) return;
        int players = Variant?.start_players ?? 0;
        if (jumpLevelsText != null) jumpLevelsText.Value = Of(r.winCount, SkyJumpManager.levelsToBeat);
        if (jumpPlayerText == null) return;
        // With no wins there is no earlier stage to count down from, so the number is written
        // directly.
        if (r.winCount <= 0)
        {
            jumpPlayerText.Value = Of(r.StagePlayers(r.winCount), players);
            return;
        }
        var text = jumpPlayerText;
        int shown = r.StagePlayers(r.winCount - 1);
        Tweens.To(() => shown, v => { shown = v; text.Value = Of(v, players); }, r.StagePlayers(r.winCount), 0.5f).SetEase(Ease.OutCubic).SetUnscaled();
    }

    /// <summary>The crowd has landed: the chosen ones fall from the platform left, which falls away.</summary>
    public void JumpToTargetPlatformDone()
    {
        // Read before SetFallJumpInfo, so the answer does not depend on what that call does to the
        // list.
        bool anyFalls = playerContainer != null && playerContainer.fallenProfileItems.Count > 0;
        playerContainer?.SetFallJumpInfo();
        if (!anyFalls) SetJumpCrossButtonStatus(true);
        CheckForPrizeWin(anyFalls);
    }

    public void FailJumpPlatformDone() => SetJumpCrossButtonStatus(true);

    public void CheckForPrizeWin() => CheckForPrizeWin(false);

    private void CheckForPrizeWin(bool anyFalls)
    {
        // A fail jump also raises winCount by one, so without the isFailJump test a fail just
        // below the win platform would open the win screen.
        if (isFailJump || winPlatform == null || winCount < winPlatform.index) return;
        uiState = SkyJumpState.Win;
        // The longer wait leaves time for the falling rivals to be seen.
        Tweens.DelayedCall(anyFalls ? 1.0f : 0.5f, SetWinState, unscaled: true);
    }

    // ---- win ----

    public void SetWinState()
    {
        var r = Record;
        HudParts.Show(startPanel, false);
        HudParts.Show(preparePanel, false);
        HudParts.Show(jumpPanel, false);
        HudParts.Show(winPanel, true);
        HudParts.Show(winTapToClaim, false);
        WinEnemyInfo();
        int users = r?.eventEndUsersAmount ?? 0;
        int rewards = Variant?.rewards ?? 0;
        if (winInfoText != null) winInfoText.Value = string.Format(CultureInfo.InvariantCulture, "You are sharing the reward with {0} players!", users);
        if (winRewardText != null) winRewardText.Value = Num(rewards);
        if (playerWinImage != null) playerWinImage.Sprite = profileSo.GetSprite(PlayerPicture) ?? playerWinImage.Sprite;
        // Whole-number division for display only, with 0 users giving 0: 1000 shared by 300 shows
        // 3. The claim pays the record's unclaimedReward instead.
        SetWinStateAnimation(users == 0 ? 0 : rewards / users);
        // The share counter starts at 0.45 s and runs for 0.5 s, so the tap prompt at 1 s comes
        // just after it ends.
        Tweens.DelayedCall(1f, () => SetTapToContinue(winTapToClaim, tapToClaimText), unscaled: true);
    }

    private void SetWinStateAnimation(int share)
    {
        var parts = new (Sinkle.Engine.Objects.Transform? T, float Delay)[]
        {
            (congratsImage?.Transform, 0f), (rewardImageContainer?.Transform, 0.15f), (youWinText?.Transform, 0.3f),
            (playerRewardContainer?.Transform, 0.45f), (playerProfileContainer?.Transform, 0.45f), (winInfoText?.Transform, 0.6f),
        };
        foreach (var (t, _) in parts) if (t != null) t.LocalScale = Vector3.Zero;
        AudioManager.Instance?.PlayAudio(SoundType.RewardStepComplete);
        foreach (var (t, delay) in parts)
            t?.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(delay).SetUnscaled();
        // Rivals pop in one after another at 0.45, 0.55, 0.65 s and so on, growing from the zero
        // scale WinEnemyInfo gave them.
        for (int i = 0; i < enemyInfos.Count; i++)
            enemyInfos[i].enemy?.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(0.45f + 0.1f * i).SetUnscaled();
        Tweens.DelayedCall(0.45f, () => SetWinTextAnimation(share), unscaled: true);
    }

    private void SetWinTextAnimation(int share)
    {
        HudParts.Show(winTextParticle, false);
        if (playerWinText == null) return;
        var text = playerWinText;
        text.Value = "0";
        // This pulse loops without end, so the counter's completion has to kill it and put the
        // scale back to one, as it may stop at any size.
        var pulse = text.Transform.TweenScale(1.1f, 0.15f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        int shown = 0;
        Tweens.To(() => shown, v => { shown = v; text.Value = Num(v); }, share, 0.5f).SetEase(Ease.OutCubic).SetUnscaled().OnComplete(() =>
        {
            HudParts.Show(winTextParticle, true);
            pulse.Kill();
            text.Transform.LocalScale = Vector3.One;
        });
    }

    /// <summary>The prize: coins in at once, the menu's coins fly to the counter, the attempt ends.</summary>
    public void OnTapToClaimClicked()
    {
        // a damaged record never makes a claim take coins
        int amount = Math.Max(0, Record?.unclaimedReward ?? 0);
        CurrencyManager.Instance.IncreasedGoldAmountWithOutUpdate(amount);
        if (MenuReferenceManager.Instance?.menuCoinAnimationManager is { } coins)
        {
            coins.currentCoinAmountToShow = amount;
            coins.StartCoinEffect();
        }
        DeActivatePanel();
        CompleteTask();
        SkyJumpAnalyticsHelper.SendCollectEvent(amount, panel_open_trigger_by);
        // Raised last, because the manager's handler zeroes unclaimedReward and resets the record;
        // the amount has to be read and paid before that.
        SkyJumpManager.RaiseSubEventFinished();
    }
}

/*
 * Words a daily task and drives its row on the challenge panel. A row has a saved state,
 * challengeInfo.status, and a drawn one, currentState, which may lag behind so that the change
 * between them can be played. SetTask must bind a record first; OnPanelActivated then picks the
 * drawn state and calls SetTaskState, which lays out the row and starts what follows from that
 * state. The unlock, progress and completion animations end by returning to SetTaskState. Taps go
 * by the saved status, and a claim is run by DailyTaskChest, which calls back for the row's part
 * of it.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>Names of boosters and pre-boosters in a task's text.</summary>
public static class DailyChallengeHelper
{
    /// <summary>
    /// The wording differs from the enum names (HoleSize reads "Potion"), and a type without a
    /// wording gives an empty string, not null.
    /// </summary>
    public static string GetBoosterNameForText(Boosters.BoosterType type) => type switch
    {
        Boosters.BoosterType.HoleSize => "Potion",
        Boosters.BoosterType.TimeFreeze => "Freeze",
        Boosters.BoosterType.Speed => "Lightning",
        Boosters.BoosterType.MagnifyingGlass => "Finder",
        Boosters.BoosterType.Magnet => "Magnet",
        _ => "",
    };

    public static string GetPreBoosterNameForText(Boosters.PreBoosterType type) => type switch
    {
        Boosters.PreBoosterType.Battery => "Battery",
        Boosters.PreBoosterType.SandClock => "Sand Clock",
        _ => "",
    };

    /// <summary>A task's text: the locked row's placeholder, else prefix, target, item name, unit (plural from 2) and suffix.</summary>
    public static string InfoText(DayChallengeInfoState state, int taskIndex, ChallengeSetup? setup)
    {
        // A locked row needs neither the challenge nor its setup. The index is printed as given,
        // so taskIndex 3 reads "Complete Daily Task #3".
        if (state.status == DayChallengeStatus.locked) return "Complete Daily Task #" + taskIndex.ToString(CultureInfo.InvariantCulture);
        var info = state.challenge_info;
        // The setup is null when there is no DailyChallengeManager to ask, and the row then shows
        // an empty text.
        if (info == null || setup == null) return "";
        int t = info.target;
        string plural = t >= 2 ? "s" : "";
        string ending = string.IsNullOrEmpty(setup.suffix) ? "!" : " " + setup.suffix + "!";
        string target = t.ToString(CultureInfo.InvariantCulture);
        // Null marks the task types whose text has no item name; the return below picks the
        // shorter form for them.
        string? name = info.type switch
        {
            ChallengeType.use_pre_booster => GetPreBoosterNameForText(info.preBoosterType),
            ChallengeType.use_booster or ChallengeType.use_booster_to_win => GetBoosterNameForText(info.boosterType),
            _ => null,
        };
        // With prefix "Use", target 2, the Magnet booster, unit "Booster" and suffix "to win",
        // this gives "Use 2 Magnet Boosters to win!". With target 1 and no suffix it gives "Use 1
        // Magnet Booster!".
        return name == null
            ? setup.prefix + " " + target + " " + setup.unit_name + plural + ending
            : setup.prefix + " " + target + " " + name + " " + setup.unit_name + plural + ending;
    }
}

/// <summary>
/// One task row: its icon, text, progress bar, lock and chest. It shows the saved state and plays once what
/// led there since the player last looked (the unlock, the progress made, the completion).
/// </summary>
public sealed class DailyTask : Component
{
    public Image? panelImage, iconImage, chestImage, checkImage;
    public SceneObject? chestContainer, lockContainer, claimText;
    public RectTransform? chestParent, lockShakle;
    public CanvasGroup? lockContainerCanvasGroup, progressContainerCanvasGroup, whiteImageCanvasGroup;
    public DailyTaskChest? dailyTaskChest;
    public Text? infoText, progressText;
    public SceneObject? progressContainer;
    public Image? fillImage;
    /// <summary>
    /// The state being drawn, which can differ from challengeInfo.status: a finished task is drawn
    /// as running while its bar still fills, and a newly opened one as locked until the lock has
    /// come off.
    /// </summary>
    public DayChallengeStatus currentState;
    public DayChallengeInfoState challengeInfo = new();
    /// <summary>
    /// Text positions per drawn state. The running one sits 30 higher than the others, at the
    /// height the unlock animation slides the text to as the progress bar fades in.
    /// </summary>
    public Vector2 lockedTaskPosition = new(-40, 0), normalRect = new(-40, 30), completedRect = new(-40, 0), claimedRect = new(-40, 0);
    public int taskIndex;
    public DailyTaskSo taskSo = DailyTaskSo.CreateDefault();
    public Boosters.BoostersInfosSo boostersSo = Boosters.BoostersInfosSo.CreateDefault();
    public Boosters.PreBoostersSo preBoosterSo = Boosters.PreBoostersSo.CreateDefault();
    public Color regularInfoTextColor = Color.FromHex("#2B2250"), completedInfoTextColor = Color.White;
    public Color LockedBgColor = Color.FromHex("#D9D4EA"), UnclokedBgColor = Color.White, CompletedBgColor = Color.FromHex("#4CD964");
    /// <summary>
    /// Share of the bar that one step of progress fills, set in SetTask; a target of 4 gives 0.25.
    /// </summary>
    public float fillRatio;
    public SceneObject? completeParticle;
    public ButtonClick? buttonClick;
    public Tween? progressTween, textTween, rotationTween, lockrotationTween;

    private static DailyChallengePanelControl? Panel => DailyChallengePanelControl.Instance;
    /// <summary>
    /// Checked at the start of delayed and completion callbacks, which run later than the code that
    /// set them up and may find the row destroyed.
    /// </summary>
    private bool Alive => !IsDestroyed && !Owner.IsDestroyed;

    /// <summary>
    /// Paired with the removal in OnDisable, so a disabled row does not react to coin changes.
    /// </summary>
    protected override void OnEnable() => CurrencyManager.OnGoldCoinChanged += ChestForCoinTask;

    protected override void OnDisable()
    {
        CurrencyManager.OnGoldCoinChanged -= ChestForCoinTask;
        StopLoops();
        completeParticle?.SetActive(false);
    }

    /// <summary>
    /// The row's delayed calls and its sequences carry SetTarget(this), so this one kill also
    /// cancels steps that have not started yet.
    /// </summary>
    protected override void OnDestroy()
    {
        StopLoops();
        Tweens.KillTarget(this);
    }

    /// <summary>
    /// Binds the row to a record without playing anything. The bar stays at zero until
    /// OnPanelActivated fills it to the progress last seen.
    /// </summary>
    public void SetTask(DayChallengeInfoState state, int index)
    {
        challengeInfo = state;
        taskIndex = index;
        currentState = state.status;
        if (fillImage != null) fillImage.FillAmount = 0;
        // A missing or zero target counts as 1, which avoids a division by zero; the Target
        // property applies the same rule.
        fillRatio = 1f / Math.Max(1, state.challenge_info?.target ?? 1);
        if (chestImage != null) chestImage.Sprite = taskSo.dailyTaskChestClosed;
        buttonClick = Owner.GetComponent<ButtonClick>();
    }

    private int Target => Math.Max(1, challengeInfo.challenge_info?.target ?? 1);

    /// <summary>
    /// Starts from what the player last saw and decides whether the row must first be drawn in an
    /// earlier state. With target 5, last seen 3 and a completed status, it shows 3/5 with the bar
    /// at 0.6, draws the row as running and lets the fill lead on to the completion.
    /// </summary>
    public void OnPanelActivated()
    {
        int seen = challengeInfo.last_seen_progress;
        if (fillImage != null) fillImage.FillAmount = fillRatio * seen;
        SetProgressText(seen);
        // Stays true when the row can leave the panel's task list now. It turns false for an
        // unlock or a completion still to be played, and those remove the row themselves when they
        // end. A running row that is already unlocked leaves here even if its bar has progress to
        // show.
        bool leave = true;
        switch (challengeInfo.status)
        {
            case DayChallengeStatus.completed:
                challengeInfo.trigger_opened = true;
                if (seen < Target)
                {
                    currentState = DayChallengeStatus.running;
                    leave = false;
                }
                break;
            // With progress already made the unlock is skipped, and the row goes straight to its
            // running look.
            case DayChallengeStatus.running when !challengeInfo.unlocked_shown && challengeInfo.target_progress == 0:
                currentState = DayChallengeStatus.locked;
                leave = false;
                break;
        }
        if (leave) Panel?.RemoveFromTasks(this);
        SetTaskInfo();
        SetTaskState();
        // Stores trigger_opened too, which is set above without a save of its own.
        DailyChallengeManager.Instance?.SaveProgress();
    }

    private void SetProgressText(int value)
    {
        if (progressText != null) progressText.Value = value.ToString(CultureInfo.InvariantCulture) + "/" + Target.ToString(CultureInfo.InvariantCulture);
    }

    private void SetTaskInfo()
    {
        var info = challengeInfo.challenge_info;
        if (info == null) return;
        if (iconImage != null)
        {
            // Boosters and pre-boosters bring their own art, and other types take the task icon. A
            // missing asset becomes an empty sprite name, and the image is then switched off
            // below.
            iconImage.Sprite = info.type switch
            {
                ChallengeType.use_booster or ChallengeType.use_booster_to_win => boostersSo.GetBoosterAssetInfo(info.boosterType)?.offerIcon,
                ChallengeType.use_pre_booster => preBoosterSo.GetPreBoosterInfo(info.preBoosterType)?.questSprite,
                _ => taskSo.GetTaskIcon(info.type),
            } ?? "";
            iconImage.Enabled = iconImage.Sprite.Length > 0;
            // the booster and pre-booster art sits a little lower than the task kinds' own icons
            bool boosterArt = info.type is ChallengeType.use_booster or ChallengeType.use_booster_to_win or ChallengeType.use_pre_booster;
            iconImage.RectTransform.AnchoredPosition = iconImage.RectTransform.AnchoredPosition with { Y = boosterArt ? 2.8f : 5.58f };
        }
        // The row passes itself along because the chest later changes the row's state and plays
        // its claim animation.
        if (info.reward != null) dailyTaskChest?.SetChest(info.reward, this);
    }

    /// <summary>
    /// Changes the drawn state alone. Taps, the text and the follow-up checks still read
    /// challengeInfo.status.
    /// </summary>
    public void SetTaskStateForTest(DayChallengeStatus state)
    {
        currentState = state;
        SetTaskState();
    }

    /// <summary>
    /// Redraws the row from currentState and then starts that state's follow-up. It is called again
    /// at the end of the animations, so it also restores what they left faded, scaled or blocked.
    /// </summary>
    public void SetTaskState()
    {
        // Must come before the switch at the end, since CheckForUnseenAmount may block the button
        // again for its animation.
        if (buttonClick != null) buttonClick.blockInteractivity = false;
        bool locked = currentState == DayChallengeStatus.locked;
        HudShow(iconImage?.Owner, !locked);
        HudShow(lockContainer, locked);
        // The unlock sequence fades this group to 0, so a row drawn as locked again needs it
        // opaque.
        if (lockContainerCanvasGroup != null && locked) lockContainerCanvasGroup.Alpha = 1;
        HudShow(chestContainer, currentState is DayChallengeStatus.running or DayChallengeStatus.completed);
        HudShow(checkImage?.Owner, currentState == DayChallengeStatus.claimed);
        HudShow(claimText, currentState == DayChallengeStatus.completed);
        HudShow(progressContainer, currentState == DayChallengeStatus.running);
        // Undoes PlayUnlock, which sets this alpha and the chest's scale to 0 before fading and
        // growing them back.
        if (progressContainerCanvasGroup != null && currentState == DayChallengeStatus.running) progressContainerCanvasGroup.Alpha = 1;
        if (chestContainer != null && currentState == DayChallengeStatus.running) chestContainer.Transform.LocalScale = Vector3.One;
        if (panelImage != null)
            panelImage.Color = currentState switch
            {
                DayChallengeStatus.locked => LockedBgColor,
                DayChallengeStatus.completed => CompletedBgColor,
                _ => UnclokedBgColor,
            };
        if (infoText != null)
        {
            infoText.RectTransform.AnchoredPosition = currentState switch
            {
                DayChallengeStatus.locked => lockedTaskPosition,
                DayChallengeStatus.running => normalRect,
                DayChallengeStatus.completed => completedRect,
                _ => claimedRect,
            };
            infoText.Color = currentState == DayChallengeStatus.completed ? completedInfoTextColor : regularInfoTextColor;
            if (currentState != DayChallengeStatus.claimed) infoText.Owner.SetActive(true);
        }
        SetInfoText();
        // A claimed row has no follow-up. The locked and running checks may find nothing to play
        // and then just take the row off the panel's list.
        switch (currentState)
        {
            case DayChallengeStatus.locked: CheckedForUnlocked(); break;
            case DayChallengeStatus.running:
                if (chestImage != null) chestImage.Owner.SetActive(true);
                CheckForUnseenAmount();
                break;
            case DayChallengeStatus.completed: StartWiggle(); break;
        }
    }

    private static void HudShow(SceneObject? o, bool on) => o?.SetActive(on);

    /// <summary>
    /// The text follows challengeInfo.status and not currentState, so a row still drawn as locked
    /// before its unlock already carries the real task text.
    /// </summary>
    public void SetInfoText()
    {
        if (infoText == null) return;
        var setup = challengeInfo.challenge_info == null ? null : DailyChallengeManager.Instance?.GetTextSetUpInfo(challengeInfo.challenge_info.type);
        infoText.Value = DailyChallengeHelper.InfoText(challengeInfo, taskIndex, setup);
    }

    /// <summary>
    /// Tells a task that is really locked from one that has opened but whose unlock was not shown
    /// yet; the second kind gets the animation after half a second.
    /// </summary>
    private void CheckedForUnlocked()
    {
        if (challengeInfo.status != DayChallengeStatus.running || challengeInfo.unlocked_shown || challengeInfo.target_progress > 0)
        {
            Panel?.RemoveFromTasks(this);
            return;
        }
        // Set and saved before the animation starts, so closing the panel halfway does not play
        // the unlock again next time.
        challengeInfo.unlocked_shown = true;
        DailyChallengeManager.Instance?.SaveProgress();
        Tweens.DelayedCall(0.5f, PlayUnlock, unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// Puts the pieces that will appear into their hidden start pose: bar transparent, chest at
    /// scale 0, text at height 0. The sequence then follows through a zero-delay call.
    /// </summary>
    private void PlayUnlock()
    {
        if (!Alive) return;
        if (buttonClick != null) buttonClick.blockInteractivity = true;
        if (progressContainerCanvasGroup != null) progressContainerCanvasGroup.Alpha = 0;
        if (chestContainer != null) chestContainer.Transform.LocalScale = Vector3.Zero;
        if (infoText != null) infoText.RectTransform.AnchoredPosition = new Vector2(normalRect.X, 0);
        Tweens.DelayedCall(0f, PlayUnlockSequence, unscaled: true).SetTarget(this);
    }

    private void PlayUnlockSequence()
    {
        if (!Alive) return;
        if (lockContainer != null) lockContainer.Transform.LocalScale = Vector3.One;
        if (lockShakle != null)
        {
            lockShakle.Owner.Transform.LocalRotation = Quaternion.Identity;
            lockShakle.AnchoredPosition = lockShakle.AnchoredPosition with { Y = 17 };
        }
        // SetTaskState switched these off for the locked look. They must be active before the
        // sequence runs, and the bar stays invisible through its alpha of 0.
        HudShow(progressContainer, true);
        HudShow(iconImage?.Owner, true);
        // Timeline in seconds: the shackle lifts from 17 to 25 and tilts while the panel changes
        // colour (0 to 0.25), the lock fades (0.25 to 0.4), the text rises (0.25 to 0.5), the bar
        // fades in (0.35 to 0.6) and the chest pops up (0.4 to 0.75).
        var s = Tweens.Sequence().SetUnscaled().SetTarget(this);
        if (lockShakle != null)
        {
            s.Insert(0, lockShakle.TweenAnchoredPositionY(25, 0.25f));
            s.Insert(0, lockShakle.Owner.Transform.TweenLocalRotation(new Vector3(0, 0, 25), 0.25f));
        }
        if (panelImage != null) s.Insert(0, panelImage.TweenColor(UnclokedBgColor, 0.25f));
        if (lockContainerCanvasGroup != null) s.Insert(0.25f, lockContainerCanvasGroup.TweenAlpha(0, 0.15f));
        if (infoText != null) s.Insert(0.25f, infoText.RectTransform.TweenAnchoredPositionY(normalRect.Y, 0.25f));
        if (progressContainerCanvasGroup != null) s.Insert(0.35f, progressContainerCanvasGroup.TweenAlpha(1, 0.25f));
        if (chestContainer != null)
        {
            s.InsertCallback(0.4f, () => { if (Alive) chestContainer.SetActive(true); });
            s.Insert(0.4f, chestContainer.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack));
        }
        // The drawn state catches up with the saved one here; SetTaskState then frees the button
        // that PlayUnlock blocked.
        s.OnComplete(() =>
        {
            if (!Alive) return;
            currentState = DayChallengeStatus.running;
            SetTaskState();
            Panel?.RemoveFromTasks(this);
        });
    }

    /// <summary>
    /// Plays the progress made since the last look: bar and counter run together from the seen
    /// value to the current one, then the row completes or redraws.
    /// </summary>
    private void CheckForUnseenAmount()
    {
        int seen = challengeInfo.last_seen_progress, now = challengeInfo.target_progress;
        if (seen >= now)
        {
            Panel?.RemoveFromTasks(this);
            return;
        }
        // Moved up before the animation, with the old value kept in seen. This stops a replay on
        // reopening, and it ends the loop back through SetTaskState, which finds nothing unseen
        // the second time.
        challengeInfo.last_seen_progress = now;
        DailyChallengeManager.Instance?.SaveProgress();
        if (buttonClick != null) buttonClick.blockInteractivity = true;
        Tweens.DelayedCall(0.5f, () =>
        {
            if (!Alive || fillImage == null) return;
            // A full bar takes one second and a part takes its share. With target 10, seen 3 and
            // now 7, the bar goes from 0.3 to 0.7 in 0.4 seconds.
            float duration = (now - seen) / (float)Target;
            // An earlier fill is finished first because the new end is added to the current
            // FillAmount.
            progressTween?.Complete();
            // Reaching or passing the target ends at exactly 1, which avoids rounding errors from
            // adding fractions and an overfull bar.
            float end = now < Target ? fillImage.FillAmount + fillRatio * (now - seen) : 1f;
            progressTween = fillImage.TweenFill(end, duration).SetUnscaled().SetTarget(this).OnComplete(() =>
            {
                if (!Alive) return;
                if (challengeInfo.status == DayChallengeStatus.completed) PlayCompleteAnimation();
                else SetTaskState();
            });
            textTween?.Complete();
            int shown = seen;
            textTween = Tweens.To(() => shown, v => { shown = v; if (Alive) SetProgressText(v); }, now, duration).SetUnscaled().SetTarget(this);
        }, unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// Bounces the row for 0.65 seconds (to 0.95, 1.1 and back to 1), then flashes white, fires the
    /// burst and redraws as completed. The scale is reset first so that an interrupted bounce
    /// cannot shift the starting size.
    /// </summary>
    public void PlayCompleteAnimation()
    {
        currentState = DayChallengeStatus.completed;
        Tweens.KillTarget(Transform);
        Transform.LocalScale = Vector3.One;
        var s = Tweens.Sequence().SetUnscaled().SetTarget(this);
        s.Append(Transform.TweenScale(0.95f, 0.2f).SetEase(Ease.Linear));
        s.Append(Transform.TweenScale(1.1f, 0.2f).SetEase(Ease.Linear));
        s.Append(Transform.TweenScale(1f, 0.25f).SetEase(Ease.InBack));
        s.OnComplete(() =>
        {
            if (!Alive) return;
            if (whiteImageCanvasGroup != null)
            {
                whiteImageCanvasGroup.Owner.SetActive(true);
                whiteImageCanvasGroup.Alpha = 1;
                whiteImageCanvasGroup.TweenAlpha(0, 0.5f).SetUnscaled().SetTarget(this)
                    .OnComplete(() => { if (Alive) whiteImageCanvasGroup.Owner.SetActive(false); });
            }
            if (completeParticle != null)
            {
                // out of the row, so the burst is drawn over the neighbouring rows
                if (completeParticle.GetComponent<RectTransform>() is { } burst && Transform.Parent?.Parent?.Owner.GetComponent<RectTransform>() is { } above)
                    burst.SetParent(above, true);
                completeParticle.SetActive(true);
                // The burst may have been moved out of this row, so the panel is told about it.
                Panel?.AddToParticle(completeParticle);
            }
            SetTaskState();
            Panel?.RemoveFromTasks(this);
        });
    }

    /// <summary>
    /// Loops two quick tilts of 5 degrees, one to each side, followed by a 2 second rest. An
    /// earlier loop is stopped first so that two of them do not turn the same chest.
    /// </summary>
    private void StartWiggle()
    {
        StopWiggle();
        if (chestParent == null) return;
        var t = chestParent.Transform;
        var s = Tweens.Sequence().SetUnscaled().SetTarget(this).SetLoops(-1);
        s.Append(t.TweenLocalRotation(new Vector3(0, 0, 5), 0.05f).SetEase(Ease.InOutSine));
        s.Join(t.PunchScale(new Vector3(0.05f, 0.05f, 0), 0.06f, 2, 0.3f));
        s.Append(t.TweenLocalRotation(Vector3.Zero, 0.05f));
        s.Append(t.TweenLocalRotation(new Vector3(0, 0, -5), 0.05f));
        s.Join(t.PunchScale(new Vector3(0.01f, 0.01f, 0), 0.06f, 2, 0.3f));
        s.Append(t.TweenLocalRotation(Vector3.Zero, 0.05f));
        s.AppendInterval(2f);
        rotationTween = s;
    }

    private void StopWiggle()
    {
        rotationTween?.Kill();
        rotationTween = null;
        // A killed loop leaves the chest wherever it was in the tilt, so the pose is reset, unless
        // the chest was destroyed before the row.
        if (chestParent is { IsDestroyed: false })
        {
            chestParent.Transform.LocalRotation = Quaternion.Identity;
            chestParent.Transform.LocalScale = Vector3.One;
        }
    }

    private void ShakeLock()
    {
        // Repeated taps restart the shake from an upright lock. One shake is eight turns of 0.05
        // seconds, 0.4 in all.
        lockrotationTween?.Kill();
        if (lockContainer == null) return;
        var t = lockContainer.Transform;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        var s = Tweens.Sequence().SetUnscaled().SetTarget(this);
        for (int i = 0; i < 2; i++)
            foreach (var z in new[] { 5f, 0f, -5f, 0f })
                s.Append(t.TweenLocalRotation(new Vector3(0, 0, z), 0.05f).SetEase(Ease.InOutSine));
        lockrotationTween = s;
    }

    private void StopLoops()
    {
        StopWiggle();
        lockrotationTween?.Kill();
        lockrotationTween = null;
    }

    // ---- claim looks, called by the chest ----

    public void PreClaimAnimation()
    {
        if (buttonClick != null) buttonClick.blockInteractivity = true;
        if (checkImage != null) checkImage.Color = new Color(1, 1, 1, 0);
        panelImage?.TweenColor(UnclokedBgColor, 0.25f).SetUnscaled().SetTarget(this);
        if (claimText?.GetComponent<CanvasGroup>() is { } callOut)
            callOut.TweenAlpha(0, 0.15f).SetUnscaled().SetTarget(this).OnComplete(() => { if (Alive) claimText.SetActive(false); });
        else claimText?.SetActive(false);
        if (infoText != null)
        {
            infoText.RectTransform.TweenAnchoredPositionY(claimedRect.Y, 0.25f).SetUnscaled().SetTarget(this);
            infoText.TweenColor(regularInfoTextColor, 0.25f).SetUnscaled().SetTarget(this);
        }
    }

    /// <summary>
    /// Second half of the claim: the check mark drops from five times its size to normal.
    /// SetTaskState follows after 0.25 seconds, while the mark is still fading in until 0.5, and
    /// frees the button.
    /// </summary>
    public void ShowClaimAnimation()
    {
        if (checkImage == null)
        {
            SetTaskState();
            return;
        }
        checkImage.Owner.SetActive(true);
        checkImage.Transform.LocalScale = new Vector3(5f);
        checkImage.TweenAlpha(1, 0.5f).SetUnscaled().SetTarget(this);
        checkImage.Transform.TweenScale(1f, 0.25f).SetEase(Ease.InBack).SetUnscaled().SetTarget(this)
            .OnComplete(() => { if (Alive) SetTaskState(); });
    }

    // ---- taps ----

    public void OnTaskButtonClicked()
    {
        // Goes by the saved status. The chest sets it to claimed at the start of a claim, so a
        // further tap lands in the default branch and does not grant again.
        switch (challengeInfo.status)
        {
            case DayChallengeStatus.locked:
                ShakeLock();
                Panel?.CloseAllChestInfo();
                break;
            case DayChallengeStatus.running: dailyTaskChest?.OnChestClicked(); break;
            case DayChallengeStatus.completed:
                Panel?.CloseAllChestInfo();
                dailyTaskChest?.ChestRewardsClaimed();
                break;
            default: Panel?.CloseAllChestInfo(); break;
        }
    }

    /// <summary>A coin change (already counted by the tracker) advances a coin task's row.</summary>
    public void ChestForCoinTask()
    {
        if (challengeInfo.challenge_info?.type != ChallengeType.collect_coins || !Alive) return;
        // Must come before OnPanelActivated, which takes the row off the list again, either at
        // once or after the completion has played.
        Panel?.AddToTasks(this);
        OnPanelActivated();
        if (challengeInfo.status == DayChallengeStatus.completed) Panel?.CheckForNextTask(this);
    }
}

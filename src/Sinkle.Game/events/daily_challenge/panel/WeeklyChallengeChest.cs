/*
 * Drives one chest of the weekly bar from setup to claim. SetChest comes first: it stores the
 * reward state and rest position and builds the tooltip tiles; OnPanelActivated then picks the
 * look and applies the saved status. A tap either claims a completed chest or toggles its tooltip.
 * A claim registers the chest with the panel, plays the tile animation and ends in EndClaim, which
 * takes it off the panel's list again. The saved status lives in weekReward, while currentState
 * only mirrors what is displayed.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.DailyChallenge;

public enum WeeklyChallengeInfoState { Off = 0, On = 1 }

/// <summary>
/// One chest on the weekly bar: its target, a tooltip of its reward, a bounce while it waits to be claimed,
/// and the claim's opening and fly-up. Its look comes from the art's list by its position.
/// </summary>
public sealed class WeeklyChallengeChest : Component
{
    public const int MaxTiles = 10;
    public Image? chestImage, checkImage;
    public RectTransform? chestParent;
    public Text? chestTargetText;
    public SceneObject? targetTextContainer, ClaimDisplay;
    public WeekChallengeStatus currentState;
    public WeeklyChallengeInfoState infoState;
    public WeekChallengeInfoState weekReward = new();
    public DailyTaskSo dailyTaskSo = DailyTaskSo.CreateDefault();
    public RectTransform? rewardItemsContainer, parent1, parent2;
    public CanvasGroup? rewardContainerCanvasGroup;
    public Func<RectTransform, DailyRewardItem>? rewardItem;
    public Func<RectTransform, SceneObject>? plusTemplate;
    public List<DailyRewardItem> rewardItems = new();
    public int totalNumberOfItems;
    /// <summary>
    /// Both start with the same rewards, but placing tiles removes entries from rewardItemInfos,
    /// while generatedRewardItemInfos stays whole for the count and the claim.
    /// </summary>
    public List<DailyRewardItemInfo> rewardItemInfos = new(), generatedRewardItemInfos = new();
    public CanvasGroup? animationCanvasGroup;
    public RectTransform? animationRect;
    public SceneObject? openParticle, openLoopParticle;
    public CanvasGroup? glowCanvasGroup, smallGlowCanvasGroup;
    public float glowCanvasDuration = 0.6f;
    public ChestAssetInfo? chestAssetsInfo;
    public int chestIndex, infoCount;
    /// <summary>
    /// Rest position taken in SetChest; the bounce moves relative to it and StopBounce returns the
    /// chest to it.
    /// </summary>
    public Vector2 originalAnchoredPos;
    public Tween? rotationTween, bigGlowTween;
    public List<Tween> rewardItemTweens = new();
    public List<DailyRewardItem> generatedItems = new();

    private static DailyChallengePanelControl? Panel => DailyChallengePanelControl.Instance;
    /// <summary>
    /// Rechecked inside the animation callbacks, because the chest can be hidden or destroyed
    /// between one tween and the next.
    /// </summary>
    private bool CanAnimate => !IsDestroyed && !Owner.IsDestroyed && Owner.ActiveInHierarchy && animationRect != null && animationCanvasGroup != null;

    /// <summary>
    /// Tweens outlive the component unless killed, and their callbacks would then touch destroyed
    /// objects. The final call catches those started with this target but kept in no field, such as
    /// the check mark's.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var t in rewardItemTweens) t.Kill();
        rotationTween?.Kill();
        bigGlowTween?.Kill();
        Tweens.KillTarget(this);
    }

    /// <summary>
    /// Call it while the chest is at rest, since the current position is recorded as the one every
    /// bounce returns to. It must also precede OnPanelActivated, which needs the index, count and
    /// reward.
    /// </summary>
    public void SetChest(WeekChallengeInfoState state, int index, int count)
    {
        if (chestParent != null) originalAnchoredPos = chestParent.AnchoredPosition;
        weekReward = state;
        chestIndex = index;
        infoCount = count;
        SetRewardContainerPanel();
    }

    /// <summary>
    /// Splits the tiles over two rows, the upper getting the extra one when the number is odd: 7
    /// gives 4 and 3. Up to three stay in one row. Zero or more than ten gives no rows, so the
    /// caller caps the count at MaxTiles first.
    /// </summary>
    public static (int first, int second) Lines(int tiles) => tiles switch
    {
        1 or 2 or 3 => (tiles, 0),
        4 => (2, 2),
        5 => (3, 2),
        6 => (3, 3),
        7 => (4, 3),
        8 => (4, 4),
        9 => (5, 4),
        10 => (5, 5),
        _ => (0, 0),
    };

    /// <summary>
    /// Sideways shift for a tooltip that leaves the screen. It grows with the longer row rather
    /// than the total: 5 and 6 tiles both have a row of three and share 120. A single tile gets no
    /// shift.
    /// </summary>
    public static float OffsetFor(int tiles) => tiles switch
    {
        2 or 4 => 70,
        3 or 5 or 6 => 120,
        7 or 8 => 190,
        9 or 10 => 220,
        _ => 0,
    };

    /// <summary>The look's index: the shown chests take the last looks of the list.</summary>
    public static int LookIndex(int chestIndex, int infoCount, int looks) =>
        infoCount < looks ? chestIndex + (looks - infoCount) : infoCount > looks ? looks - 1 : chestIndex;

    private void SetRewardContainerPanel()
    {
        generatedRewardItemInfos = DailyRewardItemInfo.For(weekReward.week_reward?.reward ?? new DailyChallengeReward(), false);
        // A separate list is needed because Place empties it from the front.
        rewardItemInfos = new List<DailyRewardItemInfo>(generatedRewardItemInfos);
        totalNumberOfItems = Math.Min(MaxTiles, generatedRewardItemInfos.Count);
        var (first, second) = Lines(totalNumberOfItems);
        parent1?.Owner.SetActive(first > 0);
        parent2?.Owner.SetActive(second > 0);
        // The order of these two calls decides the layout: with 7 rewards the first takes four off
        // the front of the list and the second gets the remaining three.
        Place(parent1, first);
        Place(parent2, second);
        CheckForRewardOverlap();
    }

    private void Place(RectTransform? line, int n) => RewardTooltip.Place(line, n, rewardItemInfos, rewardItem, plusTemplate, rewardItems);

    /// <summary>
    /// Moves the tooltip only if a corner is off screen, and only for the end chests: the first
    /// shifts right, the last shifts left. The position is set, not added to, so repeated calls
    /// don't make it drift. With one chest or no panel nothing moves.
    /// </summary>
    public void CheckForRewardOverlap()
    {
        var panel = Panel;
        if (rewardItemsContainer == null || panel == null || panel.weeklyChests.Count <= 1) return;
        if (!RewardTooltip.IsPartiallyOffScreen(rewardItemsContainer, panel.canvasRect)) return;
        float offset = OffsetFor(totalNumberOfItems);
        if (chestIndex == 0) rewardItemsContainer.AnchoredPosition = new Vector2(offset, 0);
        else if (chestIndex == panel.weeklyChests.Count - 1) rewardItemsContainer.AnchoredPosition = new Vector2(-offset, 0);
    }

    public void OnPanelActivated()
    {
        int looks = dailyTaskSo.chestSprites.Count;
        // When fewer chests than looks are shown, the index is moved up so the final chest gets
        // the final look: with 3 chests and 5 looks, chest 0 takes look 2 and chest 2 takes look
        // 4. With more chests than looks, they all take the last one.
        chestAssetsInfo = dailyTaskSo.GetWeeklyChestSprite(LookIndex(chestIndex, infoCount, looks));
        if (chestTargetText != null) chestTargetText.Value = (weekReward.week_reward?.target ?? 0).ToString(CultureInfo.InvariantCulture);
        // Showing a completed chest counts as having presented it; the flag is kept by the save at
        // the end of this method.
        if (weekReward.status == WeekChallengeStatus.completed) weekReward.trigger_opened = true;
        currentState = weekReward.status;
        SetChestState(WeeklyChallengeInfoState.Off);
        SetTaskState(currentState, true);
        DailyChallengeManager.Instance?.SaveProgress();
    }

    /// <summary>
    /// Changes the display and currentState only; weekReward.status must be set by the caller. With
    /// atStart true a claimed chest appears in its finished pose at once; with false the check mark
    /// and small glow are left to the claim animation.
    /// </summary>
    public void SetTaskState(WeekChallengeStatus state, bool atStart)
    {
        currentState = state;
        switch (state)
        {
            case WeekChallengeStatus.running:
                targetTextContainer?.SetActive(true);
                checkImage?.Owner.SetActive(false);
                ClaimDisplay?.SetActive(false);
                StopBounce();
                SetLook(false);
                break;
            case WeekChallengeStatus.completed:
                targetTextContainer?.SetActive(false);
                checkImage?.Owner.SetActive(false);
                ClaimDisplay?.SetActive(true);
                StartBounce();
                SetLook(false);
                break;
            case WeekChallengeStatus.claimed:
                targetTextContainer?.SetActive(false);
                ClaimDisplay?.SetActive(false);
                StopBounce();
                SetLook(true);
                openLoopParticle?.SetActive(true);
                if (smallGlowCanvasGroup != null)
                {
                    smallGlowCanvasGroup.Owner.SetActive(true);
                    if (atStart) smallGlowCanvasGroup.Alpha = 0.8f;
                }
                if (checkImage != null && atStart)
                {
                    checkImage.Owner.SetActive(true);
                    checkImage.Transform.LocalScale = Vector3.One;
                }
                break;
        }
    }

    /// <summary>
    /// Needs chestAssetsInfo, which OnPanelActivated fills before it applies the state; without it
    /// the image stays as it was.
    /// </summary>
    private void SetLook(bool opened)
    {
        if (chestImage == null || chestAssetsInfo == null) return;
        chestImage.Sprite = opened ? chestAssetsInfo.openedSprite : chestAssetsInfo.closedSprite;
        chestImage.Color = chestAssetsInfo.tint;
    }

    /// <summary>
    /// One cycle lasts 3.13 s: a hop of 0.3 s, four tilts of 0.07 s, a 0.3 s hold, a 0.25 s drop
    /// and a 2 s pause. The punches are joined to tilts and add no time. Stopping the old bounce
    /// first prevents two sequences from moving the same chest.
    /// </summary>
    private void StartBounce()
    {
        StopBounce();
        if (chestParent == null) return;
        var t = chestParent.Transform;
        float y = originalAnchoredPos.Y;
        var s = Tweens.Sequence().SetUnscaled().SetTarget(this).SetLoops(-1);
        s.Append(chestParent.TweenAnchoredPositionY(y + 12.5f, 0.3f).SetEase(Ease.OutBack));
        s.Append(t.TweenLocalRotation(new Vector3(0, 0, 5), 0.07f).SetEase(Ease.InOutSine));
        s.Join(t.PunchScale(new Vector3(0.05f, 0.05f, 0), 0.06f, 2, 0.3f));
        s.Append(t.TweenLocalRotation(Vector3.Zero, 0.07f));
        s.Append(t.TweenLocalRotation(new Vector3(0, 0, -5), 0.07f));
        s.Join(t.PunchScale(new Vector3(0.01f, 0.01f, 0), 0.06f, 2, 0.3f));
        s.Append(t.TweenLocalRotation(Vector3.Zero, 0.07f));
        s.AppendInterval(0.3f);
        s.Append(chestParent.TweenAnchoredPositionY(y, 0.25f).SetEase(Ease.InBack));
        s.AppendInterval(2f);
        rotationTween = s;
    }

    private void StopBounce()
    {
        rotationTween?.Kill();
        rotationTween = null;
        // Killing the sequence can leave the chest raised or tilted, so the pose is reset by hand.
        // The pattern covers both a null and a destroyed parent.
        if (chestParent is not { IsDestroyed: false }) return;
        chestParent.Transform.LocalRotation = Quaternion.Identity;
        chestParent.Transform.LocalScale = Vector3.One;
        chestParent.AnchoredPosition = originalAnchoredPos;
    }

    /// <summary>
    /// Visibility is done through alpha alone, so the container stays active. The overlap check
    /// runs before the tooltip is shown, so it appears already shifted.
    /// </summary>
    public void SetChestState(WeeklyChallengeInfoState state)
    {
        infoState = state;
        if (state == WeeklyChallengeInfoState.On) CheckForRewardOverlap();
        if (rewardContainerCanvasGroup != null) rewardContainerCanvasGroup.Alpha = state == WeeklyChallengeInfoState.On ? 1 : 0;
    }

    /// <summary>
    /// A completed chest is claimed instead of opening its tooltip. Running and claimed chests
    /// toggle it, closing the panel's other tooltips first; the reverse order would close the one
    /// just opened.
    /// </summary>
    public void OnChestClicked()
    {
        if (weekReward.status == WeekChallengeStatus.completed)
        {
            ChestRewardsClaimed();
            return;
        }
        if (infoState == WeeklyChallengeInfoState.Off)
        {
            Panel?.CloseAllChestInfo();
            SetChestState(WeeklyChallengeInfoState.On);
        }
        else SetChestState(WeeklyChallengeInfoState.Off);
    }

    /// <summary>
    /// Registers with the panel before the animation starts, because ShowRewardItemsAnimation may
    /// call EndClaim straight away, and that removes the entry. The panel receives a copy of the
    /// reward list. Once the status is claimed, a further tap only toggles the tooltip.
    /// </summary>
    public void ChestRewardsClaimed()
    {
        var panel = Panel;
        CheckForRewardOverlap();
        panel?.AddToRewardObjects(Owner);
        panel?.CloseAllChestInfo();
        panel?.OnRewardClaimed(new List<DailyRewardItemInfo>(generatedRewardItemInfos), weekReward.week_reward?.reward ?? new DailyChallengeReward(), false, chestIndex);
        StopBounce();
        openLoopParticle?.SetActive(true);
        if (glowCanvasGroup != null)
        {
            glowCanvasGroup.Owner.SetActive(true);
            glowCanvasGroup.Alpha = 0;
            bigGlowTween = glowCanvasGroup.TweenAlpha(0.8f, glowCanvasDuration).SetUnscaled().SetTarget(this);
        }
        openParticle?.SetActive(true);
        if (checkImage != null)
        {
            // The check mark starts transparent at six times its size and slams down to normal,
            // which is why SetTaskState is called below with atStart false.
            checkImage.Color = new Color(1, 1, 1, 0);
            checkImage.Owner.SetActive(true);
            checkImage.Transform.LocalScale = new Vector3(6f);
            checkImage.TweenAlpha(1, 0.5f).SetUnscaled().SetTarget(this);
            checkImage.Transform.TweenScale(1f, 0.25f).SetEase(Ease.InBack).SetUnscaled().SetTarget(this);
        }
        ShowRewardItemsAnimation();
        if (HapticManager.Existing != null) HapticManager.Instance.GiveLightFeedback();
        AudioManager.Instance?.PlayAudio(SoundType.ChestOpen);
        // The saved status must change before SaveProgress, otherwise the chest would load as
        // completed and could be claimed again.
        weekReward.status = WeekChallengeStatus.claimed;
        SetTaskState(WeekChallengeStatus.claimed, false);
        DailyChallengeManager.Instance?.SaveProgress();
    }

    /// <summary>
    /// Lifts copies of the tooltip's tiles, leaving the originals in place. Each copy grows for
    /// 0.35 s and settles for 0.175 s, starting 0.1 s after the one before. With three tiles the
    /// last settles at 0.725 s, the rise ends at 1.725 s and calls EndClaim, and the fade ends at
    /// 1.925 s.
    /// </summary>
    private void ShowRewardItemsAnimation()
    {
        foreach (var t in rewardItemTweens) t.Kill();
        rewardItemTweens.Clear();
        if (!CanAnimate || rewardItem == null || rewardItems.Count == 0)
        {
            // nothing to lift (a chest of currency only, or nothing): the claim ends at once
            EndClaim();
            return;
        }
        generatedItems.Clear();
        foreach (var tile in rewardItems)
        {
            var copy = rewardItem(animationRect!);
            copy.SetRewardItem(tile.itemInfo);
            copy.Transform.LocalScale = Vector3.Zero;
            generatedItems.Add(copy);
        }
        animationCanvasGroup!.Alpha = 0;
        rewardItemTweens.Add(animationCanvasGroup.TweenAlpha(1, 0.15f).SetUnscaled().SetTarget(this));
        for (int i = 0; i < generatedItems.Count; i++)
        {
            var copy = generatedItems[i];
            // Declared inside the loop, so each callback keeps its own value; only the final tile
            // starts the shared fade and rise, which act on the whole group.
            bool last = i == generatedItems.Count - 1;
            rewardItemTweens.Add(copy.Transform.TweenScale(2.5f, 0.35f).SetEase(Ease.Linear).SetDelay(i * 0.1f).SetUnscaled().SetTarget(this).OnComplete(() =>
            {
                if (!CanAnimate || copy.IsDestroyed) return;
                copy.ActivateParticle();
                rewardItemTweens.Add(copy.Transform.TweenScale(1.9f, 0.175f).SetEase(Ease.Linear).SetUnscaled().SetTarget(this).OnComplete(() =>
                {
                    if (!last || !CanAnimate) return;
                    rewardItemTweens.Add(animationCanvasGroup!.TweenAlpha(0, 0.5f).SetDelay(0.7f).SetUnscaled().SetTarget(this));
                    rewardItemTweens.Add(animationRect!.TweenAnchoredPositionY(animationRect!.AnchoredPosition.Y + 100, 0.5f).SetDelay(0.5f).SetUnscaled().SetTarget(this)
                        .OnComplete(EndClaim));
                }));
            }));
        }
    }

    /// <summary>
    /// Finishes the claim: releases the chest from the panel, fades the big glow out before
    /// deactivating it, and brings the small glow to 0.8, the same level a claimed chest gets when
    /// the panel opens.
    /// </summary>
    private void EndClaim()
    {
        if (IsDestroyed || Owner.IsDestroyed) return;
        Panel?.RemoveFromRewardObjects(Owner);
        // The fade-in may still be running when there were no tiles to lift, and two tweens would
        // fight over the same alpha.
        bigGlowTween?.Kill();
        if (glowCanvasGroup != null)
            bigGlowTween = glowCanvasGroup.TweenAlpha(0, glowCanvasDuration).SetUnscaled().SetTarget(this)
                .OnComplete(() => { if (!IsDestroyed) glowCanvasGroup.Owner.SetActive(false); });
        if (smallGlowCanvasGroup != null)
        {
            smallGlowCanvasGroup.Owner.SetActive(true);
            smallGlowCanvasGroup.Alpha = 0;
            smallGlowCanvasGroup.TweenAlpha(0.8f, glowCanvasDuration / 2).SetUnscaled().SetTarget(this);
        }
    }
}

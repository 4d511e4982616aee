/*
 * Runs one milestone chest: SetChest works out from the saved progress whether it is already
 * claimed and builds the reward grid, a tap shows or hides that grid, and OpenChest claims the
 * reward and animates it. The grid's cells in allGridItems are the pattern for the items that pop
 * out, so SetChest has to come before opening. The opening is a chain of tween callbacks: the
 * jump, the landing, the items, then their rise while the big glow gives way to the small one.
 * Disabling or destroying the chest cuts that chain at any point through KillAll.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.BalloonQuest;

public enum ChestState { Closed = 0, Open = 1 }

public enum InfoState { OFF = 0, ON = 1 }

/// <summary>
/// Which side of the chest the pop-up is on: Top is a positive Y offset, Down the same offset
/// negated.
/// </summary>
public enum RewardInfoPositionState { Top = 0, Down = 1 }

/// <summary>
/// A milestone's chest: closed until its milestone is claimed, a pop-up grid of its rewards on a tap, and on
/// opening a jump, the claim through the panel and its reward items popping out.
/// </summary>
public sealed class QuestChest : Component
{
    /// <summary>A chest shows and grants at most this many entries.</summary>
    public const int MaxEntries = 8;

    public ChestState chestState;
    public RewardInfoPositionState rewardPositionState;
    public Image? chestImage, checkImage;
    public QuestReward questReward = new();
    public ChestAssetInfo? chestAssetInfo;
    public RectTransform? containerRect;
    public InfoState currentInfoState;
    public GridLayout? containerGrid;
    public RectTransform? rewardContainerParent;
    public CanvasGroup? rewardGridCanvasGroup;
    public RectTransform? arrowHead;
    public bool isTwoRowGrid;
    /// <summary>
    /// Despite the names these are used as Y offsets from the chest, not as sizes; the pop-up and
    /// its arrow are placed by them.
    /// </summary>
    public float oneRowParentHeight = 170, oneRowArrowHeight = 80, twoRowParentHeight = 240, twoRowArrowHeight = 80;
    public List<QuestRewardItem> rewardItems = new();
    /// <summary>
    /// The reward cells with the plus signs and blanks between them, in grid order. PopRewardItems
    /// walks this list to rebuild the same layout.
    /// </summary>
    public List<QuestRewardItem> allGridItems = new();
    public List<QuestRewardItemInfo> rewardItemInfos = new();
    public float animationDuration = 0.2f;
    public Vector3 rotationAmount = new(0, 0, 12);
    public float moveAmount = 40;
    public Ease upEase = Ease.OutQuad, downEase = Ease.InQuad;
    public float checkDuration = 0.25f, checkStartScale = 1.6f;
    public Ease checkEase = Ease.OutBack;
    public RectTransform? rewardParentRect;
    public CanvasGroup? rewardCanvasGroup;
    public GridLayout? rewardAnimationGrid;
    public float rewardStartScale = 1.2f;
    public Ease rewardOpenEase = Ease.OutBack;
    public float rewardOpenDuration = 0.25f;
    public float rewardMoveDuration = 0.4f, rewardHeightOffset = 120;
    public CanvasGroup? glowCanvasGroup;
    public float glowCanvasDuration = 0.3f;
    public UiParticles? openParticle, openLoopParticle;
    public CanvasGroup? smallGlowCanvasGroup;
    public QuestSo? questSo;
    public int chestStepIndex;

    /// <summary>
    /// True from the start of the jump until the landing; while it is set PlayOpening refuses to
    /// start another.
    /// </summary>
    private bool animating;
    private readonly List<Tween> rewardTweens = new();
    /// <summary>
    /// Kept apart from the list because later steps replace or kill them one at a time.
    /// </summary>
    private Tween? openTween, returnTween, punchTween, bigGlowTween;
    /// <summary>
    /// The real rewards among the popped cells, without plus signs and blanks; their order sets the
    /// delays.
    /// </summary>
    private readonly List<QuestRewardItem> generated = new();

    /// <summary>
    /// The tick follows the state, so a chest whose opening was cut short by a disable still shows
    /// it on return.
    /// </summary>
    protected override void OnEnable() => checkImage?.Owner.SetActive(chestState == ChestState.Open);

    protected override void OnDisable() => KillAll();

    protected override void OnDestroy() => KillAll();

    private void KillAll()
    {
        foreach (var t in rewardTweens) t.Kill();
        rewardTweens.Clear();
        openTween?.Kill();
        returnTween?.Kill();
        punchTween?.Kill();
        bigGlowTween?.Kill();
        // Catches tweens that no field holds, such as the tick's scaling and the small glow's
        // fade.
        Tweens.KillTarget(this);
        // The landing callback that normally clears this may just have been killed, and a flag
        // left true would block later openings.
        animating = false;
    }

    public void SetChest(QuestReward target, int step, QuestChestType chestType)
    {
        questReward = target ?? new QuestReward();
        chestStepIndex = step;
        chestAssetInfo = questSo?.GetChestInfo(chestType);
        int claimed = BalloonStreakManager.Instance?.currentQuestProgressInfo.last_collected_reward_step ?? 0;
        // The last collected step covers the earlier ones: with 5 collected, a chest at step 5 is
        // open and one at step 8 is closed. Without a manager the value is 0, so a chest at step 1
        // or above is closed.
        chestState = claimed >= step ? ChestState.Open : ChestState.Closed;
        if (chestImage != null && chestAssetInfo != null) chestImage.Color = chestAssetInfo.tint;
        if (chestState == ChestState.Closed)
        {
            if (chestImage != null) chestImage.Sprite = chestAssetInfo?.closedSprite ?? SpriteNames.ChestClosed;
        }
        else ShowClaimedLook();
        SetRewardContainer();
    }

    private void ShowClaimedLook()
    {
        if (chestImage != null) chestImage.Sprite = chestAssetInfo?.openedSprite ?? SpriteNames.ChestOpen;
        openLoopParticle?.Play();
        if (smallGlowCanvasGroup != null)
        {
            smallGlowCanvasGroup.Owner.SetActive(true);
            // The same strength ToSmallGlow fades up to, so a chest claimed earlier looks like one
            // that has just been opened.
            smallGlowCanvasGroup.Alpha = 0.8f;
        }
        if (checkImage != null)
        {
            checkImage.Owner.SetActive(true);
            checkImage.Owner.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The reward's entries, boosters first and coins last, at most <see cref="MaxEntries"/>.</summary>
    public static List<QuestRewardItemInfo> Entries(QuestReward r)
    {
        var list = new List<QuestRewardItemInfo>();
        // Amounts are copied into new objects, so changing an entry leaves the quest's own reward
        // data alone. A null list counts as empty and null elements are skipped.
        foreach (var b in r.boosters ?? new List<QuestBoosterInfo>())
            if (b != null) list.Add(new QuestRewardItemInfo { isBooster = true, questBoosterInfo = new QuestBoosterInfo { boosterType = b.boosterType, amount = b.amount } });
        foreach (var p in r.pre_boosters ?? new List<QuestPreBoosterInfo>())
            if (p != null)
                list.Add(new QuestRewardItemInfo
                {
                    isPreBooster = true,
                    questPreBoosterInfo = new QuestPreBoosterInfo { preBoosterType = p.preBoosterType, isInfinite = p.isInfinite, amount = p.amount },
                });
        // Life and coins need an amount above 0 to get an entry, while boosters are listed
        // whatever their amount.
        if (r.infinity_life > 0) list.Add(new QuestRewardItemInfo { isLife = true, lifeAmount = r.infinity_life });
        if (r.coins > 0) list.Add(new QuestRewardItemInfo { isCoin = true, coinAmount = r.coins });
        // Cuts from the tail, so coins go first and then life. With five boosters, three
        // pre-boosters, life and coins there are ten entries, and the last two are dropped.
        if (list.Count > MaxEntries) list.RemoveRange(MaxEntries, list.Count - MaxEntries);
        return list;
    }

    /// <summary>Columns and whether the pop-up takes two rows, by entry count.</summary>
    public static (int Columns, bool TwoRows) GridFor(int n) => n switch
    {
        1 => (1, false),
        2 => (3, false),
        3 => (5, false),
        4 => (3, true),
        5 or 6 => (5, true),
        7 or 8 => (7, true),
        _ => (6, true),
    };

    /// <summary>What follows entry i of n: a blank that centres a short second row, nothing at a row's end, else a plus.</summary>
    public static char After(int n, int i) =>
        (n, i) is (5, 2) or (7, 3) ? 'b'
        : (n, i) is (4, 1) or (6, 2) or (8, 3) || i == n - 1 ? ' '
        : '+';

    public void SetRewardContainer()
    {
        // The children are copied to an array first, because destroying them while walking the
        // live list could disturb the walk.
        if (containerRect != null)
            foreach (var child in containerRect.Owner.Transform.Children.ToArray()) SceneObject.Destroy(child.Owner);
        rewardItems.Clear();
        allGridItems.Clear();
        rewardItemInfos = Entries(questReward);
        int n = rewardItemInfos.Count;
        // Columns count the plus signs too: three rewards need 5 cells. Five rewards take 5
        // columns: reward, plus, reward, plus, reward, then a blank, reward, plus, reward, which
        // centres the pair below.
        var (columns, twoRows) = GridFor(n);
        isTwoRowGrid = twoRows;
        if (containerGrid != null)
        {
            containerGrid.Constraint = GridConstraint.FixedColumnCount;
            containerGrid.ConstraintCount = columns;
        }
        // Position, side and arrow are reset together, because Flip only negates what it finds and
        // relies on the three agreeing.
        rewardPositionState = RewardInfoPositionState.Top;
        if (rewardContainerParent != null) rewardContainerParent.AnchoredPosition = new Vector2(0, twoRows ? twoRowParentHeight : oneRowParentHeight);
        if (arrowHead != null)
        {
            arrowHead.AnchoredPosition = new Vector2(0, twoRows ? twoRowArrowHeight : oneRowArrowHeight);
            arrowHead.Owner.Transform.LocalRotation = Quaternion.Identity;
        }
        if (rewardGridCanvasGroup != null) rewardGridCanvasGroup.Alpha = 0;
        if (questSo == null) return;
        for (int i = 0; i < n; i++)
        {
            var cell = questSo.rewardItem?.Invoke(containerRect);
            // A reward whose cell can't be made is skipped along with the plus or blank that would
            // follow it.
            if (cell == null) continue;
            cell.SetRewardItem(rewardItemInfos[i]);
            rewardItems.Add(cell);
            allGridItems.Add(cell);
            var extra = After(n, i) switch
            {
                'b' => questSo.rewardFakeItem?.Invoke(containerRect),
                '+' => questSo.rewardPlusItem?.Invoke(containerRect),
                _ => null,
            };
            if (extra == null) continue;
            if (extra.isPlus) extra.SetPlusImageStatus(true);
            allGridItems.Add(extra);
        }
    }

    // ---- the pop-up ----

    public void OnChestInfoButtonClicked()
    {
        var panel = QuestPanelControl.Instance;
        if (currentInfoState == InfoState.OFF)
        {
            // The other pop-ups are closed before this one is marked ON, so that the closing can't
            // undo the state set here.
            panel?.DeActivateAllRewardInfos();
            currentInfoState = InfoState.ON;
            ChooseSide();
            rewardContainerParent?.Owner.SetActive(true);
            if (rewardGridCanvasGroup != null) rewardGridCanvasGroup.Alpha = 1;
        }
        else if (panel != null) panel.DeActivateAllRewardInfos();
        else SetInfoSate(InfoState.OFF);
    }

    public void SetInfoSate(InfoState state)
    {
        // Switches the transparency alone; the side is chosen in OnChestInfoButtonClicked.
        currentInfoState = state;
        if (state == InfoState.OFF && rewardGridCanvasGroup != null) rewardGridCanvasGroup.Alpha = 0;
        else if (state == InfoState.ON && rewardGridCanvasGroup != null) rewardGridCanvasGroup.Alpha = 1;
    }

    /// <summary>Above the chest unless that would cover the panel's title.</summary>
    private void ChooseSide()
    {
        // A pop-up left at Down is turned back first, so the title test is made from the Top
        // position each time, even if the chest has moved since the last tap.
        if (rewardPositionState == RewardInfoPositionState.Down || OverlapsTitle()) Flip();
    }

    private void Flip()
    {
        if (rewardContainerParent == null) return;
        rewardContainerParent.AnchoredPosition = rewardContainerParent.AnchoredPosition with { Y = -rewardContainerParent.AnchoredPosition.Y };
        if (arrowHead != null) arrowHead.AnchoredPosition = arrowHead.AnchoredPosition with { Y = -arrowHead.AnchoredPosition.Y };
        if (rewardPositionState == RewardInfoPositionState.Down)
        {
            if (arrowHead != null) arrowHead.Owner.Transform.LocalRotation = Quaternion.Identity;
            rewardPositionState = RewardInfoPositionState.Top;
            // Back at Top, so measure again. From offset -170 it goes to 170, and if that covers
            // the title, one more Flip returns it to -170. A Flip from Top doesn't call back here,
            // so this ends.
            ChooseSide();
            return;
        }
        if (arrowHead != null) arrowHead.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        rewardPositionState = RewardInfoPositionState.Down;
    }

    private bool OverlapsTitle()
    {
        var title = QuestPanelControl.Instance?.titleRect;
        var box = rewardContainerParent ?? containerRect;
        if (title == null || box == null) return false;
        var a = box.CanvasRect;
        var b = title.CanvasRect;
        // The rectangles overlap when they do so on both axes. The comparisons are strict, so
        // edges that merely touch don't count: a box ending at 200 clears a title starting at 200.
        return a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
    }

    // ---- opening ----

    public void SetChestAvailable()
    {
        if (chestState == ChestState.Closed) OpenChest();
    }

    /// <summary>Opens a closed chest: the claim and grant happen at once, the animation shows them.</summary>
    public void OpenChest()
    {
        if (chestState != ChestState.Closed) return;
        // Set before anything else runs, so a second call, even one made from inside the claim,
        // stops at the test above.
        chestState = ChestState.Open;
        PlayOpening();
        QuestPanelControl.Instance?.OnQuestChestClaimed(this);
        SetInfoSate(InfoState.OFF);
    }

    private void PlayOpening()
    {
        // Returning here skips the show alone; OpenChest still makes the claim.
        if (!Owner.ActiveInHierarchy || chestImage == null || animating) return;
        openTween?.Kill();
        returnTween?.Kill();
        punchTween?.Kill();
        animating = true;
        var t = chestImage.Owner.Transform;
        var rect = chestImage.RectTransform;
        // The resting height is remembered, so the way down ends exactly where the jump began.
        float y = rect.AnchoredPosition.Y;
        openTween = rect.TweenAnchoredPositionY(y + moveAmount, animationDuration).SetEase(upEase).SetTarget(this).OnComplete(() =>
        {
            // The shake runs alongside the fall. With the default 0.2 s each way, the chest lands
            // and changes its picture after 0.4 s.
            punchTween = t.PunchRotation(rotationAmount, animationDuration, 10, 0).SetTarget(this);
            returnTween = rect.TweenAnchoredPositionY(y, animationDuration).SetEase(downEase).SetTarget(this).OnComplete(() =>
            {
                // Cleared before the visibility test, so a chest hidden by now isn't left marked
                // as animating.
                animating = false;
                if (!Owner.ActiveInHierarchy) return;
                chestImage.Sprite = chestAssetInfo?.openedSprite ?? SpriteNames.ChestOpen;
                if (checkImage != null)
                {
                    checkImage.Owner.SetActive(true);
                    checkImage.Owner.Transform.LocalScale = new Vector3(checkStartScale);
                    checkImage.Owner.Transform.TweenScale(1f, checkDuration).SetEase(checkEase).SetTarget(this);
                }
                PopRewardItems();
                StartOpenGlows();
                QuestFeedback.Light();
                QuestFeedback.Sound(SoundType.ChestOpen);
            });
        });
    }

    private void PopRewardItems()
    {
        if (!Owner.ActiveInHierarchy || rewardCanvasGroup == null || rewardParentRect == null || questSo == null) return;
        foreach (var child in rewardParentRect.Owner.Transform.Children.ToArray()) SceneObject.Destroy(child.Owner);
        generated.Clear();
        if (rewardAnimationGrid != null && containerGrid != null)
        {
            // Takes over the pop-up's column count, so the cells copied below wrap at the same
            // places.
            rewardAnimationGrid.Constraint = containerGrid.Constraint;
            rewardAnimationGrid.ConstraintCount = containerGrid.ConstraintCount;
        }
        foreach (var cell in allGridItems)
        {
            // Plus signs and blanks are made again to hold their grid cells, with the plus image
            // switched off, so the rewards keep their places.
            if (cell.isPlus) questSo.rewardPlusItem?.Invoke(rewardParentRect)?.SetPlusImageStatus(false);
            else if (cell.isFake) questSo.rewardFakeItem?.Invoke(rewardParentRect);
            else if (questSo.rewardItem?.Invoke(rewardParentRect) is { } item && cell.questRewardItemInfo != null)
            {
                item.SetRewardItem(cell.questRewardItemInfo);
                // Shrinks the inner holder rather than the cell itself; the tween below grows it
                // from zero.
                if (item.itemsParent != null) item.itemsParent.Owner.Transform.LocalScale = Vector3.Zero;
                generated.Add(item);
            }
        }
        rewardCanvasGroup.Alpha = 0;
        rewardTweens.Add(rewardCanvasGroup.TweenAlpha(1, 0.15f).SetTarget(this));
        for (int i = 0; i < generated.Count; i++)
        {
            var item = generated[i];
            bool last = i == generated.Count - 1;
            if (item.itemsParent == null) continue;
            // Items start 0.1 s apart once the 0.15 s fade-in is over: the first at 0.15 s, the
            // third at 0.35 s.
            var grow = item.itemsParent.Owner.Transform.TweenScale(rewardStartScale, rewardOpenDuration).SetEase(rewardOpenEase).SetDelay(0.15f + 0.1f * i).SetTarget(this)
                .OnComplete(() =>
                {
                    // Called as each item finishes growing, so the first one already frees the
                    // close control while the rest are still popping.
                    QuestPanelControl.Instance?.EnableCross();
                    item.ActivateParticle();
                    QuestFeedback.Light();
                    QuestFeedback.Sound(SoundType.SmallRewardCollect);
                    rewardTweens.Add(item.itemsParent.Owner.Transform.TweenScale(1.5f, rewardOpenDuration / 2).SetEase(Ease.Linear).SetTarget(this));
                    // The rise waits for the last item, since it moves the parent that holds them
                    // all.
                    if (last) RiseAndFade();
                });
            rewardTweens.Add(grow);
        }
        if (generated.Count > 0) return;
        // nothing to pop (an empty or negative reward): the close control must not stay locked
        QuestPanelControl.Instance?.EnableCross();
        RiseAndFade();
    }

    private void RiseAndFade()
    {
        if (rewardCanvasGroup == null || rewardParentRect == null) return;
        // Counted from this call, the rise runs from 0.5 to 0.9 s and the fade from 0.7 to 1.1 s
        // with the default duration, so the items are moving before they start to vanish.
        rewardTweens.Add(rewardCanvasGroup.TweenAlpha(0, rewardMoveDuration).SetDelay(0.7f).SetTarget(this));
        rewardTweens.Add(rewardParentRect.TweenAnchoredPositionY(rewardParentRect.AnchoredPosition.Y + rewardHeightOffset, rewardMoveDuration)
            .SetEase(Ease.Linear).SetDelay(0.5f).SetTarget(this).OnStart(ToSmallGlow));
    }

    private void StartOpenGlows()
    {
        openLoopParticle?.Play();
        if (glowCanvasGroup != null)
        {
            glowCanvasGroup.Owner.SetActive(true);
            glowCanvasGroup.Alpha = 0;
            // Held in a field so that ToSmallGlow can stop it if it is still brightening.
            bigGlowTween = glowCanvasGroup.TweenAlpha(0.8f, glowCanvasDuration).SetTarget(this);
        }
        openParticle?.Play();
    }

    private void ToSmallGlow()
    {
        // Two tweens on the same transparency would pull against each other, so the brightening
        // one ends before the fade starts.
        bigGlowTween?.Kill();
        if (glowCanvasGroup != null)
            bigGlowTween = glowCanvasGroup.TweenAlpha(0, glowCanvasDuration).SetTarget(this).OnComplete(() => glowCanvasGroup.Owner.SetActive(false));
        if (smallGlowCanvasGroup == null) return;
        smallGlowCanvasGroup.Owner.SetActive(true);
        // Starts from zero so the small glow comes up as the big one fades, in half its time.
        smallGlowCanvasGroup.Alpha = 0;
        smallGlowCanvasGroup.TweenAlpha(0.8f, glowCanvasDuration / 2).SetTarget(this);
    }
}

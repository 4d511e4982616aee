/*
 * Counts down one goal and plays its ending on the bar. SetGoalInfo or SetGoalInfoForPointBased
 * picks the mode, and SetGoalTypeState shows the parts that belong to it. In goal mode an arriving
 * icon calls ReduceGoalNumber, which at zero sets isCollected and runs OnCollectedItem; that shows
 * the check mark, whose sequence schedules AnimateFinishContainer. isCollected is the latch that
 * lets ReduceGoalNumber and CheckAllCollected start this ending once. In point mode TweenFill
 * moves the bar and ShowCheckImageForStar starts the ending.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// One item of the goal bar: a goal's picture and the count still to collect, or on a point level the
/// star with its progress fill and "gathered/total" text. It breathes when a goal object counts, shows a
/// check mark when complete and then folds itself away.
/// </summary>
public sealed class GoalItem : Component
{
    private const string LogTag = "GoalItem";

    // counting side
    public int id;
    public int startGoalAmount;
    public int currentGoalAmount;
    public bool isCollected;
    public GoalType goalType;
    public bool isShowingIndicator;

    // display side (set by the bar's template)
    public Image? itemImage;
    public Image? itemContainer;
    public Text? itemText;
    /// <summary>
    /// Lends its anchored position to the check marks ShowCheckImage creates; the star ending also
    /// switches this one on.
    /// </summary>
    public RectTransform? checkImage;
    public Image? progressParent;
    public Image? progressFill;
    public Text? starText;
    public Func<RectTransform, RectTransform>? okImageTemplate;
    public float breathTotalAnimationDuration = 0.3f;
    public float breathingTargetScale = 1.18f;
    public float collectedScaleIncreaseValue = 1.25f;
    public float collectedScaleDuration = 0.2f;
    public Vector3 collectedRotationValue = new(0, 0, 360);
    public float collectedRotationDuration = 0.25f;
    public int collectedLoopAmount = 1;
    public RectTransform? rect;

    private GameReferenceManager? _referenceManager;
    private Tween? breathUp, breathDown, checkTween, fillTween;

    /// <summary>The check mark shown last, if any.</summary>
    public RectTransform? ShownCheck { get; private set; }

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (rect == null) Log.Error(LogTag, "rect not found");
    }

    /// <summary>
    /// The first hub assigned stays; later calls change nothing.
    /// </summary>
    public void AssignRefernceManager(GameReferenceManager hub) => _referenceManager ??= hub;

    public void SetGoalInfo(GoalSaveInfo info)
    {
        id = info.id;
        // A negative amount becomes 0. Such a goal has nothing left to collect, but its ending
        // waits until CheckAllCollected or ReduceGoalNumber runs.
        startGoalAmount = currentGoalAmount = Math.Max(0, info.amount);
        goalType = GoalType.GoalBased;
        UpdateItemText(currentGoalAmount);
        SetGoalSprite();
        SetGoalTypeState();
    }

    public void SetGoalInfoForPointBased()
    {
        goalType = GoalType.PointBased;
        // The item grows by a fifth while its picture is scaled back: 1.2 × 0.8333 is about 1, so
        // a picture parented under the item keeps its usual size.
        Transform.LocalScale = new Vector3(1.2f);
        if (itemImage != null)
        {
            itemImage.Transform.LocalScale = new Vector3(0.8333f);
            UpdateSprite(SpriteNames.Star, HudParts.Star);
        }
        SetGoalTypeState();
    }

    public void UpdateItemText(int count)
    {
        if (itemText != null) itemText.Value = Math.Max(0, count).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The goal item's picture from the level's item icons.</summary>
    public void SetGoalSprite()
    {
        var (sprite, tint) = ItemIcons.For(id, outline: true);
        UpdateSprite(sprite, tint);
    }

    public void SetGoalTypeState()
    {
        // The count text and the star's two parts are opposites, so both sides are set here and a
        // switch of mode leaves nothing over from the other.
        bool points = goalType == GoalType.PointBased;
        itemText?.Owner.SetActive(!points);
        progressParent?.Owner.SetActive(points);
        starText?.Owner.SetActive(points);
    }

    public void UpdateSprite(string sprite, Color tint)
    {
        if (itemImage == null) return;
        itemImage.Sprite = sprite;
        itemImage.Color = tint;
    }

    // ---- counting (goals and points)

    /// <summary>One goal object has arrived.</summary>
    public void ReduceGoalNumber()
    {
        // With 2 left, the first call shows 1 and returns early; the second reaches 0, falls
        // through and starts the ending. A further call finds 0, skips the breath and the latch,
        // and just rewrites "0" and asks for the level check again.
        if (currentGoalAmount > 0)
        {
            ShowBreathingAnimation();
            currentGoalAmount--;
            if (currentGoalAmount > 0)
            {
                UpdateItemText(currentGoalAmount);
                _referenceManager?.gameLevelManager?.CheckForAllItemsCollected();
                return;
            }
        }
        currentGoalAmount = 0;
        if (!isCollected)
        {
            // Must be set before the call below, because OnCollectedItem returns at once while it
            // is false.
            isCollected = true;
            OnCollectedItem();
        }
        UpdateItemText(currentGoalAmount);
        _referenceManager?.gameLevelManager?.CheckForAllItemsCollected();
    }

    /// <summary>Completes the goal when nothing is left to collect (the re-count after a continue).</summary>
    public void CheckAllCollected()
    {
        if (currentGoalAmount > 0 || isCollected) return;
        isCollected = true;
        OnCollectedItem();
    }

    public void OnCollectedItem()
    {
        if (!isCollected) return;
        AudioManager.Instance?.PlayAudio(SoundType.GoalComplete);
        itemText?.Owner.SetActive(false);
        ShowCheckImage(false);
    }

    // ---- animation

    public void ShowBreathingAnimation()
    {
        // A breath still running is finished first, up and then down, so the return to scale 1 is
        // applied last and quick arrivals don't build on a half-grown container.
        breathUp?.Complete();
        breathDown?.Complete();
        if (itemContainer == null) return;
        var t = itemContainer.Transform;
        float half = breathTotalAnimationDuration / 2f;
        // Both halves are started together and the delay keeps them apart: at 0.3 s in total, it
        // grows from 0 to 0.15 s and shrinks from 0.15 to 0.3 s.
        breathUp = t.TweenScale(breathingTargetScale, half).SetTarget(t);
        breathDown = t.TweenScale(1f, half).SetDelay(half).SetTarget(t);
    }

    public void ShowCheckImage(bool isStar)
    {
        var parentRect = rect ?? GetComponent<RectTransform>();
        if (parentRect == null) return;
        // Without a template, or when it returns null, a plain 96 × 96 check is made in the centre
        // of the item.
        var check = okImageTemplate?.Invoke(parentRect) ?? DefaultCheck(parentRect);
        if (checkImage != null) check.AnchoredPosition = checkImage.AnchoredPosition;
        checkTween?.Complete();
        ShownCheck = check;
        var ct = check.Transform;
        ct.LocalScale = new Vector3(7f);
        check.Owner.SetActive(true);
        float end = isStar ? 1.2f : 1f;
        var seq = Tweens.Sequence();
        seq.Append(ct.TweenScale(0f, 0.2f).SetDelay(0.05f).SetEase(Ease.Linear));
        // The fold-away is due 0.25 s after the check has shrunk to nothing, while the pop back
        // takes 0.3 s, so at normal time scale the two overlap by about 0.05 s. The delay is
        // unscaled and doesn't follow the game's time scale.
        seq.AppendCallback(() => Tweens.DelayedCall(0.25f, AnimateFinishContainer, unscaled: true));
        seq.Append(ct.TweenScale(end, 0.3f).SetEase(Ease.OutBack));
        seq.OnComplete(() => HapticManager.Existing?.GiveLightFeedback());
        checkTween = seq;
    }

    private static RectTransform DefaultCheck(RectTransform parent)
    {
        var img = HudParts.Image("Check", parent, SpriteNames.Check, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        return img.RectTransform;
    }

    public void ShowCheckImageForStar()
    {
        // Setting the latch here keeps a later CheckAllCollected from running the goal ending on
        // top of the star's.
        isCollected = true;
        progressParent?.Owner.SetActive(false);
        starText?.Owner.SetActive(false);
        checkImage?.Owner.SetActive(true);
        ShowCheckImage(true);
    }

    /// <summary>The fold-away: grow, spin, shrink to nothing, then close the gap in the bar.</summary>
    public void AnimateFinishContainer()
    {
        // This arrives through a delayed call, so the item may have been destroyed in the
        // meantime.
        if (IsDestroyed || Owner.IsDestroyed) return;
        var t = Transform;
        var seq = Tweens.Sequence().SetTarget(t);
        seq.Append(t.TweenScale(collectedScaleIncreaseValue, collectedScaleDuration).SetEase(Ease.OutBack));
        // A turn of 360 degrees ends at the angle it began with; Beyond360 asks for the whole turn
        // rather than the shortest way. The loop count is held to at least 1.
        seq.Append(t.TweenLocalRotation(t.LocalEulerAngles + collectedRotationValue, collectedRotationDuration, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(Math.Max(1, collectedLoopAmount), LoopType.Restart));
        seq.Append(t.TweenScale(0f, 0.35f).SetEase(Ease.InBack));
        // Scale alone leaves the rect's size as it was, so the size is tweened to zero as well
        // before the item is switched off. With the default durations the steps add up to 0.2 +
        // 0.25 + 0.35 + 0.25 = 1.05 s.
        if (rect != null) seq.Append(rect.TweenSizeDelta(Vector2.Zero, 0.25f));
        seq.OnComplete(() => Owner.SetActive(false));
    }

    /// <summary>Tweens the star's fill to gathered / total.</summary>
    public void TweenFill(float target)
    {
        // The running fill is dropped where it stands, so the new tween sets out from the fill
        // shown at that moment.
        fillTween?.Kill();
        if (progressFill == null) return;
        fillTween = progressFill.TweenFill(target, 0.2f);
    }
}

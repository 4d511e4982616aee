/*
 * Shows one goal counter on the bar and plays its animations. Bind ties the view to a GoalItem and
 * draws its first state; from then on the counter's two events drive a goal-based view, the change
 * event updating the number and the completion event putting up the check mark. On a point level
 * both handlers return at once, so the star's fill and its completion come from direct calls to
 * TweenFill and ShowCheckImageForStar. Either way ShowCheckImage plays the check mark and then
 * starts AnimateFinishContainer, which ends by switching the object off.
 */
using System.Globalization;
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
/// What one goal counter looks like on the goal bar: the goal's picture and the count still to collect, or
/// on a point level the star with its progress fill and "gathered/total" text. It breathes when a goal
/// object counts, shows a check mark when complete and then folds itself away.
/// </summary>
public sealed class GoalItemView : Component
{
    private const string LogTag = "GoalItem";

    public Image? itemImage;
    public Image? itemContainer;
    public Text? itemText;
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

    private Tween? breathUp, breathDown, checkTween, fillTween;
    /// <summary>
    /// The last number written, kept to tell a drop from a mere refresh. At −1 no count can be
    /// lower, so nothing breathes before a first number has been shown.
    /// </summary>
    private int shownCount = -1;

    /// <summary>The counter this view shows.</summary>
    public GoalItem? Counter { get; private set; }

    /// <summary>The check mark shown last, if any.</summary>
    public RectTransform? ShownCheck { get; private set; }

    /// <summary>
    /// A missing RectTransform is only logged. ShowCheckImage then returns early, so neither the
    /// check mark nor the fold that follows it plays.
    /// </summary>
    protected override void Awake()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect == null) Log.Error(LogTag, "rect not found");
    }

    /// <summary>Shows <paramref name="counter"/> from now on.</summary>
    public void Bind(GoalItem counter)
    {
        Counter = counter;
        counter.OnCountChanged += OnCountChanged;
        counter.OnCompleted += OnCompleted;
        // Uses the current amount, not the starting one, so a counter bound partway through shows
        // what is still left.
        if (counter.goalType == GoalType.PointBased) SetGoalInfoForPointBased();
        else SetGoalInfo(new GoalSaveInfo(counter.id, counter.currentGoalAmount));
    }

    /// <summary>
    /// The counter is a component of its own and holds these handlers; left attached, its events
    /// would still reach this view after its destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Counter == null) return;
        Counter.OnCountChanged -= OnCountChanged;
        Counter.OnCompleted -= OnCompleted;
    }

    private void OnCountChanged(GoalItem counter)
    {
        if (counter.goalType == GoalType.PointBased) return;
        // Has to run before UpdateItemText overwrites shownCount. From 5 to 4 it breathes; a
        // second event with 4 only rewrites the text.
        if (counter.currentGoalAmount < shownCount) ShowBreathingAnimation();
        UpdateItemText(counter.currentGoalAmount);
    }

    /// <summary>
    /// On the last object the counter raises this before its change event, so the number is already
    /// hidden when it is set to 0.
    /// </summary>
    private void OnCompleted(GoalItem counter)
    {
        if (counter.goalType == GoalType.PointBased) return;
        IsComplete = true;
        itemText?.Owner.SetActive(false);
        ShowCheckImage(false);
    }

    public void SetGoalInfo(GoalSaveInfo info)
    {
        UpdateItemText(Math.Max(0, info.amount));
        SetGoalSprite(info.id);
        SetGoalTypeState(GoalType.GoalBased);
    }

    public void SetGoalInfoForPointBased()
    {
        // 1.2 × 0.8333 is about 1, so a picture below this transform keeps its size while the rest
        // of the item grows.
        Transform.LocalScale = new Vector3(1.2f);
        if (itemImage != null)
        {
            itemImage.Transform.LocalScale = new Vector3(0.8333f);
            UpdateSprite(SpriteNames.Star, HudParts.Star);
        }
        SetGoalTypeState(GoalType.PointBased);
    }

    public void UpdateItemText(int count)
    {
        shownCount = Math.Max(0, count);
        if (itemText != null) itemText.Value = shownCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The goal item's picture from the level's item icons.</summary>
    public void SetGoalSprite(int itemId)
    {
        if (itemImage != null) ItemIcons.For(itemId, outline: true).ApplyTo(itemImage);
    }

    /// <summary>
    /// The count and the progress display exclude each other: a point level shows the bar and star
    /// text, any other type the number.
    /// </summary>
    public void SetGoalTypeState(GoalType type)
    {
        bool points = type == GoalType.PointBased;
        itemText?.Owner.SetActive(!points);
        progressParent?.Owner.SetActive(points);
        starText?.Owner.SetActive(points);
    }

    public void UpdateSprite(string sprite, Color tint)
    {
        if (itemImage == null) return;
        itemImage.Sprite = sprite;
        itemImage.Icon = null;
        itemImage.Color = tint;
    }

    // ---- animation

    public void ShowBreathingAnimation()
    {
        // Finishing the old pair in this order, up and then down, ends on scale 1, so quick hits
        // do not build on a half-grown container.
        breathUp?.Complete();
        breathDown?.Complete();
        if (itemContainer == null) return;
        var t = itemContainer.Transform;
        float half = breathTotalAnimationDuration / 2f;
        breathUp = t.TweenScale(breathingTargetScale, half).SetTarget(t);
        // With 0.3 s in total, the container grows to 1.18 until 0.15 s, and this delayed tween
        // brings it back to 1 by 0.3 s.
        breathDown = t.TweenScale(1f, half).SetDelay(half).SetTarget(t);
    }

    /// <summary>
    /// Each call obtains a new check mark, from okImageTemplate or else DefaultCheck; checkImage
    /// only lends its position. The mark starts at scale 7, shrinks to 0, then springs up to 1, or
    /// 1.2 for a star.
    /// </summary>
    public void ShowCheckImage(bool isStar)
    {
        var parentRect = rect ?? GetComponent<RectTransform>();
        if (parentRect == null) return;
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
        // The wait starts once the mark has shrunk to 0 and runs beside its 0.3 s growth, so at
        // normal time scale the fold begins about 0.05 s before the mark is full size.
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

    /// <summary>The item shows its goal as reached (its check mark is up).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>
    /// The point level's counterpart to OnCompleted, which ignores such counters. It has no guard
    /// against repeats: each call adds another mark and another fold, so call it once per reached
    /// goal.
    /// </summary>
    public void ShowCheckImageForStar()
    {
        IsComplete = true;
        progressParent?.Owner.SetActive(false);
        starText?.Owner.SetActive(false);
        checkImage?.Owner.SetActive(true);
        ShowCheckImage(true);
    }

    /// <summary>The fold-away: grow, spin, shrink to nothing, then close the gap in the bar.</summary>
    public void AnimateFinishContainer()
    {
        // Runs from a delayed call, so the view or its object may have been destroyed in the
        // meantime.
        if (IsDestroyed || Owner.IsDestroyed) return;
        var t = Transform;
        var seq = Tweens.Sequence().SetTarget(t);
        seq.Append(t.TweenScale(collectedScaleIncreaseValue, collectedScaleDuration).SetEase(Ease.OutBack));
        // A full 360 degree turn ends where it began, so it needs Beyond360 to be seen at all. A
        // loop amount of 0 or less still gives one turn, and the sequence goes on to the shrink.
        seq.Append(t.TweenLocalRotation(t.LocalEulerAngles + collectedRotationValue, collectedRotationDuration, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(Math.Max(1, collectedLoopAmount), LoopType.Restart));
        seq.Append(t.TweenScale(0f, 0.35f).SetEase(Ease.InBack));
        if (rect != null) seq.Append(rect.TweenSizeDelta(Vector2.Zero, 0.25f));
        // With the default values the steps take 0.2 + 0.25 + 0.35 + 0.25 = 1.05 s before the
        // object is switched off.
        seq.OnComplete(() => Owner.SetActive(false));
    }

    /// <summary>Tweens the star's fill to gathered / total.</summary>
    public void TweenFill(float target)
    {
        // Stops the earlier tween first, so two of them never pull the fill toward different
        // targets. The target is passed on unclamped.
        fillTween?.Kill();
        if (progressFill == null) return;
        fillTween = progressFill.TweenFill(target, 0.2f);
    }
}

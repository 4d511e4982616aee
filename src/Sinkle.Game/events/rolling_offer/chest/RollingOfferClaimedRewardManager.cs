/*
 * Plays the fly-in of claimed rewards and lends pooled reward views to itself and to the chests.
 * Initialize comes first, as it copies the panel's references. ShowClaimedItemAnimation then fills
 * the rows invisibly and waits a frame, after which the routine moves the rows inside the screen
 * and starts a chain of tweens that ends in Finish. The panel is told of the start through
 * BeginAnimation and of the end through EndAnimation, either from Finish or from
 * CancelPendingLayout. A pooled view counts as free when its owner is inactive.
 */
using System.Collections;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>
/// After a claim the claimed rewards pop out above the card in one or two rows, grow, pop, shrink, rise and fade.
/// Owns the pool of reward views the chests share. Its tweens run in real time like the panel's, since the panel
/// holds its close button until the fly-in ends.
/// </summary>
public sealed class RollingOfferClaimedRewardManager : Component
{
    public const float OpenTime = 0.35f;
    public const float MoveTime = 0.25f;
    public const float Rise = 100f;
    public const float AboveCard = 270f;

    /// <summary>
    /// Views on loan stay in this list as well; their active flag alone tells them from free ones.
    /// </summary>
    public readonly List<RollingOfferRewardItem> rewardPool = new();
    public RollingOfferPanelControl? panel;
    public RectTransform? rewardGridContainer;
    public RectTransform? rewardGrid_1;
    public RectTransform? rewardGrid_2;
    /// <summary>Makes a new reward view under a parent.</summary>
    public Func<RectTransform, RollingOfferRewardItem>? rewardItem;
    public CanvasGroup? animationCanvasGroup;
    public RectTransform? animationRect;
    public Func<RectTransform, SceneObject>? uiItemPopParticle;
    public List<SceneObject> spawnedParticles = new();
    public RectTransform? uiPanel;

    public List<RollingOfferRewardItem> spawnedRewardItems = new();
    public int firstRowCount;
    /// <summary>
    /// Set only while a fly-in waits for its layout frame, which is the stretch CancelPendingLayout
    /// can undo.
    /// </summary>
    public Routine? pendingLayout;
    private float animationHome;

    public void Initialize(RollingOfferPanelControl owner)
    {
        panel = owner;
        rewardGridContainer = owner.rewardGridContainer;
        rewardGrid_1 = owner.rewardGrid_1;
        rewardGrid_2 = owner.rewardGrid_2;
        rewardItem = owner.rewardItem;
        animationCanvasGroup = owner.animationCanvasGroup;
        animationRect = owner.animationRect;
        uiItemPopParticle = owner.uiItemPopParticle;
        spawnedParticles = owner.spawnedParticles;
        uiPanel = owner.uiPanel;
        // The resting height, read before any fly-in has raised the rect; without it each claim
        // would start 100 units above the last.
        if (animationRect != null) animationHome = animationRect.AnchoredPosition.Y;
    }

    protected override void Start()
    {
        rewardGrid_1?.Owner.SetActive(false);
        rewardGrid_2?.Owner.SetActive(false);
    }

    /// <summary>
    /// A fly-in stopped during its layout wait would never reach Finish, so the cancel gives the
    /// panel its EndAnimation.
    /// </summary>
    protected override void OnDisable() => CancelPendingLayout();

    /// <summary>The rows a fly-in of <paramref name="count"/> rewards uses: the first row's share.</summary>
    public static int FirstRowCountFor(int count) => count < 4 ? count : (count + 1) / 2;

    public void ShowClaimedItemAnimation(RollingOfferItem card)
    {
        // A fly-in still waiting for layout is undone first, which returns its views before new
        // ones are borrowed.
        CancelPendingLayout();
        if (animationCanvasGroup != null) animationCanvasGroup.Alpha = 0f;
        var infos = new List<RollingOfferRewardItemInfo>(card.rewardItemInfos);
        // Leaves before BeginAnimation, so a card without rewards owes the panel no EndAnimation.
        if (infos.Count == 0) return;
        panel?.BeginAnimation();
        spawnedRewardItems = new List<RollingOfferRewardItem>();
        // Up to three rewards share one row; 5 split into 3 and 2, and 7 into 4 and 3.
        firstRowCount = FirstRowCountFor(infos.Count);
        rewardGrid_1?.Owner.SetActive(firstRowCount > 0);
        rewardGrid_2?.Owner.SetActive(firstRowCount < infos.Count);
        if (animationRect != null) animationRect.AnchoredPosition = animationRect.AnchoredPosition with { Y = animationHome };
        if (rewardGridContainer != null && card.Owner.GetComponent<RectTransform>() is { } cardRect)
            rewardGridContainer.CanvasPosition = cardRect.CanvasPosition + new Vector2(0, AboveCard);
        for (int i = 0; i < infos.Count; i++)
        {
            var row = i < firstRowCount ? rewardGrid_1 : rewardGrid_2;
            if (row == null) continue;
            var view = GetItemFromPool(row);
            if (view == null) continue;
            view.SetReward(infos[i]);
            spawnedRewardItems.Add(view);
            // Hidden by scale and not by deactivating, because an inactive view counts as free and
            // the next pass of this loop would borrow it again.
            view.Transform.LocalScale = Vector3.Zero;
        }
        pendingLayout = StartRoutine(ShowRewardsAfterLayout());
    }

    private IEnumerator ShowRewardsAfterLayout()
    {
        // Gives the rows a frame to arrange their new children before they are measured.
        yield return null;
        KeepRewardsInsideCanvas();
        // From here on CancelPendingLayout does nothing, and ending the animation is up to Finish.
        pendingLayout = null;
        if (animationCanvasGroup != null) animationCanvasGroup.Alpha = 1f;
        ShowRewardItemsAnimation();
    }

    public void CancelPendingLayout()
    {
        if (pendingLayout == null) return;
        StopRoutine(pendingLayout);
        pendingLayout = null;
        panel?.EndAnimation();
        foreach (var v in spawnedRewardItems) ReturnRewardItem(v);
        spawnedRewardItems.Clear();
    }

    /// <summary>Moves the rows so every view lies 16 units inside the screen on both axes.</summary>
    public void KeepRewardsInsideCanvas()
    {
        var root = uiPanel?.RootCanvas?.RectTransform;
        if (root == null || spawnedRewardItems.Count == 0 || rewardGridContainer == null) return;
        // Starts inside out, so the first measured view sets both corners; if none could be
        // measured, min stays above max and the check below leaves the rows where they are.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        // measured at the size the views grow to, then back to nothing until they pop
        foreach (var v in spawnedRewardItems) v.Transform.LocalScale = new Vector3(1.05f);
        foreach (var v in spawnedRewardItems)
        {
            if (v.Owner.GetComponent<RectTransform>() is not { } rt) continue;
            var r = rt.CanvasRect;
            min = Vector2.Min(min, r.Min);
            max = Vector2.Max(max, r.Max);
        }
        foreach (var v in spawnedRewardItems) v.Transform.LocalScale = Vector3.Zero;
        if (min.X > max.X) return;
        var limits = root.CanvasRect;
        float dx = RollingOfferChest.GetBoundsOffset(min.X, max.X, limits.X + RollingOfferChest.ScreenMargin, limits.XMax - RollingOfferChest.ScreenMargin);
        float dy = RollingOfferChest.GetBoundsOffset(min.Y, max.Y, limits.Y + RollingOfferChest.ScreenMargin, limits.YMax - RollingOfferChest.ScreenMargin);
        rewardGridContainer.CanvasPosition += new Vector2(dx, dy);
    }

    public void ShowRewardItemsAnimation()
    {
        int count = spawnedRewardItems.Count;
        for (int i = 0; i < count; i++)
        {
            var view = spawnedRewardItems[i];
            bool last = i == count - 1;
            view.Owner.SetActive(true);
            // Starts are 0.1 apart. With four rewards the last begins at 0.3, is full size at 0.65
            // and has shrunk at 0.825; it finishes after the others, so it alone leads on to
            // FadeOut.
            view.Transform.TweenScale(1.1f, OpenTime).SetEase(Ease.Linear).SetDelay(i * 0.1f).SetUnscaled()
                .OnComplete(() =>
                {
                    view.ActivateParticle();
                    view.Transform.TweenScale(0.65f, OpenTime / 2f).SetEase(Ease.Linear).SetUnscaled()
                        .OnComplete(last ? FadeOut : null);
                });
        }
    }

    private void FadeOut()
    {
        // The fade ends 0.5 after this call, while the rise below ends at 0.4; Finish therefore
        // hides the views first, and the rows are switched off afterwards.
        animationCanvasGroup?.TweenAlpha(0f, MoveTime).SetDelay(0.25f).SetUnscaled().OnComplete(() =>
        {
            rewardGrid_1?.Owner.SetActive(false);
            rewardGrid_2?.Owner.SetActive(false);
        });
        if (animationRect == null)
        {
            // With no rect to raise there is no tween to wait for, so the animation ends at once.
            Finish();
            return;
        }
        animationRect.TweenAnchoredPositionY(animationRect.AnchoredPosition.Y + Rise, MoveTime).SetEase(Ease.Linear).SetDelay(0.15f).SetUnscaled()
            .OnComplete(Finish);
    }

    private void Finish()
    {
        // Deactivating is what frees the views for GetItemFromPool; they stay under the rows until
        // the next borrower moves them.
        foreach (var v in spawnedRewardItems) v.Owner.SetActive(false);
        panel?.EndAnimation();
    }

    // ---- the shared pool ----

    public RollingOfferRewardItem? GetItemFromPool(RectTransform target)
    {
        // Destroyed views are dropped first, as the loop below reads the owner of each entry.
        rewardPool.RemoveAll(v => v == null || v.IsDestroyed || v.Owner.IsDestroyed);
        foreach (var v in rewardPool)
        {
            if (v.Owner.ActiveSelf) continue;
            var rt = v.Owner.GetComponent<RectTransform>()!;
            rt.SetParent(target, false);
            v.Owner.SetActive(true);
            return v;
        }
        // Null comes back only when no view is free and there is no factory. New views join the
        // pool, which so grows to the highest number in use at once.
        if (rewardItem == null) return null;
        var made = rewardItem(target);
        made.Owner.SetActive(true);
        rewardPool.Add(made);
        return made;
    }

    public RollingOfferRewardItem? GetRewardItem(RectTransform target) => GetItemFromPool(target);

    public void ReturnRewardItem(RollingOfferRewardItem? view)
    {
        if (view == null || view.IsDestroyed) return;
        // Ends running tweens before the view is freed, so an old scale tween cannot work against
        // the next borrower; the last line undoes the chest's half size or the fly-in's zero.
        view.Transform.KillTweens();
        view.Owner.SetActive(false);
        view.Owner.GetComponent<RectTransform>()?.SetParent(Owner.GetComponent<RectTransform>(), false);
        view.Transform.LocalScale = Vector3.One;
    }

    public SceneObject? GetPopParticle()
    {
        // An inactive particle counts as free, so two calls without activating the result in
        // between can return the same one. New particles are also handed over inactive, to be
        // placed before they are shown.
        foreach (var p in spawnedParticles)
            if (p != null && !p.IsDestroyed && !p.ActiveSelf) return p;
        if (uiItemPopParticle == null || uiPanel == null) return null;
        var made = uiItemPopParticle(uiPanel);
        made.SetActive(false);
        spawnedParticles.Add(made);
        return made;
    }
}

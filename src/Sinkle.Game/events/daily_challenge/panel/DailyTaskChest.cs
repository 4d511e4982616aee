/*
 * Turns a reward into tiles, shows them in a tooltip at a task row's chest and plays the claim.
 * DailyRewardItemInfo.For lists the tile records, DailyRewardItem draws one of them, and
 * DailyTaskChest lays them out once in SetChest. A claim runs from ChestRewardsClaimed through
 * ShowRewardItemsAnimation and CheckForDuckAnimation to SpawnEventCurrency and Arrived, linked by
 * tween callbacks. The chest's object is registered with the panel at the start, and the stage
 * that turns out to be the last one removes it.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.DailyChallenge;

public enum DailyChallengeChestInfoState { Close = 0, Open = 1 }

/// <summary>One reward tile's record; exactly one kind is set.</summary>
public sealed class DailyRewardItemInfo
{
    public bool isEventCurrency;
    public int eventCurrencyAmount;
    public bool isCoin;
    public int coinAmount;
    public bool isLife;
    /// <summary>
    /// Read as minutes when the tile's text is made.
    /// </summary>
    public int lifeAmount;
    public bool isBooster;
    public DailyChallengeBoosterInfo? boosterInfo;
    public bool isPreBooster;
    public DailyChallengePreBoosterInfo? preBoosterInfo;

    /// <summary>The tiles of a reward in grant order; a weekly chest's currency gets none.</summary>
    public static List<DailyRewardItemInfo> For(DailyChallengeReward r, bool withCurrency)
    {
        // Zero or negative currency, coins and life give no tile. Missing booster lists count as
        // empty and null entries are skipped, but the amount inside a booster entry is not
        // checked.
        var list = new List<DailyRewardItemInfo>();
        if (withCurrency && r.event_currency > 0) list.Add(new DailyRewardItemInfo { isEventCurrency = true, eventCurrencyAmount = r.event_currency });
        if (r.coins > 0) list.Add(new DailyRewardItemInfo { isCoin = true, coinAmount = r.coins });
        if (r.infinity_life > 0) list.Add(new DailyRewardItemInfo { isLife = true, lifeAmount = r.infinity_life });
        foreach (var b in r.boosters ?? new List<DailyChallengeBoosterInfo?>()) if (b != null) list.Add(new DailyRewardItemInfo { isBooster = true, boosterInfo = b });
        foreach (var p in r.pre_boosters ?? new List<DailyChallengePreBoosterInfo?>()) if (p != null) list.Add(new DailyRewardItemInfo { isPreBooster = true, preBoosterInfo = p });
        return list;
    }
}

/// <summary>A reward tile: the icon and amount of one kind of reward.</summary>
public sealed class DailyRewardItem : Component
{
    public Image? rewardImage;
    public SceneObject? textContainer;
    public Text? amountText;
    public Image? infiniteImage;
    public DailyRewardItemInfo itemInfo = new();
    public SceneObject? uiItemPopParticle;
    public DailyTaskSo dailyTaskSo = DailyTaskSo.CreateDefault();
    public BoostersInfosSo boosterSo = BoostersInfosSo.CreateDefault();
    public PreBoostersSo preBoosterSo = PreBoostersSo.CreateDefault();

    /// <summary>
    /// The first kind that matches wins. A record with no usable kind leaves the tile with an empty
    /// icon and text.
    /// </summary>
    public void SetRewardItem(DailyRewardItemInfo info)
    {
        itemInfo = info;
        // Hidden first, since a tile may have shown a timed reward before; the life and
        // pre-booster branches switch it on again.
        infiniteImage?.Owner.SetActive(false);
        string? sprite = null, amount = null;
        var inv = CultureInfo.InvariantCulture;
        if (info.isEventCurrency) (sprite, amount) = (dailyTaskSo.eventCurrencySprite, info.eventCurrencyAmount.ToString(inv));
        else if (info.isCoin) (sprite, amount) = (dailyTaskSo.coinSprite, info.coinAmount.ToString(inv));
        else if (info.isLife)
        {
            (sprite, amount) = (dailyTaskSo.lifeSprite, TimeDisplayHelper.GetReadableSingleUnitFromMinute(info.lifeAmount));
            infiniteImage?.Owner.SetActive(true);
        }
        else if (info.isBooster && info.boosterInfo != null)
        {
            // When settings exist and boosters are switched, the art comes from the switched set;
            // otherwise the regular art is used. The amount is the same in both cases.
            var settings = GameSettingsManager.Existing;
            var art = settings is { isSwitchBooster: true }
                ? boosterSo.GetSwapedBoosterInfo(settings.switchedFinalBoosterInfo.type, info.boosterInfo.boosterType)
                : boosterSo.GetBoosterAssetInfo(info.boosterInfo.boosterType);
            (sprite, amount) = (art?.offerIcon, info.boosterInfo.amount.ToString(inv));
        }
        else if (info.isPreBooster && info.preBoosterInfo is { } p)
        {
            sprite = preBoosterSo.GetPreBoosterInfo(p.preBoosterType)?.questSprite;
            // The same field holds minutes for an infinite pre-booster and a count for the others.
            amount = p.isInfinite ? TimeDisplayHelper.GetReadableSingleUnitFromMinute(p.amount) : p.amount.ToString(inv);
            infiniteImage?.Owner.SetActive(p.isInfinite);
        }
        if (rewardImage != null) rewardImage.Sprite = sprite ?? "";
        if (amountText != null) amountText.Value = amount ?? "";
    }

    public void ActivateParticle() => uiItemPopParticle?.SetActive(true);
}

/// <summary>
/// A task row's chest: a tooltip of its reward as tiles; on the claim it grants through the panel, lifts the
/// tiles and flies up to ten currency icons into the weekly bar.
/// </summary>
public sealed class DailyTaskChest : Component
{
    /// <summary>
    /// Limits the tooltip, not the claim: a reward with five records shows four tiles, while the
    /// panel is handed the full list.
    /// </summary>
    public const int MaxTiles = 4;
    public Image? chestImage;
    public DailyTask? dailyTask;
    public CanvasGroup? rewardContainerCanvasGroup;
    public RectTransform? rewardItemsContainer, parent1, parent2;
    public DailyChallengeChestInfoState chestInfoState;
    /// <summary>
    /// Creates a tile under the given parent. Without it the claim skips the lifted tiles and goes
    /// directly to its end.
    /// </summary>
    public Func<RectTransform, DailyRewardItem>? rewardItem;
    public Func<RectTransform, SceneObject>? plusTemplate;
    public List<DailyRewardItem> rewardItems = new();
    public DailyChallengeReward challengeReward = new();
    /// <summary>
    /// Two lists with the same records: the first is handed to the tile layout, the second is kept
    /// for the claim.
    /// </summary>
    public List<DailyRewardItemInfo> rewardItemInfos = new(), generatedRewardItemInfos = new();
    public int totalNumberOfItems;
    public CanvasGroup? animationCanvasGroup;
    public RectTransform? animationRect;
    public UniversalPoolAble? duckPoolAble, reachParticlePoolAble;
    public List<DailyRewardItem> generatedItems = new();
    public DailyRewardItem? duckItem;
    /// <summary>
    /// Icons still on their way to the weekly bar, not the amount of currency; the claim ends when
    /// it reaches 0.
    /// </summary>
    public int duckTargetAmount;
    /// <summary>
    /// Set by the first icon to arrive, so the panel's breathing animation is started once per
    /// claim and not once per icon.
    /// </summary>
    public bool isDuckAnimation;

    private static DailyChallengePanelControl? Panel => DailyChallengePanelControl.Instance;
    private bool Alive => !IsDestroyed && !Owner.IsDestroyed;

    protected override void OnDestroy() => Tweens.KillTarget(this);

    public void SetChest(DailyChallengeReward reward, DailyTask row)
    {
        challengeReward = reward;
        dailyTask = row;
        SetChestState(DailyChallengeChestInfoState.Close);
        // The row calls SetChest on each OnPanelActivated, so tiles that already exist are kept
        // instead of being added a second time.
        if (rewardItems.Count == 0) SetRewardContainerPanel();
    }

    private void SetRewardContainerPanel()
    {
        generatedRewardItemInfos = DailyRewardItemInfo.For(challengeReward, true);
        // A separate list, so whatever the layout does to it leaves the records for the claim
        // untouched.
        rewardItemInfos = new List<DailyRewardItemInfo>(generatedRewardItemInfos);
        totalNumberOfItems = Math.Min(MaxTiles, generatedRewardItemInfos.Count);
        // Up to three tiles share one line and four are split two and two. An empty reward places
        // nothing.
        switch (totalNumberOfItems)
        {
            case 1 or 2 or 3:
                parent1?.Owner.SetActive(true);
                parent2?.Owner.SetActive(false);
                Place(parent1, totalNumberOfItems);
                break;
            case 4:
                parent1?.Owner.SetActive(true);
                parent2?.Owner.SetActive(true);
                Place(parent1, 2);
                Place(parent2, 2);
                break;
        }
        CheckForRewardOverlap();
    }

    private void Place(RectTransform? line, int n) => RewardTooltip.Place(line, n, rewardItemInfos, rewardItem, plusTemplate, rewardItems);

    public static float OffsetFor(int tiles) => tiles switch { 2 => 35, 3 => 120, 4 => 70, _ => 0 };

    /// <summary>
    /// Shifts the tooltip left when it sticks out of the canvas. The X is set and not subtracted,
    /// so repeated calls do not push it further: two tiles end at -35 however often this runs.
    /// </summary>
    public void CheckForRewardOverlap()
    {
        if (rewardItemsContainer == null || !IsPartiallyOffScreen()) return;
        rewardItemsContainer.AnchoredPosition = rewardItemsContainer.AnchoredPosition with { X = -OffsetFor(totalNumberOfItems) };
    }

    private bool IsPartiallyOffScreen() => RewardTooltip.IsPartiallyOffScreen(rewardItemsContainer, Panel?.canvasRect);

    public void SetChestState(DailyChallengeChestInfoState state)
    {
        chestInfoState = state;
        // The position is corrected before the alpha makes the tooltip visible. The state changes
        // alpha alone, so a closed tooltip keeps its objects active.
        if (state == DailyChallengeChestInfoState.Open) CheckForRewardOverlap();
        if (rewardContainerCanvasGroup != null) rewardContainerCanvasGroup.Alpha = state == DailyChallengeChestInfoState.Open ? 1 : 0;
    }

    public void OnChestClicked()
    {
        if (chestInfoState == DailyChallengeChestInfoState.Open)
        {
            SetChestState(DailyChallengeChestInfoState.Close);
            return;
        }
        // Other tooltips are closed before this one opens; in the reverse order the call could
        // close it again.
        Panel?.CloseAllChestInfo();
        SetChestState(DailyChallengeChestInfoState.Open);
    }

    public void ChestRewardsClaimed()
    {
        if (dailyTask == null) return;
        CheckForRewardOverlap();
        // Both states change before anything is granted or played, so a second tap no longer finds
        // a completed task.
        dailyTask.challengeInfo.status = DayChallengeStatus.claimed;
        dailyTask.currentState = DayChallengeStatus.claimed;
        // Keeps the chest registered while its animation runs. It is taken off in
        // CheckForDuckAnimation when no icon flies, or in Arrived with the last icon.
        Panel?.AddToRewardObjects(Owner);
        // The reward is handed over at the start, so the animations below are for show and a claim
        // cut short has already reached the panel. The list is copied so that the panel does not
        // share the chest's own.
        Panel?.OnRewardClaimed(new List<DailyRewardItemInfo>(generatedRewardItemInfos), challengeReward, true, dailyTask.taskIndex);
        if (dailyTask.chestImage != null) dailyTask.chestImage.Sprite = dailyTask.taskSo.dailyTaskChestOpened;
        dailyTask.PreClaimAnimation();
        ShowRewardItemsAnimation();
        var row = dailyTask;
        // The opened chest stays in view for half a second, then gives way to the check mark. The
        // row is held in a local so that the callback works on the one that was claimed.
        Tweens.DelayedCall(0.5f, () =>
        {
            if (!Alive || row.IsDestroyed) return;
            row.chestImage?.Owner.SetActive(false);
            row.ShowClaimAnimation();
            if (HapticManager.Existing != null) HapticManager.Instance.GiveLightFeedback();
            AudioManager.Instance?.PlayAudio(SoundType.ChestOpen);
        }, unscaled: true).SetTarget(this);
    }

    private void ShowRewardItemsAnimation()
    {
        // Copies from an earlier run must go, because CheckForDuckAnimation searches this list for
        // the currency tile.
        generatedItems.Clear();
        // a reward with no tile has nothing to lift: the claim ends here
        if (rewardItem == null || animationRect == null || rewardItems.Count == 0)
        {
            CheckForDuckAnimation();
            return;
        }
        animationRect.AnchoredPosition = animationRect.AnchoredPosition with { Y = 127.7f };
        foreach (var tile in rewardItems)
        {
            var copy = rewardItem(animationRect);
            copy.SetRewardItem(tile.itemInfo);
            Rt(copy).SetParent(animationRect, true);
            // each copy rises from its own tile
            Rt(copy).CanvasPosition = Rt(tile).CanvasPosition;
            copy.Transform.LocalScale = Vector3.Zero;
            generatedItems.Add(copy);
        }
        if (animationCanvasGroup != null)
        {
            animationCanvasGroup.Alpha = 0;
            animationCanvasGroup.TweenAlpha(1, 0.15f).SetUnscaled().SetTarget(this);
        }
        // Copies start 0.1 seconds apart, and each grows to 2.5 in 0.35 and settles at 1.9 in
        // 0.175. With four tiles the last one settles at about 0.825 seconds.
        for (int i = 0; i < generatedItems.Count; i++)
        {
            var copy = generatedItems[i];
            // The last copy alone fades the group and starts the next stage, so both happen once.
            bool last = i == generatedItems.Count - 1;
            copy.Transform.TweenScale(2.5f, 0.35f).SetEase(Ease.Linear).SetDelay(i * 0.1f).SetUnscaled().SetTarget(this).OnComplete(() =>
            {
                if (!Alive || copy.IsDestroyed) return;
                copy.ActivateParticle();
                copy.Transform.TweenScale(1.9f, 0.175f).SetEase(Ease.Linear).SetUnscaled().SetTarget(this).OnComplete(() =>
                {
                    if (!last || !Alive) return;
                    animationCanvasGroup?.TweenAlpha(0, 0.5f).SetDelay(0.7f).SetUnscaled().SetTarget(this);
                    animationRect.TweenAnchoredPositionY(animationRect.AnchoredPosition.Y + 100, 0.5f).SetDelay(0.5f).SetUnscaled().SetTarget(this);
                    // Does not wait for the delayed fade and rise above, so the currency icons set
                    // off while the other copies are still in view.
                    CheckForDuckAnimation();
                });
            });
        }
    }

    /// <summary>
    /// Flies the currency copy's icons to the weekly bar. Without such a copy, or without the
    /// panel's targets, the claim ends here.
    /// </summary>
    private void CheckForDuckAnimation()
    {
        var panel = Panel;
        var duck = generatedItems.Find(g => g.itemInfo.isEventCurrency);
        if (duck == null || panel?.uiPanel == null || panel.duckRect == null)
        {
            panel?.RemoveFromRewardObjects(Owner);
            return;
        }
        duckItem = duck;
        // Taken out of the group that is about to fade and rise; its position is then read as the
        // icons' common start.
        Rt(duck).SetParent(panel.uiPanel, true);
        // An amount of 3 sends three icons, and an amount of 25 sends ten.
        int icons = Math.Min(duck.itemInfo.eventCurrencyAmount, 10);
        duckTargetAmount = icons;
        isDuckAnimation = false;
        var start = Rt(duck).CanvasPosition;
        // Later icons wait longer: the tenth hops out after 0.18 seconds and pauses 0.36 before
        // its flight.
        for (int i = 0; i < icons; i++) SpawnEventCurrency(panel, start, i * 0.02f, i * 0.04f);
        duck.Owner.SetActive(false);
        if (icons <= 0) panel.RemoveFromRewardObjects(Owner);
    }

    /// <summary>
    /// Takes an icon from the pool or builds one, lets it hop to a random spot within 50 across and
    /// 100 up or down, then flies it to the bar.
    /// </summary>
    private void SpawnEventCurrency(DailyChallengePanelControl panel, Vector2 start, float appearDelay, float travelDelay)
    {
        var pooled = duckPoolAble != null ? UniversalPoolManager.Instance?.GetObject(duckPoolAble)?.GetComponent<RectTransform>() : null;
        var icon = pooled ?? HudIcon(panel.uiPanel!, panel.dailyTaskSo.eventCurrencySprite);
        icon.SetParent(panel.uiPanel, false);
        // Position and scale are set after parenting, as a pooled icon may still carry those of
        // its last flight.
        icon.CanvasPosition = start;
        icon.Transform.LocalScale = Vector3.Zero;
        icon.Transform.TweenScale(1f, 0.2f).SetUnscaled().SetTarget(this);
        var spread = start + new Vector2(Random.Shared.NextSingle() * 100 - 50, Random.Shared.NextSingle() * 200 - 100);
        icon.TweenCanvasPosition(spread, 0.5f).SetEase(Ease.OutBack).SetDelay(appearDelay).SetUnscaled().SetTarget(this).OnComplete(() =>
        {
            if (!Alive || panel.IsDestroyed || panel.duckRect == null) return;
            // Read when the flight is about to begin and not at the spawn, so a bar that moved
            // during the hop is still met.
            var end = panel.duckRect.CanvasPosition;
            // The middle point lies 100 to 200 left of halfway, which bends the path to the left.
            var control = new Vector2((spread.X + end.X) / 2 + (-200 + Random.Shared.NextSingle() * 100), (spread.Y + end.Y) / 2);
            // The time grows with the distance, so icons travel at an equal average pace: 1000
            // units take 0.4 seconds.
            float duration = 0.0004f * Vector2.Distance(spread, end);
            var points = new[] { new Vector3(spread, 0), new Vector3(control, 0), new Vector3(end, 0) };
            Tweens.Path(() => new Vector3(icon.CanvasPosition, 0), p => icon.CanvasPosition = new Vector2(p.X, p.Y), points, duration)
                .SetEase(Ease.Linear).SetDelay(travelDelay).SetUnscaled().SetTarget(this).OnComplete(() => Arrived(panel, icon));
        });
    }

    private void Arrived(DailyChallengePanelControl panel, RectTransform icon)
    {
        if (!Alive || panel.IsDestroyed) return;
        if (HapticManager.Existing != null) HapticManager.Instance.GiveLightFeedback();
        AudioManager.Instance?.PlayAudio(SoundType.Coin);
        if (reachParticlePoolAble != null && panel.uiPanel != null
            && UniversalPoolManager.Instance?.GetObject(reachParticlePoolAble) is { } fx && fx.GetComponent<RectTransform>() is { } fxRect)
        {
            fxRect.SetParent(panel.uiPanel, false);
            fxRect.Transform.LocalScale = Vector3.One;
            // Effect and icon both sit under uiPanel, so the anchored position carries over. It is
            // read before the icon is hidden or destroyed below.
            fxRect.AnchoredPosition = icon.AnchoredPosition;
            fx.GetComponent<UiParticles>()?.Play();
            panel.AddToParticle(fx);
        }
        if (!isDuckAnimation)
        {
            isDuckAnimation = true;
            panel.ActivateBreathingAnimation();
        }
        // a pooled icon goes back to its pool when hidden
        if (icon.Owner.GetComponent<UniversalPoolAble>() != null) icon.Owner.SetActive(false);
        else SceneObject.Destroy(icon.Owner);
        // Counts down per landed icon. The one that brings it to 0 reports the end of the flight
        // and then releases the chest.
        duckTargetAmount--;
        if (duckTargetAmount > 0) return;
        panel.OnDuckAnimationDone();
        panel.RemoveFromRewardObjects(Owner);
    }

    /// <summary>
    /// Expects a RectTransform on the component's object; without one the callers fail on a null
    /// reference.
    /// </summary>
    private static RectTransform Rt(Component c) => c.Owner.GetComponent<RectTransform>()!;

    /// <summary>
    /// Stand-by for when the pool gives nothing. Arrived destroys an icon without a
    /// UniversalPoolAble instead of hiding it.
    /// </summary>
    private static RectTransform HudIcon(RectTransform parent, string sprite) =>
        LevelPlay.HudParts.Image("FlyingCurrency", parent, sprite, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70)).RectTransform;
}

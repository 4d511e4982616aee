/*
 * Shows what an event owes the player as up to ten tiles in two rows, and grants it when the claim
 * button is tapped. ActivatePanel opens the pop-up and rebuilds the title and tiles from
 * unClaimedRewardInfo, so that record must be set before the call. The claim closes the pop-up
 * first, then takes the menu path or the level path depending on which scene hub exists. Both
 * paths grant from the record itself rather than from the tiles, so what is granted does not
 * depend on what was laid out.
 */
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Economy;

/// <summary>
/// The shared owed-rewards pop-up. Owners set <see cref="unClaimedRewardInfo"/> and call <see cref="ActivatePanel"/>;
/// the claim button closes it and grants everything first, then animates: in the menu the coin burst, the
/// heart flight and the booster collection, in a level nothing. One per scene; the latest to wake is
/// <see cref="Instance"/>.
/// </summary>
public sealed class UnClaimedRewardPanelControl : Component
{
    private const string LogTag = "UnClaimedReward";
    public const float BackgroundAlpha = 0.996f;
    public const float AnimationTime = 0.25f;
    public const float HiddenScale = 1.05f;
    public const float CoinAnimationTime = 1.5f;
    public const float LifeAnimationTime = 1f;
    public const float BoosterAnimationTime = 1.5f;

    private static readonly InstanceSlot<UnClaimedRewardPanelControl> Slot = new();

    /// <summary>The pop-up of the current scene (the latest to wake), or null.</summary>
    public static UnClaimedRewardPanelControl? Instance => Slot.Live;

    public CanvasGroup? canvasGroup;
    public SceneObject? uiPanel;
    public CanvasGroup? bgCanvasGroup;
    /// <summary>Makes one tile under a row.</summary>
    public Func<RectTransform, UnClaimedRewardItem>? rewardPrefab;
    public Image? titleImage;
    public Text? titleText;
    public RectTransform? parent1;
    public RectTransform? parent2;
    public readonly List<UnClaimedRewardItem> spawnedRewardItems = new();
    /// <summary>
    /// Read at opening for the tiles and read again at the claim for the grants, so replacing it
    /// while the pop-up is open changes what is granted but not what is shown.
    /// </summary>
    public UnClaimedRewardInfo unClaimedRewardInfo = new();
    public int totalNumberOfItems;
    public List<UnClaimedRewardItemInfo> rewardInfos = new();
    public int coinAmount;
    public int eventCurrencyAmount;
    public int lifeAmount;

    /// <summary>True from opening until the claim.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Claims the scene's slot and starts closed, with the owner inactive until ActivatePanel.
    /// </summary>
    protected override void Awake()
    {
        Slot.Claim(this);
        DeActivatePanel();
    }

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>Tiles in the first and second row for a count of items; null where no tile is laid out (0, or more than 10).</summary>
    public static (int first, int second)? RowCounts(int items) =>
        items is < 1 or > 10 ? null : items <= 3 ? (items, 0) : ((items + 1) / 2, items / 2);

    public void ActivatePanel()
    {
        Owner.SetActive(true);
        IsOpen = true;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1f;
            canvasGroup.BlocksInput = true;
        }
        if (bgCanvasGroup != null)
        {
            bgCanvasGroup.BlocksInput = true;
            // Unscaled, like the card's scale below, so the pop-up still opens while game time is
            // stopped; the tiles' pops run in game time.
            bgCanvasGroup.TweenAlpha(BackgroundAlpha, AnimationTime).SetUnscaled();
        }
        uiPanel?.Transform.TweenScale(Vector3.One, AnimationTime).SetEase(Ease.OutBack).SetUnscaled();
        SetPanel();
    }

    public void DeActivatePanel()
    {
        IsOpen = false;
        PopUpBase.HideParts(uiPanel?.Transform, canvasGroup, bgCanvasGroup);
        Owner.SetActive(false);
    }

    public void SetPanel()
    {
        // Tiles of an earlier opening are removed and the list emptied, or they would be animated
        // again with the new ones. A tile already destroyed elsewhere is skipped.
        foreach (var tile in spawnedRewardItems)
            { if (tile.Owner.IsDestroyed) continue; tile.Owner.SetActive(false); SceneObject.Destroy(tile.Owner); }
        spawnedRewardItems.Clear();
        SetTitle(unClaimedRewardInfo.eventTitleInfo);
        SetRewardContainerPanel();
        AnimateRewardSpawnedItems();
    }

    private void SetTitle(EventTitleInfo? title)
    {
        // The picture wins over the text when both are given; with neither, both widgets are
        // hidden.
        bool sprite = !string.IsNullOrEmpty(title?.eventTitleSprite);
        bool text = !sprite && !string.IsNullOrEmpty(title?.eventTitle);
        if (titleImage != null)
        {
            if (sprite) titleImage.Sprite = title!.eventTitleSprite!;
            titleImage.Owner.SetActive(sprite);
        }
        if (titleText != null)
        {
            if (text) titleText.Value = title!.eventTitle!;
            titleText.Owner.SetActive(text);
        }
    }

    public void SetRewardContainerPanel()
    {
        var items = unClaimedRewardInfo.rewardInfos;
        totalNumberOfItems = items.Count;
        // Seven items split as (7 + 1) / 2 = 4 and 7 / 2 = 3, while three stay in one row. With 0
        // or more than 10 items no tile is made, yet the claim still grants them all.
        if (RowCounts(totalNumberOfItems) is not var (first, second) || rewardPrefab == null || parent1 == null || parent2 == null) return;
        rewardInfos = new List<UnClaimedRewardItemInfo>(items);
        parent1.Owner.SetActive(true);
        parent2.Owner.SetActive(second > 0);
        for (int i = 0; i < rewardInfos.Count; i++)
        {
            var tile = rewardPrefab(i < first ? parent1 : parent2);
            // Starts at zero so the tile is not seen at full size before its pop.
            tile.Transform.LocalScale = Vector3.Zero;
            tile.SetRewardItem(rewardInfos[i]);
            spawnedRewardItems.Add(tile);
        }
        // Rebuilt once all tiles are in, so each row is laid out for its final count.
        parent1.Owner.GetComponent<LayoutGroup>()?.ForceRebuild();
        parent2.Owner.GetComponent<LayoutGroup>()?.ForceRebuild();
    }

    /// <summary>Each tile pops in turn, 0.1 s apart, in game time.</summary>
    public void AnimateRewardSpawnedItems()
    {
        for (int i = 0; i < spawnedRewardItems.Count; i++)
        {
            var tile = spawnedRewardItems[i];
            tile.Transform.LocalScale = Vector3.Zero;
            tile.Owner.SetActive(true);
            // Overshoots to 2.5 and settles at 2. The tenth tile starts at 0.9 s and is settled at
            // 0.9 + 0.25 + 0.125 = 1.275 s.
            tile.Transform.TweenScale(2.5f, 0.25f).SetEase(Ease.Linear).SetDelay(i * 0.1f).OnComplete(() =>
            {
                tile.uiItemPopParticle?.SetActive(true);
                tile.Transform.TweenScale(2f, 0.125f).SetEase(Ease.Linear);
            });
        }
    }

    public void OnTapToClaimButtonClicked()
    {
        // DeActivatePanel clears IsOpen before anything is granted, so a second tap stops here and
        // cannot grant twice.
        if (!IsOpen) return;
        DeActivatePanel();
        MenuReferenceManager.Instance?.menuPreBoosterPanelControl?.DeactivatePanelWithSelect();
        if (MenuReferenceManager.Instance != null) MenuClaim();
        else if (GameReferenceManager.Instance != null) GameClaim();
        else Log.Warning(LogTag, "Owed rewards claimed outside the menu and the game scene; nothing is granted.");
    }

    private void MenuClaim()
    {
        // Held locally because the delayed completion below must reach this record's callback even
        // if an owner assigns a new record meanwhile.
        var info = unClaimedRewardInfo;
        // Paired with OnMenuActivityEnded in the last delayed step; a new early return between
        // them would leave the activity open.
        MenuActivityManager.Instance?.OnMenuActivityStarted();
        coinAmount = lifeAmount = eventCurrencyAmount = 0;
        var collect = new List<UnClaimedRewardItemInfo>();
        // Coins and lives are only summed here, so each gets one grant and one animation; currency
        // and boosters are granted on the spot. An item counts for the first kind that matches.
        foreach (var item in info.rewardInfos)
        {
            if (item.coinAmount > 0) coinAmount += item.coinAmount;
            else if (HasCurrency(item)) item.eventCurrencyInfo!.TryGrant();
            else if (item.lifeAmount > 0) lifeAmount += item.lifeAmount;
            else if (item.isBooster || item.isPreBooster)
            {
                // A refused item is left out of the collection flight.
                if (GrantStock(item)) collect.Add(item);
            }
        }

        var menu = MenuReferenceManager.Instance!;
        // Running start time of the next animation. With coins, lives and boosters all owed, the
        // heart flies at 1.5 s, the boosters at 2.5 s and the completion runs at 4 s; a kind that
        // is not owed adds nothing.
        float delay = 0f;
        if (coinAmount > 0)
        {
            if (menu.menuCoinAnimationManager is { } flight)
            {
                CurrencyManager.Instance.IncreasedGoldAmountWithOutUpdate(coinAmount);
                flight.currentCoinAmountToShow = coinAmount;
                flight.StartCoinEffect();
            }
            // with no burst to count the counter up, the change is announced instead
            else CurrencyManager.Instance.IncreaseGoldAmount(coinAmount);
            delay = CoinAnimationTime;
        }
        if (lifeAmount > 0)
        {
            // the bar grants the minutes now and only the heart's flight waits, so leaving mid-flight loses nothing
            if (menu.lifeBar is { } bar) bar.GiveInfiniteLifeWithDelay(lifeAmount, delay);
            else StartInfiniteLives(lifeAmount);
            delay += LifeAnimationTime;
        }
        if (collect.Count > 0)
        {
            var copy = collect.ToList();
            // The hub is looked up again when this runs, since the menu may be gone by then; the
            // stock was already granted in the loop.
            After(delay, () => Menu.MenuReferenceManager.Instance?.boosterCollectionManager?.CollectBoostersForUnclaimedRewards(copy));
            delay += BoosterAnimationTime;
        }
        // Called at once, after the grants and without waiting for the animations, so the owner
        // can record the claim even if the scene is left early.
        info.TryOnRewardClaimedEventInvoke();
        // With no animation the delay is 0, and the completion and the end of the activity run
        // within the same tap.
        After(delay, () =>
        {
            info.TryOnRewardAnimationCompleteInvoke();
            MenuActivityManager.Instance?.OnMenuActivityEnded();
        });
    }

    /// <summary>
    /// Grants item by item, without totals, as no flight needs them. Only OnRewardClaimed is called
    /// on this path, not OnRewardAnimationComplete.
    /// </summary>
    private void GameClaim()
    {
        var info = unClaimedRewardInfo;
        foreach (var item in info.rewardInfos)
        {
            if (item.coinAmount > 0) CurrencyManager.Instance.IncreaseGoldAmount(item.coinAmount);
            else if (item.lifeAmount > 0) StartInfiniteLives(item.lifeAmount);
            else if (item.isBooster || item.isPreBooster) GrantStock(item);
            else if (HasCurrency(item)) item.eventCurrencyInfo!.TryGrant();
        }
        info.TryOnRewardClaimedEventInvoke();
    }

    /// <summary>
    /// The same test as in the tile and in TryGrant, so a currency without an icon is neither shown
    /// nor granted.
    /// </summary>
    private static bool HasCurrency(UnClaimedRewardItemInfo item) =>
        item.eventCurrencyInfo is { amount: > 0 } c && !string.IsNullOrEmpty(c.event_curreny_icon);

    /// <summary>
    /// The timer takes seconds: 30 minutes become 1800.
    /// </summary>
    private static void StartInfiniteLives(int minutes) => LifeManager.Instance?.infiniteLifeTimer?.StartInfiniteLifeTimer(minutes * 60f);

    /// <summary>A booster or pre-booster item of any amount but one below zero, which would take stock away: false when refused.</summary>
    private static bool GrantStock(UnClaimedRewardItemInfo item)
    {
        if (item.isBooster)
        {
            // A missing record adds nothing but is not a refusal, so the result is still true.
            if (item.boosterInfo is not { } b) return true;
            if (b.amount < 0) return Refuse(b.amount, b.boosterType.ToString());
            BoosterStock.Increase(b.boosterType, b.amount);
            return true;
        }
        if (item.preBoosterInfo is not { } p) return true;
        if (p.amount < 0) return Refuse(p.amount, p.preBoosterType.ToString());
        // An infinite amount goes to the timer as minutes, any other to the stock as a count. If
        // the needed manager is missing, the error is logged and the result is still true.
        if (p.isInfinite && PreBoosterInfiniteTimer.Instance is { } timer) timer.IncreasePreBoosterTimer(p.preBoosterType, p.amount);
        else if (!p.isInfinite && PreBoosterDataManager.Instance is { } stock) stock.IncreasePreBoosterAmount(p.preBoosterType, p.amount);
        else Log.Error(LogTag, $"No pre-booster stock to grant {p.amount} {p.preBoosterType} to.");
        return true;
    }

    private static bool Refuse(int amount, string type)
    {
        Log.Warning(LogTag, $"Refused an owed {type} of amount {amount}: below zero.");
        return false;
    }

    /// <summary>Runs now for no delay, else after it in real time (a scene change's tween kill drops only the animation).</summary>
    private void After(float delay, Action action)
    {
        if (delay <= 0f) action();
        else Tweens.DelayedCall(delay, action, unscaled: true);
    }
}

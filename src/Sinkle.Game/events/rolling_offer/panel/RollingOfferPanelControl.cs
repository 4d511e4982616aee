using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>
/// The menu's rolling-offer pop-up: the next steps of the chain as cards in fixed slots, the first one the step
/// the player can take now. One claim runs at a time; it grants and books the step, then the row slides: the
/// claimed card shrinks away, the others move up a slot and it comes back last with the next step. Every animation
/// runs in real time, so the panel works while the game's time scale is 0.
/// </summary>
public sealed class RollingOfferPanelControl : Component
{
    private static readonly InstanceSlot<RollingOfferPanelControl> Slot = new();

    public static RollingOfferPanelControl? Instance => Slot.Live;

    /// <summary>Every tap on the panel's cards and open parts: the chests close their boxes.</summary>
    public static event Action? OnUiTapClickAction;

    static RollingOfferPanelControl() => Sinkle.Engine.Hosting.GameHost.RegisterStaticReset(() => OnUiTapClickAction = null);

    public static void RaiseUiTap() => OnUiTapClickAction?.Invoke();

    public CanvasGroup? canvasGroup;
    public CanvasGroup? bgCanvasGroup;
    public RectTransform? uiPanel;
    public Text? clockText;
    public RollingOfferClaimedRewardManager? rollingOfferClaimedRewardManager;
    public List<RectTransform> itemPositions = new();
    public List<RollingOfferItem> availableItems = new();
    public RectTransform? rewardGridContainer;
    public RectTransform? rewardGrid_1;
    public RectTransform? rewardGrid_2;
    public Func<RectTransform, RollingOfferRewardItem>? rewardItem;
    public CanvasGroup? animationCanvasGroup;
    public RectTransform? animationRect;
    public Func<RectTransform, SceneObject>? uiItemPopParticle;
    public List<SceneObject> spawnedParticles = new();

    public float offScreenPadding = 300f;
    public float itemMoveDuration = 0.25f;
    public float itemMoveDelay = 0.05f;
    public float delayAfterFirstItemShrink = 0.2f;

    public List<RollingOfferItem> placedItems = new();
    public bool IsClaimInProgress { get; private set; }
    public int runningAnimations;
    public triggered_bys panel_open_trigger_by = triggered_bys.direct_widget;

    protected override void Awake()
    {
        if (!Slot.ClaimFirst(this))
        {
            SceneObject.Destroy(Owner);
            return;
        }
        DeActivatePanel();
        rollingOfferClaimedRewardManager?.Initialize(this);
    }

    protected override void OnEnable()
    {
        RollingOfferManager.RollingOfferTimerUpdated += OnTimer;
        UpdateEventClock();
    }

    protected override void OnDisable() => RollingOfferManager.RollingOfferTimerUpdated -= OnTimer;

    protected override void OnDestroy() => Slot.Release(this);

    private void OnTimer(double _) => UpdateEventClock();

    public void UpdateEventClock()
    {
        if (clockText == null) return;
        var m = RollingOfferManager.Instance;
        clockText.Value = m != null && m.IsEventActive() ? TimeDisplayHelper.GetReadableTimeFromSeconds(m.GetRemainingRollingOfferTime()) : "Finished";
    }

    // ---- opening and closing ----

    public void ActivatePanelFromButton()
    {
        panel_open_trigger_by = triggered_bys.direct_widget;
        ActivatePanel();
    }

    /// <summary>The menu task's action: opens by itself when that is still due, else ends the task at once.</summary>
    public void ActivatePanelForAppOpenTrigger()
    {
        if (RollingOfferManager.Instance is { } m && m.ShouldOpenOnAppOpen())
        {
            ActivatePanel();
            RollingOfferDataManager.IncreaseTriggerAppOpenCount();
            panel_open_trigger_by = triggered_bys.app_open;
            return;
        }
        CompleteMenuTask();
    }

    public void ActivatePanel()
    {
        Owner.SetActive(true);
        runningAnimations = 0;
        IsClaimInProgress = false;
        UpdateEventClock();
        SetItemPositions();
        SetItems();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1f;
            canvasGroup.BlocksInput = true;
            canvasGroup.Interactable = true;
        }
        if (bgCanvasGroup != null)
        {
            bgCanvasGroup.BlocksInput = true;
            bgCanvasGroup.TweenAlpha(0.99f, 0.1f).SetUnscaled();
        }
        if (uiPanel != null) TrackAnimation(uiPanel.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUnscaled());
    }

    public void DeActivatePanel()
    {
        Owner.SetActive(false);
        PopUpBase.HideParts(uiPanel?.Transform, canvasGroup, bgCanvasGroup);
    }

    public bool IsPanelOpen() => Owner.ActiveInHierarchy && canvasGroup is { Interactable: true };

    public void OnCloseButtonClicked()
    {
        if (IsAnimating()) return;
        DeActivatePanel();
        RollingOfferManager.Instance?.RefreshEventTiming();
        RollingOfferMenuButton.Instance?.CheckButtonStatus();
        CompleteMenuTask();
    }

    private static void CompleteMenuTask()
    {
        var task = MenuActivityManager.Instance?.RollingOfferTask;
        if (task is { taskComplete: false }) task.MakeTaskComplete();
    }

    public void SetItemPositions()
    {
        placedItems = new List<RollingOfferItem>();
        for (int i = 0; i < itemPositions.Count && i < availableItems.Count; i++)
        {
            PlaceAt(availableItems[i], i);
            placedItems.Add(availableItems[i]);
        }
        SetPlacedItemPositionName();
    }

    private void PlaceAt(RollingOfferItem card, int slot)
    {
        if (card.Owner.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = itemPositions[slot].AnchoredPosition;
    }

    public void SetItems()
    {
        var m = RollingOfferManager.Instance;
        if (m == null) return;
        int start = RollingOfferDataManager.CurrentRollingOfferData?.player_reward_index ?? 0;
        for (int i = 0; i < placedItems.Count; i++)
        {
            var card = placedItems[i];
            card.rollingOfferRewards = m.GetRewardAt(start + i);
            card.LockItem();
            card.SetRewardItem();
        }
    }

    public void SetPlacedItemPositionName()
    {
        for (int i = 0; i < placedItems.Count; i++) placedItems[i].Owner.Name = "item_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public RollingOfferItem? GetOfferItem(int index) => index >= 0 && index < placedItems.Count ? placedItems[index] : null;

    public SceneObject? GetPopParticle() => rollingOfferClaimedRewardManager?.GetPopParticle();

    // ---- the claim guard and running animations ----

    public bool TryBeginClaim()
    {
        if (IsClaimInProgress) return false;
        IsClaimInProgress = true;
        return true;
    }

    /// <summary>A claim that failed part-way: the guard is released and the paid state read back from its file.</summary>
    public void AbortClaim()
    {
        IsClaimInProgress = false;
        RollingOfferPaidStep.Load();
        RollingOfferMenuButton.Instance?.CheckButtonStatus();
    }

    public bool IsAnimating() => IsClaimInProgress || runningAnimations > 0;

    public void BeginAnimation() => runningAnimations++;

    public void EndAnimation() => runningAnimations = Math.Max(0, runningAnimations - 1);

    /// <summary>Counts the tween as running until it completes or is killed.</summary>
    public T TrackAnimation<T>(T tween) where T : Tween
    {
        BeginAnimation();
        bool ended = false;
        void End()
        {
            if (ended) return;
            ended = true;
            EndAnimation();
        }
        tween.OnComplete(End).OnKill(End);
        return tween;
    }

    /// <summary>A paid step's payment arrived: the first card shows "Collect" and claims it when it can.</summary>
    public void OnRewardPurchased()
    {
        if (!IsPanelOpen() || placedItems.Count == 0) return;
        placedItems[0].OnRewardPurchased();
    }

    /// <summary>Grants and books the claimed card's step, in the fixed order: paid wait ended, claim type, index, button, items, totals.</summary>
    public void GiveRewardItem(RollingOfferItem card)
    {
        var step = card.rollingOfferRewards;
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        string? claimed = p == null ? null : ClaimKey(p.combined_id, p.player_reward_index);
        // the grants and a note of the step land in one preference write before the progress that moves the index
        // on: a program killed between the two finishes the booking at its next start, so nothing is granted twice
        RollingOfferDataManager.WithProgressSavesHeld(() => Sinkle.Engine.Hosting.GameHost.Require().Prefs.Atomically(() =>
        {
            RollingOfferPaidStep.EndWait();
            RollingOfferDataManager.RecordClaimedRewardType(step?.priceUSD ?? 0f);
            RollingOfferManager.Instance?.IncreaseRewardCount();
            RollingOfferMenuButton.Instance?.CheckButtonStatus();
            foreach (var r in card.rewardItemInfos) Grant(r);
            RollingOfferDataManager.RecordClaimedRewards(card.rewardItemInfos);
            if (claimed != null) Prefs.SetString(GrantedStepKey, claimed);
            Prefs.Save();
        }));
    }

    /// <summary>The preference naming the last step whose grants were written: "{combined id}:{chain index}".</summary>
    public const string GrantedStepKey = "rolling_offer_granted_step";

    private static string ClaimKey(string? combinedId, int index) => (combinedId ?? "") + ":" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// At start, after the progress is read: a step whose grants were written while its booking was not (the program
    /// ended between the two) is booked now, without granting it again.
    /// </summary>
    public static void FinishCutClaim(RollingOfferManager m)
    {
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        if (p is not { event_applied: true } || string.IsNullOrEmpty(p.combined_id)) return;
        if (Prefs.GetString(GrantedStepKey) != ClaimKey(p.combined_id, p.player_reward_index)) return;
        var step = m.GetCurrentReward();
        RollingOfferLogger.Warning("[RollingOffer] Step " + p.player_reward_index.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " was granted before the program ended but not booked; booking it now.");
        RollingOfferDataManager.WithProgressSavesHeld(() =>
        {
            RollingOfferPaidStep.EndWait();
            RollingOfferDataManager.RecordClaimedRewardType(step?.priceUSD ?? 0f);
            m.IncreaseRewardCount();
            RollingOfferDataManager.RecordClaimedRewards(RollingOfferRewardItemInfo.ListOf(step));
        });
    }

    private static void Grant(RollingOfferRewardItemInfo r)
    {
        if (r.isCoin) CurrencyManager.Instance.IncreaseGoldAmount(r.coinAmount);
        else if (r.isLife)
        {
            // no lives manager: nothing to grant, the claim is still booked
            LifeManager.Instance?.infiniteLifeTimer?.StartInfiniteLifeTimer(r.lifeAmount * 60f);
        }
        else if (r.isBooster && r.boosterInfo != null) BoosterStock.Increase(r.boosterInfo.boosterType, r.boosterInfo.amount);
        else if (r.isPreBooster && r.preBoosterInfo != null) PreBoosterDataManager.Instance?.IncreasePreBoosterAmount(r.preBoosterInfo.preBoosterType, r.preBoosterInfo.amount);
        else if (r.isPreBoosterInfinite && r.infPreBoosterInfo != null) PreBoosterInfiniteTimer.Instance?.IncreasePreBoosterTimer(r.infPreBoosterInfo.preBoosterType, r.infPreBoosterInfo.amount);
    }

    // ---- the row slide after a claim ----

    public void ShowChestAnimation()
    {
        int n = placedItems.Count;
        if (n == 0)
        {
            IsClaimInProgress = false;
            return;
        }
        var first = placedItems[0];
        var second = n >= 2 ? placedItems[1] : null;
        var firstRect = first.Owner.GetComponent<RectTransform>()!;
        const float s = 1.70158f;
        float f = 0.3f * 2f * s / (3f * (s + 1f));
        var next = RollingOfferManager.Instance?.GetNextRewards();
        float c = Math.Max(f + 0.15f, 0.3f);
        float r = Math.Max(c, delayAfterFirstItemShrink + itemMoveDelay * (n - 1));
        var lastSlot = itemPositions[Math.Min(n, itemPositions.Count) - 1];

        var seq = Tweens.Sequence().SetUnscaled();
        seq.Insert(0f, first.Transform.TweenScale(0.01f, 0.3f).SetEase(Ease.InBack, s).OnComplete(first.LockItem));
        if (first.canvasGroup != null) seq.Insert(f, first.canvasGroup.TweenAlpha(0f, 0.15f).SetEase(Ease.Linear));
        seq.InsertCallback(c, () =>
        {
            firstRect.AnchoredPosition = GetOutOfScreenPosition(firstRect, lastSlot);
            first.rollingOfferRewards = next;
            first.SetRewardItem();
            if (first.canvasGroup != null) first.canvasGroup.Alpha = 0f;
        });
        for (int i = 1; i < n && i < itemPositions.Count; i++)
        {
            var rt = placedItems[i].Owner.GetComponent<RectTransform>()!;
            seq.Insert(delayAfterFirstItemShrink + itemMoveDelay * (i - 1), rt.TweenAnchoredPosition(itemPositions[i - 1].AnchoredPosition, itemMoveDuration).SetEase(Ease.OutBack));
        }
        if (first.canvasGroup != null) seq.Insert(r, first.canvasGroup.TweenAlpha(1f, itemMoveDuration).SetEase(Ease.OutSine));
        seq.Insert(r, firstRect.TweenAnchoredPosition(lastSlot.AnchoredPosition, itemMoveDuration).SetEase(Ease.OutBack));
        seq.Insert(r, first.Transform.TweenScale(1f, itemMoveDuration).SetEase(Ease.OutSine));
        seq.OnComplete(() =>
        {
            second?.UnlockItem(true);
            IsClaimInProgress = false;
        });
        placedItems.RemoveAt(0);
        placedItems.Add(first);
        SetPlacedItemPositionName();
    }

    /// <summary>Beyond the screen's right edge by <see cref="offScreenPadding"/>, at the last slot's height.</summary>
    public Vector2 GetOutOfScreenPosition(RectTransform card, RectTransform lastSlot)
    {
        float screenRight = card.RootCanvas?.RectTransform.CanvasRect.XMax ?? Sinkle.Engine.Ui.Canvas.DefaultReferenceResolution.X;
        // the cards and the slot markers share a parent of scale 1
        float dx = screenRight + offScreenPadding - lastSlot.CanvasPosition.X;
        return new Vector2(lastSlot.AnchoredPosition.X + dx, lastSlot.AnchoredPosition.Y);
    }
}

/*
 * Presents one chest step: SetChest takes the step's rewards, picks the closed art by their
 * number, fills up to two rows with views borrowed from the panel's
 * RollingOfferClaimedRewardManager, and leaves the box closed. Open and closed differ by the
 * canvas group's alpha, not by activating the container. A tap on a closed chest first raises the
 * panel's common tap event, which closes the listening boxes, and then opens its own. Earlier
 * views go back to the pool before new ones are borrowed.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>A chest on a card whose step is a chest: its art by reward count and a box listing the rewards, kept inside the screen.</summary>
public sealed class RollingOfferChest : Component
{
    public const float ScreenMargin = 16f;

    public Image? chestImage;
    public RectTransform? chestContainer;
    public CanvasGroup? rewardContainerCanvasGroup;
    public RectTransform? parent1;
    public RectTransform? parent2;
    public SceneObject? openParticle;
    public SceneObject? openGlow;
    /// <summary>Copied for every plus sign between two rewards.</summary>
    public Func<RectTransform, SceneObject>? plusTemplate;
    public RollingOfferSo? rollingOfferSo;

    public RollingOfferChestInfoState chestInfoState;
    public rolling_offer_reward rollingOfferRewards = new();
    public readonly List<RollingOfferRewardItem> rewardItems = new();
    public RollingOfferChestType chestType;
    public RollingOfferChestAssetInfo? currentChestAssetInfo;
    private readonly List<SceneObject> plusSigns = new();
    /// <summary>
    /// A queue that SpawnItems empties from the front, so its count has to be read before the rows
    /// are filled.
    /// </summary>
    private readonly List<RollingOfferRewardItemInfo> _rewardItemInfos = new();
    /// <summary>
    /// The box's position before any correction, recorded at the first KeepRewardsInsideCanvas.
    /// </summary>
    private Vector2? boxHome;

    protected override void Awake()
    {
        chestContainer?.Owner.SetActive(false);
        // Held from Awake to OnDestroy, so a disabled chest still reacts to the tap event.
        RollingOfferPanelControl.OnUiTapClickAction += CloseRewardBox;
    }

    protected override void OnEnable() => CloseRewardBox();

    protected override void OnDestroy() => RollingOfferPanelControl.OnUiTapClickAction -= CloseRewardBox;

    public void SetChest(rolling_offer_reward? step)
    {
        rollingOfferRewards = step ?? new rolling_offer_reward();
        SpawnRewards();
        CloseRewardBox();
    }

    /// <summary>How a chest's rewards split over the box's two rows (none for 0 or more than 8).</summary>
    public static (int first, int second) RowsFor(int count) => count switch
    {
        >= 1 and <= 3 => (count, 0),
        4 => (2, 2),
        5 => (3, 2),
        6 => (3, 3),
        7 => (4, 3),
        8 => (4, 4),
        _ => (0, 0),
    };

    /// <summary>
    /// Counts 0 to 2 give Chest1, exactly 3 gives Chest2, and 4 or more give Chest3.
    /// </summary>
    public static RollingOfferChestType ChestTypeFor(int count) =>
        count < 3 ? RollingOfferChestType.Chest1 : count == 3 ? RollingOfferChestType.Chest2 : RollingOfferChestType.Chest3;

    public void SpawnRewards()
    {
        chestContainer?.Owner.SetActive(true);
        // Has to run before the new infos are added, as it empties that list too.
        ClearSpawnedRewards();
        _rewardItemInfos.AddRange(RollingOfferRewardItemInfo.ListOf(rollingOfferRewards));
        SetChestType(_rewardItemInfos.Count);
        parent1?.Owner.SetActive(false);
        parent2?.Owner.SetActive(false);
        // Five rewards give (3, 2): the first row takes the first three infos from the queue and
        // the second row the remaining two.
        var (first, second) = RowsFor(_rewardItemInfos.Count);
        if (first > 0 && parent1 != null) SpawnItems(first, parent1);
        if (second > 0 && parent2 != null) SpawnItems(second, parent2);
    }

    private void ClearSpawnedRewards()
    {
        var pool = RollingOfferPanelControl.Instance?.rollingOfferClaimedRewardManager;
        foreach (var v in rewardItems) pool?.ReturnRewardItem(v);
        // Plus signs are not pooled; they are made anew for each spawn and destroyed here.
        foreach (var plus in plusSigns) SceneObject.Destroy(plus);
        rewardItems.Clear();
        plusSigns.Clear();
        _rewardItemInfos.Clear();
    }

    private void SpawnItems(int n, RectTransform row)
    {
        row.Owner.SetActive(true);
        var pool = RollingOfferPanelControl.Instance?.rollingOfferClaimedRewardManager;
        for (int i = 0; i < n && _rewardItemInfos.Count > 0; i++)
        {
            // A sign goes before each reward except the row's first, so three rewards get two
            // signs.
            if (i > 0 && plusTemplate != null) plusSigns.Add(plusTemplate(row));
            var info = _rewardItemInfos[0];
            // Taken off the queue before a view is requested, so a reward without a view is
            // skipped and the next one still gets its own info.
            _rewardItemInfos.RemoveAt(0);
            var view = pool?.GetItemFromPool(row);
            if (view == null) continue;
            view.SetRewardForChest(info);
            // Half size for the box; ReturnRewardItem sets the scale back to one.
            view.Transform.LocalScale = new Vector3(0.5f);
            rewardItems.Add(view);
        }
    }

    private void SetChestType(int count)
    {
        // Stored even without art, because SetChestOpenSprite looks its art up by this type later.
        chestType = ChestTypeFor(count);
        if (rollingOfferSo == null) return;
        currentChestAssetInfo = rollingOfferSo.GetChestInfo(chestType);
        if (currentChestAssetInfo != null && chestImage != null) chestImage.Sprite = currentChestAssetInfo.closedSprite;
    }

    public void SetChestOpenSprite()
    {
        var art = rollingOfferSo?.GetChestInfo(chestType);
        // Without art for this type, the particle and the glow stay off as well.
        if (art == null) return;
        if (chestImage != null) chestImage.Sprite = art.openedSprite;
        openParticle?.SetActive(true);
        openGlow?.SetActive(true);
    }

    public void CloseRewardBox()
    {
        openParticle?.SetActive(false);
        openGlow?.SetActive(false);
        // The state changes even when there is no canvas group, so ToggleRewardBox still
        // alternates.
        chestInfoState = RollingOfferChestInfoState.Close;
        if (rewardContainerCanvasGroup == null) return;
        rewardContainerCanvasGroup.Alpha = 0f;
        rewardContainerCanvasGroup.Interactable = false;
        rewardContainerCanvasGroup.BlocksInput = false;
    }

    public void OpenRewardBox()
    {
        KeepRewardsInsideCanvas();
        chestInfoState = RollingOfferChestInfoState.Open;
        // Only the alpha is raised; Interactable and BlocksInput stay false from the close, so the
        // open box itself takes no taps.
        if (rewardContainerCanvasGroup != null) rewardContainerCanvasGroup.Alpha = 1f;
    }

    public void ToggleRewardBox()
    {
        if (chestInfoState == RollingOfferChestInfoState.Open)
        {
            CloseRewardBox();
            return;
        }
        // Must come before opening: this chest listens to the same event and would close its own
        // box again.
        RollingOfferPanelControl.RaiseUiTap();
        OpenRewardBox();
    }

    public void OnChestClicked() => ToggleRewardBox();

    /// <summary>Pulls the box back inside the screen, 16 units from each side; a box too wide is centred.</summary>
    public void KeepRewardsInsideCanvas()
    {
        var box = parent1?.ParentRect;
        var root = box?.RootCanvas?.RectTransform;
        if (box == null || root == null) return;
        boxHome ??= box.AnchoredPosition;
        // Each correction starts from the recorded home, so shifts from earlier openings do not
        // add up.
        box.AnchoredPosition = boxHome.Value;
        var bounds = Bounds(box);
        var limits = root.CanvasRect;
        // With a canvas from 0 to 1000 the limits are 16 and 984; a box from 900 to 1040 moves by
        // -56. Only the horizontal position is corrected.
        float dx = GetBoundsOffset(bounds.X, bounds.XMax, limits.X + ScreenMargin, limits.XMax - ScreenMargin);
        box.CanvasPosition += new Vector2(dx, 0);
    }

    /// <summary>The box and its shown children, in canvas space.</summary>
    public static Sinkle.Engine.Rect Bounds(RectTransform box)
    {
        var r = box.CanvasRect;
        Vector2 min = r.Min, max = r.Max;
        foreach (var child in box.Owner.GetComponentsInChildren<RectTransform>())
        {
            // Hidden children are left out, so an unused second row does not widen the measured
            // box.
            if (!child.Owner.ActiveInHierarchy) continue;
            var c = child.CanvasRect;
            min = Vector2.Min(min, c.Min);
            max = Vector2.Max(max, c.Max);
        }
        return Sinkle.Engine.Rect.FromMinMax(min, max);
    }

    /// <summary>How far to move [min, max] to lie inside [limitMin, limitMax]; centred when it cannot fit.</summary>
    public static float GetBoundsOffset(float min, float max, float limitMin, float limitMax)
    {
        // For limits 16 and 984, a span from 0 to 1200 moves by -100 and then sticks out 116
        // beyond both limits.
        if (max - min > limitMax - limitMin) return (limitMin + limitMax - min - max) / 2f;
        if (min < limitMin) return limitMin - min;
        // A span that already fits has a positive or zero distance to limitMax, which the minimum
        // turns into no move.
        return Math.Min(limitMax - max, 0f);
    }
}

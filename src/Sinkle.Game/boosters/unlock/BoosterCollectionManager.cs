using System.Collections;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The menu's flight of boosters and pre-boosters to the play button: the announced item, or the items a
/// purchase or an owed reward has just granted. It changes no stock: the callers have granted already.
/// </summary>
public sealed class BoosterCollectionManager : Component
{
    public const float Stagger = 0.1f;

    /// <summary>The flight's target.</summary>
    public RectTransform? playButton;
    /// <summary>Holds the items and effects; every position is an anchored one inside it.</summary>
    public RectTransform? homeCameraCanvas;
    public UiParticles? spawnEffect, reachedEffect;
    public RectTransform? spawnTransform;
    /// <summary>Makes one item view under the given parent.</summary>
    public Func<RectTransform, BoosterItem>? itemTemplate;
    public BoostersInfosSo boosterInfoSo = BoostersInfosSo.CreateDefault();
    /// <summary>The pre-booster art; the pre-booster stock's when none is given.</summary>
    public PreBoostersSo? preBoostersSo;
    private Routine? flight;
    private RectTransform? probe;

    /// <summary>The items of the last flight, for the views' tests and the window.</summary>
    public List<BoosterItem> LastItems { get; private set; } = new();

    protected override void OnDestroy() => StopRoutine(flight);

    public void CollectBooster(BoosterAssetInfo art) => Fly(SpawnItems(1, i => i.Init(art), 0f));

    public void CollectPreBooster(PreBoosterInfo info) => Fly(SpawnItems(1, i => i.Init(info), 0f));

    /// <summary>A flight of granted entries starts, with their number.</summary>
    public event Action<int>? FlightStarted;

    /// <summary>The entries a purchase has granted fly to the play button.</summary>
    public void CollectBoostersPurchasedItems(IReadOnlyList<Economy.PurchaseItemInfo> items)
    {
        FlightStarted?.Invoke(items.Count);
        Fly(SpawnItemsForPurchased(items));
    }

    /// <summary>The entries an owed-rewards claim has granted fly to the play button.</summary>
    public void CollectBoostersForUnclaimedRewards(IReadOnlyList<Economy.UnClaimedRewardItemInfo> rewards)
    {
        FlightStarted?.Invoke(rewards.Count);
        Fly(SpawnItemsForUnClaimedRewards(rewards));
    }

    /// <summary>One item per purchased entry; an entry that is neither kind keeps the item's plain look.</summary>
    public List<BoosterItem> SpawnItemsForPurchased(IReadOnlyList<Economy.PurchaseItemInfo> items) =>
        SpawnItemsForList(items.Select(r => new GrantedItem(
            r.isBooster ? r.boosterInfo?.boosterType : null,
            r.isPreBooster ? r.preBoosterInfo?.preBoosterType : null,
            r.isBooster ? r.boosterInfo?.amount ?? 0 : r.preBoosterInfo?.amount ?? 0,
            r.isPreBooster && r.preBoosterInfo?.isInfinite == true)).ToList());

    /// <summary>One item per owed-reward entry.</summary>
    public List<BoosterItem> SpawnItemsForUnClaimedRewards(IReadOnlyList<Economy.UnClaimedRewardItemInfo> rewards) =>
        SpawnItemsForList(rewards.Select(r => new GrantedItem(
            r.isBooster ? r.boosterInfo?.boosterType : null,
            r.isPreBooster ? r.preBoosterInfo?.preBoosterType : null,
            r.isBooster ? r.boosterInfo?.amount ?? 0 : r.preBoosterInfo?.amount ?? 0,
            r.isPreBooster && r.preBoosterInfo?.isInfinite == true)).ToList());

    /// <summary>Items around <see cref="spawnTransform"/>: item i of n at 360 / n × i degrees on a circle of the radius.</summary>
    public List<BoosterItem> SpawnItems(int count, Action<BoosterItem> init, float radius)
    {
        var items = new List<BoosterItem>();
        var centre = spawnTransform?.AnchoredPosition ?? Vector2.Zero;
        for (int i = 0; i < count; i++)
        {
            float a = 360f / count * i * MathF.PI / 180f;
            var item = SpawnItem(centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
            if (item == null) continue;
            init(item);
            items.Add(item);
        }
        return items;
    }

    public BoosterItem? SpawnItem(Vector2 position)
    {
        if (itemTemplate == null || homeCameraCanvas == null) return null;
        var item = itemTemplate(homeCameraCanvas);
        var rt = item.Owner.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = position;
        item.Transform.LocalScale = Vector3.Zero;
        return item;
    }

    private static readonly PreBoostersSo DefaultPreBoosterArt = PreBoostersSo.CreateDefault();
    private PreBoostersSo PreBoosterArt => preBoostersSo ?? PreBoosterDataManager.Instance?.preBoostersSo ?? DefaultPreBoosterArt;

    private List<BoosterItem> SpawnItemsForList(IReadOnlyList<GrantedItem> entries)
    {
        var positions = GetSpawnPositions(entries.Count);
        var items = new List<BoosterItem>();
        for (int i = 0; i < entries.Count; i++)
        {
            var item = SpawnItem(positions[i]);
            if (item == null) continue;
            var e = entries[i];
            if (e.Booster is { } b) item.SetItemInfo(boosterInfoSo.GetBoosterAssetInfo(b)?.boosterIcon ?? "", e.Amount, false);
            else if (e.PreBooster is { } p) item.SetItemInfo(PreBoosterArt.GetPreBoosterInfo(p)?.boosterSprite ?? "", e.Amount, e.Infinite);
            items.Add(item);
        }
        return items;
    }

    /// <summary>A top row at y 200 and a bottom one at y −50, 200 apart and centred: under 4 all on top, then ⌈n / 2⌉ on top.</summary>
    public static List<Vector2> GetSpawnPositions(int itemCount)
    {
        int top = itemCount < 4 ? itemCount : (itemCount + 1) / 2;
        var list = new List<Vector2>(itemCount);
        void Row(int k, float y)
        {
            for (int i = 0; i < k; i++) list.Add(new Vector2(200f * i - 200f * (k - 1) / 2f, y));
        }
        Row(top, 200f);
        Row(itemCount - top, -50f);
        return list;
    }

    private void Fly(List<BoosterItem> items)
    {
        LastItems = items;
        if (items.Count == 0) return;
        flight = StartRoutine(PlayCollectAnimationCT(items));
    }

    public IEnumerator PlayCollectAnimationCT(List<BoosterItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) yield return new WaitRealSeconds(Stagger);
            Launch(items[i], i == items.Count - 1);
        }
    }

    private void Launch(BoosterItem item, bool isLast)
    {
        var rt = item.Owner.GetComponent<RectTransform>()!;
        var seq = Tweens.Sequence().SetUnscaled().SetTarget(item.Transform);
        seq.Append(item.Transform.TweenScale(1.45f, 0.2f).SetEase(Ease.Linear));
        seq.AppendCallback(() => AudioManager.Instance?.PlayAudio(SoundType.CollectPop));
        seq.Append(item.Transform.TweenScale(1f, 0.1f).SetEase(Ease.Linear));
        seq.AppendCallback(() =>
        {
            ShowSpawnEffect(rt.AnchoredPosition);
            AudioManager.Instance?.PlayAudio(SoundType.CollectGoalItem);
            var start = rt.AnchoredPosition;
            var end = TargetPosition();
            var mid = (start + end) / 2f + new Vector2(70f, 0f);
            var points = new List<Vector3> { new(start, 0), new(start + new Vector2(0, 100f), 0), new(mid, 0), new(end, 0) };
            Tweens.Path(() => new Vector3(rt.AnchoredPosition, 0), v => rt.AnchoredPosition = new Vector2(v.X, v.Y), points, 0.75f, PathType.Linear)
                .SetEase(Ease.InBack).SetUnscaled().SetTarget(item.Transform)
                .OnComplete(() =>
                {
                    ShowReachedEffect(isLast);
                    item.Owner.SetActive(false);
                });
        });
    }

    /// <summary>The play button's place among the items (they share no parent).</summary>
    private Vector2 TargetPosition()
    {
        if (playButton == null || homeCameraCanvas == null) return Vector2.Zero;
        if (probe == null)
        {
            probe = RectTransform.Create("FlightTarget", homeCameraCanvas);
            probe.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        }
        probe.AnchoredPosition = Vector2.Zero;
        probe.CanvasPosition = playButton.CanvasPosition;
        return probe.AnchoredPosition;
    }

    public void ShowSpawnEffect(Vector2 position) => Burst(spawnEffect, position);

    public void ShowReachedEffect(bool isLast)
    {
        HapticManager.Instance.GiveLightFeedback();
        Burst(reachedEffect, TargetPosition());
        if (playButton == null) return;
        var t = playButton.Transform;
        t.KillTweens();
        if (isLast)
        {
            var seq = Tweens.Sequence().SetUnscaled().SetTarget(t);
            seq.Append(Tweens.To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, 1.25f, 0.1f).SetEase(Ease.Linear));
            seq.Append(Tweens.To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, 1f, 0.1f).SetEase(Ease.Linear));
            seq.AppendCallback(() => t.LocalScale = Vector3.One);
        }
        else t.PunchScale(new Vector3(0.25f), 0.15f, 10, 1f).SetEase(Ease.OutElastic).SetUnscaled();
    }

    private static void Burst(UiParticles? effect, Vector2 position)
    {
        if (effect == null) return;
        effect.RectTransform.AnchoredPosition = position;
        effect.Owner.SetActive(true);
        effect.Play();
    }
}

/// <summary>One granted entry to fly: a booster or a pre-booster (neither: another kind of reward) with its amount.</summary>
public readonly record struct GrantedItem(BoosterType? Booster, PreBoosterType? PreBooster, int Amount, bool Infinite);

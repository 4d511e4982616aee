using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>
/// The menu's lives widget: the count or, while infinite lives run, the infinity icon; the plus button while
/// lives are missing; and the hearts that fly into it when lives or infinite minutes are given.
/// </summary>
public sealed class LifeBar : Component
{
    private const string LogTag = "LifeBar";

    /// <summary>Makes the flying heart of a counted grant under the given parent.</summary>
    public Func<RectTransform, HeartIcon>? lifeIconPrefab;
    public RectTransform? lifeIconGo;
    public RefillLivesPopUp? refillLivesPopUp;
    public RectTransform? lifeIconRt;
    public UiParticles? sparkEffect;
    /// <summary>Makes the burst placed at the spawn point when a flight starts.</summary>
    public Func<RectTransform, SceneObject>? heartParticleEffect;
    public RectTransform? lifeSpawnTransform;
    /// <summary>The parent of the flying icons.</summary>
    public RectTransform? homeCamera;
    public Image? plusImage;
    public SceneObject? heartInfinite;
    public Text? heartCountText;
    public Text? lifeFullText;
    public Text? heartTimerText;
    /// <summary>Makes the flying heart of an infinite-life grant.</summary>
    public Func<RectTransform, HeartIcon>? infinitePrefab;
    public LifeTimer? lifeTimer;

    /// <summary>Flights started and not yet landed.</summary>
    public int FlightsInAir { get; private set; }

    protected override void Awake()
    {
        lifeTimer = GetComponent<LifeTimer>();
        if (lifeTimer == null) Log.Error(LogTag, "lifeTimer not found");
    }

    protected override void OnEnable()
    {
        LifeManager.OnLivesChanged += RefillCheck;
        RefillCheck(LifeManager.GetCurrentLives());
    }

    protected override void OnDisable() => LifeManager.OnLivesChanged -= RefillCheck;

    private static bool InfiniteLives => LifeManager.Instance?.IsInfiniteLives ?? false;

    /// <summary>The plus button shows exactly while lives are missing and no infinite period runs.</summary>
    public void RefillCheck(int lives) => plusImage?.Owner.SetActive(!InfiniteLives && lives < LifeManager.MAX_LIVES);

    /// <summary>Adds the lives at once and flies one heart labelled with the amount.</summary>
    public void GiveLife(int amount)
    {
        LifeManager.Instance?.AddLife(amount);
        if (lifeIconPrefab == null || homeCamera == null) return;
        var icon = lifeIconPrefab(homeCamera);
        icon.HeartTextActivity(amount);
        Fly(icon, infinite: false);
    }

    /// <summary>
    /// Grants the minutes now and flies the infinity heart after the delay (real time). The grant is not left
    /// to the arrival, so a flight cut short by leaving the menu, or a second grant in the air, loses nothing.
    /// </summary>
    public void GiveInfiniteLifeWithDelay(float minutes, float delay)
    {
        LifeManager.Instance?.infiniteLifeTimer?.StartInfiniteLifeTimer(minutes * 60f);
        ShowInfiniteLifeAnimation(delay);
    }

    /// <summary>The flight for a grant already made elsewhere.</summary>
    public void ShowInfiniteLifeAnimation(float delay) =>
        Tweens.DelayedCall(delay, () => { if (!IsDestroyed && !Owner.IsDestroyed) GiveInfiniteLife(); }, unscaled: true).SetTarget(this);

    /// <summary>Flies the infinity heart; on arrival the bar turns to its infinite face.</summary>
    public void GiveInfiniteLife()
    {
        if (infinitePrefab == null || homeCamera == null) return;
        Fly(infinitePrefab(homeCamera), infinite: true);
    }

    /// <summary>Back to the counted face.</summary>
    public void OnInfiniteLivesExpired()
    {
        heartTimerText?.Owner.SetActive(true);
        heartCountText?.Owner.SetActive(true);
        heartInfinite?.SetActive(false);
    }

    private void Fly(HeartIcon icon, bool infinite)
    {
        var rt = icon.RectTransform;
        var start = lifeSpawnTransform?.CanvasPosition ?? rt.CanvasPosition;
        rt.CanvasPosition = start;
        var end = lifeIconRt?.CanvasPosition ?? start;
        var middle = (start + end) * 0.5f + new Vector2(-0.05f, 0f);
        var last = start;
        rt.Transform.LocalScale = Vector3.Zero;
        if (heartParticleEffect != null && lifeSpawnTransform != null)
        {
            var burst = heartParticleEffect(lifeSpawnTransform);
            if (burst.GetComponent<RectTransform>() is { } b) b.AnchoredPosition = Vector2.Zero;
        }
        if (infinite) AudioManager.Instance?.PlayAudio(SoundType.CollectPop);
        FlightsInAir++;
        rt.Transform.TweenScale(2f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (infinite) AudioManager.Instance?.PlayAudio(SoundType.CollectGoalItem);
            Tweens.Sequence()
                .Append(rt.Transform.TweenScale(1.25f, 0.35f))
                .Append(rt.Transform.TweenScale(1f, 0.5f))
                .SetTarget(rt.Transform);
            var points = new List<Vector3> { new(start, 0), new(middle, 0), new(end, 0) };
            Tweens.Path(() => new Vector3(rt.CanvasPosition, 0), v => rt.CanvasPosition = new Vector2(v.X, v.Y), points, 0.5f)
                .SetEase(Ease.InOutQuad)
                .SetTarget(rt)
                .OnUpdate(() =>
                {
                    var p = rt.CanvasPosition;
                    var d = p - last;
                    if (d.LengthSquared() < 1e-10f) return;
                    // the heart's top faces the way it travels
                    float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
                    rt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
                    last = p;
                })
                .OnComplete(() => Arrive(icon, infinite));
        }).SetTarget(rt.Transform);
    }

    private void Arrive(HeartIcon icon, bool infinite)
    {
        FlightsInAir--;
        if (IsDestroyed || Owner.IsDestroyed) return;
        lifeIconGo?.Transform.PunchScale(new Vector3(0.25f), 0.1f, 10, 1f);
        HapticManager.Instance.GiveLightFeedback();
        sparkEffect?.Play();
        if (icon.HeartImage != null) icon.HeartImage.Enabled = false;
        if (icon.HeartCountText != null) icon.HeartCountText.Enabled = false;
        if (!infinite)
        {
            if (LifeManager.Instance is { } manager) manager.OnLifeChangedVisually?.Invoke(LifeManager.GetCurrentLives());
            return;
        }
        heartCountText?.Owner.SetActive(false);
        heartInfinite?.SetActive(true);
        icon.Owner.SetActive(false);
        plusImage?.Owner.SetActive(false);
        heartTimerText?.Owner.SetActive(true);
        lifeFullText?.Owner.SetActive(false);
    }
}

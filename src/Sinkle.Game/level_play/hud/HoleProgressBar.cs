/*
 * Draws a two-arc progress ring that follows a world object on the canvas. DrawProgressBar turns a
 * progress value into targets for six animated fields, and LateUpdate converts those fields to arc
 * degrees and canvas lengths each frame. From half progress on, a self-repeating scale sequence
 * and a colour routine run side by side, kept going by isplayingBreateAnimation and paced by
 * progress_amount. A lower progress only slows them; ResetBreateAnimation or destruction ends
 * them.
 */
using System.Collections;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Transform = Sinkle.Engine.Objects.Transform;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The ring around the hole that fills toward the next size step and breathes once half full. Angles,
/// thicknesses and radii are in the ring's own terms (radians counter-clockwise from the right, lengths
/// in hole radii); each frame they are drawn around the hole's point on screen.
/// </summary>
public sealed class HoleProgressBar : Component
{
    public const string BreatheId = "progress_bar_breathe_animation";

    private static readonly InstanceSlot<HoleProgressBar> Slot = new();

    /// <summary>The bar that woke last, while it lives.</summary>
    public static HoleProgressBar? Instance => Slot.Live;

    public ArcShape? InnerProgressBar;
    public ArcShape? OutlineProgressBar;
    /// <summary>
    /// From 4.2 down to -1.1 the full ring sweeps 5.3 radians clockwise, about 304 degrees, which
    /// leaves a gap of about 56 degrees at the bottom.
    /// </summary>
    public float StartAngle = 4.2f;
    public float EndAngle = -1.1f;
    public float InnerMinThickness = 0.06f, InnerMaxThickness = 0.14f;
    public float OuterMinThickness = 0.12f, OuterMaxThickness = 0.2f;
    public float MinRadius = 1.05f, MaxRadius = 1.09f;
    public Color InnerAnimaitonStartColor = Color.FromHex("#FFFFFF");
    public Color InnerAnimaitonEndColor = Color.FromHex("#FFD84A");

    /// <summary>The hole the ring sits around and its radius in world units.</summary>
    public Transform? followTarget;
    public Func<float>? followRadius;
    /// <summary>Screen units per ring unit over the opening's radius: the ring sits outside the hole's lit rim.</summary>
    public float ringScale = 1.35f;

    public float progress_amount;
    public bool isplayingBreateAnimation;

    // the arcs' values in the ring's terms
    public float innerEndAngle, outlineEndAngle, innerThickness, outlineThickness, innerRadius, outlineRadius;

    private Routine? colorRoutine;
    private readonly List<Tween> tweens = new();

    protected override void Awake()
    {
        Slot.Claim(this);
        innerEndAngle = outlineEndAngle = StartAngle;
        innerThickness = InnerMinThickness;
        outlineThickness = OuterMinThickness;
        innerRadius = outlineRadius = MinRadius;
        ShowArcs(false);
    }

    private void ShowArcs(bool on)
    {
        InnerProgressBar?.Owner.SetActive(on);
        OutlineProgressBar?.Owner.SetActive(on);
    }

    /// <summary>
    /// Expects a fraction from 0 to 1 and does not clamp it. Zero, negative or NaN input hides the
    /// arcs and starts no tween.
    /// </summary>
    public void DrawProgressBar(float progressPercentage)
    {
        float p = progressPercentage;
        progress_amount = p;
        ShowArcs(p > 0);
        if (!(p > 0)) return;
        // Old tweens go first, or two would write the same field; the new ones set out from
        // wherever the values stand now.
        foreach (var t in tweens) t.Kill();
        tweens.Clear();
        // At p = 0.5 this gives 4.2 - 5.3 * 0.5 = 1.55 radians, almost straight up, so half
        // progress ends near the top.
        float end = StartAngle - (StartAngle - EndAngle) * p;
        float r = MinRadius + (MaxRadius - MinRadius) * p;
        tweens.Add(Tweens.To(() => innerEndAngle, v => innerEndAngle = v, end, 0.25f));
        tweens.Add(Tweens.To(() => outlineEndAngle, v => outlineEndAngle = v, end, 0.25f));
        tweens.Add(Tweens.To(() => innerThickness, v => innerThickness = v, InnerMinThickness + (InnerMaxThickness - InnerMinThickness) * p, 0.25f));
        tweens.Add(Tweens.To(() => outlineThickness, v => outlineThickness = v, OuterMinThickness + (OuterMaxThickness - OuterMinThickness) * p, 0.25f));
        tweens.Add(Tweens.To(() => innerRadius, v => innerRadius = v, r, 0.25f));
        tweens.Add(Tweens.To(() => outlineRadius, v => outlineRadius = v, r, 0.25f));
        PlayBreateAnimation(p);
    }

    public void PlayBreateAnimation(float p)
    {
        // Reached on each draw above zero, so a running animation is left alone; while the object
        // is inactive the flag stays false and a later draw can start it.
        if (p < 0.5f || isplayingBreateAnimation || !Owner.ActiveInHierarchy) return;
        isplayingBreateAnimation = true;
        PlayBreatheTween();
        // A colour routine from before a reset may still be in its loop and would carry on once
        // the flag is true again, beside the new one.
        StopRoutine(colorRoutine);
        colorRoutine = StartRoutine(ChangeColorOverTime());
    }

    /// <summary>
    /// Breaths per second: 1 at half progress, 1.75 when full. The added 0.25 keeps it above zero
    /// for the divisions at zero progress.
    /// </summary>
    private float Speed => progress_amount * 1.5f + 0.25f;

    public void PlayBreatheTween()
    {
        float half = 0.5f / Speed;
        var t = Transform;
        var seq = Tweens.Sequence().SetId(BreatheId);
        seq.Append(t.TweenScale(1.01f, half));
        seq.Append(t.TweenScale(1f, half));
        // Each cycle starts the next, reading Speed afresh, until the flag is cleared or the
        // object is gone.
        seq.OnComplete(() => { if (isplayingBreateAnimation && !IsDestroyed) PlayBreatheTween(); });
    }

    public IEnumerator ChangeColorOverTime()
    {
        var from = InnerAnimaitonStartColor;
        var to = InnerAnimaitonEndColor;
        while (isplayingBreateAnimation)
        {
            float half = 0.5f / Speed;
            for (float elapsed = 0; elapsed < half; elapsed += GameTime.DeltaTime)
            {
                if (InnerProgressBar != null) InnerProgressBar.Color = Color.Lerp(from, to, Math.Clamp(elapsed / half, 0f, 1f));
                yield return null;
            }
            (from, to) = (to, from);
        }
        if (InnerProgressBar != null) InnerProgressBar.Color = InnerAnimaitonStartColor;
        colorRoutine = null;
    }

    public void ResetBreateAnimation()
    {
        innerEndAngle = outlineEndAngle = StartAngle;
        // Cleared before the kill, so a cycle that completes now does not start another.
        isplayingBreateAnimation = false;
        Tweens.Kill(BreatheId);
        Transform.LocalScale = Vector3.One;
        if (InnerProgressBar != null) InnerProgressBar.Color = InnerAnimaitonStartColor;
    }

    /// <summary>A ring angle (radians, counter-clockwise from the right) as the arc's degrees clockwise from the top.</summary>
    public static float ToArcDegrees(float radians) => 90f - radians * 180f / MathF.PI;

    protected override void LateUpdate()
    {
        float unit = 60f;
        var rt = GetComponent<RectTransform>();
        var cam = Camera.Main;
        var canvas = rt?.RootCanvas;
        if (followTarget != null && cam != null && canvas != null && rt != null)
        {
            var centre = followTarget.Position;
            float worldRadius = followRadius?.Invoke() ?? 1f;
            var c = canvas.WorldToCanvas(cam, centre);
            // A point one hole radius to the side; its canvas distance from the centre is the
            // hole's radius on screen. With 100 units and a ringScale of 1.35, a ring radius of
            // 1.05 is drawn at about 142.
            var edge = canvas.WorldToCanvas(cam, centre + new Vector3(worldRadius, 0, 0));
            if (c is { } cc)
            {
                rt.CanvasPosition = cc;
                if (edge is { } e) unit = Vector2.Distance(cc, e) * ringScale;
            }
        }
        Apply(InnerProgressBar, innerEndAngle, innerThickness, innerRadius, unit);
        Apply(OutlineProgressBar, outlineEndAngle, outlineThickness, outlineRadius, unit);
    }

    private void Apply(ArcShape? arc, float end, float thickness, float radius, float unit)
    {
        if (arc == null) return;
        float start = ToArcDegrees(StartAngle);
        arc.StartAngle = start;
        // Ring angles shrink as the bar fills while arc degrees grow, hence StartAngle - end: a
        // full bar runs from about -151 to 153 degrees.
        arc.EndAngle = start + (StartAngle - end) * 180f / MathF.PI;
        arc.Thickness = thickness * unit;
        arc.Radius = radius * unit;
    }

    protected override void OnDestroy()
    {
        // The tweens write into this component and the breathing sequence renews itself, so they
        // must not outlive it.
        StopRoutine(colorRoutine);
        Tweens.Kill(BreatheId);
        foreach (var t in tweens) t.Kill();
        Slot.Release(this);
    }
}

/*
 * Builds the freeze's scene objects in code and wires them to the components that animate them.
 * Build makes the frost canvas and its controller first, then the clock's overlay and ice picture
 * with their own component, and stores both components on the hub's boosters controller. It also
 * hands that controller MakeSnowFlake as a factory, so a flying flake is built on each call. The
 * falling snow and the flake's trail both come from Flakes, which sets their common look and
 * leaves the rest to the caller.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Boosters;

/// <summary>Builds the freeze's looks: the frost canvas with its overlay and snow, the clock's icy parts and the flying snowflake.</summary>
public static class FreezeEffectView
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f);
    private static readonly Color Frost = Color.FromHex("#BDE8FF");

    /// <summary>Under the level's display, over the level itself.</summary>
    public const int FreezeSortingOrder = 11;

    public static void Build(GameReferenceManager hub, RectTransform timerPanel, Image timerBody, Image clock)
    {
        var controller = hub.boostersController;
        // Without a boosters controller there is nowhere to store the effects, so nothing is
        // built, the clock's parts included.
        if (controller == null) return;
        var canvas = Canvas.Create("FreezeBoosterCanvas", FreezeSortingOrder);
        var root = canvas.RectTransform;
        hub.FreezeBoosterCanvas = canvas.Owner;

        var container = Rect("FreezeEffectContainer", root, Centre, Vector2.Zero, Vector2.Zero);
        container.Stretch();
        // the frost sweeps round the screen: a radial fill over a pale tint, and a frosted rim at the edges
        var sweep = Image("FrostSweep", container, "dim", Frost.WithAlpha(0.28f), Centre, Vector2.Zero, Vector2.Zero);
        sweep.RectTransform.Stretch();
        // Sweep and rim must both be filled images with the same radial method and origin, because
        // the controller drives them with one fill amount and they should uncover the same sector.
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = 2;
        var rim = Image("FrostRim", container, SpriteNames.Ring, Color.White.WithAlpha(0.55f), Centre, Vector2.Zero, new Vector2(2600, 3300));
        rim.Type = ImageType.Filled;
        rim.FillMethod = FillMethod.Radial360;
        rim.FillOrigin = 2;

        // The width is a starting value that SetBoxSize replaces on activation; the height of 10
        // is kept as the emitter band's depth.
        var snowRt = Rect("Snow", root, Top, new Vector2(0, 20), new Vector2(1080, 10));
        // No burst: the flow comes from the rate that ActivateSnowFlake sets. SetBoxSize divides
        // the drop by these speeds to get the lifetimes, so for a drop of 2120 units they run from
        // about 5 seconds (2120 / 420) to 9.6 (2120 / 220), and neither speed may be 0.
        var snow = Flakes(snowRt, burst: 0, speed: (220, 420), size: (8, 20), gravity: 0);
        snow.Direction = 270;
        snow.Spread = 15;
        snow.MaxSpin = 90;
        snow.FadeOutPart = 0.2f;
        // Leaves headroom: 100 flakes a second living at most about 9.6 seconds make some 964 at
        // once. A higher snowflakeCount or slower flakes would need a higher cap.
        snow.MaxParticles = 1200;
        var scaler = snowRt.Owner.AddComponent<UIParticleScaler>();
        scaler.ps = snow;

        // The canvas is off while the controller is added and its fields are filled, so switching
        // it on again finds them in place.
        canvas.Owner.SetActive(false);
        var effect = canvas.Owner.AddComponent<FreezeBoosterEffectControl>();
        effect._Canvas = root;
        effect.FeeezeEffectContainer = container.Owner;
        effect.sweepImages.Add(sweep);
        effect.sweepImages.Add(rim);
        effect.uIParticleScaler = scaler;
        canvas.Owner.SetActive(true);
        controller.FreezeBoosterEffectControl = effect;

        // the clock's panel: an icy overlay and the ice picture over the dial
        var overlay = Image("TimerFreezeOverlay", timerPanel, SpriteNames.Panel, Frost.WithAlpha(0f), Centre, Vector2.Zero, timerPanel.SizeDelta);
        overlay.RectTransform.Stretch();
        overlay.Owner.SetActive(false);
        var ice = Image("ClockFreezeImage", clock.RectTransform, SpriteNames.BoosterFreeze, Color.White, Centre, Vector2.Zero, new Vector2(80, 80));
        ice.Owner.SetActive(false);
        // Awake may run inside this call, while the fields are still null. Its null checks let
        // that pass, which is why the overlay and ice are switched off by hand above and the
        // clock's scale is copied below.
        var panel = timerPanel.Owner.AddComponent<TimerFreezeAnimation>();
        panel.TimerFreezeOverlay = overlay.Owner;
        panel.TimerFreezeOverlayImage = overlay;
        panel.Clock = clock.Owner.Transform;
        panel.ClockDial = clock;
        panel.ClockFreezeImage = ice;
        panel.ClockBG = timerBody;
        panel.clockInitialScale = clock.Owner.Transform.LocalScale;
        controller.timerFreezeAnimation = panel;
        controller.SnowFlakePrefab = MakeSnowFlake;
    }

    /// <summary>White and frost-blue flakes in game time, so a pause holds them.</summary>
    private static UiParticles Flakes(RectTransform rt, int burst, (float min, float max) speed, (float min, float max) size, float gravity)
    {
        var p = rt.Owner.AddComponent<UiParticles>();
        p.Sprite = SpriteNames.Circle;
        p.Colors.Add(Color.White);
        p.Colors.Add(Frost);
        p.BurstCount = burst;
        (p.SpeedMin, p.SpeedMax) = speed;
        (p.SizeMin, p.SizeMax) = size;
        p.Gravity = gravity;
        p.UseUnscaledTime = false;
        return p;
    }

    private static SingleSnowFlakeControl MakeSnowFlake(RectTransform parent)
    {
        var rt = Rect("SnowFlake", parent, new Vector2(0, 0), Vector2.Zero, new Vector2(110, 110));
        var group = rt.Owner.AddComponent<CanvasGroup>();
        // Keeps the flake from catching input meant for the controls it flies over.
        group.BlocksInput = false;
        var trail = Flakes(rt, burst: 6, speed: (40, 120), size: (6, 14), gravity: 200);
        trail.EmissionRate = 60;
        trail.Looping = true;
        trail.Spread = 180;
        trail.LifetimeMin = 0.3f;
        trail.LifetimeMax = 0.6f;
        trail.PlayOnEnable = true;
        var picture = Image("SnowFlakePicture", rt, SpriteNames.BoosterFreeze, Color.White, Centre, Vector2.Zero, new Vector2(110, 110));
        var flake = rt.Owner.AddComponent<SingleSnowFlakeControl>();
        // StopParticle works on these three references and skips a null one, so a part left
        // unassigned would not stop or fade on landing.
        flake.smallSnowParticle = trail;
        flake.displayImage = picture;
        flake.canvasGroup = group;
        return flake;
    }
}

/*
 * Puts together the gift's canvas, manager and heart factory. Build leaves the manager active but
 * its overlay and label hidden, since the manager resets them as it wakes. When a gift is due, the
 * manager calls Heart to make a new heart, then sets it up and animates it. Taps land on the
 * full-size overlay and go to the manager, which ignores them until the label has grown in.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Economy;

/// <summary>Builds the menu's heart gift on a canvas of its own: the dimming overlay (the tap area), the "Tap to claim" label and the heart template.</summary>
public static class RewardHeartView
{
    public const int SortingOrder = 55;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static RewardHeartManager Build()
    {
        var canvas = Canvas.Create("RewardHeartCanvas", SortingOrder);
        var root = Rect("RewardHeartManager", canvas.RectTransform, Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        // Kept inactive while the parts are wired, so the manager's Awake runs with its overlay
        // and label assigned and can hide them.
        root.Owner.SetActive(false);

        var overlayRt = Rect("TransparentBg", root, Centre, Vector2.Zero, Vector2.Zero);
        overlayRt.Stretch();
        var dim = overlayRt.Owner.AddComponent<Image>();
        dim.Sprite = "dim";
        dim.Color = new Color(0.1f, 0.06f, 0.25f, 0.85f);
        // The manager fades the overlay and switches its input through this one group.
        var overlay = overlayRt.Owner.AddComponent<CanvasGroup>();
        var tap = overlayRt.Owner.AddComponent<Button>();

        // Despite its name it carries only text; the click handler is on the overlay.
        var label = Rect("ClaimButton", root, Centre, new Vector2(0, -420), new Vector2(700, 120));
        var text = Label("ClaimText", label, "Tap to claim", 72, TextLight, Centre, Vector2.Zero, new Vector2(700, 120));
        text.OutlineWidth = 6f;

        var manager = root.Owner.AddComponent<RewardHeartManager>();
        manager.transparentBg = overlay;
        manager.claimButton = label;
        // Passed as a method because ResetOverlay destroys the old heart, so each gift needs a new
        // one.
        manager.rewardHeart = Heart;
        tap.OnClick += manager.OnTapToClaimButtonClicked;
        root.Owner.SetActive(true);
        return manager;
    }

    /// <summary>The heart: a turning glow behind it, its sparkles, and the gift's time on it.</summary>
    public static RewardHeart Heart(RectTransform parent)
    {
        var rt = Rect("RewardHeart", parent, Centre, Vector2.Zero, new Vector2(420, 420));
        // Larger than the 420 heart and created before it, so the glow shows around its edge.
        var glow = Image("Glow", rt, SpriteNames.Star, Star.WithAlpha(0.55f), Centre, Vector2.Zero, new Vector2(760, 760));
        Image("Heart", rt, SpriteNames.Heart, LifeBarView.HeartColor, Centre, Vector2.Zero, new Vector2(420, 420));
        var time = Label("RewardText", rt, "", 110, TextLight, Centre, new Vector2(0, 10), new Vector2(360, 160));
        time.OutlineWidth = 6f;
        var sparkle = Rect("Particle", rt, Centre, Vector2.Zero, new Vector2(10, 10));
        var burst = sparkle.Owner.AddComponent<UiParticles>();
        burst.BurstCount = 30;
        burst.Colors.AddRange(ItemColors);
        // Only the references are set here; the time text stays empty until SetUp receives the
        // gift's row.
        var heart = rt.Owner.AddComponent<RewardHeart>();
        heart.rewardText = time;
        heart.glowImage = glow.Owner;
        heart.particle = sparkle.Owner;
        return heart;
    }
}

/*
 * Builds the booster bar's interface objects in code under the level's overlay and hands them to
 * the hub's panel control. Build makes a stretched root that holds the dimming, the button row and
 * the tutorial text, then stores each part in the control. It also stores MakeButton there as a
 * delegate, which makes one wired button per call under the parent it is given. The class keeps no
 * reference to what it builds, so the hub's BoosterPanelControl must be set before Build runs.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Boosters;

/// <summary>Builds the booster bar, its tutorial's dimming and text, and the button template, on the level's display.</summary>
public static class BoosterBarView
{
    /// <summary>
    /// Fractions of the parent's size, with y counted from the bottom edge; Bottom also serves as
    /// the row's pivot.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f), TopRight = new(1f, 1f);

    /// <summary>Where the bar waits below the screen before it slides up.</summary>
    public const float HiddenY = -220f;

    public static void Build(GameReferenceManager hub, RectTransform overlayRoot)
    {
        var bar = hub.BoosterPanelControl;
        // Checked before anything is created, so without a control no ownerless objects are left
        // on the overlay.
        if (bar == null) return;
        var root = Rect("BoosterBarRoot", overlayRoot, Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var group = root.Owner.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var dim = Dim("BoosterTutorialDim", root);
        // With anchor and pivot both at the bottom, the 190 high row at y -220 has its top edge at
        // -30, just off screen; a taller row needs a lower HiddenY.
        var row = Rect("BoosterBar", root, Bottom, new Vector2(0, HiddenY), new Vector2(1000, 190), pivot: Bottom);
        var layout = row.Owner.AddComponent<HorizontalLayout>();
        layout.Spacing = 18;
        layout.ChildAlignment = Alignment.MiddleCenter;
        var (textPanel, _) = Card("BoosterTutorialTextPanel", root, Bottom, new Vector2(0, 420), new Vector2(760, 120));
        var text = Label("BoosterTutorialText", textPanel, "Select the", 52, TextDark, Centre, Vector2.Zero, new Vector2(740, 100));
        var textGroup = textPanel.Owner.AddComponent<CanvasGroup>();
        textGroup.Alpha = 0;
        // Hidden twice, by zero alpha and by being inactive, so showing the text takes both
        // activating the panel and raising its alpha.
        textPanel.Owner.SetActive(false);

        bar.BoosterRoot = root;
        bar.BoosterPanelRect = row;
        // Read back from the placed row, so it follows any change to HiddenY.
        bar._panelStartAnchoredPosition = row.AnchoredPosition;
        bar.BoosterPanelGroup = group;
        bar.TransparentBG = dim;
        bar.BoosterTutorialTextPanel = textGroup;
        bar.BoosterTutorialText = text;
        bar.BoosterButtonPrefab = MakeButton;
    }

    private static BoosterButton MakeButton(RectTransform parent)
    {
        var rt = Rect("BoosterButton", parent, Centre, Vector2.Zero, new Vector2(170, 170));
        // At 200 against the button's 170, the ring reaches 15 beyond each edge.
        var ring = Image("TutorialGlow", rt, SpriteNames.Ring, Star, Centre, Vector2.Zero, new Vector2(200, 200));
        var body = rt.Owner.AddComponent<Image>();
        body.Sprite = SpriteNames.Panel;
        body.Color = Color.White;
        var icon = Image("BoosterIcon", rt, "", Color.White, Centre, Vector2.Zero, new Vector2(120, 120));
        var locked = Image("LockedIcon", rt, SpriteNames.Lock, Color.White, Centre, Vector2.Zero, new Vector2(90, 90));
        var progress = Image("BoosterProgress", rt, SpriteNames.Circle, TextDark.WithAlpha(0.5f), Centre, Vector2.Zero, new Vector2(150, 150));
        // The radial fill covers the circle in proportion to FillAmount: 1 is the whole disc, 0.25
        // a quarter of it.
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Radial360;
        progress.FillAmount = 1;
        var badge = Image("BoosterCount", rt, SpriteNames.Circle, Accent, TopRight, new Vector2(-14, -14), new Vector2(64, 64));
        var count = Label("BoosterCountText", badge.RectTransform, "0", 40, TextLight, Centre, new Vector2(0, 2), new Vector2(64, 56));
        // Has the same corner, offset and size as the count badge, so the two overlap whenever
        // both are active.
        var add = Image("BoosterAdd", rt, SpriteNames.Circle, Positive, TopRight, new Vector2(-14, -14), new Vector2(64, 64));
        Image("BoosterAddPlus", add.RectTransform, SpriteNames.Plus, Color.White, Centre, Vector2.Zero, new Vector2(40, 40));
        // The arrow's lower edge is at 170 - 45 = 125 and the button's top at 85, which leaves a
        // gap of 40.
        var arrow = Image("TutorialArrow", rt, SpriteNames.Arrow, Color.White, Centre, new Vector2(0, 170), new Vector2(90, 90));
        // the arrow points down at the button
        arrow.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        arrow.Owner.SetActive(false);
        var button = Feel(rt.Owner.AddComponent<Button>());
        var b = rt.Owner.AddComponent<BoosterButton>();
        b.BoosterIcon = icon;
        b.LockedIcon = locked;
        b.BoosterCountPanel = badge.Owner;
        b.BoosterCountText = count;
        b.BoosterAddIcon = add.Owner;
        b.BoosterTutorialPanel = ring.Owner;
        b.TutorialArrow = arrow.RectTransform;
        b.boosterProgressPanel = progress.Owner;
        b.boosterProgressImage = progress;
        b.button = button;
        button.OnClick += b.OnBoosterButtonClicked;
        // Comes after the assignments above, so the button's parts are already set when its state
        // is first applied.
        b.BoosterStateActivity();
        return b;
    }
}

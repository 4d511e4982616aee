/*
 * Assembles the lives widget as a tree of rectangles, labels and images, then hands those same
 * objects to the components that run it: the timer, the bar, the count and the clock. The tree
 * stays inactive until all references are set, and only then is it switched on. The bar keeps two
 * factories from here and calls them later, one for each flying heart and one for the burst at the
 * spawn point. Wiring the plus button is a separate step after the build, because it needs both a
 * finished bar and a pop-up.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Economy;

/// <summary>
/// Builds the lives bar in code: a white pill with the heart and its count (or the infinity mark), the timer
/// with its small clock or the lives-full label, and the plus button. The menu places it with
/// <see cref="Build"/> and wires the plus button to its more-lives pop-up.
/// </summary>
public static class LifeBarView
{
    public static readonly Color HeartColor = Color.FromHex("#FF4F6D");
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Size = new(380, 120);

    /// <summary>
    /// The bar under <paramref name="parent"/> at an anchor and position; flying hearts go under
    /// <paramref name="flightLayer"/> (a layer above the bar) and start at <paramref name="spawnPoint"/>
    /// (the screen's centre when none is given).
    /// </summary>
    public static LifeBar Build(RectTransform parent, Vector2 anchor, Vector2 position, RectTransform flightLayer, RectTransform? spawnPoint = null)
    {
        var root = Rect("LifeBar", parent, anchor, position, Size);
        // The components read their fields as they are enabled. On an active root the timer would
        // start without labels, the clock without a dial and the plus button check without an
        // image, and each would silently skip its work.
        root.Owner.SetActive(false);
        var (card, _) = Card("LifeBarCard", root, Centre, new Vector2(20, 0), new Vector2(340, 96));

        var heart = Image("HeartIcon", root, SpriteNames.Heart, HeartColor, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(130, 130));
        var count = Label("HeartCount", heart.RectTransform, "5", 60, TextLight, Centre, new Vector2(0, 4), new Vector2(120, 90));
        var infinite = Rect("HeartInfinite", heart.RectTransform, Centre, new Vector2(0, 4), new Vector2(100, 50));
        // Two rings 46 wide with centres 42 apart overlap by 4 and read as an infinity mark 88
        // wide, inside the 100 of its parent.
        Image("RingLeft", infinite, SpriteNames.Ring, Color.White, Centre, new Vector2(-21, 0), new Vector2(46, 46));
        Image("RingRight", infinite, SpriteNames.Ring, Color.White, Centre, new Vector2(21, 0), new Vector2(46, 46));
        infinite.Owner.SetActive(false);

        var timer = Label("HeartTimer", card, "00:00", 48, TextDark, Centre, new Vector2(30, 2), new Vector2(170, 80));
        // As a child of the timer label the clock is hidden and shown with it, so the lives-full
        // label never appears beside a clock.
        var clockRt = Rect("Clock", timer.RectTransform, new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(44, 44));
        Image("ClockFace", clockRt, SpriteNames.Clock, Color.White, Centre, Vector2.Zero, new Vector2(44, 44));
        var dial = Rect("Dial", clockRt, Centre, Vector2.Zero, new Vector2(6, 30));
        var hand = Image("Hand", dial, SpriteNames.Panel, TextDark, new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(5, 14));
        // Pivoted at its bottom edge, the hand starts 15 - 8 = 7 above the dial's centre and ends
        // at 7 + 14 = 21, within the face's radius of 22. Turning the dial sweeps it round that
        // centre.
        hand.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // Takes the same place and size as the timer; LifeTimer.SetTimerState shows just one of
        // the two.
        var full = Label("LifeFull", card, "Full", 52, TextDark, Centre, new Vector2(30, 2), new Vector2(170, 80));

        var plusButton = ButtonBody("PlusButton", root, SpriteNames.Circle, Positive, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(76, 76));
        // This is the button's own body, not the plus mark on it. The bar switches this image's
        // owner on and off, which takes the mark and the click area along, and WirePlusButton
        // finds the button through it.
        var plus = plusButton.Owner.GetComponent<Image>()!;
        Image("PlusMark", plusButton.Owner.GetComponent<RectTransform>(), SpriteNames.Plus, Color.White, Centre, Vector2.Zero, new Vector2(44, 44));

        var sparkRt = Rect("Spark", heart.RectTransform, Centre, Vector2.Zero, new Vector2(10, 10));
        var spark = sparkRt.Owner.AddComponent<UiParticles>();
        spark.BurstCount = 14;
        spark.Colors.AddRange(new[] { HeartColor, Star, Color.White });
        spark.SpeedMin = 200;
        spark.SpeedMax = 500;
        spark.Spread = 180;

        // the companions first: the bar and the count take them when they wake
        var timerPart = root.Owner.AddComponent<LifeTimer>();
        timerPart.timerText = timer;
        timerPart.lifeFullText = full;
        var bar = root.Owner.AddComponent<LifeBar>();
        var ui = root.Owner.AddComponent<LifeUI>();
        ui.livesText = count;
        var clock = clockRt.Owner.AddComponent<ClockAnimator>();
        clock.dial = dial;
        clock.clock = clockRt;

        // The heart is both the part that gets punched on arrival and the point where flights end.
        bar.lifeIconGo = heart.RectTransform;
        bar.lifeIconRt = heart.RectTransform;
        bar.sparkEffect = spark;
        bar.lifeSpawnTransform = spawnPoint ?? Rect("LifeSpawn", flightLayer, Centre, Vector2.Zero, new Vector2(10, 10));
        bar.homeCamera = flightLayer;
        bar.plusImage = plus;
        bar.heartInfinite = infinite.Owner;
        bar.heartCountText = count;
        bar.lifeFullText = full;
        bar.heartTimerText = timer;
        bar.lifeIconPrefab = layer => FlyingHeart(layer, infinite: false);
        bar.infinitePrefab = layer => FlyingHeart(layer, infinite: true);
        bar.heartParticleEffect = HeartBurst;
        root.Owner.SetActive(true);
        return bar;
    }

    /// <summary>The plus button opens the given pop-up.</summary>
    public static void WirePlusButton(LifeBar bar, MoreLifePanelControl popUp)
    {
        var button = bar.plusImage?.GetComponent<Button>();
        // Every call adds another handler, so wire a bar once or a click will open the pop-up
        // repeatedly.
        if (button != null) button.OnClick += popUp.OpenMoreLifePanelFromButton;
        if (popUp.body != null) popUp.body.lifeBar = bar;
    }

    private static HeartIcon FlyingHeart(RectTransform layer, bool infinite)
    {
        var rt = Rect(infinite ? "InfiniteHeart" : "FlyingHeart", layer, Centre, Vector2.Zero, new Vector2(110, 110));
        var img = rt.Owner.AddComponent<Image>();
        img.Sprite = SpriteNames.Heart;
        img.Color = HeartColor;
        // The heart crosses the menu above other controls and must not catch their taps.
        img.RaycastTarget = false;
        var icon = rt.Owner.AddComponent<HeartIcon>();
        icon.HeartImage = img;
        if (infinite)
        {
            var mark = Rect("Infinite", rt, Centre, new Vector2(0, 4), new Vector2(80, 40));
            Image("RingLeft", mark, SpriteNames.Ring, Color.White, Centre, new Vector2(-17, 0), new Vector2(38, 38));
            Image("RingRight", mark, SpriteNames.Ring, Color.White, Centre, new Vector2(17, 0), new Vector2(38, 38));
        }
        else
        {
            icon.HeartCountText = Label("Count", rt, "1", 52, TextLight, Centre, new Vector2(0, 4), new Vector2(100, 80));
            // Hidden until HeartTextActivity sets the amount: 3 shows "3", while 1 leaves the
            // heart bare. An infinite heart has no label at all, so users of the field check for
            // null.
            icon.HeartCountText.Owner.SetActive(false);
        }
        return icon;
    }

    private static SceneObject HeartBurst(RectTransform parent)
    {
        var rt = Rect("HeartBurst", parent, Centre, Vector2.Zero, new Vector2(10, 10));
        var p = rt.Owner.AddComponent<UiParticles>();
        p.BurstCount = 16;
        p.Colors.AddRange(new[] { HeartColor, Color.White });
        p.SpeedMin = 250;
        p.SpeedMax = 600;
        p.Spread = 180;
        p.Play();
        var obj = rt.Owner;
        // The burst cleans itself up after 1.6 seconds, since the bar keeps no reference to it.
        // The check covers a burst already destroyed along with its parent.
        Tweens.DelayedCall(1.6f, () => { if (!obj.IsDestroyed) SceneObject.Destroy(obj); }).SetTarget(rt);
        return obj;
    }
}

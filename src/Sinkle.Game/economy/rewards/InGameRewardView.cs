/*
 * Builds, in code, everything the in-level reward sequence draws with, and wires it to the
 * InGameRewardControl that Build returns. The control sits on the panel root and receives the
 * overlay, the measuring rectangle and three factory methods, which it calls with its own
 * rectangle whenever a reward needs a badge, heart or icon. The coin flight sits on the same root
 * and runs from the centre to the counter. The panel is handed over switched off, and the control
 * switches it on when rewards start.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Economy;

/// <summary>
/// Builds the level's reward collection on a canvas of its own above the level's screens: the dim overlay, the coin
/// counter the coins fly to, the badge, heart and booster-icon templates and the effect layer.
/// </summary>
public static class InGameRewardView
{
    public const int SortingOrder = 50;
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f);

    public static InGameRewardControl Build()
    {
        MenuCoinFlightView.RegisterTemplates();
        var canvas = Canvas.Create("InGameRewardCanvas", SortingOrder);
        var root = Rect("InGameRewardPanel", canvas.RectTransform, Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var dim = Dim("TransparentBG", root);
        var (counter, _) = Card("RewardCoinCounter", root, Top, new Vector2(0, -150), new Vector2(320, 110));
        Image("CoinIcon", counter, SpriteNames.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(55, 0), new Vector2(85, 85));
        var coins = Label("CoinAmount", counter, "0", 52, TextDark, Centre, new Vector2(35, 0), new Vector2(210, 90));
        var display = counter.Owner.AddComponent<GoldCoinDisplay>();
        display.GoldAmountText = coins;
        var effects = Rect("Effects", root, Centre, Vector2.Zero, Vector2.Zero);
        // Stretched like the root, so the centre-based points the control computes land at the
        // same place here.
        effects.Stretch();
        var spawn = Rect("CoinSpawn", root, Centre, Vector2.Zero, new Vector2(10, 10));

        var control = root.Owner.AddComponent<InGameRewardControl>();
        control.TransparentBG = dim;
        control.effectParent = effects;
        // Off-screen points come from this height: at 1920, fraction -0.05 gives (-0.05 - 0.5) *
        // 1920 = -1056, which is 96 below the bottom edge at -960.
        control.canvasRect = canvas.RectTransform;
        // A step whose factory is null is left out or ends at once, so all three are set before
        // GiveRewards can run.
        control.CoinRewardDisplay = Badge;
        control.infinitePrefab = Heart;
        control.boosterItemPrefab = Icon;

        var templates = new SceneObject("RewardCoinTemplates");
        templates.SetActive(false);
        var flight = root.Owner.AddComponent<UiCoinAnimationManager>();
        flight.coinTemplate = MenuCoinFlightView.Template(templates, MenuCoinFlightView.CoinTemplate);
        var sparks = flight.coinRewardParticle = MenuCoinFlightView.Template(templates, MenuCoinFlightView.ReachTemplate);
        // the bursts where an icon leaves and where it lands are the coin flight's pooled sparks
        void Sparks(Vector2 at)
        {
            // With no pool or no pooled object the burst is dropped and the reward step carries
            // on.
            var fx = UniversalPoolManager.Instance?.GetObject(sparks)?.GetComponent<RectTransform>();
            if (fx == null) return;
            fx.SetParent(effects, keepScreenPosition: false);
            fx.AnchoredPosition = at;
        }
        control.spawnEffect = Sparks;
        control.reachedEffect = Sparks;
        // The centre is also where GiveRewards puts the badge, so the coins leave from behind or
        // around it.
        flight.coinSpawnTransform = spawn;
        flight.coinEndTransform = counter;
        root.Owner.SetActive(false);
        return control;
    }

    private static CoinRewardDisplay Badge(RectTransform parent)
    {
        var (rt, _) = Card("CoinRewardDisplay", parent, Centre, Vector2.Zero, new Vector2(520, 220));
        Image("Coin", rt, SpriteNames.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(150, 150));
        var badge = rt.Owner.AddComponent<CoinRewardDisplay>();
        badge.coinText = Label("CoinText", rt, "+0", 96, Accent, Centre, new Vector2(70, 0), new Vector2(340, 150));
        badge.canvasGroup = rt.Owner.AddComponent<CanvasGroup>();
        // GiveRewards makes the badge when it queues the step; it stays hidden until
        // PlayAppearAnimation switches it on.
        rt.Owner.SetActive(false);
        return badge;
    }

    private static RectTransform Heart(RectTransform parent)
    {
        var heart = Image("InfiniteHeart", parent, SpriteNames.Heart, Danger, Centre, Vector2.Zero, new Vector2(180, 180));
        Image("Infinity", heart.RectTransform, SpriteNames.Ring, Color.White, Centre, Vector2.Zero, new Vector2(80, 80));
        return heart.RectTransform;
    }

    /// <summary>
    /// Sprite and text are placeholders that Show overwrites for each item.
    /// </summary>
    private static RewardBoosterIcon Icon(RectTransform parent)
    {
        var (rt, _) = Card("BoosterItem", parent, Centre, Vector2.Zero, new Vector2(170, 170));
        var icon = rt.Owner.AddComponent<RewardBoosterIcon>();
        icon.boosterIcon = Image("BoosterIcon", rt, SpriteNames.BoosterBiggerHole, Color.White, Centre, new Vector2(0, 15), new Vector2(120, 120));
        icon.boosterText = Label("BoosterText", rt, "", 46, TextDark, new Vector2(0.5f, 0f), new Vector2(0, 25), new Vector2(160, 60));
        // Shares the amount's spot under the icon; Show turns on one and hides the other, which is
        // why the scene object is kept instead of the image.
        icon.infiniteImage = Image("InfiniteImage", rt, SpriteNames.Ring, Accent, new Vector2(0.5f, 0f), new Vector2(0, 25), new Vector2(50, 50)).Owner;
        return icon;
    }
}

using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Economy;

/// <summary>
/// Builds the menu's coin burst in code: pooled coins and landing sparks, the spawn point, the "+N" label,
/// aimed at the menu's coin counter. The menu puts the result into
/// <see cref="Sinkle.Game.Menu.MenuReferenceManager.menuCoinAnimationManager"/>.
/// </summary>
public static class MenuCoinFlightView
{
    public const string CoinTemplate = "MenuCoin";
    public const string ReachTemplate = "MenuCoinReach";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <param name="canvasRoot">the menu canvas; the coins fly on a layer above what is already on it</param>
    /// <param name="coinCounter">the coin counter's container, which pulses and holds the landing sparks</param>
    /// <param name="display">the counter's label, which counts up as coins land</param>
    /// <param name="menuCamera">the menu camera that puts the menu hole on the screen</param>
    /// <param name="target">where on the counter the coins land (the counter itself when none is given)</param>
    public static MenuCoinAnimationManager Build(RectTransform canvasRoot, RectTransform coinCounter, GoldCoinDisplay? display,
        Camera? menuCamera = null, RectTransform? target = null)
    {
        RegisterTemplates();

        var layer = Rect("CoinFlights", canvasRoot, Centre, Vector2.Zero, Vector2.Zero);
        layer.Stretch();
        var spawn = Rect("CoinSpawn", layer, Centre, Vector2.Zero, new Vector2(10, 10));
        var label = Label("LevelCoinText", layer, "+0", 84, TextLight, Centre, Vector2.Zero, new Vector2(400, 110));
        var labelGroup = label.Owner.AddComponent<CanvasGroup>();
        label.Owner.SetActive(false);

        var templates = new SceneObject("CoinTemplates");
        templates.SetActive(false);
        var manager = layer.Owner.AddComponent<MenuCoinAnimationManager>();
        manager.menuCamera = menuCamera;
        manager.spawnTransform = spawn;
        manager.playButton = layer;
        manager.targetTransform = target ?? coinCounter;
        manager.totalCoinContainer = coinCounter;
        manager.coinPoolAble = Template(templates, CoinTemplate);
        manager.coinReachPoolAble = Template(templates, ReachTemplate);
        manager.levelCoinText = label;
        manager.levelCoinTextCanvasGroup = labelGroup;
        manager.goldCoinDisplay = display;
        return manager;
    }

    /// <summary>The coin and spark templates and the pool they are taken from; the level's reward view flies the same coins.</summary>
    internal static void RegisterTemplates()
    {
        Templates.Register(CoinTemplate, MakeCoin);
        Templates.Register(ReachTemplate, MakeReach);
        if (UniversalPoolManager.Instance == null) new SceneObject("UniversalPoolManager").AddComponent<UniversalPoolManager>();
    }

    internal static UniversalPoolAble Template(SceneObject parent, string name)
    {
        var obj = new SceneObject(name + "Template");
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var mark = obj.AddComponent<UniversalPoolAble>();
        mark.objectName = name;
        mark.templateName = name;
        return mark;
    }

    private static SceneObject MakeCoin(SceneObject? parent)
    {
        var rt = Rect("MenuCoin", parent?.GetComponent<RectTransform>(), Centre, Vector2.Zero, new Vector2(90, 90));
        var coin = Image("Coin", rt, SpriteNames.Coin, Color.White, Centre, Vector2.Zero, new Vector2(90, 90));
        var c = rt.Owner.AddComponent<MenuCoin>();
        c.coinObject = coin.Owner;
        return rt.Owner;
    }

    private static SceneObject MakeReach(SceneObject? parent)
    {
        var rt = Rect("CoinReach", parent?.GetComponent<RectTransform>(), Centre, Vector2.Zero, new Vector2(10, 10));
        var p = rt.Owner.AddComponent<UiParticles>();
        p.BurstCount = 8;
        p.Colors.AddRange(new[] { Color.FromHex("#FFC933"), Star, Color.White });
        p.SpeedMin = 150;
        p.SpeedMax = 400;
        p.Spread = 180;
        p.LifetimeMin = 0.3f;
        p.LifetimeMax = 0.5f;
        p.Play();
        rt.Owner.AddComponent<ObjectLifeTime>().lifeTime = 0.6f;
        return rt.Owner;
    }
}

/*
 * Assembles the menu scene in code. Register ties the scene name to Build, which then runs from
 * top to bottom in one pass: lasting services, camera and light, the hole, the managers, and the
 * canvas with its buttons. The private builders each make one part and wire it up, sharing results
 * through return values and through the fields of MenuReferenceManager and MenuUiManager. Order
 * matters because later steps take objects made earlier; the coin flight, for example, needs the
 * counter's card, its display and the camera.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Menu;


/// <summary>
/// The "Menu" scene: the home ground with its hole, the coin counter and the lives bar, the two event-button
/// columns, the Play button, and the menu's managers; the content loader is made last, so every other
/// component has started when it loads the home background and the panels and then starts the queue.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// The key the scene is registered under, so code that loads the menu by name has to use the
    /// same text.
    /// </summary>
    public const string Name = "Menu";
    public const int CanvasSortingOrder = 10;
    /// <summary>
    /// Anchor at half the parent's width and height, so the offset passed along with it counts from
    /// the parent's middle.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Nothing is built here: the scene registry keeps a delegate that runs Build later and ignores
    /// its argument. The content templates are registered in the same call, so they are in place
    /// before this registration can build a menu.
    /// </summary>
    public static void Register()
    {
        SceneRegistry.Register(Name, _ => Build());
        MenuContentTemplates.Register();
    }

    private static void Build()
    {
        GameLayers.Define();
        GameManager.Ensure();
        // A loader that is already live is kept along with its level data; a second one is not
        // added. BuildPlayButton reads the current level's difficulty from it further down.
        if (LevelDataLoader.Instance == null) new SceneObject("LevelDataLoader").AddComponent<LevelDataLoader>();

        var cameraObject = new SceneObject("Menu Camera");
        cameraObject.AddComponent<Camera>();
        // From 15 up and 11 back the camera aims at a point 2.5 in front of the origin. That is 15
        // down over 13.5 forward, a tilt of about 48 degrees, so moving the position or the aim
        // alone changes the tilt too.
        cameraObject.Transform.Position = new Vector3(0, 15f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 2.5f));
        var lightObject = new SceneObject("Directional Light");
        lightObject.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, -30f, 0));
        lightObject.AddComponent<DirectionalLight>();

        var holeObject = new SceneObject("MenuHole") { Layer = PhysicsLayers.Define(GameLayers.Hole) };
        var ground = holeObject.AddComponent<HoleGround>();
        // The base size for the hole: BuildMenuHole derives the manager's radius and item scale
        // from it, so it has to be set before that call.
        ground.Radius = 1.6f;
        // The ground gets the layer of the object it sits on, so the two stay the same if the
        // layer above is changed.
        ground.SetLayer(holeObject.Layer);

        // The catalogue the game scene already holds is reused; it is loaded from the host's
        // resources when there is none.
        var catalogue = GameScene.Catalogue ?? CollectablesSo.Load(Sinkle.Engine.Hosting.GameHost.Require().Resources);
        // Cannot be null here, as the camera component was added to this object a few lines up.
        var camera = cameraObject.GetComponent<Camera>()!;
        var managers = new SceneObject("MenuManagers");
        managers.AddComponent<MenuActivityManager>();
        managers.AddComponent<NotificationRewardManager>();
        // Added before the parts it lists, since the lines below fill its fields one by one as
        // each part is made.
        var refs = managers.AddComponent<MenuReferenceManager>();
        // The button fields are filled below and read in its Start, which skips those left null.
        // It also has to exist before BuildPlayButton, which subscribes its Play handler.
        var ui = managers.AddComponent<MenuUiManager>();
        BuildMenuHole(holeObject, ground, camera, catalogue);
        refs.holeTransform = holeObject.Transform;
        // MenuUiManager looks this panel up through the registry when Play is pressed; without it
        // the level starts at once.
        refs.menuPreBoosterPanelControl = PreBoosterPanelView.BuildMenuPanel();
        refs.boosterDataManager = managers.AddComponent<BoosterDataManager>();
        var columns = managers.AddComponent<MenuButtonDirectionControl>();

        var canvas = Canvas.Create("MenuCanvas", CanvasSortingOrder);
        var root = canvas.RectTransform;
        // Both results are kept because the coin flight below is built from the card and the
        // display.
        var (coinCard, coinDisplay) = BuildCoinCounter(root);
        var title = Label("Title", root, GameInfo.Title, 130, TextLight, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(900, 180));
        title.OutlineWidth = 8f;
        // The two columns mirror each other: 110 in from the left edge here and 110 in from the
        // right edge on the next line. Both must exist before the event buttons, which take a
        // column as their parent.
        columns.leftButtonsParent = Column("LeftButtons", root, new Vector2(0f, 0.5f), new Vector2(110, 120));
        columns.rightButtonsParent = Column("RightButtons", root, new Vector2(1f, 0.5f), new Vector2(-110, 120));
        ui.dailyChallengeMenuButton = Events.DailyChallenge.DailyChallengeMenuButtonView.Build(columns.leftButtonsParent);
        ui.dailyChallengeMenuButton.InitActivity();
        ui.skyJumpMenuButton = Events.SkyJump.SkyJumpButtonView.Build(columns.leftButtonsParent);
        BuildPlayButton(root, ui);
        ui.noAdsButton = NoAdsScreens.BuildMenuButton(root);
        ui.questButton = QuestButtonView.Build(root);
        managers.AddComponent<BalloonQuestUnclaimedRewardHandler>();
        ui.updateButton = Services.UpdateButtonView.Build(root);
        BuildSettingsAndProfile(root, ui);
        // over the menu's own parts: the lives bar with its pop-up, then the coins flying to the counter
        (refs.lifeBar, ui.moreLifePanelControl) = LivesMenuParts.Build(root);
        // Built after the counter and the camera, which it takes as arguments.
        refs.menuCoinAnimationManager = MenuCoinFlightView.Build(root, coinCard, coinDisplay, camera);
        BoosterMenuParts.Build(root, refs);
        (_, ui.rollingOfferMenuButton) = Events.RollingOffer.RollingOfferView.Build(root);
        refs.rewardHeartManager = RewardHeartView.Build();
        // above the event panels: the events hand what they owe to it
        UnClaimedRewardView.Build();

        // last: its start begins the menu's activity queue
        new SceneObject("MenuAddressAbleManager").AddComponent<MenuAddressAbleManager>();
    }

    /// <summary>
    /// The menu hole's manager with its scene values: a scaling pivot the drawn opening follows, the glow,
    /// the point below the opening the won items fall to, and the sparkles of the final pop.
    /// </summary>
    private static void BuildMenuHole(SceneObject holeObject, HoleGround ground, Camera camera, CollectablesSo? catalogue)
    {
        MenuHoleObjectContainerControl.RegisterTemplate();
        // The glow hangs under this pivot and scales with it. The fall target and the sparkles
        // hang directly under the hole object, so scaling the pivot leaves their offsets and sizes
        // alone.
        var pivot = new SceneObject("MenuHoleScale", holeObject);
        var glow = new SceneObject("HoleGlow", pivot);
        glow.AddComponent<MeshRenderer>().Material = new Material("HoleGlow");
        var fallTarget = new SceneObject("FallTarget", holeObject);
        fallTarget.Transform.LocalPosition = new Vector3(0, -2.2f, 0);
        var sparkles = new SceneObject("HolePopParticles", holeObject);
        sparkles.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var burst = sparkles.AddComponent<ParticleSystem>();
        burst.Shape = EmitterShape.Sphere;
        burst.Radius = 1.2f;
        burst.StartSpeed = 6f;
        burst.StartSize = 0.3f;
        burst.StartLifetime = 0.8f;
        burst.GravityModifier = 0.6f;
        // Unscaled time lets the sparkles play on even while the game's time scale is zero.
        burst.UseUnscaledTime = true;
        // All 40 particles are released together at time 0, and with a lifetime of 0.8 they are
        // gone 0.8 seconds later.
        burst.Bursts.Add(new ParticleBurst(0f, 40));
        burst.StartColors.AddRange(ItemColors);
        // Kept inactive so the burst does not play while the scene is being built; the hole
        // manager gets the object as its particleEffect.
        sparkles.SetActive(false);

        // the values are read when it wakes, so it wakes once they are set
        var managerObject = new SceneObject("MenuHoleManager");
        managerObject.SetActive(false);
        var hole = managerObject.AddComponent<MenuHoleManager>();
        hole.collectableSo = catalogue;
        hole.holeParent = pivot.Transform;
        hole.holeGround = ground;
        hole.holeRadiusAtScaleOne = ground.Radius;
        // Follows the ground's radius: 1.5 times 1.6 gives 2.4, so a wider hole raises the item
        // scale in step.
        hole.itemScaleUnit = 1.5f * ground.Radius;
        hole.holeGlow = glow;
        hole.fallTargetTransform = fallTarget.Transform;
        hole.particleEffect = sparkles;
        hole.menuCamera = camera;
        // Any further field the manager needs on waking has to be assigned above this line.
        managerObject.SetActive(true);
    }

    /// <summary>The settings gear and pop-up, and the avatar button.</summary>
    private static void BuildSettingsAndProfile(RectTransform root, MenuUiManager ui)
    {
        // The panel comes first because the gear button is built with a reference to it.
        var settings = SettingsScreen.BuildPanel(SettingsInfo.CreateDefault());
        SettingsScreen.BuildMenuButton(root, settings);
        var avatars = ProfileSo.CreateDefault();
        ui.profileMenuButton = ProfileScreen.BuildMenuButton(root, avatars);
        // A live pool is reused, so entering the menu again does not add another beside it.
        if (UniversalPoolManager.Instance == null) new SceneObject("MenuPool").AddComponent<UniversalPoolManager>();
        // the profile pop-up itself comes as content, through the menu's content loader
    }

    /// <summary>
    /// Builds the card at the top left and returns it with its display. Button, click handler and
    /// hit image all sit on the card's own object, so the full 320 by 110 area can be pressed
    /// rather than the icon or the text alone.
    /// </summary>
    private static (RectTransform card, GoldCoinDisplay display) BuildCoinCounter(RectTransform root)
    {
        var topLeft = new Vector2(0f, 1f);
        var (coinCard, _) = Card("CoinPanel", root, topLeft, new Vector2(200, -110), new Vector2(320, 110));
        Image("CoinIcon", coinCard, SpriteNames.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(84, 84));
        // The zero is a starting text; the display receives this label as the one for the gold
        // amount.
        var coins = Label("CoinText", coinCard, "0", 52, TextDark, Centre, new Vector2(40, 4), new Vector2(210, 80));
        var display = coinCard.Owner.AddComponent<GoldCoinDisplay>();
        display.GoldAmountText = coins;
        var coinButton = coinCard.Owner.AddComponent<Button>();
        var coinPress = coinCard.Owner.AddComponent<CoinPanelActivity>();
        coinButton.OnClick += coinPress.OnCoinPanelClicked;
        // the card's images take no press themselves; the button needs a target of its own
        var hit = coinCard.Owner.AddComponent<Image>();
        hit.Color = Color.Clear;
        return (coinCard, display);
    }

    /// <summary>
    /// Makes a fixed 180 by 1000 area whose children stack from the top centre with a gap of 24.
    /// With children 150 high, for example, the second begins 174 below the top of the first.
    /// </summary>
    private static Transform Column(string name, RectTransform root, Vector2 anchor, Vector2 position)
    {
        var column = Rect(name, root, anchor, position, new Vector2(180, 1000));
        var layout = column.Owner.AddComponent<VerticalLayout>();
        layout.Spacing = 24;
        layout.ChildAlignment = Alignment.UpperCenter;
        return column.Transform;
    }

    /// <summary>
    /// Builds the button with its three difficulty looks, the hidden level-up effects and the
    /// click, then hands the pieces to PlayButtonStateControl, which switches between them.
    /// </summary>
    private static void BuildPlayButton(RectTransform root, MenuUiManager ui)
    {
        var button = Rect("PlayButton", root, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(600, 200));
        var body = button.Owner.AddComponent<Image>();
        body.Sprite = SpriteNames.ButtonPrimary;
        body.Color = Color.White;
        // A child of the button itself, not of EasyPanel, so hiding that panel does not hide this
        // text; ChangeButtonState switches it separately.
        var easyText = Label("PlayTextEasy", button, "Level 1", 80, TextLight, Centre, new Vector2(0, 12), new Vector2(560, 130));
        var easyPanel = Rect("EasyPanel", button, Centre, Vector2.Zero, new Vector2(10, 10)).Owner;
        var hardPanel = Badge("HardPanel", button, "Hard", Danger, out var hardText);
        var superHardPanel = Badge("SuperHardPanel", button, "Super Hard", Accent, out var superHardText);

        var flash = Image("WhiteFlash", button, SpriteNames.ButtonPrimary, Color.White, Centre, Vector2.Zero, new Vector2(600, 200));
        flash.Sprite = "rounded";
        var flashGroup = flash.Owner.AddComponent<CanvasGroup>();
        // The flash covers the whole button, so it must let input through or it would swallow
        // presses while it fades.
        flashGroup.BlocksInput = false;
        // Hidden until the level-up activates it and fades it out through the canvas group.
        flash.Owner.SetActive(false);
        var particleRt = Rect("PlayButtonParticle", button, Centre, Vector2.Zero, new Vector2(10, 10));
        var burst = particleRt.Owner.AddComponent<UiParticles>();
        burst.BurstCount = 40;
        burst.Colors.AddRange(ItemColors);
        burst.SpeedMin = 300;
        burst.SpeedMax = 900;
        burst.Spread = 180;
        // Activated by the level-up, which is when the burst is wanted.
        particleRt.Owner.SetActive(false);

        button.Owner.AddComponent<Button>();
        var click = button.Owner.AddComponent<ButtonClick>();
        click.MenuButton = true;
        // the menu button gate: the click reaches Play only while the menu's buttons answer
        click.ButtonClickEvent += ui.OnPlayButtonClicked;

        // Adding the component wakes it at once, but its Awake reads just MenuPlayButton, so the
        // other fields can follow afterwards.
        var state = button.Owner.AddComponent<PlayButtonStateControl>();
        state.InnerButtonImage = body;
        state.EasyPanel = easyPanel;
        state.HardPanel = hardPanel;
        state.SuperHardPanel = superHardPanel;
        state.playButton = button.Owner;
        state.playButtonParticle = particleRt.Owner;
        state.whiteImageCanvasGroup = flashGroup;
        state.playButtonTextEasy = easyText;
        state.playButtonTextHard = hardText;
        state.playButtonTextSuperHard = superHardText;
        state.playbuttonClick = click;
        // Comes after the assignments because a panel or image that is still null is silently
        // skipped. With no loader or no level info the button takes the easy look.
        state.ChangeButtonState(LevelDataLoader.Instance?.currentLevelInfo?.ld ?? LevelDifficulty.Easy);
        easyText.Value = "Level " + GameDataManager.Instance.GetCurrentLevelNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A difficulty look: the level text on the button and a tag above it.</summary>
    private static SceneObject Badge(string name, RectTransform button, string tag, Color color, out Text levelText)
    {
        // Same size as the button, with the level text placed exactly like the easy one, so the
        // number does not jump when the look changes.
        var panel = Rect(name, button, Centre, Vector2.Zero, new Vector2(600, 200));
        levelText = Label(name + "Text", panel, "Level 1", 80, TextLight, Centre, new Vector2(0, 12), new Vector2(560, 130));
        var badge = Image(name + "Tag", panel, SpriteNames.Panel, color, new Vector2(0.5f, 1f), new Vector2(0, 20), new Vector2(300, 76));
        Label(name + "TagText", badge.RectTransform, tag, 44, TextLight, Centre, new Vector2(0, 2), new Vector2(290, 64));
        // Starts hidden; ChangeButtonState shows the panel that fits the difficulty.
        panel.Owner.SetActive(false);
        return panel.Owner;
    }
}

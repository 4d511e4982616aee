/*
 * Builds the level's in-game interface from code and connects it to the managers that the hub
 * holds. Build makes the overlay canvas, adds its widgets in drawing order, stores references to
 * them on the hub's managers, then calls the smaller builders for hints, boosters, level-end
 * cards, pause window and bomb hint. The Make methods are templates that produce one goal item,
 * point text, goal flight or confetti burst at a time. Most wiring is skipped when its manager is
 * null, while the visuals are often still built. Order matters, because BuildTop reads back
 * references that Build stored earlier. Each Build call creates new objects and adds event
 * handlers again, so it belongs once per hub.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Builds the game scene's screens in code and hands them to the level's UI components: the head-up
/// display (level label, clock, goal bar, pause and play buttons, the hole's ring), the effect pools and
/// the level-end cards.
/// </summary>
public static partial class LevelHud
{
    /// <summary>
    /// Anchor points as fractions of the parent, with x running left to right and y bottom to top.
    /// Offsets from Top anchors are therefore negative to move down into the screen, and offsets
    /// from Bottom are positive to move up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f);

    /// <summary>
    /// The canvas orders form one stack: the display at 12, the level-end cards at 20, the bomb
    /// hint at 29 and the pause window at 30. A new value has to keep that sequence, or a window
    /// ends up beneath something it should cover.
    /// </summary>
    public const int OverlaySortingOrder = 12;
    public const int TopSortingOrder = 20;

    /// <summary>Builds everything under two canvases and fills the hub's UI components.</summary>
    public static void Build(GameReferenceManager hub)
    {
        var overlay = Canvas.Create("InGameCanvas_Overlay", OverlaySortingOrder);
        var root = overlay.RectTransform;
        var ui = hub.uiManager;
        // The canvas is built even without a UI manager; only the stored reference is skipped.
        if (ui != null) ui.inGameCanvas_Overlay = overlay.Owner;

        // Called first so that the red layers are the earliest children of the root, and widgets
        // added later are drawn over them.
        BuildDamage(hub, root);

        // the hole's ring sits under everything else of the display
        var ringRoot = Rect("HoleProgressBar", root, new Vector2(0, 0), Vector2.Zero, new Vector2(10, 10));
        var outlineObj = Rect("Outline", ringRoot, Centre, Vector2.Zero, new Vector2(10, 10));
        var outline = outlineObj.Owner.AddComponent<ArcShape>();
        outline.Color = TextDark.WithAlpha(0.55f);
        var innerObj = Rect("Inner", ringRoot, Centre, Vector2.Zero, new Vector2(10, 10));
        var inner = innerObj.Owner.AddComponent<ArcShape>();
        inner.Color = Color.White;
        // The ring is off while HoleProgressBar is added and given its two arcs, then switched on
        // again, so the component is never active with an arc still unset.
        ringRoot.Owner.SetActive(false);
        var bar = ringRoot.Owner.AddComponent<HoleProgressBar>();
        bar.InnerProgressBar = inner;
        bar.OutlineProgressBar = outline;
        ringRoot.Owner.SetActive(true);
        // Without a size manager the ring still exists, but nothing here feeds it progress.
        if (hub.holeSizeManager is { } growth)
            growth.OnHoleProgressChanged += p =>
            {
                bar.DrawProgressBar(p);
                // a size step draws 0: the breathing of the full ring stops with it
                if (p <= 0) bar.ResetBreateAnimation();
            };
        if (hub.groundHole != null)
        {
            // The ring follows the moving parent when the hole has one, and otherwise the hole's
            // own transform.
            bar.followTarget = hub.groundHole.holeMoveParent ?? hub.groundHole.Transform;
            var ground = hub.groundHole.holeGround;
            // The radius is a function, not a number, so each call reads the current size as the
            // hole grows. The ground object itself is captured once here; if it is null the radius
            // stays 1.
            bar.followRadius = () => ground?.Radius ?? 1f;
        }

        // effects: point texts and goal flights fly above the scene, under the bar
        var effects = Rect("Effects", root, new Vector2(0, 0), Vector2.Zero, Vector2.Zero);
        var points = effects.Owner.AddComponent<PointTextPooler>();
        // The template goes in before SpawInitalItems, which fills the pool. The flight and
        // confetti pools below keep the same order.
        points.template = parent => MakeFloatingText(parent);
        points.SpawInitalItems();
        // Point texts are turned on only here, after their pool has been filled.
        if (hub.holeCollectionManager != null) hub.holeCollectionManager.isFloatingText = true;

        // level label, clock and pause button across the top
        var (levelPanel, _) = Card("LevelDisplayPanel", root, TopLeft, new Vector2(170, -110), new Vector2(270, 110));
        var levelLabel = Label("LevelText", levelPanel, "Level 1", 48, TextDark, Centre, Vector2.Zero, new Vector2(250, 90));
        levelLabel.Owner.AddComponent<LevelTextControl>().LevelText = levelLabel;

        var (timerPanel, timerBody) = Card("TimerPanel", root, Top, new Vector2(0, -110), new Vector2(300, 110));
        var clock = Image("Clock", timerPanel, SpriteNames.Clock, Color.White, new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(80, 80));
        var timerText = Label("TimerText", timerPanel, "0:00", 56, TextDark, Centre, new Vector2(30, 6), new Vector2(200, 80));
        var track = Image("TimerTrack", timerPanel, "bar_track", Track, new Vector2(0.5f, 0f), new Vector2(30, 20), new Vector2(190, 16));
        // The fill is a child of the track with the same 190 by 16 size, so an amount of 1 covers
        // the track exactly and 0.5 covers half of it.
        var fill = Image("TimerFill", track.RectTransform, "bar_fill", Positive, Centre, Vector2.Zero, new Vector2(190, 16));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1;

        // the pause button waits above the screen's top and slides down into place
        var pauseRt = Rect("PauseButton", root, TopRight, new Vector2(-90, 150), new Vector2(110, 110));
        var pauseImg = pauseRt.Owner.AddComponent<Image>();
        pauseImg.Sprite = SpriteNames.ButtonSecondary;
        pauseImg.Color = Color.White;
        Label("PauseMark", pauseRt, "II", 52, TextLight, Centre, new Vector2(0, 6), new Vector2(100, 90));
        var playIcon = Image("PlayIcon", pauseRt, SpriteNames.Arrow, Color.White, Centre, new Vector2(0, 6), new Vector2(60, 60));
        playIcon.Owner.SetActive(false);
        var pauseButton = Feel(pauseRt.Owner.AddComponent<Button>());
        var pauseGroup = pauseRt.Owner.AddComponent<CanvasGroup>();

        // the goal bar: a card at the top that first shows the goals large in the middle of the screen
        var goalsParent = Rect("GoalsParent", root, Top, new Vector2(0, -700), new Vector2(900, 230));
        var (goalCard, _) = Card("GoalContainer", goalsParent, Centre, Vector2.Zero, new Vector2(760, 210));
        var items = Rect("GoalItems", goalCard, Centre, Vector2.Zero, new Vector2(740, 200));
        items.Stretch();
        var layout = items.Owner.AddComponent<HorizontalLayout>();
        layout.Spacing = 16;
        layout.ChildAlignment = Alignment.MiddleCenter;
        layout.Padding = new Padding(10, 10, 10, 10);

        var counters = hub.goalUiReferences;
        // Declared outside the block because the goal routing below also needs it; it stays null
        // when the hub has no goal counters.
        GoalBarView? bar2 = null;
        if (counters != null)
        {
            // An existing view on the counters' object is reused, so the object does not end up
            // with two views.
            bar2 = counters.Owner.GetComponent<GoalBarView>() ?? counters.Owner.AddComponent<GoalBarView>();
            bar2.Attach(counters);
            bar2.goalItemsParent = items;
            // The bar's anchored y when it sits at the top. goalsParent is built at -700, so
            // reaching this value means moving up by 370 units.
            bar2.goalsParentShownY = -330;
            bar2.goalItemsHorizontalLayoutGroup = layout;
            bar2.goalContainer = goalCard.Owner;
            bar2.goalsParent = goalsParent;
            bar2.timerPanel = timerPanel.Owner;
            bar2.levelParent = levelPanel.Owner;
            bar2.timerParticleDes = timerPanel;
            bar2.goalUiItem = MakeGoalItem;
        }
        goalCard.Owner.SetActive(false);
        // Flying goals are switched on only when there is a bar to fly to. With no bar, the
        // routing keeps whatever settings it had.
        if (hub.gameGoalManager is { } routing && bar2 != null)
        {
            // collected goal objects fly to the bar before they count
            routing.isFloatingGoal = true;
            routing.launchIcon = bar2.LaunchIcon;
            var view = bar2;
            routing.OnCountedAtOnce += counter =>
            {
                // Covers goals that count without a flight. A counter with no item on the bar is
                // ignored, and the finish manager is looked up when the event fires, not when the
                // handler is added.
                if (view.ViewOf(counter) is { } item) hub.levelFinishUiManager?.ShowGoalEffect(item);
            };
        }

        // goal flights and confetti
        var flights = Rect("GoalFlights", root, new Vector2(0, 0), Vector2.Zero, Vector2.Zero);
        var flightPool = flights.Owner.AddComponent<FloatingGoalPooler>();
        flightPool.template = parent => MakeFlight(parent, hub);
        flightPool.SpawInitalItems();
        var confettiRoot = Rect("GoalConfetti", root, new Vector2(0, 0), Vector2.Zero, Vector2.Zero);
        var confettiPool = confettiRoot.Owner.AddComponent<GoalConfettiPooler>();
        confettiPool.template = parent => MakeConfetti(parent, 18);
        confettiPool.SpawInitalItems();

        // the play button of a game scene opened on its own
        var playRt = Rect("PlayButton", root, Bottom, new Vector2(0, 330), new Vector2(460, 170));
        var playImg = playRt.Owner.AddComponent<Image>();
        playImg.Sprite = SpriteNames.ButtonPrimary;
        playImg.Color = Color.White;
        var playText = Label("PlayText", playRt, "LVL 1", 64, TextLight, Centre, new Vector2(0, 10), new Vector2(440, 120));
        var playButton = Feel(playRt.Owner.AddComponent<Button>());
        playRt.Owner.SetActive(false);

        if (ui != null)
        {
            ui.timerText = timerText;
            // BuildTop copies this reference and LevelDisplayPanel to the finish manager, so both
            // have to be set before it runs.
            ui.timerContainer = timerPanel.Owner;
            ui.timerClock = clock;
            ui.LevelDisplayPanel = levelPanel.Owner;
            ui.progressImage = fill;
            ui.playButton = playButton;
            // This is the caption of the play button, not the label on the level card, which
            // belongs to LevelTextControl.
            ui.levelText = playText;
        }
        timerPanel.Owner.SetActive(false);
        levelPanel.Owner.SetActive(false);

        var pause = hub.pauseUiManager;
        if (pause != null)
        {
            pause.pauseButton = pauseButton;
            // Resting anchored y of the pause button. It is built at +150, above the top edge, so
            // the slide covers 260 units and ends level with the clock and level cards, which also
            // sit at -110.
            pause.PauseAnimYPos = -110;
            pause.PauseCanvas = pauseGroup;
            pause.playIcon = playIcon;
        }
        BuildLevelIdLabel(hub, root);
        pauseRt.Owner.SetActive(false);

        BuildHints(hub, root);
        // the hole and its input tell the hints when they can go; the scene's own hints answer
        LevelPlaySeams.OnMoveHintDone = static () => GameReferenceManager.Instance?.tutorialManager?.DeActiveMoveTutorial();
        // These hooks are static and capture nothing: each finds the current manager through
        // Instance when it is called, and does nothing if there is none. They are assigned with =
        // rather than +=, so building another scene replaces them instead of stacking them.
        LevelPlaySeams.OnStarHintDone = static () => GameReferenceManager.Instance?.tutorialManager?.HideStarGoalTutorial();
        LevelPlaySeams.OnTutorialWallsDone = static () => GameReferenceManager.Instance?.tutorialManager?.DeActivateWalls();
        // the bar over the rest of the display, so its tutorial's dimming covers it
        Boosters.BoosterBarView.Build(hub, root);
        Boosters.BuyPopUpView.BuildGame(hub, root);
        Boosters.FreezeEffectView.Build(hub, timerPanel, timerBody, clock);
        // Has to come after the goal bar and the UI manager have been filled, because it reads the
        // goal container, the clock card and the level card from them.
        BuildTop(hub);
        BuildPauseWindow(hub, pauseButton);
        BuildBombTutorial(hub);
        // what an event owes, claimed in the level without animation
        UnClaimedRewardView.Build();
    }

    /// <summary>
    /// Builds the drag, goal and star hints switched off and leaves showing them to the tutorial
    /// manager. With no tutorial manager, none of them is created, nor are the first level's walls.
    /// </summary>
    private static void BuildHints(GameReferenceManager hub, RectTransform root)
    {
        var tutorial = hub.tutorialManager;
        if (tutorial == null) return;
        var slide = Rect("SlideTutorial", root, Bottom, new Vector2(0, 520), new Vector2(700, 300));
        slide.Owner.AddComponent<CanvasGroup>();
        var text = Label("SlideText", slide, "Drag to move the hole", 52, TextLight, Centre, new Vector2(0, 90), new Vector2(700, 80));
        var hand = Image("Hand", slide, SpriteNames.Circle, Color.White.WithAlpha(0.9f), Centre, new Vector2(0, -40), new Vector2(90, 90));
        tutorial.slideTutorialObject = slide.Owner;
        tutorial.tutorialText = text;
        tutorial.handTransform = hand.RectTransform;
        // The path uses the same coordinates as the hand's own offset and starts where the hand is
        // built, at (0, -40). It then goes right, down and left, a diamond 360 wide and 80 high
        // around (0, -80). Moving the hand means moving these points too.
        tutorial.pathPoints = new List<Vector3> { new(0, -40, 0), new(180, -80, 0), new(0, -120, 0), new(-180, -80, 0) };
        slide.Owner.SetActive(false);

        var (goalHint, _) = Card("GoalTutorial", root, Top, new Vector2(0, -560), new Vector2(640, 110));
        tutorial.goalCanvasGroup = goalHint.Owner.AddComponent<CanvasGroup>();
        Label("GoalHintText", goalHint, "Collect the goals!", 48, TextDark, Centre, Vector2.Zero, new Vector2(620, 90));
        tutorial.goalTutorial = goalHint.Owner;
        goalHint.Owner.SetActive(false);
        // The star hint has the same place and size as the goal hint, so the two would overlap if
        // both were shown at once.
        var (starHint, _) = Card("StarTutorial", root, Top, new Vector2(0, -560), new Vector2(640, 110));
        tutorial.starCanvasGroup = starHint.Owner.AddComponent<CanvasGroup>();
        Label("StarHintText", starHint, "Swallow to fill the star!", 48, TextDark, Centre, Vector2.Zero, new Vector2(620, 90));
        tutorial.starTutorial = starHint.Owner;
        starHint.Owner.SetActive(false);
        BuildTutorialWalls(tutorial, root);
    }

    private static void BuildTop(GameReferenceManager hub)
    {
        var top = Canvas.Create("TopPanelCanvas", TopSortingOrder);
        var root = top.RectTransform;
        var finish = hub.levelFinishUiManager;

        var dimGroup = Dim("TransparentBG", root);

        var winEffect = Rect("WinEffect", root, Top, new Vector2(0, -200), new Vector2(10, 10));
        var burst = MakeConfetti(winEffect.Owner, 120);
        // The burst's own switch is left on while its holder is turned off on the next line.
        // Activating winEffect alone is then enough to bring the confetti up.
        burst.Owner.SetActive(true);
        winEffect.Owner.SetActive(false);

        // The cards are built even when there is no finish manager; only the wiring further down
        // depends on it.
        var screens = LevelEndScreensView.Build(hub, root, winEffect.Owner);
        hub.levelFinalFailControl = screens.finalFail;
        if (hub.uiManager != null) hub.uiManager.moreLifePanel = screens.moreLives;

        if (finish != null)
        {
            finish.TopPanelCanvasGroup = screens.topPanel;
            finish.TransparentBG = dimGroup;
            finish.winEffect = winEffect.Owner;
            finish.winEffectRectTransform = winEffect;
            finish.TimerPanel = hub.uiManager?.timerContainer;
            finish.LevelDisplayPanel = hub.uiManager?.LevelDisplayPanel;
            finish.LevelWinPanelControl = screens.win;
            finish.LevelFailPanelControl = screens.revive;
            finish.LevelFinalFailPanelControl = screens.finalFail;
            // Finds the goal view that Build attached to the counters' object. The result is null
            // if the counters or the view are missing.
            finish.GoalContainer = hub.goalUiReferences?.GetComponent<GoalBarView>()?.goalContainer;
        }
    }

    /// <summary>
    /// Template the goal bar calls for each item. The texts, circle sprite and empty fill are
    /// starting values, and the returned view carries the references needed to change them.
    /// </summary>
    private static GoalItemView MakeGoalItem(RectTransform parent)
    {
        var rt = Rect("GoalItem", parent, Centre, Vector2.Zero, new Vector2(170, 190));
        var container = Image("ItemContainer", rt, SpriteNames.Panel, Track, Centre, new Vector2(0, 10), new Vector2(150, 150));
        var icon = Image("ItemImage", container.RectTransform, SpriteNames.Circle, Color.White, Centre, Vector2.Zero, new Vector2(110, 110));
        var count = Label("ItemText", rt, "0", 56, TextLight, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(160, 70));
        var check = Rect("CheckImage", rt, Centre, new Vector2(0, 10), new Vector2(96, 96));
        check.Owner.SetActive(false);
        var track = Image("ProgressParent", rt, "bar_track", Track, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(150, 26));
        var fill = Image("ProgressFill", track.RectTransform, "bar_fill", Star, Centre, Vector2.Zero, new Vector2(150, 26));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var starText = Label("StarText", rt, "0/0", 40, TextDark, new Vector2(0.5f, 0f), new Vector2(0, -22), new Vector2(200, 50));
        var item = rt.Owner.AddComponent<GoalItemView>();
        item.rect = rt;
        item.itemImage = icon;
        item.itemContainer = container;
        item.itemText = count;
        item.checkImage = check;
        item.progressParent = track;
        item.progressFill = fill;
        item.starText = starText;
        // Makes a new tick image under the given parent on each call, separate from the checkImage
        // holder, which starts switched off.
        item.okImageTemplate = p =>
        {
            var img = Image("Check", p, SpriteNames.Check, Color.White, Centre, Vector2.Zero, new Vector2(96, 96));
            return img.RectTransform;
        };
        return item;
    }

    /// <summary>
    /// The parent must carry a RectTransform, as the new text is placed under it; the same holds
    /// for the flight and confetti templates.
    /// </summary>
    private static FloatingText MakeFloatingText(SceneObject parent)
    {
        var rt = Rect("PointText", parent.GetComponent<RectTransform>(), new Vector2(0, 0), Vector2.Zero, new Vector2(200, 80));
        var t = rt.Owner.AddComponent<Text>();
        t.FontSize = 56;
        t.Bold = true;
        t.Color = TextLight;
        t.OutlineColor = TextDark;
        t.OutlineWidth = 4;
        // Keeps a long text on one line even if it is wider than the 200-unit rectangle.
        t.Wrap = false;
        var f = rt.Owner.AddComponent<FloatingText>();
        f.text = t;
        f.floatingCanvasGroup = rt.Owner.AddComponent<CanvasGroup>();
        return f;
    }

    private static GoalUiEffectManager MakeFlight(SceneObject parent, GameReferenceManager hub)
    {
        var rt = Rect("GoalFlight", parent.GetComponent<RectTransform>(), new Vector2(0, 0), Vector2.Zero, new Vector2(80, 80));
        var img = rt.Owner.AddComponent<Image>();
        img.Sprite = SpriteNames.Circle;
        // An icon in flight must not take presses meant for the buttons it passes over.
        img.RaycastTarget = false;
        var f = rt.Owner.AddComponent<GoalUiEffectManager>();
        f.floatingImage = img;
        // Read once when the flight is made, so flights created while the pool is first filled get
        // the value present during Build, or null if there is no level manager.
        f.collectablesSo = hub.gameLevelManager?.collectablesSo;
        f.AssignRefernceManager(hub);
        return f;
    }

    /// <summary>
    /// The piece count also picks the style, with 50 as the last small value. The goal bursts of 18
    /// get speeds of 300 to 700 and a spread of 180; the win burst of 120 gets 300 to 1400 and a
    /// narrower spread of 80.
    /// </summary>
    private static UiParticles MakeConfetti(SceneObject parent, int count)
    {
        var rt = Rect("Confetti", parent.GetComponent<RectTransform>(), Centre, Vector2.Zero, new Vector2(10, 10));
        var p = rt.Owner.AddComponent<UiParticles>();
        p.Sprite = SpriteNames.Confetti;
        p.BurstCount = count;
        p.Colors.AddRange(ItemColors);
        p.SpeedMin = 300;
        p.SpeedMax = count > 50 ? 1400 : 700;
        p.Spread = count > 50 ? 80 : 180;
        return p;
    }
}

/*
 * Builds the quest panel's object tree in code and supplies the templates the map is made from.
 * Build assembles the canvas, card, map, marker and tutorial, then adds QuestPanelControl and
 * hands it the references and button handlers. CreateQuestSo wraps the tower, step and reward
 * builders in delegates, which the panel and its parts invoke later to get new instances under a
 * given parent. Once the towers have their steps, QuestPanelControl calls LayOutTowers to size and
 * stack them, so tower heights set during building are only provisional.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>
/// The quest panel's screen, built in code: the card with its title, clock and close button, the scrolling map
/// over drifting clouds, the start tower, the marker with the balloon character, the tutorial overlay, and the
/// templates of the art asset the map is built from.
/// </summary>
public static class QuestPanelView
{
    /// <summary>
    /// Height of one step, shared by the step template and LayOutTowers. The fill image has the
    /// same height, from which the panel works out the fill's duration.
    /// </summary>
    public const float StepHeight = 150f;
    /// <summary>
    /// Diameter of a node. Half of it is the offset between a tower's edge and its node centre, so
    /// tower layout and template must use the same value.
    /// </summary>
    public const float NodeSize = 110f;
    public const float TowerWidth = 760f;
    public const int SortingOrder = 40;
    public static readonly Color Balloon = Color.FromHex("#F15BB5");

    /// <summary>Chest tints from the plainest (first milestone) to the grandest (last).</summary>
    private static readonly string[] ChestTints = { "#FFFFFF", "#B8E2FF", "#9BE8B0", "#FFE38A", "#FFC27A", "#FF9FB8", "#D9A8FF" };

    /// <summary>
    /// Each delegate closes over the same asset object, so parts created later carry the chest
    /// tints and delegates of this one. A delegate builds a new object on each call; no shared
    /// instance is cloned.
    /// </summary>
    public static QuestSo CreateQuestSo()
    {
        var so = new QuestSo();
        // The tint's index becomes the chest type, so the order of ChestTints has to match the
        // enum's values. The seven tints cover 0 to 6, the range that ChestTypes returns.
        for (int i = 0; i < ChestTints.Length; i++) so.chestInfos.Add(new ChestAssetInfo { type = (QuestChestType)i, tint = Color.FromHex(ChestTints[i]) });
        so.questNormalTower = parent => BuildTower("Tower", parent, so, QuestTowerType.NormalTower);
        so.questEndTower = parent => BuildEndTower(parent);
        so.questProgressItem = parent => BuildStepItem(parent, so);
        so.rewardItem = parent => BuildRewardCell(parent, so, plus: false, fake: false);
        so.rewardPlusItem = parent => BuildRewardCell(parent, so, plus: true, fake: false);
        so.rewardFakeItem = parent => BuildRewardCell(parent, so, plus: false, fake: true);
        return so;
    }

    /// <summary>The panel on its own canvas, invisible until shown; its object stays active so its map builds while hidden.</summary>
    public static SceneObject Build()
    {
        var so = CreateQuestSo();
        var canvas = Canvas.Create("BalloonStreakPanel", SortingOrder);
        var root = canvas.RectTransform;
        var group = canvas.Owner.AddComponent<CanvasGroup>();
        Shade("Dim", root, DimColor);

        var (card, _) = Card("QuestPanel", root, Centre, new Vector2(0, -20), new Vector2(980, 1640));
        var header = Image("Header", card, SpriteNames.Panel, Accent, Top, new Vector2(0, -90), new Vector2(980, 180));
        var title = Label("Title", card, "Balloon Quest", 80, TextLight, Top, new Vector2(0, -70), new Vector2(700, 100));
        var clock = Image("Clock", card, SpriteNames.Clock, Color.White, Top, new Vector2(-130, -150), new Vector2(54, 54));
        var clockAnim = clock.Owner.AddComponent<QuestPanelClock>();
        clockAnim.clock = clock.Owner.Transform;
        var dial = Image("Dial", clock.RectTransform, SpriteNames.None, TextDark, Centre, Vector2.Zero, new Vector2(6, 20));
        // Puts the pivot at the hand's lower end, so QuestPanelClock swings it round the clock's
        // centre and not about its own middle.
        dial.RectTransform.Pivot = new Vector2(0.5f, 0f);
        clockAnim.dial = dial.Owner.Transform;
        // Starts empty; UpdateTimeDisplay writes the text when the quest is set up and on each
        // timer event.
        var time = Label("RemainingTime", card, "", 44, TextLight, Top, new Vector2(40, -150), new Vector2(300, 60));
        _ = header;

        // the map: clouds behind, the towers in a scrolling content over them
        var viewport = Rect("Map", card, Centre, new Vector2(0, -90), new Vector2(920, 1380));
        var viewBg = viewport.Owner.AddComponent<Image>();
        viewBg.Sprite = SpriteNames.Panel;
        viewBg.Color = Color.FromHex("#8FD3FF");
        // A sibling of the scrolling content and not part of it, so the clouds can move at their
        // own pace through cloudParent.
        var clouds = Rect("Clouds", viewport, Centre, Vector2.Zero, new Vector2(920, 1380));
        foreach (var (x, y, w) in new[] { (-300f, 420f, 220f), (260f, 180f, 260f), (-200f, -160f, 240f), (300f, -420f, 200f), (-320f, -620f, 180f) })
        {
            var cloud = Image("Cloud", clouds, SpriteNames.Circle, new Color(1, 1, 1, 0.85f), Centre, new Vector2(x, y), new Vector2(w, w * 0.45f));
            // The puff is a child of its cloud and is sized from the same width, so a cloud keeps
            // its shape at any w: 200 gives a body of 200 by 90 and a puff of 110 by 80.
            Image("Puff", cloud.RectTransform, SpriteNames.Circle, new Color(1, 1, 1, 0.85f), Centre, new Vector2(w * 0.15f, w * 0.12f), new Vector2(w * 0.55f, w * 0.4f));
        }
        // Its height is provisional; LayOutTowers sets the real one once the steps are known.
        var content = Rect("Towers", viewport, Top, Vector2.Zero, new Vector2(900, 1380), pivot: Top);
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = viewport;

        // Built here rather than with the other towers, because the panel uses it for the first
        // milestone and places it at the bottom of the stack.
        var start = BuildTower("StartTower", content, so, QuestTowerType.StartTower);
        // Belongs to the card, not to the scrolling content. The panel therefore compares canvas
        // positions when it works out where the marker lies on the map.
        var marker = BuildMarker(card, out var character);

        var cross = PanelCross("Close", card, "CloseCross", new Vector2(0, 4));
        var info = TextButton("Info", card, SpriteNames.ButtonSecondary, "?", new Vector2(0f, 1f), new Vector2(70, -70), new Vector2(100, 100), 64);

        // Hands back the button as well, since its handler belongs to the panel, which does not
        // exist yet.
        var (tutorial, tutorialGroup, tapToContinue) = BuildTutorial(root);

        // The references below have to be in place before the panel's Start, which builds the map
        // from towerParent, startTower and questSo.
        var panel = canvas.Owner.AddComponent<QuestPanelControl>();
        panel.panelCanvas = canvas;
        panel.towerParent = content;
        panel.startTower = start;
        panel.crossButton = cross;
        panel.questScroll = scroll;
        panel.questSo = so;
        panel.cloudParent = clouds;
        panel.progressMarker = marker;
        panel.characterAnimator = character;
        panel.tutorialPanel = tutorial;
        panel.tutorialCanvasGroup = tutorialGroup;
        panel.titleRect = title.RectTransform;
        panel.QuestRemainingTime = time;
        panel.panelGroup = group;
        panel.QuestPanel = card.Owner;
        // The handlers are attached here because the buttons are created before the panel they
        // call.
        cross.OnClick += panel.OnCrossButtonClicked;
        info.OnClick += panel.OnQuestInfoButtonClicked;
        tapToContinue.OnClick += panel.OnTapToContinueButtonClicked;
        // while the tutorial is not built in, the panel's own wake hid it: set it up again now it is referenced
        panel.tutorialPanel.SetActive(false);
        panel.DeactivatePanel(false);
        return canvas.Owner;
    }

    /// <summary>Stacks the towers from the bottom, the end tower last, and sizes the scrolling content to them.</summary>
    public static void LayOutTowers(QuestPanelControl panel, RectTransform? endTower)
    {
        if (panel.towerParent == null) return;
        // Leaves a margin of 60 under the lowest tower; the same 60 is added above the top one.
        float y = 60;
        foreach (var tower in panel.allTowers)
        {
            var rt = tower.Owner.GetComponent<RectTransform>()!;
            // Steps plus one node, half of it below the steps and half above. Three steps give 3 *
            // 150 + 110 = 560. Placed at 60 the tower ends at 620, and stepping back 55 starts the
            // next one at 565, the centre of this tower's end node.
            float h = tower.progressItems.Count * StepHeight + NodeSize;
            rt.SizeDelta = new Vector2(TowerWidth, h);
            // The step container was built with no height, so it is sized here before its layout
            // is rebuilt to arrange the steps.
            if (tower.progressParent != null) tower.progressParent.SizeDelta = new Vector2(40, tower.progressItems.Count * StepHeight);
            tower.progressParent?.Owner.GetComponent<VerticalLayout>()?.ForceRebuild();
            Place(rt, ref y, h);
            // the next tower's bottom step starts at this tower's top node
            y -= NodeSize / 2;
        }
        // The end tower has no steps and keeps the height it was built with.
        if (endTower != null) Place(endTower, ref y, endTower.SizeDelta.Y);
        // The content is never lower than the viewport, so a short quest still fills the map. The
        // null fallback of 0 leaves the stack's own height to decide.
        float height = MathF.Max(y + 60, panel.questScroll?.Viewport.Height ?? 0);
        panel.towerParent.SizeDelta = new Vector2(panel.towerParent.SizeDelta.X, height);
        // the stack is measured from the content's bottom
        foreach (var child in panel.towerParent.Owner.Transform.Children)
            if (child.Owner.GetComponent<RectTransform>() is { } rt) rt.SetAnchors(Bottom, Bottom);
    }

    /// <summary>
    /// Puts one tower at y and moves y to its top edge. Anchor and pivot are both at the bottom, so
    /// y is the height of the tower's lower edge above the content's bottom.
    /// </summary>
    private static void Place(RectTransform rt, ref float y, float h)
    {
        rt.SetAnchors(Bottom, Bottom);
        rt.Pivot = Bottom;
        rt.AnchoredPosition = new Vector2(0, y);
        y += h;
    }

    // ---- templates ----

    private static QuestPanelTower BuildTower(string name, RectTransform? parent, QuestSo so, QuestTowerType type)
    {
        var rt = Rect(name, parent, Bottom, Vector2.Zero, new Vector2(TowerWidth, NodeSize), pivot: Bottom);
        var tower = rt.Owner.AddComponent<QuestPanelTower>();
        tower.questTowerType = type;
        tower.questSo = so;
        // Begins half a node above the tower's bottom and has no height yet; the step items are
        // created under it, and LayOutTowers gives it 150 for each.
        var items = Rect("Steps", rt, Bottom, new Vector2(0, NodeSize / 2), new Vector2(40, 0), pivot: Bottom);
        var layout = items.Owner.AddComponent<VerticalLayout>();
        layout.ChildAlignment = Alignment.UpperCenter;
        tower.progressParent = items;
        tower.startNode = BuildNode("StartNode", rt, Bottom, new Vector2(0, NodeSize / 2), QuestNodeType.Start, so);
        // Both nodes start hidden. SetQuestNode shows the end node of each tower, but the start
        // node only on the start tower.
        tower.startNode.Owner.SetActive(false);
        // Anchored to the top, as are the checkpoint and the chest, so they move up with the tower
        // when LayOutTowers gives it its final height.
        tower.endNode = BuildNode("EndNode", rt, Top, new Vector2(0, -NodeSize / 2), QuestNodeType.End, so);
        tower.endNode.Owner.SetActive(false);
        tower.checkPoint = Image("Checkpoint", rt, SpriteNames.Star, Star, Top, new Vector2(-110, -NodeSize / 2 + 10), new Vector2(64, 64));
        Label("CheckpointText", tower.checkPoint.RectTransform, "SAFE", 26, TextLight, Centre, new Vector2(0, -44), new Vector2(120, 30));
        tower.questChest = BuildChest(rt, so);
        return tower;
    }

    private static QuestNode BuildNode(string name, RectTransform parent, Vector2 anchor, Vector2 at, QuestNodeType type, QuestSo so)
    {
        var img = Image(name, parent, so.defaultTagSprite, Accent, anchor, at, new Vector2(NodeSize, NodeSize));
        var node = img.Owner.AddComponent<QuestNode>();
        node.questNodeType = type;
        node.nodeImage = img;
        node.nodeText = Label(name + "Text", img.RectTransform, "0", 48, TextLight, Centre, new Vector2(0, 2), new Vector2(NodeSize, NodeSize));
        var burst = StarBurst(img.RectTransform, name + "Burst", 16, 200, 500);
        // Play-on-enable together with the inactive state below makes activating the object the
        // whole trigger for the burst.
        burst.PlayOnEnable = true;
        node.nodeParticle = burst.Owner;
        burst.Owner.SetActive(false);
        return node;
    }

    /// <summary>
    /// The summit above the last milestone. Its height of 240 is read back by LayOutTowers through
    /// SizeDelta, so changing it here also changes the length of the map.
    /// </summary>
    private static RectTransform BuildEndTower(RectTransform? parent)
    {
        var rt = Rect("EndTower", parent, Bottom, Vector2.Zero, new Vector2(TowerWidth, 240), pivot: Bottom);
        Image("Summit", rt, SpriteNames.Star, Star, Bottom, new Vector2(0, 130), new Vector2(150, 150));
        Label("SummitText", rt, "Top!", 44, TextLight, Bottom, new Vector2(0, 30), new Vector2(300, 60));
        return rt;
    }

    private static QuestProgressItem BuildStepItem(RectTransform? parent, QuestSo so)
    {
        var rt = Rect("Step", parent, Top, Vector2.Zero, new Vector2(40, StepHeight));
        var track = Image("Track", rt, SpriteNames.Panel, Track, Centre, Vector2.Zero, new Vector2(34, StepHeight));
        var fill = Image("Fill", rt, SpriteNames.Panel, Balloon, Centre, Vector2.Zero, new Vector2(34, StepHeight));
        // The fill grows by FillAmount within a fixed rectangle, so its height stays 150 whatever
        // the progress. The panel depends on that when it shares out the animation time.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        fill.FillAmount = 0;
        _ = track;
        var item = rt.Owner.AddComponent<QuestProgressItem>();
        item.progressFiller = fill;
        item.questSo = so;
        return item;
    }

    private static QuestProgressMarker BuildMarker(RectTransform parent, out Animator character)
    {
        // The root has no size and serves as the point the badge, character and trail are placed
        // around; questRect refers to it when the view is centred on the marker.
        var rt = Rect("Marker", parent, Centre, Vector2.Zero, Vector2.Zero);
        var marker = rt.Owner.AddComponent<QuestProgressMarker>();
        marker.questRect = rt;
        var badge = Image("Badge", rt, SpriteNames.Circle, Color.White, Centre, new Vector2(-90, 0), new Vector2(86, 86));
        marker.markerRect = badge.RectTransform;
        marker.levelText = Label("Level", badge.RectTransform, "0", 44, TextDark, Centre, new Vector2(0, 2), new Vector2(86, 86));
        // the character: a balloon carrying a little basket, beside the badge
        var body = Rect("Character", rt, Centre, new Vector2(95, 40), new Vector2(90, 160));
        Image("String", body, SpriteNames.None, TextDark, Centre, new Vector2(0, -20), new Vector2(4, 70));
        Image("Balloon", body, SpriteNames.Circle, Balloon, Centre, new Vector2(0, 35), new Vector2(84, 100));
        Image("Shine", body, SpriteNames.Circle, new Color(1, 1, 1, 0.6f), Centre, new Vector2(-18, 55), new Vector2(20, 28));
        Image("Basket", body, SpriteNames.Panel, Primary, Centre, new Vector2(0, -60), new Vector2(44, 34));
        character = body.Owner.AddComponent<Animator>();
        // Each flight clip lasts 0.5 s and returns to Idle by itself, so the panel only sends the
        // triggers. Their names must match the strings in DoProgressAnimation.
        character.AddState("Idle", 1f, loop: true).AddState("FlyUp", 0.5f, next: "Idle").AddState("FlyDown", 0.5f, next: "Idle");
        character.AddTrigger("FlyUp", "FlyUp").AddTrigger("FlyDown", "FlyDown");
        character.Play("Idle");
        // the fall clip bursts the balloon; the burst's own clip hides it again at its end
        var burst = StarBurst(body, "BalloonBurst", 14, 200, 520);
        // RabbitFall activates this object, and play-on-enable then starts the stars. It is hidden
        // again before the next fall so that activation can start them anew.
        burst.PlayOnEnable = true;
        burst.Owner.SetActive(false);
        var burstAnimator = burst.Owner.AddComponent<Animator>();
        burstAnimator.UseUnscaledTime = true;
        // The zero-length Idle waits for the trigger; Burst lasts 0.6 s, and its end is what tells
        // the burst control to finish.
        burstAnimator.AddState("Idle", 0f).AddState("Burst", 0.6f, next: "Idle").AddTrigger("burst", "Burst");
        var burstControl = burst.Owner.AddComponent<BalloonBurstControl>();
        burstAnimator.ClipEnded += clip => { if (clip == "Burst") burstControl.OnBallonBurstComplete(); };
        var rabbit = body.Owner.AddComponent<RabbitFall>();
        rabbit.BallonBrust = burst.Owner;
        rabbit.ballon_burst_animator = burstAnimator;
        // The clip name is checked because the handler is called for other clips too; without the
        // test a climb would burst the balloon as well.
        character.ClipEnded += clip => { if (clip == "FlyDown") rabbit.TrigerBallonBrust(); };
        var trail = Rect("Trail", rt, Centre, new Vector2(0, -20), Vector2.Zero).Owner.AddComponent<UiParticles>();
        trail.Sprite = SpriteNames.Circle;
        trail.Colors.Add(new Color(1, 1, 1, 0.8f));
        trail.Looping = true;
        trail.EmissionRate = 20;
        // The trail is a steady stream of 20 particles a second, so the opening burst is switched
        // off.
        trail.BurstCount = 0;
        trail.Direction = 270;
        trail.SpeedMin = 60;
        trail.SpeedMax = 140;
        trail.Gravity = 0;
        marker.moveParticleSystem = trail;
        return marker;
    }

    private static QuestChest BuildChest(RectTransform tower, QuestSo so)
    {
        var rt = Rect("Chest", tower, Top, new Vector2(200, -NodeSize / 2), new Vector2(150, 150));
        var chest = rt.Owner.AddComponent<QuestChest>();
        chest.questSo = so;
        var glow = Image("Glow", rt, SpriteNames.Circle, new Color(1f, 0.9f, 0.4f, 1f), Centre, Vector2.Zero, new Vector2(260, 260));
        chest.glowCanvasGroup = Group(glow.Owner, 0, blocksInput: true);
        glow.Owner.SetActive(false);
        var small = Image("SmallGlow", rt, SpriteNames.Circle, new Color(1f, 0.95f, 0.6f, 1f), Centre, Vector2.Zero, new Vector2(190, 190));
        chest.smallGlowCanvasGroup = Group(small.Owner, 0, blocksInput: true);
        small.Owner.SetActive(false);
        chest.chestImage = Image("ChestImage", rt, SpriteNames.ChestClosed, Color.White, Centre, Vector2.Zero, new Vector2(140, 140));
        // The picture is also the tap area, so it has to receive input for the button added to it.
        chest.chestImage.RaycastTarget = true;
        var tap = chest.chestImage.Owner.AddComponent<Button>();
        tap.OnClick += chest.OnChestInfoButtonClicked;
        chest.checkImage = Image("Check", rt, SpriteNames.Check, Positive, Centre, new Vector2(50, -45), new Vector2(56, 56));
        // The check mark starts hidden, as a new chest has not been claimed.
        chest.checkImage.Owner.SetActive(false);
        // Two effects for opening: a single burst of 30 stars and a slow stream that keeps
        // looping.
        chest.openParticle = Burst(rt, "OpenBurst", 30, false);
        chest.openLoopParticle = Burst(rt, "OpenLoop", 0, true);

        // the tap pop-up: a card with a pointer and the grid of rewards
        var popUp = Rect("RewardInfo", rt, Centre, new Vector2(0, chest.oneRowParentHeight), new Vector2(560, 150));
        // The pop-up starts at the height the chest itself defines for one row, as does its arrow,
        // so the two values stay in the chest.
        chest.rewardContainerParent = popUp;
        chest.rewardGridCanvasGroup = Group(popUp.Owner, 0);
        var arrow = Image("Arrow", rt, SpriteNames.Arrow, Color.White, Centre, new Vector2(0, chest.oneRowArrowHeight), new Vector2(40, 30));
        // Moved under the pop-up so that the arrow is shown and faded together with the card by
        // the same canvas group.
        arrow.Owner.Transform.SetParent(popUp.Owner.Transform, false);
        chest.arrowHead = arrow.RectTransform;
        var back = Image("Back", popUp, SpriteNames.Panel, Color.White, Centre, Vector2.Zero, Vector2.Zero);
        back.RectTransform.Stretch();
        var cells = Rect("Cells", popUp, Centre, Vector2.Zero, new Vector2(540, 130));
        chest.containerRect = cells;
        chest.containerGrid = Grid(cells);

        // the grid that pops out of the chest when it opens
        var pop = Rect("RewardPop", rt, Centre, new Vector2(0, 120), new Vector2(540, 130));
        chest.rewardParentRect = pop;
        chest.rewardCanvasGroup = Group(pop.Owner, 0);
        chest.rewardAnimationGrid = Grid(pop);
        return chest;
    }

    private static GridLayout Grid(RectTransform rt)
    {
        var grid = rt.Owner.AddComponent<GridLayout>();
        // Has to match the size given to the reward cells, including the blank ones.
        grid.CellSize = new Vector2(76, 120);
        // Fixes the layout to a set number of columns, but the number itself is not chosen here.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ChildAlignment = Alignment.MiddleCenter;
        return grid;
    }

    /// <summary>Stars bursting all round from a point; the quest's nodes, chests, cells and button share it.</summary>
    public static UiParticles StarBurst(RectTransform parent, string name, int count, float speedMin, float speedMax)
    {
        var p = Rect(name, parent, Centre, Vector2.Zero, Vector2.Zero).Owner.AddComponent<UiParticles>();
        p.Sprite = SpriteNames.Star;
        p.Colors.Add(Star);
        p.BurstCount = count;
        p.Spread = 360;
        p.SpeedMin = speedMin;
        p.SpeedMax = speedMax;
        return p;
    }

    /// <summary>
    /// Builds on StarBurst for two uses. With loop set, the stars come 4 a second at low speed and
    /// without gravity, so they float; otherwise count stars shoot out at once at 300 to 700 and
    /// gravity pulls them down.
    /// </summary>
    private static UiParticles Burst(RectTransform parent, string name, int count, bool loop)
    {
        var p = StarBurst(parent, name, count, loop ? 30 : 300, loop ? 80 : 700);
        p.Colors.Add(Color.White);
        p.Looping = loop;
        p.EmissionRate = loop ? 4 : 0;
        p.Gravity = loop ? 0 : 900;
        return p;
    }

    private static QuestRewardItem BuildRewardCell(RectTransform? parent, QuestSo so, bool plus, bool fake)
    {
        var rt = Rect(plus ? "Plus" : fake ? "Blank" : "Reward", parent, Centre, Vector2.Zero, new Vector2(76, 120));
        var cell = rt.Owner.AddComponent<QuestRewardItem>();
        cell.isPlus = plus;
        cell.isFake = fake;
        cell.questSo = so;
        // A blank cell has a size but no picture or text, so it only takes up a place in the grid.
        // Code that fills cells must expect image, text and itemsParent to be unset here.
        if (fake) return cell;
        // A plus cell has only its sign; its text, itemsParent and infinite badge stay unset.
        if (plus)
        {
            cell.image = Image("PlusSign", rt, SpriteNames.Plus, Accent, Centre, Vector2.Zero, new Vector2(36, 36));
            return cell;
        }
        var items = Rect("Items", rt, Centre, Vector2.Zero, new Vector2(76, 120));
        cell.itemsParent = items;
        cell.image = Image("Icon", items, SpriteNames.None, Color.White, Centre, new Vector2(0, 18), new Vector2(70, 70));
        cell.text = Label("Amount", items, "", 32, TextDark, Centre, new Vector2(0, -42), new Vector2(110, 40));
        cell.infiniteImage = Image("Infinite", items, SpriteNames.Ring, Accent, Centre, new Vector2(28, 42), new Vector2(30, 30));
        // The badge is for infinite rewards and stays hidden until one is shown in the cell.
        cell.infiniteImage.Owner.SetActive(false);
        cell.uiItemPopParticle = StarBurst(items, "Pop", 10, 150, 350);
        return cell;
    }

    /// <summary>
    /// Builds the overlay over the whole canvas and returns its object, group and button for Build
    /// to connect. It does not hide itself; Build does that once the panel holds the reference.
    /// </summary>
    private static (SceneObject panel, CanvasGroup group, Button tap) BuildTutorial(RectTransform root)
    {
        var rt = Shade("QuestTutorial", root, new Color(0.17f, 0.13f, 0.31f, 0.88f)).RectTransform;
        var group = rt.Owner.AddComponent<CanvasGroup>();
        var (card, _) = Card("TutorialCard", rt, Centre, Vector2.Zero, new Vector2(860, 900));
        Label("TutorialTitle", card, "How it works", 72, TextDark, Top, new Vector2(0, -90), new Vector2(800, 100));
        string[] lines = { "Win levels to climb the tower", "Open a chest at every milestone", "A lost level drops you back", "to the last safe flag" };
        // Each line sits 90 below the one before: the four lie at -230, -320, -410 and -500,
        // inside the 900 high card and above its button.
        for (int i = 0; i < lines.Length; i++)
            Label("TutorialLine" + i, card, lines[i], 44, TextDark, Top, new Vector2(0, -230 - i * 90), new Vector2(800, 70));
        var tap = TextButton("TapToContinue", card, SpriteNames.ButtonPrimary, "Got it", Bottom, new Vector2(0, 110), new Vector2(420, 140));
        return (rt.Owner, group, tap);
    }
}

/*
 * Creates the whole panel as inactive objects and writes the references into the public fields of
 * one SkyJumpPanelControl. Build makes the canvas, dimmed background and card, then calls one
 * builder per screen and one for the tutorials. The canvas stays inactive until those are done,
 * because waking the control runs its hiding code over the parts they set. Builders also connect
 * buttons to the control's methods, while most texts start blank or at zero and are filled in when
 * a screen is shown. The crowd's avatars are not built here but produced on demand from a
 * registered template.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>
/// Builds the sky jump's panel in code, as its content group holds it: the four screens, the platform column
/// (the winner's platform on top, the start platform at the bottom), the crowd's container and avatar template,
/// the rules sheet and the walk-through overlay.
/// </summary>
public static class SkyJumpPanelView
{
    /// <summary>
    /// The key under which the avatar factory is registered and which the pool template carries.
    /// The two must match for a pooled request to find the factory.
    /// </summary>
    public const string ProfileTemplate = "SkyJumpProfile";
    private static readonly Color Sky = Color.FromHex("#8FD3FF");
    private static readonly Color Rock = Color.FromHex("#9C8F86");
    private static readonly Color Grass = Color.FromHex("#7CCB5E");
    /// <summary>
    /// The height from one ledge to the next, measured in the column's own space, so moving the
    /// column leaves the spacing alone.
    /// </summary>
    private const float PlatformStep = 112f;
    /// <summary>
    /// The start platform is the base rock, its origin at its foot: the crowd gathering 170 above that origin
    /// stands on its top; it sits lower than the ledges' zig-zag so that the crowd on it stays clear of the
    /// ledge two steps up.
    /// </summary>
    private static readonly Vector2 StartAt = new(-120, -680);
    /// <summary>
    /// The picture takes this size too. With its foot at -680 and a height of 146, the rock's top
    /// lies at -534 in the column.
    /// </summary>
    private static readonly Vector2 BaseRock = new(240, 146);
    /// <summary>
    /// The ledge one step above the start platform; the higher ones are counted from here and not
    /// from the base rock, whose origin is at its foot.
    /// </summary>
    private const float FirstLedgeY = -450f;

    public static void RegisterTemplates()
    {
        // The factory runs per request, so each avatar is a separate object with its own parts.
        Templates.Register(ProfileTemplate, _ => BuildAvatar().Owner);
    }

    /// <summary>The panel on its own canvas (the instance the content group hands out), hidden until opened.</summary>
    public static SceneObject Build()
    {
        RegisterTemplates();
        var canvas = Canvas.Create("SkyJumpPanel", MenuContentTemplates.PanelSortingOrder);
        // the panel wakes (and hides itself) once its parts are set
        canvas.Owner.SetActive(false);
        var root = RectTransform.Create("SkyJumpPanelRoot", canvas.RectTransform);
        root.Stretch();
        var p = canvas.Owner.AddComponent<SkyJumpPanelControl>();
        (p.bgCanvasGroup, var content, p.canvasGroup) = DimmedContent(root);
        var (card, body) = Card("Card", content, Centre, new Vector2(0, -20), new Vector2(980, 1640));
        body.Color = Sky;
        CatchPresses(card);
        // The opening scale animation works on the card alone, which leaves the dimmed background
        // at its full size.
        p.uiPanel = card.Owner;
        var band = Image("Header", card, SpriteNames.Panel, Accent, Top, new Vector2(0, -80), new Vector2(980, 160));
        p.titleText = Label("Title", band.RectTransform, "Sky Jump", 80, TextLight, Centre, new Vector2(0, 6), new Vector2(760, 120));
        // the rules can be read again
        var infoButton = Feel(ButtonBody("SkyJumpInfoButton", band.RectTransform, SpriteNames.Circle, Primary, new Vector2(0f, 0.5f), new Vector2(85, 0), new Vector2(100, 100)));
        Label("SkyJumpInfoMark", infoButton.Owner.GetComponent<RectTransform>()!, "i", 70, TextLight, Centre, new Vector2(0, 4), new Vector2(100, 100));
        infoButton.Owner.GetComponent<ButtonClick>()!.ButtonClickEvent += p.OnInfoButtonClicked;

        var pool = new SceneObject("SkyJumpProfilePool");
        pool.Transform.SetParent(root.Transform, false);
        // The holder stays inactive: it carries the template's description for the pool and shows
        // nothing itself.
        pool.SetActive(false);
        var template = pool.AddComponent<UniversalPoolAble>();
        template.objectName = template.templateName = ProfileTemplate;
        p.profilePoolAble = template;

        // The control must already exist here, since the builders fill its fields and take its
        // methods as click handlers.
        BuildStart(p, card);
        BuildPrepare(p, card);
        BuildJump(p, card);
        BuildWin(p, card);
        // Sits on the card and not on a screen, so it stays available as the screens change. The
        // jump screen adds a cross of its own with a stricter handler.
        var close = MenuPopUpParts.CloseButton(card, p.OnCrossButtonClicked);
        close.Owner.Name = "SkyJumpClose";
        BuildTutorials(p, root);
        canvas.Owner.SetActive(true);
        // Waking has already hidden the canvas if this control got the instance slot, so the
        // caller receives an inactive object that ActivatePanel switches on later.
        return canvas.Owner;
    }

    /// <summary>
    /// Screens start inactive so that none shows before the control picks a state.
    /// </summary>
    private static SceneObject Screen(string name, RectTransform card)
    {
        var rt = Layer(name, card);
        rt.Owner.SetActive(false);
        return rt.Owner;
    }

    /// <summary>
    /// The object must have a RectTransform; the null check is waived, and a missing one would fail
    /// at the first use of the result.
    /// </summary>
    private static RectTransform R(SceneObject o) => o.GetComponent<RectTransform>()!;

    private static Button Press(string name, RectTransform parent, string label, Vector2 anchor, Vector2 at, Action onClick, string sprite = SpriteNames.ButtonPrimary)
    {
        var b = TextButton(name, parent, sprite, label, anchor, at, new Vector2(520, 160), 60);
        // Connected once, at creation. The ButtonClick is expected on what TextButton returns.
        b.GetComponent<ButtonClick>()!.ButtonClickEvent += onClick;
        return b;
    }

    private static Text CoinLine(string name, RectTransform parent, Vector2 at, float size = 72)
    {
        // Only the number is handed back, because the coin does not change. The coin's centre is
        // 60 from the left edge of a 520 wide row, so it ends at -152 from the middle; the text is
        // 380 wide around 50 and begins at -140, which leaves 12 between them.
        var line = Rect(name, parent, Top, at, new Vector2(520, 110));
        Image(name + "Coin", line, SpriteNames.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(96, 96));
        return Label(name + "Text", line, "0", size, TextLight, Centre, new Vector2(50, 0), new Vector2(380, 100));
    }

    private static void BuildStart(SkyJumpPanelControl p, RectTransform card)
    {
        var s = Screen("StartPanel", card);
        p.startPanel = s;
        var rt = R(s);
        // Left blank because the sentence depends on the event's title and the number of levels,
        // which SetStartState puts in; wrapping lets it run over several lines.
        p.infoText = Label("StartInfo", rt, "", 46, TextDark, Top, new Vector2(0, -300), new Vector2(860, 200));
        p.infoText.Wrap = true;
        Label("PrizeCaption", rt, "Grand prize", 52, TextDark, Top, new Vector2(0, -470), new Vector2(600, 80));
        p.startPrizeText = CoinLine("StartPrize", rt, new Vector2(0, -580), 96);
        var mountain = Image("StartMountain", rt, SpriteNames.Panel, Rock, Centre, new Vector2(0, -120), new Vector2(520, 300));
        Image("StartMountainTop", mountain.RectTransform, SpriteNames.Panel, Grass, Top, new Vector2(0, -30), new Vector2(520, 60));
        Image("StartFlag", rt, SpriteNames.Star, Star, Centre, new Vector2(0, 110), new Vector2(150, 150));
        var clock = Rect("StartClock", rt, Bottom, new Vector2(0, 330), new Vector2(560, 100));
        // The row's object is kept besides its text, so the icon and the time can be shown
        // together.
        p.startClock = clock.Owner;
        var icon = Image("StartClockIcon", clock, SpriteNames.Clock, Color.White, new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(90, 90));
        Ticking(icon);
        p.startClockText = Label("StartClockText", clock, "", 60, TextLight, Centre, new Vector2(40, 0), new Vector2(440, 90));
        // SetStartState hides this button when the remaining time no longer allows an attempt.
        p.startButton = Press("StartButton", rt, "Start", Bottom, new Vector2(0, 160), p.OnStartButtonClicked).Owner;
    }

    /// <summary>The clock icon's animation: the icon is the body that wobbles, a hand over its face ticks.</summary>
    private static void Ticking(Image icon)
    {
        // The parts are scaled from the icon's width so that the start and jump clocks can share
        // this method. A 90 wide icon gets a dial of 10.8 by 63 and a hand of 9 by 27.
        float size = icon.RectTransform.SizeDelta.X;
        var dial = Rect("Dial", icon.RectTransform, Centre, Vector2.Zero, new Vector2(size * 0.12f, size * 0.7f));
        var hand = Image("Hand", dial, SpriteNames.Panel, TextDark, new Vector2(0.5f, 1f), new Vector2(0, -size * 0.16f), new Vector2(size * 0.1f, size * 0.3f));
        // Puts the hand's origin at its foot, so a turn or stretch works from there and not from
        // its middle.
        hand.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var ticking = icon.Owner.AddComponent<SkyJumpPanelClock>();
        // The animation gets two separate transforms, the icon and the dial. The dial is a child
        // of the icon, so the hand follows the icon's wobble as well as its own ticking.
        ticking.clock = icon.Transform;
        ticking.dial = dial.Transform;
    }

    private static void BuildPrepare(SkyJumpPanelControl p, RectTransform card)
    {
        var s = Screen("PreparePanel", card);
        p.preparePanel = s;
        var rt = R(s);
        Label("PrepareCaption", rt, "Players joining", 52, TextDark, Top, new Vector2(0, -240), new Vector2(700, 80));
        var counter = Rect("PrepareCounter", rt, Top, new Vector2(0, -350), new Vector2(700, 130));
        p.playerText = Label("PlayerText", counter, "0", 110, TextLight, Centre, new Vector2(-90, 0), new Vector2(300, 130));
        p.maxPlayerText = Label("MaxPlayerText", counter, "/0", 80, TextLight, Centre, new Vector2(150, -6), new Vector2(260, 110));
        // Hidden while the players are counted and shown when the count completes.
        p.textParticle = Image("PrepareSparkle", counter, SpriteNames.Star, Star, Centre, new Vector2(-260, 20), new Vector2(70, 70)).Owner;
        p.preparePrizeText = CoinLine("PreparePrize", rt, new Vector2(0, -500));
        p.prepareTopPlatform = Image("PrepareTopPlatform", rt, SpriteNames.Star, Star, Top, new Vector2(0, -640), new Vector2(120, 120)).Owner;
        p.preparePlayerContainer = Rect("PreparePlayers", rt, Centre, Vector2.Zero, Vector2.Zero).Owner;
        // The button's own label is left empty and a separate text is laid over it, because the
        // prompt's animation scales the text apart from the button.
        var cont = Press("PrepareContinue", rt, "", Bottom, new Vector2(0, 160), p.OnPrepareTapToContinueButtonClicked);
        p.prepareContinueButton = cont.Owner;
        p.prepareContinueText = Label("PrepareContinueText", R(cont.Owner), "Tap to continue", 54, TextLight, Centre, new Vector2(0, 8), new Vector2(500, 110));
        // the start platform (the column's bottom) in the free middle of the card, under the gathering crowd
        p.startPlatformPreparePosition = new Vector2(-StartAt.X, -420 - StartAt.Y);
    }

    private static void BuildJump(SkyJumpPanelControl p, RectTransform card)
    {
        var s = Screen("JumpPanel", card);
        p.jumpPanel = s;
        var rt = R(s);
        p.jumpCanvasGroup = s.AddComponent<CanvasGroup>();
        // Each cloud goes into both lists at the same index: the object for showing and hiding,
        // the drift component for movement. The sides alternate, at heights 420, 120, -180 and
        // -480, and differing distances and durations keep the clouds out of step.
        for (int i = 0; i < 4; i++)
        {
            var cloud = Image("Cloud" + i, rt, SpriteNames.Circle, new Color(1, 1, 1, 0.8f), Centre, new Vector2(i % 2 == 0 ? -300 : 300, 420 - 300 * i), new Vector2(220, 110));
            p.clouds.Add(cloud.Owner);
            var drift = cloud.Owner.AddComponent<SkyJumpClouds>();
            drift.targetLocalX = 30 + 10 * i;
            drift.moveDuration = 3f + i * 0.5f;
            p.movingClouds.Add(drift);
        }

        // Platforms and crowd are placed relative to this column, so one offset moves them all,
        // and the prepare screen can take the column over without new positions.
        var column = Rect("PlatformParent", rt, Centre, Vector2.Zero, new Vector2(900, 1200));
        p.platformParent = column;
        // the base rock clear of the clock row below, the winner's flag clear of the counters above
        p.startPlatformJumpPosition = new Vector2(0, 100);
        // One platform per level to beat, plus the start platform. With three levels there would
        // be four: index 0 is the top one and index 3 the start.
        int count = SkyJumpManager.levelsToBeat + 1;
        // One material is shared by the platforms; what differs between them, such as the tint, is
        // kept in each platform's own properties.
        var look = new Material("SkyJumpPlatform", "SkyJumpPlatform");
        for (int i = 0; i < count; i++)
        {
            // top platform first; the column zig-zags up
            int fromBottom = count - 1 - i;
            // The bottom platform has its own position, size, pivot and standing height, so each
            // of those choices below depends on this flag.
            bool baseRock = fromBottom == 0;
            // The first ledge lands at (120, -450), the second at (-120, -338) and the third at
            // (120, -226). Odd steps go right and even ones go left, on the start platform's side.
            var at = baseRock ? StartAt : new Vector2(fromBottom % 2 == 0 ? StartAt.X : -StartAt.X, FirstLedgeY + PlatformStep * (fromBottom - 1));
            var size = baseRock ? BaseRock : new Vector2(240, 90);
            var plat = Rect("Platform" + fromBottom, column, Centre, at, size);
            var platform = plat.Owner.AddComponent<SkyJumpPlatform>();
            var picture = Image("Mountain", plat, SpriteNames.Panel, Color.White, baseRock ? Bottom : Centre, Vector2.Zero, size);
            // Moves both origins to the bottom middle. The platform and its picture must agree, or
            // the rock would stand away from the point the crowd is placed from.
            if (baseRock) plat.Pivot = picture.RectTransform.Pivot = new Vector2(0.5f, 0f);
            picture.Material = look;
            Image("Grass", picture.RectTransform, SpriteNames.Panel, Grass, Top, new Vector2(0, -14), new Vector2(240, 28));
            platform.mountainSprite = picture;
            // The gold tint marks the top platform on the jump screen. The prepare properties use
            // plain rock throughout, and that screen applies them to the start platform.
            platform.properties.tintColor = fromBottom == count - 1 ? Star : Rock;
            platform.prepareProperties.tintColor = Rock;
            // Where the crowd stands, counted from the platform's origin. For the base rock 170
            // above -680 gives -510 in the column; for the first ledge 40 above -450 gives -410.
            platform.playerContainerPosition = new Vector2(0, baseRock ? 170 : 40);
            if (fromBottom == count - 1) Image("WinFlag", plat, SpriteNames.Star, Star, Centre, new Vector2(0, 80), new Vector2(70, 70));
            p.platforms.Add(platform);
        }
        // Depends on the loop's top-down order; reversing it would swap the winner's and start
        // platforms.
        p.winPlatform = p.platforms[0];
        p.startPlatform = p.platforms[^1];

        // A child of the column, made after the platforms, so the crowd moves with the column when
        // that changes screens.
        var crowd = Rect("PlayerContainer", column, Centre, Vector2.Zero, new Vector2(10, 10));
        var container = crowd.Owner.AddComponent<SkyJumpPlayerContainer>();
        // The container refers back to the control, and the control to the container, so neither
        // has to look the other up.
        container.panel = p;
        // the crowd stands in the column beside the platforms, so its places are the column's
        container.positionSpacingX = container.preparePositionSpacingX = 44;
        container.rowOffsetY = 18;
        container.prepareRowOffsetY = 22;
        container.jumpHeight = 110;
        p.playerContainer = container;
        p.profilePanelRect = crowd;

        // Three cards of 290 fit the 940 wide row: the outer ones are centred 160 from the edges
        // and the third in the middle, which leaves gaps of 20 between them.
        var top = Rect("JumpTop", rt, Top, new Vector2(0, -230), new Vector2(940, 150));
        p.jumpTopParent = top.Owner;
        var (levels, _) = Card("LevelsCard", top, new Vector2(0f, 0.5f), new Vector2(160, 0), new Vector2(290, 130));
        Image("LevelsIcon", levels, SpriteNames.Star, Star, new Vector2(0f, 0.5f), new Vector2(55, 0), new Vector2(70, 70));
        p.jumpLevelsText = Label("JumpLevels", levels, "0/7", 56, TextDark, Centre, new Vector2(35, 0), new Vector2(200, 90));
        var (players, _) = Card("PlayersCard", top, Centre, new Vector2(0, 0), new Vector2(290, 130));
        Image("PlayersIcon", players, SpriteNames.Circle, Accent, new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(60, 60));
        p.jumpPlayerText = Label("JumpPlayers", players, "0/0", 50, TextDark, Centre, new Vector2(30, 0), new Vector2(220, 90));
        var (prize, _) = Card("PrizeCard", top, new Vector2(1f, 0.5f), new Vector2(-160, 0), new Vector2(290, 130));
        Image("PrizeIcon", prize, SpriteNames.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(55, 0), new Vector2(70, 70));
        p.jumpRewardText = Label("JumpReward", prize, "0", 52, TextDark, Centre, new Vector2(35, 0), new Vector2(200, 90));
        // Uses the same spot below the top edge as the row of counters, so the two would overlap
        // if both were visible.
        p.jumpFailParent = Label("JumpFailed", rt, "You fell! Try again later.", 60, Danger, Top, new Vector2(0, -230), new Vector2(900, 110)).Owner;
        p.jumpFailParent.SetActive(false);

        var bottom = Rect("JumpInteraction", rt, Bottom, new Vector2(0, 130), new Vector2(940, 200));
        p.jumpInteractionParent = bottom.Owner;
        var clock = Rect("JumpClock", bottom, Top, new Vector2(0, -30), new Vector2(520, 90));
        var icon = Image("JumpClockIcon", clock, SpriteNames.Clock, Color.White, new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(80, 80));
        Ticking(icon);
        p.jumpClockText = Label("JumpClockText", clock, "", 56, TextLight, Centre, new Vector2(40, 0), new Vector2(420, 90));
        // Blank here because its text depends on the attempt; wrapping keeps a long sentence
        // within the 860 width.
        p.jumpInfoText = Label("JumpInfo", bottom, "", 38, TextDark, Bottom, new Vector2(0, 10), new Vector2(860, 100));
        p.jumpInfoText.Wrap = true;
        var cross = Press("JumpClose", bottom, "", new Vector2(1f, 1f), new Vector2(-60, 140), p.OnJumpCrossButtonClicked, SpriteNames.ButtonDanger);
        // Press makes buttons 520 by 160, so this one is cut down to a square for its icon right
        // after creation.
        R(cross.Owner).SizeDelta = new Vector2(110, 110);
        Image("JumpCloseIcon", R(cross.Owner), SpriteNames.Cross, Color.White, Centre, new Vector2(0, 6), new Vector2(60, 60));
        // Kept as the click component and not as an object, because SetJumpCrossButtonStatus
        // blocks presses while the cross stays visible.
        p.jumpCrossButton = cross.GetComponent<ButtonClick>();
    }

    private static void BuildWin(SkyJumpPanelControl p, RectTransform card)
    {
        var s = Screen("WinPanel", card);
        p.winPanel = s;
        var rt = R(s);
        // The field takes a RectTransform, so the label's transform is stored and not its text.
        p.congratsImage = Label("Congrats", rt, "Congratulations!", 84, TextLight, Top, new Vector2(0, -260), new Vector2(900, 120)).RectTransform;
        var reward = Rect("RewardContainer", rt, Top, new Vector2(0, -420), new Vector2(600, 130));
        p.rewardImageContainer = reward;
        Image("RewardChest", reward, SpriteNames.ChestOpen, Color.White, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(130, 130));
        p.winRewardText = Label("WinReward", reward, "0", 90, TextLight, Centre, new Vector2(60, 0), new Vector2(400, 120));
        p.youWinText = Label("YouWin", rt, "Your share", 60, TextDark, Top, new Vector2(0, -580), new Vector2(700, 90));
        var share = Rect("PlayerReward", rt, Top, new Vector2(0, -700), new Vector2(520, 130));
        p.playerRewardContainer = share;
        Image("ShareCoin", share, SpriteNames.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(110, 110));
        p.playerWinText = Label("PlayerWinText", share, "0", 100, TextLight, Centre, new Vector2(50, 0), new Vector2(380, 120));
        p.winTextParticle = Image("WinSparkle", share, SpriteNames.Star, Star, new Vector2(1f, 1f), new Vector2(0, 0), new Vector2(70, 70)).Owner;
        var profile = Rect("PlayerProfile", rt, Centre, new Vector2(0, -60), new Vector2(200, 200));
        p.playerProfileContainer = profile;
        Image("PlayerFrame", profile, SpriteNames.Circle, Primary, Centre, Vector2.Zero, new Vector2(200, 200));
        // Starts with the first avatar as a filler picture; the 170 wide face leaves a ring of 15
        // of the frame visible around it.
        p.playerWinImage = Image("PlayerPicture", profile, SpriteNames.Avatars[0], Color.White, Centre, Vector2.Zero, new Vector2(170, 170));
        // Six places in a row, with centres from -375 to 375 in steps of 150. Each is 120 wide, so
        // 30 stays free between neighbours.
        for (int i = 0; i < 6; i++)
        {
            var slot = Rect("Rival" + i, rt, Centre, new Vector2(-375 + 150 * i, -260), new Vector2(120, 120));
            var bg = Image("RivalFrame", slot, SpriteNames.Circle, Track, Centre, Vector2.Zero, new Vector2(120, 120));
            var face = Image("RivalPicture", slot, SpriteNames.Avatars[0], Color.White, Centre, Vector2.Zero, new Vector2(100, 100));
            // Groups the slot with its frame and face, so a place can be hidden or filled as one
            // unit.
            p.enemyInfos.Add(new SkyEnemyInfo { enemy = slot.Owner, enemyBg = bg, profile = face });
        }
        p.winInfoText = Label("WinInfo", rt, "", 46, TextDark, Centre, new Vector2(0, -420), new Vector2(900, 80));
        var claim = Press("TapToClaim", rt, "", Bottom, new Vector2(0, 160), p.OnTapToClaimClicked, SpriteNames.ButtonPositive);
        // The button and its separate text are both kept, the same pairing as the continue prompt
        // on the prepare screen.
        p.winTapToClaim = claim.Owner;
        p.tapToClaimText = Label("TapToClaimText", R(claim.Owner), "Tap to claim", 56, TextLight, Centre, new Vector2(0, 8), new Vector2(500, 110));
    }

    private static void BuildTutorials(SkyJumpPanelControl p, RectTransform root)
    {
        // the rules sheet
        var sheetRt = Shade("SkyJumpTutorial", root, DimColor).RectTransform;
        var (sheet, _) = Card("RulesCard", sheetRt, Centre, Vector2.Zero, new Vector2(900, 1200));
        Label("RulesTitle", sheet, "How to play", 80, TextDark, Top, new Vector2(0, -100), new Vector2(800, 110));
        var tutorial = sheetRt.Owner.AddComponent<SkyJumpTutorialManager>();
        (string Sprite, Color Tint)[] icons = { (SpriteNames.Circle, Accent), (SpriteNames.Star, Star), (SpriteNames.Coin, Color.White) };
        // Gathered while the rows are built and handed to the tutorial afterwards by position, so
        // the order of the steps decides which text is which.
        var texts = new Text[3];
        var rows = new RectTransform[3];
        for (int s = 0; s < 3; s++)
        {
            // Row centres are at -300, -530 and -760. With a height of 200 and a step of 230, 30
            // stays free between rows.
            var row = rows[s] = Rect("RulesStep" + s, sheet, Top, new Vector2(0, -300 - 230 * s), new Vector2(820, 200));
            Image("RulesIcon", row, icons[s].Sprite, icons[s].Tint, new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(140, 140));
            texts[s] = Label("RulesText", row, "", 48, TextDark, Centre, new Vector2(80, 0), new Vector2(620, 180));
            texts[s].Wrap = true;
            // Each step lists a single row, so the icon and the text of a rule belong together.
            tutorial.tutorialSteps.Add(new SkyJumpTutorialStep { tutorialElements = { row.Owner } });
        }
        (tutorial.playerText, tutorial.beatText, tutorial.winText) = (texts[0], texts[1], texts[2]);
        // the prize under the coin of the last step
        var prizeRow = Rect("RulesPrize", rows[2], new Vector2(0f, 0.5f), new Vector2(90, -95), new Vector2(200, 60));
        // The prize row is a child of the third rule, so it is shown and hidden with that step.
        tutorial.prizeText = Label("RulesPrizeText", prizeRow, "", 44, TextLight, Centre, Vector2.Zero, new Vector2(200, 60));
        var go = Press("RulesContinue", sheet, "Continue", Bottom, new Vector2(0, 110), tutorial.OnContinueButtonPressed);
        tutorial.continueButton = go.GetComponent<ButtonClick>();
        // Both overlays hang under the root and not under the card, so the card's opening scale
        // does not touch them. They start hidden.
        sheetRt.Owner.SetActive(false);
        p.skyJumpTutorial = tutorial;
        p.tutorialPanel = sheetRt.Owner;

        // the walk-through over the jump screen
        // the mask: a dark frame around the spotlight's clear window, laid out from the spotlight's values
        var mask = Shade("TutorialMask", root, new Color(0, 0, 0, 0)).RectTransform;
        // This layer itself is fully transparent; the darkness comes from the pieces added to it
        // below.
        p.tutorialMask = mask.Owner;
        p.maskMat = new SkyJumpSpotlight();
        // The first four pieces form the dark frame at 0.6 and the next four a softer one at 0.3.
        // Index 5, for example, becomes SpotlightSoft1. The list keeps this order, dark pieces
        // first.
        for (int i = 0; i < 8; i++)
            p.maskMat.frame.Add(Shade(i < 4 ? "SpotlightFrame" + i : "SpotlightSoft" + (i - 4), mask, new Color(0, 0, 0, i < 4 ? 0.6f : 0.3f)).RectTransform);
        // Created after the frame pieces and holding the info box and the tap prompt, so these are
        // not part of the list laid out around the spotlight.
        var container = Layer("MaskTutorialContainer", mask);
        p.maskTutorialContainer = container.Owner;
        // the arrow stands in the box's upper part, above its text
        var (info, _) = Card("TutorialInfo", container, Centre, Vector2.Zero, new Vector2(620, 330));
        p.tutorialInfoContainer = info.Owner;
        p.tutorialInfoText = Label("TutorialInfoText", info, "", 40, TextDark, Bottom, new Vector2(0, 110), new Vector2(560, 190));
        p.tutorialInfoText.Wrap = true;
        p.tutorialArrow = Rect("TutorialArrow", info, Top, new Vector2(0, -92.2f), new Vector2(90, 90));
        // the arrow's picture points right: turned, it points up (down once the step flips it)
        var arrowPicture = Image("TutorialArrowPicture", p.tutorialArrow, SpriteNames.Arrow, Primary, Centre, Vector2.Zero, new Vector2(90, 90));
        // The turn is put on the picture, so the arrow's own transform stays unrotated and can be
        // flipped without undoing it.
        arrowPicture.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 0, 90));
        var tap = Press("MaskTapToContinue", container, "", Bottom, new Vector2(0, 130), p.OnTutorialTapToContinueButtonClicked);
        p.maskTutorialTapToContinue = tap.Owner;
        p.maskTutorialTapToContinueText = Label("MaskTapText", R(tap.Owner), "Tap to continue", 54, TextLight, Centre, new Vector2(0, 8), new Vector2(500, 110));
        // Hidden apart from the mask, so showing the mask does not bring up the tap prompt as
        // well.
        tap.Owner.SetActive(false);
        mask.Owner.SetActive(false);
    }

    /// <summary>One avatar of the crowd: a coloured frame around a face.</summary>
    private static SkyJumpProfile BuildAvatar()
    {
        var rt = RectTransform.Create("SkyJumpProfile");
        rt.SetAnchors(Centre, Centre);
        rt.SizeDelta = new Vector2(48, 48);
        var avatar = rt.Owner.AddComponent<SkyJumpProfile>();
        // Sits on the avatar's root, so one alpha value covers both frame and face.
        avatar.profileCanvasGroup = rt.Owner.AddComponent<CanvasGroup>();
        // the body tilts on a jump, its feet at the bottom
        var body = Rect("Body", rt, Centre, Vector2.Zero, new Vector2(48, 48));
        body.Pivot = new Vector2(0.5f, 0f);
        // Makes up for the pivot at the feet: the body, 48 high, starts at -24 and ends at 24,
        // exactly over the root, which keeps its own origin in the centre.
        body.AnchoredPosition = new Vector2(0, -24);
        avatar.profileParent = body.Transform;
        // The frame fills the whole 48 and the face 40, so a ring of 4 shows the frame's colour.
        // Both are children of the body and tilt with it.
        avatar.profileBg = Image("Frame", body, SpriteNames.Circle, Track, Centre, Vector2.Zero, new Vector2(48, 48));
        avatar.profileIcon = Image("Face", body, SpriteNames.Avatars[0], Color.White, Centre, Vector2.Zero, new Vector2(40, 40));
        return avatar;
    }
}

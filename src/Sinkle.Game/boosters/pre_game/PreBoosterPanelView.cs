/*
 * Assembles the object trees of two pre-booster panels and stores their parts in the fields of the
 * controls that drive them. BuildMenuPanel makes the pop-up and leaves the treat box and its
 * tutorial overlay to two helpers; BuildRetryPanel puts a smaller page on a card it is given. Both
 * get their colours from AddLooks and their buttons from BuildButton, then set the button's
 * menuPanel or retryPanel, which decides where its buy tap goes and whether it can run the
 * first-use tutorial. No stock or level is read here: the first texts and colours hold until the
 * controls fill the panels.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Menu;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Boosters;

/// <summary>
/// Builds the pre-booster panels in code: the pre-game pop-up of the menu (level header, the two pre-booster buttons,
/// the victory-treat box, the bigger-hole offer and Play) and the retry choice of the final-fail screen; both use
/// the same pre-booster button.
/// </summary>
public static class PreBoosterPanelView
{
    public const int SortingOrder = 20;
    public static readonly Vector2 CardSize = new(940, 1400);
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from Top go down with a
    /// negative y and offsets from Bottom go up with a positive one.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f), TopCentre = new(0.5f, 1f);
    public static readonly Color EasyPage = Color.FromHex("#EFEAFD"), HardPage = Color.FromHex("#FFF0E2"), SuperHardPage = Color.FromHex("#FDE6EB");
    public static readonly Color EasyHeader = Color.FromHex("#6C4CE0"), HardHeader = Color.FromHex("#FF9F45"), SuperHardHeader = Color.FromHex("#F0506E");

    /// <summary>The three difficulty looks: header tint, page tint and the badge.</summary>
    public static void AddLooks(List<PreBoosterPanelInfo> infos)
    {
        // The easy row sets no banner, while the other two tint theirs like the header. The retry
        // panel takes the first row that matches the level's difficulty, so a second call on the
        // same list would add rows it never reaches.
        infos.Add(new PreBoosterPanelInfo { levelDifficulty = LevelDifficulty.Easy, panelColor = EasyHeader, containerColor = EasyPage });
        infos.Add(new PreBoosterPanelInfo { levelDifficulty = LevelDifficulty.Hard, panelColor = HardHeader, containerColor = HardPage, bannerSprite = SpriteNames.Panel, bannerColor = HardHeader });
        infos.Add(new PreBoosterPanelInfo { levelDifficulty = LevelDifficulty.SuperHard, panelColor = SuperHardHeader, containerColor = SuperHardPage, bannerSprite = SpriteNames.Panel, bannerColor = SuperHardHeader });
    }

    /// <summary>The menu's pre-game pop-up on a canvas of its own, hidden.</summary>
    public static MenuPreBoosterPanelControl BuildMenuPanel() =>
        MenuPopUpParts.Build<MenuPreBoosterPanelControl>("MenuPreBoosterPanel", SortingOrder, CardSize, "", (p, shell) =>
        {
            var card = shell.Card;
            AddLooks(p.panelInfos);
            // The offset is half of the 220 height, so around a centred pivot the header's top
            // edge meets the card's.
            p.panelImage = Image("Header", card, SpriteNames.Panel, EasyHeader, Top, new Vector2(0, -110), new Vector2(CardSize.X, 220));
            p.levelText = Label("LevelText", p.panelImage.RectTransform, "Level 1", 90, TextLight, Centre, new Vector2(0, 4), new Vector2(700, 140));
            // Its centre lies 30 units above the card's top edge, so the 84-unit banner overlaps
            // the header by 12 and sticks out by 72.
            p.bannerImage = Image("DifficultyBanner", card, SpriteNames.Panel, HardHeader, Top, new Vector2(0, 30), new Vector2(340, 84));
            Label("DifficultyText", p.bannerImage.RectTransform, "Hard Level", 44, TextLight, Centre, new Vector2(0, 2), new Vector2(320, 70));
            // Hidden to match the easy colours that the header and the page start with.
            p.bannerImage.Owner.SetActive(false);

            // The title shares its place with the tutorial's background and text below. It starts
            // visible and those two hidden; a button's fill asks the panel for one or the other
            // through ShowTitle or ShowPreBoosterTutorial.
            var title = Label("PreBoosterTitle", card, "Boost your start!", 52, TextDark, Top, new Vector2(0, -280), new Vector2(800, 80));
            p.preBoosterTitleText = title.Owner;
            var tutorialBg = Image("PreBoosterTutorialBg", card, SpriteNames.Panel, Star, Top, new Vector2(0, -280), new Vector2(720, 90));
            p.preBoosterTutorialBg = tutorialBg.Owner;
            tutorialBg.Owner.SetActive(false);
            var tutorial = Rect("PreBoosterTutorialInfo", card, Top, new Vector2(0, -280), new Vector2(800, 80));
            p.preBoosterTutorialText = Label("PreBoosterTutorialText", tutorial, "Select the", 50, TextDark, Centre, Vector2.Zero, new Vector2(780, 80));
            p.preBoosterTutorialInfoContainer = tutorial.Owner;
            tutorial.Owner.SetActive(false);

            p.infoPanelImage = Image("PreBoosterContainer", card, SpriteNames.Panel, EasyPage, Top, new Vector2(0, -520), new Vector2(840, 360));
            var page = p.infoPanelImage.RectTransform;
            // The centres are 380 apart and the buttons 260 wide, which leaves 120 units between
            // them.
            foreach (var (type, x) in new[] { (PreBoosterType.Battery, -190f), (PreBoosterType.SandClock, 190f) })
            {
                var button = BuildButton(page, type, new Vector2(x, -10));
                // Needed before the button's first fill: without a menuPanel, TutorialDue is false
                // and a buy tap goes to the retry panel instead.
                button.menuPanel = p;
                p.menuBoosterButtons.Add(button);
            }

            BuildVictoryTreatBox(p, card);

            // Created without text because two icons and the size label are laid over it. Its
            // lower edge is at 330 - 85 = 245, which leaves 15 units above Play, whose top is at
            // 140 + 90 = 230.
            var withAd = MenuPopUpParts.TextButton("PlayButtonWithAd", card, SpriteNames.ButtonSecondary, "", Bottom, new Vector2(0, 330), new Vector2(640, 170), p.OnBoosterPanelPlayButtonWithAd);
            var adRt = withAd.Owner.GetComponent<RectTransform>()!;
            Image("VideoMark", adRt, SpriteNames.Arrow, Color.White, Centre, new Vector2(-230, 8), new Vector2(70, 70));
            Image("HoleIcon", adRt, SpriteNames.BoosterBiggerHole, Color.White, Centre, new Vector2(-130, 8), new Vector2(90, 90));
            p.SizeText = Label("SizeText", adRt, "Size 2", 60, TextLight, Centre, new Vector2(90, 8), new Vector2(320, 110));
            Services.RewardedButtonStateControl.Cover(adRt, "menu_start_hole");
            // Hidden until the control offers it; Play alone is visible at first.
            withAd.Owner.SetActive(false);
            p.PlayButtonWithAd = withAd;
            p.PlayButton = MenuPopUpParts.TextButton("PreGamePlayButton", card, SpriteNames.ButtonPrimary, "Play", Bottom, new Vector2(0, 140), new Vector2(560, 180), p.OnBoosterPanelPlayButtonClicked, 80);
            MenuPopUpParts.CloseButton(card, p.DeactivatePanel);
            // Comes last, after the card's other parts, because it has to dim them.
            BuildVictoryTreatTutorial(p, card);
        });

    private static void BuildVictoryTreatBox(MenuPreBoosterPanelControl p, RectTransform card)
    {
        var box = Image("VictoryTreatBox", card, SpriteNames.Panel, Track, Top, new Vector2(0, -830), new Vector2(840, 210));
        var rt = box.RectTransform;
        p.victroyTreatInfoPanel = rt;
        // the box opens the treat's info pop-up
        box.RaycastTarget = true;
        // The pop-up is looked up at the tap, so it may be built after this box; with none present
        // the tap does nothing.
        Feel(rt.Owner.AddComponent<Button>()).OnClick += static () => VictoryTreatInfoPanelControl.Instance?.ActivatePanel();
        p.bagImage = Image("BagImage", rt, SpriteNames.ChestClosed, Color.White, Centre, new Vector2(-320, 0), new Vector2(150, 150));
        // Placed over the lower right corner of the bag, which reaches from -395 to -245 across.
        p.lockImage = Image("BagLock", rt, SpriteNames.Lock, TextDark, Centre, new Vector2(-270, -45), new Vector2(70, 70));
        p.headerText = Label("VictoryTreatHeader", rt, "Victory Treat", 52, TextDark, Centre, new Vector2(60, 48), new Vector2(560, 70));
        p.progressBgImage = Image("ProgressBg", rt, "bar_track", Color.White, Centre, new Vector2(60, -40), new Vector2(540, 60));
        p.progressImage = Image("ProgressFill", p.progressBgImage.RectTransform, "bar_fill", Color.White, Centre, Vector2.Zero, new Vector2(540, 60));
        // The fill is as large as its track and is cut rather than resized: at one third it covers
        // 180 of the 540 units.
        p.progressImage.Type = ImageType.Filled;
        p.progressImage.FillMethod = FillMethod.Horizontal;
        p.progressText = Label("ProgressText", p.progressBgImage.RectTransform, "0/3", 44, TextLight, Centre, new Vector2(0, 2), new Vector2(300, 60));
    }

    // the dim over the card with the box lifted above it and an arrow bobbing at the box
    private static void BuildVictoryTreatTutorial(MenuPreBoosterPanelControl p, RectTransform card)
    {
        var group = Dim("VictoryTreatTutorialOverlay", card);
        var overlay = group.Owner.GetComponent<RectTransform>()!;
        p.VcitoryTreatTutorialOverlay = group;
        var arrow = Image("VictoryTreatTutorialArrow", overlay, SpriteNames.Arrow, Star, Top, new Vector2(300, -690), new Vector2(110, 110));
        // A turn of -90 degrees about Z, which takes the sprite's right side to the bottom.
        arrow.RectTransform.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        p.TutorialArrow = arrow.RectTransform;
        // The arrow has its own switch inside the hidden overlay, so both must be active before it
        // can be seen.
        arrow.Owner.SetActive(false);
        overlay.Owner.SetActive(false);
    }

    /// <summary>The final-fail screen's retry choice: the two pre-booster buttons on a page tinted by the difficulty.</summary>
    public static RetryPreBoosterPanelControl BuildRetryPanel(RectTransform card, Vector2 position)
    {
        var page = Image("RetryPreBoosterPanel", card, SpriteNames.Panel, EasyPage, Centre, position, new Vector2(780, 250));
        // The control sits on the page itself, whose image it tints. Its finalFailPanel is not set
        // here; while that is null, the buy detour uses LevelFinalFailPanelControl.Instance.
        var panel = page.Owner.AddComponent<RetryPreBoosterPanelControl>();
        panel.infoPanelImage = page;
        AddLooks(panel.panelInfos);
        foreach (var (type, x) in new[] { (PreBoosterType.Battery, -130f), (PreBoosterType.SandClock, 130f) })
        {
            // At 210 wide and 260 apart, the buttons leave 50 units between them.
            var button = BuildButton(page.RectTransform, type, new Vector2(x, 0), 210f);
            // With menuPanel left null, this button runs no first-use tutorial, and its buy tap
            // reaches the retry panel's OpenBuyPopUp.
            button.retryPanel = panel;
            panel.menuBoosterButtons.Add(button);
        }
        return panel;
    }

    /// <summary>One pre-booster button with every part of its look; it starts in its normal look.</summary>
    public static PreBoosterButton BuildButton(RectTransform parent, PreBoosterType type, Vector2 position, float size = 260f)
    {
        // The inner parts are designed for a 260-unit button and scaled from there: at 210 the
        // factor is about 0.81, so the 160-unit icon becomes about 129.
        var s = size / 260f;
        var root = Rect(type + "PreBoosterButton", parent, Centre, position, new Vector2(size, size));
        // The margin is not scaled: at any size the outline reaches 8 units past the body on each
        // side.
        var outline = Image("Outline", root, SpriteNames.Panel, Track, Centre, Vector2.Zero, new Vector2(size + 16, size + 16));
        // The body carries the Button and takes the taps; the outline and the arrow hang from the
        // root beside it.
        var bodyRt = Rect("Body", root, Centre, Vector2.Zero, new Vector2(size, size));
        var body = bodyRt.Owner.AddComponent<Image>();
        body.Sprite = SpriteNames.Panel;
        body.Color = Color.White;
        var button = bodyRt.Owner.AddComponent<Button>();
        bodyRt.Owner.AddComponent<ButtonClick>();
        var icon = Image("Icon", bodyRt, type == PreBoosterType.Battery ? SpriteNames.PreBoosterBattery : SpriteNames.PreBoosterSandClock, Color.White, Centre, new Vector2(0, 10 * s), new Vector2(160 * s, 160 * s));
        var lockImage = Image("Lock", bodyRt, SpriteNames.Lock, TextDark.WithAlpha(0.7f), Centre, new Vector2(0, 15 * s), new Vector2(120 * s, 120 * s));

        var unlock = Image("UnlockLevelPanel", bodyRt, SpriteNames.Panel, TextDark, Bottom, new Vector2(0, 30 * s), new Vector2(170 * s, 60 * s));
        var unlockText = Label("UnlockLevelText", unlock.RectTransform, "Lvl 1", 38 * s, TextLight, Centre, new Vector2(0, 2), new Vector2(160 * s, 56 * s));
        // The count, the check and the plus share this place and size. SetButtonState hides the
        // count whenever it shows one of the other two, so a new state must keep them apart as
        // well.
        var count = Image("AmountBadge", bodyRt, SpriteNames.Circle, Accent, BottomRight, new Vector2(-30 * s, 30 * s), new Vector2(84 * s, 84 * s));
        var amount = Label("AmountText", count.RectTransform, "0", 46 * s, TextLight, Centre, new Vector2(0, 3), new Vector2(80 * s, 70 * s));
        var check = Image("Check", bodyRt, SpriteNames.Circle, Positive, BottomRight, new Vector2(-30 * s, 30 * s), new Vector2(84 * s, 84 * s));
        Image("CheckMark", check.RectTransform, SpriteNames.Check, Color.White, Centre, Vector2.Zero, new Vector2(56 * s, 56 * s));
        var plus = Image("Plus", bodyRt, SpriteNames.Circle, Positive, BottomRight, new Vector2(-30 * s, 30 * s), new Vector2(84 * s, 84 * s));
        Image("PlusMark", plus.RectTransform, SpriteNames.Plus, Color.White, Centre, Vector2.Zero, new Vector2(52 * s, 52 * s));
        var infinite = Image("InfiniteContainer", bodyRt, SpriteNames.Panel, Positive, Bottom, new Vector2(0, 30 * s), new Vector2(200 * s, 60 * s));
        // Empty until OnTimerUpdated writes the remaining time.
        var infiniteText = Label("InfiniteText", infinite.RectTransform, "", 36 * s, TextLight, Centre, new Vector2(0, 2), new Vector2(190 * s, 56 * s));
        var free = Image("TutorialDisplay", bodyRt, SpriteNames.Panel, Star, TopCentre, new Vector2(0, -20 * s), new Vector2(150 * s, 56 * s));
        Label("FreeText", free.RectTransform, "FREE", 38 * s, TextDark, Centre, new Vector2(0, 2), new Vector2(140 * s, 52 * s));
        var arrow = Image("ButtonArrow", root, SpriteNames.Arrow, Star, Top, new Vector2(0, 70 * s), new Vector2(90 * s, 90 * s));
        arrow.RectTransform.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);

        var b = root.Owner.AddComponent<PreBoosterButton>();
        b.preBoosterType = type;
        b.boosterButton = button;
        b.iconImage = icon;
        b.lockImage = lockImage;
        b.checkImage = check;
        b.plusImage = plus;
        b.outlineImage = outline;
        // Both looks use one sprite, so a selection shows in the outline's colour alone.
        b.outlineNormalSprite = b.outlineSelectedSprite = SpriteNames.Panel;
        b.outlineNormalColor = Track;
        b.outlineSelectedColor = Positive;
        b.textContainer = count.Owner;
        b.amountText = amount;
        b.UnlockLevelPanel = unlock.Owner;
        b.unlockLevelText = unlockText;
        b.tutorialDisplayPanel = free.Owner;
        b.buttonArrow = arrow.RectTransform;
        b.infiniteContainer = infinite.Owner;
        b.infiniteText = infiniteText;
        // The body's click goes to the state switch, which decides what a tap means at that
        // moment.
        button.OnClick += b.OnMenuBoosterButtonClicked;
        // SetButtonState is not called here, so these parts are hidden by hand to agree with the
        // initial Normal state. The count badge is left on, and the first SetBoosterInfo picks the
        // real state.
        foreach (var o in new SceneObject[] { unlock.Owner, check.Owner, plus.Owner, infinite.Owner, free.Owner, arrow.Owner, lockImage.Owner })
            o.SetActive(false);
        return b;
    }
}

/*
 * Builds the pop-up's object tree in code and hands the pieces to DailyChallengePanelControl,
 * which runs them. Build creates the fixed parts once; the builders of rows and weekly chests are
 * passed on as delegates, and the control calls them again at each rebuild. Rows and chests in
 * turn carry a delegate to BuildTile for the rewards in their tooltips. One DailyTaskSo and one
 * pair of pool markers are made per Build and shared through those delegates. Positions are fixed
 * numbers that depend on each other, so a changed size must be followed through to its neighbours.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>
/// The challenge's panel built in code, as its downloadable content holds it: the card with the title and
/// day countdown, the weekly bar with its chests, the task rows, the tutorial overlay, and the templates the
/// panel copies at run time (row, weekly chest, reward tile, plus sign).
/// </summary>
public static class DailyChallengePanelView
{
    public const string TemplateKey = "DailyChallengePanel";
    /// <summary>
    /// Shared by the bar's fill, the currency icon and the arrival sparks, so that they read as one
    /// currency.
    /// </summary>
    private static readonly Color Duck = Color.FromHex("#FFD84A");

    /// <summary>
    /// Returns the canvas object with everything wired. Layout comes first and the control's fields
    /// afterwards, since the control finds nothing by name: a part that is not assigned here stays
    /// null, and the control passes over it.
    /// </summary>
    public static SceneObject Build(SceneObject? parent = null)
    {
        var canvas = Canvas.Create(TemplateKey, Menu.MenuContentTemplates.PanelSortingOrder);
        if (parent != null) canvas.Owner.Transform.SetParent(parent.Transform, false);
        var root = canvas.RectTransform;
        var group = canvas.Owner.AddComponent<CanvasGroup>();
        var dim = Dim("Dim", root);
        // Makes the whole backdrop a close button; it is handed over as closeButtonFull, so the
        // close lock covers it too.
        var dimButton = dim.Owner.AddComponent<Button>();

        var (card, _) = Card("Panel", root, Centre, new Vector2(0, -20), new Vector2(980, 1580));
        var title = Label("Title", card, "Daily Challenge", 76, TextDark, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(760, 100));
        Group(title.Owner);
        Image("TitleIcon", card, DailyTaskSo.TitleSprite, Primary, new Vector2(0.5f, 1f), new Vector2(-420, -90), new Vector2(90, 90));
        // Starts empty; UpdateDailyTimer writes the text once the panel is set up.
        var dayTimer = Label("DayTimer", card, "", 44, Accent, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(700, 60));
        var close = PanelCross("CloseButton", card, "CloseMark", Vector2.Zero);

        // the weekly bar: the currency icon, the track with its fill, the chests along it, the count and the week's countdown
        var bar = Rect("WeeklyBar", card, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(880, 210));
        // The track and the chest holder below share the offset 40 and the width 760, so that
        // chests stand over the track. Move or resize them together.
        var track = Image("Track", bar, "rounded", Track, new Vector2(0.5f, 0.5f), new Vector2(40, -10), new Vector2(760, 44));
        // Repeats the track's size of 760 by 44; if one changes, the other must follow or a full
        // bar no longer matches its track.
        var fill = Fill(track.RectTransform, Duck, new Vector2(760, 44));
        var duck = Image("Currency", bar, DailyTaskSo.DuckSprite, Duck, new Vector2(0f, 0.5f), new Vector2(40, -10), new Vector2(100, 100));
        var count = Label("Count", bar, "0/0", 34, TextDark, Centre, new Vector2(40, -62), new Vector2(300, 44));
        // Chests are 150 wide, so five without spacing take 750 of the 760. Two with the control's
        // spacing of 200 take 500.
        var chests = Rect("Chests", bar, new Vector2(0.5f, 0.5f), new Vector2(40, 70), new Vector2(760, 110));
        var layout = chests.Owner.AddComponent<HorizontalLayout>();
        layout.ChildAlignment = Alignment.MiddleCenter;
        // Chests keep the size BuildWeeklyChest gives them and are not widened to fill the holder.
        layout.StretchChildren = false;
        var weekTimer = Label("WeekTimer", card, "", 36, TextDark, new Vector2(0.5f, 1f), new Vector2(0, -490), new Vector2(860, 50));

        // Room for three rows: 3 times 210 plus 2 gaps of 26 makes 682 of the 720. A fourth would
        // need 918 and run out of the area.
        var rows = Rect("Tasks", card, new Vector2(0.5f, 1f), new Vector2(0, -950), new Vector2(900, 720));
        var rowLayout = rows.Owner.AddComponent<VerticalLayout>();
        rowLayout.Spacing = 26;
        rowLayout.ChildAlignment = Alignment.UpperCenter;

        // One instance serves the control, the rows, the chests and the tiles. The control also
        // takes its limit on weekly chests from this object's sprite count, so limit and art
        // agree.
        var so = DailyTaskSo.CreateDefault();
        var tutorial = BuildTutorial(root);
        var control = canvas.Owner.AddComponent<DailyChallengePanelControl>();
        control.canvasGroup = group;
        control.canvasRect = root;
        control.bgCanvasGroup = dim;
        control.uiPanel = card;
        control.dailyTaskSo = so;
        control.taskContainer = rows;
        // Runs before the row delegate is created, because that delegate captures both markers and
        // passes them to each row.
        var (duckPool, reachPool) = CurrencyFlightTemplates(canvas.Owner);
        // Called for every row at every rebuild, so BuildRow must return a complete new row and
        // keep nothing from the last one.
        control.dailyTaskTemplate = p => BuildRow(p, so, duckPool, reachPool);
        control.dailyTimerText = dayTimer;
        control.closeButton = close;
        control.closeButtonFull = dimButton;
        control.weeklyChestParent = chests;
        control.weeklyFillImage = fill;
        control.weeklyTargetText = count;
        // Weekly chests get the shared art object but no pool markers; those go to the task chests
        // alone.
        control.weeklyChestTemplate = p => BuildWeeklyChest(p, so);
        control.weeklyTimerText = weekTimer;
        control.duckRect = duck.RectTransform;
        // Placed on the icon with its amountText left unset; the count beside the bar is written
        // through weeklyTargetText.
        duck.Owner.AddComponent<DailyChallengeEventCurrency>();
        control.weeklyHorizontalLayoutGroup = layout;
        control.DailyQuestTutorialPanel = tutorial;
        // The cross and the backdrop share one handler. The control locks them through
        // Interactable, so the handler itself does not test the lock.
        close.OnClick += control.CloseButtonClicked;
        dimButton.OnClick += control.CloseButtonClicked;
        // a tap on the card closes the tooltips
        var cardTap = card.Owner.AddComponent<Button>();
        var catcher = card.Owner.AddComponent<UIImageClick>();
        // The catcher needs the control, so it is wired last, when the control exists.
        catcher.panel = control;
        cardTap.OnClick += catcher.OnPointerClick;
        return canvas.Owner;
    }

    private static EventTutorialManager BuildTutorial(RectTransform root)
    {
        // The shade covers the panel and carries the manager, so activating the manager's Owner in
        // ShowTutorialPanel shows the whole overlay.
        var overlay = Shade("Tutorial", root, new Color(0, 0, 0, 0.7f)).RectTransform;
        var manager = overlay.Owner.AddComponent<EventTutorialManager>();
        // One bubble and one tutorial step is made per line, so a further line adds a step without
        // other changes to the steps.
        string[] lines = { "Finish each day's tasks in order", "Every task pays a chest", "Stars fill the weekly bar: open its chests!" };
        for (int i = 0; i < lines.Length; i++)
        {
            // Bubbles sit at 320, 90 and -140. They are 180 high with a step of 230, which leaves
            // 50 between them; a fourth would be at -370 and run into the button, whose top edge
            // is at -405.
            var (bubble, _) = Card("Step" + i, overlay, Centre, new Vector2(0, 320 - i * 230), new Vector2(860, 180));
            Label("Text", bubble, lines[i], 46, TextDark, Centre, Vector2.Zero, new Vector2(800, 150)).Wrap = true;
            manager.tutorialSteps.Add(new QuestTutorialStep { tutorialElements = { bubble.Transform } });
        }
        var go = TextButton("Continue", overlay, SpriteNames.ButtonPositive, "Got it!", Centre, new Vector2(0, -480), new Vector2(460, 150));
        // Every press goes to the manager, which also gets the button itself as continueButton.
        go.OnClick += manager.OnContinueButtonPressed;
        manager.continueButton = go;
        // Stays hidden until the control's ShowTutorialPanel activates it, which happens when the
        // challenge was never started before.
        overlay.Owner.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Each name is both the key of a registered template and the name on its pool marker; the two
    /// must stay equal for the marker to refer to its template.
    /// </summary>
    public const string FlyingCurrencyTemplate = "DailyChallengeFlyingCurrency", CurrencyReachTemplate = "DailyChallengeCurrencyReach";

    /// <summary>The pool templates of the icons that fly into the weekly bar and of their arrival sparks.</summary>
    private static (UniversalPoolAble duck, UniversalPoolAble reach) CurrencyFlightTemplates(SceneObject holder)
    {
        // Registers how the objects are built and returns markers that name them. The parent may
        // be null, in which case the icon is built without one.
        Templates.Register(FlyingCurrencyTemplate, p =>
            Image("FlyingCurrency", p?.GetComponent<RectTransform>(), DailyTaskSo.DuckSprite, Color.White, Centre, Vector2.Zero, new Vector2(70, 70)).Owner);
        Templates.Register(CurrencyReachTemplate, p =>
        {
            var fx = Rect("CurrencyReach", p?.GetComponent<RectTransform>(), Centre, Vector2.Zero, new Vector2(10, 10));
            var burst = fx.Owner.AddComponent<UiParticles>();
            burst.BurstCount = 10;
            burst.Colors.AddRange(new[] { Duck, Color.White });
            // The sparks object gets a lifetime of 0.6, since it is a one-time burst and nothing
            // here holds on to it.
            fx.Owner.AddComponent<ObjectLifeTime>().lifeTime = 0.6f;
            return fx.Owner;
        });
        // Created only if none is alive, so building the panel again does not add a second one. It
        // is not placed under the holder and so is not tied to this panel's object.
        if (UniversalPoolManager.Instance == null) new SceneObject("UniversalPoolManager").AddComponent<UniversalPoolManager>();
        var templates = new SceneObject("CurrencyFlightTemplates");
        templates.Transform.SetParent(holder.Transform, false);
        // The markers only carry names and have nothing to show, so their common parent is kept
        // inactive.
        templates.SetActive(false);
        // Makes an otherwise empty object whose objectName and templateName both hold the
        // registered key.
        UniversalPoolAble Mark(string name)
        {
            var o = new SceneObject(name + "Template");
            o.Transform.SetParent(templates.Transform, false);
            var mark = o.AddComponent<UniversalPoolAble>();
            mark.objectName = mark.templateName = name;
            return mark;
        }
        return (Mark(FlyingCurrencyTemplate), Mark(CurrencyReachTemplate));
    }

    /// <summary>
    /// Builds one task row with its chest, tooltip and effects, then assigns the parts to DailyTask
    /// and DailyTaskChest. Texts and icon are blank or placeholders until SetTask fills them. The
    /// pool markers are optional, and a row built without them leaves the chest's two pool fields
    /// null.
    /// </summary>
    public static DailyTask BuildRow(RectTransform parent, DailyTaskSo so, UniversalPoolAble? duckPool = null, UniversalPoolAble? reachPool = null)
    {
        var rt = Rect("DailyTask", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(880, 210));
        var bg = rt.Owner.AddComponent<Image>();
        bg.Sprite = SpriteNames.Panel;
        bg.Color = Color.White;
        // The button is on the row's root, so the row as a whole is the tap target and not the
        // chest alone.
        var button = rt.Owner.AddComponent<Button>();
        rt.Owner.AddComponent<ButtonClick>();
        var icon = Image("Icon", rt, "", Color.White, new Vector2(0f, 0.5f), new Vector2(90, 5.58f), new Vector2(110, 110));
        var info = Label("Info", rt, "", 40, TextDark, Centre, new Vector2(-40, 30), new Vector2(520, 70));
        // Task texts differ in length, so the label adapts its font size to the 520 by 70 box.
        info.BestFit = true;
        var progress = Rect("Progress", rt, Centre, new Vector2(-40, -45), new Vector2(500, 46));
        // The bar has its own group, so it can fade as a unit without the rest of the row.
        var progressGroup = Group(progress.Owner);
        Image("Track", progress, "rounded", Track, Centre, Vector2.Zero, new Vector2(500, 46)).RectTransform.Stretch();
        // Same size as the progress area, 500 by 46, so that a complete task fills the whole
        // track.
        var fill = Fill(progress, Positive, new Vector2(500, 46));
        var progressText = Label("ProgressText", progress, "0/1", 34, TextDark, Centre, Vector2.Zero, new Vector2(300, 46));

        // Sits almost exactly on the icon, at 90 from the same edge, so lock and icon overlap when
        // both are visible.
        var lockRt = Rect("Lock", rt, new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(100, 100));
        var lockGroup = Group(lockRt.Owner);
        Image("LockBody", lockRt, SpriteNames.Lock, TextDark, Centre, Vector2.Zero, new Vector2(90, 90));
        // A separate transform for the shackle, handed to the row as lockShakle so that it can
        // move apart from the lock's body.
        var shackle = Rect("Shackle", lockRt, Centre, new Vector2(0, 17), new Vector2(10, 10));

        var chestHolder = Rect("ChestContainer", rt, new Vector2(1f, 0.5f), new Vector2(-100, 0), new Vector2(150, 150));
        // The image hangs under this inner part, while tooltip and fly-up hang under the holder.
        // Scaling or shaking the inner part therefore leaves those two still.
        var chestPart = Rect("ChestParent", chestHolder, Centre, Vector2.Zero, new Vector2(150, 150));
        var chestImage = Image("Chest", chestPart, so.dailyTaskChestClosed, Color.White, Centre, Vector2.Zero, new Vector2(130, 130));
        var claim = Label("Claim", rt, "Claim!", 38, TextLight, new Vector2(1f, 0.5f), new Vector2(-100, -80), new Vector2(200, 50));
        Group(claim.Owner);
        // Shares its centre with the chest and lies over it when shown.
        var check = Image("Check", rt, SpriteNames.Check, Positive, new Vector2(1f, 0.5f), new Vector2(-100, 0), new Vector2(100, 100));
        // As large as the row and built after its other visuals; it starts inactive, and its group
        // gives the row an alpha to animate.
        var flash = Image("WhiteFlash", rt, SpriteNames.Panel, Color.White, Centre, Vector2.Zero, new Vector2(880, 210));
        var flashGroup = Group(flash.Owner);
        flash.Owner.SetActive(false);
        var burst = Sparkles("CompleteParticle", rt, new Vector2(1f, 0.5f), new Vector2(-100, 0), 24);

        var chest = chestHolder.Owner.AddComponent<DailyTaskChest>();
        // Fills the four tooltip parts through out parameters; the chest component needs all of
        // them before it can show its rewards.
        BuildTaskTooltip(chestHolder, out var tip, out var tipGroup, out var line1, out var line2);
        chest.rewardItemsContainer = tip;
        chest.rewardContainerCanvasGroup = tipGroup;
        chest.parent1 = line1;
        chest.parent2 = line2;
        // The chest makes its own tiles when it needs them, with the same art object as the row.
        chest.rewardItem = p => BuildTile(p, so);
        chest.plusTemplate = Plus;
        // Starts 127.7 above the chest's centre and is wider than the chest; it has its own group
        // so that it can fade by itself.
        var fly = Rect("FlyUp", chestHolder, Centre, new Vector2(0, 127.7f), new Vector2(400, 100));
        chest.animationRect = fly;
        chest.chestImage = chestImage;
        chest.duckPoolAble = duckPool;
        chest.reachParticlePoolAble = reachPool;
        chest.animationCanvasGroup = Group(fly.Owner);

        var row = rt.Owner.AddComponent<DailyTask>();
        row.panelImage = bg;
        row.iconImage = icon;
        row.chestContainer = chestHolder.Owner;
        // The same image goes to the row and to the chest component, so a sprite set by one is
        // seen by the other.
        row.chestImage = chestImage;
        row.chestParent = chestPart;
        row.dailyTaskChest = chest;
        row.checkImage = check;
        row.lockShakle = shackle;
        row.lockContainer = lockRt.Owner;
        row.lockContainerCanvasGroup = lockGroup;
        row.claimText = claim.Owner;
        row.infoText = info;
        row.progressContainer = progress.Owner;
        row.progressContainerCanvasGroup = progressGroup;
        row.fillImage = fill;
        row.taskSo = so;
        row.boostersSo = so.boostersSo;
        row.completeParticle = burst;
        row.whiteImageCanvasGroup = flashGroup;
        // Hooked up after the fields are assigned, so a tap cannot reach a half-wired row.
        button.OnClick += row.OnTaskButtonClicked;
        return row;
    }

    /// <summary>A task chest's tooltip: beside the chest on its own row.</summary>
    private static void BuildTaskTooltip(RectTransform parent, out RectTransform tip, out CanvasGroup group, out RectTransform line1, out RectTransform line2)
    {
        // beside the chest on its own row, so it stays inside the window and off the neighbouring rows; the
        // tooltip itself sits at the origin of its place, where the fit shift moves it from
        var size = new Vector2(500, 230);
        // Half the chest (75), a gap of 10 and half the tooltip (250) put the centre 335 to the
        // left of the chest. The right edge then ends 10 before the chest.
        var place = Rect("TooltipPlace", parent, Centre, new Vector2(-(75 + 10 + size.X / 2), 0), size);
        var holder = Rect("Tooltip", place, Centre, Vector2.Zero, size);
        var (card, _) = Card("TooltipCard", holder, Centre, Vector2.Zero, size);
        tip = holder;
        group = Group(holder.Owner, 0);
        // a column, so one line of tiles sits in the middle and two share the height
        var lines = Rect("Lines", card, Centre, Vector2.Zero, size);
        var column = lines.Owner.AddComponent<VerticalLayout>();
        column.ChildAlignment = Alignment.MiddleCenter;
        // Both lines are given height 0 as position because the column places them. Two lines of
        // 110 take 220 of the 230.
        line1 = Line("Line1", lines, 0);
        line2 = Line("Line2", lines, 0);
    }

    /// <summary>A weekly chest's tooltip, above the chest.</summary>
    private static void BuildTooltip(RectTransform parent, DailyTaskSo so, out RectTransform tip, out CanvasGroup group, out RectTransform line1, out RectTransform line2)
    {
        // The holder is a mere point above the chest, and the card is centred on it, so scaling
        // the holder grows the card from its own middle.
        var holder = Rect("Tooltip", parent, new Vector2(0.5f, 1f), new Vector2(0, 120), new Vector2(1, 1));
        var (card, _) = Card("TooltipCard", holder, Centre, Vector2.Zero, new Vector2(520, 260));
        tip = holder;
        group = Group(holder.Owner, 0);
        // No column here, so the lines are placed by hand. At 55 and -65 with a height of 110 they
        // leave a gap of 10.
        line1 = Line("Line1", card, 55);
        line2 = Line("Line2", card, -65);
        _ = so;
    }

    private static RectTransform Line(string name, RectTransform parent, float y)
    {
        // Both kinds of tooltip use this line; its height of 110 leaves room for the 100 of a
        // tile.
        return Row(name, parent, Centre, new Vector2(0, y), new Vector2(500, 110), 8);
    }

    /// <summary>
    /// Passed to both kinds of chest as plusTemplate, so the signs between tiles look the same in
    /// either tooltip.
    /// </summary>
    private static SceneObject Plus(RectTransform parent) => Image("Plus", parent, SpriteNames.Plus, TextDark, Centre, Vector2.Zero, new Vector2(34, 34)).Owner;

    /// <summary>
    /// Builds one reward tile for task chests and weekly chests alike. Icon and amount start empty,
    /// and the tile gets the art and booster objects it needs to fill them.
    /// </summary>
    public static DailyRewardItem BuildTile(RectTransform parent, DailyTaskSo so)
    {
        var rt = Rect("RewardItem", parent, Centre, Vector2.Zero, new Vector2(80, 100));
        var icon = Image("Icon", rt, "", Color.White, Centre, new Vector2(0, 14), new Vector2(66, 66));
        // The amount begins where the icon ends: the icon reaches down to -19, and the text is 34
        // high around -36. At 96 it is wider than the 80 of the tile, so long amounts extend past
        // both sides.
        var amount = Label("Amount", rt, "", 28, TextDark, Centre, new Vector2(0, -36), new Vector2(96, 34));
        var infinite = Image("Infinite", rt, SpriteNames.Clock, Accent, Centre, new Vector2(28, 40), new Vector2(28, 28));
        var pop = Sparkles("Pop", rt, Centre, Vector2.Zero, 10);
        var tile = rt.Owner.AddComponent<DailyRewardItem>();
        tile.rewardImage = icon;
        tile.amountText = amount;
        tile.infiniteImage = infinite;
        tile.uiItemPopParticle = pop;
        tile.dailyTaskSo = so;
        tile.boosterSo = so.boostersSo;
        return tile;
    }

    /// <summary>
    /// Builds one chest for the weekly bar and assigns its parts; SetChest supplies reward and
    /// target afterwards. Its size of 150 by 110 is what the bar's layout counts with.
    /// </summary>
    public static WeeklyChallengeChest BuildWeeklyChest(RectTransform parent, DailyTaskSo so)
    {
        var rt = Rect("WeeklyChest", parent, Centre, Vector2.Zero, new Vector2(150, 110));
        var glow = Image("Glow", rt, SpriteNames.Circle, Color.FromHex("#FFF2A8"), Centre, Vector2.Zero, new Vector2(150, 150));
        var glowGroup = Group(glow.Owner);
        // Both glows start inactive, each with its own group, so they can be shown and faded
        // independently.
        glow.Owner.SetActive(false);
        var small = Image("SmallGlow", rt, SpriteNames.Circle, Color.FromHex("#FFF2A8"), Centre, Vector2.Zero, new Vector2(110, 110));
        var smallGroup = Group(small.Owner);
        small.Owner.SetActive(false);
        var part = Rect("ChestParent", rt, Centre, Vector2.Zero, new Vector2(110, 110));
        var image = Image("Chest", part, SpriteNames.ChestClosed, Color.White, Centre, Vector2.Zero, new Vector2(100, 100));
        var targetHolder = Rect("TargetHolder", rt, new Vector2(0.5f, 0f), new Vector2(0, -6), new Vector2(110, 40));
        var target = Label("Target", targetHolder, "0", 30, TextLight, Centre, Vector2.Zero, new Vector2(110, 40));
        // Uses the same spot below the chest as the target number, so the two overlap if both are
        // visible.
        var claim = Label("Claim", rt, "Claim!", 30, TextLight, new Vector2(0.5f, 0f), new Vector2(0, -6), new Vector2(140, 40));
        var check = Image("Check", rt, SpriteNames.Check, Positive, new Vector2(1f, 0f), new Vector2(-20, 20), new Vector2(50, 50));
        var button = rt.Owner.AddComponent<Button>();
        var hit = rt.Owner.AddComponent<Image>();
        // The image spans the button's full area but is clear, so it does not cover the chest.
        hit.Color = Color.Clear;
        BuildTooltip(rt, so, out var tip, out var tipGroup, out var line1, out var line2);
        // Same offset and size as on the task chest, so rewards rise from the same height in both
        // places.
        var fly = Rect("FlyUp", rt, Centre, new Vector2(0, 127.7f), new Vector2(400, 100));
        var flyGroup = Group(fly.Owner);

        var chest = rt.Owner.AddComponent<WeeklyChallengeChest>();
        chest.chestImage = image;
        chest.chestParent = part;
        chest.chestTargetText = target;
        chest.targetTextContainer = targetHolder.Owner;
        chest.checkImage = check;
        chest.ClaimDisplay = claim.Owner;
        chest.dailyTaskSo = so;
        chest.rewardItemsContainer = tip;
        chest.rewardContainerCanvasGroup = tipGroup;
        chest.parent1 = line1;
        chest.parent2 = line2;
        // Same tile builder as for the task rows, so a reward looks alike in both tooltips.
        chest.rewardItem = p => BuildTile(p, so);
        chest.plusTemplate = Plus;
        chest.animationRect = fly;
        chest.animationCanvasGroup = flyGroup;
        chest.glowCanvasGroup = glowGroup;
        chest.smallGlowCanvasGroup = smallGroup;
        // Connected last, once the chest has all its parts.
        button.OnClick += chest.OnChestClicked;
        return chest;
    }
}

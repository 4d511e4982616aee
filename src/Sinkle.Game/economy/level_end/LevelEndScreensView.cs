/*
 * Creates the level-end pop-ups as object trees in code and returns them closed, with their
 * controls' fields and button handlers already set. Build fixes the order: the win screen, the
 * transparent top panel with the final fail and the revive offer, then the leave warning and the
 * more-lives pop-up directly under the root. Each fail-side builder has Frame make the root,
 * group, card and titles, adds its own content, then puts the control on that root and hands it
 * the parts. The DifficultyLook filled along the way is copied into the control's own look only
 * once every page background has been added to it.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Economy;

/// <summary>
/// Builds the game scene's level-end screens in code on its top canvas: the win screen with its coin multiplier,
/// and on the fail side's top panel the revive offer, the final-fail pop-up, the leave warning and the more-lives
/// pop-up over them. The caller hands them to the level-end switch.
/// </summary>
public static class LevelEndScreensView
{
    /// <summary>
    /// Shared by the info pages of the final fail, both revive pages and the leave warning, so a
    /// change here shows on all of them.
    /// </summary>
    public static readonly Color PageTint = Color.FromHex("#EFEAFD");

    /// <summary>The screens the builder made.</summary>
    public sealed class Screens
    {
        /// <summary>
        /// The null! defaults only quiet the nullable check. Build fills every field before it
        /// returns, so an instance made anywhere else holds real nulls.
        /// </summary>
        public LevelWinPanelControl win = null!;
        public LevelFailPanelControl revive = null!;
        public LevelFinalFailPanelControl finalFail = null!;
        public LeaveLevelPopUpControl leave = null!;
        public MoreLifePanelControl moreLives = null!;
        /// <summary>
        /// The group above both the final fail and the revive offer: while its alpha is 0 neither
        /// can be seen, whatever their own groups say.
        /// </summary>
        public CanvasGroup topPanel = null!;
    }

    /// <summary>
    /// Meant to run once per scene, since each call adds a new set of objects under root.
    /// winConfetti may be null and is passed on as it is to the win panel.
    /// </summary>
    public static Screens Build(GameReferenceManager hub, RectTransform root, SceneObject? winConfetti)
    {
        var s = new Screens { win = BuildWin(root, winConfetti) };
        var topPanel = Layer("TopPanel", root);
        s.topPanel = topPanel.Owner.AddComponent<CanvasGroup>();
        // the panel has no graphic of its own; its pop-ups' groups decide their input
        s.topPanel.BlocksInput = true;
        // Starts transparent. LevelFinalFailPanelControl.ActivatePanel fades the finish manager's
        // TopPanelCanvasGroup to 1, so the caller has to hand this group over for the pop-ups
        // below it to appear.
        s.topPanel.Alpha = 0;
        var dim = Dim("LevelEndDim", topPanel);

        // Built before the revive offer because BuildRevive stores a reference to it as the screen
        // that follows a declined offer. Both take the same dim, as they live under the same
        // panel.
        s.finalFail = BuildFinalFail(topPanel, dim);
        s.revive = BuildRevive(topPanel, dim, s.finalFail);
        // the warning opens over a running level, where the fail side's panel is transparent
        s.leave = BuildLeave(root, Dim("LeaveDim", root));
        if (hub.uiManager?.inGameCanvas_Overlay is { } overlay) s.leave.DeactivateCanvases.Add(overlay);
        // the retry without a life, and a level opened without a menu with none, offer lives over the cards
        s.moreLives = RefillPopUpView.Build(root, inLevel: true);
        // Without this link a retry with no life left does nothing at all: OpenMoreLives returns
        // at once when moreLifePanel is null.
        s.finalFail.moreLifePanel = s.moreLives;
        s.revive.AssignRefernceManager(hub);
        // The first hub assigned is kept (??=), so a second call with another one has no effect.
        // Until one is assigned the panel falls back to GameReferenceManager.Instance.
        s.finalFail.AssignRefernceManager(hub);
        return s;
    }

    /// <summary>A pop-up's frame: its object with a group, the card popping in, the header band with the three titles and two badges.</summary>
    private static (RectTransform rootRt, CanvasGroup group, RectTransform card) Frame(string name, RectTransform parent, Vector2 size, string title, DifficultyLook look, float titleY = 0)
    {
        // The root holds the group and the card sits below it, so fading the group takes the card
        // and whatever a builder later adds to the root with it.
        var rootRt = Layer(name, parent);
        var group = rootRt.Owner.AddComponent<CanvasGroup>();
        var (card, _) = Card(name + "Card", rootRt, Centre, Vector2.Zero, size);
        // The offset of -85 is half the 170 height, so with a centred pivot the band's top edge
        // lies on the card's top edge, and its width is the card's.
        var header = Image("Header", card, SpriteNames.Panel, DifficultyLook.Easy, Top, new Vector2(0, -85), new Vector2(size.X, 170));
        look.PanelBG = header;
        var hrt = header.RectTransform;
        look.titleY = titleY;
        // Makes one title object. The three calls give the same text at the same place and differ
        // only in object name, so the look can switch between them. The text box is 200 narrower
        // than the card: a 900 card gives 700, the 920 revive card 720.
        SceneObject Title(string titleName) => Label(titleName, hrt, title, 80, TextLight, Centre, new Vector2(0, titleY), new Vector2(size.X - 200, 130)).Owner;
        look.TitleEasy = Title("TitleEasy");
        look.TitleHard = Title("TitleHard");
        look.TitleSuperHard = Title("TitleSuperHard");
        // Badges hang on the card and not on the header, and both start hidden, so a level without
        // a difficulty badge needs nothing switched off.
        look.HardBadge = Badge(card, "HARD", DifficultyLook.Hard);
        look.SuperHardBadge = Badge(card, "SUPER HARD", DifficultyLook.SuperHard);
        return (rootRt, group, card);
    }

    /// <summary>
    /// The colour goes to the text while the body stays white. The object name drops the spaces:
    /// "SUPER HARD" becomes "BadgeSUPERHARD".
    /// </summary>
    private static SceneObject Badge(RectTransform card, string text, Color color)
    {
        // At 190 below the card's top and 76 high the badge spans 152 to 228, so it straddles the
        // header's lower edge at 170.
        var (badge, body) = Card("Badge" + text.Replace(" ", ""), card, Top, new Vector2(0, -190), new Vector2(380, 76));
        body.Color = Color.White;
        Label("BadgeText", badge, text, 44, color, Centre, new Vector2(0, 2), new Vector2(360, 64));
        badge.Owner.SetActive(false);
        return badge.Owner;
    }

    /// <summary>
    /// Does not use Frame: the win screen has no dim, no difficulty look and no ResetPanel call, so
    /// its closed state is set by hand at the end of the method.
    /// </summary>
    private static LevelWinPanelControl BuildWin(RectTransform root, SceneObject? confetti)
    {
        var winRoot = Rect("LevelWinPanel", root, Centre, Vector2.Zero, new Vector2(900, 1120));
        var group = winRoot.Owner.AddComponent<CanvasGroup>();
        var (card, _) = Card("WinCard", winRoot, Centre, Vector2.Zero, new Vector2(900, 1120));
        var (_, title) = Header("WinHeader", card, Accent, new Vector2(900, 170), "WinTitle", "Level Complete!", 860, 84);
        Image("WinStarLeft", card, SpriteNames.Star, Color.White, Top, new Vector2(-190, -300), new Vector2(130, 130));
        Image("WinStar", card, SpriteNames.Star, Color.White, Top, new Vector2(0, -280), new Vector2(190, 190));
        Image("WinStarRight", card, SpriteNames.Star, Color.White, Top, new Vector2(190, -300), new Vector2(130, 130));

        // the coin display: the level's coins, moved up into the widget's place when there is no multiplier
        var coins = Rect("CoinDisplay", card, Centre, new Vector2(0, 150), new Vector2(400, 100));
        Image("Coin", coins, SpriteNames.Coin, Color.White, Centre, new Vector2(-80, 0), new Vector2(100, 100));
        var coinText = Label("CoinText", coins, "+10", 72, TextDark, Centre, new Vector2(60, 4), new Vector2(220, 100));

        // Spans 90 to -150 from the card's centre, while the coin display above it spans 200 to
        // 100, which leaves a gap of 10 between them.
        var widgetRt = Rect("RewardGaze", card, Centre, new Vector2(0, -30), new Vector2(840, 240));
        var gaze = widgetRt.Owner.AddComponent<RewardGazeManager>();
        var row = Rect("Slots", widgetRt, Top, new Vector2(0, -58), new Vector2(840, 116));
        Color[] tints = { Color.FromHex("#4D96FF"), Color.FromHex("#6BCB77"), Color.FromHex("#FF9F45"), Color.FromHex("#6BCB77"), Color.FromHex("#4D96FF") };
        for (int i = 0; i < 5; i++)
        {
            // Slot centres fall at -336, -168, 0, 168 and 336. Five steps of 168 fill the 840 row
            // exactly, and a slot width of 156 leaves gaps of 12. Changing the number of slots
            // means changing the start, the step and the tints array together.
            float x = -336 + i * 168;
            var slotImg = Image("Slot" + i, row, SpriteNames.Panel, tints[i], Centre, new Vector2(x, 0), new Vector2(156, 116));
            var slotText = Label("SlotText", slotImg.RectTransform, "X2", 52, TextLight, Centre, new Vector2(0, 4), new Vector2(150, 90));
            slotImg.Owner.Tag = RewardGazeItem.SlotTag;
            var item = slotImg.Owner.AddComponent<RewardGazeItem>();
            item.rewardImage = slotImg;
            item.rewardText = slotText;
            // The slot and its info are added in the same pass, so the same index in rewardItems
            // and rewardGazeInfos means the same slot. Keep the two additions paired.
            gaze.rewardItems.Add(item);
            gaze.rewardGazeInfos.Add(new RewardGazeInfo { rewardSprite = SpriteNames.Panel });
        }
        // the arrow turns about a point below the row's middle; at rest it points at the middle slot
        var pivot = Rect("ArrowContainer", widgetRt, Bottom, new Vector2(0, 10), new Vector2(80, 124), new Vector2(0.5f, 0f));
        // The parts are placed inside the container so that they turn with it. The container
        // reaches from 10 to 134 above the widget's bottom and the slot row ends at 240 - 116 =
        // 124, so the arrow's tip overlaps the slots slightly.
        Image("ArrowStem", pivot, SpriteNames.Panel, TextDark, Bottom, new Vector2(0, 40), new Vector2(20, 80));
        var arrow = Image("Arrow", pivot, SpriteNames.Arrow, TextDark, Top, new Vector2(0, -32), new Vector2(72, 72));
        // The quarter turn stands the arrow upright within its container. It belongs on the image,
        // since the container's own rotation is the one that swings.
        arrow.RectTransform.Transform.LocalRotation = Sinkle.Engine.MathUtil.FromEulerDegrees(new Vector3(0, 0, 90));
        Image("ArrowHub", pivot, SpriteNames.Circle, Accent, Bottom, new Vector2(0, 0), new Vector2(48, 48));
        pivot.Owner.AddComponent<RewardGazeArrow>().rewardGazeManager = gaze;
        gaze.arrowContainer = pivot;
        // The arrow starts hidden and nothing in this builder shows it again.
        pivot.Owner.SetActive(false);

        var (claim, claimRt) = ButtonFace("ClaimButton", card, SpriteNames.ButtonSecondary, Color.White, Bottom, new Vector2(0, 330), new Vector2(640, 160));
        VideoMark(claimRt, -220);
        Label("ClaimText", claimRt, "Claim", 60, TextLight, Centre, new Vector2(-50, 8), new Vector2(240, 110));
        // This text sits on the claim button but belongs to the gaze manager, so the amount on the
        // button is the manager's to write, not the win panel's.
        gaze.currencyText = Label("ClaimAmount", claimRt, "0", 60, TextLight, Centre, new Vector2(130, 8), new Vector2(150, 110));
        Image("ClaimCoin", claimRt, SpriteNames.Coin, Color.White, Centre, new Vector2(240, 8), new Vector2(76, 76));
        Services.RewardedButtonStateControl.Cover(claimRt, "win_multiplier");
        var next = TextButton("NextButton", card, SpriteNames.ButtonPrimary, "Next", Bottom, new Vector2(0, 140), new Vector2(480, 150));

        // The control goes on the same object as the group, which is why deactivating winRoot
        // below closes the whole screen.
        var win = winRoot.Owner.AddComponent<LevelWinPanelControl>();
        win.LevelWinPanelCanvasGroup = group;
        win.LevelWinTitleText = title.Owner;
        win.coinDisplay = coins;
        win.coinDisplayText = coinText;
        win.rewardGazeManager = gaze;
        win.claimButton = claim;
        win.continueButton = next;
        win.TopConfettiParticle = confetti;
        // wired here, so a press counts from the frame the screen opens
        claim.OnClick += win.OnClaimButtonPressed;
        next.OnClick += win.OnNextButtonClicked;
        group.Alpha = 0;
        // Closed in two ways, transparent and inactive, so opening the screen has to undo both.
        winRoot.Owner.SetActive(false);
        return win;
    }

    private static LevelFinalFailPanelControl BuildFinalFail(RectTransform parent, CanvasGroup dim)
    {
        // Frame needs a look to fill before the panel control exists, and the control's own look
        // is a readonly field that cannot be replaced. So a temporary one is filled here and
        // copied over later.
        var look = new DifficultyLook();
        var (rootRt, group, card) = Frame("LevelFinalFailPanel", parent, new Vector2(900, 1300), "Level Failed", look);
        var page = Image("InfoPanelBG", card, SpriteNames.Panel, PageTint, Centre, new Vector2(0, 230), new Vector2(780, 470));
        // the pre-boosters a retry takes along, between the heart and the buttons
        var retryChoice = Boosters.PreBoosterPanelView.BuildRetryPanel(card, new Vector2(0, -135));
        // The crack is a child of the heart, so the heart animation, which is played on this
        // transform, carries it along.
        var heart = Image("BrokenHeart", page.RectTransform, SpriteNames.Heart, LifeBarView.HeartColor, Centre, new Vector2(0, 50), new Vector2(240, 240));
        Image("Crack", heart.RectTransform, SpriteNames.Cross, Color.White.WithAlpha(0.85f), Centre, new Vector2(0, 10), new Vector2(90, 90));
        Label("LostLife", page.RectTransform, "You lost a life", 48, TextDark, Centre, new Vector2(0, -150), new Vector2(700, 70));

        var retry = TextButton("RetryButton", card, SpriteNames.ButtonPrimary, "Retry", Bottom, new Vector2(0, 140), new Vector2(500, 150));
        // With the bigger hole on offer, SetBottomButtons scales both buttons to 0.75, which makes
        // this one 480 wide and the plain retry 375. Without the offer the plain retry returns to
        // full size.
        var (bigger, bRt) = ButtonFace("RetryWithAdButton", card, SpriteNames.ButtonSecondary, Color.White, Bottom, new Vector2(0, 310), new Vector2(640, 150));
        VideoMark(bRt, -230);
        Image("HoleIcon", bRt, SpriteNames.BoosterBiggerHole, Color.White, Centre, new Vector2(-130, 8), new Vector2(90, 90));
        // Rewritten with the configured hole_size each time the offer is shown. The label shows
        // that size as it is, while the granted start size is one less: a hole_size of 2 reads
        // "Size 2" and sets holeStartSize to 1.
        var size = Label("SizeText", bRt, "Size 2", 56, TextLight, Centre, new Vector2(90, 8), new Vector2(320, 110));
        Services.RewardedButtonStateControl.Cover(bRt, "final_fail_start_hole");
        // Hidden until ActivatePanel finds that CanOfferBiggerHole holds: the reward enabled, its
        // level and attempt count reached, and a life available.
        bigger.Owner.SetActive(false);
        var close = CloseCross(card);

        var panel = rootRt.Owner.AddComponent<LevelFinalFailPanelControl>();
        Wire(panel, group, dim, card);
        // Must come before CopyLook, which copies the entries the list holds at that moment. A
        // page added afterwards would be missing from the panel's look.
        look.InfoPanelsBG.Add(page);
        CopyLook(look, panel.look);
        panel.BorkenHeart = heart.Owner;
        panel.retryPreBoosterPanel = retryChoice;
        // The link runs both ways: the panel initialises the row on opening and has it set the
        // selected boosters on a retry, and the row can reach the panel.
        retryChoice.finalFailPanel = panel;
        panel.PlayButton = retry;
        panel.PlayButtonWithAd = bigger;
        panel.SizeText = size;
        panel.CloseButton = close;
        // Repeated presses are harmless to bind: once retryStarted is set, all three handlers
        // return without loading again, and the ad button also ignores presses while a video is
        // pending.
        retry.OnClick += panel.OnRetryButtonClicked;
        bigger.OnClick += panel.OnRetryWithHoleBigClicked;
        close.OnClick += panel.CloseButtonPressed;
        // Comes last, so that the reset works on a panel whose group, dim, card, look and buttons
        // are all in place.
        panel.ResetPanel();
        return panel;
    }

    /// <summary>
    /// Copies references, not objects: both looks point at the same header, titles and badges.
    /// InfoPanelsBG is appended to and not replaced, so calling this twice for one panel would list
    /// its pages twice. A field added to DifficultyLook and filled by Frame or a builder has to be
    /// copied here too, or the panel never sees it.
    /// </summary>
    private static void CopyLook(DifficultyLook from, DifficultyLook to)
    {
        to.PanelBG = from.PanelBG;
        to.InfoPanelsBG.AddRange(from.InfoPanelsBG);
        to.TitleEasy = from.TitleEasy;
        to.TitleHard = from.TitleHard;
        to.TitleSuperHard = from.TitleSuperHard;
        to.HardBadge = from.HardBadge;
        to.SuperHardBadge = from.SuperHardBadge;
        to.titleY = from.titleY;
    }

    private static LevelFailPanelControl BuildRevive(RectTransform parent, CanvasGroup dim, LevelFinalFailPanelControl finalFail)
    {
        var look = new DifficultyLook();
        var (rootRt, group, card) = Frame("LevelFailPanel", parent, new Vector2(920, 1220), "Time Is Up!", look);
        // The window both info pages share. Clipping matters because the second page is parked
        // outside it, to the right.
        var pages = Rect("Pages", card, Top, new Vector2(0, -520), new Vector2(860, 560));
        pages.ClipsChildren = true;

        // the offer page
        var page1 = Rect("InfoPanel_01", pages, Centre, Vector2.Zero, new Vector2(860, 560));
        var p1bg = Image("InfoPanelBG", page1, SpriteNames.Panel, PageTint, Centre, Vector2.Zero, new Vector2(820, 530));
        look.InfoPanelsBG.Add(p1bg);

        // time up, coins only: the clock, "+60s", the sentence, the row's boosters beside it
        var coinOnly = Rect("TimeWithoutRv", page1, Centre, Vector2.Zero, new Vector2(820, 530));
        // one row: the timer block, then a plus sign and the row's boosters when it has any
        var items = Rect("Items", coinOnly, Centre, new Vector2(0, 40), new Vector2(820, 240));
        // The layout places the children, which is why they are created at zero offsets. With all
        // of them shown the widths are 420 + 70 + 120 + 120 plus three gaps of 14, or 772, which
        // fits the 820 row.
        var itemsRow = items.Owner.AddComponent<HorizontalLayout>();
        itemsRow.Spacing = 14;
        itemsRow.ChildAlignment = Alignment.MiddleCenter;
        var timer = Rect("Timer", items, Centre, Vector2.Zero, new Vector2(420, 200));
        Image("Clock", timer, SpriteNames.Clock, Color.White, Left, new Vector2(95, 0), new Vector2(190, 190));
        var addTime = Label("AddTime", timer, "+60s", 96, Accent, Right, new Vector2(-120, 0), new Vector2(240, 140));
        var plus1 = Image("Plus", items, SpriteNames.Plus, Positive, Centre, Vector2.Zero, new Vector2(70, 70)).Owner;
        var bo1 = OfferItem(items, Vector2.Zero);
        var bo2 = OfferItem(items, Vector2.Zero);
        var timeInfo = Label("TimeInfo", coinOnly, "Add 60 seconds to keep playing!", 44, TextDark, Centre, new Vector2(0, -200), new Vector2(780, 70));
        timeInfo.RichTextEnabled = true;

        // time up with a video: two options side by side
        var twoOptions = Rect("TimeFailWithRv", page1, Centre, Vector2.Zero, new Vector2(820, 530));
        // The two options stand at -200 and 200 and are 370 wide, so they cover -385 to -15 and 15
        // to 385, with 30 between them.
        var coinOpt = Image("CoinOption", twoOptions, SpriteNames.Panel, Color.FromHex("#FFF4D6"), Centre, new Vector2(-200, 0), new Vector2(370, 490));
        // each clock sits in a holder at its place in the art; the panel moves and scales it from there
        var coinClockHolder = Rect("CoinClockHolder", coinOpt.RectTransform, Top, new Vector2(-6, -122), new Vector2(140, 140));
        // Holder and clock offsets add up: -6 + 6 = 0 across and -122 + 22 = -100 down, so the
        // clock rests centred, 100 below the option's top. Change one offset and the other has to
        // make up for it.
        var coinClock = Image("CoinClock", coinClockHolder, SpriteNames.Clock, Color.White, Centre, new Vector2(6, 22), new Vector2(140, 140)).RectTransform;
        var reviveCoin = Label("ReviveCoinText", coinOpt.RectTransform, "+60s", 80, Accent, Centre, new Vector2(0, 10), new Vector2(340, 110));
        var reviveCoinInfo = Label("ReviveCoinInfo", coinOpt.RectTransform, "", 36, TextDark, Centre, new Vector2(0, -95), new Vector2(350, 110));
        reviveCoinInfo.RichTextEnabled = true;
        reviveCoinInfo.Wrap = true;
        // Anchored to the bottom at 60, which in an option 490 high is -245 + 60 = -185 from the
        // centre, the same height as the two booster items, which are anchored to the centre.
        var plusRv = Image("PlusRv", coinOpt.RectTransform, SpriteNames.Plus, Positive, Bottom, new Vector2(-100, 60), new Vector2(56, 56)).Owner;
        var br1 = OfferItem(coinOpt.RectTransform, new Vector2(0, -185), 90);
        var br2 = OfferItem(coinOpt.RectTransform, new Vector2(110, -185), 90);
        var rvOpt = Image("RvOption", twoOptions, SpriteNames.Panel, Color.FromHex("#E3F5FE"), Centre, new Vector2(200, 0), new Vector2(370, 490));
        var rvClockHolder = Rect("RvClockHolder", rvOpt.RectTransform, Top, new Vector2(-13, -120), new Vector2(140, 140));
        // Other offsets than the coin clock's but the same resting place: -13 + 13 = 0 and -120 +
        // 20 = -100, so both clocks line up.
        var rvClock = Image("RvClock", rvClockHolder, SpriteNames.Clock, Color.White, Centre, new Vector2(13, 20), new Vector2(140, 140)).RectTransform;
        var reviveRv = Label("ReviveRvText", rvOpt.RectTransform, "+15s", 80, Color.FromHex("#1E8FCC"), Centre, new Vector2(0, 10), new Vector2(340, 110));
        var reviveRvInfo = Label("ReviveRvInfo", rvOpt.RectTransform, "", 36, TextDark, Centre, new Vector2(0, -95), new Vector2(350, 110));
        reviveRvInfo.RichTextEnabled = true;
        reviveRvInfo.Wrap = true;

        // a bomb: the swallowed bomb and what a continue gives
        var bomb = Rect("BombInfo", page1, Centre, Vector2.Zero, new Vector2(820, 530));
        var bombBody = Image("Bomb", bomb, SpriteNames.Circle, Color.FromHex("#2E2E38"), Centre, new Vector2(0, 60), new Vector2(220, 220));
        Image("Fuse", bombBody.RectTransform, SpriteNames.Star, Star, Top, new Vector2(60, 10), new Vector2(80, 80));
        var bombInfo = Label("BombText", bomb, "Keep playing from where you were!", 44, TextDark, Centre, new Vector2(0, -150), new Vector2(780, 70));
        bombInfo.Wrap = true;

        // the what-you-lose page
        var page2 = Rect("InfoPanel_02", pages, Centre, new Vector2(1150, 0), new Vector2(860, 560));
        // This page lies at x 1150, so its left edge is at 1150 - 430 = 720, well past the
        // window's right edge at 430. Its background joins the look as well, so both pages follow
        // the difficulty.
        var p2bg = Image("InfoPanelBG", page2, SpriteNames.Panel, PageTint, Centre, Vector2.Zero, new Vector2(820, 530));
        look.InfoPanelsBG.Add(p2bg);
        Label("AreYouSure", page2, "Are you sure?", 64, TextDark, Top, new Vector2(0, -70), new Vector2(780, 90));
        Label("YouWillLose", page2, "If you give up you will lose:", 44, TextDark, Top, new Vector2(0, -150), new Vector2(780, 70));
        var loose = BuildLooseRow(page2, new Vector2(0, -60));
        // Inactive as well as out of the window, so whatever brings this page in has to activate
        // it first.
        page2.Owner.SetActive(false);

        var (gold, gRt) = ButtonFace("ContinueWithGoldButton", card, SpriteNames.ButtonPrimary, Color.White, Bottom, new Vector2(0, 330), new Vector2(640, 150));
        Label("ContinueText", gRt, "Continue", 56, TextLight, Centre, new Vector2(-90, 8), new Vector2(330, 110));
        Image("Coin", gRt, SpriteNames.Coin, Color.White, Centre, new Vector2(120, 8), new Vector2(76, 76));
        var price = Label("ContinuePriceText", gRt, "900", 56, TextLight, Centre, new Vector2(235, 8), new Vector2(160, 110));
        var (rv, rRt) = ButtonFace("ReviveWithRVButton", card, SpriteNames.ButtonSecondary, Color.White, Bottom, new Vector2(0, 150), new Vector2(640, 150));
        VideoMark(rRt, -200);
        var rvText = Label("ReviveRvButtonText", rRt, "Watch Ad", 56, TextLight, Centre, new Vector2(40, 8), new Vector2(420, 110));
        Services.RewardedButtonStateControl.Cover(rRt, "revive");
        var close = CloseCross(card);

        // the fail offer's card under the revive card, shown and hidden with it
        var failOffer = FailOfferView.Build(rootRt);
        var panel = rootRt.Owner.AddComponent<LevelFailPanelControl>();
        Wire(panel, group, dim, card);
        CopyLook(look, panel.look);
        panel.InfoPanel_01 = page1;
        panel.InfoPanel_02 = page2;
        // Read back from the page and not written as a second number, so moving the page's parking
        // place above is enough.
        panel.SecondPanelXPos = page2.AnchoredPosition.X;
        panel.ContinuePriceText = price;
        panel.reviveRvButtonText = rvText;
        panel.ContinueWithGoldButton = gold;
        panel.ReviveWithRVButton = rv;
        panel.CloseButton = close;
        // The bomb, two-option and coins-only containers fill the same area of the first page and
        // all are left active by this builder. The panel gets all three so that it can show the
        // one that fits the fail.
        panel.BombInfoPanel = bomb.Owner;
        panel.timeFailContainerWithRv = twoOptions.Owner;
        panel.timeWithoutRvContainer = coinOnly.Owner;
        panel.reviveCoinText = reviveCoin;
        panel.reviveCoinInfoText = reviveCoinInfo;
        panel.reviveRvText = reviveRv;
        panel.reviveRvInfoText = reviveRvInfo;
        panel.addTimeText = addTime;
        panel.timeInfoText = timeInfo;
        // Each layout has its own pair of booster items, since the two-option items are 90 wide
        // and the coins-only ones 120. The lists must not be mixed.
        panel.boostersWithRv.AddRange(new[] { br1, br2 });
        panel.boostersWithoutRv.AddRange(new[] { bo1, bo2 });
        panel.plusForRV_1 = plusRv;
        panel.timeFailContainerBgForCoin = coinOpt;
        panel.timeFailContainerBgForRv = rvOpt;
        panel.plusImage_1 = plus1;
        panel.clockIconWithRvCoin = coinClock;
        panel.clockIconWithRvAd = rvClock;
        panel.timerContainer = timer;
        panel.withOutRvHorizontalLayoutGroup = itemsRow;
        // Listed in the order in which they were added to the layout row, from left to right.
        panel.allFailItemWithOutRvs.AddRange(new[] { timer.Owner, plus1, bo1.Owner, bo2.Owner });
        panel.failOfferControl = failOffer;
        panel.finalFailPanelControl = finalFail;
        panel.loosePanelInfo = loose;
        gold.OnClick += panel.OnContinueWithGoldButtonPressed;
        rv.OnClick += panel.OnContinueWithRVButtonPressed;
        close.OnClick += panel.OnCloseButonPressed;
        panel.ResetPanel();
        return panel;
    }

    /// <summary>
    /// The icon is 0.8 of the circle: 96 in the default 120, 72 in a 90 one. Items start hidden, so
    /// a slot without a booster takes no attention and a filled one has to be activated.
    /// </summary>
    private static UiBoosterOfferItem OfferItem(RectTransform parent, Vector2 pos, float size = 120)
    {
        var bg = Image("BoosterOffer", parent, SpriteNames.Circle, Color.FromHex("#FFF4D6"), Centre, pos, new Vector2(size, size));
        var icon = Image("Icon", bg.RectTransform, SpriteNames.BoosterBiggerHole, Color.White, Centre, Vector2.Zero, new Vector2(size * 0.8f, size * 0.8f));
        var item = bg.Owner.AddComponent<UiBoosterOfferItem>();
        item.image = icon;
        bg.Owner.SetActive(false);
        return item;
    }

    /// <summary>The what-you-lose row: the heart, the daily task, the sky jump, the quest and the victory-treat bag.</summary>
    private static LoosePanelInfoControl BuildLooseRow(RectTransform parent, Vector2 pos)
    {
        // Called once for the revive offer's second page and once for the leave warning, so each
        // pop-up has its own row and control.
        var rowRoot = Rect("LoosePanelInfo", parent, Centre, pos, new Vector2(780, 220));
        var bg = Image("InfoBG", rowRoot, SpriteNames.Panel, Color.White, Centre, Vector2.Zero, new Vector2(780, 220));
        var items = Row("LooseItems", rowRoot, Centre, Vector2.Zero, new Vector2(760, 200), 40);

        // Builds one entry and returns its box, so hiding the returned object hides icon, cross
        // and text together. The child names "Icon" and "Cross" are looked up by string further
        // down, so renaming them here breaks those lookups.
        SceneObject Item(string name, string sprite, Color tint, out Text text)
        {
            var box = Rect(name, items, Centre, Vector2.Zero, new Vector2(180, 180));
            var icon = Image("Icon", box, sprite, tint, Centre, new Vector2(0, 14), new Vector2(140, 140));
            Image("Cross", icon.RectTransform, SpriteNames.Cross, Danger, new Vector2(1, 0), new Vector2(-20, 20), new Vector2(60, 60));
            text = Label("Progress", box, "", 40, TextDark, Bottom, new Vector2(0, 10), new Vector2(180, 56));
            return box.Owner;
        }
        var control = rowRoot.Owner.AddComponent<LoosePanelInfoControl>();
        // The discard means only that the control gets no reference to the text. The label still
        // exists and stays empty.
        control.HeartLooseImage = Item("HeartLoose", SpriteNames.Heart, LifeBarView.HeartColor, out _);
        control.dailyChallengeFailMissDisplayControl = Item("DailyChallengeMiss", SpriteNames.Check, Positive, out _);
        DailyMissWidget(control.dailyChallengeFailMissDisplayControl);
        control.skyJumpIcon = Item("SkyJump", SpriteNames.Star, Star, out var skyText);
        control.skyJumpProgressText = skyText;
        // The container is the text's own object, so switching it off hides the progress and
        // leaves the icon.
        control.skyJumpTextContainer = skyText.Owner;
        control.QuestIcon = Item("Quest", SpriteNames.Circle, Color.FromHex("#F15BB5"), out var questText);
        control.QuestProgressText = questText;
        control.VictoryTreatToolBoxImage = Item("VictoryTreat", SpriteNames.Gift, Color.White, out _);
        // Found by name through null-conditional steps, so a missing child leaves the field null
        // without an error.
        control.victoryTreatIcon = control.VictoryTreatToolBoxImage.Transform.Find("Icon")?.Owner.GetComponent<Image>();
        control.InfoBG = bg;
        control.LoosteItemContainer = items;
        return control;
    }

    /// <summary>The daily challenge's item shows the running task's icon, its cross placed per task kind from the icon's centre.</summary>
    private static void DailyMissWidget(SceneObject item)
    {
        var widget = item.AddComponent<DailyChallengeFailMissDisplayControl>();
        widget.ItemLooseImage = item.Transform.Find("Icon")?.Owner.GetComponent<Image>();
        widget.crossImageRectTransform = item.Transform.Find("Icon")?.Find("Cross")?.Owner.GetComponent<RectTransform>();
        if (widget.crossImageRectTransform is { } cross)
        {
            // The cross was anchored to the icon's lower right corner at (-20, 20), which in a 140
            // icon is (50, -50) from the centre. Anchoring it to the centre keeps x at 50 and lets
            // crossImageYPos set the height. The anchors have to change first, as the position is
            // measured from them.
            cross.SetAnchors(Centre, Centre);
            cross.AnchoredPosition = new Vector2(50, widget.crossImageYPos);
        }
    }

    /// <summary>
    /// Takes the root and a dim of its own, because under the top panel both would vanish with that
    /// panel's alpha while a level is running.
    /// </summary>
    private static LeaveLevelPopUpControl BuildLeave(RectTransform parent, CanvasGroup dim)
    {
        var look = new DifficultyLook();
        var (rootRt, group, card) = Frame("LeaveLevelPopUp", parent, new Vector2(900, 900), "Leave Level?", look);
        var page = Image("InfoPanelBG", card, SpriteNames.Panel, PageTint, Centre, new Vector2(0, 60), new Vector2(780, 440));
        Label("YouWillLose", page.RectTransform, "If you leave you will lose:", 44, TextDark, Top, new Vector2(0, -70), new Vector2(740, 70));
        var loose = BuildLooseRow(page.RectTransform, new Vector2(0, -50));
        var (leave, leaveRt) = ButtonFace("LeaveButton", card, SpriteNames.ButtonPrimary, Danger, Bottom, new Vector2(0, 140), new Vector2(500, 150));
        Label("LeaveText", leaveRt, "Leave", 60, TextLight, Centre, new Vector2(0, 8), new Vector2(460, 110));
        var close = CloseCross(card);
        var panel = rootRt.Owner.AddComponent<LeaveLevelPopUpControl>();
        Wire(panel, group, dim, card);
        CopyLook(look, panel.look);
        panel.LoosePanelInfo = loose;
        panel.LeaveButton = leave;
        // The close cross doubles as the stay button: closing the warning simply deactivates it,
        // and only the leave button calls ExitCallback.
        panel.StayButton = close;
        leave.OnClick += panel.ExitCallback;
        close.OnClick += panel.DeactivatePanel;
        panel.ResetPanel();
        return panel;
    }
}

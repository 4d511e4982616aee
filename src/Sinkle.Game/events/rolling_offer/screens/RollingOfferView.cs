/*
 * Builds the rolling offer's interface in code and wires each part to the component that drives
 * it. Build makes the pop-up on its own canvas and the event button under the menu's root.
 * BuildPanel lays out the frame, the slots, the step cards and the fly-in; StepCard in turn
 * assembles a card's claim button, lock, reward containers and chest. One local factory supplies
 * reward views to the cards at once and to the panel for later use. The panel object and the menu
 * button object are held inactive until their components have their fields, because waking reads
 * them.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>
/// The rolling offer's screens in the menu: the pop-up with its six step cards in a column, the chests' boxes
/// and the claimed rewards' fly-in, and the event button in the menu's columns.
/// </summary>
public static class RollingOfferView
{
    public const int SortingOrder = 34;
    /// <summary>
    /// Sets the length of both the slot list and the card list, which BuildPanel fills index for
    /// index, and the column's height: 6 * 222 = 1332. The top slot's height is a separate
    /// constant, so a new count also needs a new TopSlotY to keep the column inside its frame.
    /// </summary>
    public const int SlotCount = 6;
    public static readonly Vector2 CardSize = new(900, 200);
    /// <summary>
    /// Distance between the centres of neighbouring slots; with cards 200 high it leaves a gap of
    /// 22.
    /// </summary>
    private const float SlotSpacing = 222f;
    /// <summary>
    /// Height of slot 0 above the centre of the slots rect. The centres then run down 520, 298, 76,
    /// -146, -368 and -590.
    /// </summary>
    private const float TopSlotY = 520f;
    private static readonly Color Gold = Color.FromHex("#FFD84A");
    /// <summary>
    /// Created once and shared by the reward views, whereas BuildPanel creates the offer art and
    /// the booster art afresh on each call.
    /// </summary>
    private static readonly PreBoostersSo PreBoosterArt = PreBoostersSo.CreateDefault();

    /// <summary>Builds the pop-up (hidden) and the menu button; the button finds its column itself.</summary>
    public static (RollingOfferPanelControl panel, RollingOfferMenuButton button) Build(RectTransform menuRoot)
    {
        var panel = BuildPanel();
        var button = BuildMenuButton(menuRoot);
        return (panel, button);
    }

    // ---- the pop-up ----

    public static RollingOfferPanelControl BuildPanel()
    {
        var art = RollingOfferSo.CreateDefault();
        var boosterArt = BoostersInfosSo.CreateDefault();
        var canvas = Canvas.Create("RollingOfferCanvas", SortingOrder);
        var panelRt = RectTransform.Create("RollingOfferPanel", canvas.RectTransform);
        panelRt.Stretch();
        var panelObject = panelRt.Owner;
        // Held inactive during the build so that the panel component added further down does not
        // wake while its fields are still null.
        panelObject.SetActive(false);

        var (dim, content, group) = DimmedContent(panelRt);
        dim.Owner.AddComponent<RollingOfferUiClick>();
        var (card, _) = Card("Card", content, Centre, new Vector2(0, -20), new Vector2(1000, 1640));
        // presses that miss the cards close the open chest box
        CatchPresses(card);
        card.Owner.AddComponent<RollingOfferUiClick>();
        Label("Title", card, "Rolling Offer", 76, TextDark, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(760, 110));
        var clockRow = Image("ClockBg", card, SpriteNames.Panel, Track, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(340, 70));
        Image("ClockIcon", clockRow.RectTransform, SpriteNames.Clock, Color.White, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(56, 56));
        var clock = Label("Clock", clockRow.RectTransform, "", 40, TextDark, Centre, new Vector2(24, 2), new Vector2(260, 60));

        // Parent of both the slot rects and the cards. Sharing one parent and one anchor means a
        // slot's AnchoredPosition can be given to a card as it is, without converting coordinates.
        var slots = Rect("Slots", card, Centre, new Vector2(0, -120), new Vector2(CardSize.X, SlotCount * SlotSpacing));
        var positions = new List<RectTransform>();
        var cards = new List<RollingOfferItem>();
        // The slots are bare rects that only mark places, top one first; the cards are separate
        // objects laid over them, so a card can leave its slot while the slot stays put.
        for (int i = 0; i < SlotCount; i++)
            positions.Add(Rect("Slot_" + i, slots, Centre, new Vector2(0, TopSlotY - i * SlotSpacing), CardSize));

        // the fly-in sits above the cards, its pool under the panel
        var animation = Rect("ClaimedRewards", card, Centre, Vector2.Zero, new Vector2(10, 10));
        var animationGroup = Group(animation.Owner, 0);
        var grid = Rect("RewardGrid", animation, Centre, Vector2.Zero, new Vector2(700, 320));
        // The two rows are 150 high with centres 160 apart, so they keep 10 units between them and
        // fit the grid's height of 320.
        var row1 = Row("RewardRow_1", grid, new Vector2(0, 80), 24);
        var row2 = Row("RewardRow_2", grid, new Vector2(0, -80), 24);
        var poolRoot = Rect("RewardPool", card, Centre, Vector2.Zero, new Vector2(10, 10));
        var flyIn = poolRoot.Owner.AddComponent<RollingOfferClaimedRewardManager>();

        // Closes over the art objects so that the cards and the panel can ask for a reward view by
        // naming only its parent.
        RollingOfferRewardItem MakeView(RectTransform parent) => RewardView(parent, art, boosterArt);
        // Card i starts exactly on slot i, so both lists begin in the same order.
        for (int i = 0; i < SlotCount; i++) cards.Add(StepCard("item_" + i, slots, positions[i].AnchoredPosition, art, MakeView));
        // the fly-in is drawn over the cards
        animation.Transform.SetSiblingIndex(card.Transform.Children.Count - 1);

        // Added only now, after every part it refers to exists; the assignments below must all
        // come before the object is activated.
        var panel = panelObject.AddComponent<RollingOfferPanelControl>();
        panel.canvasGroup = group;
        panel.bgCanvasGroup = dim;
        panel.uiPanel = card;
        panel.clockText = clock;
        panel.rollingOfferClaimedRewardManager = flyIn;
        panel.itemPositions = positions;
        panel.availableItems = cards;
        panel.rewardGridContainer = grid;
        panel.rewardGrid_1 = row1;
        panel.rewardGrid_2 = row2;
        // Handed over as a factory rather than as a finished view, so the panel can make as many
        // reward views as it needs; uiItemPopParticle works the same way.
        panel.rewardItem = MakeView;
        panel.animationCanvasGroup = animationGroup;
        panel.animationRect = animation;
        panel.uiItemPopParticle = PopParticle;
        // Needs the panel's handler, so it cannot be built with the rest of the frame.
        MenuPopUpParts.CloseButton(card, panel.OnCloseButtonClicked);
        // Wakes the panel with its fields filled. Moving this above the assignments would let it
        // wake with missing parts.
        panelObject.SetActive(true);
        return panel;
    }

    private static RectTransform Row(string name, RectTransform parent, Vector2 position, float spacing) =>
        LevelPlay.HudParts.Row(name, parent, Centre, position, new Vector2(700, 150), spacing);

    /// <summary>
    /// Makes a 16-piece burst in the middle of the given parent. It plays whenever its object is
    /// enabled, so showing the object again replays it, and callers may move the returned object
    /// first.
    /// </summary>
    private static SceneObject PopParticle(RectTransform parent)
    {
        var rt = Rect("RewardPop", parent, Centre, Vector2.Zero, new Vector2(10, 10));
        var p = rt.Owner.AddComponent<UiParticles>();
        p.BurstCount = 16;
        p.Colors.Add(Gold);
        p.Colors.Add(Color.White);
        p.PlayOnEnable = true;
        // nothing else hides a used particle
        rt.Owner.AddComponent<ObjectLifeTime>().lifeTime = 0.8f;
        return rt.Owner;
    }

    /// <summary>One reward view: icon, card amount, infinite badge, and the box's own amount on a chip.</summary>
    public static RollingOfferRewardItem RewardView(RectTransform parent, RollingOfferSo art, BoostersInfosSo boosterArt)
    {
        // The root is 130 square and the label and chip are placed relative to it, so callers
        // position a whole view by moving this rect alone.
        var rt = Rect("RewardItem", parent, Centre, Vector2.Zero, new Vector2(130, 130));
        // The coin sprite is only a starting picture; the view holds the icon and the art sources
        // it needs to replace it.
        var icon = Image("Icon", rt, SpriteNames.Coin, Color.White, Centre, new Vector2(0, 10), new Vector2(104, 104));
        var amount = Label("Amount", rt, "", 40, TextLight, Centre, RollingOfferRewardItem.AmountTextPosition, new Vector2(200, 56));
        var badge = Image("Infinite", rt, SpriteNames.Clock, Color.White, new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(44, 44)).Owner;
        // The chest amount is a child of the chip, so hiding the chip hides its number too.
        var chip = Image("ChestAmountBg", rt, SpriteNames.Panel, TextDark, new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(100, 46));
        var chestAmount = Label("ChestAmount", chip.RectTransform, "", 34, TextLight, Centre, new Vector2(0, 2), new Vector2(96, 44));
        var view = rt.Owner.AddComponent<RollingOfferRewardItem>();
        view.icon = icon;
        view.amountText = amount;
        view.infiniteImage = badge;
        view.rollingOfferSo = art;
        view.boosterSo = boosterArt;
        view.preBoosterSo = PreBoosterArt;
        view.chestRewardAmountText = chestAmount;
        view.amountBackGround = chip.Owner;
        // The badge and the chip start hidden, so a fresh view shows only its icon and an empty
        // card amount until something turns them on.
        badge.SetActive(false);
        chip.Owner.SetActive(false);
        return view;
    }

    private static RollingOfferItem StepCard(string name, RectTransform parent, Vector2 position, RollingOfferSo art, Func<RectTransform, RollingOfferRewardItem> makeView)
    {
        var rt = Rect(name, parent, Centre, position, CardSize);
        var group = rt.Owner.AddComponent<CanvasGroup>();
        var face = Image("Face", rt, art.lockedSprite, Color.White, Centre, Vector2.Zero, CardSize);
        face.RectTransform.Stretch();
        // Spans x from -430 to 130 on a card reaching from -450 to 450, which leaves 45 units
        // before the claim button's left edge at 175.
        var rewards = Rect("Rewards", rt, Centre, new Vector2(-150, 6), new Vector2(560, 180));

        // Makes one row of count reward views and leaves it hidden. A card gets a row for one, two
        // and three rewards, all in the same place, so no more than one should be shown at a time.
        SceneObject Container(string n, int count, out List<RollingOfferRewardItem> views)
        {
            var c = Rect(n, rewards, Centre, Vector2.Zero, new Vector2(560, 180));
            views = new List<RollingOfferRewardItem>();
            float step = 170f;
            for (int i = 0; i < count; i++)
            {
                var v = makeView(c);
                // Centres the row on the container whatever the count: three views land at x -170,
                // 0 and 170, two at -85 and 85, and a single one at 0.
                v.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((i - (count - 1) / 2f) * step, 14);
                views.Add(v);
            }
            c.Owner.SetActive(false);
            return c.Owner;
        }
        var one = Container("OneItem", 1, out var oneViews);
        var two = Container("TwoItems", 2, out var twoViews);
        var three = Container("ThreeItems", 3, out var threeViews);
        var chest = Chest(rewards, art);

        var buy = TextButtonBody(rt, out var price, out var spinner);
        // Shares the claim button's anchor and offset, so the tick appears where the button stood;
        // it starts hidden.
        var tick = Image("Tick", rt, SpriteNames.Check, Positive, new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(110, 110));
        tick.Owner.SetActive(false);
        var checkSpark = PopParticle(rt);
        // The burst is anchored to the card's centre while the tick is anchored to its right edge.
        // Half the width minus the tick's inset, 450 - 150 = 300, puts the burst right on the
        // tick.
        checkSpark.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0);
        // Measured from the card's centre this is (182, 44), close to the claim button's upper
        // left corner at (175, 60).
        var lockRt = Rect("Lock", rt, new Vector2(1f, 0.5f), new Vector2(-268, 44), new Vector2(90, 110));
        var lockGroup = Group(lockRt.Owner);
        var lockBody = Rect("LockBody", lockRt, Centre, Vector2.Zero, new Vector2(90, 110));
        // Its resting place comes from RollingOfferItem, so the layout and the code that moves it
        // share one value. It is created before the padlock, which therefore covers its lower
        // part.
        var shackle = Image("Shackle", lockBody, SpriteNames.Ring, TextDark, Centre, new Vector2(RollingOfferItem.ShacklePosition.X, RollingOfferItem.ShacklePosition.Y), new Vector2(56, 56));
        Image("Padlock", lockBody, SpriteNames.Lock, Color.White, Centre, new Vector2(0, -12), new Vector2(84, 84));
        var unlockSpark = PopParticle(lockRt);

        var item = rt.Owner.AddComponent<RollingOfferItem>();
        item.itemBg = face;
        item.canvasGroup = group;
        item.lockIcon = lockRt.Owner;
        item.lockContainer = lockBody;
        item.lockContainerCanvasGroup = lockGroup;
        item.lockShakle = shackle.RectTransform;
        item.unlockParticle = unlockSpark;
        item.priceText = price;
        item.buyButton = buy;
        item.buyButtonAvailability = spinner;
        item.checkImage = tick;
        item.checkParticle = checkSpark;
        item.rollingOfferSo = art;
        item.oneItemContainer = one;
        item.oneRewardItem = oneViews[0];
        item.twoItemContainer = two;
        item.twoRewardItems = twoViews;
        item.threeItemContainer = three;
        item.threeRewardItems = threeViews;
        item.rollingOfferChest = chest;
        // Connected after the item's fields are set, since the handler belongs to the item and the
        // button was built before it.
        buy.OnClick += item.OnClaimButtonClicked;
        // the card's own presses (outside its buttons) close any open chest box
        rt.Owner.AddComponent<RollingOfferUiClick>();
        return item;
    }

    private static Button TextButtonBody(RectTransform cardRt, out Text price, out SceneObject spinner)
    {
        // The price and the spinner are children of the button, so they move and hide with it. The
        // spinner starts hidden in the button's centre.
        var (button, _, rt) = MenuPopUpParts.Pressable("ClaimButton", cardRt, SpriteNames.ButtonPositive, new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(250, 120));
        price = Label("Price", rt, "", 48, TextLight, Centre, RollingOfferItem.LockedPricePosition, new Vector2(220, 80));
        var spin = Image("PriceLoading", rt, SpriteNames.Ring, Color.White, Centre, Vector2.Zero, new Vector2(64, 64));
        spinner = spin.Owner;
        spinner.SetActive(false);
        return button;
    }

    private static RollingOfferChest Chest(RectTransform rewards, RollingOfferSo art)
    {
        // the chest lives on a root that stays shown, since it hides its own view when it wakes
        var root = Rect("ChestRoot", rewards, Centre, Vector2.Zero, new Vector2(560, 180));
        // Holds all that is seen of the chest: button, glow, burst and reward box. Hiding it
        // leaves the component on the root active.
        var container = Rect("Chest", root, Centre, Vector2.Zero, new Vector2(560, 180));
        var chestButton = ButtonBody("ChestButton", container, SpriteNames.ChestClosed, Color.White, Centre, Vector2.Zero, new Vector2(170, 170));
        // The button's own image is passed on as the chest's picture, so changing that sprite
        // changes what is pressed as well.
        var image = chestButton.Owner.GetComponent<Image>()!;
        var glow = Image("OpenGlow", container, SpriteNames.Circle, Gold.WithAlpha(0.45f), Centre, Vector2.Zero, new Vector2(230, 230));
        // Moved to the front of the child list so that it is drawn behind the chest, although it
        // was created after it.
        glow.Owner.Transform.SetSiblingIndex(0);
        var spark = PopParticle(container);
        // Sits 230 above the chest's centre and is 330 high, so it covers heights 65 to 395 and
        // reaches past the card, which is only 200 high.
        var box = Rect("RewardBox", container, Centre, new Vector2(0, 230), new Vector2(620, 330));
        var boxGroup = box.Owner.AddComponent<CanvasGroup>();
        Image("BoxBg", box, SpriteNames.Panel, TextDark.WithAlpha(0.92f), Centre, Vector2.Zero, new Vector2(620, 330)).RectTransform.Stretch();
        var row1 = Row("BoxRow_1", box, new Vector2(0, 70), 4);
        var row2 = Row("BoxRow_2", box, new Vector2(0, -75), 4);
        var chest = root.Owner.AddComponent<RollingOfferChest>();
        chest.chestImage = image;
        chest.chestContainer = container;
        chest.rewardContainerCanvasGroup = boxGroup;
        chest.parent1 = row1;
        chest.parent2 = row2;
        chest.openParticle = spark;
        chest.openGlow = glow.Owner;
        chest.rollingOfferSo = art;
        // A factory for the plus signs between rewards; the chest gives the row that should hold
        // the new sign.
        chest.plusTemplate = row => Image("Plus", row, SpriteNames.Plus, Color.White, Centre, Vector2.Zero, new Vector2(40, 40)).Owner;
        chestButton.OnClick += chest.OnChestClicked;
        glow.Owner.SetActive(false);
        return chest;
    }

    // ---- the menu button ----

    public static RollingOfferMenuButton BuildMenuButton(RectTransform menuRoot)
    {
        var (body, click, rt) = MenuPopUpParts.Pressable("RollingOfferButton", menuRoot, SpriteNames.ButtonPrimary, Centre, Vector2.Zero, new Vector2(150, 150), menuButton: true);
        // The button is 150 square, but the timer strip is 176 wide and hangs 35 below the edge,
        // and the badge sticks out by 10. Clipping here would cut both.
        rt.ClipsChildren = false;
        var group = rt.Owner.AddComponent<CanvasGroup>();
        // A separate rect of the button's size does the clipping for the shine alone, since the
        // tilted bar is 200 long and would otherwise be seen outside the button.
        var shineClip = Rect("ShineClip", rt, Centre, Vector2.Zero, new Vector2(150, 150));
        shineClip.ClipsChildren = true;
        var shine = Image("Shine", shineClip, "rounded", Color.White.WithAlpha(0.35f), Centre, RollingOfferMenuButton.startAncorPos, new Vector2(30, 200));
        shine.Owner.Transform.LocalEulerAngles = new Vector3(0, 0, -35f);
        shine.Owner.SetActive(false);
        var active = Image("ActiveIcon", rt, SpriteNames.Gift, Color.White, Centre, new Vector2(0, 8), new Vector2(100, 100)).Owner;
        var inactive = Image("LockedIcon", rt, SpriteNames.Lock, Color.White, Centre, new Vector2(0, 8), new Vector2(90, 90)).Owner;
        var loading = Image("Loading", rt, SpriteNames.Ring, Color.White, Centre, new Vector2(0, 8), new Vector2(80, 80)).Owner;
        loading.SetActive(false);
        var info = Image("InfoBg", rt, SpriteNames.Panel, TextDark, new Vector2(0.5f, 0f), new Vector2(0, -8), new Vector2(176, 54));
        var timer = Label("Timer", info.RectTransform, "", 32, TextLight, Centre, new Vector2(0, 2), new Vector2(170, 50));
        var dot = Image("PaidMark", rt, SpriteNames.Circle, Danger, new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(48, 48));
        Label("PaidMarkText", dot.RectTransform, "!", 36, TextLight, Centre, new Vector2(0, 2), new Vector2(40, 44));
        dot.Owner.SetActive(false);

        var look = MenuPopUpParts.ButtonLooks(rt.Owner, body.Owner.GetComponent<Image>(), info);
        // Receives the same offset the badge was built with, so the two values must be changed
        // together.
        var position = MenuPopUpParts.SideHandler(rt.Owner, dot.RectTransform, new Vector2(-14, -14));

        // the values are read when it wakes, so it wakes once they are set
        rt.Owner.SetActive(false);
        var button = rt.Owner.AddComponent<RollingOfferMenuButton>();
        button.rollingOfferTimer = timer;
        button.InfoIndicator = dot.Owner;
        button.infoContainer = info.Owner;
        button.LoadingIcon = loading.Transform;
        button.MenuButtonSpriteControl = look;
        button.ActivateIcon = active;
        button.DeactivateIcon = inactive;
        button.RollingOfferPositionHandler = position;
        button.shineRect = shine.RectTransform;
        button.shineDuration = 0.8f;
        button.buttonCanvasGroup = group;
        // through the menu's gate: taps count only while the menu's buttons answer
        click.ButtonClickEvent += button.OnOpenRollingOfferPanel;
        rt.Owner.SetActive(true);
        return button;
    }
}

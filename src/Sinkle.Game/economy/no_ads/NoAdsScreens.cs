/*
 * Builds the offer's pop-up and its menu button in code and stores the created parts in the fields
 * of their components. BuildPanel sets out the header, the row of groups, the info line and the
 * buy button; Group and ItemRow make the repeated pieces and return the parts that change later.
 * The texts set here are only starting values, since NoAdsPanelControl.SetPanel overwrites them
 * and switches the groups at each opening. A part left unassigned is mostly skipped there by null
 * checks, so a forgotten assignment shows up as missing content and not as an error.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using static Sinkle.Game.LevelPlay.HudParts;
using static Sinkle.Game.Menu.MenuPopUpParts;

namespace Sinkle.Game.Economy;

/// <summary>Builds the no-ads offer's pop-up (the menu content's "NoAdsPanel") and the menu button that opens it.</summary>
public static class NoAdsScreens
{
    public const int SortingOrder = 45;
    /// <summary>
    /// Anchor points as fractions of the parent with y counted upwards, so offsets from Top are
    /// negative and those from Bottom positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public static NoAdsPanelControl BuildPanel() =>
        Build<NoAdsPanelControl>("NoAdsPanel", SortingOrder, new Vector2(960, 1240), "", (p, shell) =>
        {
            var card = shell.Card;
            var header = Image("Header", card, SpriteNames.Panel, Accent, Top, new Vector2(0, -90), new Vector2(960, 180));
            p.titleText = Label("TitleText", header.RectTransform, "No Ads Offer", 72, TextLight, Centre, Vector2.Zero, new Vector2(760, 140));
            // Wired to OnCloseButtonClicked and not to DeactivatePanel, which would neither
            // complete the queue's task nor remove the plus signs.
            CloseButton(card, p.OnCloseButtonClicked);

            // The order in which groups are added below is their order in the row, and
            // AddPlusSigns places its signs by these sibling positions.
            var row = Rect("Contents", card, Top, new Vector2(0, -480), new Vector2(920, 360));
            var layout = row.Owner.AddComponent<HorizontalLayout>();
            // Four groups take 190 + 170 + 170 + 260 and three gaps of 16, 838 of the row's 920.
            // Three plus signs of 60 with their gaps would bring that to 1066, while three groups
            // with two signs still fit: without the lives it is 804.
            layout.Spacing = 16;
            layout.ChildAlignment = Alignment.MiddleCenter;
            p.horizontalLayoutGroup = layout;
            // the row's groups and plus signs come and go with each filling
            row.Owner.AddComponent<LayoutRefresher>();
            // Each call makes a new label under the given parent; AddPlusSigns then moves it to
            // its place.
            p.plusPrefab = parent => Label("Plus", parent, "+", 90, Accent, Centre, Vector2.Zero, new Vector2(60, 120)).Owner;

            // SetPanel always shows this group, so the row has at least one active child.
            var noAds = Rect("NoAdsContainer", row, Centre, Vector2.Zero, new Vector2(190, 190));
            Image("NoAdsDisc", noAds, SpriteNames.Circle, Danger, Centre, Vector2.Zero, new Vector2(180, 180));
            Label("NoAdsText", noAds, "ADS", 56, TextLight, Centre, new Vector2(0, 4), new Vector2(160, 80));
            Image("NoAdsCross", noAds, SpriteNames.Cross, Color.White.WithAlpha(0.85f), Centre, Vector2.Zero, new Vector2(150, 150));
            p.noAdsContainer = noAds.Owner;

            (p.coinContainer, p.coinText) = Group("CoinContainer", row, SpriteNames.Coin, Color.White);
            (p.lifeContainer, p.lifeText) = Group("LifeContainer", row, SpriteNames.Heart, LifeBarView.HeartColor);

            var boosters = Rect("BoosterContainer", row, Centre, Vector2.Zero, new Vector2(260, 340));
            var grid = boosters.Owner.AddComponent<GridLayout>();
            // Two columns of 124 and a gap of 8 take 256 of the 260 width. Four rows take 328 of
            // the 340 height, so a ninth visible item would need a fifth row and overflow at 412.
            grid.CellSize = new Vector2(124, 76);
            grid.Spacing = new Vector2(8, 8);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 2;
            p.boosterContainer = boosters.Owner;
            // Covers each enum value, so a new booster type gets an item without a change here,
            // but also takes a cell of the grid.
            foreach (var type in Enum.GetValues<BoosterType>())
            {
                var (rt, image, amount) = ItemRow("Booster-" + type, boosters);
                // SetItem works from the type, image and text assigned next; without the type, the
                // item would show the icon of the enum's default value.
                var item = rt.Owner.AddComponent<NoAdsBoosterItem>();
                (item.boosterType, item.image, item.amountText) = (type, image, amount);
                p.boosterItems.Add(item);
            }
            foreach (var type in Enum.GetValues<PreBoosterType>())
            {
                var (rt, image, amount) = ItemRow("PreBooster-" + type, boosters);
                var item = rt.Owner.AddComponent<NoAdsPreBoosterItem>();
                (item.preBoosterType, item.image, item.amountText) = (type, image, amount);
                p.preBoosterItems.Add(item);
            }

            p.noadsInfoText = Label("NoAdsInfo", card, NoAdsOffer.DefaultInfo, 46, TextDark, Top, new Vector2(0, -760), new Vector2(880, 120));

            // The button's own label stays empty because the price is a separate text, which
            // SetPanel can hide without hiding the button.
            var buy = TextButton("BuyButton", card, SpriteNames.ButtonPositive, "", Bottom, new Vector2(0, 150), new Vector2(560, 160), p.OnBuyButtonClicked);
            var buyRt = buy.Owner.GetComponent<RectTransform>()!;
            p.priceText = Label("PriceText", buyRt, "", 64, TextLight, Centre, new Vector2(0, 8), new Vector2(520, 120));
            // Placed at the same offset as the price text, as SetPanel shows the price only once
            // it is known and the spinner is dismissed.
            p.buyButtonAvailability = LoadingMark(buyRt, new Vector2(0, 8), 80);
        });

    /// <summary>A buy button's turning mark, shown until the store gives the price.</summary>
    public static BuyButtonAvailability LoadingMark(RectTransform button, Vector2 at, float size)
    {
        // The component sits on this root and the icon is its child, so switching the root's owner
        // shows or hides the whole mark.
        var root = Rect("BuyButtonAvailability", button, Centre, at, new Vector2(size, size));
        var icon = Image("LoadingIcon", root, SpriteNames.Arrow, Color.White, Centre, Vector2.Zero, new Vector2(size, size));
        var mark = root.Owner.AddComponent<BuyButtonAvailability>();
        mark.LoadingIcon = icon.Transform;
        return mark;
    }

    /// <summary>
    /// Returns the object to switch and the text to fill. Around the group's centre the icon spans
    /// 95 down to -35 and the text -40 down to -100, so they don't overlap.
    /// </summary>
    private static (SceneObject, Text) Group(string name, RectTransform row, string sprite, Color color)
    {
        var group = Rect(name, row, Centre, Vector2.Zero, new Vector2(170, 190));
        Image(name + "Icon", group, sprite, color, Centre, new Vector2(0, 30), new Vector2(130, 130));
        var text = Label(name + "Text", group, "", 48, TextDark, Centre, new Vector2(0, -70), new Vector2(170, 60));
        return (group.Owner, text);
    }

    private static (RectTransform, Image, Text) ItemRow(string name, RectTransform parent)
    {
        // The same size as the grid's CellSize in BuildPanel; change both together.
        var rt = Rect(name, parent, Centre, Vector2.Zero, new Vector2(124, 76));
        // The icon hangs on the left edge and the amount on the right one. No sprite is set until
        // SetItem picks it by type.
        var image = Image("Icon", rt, SpriteNames.None, Color.White, new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(68, 68));
        var amount = Label("Amount", rt, "", 36, TextDark, new Vector2(1f, 0.5f), new Vector2(-36, 0), new Vector2(70, 60));
        return (rt, image, amount);
    }

    /// <summary>The menu button in an event-button column: the no-ads mark on a round body with its shine.</summary>
    public static NoAdsButton BuildMenuButton(RectTransform root)
    {
        var (_, click, rt) = Pressable("NoAdsButton", root, SpriteNames.Circle, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(150, 150), menuButton: true);
        var inner = Rect("Inner", rt, Centre, Vector2.Zero, new Vector2(150, 150));
        Image("Disc", inner, SpriteNames.Circle, Danger, Centre, Vector2.Zero, new Vector2(132, 132));
        Label("AdsText", inner, "ADS", 40, TextLight, Centre, new Vector2(0, 4), new Vector2(120, 60));
        Image("Cross", inner, SpriteNames.Cross, Color.White.WithAlpha(0.85f), Centre, Vector2.Zero, new Vector2(110, 110));
        var shine = Image("Shine", inner, SpriteNames.Circle, Color.White.WithAlpha(0.5f), Centre, new Vector2(-68, 58), new Vector2(40, 40));
        shine.Owner.SetActive(false);
        // The button is returned switched off, so it stays unseen until other code activates it.
        rt.Owner.SetActive(false);
        var button = rt.Owner.AddComponent<NoAdsButton>();
        button.innerRect = inner;
        button.shineRect = shine.RectTransform;
        button.noadsButtonPositionHandler = rt.Owner.AddComponent<MenuButtonPositionHandler>();
        click.ButtonClickEvent += button.OnNoAdsButtonClicked;
        return button;
    }
}

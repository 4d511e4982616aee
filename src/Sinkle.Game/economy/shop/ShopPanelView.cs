/*
 * Creates the shop's canvas, panel and scrolled list in code, and returns the ShopPanelControl
 * that runs them. Build makes the fixed parts once and hands the control its references and a
 * Templates object. The control calls Templates for each row and tile whenever it rebuilds the
 * list from a shop document, then fills the pack and coin tiles itself. Each tile is assembled
 * while inactive and woken by BuyButton as its last step.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Economy;

/// <summary>
/// Builds the lasting shop screen in code: a full-screen panel with the title, the coin balance and a close button
/// over a scrolled list; the list's title rows and tiles are made from the templates here.
/// </summary>
public static class ShopPanelView
{
    public const int SortingOrder = 60;
    /// <summary>
    /// Shared by rows, tiles and the list content; the viewport is 40 wider, 1020 in all.
    /// </summary>
    public const float ListWidth = 980;
    public static readonly Color Background = Color.FromHex("#6C4CE0");
    public static readonly Color Coin = Color.FromHex("#FFC83D");

    /// <summary>The makers of the list's rows and tiles.</summary>
    public sealed class Templates
    {
        public ShopTitleItem TitleRow(RectTransform parent, ShopItemsSection section, ShopSo so)
        {
            var rt = Rect("ShopTitle", parent, TopLeft, Vector2.Zero, new Vector2(ListWidth, 110));
            var row = rt.Owner.AddComponent<ShopTitleItem>();
            row.tileImage = Image("TitleIcon", rt, SpriteNames.Star, Coin, Left, new Vector2(60, 0), new Vector2(80, 80));
            row.titleText = Label("TitleText", rt, "", 60, TextLight, Left, new Vector2(440, 0), new Vector2(700, 100));
            row.titleText.Alignment = Alignment.MiddleLeft;
            // Comes last because it writes into the two fields set above and would silently skip
            // them if they were still null.
            row.SetTitleInfo(section, so);
            return row;
        }

        public ShopItem PackTile(RectTransform parent, ShopSo so)
        {
            // Position zero is only a start: the list's vertical layout places rows and tiles.
            var (rt, body) = Card("PackTile", parent, TopLeft, Vector2.Zero, new Vector2(ListWidth, 430));
            rt.Pivot = new Vector2(0.5f, 0.5f);
            var item = NewItem(rt, body, so);
            item.shopItemHeaderText = Label("Header", rt, "", 54, TextDark, Top, new Vector2(0, -55), new Vector2(700, 80));
            // the coin art's own height offset is taken inside this holder
            var art = Rect("CoinArt", rt, Left, new Vector2(125, 45), new Vector2(170, 170));
            item.coinImage = Image("CoinImage", art, SpriteNames.Coin, Color.White, Centre, Vector2.Zero, new Vector2(150, 150));
            // A child of the coin image, so it scales with the size set for the offer and keeps to
            // the coin's corner.
            item.glitter = Image("Glitter", item.coinImage.RectTransform, SpriteNames.Star, Color.White.WithAlpha(0.9f), TopRight, new Vector2(-10, -10), new Vector2(50, 50)).Owner;
            item.coinAmountText = Label("CoinAmount", rt, "0", 56, Accent, Left, new Vector2(125, -95), new Vector2(220, 70));
            var boosters = Row("Boosters", rt, Centre, new Vector2(40, 40), new Vector2(480, 130), 14);
            item.boostersParent = boosters;
            // Called later, once per booster, when SetShopInfoForPacks fills the tile;
            // boostersParent must be set too or no lines are made.
            item.shopBoosterItem = BoosterLine;
            var heart = Image("LifeIcon", rt, SpriteNames.Heart, Danger, Centre, new Vector2(-40, -80), new Vector2(70, 70));
            Image("Infinity", heart.RectTransform, SpriteNames.Ring, Color.White, Centre, Vector2.Zero, new Vector2(36, 36));
            item.lifeText = Label("LifeText", rt, "", 44, TextDark, Centre, new Vector2(80, -80), new Vector2(180, 60));

            var badge = Image("PriceOffBadge", rt, SpriteNames.Panel, Danger, TopLeft, new Vector2(130, -20), new Vector2(240, 70));
            item.offerImage = badge;
            item.priceOfferText = Label("PriceOffText", badge.RectTransform, "", 36, TextLight, Centre, Vector2.Zero, new Vector2(230, 60));
            // Image, caption and holder are one branch: the badge image takes the tint, and hiding
            // its object hides the caption with it.
            item.priceOffOffer = badge.Owner;
            var noAds = Image("NoAdsBadge", rt, SpriteNames.Circle, TextDark, TopRight, new Vector2(-70, -60), new Vector2(100, 100));
            Label("NoAdsText", noAds.RectTransform, "NO\nADS", 28, TextLight, Centre, Vector2.Zero, new Vector2(90, 90)).Wrap = true;
            item.adContainer = noAds.Owner;
            // Must stay the last step, since it activates the tile; a field assigned after it
            // would still be null during the first OnEnable.
            BuyButton(rt, item, Right, new Vector2(-170, -110), new Vector2(280, 130));
            return item;
        }

        public ShopItem CoinTile(RectTransform parent, ShopSo so)
        {
            var (rt, body) = Card("CoinTile", parent, TopLeft, Vector2.Zero, new Vector2(ListWidth, 200));
            var item = NewItem(rt, body, so);
            // Filling a coin tile does not recolour it from ShopSo, so this colour is the one that
            // shows. It equals the default tile background of the Coins section, and a new look
            // means changing both.
            body.Color = Color.FromHex("#FFF6DA");
            item.coinImage = Image("CoinImage", rt, SpriteNames.Coin, Color.White, Left, new Vector2(110, 0), new Vector2(130, 130));
            item.coinAmountText = Label("CoinAmount", rt, "0", 64, TextDark, Left, new Vector2(360, 0), new Vector2(300, 90));
            BuyButton(rt, item, Right, new Vector2(-170, 0), new Vector2(280, 130));
            return item;
        }

        /// <summary>
        /// Returns the item on an inactive object. The caller wires its parts and then calls
        /// BuyButton, without which the tile would stay hidden.
        /// </summary>
        private static ShopItem NewItem(RectTransform rt, Image body, ShopSo so)
        {
            // the tile wakes hidden: its buttons and texts are wired before it first enables
            rt.Owner.SetActive(false);
            var item = rt.Owner.AddComponent<ShopItem>();
            item.shopSo = so;
            item.backGroundImage = body;
            return item;
        }

        /// <summary>
        /// Builds the price text and the spinner on one button face, connects the tap, then wakes
        /// the tile. Price and spinner share the centre: TrySetPrice shows the first and hides the
        /// second when the price arrives.
        /// </summary>
        private static void BuyButton(RectTransform rt, ShopItem item, Vector2 anchor, Vector2 position, Vector2 size)
        {
            var (button, brt) = ButtonFace("BuyButton", rt, SpriteNames.ButtonPositive, Color.White, anchor, position, size);
            item.priceAmountText = Label("PriceText", brt, "", 52, TextLight, Centre, new Vector2(0, 6), new Vector2(260, 100));
            // hidden until the store gives the price
            item.priceAmountText.Owner.SetActive(false);
            var spinnerRoot = Rect("BuyButtonAvailability", brt, Centre, Vector2.Zero, new Vector2(80, 80));
            var icon = Image("LoadingIcon", spinnerRoot, SpriteNames.Arrow, Color.White, Centre, Vector2.Zero, new Vector2(70, 70));
            var spinner = spinnerRoot.Owner.AddComponent<BuyButtonAvailability>();
            // Set while the tile is still inactive, because the spinner starts its tween on
            // enabling and would do nothing with a null icon.
            spinner.LoadingIcon = icon.Transform;
            item.buyButtonAvailability = spinner;
            item.buyButton = button;
            button.OnClick += item.OnBuyButtonClicked;
            // Waking the tile subscribes it to the store's product changes and makes the first
            // price attempt.
            item.Owner.SetActive(true);
        }

        private static ShopBoosterItem BoosterLine(RectTransform parent)
        {
            var rt = Rect("ShopBoosterItem", parent, TopLeft, Vector2.Zero, new Vector2(110, 130));
            var line = rt.Owner.AddComponent<ShopBoosterItem>();
            // This sprite is only a start; the pack's booster icon replaces it when the art
            // look-up finds one.
            line.boosterImage = Image("BoosterImage", rt, SpriteNames.BoosterBiggerHole, Color.White, Top, new Vector2(0, -45), new Vector2(90, 90));
            line.boosterText = Label("BoosterText", rt, "", 38, TextDark, Top, new Vector2(0, -110), new Vector2(110, 50));
            return line;
        }
    }

    public static ShopPanelControl Build()
    {
        var canvas = Canvas.Create("ShopCanvas", SortingOrder);
        // Lasting, so the shop serves one scene after another while document loads refill its
        // list.
        canvas.Owner.MarkLasting();
        var root = canvas.RectTransform;
        var panel = Layer("ShopPanel", root);
        // The control shows and hides the shop through this group's object, so the group belongs
        // on the panel and not on the canvas.
        var group = panel.Owner.AddComponent<CanvasGroup>();
        var bg = Image("Background", panel, SpriteNames.None, Background, Centre, Vector2.Zero, Vector2.Zero);
        // Stretching gives the background its size, which is why it is created with zero.
        bg.RectTransform.Stretch();
        // Takes pointer hits across the whole panel, so a tap between the controls lands here and
        // not on UI behind the shop.
        bg.RaycastTarget = true;
        // Kept apart from the background because the opening animation scales only the body, from
        // 1.05 to 1, while the background stays still.
        var body = Layer("Body", panel);

        Label("Title", body, "Shop", 100, TextLight, Top, new Vector2(0, -150), new Vector2(600, 140));
        var (coinCard, _) = Card("CoinBar", body, TopLeft, new Vector2(200, -150), new Vector2(300, 100));
        Image("CoinIcon", coinCard, SpriteNames.Coin, Color.White, Left, new Vector2(50, 0), new Vector2(80, 80));
        var coins = Label("CoinAmount", coinCard, "0", 50, TextDark, Centre, new Vector2(35, 0), new Vector2(200, 80));
        var close = CloseCross(body, at: new Vector2(-100, -150));

        var viewport = Rect("Scroll", body, Top, new Vector2(0, -260), new Vector2(ListWidth + 40, 0));
        // The vertical anchors span the whole body, so from here on the height in SizeDelta is
        // relative to the parent's. With a body 1920 high, -300 gives 1620; starting 260 below the
        // top it ends at 1880, leaving 40 free at the bottom. Size and position are therefore set
        // again after the anchors and pivot.
        viewport.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        viewport.Pivot = new Vector2(0.5f, 1f);
        viewport.SizeDelta = new Vector2(ListWidth + 40, -300);
        viewport.AnchoredPosition = new Vector2(0, -260);
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        // The pivot at the top edge makes the list grow downwards from a height of zero as rows
        // are added and the layout fits the content.
        var content = Rect("Content", viewport, Top, Vector2.Zero, new Vector2(ListWidth, 0), new Vector2(0.5f, 1f));
        var list = content.Owner.AddComponent<VerticalLayout>();
        list.Spacing = 24;
        list.ChildAlignment = Alignment.UpperCenter;
        list.FitContent = true;
        list.Padding = new Padding(20, 20, 10, 40);
        scroll.Content = content;

        // Starts hidden, in step with the control's isShopPanelOpen, which starts false.
        panel.Owner.SetActive(false);
        // Sits on the canvas and not on the panel it hides, so it stays enabled and keeps
        // receiving scene and document events while the shop is closed.
        var shop = canvas.Owner.AddComponent<ShopPanelControl>();
        shop.shopPanelCanvasGroup = group;
        shop.panelBody = body;
        shop.shopItemsParent = content;
        shop.shopCoinAmount = coins;
        shop.scrollRect = scroll;
        shop.templates = new Templates();
        // Closing only hides the panel: the rows and the scroll position stay, so the coin bar can
        // reopen the list where it was left.
        close.OnClick += shop.HideShopPanel;
        return shop;
    }
}

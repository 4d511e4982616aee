/*
 * Assembles the selling pop-ups in code and connects their buttons to the panels that act on them.
 * BuildGame is the game scene's entry and calls one builder per pop-up; each hands
 * MenuPopUpParts.Build a callback that fills the new shell. Fill creates the common card without
 * knowing its panel and returns the pieces as Parts. Wire then assigns them to a BuyPopUpBase,
 * while the offer, which takes other fields, does this itself. The class keeps no state between
 * builds.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Boosters;

/// <summary>
/// Builds the booster pop-ups that sell: the in-level offer (with its timed button), the booster buy pop-up
/// and the pre-booster buy pop-up. They share one card: a coloured header with the name, the icon with its
/// amount, the description, and the coin and video buttons side by side (the one left alone moves to the middle).
/// </summary>
public static class BuyPopUpView
{
    /// <summary>Over the level's display and its level-end screens (the retry panel opens the pre-booster pop-up), under the pause.</summary>
    public const int SortingOrder = 26;
    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upwards: offsets from Top are
    /// negative to go down, offsets from Bottom positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    private static readonly Vector2 CardSize = new(840, 1040);
    /// <summary>Half the distance between the two buttons: the shift that centres the one left.</summary>
    private const float ButtonOffset = 200f;

    /// <summary>
    /// Carries what Fill created to the callback that knows the panel, so each pop-up can assign,
    /// hide or subscribe to the pieces in its own way.
    /// </summary>
    private sealed record Parts(Text Title, Image Icon, Text Amount, Text Description, Image CoinIcon, Text Price, Text CoinAmount,
        Button Coin, Button Video, Button Close, CanvasGroup Top, BuyPanelLayout Layout);

    /// <summary>
    /// Only two things differ between cards at this stage: the text on the video button and the id
    /// given to its loading cover.
    /// </summary>
    private static Parts Fill(MenuPopUpParts.Shell shell, string videoAmount, string rvLoadingId)
    {
        var card = shell.Card;
        // The group for header, icon and description is as large as the card. The buttons are
        // parented to the card instead, so fading this group leaves them alone.
        var topRt = Rect("TopPanel", card, Centre, Vector2.Zero, CardSize);
        var top = topRt.Owner.AddComponent<CanvasGroup>();
        // Since the group spans the whole card, it is kept from blocking input meant for the
        // card's buttons.
        top.BlocksInput = false;
        var header = Image("Header", topRt, SpriteNames.Panel, Accent, Top, new Vector2(0, -90), new Vector2(CardSize.X, 180));
        var title = Label("BoosterTitle", header.RectTransform, "", 76, TextLight, Centre, new Vector2(0, 4), new Vector2(CardSize.X - 260, 130));
        var halo = Image("IconHalo", topRt, SpriteNames.Circle, Track, Top, new Vector2(0, -390), new Vector2(330, 330));
        var icon = Image("BoosterIcon", halo.RectTransform, "", Color.White, Centre, Vector2.Zero, new Vector2(250, 250));
        var amount = Label("AmountText", halo.RectTransform, "x1", 64, TextLight, new Vector2(1f, 0f), new Vector2(-10, 30), new Vector2(160, 90));
        var description = Label("BoosterDescription", topRt, "", 48, TextDark, Top, new Vector2(0, -670), new Vector2(CardSize.X - 120, 140));
        // Descriptions come from the settings entries and vary in length, so the text may wrap.
        description.Wrap = true;

        // If the shell has no "CardBody" child the image stays null, and BuyPanelLayout.Apply then
        // skips the background change.
        var layout = new BuyPanelLayout
        {
            BoosterPanelImage = card.Transform.Find("CardBody")?.Owner.GetComponent<Image>(),
        };
        // The buttons are 360 wide with their anchored positions 400 apart, which leaves a gap of
        // 40 between them.
        var (coin, _, coinRt) = MenuPopUpParts.Pressable("CoinButton", card, SpriteNames.ButtonPrimary, Bottom, new Vector2(-ButtonOffset, 150), new Vector2(360, 170));
        // Shows the booster being bought, not a coin: ShowItem gives it the same sprite as the
        // large icon. The coin picture is the separate image two lines down, beside the price.
        var coinIcon = Image("BoosterIconImageButton", coinRt, "", Color.White, new Vector2(0f, 0.5f), new Vector2(60, 30), new Vector2(80, 80));
        // A fixed text. Wire writes BuyPopUpBase.CoinAmount only into the label at the large icon,
        // so a change to that constant must be repeated here.
        var coinAmount = Label("CoinAmountText", coinRt, "x3", 44, TextLight, new Vector2(0f, 0.5f), new Vector2(60, -30), new Vector2(100, 60));
        Image("Coin", coinRt, SpriteNames.Coin, Color.White, Centre, new Vector2(10, 6), new Vector2(70, 70));
        var price = Label("BoosterPriceText", coinRt, "0", 56, TextLight, new Vector2(1f, 0.5f), new Vector2(-90, 6), new Vector2(150, 90));
        var (video, _, videoRt) = MenuPopUpParts.Pressable("RvButton", card, SpriteNames.ButtonPositive, Bottom, new Vector2(ButtonOffset, 150), new Vector2(360, 170));
        Image("VideoMark", videoRt, SpriteNames.Arrow, Color.White, Centre, new Vector2(-80, 6), new Vector2(80, 80));
        Label("VideoText", videoRt, videoAmount, 56, TextLight, Centre, new Vector2(50, 6), new Vector2(160, 90));
        Services.RewardedButtonStateControl.Cover(videoRt, rvLoadingId);
        layout.coinButton = coin;
        layout.rv_button = video;
        // Each button's shift is opposite to its own offset: the coin button goes from -200 to 0,
        // the video button from 200 to 0. Changing ButtonOffset keeps position and shift in step.
        layout.ShitUis.Add(Shift(coinRt, ButtonOffset));
        layout.ShitUis.Add(Shift(videoRt, -ButtonOffset));
        // The handler is empty because Fill does not know the panel; each builder subscribes its
        // own closing method to the returned button.
        var close = MenuPopUpParts.CloseButton(card, static () => { });
        return new Parts(title, icon, amount, description, coinIcon, price, coinAmount, coin, video, close, top, layout);
    }

    /// <summary>A buy pop-up's card: three for coins, one for a video.</summary>
    private static Parts Wire(BuyPopUpBase p, MenuPopUpParts.Shell shell)
    {
        // The panel's runtime type name serves as the loading id, so the booster and pre-booster
        // pop-ups pass different ones.
        var parts = Fill(shell, "x1", p.GetType().Name);
        p.BoosterTitle = parts.Title;
        p.BoosterIcon = parts.Icon;
        // The large icon's label starts as "x1" and is set here to the amount sold for coins.
        parts.Amount.Value = "x" + BuyPopUpBase.CoinAmount;
        p.BoosterDescription = parts.Description;
        p.BoosterIconImageButton = parts.CoinIcon;
        p.BoosterPriceText = parts.Price;
        p.layout = parts.Layout;
        // Both handlers live in BuyPopUpBase. Closing is left to the caller, since the two pop-ups
        // close through different methods.
        parts.Coin.OnClick += p.OnGoldBuyButtonPressed;
        parts.Video.OnClick += p.OnRewardedButtonClicked;
        return parts;
    }

    /// <summary>
    /// Call only once the element stands in its two-button place, because the current position is
    /// stored as the one to return to.
    /// </summary>
    private static ShiftUI Shift(RectTransform rt, float x)
    {
        var s = rt.Owner.AddComponent<ShiftUI>();
        s.OriginalPosition = rt.AnchoredPosition;
        s.shiftAmount = new Vector2(x, 0);
        return s;
    }

    /// <summary>The game scene's selling pop-ups: the offer with its button on the display, the booster and the pre-booster pop-ups.</summary>
    public static void BuildGame(LevelPlay.GameReferenceManager hub, RectTransform overlayRoot)
    {
        // Stays null without a controller or data manager; the art then comes from the defaults,
        // and the buy pop-up works on BoosterStock directly.
        var stock = hub.boostersController?.boosterDataManager;
        var art = stock?.boosterInfosSo ?? BoostersInfosSo.CreateDefault();
        // Built with the same art as the booster pop-up, so a booster looks alike in both.
        var offer = BuildOffer(overlayRoot, art);
        // the magnet's falling item belongs to the offer's magnet steps, which serve bar magnets too
        offer.magnetFallingObjectPoolAble = BoosterItemModels.Template(new SceneObject("MagnetItemTemplate"), BoosterItemModels.MagnetItem);
        hub.BoosterBuyPanelControl = BuildBoosterBuy(stock, art);
        hub.preboosterBuyPanelControl = BuildPreBoosterBuy();
    }

    /// <summary>The offer's timed button on the level's display and its pop-up.</summary>
    public static InGameBoosterOfferPanelControl BuildOffer(RectTransform overlayRoot, BoostersInfosSo art)
    {
        // The panel is built before its timed button because the two refer to each other: the
        // button needs the panel at once, and the panel gets the button at the end.
        var panel = MenuPopUpParts.Build<InGameBoosterOfferPanelControl>("InGameBoosterOfferPanel", SortingOrder, CardSize, "", (p, shell) =>
        {
            var parts = Fill(shell, "Free", "in_level_booster_offer");
            p.BoosterTitle = parts.Title;
            p.BoosterIcon = parts.Icon;
            // The offer takes the amount label itself, where the buy pop-ups have a fixed text
            // written into it.
            p.amountText = parts.Amount;
            p.BoosterDescription = parts.Description;
            p.BoosterIconImageButton = parts.CoinIcon;
            p.BoosterPriceText = parts.Price;
            p.TopPanelCanvasGroup = parts.Top;
            parts.Top.Alpha = 0;
            // The coin button's fixed "x3" is hidden, as the offer shows its amount at the large
            // icon.
            parts.CoinAmount.Owner.SetActive(false);
            p.layout = parts.Layout;
            p.boosterInfoSo = art;
            parts.Coin.OnClick += p.OnGoldBuyButtonPressed;
            parts.Video.OnClick += p.OnRewardedButtonClicked;
            parts.Close.OnClick += p.DeactivatePanel;
        });

        var rt = Rect("MagnetButton", overlayRoot, new Vector2(1f, 0.5f), new Vector2(-130, 260), new Vector2(190, 190));
        var body = rt.Owner.AddComponent<Image>();
        body.Sprite = SpriteNames.Circle;
        body.Color = Color.White;
        var fill = Image("Fill", rt, SpriteNames.Ring, Primary, Centre, Vector2.Zero, new Vector2(190, 190));
        // A radially filled ring lets the button show the offer's time as a shrinking or growing
        // arc through fillAmount-style changes on fillImage.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        var icon = Image("Icon", rt, "", Color.White, Centre, Vector2.Zero, new Vector2(130, 130));
        var badge = Image("Badge", rt, SpriteNames.Circle, Danger, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(60, 60));
        Image("BadgePlus", badge.RectTransform, SpriteNames.Plus, Color.White, Centre, Vector2.Zero, new Vector2(36, 36));
        var button = Feel(rt.Owner.AddComponent<Button>());
        var magnet = rt.Owner.AddComponent<MagnetButton>();
        magnet.icon = icon;
        magnet.fillImage = fill;
        magnet.boosterInfoSo = art;
        magnet.panel = panel;
        button.OnClick += magnet.OnMagnetButtonClicked;
        // Starts hidden, and nothing in this builder shows it; the panel keeps hold of it through
        // magnetButton.
        rt.Owner.SetActive(false);
        panel.magnetButton = magnet;
        return panel;
    }

    /// <summary>The in-level booster buy pop-up.</summary>
    public static BoosterBuyPanelControl BuildBoosterBuy(BoosterDataManager? stock, BoostersInfosSo art) =>
        MenuPopUpParts.Build<BoosterBuyPanelControl>("BoosterBuyPanel", SortingOrder, CardSize, "", (p, shell) =>
        {
            var parts = Wire(p, shell);
            p.TopPanelCanvasGroup = parts.Top;
            // Starts invisible because ActivateBoosterBuyPanel fades the group to 1 on each
            // opening.
            parts.Top.Alpha = 0;
            p.boosterInfosSO = art;
            p.boosterDataManager = stock;
            parts.Close.OnClick += p.DeactivatePanel;
        });

    /// <summary>The pre-booster buy pop-up, in the menu or in the game scene.</summary>
    public static PreboosterBuyPanelControl BuildPreBoosterBuy(int sortingOrder = SortingOrder) =>
        MenuPopUpParts.Build<PreboosterBuyPanelControl>("PreboosterBuyPanel", sortingOrder, CardSize, "", (p, shell) =>
        {
            // The top group keeps its alpha here, unlike in the other two builders, which set it
            // to 0 and hand the group to their panel.
            var parts = Wire(p, shell);
            parts.Close.OnClick += p.ClosePanel;
        });
}

/*
 * Assembles the revive pop-up's offer card in code and returns its control with the references
 * already filled in. Build creates the visuals first, then attaches FailOfferControl, hands it the
 * pieces and hides the card. Texts start empty because the control, not this builder, holds the
 * offer's values. Booster lines are not built here: the control receives BoosterLine as a factory.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Economy;

/// <summary>Builds the fail offer's card under the revive pop-up: name, coins, booster lines, infinite lives, badge and the buy button.</summary>
public static class FailOfferView
{

    public static FailOfferControl Build(RectTransform parent)
    {
        var (card, _) = Card("FailOfferCard", parent, new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(920, 300));
        // Sits on the card's root, so one group covers the whole card, button included.
        var group = card.Owner.AddComponent<CanvasGroup>();
        var name = Label("OfferNameText", card, "", 48, TextDark, new Vector2(0.5f, 1f), new Vector2(-120, -45), new Vector2(620, 70));

        Image("CoinIcon", card, SpriteNames.Coin, Color.White, Left, new Vector2(70, -20), new Vector2(90, 90));
        var coins = Label("OfferedCoinText", card, "", 46, TextDark, Left, new Vector2(185, -20), new Vector2(140, 70));
        var boosters = Row("Boosters", card, Left, new Vector2(400, -20), new Vector2(220, 100), 6);
        // The icon and its text share this parent, so the control can show or hide infinite lives
        // through lifeContainer alone.
        var lifeGroup = Rect("Life", card, Left, new Vector2(610, -20), new Vector2(170, 100));
        Image("LifeIcon", lifeGroup, SpriteNames.Heart, LifeBarView.HeartColor, Left, new Vector2(40, 0), new Vector2(80, 80));
        var life = Label("LifeText", lifeGroup, "", 40, TextDark, Left, new Vector2(125, 0), new Vector2(90, 60));

        var badge = Image("PriceOffOffer", card, SpriteNames.Panel, Danger, TopRight, new Vector2(-100, -10), new Vector2(200, 64));
        var badgeText = Label("PriceOfferText", badge.RectTransform, "", 32, TextLight, Centre, new Vector2(0, 2), new Vector2(190, 56));
        // Hidden by default; the price-off text is a child of the badge, so it disappears and
        // returns with it.
        badge.Owner.SetActive(false);

        var buy = TextButton("BuyButton", card, SpriteNames.ButtonPositive, "", new Vector2(1f, 0.5f), new Vector2(-120, -30), new Vector2(200, 110), 44);
        var buyRt = buy.Owner.GetComponent<RectTransform>()!;
        var price = Label("PriceText", buyRt, "", 40, TextLight, Centre, new Vector2(0, 6), new Vector2(190, 90));
        var spinner = NoAdsScreens.LoadingMark(buyRt, new Vector2(0, 6), 60);

        // Added while the card is still active, so the control wakes before the assignments below;
        // its waking code must not count on these fields.
        var control = card.Owner.AddComponent<FailOfferControl>();
        control.OfferNameText = name;
        control.offeredCoinText = coins;
        control.lifeText = life;
        control.lifeContainer = lifeGroup.Owner;
        control.priceText = price;
        control.boostersSpawnParent = boosters;
        // A method, not an instance: each call makes a fresh line under the parent it is given.
        control.shopBoosterItem = BoosterLine;
        // priceOffOffer and offerImage are the same badge, once as the object to switch on and
        // once as the image.
        control.priceOffOffer = badge.Owner;
        control.priceOfferText = badgeText;
        control.offerImage = badge;
        control.buyButton = buy;
        control.buyButtonAvailability = spinner;
        control.FailOfferCanvasGroup = group;
        buy.OnClick += control.OnBuyButtonClicked;
        // registered as it woke; hidden until the revive pop-up shows it
        card.Owner.SetActive(false);
        return control;
    }

    private static ShopBoosterItem BoosterLine(RectTransform parent)
    {
        var rt = Rect("ShopBoosterItem", parent, Centre, Vector2.Zero, new Vector2(70, 100));
        var line = rt.Owner.AddComponent<ShopBoosterItem>();
        line.boosterImage = Image("BoosterImage", rt, SpriteNames.None, Color.White, Centre, new Vector2(0, 14), new Vector2(64, 64));
        line.boosterText = Label("BoosterText", rt, "", 28, TextDark, Centre, new Vector2(0, -34), new Vector2(70, 36));
        return line;
    }
}

/*
 * Builds a payment sheet on its own modal canvas and turns a button press into one yes-or-no
 * callback. Open lays out the card, adds the component to the canvas's owner and wires both
 * buttons to Answer. Answer destroys that owner, and the whole sheet with it, before it passes the
 * choice on. The store keeps the returned dialog as its open one and does the paying itself in a
 * posted callback.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Services;

/// <summary>
/// The store's payment sheet as a desktop stand-in, plainly marked as simulated: the product, its price, Buy and
/// Cancel. Nothing is charged; Buy only tells the store stand-in the purchase was paid.
/// </summary>
public sealed class StorePurchaseDialog : Component
{
    public const int SortingOrder = 1003;
    private static readonly Color TextDark = Color.FromHex("#2B2250");
    private static readonly Color TextMuted = Color.FromHex("#6B6485");
    /// <summary>
    /// Doubles as the open flag: set by Open, null once answered.
    /// </summary>
    private Action<bool>? onAnswer;

    /// <summary>
    /// The buttons are null until Open assigns them, so create the dialog through Open, not by
    /// adding the component.
    /// </summary>
    public Button BuyButton { get; private set; } = null!;
    public Button CancelButton { get; private set; } = null!;
    public string ProductId { get; private set; } = "";

    public static StorePurchaseDialog Open(ProductDetails product, Action<bool> onAnswer)
    {
        var canvas = UiParts.ModalCanvas("SimulatedStoreDialog", SortingOrder, Color.FromHex("#000000").WithAlpha(0.6f));
        var root = canvas.RectTransform;

        var card = UiParts.Card(root, Vector2.Zero, new Vector2(920, 820));
        // Flush with the card's edge: 355 plus half of 110 is 410, half the card's height of 820.
        var banner = UiParts.Image("Banner", card, StandInSprites.Panel, Color.FromHex("#FFC83D"), new Vector2(920, 110), new Vector2(0, 355));
        UiParts.Label("BannerText", banner.RectTransform, "SIMULATED STORE - no money is charged", 40, TextDark, new Vector2(880, 90));
        var title = UiParts.Label("ProductTitle", card, product.Title, 62, TextDark, new Vector2(840, 100));
        // Label centres its text in the parent, so each line is moved to its own height
        // afterwards.
        title.RectTransform.AnchoredPosition = new Vector2(0, 200);
        var id = UiParts.Label("ProductId", card, product.ProductId, 34, TextMuted, new Vector2(840, 60));
        id.RectTransform.AnchoredPosition = new Vector2(0, 120);
        var price = UiParts.Label("Price", card, product.LocalizedPriceText, 90, Color.FromHex("#6C4CE0"), new Vector2(840, 130));
        price.RectTransform.AnchoredPosition = new Vector2(0, 0);
        var kind = UiParts.Label("Kind", card, product.NonConsumable ? "One-time purchase" : "In-app purchase", 38, TextMuted, new Vector2(840, 60));
        kind.RectTransform.AnchoredPosition = new Vector2(0, -95);

        var d = canvas.Owner.AddComponent<StorePurchaseDialog>();
        d.onAnswer = onAnswer;
        d.ProductId = product.ProductId;
        // Centres at -210 and 210 with a width of 380 leave a gap of 40 between the buttons.
        d.CancelButton = UiParts.Button("CancelButton", card, StandInSprites.ButtonSecondary, "Cancel", new Vector2(380, 150), new Vector2(-210, -270));
        d.BuyButton = UiParts.Button("BuyButton", card, StandInSprites.ButtonPrimary, "Buy", new Vector2(380, 150), new Vector2(210, -270));
        d.BuyButton.OnClick += () => d.Answer(true);
        d.CancelButton.OnClick += () => d.Answer(false);
        return d;
    }

    /// <summary>Closes the dialog, paid or not; only the first answer counts.</summary>
    public void Answer(bool buy)
    {
        var cb = onAnswer;
        // Cleared before the callback runs, so a second press, or a call to Answer from inside the
        // callback, finds null and returns.
        onAnswer = null;
        if (cb == null) return;
        SceneObject.Destroy(Owner);
        cb(buy);
    }
}

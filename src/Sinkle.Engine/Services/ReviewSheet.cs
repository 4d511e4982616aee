/*
 * Shows a modal sheet with five stars and reports the final rating to one callback. Open builds
 * the sheet and wires the stars to Rate, which only updates the choice and the colours, while the
 * two buttons go to Close. Close takes the stored callback, calls it and destroys the sheet, so a
 * second close finds nothing to call.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Services;

/// <summary>
/// The store's in-app review sheet as a desktop stand-in: five stars, "Not now" and "Submit". The game
/// hears nothing of the rating; the flow only ends when the sheet closes.
/// </summary>
public sealed class ReviewSheet : Component
{
    public const int SortingOrder = 1002;
    private static readonly Color StarOff = Color.FromHex("#FFFFFF").WithAlpha(0.35f);
    private static readonly Color StarOn = Color.FromHex("#FFC83D");
    private static readonly Color TextDark = Color.FromHex("#2B2250");

    private readonly List<Image> stars = new();
    private Action<int>? onClosed;

    public Button NotNowButton { get; private set; } = null!;
    public Button SubmitButton { get; private set; } = null!;
    /// <summary>Stars chosen, 0 to 5.</summary>
    public int Rating { get; private set; }

    public static ReviewSheet Open(string appName, Action<int> onClosed)
    {
        var canvas = UiParts.ModalCanvas("ReviewSheet", SortingOrder, Color.FromHex("#000000").WithAlpha(0.5f));
        var root = canvas.RectTransform;

        // a sheet at the bottom of the screen, as the store shows it
        var card = UiParts.Card(root, Vector2.Zero, new Vector2(1040, 820));
        // Anchored to the middle of the bottom edge, so the offset below is measured up from there
        // and not from the centre of the screen.
        card.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        card.AnchoredPosition = new Vector2(0, 440);
        var icon = UiParts.Image("AppIcon", card, StandInSprites.Panel, Color.FromHex("#6C4CE0"), new Vector2(150, 150), new Vector2(-330, 250));
        UiParts.Image("AppIconHole", icon.RectTransform, StandInSprites.Panel, Color.FromHex("#1B1030"), new Vector2(90, 90), Vector2.Zero);
        var name = UiParts.Label("AppName", card, appName, 60, TextDark, new Vector2(560, 90));
        name.RectTransform.AnchoredPosition = new Vector2(90, 280);
        var store = UiParts.Label("Store", card, "Rate this app", 40, Color.FromHex("#6B6485"), new Vector2(560, 70));
        store.RectTransform.AnchoredPosition = new Vector2(90, 210);
        var ask = UiParts.Label("Prompt", card, "Tell others what you think", 46, TextDark, new Vector2(900, 80));
        ask.RectTransform.AnchoredPosition = new Vector2(0, 90);

        var s = canvas.Owner.AddComponent<ReviewSheet>();
        s.onClosed = onClosed;
        for (int i = 0; i < 5; i++)
        {
            // A copy for each star, because the click handler keeps the variable itself: with i,
            // all the handlers would see its final value, 5.
            int value = i + 1;
            // Centres lie 160 apart around the middle: -320, -160, 0, 160 and 320.
            var star = UiParts.Button("Star" + value, card, StandInSprites.Star, new Vector2(0.5f, 0.5f), new Vector2(-320 + i * 160, -40), new Vector2(130, 130));
            var img = star.Owner.GetComponent<Image>()!;
            img.Color = StarOff;
            // Added from left to right, so index i holds star i + 1; Rate depends on this order.
            s.stars.Add(img);
            star.OnClick += () => s.Rate(value);
        }
        s.NotNowButton = UiParts.Button("NotNowButton", card, StandInSprites.ButtonSecondary, "Not now", new Vector2(400, 140), new Vector2(-220, -260));
        s.SubmitButton = UiParts.Button("SubmitButton", card, StandInSprites.ButtonPrimary, "Submit", new Vector2(400, 140), new Vector2(220, -260));
        // Reports 0 even if stars were chosen.
        s.NotNowButton.OnClick += () => s.Close(0);
        // Rating is read at the click, so the last choice counts; with no star chosen, Submit also
        // reports 0.
        s.SubmitButton.OnClick += () => s.Close(s.Rating);
        return s;
    }

    public void Rate(int value)
    {
        // Kept within 0 to 5, the number of stars. Rate(3) lights indexes 0 to 2 and dims 3 and 4,
        // so a lower choice also puts stars out again.
        Rating = Math.Clamp(value, 0, stars.Count);
        for (int i = 0; i < stars.Count; i++) stars[i].Color = i < Rating ? StarOn : StarOff;
    }

    /// <summary>Closes the sheet with the stars given (0: none); only the first close counts.</summary>
    public void Close(int rating)
    {
        var cb = onClosed;
        // Cleared before the call, so a callback that closes the sheet again returns at the null
        // check.
        onClosed = null;
        if (cb == null) return;
        cb(rating);
        SceneObject.Destroy(Owner);
    }
}

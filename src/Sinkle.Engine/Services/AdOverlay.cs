/*
 * Shows an ad as UI on a canvas of its own and reports back through two callbacks. Open builds the
 * widgets, adds the component to the canvas's object, fills in its fields and starts the
 * countdown. Update then calls onEnded once when the time is up and rewrites the countdown text,
 * while the close button leads to Close, which calls onClosed and destroys the whole canvas
 * object. The overlay grants nothing itself: the caller decides what the two callbacks mean.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Services;

/// <summary>
/// The desktop's stand-in for a full-screen ad: a dark screen with a card, a countdown and a close button.
/// A rewarded video earns its reward when the countdown ends; closing before that earns nothing.
/// </summary>
public sealed class AdOverlay : Component
{
    public const int SortingOrder = 1000;
    private static readonly Color Backdrop = Color.FromHex("#1B1030");
    private static readonly Color TextDark = Color.FromHex("#2B2250");
    private static readonly Color Accent = Color.FromHex("#6C4CE0");

    private double endsAt;
    /// <summary>
    /// One-way flags: each is set before its callback runs, so neither callback is called a second
    /// time.
    /// </summary>
    private bool ended, closed;
    private Action? onEnded;
    private Action? onClosed;

    /// <summary>
    /// Null until Open assigns it after AddComponent; Refresh reads it and Countdown without a
    /// check.
    /// </summary>
    public AdInfo Info { get; private set; } = null!;
    public Text Countdown { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public bool HasEnded => ended;
    /// <summary>
    /// Measured against the real-time clock, not by counting frames, and held at 0 once the end has
    /// passed.
    /// </summary>
    public double SecondsLeft => Math.Max(0, endsAt - Host.Time.RealTimeSinceStartup);

    /// <summary>Builds the overlay on its own lasting canvas above everything.</summary>
    public static AdOverlay Open(AdInfo info, double seconds, Action onEnded, Action onClosed)
    {
        var canvas = Canvas.Create("AdOverlay", SortingOrder);
        canvas.Owner.MarkLasting();
        var root = canvas.RectTransform;
        canvas.Owner.AddComponent<CanvasGroup>();
        var back = UiParts.Image("Backdrop", root, StandInSprites.Plain, Backdrop, Vector2.Zero, Vector2.Zero);
        back.RectTransform.Stretch();
        back.RaycastTarget = true; // nothing under an ad can be touched

        bool rewarded = info.Unit == AdUnit.RewardedVideo;
        var card = UiParts.Card(root, new Vector2(0, 40), new Vector2(860, 760));
        var header = UiParts.Image("Header", card, StandInSprites.Panel, Accent, new Vector2(860, 170), Vector2.Zero);
        header.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // Half the header's height of 170, so with a centred pivot its top edge meets the top of
        // the card.
        header.RectTransform.AnchoredPosition = new Vector2(0, -85);
        UiParts.Label("Title", header.RectTransform, rewarded ? "Rewarded video" : "Advertisement", 72, Color.White, new Vector2(820, 150));
        var icon = UiParts.Image("Icon", card, rewarded ? StandInSprites.Gift : StandInSprites.Star, Color.White, new Vector2(260, 260), new Vector2(0, 10));
        icon.PreserveAspect = true;
        var countdown = UiParts.Label("Countdown", card, "", 56, TextDark, new Vector2(800, 110));
        countdown.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        countdown.RectTransform.AnchoredPosition = new Vector2(0, 110);

        // A child of the root rather than the card, so it sits in the screen's top right corner.
        var close = UiParts.Button("CloseButton", root, StandInSprites.ButtonSecondary, new Vector2(1f, 1f), new Vector2(-110, -140), new Vector2(140, 140));
        UiParts.Image("Cross", close.Owner.GetComponent<RectTransform>()!, StandInSprites.Cross, Color.White, new Vector2(70, 70), new Vector2(0, 6));

        var o = canvas.Owner.AddComponent<AdOverlay>();
        o.Info = info;
        o.Countdown = countdown;
        o.CloseButton = close;
        o.onEnded = onEnded;
        o.onClosed = onClosed;
        // A negative length counts as 0; the ad then ends on its first Update, not inside Open, so
        // the caller has the overlay before onEnded can run.
        o.endsAt = o.Host.Time.RealTimeSinceStartup + Math.Max(0, seconds);
        close.OnClick += o.Close;
        // Must follow the assignments above, since Refresh reads Info, Countdown and endsAt.
        o.Refresh();
        return o;
    }

    protected internal override void Update()
    {
        if (!ended && Host.Time.RealTimeSinceStartup >= endsAt)
        {
            ended = true;
            onEnded?.Invoke();
        }
        Refresh();
    }

    private void Refresh()
    {
        bool rewarded = Info.Unit == AdUnit.RewardedVideo;
        // Rounded up, so 2.1 seconds left reads as 3 and 0 appears only when no time remains.
        int left = (int)Math.Ceiling(SecondsLeft);
        Countdown.Value = ended
            ? (rewarded ? "Reward earned! Close to collect" : "Close to go on")
            : (rewarded ? $"Reward in {left}" : $"Ad ends in {left}");
    }

    /// <summary>The close button: ends the ad, with its reward only when the countdown had ended.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        // Called while the overlay still exists; a second click, or a Close from within the
        // callback, stops at the flag above.
        onClosed?.Invoke();
        SceneObject.Destroy(Owner);
    }
}

/*
 * Builds a full-screen settings page in code and reports the player's actions through two
 * callbacks. Open creates the canvas, wires the buttons and shows the starting state; Toggle flips
 * the state and reports it, and Back destroys the screen and then tells the opener. The screen
 * stores no permission itself, so the opener has to act on the reported value.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Services;

/// <summary>The system's notification settings for the application: one allow switch and the way back to the game.</summary>
public sealed class NotificationSettingsScreen : Component
{
    public const int SortingOrder = 1001;
    /// <summary>
    /// Both callbacks are cleared by Back, which also marks the screen as closed.
    /// </summary>
    private Action<bool>? onChanged;
    private Action? onBack;
    private Image? knob;
    private Image? track;
    private Text? state;

    public bool Allowed { get; private set; }
    public Button SwitchButton { get; private set; } = null!;
    public Button BackButton { get; private set; } = null!;

    public static NotificationSettingsScreen Open(bool allowed, Action<bool> onChanged, Action onBack)
    {
        var canvas = Canvas.Create("SystemNotificationSettings", SortingOrder);
        canvas.Owner.MarkLasting();
        var root = canvas.RectTransform;
        canvas.Owner.AddComponent<CanvasGroup>();
        var page = UiParts.Image("Page", root, StandInSprites.Plain, Color.FromHex("#F2F0F7"), Vector2.Zero, Vector2.Zero);
        page.RectTransform.Stretch();
        // The page takes the touches that miss the controls, so they do not reach the game behind
        // it.
        page.RaycastTarget = true;
        var bar = UiParts.Rect("TopBar", root, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(1080, 220));
        bar.Owner.AddComponent<Image>().Color = Color.FromHex("#2B2250");
        UiParts.Label("Heading", bar, "Notifications", 64, Color.White, new Vector2(700, 120)).RectTransform.AnchoredPosition = new Vector2(40, 0);

        var s = canvas.Owner.AddComponent<NotificationSettingsScreen>();
        s.onChanged = onChanged;
        s.onBack = onBack;
        s.BackButton = UiParts.Button("BackButton", bar, StandInSprites.Arrow, new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(110, 110));
        // Half a turn makes the arrow sprite point the opposite way.
        s.BackButton.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        s.BackButton.OnClick += s.Back;

        var card = UiParts.Card(root, new Vector2(0, 520), new Vector2(960, 260));
        UiParts.Label("AppName", card, "Sinkle!", 60, Color.FromHex("#2B2250"), new Vector2(520, 90)).RectTransform.AnchoredPosition = new Vector2(-170, 40);
        s.state = UiParts.Label("State", card, "", 40, Color.FromHex("#6B6585"), new Vector2(520, 70));
        s.state.RectTransform.AnchoredPosition = new Vector2(-170, -50);
        s.SwitchButton = UiParts.Button("AllowSwitch", card, StandInSprites.Panel, new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(200, 110));
        var switchRt = s.SwitchButton.Owner.GetComponent<RectTransform>()!;
        s.track = s.SwitchButton.Owner.GetComponent<Image>();
        s.knob = UiParts.Image("Knob", switchRt, StandInSprites.Circle, Color.White, new Vector2(90, 90), Vector2.Zero);
        s.SwitchButton.OnClick += s.Toggle;
        // Comes after track, knob and state are set, because Show skips those that are null.
        // Calling Show and not Toggle sets the first state without reporting it as a change.
        s.Show(allowed);
        return s;
    }

    /// <summary>The allow switch.</summary>
    public void Toggle()
    {
        // Show updates Allowed first, so the callback hears the new value: from true, one press
        // reports false.
        Show(!Allowed);
        onChanged?.Invoke(Allowed);
    }

    /// <summary>Back to the game; the screen closes.</summary>
    public void Back()
    {
        // The callback is kept in a local and the fields are cleared before anything else, so a
        // second press finds null and returns, and a late Toggle reports nothing.
        var cb = onBack;
        onBack = null;
        onChanged = null;
        if (cb == null) return;
        SceneObject.Destroy(Owner);
        cb();
    }

    private void Show(bool allowed)
    {
        Allowed = allowed;
        if (track != null) track.Color = allowed ? Color.FromHex("#4CD964") : Color.FromHex("#C9C4D9");
        // The knob is 90 wide on a 200 wide track: moved 45 from the centre, it ends at 90 and
        // leaves a margin of 10.
        if (knob != null) knob.RectTransform.AnchoredPosition = new Vector2(allowed ? 45 : -45, 0);
        if (state != null) state.Value = allowed ? "Allowed" : "Not allowed";
    }
}

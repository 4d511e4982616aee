/*
 * Shows a modal card with two buttons and hands the choice to one callback. Open builds the
 * canvas, attaches the component to it and wires both buttons to Answer, which Dismiss also uses.
 * The stored callback doubles as the open flag: once Answer has taken it, further presses do
 * nothing.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Services;

/// <summary>The system's notification permission request as a small dialog: allow or don't allow.</summary>
public sealed class PermissionDialog : Component
{
    public const int SortingOrder = 1001;
    private Action<PermissionRequestStatus>? onAnswer;

    public Button AllowButton { get; private set; } = null!;
    public Button DenyButton { get; private set; } = null!;

    public static PermissionDialog Open(Action<PermissionRequestStatus> onAnswer)
    {
        var canvas = UiParts.ModalCanvas("NotificationPermissionDialog", SortingOrder, Color.FromHex("#000000").WithAlpha(0.6f));
        var root = canvas.RectTransform;

        var card = UiParts.Card(root, Vector2.Zero, new Vector2(880, 640));
        var bell = UiParts.Image("Icon", card, StandInSprites.Clock, Color.White, new Vector2(120, 120), new Vector2(0, 210));
        bell.Color = Color.FromHex("#6C4CE0");
        UiParts.Label("Title", card, "Allow Sinkle! to send you notifications?", 52, Color.FromHex("#2B2250"), new Vector2(780, 200))
            .RectTransform.AnchoredPosition = new Vector2(0, 50);

        // Attached to the canvas's own object, so the Owner destroyed in Answer is the root of the
        // dialog.
        var d = canvas.Owner.AddComponent<PermissionDialog>();
        d.onAnswer = onAnswer;
        d.AllowButton = UiParts.Button("AllowButton", card, StandInSprites.ButtonPrimary, "Allow", new Vector2(360, 150), new Vector2(190, -190));
        d.DenyButton = UiParts.Button("DenyButton", card, StandInSprites.ButtonSecondary, "Don't allow", new Vector2(360, 150), new Vector2(-190, -190));
        d.AllowButton.OnClick += () => d.Answer(PermissionRequestStatus.Allowed);
        d.DenyButton.OnClick += () => d.Answer(PermissionRequestStatus.Denied);
        return d;
    }

    /// <summary>Closes the dialog with an answer; only the first answer counts.</summary>
    public void Answer(PermissionRequestStatus status)
    {
        var cb = onAnswer;
        // Cleared before the callback runs, so a callback that itself calls Answer or Dismiss
        // stops at the null check and cannot report a second result.
        onAnswer = null;
        if (cb == null) return;
        // The dialog still exists while the callback runs; it is destroyed only after the callback
        // returns.
        cb(status);
        SceneObject.Destroy(Owner);
    }

    /// <summary>Closed without an answer (another request replaced it).</summary>
    public void Dismiss() => Answer(PermissionRequestStatus.Dismissed);
}

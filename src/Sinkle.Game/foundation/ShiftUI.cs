/*
 * Sets absolute positions worked out from OriginalPosition, so calling MoveUI twice does not add
 * the shift twice.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Foundation;

/// <summary>Moves a UI element between its place and a shifted place.</summary>
public sealed class ShiftUI : Component
{
    private RectTransform? rect;
    public Vector2 shiftAmount;
    /// <summary>
    /// Never read from the element here; left unset it is (0, 0), and both moves start from there.
    /// </summary>
    public Vector2 OriginalPosition;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    public void MoveUI()
    {
        // Covers a call made before Awake.
        rect ??= GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = OriginalPosition + shiftAmount;
    }

    public void MoveToOriginal()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = OriginalPosition;
    }
}

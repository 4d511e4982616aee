/*
 * Sums child widths and gaps, optionally resizes the group to fit, then walks a cursor rightwards,
 * handing each child's top-left corner to Place.
 */
using System.Numerics;

namespace Sinkle.Engine.Ui;

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Children take the group's inner height.</summary>
    public bool StretchChildren { get; set; }

    protected override void Arrange(List<RectTransform> items)
    {
        float total = 0;
        foreach (var c in items) total += c.Rect.Width;
        if (items.Count > 1) total += Spacing * (items.Count - 1);
        // Must precede InnerSize, which reads the resized rect; no horizontal slack is then left
        // to align.
        if (FitContent) RectTransform.SetSize(new Vector2(total + Padding.Horizontal, RectTransform.Rect.Height));
        var inner = InnerSize();
        float x = Padding.Left + (inner.X - total) * ChildAlignment.Horizontal();
        foreach (var c in items)
        {
            var size = c.Rect.Size;
            if (StretchChildren) size.Y = inner.Y;
            // Flipped because y runs downwards: with 40 units spare, a Vertical() of 1 adds 0, and
            // 0 adds 40.
            float y = Padding.Top + (inner.Y - size.Y) * (1 - ChildAlignment.Vertical());
            Place(c, x, y, size);
            x += size.X + Spacing;
        }
    }
}

/*
 * Stacks the items in list order by first summing their heights and gaps, then placing each one
 * below the last.
 */
using System.Numerics;

namespace Sinkle.Engine.Ui;

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Children take the group's inner width.</summary>
    public bool StretchChildren { get; set; }

    protected override void Arrange(List<RectTransform> items)
    {
        float total = 0;
        foreach (var c in items) total += c.Rect.Height;
        // Gaps lie only between items, so three items add two; the guard stops an empty list from
        // subtracting one.
        if (items.Count > 1) total += Spacing * (items.Count - 1);
        if (FitContent) RectTransform.SetSize(new Vector2(RectTransform.Rect.Width, total + Padding.Vertical));
        var inner = InnerSize();
        // Spare height is shared out by alignment: with 100 inside, a total of 60 and top padding
        // 10, a factor of 1 starts at 10 and 0 at 50.
        float y = Padding.Top + (inner.Y - total) * (1 - ChildAlignment.Vertical());
        foreach (var c in items)
        {
            var size = c.Rect.Size;
            if (StretchChildren) size.X = inner.X;
            float x = Padding.Left + (inner.X - size.X) * ChildAlignment.Horizontal();
            Place(c, x, y, size);
            y += size.Y + Spacing;
        }
    }
}

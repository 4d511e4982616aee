/*
 * Lays children out as a block of equal cells and aligns that block inside the padding. Arrange
 * gets the column and row counts from GridShape, optionally resizes the rect to fit, then places
 * each child by its index. The order matters, because a flexible column count depends on the width
 * before the resize.
 */
using System.Numerics;

namespace Sinkle.Engine.Ui;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in equal cells, filled row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns and rows for <paramref name="count"/> children with the current size.</summary>
    public (int Columns, int Rows) GridShape(int count)
    {
        // Flexible example: width 320, cells 100, spacing 10 gives 330 / 110 = 3 columns; the
        // small epsilon stops rounding from flooring that to 2. With three fixed rows, 7 children
        // need 3 columns, rounded up.
        int cols;
        if (Constraint == GridConstraint.FixedColumnCount) cols = Math.Max(1, ConstraintCount);
        else if (Constraint == GridConstraint.FixedRowCount) cols = Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
        else cols = Math.Max(1, (int)MathF.Floor((InnerSize().X + Spacing.X) / (CellSize.X + Spacing.X) + 1e-4f));
        int rows = count == 0 ? 0 : (count + cols - 1) / cols;
        return (cols, rows);
    }

    protected override void Arrange(List<RectTransform> items)
    {
        var (cols, rows) = GridShape(items.Count);
        // Two children in a four-column grid are aligned as a block two cells wide.
        int usedCols = Math.Min(cols, items.Count);
        var block = new Vector2(
            usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X,
            rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        if (FitContent)
        {
            var s = RectTransform.Rect.Size;
            if (Constraint == GridConstraint.FixedRowCount) s.X = block.X + Padding.Horizontal;
            else s.Y = block.Y + Padding.Vertical;
            RectTransform.SetSize(s);
        }
        // Read after the resize, so the slack shared out below matches the new size.
        var inner = InnerSize();
        float x0 = Padding.Left + (inner.X - block.X) * ChildAlignment.Horizontal();
        float y0 = Padding.Top + (inner.Y - block.Y) * (1 - ChildAlignment.Vertical());
        for (int i = 0; i < items.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(items[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}

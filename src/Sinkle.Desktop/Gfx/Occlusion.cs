using Raylib_cs;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// Window areas that a later opaque shape paints over completely. On software GL the canvas is bound by filling
/// pixels, and most of that fill (a panel's shadow layers, dims, the screen under a pop-up) is painted over again;
/// drawing a shape only outside what later covers it gives the same picture for a fraction of the fill.
/// </summary>
public sealed class Occlusion
{
    public enum Cut { Whole, Hidden, Pieces }

    // more pieces cost more draw calls than their fill saves
    public const int MaxPieces = 8;
    private const int MaxHoles = 4;

    private readonly List<(int Index, Rectangle Rect)> occluders = new();
    private readonly List<(float Overlap, Rectangle Rect)> holes = new();
    private readonly List<Rectangle> scratch = new();

    public int Count => occluders.Count;

    public void Clear() => occluders.Clear();

    /// <summary>Item <paramref name="index"/> (drawn in rising order) paints every pixel of <paramref name="screen"/> opaque.</summary>
    public void Add(int index, Rectangle screen)
    {
        if (screen.Width > 0 && screen.Height > 0) occluders.Add((index, screen));
    }

    /// <summary>
    /// How to draw item <paramref name="index"/>, whose drawing stays inside <paramref name="bounds"/>: whole, not at
    /// all (everything it draws is covered later), or only in <paramref name="pieces"/> (the bounds less what is covered).
    /// </summary>
    public Cut Plan(int index, Rectangle bounds, List<Rectangle> pieces)
    {
        pieces.Clear();
        holes.Clear();
        foreach (var (i, r) in occluders)
        {
            if (i <= index) continue;
            var o = Clip.Intersect(bounds, r);
            if (o.Width > 0 && o.Height > 0) holes.Add((o.Width * o.Height, r));
        }
        if (holes.Count == 0) return Cut.Whole;
        holes.Sort((a, b) => b.Overlap.CompareTo(a.Overlap));
        if (holes.Count > MaxHoles) holes.RemoveRange(MaxHoles, holes.Count - MaxHoles);
        pieces.Add(bounds);
        foreach (var (_, hole) in holes) SubtractOne(pieces, hole);
        return pieces.Count == 0 ? Cut.Hidden : Cut.Pieces;
    }

    // takes the hole out of every piece, unless that would split them into too many
    private void SubtractOne(List<Rectangle> pieces, Rectangle hole)
    {
        scratch.Clear();
        foreach (var p in pieces) Subtract(p, hole, scratch);
        if (scratch.Count > MaxPieces) return;
        pieces.Clear();
        pieces.AddRange(scratch);
    }

    /// <summary>Adds <paramref name="a"/> less <paramref name="hole"/> as up to four disjoint rectangles: the bands above and below, then the sides between.</summary>
    public static void Subtract(Rectangle a, Rectangle hole, List<Rectangle> into)
    {
        float ax1 = a.X + a.Width, ay1 = a.Y + a.Height;
        float hx0 = MathF.Max(a.X, hole.X), hy0 = MathF.Max(a.Y, hole.Y);
        float hx1 = MathF.Min(ax1, hole.X + hole.Width), hy1 = MathF.Min(ay1, hole.Y + hole.Height);
        if (hx1 <= hx0 || hy1 <= hy0) { into.Add(a); return; }
        if (hy0 > a.Y) into.Add(new Rectangle(a.X, a.Y, a.Width, hy0 - a.Y));
        if (ay1 > hy1) into.Add(new Rectangle(a.X, hy1, a.Width, ay1 - hy1));
        if (hx0 > a.X) into.Add(new Rectangle(a.X, hy0, hx0 - a.X, hy1 - hy0));
        if (ax1 > hx1) into.Add(new Rectangle(hx1, hy0, ax1 - hx1, hy1 - hy0));
    }

    /// <summary>The whole window pixels inside <paramref name="r"/>: a pixel only partly inside is not surely covered.</summary>
    public static Rectangle Inward(Rectangle r)
    {
        float x0 = MathF.Ceiling(r.X), y0 = MathF.Ceiling(r.Y);
        float x1 = MathF.Floor(r.X + r.Width), y1 = MathF.Floor(r.Y + r.Height);
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>The whole window pixels touching <paramref name="r"/>.</summary>
    public static Rectangle Outward(Rectangle r)
    {
        float x0 = MathF.Floor(r.X), y0 = MathF.Floor(r.Y);
        return new Rectangle(x0, y0, MathF.Ceiling(r.X + r.Width) - x0, MathF.Ceiling(r.Y + r.Height) - y0);
    }
}

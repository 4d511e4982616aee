using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Gfx;

namespace Sinkle.Desktop.Art;

/// <summary>
/// 2D shape primitives in canvas units. Segment counts follow the on-screen size so every slice of a disc
/// or corner keeps about 5 px of arc (thin slices leave pin-holes under MSAA). Each call counts as a draw.
/// </summary>
public static class Shapes
{
    /// <summary>Screen pixels per canvas unit (set by the 2D pass; 1 outside it).</summary>
    public static float PixelScale { get; set; } = 1f;
    /// <summary>Screen position of the canvas origin (set by the 2D pass).</summary>
    public static Vector2 Origin { get; set; }
    /// <summary>Whether canvas units reach the window only through <see cref="PixelScale"/> and <see cref="Origin"/> (no turn, no squash).</summary>
    public static bool AxisAligned { get; set; }

    private static readonly List<Rectangle> Pieces = new();

    // while measuring, primitives grow the box instead of drawing (canvas units)
    private static bool measuring;
    private static float minX, minY, maxX, maxY;

    /// <summary>The box (canvas units) that <paramref name="draw"/> would paint, drawing nothing; null when it paints nothing.</summary>
    public static Rectangle? Measure(Action draw)
    {
        measuring = true;
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        try { draw(); }
        finally { measuring = false; }
        return minX > maxX ? null : new Rectangle(minX, minY, maxX - minX, maxY - minY);
    }

    private static bool Measured(float x0, float y0, float x1, float y1)
    {
        if (!measuring) return false;
        minX = MathF.Min(minX, MathF.Min(x0, x1)); maxX = MathF.Max(maxX, MathF.Max(x0, x1));
        minY = MathF.Min(minY, MathF.Min(y0, y1)); maxY = MathF.Max(maxY, MathF.Max(y0, y1));
        return true;
    }

    private static bool Measured(Vector2 c, float r) => Measured(c.X - r, c.Y - r, c.X + r, c.Y + r);

    /// <summary>
    /// Runs <paramref name="draw"/>, which stays inside <paramref name="bounds"/>, only where <paramref name="covered"/>
    /// is not: what is drawn next paints that part opaque anyway (canvas units both).
    /// </summary>
    public static void Outside(Rectangle? covered, Rectangle bounds, Action draw) => Leave(covered, bounds, draw);

    /// <summary>
    /// As <see cref="Outside"/>; returns the part of <paramref name="covered"/> left undrawn, in canvas units on whole
    /// window pixels, or null when the whole was drawn (a turned or measured drawing, or one too small to cut).
    /// </summary>
    public static Rectangle? Leave(Rectangle? covered, Rectangle bounds, Action draw)
    {
        if (covered is not { } c || !AxisAligned || measuring || PixelScale <= 0) { draw(); return null; }
        var hole = Occlusion.Inward(ToScreen(c));
        if (hole.Width <= 0 || hole.Height <= 0) { draw(); return null; }
        Pieces.Clear();
        Occlusion.Subtract(Occlusion.Outward(ToScreen(bounds)), hole, Pieces);
        // a copy: the drawing may cut pieces of its own
        Span<Rectangle> pieces = stackalloc Rectangle[Pieces.Count];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = Pieces[i];
        foreach (var p in pieces)
        {
            Clip.Push(p);
            try { draw(); }
            finally { Clip.Pop(); }
        }
        return new Rectangle((hole.X - Origin.X) / PixelScale, (hole.Y - Origin.Y) / PixelScale, hole.Width / PixelScale, hole.Height / PixelScale);
    }

    public static int ArcSegments(float radius, float degrees, int min = 2, int max = 96) =>
        Math.Clamp((int)(MathF.Abs(degrees) * MathF.PI / 180f * radius * PixelScale / 5f), min, max);

    public static void Disc(Vector2 c, float r, RlColor col)
    {
        if (r <= 0 || col.A == 0 || Measured(c, r)) return;
        Clip.Apply();
        Raylib.DrawCircleSector(c, r, 0, 360, ArcSegments(r, 360, 8), col);
        DrawStats.Count();
    }

    public static void Sector(Vector2 c, float r, float startDeg, float endDeg, RlColor col)
    {
        if (r <= 0 || col.A == 0 || Measured(c, r)) return;
        Clip.Apply();
        Raylib.DrawCircleSector(c, r, startDeg, endDeg, ArcSegments(r, endDeg - startDeg, 3), col);
        DrawStats.Count();
    }

    public static void Ring(Vector2 c, float inner, float outer, RlColor col, float startDeg = 0, float endDeg = 360)
    {
        if (outer <= 0 || col.A == 0 || Measured(c, outer)) return;
        Clip.Apply();
        Raylib.DrawRing(c, MathF.Max(inner, 0), outer, startDeg, endDeg, ArcSegments(outer, endDeg - startDeg, 4), col);
        DrawStats.Count();
    }

    /// <summary>A rounded rectangle with the corner radius in units (clamped to half the short side).</summary>
    public static void RoundRect(Rectangle r, float radius, RlColor col)
    {
        if (r.Width <= 0 || r.Height <= 0 || col.A == 0 || Measured(r.X, r.Y, r.X + r.Width, r.Y + r.Height)) return;
        float shortSide = MathF.Min(r.Width, r.Height);
        radius = Math.Clamp(radius, 0, shortSide / 2);
        if (radius * PixelScale < 1f) { if (CutToClip(ref r)) Raylib.DrawRectangleRec(r, col); }
        else { Clip.Apply(); Raylib.DrawRectangleRounded(r, radius * 2 / shortSide, ArcSegments(radius, 90, 2, 24), col); }
        DrawStats.Count();
    }

    public static void Rect(Rectangle r, RlColor col)
    {
        if (r.Width <= 0 || r.Height <= 0 || col.A == 0 || Measured(r.X, r.Y, r.X + r.Width, r.Y + r.Height)) return;
        if (CutToClip(ref r)) Raylib.DrawRectangleRec(r, col);
        DrawStats.Count();
    }

    private static bool CutToClip(ref Rectangle r) => CutToClip(ref r, out _, out _, out _, out _);

    /// <summary>
    /// Cuts a rectangle (units) to the clip in force by its corners when units reach the window straight, so that no
    /// scissor ends the batch for it, with the fractions of its width and height kept (see <see cref="Clip.Cut"/>);
    /// otherwise sets the scissor and keeps it whole. False when nothing of it is left to draw.
    /// </summary>
    public static bool CutToClip(ref Rectangle r, out float u0, out float v0, out float u1, out float v1)
    {
        u0 = v0 = 0; u1 = v1 = 1;
        if (!AxisAligned || PixelScale <= 0 || r.Width <= 0 || r.Height <= 0) { Clip.Apply(); return true; }
        if (!Clip.Cut(ToScreen(r), out u0, out v0, out u1, out v1)) return false;
        r = new Rectangle(r.X + r.Width * u0, r.Y + r.Height * v0, r.Width * (u1 - u0), r.Height * (v1 - v0));
        return true;
    }

    /// <summary>A thick line with round caps.</summary>
    public static void Line(Vector2 a, Vector2 b, float thick, RlColor col)
    {
        if (col.A == 0) return;
        if (measuring)
        {
            float h = thick / 2;
            Measured(MathF.Min(a.X, b.X) - h, MathF.Min(a.Y, b.Y) - h, MathF.Max(a.X, b.X) + h, MathF.Max(a.Y, b.Y) + h);
            return;
        }
        Clip.Apply();
        Raylib.DrawLineEx(a, b, thick, col);
        DrawStats.Count();
        if (col.A == 255) { Disc(a, thick / 2, col); Disc(b, thick / 2, col); }
    }

    /// <summary>A triangle in any winding.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor col)
    {
        if (col.A == 0) return;
        if (measuring)
        {
            Measured(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
            return;
        }
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Clip.Apply();
        if (cross > 0) Raylib.DrawTriangle(a, c, b, col); else Raylib.DrawTriangle(a, b, c, col);
        DrawStats.Count();
    }

    /// <summary>A convex polygon, points in order (either winding).</summary>
    public static void Convex(ReadOnlySpan<Vector2> p, RlColor col)
    {
        for (int i = 1; i + 1 < p.Length; i++) Triangle(p[0], p[i], p[i + 1], col);
    }

    /// <summary>Canvas units to window pixels (for scissors).</summary>
    public static Rectangle ToScreen(Rectangle r) =>
        new(Origin.X + r.X * PixelScale, Origin.Y + r.Y * PixelScale, r.Width * PixelScale, r.Height * PixelScale);
}

using Raylib_cs;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// Nested clip rectangles in window pixels (scroll views, fills, the parts of a drawing left uncovered); each push
/// intersects the one outside. A scissor change ends raylib's batch, and on software GL every batch ended costs as
/// much as drawing a large picture, so the scissor follows the clips lazily: a picture or a plain rectangle drawn
/// straight (no turn, no squash) is cut to the clip by its own corners (<see cref="Cut"/>), and only drawing that
/// cannot be cut so asks for the scissor (<see cref="Apply"/>) just before it draws.
/// </summary>
public static class Clip
{
    private static readonly Stack<Rectangle> Stack = new();
    private static (int X, int Y, int W, int H) applied;
    private static bool on;

    /// <summary>The clip in force in whole window pixels, as the scissor would hold it; null when there is none.</summary>
    public static Rectangle? Current { get; private set; }

    public static void Push(Rectangle screen)
    {
        if (Stack.Count > 0) screen = Intersect(screen, Stack.Peek());
        Stack.Push(screen);
        Current = Snap(screen);
    }

    /// <summary>Ends the innermost clip. The scissor is left as it stands until drawing asks for another.</summary>
    public static void Pop()
    {
        if (Stack.Count == 0) return;
        Stack.Pop();
        Current = Stack.Count > 0 ? Snap(Stack.Peek()) : null;
    }

    /// <summary>Takes away a scissor left standing when no clip is in force, before drawing that knows nothing of clips.</summary>
    public static void Settle()
    {
        if (Stack.Count == 0) Off();
    }

    /// <summary>Sets the scissor to the clip in force (none when there is none), for drawing that cannot be cut by its corners.</summary>
    public static void Apply()
    {
        if (Current is not { } r) { Off(); return; }
        var box = (X: (int)r.X, Y: (int)r.Y, W: (int)r.Width, H: (int)r.Height);
        if (on && applied == box) return;
        Raylib.BeginScissorMode(box.X, box.Y, box.W, box.H);
        applied = box;
        on = true;
    }

    /// <summary>
    /// Cuts an axis-aligned box (window pixels) to the clip in force: the fractions of its width and height that stay,
    /// left to right and top to bottom; false when nothing of it does. A scissor left standing that would cut into
    /// what stays is taken away.
    /// </summary>
    public static bool Cut(Rectangle box, out float u0, out float v0, out float u1, out float v1)
    {
        u0 = v0 = 0; u1 = v1 = 1;
        var kept = box;
        if (Current is { } c)
        {
            kept = Intersect(box, c);
            if (kept.Width <= 0 || kept.Height <= 0) return false;
            u0 = (kept.X - box.X) / box.Width; u1 = (kept.X + kept.Width - box.X) / box.Width;
            v0 = (kept.Y - box.Y) / box.Height; v1 = (kept.Y + kept.Height - box.Y) / box.Height;
        }
        if (on && !Holds(applied, kept)) Off();
        return true;
    }

    private static bool Holds((int X, int Y, int W, int H) s, Rectangle r) =>
        r.X >= s.X && r.Y >= s.Y && r.X + r.Width <= s.X + s.W && r.Y + r.Height <= s.Y + s.H;

    private static Rectangle Snap(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        return new Rectangle(x, y, w, h);
    }

    private static void Off()
    {
        if (!on) return;
        Raylib.EndScissorMode();
        on = false;
    }

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

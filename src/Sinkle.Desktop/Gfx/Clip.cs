using Raylib_cs;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// Nested scissor rectangles in window pixels (scroll views, fills); each push intersects the one outside.
/// Every scissor change ends raylib's batch, so a scissor already in place is not set again, and the canvas may leave
/// one standing after a pop (<see cref="Pop(bool)"/>) for the next item, which often has the same clip.
/// </summary>
public static class Clip
{
    private static readonly Stack<Rectangle> Stack = new();
    private static (int X, int Y, int W, int H) applied;
    private static bool on, lingering;

    public static void Push(Rectangle screen)
    {
        if (Stack.Count > 0) screen = Intersect(screen, Stack.Peek());
        Stack.Push(screen);
        Apply(screen);
    }

    /// <summary>Ends the innermost clip; <paramref name="linger"/> leaves the scissor standing when none is left, until <see cref="Settle"/>.</summary>
    public static void Pop(bool linger = false)
    {
        if (Stack.Count == 0) return;
        Stack.Pop();
        if (Stack.Count > 0) Apply(Stack.Peek());
        else if (linger && on) lingering = true;
        else Off();
    }

    /// <summary>Takes away a scissor left standing, before drawing that is not clipped.</summary>
    public static void Settle()
    {
        if (lingering && Stack.Count == 0) Off();
    }

    private static void Apply(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        lingering = false;
        if (on && applied == (x, y, w, h)) return;
        Raylib.BeginScissorMode(x, y, w, h);
        applied = (x, y, w, h);
        on = true;
    }

    private static void Off()
    {
        lingering = false;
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

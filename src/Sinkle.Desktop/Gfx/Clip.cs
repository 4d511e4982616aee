using Raylib_cs;

namespace Sinkle.Desktop.Gfx;

/// <summary>Nested scissor rectangles in window pixels (scroll views, fills); each push intersects the one outside.</summary>
public static class Clip
{
    private static readonly Stack<Rectangle> Stack = new();

    public static void Push(Rectangle screen)
    {
        if (Stack.Count > 0) screen = Intersect(screen, Stack.Peek());
        Stack.Push(screen);
        Apply(screen);
    }

    public static void Pop()
    {
        if (Stack.Count == 0) return;
        Stack.Pop();
        if (Stack.Count > 0) Apply(Stack.Peek());
        else Raylib.EndScissorMode();
    }

    private static void Apply(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

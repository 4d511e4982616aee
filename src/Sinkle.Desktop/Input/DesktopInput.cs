using System.Numerics;
using Raylib_cs;
using Sinkle.Engine.Hosting;

namespace Sinkle.Desktop.Input;

/// <summary>The window's input into the host: the mouse as the touch, arrows and WASD, Escape as back, typed text, focus and minimising.</summary>
public static class DesktopInput
{
    private static readonly (KeyboardKey rl, Key key)[] Keys =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Grave, Key.Backquote),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F12, Key.F12),
    ];

    public static void Read(GameHost host)
    {
        var m = Raylib.GetMousePosition();
        host.Input.SetPointer(new Vector2(m.X, m.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) host.Input.AddScroll(wheel);
        // several raylib keys can map to one of ours: down if any is
        Span<bool> down = stackalloc bool[Enum.GetValues<Key>().Length];
        foreach (var (rl, key) in Keys) down[(int)key] |= Raylib.IsKeyDown(rl);
        foreach (var (_, key) in Keys) host.Input.SetKey(key, down[(int)key]);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000 && !char.IsControl((char)c)) host.Input.TypeChar((char)c);
        host.SetFocus(Raylib.IsWindowFocused());
        host.SetPaused(Raylib.IsWindowMinimized());
    }
}

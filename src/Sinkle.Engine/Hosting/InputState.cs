using System.Numerics;

namespace Sinkle.Engine.Hosting;

public enum Key
{
    None, Left, Right, Up, Down, W, A, S, D, Escape, Enter, Space, Backspace, Tab, Backquote, F1, F2, F3, F12,
}

/// <summary>
/// The frame's input. A backend (or a test) sets the raw state; at the start of each frame the host
/// turns it into held, pressed-this-frame and released-this-frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> rawKeys = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private bool rawPointerDown;
    private Vector2 rawPointer;
    private bool pressLatched, releaseLatched;
    private readonly List<char> rawChars = new();
    private readonly List<char> chars = new();

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float ScrollDelta { get; private set; }
    private float rawScroll;
    /// <summary>Text typed this frame.</summary>
    public IReadOnlyList<char> TypedChars => chars;

    public bool IsKeyHeld(Key k) => held.Contains(k);
    public bool IsKeyPressed(Key k) => pressed.Contains(k);
    public bool IsKeyReleased(Key k) => released.Contains(k);

    // ---- raw side, set by the backend or a test ----

    public void SetPointer(Vector2 screenPosition, bool down)
    {
        rawPointer = screenPosition;
        if (down && !rawPointerDown) pressLatched = true;
        if (!down && rawPointerDown) releaseLatched = true;
        rawPointerDown = down;
    }

    public void MovePointer(Vector2 screenPosition) => rawPointer = screenPosition;
    public void SetKey(Key key, bool down) { if (down) rawKeys.Add(key); else rawKeys.Remove(key); }
    public void AddScroll(float delta) => rawScroll += delta;
    public void TypeChar(char c) => rawChars.Add(c);

    internal void BeginFrame()
    {
        PointerPosition = rawPointer;
        // a press and release inside one frame still produce both edges
        PointerPressed = pressLatched;
        PointerReleased = releaseLatched;
        PointerHeld = rawPointerDown || (pressLatched && releaseLatched);
        pressLatched = releaseLatched = false;

        pressed.Clear(); released.Clear();
        foreach (var k in rawKeys) if (!held.Contains(k)) pressed.Add(k);
        foreach (var k in held) if (!rawKeys.Contains(k)) released.Add(k);
        held.Clear();
        foreach (var k in rawKeys) held.Add(k);

        ScrollDelta = rawScroll;
        rawScroll = 0;
        chars.Clear();
        chars.AddRange(rawChars);
        rawChars.Clear();
    }
}

/// <summary>The window's size in pixels (the headless host pretends to be a 1080×1920 phone).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public float Aspect => Height == 0 ? 1 : (float)Width / Height;
}

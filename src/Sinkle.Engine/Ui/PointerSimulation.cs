using System.Numerics;
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Ui;

/// <summary>Pointer gestures for tests: each call sets the raw pointer and runs one frame.</summary>
public static class PointerSimulation
{
    public static void PointerDown(this HeadlessHost host, Vector2 screen) { host.Input.SetPointer(screen, true); host.Step(); }
    public static void PointerMove(this HeadlessHost host, Vector2 screen) { host.Input.SetPointer(screen, true); host.Step(); }
    public static void PointerUp(this HeadlessHost host, Vector2 screen) { host.Input.SetPointer(screen, false); host.Step(); }

    /// <summary>Press and release at one point, over two frames.</summary>
    public static void Tap(this HeadlessHost host, Vector2 screen) { host.PointerDown(screen); host.PointerUp(screen); }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release there.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        host.PointerDown(from);
        for (int i = 1; i <= steps; i++) host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        if (release) host.PointerUp(to);
    }

    public static void Tap(this HeadlessHost host, RectTransform target) => host.Tap(target.ScreenRect.Center);
}

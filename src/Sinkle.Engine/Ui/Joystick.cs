using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Ui;

/// <summary>
/// An on-screen stick on an area object (which needs a raycast target). A press anywhere on the area shows
/// the background there; every drag reports the direction (length at most 1, canvas axes: x right, y up);
/// a release, or <see cref="ResetJoystick"/>, reports zero. Without a press, the arrow keys and WASD steer it
/// (reported every frame they are held, zero once when let go) while a press on its area would reach it.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private const string LogTag = "Joystick";
    private RectTransform? area;
    private Vector2 centre;
    private bool keyDriven;

    public RectTransform Area => area ??= Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
    /// <summary>The ring shown under the finger; the handle is usually its child.</summary>
    public RectTransform? Background { get; set; }
    public RectTransform? Handle { get; set; }
    /// <summary>Distance in canvas units from the centre that gives a full-length direction.</summary>
    public float HandleRange { get; set; } = 150f;
    /// <summary>Directions shorter than this report zero.</summary>
    public float DeadZone { get; set; }
    /// <summary>The background jumps to the press point; otherwise it stays where it is laid out.</summary>
    public bool FollowPress { get; set; } = true;
    /// <summary>Shows the background only while pressed.</summary>
    public bool HideWhenReleased { get; set; } = true;
    /// <summary>Never shows the background (steering without a visible stick).</summary>
    public bool BackgroundHidden { get; set; }
    /// <summary>Arrow keys and WASD steer while nothing presses the stick.</summary>
    public bool KeyboardSteering { get; set; } = true;

    public bool IsPressed { get; private set; }
    public Vector2 Direction { get; private set; }

    /// <summary>Raised on every drag with the direction and with zero on release.</summary>
    public event Action<Vector2>? OnDirection;

    bool IDragHandler.DragsAtOnce => true;

    /// <summary>Hides the background until the next press.</summary>
    public void HideBackground() => Background?.Owner.SetActive(false);

    /// <summary>A release made up by code: reports zero and ignores the rest of the current press.</summary>
    public void ResetJoystick()
    {
        if (IsPressed) Host.FindSystem<UiSystem>()?.ForgetPress(this);
        Release();
    }

    public void OnPointerDown(PointerEvent e)
    {
        IsPressed = true;
        keyDriven = false;
        var local = Area.ScreenToLocal(e.Position);
        if (Background != null)
        {
            if (FollowPress) Background.CanvasPosition = Vector2.Transform(local, Area.LocalToCanvas);
            Background.Owner.SetActive(!BackgroundHidden);
            centre = Vector2.Transform(Background.CanvasPosition, Area.CanvasToLocal);
        }
        else centre = FollowPress ? local : Vector2.Zero;
        SetHandle(Vector2.Zero);
        Direction = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        if (!IsPressed) return;
        var offset = Area.ScreenToLocal(e.Position) - centre;
        var dir = HandleRange > 0 ? offset / HandleRange : Vector2.Zero;
        float len = dir.Length();
        if (len > 1f) dir /= len;
        if (len < DeadZone) dir = Vector2.Zero;
        SetHandle(dir);
        Report(dir);
    }

    public void OnEndDrag(PointerEvent e) { }

    public void OnPointerUp(PointerEvent e) { if (IsPressed) Release(); }

    private void Release()
    {
        IsPressed = false;
        SetHandle(Vector2.Zero);
        if (Background != null && HideWhenReleased) Background.Owner.SetActive(false);
        Report(Vector2.Zero);
    }

    private void SetHandle(Vector2 dir)
    {
        if (Handle == null) return;
        var local = centre + dir * HandleRange;
        Handle.CanvasPosition = Vector2.Transform(local, Area.LocalToCanvas);
    }

    private void Report(Vector2 dir)
    {
        Direction = dir;
        var h = OnDirection;
        if (h == null) return;
        foreach (Action<Vector2> a in h.GetInvocationList())
        {
            try { a(dir); }
            catch (Exception ex) { Log.Exception(LogTag, "direction handler", ex); }
        }
    }

    protected internal override void Update()
    {
        if (IsPressed || !KeyboardSteering) return;
        var dir = KeyDirection(Host.Input);
        if (dir != Vector2.Zero && !KeysReachStick()) dir = Vector2.Zero;
        if (dir == Vector2.Zero)
        {
            if (keyDriven) { keyDriven = false; Report(Vector2.Zero); }
            return;
        }
        keyDriven = true;
        Report(dir);
    }

    /// <summary>Arrows and WASD as a direction of length 1 or 0 (canvas axes).</summary>
    public static Vector2 KeyDirection(InputState input)
    {
        var d = Vector2.Zero;
        if (input.IsKeyHeld(Key.Left) || input.IsKeyHeld(Key.A)) d.X -= 1;
        if (input.IsKeyHeld(Key.Right) || input.IsKeyHeld(Key.D)) d.X += 1;
        if (input.IsKeyHeld(Key.Up) || input.IsKeyHeld(Key.W)) d.Y += 1;
        if (input.IsKeyHeld(Key.Down) || input.IsKeyHeld(Key.S)) d.Y -= 1;
        return d == Vector2.Zero ? d : Vector2.Normalize(d);
    }

    // keys count only where a press would: not under a pop-up, not while typing
    private bool KeysReachStick()
    {
        var ui = Host.FindSystem<UiSystem>();
        if (ui == null) return true;
        if (ui.FocusedInput != null) return false;
        var r = Area.ScreenRect;
        ReadOnlySpan<Vector2> probes = [new(0.5f, 0.5f), new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];
        foreach (var p in probes)
        {
            var hit = ui.Raycast(r.PointAt(p));
            for (var o = hit?.Owner; o != null; o = o.Parent)
                if (o == Owner) return true;
        }
        return false;
    }

    protected internal override void Start()
    {
        if (Background != null && (HideWhenReleased || BackgroundHidden)) Background.Owner.SetActive(false);
    }

    protected internal override void OnDisable() { if (IsPressed) ResetJoystick(); }
}

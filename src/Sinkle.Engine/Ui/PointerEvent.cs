using System.Numerics;

namespace Sinkle.Engine.Ui;

/// <summary>What a pointer handler is told. One instance is reused by the UI system; copy what you keep.</summary>
public sealed class PointerEvent
{
    /// <summary>Pointer position in screen pixels (origin top left).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>Set on a release that the UI made up (a drag took over, or a reset).</summary>
    public bool Cancelled { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }

public interface IDragHandler
{
    /// <summary>True to start dragging on the first movement, without the drag threshold.</summary>
    bool DragsAtOnce => false;
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

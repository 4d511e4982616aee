using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Ui;

/// <summary>
/// Orders the canvases' graphics for drawing and dispatches pointer input: press, drag and release go
/// to the top-most raycast target (canvas sorting order, then hierarchy, later siblings on top) and
/// from there to the nearest handler above it. A release goes to whoever got the press; a click is a
/// press and a release on the same handler with no drag taken over in between.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sortedCanvases = new();
    private readonly List<UiDrawItem> drawList = new();
    private readonly List<LayoutGroup> layouts = new();
    private readonly List<ScrollView> scrollViews = new();
    private readonly PointerEvent evt = new();
    private readonly List<SceneObject> chain = new();
    private int canvasCounter;

    private Component? pressTarget;
    private IDragHandler? dragTarget;
    private bool dragging, clickEligible, pressActive;
    private Vector2 lastPosition;

    /// <summary>Movement in screen pixels before a press turns into a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True when the pointer is over a raycast target of an interactive canvas element.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The graphic under the pointer this frame, or null.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    public InputField? FocusedInput { get; private set; }

    /// <summary>Every visible graphic, back to front, as of the last input or late update.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => drawList;

    /// <summary>Canvases that are layers of their own, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases => sortedCanvases;

    public override int Order => -100;

    internal void Register(Canvas c) { if (!canvases.Contains(c)) { c.CreationIndex = canvasCounter++; canvases.Add(c); } }
    internal void Unregister(Canvas c) => canvases.Remove(c);
    internal void Register(LayoutGroup g) { if (!layouts.Contains(g)) layouts.Add(g); }
    internal void Unregister(LayoutGroup g) => layouts.Remove(g);
    internal void Register(ScrollView s) { if (!scrollViews.Contains(s)) scrollViews.Add(s); }
    internal void Unregister(ScrollView s) => scrollViews.Remove(s);

    // ---- frame phases ----

    public override void OnInput()
    {
        Refresh();
        var input = Host.Input;
        var pos = input.PointerPosition;
        HoveredGraphic = Raycast(pos);
        IsPointerOverUi = HoveredGraphic != null;

        if (input.PointerPressed) Press(pos);
        if (pressActive && input.PointerHeld && pos != lastPosition) Move(pos);
        if (input.PointerReleased && pressActive) Release(pos);
        if (input.ScrollDelta != 0 && HoveredGraphic != null)
        {
            var h = FindHandler<IScrollHandler>(HoveredGraphic.Owner);
            if (h != null)
            {
                evt.Position = pos; evt.ScrollDelta = input.ScrollDelta; evt.Delta = Vector2.Zero;
                h.OnScroll(evt);
            }
        }
        FocusedInput?.ApplyTyping(input);
    }

    public override void OnLateUpdate() => Refresh();

    public override void OnShutdown()
    {
        canvases.Clear(); layouts.Clear(); scrollViews.Clear(); drawList.Clear(); sortedCanvases.Clear();
        pressTarget = null; dragTarget = null; FocusedInput = null; pressActive = false;
    }

    /// <summary>Runs layout groups, clamps scroll views and rebuilds the draw list.</summary>
    public void Refresh()
    {
        RunLayouts();
        foreach (var s in scrollViews) if (s.IsActiveAndEnabled) s.AfterLayout();
        BuildDrawList();
    }

    private void RunLayouts()
    {
        if (layouts.Count == 0) return;
        // inner groups first, so a group that fits its content sees its children's final sizes
        layouts.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var g in layouts) if (g.IsActiveAndEnabled) g.Rebuild();
    }

    private void BuildDrawList()
    {
        drawList.Clear();
        sortedCanvases.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.IsSortingRoot) sortedCanvases.Add(c);
        sortedCanvases.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.CreationIndex.CompareTo(b.CreationIndex));
        foreach (var c in sortedCanvases)
        {
            var root = c.RectTransform.RootCanvas ?? c;
            var state = InheritedState(c.Owner.Parent);
            Walk(c.Owner, root, state, true);
        }
    }

    private readonly record struct WalkState(float Alpha, bool Interactive, bool HasClip, Rect Clip);

    /// <summary>Group alpha, input and clip from the ancestors of a nested canvas that sorts on its own.</summary>
    private WalkState InheritedState(SceneObject? above)
    {
        var s = new WalkState(1f, true, false, default);
        if (above == null) return s;
        chain.Clear();
        for (var o = above; o != null; o = o.Parent) chain.Add(o);
        for (int i = chain.Count - 1; i >= 0; i--) s = Apply(chain[i], s);
        return s;
    }

    private static WalkState Apply(SceneObject o, WalkState s)
    {
        for (int ci = 0; ci < o.Components.Count; ci++)
            if (o.Components[ci] is CanvasGroup g && g.IsActiveAndEnabled)
            {
                if (g.IgnoreParentGroups) s = s with { Alpha = 1f, Interactive = true };
                s = s with { Alpha = s.Alpha * g.Alpha, Interactive = s.Interactive && g.Interactable && g.BlocksInput };
            }
        return s;
    }

    private void Walk(SceneObject o, Canvas root, WalkState s, bool isStart)
    {
        if (!o.ActiveInHierarchy) return;
        if (!isStart && o.GetComponent<Canvas>() is { OverrideSorting: true, IsActiveAndEnabled: true }) return;
        s = Apply(o, s);
        var comps = o.Components;
        RectTransform? rt = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is RectTransform r) rt = r;
            else if (comp is Graphic g && g.IsActiveAndEnabled)
                drawList.Add(new UiDrawItem(g, root, s.Alpha, s.Interactive, s.HasClip, s.Clip));
        }
        if (rt != null && rt.ClipsChildren)
        {
            var r = rt.ScreenRect;
            s = s with { HasClip = true, Clip = s.HasClip ? s.Clip.Intersect(r) : r };
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].Owner, root, s, false);
    }

    // ---- hits ----

    /// <summary>The top-most interactive raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var item = drawList[i];
            var g = item.Graphic;
            if (!g.RaycastTarget || !item.Interactive || g.IsDestroyed) continue;
            if (item.HasClip && !item.ClipScreenRect.Contains(screen)) continue;
            if (g.HitTest(g.RectTransform.ScreenToLocal(screen))) return g;
        }
        return null;
    }

    private static T? FindHandler<T>(SceneObject? from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            for (int ci = 0; ci < o.Components.Count; ci++)
                if (o.Components[ci] is T t && o.Components[ci].IsActiveAndEnabled) return t;
            if (o.GetComponent<Canvas>() is { IsSortingRoot: true }) break;
        }
        return null;
    }

    private static Component? FindPressHandler(SceneObject? from)
    {
        for (var o = from; o != null; o = o.Parent)
        {
            for (int ci = 0; ci < o.Components.Count; ci++)
                { var c = o.Components[ci]; if (c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler && c.IsActiveAndEnabled) return c; }
            if (o.GetComponent<Canvas>() is { IsSortingRoot: true }) break;
        }
        return null;
    }

    private void Press(Vector2 pos)
    {
        pressActive = true;
        dragging = false;
        lastPosition = pos;
        evt.Position = pos; evt.PressPosition = pos; evt.Delta = Vector2.Zero; evt.IsDragging = false; evt.Cancelled = false;
        var hit = HoveredGraphic;
        pressTarget = hit == null ? null : FindPressHandler(hit.Owner);
        dragTarget = hit == null ? null : FindHandler<IDragHandler>(hit.Owner);
        clickEligible = pressTarget != null;
        if (FocusedInput != null && !ReferenceEquals(pressTarget, FocusedInput)) FocusedInput.EndEdit();
        (pressTarget as IPointerDownHandler)?.OnPointerDown(evt);
    }

    private void Move(Vector2 pos)
    {
        evt.Delta = pos - lastPosition;
        evt.Position = pos;
        lastPosition = pos;
        if (dragTarget is Component dc && !dc.IsActiveAndEnabled) dragTarget = null;
        if (dragTarget == null) return;
        if (!dragging && (dragTarget.DragsAtOnce || Vector2.Distance(pos, evt.PressPosition) >= DragThreshold))
        {
            dragging = true;
            evt.IsDragging = true;
            dragTarget.OnBeginDrag(evt);
            // a drag taken over by another handler (a scroll view under a button) cancels the press
            if (pressTarget != null && !ReferenceEquals(pressTarget, dragTarget))
            {
                evt.Cancelled = true;
                if (pressTarget.IsActiveAndEnabled) (pressTarget as IPointerUpHandler)?.OnPointerUp(evt);
                evt.Cancelled = false;
                pressTarget = null;
                clickEligible = false;
            }
        }
        if (dragging) dragTarget.OnDrag(evt);
    }

    private void Release(Vector2 pos)
    {
        pressActive = false;
        evt.Position = pos;
        evt.Delta = pos - lastPosition;
        var target = pressTarget;
        pressTarget = null;
        if (target != null && target.IsActiveAndEnabled)
        {
            (target as IPointerUpHandler)?.OnPointerUp(evt);
            var releaseHit = Raycast(pos);
            if (clickEligible && releaseHit != null && ReferenceEquals(FindPressHandler(releaseHit.Owner), target))
                (target as IPointerClickHandler)?.OnPointerClick(evt);
        }
        if (dragging && dragTarget is Component dc && dc.IsActiveAndEnabled) dragTarget.OnEndDrag(evt);
        dragging = false;
        evt.IsDragging = false;
        dragTarget = null;
    }

    /// <summary>Drops the current press without telling anyone (a handler that reset itself).</summary>
    internal void ForgetPress(Component who)
    {
        if (ReferenceEquals(pressTarget, who)) pressTarget = null;
        if (ReferenceEquals(dragTarget, who)) { dragTarget = null; dragging = false; }
    }

    internal void Focus(InputField? field)
    {
        if (FocusedInput == field) return;
        var old = FocusedInput;
        FocusedInput = field;
        old?.EndEdit();
    }

    internal void ClearFocus(InputField field) { if (FocusedInput == field) FocusedInput = null; }
}

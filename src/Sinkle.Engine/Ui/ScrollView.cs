using System.Numerics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Ui;

/// <summary>
/// Moves a content rect inside a clipping viewport by drag (with a little inertia) and by the mouse wheel.
/// Normalized position: x 0 = left edge shown, 1 = right; y 1 = top shown, 0 = bottom. Content never
/// moves past its edges. A viewport without a graphic of its own gets a clear one, so the wheel and a drag work
/// anywhere on the list, over art that takes no input as well as over buttons.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Vector2 velocity;
    private bool dragging;
    private Vector2 lastNormalized = new(float.NaN);

    public RectTransform? Content { get; set; }

    /// <summary>The clipping area; the scroll view's own rect when not set.</summary>
    public RectTransform Viewport
    {
        get => viewport ??= Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
        set { viewport = value; value.ClipsChildren = true; CatchInput(value); }
    }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public bool Inertia { get; set; } = true;
    /// <summary>Part of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    public Vector2 Velocity => velocity;

    public event Action<Vector2>? OnValueChanged;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            var (view, content) = Bounds();
            float hidden = content.Height - view.Height;
            return hidden <= 1e-4f ? 1f : (view.Y - content.Y) / hidden;
        }
        set
        {
            var (view, content) = Bounds();
            float hidden = MathF.Max(0, content.Height - view.Height);
            float target = view.Y - MathUtil.Clamp01(value) * hidden;
            MoveContent(new Vector2(0, target - content.Y));
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            var (view, content) = Bounds();
            float hidden = content.Width - view.Width;
            return hidden <= 1e-4f ? 0f : (view.X - content.X) / hidden;
        }
        set
        {
            var (view, content) = Bounds();
            float hidden = MathF.Max(0, content.Width - view.Width);
            float target = view.X - MathUtil.Clamp01(value) * hidden;
            MoveContent(new Vector2(target - content.X, 0));
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Viewport and content rectangles in the viewport's own space.</summary>
    private (Rect View, Rect Content) Bounds()
    {
        var vp = Viewport;
        var view = vp.Rect;
        if (Content == null) return (view, view);
        var m = Content.LocalToCanvas * vp.CanvasToLocal;
        var r = Content.Rect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        return (view, Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
    }

    /// <summary>Moves the content by a delta in viewport space, then keeps it inside its limits.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        if (Content == null || viewDelta == Vector2.Zero) return;
        var toCanvas = Viewport.LocalToCanvas;
        var parent = Content.ParentRect;
        var c0 = Vector2.Transform(Vector2.Zero, toCanvas);
        var c1 = Vector2.Transform(viewDelta, toCanvas);
        var d = parent == null ? c1 - c0 : Vector2.Transform(c1, parent.CanvasToLocal) - Vector2.Transform(c0, parent.CanvasToLocal);
        Content.AnchoredPosition += d;
    }

    /// <summary>Keeps the content inside its limits and reports a changed position.</summary>
    internal void AfterLayout()
    {
        if (Content == null) return;
        var (view, content) = Bounds();
        var fix = Vector2.Zero;
        if (content.Height <= view.Height) fix.Y = view.YMax - content.YMax;
        else if (content.YMax < view.YMax) fix.Y = view.YMax - content.YMax;
        else if (content.Y > view.Y) fix.Y = view.Y - content.Y;
        if (content.Width <= view.Width) fix.X = view.X - content.X;
        else if (content.X > view.X) fix.X = view.X - content.X;
        else if (content.XMax < view.XMax) fix.X = view.XMax - content.XMax;
        if (MathF.Abs(fix.X) > 1e-4f || MathF.Abs(fix.Y) > 1e-4f)
        {
            MoveContent(fix);
            if (fix.X != 0) velocity.X = 0;
            if (fix.Y != 0) velocity.Y = 0;
        }
        var n = NormalizedPosition;
        if (n != lastNormalized)
        {
            bool first = float.IsNaN(lastNormalized.X);
            lastNormalized = n;
            if (!first) OnValueChanged?.Invoke(n);
        }
    }

    private Vector2 Axes(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    public void OnBeginDrag(PointerEvent e) { dragging = true; velocity = Vector2.Zero; }

    public void OnDrag(PointerEvent e)
    {
        var vp = Viewport;
        var d = Axes(vp.ScreenToLocal(e.Position) - vp.ScreenToLocal(e.Position - e.Delta));
        MoveContent(d);
        AfterLayout();
        float dt = Host.Time.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, d / dt, 0.8f);
    }

    public void OnEndDrag(PointerEvent e) { dragging = false; if (!Inertia) velocity = Vector2.Zero; }

    public void OnScroll(PointerEvent e)
    {
        float amount = e.ScrollDelta * ScrollSensitivity;
        MoveContent(Vertical ? new Vector2(0, -amount) : new Vector2(amount, 0));
        AfterLayout();
    }

    protected internal override void Awake()
    {
        Viewport.ClipsChildren = true;
        CatchInput(Viewport);
    }

    private static void CatchInput(RectTransform view)
    {
        if (view.Owner.GetComponent<Graphic>() is { } own) own.RaycastTarget = true;
        else view.Owner.AddComponent<Image>().Color = Color.Clear;
    }

    protected internal override void Update()
    {
        if (dragging || velocity == Vector2.Zero) return;
        float dt = Host.Time.UnscaledDeltaTime;
        MoveContent(velocity * dt);
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
        AfterLayout();
    }

    protected internal override void OnEnable() => Host.GetSystem<UiSystem>().Register(this);
    protected internal override void OnDisable() => Host.FindSystem<UiSystem>()?.Unregister(this);
}

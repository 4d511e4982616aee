using System.Numerics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Ui;

/// <summary>
/// A rectangle laid out inside its parent's: anchors (normalized in the parent), pivot, size delta and anchored position.
/// Canvas space has its origin at the canvas's bottom left, y up, in reference-resolution units.
/// The object's Transform contributes local scale and z rotation about the pivot.
/// Resolved values are cached and recomputed only when this rect, its transform or a parent changed.
/// </summary>
public sealed class RectTransform : Component
{
    public const int UiLayer = 5;

    private Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    private Vector2 sizeDelta = new(100, 100), anchoredPosition;
    private bool clipsChildren;
    private int version;

    // cache
    private int cachedVersion = -1, cachedTransformVersion = -1, cachedParentStamp = -1;
    private Transform? cachedParentTransform;
    private RectTransform? parentRect;
    private int stamp;
    private Rect rect;
    private Matrix3x2 localToCanvas = Matrix3x2.Identity, canvasToLocal = Matrix3x2.Identity;
    private Canvas? rootCanvas;

    /// <summary>Makes a UI object with a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var o = new SceneObject(name, parent?.Owner) { Layer = UiLayer };
        return o.AddComponent<RectTransform>();
    }

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>Children are drawn and hit only inside this rect (scroll viewports).</summary>
    public bool ClipsChildren { get => clipsChildren; set => clipsChildren = value; }

    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Fills the parent: anchors 0..1, no size delta, no offset.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The rect in its own space, relative to the pivot.</summary>
    public Rect Rect { get { Resolve(); return rect; } }
    public Vector2 Size => Rect.Size;
    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>Sets the size delta so that the resolved size is <paramref name="size"/> with the current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRect?.Rect.Size ?? ParentSizeForRoot();
        SizeDelta = size - (anchorMax - anchorMin) * parentSize;
    }

    public Matrix3x2 LocalToCanvas { get { Resolve(); return localToCanvas; } }
    public Matrix3x2 CanvasToLocal { get { Resolve(); return canvasToLocal; } }

    /// <summary>The nearest rect transform above, or null.</summary>
    public RectTransform? ParentRect { get { Resolve(); return parentRect; } }

    /// <summary>The top-most canvas above (or on) this object; it maps canvas space to the screen.</summary>
    public Canvas? RootCanvas { get { Resolve(); return rootCanvas; } }

    /// <summary>Bumped whenever the resolved rect or matrix changes.</summary>
    public int Stamp { get { Resolve(); return stamp; } }

    // ---- canvas and screen space ----

    /// <summary>The pivot in canvas space.</summary>
    public Vector2 CanvasPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToCanvas);
        set
        {
            var p = ParentRect;
            var inParent = p == null ? value : Vector2.Transform(value, p.CanvasToLocal);
            AnchoredPosition += inParent - PivotInParent();
        }
    }

    /// <summary>The pivot in screen pixels (origin top left).</summary>
    public Vector2 ScreenPosition
    {
        get => ToScreen(CanvasPosition);
        set => CanvasPosition = RootCanvas?.ScreenToCanvas(value, Host.Screen) ?? value;
    }

    /// <summary>The rect's corners in canvas space: bottom left, top left, top right, bottom right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToCanvas;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The rect's corners in screen pixels, in the same order as <see cref="GetCanvasCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        GetCanvasCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = ToScreen(corners[i]);
    }

    /// <summary>Bounding rectangle in canvas space (y up).</summary>
    public Rect CanvasRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            return Bound(c);
        }
    }

    /// <summary>Bounding rectangle in screen pixels (origin top left, y down); the renderer draws into it.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return Bound(c);
        }
    }

    /// <summary>Screen pixels per local unit along x and y (canvas scale times every local scale).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            var m = LocalToCanvas;
            float s = RootCanvas?.GetScale(Host.Screen) ?? 1f;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length()) * s;
        }
    }

    /// <summary>Rotation on screen in degrees, counter-clockwise as seen.</summary>
    public float ScreenRotationDegrees
    {
        get { var m = LocalToCanvas; return MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg; }
    }

    /// <summary>The screen point in this rect's own space (relative to the pivot, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var c = RootCanvas;
        var canvasPoint = c == null ? screen : c.ScreenToCanvas(screen, Host.Screen);
        return Vector2.Transform(canvasPoint, CanvasToLocal);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    private Vector2 ToScreen(Vector2 canvasPoint) => RootCanvas?.CanvasToScreen(canvasPoint, Host.Screen) ?? canvasPoint;

    private static Rect Bound(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    // ---- hierarchy ----

    /// <summary>Re-parents; with <paramref name="keepScreenPosition"/> the rect keeps its place and size on screen.</summary>
    public void SetParent(RectTransform? parent, bool keepScreenPosition = true)
    {
        if (!keepScreenPosition)
        {
            Transform.SetParent(parent?.Transform, false);
            MarkChanged();
            return;
        }
        var pos = CanvasPosition;
        var size = Size;
        var scale = Transform.LossyScale;
        Transform.SetParent(parent?.Transform, false);
        var ps = parent?.Transform.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        MarkChanged();
        SetSize(size);
        CanvasPosition = pos;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Forces the next read to recompute (after changing something the cache cannot see).</summary>
    public void MarkChanged() => version++;

    // ---- resolution ----

    protected internal override void Awake() => Owner.Layer = Owner.Layer == 0 ? UiLayer : Owner.Layer;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        version++;
    }

    private Vector2 ParentSizeForRoot() => Owner.GetComponent<Canvas>()?.ReferenceResolution ?? Vector2.Zero;

    private Vector2 PivotInParent()
    {
        if (parentRect == null) return anchoredPosition;
        var pr = parentRect.rect;
        var aMin = pr.Min + pr.Size * anchorMin;
        var aMax = pr.Min + pr.Size * anchorMax;
        return aMin + (aMax - aMin) * pivot + anchoredPosition;
    }

    internal void Resolve()
    {
        var t = Owner.Transform;
        if (t.Parent != cachedParentTransform || (parentRect == null && t.Parent != null) || (parentRect != null && parentRect.IsDestroyed))
        {
            cachedParentTransform = t.Parent;
            parentRect = t.Parent?.Owner.GetComponent<RectTransform>();
            cachedParentStamp = int.MinValue;
        }
        int parentStamp = 0;
        if (parentRect != null) { parentRect.Resolve(); parentStamp = parentRect.stamp; }
        var canvas = parentRect == null ? Owner.GetComponent<Canvas>() : null;
        if (canvas != null) parentStamp = canvas.Version;
        if (version == cachedVersion && t.Version == cachedTransformVersion && parentStamp == cachedParentStamp) return;
        cachedVersion = version;
        cachedTransformVersion = t.Version;
        cachedParentStamp = parentStamp;

        Vector2 size;
        Matrix3x2 local;
        if (parentRect == null && canvas != null)
        {
            // a root canvas fills its reference resolution; its own transform does not move it
            size = canvas.ReferenceResolution;
            local = Matrix3x2.CreateTranslation(size * pivot);
            rootCanvas = canvas;
        }
        else
        {
            if (parentRect == null) size = sizeDelta;
            else
            {
                var pr = parentRect.rect;
                size = pr.Size * (anchorMax - anchorMin) + sizeDelta;
            }
            var ls = t.LocalScale;
            float rz = t.LocalRotation == System.Numerics.Quaternion.Identity ? 0f : t.LocalEulerAngles.Z * MathUtil.Deg2Rad;
            local = Matrix3x2.CreateScale(ls.X, ls.Y);
            if (rz != 0f) local *= Matrix3x2.CreateRotation(rz);
            local *= Matrix3x2.CreateTranslation(PivotInParent());
            if (parentRect != null) local *= parentRect.localToCanvas;
            rootCanvas = parentRect?.rootCanvas;
        }
        rect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        localToCanvas = local;
        if (!Matrix3x2.Invert(local, out canvasToLocal)) canvasToLocal = new Matrix3x2(0, 0, 0, 0, float.NaN, float.NaN);
        stamp++;
    }
}

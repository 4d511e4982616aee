using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;

namespace Sinkle.Engine.Ui;

/// <summary>
/// A screen layer of UI. A root canvas spans its reference resolution, scaled to the screen by the smaller
/// factor so the aspect is kept, and centred (the rest is letterbox). Canvases draw and take input in
/// sorting order; a nested canvas belongs to its parent unless it overrides sorting.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    private int sortingOrder;
    private bool overrideSorting;
    private RectTransform? rectTransform;

    internal int Version { get; private set; } = 1;
    internal int CreationIndex;

    /// <summary>Makes a root canvas object.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var o = new SceneObject(name) { Layer = RectTransform.UiLayer };
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { if (referenceResolution != value) { referenceResolution = value; Version++; } }
    }

    public int SortingOrder { get => sortingOrder; set { sortingOrder = value; Version++; } }

    /// <summary>For a nested canvas: sort by its own order instead of drawing inside its parent.</summary>
    public bool OverrideSorting { get => overrideSorting; set { overrideSorting = value; Version++; } }

    public RectTransform RectTransform => rectTransform ??= Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRoot => RectTransform.ParentRect == null;

    /// <summary>True when this canvas is a layer of its own in the draw and input order.</summary>
    public bool IsSortingRoot => IsRoot || overrideSorting;

    // ---- mapping to the screen ----

    public float GetScale(ScreenInfo screen) =>
        MathF.Min(screen.Width / referenceResolution.X, screen.Height / referenceResolution.Y);

    /// <summary>Screen pixels per canvas unit for the host's screen.</summary>
    public float Scale => GetScale(Host.Screen);

    /// <summary>The canvas's area on the screen in pixels (origin top left).</summary>
    public Rect GetScreenArea(ScreenInfo screen)
    {
        float s = GetScale(screen);
        var size = referenceResolution * s;
        return new Rect((screen.Width - size.X) * 0.5f, (screen.Height - size.Y) * 0.5f, size.X, size.Y);
    }

    public Rect ScreenArea => GetScreenArea(Host.Screen);

    public Vector2 CanvasToScreen(Vector2 canvasPoint, ScreenInfo screen)
    {
        var area = GetScreenArea(screen);
        float s = GetScale(screen);
        return new Vector2(area.X + canvasPoint.X * s, area.Y + area.Height - canvasPoint.Y * s);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint, ScreenInfo screen)
    {
        var area = GetScreenArea(screen);
        float s = GetScale(screen);
        if (s <= 0) return Vector2.Zero;
        return new Vector2((screenPoint.X - area.X) / s, (area.Y + area.Height - screenPoint.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => CanvasToScreen(canvasPoint, Host.Screen);
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => ScreenToCanvas(screenPoint, Host.Screen);

    /// <summary>A world point seen by <paramref name="camera"/>, in canvas space; null when it is behind the camera.</summary>
    public Vector2? WorldToCanvas(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        if (s.Z <= 0) return null;
        return ScreenToCanvas(new Vector2(s.X, s.Y));
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => Host.GetSystem<UiSystem>().Register(this);
    protected internal override void OnDisable() => Host.FindSystem<UiSystem>()?.Unregister(this);
}

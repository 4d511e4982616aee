using System.Numerics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Ui;

/// <summary>Base of everything a canvas draws. The backend draws it from the UI system's draw list.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, for fades.</summary>
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>A material with the graphic's own shader values (a fog, a tint); the desktop draws the colour alone.</summary>
    public Sinkle.Engine.Rendering.Material? Material { get; set; }

    /// <summary>Whether pointer hits can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    /// <summary>Whether a point in the rect's own space counts as a hit; the whole rect by default.</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    protected internal override void Awake() => _ = RectTransform;
}

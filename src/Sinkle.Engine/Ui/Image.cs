using System.Numerics;

namespace Sinkle.Engine.Ui;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A named sprite drawn by the backend from code (icons and shapes by name, "" for a plain rectangle),
/// tinted by the colour. Sliced draws a rounded panel; Filled shows only a part of it.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public string Sprite { get; set; } = "";
    /// <summary>A picture made from a mesh, drawn in place of the sprite where the backend can render one (tinted by the colour).</summary>
    public Rendering.MeshIcon? Icon { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>Corner radius of a sliced panel in canvas units; below zero means a quarter of the short side.</summary>
    public float CornerRadius { get; set; } = -1f;
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>A sliced panel: shorthand for type and radius.</summary>
    public bool RoundedPanel
    {
        get => Type == ImageType.Sliced;
        set => Type = value ? ImageType.Sliced : ImageType.Simple;
    }

    /// <summary>The corner radius to draw, in canvas units.</summary>
    public float ResolvedCornerRadius
    {
        get
        {
            var r = RectTransform.Rect;
            float max = MathF.Min(r.Width, r.Height) * 0.5f;
            return CornerRadius < 0 ? MathF.Min(r.Width, r.Height) * 0.25f : MathF.Min(CornerRadius, max);
        }
    }

    /// <summary>For a horizontal or vertical fill: the shown part in normalized rect coordinates (0..1).</summary>
    public Rect NormalizedFillRect
    {
        get
        {
            if (Type != ImageType.Filled) return new Rect(0, 0, 1, 1);
            float f = fillAmount;
            return FillMethod switch
            {
                FillMethod.Horizontal => FillOrigin == 1 ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1),
                FillMethod.Vertical => FillOrigin == 1 ? new Rect(0, 1 - f, 1, f) : new Rect(0, 0, 1, f),
                _ => new Rect(0, 0, 1, 1),
            };
        }
    }

    /// <summary>For a radial fill: the start angle (degrees, counter-clockwise from +x in canvas space) and the signed sweep.</summary>
    public (float StartDegrees, float SweepDegrees) RadialFill
    {
        get
        {
            float start = (FillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
            float sweep = 360f * fillAmount;
            return (start, FillClockwise ? -sweep : sweep);
        }
    }

    public override bool HitTest(Vector2 localPoint)
    {
        if (!base.HitTest(localPoint)) return false;
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360) return true;
        var r = RectTransform.Rect;
        var n = new Vector2((localPoint.X - r.X) / MathF.Max(r.Width, 1e-6f), (localPoint.Y - r.Y) / MathF.Max(r.Height, 1e-6f));
        return NormalizedFillRect.Contains(n);
    }
}

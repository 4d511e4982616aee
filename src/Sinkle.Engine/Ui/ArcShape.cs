using System.Numerics;

namespace Sinkle.Engine.Ui;

/// <summary>
/// A ring segment drawn as a vector shape (progress rings). Angles in degrees, clockwise from the top;
/// the centre is an offset from the rect's pivot in canvas units.
/// </summary>
public sealed class ArcShape : Graphic
{
    public Vector2 Centre { get; set; }
    public float Radius { get; set; } = 100f;
    public float Thickness { get; set; } = 20f;
    public float StartAngle { get; set; }
    public float EndAngle { get; set; } = 360f;
    /// <summary>A full ring drawn under the arc; clear for none.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;
    public bool RoundCaps { get; set; } = true;

    public ArcShape() { RaycastTarget = false; }

    public override bool HitTest(Vector2 localPoint)
    {
        float d = Vector2.Distance(localPoint, Centre);
        return d <= Radius + Thickness * 0.5f;
    }
}

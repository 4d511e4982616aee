using System.Numerics;
using Sinkle.Desktop.Art;
using Sinkle.Engine.Ui;
using EngineRect = Sinkle.Engine.Rect;

namespace Sinkle.Desktop.Model;

/// <summary>
/// Maps the engine's canvas space (origin bottom left, y up) to what the 2D drawing wants (y down): a rect's
/// own top-left-origin space placed on screen by an affine map, fills and arcs with their angles mirrored.
/// </summary>
public static class UiGeometry
{
    /// <summary>Screen point = Origin + u·AxisU + v·AxisV for (u, v) measured from the rect's top left, v downward.</summary>
    public readonly record struct Placement(Vector2 Origin, Vector2 AxisU, Vector2 AxisV)
    {
        /// <summary>As a System.Numerics matrix (row vectors).</summary>
        public Matrix4x4 Matrix => new(AxisU.X, AxisU.Y, 0, 0, AxisV.X, AxisV.Y, 0, 0, 0, 0, 1, 0, Origin.X, Origin.Y, 0, 1);
        public Vector2 Apply(Vector2 uv) => Origin + uv.X * AxisU + uv.Y * AxisV;
        /// <summary>Screen pixels per unit (mean of the two axes).</summary>
        public float Scale => (AxisU.Length() + AxisV.Length()) * 0.5f;
        public bool IsAxisAligned => MathF.Abs(AxisU.Y) < 1e-4f && MathF.Abs(AxisV.X) < 1e-4f && AxisU.X > 0 && AxisV.Y > 0;
    }

    /// <summary>Where a rect's top-left space lies on screen, from its local rect and its local-to-screen map.</summary>
    public static Placement Place(EngineRect local, Func<Vector2, Vector2> localToScreen)
    {
        var o = localToScreen(new Vector2(local.X, local.YMax));
        var u = localToScreen(new Vector2(local.X + 1, local.YMax)) - o;
        var v = localToScreen(new Vector2(local.X, local.YMax - 1)) - o;
        return new Placement(o, u, v);
    }

    /// <summary>A point of the rect's own space (y up, from the pivot) in its top-left space (y down).</summary>
    public static Vector2 ToTopLeft(EngineRect local, Vector2 p) => new(p.X - local.X, local.YMax - p.Y);

    /// <summary>The fill of an image in screen terms; null when the image is not filled.</summary>
    public static FillMode? Fill(Image image)
    {
        if (image.Type != ImageType.Filled) return null;
        float a = image.FillAmount;
        return image.FillMethod switch
        {
            FillMethod.Horizontal => new FillMode(FillKind.Horizontal, a, FromEnd: image.FillOrigin == 1),
            // bottom up by default; origin 1 is the top
            FillMethod.Vertical => new FillMode(FillKind.Vertical, a, FromEnd: image.FillOrigin == 1),
            _ => Radial(image),
        };
    }

    private static FillMode Radial(Image image)
    {
        // canvas angles run counter-clockwise with y up; on a y-down screen the same turn is the negated angle
        var (start, sweep) = image.RadialFill;
        return new FillMode(FillKind.Radial, image.FillAmount, StartDegrees: -start, Clockwise: sweep <= 0);
    }

    /// <summary>An arc's angles (clockwise from the top) as screen degrees (0 right, 90 down).</summary>
    public static (float Start, float End) ArcDegrees(ArcShape arc) => (arc.StartAngle - 90f, arc.EndAngle - 90f);

    /// <summary>Text alignment as 0..1 across and 0 (top) .. 1 (bottom) down.</summary>
    public static (float X, float Y) Align(Alignment a) => (a.Horizontal(), 1f - a.Vertical());
}

using Raylib_cs;

namespace Sinkle.Desktop.Art;

// what a sprite paints opaque edge to edge, so whatever was drawn there before it need not be filled
public static partial class SpriteArt
{
    /// <summary>
    /// A rectangle (canvas units) inside which the sprite paints every pixel opaque under this tint, or null when it
    /// has none worth knowing (see-through tints, icons, pressed buttons, unknown names).
    /// </summary>
    public static Rectangle? OpaqueCore(string name, Rectangle r, RlColor tintColor, SpriteOptions o = default)
    {
        if (r.Width <= 0 || r.Height <= 0 || tintColor.A != 255) return null;
        switch (name)
        {
            case "" or "dim": return r;
            case "panel" or "panel_header": return Band(r, PanelRadius(r, o));
            case "rounded": return Band(r, Radius(r, o));
        }
        // a raised button's lip is opaque and spans the whole rectangle
        if (name.StartsWith("button_", StringComparison.Ordinal) && !name.EndsWith("_pressed", StringComparison.Ordinal) && !o.Pressed && Painters.ContainsKey(name))
            return Band(r, ButtonRadius(r, o));
        return null;
    }

    private static float PanelRadius(Rectangle r, SpriteOptions o) => o.CornerRadius ?? MathF.Min(MathF.Min(r.Width, r.Height) * 0.25f, 64f);
    private static float ButtonRadius(Rectangle r, SpriteOptions o) => o.CornerRadius ?? MathF.Min(r.Width, r.Height) * 0.3f;
    private static float ShadowDepth(float radius) => MathF.Max(6f, radius * 0.25f);

    // where the three shadow layers reach: two units out at the sides, pushed down by up to 1.1 depths
    private static Rectangle ShadowBounds(Rectangle r, float radius)
    {
        float d = ShadowDepth(radius);
        return new Rectangle(r.X - 3, r.Y + d * 0.6f - 1, r.Width + 6, r.Height + d * 0.5f + 2);
    }

    // the larger of the two bands a rounded rectangle fills from edge to edge (its corners cut away)
    private static Rectangle Band(Rectangle r, float radius)
    {
        float rad = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        return r.Height >= r.Width
            ? new Rectangle(r.X, r.Y + rad, r.Width, r.Height - 2 * rad)
            : new Rectangle(r.X + rad, r.Y, r.Width - 2 * rad, r.Height);
    }
}

/*
 * Shows only the part of an image that a FillMode asks for, with the image supplied as a callback
 * that draws the whole. Draw settles the empty and full cases first, then either pushes a scissor
 * rectangle taken from ShownPart or hands over to Radial. A missing native stencil call sets
 * stencilBroken, which turns partial radial fills into whole images from then on.
 */
using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Gfx;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Art;

/// <summary>
/// Draws part of an image: horizontal and vertical fills through a scissor, radial fills through a
/// stencil mask (a pie drawn into the stencil, then the image where it is set).
/// </summary>
public static class FillDrawer
{
    private const string Tag = "FillDrawer";
    private static bool stencilBroken;

    /// <summary>The part of the rectangle a horizontal or vertical fill shows (canvas units).</summary>
    public static Rectangle ShownPart(Rectangle r, FillMode f)
    {
        float a = Math.Clamp(f.Amount, 0f, 1f);
        // With X 0, Width 100 and an amount of 0.25, FromEnd gives X 75 and width 25; without it X
        // stays 0. Radial falls through to the whole rectangle.
        return f.Kind switch
        {
            FillKind.Horizontal => f.FromEnd ? new Rectangle(r.X + r.Width * (1 - a), r.Y, r.Width * a, r.Height) : new Rectangle(r.X, r.Y, r.Width * a, r.Height),
            FillKind.Vertical => f.FromEnd ? new Rectangle(r.X, r.Y, r.Width, r.Height * a) : new Rectangle(r.X, r.Y + r.Height * (1 - a), r.Width, r.Height * a),
            _ => r,
        };
    }

    public static void Draw(Action drawImage, Rectangle rect, FillMode fill)
    {
        float a = Math.Clamp(fill.Amount, 0f, 1f);
        if (a <= 0f) return;
        if (a >= 1f) { drawImage(); return; }
        if (fill.Kind == FillKind.Radial) { Radial(drawImage, rect, fill, a); return; }
        var part = Shapes.ToScreen(ShownPart(rect, fill));
        Clip.Push(part);
        drawImage();
        Clip.Pop();
    }

    private static void Radial(Action drawImage, Rectangle rect, FillMode fill, float amount)
    {
        if (stencilBroken) { drawImage(); return; }
        try
        {
            // Shapes queued earlier must reach the screen before the stencil and colour mask
            // change, or they would be drawn under the new state.
            Rlgl.DrawRenderBatchActive();
            GlStencil.glEnable(GlStencil.StencilTest);
            GlStencil.glClearStencil(0);
            GlStencil.glClear(GlStencil.StencilBufferBit);
            GlStencil.glStencilFunc(GlStencil.Always, 1, 0xFF);
            GlStencil.glStencilOp(GlStencil.Keep, GlStencil.Keep, GlStencil.Replace);
            GlStencil.glColorMask(false, false, false, false);
            var c = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            // Half the diagonal reaches the corners, plus a margin of 2: a 60 by 80 rectangle
            // gives 50 + 2 = 52.
            float r = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) / 2 + 2;
            float sweep = 360f * amount * (fill.Clockwise ? 1 : -1);
            // A quarter counter-clockwise from -90 gives s1 = -180, so the sector is drawn from
            // -180 to -90.
            float s0 = fill.StartDegrees, s1 = fill.StartDegrees + sweep;
            Shapes.Sector(c, r, MathF.Min(s0, s1), MathF.Max(s0, s1), RlColor.White);
            Rlgl.DrawRenderBatchActive();
            GlStencil.glColorMask(true, true, true, true);
            GlStencil.glStencilFunc(GlStencil.Equal, 1, 0xFF);
            GlStencil.glStencilOp(GlStencil.Keep, GlStencil.Keep, GlStencil.Keep);
            drawImage();
            Rlgl.DrawRenderBatchActive();
            GlStencil.glDisable(GlStencil.StencilTest);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            stencilBroken = true;
            Log.Warning(Tag, $"no stencil calls ({e.GetType().Name}); radial fills draw whole");
            drawImage();
        }
    }
}

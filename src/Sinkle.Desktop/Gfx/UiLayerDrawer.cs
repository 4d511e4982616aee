/*
 * Walks the UI system's draw list once a frame and turns each item into calls on the frame's 2D
 * canvas pass. Draw opens the pass, works out the ratio of render pixels to window points and
 * hands both to DrawItem, which sets the clip and picks a draw method by the graphic's type.
 * Positions go through ToCanvas; lengths such as radii and font sizes are multiplied by a local
 * unit factor instead. Nothing is kept between frames, and list order decides what covers what.
 */
using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Art;
using Sinkle.Desktop.Fonts;
using Sinkle.Engine.Ui;
using Image = Sinkle.Engine.Ui.Image;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// Draws the game's canvases over the scene: the UI system's draw list (back to front, with group alpha
/// and clips) as named sprites, fills, texts, arcs and confetti. Rectangles come from the engine in screen
/// points and go to the canvas pass in its own units.
/// </summary>
public sealed class UiLayerDrawer
{
    public void Draw(FrameContext frame)
    {
        var ui = frame.Host.FindSystem<UiSystem>();
        // Without a UI system or items the pass is never opened, so Begin and End stay paired.
        if (ui == null || ui.DrawList.Count == 0) return;
        var r2d = frame.Canvas;
        // the host's screen is in window points, the canvas pass in render pixels (HiDPI)
        float px = frame.Host.Screen.Width > 0 ? frame.Width / (float)frame.Host.Screen.Width : 1f;
        r2d.Begin(frame.Width, frame.Height);
        try
        {
            foreach (var item in ui.DrawList) DrawItem(r2d, item, px);
        }
        finally
        {
            // Runs even when an item throws, so the pass is not left open.
            r2d.End();
        }
    }

    private static Vector2 ToCanvas(Renderer2D r2d, Vector2 screenPoint, float px) => r2d.ScreenToCanvas(screenPoint * px);

    /// <summary>
    /// Converts both corners and subtracts, so the size takes the pass's scale without its offset.
    /// </summary>
    private static Rectangle ToCanvas(Renderer2D r2d, Sinkle.Engine.Rect screen, float px)
    {
        var min = ToCanvas(r2d, screen.Min, px);
        var max = ToCanvas(r2d, screen.Max, px);
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Group alpha multiplies only the alpha channel. Channels are clamped before the cast, which
    /// truncates: 0.5 becomes 127.
    /// </summary>
    private static RlColor Rl(Sinkle.Engine.Color c, float alpha) =>
        new((byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255), (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * alpha * 255f, 0, 255));

    private static void DrawItem(Renderer2D r2d, UiDrawItem item, float px)
    {
        var g = item.Graphic;
        if (item.Alpha <= 0.001f) return;
        // Pushed only after the alpha test, and popped under the same condition in the finally, so
        // pushes and pops balance on each path. A graphic of another type draws nothing.
        if (item.HasClip) r2d.PushClip(ToCanvas(r2d, item.ClipScreenRect, px));
        try
        {
            switch (g)
            {
                case Image image: DrawImage(r2d, image, item, px); break;
                case Text text: DrawText(r2d, text, item, px); break;
                case ArcShape arc: DrawArc(r2d, arc, item, px); break;
                case UiParticles particles: DrawParticles(r2d, particles, item, px); break;
            }
        }
        finally
        {
            if (item.HasClip) r2d.PopClip();
        }
    }

    private static void DrawImage(Renderer2D r2d, Image image, UiDrawItem item, float px)
    {
        var rect = ToCanvas(r2d, item.RectTransform.ScreenRect, px);
        var tint = Rl(image.Color, item.Alpha);
        // Also catches an image whose own colour is transparent, which the item's alpha test does
        // not see.
        if (tint.A == 0) return;
        // Turns a length in the element's own units into pass units: a screen scale of 1.5, px of
        // 2 and pass scale of 3 give 1.
        float unit = item.RectTransform.ScreenScale.X * px / r2d.Scale;
        // A negative radius leaves the options at their default; zero is passed on as an explicit
        // radius.
        var options = image.CornerRadius >= 0 ? new SpriteOptions(CornerRadius: image.CornerRadius * unit) : default;
        if (image.Type == ImageType.Filled)
        {
            var kind = image.FillMethod switch
            {
                FillMethod.Vertical => FillKind.Vertical,
                FillMethod.Radial360 => FillKind.Radial,
                _ => FillKind.Horizontal,
            };
            if (image.FillAmount <= 0) return;
            r2d.FilledSprite(image.Sprite, rect, tint, new FillMode(kind, image.FillAmount, image.FillOrigin != 0, -90f, image.FillClockwise), options);
        }
        else r2d.Sprite(image.Sprite, rect, tint, options);
    }

    private static void DrawText(Renderer2D r2d, Text text, UiDrawItem item, float px)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var rect = ToCanvas(r2d, item.RectTransform.ScreenRect, px);
        float unit = item.RectTransform.ScreenScale.Y * px / r2d.Scale;
        var a = text.Alignment;
        bool outline = text.OutlineWidth > 0 && text.OutlineColor.A > 0;
        // Vertical alignment is flipped by 1 - a.Vertical(), so 1 becomes 0. The outline's width
        // only switches it on; its size is not passed.
        var style = new TextStyle(text.FontSize * unit, Rl(text.Color, item.Alpha), a.Horizontal(), 1f - a.Vertical(),
            Wrap: text.Wrap, Outline: outline, OutlineColor: outline ? Rl(text.OutlineColor, item.Alpha) : null,
            LineSpacing: 1.12f * text.LineSpacing, ShrinkToFit: text.BestFit);
        r2d.Label(text.RichTextEnabled ? text.Value : Escape(text.Value), rect, style);
    }

    // texts without rich text show their angle brackets as they are
    private static string Escape(string value) => value.Replace("<", "<\u200B", StringComparison.Ordinal);

    private static void DrawArc(Renderer2D r2d, ArcShape arc, UiDrawItem item, float px)
    {
        var rt = item.RectTransform;
        float unit = rt.ScreenScale.X * px / r2d.Scale;
        // the arc's centre is an offset from the pivot in canvas units (y up)
        var pivotScreen = rt.ScreenPosition + new Vector2(arc.Centre.X, -arc.Centre.Y) * rt.ScreenScale;
        var centre = ToCanvas(r2d, pivotScreen, px);
        // Thickness straddles the radius: radius 50 and thickness 10 cover 45 to 55.
        float mid = arc.Radius * unit, half = arc.Thickness * unit / 2f;
        // The full background ring goes first so that the arc lies over it.
        if (arc.BackgroundColor.A > 0)
            r2d.Arc(centre, mid - half, mid + half, 0, 360, Rl(arc.BackgroundColor, item.Alpha));
        // the arc's angles run clockwise from the top; the pass's from the right, clockwise on screen
        r2d.Arc(centre, mid - half, mid + half, arc.StartAngle - 90f, arc.EndAngle - 90f, Rl(arc.Color, item.Alpha), arc.RoundCaps);
    }

    private static void DrawParticles(Renderer2D r2d, UiParticles particles, UiDrawItem item, float px)
    {
        var rt = item.RectTransform;
        var canvas = rt.RootCanvas;
        if (canvas == null) return;
        float unit = rt.ScreenScale.X * px / r2d.Scale;
        var toCanvas = rt.LocalToCanvas;
        foreach (var p in particles.Particles)
        {
            // Particle positions are local to the element, so they pass through canvas and screen
            // space before reaching the pass.
            var screen = canvas.CanvasToScreen(Vector2.Transform(p.Position, toCanvas));
            var c = ToCanvas(r2d, screen, px);
            float s = p.Size * unit;
            // Full strength until the last FadeOutPart of life, then linear to zero: with 0.25, an
            // age of 0.9 gives 0.4.
            float fade = particles.FadeOutPart > 0 ? Math.Clamp((1f - p.NormalizedAge) / particles.FadeOutPart, 0f, 1f) : 1f;
            r2d.Sprite(particles.Sprite, new Rectangle(c.X - s / 2, c.Y - s / 2, s, s * 0.6f), Rl(p.Color, item.Alpha * fade));
        }
    }
}

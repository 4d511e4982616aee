using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Art;
using Sinkle.Desktop.Fonts;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// The canvas pass: drawing in reference units (1080×1920) scaled to the window with the aspect kept.
/// A window narrower than 9:16 keeps the width and gets a taller canvas; a wider one is letterboxed
/// (the canvas is centred with bars at the sides). Y grows downwards here.
/// </summary>
public sealed class Renderer2D
{
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;

    public float Scale { get; private set; } = 1f;
    public Vector2 Offset { get; private set; }
    /// <summary>The canvas size in reference units (width 1080, height at least 1920 unless letterboxed).</summary>
    public Vector2 CanvasSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);
    public TextDrawer Text { get; }
    /// <summary>Mesh pictures, rendered once each; without it images with one draw their sprite.</summary>
    public Model.IconRenderer? Icons { get; set; }
    /// <summary>Pictures of sprites that stand still; without it every sprite is drawn shape by shape.</summary>
    public SpriteCache? Sprites { get; set; }
    private bool inPass;

    public Renderer2D(TextDrawer text) { Text = text; }

    /// <summary>Scale and offset for a window size (pure: tests and input mapping use it too).</summary>
    public static (float scale, Vector2 offset, Vector2 canvas) Fit(int windowW, int windowH)
    {
        float s = MathF.Min(windowW / ReferenceWidth, windowH / ReferenceHeight);
        if (windowW / (float)windowH > ReferenceWidth / ReferenceHeight)
            return (s, new Vector2((windowW - ReferenceWidth * s) / 2, 0), new Vector2(ReferenceWidth, ReferenceHeight));
        s = windowW / ReferenceWidth;
        return (s, Vector2.Zero, new Vector2(ReferenceWidth, windowH / s));
    }

    public void Begin(int windowW, int windowH)
    {
        (Scale, Offset, CanvasSize) = Fit(windowW, windowH);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(Offset.X, Offset.Y, 0);
        Rlgl.Scalef(Scale, Scale, 1);
        Shapes.PixelScale = Scale;
        Shapes.Origin = Offset;
        Shapes.AxisAligned = true;
        inPass = true;
    }

    public void End()
    {
        if (!inPass) return;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Shapes.PixelScale = 1f;
        Shapes.Origin = Vector2.Zero;
        Shapes.AxisAligned = false;
        inPass = false;
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale + Offset;

    // pictures leave the blending premultiplied for the next picture; drawing shape by shape needs it straight
    public void Sprite(string name, Rectangle rect, RlColor tint, SpriteOptions options = default)
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        SpriteArt.Draw(name, rect, tint, options);
    }

    public void FilledSprite(string name, Rectangle rect, RlColor tint, FillMode fill, SpriteOptions options = default)
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        FillDrawer.Draw(() => SpriteArt.Draw(name, rect, tint, options), rect, fill);
    }

    public void Label(string markup, Rectangle rect, TextStyle style) => Text.Draw(markup, rect, style);

    /// <summary>A vector arc (progress rings, timers): angles in screen degrees, 0 right, 90 down.</summary>
    public void Arc(Vector2 centre, float innerRadius, float outerRadius, float startDeg, float endDeg, RlColor color, bool roundCaps = false)
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Shapes.Ring(centre, innerRadius, outerRadius, color, MathF.Min(startDeg, endDeg), MathF.Max(startDeg, endDeg));
        if (!roundCaps || MathF.Abs(endDeg - startDeg) >= 359.9f) return;
        float mid = (innerRadius + outerRadius) / 2, cap = (outerRadius - innerRadius) / 2;
        foreach (var a in new[] { startDeg, endDeg })
        {
            float r = a * MathF.PI / 180f;
            Shapes.Disc(centre + new Vector2(MathF.Cos(r), MathF.Sin(r)) * mid, cap, color);
        }
    }

    /// <summary>Clips drawing to a canvas rectangle until <see cref="PopClip"/>.</summary>
    public void PushClip(Rectangle canvasRect) => Clip.Push(Shapes.ToScreen(canvasRect));
    public void PopClip() => Clip.Pop();
}

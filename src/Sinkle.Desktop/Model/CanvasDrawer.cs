using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Art;
using Sinkle.Desktop.Fonts;
using Sinkle.Desktop.Gfx;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Ui;
using EngineImage = Sinkle.Engine.Ui.Image;

namespace Sinkle.Desktop.Model;

/// <summary>
/// Draws the UI system's draw list back to front. Each graphic is drawn in its rect's own top-left space
/// (canvas units, y down) under a transform that places it on screen as the engine lays it out, so scale
/// and rotation tweens show and what is drawn is where the pointer hits it.
/// </summary>
public sealed class CanvasDrawer
{
    private const string Tag = "CanvasDrawer";
    private readonly List<RichTextRun> runs = new();
    private readonly HashSet<Type> unknownLogged = new();
    // a graphic that fails is logged once, not every frame
    private readonly HashSet<Graphic> failed = new(ReferenceEqualityComparer.Instance);

    public void Draw(GameHost host, Renderer2D canvas)
    {
        var ui = host.FindSystem<UiSystem>();
        if (ui == null || ui.DrawList.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // mirrored rects (negative scales) must not be culled
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var item in ui.DrawList)
            {
                var g = item.Graphic;
                if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
                try { DrawItem(host, canvas, item); }
                catch (Exception e)
                {
                    if (failed.Count > 256) failed.Clear();
                    if (failed.Add(g)) Log.Exception(Tag, $"drawing '{g.Name}'", e);
                }
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Shapes.PixelScale = 1f;
            Shapes.Origin = Vector2.Zero;
        }
    }

    private void DrawItem(GameHost host, Renderer2D canvas, UiDrawItem item)
    {
        var g = item.Graphic;
        var rt = item.RectTransform;
        var local = rt.Rect;
        if (local.Width <= 0 && local.Height <= 0 && g is not UiParticles) return;
        var root = item.Canvas;
        var m = rt.LocalToCanvas;
        var place = UiGeometry.Place(local, p => root.CanvasToScreen(Vector2.Transform(p, m), host.Screen));
        if (item.HasClip)
        {
            var c = item.ClipScreenRect;
            if (c.Width <= 0 || c.Height <= 0) return;
            Clip.Push(new Rectangle(c.X, c.Y, c.Width, c.Height));
        }
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(place.Matrix));
        Shapes.PixelScale = place.Scale;
        Shapes.Origin = place.Origin;
        try
        {
            var rect = new Rectangle(0, 0, local.Width, local.Height);
            float alpha = item.Alpha;
            switch (g)
            {
                case EngineImage img: DrawImage(canvas, img, rect, alpha); break;
                case Text t: DrawText(canvas, t, rect, alpha); break;
                case ArcShape a: DrawArc(canvas, a, local, alpha); break;
                case UiParticles p: DrawParticles(p, local, alpha); break;
                default:
                    if (unknownLogged.Add(g.GetType())) Log.Warning(Tag, $"no drawing for {g.GetType().Name}");
                    break;
            }
        }
        finally
        {
            Rlgl.PopMatrix();
            if (item.HasClip) Clip.Pop();
        }
    }

    private static RlColor Tint(Sinkle.Engine.Color c, float alpha) => c.WithAlpha(c.A * alpha).ToRaylib();

    private static void DrawImage(Renderer2D canvas, EngineImage img, Rectangle rect, float alpha)
    {
        var tint = Tint(img.Color, alpha);
        if (tint.A == 0) return;
        if (img.Icon is { } icon && canvas.Icons != null && canvas.Icons.Draw(icon, rect, tint)) return;
        var name = img.Sprite;
        var options = default(SpriteOptions);
        if (img.Type == ImageType.Sliced)
        {
            // a sliced image is a rounded panel: a plain one takes the tint, a named one keeps its own look
            if (name.Length == 0 || !SpriteArt.Has(name)) name = "rounded";
            options = new SpriteOptions(CornerRadius: img.ResolvedCornerRadius);
        }
        var fill = UiGeometry.Fill(img);
        if (fill is FillMode f) canvas.FilledSprite(name, rect, tint, f, options);
        else canvas.Sprite(name, rect, tint, options);
    }

    private void DrawText(Renderer2D canvas, Text t, Rectangle rect, float alpha)
    {
        var source = t.Runs;
        if (source.Count == 0) return;
        runs.Clear();
        foreach (var r in source)
            // the game font is bold already: only emphasis beyond the text's own weight draws heavier
            runs.Add(new RichTextRun(r.Text, Tint(r.Color, alpha), r.Bold && !t.Bold, r.Underline));
        var (ax, ay) = UiGeometry.Align(t.Alignment);
        bool outline = t.OutlineWidth > 0 && t.OutlineColor.A > 0;
        var style = new TextStyle(t.FontSize, RlColor.White, ax, ay, t.Wrap, outline,
            outline ? Tint(t.OutlineColor, alpha) : null, 1.12f * t.LineSpacing, t.BestFit,
            MinSize: t.BestFit ? t.MinFontSize : 0f, OutlineWidth: outline ? t.OutlineWidth : null);
        canvas.Text.Draw(runs, rect, style);
    }

    private static void DrawArc(Renderer2D canvas, ArcShape a, Sinkle.Engine.Rect local, float alpha)
    {
        var centre = UiGeometry.ToTopLeft(local, a.Centre);
        float inner = a.Radius - a.Thickness / 2, outer = a.Radius + a.Thickness / 2;
        var bg = Tint(a.BackgroundColor, alpha);
        if (bg.A > 0) canvas.Arc(centre, inner, outer, 0, 360, bg);
        var (s, e) = UiGeometry.ArcDegrees(a);
        if (MathF.Abs(e - s) < 0.01f) return;
        canvas.Arc(centre, inner, outer, s, e, Tint(a.Color, alpha), a.RoundCaps);
    }

    private static void DrawParticles(UiParticles ps, Sinkle.Engine.Rect local, float alpha)
    {
        foreach (var p in ps.Particles)
        {
            var tint = Tint(p.Color, alpha * ps.AlphaOf(p));
            if (tint.A == 0 || p.Size <= 0) continue;
            var at = UiGeometry.ToTopLeft(local, p.Position);
            Rlgl.PushMatrix();
            Rlgl.Translatef(at.X, at.Y, 0);
            Rlgl.Rotatef(-p.Rotation, 0, 0, 1);     // counter-clockwise with y up is clockwise-negative on a y-down screen
            SpriteArt.Draw(ps.Sprite, new Rectangle(-p.Size / 2, -p.Size * 0.3f, p.Size, p.Size * 0.6f), tint);
            Rlgl.PopMatrix();
        }
    }
}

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
    private readonly Occlusion occlusion = new();
    private readonly List<Rectangle> pieces = new();
    // small covers save less fill than their cuts cost in draw calls (window pixels)
    private const float MinCoverArea = 4096f;
    private readonly List<Rectangle> scratch = new();
    private readonly Func<Rectangle, bool> coveredText;
    // the covers were found this frame already (by the plan before the pass, or for the 3D pass drawn under the canvas)
    private bool coversFound;

    public CanvasDrawer() { coveredText = CoveredText; }

    public void Draw(GameHost host, Renderer2D canvas)
    {
        bool found = coversFound;
        coversFound = false;
        var ui = host.FindSystem<UiSystem>();
        if (ui == null || ui.DrawList.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // mirrored rects (negative scales) must not be culled
        Rlgl.DisableBackfaceCulling();
        try
        {
            var list = ui.DrawList;
            if (!found) FindCovers(host, list);
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                var g = item.Graphic;
                if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
                try { DrawCut(host, canvas, item, i); }
                catch (Exception e)
                {
                    if (failed.Count > 256) failed.Clear();
                    if (failed.Add(g)) Log.Exception(Tag, $"drawing '{g.Name}'", e);
                }
            }
        }
        finally
        {
            Clip.Settle();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Shapes.PixelScale = 1f;
            Shapes.Origin = Vector2.Zero;
            Shapes.AxisAligned = false;
        }
    }

    /// <summary>
    /// Before the frame: asks for the pictures of the sprites it will draw that have none yet, so that they are made
    /// ahead of it and a panel's first frame, like its moving and fading ones, draws each sprite as one quad.
    /// </summary>
    public void Plan(GameHost host, Renderer2D canvas)
    {
        var ui = host.FindSystem<UiSystem>();
        if (canvas.Sprites is not { } sprites || ui == null || ui.DrawList.Count == 0) return;
        PictureCache.LooseFloorScale = Renderer2D.Fit(host.Screen.Width, host.Screen.Height).scale;
        var list = ui.DrawList;
        FindCovers(host, list);
        coversFound = true;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (item.Graphic is UiParticles ps && !ps.IsDestroyed && ps.IsActiveAndEnabled && ps.Particles.Count > 0)
                {
                    WantParticles(sprites, ps, item.Alpha, Placement(host, item).Scale);
                    continue;
                }
                if (item.Graphic is not EngineImage img || img.Icon != null || img.IsDestroyed || !img.IsActiveAndEnabled || UiGeometry.Fill(img) != null) continue;
                var local = item.RectTransform.Rect;
                if (local.Width <= 0 || local.Height <= 0) continue;
                var tint = Tint(img.Color, item.Alpha);
                if (tint.A == 0) continue;
                var place = Placement(host, item);
                if (Outside(host, item)) continue;
                if (occlusion.Count > 0 && occlusion.Plan(i, Bounds(place, local.Width, local.Height, Margin(place, local)), pieces) == Occlusion.Cut.Hidden) continue;
                Shapes.PixelScale = place.Scale;
                Shapes.Origin = place.Origin;
                Shapes.AxisAligned = place.IsAxisAligned && MathF.Abs(place.AxisU.X - place.AxisV.Y) < 1e-3f;
                var (name, options) = SpriteOf(img);
                sprites.Want(name, new Rectangle(0, 0, local.Width, local.Height), tint, options);
            }
        }
        finally
        {
            Shapes.PixelScale = 1f;
            Shapes.Origin = Vector2.Zero;
            Shapes.AxisAligned = false;
        }
    }

    private static UiGeometry.Placement Placement(GameHost host, UiDrawItem item)
    {
        var root = item.Canvas;
        var m = item.RectTransform.LocalToCanvas;
        return UiGeometry.Place(item.RectTransform.Rect, p => root.CanvasToScreen(Vector2.Transform(p, m), host.Screen));
    }

    /// <summary>
    /// The parts of <paramref name="screen"/> (window pixels) that no opaque image of the canvas paints over, for what is
    /// drawn under the whole canvas (none when all is covered); false when the covers hide less than a third of it.
    /// </summary>
    public bool Uncovered(GameHost host, Rectangle screen, List<Rectangle> pieces)
    {
        pieces.Clear();
        var ui = host.FindSystem<UiSystem>();
        if (ui == null || ui.DrawList.Count == 0) return false;
        if (!coversFound) FindCovers(host, ui.DrawList);
        coversFound = true;
        var cut = occlusion.Plan(-1, screen, pieces);
        if (cut == Occlusion.Cut.Hidden) return true;
        float left = 0;
        foreach (var p in pieces) left += p.Width * p.Height;
        if (cut == Occlusion.Cut.Pieces && left <= screen.Width * screen.Height * 2 / 3) return true;
        pieces.Clear();
        return false;
    }

    // the window areas each opaque panel, button or plain rectangle paints over completely
    private void FindCovers(GameHost host, IReadOnlyList<UiDrawItem> list)
    {
        occlusion.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Graphic is not EngineImage img || img.Icon != null || img.IsDestroyed || !img.IsActiveAndEnabled || UiGeometry.Fill(img) != null) continue;
            var local = item.RectTransform.Rect;
            if (local.Width * local.Height <= 0) continue;
            var tint = Tint(img.Color, item.Alpha);
            if (tint.A != 255) continue;
            var (name, options) = SpriteOf(img);
            if (SpriteArt.OpaqueCore(name, new Rectangle(0, 0, local.Width, local.Height), tint, options) is not { } core) continue;
            var place = Placement(host, item);
            if (!place.IsAxisAligned) continue;
            var a = place.Apply(new Vector2(core.X, core.Y));
            var b = place.Apply(new Vector2(core.X + core.Width, core.Y + core.Height));
            var screen = Occlusion.Inward(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y));
            if (item.HasClip) screen = Occlusion.Inward(Clip.Intersect(screen, new Rectangle(item.ClipScreenRect.X, item.ClipScreenRect.Y, item.ClipScreenRect.Width, item.ClipScreenRect.Height)));
            if (screen.Width * screen.Height >= MinCoverArea) occlusion.Add(i, screen);
        }
    }

    // an image is drawn only outside what later opaque images cover; text, arcs and particles are drawn whole
    private void DrawCut(GameHost host, Renderer2D canvas, UiDrawItem item, int index)
    {
        drawing = index;
        // a label may run past its rectangle: it is left out only where a list's clip hides it
        if ((item.Graphic is EngineImage || item.Graphic is Text && item.HasClip) && Outside(host, item)) return;
        if (occlusion.Count == 0 || item.Graphic is not EngineImage) { DrawItem(host, canvas, item); return; }
        var local = item.RectTransform.Rect;
        var place = Placement(host, item);
        var bounds = Bounds(place, local.Width, local.Height, Margin(place, local));
        switch (occlusion.Plan(index, bounds, pieces))
        {
            case Occlusion.Cut.Whole: DrawItem(host, canvas, item); break;
            case Occlusion.Cut.Hidden: break;
            default:
                foreach (var p in pieces)
                {
                    Clip.Push(p);
                    try { DrawItem(host, canvas, item); }
                    finally { Clip.Pop(); }
                }
                break;
        }
    }

    // sprites reach a little past their rectangle (shadows, lips, rings): a wide margin keeps all of it
    private static float Margin(UiGeometry.Placement place, Sinkle.Engine.Rect local) =>
        (MathF.Max(MathF.Abs(local.Width), MathF.Abs(local.Height)) * 0.25f + 32f) * place.Scale;

    /// <summary>
    /// Whether the item paints nothing that shows: all of it lies outside the window or outside its scroll view's
    /// clip (a list's rows scrolled away), so neither its shapes nor a picture of it are worth making.
    /// </summary>
    private static bool Outside(GameHost host, UiDrawItem item)
    {
        var local = item.RectTransform.Rect;
        var place = Placement(host, item);
        var bounds = Bounds(place, local.Width, local.Height, Margin(place, local));
        var seen = Clip.Intersect(bounds, new Rectangle(0, 0, host.Screen.Width, host.Screen.Height));
        if (item.HasClip) seen = Clip.Intersect(seen, new Rectangle(item.ClipScreenRect.X, item.ClipScreenRect.Y, item.ClipScreenRect.Width, item.ClipScreenRect.Height));
        return seen.Width <= 0 || seen.Height <= 0;
    }

    private static Rectangle Bounds(UiGeometry.Placement place, float w, float h, float margin)
    {
        var p0 = place.Apply(Vector2.Zero);
        var p1 = place.Apply(new Vector2(w, 0));
        var p2 = place.Apply(new Vector2(0, h));
        var p3 = place.Apply(new Vector2(w, h));
        float x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)) - margin, x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X)) + margin;
        float y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)) - margin, y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y)) + margin;
        return Occlusion.Outward(new Rectangle(x0, y0, x1 - x0, y1 - y0));
    }

    private void DrawItem(GameHost host, Renderer2D canvas, UiDrawItem item)
    {
        var g = item.Graphic;
        var rt = item.RectTransform;
        var local = rt.Rect;
        if (local.Width <= 0 && local.Height <= 0 && g is not UiParticles) return;
        var place = Placement(host, item);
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
        Shapes.AxisAligned = place.IsAxisAligned && MathF.Abs(place.AxisU.X - place.AxisV.Y) < 1e-3f;
        try
        {
            var rect = new Rectangle(0, 0, local.Width, local.Height);
            float alpha = item.Alpha;
            switch (g)
            {
                case EngineImage img: DrawImage(canvas, img, rect, alpha); break;
                case Text t: DrawText(canvas, t, rect, alpha); break;
                case ArcShape a: DrawArc(canvas, a, local, alpha); break;
                case UiParticles p: DrawParticles(canvas, p, local, alpha); break;
                default:
                    if (unknownLogged.Add(g.GetType())) Log.Warning(Tag, $"no drawing for {g.GetType().Name}");
                    break;
            }
        }
        finally
        {
            Rlgl.PopMatrix();
            // the next item is often in the same scroll view
            if (item.HasClip) Clip.Pop();
        }
    }

    private static RlColor Tint(Sinkle.Engine.Color c, float alpha) => c.WithAlpha(c.A * alpha).ToRaylib();

    private void DrawImage(Renderer2D canvas, EngineImage img, Rectangle rect, float alpha)
    {
        var tint = Tint(img.Color, alpha);
        if (tint.A == 0) return;
        var (name, options) = SpriteOf(img);
        var fill = UiGeometry.Fill(img);
        if (img.Icon == null && fill == null && canvas.Sprites?.TryDraw(name, rect, tint, options) == true) return;
        if (img.Icon is { } icon && canvas.Icons != null && canvas.Icons.Draw(icon, rect, tint)) return;
        if (fill is FillMode f) canvas.FilledSprite(name, rect, tint, f, options);
        else canvas.Sprite(name, rect, tint, options);
    }

    private static (string Name, SpriteOptions Options) SpriteOf(EngineImage img)
    {
        // a sliced image is a rounded panel: a plain one takes the tint, a named one keeps its own look
        if (img.Type != ImageType.Sliced) return (img.Sprite, default);
        var name = img.Sprite.Length == 0 || !SpriteArt.Has(img.Sprite) ? "rounded" : img.Sprite;
        return (name, new SpriteOptions(CornerRadius: img.ResolvedCornerRadius));
    }

    private void DrawText(Renderer2D canvas, Text t, Rectangle rect, float alpha)
    {
        var source = t.Runs;
        // a faded-out label would still fill its glyphs thirteen times over
        if (source.Count == 0 || alpha <= 0f) return;
        runs.Clear();
        foreach (var r in source)
            // the game font is bold already: only emphasis beyond the text's own weight draws heavier
            runs.Add(new RichTextRun(r.Text, Tint(r.Color, alpha), r.Bold && !t.Bold, r.Underline));
        var (ax, ay) = UiGeometry.Align(t.Alignment);
        bool outline = t.OutlineWidth > 0 && t.OutlineColor.A > 0;
        var style = new TextStyle(t.FontSize, RlColor.White, ax, ay, t.Wrap, outline,
            outline ? Tint(t.OutlineColor, alpha) : null, 1.12f * t.LineSpacing, t.BestFit,
            MinSize: t.BestFit ? t.MinFontSize : 0f, OutlineWidth: outline ? t.OutlineWidth : null);
        canvas.Text.Covered = occlusion.Count > 0 && Shapes.AxisAligned ? coveredText : null;
        try { canvas.Text.Draw(runs, rect, style); }
        finally { canvas.Text.Covered = null; }
    }

    // the item being drawn, for the words' cover test
    private int drawing;

    private bool CoveredText(Rectangle box) => occlusion.Plan(drawing, Occlusion.Outward(Shapes.ToScreen(box)), scratch) == Occlusion.Cut.Hidden;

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

    // a particle's art is made at this size and drawn scaled to its own, so that all of one colour share a picture
    private const float ParticleArtSize = 32f;
    private static readonly Rectangle ParticleArt = new(0, 0, ParticleArtSize, ParticleArtSize * 0.6f);

    private static void DrawParticles(Renderer2D canvas, UiParticles ps, Sinkle.Engine.Rect local, float alpha)
    {
        // each particle turns: window rectangles no longer follow its units
        Shapes.AxisAligned = false;
        float scale = Shapes.PixelScale;
        try
        {
            foreach (var p in ps.Particles)
            {
                var tint = Tint(p.Color, alpha * ps.AlphaOf(p));
                if (tint.A == 0 || p.Size <= 0) continue;
                var at = UiGeometry.ToTopLeft(local, p.Position);
                float k = p.Size / ParticleArtSize;
                Rlgl.PushMatrix();
                Rlgl.Translatef(at.X, at.Y, 0);
                Rlgl.Rotatef(-p.Rotation, 0, 0, 1);     // counter-clockwise with y up is clockwise-negative on a y-down screen
                Rlgl.Translatef(-p.Size / 2, -p.Size * 0.3f, 0);
                Rlgl.Scalef(k, k, 1);
                Shapes.PixelScale = scale * k;
                if (canvas.Sprites?.TryDraw(ps.Sprite, ParticleArt, tint, default) != true)
                {
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    SpriteArt.Draw(ps.Sprite, ParticleArt, tint);
                }
                Rlgl.PopMatrix();
            }
        }
        finally { Shapes.PixelScale = scale; }
    }

    // the pictures a burst's particles are drawn from, asked for ahead of its first frame
    private static void WantParticles(SpriteCache sprites, UiParticles ps, float alpha, float scale)
    {
        Shapes.AxisAligned = false;
        foreach (var p in ps.Particles)
        {
            var tint = Tint(p.Color, alpha * ps.AlphaOf(p));
            if (tint.A == 0 || p.Size <= 0) continue;
            Shapes.PixelScale = scale * p.Size / ParticleArtSize;
            sprites.Want(ps.Sprite, ParticleArt, tint, default);
        }
    }
}

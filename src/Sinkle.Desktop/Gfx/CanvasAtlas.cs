using System.Numerics;
using Raylib_cs;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// Pages of texture that canvas drawings are rendered into once and then drawn as one quad each: on software GL a
/// rounded panel or an icon costs hundreds of triangles, each set up on the drawing thread, every frame.
/// Slots are packed in shelves; a full atlas starts over in the page used least recently. Pages hold
/// premultiplied colour, so a slot drawn over the frame blends exactly as its shapes drawn one by one would.
/// </summary>
public sealed unsafe class CanvasAtlas : IDisposable
{
    private const string Tag = "CanvasAtlas";
    public const int PageSize = 1024;
    private readonly int maxPages;
    private readonly List<Page> pages = new();
    private bool failed;

    public readonly record struct Slot(int Page, int Generation, Rectangle Rect);

    private sealed class Page
    {
        public uint Fbo, Texture;
        public int Generation, ShelfY, ShelfH, X;
        public long LastUsed;
    }

    public CanvasAtlas(int maxPages = 6) { this.maxPages = maxPages; }

    public int PageCount => pages.Count;

    /// <summary>Whether a slot still holds what was rendered into it (its page has not started over since).</summary>
    public bool Valid(Slot s) => s.Page < pages.Count && pages[s.Page].Generation == s.Generation;

    /// <summary>
    /// A free slot of the size (pixels), its page cleared if it had to start over; null when the drawing is too large
    /// or every page was used in <paramref name="frame"/>. Call outside any other drawing pass.
    /// </summary>
    public Slot? Allocate(int w, int h, long frame)
    {
        if (failed || w <= 0 || h <= 0 || w > PageSize || h > PageSize) return null;
        for (int i = 0; i < pages.Count; i++)
            if (Fit(pages[i], w, h) is { } r) return Use(i, r, frame);
        if (pages.Count < maxPages && NewPage() is { } p)
        {
            pages.Add(p);
            return Fit(p, w, h) is { } r ? Use(pages.Count - 1, r, frame) : null;
        }
        int oldest = -1;
        for (int i = 0; i < pages.Count; i++)
            if (pages[i].LastUsed < frame && (oldest < 0 || pages[i].LastUsed < pages[oldest].LastUsed)) oldest = i;
        if (oldest < 0) return null;
        Reset(pages[oldest]);
        return Fit(pages[oldest], w, h) is { } again ? Use(oldest, again, frame) : null;
    }

    private Slot Use(int page, Rectangle r, long frame)
    {
        pages[page].LastUsed = frame;
        return new Slot(page, pages[page].Generation, r);
    }

    /// <summary>Marks the slot's page as used in the frame, so it is the last to start over.</summary>
    public void Touch(Slot s, long frame) { if (Valid(s)) pages[s.Page].LastUsed = frame; }

    // shelves: left to right along the current shelf, a new shelf below when it is full
    private static Rectangle? Fit(Page p, int w, int h)
    {
        if (p.X + w > PageSize) { p.ShelfY += p.ShelfH; p.ShelfH = 0; p.X = 0; }
        if (p.ShelfY + h > PageSize) return null;
        var r = new Rectangle(p.X, p.ShelfY, w, h);
        p.X += w;
        p.ShelfH = Math.Max(p.ShelfH, h);
        return r;
    }

    private Page? NewPage()
    {
        uint tex = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        uint fbo = tex == 0 ? 0 : Rlgl.LoadFramebuffer();
        if (fbo != 0) Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (tex == 0 || fbo == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            if (tex != 0) Rlgl.UnloadTexture(tex);
            failed = true;
            Log.Warning(Tag, "no texture to render canvas drawings into; drawing them shape by shape");
            return null;
        }
        var p = new Page { Fbo = fbo, Texture = tex };
        Reset(p);
        return p;
    }

    private static void Reset(Page p)
    {
        p.Generation++;
        p.X = p.ShelfY = p.ShelfH = 0;
        Begin(p);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        End();
    }

    /// <summary>
    /// Renders into the slot: <paramref name="draw"/> gets the slot's top-left in the page's pixels (y down) and
    /// draws with the usual calls. Call outside any other drawing pass.
    /// </summary>
    public void Render(Slot s, Action<Vector2> draw)
    {
        if (!Valid(s)) return;
        Begin(pages[s.Page]);
        // colour over colour as usual, coverage accumulated: the page holds premultiplied colour
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        try { draw(new Vector2(s.Rect.X, s.Rect.Y)); }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableBackfaceCulling();
            End();
        }
    }

    private static void Begin(Page p)
    {
        Raylib.BeginTextureMode(new RenderTexture2D
        {
            Id = p.Fbo,
            Texture = new Texture2D { Id = p.Texture, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        });
    }

    private static void End()
    {
        Raylib.EndTextureMode();
        // the texture pass leaves its size as the framebuffer's, which the scene's projection reads for its aspect
        Model.RlglNative.rlSetFramebufferWidth(Raylib.GetRenderWidth());
        Model.RlglNative.rlSetFramebufferHeight(Raylib.GetRenderHeight());
    }

    /// <summary>Draws the slot's pixels into <paramref name="dest"/> (current transform's units), premultiplied.</summary>
    public void Draw(Slot s, Rectangle dest)
    {
        if (!Valid(s)) return;
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var tex = new Texture2D { Id = pages[s.Page].Texture, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // render targets come out upside down
        var src = new Rectangle(s.Rect.X, PageSize - s.Rect.Y - s.Rect.Height, s.Rect.Width, -s.Rect.Height);
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, RlColor.White);
    }

    public void Dispose()
    {
        foreach (var p in pages)
        {
            Rlgl.UnloadFramebuffer(p.Fbo);
            Rlgl.UnloadTexture(p.Texture);
        }
        pages.Clear();
    }

    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;
}

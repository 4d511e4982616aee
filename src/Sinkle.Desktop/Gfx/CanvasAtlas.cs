using System.Numerics;
using Raylib_cs;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// Pages of texture that canvas drawings are rendered into once and then drawn as one quad each: on software GL a
/// rounded panel or an icon costs hundreds of triangles, each set up on the drawing thread, every frame.
/// Slots are packed as <see cref="ShelfPages"/> says. Pages hold premultiplied colour, so a slot drawn over the
/// frame blends exactly as its shapes drawn one by one would.
/// </summary>
public sealed unsafe class CanvasAtlas : IPictureAtlas, IDisposable
{
    private const string Tag = "CanvasAtlas";
    public const int PageSize = 1024;
    private readonly ShelfPages shelves;
    private readonly List<Page> pages = new();
    // pages made ahead of need, cleared, waiting to be added: making a page's texture and clearing it the first time
    // cost about 5 ms on software GL, in the frame a screen of new pictures first needed it
    private readonly Queue<Page> ahead = new();
    private bool failed, addedClear;

    /// <summary>Pages kept made ahead of need at most (see <see cref="MakePageAhead"/>).</summary>
    public const int PagesAhead = 2;

    private sealed class Page
    {
        public uint Fbo, Texture;
    }

    public CanvasAtlas(int maxPages = 6, bool keepLastFrame = true) { shelves = new ShelfPages(PageSize, maxPages, keepLastFrame); }

    public int PageCount => pages.Count;

    /// <summary>Pages made ahead and not yet in use.</summary>
    public int PagesWaiting => ahead.Count;

    /// <summary>
    /// Makes one page ahead of need, for a frame with time to spare, while fewer than <see cref="PagesAhead"/> wait and
    /// the atlas may still grow; true when it made one. Call outside any other drawing pass.
    /// </summary>
    public bool MakePageAhead()
    {
        if (failed || ahead.Count >= PagesAhead || pages.Count + ahead.Count >= shelves.MaxPages) return false;
        if (NewPage() is not { } p) return false;
        Clear(p);
        ahead.Enqueue(p);
        return true;
    }

    public bool Valid(PictureSlot s) => shelves.Valid(s);

    public void Touch(PictureSlot s, long frame) => shelves.Touch(s, frame);

    /// <summary>A free slot of the size (pixels), its page cleared if it is new or started over. Call outside any other drawing pass.</summary>
    public PictureSlot? Allocate(int w, int h, long frame)
    {
        if (failed) return null;
        addedClear = false;
        if (shelves.Allocate(w, h, frame, AddPage) is not var (slot, fresh)) return null;
        // a page made ahead was cleared then
        if (fresh && !addedClear) Clear(pages[slot.Page]);
        return slot;
    }

    private bool AddPage()
    {
        addedClear = ahead.Count > 0;
        if ((addedClear ? ahead.Dequeue() : NewPage()) is not { } p) return false;
        pages.Add(p);
        return true;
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
        // loose pictures are drawn at any scale and place; a picture drawn 1:1 at whole pixels samples its own texels either way
        Rlgl.TextureParameters(tex, RlglTextureFilterParam, RlglFilterLinear);
        Rlgl.TextureParameters(tex, RlglTextureMagFilterParam, RlglFilterLinear);
        return new Page { Fbo = fbo, Texture = tex };
    }

    private static void Clear(Page p)
    {
        Begin(p);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        End();
    }

    /// <summary>
    /// Renders into the slot: <paramref name="draw"/> gets the slot's top-left in the page's pixels (y down) and
    /// draws with the usual calls. Call outside any other drawing pass.
    /// </summary>
    public void Render(PictureSlot s, Action<Vector2> draw)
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
            // a scissor the painting set is in the page's pixels, not the window's
            Clip.Settle();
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

    /// <summary>
    /// Copies a slot of another canvas atlas into one of this, pixel for pixel: far cheaper on software GL than painting
    /// the picture's shapes again. Both pages hold their rows upside down alike, so the copy keeps them as they are.
    /// </summary>
    public bool Copy(IPictureAtlas source, PictureSlot from, PictureSlot to)
    {
        if (source is not CanvasAtlas other || !other.Valid(from) || !Valid(to) || from.Rect.Width != to.Rect.Width || from.Rect.Height != to.Rect.Height) return false;
        try
        {
            Rlgl.DrawRenderBatchActive();
            int w = (int)from.Rect.Width, h = (int)from.Rect.Height;
            int sx = (int)from.Rect.X, sy = PageSize - (int)from.Rect.Y - h, dx = (int)to.Rect.X, dy = PageSize - (int)to.Rect.Y - h;
            GlNative.glBindFramebuffer(GlNative.ReadFramebuffer, other.pages[from.Page].Fbo);
            GlNative.glBindFramebuffer(GlNative.DrawFramebuffer, pages[to.Page].Fbo);
            GlNative.glBlitFramebuffer(sx, sy, sx + w, sy + h, dx, dy, dx + w, dy + h, GlNative.ColorBufferBit, GlNative.Nearest);
            GlNative.glBindFramebuffer(GlNative.Framebuffer, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning(Tag, $"no GL entry points for copying pictures ({e.GetType().Name}); painting them again");
            return false;
        }
    }

    /// <summary>Draws the slot's pixels into <paramref name="dest"/> (current transform's units), premultiplied, faded by <paramref name="alpha"/>.</summary>
    public void Draw(PictureSlot s, Rectangle dest, float alpha)
    {
        if (!Valid(s)) return;
        byte a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255);
        if (a == 0) return;
        // render targets come out upside down
        var src = new Rectangle(s.Rect.X, PageSize - s.Rect.Y - s.Rect.Height, s.Rect.Width, -s.Rect.Height);
        if (!CutToClip(ref dest, ref src)) return;
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var tex = new Texture2D { Id = pages[s.Page].Texture, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // premultiplied colour fades with all four channels
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, new RlColor(a, a, a, a));
    }

    /// <summary>
    /// Cuts the quad and its texels to the clip in force when the drawing's units reach the window straight (the
    /// texels cut in the same proportion, so every pixel samples what it did under a scissor); otherwise sets the
    /// scissor. False when nothing of it is left. <paramref name="src"/> runs upward (a negative height), as drawn.
    /// </summary>
    public static bool CutToClip(ref Rectangle dest, ref Rectangle src)
    {
        if (src.Height >= 0) { Clip.Apply(); return true; }
        if (!Art.Shapes.CutToClip(ref dest, out float u0, out float v0, out float u1, out float v1)) return false;
        if (u0 == 0 && v0 == 0 && u1 == 1 && v1 == 1) return true;
        // the source's top row is at its y plus its height's length: v runs down the quad and up the texels
        float h = -src.Height;
        src = new Rectangle(src.X + src.Width * u0, src.Y + h * (1 - v1), src.Width * (u1 - u0), -h * (v1 - v0));
        return true;
    }

    public void Dispose()
    {
        foreach (var p in pages.Concat(ahead))
        {
            Rlgl.UnloadFramebuffer(p.Fbo);
            Rlgl.UnloadTexture(p.Texture);
        }
        pages.Clear();
        ahead.Clear();
    }

    private const int RlglTextureFilterParam = 0x2801, RlglTextureMagFilterParam = 0x2800, RlglFilterLinear = 0x2601;
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;
}

using Raylib_cs;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Fonts;

/// <summary>
/// The game's one font: a system bold sans rasterised into a large atlas with its mip levels (on a worker, while the
/// window opens), uploaded once the window is open (crisp from 16 to 96 px), or raylib's built-in font when none is
/// found.
/// </summary>
public sealed class GameFont : IDisposable
{
    private const string Tag = "Fonts";
    public const int AtlasSize = 128;
    // the padding raylib gives TrueType glyphs in its atlas
    private const int GlyphPadding = 4;
    private readonly bool owned;

    public Font Font { get; }
    public string Source { get; }
    public bool IsFallback => !owned;
    /// <summary>Letter spacing per unit of size (the built-in font needs some; a TrueType none).</summary>
    public float SpacingPerSize => owned ? 0f : 0.1f;

    private GameFont(Font font, string source, bool owned) { Font = font; Source = source; this.owned = owned; }

    /// <summary>
    /// The font's glyphs and atlas image, made without the window (no GL call), so it can run on a worker while the
    /// window opens. Null path: nothing was found, or it could not be read.
    /// </summary>
    public sealed unsafe class Raster : IDisposable
    {
        internal string? Path;
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal int Count;
        internal Image Atlas;
        internal string? Problem;

        public bool Found => Path != null;
        public int GlyphCount => Count;
        public int AtlasWidth => Atlas.Width;
        public int AtlasHeight => Atlas.Height;
        /// <summary>The atlas's levels, full size first; more than one when they were built beside the glyphs.</summary>
        public int AtlasLevels => Atlas.Mipmaps;
        /// <summary>Whether the atlas ends in raylib's 3x3 white block, which shapes can then sample.</summary>
        public bool HasWhiteCorner => Found && WhiteCorner(Atlas);

        /// <summary>Frees what no font took over (a font loaded from it owns it then).</summary>
        public void Dispose()
        {
            if (Path == null) return;
            Raylib.UnloadImage(Atlas);
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
            Path = null; Glyphs = null; Recs = null; Atlas = default;
        }
    }

    /// <summary>Finds and rasterises the font; touches no GL state, so it may run on any thread.</summary>
    public static unsafe Raster Rasterise(string? path = null)
    {
        var r = new Raster();
        try
        {
            path ??= FontFinder.Find();
            if (path == null) { r.Problem = "no bold TrueType font found on this system"; return r; }
            var ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
            if (ext != ".ttf" && ext != ".otf") { r.Problem = $"could not load {path}"; return r; }
            var data = File.ReadAllBytes(path);
            // the rasteriser trusts the file's tables and crashes the process on a broken one
            if (!LooksLikeFont(data)) { r.Problem = $"{path} is not a readable TrueType font"; return r; }
            // Latin-1 and a few typographic signs the game's texts use
            var cps = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2026, 0x2022, 0x00D7, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x20AC]).ToArray();
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* c = cps)
                glyphs = Raylib.LoadFontData(d, data.Length, AtlasSize, c, cps.Length, FontType.Default);
            if (glyphs == null) { r.Problem = $"could not load {path}"; return r; }
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, AtlasSize, GlyphPadding, 0);
            // each glyph's image becomes its piece of the atlas, as raylib's own loader leaves it
            for (int i = 0; i < cps.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            // building the levels in the driver took 120-190 ms of the main thread on software GL
            AddMipmaps(ref atlas);
            r.Path = path; r.Glyphs = glyphs; r.Recs = recs; r.Count = cps.Length; r.Atlas = atlas;
        }
        catch (Exception e) { r.Path = null; r.Problem = $"loading {path}: {e.Message}"; }
        return r;
    }

    /// <summary>
    /// Gives an 8-bit-per-channel image with power-of-two sides all its levels (see <see cref="FillMipLevels"/>), so the
    /// upload carries them; any other image is left as it is and the driver builds its levels.
    /// </summary>
    private static unsafe void AddMipmaps(ref Image img)
    {
        int channels = img.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (channels == 0 || img.Mipmaps != 1 || img.Data == null) return;
        long total = MipChainLength(img.Width, img.Height, channels);
        if (total <= 0 || total > int.MaxValue) return;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        if (data == null) return;
        var chain = new Span<byte>(data, (int)total);
        new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * channels).CopyTo(chain);
        int levels = FillMipLevels(chain, img.Width, img.Height, channels);
        Raylib.MemFree(img.Data);
        img.Data = data;
        img.Mipmaps = levels;
    }

    /// <summary>The bytes of every level down to 1x1 together, full size first; 0 unless both sides are powers of two.</summary>
    public static long MipChainLength(int width, int height, int channels)
    {
        if (!IsPowerOfTwo(width) || !IsPowerOfTwo(height) || channels <= 0) return 0;
        long total = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * channels;
            if (w == 1 && h == 1) return total;
        }
    }

    /// <summary>
    /// Fills the levels after the first in <paramref name="chain"/> (laid out as <see cref="MipChainLength"/> counts), each
    /// texel the rounded mean of the 2x2 texels above it (2x1 once a side is 1), as the GL driver's own mipmap generation
    /// makes them; returns the number of levels.
    /// </summary>
    public static int FillMipLevels(Span<byte> chain, int width, int height, int channels)
    {
        int levels = 1, at = 0;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            int size = w * h * channels;
            HalveLevel(chain.Slice(at, size), w, h, chain.Slice(at + size, dw * dh * channels), channels);
            at += size; w = dw; h = dh;
        }
        return levels;
    }

    private static void HalveLevel(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int channels)
    {
        int xs = w > 1 ? 2 : 1, ys = h > 1 ? 2 : 1, n = xs * ys;
        int row = w * channels, o = 0;
        for (int y = 0; y < h / ys; y++)
            for (int x = 0; x < w / xs; x++)
            {
                int corner = y * ys * row + x * xs * channels;
                for (int c = 0; c < channels; c++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < ys; dy++)
                        for (int dx = 0; dx < xs; dx++)
                            sum += src[corner + dy * row + dx * channels + c];
                    dst[o++] = (byte)((sum + n / 2) / n);
                }
            }
    }

    private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;

    /// <summary>An sfnt header whose table directory and tables lie inside the file, with the tables glyphs need.</summary>
    public static bool LooksLikeFont(ReadOnlySpan<byte> data)
    {
        static uint U32(ReadOnlySpan<byte> d, int at) => (uint)(d[at] << 24 | d[at + 1] << 16 | d[at + 2] << 8 | d[at + 3]);
        if (data.Length < 12) return false;
        uint version = U32(data, 0);
        if (version != 0x00010000 && version != 0x74727565 /* true */ && version != 0x4F54544F /* OTTO */) return false;
        int tables = data[4] << 8 | data[5];
        if (tables == 0 || 12L + 16L * tables > data.Length) return false;
        int needed = 0;
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + 16 * i;
            uint tag = U32(data, at), offset = U32(data, at + 8), length = U32(data, at + 12);
            if ((ulong)offset + length > (ulong)data.Length) return false;
            needed |= tag switch { 0x636D6170 => 1, 0x68656164 => 2, 0x68686561 => 4, 0x686D7478 => 8, _ => 0 };   // cmap head hhea hmtx
        }
        return needed == 15;
    }

    /// <summary>Rasterises and uploads on this thread (the window must be open).</summary>
    public static GameFont Load(string? path = null) => Load(Rasterise(path));

    /// <summary>Uploads a rasterised font (the window must be open), or falls back to the built-in font.</summary>
    public static unsafe GameFont Load(Raster r)
    {
        if (r.Path == null)
        {
            Log.Warning(Tag, $"{r.Problem ?? "no font"}; using the built-in font");
            return new GameFont(Raylib.GetFontDefault(), "built-in", false);
        }
        try
        {
            var tex = Raylib.LoadTextureFromImage(r.Atlas);
            if (tex.Id != 0)
            {
                if (tex.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                bool share = r.HasWhiteCorner;
                var f = new Font { BaseSize = AtlasSize, GlyphCount = r.Count, GlyphPadding = GlyphPadding, Texture = tex, Recs = r.Recs, Glyphs = r.Glyphs };
                var path = r.Path;
                // the font owns the glyphs and rectangles now; the image is in the texture
                Raylib.UnloadImage(r.Atlas);
                r.Path = null; r.Glyphs = null; r.Recs = null; r.Atlas = default;
                if (share) ShareWithShapes(tex);
                Log.Info(Tag, $"font {System.IO.Path.GetFileName(path)} ({f.GlyphCount} glyphs, atlas {tex.Width}x{tex.Height})");
                return new GameFont(f, path, true);
            }
            Log.Warning(Tag, $"could not load {r.Path}; using the built-in font");
        }
        catch (Exception e) { Log.Exception(Tag, $"loading {r.Path}", e); }
        r.Dispose();
        return new GameFont(Raylib.GetFontDefault(), "built-in", false);
    }

    private static bool sharing;

    // raylib leaves a 3x3 white block in the atlas's bottom-right corner when there is room; only those 9 pixels
    // of the image still in memory are read, not the whole texture back
    private static bool WhiteCorner(Image img)
    {
        for (int y = img.Height - 3; y < img.Height; y++)
            for (int x = img.Width - 3; x < img.Width; x++)
            {
                var c = Raylib.GetImageColor(img, x, y);
                if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) return false;
            }
        return true;
    }

    // shapes sampling the white block's centre texel draw exactly as with the default white texture, and the
    // canvas's shapes and text then share one texture, so the render batch no longer splits into a new draw at
    // every switch between a shape and a label
    private static void ShareWithShapes(Texture2D tex)
    {
        Raylib.SetShapesTexture(tex, new Rectangle(tex.Width - 2, tex.Height - 2, 1, 1));
        sharing = true;
    }

    public System.Numerics.Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, size * SpacingPerSize);

    public void Dispose()
    {
        if (!owned) return;
        if (sharing) { Raylib.SetShapesTexture(default, default); sharing = false; }
        Raylib.UnloadFont(Font);
    }
}

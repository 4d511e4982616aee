using Raylib_cs;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Fonts;

/// <summary>
/// The game's one font: a system bold sans loaded after the window opens into a large atlas with mipmaps
/// (crisp from 16 to 96 px), or raylib's built-in font when none is found.
/// </summary>
public sealed class GameFont : IDisposable
{
    private const string Tag = "Fonts";
    public const int AtlasSize = 128;
    private readonly bool owned;

    public Font Font { get; }
    public string Source { get; }
    public bool IsFallback => !owned;
    /// <summary>Letter spacing per unit of size (the built-in font needs some; a TrueType none).</summary>
    public float SpacingPerSize => owned ? 0f : 0.1f;

    private GameFont(Font font, string source, bool owned) { Font = font; Source = source; this.owned = owned; }

    public static unsafe GameFont Load(string? path = null)
    {
        path ??= FontFinder.Find();
        if (path != null)
        {
            try
            {
                // Latin-1 and a few typographic signs the game's texts use
                var cps = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2026, 0x2022, 0x00D7, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x20AC]).ToArray();
                var f = Raylib.LoadFontEx(path, AtlasSize, cps, cps.Length);
                if (f.Texture.Id != 0 && f.GlyphCount > 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                {
                    var tex = f.Texture;
                    Raylib.GenTextureMipmaps(ref tex);
                    Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                    f.Texture = tex;
                    ShareWithShapes(tex);
                    Log.Info(Tag, $"font {Path.GetFileName(path)} ({f.GlyphCount} glyphs, atlas {tex.Width}x{tex.Height})");
                    return new GameFont(f, path, true);
                }
                Log.Warning(Tag, $"could not load {path}; using the built-in font");
            }
            catch (Exception e) { Log.Exception(Tag, $"loading {path}", e); }
        }
        else Log.Warning(Tag, "no bold TrueType font found on this system; using the built-in font");
        return new GameFont(Raylib.GetFontDefault(), "built-in", false);
    }

    private static bool sharing;

    // raylib leaves a 3x3 white block in the atlas's bottom-right corner; shapes sampling its centre texel draw
    // exactly as with the default white texture, and the canvas's shapes and text then share one texture, so the
    // render batch no longer splits into a new draw at every switch between a shape and a label
    private static void ShareWithShapes(Texture2D tex)
    {
        var img = Raylib.LoadImageFromTexture(tex);
        try
        {
            for (int y = tex.Height - 3; y < tex.Height; y++)
                for (int x = tex.Width - 3; x < tex.Width; x++)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) return;
                }
        }
        finally { Raylib.UnloadImage(img); }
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

using Sinkle.Desktop.Fonts;

namespace Sinkle.Desktop.Tests;

[Collection(InProcess.Name)]
public class GameFontTests
{
    // the glyphs are made on a worker before the window opens, so they must need no window at all
    [Fact]
    public void A_system_font_rasterises_without_a_window_into_the_atlas_with_its_white_corner()
    {
        var path = FontFinder.Find();
        if (path == null) return;   // no bold TrueType font on this machine: the fallback is covered below
        using var r = GameFont.Rasterise(path);
        Assert.True(r.Found);
        Assert.Equal(95 + 96 + 9, r.GlyphCount);   // ASCII, Latin-1, the typographic signs
        Assert.True(r.AtlasWidth >= 1024 && r.AtlasHeight >= 1024, $"{r.AtlasWidth}x{r.AtlasHeight}");
        Assert.True(r.HasWhiteCorner);
        // its mip levels are built here too, not by the driver on the main thread: 2048 down to 1
        Assert.Equal(1 + (int)Math.Log2(Math.Max(r.AtlasWidth, r.AtlasHeight)), r.AtlasLevels);
    }

    // each level the rounded mean of the texels above it, channels apart, down to 1x1 on both sides
    [Theory]
    [InlineData(2, 2, 1, new byte[] { 0, 1, 2, 3 }, new byte[] { 2 })]                       // 1.5 rounds up
    [InlineData(4, 1, 2, new byte[] { 255, 0, 255, 0, 255, 4, 255, 8 }, new byte[] { 255, 0, 255, 6, 255, 3 })]
    [InlineData(1, 4, 1, new byte[] { 10, 20, 30, 50 }, new byte[] { 15, 40, 28 })]
    [InlineData(4, 2, 1, new byte[] { 0, 4, 8, 8, 4, 8, 255, 255 }, new byte[] { 4, 132, 68 })]
    public void Mip_levels_average_the_texels_above_them(int w, int h, int channels, byte[] top, byte[] below)
    {
        var chain = new byte[GameFont.MipChainLength(w, h, channels)];
        Assert.Equal(top.Length + below.Length, chain.Length);
        top.CopyTo(chain, 0);
        int levels = GameFont.FillMipLevels(chain, w, h, channels);
        Assert.Equal(1 + (int)Math.Log2(Math.Max(w, h)), levels);
        Assert.Equal(below, chain[top.Length..]);
    }

    // sides that are not powers of two get their levels from the driver
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 6)]
    [InlineData(0, 4)]
    public void Only_power_of_two_sides_get_a_chain(int w, int h) => Assert.Equal(0, GameFont.MipChainLength(w, h, 2));

    // a broken font file used to crash the whole process inside the rasteriser
    [Theory]
    [InlineData("missing.ttf", -1)]
    [InlineData("font.txt", 0)]
    [InlineData("text.ttf", 0)]
    [InlineData("truncated.ttf", 40)]
    [InlineData("truncated-tables.ttf", 2000)]
    public void A_missing_or_broken_file_gives_no_font_and_no_crash(string name, int keep)
    {
        var real = FontFinder.Find();
        if (keep > 0 && real == null) return;   // the truncated cases cut a real font
        var dir = Directory.CreateTempSubdirectory("sinkle-font-");
        try
        {
            var path = Path.Combine(dir.FullName, name);
            if (keep == 0) File.WriteAllText(path, "this is not a font at all, just some words");
            if (keep > 0) File.WriteAllBytes(path, File.ReadAllBytes(real!)[..keep]);
            using var r = GameFont.Rasterise(path);
            Assert.False(r.Found);
            Assert.False(r.HasWhiteCorner);
        }
        finally { dir.Delete(true); }
    }
}

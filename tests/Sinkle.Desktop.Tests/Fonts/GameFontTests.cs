using Sinkle.Desktop.Fonts;

namespace Sinkle.Desktop.Tests;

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
    }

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

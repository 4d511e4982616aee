/*
 * Checks the path a label's text takes to the screen: markup parsed into coloured and bold runs,
 * runs laid out into pieces on lines, and the finished layout kept for later frames. The layout
 * tests give TextDrawer a made-up measuring function, so widths can be worked out by hand and no
 * real font or window is involved. A separate test covers which font file the finder picks from a
 * folder tree.
 */
using Sinkle.Desktop.Fonts;
using Raylib_cs;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, so this one takes turns
/// with the others that name it.
/// </summary>
[Collection(InProcess.Name)]
public class TextLayoutTests
{
    /// <summary>
    /// The colour text has outside any colour tag; it appears as 2B2250FF in the expected strings
    /// below.
    /// </summary>
    private static readonly RlColor Ink = new(0x2B, 0x22, 0x50, 0xFF);

    /// <summary>
    /// Expected runs are written text|RRGGBBAA|b or -, joined by semicolons. Closing a colour
    /// returns to the enclosing one, six digits mean full alpha, and unknown tags, stray closers
    /// and bad hex stay in the text as typed. A tag left open holds to the end.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|2B2250FF|-")]
    [InlineData("a <color=#FF0000>red</color> b", "a |2B2250FF|-;red|FF0000FF|-; b|2B2250FF|-")]
    [InlineData("<color=#00FF0080>half</color>", "half|00FF0080|-")]
    [InlineData("<b>bold <color=#FFFFFF>white</color></b>!", "bold |2B2250FF|b;white|FFFFFFFF|b;!|2B2250FF|-")]
    [InlineData("<color=#FF0000>x<color=#00FF00>y</color>z</color>", "x|FF0000FF|-;y|00FF00FF|-;z|FF0000FF|-")]
    [InlineData("1 < 2 and <i>kept</i>", "1 < 2 and <i>kept</i>|2B2250FF|-")]
    [InlineData("stray </color> and </b>", "stray </color> and </b>|2B2250FF|-")]
    [InlineData("<color=#GGGGGG>bad</color>", "<color=#GGGGGG>bad</color>|2B2250FF|-")]
    [InlineData("<b>open", "open|2B2250FF|b")]
    public void Tags_split_the_text_into_coloured_and_bold_runs(string markup, string expected)
    {
        var runs = RichTextParser.Parse(markup, Ink);
        var text = string.Join(";", runs.Select(r => $"{r.Text}|{r.Color.R:X2}{r.Color.G:X2}{r.Color.B:X2}{r.Color.A:X2}|{(r.Bold ? "b" : "-")}"));
        Assert.Equal(expected, text);
    }

    // every character is 10 units wide
    private static readonly TextDrawer Fixed = new((t, _) => t.Length * 10f);

    /// <summary>
    /// At 10 units a character "one two" takes 70 and fits in 75, while a width of 30 holds "one"
    /// exactly. A word wider than the box stays whole and sticks out, and a newline breaks the
    /// line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 1000, true, "one two three")]
    [InlineData("one two three", 75, true, "one two|three")]
    [InlineData("one two three", 30, true, "one|two|three")]
    [InlineData("one two three", 30, false, "one two three")]
    [InlineData("first\nsecond line", 1000, true, "first|second line")]
    [InlineData("unbreakable", 40, true, "unbreakable")]
    public void Layout_wraps_at_spaces_and_breaks_lines(string text, float width, bool wrap, string expected)
    {
        var layout = Fixed.LayOut([new RichTextRun(text, Ink, false)], 40, width, wrap);
        // Pieces are put back together by line number; the space at a break is trimmed because the
        // line widths leave it out as well.
        var lines = layout.Pieces.GroupBy(p => p.Line).OrderBy(g => g.Key).Select(g => string.Concat(g.Select(p => p.Text)).TrimEnd());
        Assert.Equal(expected, string.Join("|", lines));
        Assert.Equal(expected.Split('|').Select(l => l.Length * 10f), layout.LineWidths);
        // Each line takes 1.12 times the font size, so two lines at size 40 are 89.6 high.
        Assert.Equal(40 * 1.12f * layout.LineWidths.Count, layout.Height, 3);
    }

    [Fact]
    public void Runs_of_different_colours_share_a_line_and_wrap_together()
    {
        // "get 50" takes 60 of the 100 units; " coins" would bring it to 120, so the break falls
        // inside the third run.
        var layout = Fixed.LayOut([new RichTextRun("get ", Ink, false), new RichTextRun("50", RlColor.Gold, true), new RichTextRun(" coins now", Ink, false)], 40, 100, true);
        // Words and spaces are separate pieces: get, space, 50, space on the first line, then
        // coins, space, now.
        Assert.Equal([0, 0, 0, 0, 1, 1, 1], layout.Pieces.Select(p => p.Line).ToArray());
        Assert.Equal(RlColor.Gold, layout.Pieces.Single(p => p.Text == "50").Color);
        Assert.Equal(40f, layout.Pieces.Single(p => p.Text == "50").X);
        Assert.Equal([60f, 90f], layout.LineWidths);    // the space before the break does not count
    }

    [Fact]
    public void The_font_scan_prefers_an_upright_bold_sans()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-fonts").FullName;
        foreach (var f in new[] { "DejaVuSans.ttf", "DejaVuSans-BoldOblique.ttf", "DejaVuSansMono-Bold.ttf", "Other-Bold.ttf", "sub/DejaVuSans-Bold.ttf" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, f))!);
            // The files have no content, so the choice can rest only on their names and places.
            File.WriteAllText(Path.Combine(dir, f), "");
        }
        // The wanted font lies in a subfolder, so the scan has to go below the folder it is given,
        // and a folder that does not exist must not stop it.
        Assert.Equal(Path.Combine(dir, "sub", "DejaVuSans-Bold.ttf"), FontFinder.Scan([dir, Path.Combine(dir, "missing")]));
        File.Delete(Path.Combine(dir, "sub", "DejaVuSans-Bold.ttf"));
        // With the best match gone, another family's upright bold still beats the regular, slanted
        // and monospaced files.
        Assert.Equal(Path.Combine(dir, "Other-Bold.ttf"), FontFinder.Scan([dir]));
        Assert.Null(FontFinder.Scan([Path.Combine(dir, "missing")]));
        Directory.Delete(dir, true);
    }

    // a label keeps its layout across frames unless what shapes it changes; its colour may fade meanwhile
    [Theory]
    [InlineData("recoloured", true)]
    [InlineData("other text", false)]
    [InlineData("bold", false)]
    [InlineData("narrower", false)]
    [InlineData("smaller", false)]
    [InlineData("lower box", true)]           // the height matters only when shrinking
    [InlineData("lower box, shrinking", false)]
    public void A_layout_is_reused_only_while_its_text_and_box_stay(string change, bool reused)
    {
        // A new drawer for each case, so no layout kept by an earlier case can be found again.
        var drawer = new TextDrawer((t, _) => t.Length * 10f);
        var style = new TextStyle(40, Ink, ShrinkToFit: change.EndsWith("shrinking"));
        var rect = new Rectangle(0, 0, 200, 100);
        RichTextRun[] runs = [new("get ", Ink, false), new("50 coins", Ink, false)];
        var first = drawer.Fitted(runs, rect, style);
        var faded = new RlColor(Ink.R, Ink.G, Ink.B, (byte)100);
        // The recoloured case builds a new array, so reuse has to come from comparing the text and
        // weight, not from being handed the same object.
        RichTextRun[] now = change switch
        {
            "recoloured" => [new("get ", faded, false), new("50 coins", RlColor.Gold, false)],
            "other text" => [new("get ", Ink, false), new("51 coins", Ink, false)],
            "bold" => [new("get ", Ink, false), new("50 coins", Ink, true)],
            _ => runs,
        };
        // A height of 30 is less than one line at size 40 (44.8), yet it forces a new layout only
        // when the style shrinks to fit.
        var box = change switch { "narrower" => rect with { Width = 50 }, "lower box" or "lower box, shrinking" => rect with { Height = 30 }, _ => rect };
        var second = drawer.Fitted(now, box, change == "smaller" ? style with { Size = 30 } : style);
        // Compares identity, not content: an equal layout built afresh would count as not reused.
        Assert.Equal(reused, ReferenceEquals(first, second));
        // pieces point back at their run, so a reused layout draws in the runs' colours of this frame
        Assert.Equal([0, 0, 1, 1, 1], second.Layout.Pieces.Select(p => p.Run).ToArray());
    }

    [Fact]
    public void Shrinking_to_fit_is_kept_with_the_layout()
    {
        // The width has to depend on the size here, or shrinking could not help: 12 characters
        // take 120 units at size 40 and reach the box's 60 at size 20, well above the minimum of
        // 10.
        var drawer = new TextDrawer((t, s) => t.Length * s / 4);
        var entry = drawer.Fitted([new RichTextRun("fits nowhere", Ink, false)], new Rectangle(0, 0, 60, 100), new TextStyle(40, Ink, Wrap: false, ShrinkToFit: true, MinSize: 10));
        Assert.InRange(entry.Layout.Width, 0, 60.5f);
        Assert.True(entry.Size < 40 && entry.Size >= 10);
    }
}

/*
 * Checks how RichText.Parse splits tagged text into runs and how a Text component keeps its runs
 * in step with its settings. RichTextTests calls the parser directly with a base colour and a bold
 * flag; TextRunsTests sets Value, Color and RichTextEnabled and reads Runs after each change. An
 * untagged run takes the base colour whole, while a tagged run keeps its own red, green and blue
 * and takes the base alpha.
 */
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Tests.Ui;

public class RichTextTests
{
    private static readonly Color Dark = Color.FromHex("#2B2250");

    // text -> runs as "text|hex|b" joined by " / "
    [Theory]
    [InlineData("Level 5", "Level 5|#2B2250FF|")]
    [InlineData("Get <color=#FFC933>50</color> coins", "Get |#2B2250FF| / 50|#FFC933FF| /  coins|#2B2250FF|")]
    [InlineData("<b>Win</b> <color=#4CD964><b>x2</b></color>", "Win|#2B2250FF|b /  |#2B2250FF| / x2|#4CD964FF|b")]
    [InlineData("a < b <i>c</i>", "a < b <i>c</i>|#2B2250FF|")]           // unknown tags stay as text
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>|#2B2250FF|")] // a bad colour is not a tag
    [InlineData("</b>x<color=#FF0000>y", "</b>x|#2B2250FF| / y|#FF0000FF|")]  // stray close; an open tag runs to the end
    public void Tags_split_text_into_coloured_and_bold_runs(string text, string expected)
    {
        var runs = RichText.Parse(text, Dark, false);
        Assert.Equal(expected, string.Join(" / ", runs.Select(r => $"{r.Text}|{r.Color.ToHex()}|{(r.Bold ? "b" : "")}")));
    }

    [Fact]
    public void Tag_colours_take_the_text_alpha_so_fades_reach_them()
    {
        var runs = RichText.Parse("<color=#FFFFFF>hi</color>", Dark.WithAlpha(0.5f), false);
        Assert.Equal(0.5f, runs[0].Color.A, 3);
    }
}

public class TextRunsTests
{
    [Fact]
    public void A_colour_change_retints_the_untagged_runs_and_fades_the_tagged_ones()
    {
        using var t = new UiHost();
        var text = RectTransform.Create("Label").AddComponent<Text>();
        text.Value = "Get <color=#FFC933>50</color>";
        text.Color = Color.White;
        Assert.Equal(Color.White, text.Runs[0].Color);

        // Runs was already read once in white, so a list kept from then would fail here: run 0
        // must turn to the new colour, and run 1 must keep #FFC933 and only drop to alpha 0.5.
        text.Color = Color.FromHex("#2B2250").WithAlpha(0.5f);
        Assert.Equal(text.Color, text.Runs[0].Color);
        Assert.Equal(Color.FromHex("#FFC933").WithAlpha(0.5f), text.Runs[1].Color);

        text.RichTextEnabled = false;
        Assert.Equal("Get <color=#FFC933>50</color>", Assert.Single(text.Runs).Text);
    }
}

/*
 * Scans the markup once, left to right, collecting plain characters in a buffer and keeping the
 * open colours on a stack and the open bolds in a count. A tag that takes effect first turns the
 * buffer into a run, then changes that state. Colour and bold are tracked apart, so their tags may
 * close in either order, and one left open lasts to the end of the text. Empty text gives an empty
 * list.
 */
using System.Globalization;
using System.Text;

namespace Sinkle.Desktop.Fonts;

/// <summary>
/// Splits marked-up text into runs: &lt;color=#RRGGBB&gt; or #RRGGBBAA … &lt;/color&gt; and &lt;b&gt; … &lt;/b&gt;, nested.
/// Anything else that looks like a tag, and unbalanced closing tags, stay as plain text.
/// </summary>
public static class RichTextParser
{
    public static List<RichTextRun> Parse(string text, RlColor baseColor)
    {
        var runs = new List<RichTextRun>();
        var colors = new Stack<RlColor>();
        int bold = 0;
        var sb = new StringBuilder();
        RlColor Current() => colors.Count > 0 ? colors.Peek() : baseColor;
        void Flush()
        {
            if (sb.Length == 0) return;
            var t = sb.ToString();
            sb.Clear();
            var c = Current(); bool b = bold > 0;
            // Joins neighbours that look alike, so "a<b></b>c" gives one run "ac"; TextDrawer
            // tries a picture only for labels of at most two runs.
            if (runs.Count > 0 && runs[^1].Color.Equals(c) && runs[^1].Bold == b) runs[^1] = runs[^1] with { Text = runs[^1].Text + t };
            else runs.Add(new RichTextRun(t, c, b));
        }
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int end = text.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = text.Substring(i + 1, end - i - 1);
                    if (TryTag(tag, out var open, out var color))
                    {
                        // A closing tag counts only while something is open, which also keeps Pop
                        // off an empty stack.
                        bool applies = open switch
                        {
                            TagKind.Bold => true,
                            TagKind.Color => true,
                            TagKind.EndBold => bold > 0,
                            TagKind.EndColor => colors.Count > 0,
                            _ => false,
                        };
                        if (applies)
                        {
                            // Must come before the switch: Flush reads the current colour and
                            // weight, and the buffered text belongs to the old ones.
                            Flush();
                            switch (open)
                            {
                                case TagKind.Bold: bold++; break;
                                case TagKind.EndBold: bold--; break;
                                case TagKind.Color: colors.Push(color); break;
                                case TagKind.EndColor: colors.Pop(); break;
                            }
                            i = end + 1;
                            continue;
                        }
                    }
                }
            }
            // Only this one character is taken as text, so in "<<b>x" the second '<' still opens
            // bold.
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    private enum TagKind { Bold, EndBold, Color, EndColor }

    private static bool TryTag(string tag, out TagKind kind, out RlColor color)
    {
        color = default; kind = default;
        var t = tag.Trim();
        if (t.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Bold; return true; }
        if (t.Equals("/b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.EndBold; return true; }
        if (t.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.EndColor; return true; }
        if (!t.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        // Quotes go before the '#', so "#FF8000" is accepted with or without them.
        var v = t[6..].Trim().Trim('"', '\'');
        if (v.StartsWith('#')) v = v[1..];
        if ((v.Length != 6 && v.Length != 8) || !uint.TryParse(v, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var n)) return false;
        // Six digits get full alpha in the low byte: FF8000 becomes FF8000FF.
        if (v.Length == 6) n = (n << 8) | 0xFF;
        color = new RlColor((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
        kind = TagKind.Color;
        return true;
    }
}

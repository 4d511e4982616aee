/*
 * Turns tagged text into styled runs in one left-to-right scan. Characters collect in a buffer
 * while a colour stack and bold and underline depths hold the current style; each recognised tag
 * flushes the buffer as a run, then changes that style. Strip reuses the same scan, so both agree
 * on what counts as a tag.
 */
using System.Text;

namespace Sinkle.Engine.Ui;

/// <summary>Splits text with &lt;color=#RRGGBB[AA]&gt;, &lt;b&gt; and &lt;u&gt; tags into runs; any other '&lt;' is plain text.</summary>
public static class RichText
{
    public static List<TextRun> Parse(string text, Color baseColor, bool baseBold, List<TextRun>? into = null) =>
        Parse(text, baseColor, baseBold, into, null);

    /// <summary>As above; <paramref name="usesBaseColor"/> gets, per run, whether it is outside every colour tag.</summary>
    internal static List<TextRun> Parse(string text, Color baseColor, bool baseBold, List<TextRun>? into, List<bool>? usesBaseColor)
    {
        var runs = into ?? new List<TextRun>();
        runs.Clear();
        usesBaseColor?.Clear();
        var colors = new Stack<Color>();
        int boldDepth = 0, underlineDepth = 0;
        var sb = new StringBuilder();
        Color Current() => colors.Count > 0 ? colors.Peek() : baseColor;
        bool Bold() => baseBold || boldDepth > 0;
        // Stamps the buffer with the style in force now, so it must run before a tag changes that
        // style. An empty buffer adds no run, and the flag list grows in step with the runs.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), Current(), Bold(), underlineDepth > 0));
            usesBaseColor?.Add(colors.Count == 0);
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i)
            {
                var tag = text.AsSpan(i + 1, close - i - 1);
                if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { Flush(); boldDepth++; i = close + 1; continue; }
                // A closing tag with nothing open fails the depth test and stays in the text as
                // typed.
                if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && boldDepth > 0) { Flush(); boldDepth--; i = close + 1; continue; }
                if (tag.Equals("u", StringComparison.OrdinalIgnoreCase)) { Flush(); underlineDepth++; i = close + 1; continue; }
                if (tag.Equals("/u", StringComparison.OrdinalIgnoreCase) && underlineDepth > 0) { Flush(); underlineDepth--; i = close + 1; continue; }
                if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colors.Count > 0) { Flush(); colors.Pop(); i = close + 1; continue; }
                if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                {
                    var value = tag[6..].Trim().Trim('"').ToString();
                    var c = Color.TryParseHex(value);
                    if (c != null)
                    {
                        Flush();
                        // Alpha is scaled by the base colour only, not by an enclosing colour tag:
                        // tag alpha 0.5 over base alpha 0.5 gives 0.25.
                        colors.Push(c.Value with { A = c.Value.A * baseColor.A });
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Only this one character is taken as text, so a real tag inside a false one still
            // counts: "<x<b>y" gives "<x", then bold "y".
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without the tags the parser understands.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text, Color.White, false)) sb.Append(r.Text);
        return sb.ToString();
    }
}

using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Art;
using Sinkle.Desktop.Gfx;

namespace Sinkle.Desktop.Fonts;

/// <summary>Lays out runs in a rectangle (alignment, wrapping at spaces, explicit line breaks) and draws them, outlined if asked.</summary>
public sealed class TextDrawer
{
    public readonly record struct Piece(string Text, RlColor Color, bool Bold, float X, float Width, int Line, bool Underline = false, int Run = 0);
    public sealed record Layout(List<Piece> Pieces, List<float> LineWidths, float LineHeight)
    {
        public float Height => LineWidths.Count * LineHeight;
        public float Width => LineWidths.Count == 0 ? 0 : LineWidths.Max();
    }

    private readonly Func<string, float, float> measure;
    public GameFont? Font { get; }
    /// <summary>Whether a box (canvas units) is painted over later anyway; its words are then not drawn. Null: all are.</summary>
    public Func<Rectangle, bool>? Covered { get; set; }
    /// <summary>Pictures of labels that stand still; without it they are drawn glyph by glyph.</summary>
    public LabelPictures? Pictures { get; set; }

    private readonly LayoutCache cache = new();
    private readonly Func<IReadOnlyList<RichTextRun>, (Layout, float)> layOutFitted;
    private TextStyle fitting;
    private Rectangle fittingRect;

    public TextDrawer(GameFont font) { Font = font; measure = (t, s) => font.Measure(t, s).X; layOutFitted = LayOutFitted; }

    /// <summary>With a measuring function only (layout tests, no window).</summary>
    public TextDrawer(Func<string, float, float> measure) { this.measure = measure; layOutFitted = LayOutFitted; }

    public Layout LayOut(IReadOnlyList<RichTextRun> runs, float size, float maxWidth, bool wrap, float lineSpacing = 1.12f)
    {
        var pieces = new List<Piece>();
        var widths = new List<float> { 0 };
        int line = 0;
        float x = 0;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var paragraphs = run.Text.Replace("\r\n", "\n").Split('\n');
            for (int p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0) { widths[line] = x; line++; widths.Add(0); x = 0; }
                foreach (var word in Words(paragraphs[p]))
                {
                    float w = measure(word, size);
                    bool space = word.Trim().Length == 0;
                    if (wrap && !space && x > 0 && x + w > maxWidth + 0.5f)
                    {
                        widths[line] = TrimmedWidth(pieces, line, x);
                        line++; widths.Add(0); x = 0;
                    }
                    if (space && x == 0 && line > 0 && wrap) continue;    // no leading space on a wrapped line
                    pieces.Add(new Piece(word, run.Color, run.Bold, x, w, line, run.Underline, r));
                    x += w;
                }
            }
        }
        widths[line] = TrimmedWidth(pieces, line, x);
        return new Layout(pieces, widths, size * lineSpacing);
    }

    // a line's width without its trailing space, so centring is exact
    private static float TrimmedWidth(List<Piece> pieces, int line, float x)
    {
        if (pieces.Count > 0 && pieces[^1].Line == line && pieces[^1].Text.Trim().Length == 0) return x - pieces[^1].Width;
        return x;
    }

    private static IEnumerable<string> Words(string s)
    {
        int i = 0;
        while (i < s.Length)
        {
            int j = i;
            bool space = s[i] == ' ';
            while (j < s.Length && (s[j] == ' ') == space) j++;
            yield return s[i..j];
            i = j;
        }
    }

    public void Draw(string markup, Rectangle rect, TextStyle style) =>
        Draw(RichTextParser.Parse(markup, style.Color), rect, style);

    public void Draw(IReadOnlyList<RichTextRun> runs, Rectangle rect, TextStyle style)
    {
        if (Font == null || runs.Count == 0 || style.Size <= 0) return;
        var entry = Fitted(runs, rect, style);
        // a label standing still is drawn from its picture: one quad on the sprites' page instead of a quad per glyph
        // (thirteen when outlined) on the font's, with the batch ended for each switch between them
        if (Pictures != null && runs.Count <= 2)
        {
            if (Covered != null && Bounds(entry, rect, style) is { } box && Covered(box)) return;
            if (Pictures.TryDraw(entry, style, rect, runs)) return;
        }
        DrawGlyphs(entry, runs, rect, style);
    }

    /// <summary>What the label's glyphs, outline and overhangs can cover (canvas units); null when it shows nothing.</summary>
    public Rectangle? Bounds(LayoutCache.Entry entry, Rectangle rect, TextStyle style)
    {
        var layout = entry.Layout;
        if (layout.Pieces.Count == 0) return null;
        float size = entry.Size;
        float o = style.Outline ? MathF.Max(2f / Shapes.PixelScale, style.OutlineWidth ?? size * 0.085f) : 0f;
        float m = o + size * 0.25f + 2f / Shapes.PixelScale;
        float y0 = rect.Y + (rect.Height - layout.Height) * style.AlignY;
        float x0 = float.MaxValue, x1 = float.MinValue;
        for (int line = 0; line < layout.LineWidths.Count; line++)
        {
            float start = rect.X + (rect.Width - layout.LineWidths[line]) * style.AlignX;
            x0 = MathF.Min(x0, start); x1 = MathF.Max(x1, start + layout.LineWidths[line]);
        }
        return new Rectangle(x0 - m, y0 - m, x1 - x0 + 2 * m, layout.Height + size * 0.5f + 2 * m);
    }

    /// <summary>Draws the laid-out label glyph by glyph.</summary>
    public void DrawGlyphs(LayoutCache.Entry entry, IReadOnlyList<RichTextRun> runs, Rectangle rect, TextStyle style)
    {
        if (Font == null) return;
        // after a picture the blending is premultiplied (inside a picture's own pass it is that pass's: leave it)
        if (!PictureCache.Painting) Rlgl.SetBlendMode(BlendMode.Alpha);
        var layout = entry.Layout;
        float size = entry.Size;
        float y0 = rect.Y + (rect.Height - layout.Height) * style.AlignY;
        // glyph boxes carry space above the caps; a small nudge centres the visible letters
        float nudge = size * 0.02f;
        float spacing = size * Font.SpacingPerSize;
        var font = Font.Font;
        Vector2 Pos(Piece p) => Snap(new Vector2(rect.X + (rect.Width - layout.LineWidths[p.Line]) * style.AlignX + p.X,
            y0 + p.Line * layout.LineHeight + (layout.LineHeight - size) / 2 + nudge));

        float o = style.Outline ? MathF.Max(2f / Shapes.PixelScale, style.OutlineWidth ?? size * 0.085f) : 0f;
        // a word's glyphs with their outline and the bold copy, and room for overhangs
        bool Hidden(Piece p, Vector2 pos)
        {
            if (Covered == null) return false;
            float m = o + size * 0.25f;
            return Covered(new Rectangle(pos.X - m, pos.Y - m, p.Width + 2 * m, size * 1.5f + 2 * m));
        }

        if (style.Outline)
        {
            var ink = style.OutlineColor ?? Palette.Ink;
            for (int i = 0; i < layout.Pieces.Count; i++)
            {
                var p = layout.Pieces[i];
                if (p.Text.Trim().Length == 0) continue;
                var pos = Pos(p);
                if (Hidden(p, pos)) continue;
                var col = new RlColor(ink.R, ink.G, ink.B, (byte)(ink.A * runs[p.Run].Color.A / 255));
                var text = entry.Utf8(i);
                for (int k = 0; k < 12; k++)
                    DrawUtf8(font, text, pos + Ring[k] * o, size, spacing, col);
                DrawStats.Count();
            }
        }
        for (int i = 0; i < layout.Pieces.Count; i++)
        {
            var p = layout.Pieces[i];
            var color = runs[p.Run].Color;
            // spaces inside an underlined stretch are underlined too, so the line runs on
            if (p.Underline) Shapes.Rect(new Rectangle(Pos(p).X, Pos(p).Y + size * 0.92f, p.Width, MathF.Max(1f / Shapes.PixelScale, size * 0.06f)), color);
            if (p.Text.Trim().Length == 0) continue;
            var pos = Pos(p);
            if (Hidden(p, pos)) continue;
            var text = entry.Utf8(i);
            DrawUtf8(font, text, pos, size, spacing, color);
            if (p.Bold) DrawUtf8(font, text, pos + new Vector2(MathF.Max(1f / Shapes.PixelScale, size * 0.03f), 0), size, spacing, color);
            DrawStats.Count();
        }
    }

    /// <summary>The layout at the size it is drawn at, shrunk to fit if the style asks; kept while the text and box stay.</summary>
    public LayoutCache.Entry Fitted(IReadOnlyList<RichTextRun> runs, Rectangle rect, TextStyle style)
    {
        fitting = style; fittingRect = rect;
        return cache.Get(runs, style, rect.Width, rect.Height, layOutFitted);
    }

    private (Layout, float) LayOutFitted(IReadOnlyList<RichTextRun> runs)
    {
        var style = fitting; var rect = fittingRect;
        float size = style.Size;
        var layout = LayOut(runs, size, rect.Width, style.Wrap, style.LineSpacing);
        if (style.ShrinkToFit)
            for (int k = 0; k < 12 && size > style.MinSize && (layout.Width > rect.Width + 0.5f || layout.Height > rect.Height + 0.5f); k++)
            {
                size = MathF.Max(size * 0.9f, style.MinSize);
                layout = LayOut(runs, size, rect.Width, style.Wrap, style.LineSpacing);
            }
        return (layout, size);
    }

    private static unsafe void DrawUtf8(Font font, byte[] text, Vector2 pos, float size, float spacing, RlColor color)
    {
        Clip.Apply();
        fixed (byte* t = text) Raylib.DrawTextEx(font, (sbyte*)t, pos, size, spacing, color);
    }

    // the outline's twelve copies around the word, a little low so the shadow side is heavier
    private static readonly Vector2[] Ring = Enumerable.Range(0, 12)
        .Select(k => new Vector2(MathF.Cos(k * MathF.PI / 6), MathF.Sin(k * MathF.PI / 6) + 0.3f)).ToArray();

    private static Vector2 Snap(Vector2 v)
    {
        // whole window pixels, counting the canvas offset (a letterbox bar can be a fraction wide)
        float s = Shapes.PixelScale;
        var o = Shapes.Origin;
        return new Vector2((MathF.Round(v.X * s + o.X) - o.X) / s, (MathF.Round(v.Y * s + o.Y) - o.Y) / s);
    }
}

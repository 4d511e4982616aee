using Raylib_cs;
using Sinkle.Desktop.Gfx;

namespace Sinkle.Desktop.Fonts;

/// <summary>Labels that stand still, drawn from a picture of themselves instead of glyph by glyph (thirteen times when outlined).</summary>
public sealed class LabelPictures : PictureCache<LabelPictures.Key, LabelPictures.Label>
{
    /// <summary>A laid-out label as drawn: its layout (texts, weights, size), style, box and its runs' colours.</summary>
    public readonly record struct Label(LayoutCache.Entry Layout, TextStyle Style, Rectangle Box, RlColor First, RlColor Second);

    /// <summary>The same as plain values (colours packed), so comparing keys boxes nothing.</summary>
    public readonly record struct Key(LayoutCache.Entry Layout, float AlignX, float AlignY, bool Outlined, uint Outline, float? OutlineWidth,
        float X, float Y, float Width, float Height, uint First, uint Second)
    {
        public override string ToString() => string.Concat(Layout.Runs.Select(r => r.Text));
    }

    private readonly TextDrawer text;

    public LabelPictures(IPictureAtlas atlas, TextDrawer text, IPictureAtlas? looseAtlas = null) : base(atlas, "label", looseAtlas) { this.text = text; }

    /// <summary>Draws the label from its picture when there is one; one or two runs only.</summary>
    public bool TryDraw(LayoutCache.Entry layout, TextStyle style, Rectangle box, IReadOnlyList<RichTextRun> runs)
    {
        if (runs.Count > 2) return false;
        var second = runs.Count > 1 ? runs[1].Color : default;
        // size, wrapping, spacing and shrinking are the layout's own
        var key = new Key(layout, style.AlignX, style.AlignY, style.Outline, Pack(style.OutlineColor ?? Palette.Ink), style.OutlineWidth,
            box.X, box.Y, box.Width, box.Height, Pack(runs[0].Color), Pack(second));
        return TryDraw(key, new Label(layout, style, box, runs[0].Color, second));
    }

    // a fading label is its opaque picture drawn fainter: its runs and outline keep their alphas to each other
    protected override (Key Key, Label State, float Alpha) Opaque(Key key, Label l)
    {
        byte a = l.First.A;
        if (a is 255 or 0) return (key, l, 1f);
        RlColor Up(RlColor c) => new(c.R, c.G, c.B, (byte)Math.Min(255, c.A * 255 / a));
        var style = l.Style.OutlineColor is { } oc ? l.Style with { OutlineColor = Up(oc) } : l.Style;
        var first = Up(l.First);
        var second = Up(l.Second);
        return (key with { First = Pack(first), Second = Pack(second), Outline = Pack(style.OutlineColor ?? Palette.Ink) },
            l with { First = first, Second = second, Style = style }, a / 255f);
    }

    protected override Rectangle? Extent(Key _, Label l) => text.Bounds(l.Layout, l.Box, l.Style);

    protected override void Paint(Key _, Label l)
    {
        var runs = l.Layout.Runs.Select((r, i) => r with { Color = i == 0 ? l.First : l.Second }).ToArray();
        text.DrawGlyphs(l.Layout, runs, l.Box, l.Style);
    }
}

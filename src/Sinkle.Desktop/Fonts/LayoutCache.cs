using System.Text;

namespace Sinkle.Desktop.Fonts;

/// <summary>
/// Layouts kept per (texts, weights, size, box, wrap, spacing, shrink), so a label that stays the same is not
/// measured and split again every frame. Colours are not part of the key: a fading label keeps its layout and
/// its pieces take their colour from the runs drawn now.
/// </summary>
public sealed class LayoutCache
{
    public sealed class Entry
    {
        public required TextDrawer.Layout Layout { get; init; }
        public required float Size { get; init; }
        public required RichTextRun[] Runs { get; init; }
        // each piece's text as null-terminated UTF-8, so drawing does not convert it again for every outline copy
        private byte[]?[]? utf8;
        public byte[] Utf8(int piece)
        {
            utf8 ??= new byte[]?[Layout.Pieces.Count];
            return utf8[piece] ??= Encoding.UTF8.GetBytes(Layout.Pieces[piece].Text + "\0");
        }
    }

    private readonly record struct Shape(float Size, float Width, float Height, bool Wrap, float LineSpacing, bool Shrink, float MinSize);

    // counters and timers make new texts every second: past this many the cache starts over
    public const int Capacity = 512;
    private readonly Dictionary<int, List<(Shape Shape, Entry Entry)>> entries = new();
    private int count;

    public int Count => count;

    public Entry Get(IReadOnlyList<RichTextRun> runs, TextStyle style, float width, float height, Func<IReadOnlyList<RichTextRun>, (TextDrawer.Layout, float)> layOut)
    {
        // the height only matters when the text shrinks to fit it
        var shape = new Shape(style.Size, width, style.ShrinkToFit ? height : 0f, style.Wrap, style.LineSpacing, style.ShrinkToFit, style.ShrinkToFit ? style.MinSize : 0f);
        int hash = Hash(runs, shape);
        if (entries.TryGetValue(hash, out var bucket))
            foreach (var (s, e) in bucket)
                if (s.Equals(shape) && SameText(e.Runs, runs)) return e;
        var (layout, size) = layOut(runs);
        var entry = new Entry { Layout = layout, Size = size, Runs = runs.ToArray() };
        if (count >= Capacity) { entries.Clear(); count = 0; }
        if (!entries.TryGetValue(hash, out bucket)) entries[hash] = bucket = new();
        bucket.Add((shape, entry));
        count++;
        return entry;
    }

    private static int Hash(IReadOnlyList<RichTextRun> runs, Shape shape)
    {
        var h = new HashCode();
        h.Add(shape);
        for (int i = 0; i < runs.Count; i++) { h.Add(runs[i].Text); h.Add(runs[i].Bold); h.Add(runs[i].Underline); }
        return h.ToHashCode();
    }

    private static bool SameText(RichTextRun[] a, IReadOnlyList<RichTextRun> b)
    {
        if (a.Length != b.Count) return false;
        for (int i = 0; i < a.Length; i++)
            if (a[i].Bold != b[i].Bold || a[i].Underline != b[i].Underline || !string.Equals(a[i].Text, b[i].Text, StringComparison.Ordinal)) return false;
        return true;
    }
}

using System.Numerics;
using Raylib_cs;

namespace Sinkle.Desktop.Gfx;

/// <summary>A place in an atlas page: its page, the page's generation when it was handed out, and its pixels (y down).</summary>
public readonly record struct PictureSlot(int Page, int Generation, Rectangle Rect);

/// <summary>Where pictures are rendered once and drawn from.</summary>
public interface IPictureAtlas
{
    /// <summary>Whether the slot still holds what was rendered into it.</summary>
    bool Valid(PictureSlot slot);
    /// <summary>A free slot of the size (pixels); null when there is no room that frame.</summary>
    PictureSlot? Allocate(int width, int height, long frame);
    /// <summary>Marks the slot's page as used in the frame.</summary>
    void Touch(PictureSlot slot, long frame);
    /// <summary>Renders into the slot: the callback gets the slot's top-left in the page and draws with the usual calls.</summary>
    void Render(PictureSlot slot, Action<Vector2> draw);
    /// <summary>Draws the slot's pixels into the rectangle (current transform's units), faded by <paramref name="alpha"/>.</summary>
    void Draw(PictureSlot slot, Rectangle dest, float alpha);
    /// <summary>
    /// Copies the pixels of <paramref name="source"/>'s slot into this atlas's slot of the same size, outside any pass;
    /// false when this atlas cannot (the picture is painted again then).
    /// </summary>
    bool Copy(IPictureAtlas source, PictureSlot from, PictureSlot to) => false;
}

/// <summary>
/// The atlas's bookkeeping: pages of shelves filled left to right, a new shelf below when one is full; when no page
/// has room and none may be added, the page used least recently (and not in this frame, nor by default the last) starts over, and the slots
/// handed out from it before are no longer valid.
/// </summary>
public sealed class ShelfPages
{
    private sealed class Page
    {
        public int Generation, ShelfY, ShelfH, X;
        public long LastUsed;
    }

    private readonly List<Page> pages = new();
    public int PageSize { get; }
    public int MaxPages { get; }
    public int Count => pages.Count;

    // frames a page stays safe from starting over after its last use: this one, or also the last
    private readonly int keepFrames;

    /// <param name="pageSize">a page's side in pixels</param>
    /// <param name="maxPages">the most pages there may be</param>
    /// <param name="keepLastFrame">whether a page drawn from in the last frame is kept too: likely wanted in this one
    /// again, so starting it over would only make the same pictures elsewhere (not for pictures that come and go)</param>
    public ShelfPages(int pageSize, int maxPages, bool keepLastFrame = true)
    {
        PageSize = pageSize; MaxPages = maxPages; keepFrames = keepLastFrame ? 2 : 1;
    }

    public bool Valid(PictureSlot s) => s.Page >= 0 && s.Page < pages.Count && pages[s.Page].Generation == s.Generation;

    public void Touch(PictureSlot s, long frame) { if (Valid(s)) pages[s.Page].LastUsed = frame; }

    /// <summary>
    /// A slot, with whether its page is new or had to start over (the caller clears it then); <paramref name="addPage"/>
    /// makes the next page's texture and says whether it could.
    /// </summary>
    public (PictureSlot Slot, bool Fresh)? Allocate(int w, int h, long frame, Func<bool> addPage)
    {
        if (w <= 0 || h <= 0 || w > PageSize || h > PageSize) return null;
        for (int i = 0; i < pages.Count; i++)
            if (Fit(pages[i], w, h) is { } r) return (Use(i, r, frame), false);
        if (pages.Count < MaxPages && addPage())
        {
            pages.Add(new Page { Generation = 1 });
            return Fit(pages[^1], w, h) is { } r ? (Use(pages.Count - 1, r, frame), true) : null;
        }
        int oldest = -1;
        for (int i = 0; i < pages.Count; i++)
            if (pages[i].LastUsed <= frame - keepFrames && (oldest < 0 || pages[i].LastUsed < pages[oldest].LastUsed)) oldest = i;
        if (oldest < 0) return null;
        var p = pages[oldest];
        p.Generation++;
        p.X = p.ShelfY = p.ShelfH = 0;
        return Fit(p, w, h) is { } again ? (Use(oldest, again, frame), true) : null;
    }

    private PictureSlot Use(int page, Rectangle r, long frame)
    {
        pages[page].LastUsed = frame;
        return new PictureSlot(page, pages[page].Generation, r);
    }

    private Rectangle? Fit(Page p, int w, int h)
    {
        int x = p.X, y = p.ShelfY, shelf = p.ShelfH;
        if (x + w > PageSize) { y += shelf; shelf = 0; x = 0; }
        if (y + h > PageSize) return null;
        p.X = x + w; p.ShelfY = y; p.ShelfH = Math.Max(shelf, h);
        return new Rectangle(x, y, w, h);
    }
}

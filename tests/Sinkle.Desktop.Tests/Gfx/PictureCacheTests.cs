using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Art;
using Sinkle.Desktop.Gfx;

namespace Sinkle.Desktop.Tests;

/// <summary>Pictures of still sprites: when one is made, where it is drawn, and the atlas's packing (no window needed).</summary>
[Collection(InProcess.Name)]
public sealed class PictureCacheTests : IDisposable
{
    // records what the cache asks of the atlas; renders nothing (that needs a window)
    private sealed class FakeAtlas : IPictureAtlas
    {
        public readonly ShelfPages Pages = new(1024, 2);
        public readonly List<(int W, int H)> Allocated = new();
        public readonly List<Rectangle> Drawn = new();
        public bool Valid(PictureSlot slot) => Pages.Valid(slot);
        public PictureSlot? Allocate(int width, int height, long frame)
        {
            Allocated.Add((width, height));
            return Pages.Allocate(width, height, frame, () => true)?.Slot;
        }
        public void Touch(PictureSlot slot, long frame) => Pages.Touch(slot, frame);
        public void Render(PictureSlot slot, Action<Vector2> draw) => Rendered++;
        public int Rendered;
        public readonly List<(PictureSlot From, PictureSlot To)> Copied = new();
        public bool CanCopy = true;
        public bool Copy(IPictureAtlas source, PictureSlot from, PictureSlot to)
        {
            if (!CanCopy) return false;
            Copied.Add((from, to));
            return true;
        }
        public void Draw(PictureSlot slot, Rectangle dest, float alpha) { Drawn.Add(dest); Alphas.Add(alpha); }
        public readonly List<float> Alphas = new();
    }

    private readonly FakeAtlas atlas = new(), looseAtlas = new();
    private readonly SpriteCache cache;
    private static readonly Rectangle Panel = new(0, 0, 400, 300);

    public PictureCacheTests()
    {
        cache = new SpriteCache(atlas, looseAtlas);
        Place(new Vector2(100.25f, 40.5f), 0.5f);
    }

    public void Dispose()
    {
        Shapes.PixelScale = 1f;
        Shapes.Origin = Vector2.Zero;
        Shapes.AxisAligned = false;
    }

    private static void Place(Vector2 origin, float scale)
    {
        Shapes.Origin = origin;
        Shapes.PixelScale = scale;
        Shapes.AxisAligned = true;
    }

    // one frame: the pictures asked for are made (unless the frame has no time to spare), then the sprite is drawn;
    // whether it was drawn from its own picture
    private bool Frame(string name = "panel", RlColor? tint = null, bool render = true) => Drawn(name, tint, render) == atlas;

    // as above: the atlas it was drawn from, null when shape by shape
    private FakeAtlas? Drawn(string name = "panel", RlColor? tint = null, bool render = true)
    {
        cache.Prepare(render);
        int exact = atlas.Drawn.Count, loose = looseAtlas.Drawn.Count;
        bool pictured = cache.TryDraw(name, Panel, tint ?? RlColor.White, default);
        var from = atlas.Drawn.Count > exact ? atlas : looseAtlas.Drawn.Count > loose ? looseAtlas : null;
        Assert.Equal(pictured, from != null);
        return from;
    }

    [Fact]
    public void A_still_sprite_is_drawn_from_its_picture_from_the_third_frame_at_whole_pixels_around_its_shadow()
    {
        Assert.False(Frame());
        Assert.False(Frame());
        Assert.Empty(atlas.Allocated);
        Assert.True(Frame());
        Assert.True(Frame());
        Assert.Single(atlas.Allocated);

        var dest = atlas.Drawn[^1];
        float s = Shapes.PixelScale;
        var o = Shapes.Origin;
        float left = o.X + dest.X * s, top = o.Y + dest.Y * s;
        Assert.Equal(MathF.Round(left), left, 3);
        Assert.Equal(MathF.Round(top), top, 3);
        // the picture reaches past the panel: its shadow lies below it
        Assert.True(top <= o.Y && left <= o.X);
        Assert.True(top + dest.Height * s > o.Y + Panel.Height * s);
        Assert.Equal(atlas.Allocated[0].W, dest.Width * s, 3);
    }

    [Theory]
    [InlineData(new[] { true, true, false, false, true, true }, 4)]    // wanted from the third frame, made in the fifth
    [InlineData(new[] { false, false, false, true, true }, 3)]         // asked for while nothing renders, made in the first that does
    [InlineData(new[] { false, false, false, false, false, false }, -1)]
    public void A_frame_with_no_time_to_spare_leaves_the_wanted_pictures_for_the_next_that_renders(bool[] renders, int firstPictured)
    {
        var pictured = renders.Select(r => Frame(render: r)).ToList();
        Assert.Equal(firstPictured, pictured.IndexOf(true));
        if (firstPictured >= 0) Assert.All(pictured.Skip(firstPictured), Assert.True);
        Assert.Equal(firstPictured >= 0 ? 1 : 0, atlas.Allocated.Count);
    }

    [Fact]
    public void A_fading_sprite_is_drawn_from_one_opaque_loose_picture_of_itself_at_its_alpha()
    {
        var drawn = new List<FakeAtlas?>();
        for (int f = 0; f < 10; f++) drawn.Add(Drawn(tint: new RlColor((byte)255, (byte)255, (byte)255, (byte)(250 - f * 20))));
        // the first frame asks for it, every later one draws it; no picture of its own, as its key changes every frame
        Assert.Equal(new FakeAtlas?[] { null }.Concat(Enumerable.Repeat(looseAtlas, 9)), drawn);
        Assert.Empty(atlas.Allocated);
        Assert.Single(looseAtlas.Allocated);
        Assert.Equal(new[] { 230, 210, 190, 170, 150, 130, 110, 90, 70 }.Select(a => a / 255f), looseAtlas.Alphas);
    }

    [Fact]
    public void A_sprite_asked_for_ahead_of_its_first_frame_is_drawn_from_a_picture_in_it_until_its_own_is_made()
    {
        var drawn = new List<FakeAtlas?>();
        for (int f = 0; f < 4; f++)
        {
            cache.Want("panel", Panel, RlColor.White, default);
            drawn.Add(Drawn());
        }
        Assert.Equal(new FakeAtlas?[] { looseAtlas, looseAtlas, atlas, atlas }, drawn);
        // what is pictured already is not asked for again
        Assert.Single(looseAtlas.Allocated);
        Assert.Single(atlas.Allocated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pop_up_come_to_rest_at_its_loose_pictures_scale_on_whole_pixels_gets_it_copied_as_its_own(bool canCopy)
    {
        atlas.CanCopy = canCopy;
        PictureCache.LooseFloorScale = 0.5f;
        try
        {
            // growing in from 1.05 times its size to its own, then at rest on a whole pixel
            foreach (var sc in new[] { 0.525f, 0.515f, 0.505f })
            {
                Place(new Vector2(100.25f, 40.5f), sc);
                cache.Want("panel", Panel, RlColor.White, default);
                Assert.Equal(looseAtlas, Drawn());
            }
            Place(new Vector2(100, 40), 0.5f);
            var drawn = new List<FakeAtlas?>();
            for (int f = 0; f < 4; f++)
            {
                cache.Want("panel", Panel, RlColor.White, default);
                drawn.Add(Drawn());
            }
            Assert.Equal(new FakeAtlas?[] { looseAtlas, looseAtlas, atlas, atlas }, drawn);
            Assert.Equal(1, looseAtlas.Rendered);
            // its own picture, the loose one's pixels copied (or painted again where the atlas cannot copy)
            Assert.Equal(canCopy ? 1 : 0, atlas.Copied.Count);
            Assert.Equal(canCopy ? 0 : 1, atlas.Rendered);
            if (canCopy) Assert.Equal(atlas.Copied[0].From.Rect.Width, atlas.Copied[0].To.Rect.Width);
        }
        finally { PictureCache.LooseFloorScale = 0f; }
    }

    [Fact]
    public void A_pop_up_growing_in_draws_from_its_rest_size_picture_and_a_drawing_grown_well_past_it_from_a_step_of_the_ladder()
    {
        PictureCache.LooseFloorScale = 0.5f;
        try
        {
            // growing from a fifth of its size to 1.15 times it, a frame a step, at an origin that moves with it: the
            // rest size's picture serves it all, the overshoot too
            foreach (var sc in Enumerable.Range(0, 20).Select(i => 0.1f + i * (0.575f - 0.1f) / 19))
            {
                Place(new Vector2(100.25f + sc * 7.3f, 40.5f + sc * 3.1f), sc);
                cache.Want("panel", Panel, RlColor.White, default);
                Assert.Equal(looseAtlas, Drawn());
            }
            Assert.Single(looseAtlas.Allocated);
            // grown well past it (a zoom to twice its size), a picture a step of the ladder at or above its scale
            Place(new Vector2(100.25f, 40.5f), 0.9f);
            cache.Want("panel", Panel, RlColor.White, default);
            Assert.Equal(looseAtlas, Drawn());
            Assert.Equal(2, looseAtlas.Allocated.Count);
            Assert.Equal(1f, PictureCache<SpriteCache.Key, SpriteCache.Sprite>.LadderScale(0.9f), 4);
            Assert.Equal(0.5f, PictureCache<SpriteCache.Key, SpriteCache.Sprite>.LadderScale(0.5f), 4);
        }
        finally { PictureCache.LooseFloorScale = 0f; }
    }

    [Theory]
    [InlineData(1f, 0f, false)]      // a whole pixel: the same picture, drawn one pixel on
    [InlineData(0f, 3f, false)]
    [InlineData(0.34f, 0f, true)]    // a third of a pixel: the shapes fall otherwise, another picture
    public void Moving_keeps_the_picture_only_by_whole_pixels(float dx, float dy, bool another)
    {
        for (int f = 0; f < 3; f++) Frame();
        Assert.Single(atlas.Allocated);
        var before = atlas.Drawn[^1];
        Place(Shapes.Origin + new Vector2(dx, dy), Shapes.PixelScale);
        Assert.Equal(!another, Frame());
        if (!another) Assert.Equal(before, atlas.Drawn[^1]);   // the same units from the new origin: whole pixels on
    }

    [Fact]
    public void A_picture_whose_page_started_over_is_made_again()
    {
        for (int f = 0; f < 3; f++) Frame();
        // a frame later two big drawings fill the second page and the panel's, which was used least lately (a page
        // used in the frame before is kept: it is likely wanted again)
        Assert.Null(atlas.Pages.Allocate(1024, 1024, 4, () => false));
        for (int k = 0; k < 2; k++) Assert.NotNull(atlas.Pages.Allocate(1024, 1024, 5, () => true));
        Assert.False(Frame());
        Assert.False(Frame());
        // wanted again, but both pages were drawn from a frame before: made once one may start over
        Assert.False(Frame());
        Assert.True(Frame());
        // the first, the one refused while both pages were kept, and the one made again
        Assert.Equal(3, atlas.Allocated.Count);
    }

    [Fact]
    public void A_turned_sprite_is_drawn_from_its_loose_picture_only()
    {
        Shapes.AxisAligned = false;
        Assert.Equal(new FakeAtlas?[] { null, looseAtlas, looseAtlas, looseAtlas }, Enumerable.Range(0, 4).Select(_ => Drawn()));
        Assert.Empty(atlas.Allocated);
    }

    [Fact]
    public void Shelves_never_overlap_and_a_full_atlas_starts_over_in_the_page_used_least_lately()
    {
        var pages = new ShelfPages(100, 2);
        var slots = new List<PictureSlot>();
        long frame = 0;
        // the first page fills up in three shelves, the last two go to a second
        foreach (var (w, h) in new[] { (60, 30), (40, 20), (100, 40), (50, 30), (50, 25), (70, 70), (30, 30) })
            if (pages.Allocate(w, h, ++frame, () => true) is var (slot, _)) slots.Add(slot);
        Assert.Equal(2, pages.Count);
        Assert.Equal(7, slots.Count);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1, 1 }, slots.Select(s => s.Page));
        foreach (var a in slots)
        {
            Assert.True(a.Rect.X >= 0 && a.Rect.Y >= 0 && a.Rect.X + a.Rect.Width <= 100 && a.Rect.Y + a.Rect.Height <= 100);
            foreach (var b in slots)
                if (!a.Equals(b) && a.Page == b.Page)
                    Assert.True(Clip.Intersect(a.Rect, b.Rect) is var i && (i.Width == 0 || i.Height == 0), $"{a} overlaps {b}");
        }
        Assert.Null(pages.Allocate(101, 10, ++frame, () => true));

        // the first page was used least lately: touch the second now, and the next big slot clears the first
        var second = slots.First(s => s.Page == 1);
        pages.Touch(second, ++frame);
        var fresh = pages.Allocate(90, 90, frame, () => true);
        Assert.Equal((0, true), (fresh!.Value.Slot.Page, fresh.Value.Fresh));
        Assert.All(slots, s => Assert.Equal(s.Page == 1, pages.Valid(s)));
        // every page used in this frame: nothing gives way
        Assert.Null(pages.Allocate(90, 90, frame, () => true));
    }
}

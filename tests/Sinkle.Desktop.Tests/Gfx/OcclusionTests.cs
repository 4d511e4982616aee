using Raylib_cs;
using Sinkle.Desktop.Art;
using Sinkle.Desktop.Gfx;

namespace Sinkle.Desktop.Tests;

/// <summary>Drawing only outside what a later opaque shape covers: the cut pieces, the plan per item, which sprites cover.</summary>
[Collection(InProcess.Name)]
public class OcclusionTests
{
    private static Rectangle R(float x, float y, float w, float h) => new(x, y, w, h);
    private static float Area(Rectangle r) => r.Width * r.Height;
    private static Rectangle Meet(Rectangle a, Rectangle b) => Clip.Intersect(a, b);

    public static TheoryData<Rectangle, Rectangle> Cuts => new()
    {
        { R(0, 0, 100, 100), R(20, 30, 40, 20) },     // a hole inside: four pieces
        { R(0, 0, 100, 100), R(-10, -10, 50, 200) },  // over the left side
        { R(0, 0, 100, 100), R(-5, -5, 200, 200) },   // over all of it
        { R(0, 0, 100, 100), R(150, 0, 10, 10) },     // apart
        { R(10, 10, 50, 50), R(10, 10, 50, 25) },     // the top half exactly
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_leaves_exactly_the_rectangle_less_the_hole(Rectangle a, Rectangle hole)
    {
        var pieces = new List<Rectangle>();
        Occlusion.Subtract(a, hole, pieces);
        Assert.InRange(pieces.Count, 0, 4);
        Assert.Equal(Area(a) - Area(Meet(a, hole)), pieces.Sum(Area), 2);
        for (int i = 0; i < pieces.Count; i++)
        {
            Assert.True(pieces[i].Width > 0 && pieces[i].Height > 0);
            Assert.Equal(Area(pieces[i]), Area(Meet(pieces[i], a)), 2);
            Assert.Equal(0f, Area(Meet(pieces[i], hole)));
            for (int j = i + 1; j < pieces.Count; j++) Assert.Equal(0f, Area(Meet(pieces[i], pieces[j])));
        }
    }

    [Fact]
    public void Only_what_is_drawn_later_covers_and_a_covered_item_is_left_out()
    {
        var plan = new Occlusion();
        plan.Add(2, R(100, 100, 300, 400));
        plan.Add(5, R(0, 0, 540, 200));
        var pieces = new List<Rectangle>();

        // drawn after both covers: whole
        Assert.Equal(Occlusion.Cut.Whole, plan.Plan(5, R(150, 150, 50, 50), pieces));
        // under the first cover only
        Assert.Equal(Occlusion.Cut.Hidden, plan.Plan(1, R(150, 250, 50, 50), pieces));
        Assert.Empty(pieces);
        // after the first, under the second: only its lower part is drawn
        Assert.Equal(Occlusion.Cut.Pieces, plan.Plan(3, R(150, 150, 50, 100), pieces));
        Assert.Equal(R(150, 200, 50, 50), Assert.Single(pieces));
        // a full-window dim under both keeps what neither covers
        var window = R(0, 0, 540, 960);
        Assert.Equal(Occlusion.Cut.Pieces, plan.Plan(0, window, pieces));
        Assert.Equal(Area(window) - 540 * 200 - 300 * 300, pieces.Sum(Area), 1);
        Assert.InRange(pieces.Count, 1, Occlusion.MaxPieces);
    }

    [Fact]
    public void Many_small_covers_never_cut_an_item_into_more_than_the_most_pieces()
    {
        var plan = new Occlusion();
        for (int i = 0; i < 12; i++) plan.Add(10 + i, R(10 + i * 40, 10 + (i % 3) * 40, 20, 20));
        var pieces = new List<Rectangle>();
        var window = R(0, 0, 540, 960);
        Assert.Equal(Occlusion.Cut.Pieces, plan.Plan(0, window, pieces));
        Assert.InRange(pieces.Count, 1, Occlusion.MaxPieces);
        // whatever was left uncut is still drawn: the pieces plus the holes taken out make the whole
        Assert.True(pieces.Sum(Area) >= Area(window) - 12 * 400);
    }

    [Theory]
    [InlineData(10.2f, 20.7f, 30f, 40f, 11f, 21f, 29f, 39f, 10f, 20f, 31f, 41f)]
    [InlineData(5f, 5f, 10f, 10f, 5f, 5f, 10f, 10f, 5f, 5f, 10f, 10f)]
    [InlineData(3.4f, 3.4f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 3f, 3f, 1f, 1f)]  // inside one pixel: covers none
    public void Covers_shrink_to_whole_pixels_and_bounds_grow_to_them(float x, float y, float w, float h,
        float ix, float iy, float iw, float ih, float ox, float oy, float ow, float oh)
    {
        Assert.Equal(R(ix, iy, iw, ih), Occlusion.Inward(R(x, y, w, h)));
        Assert.Equal(R(ox, oy, ow, oh), Occlusion.Outward(R(x, y, w, h)));
    }

    public static TheoryData<Rectangle, SpriteOptions> Sizes => new()
    {
        { R(0, 0, 880, 1640), default },
        { R(40, 60, 300, 120), default },
        { R(0, 0, 120, 400), new SpriteOptions(CornerRadius: 500f) },  // a radius past half the side is clamped
        { R(0, 0, 200, 200), new SpriteOptions(CornerRadius: 0f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_sprite_covers_only_inside_its_rectangle_and_never_its_rounded_corners(Rectangle r, SpriteOptions o)
    {
        var opaque = new RlColor(255, 255, 255, 255);
        foreach (var name in SpriteArt.Names.Append(""))
        {
            if (SpriteArt.OpaqueCore(name, r, opaque, o) is not { } core) continue;
            Assert.True(core.Width >= 0 && core.Height >= 0, name);
            Assert.Equal(Area(core), Area(Meet(core, r)), 1);
            bool rounded = name is not ("" or "dim") && o.CornerRadius != 0f;
            if (!rounded) continue;
            // the corner point of a rounded shape is never painted
            foreach (var (cx, cy) in new[] { (r.X, r.Y), (r.X + r.Width, r.Y), (r.X, r.Y + r.Height), (r.X + r.Width, r.Y + r.Height) })
                Assert.False(cx > core.X && cx < core.X + core.Width && cy > core.Y && cy < core.Y + core.Height, $"{name} covers its corner");
            Assert.True(Area(core) < Area(r), name);
        }
    }

    [Theory]
    [InlineData("panel", 254)]            // a see-through tint covers nothing
    [InlineData("button_primary_pressed", 255)]
    [InlineData("coin", 255)]             // icons have no edge-to-edge core
    [InlineData("circle", 255)]
    [InlineData("no_such_sprite", 255)]
    public void See_through_tints_icons_and_pressed_buttons_cover_nothing(string name, byte alpha)
    {
        Assert.Null(SpriteArt.OpaqueCore(name, R(0, 0, 300, 200), new RlColor((byte)255, (byte)255, (byte)255, alpha)));
        Assert.NotNull(SpriteArt.OpaqueCore("panel", R(0, 0, 300, 200), new RlColor((byte)255, (byte)255, (byte)255, (byte)255)));
    }

    [DisplayFact]
    public void A_see_through_panel_filled_once_where_its_shadow_lies_whole_looks_as_drawn_layer_over_layer()
    {
        // the faint plate under a board: its body and three shadow layers all see-through
        const int width = 160, height = 240;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "see-through panel");
        var (scale, origin, aligned) = (Shapes.PixelScale, Shapes.Origin, Shapes.AxisAligned);
        try
        {
            uint[] Shot(bool straight) => WarmUpTests.Shot(() =>
            {
                Raylib.ClearBackground(new RlColor(120, 170, 230, 255));
                Shapes.PixelScale = 1.5f;
                Shapes.Origin = new System.Numerics.Vector2(3.25f, 4.5f);
                Shapes.AxisAligned = straight;
                Rlgl.PushMatrix();
                Rlgl.Translatef(Shapes.Origin.X, Shapes.Origin.Y, 0);
                Rlgl.Scalef(Shapes.PixelScale, Shapes.PixelScale, 1);
                SpriteArt.Draw("panel", R(8, 6, 90, 130), new RlColor(43, 34, 80, 51));
                Rlgl.PopMatrix();
            });
            // drawn turned (or measured) nothing is cut: every layer is filled in full
            var layered = Shot(straight: false);
            var once = Shot(straight: true);
            int off = 0, worst = 0;
            for (int i = 0; i < once.Length; i++)
            {
                int d = 0;
                for (int sh = 8; sh < 32; sh += 8) d = Math.Max(d, Math.Abs((int)(once[i] >> sh & 0xFF) - (int)(layered[i] >> sh & 0xFF)));
                worst = Math.Max(worst, d);
                if (d > 0) off++;
            }
            Assert.True(worst <= 2, $"a pixel off by {worst} ({off} differ)");
            // the panel was drawn at all: its middle is darker than the sky
            Assert.NotEqual(WarmUpTests.Shot(() => Raylib.ClearBackground(new RlColor(120, 170, 230, 255)))[120 * width + 80], once[120 * width + 80]);
        }
        finally
        {
            (Shapes.PixelScale, Shapes.Origin, Shapes.AxisAligned) = (scale, origin, aligned);
            Raylib.CloseWindow();
        }
    }
}

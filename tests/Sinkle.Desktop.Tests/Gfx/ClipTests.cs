using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Art;
using Sinkle.Desktop.Gfx;

namespace Sinkle.Desktop.Tests;

/// <summary>Pictures and plain rectangles cut to the clip by their own corners, as the scissor would cut them.</summary>
[Collection(InProcess.Name)]
public class ClipTests
{
    private static Rectangle R(float x, float y, float w, float h) => new(x, y, w, h);

    private static void Near(Rectangle expected, Rectangle actual)
    {
        foreach (var (e, a) in new[] { (expected.X, actual.X), (expected.Y, actual.Y), (expected.Width, actual.Width), (expected.Height, actual.Height) })
            Assert.True(MathF.Abs(e - a) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void The_clip_in_force_is_the_nested_clips_met_and_widened_to_whole_pixels()
    {
        Assert.Null(Clip.Current);
        Clip.Push(R(10.4f, 20.6f, 100, 50));
        try
        {
            Assert.Equal(R(10, 20, 101, 51), Clip.Current);
            Clip.Push(R(50, 0, 500, 40.2f));
            Assert.Equal(R(50, 20, 61, 21), Clip.Current);
            Clip.Pop();
            Assert.Equal(R(10, 20, 101, 51), Clip.Current);
        }
        finally { Clip.Pop(); }
        Assert.Null(Clip.Current);
    }

    public static TheoryData<Rectangle, Rectangle?, Rectangle?> Quads => new()
    {
        // quad (window pixels), clip, what is left of the quad (null: nothing)
        { R(0, 0, 100, 100), null, R(0, 0, 100, 100) },
        { R(0, 0, 100, 100), R(0, 50, 200, 200), R(0, 50, 100, 50) },
        { R(0, 0, 100, 100), R(25, 10, 50, 20), R(25, 10, 50, 20) },
        { R(0, 0, 100, 100), R(100, 0, 10, 10), null },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_picture_drawn_straight_keeps_the_part_inside_the_clip_and_the_texels_that_fall_there(Rectangle quad, Rectangle? clip, Rectangle? left)
    {
        var (scale, origin, aligned) = (Shapes.PixelScale, Shapes.Origin, Shapes.AxisAligned);
        // units of half a pixel from an origin at (40, 60): the quad's pixels given above
        Shapes.PixelScale = 2; Shapes.Origin = new Vector2(40, 60); Shapes.AxisAligned = true;
        if (clip is { } c) Clip.Push(R(c.X + 40, c.Y + 60, c.Width, c.Height));
        try
        {
            var dest = R(quad.X / 2, quad.Y / 2, quad.Width / 2, quad.Height / 2);
            // a slot drawn upside down, as render targets come out: the quad's top row samples texel row 1024
            var src = R(300, 924, 100, -100);
            bool drawn = CanvasAtlas.CutToClip(ref dest, ref src);
            Assert.Equal(left != null, drawn);
            if (left is not { } l) return;
            Near(R(l.X / 2, l.Y / 2, l.Width / 2, l.Height / 2), dest);
            // one texel a pixel: the kept columns from x, the kept rows counted up from the slot's bottom edge
            Near(R(300 + l.X, 924 + (100 - l.Y - l.Height), l.Width, -l.Height), src);
        }
        finally
        {
            if (clip != null) Clip.Pop();
            (Shapes.PixelScale, Shapes.Origin, Shapes.AxisAligned) = (scale, origin, aligned);
        }
    }
}

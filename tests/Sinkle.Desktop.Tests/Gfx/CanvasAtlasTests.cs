using Raylib_cs;
using Sinkle.Desktop.Gfx;

namespace Sinkle.Desktop.Tests;

/// <summary>The atlas's pages on a real GL context: pages made ahead of need, and what they hold when taken.</summary>
[Collection(InProcess.Name)]
public class CanvasAtlasTests
{
    private static readonly RlColor Sky = new(120, 170, 230, 255);

    [DisplayFact]
    public void Pages_made_ahead_wait_two_at_most_within_the_limit_and_are_taken_clear()
    {
        const int width = 64, height = 64;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "atlas pages");
        try
        {
            using var atlas = new CanvasAtlas(maxPages: 3);
            Assert.Equal([true, true, false], new[] { atlas.MakePageAhead(), atlas.MakePageAhead(), atlas.MakePageAhead() });
            Assert.Equal((0, 2), (atlas.PageCount, atlas.PagesWaiting));

            // a whole page's slot takes a page made ahead; what is painted there is the slot's
            var first = atlas.Allocate(CanvasAtlas.PageSize, CanvasAtlas.PageSize, 1)!.Value;
            atlas.Render(first, at => Raylib.DrawRectangle((int)at.X, (int)at.Y, CanvasAtlas.PageSize, CanvasAtlas.PageSize, RlColor.Red));
            Assert.Equal((1, 1), (atlas.PageCount, atlas.PagesWaiting));

            // the next page made ahead holds nothing: drawn over the sky it leaves the sky
            var second = atlas.Allocate(32, 32, 1)!.Value;
            Assert.Equal((2, 0), (atlas.PageCount, atlas.PagesWaiting));
            var sky = WarmUpTests.Shot(() => Raylib.ClearBackground(Sky));
            var over = WarmUpTests.Shot(() => { Raylib.ClearBackground(Sky); atlas.Draw(second, new Rectangle(0, 0, 32, 32), 1f); });
            Assert.Equal(sky, over);
            var red = WarmUpTests.Shot(() => { Raylib.ClearBackground(Sky); atlas.Draw(first, new Rectangle(0, 0, 32, 32), 1f); });
            Assert.NotEqual(sky[16 * width + 16], red[16 * width + 16]);

            // one page is left before the limit: one more is made ahead, then none
            Assert.Equal([true, false], new[] { atlas.MakePageAhead(), atlas.MakePageAhead() });
        }
        finally { Raylib.CloseWindow(); }
    }
}

/*
 * Checks how anchors, pivots, sizes and scales turn into canvas and screen rects. Canvas rects are
 * measured from the bottom left with y up, and screen rects from the top left with y down. Each
 * test creates a UiHost, builds elements under one canvas, and compares rects with AssertRect,
 * which allows for float rounding. The tests also change the window, the parent's size and scale,
 * or the parent itself, and read the rects again to catch stale values.
 */
using System.Numerics;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Tests.Ui;

public class RectTransformTests
{
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> canvas rect (x, y, w, h), y up from the canvas's bottom left
    public static TheoryData<float[], float[]> Cases => new()
    {
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 200, 100, 0, 0 }, new float[] { 440, 910, 200, 100 } },      // centred
        { new float[] { 0, 1, 0, 1, 0, 1, 300, 150, 20, -40 }, new float[] { 20, 1730, 300, 150 } },               // top left corner
        { new float[] { 1, 0, 1, 0, 1, 0, 100, 100, -10, 10 }, new float[] { 970, 10, 100, 100 } },               // bottom right, pivot there
        { new float[] { 0, 0, 1, 1, .5f, .5f, -40, -40, 0, 0 }, new float[] { 20, 20, 1040, 1880 } },              // stretched with a margin
        { new float[] { 0, 1, 1, 1, .5f, 1, 0, 200, 0, 0 }, new float[] { 0, 1720, 1080, 200 } },                  // top band
        { new float[] { .5f, 0, .5f, 0, 0, 0, 100, 100, 0, 0 }, new float[] { 540, 0, 100, 100 } },                // pivot at its own bottom left
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivots_resolve_to_the_same_canvas_rect_at_two_screen_sizes(float[] a, float[] expected)
    {
        using var t = new UiHost();
        var canvas = Canvas.Create("Canvas");
        var rt = RectTransform.Create("R", canvas.RectTransform);
        // Top left case as an example: the anchor point is (0, 1920), the offset moves it to (20,
        // 1880), and with the pivot at the element's top left the bottom edge is 1880 - 150 =
        // 1730. Between spread anchors SizeDelta is added to the anchored span, so -40 gives 1080
        // - 40 = 1040.
        rt.AnchorMin = new(a[0], a[1]); rt.AnchorMax = new(a[2], a[3]); rt.Pivot = new(a[4], a[5]);
        rt.SizeDelta = new(a[6], a[7]); rt.AnchoredPosition = new(a[8], a[9]);
        var want = new Rect(expected[0], expected[1], expected[2], expected[3]);

        AssertRect(want, rt.CanvasRect);
        // the phone: one pixel per unit, y flipped
        AssertRect(new Rect(want.X, 1920 - want.YMax, want.Width, want.Height), rt.ScreenRect);

        // a square window: scale by the smaller factor (1080/1920) and centre with side bars
        t.Host.Screen.Width = 1080; t.Host.Screen.Height = 1080;
        const float s = 1080f / 1920f;
        // The scale is 0.5625, so the canvas is 607.5 pixels wide and each side bar takes 236.25.
        const float barX = (1080 - 1080 * s) / 2;
        // The window's size changes only the mapping to the screen, so the canvas rect stays the
        // same.
        AssertRect(want, rt.CanvasRect);
        AssertRect(new Rect(barX + want.X * s, (1920 - want.YMax) * s, want.Width * s, want.Height * s), rt.ScreenRect);
        // Maps the screen centre back to the canvas, which must undo the scale, the side bar and
        // the y flip.
        Assert.Equal(want.Center, canvas.ScreenToCanvas(rt.ScreenRect.Center), new Vec2Comparer());
    }

    [Fact]
    public void Cached_rect_follows_changes_of_parent_size_and_transform()
    {
        using var t = new UiHost();
        var canvas = Canvas.Create("Canvas");
        var parent = UiHost.Element("P", canvas.RectTransform, new Vector2(400, 400), Vector2.Zero);
        var child = RectTransform.Create("C", parent).Stretch();
        // Reading the rect here matters: it gives the child a value that could go stale before the
        // parent changes.
        AssertRect(new Rect(340, 760, 400, 400), child.CanvasRect);
        parent.SizeDelta = new Vector2(200, 200);
        AssertRect(new Rect(440, 860, 200, 200), child.CanvasRect);
        // Halves the 200-unit parent about its centre, so the child starts at 540 - 50 = 490.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new Rect(490, 910, 100, 100), child.CanvasRect);
    }

    [Fact]
    public void Reparenting_keeps_the_screen_position_and_size()
    {
        using var t = new UiHost();
        var canvas = Canvas.Create("Canvas");
        var a = UiHost.Element("A", canvas.RectTransform, new Vector2(500, 500), new Vector2(-200, 300));
        var b = UiHost.Element("B", canvas.RectTransform, new Vector2(300, 300), new Vector2(250, -400));
        // The new parent is scaled by two, so the item would double on screen unless reparenting
        // made up for it.
        b.Transform.LocalScale = new Vector3(2, 2, 1);
        var item = UiHost.Element("Coin", a, new Vector2(80, 60), new Vector2(30, 40));
        var before = item.ScreenRect;

        item.SetParent(b);

        Assert.Same(b, item.ParentRect);
        AssertRect(before, item.ScreenRect);
    }

    /// <summary>
    /// Compares each component within 0.01, because scaled rects rarely match exactly in float
    /// arithmetic, and prints both rects on failure.
    /// </summary>
    private static void AssertRect(Rect want, Rect got)
    {
        Assert.True(MathF.Abs(want.X - got.X) < 0.01f && MathF.Abs(want.Y - got.Y) < 0.01f
            && MathF.Abs(want.Width - got.Width) < 0.01f && MathF.Abs(want.Height - got.Height) < 0.01f,
            $"expected {want}, got {got}");
    }
}

/// <summary>
/// Lets xUnit's Equal accept vectors less than 0.01 apart, for results that pass through square
/// roots or screen scaling.
/// </summary>
internal sealed class Vec2Comparer : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
    /// <summary>
    /// Vectors that compare equal must share a hash code. With a tolerance, a hash of the
    /// components could break that, while a constant cannot.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

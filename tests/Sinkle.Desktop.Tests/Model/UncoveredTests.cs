using System.Numerics;
using Sinkle.Desktop.Model;
using Sinkle.Engine.Ui;
using Color = Sinkle.Engine.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Sinkle.Desktop.Tests;

/// <summary>What of the window the canvas's opaque covers leave showing, for the 3D pass drawn under them.</summary>
[Collection(InProcess.Name)]
public class UncoveredTests
{
    [Theory]
    [InlineData("panel", 1000f, 1700f, 1f, true, 4)]     // a pop-up over most of the window: the four bands around it
    [InlineData("", 1080f, 1920f, 1f, true, 0)]          // a plain backdrop over all of it
    [InlineData("panel", 1080f, 1920f, 1f, true, 2)]     // a full-window panel still shows at its rounded corners
    [InlineData("panel", 300f, 200f, 1f, false, 0)]      // a button hides too little to bother
    [InlineData("panel", 1000f, 1700f, 0.9f, false, 0)]  // see-through covers nothing
    public void The_window_shows_only_around_opaque_pop_ups(string sprite, float w, float h, float alpha, bool cut, int pieces)
    {
        using var s = new HeadlessScene();
        var canvas = Canvas.Create("Pop-up", 10);
        var rt = RectTransform.Create("Panel", canvas.RectTransform);
        rt.SizeDelta = new Vector2(w, h);
        var img = rt.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = Color.White.WithAlpha(alpha);
        s.Host.Step();

        var shown = new List<Rectangle>();
        var window = new Rectangle(0, 0, s.Host.Screen.Width, s.Host.Screen.Height);
        Assert.Equal(cut, new CanvasDrawer().Uncovered(s.Host, window, shown));
        Assert.Equal(pieces, shown.Count);
        // what shows stays clear of the panel's middle (540x960 window: half scale, centred) and is little of the window
        var middle = new Rectangle(270 - w / 8, 480 - h / 8, w / 4, h / 4);
        foreach (var p in shown) Assert.Equal(0f, Sinkle.Desktop.Gfx.Clip.Intersect(p, middle).Width * Sinkle.Desktop.Gfx.Clip.Intersect(p, middle).Height);
        Assert.True(shown.Sum(p => p.Width * p.Height) <= window.Width * window.Height / 3f);
    }
}

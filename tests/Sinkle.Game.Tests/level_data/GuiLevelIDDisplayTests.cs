/*
 * Checks where the level id label is placed, first as plain arithmetic and then on a live canvas.
 * The theory calls GetAnchoredRect directly, while the second test loads level data, sets up the
 * component and steps the host so that it lays out its label. The arithmetic measures y downward
 * from the top of the screen, whereas canvas rectangles measure it upward.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Tests.LevelData;

public sealed class GuiLevelIDDisplayTests
{
    // a 100×40 box on a 1000×2000 screen, padding 20, offsets (5, 7): each column and row, and an unknown position
    [Theory]
    [InlineData(ScreenPosition.TopLeft, 25f, 27f)]
    [InlineData(ScreenPosition.TopCenter, 455f, 27f)]
    [InlineData(ScreenPosition.TopRight, 885f, 27f)]
    [InlineData(ScreenPosition.MiddleLeft, 25f, 987f)]
    [InlineData(ScreenPosition.MiddleCenter, 455f, 987f)]
    [InlineData(ScreenPosition.MiddleRight, 885f, 987f)]
    [InlineData(ScreenPosition.BottomLeft, 25f, 1947f)]
    [InlineData(ScreenPosition.BottomCenter, 455f, 1947f)]
    [InlineData(ScreenPosition.BottomRight, 885f, 1947f)]
    [InlineData((ScreenPosition)12, 25f, 27f)]
    public void The_box_sits_in_its_corner_padded_and_offset(ScreenPosition position, float x, float y)
    {
        // Left is 20 + 5 = 25, centre (1000 - 100) / 2 + 5 = 455, right 1000 - 100 - 20 + 5 = 885.
        // Rows work the same way with the height of 40 and offset 7. An unknown position falls
        // back to the top left.
        var box = GuiLevelIDDisplay.GetAnchoredRect(position, new Vector2(100, 40), new Vector2(1000, 2000), 20f, 5f, 7f);
        Assert.Equal(new Rect(x, y, 100, 40), box);
    }

    [Fact]
    public void In_a_debug_build_the_label_takes_its_box_font_size_and_anchor_over_the_screen()
    {
        using var t = new LevelTestHost();
        LevelDataSeams.ShowDebugUI = () => true;
        var loader = t.CreateLoader();
        // Fills currentLevelInfo and levelsInfo, whose ids make up the expected text and box size.
        loader.LoadDataDirect(false);
        var canvas = Canvas.Create("Screen");
        var label = RectTransform.Create("Id", canvas.RectTransform).AddComponent<Text>();
        var display = label.Owner.AddComponent<GuiLevelIDDisplay>();
        display.label = label;
        // The fraction is cut, not rounded: 30.7 gives 30, and the box is measured with that same
        // 30.
        display.fontSize = 30.7f;
        display.position = ScreenPosition.BottomRight;
        display.padding = 10f;
        // A negative offset lifts the box, because offsets count downward.
        display.offsetY = -50f;
        t.Host.Step();

        Assert.Equal(30f, label.FontSize);
        Assert.Equal(Alignment.LowerRight, label.Alignment);
        Assert.Equal(GuiLevelIDDisplay.Text(loader.currentLevelInfo!.id!, loader.levelsInfo!.id!, loader.levelInFallBack), label.Value);
        var size = GuiLevelIDDisplay.BoxSize(loader.currentLevelInfo.id!, loader.levelsInfo!.id, 30);
        Assert.Equal(size, label.RectTransform.Size);
        // its right edge 10 in from the screen's, its bottom 10 + 50 up from the screen's
        var screen = canvas.RectTransform.CanvasRect;
        var r = label.RectTransform.CanvasRect;
        Assert.Equal(screen.X + screen.Width - 10f, r.X + r.Width, 0.01f);
        Assert.Equal(60f, r.Y - screen.Y, 0.01f);
    }
}

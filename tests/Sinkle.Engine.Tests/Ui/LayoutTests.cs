/*
 * Checks where the horizontal, vertical and grid layouts place their children, and how a
 * content-fitting grid sizes its own group. Build creates a group of the requested kind with one
 * child per given size. A test then sets the layout's properties and triggers a rebuild, either
 * directly with ForceRebuild or by stepping the host, before it reads any rects.
 */
using System.Numerics;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>A 600×400 group at the canvas centre with three children of the given sizes.</summary>
    private static (LayoutGroup group, RectTransform[] kids) Build(string kind, Vector2[] sizes)
    {
        var canvas = Canvas.Create("Canvas");
        var rt = UiHost.Element("Group", canvas.RectTransform, new Vector2(600, 400), Vector2.Zero);
        LayoutGroup g = kind switch
        {
            "h" => rt.AddComponent<HorizontalLayout>(),
            "v" => rt.AddComponent<VerticalLayout>(),
            _ => rt.AddComponent<GridLayout>(),
        };
        // The children start far from any expected place, so one the layout fails to move cannot
        // pass by chance.
        var kids = sizes.Select((s, i) => UiHost.Element("K" + i, rt, s, new Vector2(999, 999))).ToArray();
        return (g, kids);
    }

    // sizes 100×60, 130×80, 80×40 (grid: five 100×90 cells, four columns) in a 600×400 group with padding 10
    // kind, alignment, expected top-left corners of the children relative to the group's top left (x right, y down)
    [Theory]
    [InlineData("h", Alignment.UpperLeft, "10,10 120,10 260,10")]
    [InlineData("h", Alignment.MiddleCenter, "135,170 245,160 385,180")]
    [InlineData("h", Alignment.LowerRight, "260,330 370,310 510,350")]
    [InlineData("v", Alignment.UpperLeft, "10,10 10,90 10,190")]
    [InlineData("v", Alignment.MiddleCenter, "250,90 235,170 260,270")]
    [InlineData("v", Alignment.LowerRight, "490,170 460,250 510,350")]
    [InlineData("g", Alignment.UpperLeft, "10,10 130,10 250,10 370,10 10,110")]
    [InlineData("g", Alignment.MiddleCenter, "70,105 190,105 310,105 430,105 70,205")]
    public void Children_are_placed_by_spacing_padding_and_alignment(string kind, Alignment align, string expected)
    {
        using var t = new UiHost();
        // Grid children start at 50×50, unlike the 100×90 cells, so the size check at the end
        // proves that the grid resizes them.
        var sizes = kind == "g"
            ? Enumerable.Repeat(new Vector2(50, 50), 5).ToArray()
            : new[] { new Vector2(100, 60), new Vector2(130, 80), new Vector2(80, 40) };
        var (g, kids) = Build(kind, sizes);
        g.Padding = new Padding(10, 10, 10, 10);
        g.ChildAlignment = align;
        switch (g)
        {
            case HorizontalLayout h: h.Spacing = 10; break;
            case VerticalLayout v: v.Spacing = 20; break;
            case GridLayout grid:
                grid.CellSize = new Vector2(100, 90); grid.Spacing = new Vector2(20, 10);
                grid.Constraint = GridConstraint.FixedColumnCount; grid.ConstraintCount = 4;
                break;
        }
        // Centred row as an example: the children and two gaps take 100 + 130 + 80 + 20 = 330 of
        // the 580 inside the padding, so the first starts at 10 + 250 / 2 = 135. The 60-high child
        // starts at 10 + (380 - 60) / 2 = 170.
        g.ForceRebuild();

        var top = g.RectTransform.CanvasRect;
        var got = string.Join(" ", kids.Select(k =>
        {
            var r = k.CanvasRect;
            // Canvas rects have y up, so the distance between the two top edges gives y down from
            // the group's top.
            return $"{MathF.Round(r.X - top.X)},{MathF.Round(top.YMax - r.YMax)}";
        }));
        Assert.Equal(expected, got);
        if (g is GridLayout)
            Assert.All(kids, k => Assert.Equal(new Vector2(100, 90), k.Size));
    }

    [Fact]
    public void Flexible_grid_fits_columns_and_fit_content_grows_the_group()
    {
        using var t = new UiHost();
        var (g, kids) = Build("g", Enumerable.Repeat(new Vector2(10, 10), 7).ToArray());
        var grid = (GridLayout)g;
        grid.CellSize = new Vector2(180, 100);
        grid.Spacing = new Vector2(30, 30);
        grid.FitContent = true;
        t.Host.Step(); // the UI system rebuilds layouts each frame

        // A fourth column would need 810 units, so seven children fill three rows, and the group
        // shrinks from 400 to 360.
        Assert.Equal((3, 3), grid.GridShape(kids.Length)); // 3×180 + 2×30 = 600 fits
        Assert.Equal(3 * 100 + 2 * 30, g.RectTransform.Height);
        // Inactive children take no cell: six remain, which fill two rows and give 230.
        kids[6].Owner.SetActive(false);
        t.Host.Step();
        Assert.Equal(2 * 100 + 30, g.RectTransform.Height);
    }
}

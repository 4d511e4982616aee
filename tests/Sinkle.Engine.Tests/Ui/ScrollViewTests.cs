/*
 * Drives a vertical ScrollView through a headless host with taps, drags and wheel steps, and
 * checks its position, its clipping and the clicks that reach its children. Build makes the list
 * shared by three of the tests; the last one builds its own, with no graphic on the viewport.
 * Positions are normalised, 1 at the top and 0 at the bottom, over the 780 units of hidden
 * content. The tests step the host after building, so that layout has run before they use screen
 * positions.
 */
using System.Numerics;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Tests.Ui;

public class ScrollViewTests
{
    // a 600×400 viewport at the canvas centre (screen y 760..1160) over a column of ten 100-high buttons, 20 apart:
    // content 1180 high, 780 of it hidden
    private static (ScrollView view, Button[] items, List<Vector2> changes) Build()
    {
        var canvas = Canvas.Create("Canvas");
        var vp = UiHost.Element("Viewport", canvas.RectTransform, new Vector2(600, 400), Vector2.Zero);
        vp.AddComponent<Image>().Color = Color.Clear;
        var view = vp.AddComponent<ScrollView>();
        // Without inertia the content stops where the drag leaves it, so the tests can expect
        // exact offsets.
        view.Inertia = false;
        var content = RectTransform.Create("Content", vp);
        // Anchored and pivoted at the viewport's top edge, the content takes the viewport's width
        // and grows downwards, which puts the first item at the top while nothing is scrolled.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
        // The height of 10 is only a start: FitContent makes it 10 × 100 + 9 × 20 = 1180.
        content.SizeDelta = new Vector2(0, 10);
        var column = content.AddComponent<VerticalLayout>();
        column.Spacing = 20; column.FitContent = true; column.StretchChildren = true;
        view.Content = content;
        var items = Enumerable.Range(0, 10).Select(i => UiHost.MakeButton("Item" + i, content, Vector2.Zero, new Vector2(10, 100))).ToArray();
        var changes = new List<Vector2>();
        view.OnValueChanged += changes.Add;
        return (view, items, changes);
    }

    private static Vector2 ScreenCentre(Button b) => b.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void Items_outside_the_viewport_are_clipped_until_scrolled_into_view()
    {
        using var t = new UiHost();
        var (view, items, changes) = Build();
        int clicks5 = 0, clicks9 = 0;
        items[5].OnClick += () => clicks5++;
        items[9].OnClick += () => clicks9++;
        t.Host.Step();
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        // 760 + 5 × 120 + 50 = 1410, which is 250 below the viewport's edge at 1160 yet inside the
        // 1920-high screen, so only clipping can keep the tap from the button.
        Assert.Equal(new Vector2(540, 1410), ScreenCentre(items[5])); // on screen, below the viewport

        t.Host.Tap(ScreenCentre(items[5]));
        Assert.Equal(0, clicks5);
        Assert.False(t.Ui.IsPointerOverUi);

        view.VerticalNormalizedPosition = 0;
        t.Host.Step();
        // Fully scrolled, the content has moved up by 780: 760 + 9 × 120 + 50 − 780 = 1110.
        Assert.Equal(new Vector2(540, 1110), ScreenCentre(items[9]));
        t.Host.Tap(ScreenCentre(items[9]));
        Assert.Equal(1, clicks9);
        Assert.Equal(0f, changes[^1].Y, 3);

        // The reads below follow without a step, so the setter must take effect at once.
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 3);
        view.VerticalNormalizedPosition = 7f; // clamped
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_from_a_button_scrolls_and_cancels_the_click()
    {
        using var t = new UiHost();
        var (view, items, changes) = Build();
        int clicks = 0, releases = 0;
        items[0].OnClick += () => clicks++;
        items[0].OnRelease += () => releases++;
        t.Host.Step();

        var from = ScreenCentre(items[0]);
        // Screen y grows downwards, so this drag of 100 upwards pulls the content up and lowers
        // the position to 1 − 100/780, about 0.872.
        t.Host.Drag(from, from - new Vector2(0, 100));

        Assert.Equal(0, clicks);
        // The button saw the press before the drag took over, so it must still get its release,
        // once, without a click.
        Assert.Equal(1, releases);
        Assert.False(items[0].IsPressed);
        Assert.Equal(1f - 100f / 780f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(view.VerticalNormalizedPosition, changes[^1].Y, 3);

        // dragging far past the end stops at the bottom
        t.Host.Drag(new Vector2(540, 1100), new Vector2(540, -2000), steps: 3);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Mouse_wheel_over_the_view_scrolls_it()
    {
        using var t = new UiHost();
        var (view, _, _) = Build();
        t.Host.Input.MovePointer(new Vector2(540, 1000));
        t.Host.Step();
        t.Host.Input.AddScroll(-1);
        t.Host.Step();
        Assert.Equal(1f - view.ScrollSensitivity / 780f, view.VerticalNormalizedPosition, 3);

        t.Host.Input.MovePointer(new Vector2(540, 1500)); // off the view: no scrolling
        t.Host.Input.AddScroll(-1);
        t.Host.Step();
        Assert.Equal(1f - view.ScrollSensitivity / 780f, view.VerticalNormalizedPosition, 3);
    }

    // a list as games build it: a viewport with no graphic, cards whose art takes no input, a button on each card
    [Theory]
    [InlineData("wheel over a card's art")]
    [InlineData("drag from a card's art")]
    [InlineData("drag from a card's button")]
    [InlineData("wheel over the gap between cards")]
    public void A_list_without_a_graphic_of_its_own_scrolls_from_anywhere_on_it(string gesture)
    {
        using var t = new UiHost();
        var canvas = Canvas.Create("Canvas");
        var vp = UiHost.Element("Viewport", canvas.RectTransform, new Vector2(600, 400), Vector2.Zero);
        var view = vp.AddComponent<ScrollView>();
        view.Inertia = false;
        var content = RectTransform.Create("Content", vp);
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
        var column = content.AddComponent<VerticalLayout>();
        column.Spacing = 20; column.FitContent = true; column.StretchChildren = true;
        view.Content = content;
        int clicks = 0;
        for (int i = 0; i < 10; i++)
        {
            var card = UiHost.Element("Card" + i, content, new Vector2(10, 100), Vector2.Zero);
            // The art lets the pointer through and the viewport has no Image, so a gesture made
            // here has no graphic to land on and the view itself must pick it up.
            card.AddComponent<Image>().RaycastTarget = false;
            UiHost.MakeButton("Buy" + i, card, new Vector2(200, 0), new Vector2(120, 80)).OnClick += () => clicks++;
        }
        t.Host.Step();
        // the first card spans screen y 760..860; its button x 680..800, its art to the left of it
        var art = new Vector2(400, 810);
        // Every gesture is worth 80 units: the drags cover 80 pixels, and the wheel cases rely on
        // a default ScrollSensitivity of 80. At y 870 the pointer lies in the gap from 860 to 880.
        switch (gesture)
        {
            case "wheel over a card's art": t.Host.Input.MovePointer(art); t.Host.Step(); t.Host.Input.AddScroll(-1); t.Host.Step(); break;
            case "wheel over the gap between cards": t.Host.Input.MovePointer(new Vector2(400, 870)); t.Host.Step(); t.Host.Input.AddScroll(-1); t.Host.Step(); break;
            case "drag from a card's art": t.Host.Drag(art, art - new Vector2(0, 80)); break;
            case "drag from a card's button": t.Host.Drag(new Vector2(740, 810), new Vector2(740, 730)); break;
        }
        Assert.Equal(1f - 80f / 780f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0, clicks);
    }
}

/*
 * Tests which UI element receives pointer and text input, and what an idle screen costs per frame.
 * Each test creates a UiHost, builds canvases and elements, then sends input through the host in
 * screen pixels or, in the cost test, calls the UI system directly. Counters and lists filled by
 * event handlers show which element reacted and in what order. The expected positions follow from
 * a 1080×1920 screen with y down and one pixel per canvas unit.
 */
using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Tests.Ui;

public class PointerDispatchTests
{
    /// <summary>
    /// Middle of the 1080×1920 screen, where an element with a zero offset from the canvas centre
    /// lies.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>A button at the centre and, above it, a full-screen dim image inside two nested groups.</summary>
    private static (Button button, CanvasGroup outer, CanvasGroup inner) PopupOverButton()
    {
        var canvas = Canvas.Create("Canvas");
        var button = UiHost.MakeButton("Play", canvas.RectTransform, Vector2.Zero);
        // Created after the button, so as a later sibling it lies on top, and its stretched image
        // covers the button's whole area.
        var popup = RectTransform.Create("Popup", canvas.RectTransform).Stretch();
        var outer = popup.AddComponent<CanvasGroup>();
        var panel = RectTransform.Create("Panel", popup).Stretch();
        var inner = panel.AddComponent<CanvasGroup>();
        var dim = RectTransform.Create("Dim", panel).Stretch();
        dim.AddComponent<Image>().Color = Color.Black.WithAlpha(0.94f);
        return (button, outer, inner);
    }

    [Theory]
    // outer blocks, outer interactable, inner blocks, inner ignores parents, alpha, button clicked
    [InlineData(true, true, true, false, 1f, false)]    // an open pop-up swallows the press
    [InlineData(false, true, false, false, 0f, true)]   // a reset pop-up: transparent and not blocking
    [InlineData(true, false, true, false, 1f, true)]    // a group that is not interactable is passed over
    [InlineData(false, true, true, false, 1f, true)]    // not blocking above: the child group inherits it
    [InlineData(false, true, true, true, 1f, false)]    // unless it ignores the groups above
    [InlineData(true, true, true, false, 0f, false)]    // alpha alone does not let input through
    public void Pop_up_groups_decide_whether_the_press_reaches_the_button(
        bool outerBlocks, bool outerInteractable, bool innerBlocks, bool innerIgnores, float alpha, bool clicked)
    {
        using var t = new UiHost();
        var (button, outer, inner) = PopupOverButton();
        outer.BlocksInput = outerBlocks;
        outer.Interactable = outerInteractable;
        outer.Alpha = alpha;
        inner.BlocksInput = innerBlocks;
        inner.IgnoreParentGroups = innerIgnores;
        int clicks = 0, presses = 0;
        button.OnClick += () => clicks++;
        button.OnPress += () => presses++;

        t.Host.Tap(Centre);

        Assert.Equal(clicked ? 1 : 0, clicks);
        // Presses are counted as well as clicks, because a blocked pointer must not even start a
        // press on the button.
        Assert.Equal(clicked ? 1 : 0, presses);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_button_and_release_goes_to_the_pressed_one()
    {
        using var t = new UiHost();
        var canvas = Canvas.Create("Canvas");
        var a = UiHost.MakeButton("A", canvas.RectTransform, new Vector2(0, 300));
        var b = UiHost.MakeButton("B", canvas.RectTransform, new Vector2(0, -300));
        int aClicks = 0, aReleases = 0, bClicks = 0, bReleases = 0;
        var feedback = new List<bool>();
        a.OnClick += () => aClicks++;
        a.OnRelease += () => aReleases++;
        a.PressStateChanged += feedback.Add;
        b.OnClick += () => bClicks++;
        b.OnRelease += () => bReleases++;
        var aPos = a.GetComponent<RectTransform>()!.ScreenRect.Center;
        var bPos = b.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The button is 300 units above the centre, and on screen that is 960 - 300 = 660.
        Assert.Equal(new Vector2(540, 660), aPos); // y up in canvas space, y down on screen

        t.Host.PointerDown(aPos);
        Assert.True(a.IsPressed);
        Assert.True(t.Ui.IsPointerOverUi);
        // Dragging off A and letting go over B gives A its release without a click, and B neither,
        // since B was never pressed.
        t.Host.PointerMove(bPos);
        t.Host.PointerUp(bPos);
        Assert.Equal((0, 1, 0, 0), (aClicks, aReleases, bClicks, bReleases));
        // Press feedback goes on once and off once, so the button does not stay drawn as pressed
        // after a release elsewhere.
        Assert.Equal(new[] { true, false }, feedback);

        t.Host.Tap(aPos);
        Assert.Equal(1, aClicks);

        // This point lies between the two buttons, where only the bare canvas is, and that does
        // not count as being over the UI.
        t.Host.PointerMove(new Vector2(540, 960));
        t.Host.PointerUp(new Vector2(540, 960));
        Assert.False(t.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Canvas_sorting_order_then_later_siblings_are_on_top()
    {
        using var t = new UiHost();
        var front = Canvas.Create("Front", sortingOrder: 10);
        var back = Canvas.Create("Back", sortingOrder: 0);
        var onBack = UiHost.MakeButton("OnBack", back.RectTransform, Vector2.Zero);
        var first = UiHost.MakeButton("First", front.RectTransform, Vector2.Zero);
        var second = UiHost.MakeButton("Second", front.RectTransform, Vector2.Zero);
        var hits = new List<string>();
        onBack.OnClick += () => hits.Add("back");
        first.OnClick += () => hits.Add("first");
        second.OnClick += () => hits.Add("second");

        // The three taps hit one spot with a change between them: the later sibling wins, then the
        // remaining one, and once Front drops to -1, below Back's 0, the back button does.
        t.Host.Tap(Centre);
        second.Owner.SetActive(false);
        t.Host.Tap(Centre);
        front.SortingOrder = -1;
        t.Host.Tap(Centre);

        Assert.Equal(new[] { "second", "first", "back" }, hits);
    }

    [Theory]
    [InlineData(false, true, false)]  // drawn inside its parent (order 0): under the dim layer (order 5)
    [InlineData(true, true, true)]    // sorted on its own (order 10): above it
    [InlineData(true, false, false)]  // still under its parent's groups
    public void Nested_canvas_that_overrides_sorting_is_its_own_layer(bool overrideSorting, bool parentInteractable, bool clicked)
    {
        using var t = new UiHost();
        // Three layers meet at the centre: the Hud at 0, the dim image at 5, and a nested canvas
        // whose order of 10 matters only when it overrides sorting.
        var hud = Canvas.Create("Hud", sortingOrder: 0);
        // Sits on the Hud, above the nested canvas in the hierarchy. The last case shows that
        // separate sorting does not free a canvas from it.
        hud.AddComponent<CanvasGroup>().Interactable = parentInteractable;
        var nestedRt = RectTransform.Create("Nested", hud.RectTransform).Stretch();
        var nested = nestedRt.AddComponent<Canvas>();
        nested.OverrideSorting = overrideSorting;
        nested.SortingOrder = 10;
        var button = UiHost.MakeButton("Booster", nestedRt, Vector2.Zero);
        var dimCanvas = Canvas.Create("Dim", sortingOrder: 5);
        RectTransform.Create("Dim", dimCanvas.RectTransform).Stretch().AddComponent<Image>();
        int clicks = 0;
        button.OnClick += () => clicks++;

        t.Host.Tap(Centre);

        Assert.Equal(clicked ? 1 : 0, clicks);
        // The nested canvas is listed on its own only when it overrides sorting. Otherwise only
        // the Hud and the dim canvas are counted.
        Assert.Equal(overrideSorting ? 3 : 2, t.Ui.Canvases.Count);
    }

    [Fact]
    public void Local_scale_of_a_parent_grows_the_hit_area()
    {
        using var t = new UiHost();
        var canvas = Canvas.Create("Canvas");
        var holder = UiHost.Element("Holder", canvas.RectTransform, new Vector2(100, 100), Vector2.Zero);
        var button = UiHost.MakeButton("B", holder, Vector2.Zero, new Vector2(100, 100));
        int clicks = 0;
        button.OnClick += () => clicks++;

        // The button reaches 50 pixels to each side, so a tap 90 away misses. Doubling the
        // holder's scale extends that to 100, and the same tap hits.
        t.Host.Tap(Centre + new Vector2(90, 0));
        Assert.Equal(0, clicks);
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        t.Host.Tap(Centre + new Vector2(90, 0));
        Assert.Equal(1, clicks);
        // Scaling grows the rect about its centre: 540 - 100 = 440 and 960 - 100 = 860.
        Assert.Equal(new Rect(440, 860, 200, 200), button.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void Input_field_takes_typed_text_up_to_its_limit_and_loses_focus_on_a_press_elsewhere()
    {
        using var t = new UiHost();
        var canvas = Canvas.Create("Canvas");
        var rt = UiHost.Element("Name", canvas.RectTransform, new Vector2(600, 120), Vector2.Zero);
        rt.AddComponent<Image>();
        var field = rt.AddComponent<InputField>();
        // Eight characters are typed below, and only the first five, "Sinkl", may be kept.
        field.CharacterLimit = 5;
        var label = UiHost.Element("Label", rt, new Vector2(600, 120), Vector2.Zero).AddComponent<Text>();
        field.TextComponent = label;
        string? ended = null;
        field.OnEndEdit += s => ended = s;

        t.Host.Tap(Centre);
        Assert.True(field.IsFocused);
        foreach (var c in "Sinkler!") t.Host.Input.TypeChar(c);
        // Typed characters reach the field when a frame runs, so the values are read only after
        // this step.
        t.Host.Step();
        Assert.Equal("Sinkl", field.Value);
        Assert.Equal("Sinkl", label.Value);
        // Held for a single frame, which deletes a single character.
        t.Host.Input.SetKey(Key.Backspace, true);
        t.Host.Step();
        t.Host.Input.SetKey(Key.Backspace, false);
        Assert.Equal("Sink", field.Value);

        // The field covers x 240 to 840 and y 900 to 1020, so this press falls outside it, ends
        // the edit and hands over the current text.
        t.Host.Tap(new Vector2(100, 100));
        Assert.False(field.IsFocused);
        Assert.Equal("Sink", ended);
    }
}

/// <summary>
/// Guards the idle cost of the UI: with nothing changing, layout, draw order and hit testing may
/// not allocate. The screen mixes a faded group, a scroll view, a fitted grid and rich text labels,
/// so that several parts of the system run in each pass.
/// </summary>
public class UiFrameCostTests
{
    [Fact]
    public void An_unchanged_screen_is_laid_out_ordered_and_hit_tested_without_allocating()
    {
        using var t = new UiHost();
        var canvas = Canvas.Create("Canvas");
        var group = RectTransform.Create("Popup", canvas.RectTransform).Stretch();
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var vp = UiHost.Element("Viewport", group, new Vector2(800, 800), Vector2.Zero);
        vp.AddComponent<Image>();
        var scroll = vp.AddComponent<ScrollView>();
        var content = UiHost.Element("Content", vp, new Vector2(800, 10), Vector2.Zero);
        content.AddComponent<GridLayout>().FitContent = true;
        scroll.Content = content;
        for (int i = 0; i < 40; i++)
        {
            var b = UiHost.MakeButton("B" + i, content, Vector2.Zero);
            UiHost.Element("Label", b.GetComponent<RectTransform>()!, new Vector2(100, 40), Vector2.Zero).AddComponent<Text>().Value = "<b>x</b>";
        }
        // Lets layouts and cached data settle first, since setting them up may allocate and would
        // spoil the measurement.
        t.Host.Step(3);
        var ui = t.Ui;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            ui.Refresh();
            // The point moves down one pixel per pass, so the hit test is run for changing
            // positions.
            ui.Raycast(new Vector2(540, 960 + i));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The viewport image plus a button graphic and a label for each of 40 buttons makes 81.
        // The empty canvas, group and content add nothing, and the count proves that the measured
        // passes had a full screen to handle.
        Assert.Equal(1 + 40 * 2, ui.DrawList.Count);
    }
}

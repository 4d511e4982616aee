/*
 * Tests the on-screen joystick with pointer and key input fed into a headless UI host. Each test
 * creates a UiHost, then calls Build for a stick and a list that gathers what OnDirection reports.
 * Pointer positions are screen pixels with y down, while reported directions have y up, so a drag
 * down the screen gives a negative y. The tests compare the list, which shows how often the stick
 * reported, with Direction, which shows its present state.
 */
using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Tests.Ui;

public class JoystickTests
{
    /// <summary>
    /// Away from the screen centre, so the test can tell that the ring moves to the press.
    /// </summary>
    private static readonly Vector2 Press = new(400, 1200);

    /// <summary>
    /// Builds a stick on a full-canvas transparent image that receives the presses, with a ring and
    /// a knob inside it. HandleRange equals the radius of the 300-unit ring, so a drag of 150
    /// pixels gives a direction of length 1.
    /// </summary>
    private static (Joystick stick, List<Vector2> reports) Build()
    {
        var canvas = Canvas.Create("InputCanvas");
        var area = RectTransform.Create("Area", canvas.RectTransform).Stretch();
        area.AddComponent<Image>().Color = Color.Clear;
        var stick = area.AddComponent<Joystick>();
        var bg = UiHost.Element("Background", area, new Vector2(300, 300), Vector2.Zero);
        bg.AddComponent<Image>().Sprite = "joystick_ring";
        var handle = UiHost.Element("Handle", bg, new Vector2(120, 120), Vector2.Zero);
        handle.AddComponent<Image>().Sprite = "joystick_knob";
        stick.Background = bg;
        stick.Handle = handle;
        stick.HandleRange = 150;
        var reports = new List<Vector2>();
        stick.OnDirection += reports.Add;
        return (stick, reports);
    }

    [Fact]
    public void Drag_reports_direction_clamped_to_one_and_release_reports_zero()
    {
        using var t = new UiHost();
        var (stick, reports) = Build();
        t.Host.Step();
        Assert.False(stick.Background!.Owner.ActiveSelf);

        // A press shows the ring centred under the pointer but reports nothing until the pointer
        // moves.
        t.Host.PointerDown(Press);
        Assert.True(stick.Background.Owner.ActiveSelf);
        Assert.Equal(Press, stick.Background.ScreenPosition, new Vec2Comparer());
        Assert.Empty(reports);

        // Directions are the offset from the press divided by 150: 75 gives 0.5, 600 would give 4
        // and is cut to 1, and (300, 300) keeps its angle at length 1.
        t.Host.PointerMove(Press + new Vector2(75, 0));        // half way right
        t.Host.PointerMove(Press + new Vector2(0, -600));      // far up the screen: clamped
        t.Host.PointerMove(Press + new Vector2(300, 300));     // down right, clamped
        Assert.Equal(new[] { new Vector2(0.5f, 0), new Vector2(0, 1), Vector2.Normalize(new Vector2(1, -1)) }, reports, new Vec2Comparer());
        Assert.All(reports, d => Assert.True(d.Length() <= 1.0001f));
        Assert.Equal(reports[^1], stick.Direction);
        // the handle sits at the rim in the direction of the drag
        Assert.Equal(Press + new Vector2(150, 150) / MathF.Sqrt(2), stick.Handle!.ScreenPosition, new Vec2Comparer());

        // Adds exactly one zero to the three move reports, making four.
        t.Host.PointerUp(Press + new Vector2(300, 300));
        Assert.Equal(Vector2.Zero, reports[^1]);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.Background.Owner.ActiveSelf);
        Assert.Equal(4, reports.Count);
    }

    [Fact]
    public void Reset_is_a_synthetic_release_and_the_rest_of_that_press_is_ignored()
    {
        using var t = new UiHost();
        var (stick, reports) = Build();
        t.Host.PointerDown(Press);
        t.Host.PointerMove(Press + new Vector2(150, 0));
        Assert.Equal(new Vector2(1, 0), stick.Direction);

        // Resetting while the pointer is still down reports zero at once, as a release would.
        stick.ResetJoystick();
        Assert.Equal(Vector2.Zero, reports[^1]);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsPressed);
        int count = reports.Count;

        // The pointer is still down after the reset, yet neither its move nor its release may add
        // a report.
        t.Host.PointerMove(Press + new Vector2(0, 150));
        t.Host.PointerUp(Press + new Vector2(0, 150));
        Assert.Equal(count, reports.Count);

        // the next press steers again
        t.Host.PointerDown(Press);
        t.Host.PointerMove(Press + new Vector2(0, 150));
        Assert.Equal(new Vector2(0, -1), stick.Direction);
    }

    [Fact]
    public void A_pop_up_over_the_stick_keeps_it_from_steering()
    {
        using var t = new UiHost();
        var (stick, reports) = Build();
        var popupCanvas = Canvas.Create("Popups", sortingOrder: 5);
        var dim = RectTransform.Create("Dim", popupCanvas.RectTransform).Stretch();
        dim.AddComponent<Image>();

        // The stretched image on the canvas with order 5 takes the press, so the stick never
        // starts a drag.
        t.Host.Drag(Press, Press + new Vector2(100, 0));

        Assert.Empty(reports);
        Assert.False(stick.IsPressed);
    }

    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down, Key.A }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    public void Arrows_and_wasd_steer_every_held_frame_and_letting_go_reports_zero_once(Key[] keys, float x, float y)
    {
        // Opposite keys cancel to zero, and Down with A gives (-1, -1) scaled to length 1, which
        // is -0.7071 on each axis.
        using var t = new UiHost();
        var (stick, reports) = Build();
        t.Host.Step();
        foreach (var k in keys) t.Host.Input.SetKey(k, true);
        t.Host.Step(3);
        var want = new Vector2(x, y);
        // Cancelled keys count as no steering, so they produce no reports at all, not a run of
        // zeros.
        if (want == Vector2.Zero) Assert.Empty(reports);
        else
        {
            Assert.Equal(3, reports.Count);
            Assert.All(reports, d => Assert.Equal(want, d, new Vec2Comparer()));
            Assert.Equal(want, stick.Direction, new Vec2Comparer());
        }
        int held = reports.Count;

        foreach (var k in keys) t.Host.Input.SetKey(k, false);
        t.Host.Step(3);
        // Three frames pass after the keys are let go, but only the first may report zero.
        Assert.Equal(want == Vector2.Zero ? 0 : held + 1, reports.Count);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_press_takes_over_from_the_keys_and_keys_steer_again_after_the_release()
    {
        using var t = new UiHost();
        var (stick, reports) = Build();
        t.Host.Input.SetKey(Key.Right, true);
        t.Host.Step();
        Assert.Equal(new Vector2(1, 0), stick.Direction);

        t.Host.PointerDown(Press);
        t.Host.PointerMove(Press + new Vector2(0, 150));       // down the screen
        Assert.Equal(new Vector2(0, -1), stick.Direction);
        // Right is still held during these frames, so key steering would show up here as (1, 0).
        t.Host.Step(2);
        Assert.Equal(new Vector2(0, -1), stick.Direction);    // the held key does not fight the finger

        t.Host.PointerUp(Press + new Vector2(0, 150));
        // Keys are read on a frame, so the held key steers again only after this step.
        t.Host.Step();
        Assert.Equal(new Vector2(1, 0), stick.Direction);
    }

    [Fact]
    public void Keys_do_not_steer_under_a_pop_up_or_while_typing()
    {
        using var t = new UiHost();
        var (stick, reports) = Build();
        var popupCanvas = Canvas.Create("Popups", sortingOrder: 5);
        var dim = RectTransform.Create("Dim", popupCanvas.RectTransform).Stretch();
        dim.AddComponent<Image>();
        t.Host.Input.SetKey(Key.Up, true);
        t.Host.Step(2);
        Assert.Empty(reports);

        // Up has been held all along. Hiding the dim layer is enough for it to steer.
        dim.Owner.SetActive(false);
        t.Host.Step();
        Assert.Equal(new Vector2(0, 1), stick.Direction);

        var field = UiHost.Element("Name", popupCanvas.RectTransform, new Vector2(400, 100), new Vector2(0, 700));
        field.AddComponent<Image>();
        var input = field.AddComponent<InputField>();
        // Focusing the field must stop the held key from steering, although the field covers only
        // a small part of the screen.
        t.Host.Tap(field);
        Assert.Same(input, t.Ui.FocusedInput);
        t.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}

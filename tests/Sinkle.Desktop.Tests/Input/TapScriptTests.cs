/*
 * Runs a TapScript against two canvases on the headless host, where a screen-wide image on the
 * upper one first covers the button and is then switched off. Each frame steps the script before
 * the host. The layers report is read as raw lines for the bottom-to-top order and through
 * ShownLayers for what lies on top.
 */
using System.Numerics;
using Sinkle.Desktop.Input;
using Sinkle.Desktop.Platform;
using Sinkle.Engine;
using Sinkle.Engine.Ui;

namespace Sinkle.Desktop.Tests;

/// <summary>The scripted taps and the layers report on the engine's test host: a tap reaches only what lies on top, once.</summary>
[Collection(InProcess.Name)]
public class TapScriptTests
{
    [Fact]
    public void A_named_tap_waits_while_something_covers_the_button_then_clicks_it_once_and_the_report_shows_the_order()
    {
        using var s = new HeadlessScene();
        var menu = Canvas.Create("Menu", 0);
        var play = RectTransform.Create("PlayButton", menu.RectTransform);
        play.SizeDelta = new Vector2(400, 150);
        play.AddComponent<Image>();
        int clicks = 0;
        play.AddComponent<Button>().OnClick += () => clicks++;
        // a pop-up over the whole screen that takes the presses
        var popUp = Canvas.Create("PopUp", 10);
        var dim = RectTransform.Create("Dim", popUp.RectTransform);
        dim.AnchorMin = Vector2.Zero;
        dim.AnchorMax = Vector2.One;
        dim.AddComponent<Image>().Color = Color.Black.WithAlpha(0.5f);
        var script = TapScript.From(["PlayButton"])!;
        s.Host.Step();

        // Three settle periods give the script time to tap, so zero clicks come from the cover and
        // not from stopping too early.
        for (int f = 0; f < 3 * TapScript.SettleFrames; f++) { script.Step(s.Host, f); s.Host.Step(); }
        Assert.Equal(0, clicks);
        Assert.Equal("PlayButton", script.Pending);
        var report = ScreenLayers.Describe(s.Host, script.Pending).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("pending PlayButton", report[0]);
        // The path is the third field; the limit of 3 keeps it whole even if it holds spaces.
        var paths = report.Where(l => !l.StartsWith("canvas ", StringComparison.Ordinal) && !l.StartsWith("pending ", StringComparison.Ordinal)).Select(l => l.Split(' ', 3)[2]).ToList();
        Assert.Equal(["Menu/PlayButton", "PopUp/Dim"], paths);
        Assert.Throws<Xunit.Sdk.TrueException>(() => ShownLayers.Parse(string.Join('\n', report)).AssertOnTop("Menu"));

        popUp.Owner.SetActive(false);
        // Running on for as long again leaves room for a second click, which the count of 1 rules
        // out.
        for (int f = 0; f < 3 * TapScript.SettleFrames; f++) { script.Step(s.Host, f); s.Host.Step(); }
        Assert.Equal(1, clicks);
        Assert.Null(script.Pending);
        ShownLayers.Parse(ScreenLayers.Describe(s.Host, script.Pending)).AssertOnTop("Menu");
    }
}

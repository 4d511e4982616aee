namespace Sinkle.Desktop.Tests;

public class WindowTests
{
    [DisplayFact]
    public void The_program_runs_some_frames_writes_a_screenshot_and_quits_cleanly()
    {
        var (_, img) = ProgramRun.Screenshot(300);
        // the first level as a new player meets it: the HUD, the goal card, the fruit and the hole with its hint
        ReferenceImage.AssertMatches(img, "first-level");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_1()
    {
        var r = ProgramRun.Run(new[] { "--frames", "1" }, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("no display", r.Errors);
        Assert.Single(r.Errors.Trim().Split('\n'));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--size", "10x10")]
    [InlineData("--bogus")]
    public void Bad_options_are_refused_with_usage(params string[] args)
    {
        var r = ProgramRun.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Usage:", r.Errors);
    }
}

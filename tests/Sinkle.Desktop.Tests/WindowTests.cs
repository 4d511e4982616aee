namespace Sinkle.Desktop.Tests;

public class WindowTests
{
    [DisplayFact]
    public void The_program_runs_some_frames_writes_a_screenshot_and_quits_cleanly()
    {
        // through the menu's Play into the first level, the autopilot at the joystick: the HUD, the fruit and the hole
        // (fixed frames: 3 fewer on the way since the services' answers go on in the frame they arrive)
        ProgramRun.Screenshot(397, "--autoplay").AssertScreen("first-level", "InGameCanvas_Overlay");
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

    [Theory]
    [InlineData("file")]        // a regular file
    [InlineData("file/below")]  // a path under a file
    [InlineData("long")]        // a name longer than any file system allows
    public void A_data_folder_that_cannot_exist_is_refused_in_one_line_with_exit_1(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-datadir").FullName;
        File.WriteAllText(Path.Combine(dir, "file"), "x");
        var target = kind == "long" ? Path.Combine(dir, new string('d', 300)) : Path.Combine(dir, kind);

        var r = ProgramRun.Run(new[] { "--frames", "1", "--data-dir", target }, new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("cannot use the data folder", r.Errors);
        Assert.Single(r.Errors.Trim().Split('\n'));
        Directory.Delete(dir, true);
    }

    [DisplayTheory]
    [InlineData("file/shot.png")]   // under a regular file
    [InlineData("folder")]          // a folder in the way
    public void A_screenshot_that_cannot_be_written_ends_with_a_non_zero_exit(string target)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-shot").FullName;
        File.WriteAllText(Path.Combine(dir, "file"), "x");
        Directory.CreateDirectory(Path.Combine(dir, "folder"));

        var r = ProgramRun.Run(new[] { "--frames", "3", "--screenshot", Path.Combine(dir, target), "--data-dir", Path.Combine(dir, "data") });

        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("screenshot could not be written", r.Errors);
        Directory.Delete(dir, true);
    }
}

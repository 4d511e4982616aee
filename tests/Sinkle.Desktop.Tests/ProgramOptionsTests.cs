/*
 * Feeds argument lists to ProgramOptions.Parse inside the test process and checks the options and
 * error it returns. An accepted list gives a null error and filled options; a refused value gives
 * null options and an error naming the switch. The tests also hold the usage text to a split:
 * switches for players are listed in it, while those for developers and test runs are kept out. A
 * switch that changes sides needs its usage assertion changed too.
 */
namespace Sinkle.Desktop.Tests;

/// <summary>
/// Shares its xUnit collection with CodeWarmupTests, so the tests of the two classes do not run in
/// parallel with each other.
/// </summary>
[Collection(InProcess.Name)]
public class ProgramOptionsTests
{
    [Fact]
    public void The_developer_and_stats_switches_parse_with_the_others()
    {
        // One list with many switches also shows that those without a value do not swallow the
        // next argument, and that 720x1280 is split into width and height.
        var (o, error) = ProgramOptions.Parse(["--art-sheet", "--test-scene", "--autoplay", "--repeatable", "--stats", "--frames", "5", "--size", "720x1280", "--screenshot", "x.png", "--level", "8", "--pause"]);
        Assert.Null(error);
        Assert.True(o!.ArtSheet && o.TestScene && o.Autoplay && o.Repeatable && o.Stats && o.Pause);
        Assert.Equal(8, o.Level);
        Assert.Equal((5, 720, 1280, "x.png"), (o.Frames, o.Width, o.Height, o.ScreenshotPath));
        // the art sheet and the test scene are developer switches: not in the usage text
        Assert.DoesNotContain("art-sheet", ProgramOptions.Usage);
        Assert.DoesNotContain("test-scene", ProgramOptions.Usage);
        Assert.DoesNotContain("autoplay", ProgramOptions.Usage);
        Assert.DoesNotContain("repeatable", ProgramOptions.Usage);
        // The trailing space matters: without it the check would also match --levelUrl, which the
        // usage text must list.
        Assert.DoesNotContain("--level ", ProgramOptions.Usage);
        Assert.DoesNotContain("--pause", ProgramOptions.Usage);
        Assert.Contains("--stats", ProgramOptions.Usage);
    }

    [Fact]
    public void The_service_options_parse_and_are_listed()
    {
        // A real folder is needed, because --remote-config and --content-server refuse a path that
        // does not exist.
        var dir = Directory.CreateTempSubdirectory("sinkle-options").FullName;
        var (o, error) = ProgramOptions.Parse(["--remote-config", dir, "--levelUrl", "http://127.0.0.1:8080/level_3.json", "--open-notification", "7", "--service-screen", "ad",
            "--content-server", dir, "--download-rate", "1024"]);
        Assert.Null(error);
        Assert.Equal((dir, "http://127.0.0.1:8080/level_3.json", 7, "ad"), (o!.RemoteConfig, o.LevelUrl, o.OpenNotification, o.ServiceScreen));
        Assert.Equal((dir, 1024.0), (o.ContentServer, o.DownloadRate));
        // A web address is accepted as well as a folder, and is kept as given.
        Assert.Equal("https://cdn.example.invalid/rc", ProgramOptions.Parse(["--remote-config", "https://cdn.example.invalid/rc"]).options!.RemoteConfig);
        foreach (var name in new[] { "--remote-config", "--levelUrl", "--open-notification", "--content-server" }) Assert.Contains(name, ProgramOptions.Usage);
        Assert.DoesNotContain("service-screen", ProgramOptions.Usage);
        Assert.DoesNotContain("download-rate", ProgramOptions.Usage);
        // an event's window is reached by setting the device clock, in UTC whatever zone the text names
        Assert.Equal(new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc), ProgramOptions.Parse(["--clock", "2026-03-04T10:00:00Z"]).options!.Clock);
        // 10:00 at two hours ahead of UTC is 08:00 UTC.
        Assert.Equal(new DateTime(2026, 3, 4, 8, 0, 0, DateTimeKind.Utc), ProgramOptions.Parse(["--clock", "2026-03-04T10:00:00+02:00"]).options!.Clock);
        // This non-recursive delete throws if the folder is not empty, so it also requires that
        // parsing wrote nothing there.
        Directory.Delete(dir);
    }

    /// <summary>
    /// Each row passes one switch with one bad value. Several sit just outside the accepted form:
    /// "0:rv" has frame 0 and "12:" has no command, where "30:level 12" parses; "hold:1,2" lacks
    /// its third number and "hold:1,2,0" has it at zero, where "hold:1,2,3" parses.
    /// </summary>
    [Theory]
    [InlineData("--remote-config", "/no/such/folder/anywhere")]
    [InlineData("--levelUrl", "file:///etc/passwd")]
    [InlineData("--levelUrl", "level.json")]
    [InlineData("--open-notification", "0")]
    [InlineData("--open-notification", "x")]
    [InlineData("--service-screen", "shop")]
    [InlineData("--content-server", "/no/such/folder/anywhere")]
    [InlineData("--download-rate", "0")]
    [InlineData("--download-rate", "NaN")]
    [InlineData("--store-delivery-delay", "-1")]
    [InlineData("--store-delivery-delay", "soon")]
    [InlineData("--clock", "next monday")]
    [InlineData("--console", "rv")]
    [InlineData("--console", "0:rv")]
    [InlineData("--console", "12:")]
    [InlineData("--tap", "")]
    [InlineData("--tap", "1,2,3")]
    [InlineData("--tap", "hold:1,2")]
    [InlineData("--tap", "hold:1,2,0")]
    [InlineData("--tap", "drag:1,2,3,4,0")]
    [InlineData("--tap", "scroll:1,x,3")]
    [InlineData("--tap", "wait:0")]
    [InlineData("--tap", "swipe:1,2")]
    [InlineData("--layers", "")]
    public void Bad_service_option_values_are_refused(string option, string value)
    {
        var (o, error) = ProgramOptions.Parse([option, value]);
        Assert.Null(o);
        // The message must name the switch, so that a long command line shows which value was
        // refused.
        Assert.Contains(option, error);
    }

    [Fact]
    public void Test_runs_take_their_tap_steps_in_order_and_a_layers_file_and_stay_out_of_the_usage()
    {
        // One example of each step form: a name, a path, a wait, a point, a hold, a drag and a
        // scroll, whose last number may be negative.
        var (o, error) = ProgramOptions.Parse(["--autoplay-to-level-end", "--tap", "PlayButton", "--tap", "Card/BuyButton", "--tap", "wait:30",
            "--tap", "120,640", "--tap", "hold:1,2,3", "--tap", "drag:1,2,3,4,5", "--tap", "scroll:270,500,-3", "--layers", "x.layers"]);
        Assert.Null(error);
        Assert.True(o!.Autoplay && o.StopsAtLevelEnd);
        // Steps stay as the text given, in command-line order, since a later tap may depend on
        // what an earlier one opened.
        Assert.Equal(["PlayButton", "Card/BuyButton", "wait:30", "120,640", "hold:1,2,3", "drag:1,2,3,4,5", "scroll:270,500,-3"], o.Taps);
        Assert.Equal("x.layers", o.LayersPath);
        // Both autoplay switches turn on Autoplay and StopsAtLevelEnd; only --autoplay-one-level
        // sets PlaysOneLevel too.
        Assert.False(o.PlaysOneLevel);
        var (bench, _) = ProgramOptions.Parse(["--autoplay-one-level"]);
        Assert.True(bench!.Autoplay && bench.StopsAtLevelEnd && bench.PlaysOneLevel);
        foreach (var hidden in new[] { "--tap", "--layers", "--autoplay-to-level-end", "--autoplay-one-level" }) Assert.DoesNotContain(hidden, ProgramOptions.Usage);
    }

    [Fact]
    public void Developer_runs_take_console_lines_at_their_frames_and_stay_out_of_the_usage()
    {
        var (o, error) = ProgramOptions.Parse(["--developer", "--console", "30:level 12", "--console", "330:win"]);
        Assert.Null(error);
        Assert.True(o!.Developer);
        // The number before the colon becomes the frame and the rest the command, inner space
        // included: "30:level 12" gives (30, "level 12").
        Assert.Equal(new[] { (30, "level 12"), (330, "win") }, o.ConsoleLines);
        Assert.DoesNotContain("--console", ProgramOptions.Usage);
        Assert.DoesNotContain("--developer", ProgramOptions.Usage);
    }
}

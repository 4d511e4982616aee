namespace Sinkle.Desktop.Tests;

public class ProgramOptionsTests
{
    [Fact]
    public void The_developer_and_stats_switches_parse_with_the_others()
    {
        var (o, error) = ProgramOptions.Parse(["--art-sheet", "--test-scene", "--autoplay", "--stats", "--frames", "5", "--size", "720x1280", "--screenshot", "x.png", "--level", "8", "--pause", "--fixed-frames"]);
        Assert.Null(error);
        Assert.True(o!.ArtSheet && o.TestScene && o.Autoplay && o.Stats && o.Pause && o.FixedFrames);
        Assert.Equal(8, o.Level);
        Assert.Equal((5, 720, 1280, "x.png"), (o.Frames, o.Width, o.Height, o.ScreenshotPath));
        // the art sheet and the test scene are developer switches: not in the usage text
        Assert.DoesNotContain("art-sheet", ProgramOptions.Usage);
        Assert.DoesNotContain("test-scene", ProgramOptions.Usage);
        Assert.DoesNotContain("autoplay", ProgramOptions.Usage);
        Assert.DoesNotContain("--level", ProgramOptions.Usage);
        Assert.DoesNotContain("--pause", ProgramOptions.Usage);
        Assert.DoesNotContain("--fixed-frames", ProgramOptions.Usage);
        Assert.Contains("--stats", ProgramOptions.Usage);
    }
}

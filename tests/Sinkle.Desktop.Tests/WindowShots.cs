namespace Sinkle.Desktop.Tests;

/// <summary>Window runs that end in a screenshot, and counts of the pixels in a region that match a colour test.</summary>
internal static class WindowShots
{
    /// <summary>Runs the program repeatably with the arguments and returns its last frame, once <paramref name="screen"/> is checked to be on top.</summary>
    public static PngImage Shot(string prefix, string name, string screen, string[] over, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory(prefix).FullName;
        var shot = Path.Combine(dir, name + ".png");
        var layers = Path.Combine(dir, name + ".layers");
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        // the notification permission was answered in an earlier run: from level 3 on it would be asked for at start
        File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}");
        var r = ProgramRun.Run([.. args, "--repeatable", "--screenshot", shot, "--layers", layers, "--data-dir", data]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.DoesNotContain("ERROR", r.Output);
        ShownLayers.Parse(File.ReadAllText(layers)).AssertOnTop(screen, over);
        var img = PngImage.Load(shot);
        Directory.Delete(dir, true);
        return img;
    }

    public static int Count(PngImage img, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b, _) = img.Pixel(x, y);
                if (match((r, g, b))) n++;
            }
        return n;
    }
}

/*
 * Turns the command line into a running game or an early exit code. Main parses the options,
 * answers a help request, makes sure the data folder exists and looks for a display, and only then
 * starts DesktopApp, whose Run result becomes the exit code. Wrong arguments end with 2, an
 * unusable folder or no display with 1, help with 0.
 */
namespace Sinkle.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = ProgramOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"Sinkle: {error}");
            Console.Error.WriteLine(ProgramOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(ProgramOptions.Usage);
            return 0;
        }
        if (DataDirProblem(options.DataDir ?? Sinkle.Engine.Storage.DataFolder.DefaultRoot()) is { } why)
        {
            Console.Error.WriteLine($"Sinkle: cannot use the data folder '{options.DataDir ?? Sinkle.Engine.Storage.DataFolder.DefaultRoot()}': {why}");
            return 1;
        }
        // Either variable is enough, and an empty value counts as unset.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Sinkle: no display found (DISPLAY is not set); run it on a desktop or under xvfb-run.");
            return 1;
        }
        var timeline = options.StartupTimesPath != null ? new StartupTimeline() : null;
        timeline?.Step("main");
        return new DesktopApp(options, timeline).Run();
    }

    /// <summary>Why the folder cannot hold the saved progress (a file, a path under a file, too long), or null once it exists.</summary>
    internal static string? DataDirProblem(string dir)
    {
        try
        {
            var full = Path.GetFullPath(dir);
            if (File.Exists(full)) return "it is a file, not a folder";
            // Creates missing parents too and accepts a folder that already exists; a file higher
            // up the path throws, and its message is returned.
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}

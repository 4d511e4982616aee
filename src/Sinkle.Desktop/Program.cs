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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Sinkle: no display found (DISPLAY is not set); run it on a desktop or under xvfb-run.");
            return 1;
        }
        return new DesktopApp(options).Run();
    }
}

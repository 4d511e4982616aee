using System.Globalization;

namespace Sinkle.Desktop;

/// <summary>The program's command line.</summary>
public sealed class ProgramOptions
{
    public string? DataDir { get; private set; }
    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool ShowHelp { get; private set; }
    /// <summary>Print draw calls per frame at exit.</summary>
    public bool Stats { get; private set; }
    /// <summary>Developer view: every sprite over a sample lit scene (not listed in the usage).</summary>
    public bool ArtSheet { get; private set; }
    /// <summary>Developer scene built through the engine's model, drawn by the model renderer (not listed in the usage).</summary>
    public bool TestScene { get; private set; }
    /// <summary>Developer run: the level plays itself, steered to the nearest object it can swallow (not listed in the usage).</summary>
    public bool Autoplay { get; private set; }
    /// <summary>Test run: as --autoplay, but the level's end screens are left to the player's taps (not listed in the usage).</summary>
    public bool StopsAtLevelEnd { get; private set; }
    /// <summary>Benchmark run: as --autoplay-to-level-end, and once the level is over the menu too is left to the taps (not listed in the usage).</summary>
    public bool PlaysOneLevel { get; private set; }
    /// <summary>
    /// Developer run that gives the same frames every time, for reference screenshots: frames of a fixed 1/60 s with
    /// real time moving with them, seed 1 and a fixed calendar clock (not listed in the usage).
    /// </summary>
    public bool Repeatable { get; private set; }
    /// <summary>Developer run: the saved progress is set to this level before the game starts (0: as saved; not listed in the usage).</summary>
    public int Level { get; private set; }
    /// <summary>Developer run: the pause button is pressed once the level has started (not listed in the usage).</summary>
    public bool Pause { get; private set; }
    /// <summary>Developer view: a platform service's own screen over the game, "ad" or "permission" (not listed in the usage).</summary>
    public string? ServiceScreen { get; private set; }
    /// <summary>Developer view: a menu screen opened once the menu rests, "settings", "profile", "no-internet", "shop", "store" or "store-buy" (not listed in the usage).</summary>
    public string? MenuScreen { get; private set; }
    /// <summary>Developer view: the menu's lives parts and coin burst on their own, "bar" or "popup" (not listed in the usage).</summary>
    public string? LivesView { get; private set; }
    /// <summary>Developer setting: real seconds between a payment in the simulated store and its delivery (not listed in the usage).</summary>
    public double? StoreDeliveryDelay { get; private set; }
    /// <summary>Developer view of a level-end screen, "win", "revive" or "finalfail", or of a pack's in-level arrival, "rewards" (not in the usage).</summary>
    public string? LevelEndView { get; private set; }
    /// <summary>Developer view of a booster pop-up (<see cref="DevScenes.BoosterView.Screens"/>; not in the usage).</summary>
    public string? BoosterView { get; private set; }
    /// <summary>Developer run: a debug-UI build whose developer panel opens once the menu is up (not listed in the usage).</summary>
    public bool DebugPanel { get; private set; }
    /// <summary>
    /// Developer run: the frame rate is not capped and each frame's time, measured inside the loop from one frame's
    /// end to the next, is written to this file at exit with the scene it showed (not listed in the usage).
    /// </summary>
    public string? FrameTimesPath { get; private set; }
    /// <summary>
    /// Developer run: the start-up's timeline (its steps before the first frame, then each frame with what holds it by
    /// design) is written to this file and the run ends at the first frame that shows a level (not listed in the usage).
    /// </summary>
    public string? StartupTimesPath { get; private set; }
    /// <summary>Developer view: the window clearing and drawing one mesh, the floor the frame times are compared to (not listed in the usage).</summary>
    public bool Floor { get; private set; }
    /// <summary>Remote-configuration documents from this folder or http(s) base address instead of the packaged ones.</summary>
    public string? RemoteConfig { get; private set; }
    /// <summary>The deep-link launch parameter "levelUrl".</summary>
    public string? LevelUrl { get; private set; }
    /// <summary>The id of the scheduled notification the program is opened from.</summary>
    public int? OpenNotification { get; private set; }
    /// <summary>The folder that stands for the content server (its "catalog.json") instead of the packaged one.</summary>
    public string? ContentServer { get; private set; }
    /// <summary>Developer setting: content downloads at this many bytes per second (not listed in the usage).</summary>
    public double? DownloadRate { get; private set; }
    /// <summary>Developer run: the build's debug UI on, with its console commands and logs (not listed in the usage).</summary>
    public bool Developer { get; private set; }
    /// <summary>Developer setting: the device's calendar clock reads this UTC time at start (not listed in the usage).</summary>
    public DateTime? Clock { get; private set; }
    /// <summary>Developer console lines run at given frames, "FRAME:LINE" (not listed in the usage).</summary>
    public List<(int frame, string line)> ConsoleLines { get; } = new();
    /// <summary>
    /// Test run: a player's taps, one step after the other, fed through the window's pointer in place of the mouse
    /// (<see cref="Input.TapScript"/>; not listed in the usage).
    /// </summary>
    public List<string> Taps { get; } = new();
    /// <summary>
    /// Test run: at the last frame the UI the player sees, canvases and graphics back to front, is written to this file
    /// (<see cref="Platform.ScreenLayers"/>; not listed in the usage).
    /// </summary>
    public string? LayersPath { get; private set; }

    public const string Usage =
        "Usage: Sinkle [--data-dir DIR] [--frames N] [--screenshot FILE.png] [--size WxH] [--stats]\n" +
        "              [--remote-config DIR|URL] [--levelUrl URL] [--open-notification ID] [--content-server DIR]\n" +
        "  --data-dir DIR      where saved progress lives (default $XDG_DATA_HOME/Sinkle or ~/.local/share/Sinkle)\n" +
        "  --frames N          quit after N frames\n" +
        "  --screenshot FILE   save the last frame as PNG\n" +
        "  --size WxH          window size in pixels (default 540x960)\n" +
        "  --stats             print draw calls per frame at exit\n" +
        "  --remote-config DIR|URL  serve remote configuration from a folder or an http(s) static file server\n" +
        "  --levelUrl URL      open a level document from an http(s) address (the deep link)\n" +
        "  --open-notification ID  start as if opened from the scheduled notification ID\n" +
        "  --content-server DIR  take content catalogue updates from this folder's catalog.json";

    /// <summary>Parses the arguments; an error text when they are wrong.</summary>
    public static (ProgramOptions? options, string? error) Parse(string[] args)
    {
        var o = new ProgramOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) return (null, "--data-dir needs a folder");
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1)
                        return (null, "--frames needs a whole number of at least 1");
                    o.Frames = n;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) return (null, "--screenshot needs a file name");
                    break;
                case "--size":
                    var s = Next()?.Split('x', 'X');
                    if (s is not { Length: 2 } || !int.TryParse(s[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(s[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) || w < 100 || h < 100 || w > 8192 || h > 8192)
                        return (null, "--size needs WIDTHxHEIGHT, each from 100 to 8192");
                    o.Width = w; o.Height = h;
                    break;
                case "--stats":
                    o.Stats = true;
                    break;
                case "--art-sheet":
                    o.ArtSheet = true;
                    break;
                case "--test-scene":
                    o.TestScene = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--autoplay-to-level-end":
                    o.Autoplay = o.StopsAtLevelEnd = true;
                    break;
                case "--autoplay-one-level":
                    o.Autoplay = o.StopsAtLevelEnd = o.PlaysOneLevel = true;
                    break;
                case "--repeatable":
                    o.Repeatable = true;
                    break;
                case "--level":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1 || level > 100_000)
                        return (null, "--level needs a level number of at least 1");
                    o.Level = level;
                    break;
                case "--frame-times":
                    o.FrameTimesPath = Next();
                    if (string.IsNullOrWhiteSpace(o.FrameTimesPath)) return (null, "--frame-times needs a file name");
                    break;
                case "--startup-times":
                    o.StartupTimesPath = Next();
                    if (string.IsNullOrWhiteSpace(o.StartupTimesPath)) return (null, "--startup-times needs a file name");
                    break;
                case "--floor":
                    o.Floor = true;
                    break;
                case "--pause":
                    o.Pause = true;
                    break;
                case "--debug-panel":
                    o.DebugPanel = true;
                    break;
                case "--remote-config":
                    o.RemoteConfig = Next();
                    if (string.IsNullOrWhiteSpace(o.RemoteConfig)) return (null, "--remote-config needs a folder or an http(s) address");
                    if (!IsHttp(o.RemoteConfig) && !Directory.Exists(o.RemoteConfig)) return (null, $"--remote-config: no folder '{o.RemoteConfig}'");
                    break;
                case "--levelUrl":
                    o.LevelUrl = Next();
                    if (o.LevelUrl == null || !IsHttp(o.LevelUrl)) return (null, "--levelUrl needs an http(s) address");
                    break;
                case "--open-notification":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id < 1)
                        return (null, "--open-notification needs a notification id of at least 1");
                    o.OpenNotification = id;
                    break;
                case "--content-server":
                    o.ContentServer = Next();
                    if (string.IsNullOrWhiteSpace(o.ContentServer) || !Directory.Exists(o.ContentServer)) return (null, "--content-server needs an existing folder");
                    break;
                case "--download-rate":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) || !double.IsFinite(rate) || rate < 1)
                        return (null, "--download-rate needs bytes per second, at least 1");
                    o.DownloadRate = rate;
                    break;
                case "--clock":
                    if (!DateTime.TryParse(Next(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var clock))
                        return (null, "--clock needs a UTC time such as 2026-03-04T10:00:00Z");
                    o.Clock = DateTime.SpecifyKind(clock, DateTimeKind.Utc);
                    break;
                case "--developer":
                    o.Developer = true;
                    break;
                case "--console":
                    var entry = Next();
                    int colon = entry?.IndexOf(':') ?? -1;
                    if (entry == null || colon < 1 || !int.TryParse(entry[..colon], NumberStyles.Integer, CultureInfo.InvariantCulture, out var at) || at < 1 ||
                        string.IsNullOrWhiteSpace(entry[(colon + 1)..]))
                        return (null, "--console needs FRAME:COMMAND, the frame at least 1");
                    o.ConsoleLines.Add((at, entry[(colon + 1)..].Trim()));
                    break;
                case "--tap":
                    var tap = Next();
                    if (tap == null) return (null, "--tap needs a step");
                    if (Input.TapScript.Check(tap) is { } wrong) return (null, "--tap: " + wrong);
                    o.Taps.Add(tap);
                    break;
                case "--layers":
                    o.LayersPath = Next();
                    if (string.IsNullOrWhiteSpace(o.LayersPath)) return (null, "--layers needs a file name");
                    break;
                case "--service-screen":
                    o.ServiceScreen = Next();
                    if (o.ServiceScreen is not ("ad" or "permission")) return (null, "--service-screen needs 'ad' or 'permission'");
                    break;
                case "--menu-screen":
                    o.MenuScreen = Next();
                    if (o.MenuScreen == null || !DevScenes.MenuScreenPreview.Screens.Contains(o.MenuScreen))
                        return (null, "--menu-screen needs one of: " + string.Join(", ", DevScenes.MenuScreenPreview.Screens));
                    break;
                case "--store-delivery-delay":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var delay) || !(delay >= 0) || double.IsInfinity(delay))
                        return (null, "--store-delivery-delay needs a number of seconds, 0 or more");
                    o.StoreDeliveryDelay = delay;
                    break;
                case "--lives-view":
                    o.LivesView = Next();
                    if (o.LivesView is not ("bar" or "popup")) return (null, "--lives-view needs 'bar' or 'popup'");
                    break;
                case "--level-end-view":
                    o.LevelEndView = Next();
                    if (o.LevelEndView is not ("win" or "revive" or "finalfail" or "rewards")) return (null, "--level-end-view needs 'win', 'revive', 'finalfail' or 'rewards'");
                    break;
                case "--booster-view":
                    o.BoosterView = Next();
                    if (o.BoosterView == null || !DevScenes.BoosterView.Screens.Contains(o.BoosterView))
                        return (null, "--booster-view needs one of: " + string.Join(", ", DevScenes.BoosterView.Screens));
                    break;
                case "-h":
                case "--help":
                    o.ShowHelp = true;
                    break;
                default:
                    return (null, $"unknown option '{a}'");
            }
        }
        return (o, null);
    }

    private static bool IsHttp(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}

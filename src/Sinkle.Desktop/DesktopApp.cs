using System.Globalization;
using Raylib_cs;
using Sinkle.Desktop.Audio;
using Sinkle.Desktop.DevScenes;
using Sinkle.Desktop.Fonts;
using Sinkle.Desktop.Gfx;
using Sinkle.Desktop.Input;
using Sinkle.Desktop.Model;
using Sinkle.Engine.Audio;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;

namespace Sinkle.Desktop;

/// <summary>The window, its frame loop and the host it drives.</summary>
public sealed class DesktopApp
{
    private const string Tag = "Desktop";
    private readonly ProgramOptions options;
    private readonly StartupTimeline? timeline;
    private bool screenshotFailed, hurried;
    private int pacedRate = 60;
    // the frame waits for its slot once its work is done, so what work leaves of the slot is idle
    private bool paced;
    private long frameStarted;
    private WarmUp? warmUp;
    private CanvasAtlas[] pageAtlases = [];
    private Task? codeWarmup;

    public DesktopApp(ProgramOptions options, StartupTimeline? timeline = null)
    {
        this.options = options;
        this.timeline = timeline;
    }

    public int Run()
    {
        // the sounds, the font's glyphs and the JSON contracts of the documents the boot reads are made on workers while
        // the window and the game start
        var sounds = Task.Run(SoundSynth.All);
        var fontRaster = Task.Run(() => GameFont.Rasterise());
        _ = Task.Run(() => Sinkle.Engine.Storage.JsonContracts.Prepare(Sinkle.Game.GameBoot.StartupDocuments));
        // the runtime sets its date parsing up at the first parse (13 ms quiet), the install date's in the SDK-ready frame
        _ = Task.Run(() => DateTime.TryParse("2026-01-05 09:00:00", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out _));
        int exit = 0;
        var services = new ServiceSettings
        {
            RemoteConfigSource = options.RemoteConfig == null || options.RemoteConfig.Contains("://") ? options.RemoteConfig : Path.GetFullPath(options.RemoteConfig),
            LevelUrl = options.LevelUrl,
            OpenNotificationId = options.OpenNotification,
            ContentServerFolder = options.ContentServer == null ? null : Path.GetFullPath(options.ContentServer),
            // an event's flush to disk would hold its frame: on the way into a level that is 6-50 ms
            RecordsWrittenAside = true,
        };
        if (options.DownloadRate is double rate) services.ContentDownloadBytesPerSecond = rate;
        if (options.StoreDeliveryDelay is double storeDelay) services.StoreDeliverySeconds = storeDelay;
        var fixedClock = options.Repeatable ? new ManualRealClock() : null;
        using (var host = new GameHost(HostOptionsFor(options, services, fixedClock)))
        {
            timeline?.Step("host");
            Log.Info(Tag, $"Data folder: {host.Data.Root}");
            // before anything can play; the sounds wait for the device the window's thread opens
            var audioBackend = new DesktopAudioBackend();
            host.Services.Set<IAudioBackend>(audioBackend);
            host.Services.Set<IClipboard>(new Sinkle.Desktop.Platform.RaylibClipboard());
            // a desktop does not vibrate; the stand-in that records every tap would grow for the whole run
            host.Services.Set<IHaptics>(new NoHaptics());
            if (options.DebugPanel || options.Developer) Sinkle.Game.Foundation.BuildSettings.TurnOnDebugUI();
            // the game's boot needs no window: it runs on a worker while this thread opens the window and its renderers,
            // touching neither the host nor the game until it is joined; the developer scenes stand alone and build later
            using var boot = DevScene ? null : Sinkle.Game.GameBoot.StartAside(host, options.Level);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(options.Width, options.Height, "Sinkle!");
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("Sinkle: the window could not be opened (no usable display or OpenGL driver).");
                return 1;
            }
            timeline?.Step("window");
            // a measured run draws as fast as it can, so a frame's time is its cost and not the wait for the next
            paced = options.FrameTimesPath == null;
            Raylib.SetTargetFPS(paced ? 60 : 0);
            Raylib.SetExitKey(KeyboardKey.Null);   // Escape is the game's back/pause, not quit
            using var msaa = new MsaaTarget(AntiAliasingSamples);
            using var font = GameFont.Load(fontRaster.Result);
            timeline?.Step("font");
            using var scene = new Renderer3D();
            timeline?.Step("3d-renderer");
            using var audio = new DesktopAudio(made: sounds.Result);
            timeline?.Step("audio");
            using var icons = new IconRenderer();
            using var atlas = new CanvasAtlas();
            // pictures of what moves, grows and fades, drawn under any pose; they come and go with the animations
            using var looseAtlas = new CanvasAtlas(4, keepLastFrame: false);
            pageAtlases = [atlas, looseAtlas];
            var sprites = new Sinkle.Desktop.Art.SpriteCache(atlas, looseAtlas);
            // a failed boot ends the program here, as it always has, with its failure logged
            boot?.Join();
            if (boot != null) timeline?.Aside("game-boot-worker", boot.Milliseconds);
            // readied for the way to the menu and the level; a measured run has no frame that waits for its slot
            if (!paced) codeWarmup = Sinkle.Desktop.Platform.CodeWarmup.Start();
            audioBackend.Attach(audio);
            if (options.LivesView != null) LivesView.Build(options.LivesView == "popup");
            if (options.LevelEndView != null) LevelEndView.Build(host, options.LevelEndView, options.Level);
            if (options.BoosterView != null) BoosterView.Build(host, options.BoosterView, options.Level);
            timeline?.Step("game-boot");
            if (!msaa.Ensure(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())) Log.Info(Tag, "drawing without anti-aliasing");
            var text = new TextDrawer(font);
            // what the game lays out by its text's size is measured with the font it is drawn in
            Sinkle.Engine.Ui.TextMetrics.Measurer = (t, size) => font.Measure(t, size);
            text.Pictures = new LabelPictures(atlas, text, looseAtlas);
            var canvas = new Renderer2D(text) { Icons = icons, Sprites = sprites };
            using var artSheet = options.ArtSheet ? new ArtSheet() : null;
            using var floor = options.Floor ? new FloorScene() : null;
            IFrameDrawer drawer = artSheet ?? (IFrameDrawer?)floor ?? new ModelRenderer();
            warmUp = new WarmUp([.. scene.WarmSteps(), new("item picture", () => icons.Warm(scene))]);
            var frameTimes = options.FrameTimesPath != null ? new FrameTimes() : null;
            if (options.TestScene) TestScene.Build();
            var taps = TapScript.From(options.Taps);
            var autopilot = options.Autoplay ? new Sinkle.Game.Autopilot(host) { PressesThroughLevelEnd = !options.StopsAtLevelEnd, PlaysOneLevel = options.PlaysOneLevel } : null;
            var serviceScreen = options.ServiceScreen != null ? new ServiceScreenPreview(host, options.ServiceScreen) : null;
            var menuScreen = options.MenuScreen != null ? new MenuScreenPreview(options.MenuScreen) : null;
            timeline?.Step("renderers");
            int frame = 0;
            bool paused = false, panelOpened = false;
            while (!Raylib.WindowShouldClose() && !host.QuitRequested)
            {
                frameStarted = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Screen.Width = Raylib.GetScreenWidth();
                host.Screen.Height = Raylib.GetScreenHeight();
                // an unattended run takes no input from the window: the mouse would release the autopilot's press; a tap
                // script has the pointer instead, and the autopilot lets go of the stick while a step presses
                serviceScreen?.Update();
                menuScreen?.Update();
                if (autopilot != null && taps is { HasPointer: true }) autopilot.Release();
                else if (autopilot != null) autopilot.Steer();
                else if (taps == null) DesktopInput.Read(host);
                taps?.Step(host, frame + 1);
                if (options.Pause && !paused) paused = PressPause();
                if (options.DebugPanel && !panelOpened) panelOpened = OpenDebugPanel();
                frame++;
                foreach (var (at, line) in options.ConsoleLines)
                    if (at == frame) DevConsole.Run(line);
                bool last = options.Frames > 0 && frame >= options.Frames;
                float dt = Raylib.GetFrameTime();
                if (fixedClock != null)
                {
                    dt = RepeatableFrameTime;
                    fixedClock.Advance(dt);
                }
                var ctx = new FrameContext(scene, canvas, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), host, audio, fixedClock?.Seconds ?? Raylib.GetTime());
                host.Frame(dt, () => { Pace(host, autopilot); Draw(ctx, msaa, drawer, last); });
                if (last && options.LayersPath != null) Sinkle.Desktop.Platform.ScreenLayers.Write(host, options.LayersPath, taps?.Pending);
                audio.Update();
                frameTimes?.EndFrame(host.World.ActiveSceneName, Sinkle.Game.LevelPlay.GameReferenceManager.Instance?.gameLevelManager is { IsLevelSpawned: true }, PlayedPhase(host));
                if (timeline != null && EndStartupFrame(host, autopilot)) break;
                if (last) break;
            }
            Sinkle.Engine.Ui.TextMetrics.Measurer = null;
            if (frameTimes != null) WriteFrameTimes(frameTimes, options.FrameTimesPath!);
            if (timeline != null) WriteStartupTimes(timeline, options.StartupTimesPath!);
        }
        if (options.Stats) Console.WriteLine(DrawStats.Summary());
        Raylib.CloseWindow();
        if (screenshotFailed)
        {
            Console.Error.WriteLine($"Sinkle: the screenshot could not be written to '{options.ScreenshotPath}'.");
            exit = 1;
        }
        return exit;
    }

    // read while the frame draws, before raylib waits out the pace: a frame that leaves the next one a step to take
    // (a start-up answer, the autopilot's Play) is not followed by that wait; the others keep 60 a second
    private void Pace(GameHost host, Sinkle.Game.Autopilot? autopilot)
    {
        if (options.FrameTimesPath != null) return;
        autopilot?.HurryToPlay();
        // the rate the game asks for (60 once a level has woken), else the window's 60
        int rate = host.TargetFrameRate > 0 ? host.TargetFrameRate : 60;
        if (hurried == host.Time.NextFrameHurried && rate == pacedRate) return;
        hurried = host.Time.NextFrameHurried;
        pacedRate = rate;
        Raylib.SetTargetFPS(hurried ? 0 : rate);
    }

    // a level has been played since the start: the menu after it is the menu of the won items
    private bool levelPlayed;

    /// <summary>What the player looks at, for the window benchmark's played run.</summary>
    private string PlayedPhase(GameHost host)
    {
        switch (host.World.ActiveSceneName)
        {
            case "Boot": return "loading";
            case "Game":
                var level = Sinkle.Game.LevelPlay.GameReferenceManager.Instance?.gameLevelManager;
                if (level is not { IsLevelSpawned: true }) return "level-start";
                levelPlayed = true;
                return level.isGameOver ? "level-end" : "level";
            case "Menu":
                if (Sinkle.Game.Economy.ShopPanelControl.Instance is { isShopPanelOpen: true }) return "shop";
                if (Sinkle.Game.Events.BalloonQuest.QuestPanelControl.Instance is { questPanelOpen: true }) return "event-panel";
                return levelPlayed ? "menu-after-level" : "menu";
            default: return "-";
        }
    }

    private bool DevScene => options.ArtSheet || options.TestScene || options.Floor || options.LivesView != null || options.LevelEndView != null || options.BoosterView != null;

    // the start-up run ends at the first frame that shows the level
    private bool EndStartupFrame(GameHost host, Sinkle.Game.Autopilot? autopilot)
    {
        string? hold = autopilot is { ReadingPopUp: true } ? "pop-up-read" : Sinkle.Game.Services.StartupHolds.Current();
        return timeline!.EndFrame(host.World.ActiveSceneName, hold, Sinkle.Game.LevelPlay.GameReferenceManager.Instance?.gameLevelManager is { IsLevelSpawned: true });
    }

    private static void WriteStartupTimes(StartupTimeline times, string path)
    {
        try { times.Write(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error(Tag, $"Could not write the start-up times to {path}: {e.Message}");
        }
    }

    private static void WriteFrameTimes(FrameTimes times, string path)
    {
        try { times.Write(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error(Tag, $"Could not write the frame times to {path}: {e.Message}");
        }
    }

    // Measured on software GL (Mesa llvmpipe, 540x960): the multisampled target and its resolve cost 7-12 ms a frame at
    // 2 or 4 samples alike, about the whole budget, while the ground's checker, rim and hole edge anti-alias in their
    // shader and the reference pictures, compared at a quarter size, still match without it. 4 turns it back on.
    private const int AntiAliasingSamples = 1;

    private const float RepeatableFrameTime = 1f / 60f;

    private static HostOptions HostOptionsFor(ProgramOptions options, ServiceSettings services, ManualRealClock? fixedClock)
    {
        var o = new HostOptions { DataDir = options.DataDir, Services = services };
        if (fixedClock == null)
        {
            if (options.Clock is DateTime start) o.DeviceClock = new StartedDeviceClock(start);
            return o;
        }
        o.RealClock = fixedClock;
        o.RandomSeed = 1;
        o.DeviceClock = new FixedDeviceClock(options.Clock ?? new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc));
        return o;
    }

    // the developer's --pause: the level's own pause button, once the level runs
    private static bool PressPause()
    {
        var hub = Sinkle.Game.LevelPlay.GameReferenceManager.Instance;
        if (hub?.gameLevelManager is not { levelStarted: true } || hub.pauseUiManager == null) return false;
        hub.pauseUiManager.PauseButtonCallBack();
        return true;
    }

    // the developer's --debug-panel: the panel opens as a press on its strip would, once the menu has come to rest
    private static bool OpenDebugPanel()
    {
        if (Sinkle.Game.Menu.MenuActivityManager.Instance is not { MenuButtonsInteractivity: true }) return false;
        Sinkle.Game.Services.LevelDebugPanelControl.Instance?.OnTopPanelPointerDown();
        return true;
    }

    // whether this frame has time for one-time work: the last was on time and this one's work so far is small. A measured
    // run, drawing as fast as it can, takes that work where a paced run would, so that its frames cost what a player's do
    private bool SpareTime() =>
        WarmUp.HasSpareTime(!hurried, 1000.0 / 60, Raylib.GetFrameTime() * 1000.0, System.Diagnostics.Stopwatch.GetElapsedTime(frameStarted).TotalMilliseconds);

    private void Draw(FrameContext ctx, MsaaTarget msaa, IFrameDrawer drawer, bool last)
    {
        // once the one-time builds are done, a frame with time to spare makes a page for pictures ahead of need
        if (warmUp is not { Done: false } && SpareTime())
            foreach (var a in pageAtlases) if (a.MakePageAhead()) break;
        // pictures made from meshes render into their own textures before the frame's target is bound
        try { ctx.Canvas.Icons?.Prepare(ctx.Host, ctx.Scene); }
        catch (Exception e) { Log.Exception(Tag, "rendering item pictures", e); }
        // a frame that hurries the next has no time to spare: the canvas's pictures wait for one the pace leaves time in
        try { drawer.Plan(ctx); ctx.Canvas.Sprites?.Prepare(!hurried); ctx.Canvas.Text.Pictures?.Prepare(!hurried); }
        catch (Exception e) { Log.Exception(Tag, "rendering canvas pictures", e); }
        Raylib.BeginDrawing();
        msaa.Ensure(ctx.Width, ctx.Height);
        msaa.Bind();
        // one-time work a step at a time in idle frames, drawn under the clear, not in the first frames of the menu and the level
        bool spare = SpareTime();
        // the code warm-up takes a processor: from the first frame that waits for its slot, not beside the boot's hurried ones
        if (spare) codeWarmup ??= Sinkle.Desktop.Platform.CodeWarmup.Start();
        if (warmUp is { Done: false } w)
            w.TakeStep(spare);
        Raylib.ClearBackground(ctx.Scene.Look.Sky);
        try { drawer.Draw(ctx); }
        catch (Exception e) { Log.Exception(Tag, "drawing the frame", e); }
        // a scissor the drawing left standing would cut the resolve and the next frame's clear
        Clip.Settle();
        Rlgl.DrawRenderBatchActive();
        msaa.Resolve();
        if (last && options.ScreenshotPath != null) screenshotFailed = !SaveScreenshot(options.ScreenshotPath);
        Raylib.EndDrawing();
        DrawStats.EndFrame();
    }

    private static bool SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error(Tag, $"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (ok) Log.Info(Tag, $"Screenshot written to {full}");
        else Log.Error(Tag, $"Could not write the screenshot to {full}");
        return ok;
    }
}


using System.Numerics;
using Raylib_cs;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;

namespace Sinkle.Desktop;

/// <summary>The window, its frame loop and the host it drives.</summary>
public sealed class DesktopApp
{
    private const string Tag = "Desktop";
    private readonly ProgramOptions options;

    public DesktopApp(ProgramOptions options) { this.options = options; }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Sinkle!");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Sinkle: the window could not be opened (no usable display or OpenGL driver).");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        int exit = 0;
        using (var host = new GameHost(new HostOptions { DataDir = options.DataDir }))
        {
            Log.Info(Tag, $"Data folder: {host.Data.Root}");
            int frame = 0;
            while (!Raylib.WindowShouldClose() && !host.QuitRequested)
            {
                host.Screen.Width = Raylib.GetScreenWidth();
                host.Screen.Height = Raylib.GetScreenHeight();
                ReadInput(host);
                frame++;
                bool last = options.Frames > 0 && frame >= options.Frames;
                host.Frame(Raylib.GetFrameTime(), () => Draw(host, last));
                if (last) break;
            }
        }
        Raylib.CloseWindow();
        return exit;
    }

    private static void ReadInput(GameHost host)
    {
        var m = Raylib.GetMousePosition();
        host.Input.SetPointer(new Vector2(m.X, m.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        host.SetFocus(Raylib.IsWindowFocused());
        host.SetPaused(Raylib.IsWindowMinimized());
    }

    private void Draw(GameHost host, bool last)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(0x8F, 0xD3, 0xFF, 0xFF));
        Rlgl.DrawRenderBatchActive();
        if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (ok) Log.Info(Tag, $"Screenshot written to {full}");
        else Log.Error(Tag, $"Could not write the screenshot to {full}");
    }
}

using Sinkle.Engine.Hosting;

namespace Sinkle.Desktop.Tests;

/// <summary>The engine's test host with a window-sized screen, for the renderer's window-free parts.</summary>
public sealed class HeadlessScene : IDisposable
{
    private readonly TestHost test = new(prefix: "sinkle-desktop");

    public HeadlessScene(int width = 540, int height = 960)
    {
        Host.Screen.Width = width;
        Host.Screen.Height = height;
    }

    public HeadlessHost Host => test.Host;

    public void Dispose() => test.Dispose();
}

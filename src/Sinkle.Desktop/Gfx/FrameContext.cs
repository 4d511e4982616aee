using Sinkle.Desktop.Audio;
using Sinkle.Engine.Hosting;

namespace Sinkle.Desktop.Gfx;

/// <summary>What a drawing pass gets each frame: the two renderers, the window's size in pixels, the host and the audio.</summary>
public sealed record FrameContext(Renderer3D Scene, Renderer2D Canvas, int Width, int Height, GameHost Host, DesktopAudio Audio, double Time);

/// <summary>Something that draws a whole frame's content (the art sheet now; the model renderer later).</summary>
public interface IFrameDrawer
{
    void Draw(FrameContext frame);

    /// <summary>Before the frame's pass: asks for what must be made ahead of it (pictures).</summary>
    void Plan(FrameContext frame) { }
}

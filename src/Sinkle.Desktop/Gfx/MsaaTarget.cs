using Raylib_cs;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// A 4× multisampled framebuffer the frame is drawn into and then resolved into the window's back buffer.
/// Under Xvfb the window's MSAA hint reports samples but resolves nothing, so this is what anti-aliases.
/// When it cannot be made the frame is drawn straight to the window without AA.
/// </summary>
public sealed unsafe class MsaaTarget : IDisposable
{
    private const string Tag = "Msaa";
    private uint fbo, color, depth;
    private bool failed;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int SampleCount { get; }
    public bool Active => fbo != 0;

    public MsaaTarget(int samples = 4) { SampleCount = samples; }

    /// <summary>Makes (or remakes after a resize) the target; false and no AA when the driver refuses.</summary>
    public bool Ensure(int width, int height)
    {
        if (SampleCount <= 1 || failed) return false;
        if (width <= 0 || height <= 0) return fbo != 0;     // minimised: keep what there is
        if (fbo != 0 && width == Width && height == Height) return true;
        Release();
        try
        {
            uint c, d, f;
            GlNative.glGenRenderbuffers(1, &c); GlNative.glBindRenderbuffer(GlNative.Renderbuffer, c);
            GlNative.glRenderbufferStorageMultisample(GlNative.Renderbuffer, SampleCount, GlNative.Rgba8, width, height);
            GlNative.glGenRenderbuffers(1, &d); GlNative.glBindRenderbuffer(GlNative.Renderbuffer, d);
            GlNative.glRenderbufferStorageMultisample(GlNative.Renderbuffer, SampleCount, GlNative.Depth24Stencil8, width, height);
            GlNative.glGenFramebuffers(1, &f); GlNative.glBindFramebuffer(GlNative.Framebuffer, f);
            GlNative.glFramebufferRenderbuffer(GlNative.Framebuffer, GlNative.ColorAttachment0, GlNative.Renderbuffer, c);
            GlNative.glFramebufferRenderbuffer(GlNative.Framebuffer, GlNative.DepthStencilAttachment, GlNative.Renderbuffer, d);
            bool ok = GlNative.glCheckFramebufferStatus(GlNative.Framebuffer) == GlNative.FramebufferComplete;
            GlNative.glBindFramebuffer(GlNative.Framebuffer, 0);
            color = c; depth = d; fbo = f;
            if (!ok)
            {
                Release();
                failed = true;
                Log.Warning(Tag, "the multisampled framebuffer is incomplete; drawing without anti-aliasing");
                return false;
            }
            Width = width; Height = height;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning(Tag, $"no GL entry points for multisampling ({e.GetType().Name}); drawing without anti-aliasing");
            fbo = 0;
            failed = true;
            return false;
        }
    }

    /// <summary>Directs the frame's drawing into the target.</summary>
    public void Bind()
    {
        if (fbo == 0) return;
        Rlgl.DrawRenderBatchActive();
        GlNative.glBindFramebuffer(GlNative.Framebuffer, fbo);
    }

    /// <summary>Flushes raylib's batch and resolves the samples into the back buffer.</summary>
    public void Resolve()
    {
        if (fbo == 0) return;
        Rlgl.DrawRenderBatchActive();
        GlNative.glBindFramebuffer(GlNative.ReadFramebuffer, fbo);
        GlNative.glBindFramebuffer(GlNative.DrawFramebuffer, 0);
        GlNative.glBlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlNative.ColorBufferBit, GlNative.Nearest);
        GlNative.glBindFramebuffer(GlNative.Framebuffer, 0);
    }

    private void Release()
    {
        if (fbo != 0) { uint f = fbo; GlNative.glDeleteFramebuffers(1, &f); }
        if (color != 0) { uint c = color; GlNative.glDeleteRenderbuffers(1, &c); }
        if (depth != 0) { uint d = depth; GlNative.glDeleteRenderbuffers(1, &d); }
        fbo = color = depth = 0;
    }

    public void Dispose() => Release();
}

/*
 * Binds GL functions directly from the system's libGL, to be called while raylib's context is
 * current on the thread. MsaaTarget drives GlNative: it generates names, binds each before giving
 * it storage or attachments, checks completeness, and later blits between separate read and draw
 * framebuffers. GlStencil holds the calls for marking pixels and then testing against the marks.
 * State set through either class stays in the context until changed back, and raylib queues its
 * shapes, so its batch must be flushed before a switch or earlier shapes are drawn under the new
 * state.
 */
using System.Runtime.InteropServices;

namespace Sinkle.Desktop.Gfx;

/// <summary>The few GL entry points raylib does not expose: multisampled renderbuffers, the resolve blit, state queries.</summary>
internal static unsafe class GlNative
{
    /// <summary>
    /// Looked up at the first call, not at load, which is why MsaaTarget.Ensure catches the
    /// missing-library and missing-entry-point exceptions.
    /// </summary>
    private const string Lib = "libGL.so.1";
    public const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const int Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0, ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A;
    public const int FramebufferComplete = 0x8CD5, ColorBufferBit = 0x4000, Nearest = 0x2600, Samples = 0x80A9;
    public const int DrawFramebufferBinding = 0x8CA6, ViewportBox = 0x0BA2;

    [DllImport(Lib)] public static extern void glGetIntegerv(int pname, int* data);
    [DllImport(Lib)] public static extern void glGenFramebuffers(int n, uint* ids);
    [DllImport(Lib)] public static extern void glDeleteFramebuffers(int n, uint* ids);
    [DllImport(Lib)] public static extern void glGenRenderbuffers(int n, uint* ids);
    [DllImport(Lib)] public static extern void glDeleteRenderbuffers(int n, uint* ids);
    /// <summary>
    /// The Framebuffer target sets the read and draw bindings together; id 0 is the window's own
    /// framebuffer.
    /// </summary>
    [DllImport(Lib)] public static extern void glBindFramebuffer(int target, uint id);
    [DllImport(Lib)] public static extern void glBindRenderbuffer(int target, uint id);
    [DllImport(Lib)] public static extern void glRenderbufferStorageMultisample(int target, int samples, int format, int w, int h);
    [DllImport(Lib)] public static extern void glFramebufferRenderbuffer(int target, int attachment, int rbTarget, uint rb);
    [DllImport(Lib)] public static extern int glCheckFramebufferStatus(int target);
    [DllImport(Lib)] public static extern void glBlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask, int filter);
}

/// <summary>Stencil calls for masks raylib has no API for (radial fills).</summary>
internal static class GlStencil
{
    private const string Lib = "libGL.so.1";
    public const int StencilTest = 0x0B90, StencilBufferBit = 0x0400, Always = 0x0207, Equal = 0x0202, Keep = 0x1E00, Replace = 0x1E01;
    [System.Runtime.InteropServices.DllImport(Lib)] public static extern void glEnable(int cap);
    [System.Runtime.InteropServices.DllImport(Lib)] public static extern void glDisable(int cap);
    /// <summary>
    /// Only stores the value; glClear with StencilBufferBit writes it.
    /// </summary>
    [System.Runtime.InteropServices.DllImport(Lib)] public static extern void glClearStencil(int s);
    [System.Runtime.InteropServices.DllImport(Lib)] public static extern void glClear(int mask);
    /// <summary>
    /// Both the reference and the stored value are ANDed with the mask before they are compared.
    /// </summary>
    [System.Runtime.InteropServices.DllImport(Lib)] public static extern void glStencilFunc(int func, int reference, uint mask);
    [System.Runtime.InteropServices.DllImport(Lib)] public static extern void glStencilOp(int sfail, int dpfail, int dppass);
    [System.Runtime.InteropServices.DllImport(Lib)] public static extern void glColorMask(bool r, bool g, bool b, bool a);
}

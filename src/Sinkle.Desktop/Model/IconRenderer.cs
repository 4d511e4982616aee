using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Gfx;
using Sinkle.Engine;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using EngineImage = Sinkle.Engine.Ui.Image;
using EngineMesh = Sinkle.Engine.Rendering.Mesh;

namespace Sinkle.Desktop.Model;

/// <summary>
/// Mesh pictures (<see cref="MeshIcon"/>): each is rendered once, lit like the scene, into a texture kept for
/// the run, and drawn like a sprite. An outlined picture also keeps its white silhouette, drawn around it.
/// Rendering happens before the frame's own drawing starts (<see cref="Prepare"/>), since a texture pass
/// leaves the window's framebuffer bound.
/// </summary>
public sealed class IconRenderer : IDisposable
{
    private const string Tag = "Icons";
    public const int Size = 256;
    private const float FovY = 18f;
    // well above the ground, where the lit shader fades nothing to the pit colour
    private const float Lift = 60f;

    private sealed record Entry(RenderTexture2D Picture, Texture2D? Silhouette);

    private readonly Dictionary<MeshIcon, Entry> icons = new();
    private readonly HashSet<MeshIcon> failed = new();
    private readonly List<MeshIcon> wanted = new();

    public int Count => icons.Count;

    /// <summary>Renders the pictures the UI will draw this frame that are not made yet. Call outside any other pass.</summary>
    public void Prepare(GameHost host, Renderer3D r3)
    {
        var ui = host.FindSystem<UiSystem>();
        if (ui == null) return;
        wanted.Clear();
        foreach (var item in ui.DrawList)
            if (item.Graphic is EngineImage { Icon: { } icon } && !icons.ContainsKey(icon) && !failed.Contains(icon) && !wanted.Contains(icon))
                wanted.Add(icon);
        foreach (var icon in wanted)
        {
            try { icons[icon] = Render(icon, r3); }
            catch (Exception e)
            {
                failed.Add(icon);
                Log.Exception(Tag, $"rendering the picture of '{icon.Mesh.Name}'", e);
            }
        }
    }

    /// <summary>The picture's texture once rendered (drawn with its rows flipped, as render targets are).</summary>
    public bool TryGet(MeshIcon icon, out Texture2D picture, out Texture2D? silhouette)
    {
        if (icons.TryGetValue(icon, out var e))
        {
            picture = e.Picture.Texture;
            silhouette = e.Silhouette;
            return true;
        }
        picture = default;
        silhouette = null;
        return false;
    }

    /// <summary>
    /// The mesh's placement in drawing space: centred on its bounds, turned by the view angles, mirrored as the
    /// scene is, lifted; and the camera distance that fits its bounding sphere in the view.
    /// </summary>
    public static (Matrix4x4 World, float Distance) Frame(MeshIcon icon)
    {
        var b = icon.Mesh.Bounds;
        float radius = MathF.Max(b.Extents.Length(), 1e-3f);
        var world = Matrix4x4.CreateTranslation(-b.Center) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(icon.ViewAngles))
            * Matrix4x4.CreateScale(1, 1, -1) * Matrix4x4.CreateTranslation(0, Lift, 0);
        float distance = radius / MathF.Sin(FovY * MathF.PI / 360f) * 1.02f;
        return (world, distance);
    }

    private static Entry Render(MeshIcon icon, Renderer3D r3)
    {
        var (world, distance) = Frame(icon);
        var target = Raylib.LoadRenderTexture(Size, Size);
        using var upload = MeshUpload.FromData(MeshConversion.ToMeshData(icon.Mesh));
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        var eye = new Vector3(0, Lift, distance);
        r3.Begin(new CameraView(eye, new Vector3(0, Lift, 0), Vector3.UnitY, FovY), new HoleView(Vector2.Zero, 0f));
        try { r3.DrawMesh(upload, world, RlColor.White); }
        finally { r3.End(); }
        Raylib.EndTextureMode();
        // the texture pass leaves its size as the framebuffer's, which the scene's projection reads for its aspect
        RlglNative.rlSetFramebufferWidth(Raylib.GetRenderWidth());
        RlglNative.rlSetFramebufferHeight(Raylib.GetRenderHeight());
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Texture2D? silhouette = icon.Outline ? Silhouette(target.Texture) : null;
        return new Entry(target, silhouette);
    }

    // every covered pixel white, so the picture can be ringed by drawing this around it
    private static unsafe Texture2D Silhouette(Texture2D picture)
    {
        var img = Raylib.LoadImageFromTexture(picture);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var px = (byte*)img.Data;
        int n = img.Width * img.Height;
        for (int i = 0; i < n; i++)
        {
            byte a = px[i * 4 + 3];
            px[i * 4] = px[i * 4 + 1] = px[i * 4 + 2] = 255;
            px[i * 4 + 3] = a > 8 ? (byte)255 : (byte)0;
        }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>Draws a picture into <paramref name="rect"/> (kept square, centred), ringed in white when outlined.</summary>
    public bool Draw(MeshIcon icon, Rectangle rect, RlColor tint)
    {
        if (!TryGet(icon, out var picture, out var silhouette)) return false;
        DrawPicture(picture, silhouette, rect, tint);
        return true;
    }

    private static void DrawPicture(Texture2D picture, Texture2D? silhouette, Rectangle rect, RlColor tint)
    {
        // after the canvas's pictures the blending is premultiplied; these textures are not
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Clip.Apply();
        float side = MathF.Min(rect.Width, rect.Height);
        var dest = new Rectangle(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2, side, side);
        var src = new Rectangle(0, 0, picture.Width, -picture.Height);
        if (silhouette is { } s)
        {
            float o = side * 0.03f;
            var white = new RlColor((byte)255, (byte)255, (byte)255, tint.A);
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                var d = dest with { X = dest.X + MathF.Cos(a) * o, Y = dest.Y + MathF.Sin(a) * o };
                Raylib.DrawTexturePro(s, src, d, Vector2.Zero, 0, white);
            }
        }
        Raylib.DrawTexturePro(picture, src, dest, Vector2.Zero, 0, tint);
    }

    /// <summary>
    /// One outlined picture rendered and drawn as a real one is, then let go: the first picture otherwise pays for the
    /// pipelines of its texture pass and of its drawing. It is drawn squeezed into the bound target's 4×4 corner, whose
    /// clear must follow, and that target is bound again after the texture pass.
    /// </summary>
    public unsafe void Warm(Renderer3D r3)
    {
        int framebuffer; int* viewport = stackalloc int[4];
        GlNative.glGetIntegerv(GlNative.DrawFramebufferBinding, &framebuffer);
        GlNative.glGetIntegerv(GlNative.ViewportBox, viewport);
        var entry = Render(new MeshIcon(EngineMesh.Box(Vector3.One), new Vector3(20, 30, 0), Outline: true), r3);
        try
        {
            GlNative.glBindFramebuffer(GlNative.Framebuffer, (uint)framebuffer);
            Rlgl.Viewport(viewport[0], viewport[1], 4, 4);
            // as the canvas draws: mirrored rectangles are not culled
            Rlgl.DisableBackfaceCulling();
            DrawPicture(entry.Picture.Texture, entry.Silhouette, new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        finally
        {
            Rlgl.Viewport(viewport[0], viewport[1], viewport[2], viewport[3]);
            Raylib.UnloadRenderTexture(entry.Picture);
            if (entry.Silhouette is { } s) Raylib.UnloadTexture(s);
        }
    }

    public void Dispose()
    {
        foreach (var e in icons.Values)
        {
            Raylib.UnloadRenderTexture(e.Picture);
            if (e.Silhouette is { } s) Raylib.UnloadTexture(s);
        }
        icons.Clear();
    }
}

// the two framebuffer-size setters the binding leaves out
internal static class RlglNative
{
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName)] public static extern void rlSetFramebufferWidth(int width);
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName)] public static extern void rlSetFramebufferHeight(int height);
}

using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Gfx;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Art;

/// <summary>
/// Sprites that stand still are drawn from a picture of themselves: a sprite drawn the same way (name, options,
/// tint, size, scale and where it falls inside a pixel) two frames running is rendered into the atlas before the
/// next frame, and from then on drawn as one quad at whole pixels. Moving, growing or fading sprites change their
/// key every frame and are drawn shape by shape, as are turned ones.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    private const string Tag = "SpriteCache";
    // where a sprite falls inside a pixel, to an eighth: the picture is made there
    private const float Steps = 8f;
    private const int Pad = 1;
    // names whose shapes are a single rectangle: a quad already
    private static readonly HashSet<string> Plain = new() { "", "dim" };

    private readonly record struct Key(string Name, SpriteOptions Options, uint Tint, float W, float H, float Scale, byte Fx, byte Fy);
    private sealed record Entry(CanvasAtlas.Slot Slot, Rectangle Extent);

    private readonly CanvasAtlas atlas;
    private readonly Dictionary<Key, Entry> entries = new();
    private readonly Dictionary<Key, long> asked = new();
    private readonly List<Key> wanted = new();
    private readonly HashSet<Key> failed = new();
    private long frame;

    public SpriteCache(CanvasAtlas? atlas = null) { this.atlas = atlas ?? new CanvasAtlas(); }

    public int Count => entries.Count;

    /// <summary>
    /// Draws the sprite from its picture when there is one (true). Otherwise false, and the caller draws it; a sprite
    /// asked for in two frames running gets its picture at the next <see cref="Prepare"/>. Only for canvas units that
    /// reach the window through <see cref="Shapes.PixelScale"/> and <see cref="Shapes.Origin"/> alone.
    /// </summary>
    public bool TryDraw(string name, Rectangle rect, RlColor tint, SpriteOptions options)
    {
        if (!Shapes.AxisAligned || Plain.Contains(name) || rect.X != 0 || rect.Y != 0) return false;
        float s = Shapes.PixelScale;
        var o = Shapes.Origin;
        // the picture is made for where the sprite's box falls inside a pixel
        float fx = Frac(o.X), fy = Frac(o.Y);
        var key = new Key(name, options, Pack(tint), rect.Width, rect.Height, s, (byte)MathF.Round(fx * Steps), (byte)MathF.Round(fy * Steps));
        if (entries.TryGetValue(key, out var e))
        {
            if (atlas.Valid(e.Slot))
            {
                atlas.Touch(e.Slot, frame);
                // the slot's first column and row as window pixels
                float x = MathF.Floor(o.X) + Lead(e.Extent.X, s, key.Fx) - Pad, y = MathF.Floor(o.Y) + Lead(e.Extent.Y, s, key.Fy) - Pad;
                atlas.Draw(e.Slot, new Rectangle((x - o.X) / s, (y - o.Y) / s, e.Slot.Rect.Width / s, e.Slot.Rect.Height / s));
                return true;
            }
            entries.Remove(key);
        }
        if (!failed.Contains(key))
        {
            if (asked.TryGetValue(key, out var last) && last == frame - 1 && !wanted.Contains(key)) wanted.Add(key);
            asked[key] = frame;
        }
        return false;
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    private static uint Pack(RlColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    private static RlColor Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    /// <summary>Renders the pictures asked for. Call before the frame's drawing starts, outside any other pass.</summary>
    public void Prepare()
    {
        frame++;
        foreach (var key in wanted)
        {
            try { Render(key); }
            catch (Exception ex)
            {
                failed.Add(key);
                Log.Exception(Tag, $"rendering the picture of sprite '{key.Name}'", ex);
            }
        }
        wanted.Clear();
        if (frame % 60 == 0) Forget();
    }

    private void Render(Key key)
    {
        float s = key.Scale;
        var rect = new Rectangle(0, 0, key.W, key.H);
        var tint = Unpack(key.Tint);
        var savedScale = Shapes.PixelScale; var savedOrigin = Shapes.Origin; var savedAligned = Shapes.AxisAligned;
        try
        {
            Shapes.PixelScale = s;
            Shapes.AxisAligned = true;
            if (Shapes.Measure(() => SpriteArt.Draw(key.Name, rect, tint, key.Options)) is not { } extent) { failed.Add(key); return; }
            int w = (int)MathF.Ceiling(1 + extent.Width * s) + 2 * Pad, h = (int)MathF.Ceiling(1 + extent.Height * s) + 2 * Pad;
            if (atlas.Allocate(w, h, frame) is not { } slot) return;
            atlas.Render(slot, at =>
            {
                // the sprite's origin in the page, so that its extent starts a pad in, where it falls in its pixel
                var origin = new Vector2(at.X + Pad - Lead(extent.X, s, key.Fx) + key.Fx / Steps, at.Y + Pad - Lead(extent.Y, s, key.Fy) + key.Fy / Steps);
                Shapes.Origin = origin;
                Rlgl.PushMatrix();
                Rlgl.Translatef(origin.X, origin.Y, 0);
                Rlgl.Scalef(s, s, 1);
                try { SpriteArt.Draw(key.Name, rect, tint, key.Options); }
                finally { Rlgl.PopMatrix(); }
            });
            entries[key] = new Entry(slot, extent);
        }
        finally
        {
            Shapes.PixelScale = savedScale; Shapes.Origin = savedOrigin; Shapes.AxisAligned = savedAligned;
        }
    }

    // whole pixels from the one holding the sprite's origin to the one holding its extent's first edge
    private static float Lead(float extentStart, float s, byte steps) => MathF.Floor(steps / Steps + extentStart * s);

    // keys asked for once and not since are dropped; pictures stay until their page starts over
    private void Forget()
    {
        var stale = new List<Key>();
        foreach (var (k, at) in asked) if (at < frame - 2) stale.Add(k);
        foreach (var k in stale) asked.Remove(k);
        var gone = new List<Key>();
        foreach (var (k, e) in entries) if (!atlas.Valid(e.Slot)) gone.Add(k);
        foreach (var k in gone) entries.Remove(k);
    }

    public void Dispose() => atlas.Dispose();
}

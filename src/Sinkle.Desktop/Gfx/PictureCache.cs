using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Art;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Gfx;

/// <summary>What every picture cache shares.</summary>
public abstract class PictureCache
{
    /// <summary>Whether a picture is being painted into the atlas now, in the atlas's own blending.</summary>
    public static bool Painting { get; protected set; }
}

/// <summary>
/// Canvas drawings that stand still, drawn from a picture of themselves: a drawing asked for the same way (its key,
/// the scale, and where its origin falls inside a pixel) two frames running is rendered into the atlas before the
/// next frame, and from then on drawn as one quad at whole pixels. Moving, growing or fading drawings change their key
/// every frame and are drawn as they always were, as are turned ones.
/// </summary>
public abstract class PictureCache<TKey, TState> : PictureCache where TKey : notnull
{
    // where an origin falls inside a pixel, to an eighth: the picture is made there
    private const float Steps = 8f;
    private const int Pad = 1;

    private readonly record struct Key(TKey Drawing, float Scale, byte Fx, byte Fy);
    private sealed record Entry(PictureSlot Slot, Rectangle Extent);

    private readonly IPictureAtlas atlas;
    private readonly Dictionary<Key, Entry> entries = new();
    private readonly Dictionary<Key, long> asked = new();
    private readonly Dictionary<Key, TState> wanted = new();
    private readonly HashSet<Key> failed = new();
    private readonly string what;

    protected static uint Pack(RlColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    private long frame;

    protected PictureCache(IPictureAtlas atlas, string what) { this.atlas = atlas; this.what = what; }

    public int Count => entries.Count;

    /// <summary>The box the drawing paints, in its own units; null when it paints nothing. Called while measuring.</summary>
    protected abstract Rectangle? Extent(TKey key, TState state);

    /// <summary>Draws it with <see cref="Shapes.PixelScale"/> and <see cref="Shapes.Origin"/> set for the page.</summary>
    protected abstract void Paint(TKey key, TState state);

    /// <summary>
    /// Draws the picture when there is one (true). Otherwise false, and the caller draws as usual; a drawing asked for in
    /// two frames running gets its picture at the next <see cref="Prepare"/> (<paramref name="state"/> is what painting
    /// it needs). Only for units that reach the window through <see cref="Shapes.PixelScale"/> and <see cref="Shapes.Origin"/> alone.
    /// </summary>
    public bool TryDraw(TKey drawing, TState state)
    {
        if (!Shapes.AxisAligned) return false;
        float s = Shapes.PixelScale;
        var o = Shapes.Origin;
        float fx = o.X - MathF.Floor(o.X), fy = o.Y - MathF.Floor(o.Y);
        var key = new Key(drawing, s, (byte)MathF.Round(fx * Steps), (byte)MathF.Round(fy * Steps));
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
            if (asked.TryGetValue(key, out var last) && last == frame - 1) wanted.TryAdd(key, state);
            asked[key] = frame;
        }
        return false;
    }

    /// <summary>
    /// Renders the pictures asked for. Call before the frame's drawing starts, outside any other pass. Not
    /// <paramref name="render"/>: a frame with no time to spare; what is wanted waits for a later one.
    /// </summary>
    public void Prepare(bool render = true)
    {
        frame++;
        if (render)
        {
            foreach (var (key, state) in wanted)
            {
                try { Render(key, state); }
                catch (Exception ex)
                {
                    failed.Add(key);
                    Log.Exception("PictureCache", $"rendering the picture of {what} '{key.Drawing}'", ex);
                }
            }
            wanted.Clear();
        }
        if (frame % 60 == 0) Forget();
    }

    private void Render(Key key, TState state)
    {
        float s = key.Scale;
        var savedScale = Shapes.PixelScale; var savedOrigin = Shapes.Origin; var savedAligned = Shapes.AxisAligned;
        try
        {
            Shapes.PixelScale = s;
            Shapes.Origin = Vector2.Zero;
            Shapes.AxisAligned = true;
            if (Extent(key.Drawing, state) is not { } extent || extent.Width <= 0 || extent.Height <= 0) { failed.Add(key); return; }
            int w = (int)MathF.Ceiling(1 + extent.Width * s) + 2 * Pad, h = (int)MathF.Ceiling(1 + extent.Height * s) + 2 * Pad;
            if (atlas.Allocate(w, h, frame) is not { } slot) return;
            atlas.Render(slot, at =>
            {
                // the drawing's origin in the page, so that its extent starts a pad in, where it falls in its pixel
                var origin = new Vector2(at.X + Pad - Lead(extent.X, s, key.Fx) + key.Fx / Steps, at.Y + Pad - Lead(extent.Y, s, key.Fy) + key.Fy / Steps);
                Shapes.Origin = origin;
                Rlgl.PushMatrix();
                Rlgl.Translatef(origin.X, origin.Y, 0);
                Rlgl.Scalef(s, s, 1);
                Painting = true;
                try { Paint(key.Drawing, state); }
                finally { Painting = false; Rlgl.PopMatrix(); }
            });
            entries[key] = new Entry(slot, extent);
        }
        finally
        {
            Shapes.PixelScale = savedScale; Shapes.Origin = savedOrigin; Shapes.AxisAligned = savedAligned;
        }
    }

    // whole pixels from the one holding the origin to the one holding the extent's first edge
    private static float Lead(float extentStart, float s, byte steps) => MathF.Floor(steps / Steps + extentStart * s);

    // keys asked for once and not since are dropped; pictures stay until their page starts over
    private void Forget()
    {
        var stale = new List<Key>();
        foreach (var (k, at) in asked) if (at < frame - 2) stale.Add(k);
        foreach (var k in stale) asked.Remove(k);
        stale.Clear();
        foreach (var (k, e) in entries) if (!atlas.Valid(e.Slot)) stale.Add(k);
        foreach (var k in stale) entries.Remove(k);
        // drawings that painted nothing, or failed, are tried again now and then rather than kept for the whole run
        if (failed.Count > 1024) failed.Clear();
    }
}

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

    /// <summary>
    /// The smallest scale loose pictures are made at: the canvas's own (window pixels per unit). A pop-up growing in
    /// from nothing and overshooting is drawn from its pictures at rest size, made once, rather than from one per step
    /// of its growth.
    /// </summary>
    public static float LooseFloorScale { get; set; }
}

/// <summary>
/// Canvas drawings drawn from a picture of themselves, one quad each instead of shape by shape.
/// A drawing that stands still (the same key, scale and place inside a pixel two frames running) gets a picture of
/// its own, rendered into the atlas before the next frame and drawn at whole pixels, exactly as its shapes would fall.
/// A drawing on the move (moving, growing, fading, turned) is drawn from a loose picture: made once at a step of a
/// ladder of scales just above its own, opaque, and drawn under whatever pose and alpha it has, filtered. Loose
/// pictures are asked for ahead of the frame (<see cref="Want"/>), so even a drawing's first frame is one quad.
/// </summary>
public abstract class PictureCache<TKey, TState> : PictureCache where TKey : notnull
{
    // where an origin falls inside a pixel, to an eighth: the picture is made there
    private const float Steps = 8f;
    private const int Pad = 1;

    // a quarter of an octave between the loose pictures' scales: drawn at most a fifth smaller than made
    private const float LadderSteps = 4f;

    private readonly record struct Key(TKey Drawing, float Scale, byte Fx, byte Fy);
    private sealed record Entry(PictureSlot Slot, Rectangle Extent);

    private readonly IPictureAtlas atlas, looseAtlas;
    private readonly Dictionary<Key, Entry> entries = new();
    private readonly Dictionary<Key, long> asked = new();
    private readonly Dictionary<Key, TState> wanted = new();
    private readonly HashSet<Key> failed = new();
    private readonly Dictionary<Key, Entry> loose = new();
    private readonly Dictionary<Key, TState> looseWanted = new();
    private readonly string what;

    protected static uint Pack(RlColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    private long frame;

    /// <param name="atlas">where the pictures of what stands still go</param>
    /// <param name="what">what the pictures are of, for the log</param>
    /// <param name="looseAtlas">where loose pictures go (by default the same atlas): they come and go with animations,
    /// and in an atlas of their own they never push out the pictures of what stands still</param>
    protected PictureCache(IPictureAtlas atlas, string what, IPictureAtlas? looseAtlas = null)
    {
        this.atlas = atlas;
        this.looseAtlas = looseAtlas ?? atlas;
        this.what = what;
    }

    public int Count => entries.Count;

    /// <summary>Loose pictures made so far and still in the atlas.</summary>
    public int LooseCount => loose.Count;

    /// <summary>The box the drawing paints, in its own units; null when it paints nothing. Called while measuring.</summary>
    protected abstract Rectangle? Extent(TKey key, TState state);

    /// <summary>Draws it with <see cref="Shapes.PixelScale"/> and <see cref="Shapes.Origin"/> set for the page.</summary>
    protected abstract void Paint(TKey key, TState state);

    /// <summary>
    /// The drawing as its loose picture is made: the same at full opacity, and the alpha its picture is drawn with
    /// (1 where the drawing cannot be parted from its alpha).
    /// </summary>
    protected virtual (TKey Key, TState State, float Alpha) Opaque(TKey key, TState state) => (key, state, 1f);

    /// <summary>The ladder's scale at or just above <paramref name="s"/>.</summary>
    public static float LadderScale(float s) => MathF.Pow(2f, MathF.Ceiling(MathF.Log2(s) * LadderSteps - 1e-3f) / LadderSteps);

    /// <summary>
    /// Draws the picture when there is one (true). Otherwise false, and the caller draws as usual; a drawing asked for in
    /// two frames running gets its picture at the next <see cref="Prepare"/> (<paramref name="state"/> is what painting
    /// it needs). Only for units that reach the window through <see cref="Shapes.PixelScale"/> and <see cref="Shapes.Origin"/> alone.
    /// </summary>
    public bool TryDraw(TKey drawing, TState state)
    {
        if (!Shapes.AxisAligned) return DrawLoose(drawing, state);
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
                atlas.Draw(e.Slot, new Rectangle((x - o.X) / s, (y - o.Y) / s, e.Slot.Rect.Width / s, e.Slot.Rect.Height / s), 1f);
                return true;
            }
            entries.Remove(key);
        }
        if (!failed.Contains(key))
        {
            if (asked.TryGetValue(key, out var last) && last == frame - 1) wanted.TryAdd(key, state);
            asked[key] = frame;
        }
        return DrawLoose(drawing, state);
    }

    /// <summary>
    /// Asks, ahead of the frame, for the picture the drawing will be drawn from where <see cref="Shapes"/> stand now:
    /// when it has none yet, a loose one is made at the next <see cref="Prepare"/>. Draws nothing.
    /// </summary>
    public void Want(TKey drawing, TState state)
    {
        float s = Shapes.PixelScale;
        if (Shapes.AxisAligned)
        {
            var o = Shapes.Origin;
            var key = new Key(drawing, s, (byte)MathF.Round((o.X - MathF.Floor(o.X)) * Steps), (byte)MathF.Round((o.Y - MathF.Floor(o.Y)) * Steps));
            if (entries.TryGetValue(key, out var e) && atlas.Valid(e.Slot)) return;
        }
        var (k, st, _) = Opaque(drawing, state);
        var lk = LooseKey(k, s);
        if (lk is { } l && !(loose.TryGetValue(l, out var le) && looseAtlas.Valid(le.Slot)) && !failed.Contains(l)) looseWanted.TryAdd(l, st);
    }

    // a pop-up's overshoot (to 1.15 of its size) is drawn from its rest size's picture, a little enlarged for a few
    // frames, rather than from a second set of pictures a step of the ladder above
    private const float FloorStretch = 1.2f;

    private static Key? LooseKey(TKey drawing, float s) =>
        s > 0 && float.IsFinite(s) ? new Key(drawing, s <= LooseFloorScale * FloorStretch ? LooseFloorScale : LadderScale(s), 0, 0) : null;

    // the loose picture, under the pose the transform gives and at the drawing's alpha; false when there is none
    private bool DrawLoose(TKey drawing, TState state)
    {
        var (k, st, alpha) = Opaque(drawing, state);
        if (LooseKey(k, Shapes.PixelScale) is not { } lk) return false;
        if (!loose.TryGetValue(lk, out var e) || !looseAtlas.Valid(e.Slot))
        {
            loose.Remove(lk);
            // not asked for ahead: made for the next frame
            if (!failed.Contains(lk)) looseWanted.TryAdd(lk, st);
            return false;
        }
        looseAtlas.Touch(e.Slot, frame);
        float s = lk.Scale;
        // the slot's first column and row in the drawing's units, as it was made at the ladder's scale
        float x = (Lead(e.Extent.X, s, 0) - Pad) / s, y = (Lead(e.Extent.Y, s, 0) - Pad) / s;
        looseAtlas.Draw(e.Slot, new Rectangle(x, y, e.Slot.Rect.Width / s, e.Slot.Rect.Height / s), alpha);
        return true;
    }

    /// <summary>
    /// Renders the pictures asked for. Call before the frame's drawing starts, outside any other pass. Not
    /// <paramref name="render"/>: a frame with no time to spare; the pictures of still drawings wait for a later one.
    /// Loose pictures are made in any frame: what they show is drawn in it anyway, once into the atlas instead of
    /// shape by shape into the frame.
    /// </summary>
    public void Prepare(bool render = true)
    {
        frame++;
        if (render)
        {
            foreach (var (key, state) in wanted)
                if (!TryCopyLoose(key)) TryRender(key, state, entries, atlas);
            wanted.Clear();
        }
        foreach (var (key, state) in looseWanted) TryRender(key, state, loose, looseAtlas);
        looseWanted.Clear();
        if (frame % 60 == 0) Forget();
    }

    // a drawing come to rest at the very scale and pixel phase of its loose picture (a pop-up at its size, on whole
    // pixels) gets that picture copied as its own instead of painted again
    private bool TryCopyLoose(Key key)
    {
        if (copyFailed || !loose.TryGetValue(key, out var le) || !looseAtlas.Valid(le.Slot)) return false;
        if (atlas.Allocate((int)le.Slot.Rect.Width, (int)le.Slot.Rect.Height, frame) is not { } slot) return false;
        if (!atlas.Copy(looseAtlas, le.Slot, slot)) { copyFailed = true; return false; }
        entries[key] = new Entry(slot, le.Extent);
        return true;
    }

    private bool copyFailed;

    private void TryRender(Key key, TState state, Dictionary<Key, Entry> into, IPictureAtlas where)
    {
        try { Render(key, state, into, where); }
        catch (Exception ex)
        {
            failed.Add(key);
            Log.Exception("PictureCache", $"rendering the picture of {what} '{key.Drawing}'", ex);
        }
    }

    private void Render(Key key, TState state, Dictionary<Key, Entry> into, IPictureAtlas atlas)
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
                // its shapes reach the atlas in one pass: a picture made counts as one draw
                try { DrawStats.Uncounted(() => Paint(key.Drawing, state)); DrawStats.Count(); }
                finally { Painting = false; Rlgl.PopMatrix(); }
            });
            into[key] = new Entry(slot, extent);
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
        stale.Clear();
        foreach (var (k, e) in loose) if (!looseAtlas.Valid(e.Slot)) stale.Add(k);
        foreach (var k in stale) loose.Remove(k);
        // drawings that painted nothing, or failed, are tried again now and then rather than kept for the whole run
        if (failed.Count > 1024) failed.Clear();
    }
}

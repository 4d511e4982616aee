using Raylib_cs;
using Sinkle.Desktop.Gfx;

namespace Sinkle.Desktop.Art;

/// <summary>
/// Sprites that stand still, drawn from a picture of themselves: on software GL a rounded panel or an icon is hundreds
/// of triangles, each set up on the drawing thread every frame; its picture is one quad.
/// </summary>
public sealed class SpriteCache : PictureCache<SpriteCache.Key, SpriteCache.Sprite>
{
    public readonly record struct Sprite(string Name, SpriteOptions Options, RlColor Tint, float Width, float Height);

    /// <summary>A sprite as plain values (colours packed), so comparing keys boxes nothing.</summary>
    public readonly record struct Key(string Name, float? CornerRadius, uint HeaderColor, bool HasHeaderColor, float HeaderHeight, bool Pressed, uint Tint, float Width, float Height)
    {
        public override string ToString() => Name;
    }

    // names whose shapes are a single rectangle: a quad already (as "dim" draws it: black at the tint's alpha)
    private static readonly HashSet<string> Plain = new() { "", "dim" };

    public SpriteCache(IPictureAtlas atlas, IPictureAtlas? looseAtlas = null) : base(atlas, "sprite", looseAtlas) { }

    /// <summary>Draws the sprite (in its rect's own space, top-left at 0) from its picture when there is one.</summary>
    public bool TryDraw(string name, Rectangle rect, RlColor tint, SpriteOptions options)
    {
        if (rect.X != 0 || rect.Y != 0) return false;
        if (Plain.Contains(name))
        {
            // one rectangle: drawn straight away, in the pictures' blending so the batch goes on
            Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
            var c = name.Length == 0 ? tint : new RlColor((byte)0, (byte)0, (byte)0, tint.A);
            Shapes.Rect(rect, new RlColor((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A));
            return true;
        }
        return TryDraw(KeyOf(name, rect, tint, options), new Sprite(name, options, tint, rect.Width, rect.Height));
    }

    /// <summary>Asks ahead of the frame for the picture the sprite will be drawn from (see <see cref="PictureCache{TKey, TState}.Want"/>).</summary>
    public void Want(string name, Rectangle rect, RlColor tint, SpriteOptions options)
    {
        if (rect.X != 0 || rect.Y != 0 || Plain.Contains(name) || tint.A == 0) return;
        Want(KeyOf(name, rect, tint, options), new Sprite(name, options, tint, rect.Width, rect.Height));
    }

    private static Key KeyOf(string name, Rectangle rect, RlColor tint, SpriteOptions options) =>
        new(name, options.CornerRadius, Pack(options.HeaderColor ?? default), options.HeaderColor.HasValue, options.HeaderHeight,
            options.Pressed, Pack(tint), rect.Width, rect.Height);

    // a fading sprite is its opaque picture drawn fainter
    protected override (Key Key, Sprite State, float Alpha) Opaque(Key key, Sprite s)
    {
        if (s.Tint.A is 255 or 0) return (key, s, 1f);
        var tint = new RlColor(s.Tint.R, s.Tint.G, s.Tint.B, (byte)255);
        return (key with { Tint = Pack(tint) }, s with { Tint = tint }, s.Tint.A / 255f);
    }

    protected override Rectangle? Extent(Key _, Sprite s) => Shapes.Measure(() => Paint(_, s));

    protected override void Paint(Key _, Sprite s) => SpriteArt.Draw(s.Name, new Rectangle(0, 0, s.Width, s.Height), s.Tint, s.Options);
}

/*
 * Turns a sprite name into layered shapes inside a rectangle. Draw stores the tint in a static
 * field, runs the painter that Painters holds for the name and sets the tint back to white; K
 * multiplies colours by that field, so painters get the right colours only while Draw is running.
 * Icon painters are reached through Icon, which hands them a centre and half side, while panels,
 * buttons and bars work on the rectangle itself. Layers go down back to front, so the order of
 * calls within a painter decides what stays visible.
 */
using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Gfx;
using Sinkle.Engine.Diagnostics;
using static Sinkle.Desktop.Gfx.Palette;

namespace Sinkle.Desktop.Art;

/// <summary>
/// The named sprites, drawn from shapes in one palette and one shape language: soft rounded bodies,
/// an ink (#2B2250) silhouette behind icons, a light glint. The tint multiplies every colour, so white
/// shapes (panel, circle, rounded, bar) take the tint's colour and coloured icons keep theirs under white.
/// Icons fill the largest centred square of the rectangle; panels, buttons and bars fill the rectangle.
/// </summary>
public static partial class SpriteArt
{
    private const string Tag = "SpriteArt";
    /// <summary>
    /// Names already warned about: a missing sprite drawn again and again is logged once.
    /// </summary>
    private static readonly HashSet<string> LoggedUnknown = new();
    /// <summary>
    /// Read by K and shared by the painters. A painter that called Draw itself would find the tint
    /// white afterwards.
    /// </summary>
    private static RlColor tint = White;

    private delegate void Painter(Rectangle r, SpriteOptions o);
    /// <summary>
    /// Keys are matched case-sensitively. OpaqueCore relies on a naming rule: a key that starts
    /// with button_ and does not end in _pressed must paint an opaque lip over its rectangle,
    /// because callers may leave what lies beneath unfilled. A new button entry with another look
    /// would break that.
    /// </summary>
    private static readonly Dictionary<string, Painter> Painters = new()
    {
        ["panel"] = Panel,
        ["panel_header"] = (r, o) => Panel(r, o with { HeaderHeight = o.HeaderHeight > 0 ? o.HeaderHeight : MathF.Min(r.Height * 0.2f, 160f) }),
        ["button_primary"] = (r, o) => Button(r, o, Primary, PrimaryLip),
        ["button_primary_pressed"] = (r, o) => Button(r, o with { Pressed = true }, Primary, PrimaryLip),
        ["button_secondary"] = (r, o) => Button(r, o, Secondary, SecondaryLip),
        ["button_secondary_pressed"] = (r, o) => Button(r, o with { Pressed = true }, Secondary, SecondaryLip),
        ["button_positive"] = (r, o) => Button(r, o, Positive, Hex(0x2FB24A)),
        ["button_danger"] = (r, o) => Button(r, o, Danger, Hex(0xC8384F)),
        ["button_accent"] = (r, o) => Button(r, o, Accent, Hex(0x4F33B8)),
        ["coin"] = (r, _) => Icon(r, Coin),
        ["heart"] = (r, _) => Icon(r, HeartIcon),
        ["star"] = (r, _) => Icon(r, StarIcon),
        ["lock"] = (r, _) => Icon(r, Lock),
        ["clock"] = (r, _) => Icon(r, Clock),
        ["check"] = (r, _) => Icon(r, Check),
        ["cross"] = (r, _) => Icon(r, Cross),
        ["arrow"] = (r, _) => Icon(r, Arrow),
        ["plus"] = (r, _) => Icon(r, Plus),
        ["chest_closed"] = (r, _) => Icon(r, (c, s) => Chest(c, s, false)),
        ["chest_open"] = (r, _) => Icon(r, (c, s) => Chest(c, s, true)),
        ["gift"] = (r, _) => Icon(r, Gift),
        ["bomb"] = (r, _) => Icon(r, Bomb),
        ["booster_bigger_hole"] = (r, _) => Icon(r, BiggerHole),
        ["booster_freeze"] = (r, _) => Icon(r, Snowflake),
        ["booster_speed"] = (r, _) => Icon(r, Bolt),
        ["booster_magnifier"] = (r, _) => Icon(r, Magnifier),
        ["booster_magnet"] = (r, _) => Icon(r, Magnet),
        ["preboost_battery"] = (r, _) => Icon(r, Battery),
        ["preboost_sand_clock"] = (r, _) => Icon(r, SandClock),
        ["bar_track"] = BarTrack,
        ["bar_fill"] = BarFill,
        ["circle"] = (r, _) => Shapes.Disc(Centre(r), MathF.Min(r.Width, r.Height) / 2, K(White)),
        ["rounded"] = (r, o) => Shapes.RoundRect(r, Radius(r, o), K(White)),
        ["joystick_base"] = (r, _) => JoystickBase(r),
        ["joystick_knob"] = (r, _) => JoystickKnob(r),
        ["dim"] = (r, _) => Shapes.Rect(r, new RlColor((byte)0, (byte)0, (byte)0, tint.A)),
        ["ring"] = (r, _) => { float s = MathF.Min(r.Width, r.Height) / 2; Shapes.Ring(Centre(r), s * 0.72f, s, K(White)); },
        ["confetti"] = (r, _) => Shapes.RoundRect(r, MathF.Min(r.Width, r.Height) * 0.3f, K(White)),
        // the engine's shared names for the same drawings
        ["joystick_ring"] = (r, _) => JoystickBase(r),
        ["pre_booster_battery"] = (r, _) => Icon(r, Battery),
        ["pre_booster_sand_clock"] = (r, _) => Icon(r, SandClock),
        ["gear"] = (r, _) => Icon(r, Gear),
        ["speaker"] = (r, _) => Icon(r, Speaker),
        ["music"] = (r, _) => Icon(r, MusicNote),
        ["vibration"] = (r, _) => Icon(r, Vibration),
        ["bell"] = (r, _) => Icon(r, Bell),
        ["door"] = (r, _) => Icon(r, Door),
        ["pencil"] = (r, _) => Icon(r, Pencil),
        ["wifi_off"] = (r, _) => Icon(r, WifiOff),
        ["avatar_0"] = (r, _) => Icon(r, (c, s) => Avatar(c, s, 0)),
        ["avatar_1"] = (r, _) => Icon(r, (c, s) => Avatar(c, s, 1)),
        ["avatar_2"] = (r, _) => Icon(r, (c, s) => Avatar(c, s, 2)),
        ["avatar_3"] = (r, _) => Icon(r, (c, s) => Avatar(c, s, 3)),
        ["avatar_4"] = (r, _) => Icon(r, (c, s) => Avatar(c, s, 4)),
        ["avatar_5"] = (r, _) => Icon(r, (c, s) => Avatar(c, s, 5)),
        ["avatar_6"] = (r, _) => Icon(r, (c, s) => Avatar(c, s, 6)),
        ["avatar_7"] = (r, _) => Icon(r, (c, s) => Avatar(c, s, 7)),
    };

    /// <summary>Every sprite name the catalogue draws.</summary>
    public static IReadOnlyCollection<string> Names => Painters.Keys;

    /// <summary>
    /// The empty name counts as known because Draw paints it as a plain rectangle.
    /// </summary>
    public static bool Has(string name) => name.Length == 0 || Painters.ContainsKey(name);

    /// <summary>Draws the sprite in the rectangle (canvas units); "" is a plain rectangle, an unknown name a neutral rounded one.</summary>
    public static void Draw(string name, Rectangle rect, RlColor tintColor, SpriteOptions options = default)
    {
        // Leaving here on an empty rectangle also means that painters can count on a positive
        // width and height, and so on a positive half side s.
        if (rect.Width <= 0 || rect.Height <= 0 || tintColor.A == 0) return;
        // Must come before the painter runs. The finally block below resets it even when a painter
        // throws, so one sprite's tint cannot leak into later colours.
        tint = tintColor;
        try
        {
            if (name.Length == 0) Shapes.Rect(rect, tintColor);
            else if (Painters.TryGetValue(name, out var p)) p(rect, options);
            else
            {
                if (LoggedUnknown.Add(name)) Log.Warning(Tag, $"no sprite named '{name}'; drawing a plain rounded rectangle");
                Shapes.RoundRect(rect, Radius(rect, options), K(Hex(0xD6D1E6)));
            }
        }
        finally { tint = White; }
    }

    // ---------------- helpers ----------------

    private static RlColor K(RlColor c) => Mul(c, tint);
    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
    /// <summary>
    /// An explicit CornerRadius is passed on as it is; Shapes.RoundRect later clamps it to half the
    /// short side.
    /// </summary>
    private static float Radius(Rectangle r, SpriteOptions o) =>
        o.CornerRadius ?? MathF.Min(r.Width, r.Height) * 0.25f;

    /// <summary>
    /// A 200 by 100 rectangle at the origin gives centre (100, 50) and s = 50, so the icon takes
    /// the middle 100 by 100 and the sides stay bare.
    /// </summary>
    private static void Icon(Rectangle r, Action<Vector2, float> paint) => paint(Centre(r), MathF.Min(r.Width, r.Height) / 2);

    // a rect from two corners in icon space (-1..1 across the icon)
    private static Rectangle Box(Vector2 c, float s, float x0, float y0, float x1, float y1) =>
        new(c.X + x0 * s, c.Y + y0 * s, (x1 - x0) * s, (y1 - y0) * s);
    /// <summary>
    /// Maps icon space to canvas units, with y growing downwards: for c = (100, 50) and s = 50, the
    /// point (0.5, -1) lands at (125, 0).
    /// </summary>
    private static Vector2 P(Vector2 c, float s, float x, float y) => new(c.X + x * s, c.Y + y * s);

    /// <summary>
    /// With depth 10 the layers sit 11, 8.5 and 6 units down for k = 3, 2 and 1. ShadowBounds,
    /// ShadowColours and ShadowCore assume these same three layers, so a change to their count,
    /// offsets or order has to be made in all of them.
    /// </summary>
    private static void Shadow(Rectangle r, float radius, float depth)
    {
        for (int k = 3; k >= 1; k--) Shapes.RoundRect(ShadowLayer(r, depth, k), radius + k, K(ShadowColour(k)));
    }

    // the shadow's layers from the farthest (3) in: each a little wider and lower than the rectangle
    private static Rectangle ShadowLayer(Rectangle r, float depth, int k) =>
        new(r.X - k + 1, r.Y + depth * (0.35f + k * 0.25f), r.Width + 2 * k - 2, r.Height);

    /// <summary>
    /// Integer division gives alphas of 23, 31 and 57 for k = 3, 2 and 1, so the nearest layer is
    /// the darkest.
    /// </summary>
    private static RlColor ShadowColour(int k) => Hex(0x2B2250, (byte)(0x33 / k + 6));

    /// <summary>
    /// Yields the layers in the order Shadow draws them, which Composed needs for its blending. The
    /// iterator is lazy and K reads the tint as it runs, so it has to be consumed while Draw is
    /// still painting the sprite.
    /// </summary>
    private static IEnumerable<RlColor> ShadowColours()
    {
        for (int k = 3; k >= 1; k--) yield return K(ShadowColour(k));
    }

    // where the rectangle's body and every layer of its shadow fill each pixel whole; empty when they share none
    private static Rectangle ShadowCore(Rectangle r, float radius)
    {
        // For a 200 by 400 body at the origin with radius 40, the depth is 10 and the body's band
        // covers y 40 to 360. The layers' bands start at 47, 50.5 and 54 and end below 360, so the
        // core is x 0 to 200, y 54 to 360.
        float depth = ShadowDepth(radius);
        var core = Band(r, radius);
        for (int k = 1; k <= 3; k++) core = Clip.Intersect(core, Band(ShadowLayer(r, depth, k), radius + k));
        return core;
    }

    /// <summary>
    /// Gives the smallest rectangle that holds both. Panel needs it because the shadow bounds start
    /// below the body's top edge, and whatever lies outside the bounds given to Leave is not drawn
    /// once it cuts the drawing into pieces.
    /// </summary>
    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    /// <summary>
    /// The one colour that plain colours drawn one over another in this order leave (each blended over what is
    /// under it by its alpha), as a colour and its alpha to draw over what lies beneath them all.
    /// </summary>
    public static RlColor Composed(IEnumerable<RlColor> layers, RlColor top)
    {
        // The sums hold colour already multiplied by its coverage, and a holds the total coverage.
        // The division by a at the end turns them back into a plain colour. Black and then white,
        // each at alpha 128, give grey 170 at alpha 192.
        float r = 0, g = 0, b = 0, a = 0;
        void Over(RlColor c)
        {
            float ca = c.A / 255f;
            r = c.R / 255f * ca + r * (1 - ca); g = c.G / 255f * ca + g * (1 - ca); b = c.B / 255f * ca + b * (1 - ca);
            a = ca + a * (1 - ca);
        }
        foreach (var c in layers) Over(c);
        Over(top);
        // With no coverage there is no colour to recover, and the divisions below would be 0 / 0.
        if (a <= 0) return new RlColor((byte)0, (byte)0, (byte)0, (byte)0);
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
        return new RlColor(B(r / a), B(g / a), B(b / a), B(a));
    }

    // ---------------- panels, buttons, bars ----------------

    private static void Panel(Rectangle r, SpriteOptions o)
    {
        float rad = PanelRadius(r, o);
        var body = K(White);
        // An opaque body hides whatever lies under its band, so the shadow can be skipped there. A
        // see-through one cannot hide anything and takes the other branch.
        if (body.A == 255)
        {
            // the body covers most of its shadow's layers: they are filled only around it
            Shapes.Outside(Band(r, rad), ShadowBounds(r, rad), () => Shadow(r, rad, ShadowDepth(rad)));
            Shapes.RoundRect(r, rad, body);
        }
        else
        {
            // a see-through body shows its shadow's layers: where all of them and the body lie whole, they make one
            // colour, filled once instead of layer over layer (a large faint panel was four fills of its whole area)
            var core = ShadowCore(r, rad);
            // The callback runs once for each piece around the core, under that piece's scissor,
            // so it must draw the same thing each time. If no cut is possible, it runs once in
            // full and left is null, so nothing is filled afterwards.
            var left = Shapes.Leave(core, Union(ShadowBounds(r, rad), r), () => { Shadow(r, rad, ShadowDepth(rad)); Shapes.RoundRect(r, rad, body); });
            // The fill uses the returned hole, not core, because Leave shrinks the core to whole
            // window pixels. Filling core itself would blend a second time over the edges of the
            // pieces already drawn.
            if (left is { } hole) Shapes.Rect(hole, Composed(ShadowColours(), body));
        }
        if (o.HeaderHeight <= 0) return;
        var band = o.HeaderColor ?? Accent;
        float h = MathF.Min(o.HeaderHeight, r.Height);
        Shapes.RoundRect(new Rectangle(r.X, r.Y, r.Width, h), rad, K(band));
        // RoundRect rounds all four corners of the header, so a square strip fills in the lower
        // two. With rad 40 and h 60 the radius is clamped to 30, and the strip covers the lower 30
        // units.
        float square = MathF.Min(rad, h / 2);
        Shapes.Rect(new Rectangle(r.X, r.Y + h - square, r.Width, square), K(band));
        // a soft lighter strip along the band's top reads as a bevel
        Shapes.RoundRect(new Rectangle(r.X + rad * 0.5f, r.Y + h * 0.1f, r.Width - rad, h * 0.16f), h * 0.08f, K(WithAlpha(White, 0.18f)));
    }

    private static void Button(Rectangle r, SpriteOptions o, RlColor body, RlColor lip)
    {
        float rad = ButtonRadius(r, o);
        // At height 100 the lip is 12 units, the raised face 88, and pressing moves the face down
        // by 12. The bottom edge stays where it was, so the button seems to sink rather than
        // shift.
        float lipH = MathF.Max(4f, r.Height * 0.12f);
        if (o.Pressed)
        {
            // squashed onto the lip: the top comes down, the lip is gone
            var pr = new Rectangle(r.X + r.Width * 0.01f, r.Y + lipH, r.Width * 0.98f, r.Height - lipH);
            // Drawn before the face, which covers all but a thin edge 2 units below it.
            Shapes.RoundRect(new Rectangle(pr.X, pr.Y + 2, pr.Width, pr.Height), rad, K(Hex(0x2B2250, 0x30)));
            Shapes.RoundRect(pr, rad, K(Shade(body, 0.94f)));
            return;
        }
        // The shadow hangs half a lip below the rectangle, 6 units at height 100, so a scissor set
        // to the button's own rectangle would cut it off.
        Shapes.RoundRect(new Rectangle(r.X, r.Y + lipH * 0.5f, r.Width, r.Height), rad, K(Hex(0x2B2250, 0x30)));
        // The lip colour fills the full rectangle and the shorter face then covers its upper part.
        // OpaqueCore counts on this full-size layer.
        Shapes.RoundRect(r, rad, K(lip));
        var top = new Rectangle(r.X, r.Y, r.Width, r.Height - lipH);
        Shapes.RoundRect(top, rad, K(body));
        // A highlight whose radius is half its height is a pill. It is inset by 0.6 of the corner
        // radius at each side; when a large radius leaves no width, RoundRect draws nothing.
        float gh = top.Height * 0.22f;
        Shapes.RoundRect(new Rectangle(top.X + rad * 0.6f, top.Y + top.Height * 0.1f, top.Width - rad * 1.2f, gh), gh / 2, K(WithAlpha(White, 0.28f)));
    }

    private static void BarTrack(Rectangle r, SpriteOptions o)
    {
        // Half the height makes round ends. A bar narrower than it is tall still works, as
        // RoundRect clamps the radius to the short side.
        float rad = o.CornerRadius ?? r.Height / 2;
        Shapes.RoundRect(r, rad, K(Hex(0xE4DEF8)));
        // A faint dark strip along the top makes the track look sunken. It is inset by 2 units at
        // each side, so a track 4 units wide or less gets none.
        Shapes.RoundRect(new Rectangle(r.X + 2, r.Y + 1, r.Width - 4, r.Height * 0.35f), rad * 0.5f, K(Hex(0x2B2250, 0x18)));
    }

    private static void BarFill(Rectangle r, SpriteOptions o)
    {
        float rad = o.CornerRadius ?? r.Height / 2;
        Shapes.RoundRect(r, rad, K(Hex(0x2FB24A)));
        // The lighter green covers the upper 82 percent and leaves the darker one as a lower rim.
        Shapes.RoundRect(new Rectangle(r.X, r.Y, r.Width, r.Height * 0.82f), rad, K(Positive));
        float gh = r.Height * 0.2f;
        // A nearly empty bar can be narrower than its end caps. At height 20 the radius is 10 and
        // the insets take 12, so a bar 12 wide or less gets width 0 and no shine.
        Shapes.RoundRect(new Rectangle(r.X + rad * 0.6f, r.Y + r.Height * 0.14f, MathF.Max(0, r.Width - rad * 1.2f), gh), gh / 2, K(WithAlpha(White, 0.4f)));
    }

    private static void JoystickBase(Rectangle r)
    {
        var c = Centre(r); float s = MathF.Min(r.Width, r.Height) / 2;
        Shapes.Disc(c, s, K(Hex(0x2B2250, 0x40)));
        Shapes.Ring(c, s * 0.9f, s, K(Hex(0xFFFFFF, 0x90)));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // d points outwards and n is d turned by a quarter, so each arrowhead is built along
            // its own axis. For s = 100 the tip is 82 from the centre and the base, 20 wide, is at
            // 68.
            var n = new Vector2(-d.Y, d.X);
            Shapes.Triangle(c + d * s * 0.82f, c + d * s * 0.68f + n * s * 0.1f, c + d * s * 0.68f - n * s * 0.1f, K(Hex(0xFFFFFF, 0xB0)));
        }
    }

    private static void JoystickKnob(Rectangle r)
    {
        var c = Centre(r); float s = MathF.Min(r.Width, r.Height) / 2;
        Shapes.Disc(c + new Vector2(0, s * 0.08f), s, K(Hex(0x2B2250, 0x40)));
        Shapes.Disc(c, s, K(Hex(0xE4DEF8)));
        // Raising the smaller white disc by 0.06 leaves a pale rim of 0.04 at the top and 0.16 at
        // the bottom, which reads as thickness.
        Shapes.Disc(c - new Vector2(0, s * 0.06f), s * 0.9f, K(White));
        Shapes.Disc(c + new Vector2(-s * 0.35f, -s * 0.4f), s * 0.16f, K(Hex(0xFFFFFF)));
    }

    // ---------------- icons (c: centre, s: half the side) ----------------

    private static void Glint(Vector2 c, float s, float x, float y, float size = 0.14f)
    {
        Shapes.Disc(P(c, s, x, y), s * size, K(Hex(0xFFFFFF, 220)));
        Shapes.Disc(P(c, s, x + size * 1.5f, y - size * 0.6f), s * size * 0.5f, K(Hex(0xFFFFFF, 190)));
    }

    private static void Coin(Vector2 c, float s)
    {
        float r = s * 0.92f;
        // The darker disc goes first and lower, so only a crescent of it shows as the coin's edge.
        // It ends at 0.92 * 1.12 = 1.03 of s, just past the icon's square.
        Shapes.Disc(c + new Vector2(0, r * 0.12f), r, K(Hex(0xB87800)));
        Shapes.Disc(c, r, K(CoinRim));
        // Palette has to be named here because plain Coin means this method within the class.
        Shapes.Disc(c, r * 0.8f, K(Palette.Coin));
        Shapes.Ring(c, r * 0.5f, r * 0.6f, K(Hex(0xF0B020)));
        Shapes.Disc(c + new Vector2(-r * 0.36f, -r * 0.36f), r * 0.16f, K(Hex(0xFFFFFF, 230)));
        Shapes.Disc(c + new Vector2(-r * 0.12f, -r * 0.5f), r * 0.08f, K(Hex(0xFFFFFF, 200)));
    }

    private static void HeartShape(Vector2 c, float s, RlColor col)
    {
        // Two discs form the lobes, a tapering quad joins them and a small disc rounds the point.
        // Convex needs the quad's corners in order round its edge.
        Shapes.Disc(P(c, s, -0.42f, -0.3f), s * 0.5f, col);
        Shapes.Disc(P(c, s, 0.42f, -0.3f), s * 0.5f, col);
        Shapes.Convex([P(c, s, -0.88f, -0.12f), P(c, s, 0.88f, -0.12f), P(c, s, 0.12f, 0.78f), P(c, s, -0.12f, 0.78f)], col);
        Shapes.Disc(P(c, s, 0, 0.72f), s * 0.13f, col);
    }

    private static void HeartIcon(Vector2 c, float s)
    {
        // The ink heart is larger and slightly lower than the red one, which makes the outline
        // heavier at the bottom.
        HeartShape(c + new Vector2(0, s * 0.04f), s * 1.14f, K(Ink));
        HeartShape(c, s, K(Palette.Heart));
        Shapes.Disc(P(c, s, -0.45f, -0.38f), s * 0.17f, K(Hex(0xFFFFFF, 210)));
    }

    private static void StarShape(Vector2 c, float s, RlColor col)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting straight up: even ones are tips at radius s,
            // odd ones notches at half of it.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = (i % 2 == 0 ? 1f : 0.5f) * s;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        Span<Vector2> inner = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++) inner[i] = pts[i * 2 + 1];
        Shapes.Convex(inner, col);
        // A star is not convex, so it is filled as the pentagon of its notches plus one triangle
        // for each tip. Adding 9 modulo 10 steps back one point: tip 0 uses notches 1 and 9, tip 8
        // uses 9 and 7.
        for (int i = 0; i < 5; i++) Shapes.Triangle(pts[i * 2], pts[(i * 2 + 1) % 10], pts[(i * 2 + 9) % 10], col);
    }

    private static void StarIcon(Vector2 c, float s)
    {
        StarShape(c + new Vector2(0, s * 0.06f), s * 1.0f, K(Ink));
        StarShape(c, s * 0.8f, K(Palette.Star));
        StarShape(c + new Vector2(0, s * 0.06f), s * 0.42f, K(Hex(0xFFE98A)));
        Shapes.Disc(P(c, s, -0.18f, -0.3f), s * 0.1f, K(Hex(0xFFFFFF, 220)));
    }

    private static void Lock(Vector2 c, float s)
    {
        var sc = P(c, s, 0, -0.28f);
        // Angles 180 to 360 are the upper half of the ring. The bars below continue it as legs
        // with the same edges, 0.26 and 0.6, and start 0.02 above its flat ends so that no gap
        // shows. The lock's body is drawn later and hides the leg ends.
        Shapes.Ring(sc, s * 0.26f, s * 0.6f, K(Ink), 180, 360);
        Shapes.Rect(Box(c, s, -0.6f, -0.3f, -0.26f, 0.1f), K(Ink));
        Shapes.Rect(Box(c, s, 0.26f, -0.3f, 0.6f, 0.1f), K(Ink));
        Shapes.Ring(sc, s * 0.36f, s * 0.5f, K(Hex(0xC9CCD8)), 180, 360);
        Shapes.Rect(Box(c, s, -0.5f, -0.3f, -0.36f, 0.05f), K(Hex(0xC9CCD8)));
        Shapes.Rect(Box(c, s, 0.36f, -0.3f, 0.5f, 0.05f), K(Hex(0xC9CCD8)));
        Shapes.RoundRect(Box(c, s, -0.82f, -0.12f, 0.82f, 0.98f), s * 0.28f, K(Ink));
        Shapes.RoundRect(Box(c, s, -0.7f, 0.0f, 0.7f, 0.86f), s * 0.2f, K(PrimaryLip));
        Shapes.RoundRect(Box(c, s, -0.7f, 0.0f, 0.7f, 0.74f), s * 0.2f, K(Primary));
        Shapes.Disc(P(c, s, 0, 0.33f), s * 0.14f, K(Ink));
        Shapes.Convex([P(c, s, -0.07f, 0.36f), P(c, s, 0.07f, 0.36f), P(c, s, 0.1f, 0.6f), P(c, s, -0.1f, 0.6f)], K(Ink));
        Shapes.Disc(P(c, s, -0.45f, 0.17f), s * 0.08f, K(Hex(0xFFFFFF, 200)));
    }

    private static void Clock(Vector2 c, float s)
    {
        Shapes.RoundRect(Box(c, s, -0.2f, -1f, 0.2f, -0.7f), s * 0.08f, K(Ink));
        // Drawn after the button on top, whose lower end it covers.
        Shapes.Disc(c + new Vector2(0, s * 0.06f), s * 0.9f, K(Ink));
        Shapes.Disc(c + new Vector2(0, s * 0.06f), s * 0.7f, K(White));
        var m = c + new Vector2(0, s * 0.06f);
        // Marks at right, bottom, left and top, a quarter turn apart.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            Shapes.Disc(m + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.55f, s * 0.06f, K(Hex(0x2B2250, 0x90)));
        }
        Shapes.Line(m, m + new Vector2(0, -s * 0.42f), s * 0.16f, K(Ink));
        Shapes.Line(m, m + new Vector2(s * 0.32f, 0), s * 0.16f, K(Ink));
        Shapes.Disc(m, s * 0.12f, K(Danger));
    }

    private static void Check(Vector2 c, float s)
    {
        Vector2 a = P(c, s, -0.62f, 0.02f), b = P(c, s, -0.18f, 0.46f), d = P(c, s, 0.66f, -0.48f);
        // Both ink strokes come before both green ones. Finishing one stroke at a time would lay
        // the second stroke's ink across the first one's green at the corner b.
        Shapes.Line(a, b, s * 0.5f, K(Ink)); Shapes.Line(b, d, s * 0.5f, K(Ink));
        Shapes.Line(a, b, s * 0.3f, K(Positive)); Shapes.Line(b, d, s * 0.3f, K(Positive));
    }

    private static void Cross(Vector2 c, float s)
    {
        Vector2 a = P(c, s, -0.55f, -0.55f), b = P(c, s, 0.55f, 0.55f), e = P(c, s, 0.55f, -0.55f), f = P(c, s, -0.55f, 0.55f);
        // The same order as in Check, needed here where the strokes cross at the centre.
        Shapes.Line(a, b, s * 0.5f, K(Ink)); Shapes.Line(e, f, s * 0.5f, K(Ink));
        Shapes.Line(a, b, s * 0.3f, K(Danger)); Shapes.Line(e, f, s * 0.3f, K(Danger));
    }

    private static void ArrowShape(Vector2 c, float s, float grow, RlColor col)
    {
        Shapes.Line(P(c, s, -0.62f, 0), P(c, s, 0.1f, 0), s * (0.34f + grow), col);
        float g = grow;
        // Grow pushes sharp corners out further than it thickens the shaft, since a pointed corner
        // needs a longer push for an even border. With 0.2 the tip moves from 0.76 to 1.12 and the
        // back edge only from -0.04 to -0.24. Callers draw the grown ink arrow first and the plain
        // one over it.
        Shapes.Convex([P(c, s, -0.04f - g, -0.62f - g * 1.6f), P(c, s, 0.76f + g * 1.8f, 0), P(c, s, -0.04f - g, 0.62f + g * 1.6f)], col);
    }

    private static void Arrow(Vector2 c, float s)
    {
        ArrowShape(c + new Vector2(0, s * 0.04f), s, 0.2f, K(Ink));
        ArrowShape(c, s, 0f, K(White));
    }

    private static void Plus(Vector2 c, float s)
    {
        // Lowered by 0.08 with radius 0.92, the darker disc ends exactly at the square's bottom
        // edge.
        Shapes.Disc(c + new Vector2(0, s * 0.08f), s * 0.92f, K(Hex(0x2FB24A)));
        Shapes.Disc(c, s * 0.92f, K(Positive));
        Shapes.Line(P(c, s, -0.42f, 0), P(c, s, 0.42f, 0), s * 0.26f, K(White));
        Shapes.Line(P(c, s, 0, -0.42f), P(c, s, 0, 0.42f), s * 0.26f, K(White));
        Shapes.Disc(P(c, s, -0.5f, -0.45f), s * 0.12f, K(Hex(0xFFFFFF, 150)));
    }

    private static void Chest(Vector2 c, float s, bool open)
    {
        RlColor wood = Hex(0xC77B3B), woodDark = Hex(0x9A5A2A), woodLight = Hex(0xDE9450), gold = Palette.Coin;
        if (open)
        {
            Shapes.Disc(P(c, s, 0, -0.2f), s * 0.85f, K(Hex(0xFFE98A, 0x70)));
            Shapes.RoundRect(Box(c, s, -0.98f, -1.0f, 0.98f, -0.4f), s * 0.2f, K(Ink));
            Shapes.RoundRect(Box(c, s, -0.88f, -0.92f, 0.88f, -0.5f), s * 0.14f, K(woodDark));
            Shapes.RoundRect(Box(c, s, -0.98f, -0.3f, 0.98f, 0.9f), s * 0.2f, K(Ink));
            Shapes.Rect(Box(c, s, -0.86f, -0.2f, 0.86f, 0.02f), K(Hex(0x5A3418)));
            // Coins go down from back to front and before the chest's front, which starts at 0.02.
            // It cuts off the bottoms of the last two, which reach 0.12 and 0.10, so they seem to
            // lie inside.
            foreach (var (x, y) in new[] { (-0.45f, -0.18f), (0f, -0.26f), (0.45f, -0.18f), (-0.22f, -0.08f), (0.24f, -0.1f) })
            {
                Shapes.Disc(P(c, s, x, y), s * 0.2f, K(CoinRim));
                Shapes.Disc(P(c, s, x, y - 0.02f), s * 0.15f, K(gold));
            }
            Shapes.RoundRect(Box(c, s, -0.86f, 0.02f, 0.86f, 0.78f), s * 0.12f, K(wood));
            Shapes.Rect(Box(c, s, -0.86f, 0.6f, 0.86f, 0.78f), K(woodDark));
            Shapes.Rect(Box(c, s, -0.62f, 0.02f, -0.46f, 0.78f), K(gold));
            Shapes.Rect(Box(c, s, 0.46f, 0.02f, 0.62f, 0.78f), K(gold));
            // The rest paints the closed chest, which shares no layer with the open one.
            return;
        }
        Shapes.RoundRect(Box(c, s, -0.98f, -0.78f, 0.98f, 0.9f), s * 0.26f, K(Ink));
        Shapes.RoundRect(Box(c, s, -0.86f, -0.08f, 0.86f, 0.78f), s * 0.12f, K(wood));
        Shapes.Rect(Box(c, s, -0.86f, 0.6f, 0.86f, 0.78f), K(woodDark));
        Shapes.RoundRect(Box(c, s, -0.86f, -0.66f, 0.86f, -0.02f), s * 0.22f, K(woodLight));
        Shapes.Rect(Box(c, s, -0.86f, -0.16f, 0.86f, -0.02f), K(wood));
        Shapes.Rect(Box(c, s, -0.86f, -0.06f, 0.86f, 0.02f), K(Ink));
        // The straps come after the lid and the seam so that they run unbroken over both; the lock
        // plate then covers the seam at the middle.
        Shapes.Rect(Box(c, s, -0.62f, -0.66f, -0.46f, 0.78f), K(gold));
        Shapes.Rect(Box(c, s, 0.46f, -0.66f, 0.62f, 0.78f), K(gold));
        Shapes.RoundRect(Box(c, s, -0.2f, -0.2f, 0.2f, 0.26f), s * 0.08f, K(Ink));
        Shapes.RoundRect(Box(c, s, -0.13f, -0.13f, 0.13f, 0.19f), s * 0.05f, K(gold));
        Shapes.Disc(P(c, s, 0, 0.02f), s * 0.05f, K(Ink));
        Shapes.RoundRect(Box(c, s, -0.74f, -0.56f, -0.1f, -0.46f), s * 0.05f, K(Hex(0xFFFFFF, 90)));
    }

    private static void Gift(Vector2 c, float s)
    {
        RlColor box = Hex(0xF15BB5), boxDark = Hex(0xC9408F), ribbon = Palette.Star;
        Shapes.Disc(P(c, s, -0.32f, -0.6f), s * 0.34f, K(Ink));
        Shapes.Disc(P(c, s, 0.32f, -0.6f), s * 0.34f, K(Ink));
        // The box's ink hides the lower part of the bow's ink, so the coloured loops are painted
        // after it. The lid later trims the bottoms of those loops.
        Shapes.RoundRect(Box(c, s, -0.98f, -0.52f, 0.98f, 0.96f), s * 0.2f, K(Ink));
        Shapes.Disc(P(c, s, -0.32f, -0.6f), s * 0.22f, K(ribbon));
        Shapes.Disc(P(c, s, 0.32f, -0.6f), s * 0.22f, K(ribbon));
        Shapes.Disc(P(c, s, -0.32f, -0.6f), s * 0.09f, K(PrimaryLip));
        Shapes.Disc(P(c, s, 0.32f, -0.6f), s * 0.09f, K(PrimaryLip));
        Shapes.RoundRect(Box(c, s, -0.76f, -0.08f, 0.76f, 0.84f), s * 0.1f, K(boxDark));
        Shapes.RoundRect(Box(c, s, -0.76f, -0.08f, 0.76f, 0.7f), s * 0.1f, K(box));
        Shapes.RoundRect(Box(c, s, -0.88f, -0.42f, 0.88f, -0.04f), s * 0.12f, K(Hex(0xFF7CC8)));
        Shapes.Rect(Box(c, s, -0.14f, -0.42f, 0.14f, 0.84f), K(ribbon));
        Shapes.Disc(P(c, s, 0, -0.46f), s * 0.16f, K(ribbon));
        Shapes.RoundRect(Box(c, s, -0.74f, -0.34f, -0.3f, -0.26f), s * 0.04f, K(Hex(0xFFFFFF, 120)));
    }

    private static void Bomb(Vector2 c, float s)
    {
        // The ball sits left of and below the centre to leave room for the neck, fuse and spark at
        // the upper right.
        var b = P(c, s, -0.08f, 0.16f);
        Shapes.Disc(b, s * 0.8f, K(Ink));
        Shapes.RoundRect(Box(c, s, 0.06f, -0.76f, 0.5f, -0.36f), s * 0.08f, K(Ink));
        // The body's colour follows the neck's ink, so the ball overlaps the neck where they meet.
        Shapes.Disc(b, s * 0.68f, K(BombBody));
        Shapes.RoundRect(Box(c, s, 0.14f, -0.66f, 0.42f, -0.44f), s * 0.05f, K(Hex(0x8A8F99)));
        Shapes.Line(P(c, s, 0.28f, -0.66f), P(c, s, 0.55f, -0.86f), s * 0.1f, K(Hex(0xB87333)));
        StarShape(P(c, s, 0.62f, -0.9f), s * 0.26f, K(Danger));
        StarShape(P(c, s, 0.62f, -0.9f), s * 0.14f, K(Palette.Star));
        Shapes.Disc(P(c, s, -0.36f, -0.14f), s * 0.16f, K(Hex(0xFFFFFF, 150)));
    }

    private static void BiggerHole(Vector2 c, float s)
    {
        var h = P(c, s, -0.12f, 0.12f);
        Shapes.Disc(h, s * 0.78f, K(Ink));
        Shapes.Disc(h, s * 0.66f, K(Rim));
        Shapes.Disc(h, s * 0.5f, K(Opening));
        // Lowering the black disc leaves 0.22 of the opening's colour above it and 0.06 below,
        // which gives the hole depth.
        Shapes.Disc(h + new Vector2(0, s * 0.08f), s * 0.36f, K(Hex(0x000000)));
        // one bold arrow leaving the ring: "grow"
        var a = P(c, s, 0.0f, 0.0f); var tip = P(c, s, 0.86f, -0.86f);
        // The two points are fixed and s is positive, so the difference is never zero and can be
        // normalised.
        var d = Vector2.Normalize(tip - a); var n = new Vector2(-d.Y, d.X);
        // The shaft stops 0.4 short of the tip so that its round cap stays hidden inside the
        // arrowhead.
        Shapes.Line(a, tip - d * s * 0.4f, s * 0.36f, K(Ink));
        Shapes.Triangle(tip + d * s * 0.12f, tip - d * s * 0.58f + n * s * 0.46f, tip - d * s * 0.58f - n * s * 0.46f, K(Ink));
        Shapes.Line(a, tip - d * s * 0.4f, s * 0.2f, K(White));
        Shapes.Triangle(tip, tip - d * s * 0.48f + n * s * 0.32f, tip - d * s * 0.48f - n * s * 0.32f, K(White));
    }

    private static void Snowflake(Vector2 c, float s)
    {
        RlColor ice = Hex(0x5CC8FF);
        // The arms meet at the centre, so all the ink has to be down before the first ice stroke;
        // otherwise each arm's ink would cut its neighbours.
        for (int pass = 0; pass < 2; pass++)
        {
            float t = pass == 0 ? 0.32f : 0.16f;
            var col = K(pass == 0 ? Ink : ice);
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3 - MathF.PI / 2;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                Shapes.Line(c, c + d * s * 0.82f, s * t, col);
                var k = c + d * s * 0.5f;
                foreach (float side in new[] { -1f, 1f })
                {
                    // Each arm carries two twigs from its middle, turned 0.8 radians (about 46
                    // degrees) to either side.
                    float b = a + side * 0.8f;
                    Shapes.Line(k, k + new Vector2(MathF.Cos(b), MathF.Sin(b)) * s * 0.28f, s * t, col);
                }
            }
        }
        Shapes.Disc(c, s * 0.16f, K(White));
    }

    private static void BoltShape(Vector2 c, float s, RlColor col)
    {
        // The second triangle is the first turned half round the centre. They overlap between y
        // -0.16 and 0.16, which forms the kink of the bolt.
        Shapes.Triangle(P(c, s, 0.28f, -1f), P(c, s, -0.6f, 0.16f), P(c, s, 0.28f, 0.16f), col);
        Shapes.Triangle(P(c, s, -0.28f, -0.16f), P(c, s, 0.6f, -0.16f), P(c, s, -0.28f, 1f), col);
    }

    private static void Bolt(Vector2 c, float s)
    {
        BoltShape(c + new Vector2(0, s * 0.03f), s * 1.0f, K(Ink));
        BoltShape(c, s * 0.78f, K(Palette.Star));
        Shapes.Disc(P(c, s, 0.05f, -0.5f), s * 0.08f, K(Hex(0xFFFFFF, 220)));
    }

    private static void Magnifier(Vector2 c, float s)
    {
        var lens = P(c, s, -0.16f, -0.16f);
        // The handle comes first so that the lens covers its inner end.
        Shapes.Line(P(c, s, 0.3f, 0.3f), P(c, s, 0.78f, 0.78f), s * 0.42f, K(Ink));
        Shapes.Line(P(c, s, 0.34f, 0.34f), P(c, s, 0.76f, 0.76f), s * 0.24f, K(Hex(0xB87333)));
        Shapes.Disc(lens, s * 0.7f, K(Ink));
        Shapes.Disc(lens, s * 0.58f, K(Accent));
        Shapes.Disc(lens, s * 0.44f, K(Hex(0xBFEAFF)));
        Shapes.Ring(lens, s * 0.26f, s * 0.34f, K(Hex(0xFFFFFF, 210)), 200, 260);
    }

    private static void MagnetShape(Vector2 c, float s, float grow, RlColor body, RlColor tips, bool tipsToo)
    {
        var m = P(c, s, 0, 0.08f);
        // Growth moves both edges: 0.12 gives 0.90 and 0.22 in place of 0.78 and 0.34, so ink
        // shows outside and inside the curve.
        float outer = s * (0.78f + grow), inner = s * (0.34f - grow);
        Shapes.Ring(m, inner, outer, body, 0, 180);
        float top = -0.8f - grow;
        // The leg runs from the top down to the half ring's flat end. The extra 0.5 canvas unit
        // overlaps the ring to avoid a hairline gap.
        Shapes.Rect(new Rectangle(m.X - outer, c.Y + top * s, outer - inner, m.Y - (c.Y + top * s) + 0.5f), body);
        Shapes.Rect(new Rectangle(m.X + inner, c.Y + top * s, outer - inner, m.Y - (c.Y + top * s) + 0.5f), body);
        // The ink pass stops here, because the legs already reach the full height and the tips
        // need no outline of their own.
        if (!tipsToo) return;
        Shapes.Rect(new Rectangle(m.X - outer, c.Y + top * s, outer - inner, s * 0.32f), tips);
        Shapes.Rect(new Rectangle(m.X + inner, c.Y + top * s, outer - inner, s * 0.32f), tips);
    }

    private static void Magnet(Vector2 c, float s)
    {
        MagnetShape(c, s, 0.12f, K(Ink), K(Ink), false);
        MagnetShape(c, s, 0f, K(Danger), K(Hex(0xE8E8F0)), true);
        Shapes.Ring(P(c, s, 0, 0.08f), s * 0.5f, s * 0.62f, K(Hex(0xFFFFFF, 80)), 100, 160);
    }

    private static void Battery(Vector2 c, float s)
    {
        Shapes.RoundRect(Box(c, s, -0.22f, -1f, 0.22f, -0.7f), s * 0.08f, K(Ink));
        Shapes.RoundRect(Box(c, s, -0.56f, -0.82f, 0.56f, 1f), s * 0.2f, K(Ink));
        Shapes.RoundRect(Box(c, s, -0.42f, -0.68f, 0.42f, 0.86f), s * 0.12f, K(White));
        for (int i = 0; i < 3; i++)
        {
            // Charge bars rise from the bottom with tops at 0.4, 0.04 and -0.32. Each is 0.3 high,
            // which leaves gaps of 0.06.
            float y0 = 0.4f - i * 0.36f;
            Shapes.RoundRect(Box(c, s, -0.32f, y0, 0.32f, y0 + 0.3f), s * 0.06f, K(Positive));
            Shapes.Rect(Box(c, s, -0.32f, y0 + 0.2f, 0.32f, y0 + 0.3f), K(Hex(0x2FB24A)));
        }
    }

    private static void SandClock(Vector2 c, float s)
    {
        RlColor wood = Hex(0xB87333), glass = Hex(0xDFF4FF), sand = Palette.Coin;
        // The two ink triangles pass each other by 0.2 at the middle, so the neck stays joined
        // instead of narrowing to a point.
        Shapes.Triangle(P(c, s, -0.7f, -0.8f), P(c, s, 0.7f, -0.8f), P(c, s, 0, 0.1f), K(Ink));
        Shapes.Triangle(P(c, s, -0.7f, 0.8f), P(c, s, 0.7f, 0.8f), P(c, s, 0, -0.1f), K(Ink));
        Shapes.Triangle(P(c, s, -0.52f, -0.72f), P(c, s, 0.52f, -0.72f), P(c, s, 0, -0.02f), K(glass));
        Shapes.Triangle(P(c, s, -0.52f, 0.72f), P(c, s, 0.52f, 0.72f), P(c, s, 0, 0.02f), K(glass));
        Shapes.Triangle(P(c, s, -0.3f, -0.36f), P(c, s, 0.3f, -0.36f), P(c, s, 0, -0.04f), K(sand));
        Shapes.Triangle(P(c, s, -0.46f, 0.7f), P(c, s, 0.46f, 0.7f), P(c, s, 0, 0.34f), K(sand));
        // The thin stream joins the upper sand to the heap; it runs to 0.5, past the heap's peak
        // at 0.34.
        Shapes.Line(P(c, s, 0, -0.04f), P(c, s, 0, 0.5f), s * 0.06f, K(sand));
        // The end plates come last and cover the wide edges of the glass.
        Shapes.RoundRect(Box(c, s, -0.86f, -1f, 0.86f, -0.7f), s * 0.12f, K(Ink));
        Shapes.RoundRect(Box(c, s, -0.86f, 0.7f, 0.86f, 1f), s * 0.12f, K(Ink));
        Shapes.RoundRect(Box(c, s, -0.76f, -0.92f, 0.76f, -0.78f), s * 0.06f, K(wood));
        Shapes.RoundRect(Box(c, s, -0.76f, 0.78f, 0.76f, 0.92f), s * 0.06f, K(wood));
    }
}

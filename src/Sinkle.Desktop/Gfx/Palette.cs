/*
 * Holds the fixed colours as raylib bytes, with the arithmetic that varies and converts them. Hex
 * builds the fields once, when the type is initialised, and the helpers return new values without
 * changing their inputs. Shade, WithAlpha, Mul and Lerp cut fractions off, while conversion from
 * engine floats rounds.
 */
namespace Sinkle.Desktop.Gfx;

/// <summary>The game's palette in raylib colours, and conversions.</summary>
public static class Palette
{
    /// <summary>
    /// The byte casts keep the low eight bits of each shift: 0x8FD3FF gives 143, 211, 255.
    /// </summary>
    public static RlColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
    public static System.Numerics.Vector3 Rgb(RlColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
    /// <summary>
    /// Factors above 1 lighten until a channel stops at 255 (200 * 1.5 gives 255); alpha is kept.
    /// </summary>
    public static RlColor Shade(RlColor c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);
    public static RlColor WithAlpha(RlColor c, float a) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * a, 0, 255));
    /// <summary>
    /// Dividing by 255 makes white neutral; 128 by 128 gives 64.
    /// </summary>
    public static RlColor Mul(RlColor a, RlColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
    /// <summary>
    /// Expects t in 0..1; halfway from 0 to 255 is 127.5, cut to 127.
    /// </summary>
    public static RlColor Lerp(RlColor a, RlColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    /// <summary>The engine's colour (0..1 floats) as raylib bytes.</summary>
    public static RlColor ToRaylib(this Sinkle.Engine.Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));
    private static byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public static readonly RlColor Sky = Hex(0x8FD3FF);
    public static readonly RlColor Ground = Hex(0x7CCB5E), GroundTile = Hex(0x72BF55);
    public static readonly RlColor Opening = Hex(0x1B1030), Rim = Hex(0x6C4CE0);
    public static readonly RlColor Ink = Hex(0x2B2250), White = Hex(0xFFFFFF), Shadow = Hex(0x2B2250, 0x33);
    public static readonly RlColor Accent = Hex(0x6C4CE0);
    public static readonly RlColor Primary = Hex(0xFFB020), PrimaryLip = Hex(0xE08A00);
    public static readonly RlColor Secondary = Hex(0x3FB8F5), SecondaryLip = Hex(0x1E8FCC);
    public static readonly RlColor Positive = Hex(0x4CD964), Danger = Hex(0xF0506E), BombBody = Hex(0x2E2E38);
    public static readonly RlColor Coin = Hex(0xFFC933), CoinRim = Hex(0xE0A000);
    public static readonly RlColor Heart = Hex(0xFF4F6D), Star = Hex(0xFFD84A);
    /// <summary>
    /// Only the reference is readonly: writing an element changes it for all readers.
    /// </summary>
    public static readonly RlColor[] Items =
        [Hex(0xFF6B6B), Hex(0xFFD93D), Hex(0x6BCB77), Hex(0x4D96FF), Hex(0xB983FF), Hex(0xFF9F45), Hex(0x2EC4B6), Hex(0xF15BB5)];
}

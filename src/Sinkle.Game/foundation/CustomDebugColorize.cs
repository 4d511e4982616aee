/*
 * Holds ready-made colour tags and wraps text in them. The constructor is private, so instances
 * come from FromRgb, which turns channel values into hex digits, or FromText, which takes the
 * colour as written. For maps the colour type chosen in the logger's settings to one of the shared
 * instances.
 */
using System.Globalization;

namespace Sinkle.Game.Foundation;

/// <summary>A rich-text colour: an opening tag and the fixed closing tag.</summary>
public sealed class CustomDebugColorize
{
    public const string ClosingTag = "</color>";

    public static readonly CustomDebugColorize Red = FromRgb(1f, 0f, 0f);
    /// <summary>
    /// The fractions scale back to 235 and 4, so the hex digits are FFEB04.
    /// </summary>
    public static readonly CustomDebugColorize Yellow = FromRgb(1f, 235f / 255f, 4f / 255f);
    public static readonly CustomDebugColorize Green = FromRgb(0f, 1f, 0f);
    public static readonly CustomDebugColorize Blue = FromRgb(0f, 0f, 1f);
    public static readonly CustomDebugColorize Cyan = FromRgb(0f, 1f, 1f);
    public static readonly CustomDebugColorize Magenta = FromRgb(1f, 0f, 1f);
    public static readonly CustomDebugColorize Orange = FromText("#FFA500");
    public static readonly CustomDebugColorize Olive = FromText("#808000");
    public static readonly CustomDebugColorize Purple = FromText("#800080");
    public static readonly CustomDebugColorize DarkRed = FromText("#8B0000");
    public static readonly CustomDebugColorize DarkGreen = FromText("#006400");
    public static readonly CustomDebugColorize DarkOrange = FromText("#FF8C00");
    public static readonly CustomDebugColorize Gold = FromText("#FFD700");

    private CustomDebugColorize(string openingTag) { OpeningTag = openingTag; }

    public string OpeningTag { get; }

    public string Wrap(string text) => OpeningTag + text + ClosingTag;

    public static CustomDebugColorize FromRgb(float r, float g, float b) =>
        new("<color=#" + Byte(r).ToString("X2", CultureInfo.InvariantCulture) + Byte(g).ToString("X2", CultureInfo.InvariantCulture)
            + Byte(b).ToString("X2", CultureInfo.InvariantCulture) + ">");

    /// <summary>
    /// The text goes into the tag as given, so the caller supplies the leading # of a hex colour.
    /// </summary>
    public static CustomDebugColorize FromText(string colour) => new("<color=" + colour + ">");

    /// <summary>
    /// A value outside the enum gives Green. DarkRed, DarkGreen and DarkOrange have no enum member,
    /// so this method does not return them.
    /// </summary>
    public static CustomDebugColorize For(CustomColorType type) => type switch
    {
        CustomColorType.Red => Red,
        CustomColorType.Yellow => Yellow,
        CustomColorType.Green => Green,
        CustomColorType.Blue => Blue,
        CustomColorType.Cyan => Cyan,
        CustomColorType.Magenta => Magenta,
        CustomColorType.Orange => Orange,
        CustomColorType.Olive => Olive,
        CustomColorType.Purple => Purple,
        CustomColorType.Gold => Gold,
        _ => Green,
    };

    /// <summary>
    /// Clamping keeps the result within 0 to 255, so X2 gives exactly two digits per channel. A
    /// channel of 0.5 becomes 127.5, rounds away from zero to 128 and prints as 80.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
}

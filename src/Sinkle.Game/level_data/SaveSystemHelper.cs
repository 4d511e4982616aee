using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Game.LevelData;

/// <summary>
/// The fixed-point number codec of the object strings. The "Obfuscate" operations only format numbers;
/// every text is written and read in the invariant culture.
/// </summary>
public static class SaveSystemHelper
{
    internal const string Tag = "LevelRecord";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public const int positionSaveMultiplier = 100;
    public const int scaleSaveMultiplier = 110;
    public const int rotationSaveMultiplier = 102;

    /// <summary>
    /// value × multiplier to the nearest whole step. Cutting toward zero would turn float noise
    /// (0.53 × 100 = 52.99999) into a lost step; the readers divide back, so rounding is safe for them.
    /// </summary>
    public static int ConvertToInt(float value, int multiplier)
    {
        double scaled = Math.Round((double)value * multiplier, MidpointRounding.AwayFromZero);
        if (double.IsNaN(scaled))
        {
            Log.Error(Tag, string.Create(CultureInfo.InvariantCulture, $"Fixed-point value is not a number (multiplier {multiplier}); written as 0."));
            return 0;
        }
        if (scaled > int.MaxValue || scaled < int.MinValue)
        {
            Log.Error(Tag, string.Create(CultureInfo.InvariantCulture, $"Fixed-point value {value.ToString(Inv)} × {multiplier} does not fit the format; clamped."));
            return scaled > 0 ? int.MaxValue : int.MinValue;
        }
        return (int)scaled;
    }

    public static string ObfuscateInt(int value) => value.ToString(Inv);

    public static int DecodeInt(string text) => ParseInt(text);

    public static float ConvertToFloat(float value, float multiplier) => value / multiplier;

    public static Vector3 ConvertToIntVector3(Vector3 v, int multiplier) =>
        new(ConvertToInt(v.X, multiplier), ConvertToInt(v.Y, multiplier), ConvertToInt(v.Z, multiplier));

    public static Quaternion ConvertToIntQuaternion(Quaternion q, int multiplier) =>
        new(ConvertToInt(q.X, multiplier), ConvertToInt(q.Y, multiplier), ConvertToInt(q.Z, multiplier), ConvertToInt(q.W, multiplier));

    // component by component: a vector divided by a scalar multiplies by the reciprocal, which is not exact
    public static Vector3 ConvertToFloatVector3(Vector3 v, float multiplier) => new(v.X / multiplier, v.Y / multiplier, v.Z / multiplier);

    public static Quaternion ConvertToFloatQuaternion(Quaternion q, float multiplier) =>
        new(q.X / multiplier, q.Y / multiplier, q.Z / multiplier, q.W / multiplier);

    public static string ObfuscateVector(Vector3 v) => string.Format(Inv, "{0},{1},{2}", v.X, v.Y, v.Z);

    public static string ObfuscateQuaternion(Quaternion q) => string.Format(Inv, "{0},{1},{2},{3}", q.X, q.Y, q.Z, q.W);

    /// <summary>The first three comma-separated integers; anything else is a <see cref="FormatException"/>.</summary>
    public static Vector3 DecodeVector(string text) => DecodeVector((text ?? "").AsSpan());

    // the object strings are parsed in place: a level holds hundreds of them and is decoded on every level load
    internal static Vector3 DecodeVector(ReadOnlySpan<char> text)
    {
        Span<Range> p = stackalloc Range[4];
        if (text.Split(p, ',') < 3) throw TooFewParts(text, 3, "vector");
        return new Vector3(ParseInt(text[p[0]]), ParseInt(text[p[1]]), ParseInt(text[p[2]]));
    }

    /// <summary>The first four comma-separated integers; anything else is a <see cref="FormatException"/>.</summary>
    public static Quaternion DecodeQuaternion(string text) => DecodeQuaternion((text ?? "").AsSpan());

    internal static Quaternion DecodeQuaternion(ReadOnlySpan<char> text)
    {
        Span<Range> p = stackalloc Range[5];
        if (text.Split(p, ',') < 4) throw TooFewParts(text, 4, "rotation");
        return new Quaternion(ParseInt(text[p[0]]), ParseInt(text[p[1]]), ParseInt(text[p[2]]), ParseInt(text[p[3]]));
    }

    /// <summary>Three plain floats; a bad text gives the zero vector and a warning.</summary>
    public static Vector3 DecodeVectorFloat(string text) => DecodeVectorFloat((text ?? "").AsSpan());

    internal static Vector3 DecodeVectorFloat(ReadOnlySpan<char> text)
    {
        Span<Range> p = stackalloc Range[4];
        if (text.Split(p, ',') < 3)
        {
            Log.Warning(Tag, "Invalid Vector3 string: '" + text.ToString() + "'");
            return Vector3.Zero;
        }
        if (!TryParseFloat(text[p[0]], out var x) || !TryParseFloat(text[p[1]], out var y) || !TryParseFloat(text[p[2]], out var z))
        {
            Log.Warning(Tag, "Invalid float in Vector3 string: '" + text.ToString() + "'");
            return Vector3.Zero;
        }
        return new Vector3(x, y, z);
    }

    /// <summary>Four plain floats; a bad text gives the identity rotation and a warning.</summary>
    public static Quaternion DecodeQuaternionFloat(string text) => DecodeQuaternionFloat((text ?? "").AsSpan());

    internal static Quaternion DecodeQuaternionFloat(ReadOnlySpan<char> text)
    {
        Span<Range> p = stackalloc Range[5];
        if (text.Split(p, ',') < 4)
        {
            Log.Warning(Tag, "Invalid Quaternion string: '" + text.ToString() + "'");
            return Quaternion.Identity;
        }
        if (!TryParseFloat(text[p[0]], out var x) || !TryParseFloat(text[p[1]], out var y) || !TryParseFloat(text[p[2]], out var z) || !TryParseFloat(text[p[3]], out var w))
        {
            Log.Warning(Tag, "Invalid float in Quaternion string: '" + text.ToString() + "'");
            return Quaternion.Identity;
        }
        return new Quaternion(x, y, z, w);
    }

    internal static int ParseInt(string text) => ParseInt((text ?? "").AsSpan());

    internal static int ParseInt(ReadOnlySpan<char> text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, Inv, out int v))
            throw new FormatException($"'{text.ToString()}' is not a whole number.");
        return v;
    }

    internal static float ParseFloatStrict(string text) => ParseFloatStrict((text ?? "").AsSpan());

    internal static float ParseFloatStrict(ReadOnlySpan<char> text)
    {
        if (!TryParseFloat(text, out float v)) throw new FormatException($"'{text.ToString()}' is not a number.");
        // "NaN", "Infinity" and numbers beyond single precision parse, but no field can take them
        if (!float.IsFinite(v)) throw new FormatException($"'{text.ToString()}' is not a finite number.");
        return v;
    }

    internal static bool TryParseFloat(string text, out float value) => TryParseFloat((text ?? "").AsSpan(), out value);

    internal static bool TryParseFloat(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Inv, out value);

    internal static string FormatFloat(float value) => value.ToString(Inv);

    private static FormatException TooFewParts(ReadOnlySpan<char> text, int count, string what) =>
        new(string.Create(CultureInfo.InvariantCulture, $"'{text.ToString()}' has fewer than {count} parts for a {what}."));
}

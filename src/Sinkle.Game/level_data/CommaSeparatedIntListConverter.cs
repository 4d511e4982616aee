/*
 * Converts integer lists between JSON and one comma-separated text. ReadJson loads the whole token
 * and lets ReadIntListToken choose by its type, with text going on to Parse; WriteJson goes
 * through Format. Bad input costs only the bad parts and a warning, and the reading methods return
 * a list, never null, so callers can loop over the result directly.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Game.LevelData;

/// <summary>
/// An integer list written as one text "1,2,30"; read from such a text, an array, a single integer or null.
/// Parts that are not whole numbers are skipped, and reported, so a typo in a helper table is seen.
/// </summary>
public sealed class CommaSeparatedIntListConverter : JsonConverter
{
    internal const string Tag = "LevelList";

    /// <summary>
    /// Null, an empty list or a value of another type is written as an empty text, which reads back
    /// as an empty list.
    /// </summary>
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        writer.WriteValue(Format(value as List<int>));

    /// <summary>
    /// A reader that has not started has no token to load, so it counts as null and gives an empty
    /// list.
    /// </summary>
    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        ReadIntListToken(reader.TokenType == JsonToken.None ? null : JToken.Load(reader));

    public override bool CanConvert(Type objectType) => objectType == typeof(List<int>);

    public static string Format(List<int>? values) =>
        values == null || values.Count == 0 ? "" : string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    public static List<int> ReadIntListToken(JToken? token)
    {
        switch (token?.Type)
        {
            case null or JTokenType.Null or JTokenType.Undefined:
                return new List<int>();
            case JTokenType.String:
                return Parse((string?)token);
            case JTokenType.Integer:
                // The range check comes before the conversion, which would throw on a number too
                // large for an int.
                if (Fits(token)) return new List<int> { token.Value<int>() };
                Log.Warning(Tag, $"Integer list {token.ToString(Formatting.None)}: the number does not fit and was skipped.");
                return new List<int>();
            case JTokenType.Array:
                var list = new List<int>();
                foreach (var element in token.Children())
                {
                    // Only JSON integers count here: in [1, "2", 3.0, 4] the text and the decimal
                    // are skipped, leaving 1 and 4.
                    if (element.Type == JTokenType.Integer && Fits(element)) list.Add(element.Value<int>());
                    else Log.Warning(Tag, $"Integer list {token.ToString(Formatting.None)}: element {element.ToString(Formatting.None)} is not a whole number that fits and was skipped.");
                }
                return list;
            default:
                Log.Warning(Tag, $"Integer list given as {token.Type} ({token.ToString(Formatting.None)}); read as empty.");
                return new List<int>();
        }
    }

    // a number past 32 bits is refused here, like a typo, rather than thrown at the document's reader
    private static bool Fits(JToken token) => token is JValue { Value: long l } && l is >= int.MinValue and <= int.MaxValue;

    public static List<int> Parse(string? value)
    {
        var list = new List<int>();
        if (string.IsNullOrWhiteSpace(value)) return list;
        List<string>? skipped = null;
        foreach (var raw in value.Split(','))
        {
            var part = raw.Trim();
            // A leading sign is the only extra allowed, so "-3" passes while "1.5", "1e3", an
            // empty part and a number past 32 bits are skipped. "1, x,,30" gives 1 and 30, in the
            // order written.
            if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) list.Add(v);
            else (skipped ??= new()).Add("'" + part + "'");
        }
        // One warning names all the skipped parts together, instead of one warning per part.
        if (skipped != null)
            Log.Warning(Tag, $"Malformed integer list '{value}': skipped {string.Join(", ", skipped)}; read as {Format(list)}.");
        return list;
    }
}

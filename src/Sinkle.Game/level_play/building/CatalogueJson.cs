/*
 * Builds the paired Json.NET settings for reading and writing catalogues, with a fresh object on
 * each call so a caller's changes stay its own.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Sinkle.Game.LevelPlay;

/// <summary>Serializer settings of the hand-authored catalogues: vectors as [x, y, z], enums by name, invariant numbers.</summary>
public static class CatalogueJson
{
    /// <summary>
    /// Replace stops a list from the file being appended to a member's default entries; a null in
    /// the file leaves the default standing.
    /// </summary>
    public static JsonSerializerSettings Reading() => new()
    {
        Culture = CultureInfo.InvariantCulture,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        Converters = { new CompactVector3JsonConverter(), new StringEnumConverter() },
    };

    public static JsonSerializerSettings Writing() => new()
    {
        Culture = CultureInfo.InvariantCulture,
        Formatting = Formatting.Indented,
        NullValueHandling = NullValueHandling.Ignore,
        Converters = { new CompactVector3JsonConverter(), new StringEnumConverter() },
    };
}

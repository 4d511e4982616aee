using System.Globalization;
using Newtonsoft.Json;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>
/// How the rolling offer's documents are written and read: the definition indented with type defaults left out
/// (the fields that must survive a reload are marked to be written always); progress files with every field.
/// </summary>
public static class RollingJsonSettings
{
    public static JsonSerializerSettings GetJsonSettings() => new()
    {
        Formatting = Formatting.Indented,
        Culture = CultureInfo.InvariantCulture,
        DefaultValueHandling = DefaultValueHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
    };

    /// <summary>Reading: the same, member names as declared, lists replaced rather than appended to.</summary>
    public static JsonSerializerSettings GetLoadSettings()
    {
        var s = GetJsonSettings();
        s.ObjectCreationHandling = ObjectCreationHandling.Replace;
        return s;
    }

    /// <summary>Progress files: every field, indented; the step's own conditional fields still apply.</summary>
    public static JsonSerializerSettings GetProgressSettings() => new()
    {
        Formatting = Formatting.Indented,
        Culture = CultureInfo.InvariantCulture,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
    };
}

using Newtonsoft.Json;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The serializer settings of every daily-challenge file: indented, members at their default left out.</summary>
public static class DailyChallengeJsonSettings
{
    public static JsonSerializerSettings GetJsonSettings() => new()
    {
        Formatting = Formatting.Indented,
        DefaultValueHandling = DefaultValueHandling.Ignore,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    };

    /// <summary>
    /// The same, with member names taken exactly as declared: the shared resolver's, whose contracts are built once
    /// (ahead, on a worker, at start); a resolver of its own built them again by reflection on every read.
    /// </summary>
    public static JsonSerializerSettings GetLoadSettings()
    {
        var s = GetJsonSettings();
        // a list read from the file replaces the one the constructor made instead of adding to it
        s.ObjectCreationHandling = ObjectCreationHandling.Replace;
        return s;
    }

    public static string Write(object value) => JsonConvert.SerializeObject(value, GetJsonSettings());

    public static T? Read<T>(string text) where T : class => JsonConvert.DeserializeObject<T>(text, GetLoadSettings());
}

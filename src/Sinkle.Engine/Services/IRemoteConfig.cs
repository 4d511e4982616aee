using Newtonsoft.Json.Linq;

namespace Sinkle.Engine.Services;

public enum RemoteConfigStatus { Success, Failed }

/// <summary>
/// One answer of the remote configuration, whoever asked for it: the body carries the answered values as
/// the object "settings" inside "configs", one property per key, and only keys that exist.
/// </summary>
public sealed class RemoteConfigFetchResponse
{
    public RemoteConfigFetchResponse(RemoteConfigStatus status, JObject body, string origin)
    {
        Status = status;
        Body = body;
        Origin = origin;
    }

    public RemoteConfigStatus Status { get; }
    public JObject Body { get; }
    /// <summary>Where the values came from (a folder or an address).</summary>
    public string Origin { get; }

    /// <summary>The answered key names, in the body's order.</summary>
    public IReadOnlyList<string> Keys =>
        Body["configs"]?["settings"] is JObject s ? s.Properties().Select(p => p.Name).ToArray() : Array.Empty<string>();

    public string BodyText => Body.ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>The answered values, or null when the body has no "configs.settings" object.</summary>
    public JObject? Settings => Body["configs"]?["settings"] as JObject;

    /// <summary>True when this answer carries <paramref name="key"/> (whatever the SDK still holds from earlier answers).</summary>
    public bool Carries(string key) => Settings?.ContainsKey(key) ?? false;

    /// <summary>The answered value of a key as the SDK's typed getters read it; the default when the answer lacks it.</summary>
    public int GetInt(string key, int defaultValue = 0) => RemoteConfigValue.ToInt(Settings?[key], defaultValue);
    public bool GetBool(string key, bool defaultValue = false) => RemoteConfigValue.ToBool(Settings?[key], defaultValue);
    public string GetString(string key, string defaultValue = "") => RemoteConfigValue.ToText(Settings?[key], defaultValue);

    /// <summary>A successful answer carrying <paramref name="settings"/>.</summary>
    public static RemoteConfigFetchResponse Succeeded(JObject settings, string origin) => new(RemoteConfigStatus.Success, MakeBody(settings), origin);

    internal static JObject MakeBody(JObject settings) => new() { ["configs"] = new JObject { ["settings"] = settings } };
}

/// <summary>How a remote value reads as a number, a switch or a text, the same for the getters and an answer's body.</summary>
public static class RemoteConfigValue
{
    public static int ToInt(JToken? v, int defaultValue = 0)
    {
        if (v == null) return defaultValue;
        if (v.Type == JTokenType.Integer) return (int)Math.Clamp((long)v, int.MinValue, int.MaxValue);
        if (v.Type == JTokenType.Float) return (int)Math.Clamp((double)v, int.MinValue, int.MaxValue);
        if (v.Type == JTokenType.Boolean) return (bool)v ? 1 : 0;
        return int.TryParse(v.ToString(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : defaultValue;
    }

    public static float ToFloat(JToken? v, float defaultValue = 0)
    {
        if (v == null) return defaultValue;
        if (v.Type is JTokenType.Integer or JTokenType.Float) return (float)(double)v;
        return float.TryParse(v.ToString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : defaultValue;
    }

    public static bool ToBool(JToken? v, bool defaultValue = false)
    {
        if (v == null) return defaultValue;
        if (v.Type == JTokenType.Boolean) return (bool)v;
        if (v.Type == JTokenType.Integer) return (long)v != 0;
        var s = v.ToString().Trim();
        if (bool.TryParse(s, out var b)) return b;
        return s == "1" || (s != "0" && defaultValue);
    }

    public static string ToText(JToken? v, string defaultValue = "") => v == null ? defaultValue : v.Type switch
    {
        JTokenType.String => (string)v!,
        JTokenType.Boolean => (bool)v ? "true" : "false",
        JTokenType.Null => defaultValue,
        _ => v.ToString(Newtonsoft.Json.Formatting.None),
    };
}

/// <summary>The publisher SDK's remote configuration: fetch named keys with user attributes; typed getters of the values fetched so far.</summary>
public interface IRemoteConfig
{
    /// <summary>Raised with every answer, the SDK's own start-up fetch included.</summary>
    event Action<RemoteConfigFetchResponse>? FetchCompleted;

    /// <summary>Fetches exactly <paramref name="keys"/>; "vo" asks for the SDK's own keys. <paramref name="onComplete"/> gets the success flag after the answer has been raised.</summary>
    void Fetch(IReadOnlyList<string> keys, IReadOnlyDictionary<string, object?>? userAttributes,
        IReadOnlyDictionary<string, object?>? appAttributes, Action<bool>? onComplete);

    bool HasValue(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0);
    bool GetBool(string key, bool defaultValue = false);
    string GetString(string key, string defaultValue = "");
}

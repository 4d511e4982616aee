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

    internal static JObject MakeBody(JObject settings) => new() { ["configs"] = new JObject { ["settings"] = settings } };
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

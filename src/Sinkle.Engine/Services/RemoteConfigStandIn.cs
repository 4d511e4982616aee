/*
 * Answers configuration fetches from static files and keeps the answered values for the getters.
 * Fetch and StartupFetch both go through Run, which applies the configured behaviour and the
 * online check, picks the source for the environment and lets Collect read the files. Deliver then
 * posts the result, so values change and listeners run in a ServiceCallbacks callback, whatever
 * thread did the reading. Set the environment before fetching, since Run reads it at the start.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Services;

/// <summary>
/// Remote configuration served from a source of static files: "values.json" holds the plain values (keys
/// beginning with "vo" are the SDK's own), "&lt;key&gt;.json" a document or a level by its key. An answer holds
/// only the keys that exist; the values answered stay readable through the getters.
/// </summary>
public sealed class RemoteConfigStandIn : IRemoteConfig
{
    private const string Tag = "RemoteConfig";
    public const string ValuesFile = "values.json";
    public const string OwnKeysRequest = "vo";

    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly Func<string, RemoteConfigSource> sourceFor;
    private readonly Func<bool> online;
    /// <summary>
    /// Answers are merged in key by key and nothing is removed, so a key missing from a later
    /// answer, or from another environment, keeps its last value.
    /// </summary>
    private readonly Dictionary<string, JToken> values = new(StringComparer.Ordinal);
    private string environment = "production";
    /// <summary>
    /// Stored with its environment name, so a changed environment gets a new source at the next
    /// fetch.
    /// </summary>
    private (string env, RemoteConfigSource source)? cachedSource;

    public RemoteConfigStandIn(ServiceCallbacks callbacks, ServiceSettings settings, Func<string, RemoteConfigSource> sourceFor, Func<bool>? online = null)
    {
        this.callbacks = callbacks;
        this.settings = settings;
        this.sourceFor = sourceFor;
        this.online = online ?? (() => true);
    }

    public event Action<RemoteConfigFetchResponse>? FetchCompleted;

    /// <summary>The environment whose documents are served (set when the SDK starts).</summary>
    public string Environment
    {
        get => environment;
        set
        {
            // The name may become a folder name in the source's path, hence the check; a refused
            // name leaves the previous one in force.
            if (SafeFileName.IsSafe(value)) environment = value;
            else Log.Error(Tag, $"Environment '{value}' is not a plain name; serving '{environment}'.");
        }
    }

    /// <summary>The user attributes sent with the last fetch, for tests and the debug console.</summary>
    public IReadOnlyDictionary<string, object?>? LastUserAttributes { get; private set; }
    /// <summary>Every fetch's key list, oldest first.</summary>
    public List<IReadOnlyList<string>> Fetches { get; } = new();

    public void Fetch(IReadOnlyList<string> keys, IReadOnlyDictionary<string, object?>? userAttributes,
        IReadOnlyDictionary<string, object?>? appAttributes, Action<bool>? onComplete)
    {
        // Copied, so the recorded list stays as it was asked. Null counts as no keys, which still
        // gives a successful, empty answer if the source can be read.
        var asked = keys?.ToArray() ?? Array.Empty<string>();
        Fetches.Add(asked);
        LastUserAttributes = userAttributes == null ? null : new Dictionary<string, object?>(userAttributes);
        Run(asked, onComplete);
    }

    /// <summary>The SDK's own fetch at start-up: its "vo" keys.</summary>
    internal void StartupFetch() => Run(new[] { OwnKeysRequest }, null);

    /// <summary>
    /// Every way out ends in one Deliver except Unavailable, where neither onComplete nor
    /// FetchCompleted is ever called.
    /// </summary>
    private void Run(string[] keys, Action<bool>? onComplete)
    {
        switch (settings.RemoteConfig)
        {
            case ServiceBehavior.Unavailable:
                Log.Warning(Tag, "Remote configuration unavailable: the fetch is not answered.");
                return;
            case ServiceBehavior.Fail:
                Deliver(new RemoteConfigFetchResponse(RemoteConfigStatus.Failed, RemoteConfigFetchResponse.MakeBody(new JObject()), "failure"), onComplete, 0);
                return;
        }
        // even a local source stands for a server: an offline device gets no answer but a failure
        if (!online())
        {
            Deliver(new RemoteConfigFetchResponse(RemoteConfigStatus.Failed, RemoteConfigFetchResponse.MakeBody(new JObject()), "offline"), onComplete, 0);
            return;
        }
        double delay = settings.RemoteConfig == ServiceBehavior.Late ? settings.LateSeconds : 0;
        RemoteConfigSource source;
        // Making a source can itself throw, for example on a path that is not valid. That becomes
        // a failed answer, so the caller still hears back.
        try
        {
            // one source per environment, so a missing folder is reported once
            if (cachedSource?.env != environment) cachedSource = (environment, sourceFor(environment));
            source = cachedSource.Value.source;
        }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            Log.Error(Tag, $"No remote-configuration source: {e.Message}");
            Deliver(new RemoteConfigFetchResponse(RemoteConfigStatus.Failed, RemoteConfigFetchResponse.MakeBody(new JObject()), "none"), onComplete, delay);
            return;
        }
        // May run on a worker thread, so it only builds the response and leaves the rest to
        // Deliver. The Late delay starts here, after the reading: with 3 seconds set, the answer
        // comes at least 3 seconds after the files were read.
        Collect(source, keys).ContinueWith(t =>
        {
            RemoteConfigFetchResponse response;
            if (t.IsCompletedSuccessfully) response = new RemoteConfigFetchResponse(RemoteConfigStatus.Success, RemoteConfigFetchResponse.MakeBody(t.Result), source.Origin);
            else
            {
                Log.Error(Tag, $"Fetch from {source.Origin} failed: {t.Exception?.GetBaseException().Message}");
                response = new RemoteConfigFetchResponse(RemoteConfigStatus.Failed, RemoteConfigFetchResponse.MakeBody(new JObject()), source.Origin);
            }
            Deliver(response, onComplete, delay);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static async Task<JObject> Collect(RemoteConfigSource source, string[] keys)
    {
        // Read first because it decides which keys need a document at all. If this read throws,
        // the whole fetch fails.
        var plain = await ReadValues(source).ConfigureAwait(false);
        // answered in the order asked; documents are read side by side
        var parts = new List<(string key, Task<JToken?> value)>();
        // Shared by asked keys and expanded ones: for "voA", "vo" the value voA is answered once,
        // in first place, and "vo" adds only the others.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            if (string.IsNullOrEmpty(key) || !seen.Add(key)) continue;
            if (key == OwnKeysRequest)
            {
                // Expands the single request into the matching plain values. The prefix ignores
                // case, so "VoRate" is included, although the request itself must be exactly "vo".
                foreach (var p in plain.Properties())
                    if (p.Name.StartsWith("vo", StringComparison.OrdinalIgnoreCase) && seen.Add(p.Name))
                        parts.Add((p.Name, Task.FromResult<JToken?>(p.Value.DeepClone())));
                continue;
            }
            // A plain value wins over a document with the same key, whose file is then not read.
            if (plain.TryGetValue(key, out var v)) { parts.Add((key, Task.FromResult<JToken?>(v.DeepClone()))); continue; }
            // "level_1" and "level_1.json" name the same file, but each is answered under the key
            // as it was asked.
            string file = key.EndsWith(".json", StringComparison.Ordinal) ? key : key + ".json";
            // a key that is not a plain file name cannot name a document here
            if (!SafeFileName.IsSafe(file) || file == ValuesFile) continue;
            // Reading starts here and is awaited in the loop below, so a slow document does not
            // delay the start of the next.
            parts.Add((key, ReadDocument(source, file)));
        }
        var answer = new JObject();
        foreach (var (key, value) in parts)
        {
            // One document that throws fails the whole answer, even if the others were read.
            var token = await value.ConfigureAwait(false);
            if (token != null) answer[key] = token;
        }
        return answer;
    }

    private static async Task<JToken?> ReadDocument(RemoteConfigSource source, string file)
    {
        var text = await source.ReadAsync(file).ConfigureAwait(false);
        // The document travels as one text value and is not parsed here, so broken JSON inside it
        // reaches the caller unchanged.
        return text == null ? null : new JValue(text);
    }

    private static async Task<JObject> ReadValues(RemoteConfigSource source)
    {
        var text = await source.ReadAsync(ValuesFile).ConfigureAwait(false);
        // A missing file is an ordinary empty set; a file that is not an object is logged below.
        // Either way the fetch goes on and documents are still served.
        if (text == null) return new JObject();
        if (JsonText.TryParse(text, Tag, $"{source.Origin}/{ValuesFile}") is JObject o) return o;
        Log.Error(Tag, $"{source.Origin}/{ValuesFile} is not a JSON object; no plain values are served.");
        return new JObject();
    }

    private void Deliver(RemoteConfigFetchResponse response, Action<bool>? onComplete, double delay)
    {
        // The order matters: values are stored first so that listeners can already use the
        // getters, then FetchCompleted runs, then onComplete. A failed answer leaves the stored
        // values alone.
        callbacks.Post(() =>
        {
            if (response.Status == RemoteConfigStatus.Success && response.Body["configs"]?["settings"] is JObject s)
                foreach (var p in s.Properties()) values[p.Name] = p.Value;
            FetchCompleted?.Invoke(response);
            onComplete?.Invoke(response.Status == RemoteConfigStatus.Success);
        }, delay);
    }

    public bool HasValue(string key) => values.ContainsKey(key);

    /// <summary>
    /// A key never answered reaches the converter as null, along with the caller's default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => RemoteConfigValue.ToInt(values.GetValueOrDefault(key), defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => RemoteConfigValue.ToFloat(values.GetValueOrDefault(key), defaultValue);
    public bool GetBool(string key, bool defaultValue = false) => RemoteConfigValue.ToBool(values.GetValueOrDefault(key), defaultValue);
    public string GetString(string key, string defaultValue = "") => RemoteConfigValue.ToText(values.GetValueOrDefault(key), defaultValue);
}

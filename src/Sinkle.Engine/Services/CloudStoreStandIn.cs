/*
 * Answers cloud store calls from one JSON object held in a StateFile, where each property is a
 * saved key. Both fetches go through Answer and both saves through the dictionary overload of
 * Save, and each posts its work to ServiceCallbacks, so no answer arrives inside the call. The
 * delay is taken when the call is made, but the choice between failing, being unavailable and
 * working is made when the posted work runs.
 */
using Sinkle.Engine.Storage;
using Newtonsoft.Json.Linq;

namespace Sinkle.Engine.Services;

/// <summary>The cloud store as a local file, "cloud_save.json" in the data folder, written atomically on every save.</summary>
public sealed class CloudStoreStandIn : ICloudStore
{
    [DataFile]
    public const string FileName = "cloud_save.json";

    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly StateFile file;

    public CloudStoreStandIn(ServiceCallbacks callbacks, ServiceSettings settings, string path)
    {
        this.callbacks = callbacks;
        this.settings = settings;
        file = new StateFile(path, "CloudSave");
    }

    private double Delay => settings.CloudSave == ServiceBehavior.Late ? settings.LateSeconds : 0;

    public void FetchAll(Action<IReadOnlyDictionary<string, string>?> onDone, Action<string>? onError) => Answer(null, onDone, onError);

    /// <summary>
    /// Null keys become an empty array, which matches nothing; passing null on to Answer would
    /// fetch every key.
    /// </summary>
    public void Fetch(IReadOnlyCollection<string> keys, Action<IReadOnlyDictionary<string, string>?> onDone, Action<string>? onError) =>
        Answer(keys?.ToArray() ?? Array.Empty<string>(), onDone, onError);

    public void Save(string key, string value, Action<bool> onDone, Action<string>? onError) =>
        Save(new Dictionary<string, string> { [key ?? ""] = value ?? "" }, onDone, onError);

    public void Save(IReadOnlyDictionary<string, string> values, Action<bool> onDone, Action<string>? onError)
    {
        // Copied now because the work runs later, when the caller may have changed its dictionary.
        // Pairs with an empty key are dropped here.
        var copy = values?.Where(kv => !string.IsNullOrEmpty(kv.Key)).ToArray() ?? Array.Empty<KeyValuePair<string, string>>();
        callbacks.Post(() =>
        {
            switch (settings.CloudSave)
            {
                // A failure goes to onError alone and onDone is not called; an unavailable store
                // answers onDone with false.
                case ServiceBehavior.Fail: onError?.Invoke("the cloud store did not answer"); return;
                case ServiceBehavior.Unavailable: onDone(false); return;
            }
            // Nothing left to store counts as an unsuccessful save, and the file is not written.
            if (copy.Length == 0) { onDone(false); return; }
            foreach (var (k, v) in copy) file.Data[k] = v;
            // One write after all pairs are set, so a save of several keys reaches the file
            // together.
            file.Save();
            onDone(true);
        }, Delay);
    }

    private void Answer(string[]? keys, Action<IReadOnlyDictionary<string, string>?> onDone, Action<string>? onError)
    {
        callbacks.Post(() =>
        {
            switch (settings.CloudSave)
            {
                case ServiceBehavior.Fail: onError?.Invoke("the cloud store did not answer"); return;
                case ServiceBehavior.Unavailable: onDone(null); return;
            }
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            // Keys that are not stored are left out: asking for "a" and "b" when only "a" exists
            // gives a map of one. A value that is not a string is returned as its JSON text.
            foreach (var p in file.Data.Properties())
                if (keys == null || keys.Contains(p.Name)) map[p.Name] = p.Value.Type == JTokenType.String ? (string)p.Value! : p.Value.ToString();
            onDone(map);
        }, Delay);
    }
}

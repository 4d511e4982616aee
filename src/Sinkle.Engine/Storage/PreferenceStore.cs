using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Storage;

/// <summary>
/// Small saved values (integers, floats, texts) by key, kept in one JSON file in the data folder.
/// Changes are written atomically when saved; a file that does not parse is moved aside, never overwritten.
/// </summary>
public sealed class PreferenceStore
{
    private const string Tag = "Prefs";
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public PreferenceStore(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }
    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is long l ? (int)l : fallback;
    public float GetFloat(string key, float fallback = 0f) => values.TryGetValue(key, out var v) && v is double d ? (float)d : fallback;
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, (long)value);
    public void SetFloat(string key, float value) => Set(key, (double)value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    public IReadOnlyCollection<string> Keys => values.Keys;

    private void Set(string key, object value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the store if it changed; false (logged) when the disk refused.</summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        var root = new JObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[k] = v switch
            {
                long l => new JObject { ["i"] = l },
                double d => new JObject { ["f"] = d },
                string s => new JObject { ["s"] = s },
                _ => JValue.CreateNull(),
            };
        }
        if (!AtomicFile.TryWriteAllText(FilePath, root.ToString(Formatting.Indented), Tag)) return false;
        IsDirty = false;
        return true;
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string text;
        try { text = File.ReadAllText(FilePath); }
        catch (IOException e)
        {
            Log.Error(Tag, $"Could not read {FilePath}: {e.Message}; starting empty.");
            return;
        }
        try
        {
            // texts stay texts: a stored ISO date would otherwise come back as a date token and be dropped
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
            var root = JObject.Load(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace });
            foreach (var prop in root.Properties())
            {
                if (prop.Value is not JObject o) continue;
                if (o["i"] is JValue { Type: JTokenType.Integer } i) values[prop.Name] = Convert.ToInt64(i.Value, CultureInfo.InvariantCulture);
                else if (o["f"] is JValue { Type: JTokenType.Float or JTokenType.Integer } f) values[prop.Name] = Convert.ToDouble(f.Value, CultureInfo.InvariantCulture);
                else if (o["s"] is JValue { Type: JTokenType.String } s) values[prop.Name] = (string)s.Value!;
            }
        }
        catch (JsonException e)
        {
            var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (IOException) { }
            values.Clear();
            Log.Error(Tag, $"Preference file did not parse ({e.Message}); moved aside to {aside}, starting empty.");
        }
    }
}

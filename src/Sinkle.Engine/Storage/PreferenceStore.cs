using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Storage;

/// <summary>
/// Small saved values (integers, floats, texts) by key, kept in one JSON file in the data folder.
/// Changes are written atomically when saved, then to a copy beside it; a file that does not parse is moved aside and
/// the copy read, one that cannot be read is never overwritten, and entries that are not readable values are dropped
/// (taken from the copy when it holds them) after a copy of the original is kept.
/// </summary>
public sealed class PreferenceStore
{
    private const string Tag = "Prefs";
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool writesBlocked, blockLogged;
    private int deferDepth;
    private bool saveDeferred;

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

    /// <summary>Writes the store if it changed; false (logged) when the disk refused, or when the file could not be read at start.</summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        if (deferDepth > 0)
        {
            saveDeferred = true;
            return true;
        }
        if (writesBlocked)
        {
            if (!blockLogged) Log.Error(Tag, $"Preferences are kept in memory only: {FilePath} could not be read at start and is never overwritten.");
            blockLogged = true;
            return false;
        }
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
        var text = root.ToString(Formatting.Indented);
        if (!AtomicFile.TryWriteAllText(FilePath, text, Tag)) return false;
        // then the copy a damaged file is restored from; the file first, so a crash between leaves both readable
        AtomicFile.TryWriteAllText(CopyPath, text, Tag);
        IsDirty = false;
        return true;
    }

    /// <summary>
    /// Runs a change of several values as one: saves asked for inside it wait until it ends and are then written
    /// once, and a change that throws puts every value back as it was (the exception goes on to the caller).
    /// </summary>
    public void Atomically(Action change)
    {
        var before = new Dictionary<string, object>(values, StringComparer.Ordinal);
        bool wasDirty = IsDirty, wasDeferred = saveDeferred;
        deferDepth++;
        try { change(); }
        catch
        {
            values.Clear();
            foreach (var (k, v) in before) values[k] = v;
            IsDirty = wasDirty;
            saveDeferred = wasDeferred;
            throw;
        }
        finally { deferDepth--; }
        if (deferDepth == 0 && saveDeferred)
        {
            saveDeferred = false;
            Save();
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            // a file gone beside its copy is a loss, not a first start
            if (ReadCopy() is { } kept)
            {
                foreach (var (k, v) in kept) values[k] = v;
                IsDirty = true;
                Log.Error(Tag, $"{FilePath} is missing; {kept.Count} value(s) restored from its copy.");
            }
            return;
        }
        string text;
        try { text = File.ReadAllText(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the values may be fine, only out of reach now: never replace them with an empty store
            writesBlocked = true;
            Log.Error(Tag, $"Could not read {FilePath}: {e.Message}; starting with an empty store in memory and leaving the file as it is.");
            return;
        }
        if (Parse(text, out var why) is not { } root)
        {
            var aside = AtomicFile.KeepAside(FilePath, Tag);
            if (aside == null) writesBlocked = true;
            var copy = ReadCopy();
            if (copy != null)
            {
                foreach (var (k, v) in copy) values[k] = v;
                IsDirty = true;
            }
            Log.Error(Tag, $"Preference file did not parse ({why}); moved aside to {aside ?? "(not moved)"}, "
                + (copy != null ? $"{copy.Count} value(s) restored from its copy." : "starting empty."));
            return;
        }
        List<string>? dropped = null;
        foreach (var prop in root.Properties())
        {
            if (TryReadEntry(prop.Value, out var value)) values[prop.Name] = value;
            else (dropped ??= new()).Add(prop.Name);
        }
        if (dropped == null) return;
        // the file is rewritten without them: a copy of the original first, so nothing is lost unseen
        var original = AtomicFile.KeepAside(FilePath, Tag, copy: true);
        if (original == null) writesBlocked = true;
        else IsDirty = true;
        // a value the copy still holds is taken from it
        var good = ReadCopy();
        var restored = dropped.Where(k => good != null && good.ContainsKey(k)).ToList();
        foreach (var k in restored) values[k] = good![k];
        Log.Error(Tag, $"Preference entries {string.Join(", ", dropped.Select(k => "'" + k + "'"))} are not readable values and were dropped"
            + (restored.Count > 0 ? $" ({string.Join(", ", restored.Select(k => "'" + k + "'"))} restored from the copy)" : "")
            + $"; the original is kept as {original ?? "(not copied, so the file is left as it is)"}.");
    }

    /// <summary>The copy written beside the file after every save.</summary>
    public string CopyPath => FilePath + ".bak";

    private static JObject? Parse(string text, out string why)
    {
        why = "";
        try
        {
            // texts stay texts: a stored ISO date would otherwise come back as a date token and be dropped
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
            return JObject.Load(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace });
        }
        catch (JsonException e)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>The readable values of the copy, or null when there is none or it does not parse.</summary>
    private Dictionary<string, object>? ReadCopy()
    {
        try
        {
            if (!File.Exists(CopyPath) || Parse(File.ReadAllText(CopyPath), out _) is not { } root) return null;
            var read = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var prop in root.Properties())
                if (TryReadEntry(prop.Value, out var value)) read[prop.Name] = value;
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            Log.Error(Tag, $"Could not read {CopyPath}: {e.Message}");
            return null;
        }
    }

    /// <summary>An entry {"i": 32-bit integer}, {"f": finite single-precision number} or {"s": text}; anything else is refused.</summary>
    private static bool TryReadEntry(JToken token, out object value)
    {
        value = "";
        if (token is not JObject o) return false;
        if (o["i"] is JValue { Type: JTokenType.Integer, Value: long l })
        {
            // a value past 32 bits would read back wrapped
            if (l < int.MinValue || l > int.MaxValue) return false;
            value = l;
            return true;
        }
        if (o["f"] is JValue { Type: JTokenType.Float or JTokenType.Integer } f && f.Value is double or long)
        {
            double d = Convert.ToDouble(f.Value, CultureInfo.InvariantCulture);
            if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue) return false;
            value = d;
            return true;
        }
        if (o["s"] is JValue { Type: JTokenType.String, Value: string s })
        {
            value = s;
            return true;
        }
        return false;
    }
}

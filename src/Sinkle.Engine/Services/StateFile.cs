using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Services;

/// <summary>
/// A small JSON object kept by a stand-in in the data folder and written atomically on every change. A file that
/// keeps a backup also writes each save to "{name}.bak", and one that does not read is served from that copy.
/// </summary>
public sealed class StateFile
{
    public const string BackupSuffix = ".bak";

    private readonly string path;
    private readonly string tag;
    private readonly bool keepBackup;
    private readonly Func<JObject, string?>? damage;

    /// <summary>
    /// With <paramref name="keepBackup"/> every save goes to a backup too, read when the file does not read;
    /// <paramref name="damage"/> says why a file that parses is still damaged (null when it is whole).
    /// </summary>
    public StateFile(string path, string tag, bool keepBackup = false, Func<JObject, string?>? damage = null)
    {
        this.path = path;
        this.tag = tag;
        this.keepBackup = keepBackup;
        this.damage = damage;
        Data = Load();
    }

    public JObject Data { get; private set; }

    private string BackupPath => path + BackupSuffix;

    /// <summary>A whole number that fits, or null: a saved value past 32 bits, or of another kind, is damaged, never a throw.</summary>
    public static int? Int(JObject o, string key) =>
        o[key] is JValue { Type: JTokenType.Integer, Value: long l } && l is >= int.MinValue and <= int.MaxValue ? (int)l : null;

    /// <summary>A text, or null when the value is missing or of another kind.</summary>
    public static string? Text(JObject o, string key) => o[key] is JValue { Type: JTokenType.String } v ? (string?)v : null;

    /// <summary>A true or false, else the fallback.</summary>
    public static bool Bool(JObject o, string key, bool fallback = false) => o[key] is JValue { Type: JTokenType.Boolean } v ? (bool)v : fallback;

    public string? GetString(string key) => Data.TryGetValue(key, out var v) && v.Type != JTokenType.Null ? v.ToString() : null;

    public void Set(string key, JToken? value)
    {
        if (value == null) Data.Remove(key);
        else Data[key] = value;
        Save();
    }

    public void Save()
    {
        var text = Data.ToString();
        // the file first: a crash between the two writes leaves the new state and the one before it
        if (AtomicFile.TryWriteAllText(path, text, tag) && keepBackup) AtomicFile.TryWriteAllText(BackupPath, text, tag);
    }

    private JObject Load()
    {
        string name = System.IO.Path.GetFileName(path);
        if (!File.Exists(path))
        {
            // a file gone beside its backup is a loss, not a first start
            if (keepBackup && Read(BackupPath, out _) is { } kept)
            {
                Log.Warning(tag, $"{name} is missing; restored from its backup.");
                Data = kept;
                Save();
                return kept;
            }
            return new JObject();
        }
        if (Read(path, out var why) is { } o) return o;
        // an unreadable file is kept aside, so what it held can still be looked at
        var aside = keepBackup ? AtomicFile.KeepAside(path, tag) : MoveToBad();
        if (keepBackup && Read(BackupPath, out _) is { } backup)
        {
            Log.Error(tag, $"{name} was unreadable ({why}){(aside != null ? "; kept aside as " + System.IO.Path.GetFileName(aside) : "")}; restored from its backup.");
            Data = backup;
            Save();
            return backup;
        }
        Log.Warning(tag, $"{name} was unreadable ({why}); starting afresh.");
        return new JObject();
    }

    private string? MoveToBad()
    {
        try
        {
            File.Move(path, path + ".bad", overwrite: true);
            return path + ".bad";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private JObject? Read(string file, out string why)
    {
        why = "";
        if (!File.Exists(file))
        {
            why = "missing";
            return null;
        }
        try
        {
            if (JsonText.TryParse(File.ReadAllText(file), tag, System.IO.Path.GetFileName(file)) is not JObject o)
            {
                why = "not a JSON object";
                return null;
            }
            if (damage?.Invoke(o) is { } bad)
            {
                why = bad;
                return null;
            }
            return o;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            Log.Error(tag, $"Could not read {file}: {e.Message}");
            why = e.Message;
            return null;
        }
    }
}

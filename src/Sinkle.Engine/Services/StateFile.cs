using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Services;

/// <summary>A small JSON object kept by a stand-in in the data folder and written atomically on every change.</summary>
public sealed class StateFile
{
    private readonly string path;
    private readonly string tag;

    public StateFile(string path, string tag)
    {
        this.path = path;
        this.tag = tag;
        Data = Load();
    }

    public JObject Data { get; private set; }

    public string? GetString(string key) => Data.TryGetValue(key, out var v) && v.Type != JTokenType.Null ? v.ToString() : null;

    public void Set(string key, JToken? value)
    {
        if (value == null) Data.Remove(key);
        else Data[key] = value;
        Save();
    }

    private int batchDepth;
    private bool batchDirty;

    public void Save()
    {
        if (batchDepth > 0)
        {
            batchDirty = true;
            return;
        }
        Writes++;
        AtomicFile.TryWriteAllText(path, Data.ToString(), tag);
    }

    /// <summary>How many times the file was written, for tests.</summary>
    public int Writes { get; private set; }

    /// <summary>Runs <paramref name="work"/> with its saves held back, then writes the file once if any was asked for.</summary>
    public void Batch(Action work)
    {
        batchDepth++;
        try { work(); }
        finally
        {
            if (--batchDepth == 0 && batchDirty)
            {
                batchDirty = false;
                Save();
            }
        }
    }

    private JObject Load()
    {
        if (!File.Exists(path)) return new JObject();
        try
        {
            if (JsonText.TryParse(File.ReadAllText(path), tag, System.IO.Path.GetFileName(path)) is JObject o) return o;
        }
        catch (IOException e) { Log.Error(tag, $"Could not read {path}: {e.Message}"); }
        // an unreadable file is kept aside, so what it held can still be looked at
        try { File.Move(path, path + ".bad", overwrite: true); } catch (IOException) { }
        Log.Warning(tag, $"{System.IO.Path.GetFileName(path)} was unreadable; starting afresh.");
        return new JObject();
    }
}

using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Services;

/// <summary>
/// A record file of one JSON object per line in the data folder. Each append rewrites the file through the
/// atomic writer, so a crash leaves the old file whole; only the newest <see cref="Capacity"/> lines are kept.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly string path;
    private readonly string tag;
    private readonly List<string> lines = new();

    public JsonLinesFile(string path, string tag, int capacity = 5000)
    {
        this.path = path;
        this.tag = tag;
        Capacity = capacity;
        try
        {
            if (File.Exists(path))
                foreach (var line in File.ReadAllLines(path))
                    if (line.Length > 0) lines.Add(line);
        }
        catch (IOException e) { Log.Error(tag, $"Could not read {path}: {e.Message}"); }
    }

    public int Capacity { get; }
    public string Path => path;
    public int Count => lines.Count;

    public void Append(JObject record)
    {
        lines.Add(record.ToString(Formatting.None));
        if (lines.Count > Capacity) lines.RemoveRange(0, lines.Count - Capacity);
        AtomicFile.TryWriteAllText(path, string.Join("\n", lines) + "\n", tag);
    }

    /// <summary>The records, oldest first; a line that does not parse is skipped.</summary>
    public IReadOnlyList<JObject> Read()
    {
        var list = new List<JObject>(lines.Count);
        foreach (var l in lines)
            try { if (JToken.Parse(l) is JObject o) list.Add(o); }
            catch (JsonException) { }
        return list;
    }
}

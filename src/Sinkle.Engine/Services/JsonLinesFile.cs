using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Services;

/// <summary>
/// A record file of one JSON object per line in the data folder. Each append rewrites the file through the
/// atomic writer, so a crash leaves the old file whole; only the newest <see cref="Capacity"/> lines are kept.
/// Written aside, that rewrite (a flush to disk each time) runs on a worker instead of the caller's thread: the
/// lines are taken in order as they come, the worker writes the newest of them, and <see cref="Flush"/> (or
/// <see cref="FlushAll"/>, when the host ends) waits until the file holds them all.
/// </summary>
public sealed class JsonLinesFile
{
    private static readonly List<JsonLinesFile> Aside = new();

    private readonly string path;
    private readonly string tag;
    private readonly List<string> lines = new();
    private readonly object gate = new();
    // the newest lines not written yet, and whether a worker is writing
    private string[]? waiting;
    private bool writing;
    private Task writer = Task.CompletedTask;

    public JsonLinesFile(string path, string tag, int capacity = 5000, bool writeAside = false)
    {
        this.path = path;
        this.tag = tag;
        Capacity = capacity;
        WritesAside = writeAside;
        try
        {
            if (File.Exists(path))
                foreach (var line in File.ReadAllLines(path))
                    if (line.Length > 0) lines.Add(line);
        }
        catch (IOException e) { Log.Error(tag, $"Could not read {path}: {e.Message}"); }
        if (writeAside) lock (Aside) Aside.Add(this);
    }

    public int Capacity { get; }
    public string Path => path;
    public int Count => lines.Count;
    /// <summary>An append returns before the file is rewritten; a worker rewrites it.</summary>
    public bool WritesAside { get; }

    public void Append(JObject record)
    {
        lines.Add(record.ToString(Formatting.None));
        if (lines.Count > Capacity) lines.RemoveRange(0, lines.Count - Capacity);
        if (!WritesAside)
        {
            Write(lines);
            return;
        }
        lock (gate)
        {
            waiting = lines.ToArray();
            if (writing) return;
            writing = true;
            writer = Task.Run(WriteWaiting);
        }
    }

    private void WriteWaiting()
    {
        while (true)
        {
            string[]? next;
            lock (gate)
            {
                next = waiting;
                waiting = null;
                if (next == null)
                {
                    writing = false;
                    return;
                }
            }
            Write(next);
        }
    }

    private void Write(IEnumerable<string> text) => AtomicFile.TryWriteAllText(path, string.Join("\n", text) + "\n", tag);

    /// <summary>Waits until every line appended so far is in the file.</summary>
    public void Flush()
    {
        while (true)
        {
            Task pending;
            lock (gate)
            {
                if (!writing) return;
                pending = writer;
            }
            pending.Wait();
        }
    }

    /// <summary>Flushes every file written aside; the host's end, after which its files take no more lines.</summary>
    public static void FlushAll()
    {
        JsonLinesFile[] files;
        lock (Aside)
        {
            files = Aside.ToArray();
            Aside.Clear();
        }
        foreach (var f in files) f.Flush();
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

using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Services;

/// <summary>A downloadable group of content: its declared size in bytes and the hash its cached copy carries.</summary>
public sealed record ContentGroup(string Name, long Size, string Hash, bool Packaged);

/// <summary>One key of the catalogue: its group, the keys it needs, its labels, and the template that builds it.</summary>
public sealed record ContentEntry(string Key, string Group, IReadOnlyList<string> Dependencies, IReadOnlyList<string> Labels, string Template);

/// <summary>
/// The content catalogue: a version, groups and entries. Read from JSON
/// ({"version", "groups": [{"name", "size", "hash", "packaged"}], "entries": [{"key", "group", "dependencies", "labels", "template"}]});
/// a group or entry that is not sound is dropped with a warning, a document that is not sound at all is refused.
/// </summary>
public sealed class ContentCatalogue
{
    private const string Tag = "ContentDelivery";
    /// <summary>Longest catalogue read; a larger one is refused unread.</summary>
    public const int MaxChars = 4 * 1024 * 1024;

    public ContentCatalogue(int version, IEnumerable<ContentGroup> groups, IEnumerable<ContentEntry> entries)
    {
        Version = version;
        foreach (var g in groups) Groups.TryAdd(g.Name, g);
        foreach (var e in entries) Entries.TryAdd(e.Key, e);
    }

    public int Version { get; }
    public Dictionary<string, ContentGroup> Groups { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, ContentEntry> Entries { get; } = new(StringComparer.Ordinal);

    public static ContentCatalogue Empty { get; } = new(0, Array.Empty<ContentGroup>(), Array.Empty<ContentEntry>());

    /// <summary>The entries a key or label names: the entry under that key, else every entry with that label.</summary>
    public IEnumerable<ContentEntry> Named(string name) =>
        Entries.TryGetValue(name, out var e) ? new[] { e } : Entries.Values.Where(x => x.Labels.Contains(name));

    /// <summary>The groups the entries need, dependencies followed; null when a name is unknown.</summary>
    public HashSet<ContentGroup>? GroupsFor(IEnumerable<string> names, out string? unknown)
    {
        unknown = null;
        var groups = new HashSet<ContentGroup>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var todo = new Stack<ContentEntry>();
        foreach (var name in names)
        {
            var found = string.IsNullOrEmpty(name) ? Array.Empty<ContentEntry>() : Named(name).ToArray();
            if (found.Length == 0)
            {
                unknown = name ?? "";
                return null;
            }
            foreach (var e in found) todo.Push(e);
        }
        while (todo.Count > 0)
        {
            var e = todo.Pop();
            if (!seen.Add(e.Key)) continue;
            groups.Add(Groups[e.Group]);
            foreach (var d in e.Dependencies)
                if (Entries.TryGetValue(d, out var dep)) todo.Push(dep);
        }
        return groups;
    }

    public static ContentCatalogue? Parse(string? text, string what)
    {
        if (text == null) return null;
        if (text.Length > MaxChars)
        {
            Log.Error(Tag, $"{what} is larger than {MaxChars} characters; not read.");
            return null;
        }
        if (JsonText.TryParse(text, Tag, what) is not JObject root) return null;
        try
        {
            if (root["version"] is not JValue { Type: JTokenType.Integer } v || (long)v < 0 || (long)v > int.MaxValue)
            {
                Log.Error(Tag, $"{what} has no whole, non-negative version; not used.");
                return null;
            }
            var groups = new List<ContentGroup>();
            foreach (var g in root["groups"] as JArray ?? new JArray())
            {
                string? name = (string?)g["name"];
                string? hash = (string?)g["hash"];
                long size = g["size"]?.Type == JTokenType.Integer ? (long)g["size"]! : -1;
                // names and hashes become cache file names, so they must be plain names
                if (!SafeFileName.IsSafe(name) || !SafeFileName.IsSafe(hash) || size < 0)
                {
                    Log.Warning(Tag, $"{what}: group '{name}' is not sound (name, hash and a size of 0 or more); dropped.");
                    continue;
                }
                groups.Add(new ContentGroup(name!, size, hash!, g["packaged"]?.Type == JTokenType.Boolean && (bool)g["packaged"]!));
            }
            var groupNames = groups.Select(g => g.Name).ToHashSet(StringComparer.Ordinal);
            var entries = new List<ContentEntry>();
            foreach (var e in root["entries"] as JArray ?? new JArray())
            {
                string? key = (string?)e["key"];
                string? group = (string?)e["group"];
                if (string.IsNullOrEmpty(key) || group == null || !groupNames.Contains(group))
                {
                    Log.Warning(Tag, $"{what}: entry '{key}' has no key or no known group; dropped.");
                    continue;
                }
                entries.Add(new ContentEntry(key, group, Texts(e["dependencies"]), Texts(e["labels"]), (string?)e["template"] is { Length: > 0 } t ? t : key));
            }
            var catalogue = new ContentCatalogue((int)(long)v, groups, entries);
            foreach (var entry in catalogue.Entries.Values)
                foreach (var d in entry.Dependencies)
                    if (!catalogue.Entries.ContainsKey(d)) Log.Warning(Tag, $"{what}: '{entry.Key}' depends on the unknown key '{d}'; ignored.");
            return catalogue;
        }
        catch (Exception ex) when (ex is ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            Log.Error(Tag, $"{what} is not a content catalogue: {ex.Message}");
            return null;
        }
    }

    private static IReadOnlyList<string> Texts(JToken? t) =>
        t is JArray a ? a.Where(x => x.Type == JTokenType.String).Select(x => (string)x!).Where(s => s.Length > 0).ToArray() : Array.Empty<string>();
}

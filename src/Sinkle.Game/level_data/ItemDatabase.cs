using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.LevelData;

/// <summary>
/// The packaged item-name catalogue (resource "ItemDatabase"): item id, display name and, once level
/// play links it, the item's description. Loaded once on first use; the name caches are built once per run.
/// </summary>
public sealed class ItemDatabase
{
    private const string Tag = "ItemDatabase";
    public const string ResourcePath = "ItemDatabase";

    public enum SearchMode { Name = 0, ID = 1 }

    public sealed class ItemEntry
    {
        public int id;
        public string? itemName;
        /// <summary>The collectable catalogue's description of the item; set by <see cref="LinkCollectables"/>.</summary>
        [JsonIgnore] public ItemInfo? itemInfo;
        [JsonIgnore] public ItemDatabase? parentDatabase;

        public ItemEntry() { }
        public ItemEntry(int id, string itemName, ItemDatabase database)
        {
            this.id = id;
            this.itemName = itemName;
            parentDatabase = database;
        }

        /// <summary>Authoring hook; nothing in the game.</summary>
        public void DeleteItemButton() { }
    }

    public List<ItemEntry> items = new();
    [JsonIgnore] public Dictionary<string, int> nameToIdCache = new(StringComparer.Ordinal);
    [JsonIgnore] public Dictionary<int, string> idToNameCache = new();
    [JsonIgnore] public string searchQuery = "";
    [JsonIgnore] public SearchMode searchMode = SearchMode.Name;
    [JsonIgnore] public int lastSavedItemIndex = -1;

    private static ItemDatabase? instance;
    private static bool cacherebuild;

    static ItemDatabase() => GameHost.RegisterStaticReset(() => { instance = null; cacherebuild = false; });

    /// <summary>The loaded catalogue, read from the packaged resource on first use; null (logged each time) without it.</summary>
    public static ItemDatabase? Instance
    {
        get
        {
            if (instance != null) return instance;
            var text = GameHost.Current?.Resources.ReadText(ResourcePath);
            ItemDatabase? loaded = null;
            if (!string.IsNullOrWhiteSpace(text))
            {
                try { loaded = LevelDocumentJson.Read<ItemDatabase>(text); }
                catch (Exception e) { Log.Error(Tag, $"ItemDatabase resource does not parse: {LevelDocumentJson.Describe(e)}"); }
            }
            if (loaded == null)
            {
                Log.Error(Tag, "ItemDatabase instance not found in Resources.");
                return null;
            }
            loaded.items ??= new();
            loaded.items.RemoveAll(e => e == null);
            foreach (var e in loaded.items) e.parentDatabase = loaded;
            // the asset's description references are rebuilt from the packaged catalogue
            if (CollectablesSo.Load() is { } catalogue) loaded.LinkCollectables(catalogue);
            instance = loaded;
            return instance;
        }
    }

    /// <summary>Builds both caches once per run; later calls (and later edits of the list) change nothing.</summary>
    public void RebuildCache()
    {
        if (cacherebuild) return;
        nameToIdCache.Clear();
        idToNameCache.Clear();
        foreach (var e in items)
        {
            if (string.IsNullOrEmpty(e.itemName)) continue;
            nameToIdCache[e.itemName] = e.id;
            idToNameCache[e.id] = e.itemName;
        }
        cacherebuild = true;
    }

    public string GetNameFromId(int id)
    {
        RebuildCache();
        return idToNameCache.TryGetValue(id, out var name) ? name : "";
    }

    public int GetIdFromName(string itemName)
    {
        RebuildCache();
        return itemName != null && nameToIdCache.TryGetValue(itemName, out var id) ? id : -1;
    }

    /// <summary>The description of the first entry with the id (searched each time, not cached).</summary>
    public ItemInfo? GetItemInfoFromId(int id)
    {
        foreach (var e in items)
            if (e.id == id) return e.itemInfo;
        return null;
    }

    /// <summary>Gives every entry the collectable catalogue's description of its id (none when the catalogue lacks it).</summary>
    public void LinkCollectables(CollectablesSo catalogue)
    {
        foreach (var e in items) e.itemInfo = catalogue.GetCollectablesInfo(e.id);
    }
}

using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;

namespace Sinkle.Game.LevelPlay;

/// <summary>The collectable catalogue: every item by id (packaged as "Collectables/CollectablesSo").</summary>
public sealed class CollectablesSo
{
    private const string Tag = "CollectablesSo";
    public const string ResourcePath = "Collectables/CollectablesSo";

    /// <summary>Names of the star icons of point levels (drawn by code).</summary>
    public string starSprite = "star";
    public string starBorderSprite = "star_border";
    public List<ItemInfo> collectables = new();
    [JsonIgnore] public Dictionary<int, ItemInfo> collectablesDic = new();

    /// <summary>Rebuilds the index from <see cref="collectables"/>; for a repeated id the first entry wins.</summary>
    public void SetCollectableDic()
    {
        collectablesDic.Clear();
        foreach (var info in collectables)
        {
            if (info?.item == null) continue;
            collectablesDic.TryAdd(info.item.id, info);
        }
    }

    /// <summary>The entry of an id, or null; the index is built on first use when it is empty.</summary>
    public ItemInfo? GetCollectablesInfo(int id)
    {
        if (collectablesDic.Count == 0 && collectables.Count > 0) SetCollectableDic();
        return collectablesDic.TryGetValue(id, out var info) ? info : null;
    }

    public bool ItemPresentInGame(int id)
    {
        SetCollectableDic();
        return collectablesDic.ContainsKey(id);
    }

    public ItemInfo? FindByName(string name)
    {
        foreach (var info in collectables)
            if (info?.item != null && string.Equals(info.item.ItemName, name, StringComparison.OrdinalIgnoreCase)) return info;
        return null;
    }

    /// <summary>Reads a catalogue text; null (logged) when it does not parse.</summary>
    public static CollectablesSo? FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error(Tag, "Collectable catalogue is empty.");
            return null;
        }
        try
        {
            var so = JsonConvert.DeserializeObject<CollectablesSo>(text, CatalogueJson.Reading());
            if (so == null) return null;
            so.collectables ??= new();
            so.collectables.RemoveAll(c => c?.item == null);
            foreach (var c in so.collectables)
            {
                c.model ??= new();
                c.model.RemoveAll(p => p == null);
                c.colliders ??= new();
            }
            so.SetCollectableDic();
            return so;
        }
        catch (JsonException e)
        {
            Log.Error(Tag, $"Collectable catalogue does not parse: {e.Message}");
            return null;
        }
    }

    /// <summary>The packaged catalogue, from the given resources or the running host's; null (logged) without it.</summary>
    public static CollectablesSo? Load(PackagedResources? resources = null)
    {
        resources ??= GameHost.Current?.Resources;
        var text = resources?.ReadText(ResourcePath);
        if (text == null)
        {
            Log.Error(Tag, "Collectable catalogue not found in Resources/" + ResourcePath + ".");
            return null;
        }
        return FromJson(text);
    }
}

using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Menu;

/// <summary>
/// The menu's content loader. Only its hand-offs stand here yet: the home background is placed and the
/// queue started when the menu starts, and the won items' models count as loaded at once; loading them
/// through content delivery comes with it.
/// </summary>
public sealed class MenuAddressAbleManager : Component
{
    private static readonly InstanceSlot<MenuAddressAbleManager> Slot = new();

    public static MenuAddressAbleManager? Instance => Slot.Live;

    public CollectablesSo? collectablesSo;
    /// <summary>The content key of the home background.</summary>
    public string? homeScreenBGAssetRef = HomeScreenBgModel.Key;
    public ModelAsset? homeScreenBGPrefab;
    /// <summary>The won items' models by item id, read by the menu hole.</summary>
    public readonly Dictionary<int, ModelAsset> collectablesDic = new();

    protected override void Awake() => Slot.ClaimFirst(this);

    protected override void OnDestroy() => Slot.Release(this);

    protected override void Start()
    {
        // stand-in for the background sequence: the packaged background, at once
        homeScreenBGPrefab = HomeScreenBgModel.Template();
        SpawnHomeScreenBG();
        MenuActivityManager.Instance?.StartMenuActivity();
    }

    public void SpawnHomeScreenBG() => homeScreenBGPrefab?.Instantiate(null);

    /// <summary>The won items' models (one per distinct id the hole shows): the hole places them, then the hole effect is done.</summary>
    public void SetMenuObjectsDic()
    {
        var hole = MenuHoleManager.Instance;
        if (hole == null) return;
        collectablesDic.Clear();
        foreach (var id in hole.targetItemTypes.Distinct())
        {
            var info = collectablesSo?.GetCollectablesInfo(id);
            var key = info?.item?.Template;
            if (info == null || string.IsNullOrEmpty(key)) continue;
            if (ItemModelBuilder.Build(key, info) is { } model) collectablesDic.TryAdd(id, model);
        }
        hole.SpawnCollectables();
        MenuActivityManager.Instance?.HoleObjectEffectTask?.MakeTaskComplete();
    }

    /// <summary>Releases what the menu loaded, before a level.</summary>
    public void CleanupAllAssets() => collectablesDic.Clear();
}

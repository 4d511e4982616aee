using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Gets the level about to be played ready while the menu stands: a worker builds the models of its distinct
/// items and measures each kind as the level will place it, so the game scene's loads and its size rule find
/// them done. What it makes is only ever used for the very inputs it was made from (the same catalogue entry
/// for a model; the same mesh, exact turn and scale for a shape); anything else, an unfinished worker or a
/// level that changed, takes the normal path, so the world built is the same either way.
/// </summary>
public static class LevelPreparation
{
    private const string Tag = "LevelPreparation";

    private sealed record Model(ItemInfo Info, ModelAsset Asset);
    private sealed record Shape(Engine.Rendering.Mesh Mesh, Quaternion Rotation, Vector3 Scale, ItemColliderData? Data, ItemShape Measured);
    private sealed record Prepared(Dictionary<string, Model> Models, List<Shape> Shapes, Dictionary<int, (ItemInfo Info, Engine.Rendering.Mesh Mesh)> Icons);

    private static Task<Prepared>? running;
    private static LevelInfo? preparedFor;

    static LevelPreparation() => GameHost.RegisterStaticReset(() => { Forget(); Enabled = true; });

    /// <summary>Off, every level takes the normal path (to compare the two).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Whether a preparation has finished and not been used up or dropped.</summary>
    public static bool IsReady => running is { IsCompletedSuccessfully: true };

    /// <summary>Starts the hooks of a host: preparing as the menu opens and when a level's data comes while it stands.</summary>
    public static void Hook(string menuScene)
    {
        void OnScene(string name)
        {
            if (name == menuScene) Begin();
        }
        void OnLevelReady()
        {
            if (GameHost.Current?.World.ActiveSceneName == menuScene) Begin();
        }
        SceneLoader.SceneLoaded += OnScene;
        LevelDataLoader.OnLevelReady += OnLevelReady;
    }

    /// <summary>Starts preparing the loader's current level on a worker (again when the level changed); nothing without data.</summary>
    public static void Begin()
    {
        var loader = LevelDataLoader.Instance;
        var catalogue = GameScene.Catalogue;
        if (!Enabled) return;
        if (loader is not { isDataLoaded: true } || loader.currentLevelInfo == null || catalogue == null) return;
        if (running != null && ReferenceEquals(preparedFor, loader.currentLevelInfo)) return;
        // the worker reads only this copy and the catalogue's entries, which a run never edits
        var records = loader.collectableItemInfos.Select(c => (c.id, c.R, c.S)).ToArray();
        var items = new List<(string Key, ItemInfo Info)>();
        var seen = new HashSet<int>();
        foreach (var (id, _, _) in records)
        {
            if (!seen.Add(id)) continue;
            var info = catalogue.GetCollectablesInfo(id);
            if (info?.item?.Template is { Length: > 0 } key) items.Add((key, info));
        }
        // the pictures the goal bar and the gates show
        var icons = new List<ItemInfo>();
        foreach (int id in loader.currentLevelInfo.goalInfos.Select(g => g.id).Concat(loader.currentLevelInfo.gateInfos.Select(g => g.itemId)).Distinct())
            if (catalogue.GetCollectablesInfo(id) is { model.Count: > 0 } info) icons.Add(info);
        preparedFor = loader.currentLevelInfo;
        running = Task.Run(() => Prepare(items, records, icons));
    }

    private static Prepared Prepare(List<(string Key, ItemInfo Info)> items, (int Id, Quaternion R, float S)[] records, List<ItemInfo> icons)
    {
        var models = new Dictionary<string, Model>(StringComparer.Ordinal);
        var byId = new Dictionary<int, (ItemInfo Info, ModelAsset Asset)>();
        foreach (var (key, info) in items)
        {
            if (models.ContainsKey(key) || ItemModelBuilder.Build(key, info) is not { } asset) continue;
            models[key] = new Model(info, asset);
            byId.TryAdd(info.Id, (info, asset));
        }
        var shapes = new List<Shape>();
        var measured = new HashSet<(Engine.Rendering.Mesh, Quaternion, Vector3)>();
        foreach (var (id, r, s) in records)
        {
            if (!byId.TryGetValue(id, out var m) || m.Asset.Mesh is not { VertexCount: > 0 } mesh) continue;
            var (rotation, scale) = PlacedPose(r, s);
            if (!measured.Add((mesh, rotation, scale))) continue;
            shapes.Add(new Shape(mesh, rotation, scale, m.Info.itemColliderData, ItemShape.Measure(mesh, rotation, scale, m.Info.itemColliderData)));
        }
        var iconMeshes = new Dictionary<int, (ItemInfo, Engine.Rendering.Mesh)>();
        foreach (var info in icons) iconMeshes.TryAdd(info.Id, (info, ItemModelBuilder.BuildMesh(info)));
        return new Prepared(models, shapes, iconMeshes);
    }

    /// <summary>
    /// The turn and scale an object placed with the record's rotation and scale reads back under the level's
    /// container when neither it nor the objects above it are turned or scaled (what the game scene builds);
    /// when they are, the shapes simply find no match.
    /// </summary>
    public static (Quaternion Rotation, Vector3 Scale) PlacedPose(Quaternion recordRotation, float recordScale)
    {
        // as the transform keeps it: the local turn normalised when set, the world turn normalised when read
        var parent = Quaternion.Identity;
        var local = Quaternion.Normalize(Quaternion.Inverse(parent) * recordRotation);
        return (Quaternion.Normalize(parent * local), Vector3.One * new Vector3(recordScale));
    }

    /// <summary>The prepared model of a key, once, when it was built from this very catalogue entry; else null.</summary>
    public static ModelAsset? TakeModel(string key, ItemInfo info)
    {
        if (running is not { IsCompletedSuccessfully: true } task) return null;
        var models = task.Result.Models;
        if (!models.TryGetValue(key, out var m) || !ReferenceEquals(m.Info, info)) return null;
        models.Remove(key);
        return m.Asset;
    }

    /// <summary>The prepared picture mesh of an item, once, when it was built from this very catalogue entry; else null.</summary>
    public static Engine.Rendering.Mesh? TakeIconMesh(int id, ItemInfo info)
    {
        if (running is not { IsCompletedSuccessfully: true } task) return null;
        var icons = task.Result.Icons;
        if (!icons.TryGetValue(id, out var m) || !ReferenceEquals(m.Info, info)) return null;
        icons.Remove(id);
        return m.Mesh;
    }

    /// <summary>Hands the measured kinds to a level build's shapes (they match only objects of the prepared meshes).</summary>
    public static void AddShapesTo(ItemShapes shapes)
    {
        if (running is not { IsCompletedSuccessfully: true } task) return;
        foreach (var s in task.Result.Shapes) shapes.Add(s.Mesh, s.Rotation, s.Scale, s.Data, s.Measured);
    }

    /// <summary>The level is built (or the host ends): what is left is dropped; the next menu prepares afresh.</summary>
    public static void Forget()
    {
        if (running is { IsFaulted: true } failed) Log.Warning(Tag, "Preparing the level failed: " + failed.Exception?.GetBaseException().Message);
        running = null;
        preparedFor = null;
    }
}

using Sinkle.Engine;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>An item's picture: the item's own model seen from a view angle, with a disc in its colour behind it where no model exists.</summary>
public readonly record struct ItemPicture(string Sprite, Color Tint, MeshIcon? Icon)
{
    /// <summary>Shows the picture on an image (white under a model picture, so the model keeps its colours).</summary>
    public void ApplyTo(Image? image)
    {
        if (image == null) return;
        image.Sprite = Sprite;
        image.Icon = Icon;
        image.Color = Icon != null ? Color.White : Tint;
    }
}

/// <summary>
/// The picture of an item wherever the game shows one (goal bar, flying goal icons, gate counters, won items).
/// Level assets may hand in their own; otherwise it is made from the item's model in the catalogue.
/// </summary>
public static class ItemIcons
{
    // one mesh per item and host: the backend caches the rendered picture by mesh
    private static readonly Dictionary<int, Mesh?> meshes = new();

    static ItemIcons()
    {
        Sinkle.Engine.Hosting.GameHost.RegisterStaticReset(meshes.Clear);
    }

    public static ItemPicture For(int id, bool outline)
    {
        // level assets that give items their own sprites come first
        if (LevelPlaySeams.ItemIconSource?.Invoke(id, outline) is { } given) return new ItemPicture(given.sprite, given.tint, null);
        var tint = ModelColour(id) ?? HudParts.ItemColor(id);
        var mesh = ModelMesh(id);
        return new ItemPicture(SpriteNames.Circle, tint, mesh != null ? new MeshIcon(mesh, MeshIcon.DefaultViewAngles, outline) : null);
    }

    /// <summary>The item's model as one mesh, or null when the catalogue has none.</summary>
    public static Mesh? ModelMesh(int id)
    {
        if (meshes.TryGetValue(id, out var m)) return m;
        var info = GameScene.Catalogue?.GetCollectablesInfo(id);
        m = info?.model is { Count: > 0 } ? LevelPreparation.TakeIconMesh(id, info) ?? ItemModelBuilder.BuildMesh(info) : null;
        meshes[id] = m;
        return m;
    }

    /// <summary>The colour of the item model's largest part, so the disc reads as the thing on the ground.</summary>
    public static Color? ModelColour(int id)
    {
        var parts = GameScene.Catalogue?.GetCollectablesInfo(id)?.model;
        if (parts == null || parts.Count == 0) return null;
        var biggest = parts.OrderByDescending(p => MathF.Abs(p.size.X * p.size.Y * p.size.Z)).First();
        return Color.TryParseHex(biggest.colour);
    }
}

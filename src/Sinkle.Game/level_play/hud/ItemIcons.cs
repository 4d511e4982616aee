using Sinkle.Engine;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The picture of an item on the goal bar and on its flying icon. Level assets may hand in their own;
/// otherwise an item is a disc in its item colour.
/// </summary>
public static class ItemIcons
{
    public static (string sprite, Color tint) For(int id, bool outline)
    {
        var given = LevelPlaySeams.ItemIconSource?.Invoke(id, outline);
        return given ?? (SpriteNames.Circle, ModelColour(id) ?? HudParts.ItemColor(id));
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

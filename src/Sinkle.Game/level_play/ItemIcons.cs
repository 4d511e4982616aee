using Sinkle.Engine;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The picture of an item on the goal bar and on its flying icon. Level assets may hand in their own;
/// otherwise an item is a disc in its item colour.
/// </summary>
public static class ItemIcons
{
    /// <summary>Set by the level's assets when they give items their own sprites: (id, outline) → sprite and tint, or null.</summary>
    public static Func<int, bool, (string sprite, Color tint)?>? Source;

    static ItemIcons()
    {
        Sinkle.Engine.Hosting.GameHost.RegisterStaticReset(() => Source = null);
    }

    public static (string sprite, Color tint) For(int id, bool outline)
    {
        var given = Source?.Invoke(id, outline);
        return given ?? (SpriteNames.Circle, HudParts.ItemColor(id));
    }
}

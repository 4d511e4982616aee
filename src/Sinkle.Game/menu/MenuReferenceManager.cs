using Sinkle.Engine.Objects;
using Sinkle.Game.Economy;

namespace Sinkle.Game.Menu;

/// <summary>The menu scene's registry; only the coin flight the coin label reads stands here yet.</summary>
public sealed class MenuReferenceManager : Component
{
    /// <summary>The registry of the menu scene, or null outside it.</summary>
    public static MenuReferenceManager? Instance => SceneObject.FindFirstOfType<MenuReferenceManager>();

    public MenuCoinAnimationManager? menuCoinAnimationManager;
}

using Sinkle.Engine.Objects;
using Sinkle.Game.Economy;

namespace Sinkle.Game.Menu;

/// <summary>The menu scene's registry; only what the coin label, the lives and the coin flight read stands here yet.</summary>
public sealed class MenuReferenceManager : Component
{
    /// <summary>The registry of the menu scene, or null outside it.</summary>
    public static MenuReferenceManager? Instance => SceneObject.FindFirstOfType<MenuReferenceManager>();

    public MenuCoinAnimationManager? menuCoinAnimationManager;
    /// <summary>The menu hole, where coin bursts start.</summary>
    public Sinkle.Engine.Objects.Transform? holeTransform;
    public LifeBar? lifeBar;
}

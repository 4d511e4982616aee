using Sinkle.Engine.Objects;

namespace Sinkle.Game.Menu;

/// <summary>The menu's activity queue; only the button gate the foundation reads stands here yet.</summary>
public sealed class MenuActivityManager : Component
{
    /// <summary>The menu scene's manager, or null outside the menu.</summary>
    public static MenuActivityManager? Instance => SceneObject.FindFirstOfType<MenuActivityManager>();

    /// <summary>False while the queue runs; menu buttons ignore clicks then.</summary>
    public bool MenuButtonsInteractivity = true;
}

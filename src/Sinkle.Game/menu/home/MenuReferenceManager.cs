using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;

namespace Sinkle.Game.Menu;

/// <summary>The menu scene's registry of shared menu components; it only hands them out.</summary>
public sealed class MenuReferenceManager : Component
{
    private static MenuReferenceManager? instance;

    static MenuReferenceManager() => GameHost.RegisterStaticReset(() => instance = null);

    /// <summary>The registry of the menu scene, or null outside it.</summary>
    public static MenuReferenceManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    public MenuCoinAnimationManager? menuCoinAnimationManager;
    public Transform? holeTransform;
    public MenuPreBoosterPanelControl? menuPreBoosterPanelControl;

    // a second registry in the same scene leaves the first in place
    protected override void Awake()
    {
        if (Instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

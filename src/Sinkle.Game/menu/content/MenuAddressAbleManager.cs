using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Menu;

/// <summary>
/// The menu's content loader. Only its hand-offs stand here yet: the queue starts when the menu starts,
/// and the won items' models count as loaded at once; loading the menu's content groups comes with
/// content delivery.
/// </summary>
public sealed class MenuAddressAbleManager : Component
{
    private static MenuAddressAbleManager? instance;

    static MenuAddressAbleManager() => GameHost.RegisterStaticReset(() => instance = null);

    public static MenuAddressAbleManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    protected override void Awake()
    {
        if (Instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => MenuActivityManager.Instance?.StartMenuActivity();

    /// <summary>The won items' models: spawned above the hole, then the hole effect is done.</summary>
    public void SetMenuObjectsDic(List<GoalSaveInfo> items)
    {
        MenuHoleManager.Instance?.SpawnCollectables();
        MenuActivityManager.Instance?.HoleObjectEffectTask?.MakeTaskComplete();
    }

    /// <summary>Releases what the menu loaded, before a level.</summary>
    public void CleanupAllAssets() { }
}

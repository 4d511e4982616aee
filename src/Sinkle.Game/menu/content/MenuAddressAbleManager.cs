using System.Diagnostics.CodeAnalysis;
using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Menu;

/// <summary>
/// The menu's content loader. Only its hand-offs stand here yet: the queue starts when the menu starts,
/// and the won items' models count as loaded at once; loading the menu's content groups comes with
/// content delivery.
/// </summary>
public sealed class MenuAddressAbleManager : Component
{
    private static readonly InstanceSlot<MenuAddressAbleManager> Slot = new();

    public static MenuAddressAbleManager? Instance => Slot.Live;

    protected override void Awake() => Slot.ClaimFirst(this);

    protected override void OnDestroy() => Slot.Release(this);

    protected override void Start() => MenuActivityManager.Instance?.StartMenuActivity();

    /// <summary>The won items' models: spawned above the hole, then the hole effect is done.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "stand-in until menu content loads the won items' models")]
    public void SetMenuObjectsDic(List<GoalSaveInfo> items)
    {
        MenuHoleManager.Instance?.SpawnCollectables();
        MenuActivityManager.Instance?.HoleObjectEffectTask?.MakeTaskComplete();
    }

    /// <summary>Releases what the menu loaded, before a level.</summary>
    public void CleanupAllAssets() { }
}

using Sinkle.Engine.Objects;

namespace Sinkle.Game.Economy;

/// <summary>
/// The multiplier arrow's pointer. The slots sit in equal sectors of the swing, so the slot touched is the one
/// whose sector holds the arrow's angle; entering a new one tells the manager, leaving changes nothing.
/// </summary>
public sealed class RewardGazeArrow : Component
{
    public RewardGazeManager? rewardGazeManager;
    private RewardGazeItem? touching;

    protected override void Start() => rewardGazeManager ??= FindManager();

    private RewardGazeManager? FindManager()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.Owner.GetComponent<RewardGazeManager>() is { } m) return m;
        return null;
    }

    protected override void LateUpdate() => Sense();

    /// <summary>Tests the arrow's angle against the slots; the frame's late step runs it.</summary>
    public void Sense()
    {
        var manager = rewardGazeManager;
        if (manager?.arrowContainer == null || !manager.arrowContainer.Owner.ActiveInHierarchy) return;
        var slot = manager.SlotAt(manager.ArrowAngle);
        if (slot == null || slot == touching) return;
        touching = slot;
        manager.SetRewardGazeItem(slot.Owner);
    }
}

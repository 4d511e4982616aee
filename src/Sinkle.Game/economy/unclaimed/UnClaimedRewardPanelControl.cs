using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>
/// The shared owed-rewards pop-up. Owners set <see cref="unClaimedRewardInfo"/> and call
/// <see cref="ActivatePanel"/>; the pop-up grants the items itself. Only its hand-off stands here yet:
/// nothing creates it, so <see cref="Instance"/> is null and owners keep what they owe.
/// </summary>
public sealed class UnClaimedRewardPanelControl : Component
{
    private static readonly InstanceSlot<UnClaimedRewardPanelControl> Slot = new();

    /// <summary>The pop-up of the current scene (the latest to wake), or null.</summary>
    public static UnClaimedRewardPanelControl? Instance => Slot.Live;

    public UnClaimedRewardInfo unClaimedRewardInfo = new();

    protected override void Awake() => Slot.Claim(this);

    public void ActivatePanel() { }
}

using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>A gate that opens after enough items of one kind; only what level building sets stands here yet.</summary>
public sealed class GateManager : Component
{
    public ItemInfo? itemInfo;
    public int requiredAmount;
    public int collectedAmount;

    public void SetGate(int amount) => requiredAmount = amount;

    public void UpdateCollectedAmount(int amount) => collectedAmount += amount;
}

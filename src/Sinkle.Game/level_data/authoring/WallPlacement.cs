using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Places wall pieces in the authoring scene, always with the wall adjustment that merges the straight ones it
/// lays. Authoring only: nothing in the game creates or calls it, and it exists so that authored scenes still load.
/// </summary>
public sealed class WallPlacement : Component
{
    /// <summary>The adjustment that goes with every wall placement.</summary>
    public WallAdjustment wallAdjustment = new();
}

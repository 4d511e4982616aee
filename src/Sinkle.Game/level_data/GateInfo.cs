using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>A gate of a level and the item count that opens it.</summary>
public sealed class GateInfo
{
    public Vector3 gatePosition;
    public Quaternion gateRotation;
    public Vector3 gateScale;
    public int itemId;
    public int itemAmount;
}

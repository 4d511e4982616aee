namespace Sinkle.Game.LevelData;

/// <summary>A gate at [x, z], turned by <see cref="yaw"/> degrees, <see cref="width"/> wide, opened by an item count.</summary>
public sealed class LevelSourceGate
{
    public float[] at = { 0, 0 };
    public float yaw;
    public float width = 4;
    public string item = "";
    public int amount = 1;
}

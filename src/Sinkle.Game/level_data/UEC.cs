namespace Sinkle.Game.LevelData;

/// <summary>Ease settings: from level <see cref="el"/>, size levels <see cref="eh"/> get the ease percentage of <see cref="ea"/> indexed by the fail count.</summary>
public sealed class UEC
{
    public int el;
    public List<int> eh = new();
    public List<int> ea = new();
}

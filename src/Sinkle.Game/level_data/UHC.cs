namespace Sinkle.Game.LevelData;

/// <summary>Hard-assist settings: from level <see cref="hl"/>, change the points of size levels <see cref="hh"/> by <see cref="ha"/> percent once the first-win rate reaches <see cref="hfwr"/>.</summary>
public sealed class UHC
{
    public int hl;
    public List<int> hh = new();
    public int ha;
    public int hfwr;
}

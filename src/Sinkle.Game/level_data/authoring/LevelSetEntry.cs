namespace Sinkle.Game.LevelData;

/// <summary>One entry of the authored list: the level source's file name and the entry's helper ids.</summary>
public sealed class LevelSetEntry
{
    public string level = "";
    public int hh;
    public int ea;
    public int ef;
    public int va1;
    public int va2;
}

namespace Sinkle.Game.LevelData;

/// <summary>Extra time: from level <see cref="l"/>, the k-th attempt threshold of <see cref="ef"/> gives the k-th seconds of <see cref="ec"/>.</summary>
public sealed class UEF
{
    public int l;
    public List<int> ec = new();
    public List<int> ef = new();
}

namespace Sinkle.Game.LevelData;

/// <summary>Bag seconds <see cref="a"/> for levels of difficulty <see cref="d"/>.</summary>
public sealed class ViAssConfig
{
    public LevelDifficulty d;
    public int a;
}

namespace Sinkle.Game.LevelPlay;

/// <summary>The pool of floating point texts.</summary>
public sealed class PointTextPooler : ScenePool<PointTextPooler, FloatingText>
{
    public PointTextPooler() { InitalSpawnAmount = 50; }
}

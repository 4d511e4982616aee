using Sinkle.Engine.Objects;


namespace Sinkle.Game.LevelPlay;

/// <summary>The hole's enter and exit layers; its trigger handlers do nothing.</summary>
public sealed class HoleCollisionManager : Component
{
    public int holeEnterLayer;
    public int holeExitLayer;


}

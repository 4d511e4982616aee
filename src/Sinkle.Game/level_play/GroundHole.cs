using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The hole object; filled in with the hole and input.</summary>
public sealed class GroundHole : Component
{
    public SceneObject? holeText;

    public void ResetHoleForBomb() { }
}

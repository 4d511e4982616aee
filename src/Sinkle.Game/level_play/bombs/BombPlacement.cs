using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>Marks a bomb placed where the level record puts it, as against one dropped at random; it does nothing itself.</summary>
public sealed class BombPlacement : Component
{
}

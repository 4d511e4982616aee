using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelData;

/// <summary>Marks a corner piece of an authored wall run; its settings and tools live in the authoring editor.</summary>
public sealed class CornerControl : Component
{
}

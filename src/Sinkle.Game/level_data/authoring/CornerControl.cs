using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Marks a corner piece of an authored wall run; its settings and tools live in the authoring editor. Authoring only:
/// levels reach play as level documents, so nothing in the game creates it; it exists so authored scenes and the
/// environment catalogue that names it still load.
/// </summary>
public sealed class CornerControl : Component
{
}

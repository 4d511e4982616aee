using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Drops placed objects onto the ground below them. Authoring only: a marker whose settings and tools live in the authoring editor; nothing in the game
/// creates or calls it, and it exists so that authored scenes that hold it still load.
/// </summary>
public sealed class GroundPlacement : Component
{
}

using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Places straight wall pieces between two picked points. Authoring only: a marker whose settings and tools live in the authoring editor; nothing in the game
/// creates or calls it, and it exists so that authored scenes that hold it still load.
/// </summary>
public sealed class PlaceStraightWall : Component
{
}

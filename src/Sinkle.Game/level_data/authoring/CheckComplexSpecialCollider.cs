using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Checks the special colliders of an object with a complex shape. Authoring only: a marker whose settings and tools live in the authoring editor; nothing in the game
/// creates or calls it, and it exists so that authored scenes that hold it still load.
/// </summary>
public sealed class CheckComplexSpecialCollider : Component
{
}

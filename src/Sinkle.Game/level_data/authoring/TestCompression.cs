using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Tries the level text compression on an authored level. Authoring only: a marker whose settings and tools live in the authoring editor; nothing in the game
/// creates or calls it, and it exists so that authored scenes that hold it still load.
/// </summary>
public sealed class TestCompression : Component
{
}

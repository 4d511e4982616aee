using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Spawns a level document into the authoring scene for editing. Authoring only: nothing in the game creates or
/// calls it, and it exists so that authored scenes that hold it still load.
/// </summary>
public sealed class LevelJsonSpawner : Component
{
    /// <summary>The level chosen in its editor.</summary>
    public string selectedLevelId = "";
}

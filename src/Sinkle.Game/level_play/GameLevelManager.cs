using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The level orchestrator; the building half comes with level building.</summary>
public sealed partial class GameLevelManager : Component
{
    public GeneratedLevel? currentLevel;

    private GameReferenceManager? _referenceManager;

    public void AssignRefernceManager(GameReferenceManager hub) => _referenceManager ??= hub;
}

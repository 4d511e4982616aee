using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Base of the game scene's managers: each receives the scene's hub once, when the hub wakes, and keeps
/// the first one it is given.
/// </summary>
public abstract class GameSceneManager : Component
{
    protected GameReferenceManager? _referenceManager;

    public GameReferenceManager? ReferenceManager => _referenceManager;

    public void AssignRefernceManager(GameReferenceManager hub)
    {
        if (_referenceManager != null) return;
        _referenceManager = hub;
        OnReferenceAssigned();
    }

    /// <summary>The spelling the booster side uses; the same hand-over.</summary>
    public void AssignReferenceManager(GameReferenceManager hub) => AssignRefernceManager(hub);

    protected virtual void OnReferenceAssigned() { }
}

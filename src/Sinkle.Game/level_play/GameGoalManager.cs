using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>Goal routing; only the calls of a collection stand here yet.</summary>
public sealed class GameGoalManager : GameSceneManager
{
    public void CheckForGoalItem(CollectableManager collectable) { }

    /// <summary>The open goal counter of an item id; none until goals are built.</summary>
    public object? GetGoalItem(int id) => null;
}

using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>Collected counts and the bomb sequence; filled in with the collectables.</summary>
public sealed class HoleCollectionManager : Component
{
    public Dictionary<int, int> collectedItemsDic = new();
}

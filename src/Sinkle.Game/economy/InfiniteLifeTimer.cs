using Sinkle.Engine.Objects;

namespace Sinkle.Game.Economy;

/// <summary>The infinite-lives period; only its running flag stands here yet.</summary>
public sealed class InfiniteLifeTimer : Component
{
    public bool isInfiniteLives;
}

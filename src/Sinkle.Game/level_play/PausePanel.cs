using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The pause button and panel; filled by the level-end work.</summary>
public sealed class PausePanel : Component
{
}

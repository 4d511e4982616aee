using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>Fail state, continue and time added; filled by the level-end work.</summary>
public sealed class LevelFailStateManager : GameSceneManager
{

}

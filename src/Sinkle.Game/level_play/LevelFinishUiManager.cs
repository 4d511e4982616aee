using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The level-end hand-off; filled by the level-end work.</summary>
public sealed class LevelFinishUiManager : GameSceneManager
{

}

using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Economy;

/// <summary>The final-fail pop-up; receives the hub, filled in by the economy's own work.</summary>
public sealed class LevelFinalFailPanelControl : GameSceneManager
{
}

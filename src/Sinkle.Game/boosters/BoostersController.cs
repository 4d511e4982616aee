using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>Receives the game scene's hub; filled in by the boosters' own work.</summary>
public sealed class BoostersController : GameSceneManager
{
}

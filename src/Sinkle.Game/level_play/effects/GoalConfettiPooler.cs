using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>The pool of goal confetti bursts.</summary>
public sealed class GoalConfettiPooler : ScenePool<GoalConfettiPooler, UiParticles>
{
    public GoalConfettiPooler() { InitalSpawnAmount = 5; }
}

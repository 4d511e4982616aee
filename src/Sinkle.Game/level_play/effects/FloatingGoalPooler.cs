namespace Sinkle.Game.LevelPlay;

/// <summary>The pool of goal flights.</summary>
public sealed class FloatingGoalPooler : ScenePool<FloatingGoalPooler, GoalUiEffectManager>
{
    public FloatingGoalPooler() { InitalSpawnAmount = 20; }
}

namespace Sinkle.Game.Menu;

/// <summary>One step of the menu's queue: what to run, when, and what follows its single completion.</summary>
public sealed class HomeTask
{
    public Action? task;
    public bool immediate_trigger;
    /// <summary>Seconds of game time to wait when not run at once.</summary>
    public float trigger_delay;
    public bool taskComplete;
    public Action? taskCompleteCallback;

    /// <summary>Completes the task once; a second call does nothing, so it cannot skip a queue position.</summary>
    public void MakeTaskComplete()
    {
        if (taskComplete) return;
        taskComplete = true;
        taskCompleteCallback?.Invoke();
    }
}

/// <summary>The menu queue's feature slots, in their built-in order.</summary>
public enum MenuActivityTaskType
{
    BoosterTutorial = 0,
    InfinityHeartReward = 1,
    NoAds = 2,
    Quest = 3,
    DailyChallenge = 4,
    SkyJump = 5,
    RollingOffer = 6,
}

namespace Sinkle.Engine.Tweening;

/// <summary>What a tween does when a cycle ends and another follows.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start values.</summary>
    Restart,
    /// <summary>Plays the next cycle backwards.</summary>
    Yoyo,
    /// <summary>Each cycle goes on from where the last ended, by the same change (sequences treat it as Restart).</summary>
    Incremental,
}

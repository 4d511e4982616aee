using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;

namespace Sinkle.Game.Economy;

/// <summary>
/// A screen's wait for an SDK completion (the level-failed notice, the passed-up video): the screen goes on
/// exactly once, on the answer or after a time-out of its own when none comes; a late answer is then ignored.
/// Without the SDK call the screen goes on at once. Nothing goes on once the screen is destroyed.
/// </summary>
public sealed class SdkWait
{
    public const float DefaultTimeoutSeconds = 3f;
    private const string LogTag = "LevelEnd";

    private readonly Component owner;
    private readonly Action goOn;
    private readonly string what;
    private Tween? timeout;

    private SdkWait(Component owner, string what, Action goOn)
    {
        this.owner = owner;
        this.what = what;
        this.goOn = goOn;
    }

    public bool IsDone { get; private set; }
    public bool TimedOut { get; private set; }

    /// <summary>Asks <paramref name="send"/> (null: no SDK) and goes on once it answers or the time-out passes (real time).</summary>
    public static SdkWait Start(Component owner, string what, Action<Action>? send, Action goOn, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        var wait = new SdkWait(owner, what, goOn);
        if (send == null)
        {
            wait.GoOn();
            return wait;
        }
        wait.timeout = Tweens.DelayedCall(timeoutSeconds, wait.OnTimeout, unscaled: true);
        try { send(wait.GoOn); }
        catch (Exception e)
        {
            Log.Exception(LogTag, "The SDK call for " + what + " failed", e);
            wait.GoOn();
        }
        return wait;
    }

    private void OnTimeout()
    {
        timeout = null;
        if (IsDone) return;
        TimedOut = true;
        Log.Warning(LogTag, "No SDK answer for " + what + "; going on without it.");
        GoOn();
    }

    private void GoOn()
    {
        if (IsDone) return;
        IsDone = true;
        timeout?.Kill();
        timeout = null;
        if (owner.IsDestroyed || owner.Owner.IsDestroyed) return;
        goOn();
    }

    /// <summary>The screen is gone or moved on: nothing of the wait outlives it.</summary>
    public void Cancel()
    {
        IsDone = true;
        timeout?.Kill();
        timeout = null;
    }
}

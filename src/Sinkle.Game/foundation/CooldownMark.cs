using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Foundation;

/// <summary>A flag set for a stretch of real time, cleared by a delay that resumes on the main thread.</summary>
internal sealed class CooldownMark
{
    private int generation;

    public bool IsSet { get; private set; }

    /// <summary>False while set; otherwise sets the mark and schedules its clearing.</summary>
    public bool TrySet(double seconds)
    {
        if (IsSet) return false;
        IsSet = true;
        var host = GameHost.Current;
        if (host == null || seconds <= 0)
        {
            IsSet = false;
            return true;
        }
        int mine = ++generation;
        host.Timers.Delay(seconds).ContinueWith(_ =>
        {
            // a later host or a reset may have moved on; only our own mark is cleared
            if (generation == mine) IsSet = false;
        }, TaskContinuationOptions.ExecuteSynchronously);
        return true;
    }

    public void Reset()
    {
        generation++;
        IsSet = false;
    }
}

using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. The sequence drives its tweens itself (the system no longer does);
/// it is built before it starts playing, and a tween's delay and loops count as part of its length.
/// </summary>
public sealed class Sequence : Tween
{
    private const string Tag = "Tweens";

    private readonly List<Tween> children = new();
    private readonly List<double> childStarts = new();
    private readonly List<double> callbackTimes = new();
    private readonly List<Action> callbacks = new();
    private double length;
    private double lastAppendStart;
    // -1: before the start of the cycle, so callbacks at 0 fire
    private double lastTime = -1;
    private int renderedCycle = -1;

    internal Sequence() : base(0f, Ease.Linear) { }

    public IReadOnlyList<Tween> Tweens => children;

    /// <summary>Adds a tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        double at = length;
        if (Add(tween, at)) lastAppendStart = at;
        return this;
    }

    /// <summary>Adds a tween starting with the one appended last.</summary>
    public Sequence Join(Tween tween)
    {
        Add(tween, lastAppendStart);
        return this;
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        Add(tween, Math.Max(0f, atTime));
        return this;
    }

    /// <summary>Adds a tween at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        Shift(tween.FullLength);
        Add(tween, 0);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (CanChange()) SetLength(length + Math.Max(0f, seconds));
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (CanChange()) Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(length, callback);

    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0f, atTime), callback);

    private Sequence AddCallback(double at, Action callback)
    {
        if (!CanChange()) return this;
        int i = callbackTimes.Count;
        while (i > 0 && callbackTimes[i - 1] > at) i--;
        callbackTimes.Insert(i, at);
        callbacks.Insert(i, callback);
        if (at > length) SetLength(at);
        return this;
    }

    private bool Add(Tween tween, double at)
    {
        if (!CanAdd(tween)) return false;
        tween.Parent = this;
        tween.Manager?.NoteRemoved();
        children.Add(tween);
        childStarts.Add(at);
        if (at + tween.FullLength > length) SetLength(at + tween.FullLength);
        return true;
    }

    private bool CanChange()
    {
        // a nested sequence's length is already part of its parent's timeline
        if (!Started && !Killed && Parent == null) return true;
        Log.Error(Tag, "A sequence cannot change once it has started, been killed or been nested.");
        return false;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange()) return false;
        if (tween == this || tween.Parent != null || tween.Killed || tween.Started || tween.Position > 0)
        {
            Log.Error(Tag, "Only a new, free tween can join a sequence.");
            return false;
        }
        if (tween.Loops < 0)
        {
            Log.Warning(Tag, "An endless tween inside a sequence plays once.");
            tween.Loops = 1;
        }
        return true;
    }

    private void Shift(double by)
    {
        for (int i = 0; i < childStarts.Count; i++) childStarts[i] += by;
        for (int i = 0; i < callbackTimes.Count; i++) callbackTimes[i] += by;
        lastAppendStart += by;
        SetLength(length + by);
    }

    private void SetLength(double value)
    {
        length = value;
        Duration = (float)value;
    }

    protected override void Capture() { }

    protected override void Render(int cycle, float fraction, bool backward)
    {
        float t = IsReversed(cycle) ? 1f - fraction : fraction;
        double time = EaseValue(t) * length;
        if (backward)
        {
            renderedCycle = cycle;
            DriveTo(time, false);
            if (time <= 0) lastTime = -1;
            return;
        }
        if (cycle != renderedCycle)
        {
            if (renderedCycle >= 0 && LoopType != LoopType.Yoyo)
            {
                DriveTo(0, false);
                lastTime = -1;
            }
            renderedCycle = cycle;
        }
        DriveTo(time, true);
    }

    /// <summary>
    /// Moves the timeline; forward in order, backward in reverse so the earliest tween's values win at the start.
    /// Callbacks crossed fire in time order with the tweens brought to their time: at equal times a callback comes
    /// after the tweens that end there and before those that start there.
    /// </summary>
    private void DriveTo(double time, bool fire)
    {
        if (time >= lastTime)
        {
            if (fire)
            {
                for (int i = 0; i < callbackTimes.Count; i++)
                {
                    double at = callbackTimes[i];
                    if (at <= lastTime + Eps || at > time + Eps) continue;
                    ChildrenForward(at, strict: true);
                    if (Killed) return;
                    Invoke(callbacks[i]);
                    if (Killed) return;
                }
            }
            ChildrenForward(time, strict: false);
        }
        else
        {
            if (fire)
            {
                for (int i = callbackTimes.Count - 1; i >= 0; i--)
                {
                    double at = callbackTimes[i];
                    if (at >= lastTime - Eps || at < time - Eps) continue;
                    ChildrenBackward(at);
                    Invoke(callbacks[i]);
                    if (Killed) return;
                }
            }
            ChildrenBackward(time);
        }
        if (!Killed) lastTime = time;
    }

    /// <summary>Brings the tweens forward to <paramref name="time"/>; strict leaves those starting right there for later.</summary>
    private void ChildrenForward(double time, bool strict)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            double at = childStarts[i];
            if (c.Killed || (strict ? time <= at + Eps : time < at - Eps)) continue;
            double local = Math.Clamp(time - at, 0, c.FullLength);
            if (c.Started && (c.Completed || local <= c.Position)) continue;
            c.Goto(local);
            if (Killed) return;
        }
    }

    private void ChildrenBackward(double time)
    {
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var c = children[i];
            if (c.Killed || !c.Started) continue;
            double at = childStarts[i];
            if (time <= at + Eps) c.Rewind();
            else
            {
                double local = Math.Clamp(time - at, 0, c.FullLength);
                if (local < c.Position) c.Goto(local);
            }
        }
    }

    protected override void OnKilled()
    {
        foreach (var c in children) c.KillNow();
    }
}

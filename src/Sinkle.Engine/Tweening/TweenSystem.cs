using System.Numerics;
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Tweening;

/// <summary>
/// A host's tweens. Each frame it advances game-time tweens by the scaled frame time and unscaled ones by the real frame time.
/// Tweens added during the update wait for the next frame; killed ones are dropped after the pass, so callbacks may kill anything.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    /// <summary>The ease of value and path tweens until SetEase (sequences, delayed calls, punches and shakes are linear).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly List<Tween> tweens = new();
    private bool removalPending;
    private int shakeSeed;

    /// <summary>Live top-level tweens and sequences (tweens inside sequences are counted with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens)
                if (!t.Killed && t.Parent == null) n++;
            return n;
        }
    }

    /// <summary>Sizes the storage for this many tweens and sequences at once, so the game's peak does not grow it mid-play.</summary>
    public void SetCapacity(int tweenCount, int sequenceCount) =>
        tweens.EnsureCapacity(Math.Max(0, tweenCount) + Math.Max(0, sequenceCount));

    public int Capacity => tweens.Capacity;

    // ---- creating ----

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tweener<float>(getter, setter, end, duration, FloatOps.Instance, DefaultEase));

    /// <summary>Tweens through floats and writes the rounded value.</summary>
    public Tweener<float> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(new Tweener<float>(() => getter(), v => setter((int)MathF.Round(v, MidpointRounding.AwayFromZero)), end, duration, FloatOps.Instance, DefaultEase));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Tweener<Vector2>(getter, setter, end, duration, Vector2Ops.Instance, DefaultEase));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Tweener<Vector3>(getter, setter, end, duration, Vector3Ops.Instance, DefaultEase));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new Tweener<Color>(getter, setter, end, duration, ColorOps.Instance, DefaultEase));

    /// <summary>Turns the shortest way; a relative end is a turn applied in the start rotation's frame.</summary>
    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new Tweener<Quaternion>(getter, setter, end, duration, QuaternionOps.Instance, DefaultEase));

    public Tweener<float> Punch(Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(MakePunch(new Tweener<float>(getter, setter, 0f, duration, FloatOps.Instance, Ease.Linear), punch, vibrato, elasticity));

    public Tweener<Vector2> Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(MakePunch(new Tweener<Vector2>(getter, setter, default, duration, Vector2Ops.Instance, Ease.Linear), punch, vibrato, elasticity));

    public Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(MakePunch(new Tweener<Vector3>(getter, setter, default, duration, Vector3Ops.Instance, Ease.Linear), punch, vibrato, elasticity));

    public Tweener<Vector2> Shake(Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10, bool fadeOut = true) =>
        Add(MakeShake(new Tweener<Vector2>(getter, setter, default, duration, Vector2Ops.Instance, Ease.Linear), strength, vibrato, fadeOut));

    public Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, bool fadeOut = true) =>
        Add(MakeShake(new Tweener<Vector3>(getter, setter, default, duration, Vector3Ops.Instance, Ease.Linear), strength, vibrato, fadeOut));

    public PathTween Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.CatmullRom) =>
        Add(new PathTween(getter, setter, points, duration, type, DefaultEase));

    public CallTween DelayedCall(float seconds, Action action, bool unscaled = false) =>
        Add(new CallTween(seconds, action)).SetUnscaled(unscaled);

    public Sequence Sequence() => Add(new Sequence());

    private static Tweener<T> MakePunch<T>(Tweener<T> t, T punch, int vibrato, float elasticity) where T : struct
    {
        t.Kind = Tweener<T>.Shape.Punch;
        t.Strength = punch;
        t.Vibrato = Math.Max(1, vibrato);
        t.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return t;
    }

    private Tweener<T> MakeShake<T>(Tweener<T> t, T strength, int vibrato, bool fadeOut) where T : struct
    {
        t.Kind = Tweener<T>.Shape.Shake;
        t.Strength = strength;
        t.Vibrato = Math.Max(2, vibrato);
        t.FadeOut = fadeOut;
        // its own counter, so shakes never draw from the game's seeded random
        t.Seed = ++shakeSeed;
        return t;
    }

    /// <summary>Adds a tween made elsewhere (another folder's own tween kind).</summary>
    internal T Add<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        tweens.Add(tween);
        return tween;
    }

    // ---- killing and queries ----

    /// <summary>Kills the tweens with this id; returns how many.</summary>
    public int Kill(string id, bool complete = false) => KillMatching(id, null, false, complete);

    /// <summary>Kills the tweens acting on this target; returns how many.</summary>
    public int KillTarget(object target, bool complete = false) => KillMatching(null, target, false, complete);

    public int KillAll(bool complete = false) => KillMatching(null, null, true, complete);

    /// <summary>True while a live, unfinished tween (also inside a sequence) has this id (a string) or this target.</summary>
    public bool IsTweening(object idOrTarget)
    {
        foreach (var t in tweens)
            if (t.Parent == null && IsTweening(t, idOrTarget)) return true;
        return false;
    }

    private static bool IsTweening(Tween t, object key)
    {
        if (t.Killed || t.Completed) return false;
        if (Matches(t, key as string, key)) return true;
        if (t is Sequence s)
            foreach (var c in s.Tweens)
                if (IsTweening(c, key)) return true;
        return false;
    }

    private static bool Matches(Tween t, string? id, object? target) =>
        (id != null && t.Id == id) || (target != null && t.Target != null && Equals(t.Target, target));

    private int KillMatching(string? id, object? target, bool all, bool complete)
    {
        int killed = 0;
        // a snapshot count: tweens made by kill callbacks are not part of this kill
        int count = tweens.Count;
        for (int i = 0; i < count && i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Killed || t.Parent != null) continue;
            if (all || Matches(t, id, target))
            {
                t.Kill(complete);
                killed++;
            }
            else if (t is Sequence s) killed += KillNested(s, id, target);
        }
        return killed;
    }

    /// <summary>Tweens inside a sequence are killed where they stand; the sequence plays on without them.</summary>
    private static int KillNested(Sequence s, string? id, object? target)
    {
        int killed = 0;
        foreach (var c in s.Tweens)
        {
            if (c.Killed) continue;
            if (Matches(c, id, target))
            {
                c.KillNow();
                killed++;
            }
            else if (c is Sequence inner) killed += KillNested(inner, id, target);
        }
        return killed;
    }

    // ---- frame ----

    public override void OnUpdate(float dt, float unscaledDt)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Killed || t.Parent != null || t.Paused || t.Completed) continue;
            float step = t.IsUnscaled ? unscaledDt : dt;
            if (step <= 0f && t.Started) continue;
            try { t.Advance(step); }
            catch (Exception e)
            {
                // a failing setter stops its tween rather than failing every frame
                t.ReportError("update", e);
                t.KillNow();
            }
        }
        if (removalPending) RemoveDead();
    }

    public override void OnShutdown()
    {
        KillAll();
        tweens.Clear();
        removalPending = false;
    }

    internal void NoteRemoved() => removalPending = true;

    private void RemoveDead()
    {
        removalPending = false;
        int w = 0;
        for (int r = 0; r < tweens.Count; r++)
        {
            var t = tweens[r];
            if (t.Killed || t.Parent != null) continue;
            tweens[w++] = t;
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }
}

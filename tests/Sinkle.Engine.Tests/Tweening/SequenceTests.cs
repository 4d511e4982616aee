/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline and how they loop,
 * nest and die. The tweens are mostly linear, so a value read at a given time shows directly how
 * far into its slot a tween is. Once appended, a tween is driven by its sequence: pausing,
 * rewinding, completing or killing the parent decides what the child does. The tests step host
 * time to chosen points and compare values, callback counts and active state.
 */
using Sinkle.Engine.Tweening;

namespace Sinkle.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// The timeline is: c from 0.2 to 0.4, a callback at 0.3, a from 0.5 to 1.5 with b joined from
    /// 0.5 to 1, a callback at 1.5, then d from 1.5 to 2. Insert takes a time from the sequence's
    /// start and leaves the append point alone, so the total is 0.5 + 1 + 0.5 = 2 s.
    /// </summary>
    [Fact]
    public void Append_join_insert_intervals_and_callbacks_keep_exact_time()
    {
        using var h = new TweenHost();
        float a = 0, b = 0, c = 0, d = 0;
        var log = new List<(string what, float at)>();
        // Host time serves as sequence time because the sequence is built before the test's first
        // step.
        float Now() => h.Host.Time.TimeSinceStart;
        Tween Make(string name, Func<float> get, Action<float> set, float duration) =>
            Tweens.To(get, set, 1f, duration).SetEase(Ease.Linear).OnStart(() => log.Add((name, Now())));

        var seq = Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(Make("a", () => a, x => a = x, 1f))
            .Join(Make("b", () => b, x => b = x, 0.5f))
            .Insert(0.2f, Make("c", () => c, x => c = x, 0.2f))
            .InsertCallback(0.3f, () => log.Add(("cb0.3", Now())))
            .AppendCallback(() => log.Add(("cb1.5", Now())))
            .Append(Make("d", () => d, x => d = x, 0.5f))
            .OnComplete(() => log.Add(("done", Now())));
        Assert.Equal(2f, seq.Duration, 4);

        h.Seconds(1f);
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(1f, b);
        Assert.Equal(1f, c);
        Assert.Equal(0f, d);
        h.Seconds(1.2f);
        Assert.Equal(1f, a);
        Assert.Equal(1f, d);

        // Entries with equal times also pin the order: a before b at 0.5, and the callback before
        // d at 1.5, as they were added.
        var expected = new[] { ("c", 0.2f), ("cb0.3", 0.3f), ("a", 0.5f), ("b", 0.5f), ("cb1.5", 1.5f), ("d", 1.5f), ("done", 2f) };
        Assert.Equal(expected.Length, log.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Item1, log[i].what);
            Assert.Equal(expected[i].Item2, log[i].at, 3);
        }
        Assert.False(seq.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// The callback inserted at 0 shifts along with the tween, so both wait until 0.4 s and nothing
    /// has happened at 0.38 s.
    /// </summary>
    [Fact]
    public void Prepend_interval_moves_everything_later()
    {
        using var h = new TweenHost();
        float v = 0;
        int calls = 0;
        Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0f, () => calls++)
            .PrependInterval(0.4f);
        h.Seconds(0.38f);
        Assert.Equal(0f, v);
        Assert.Equal(0, calls);
        h.Seconds(0.32f); // 0.3 s into the tween
        // At 0.7 s in total the tween has run 0.3 of its 0.5 s, which gives 0.6.
        Assert.Equal(0.6f, v, 3);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// One cycle is x for 0.5 s, then y for 0.5 s. The expected values are for 1.2 s, 0.2 s into
    /// the second cycle: a restart has x at 0.2 / 0.5 = 0.4, while a yoyo has brought y back from 1
    /// to 0.6.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.4f, 0f)]  // rewound: x plays again, y back at its start
    [InlineData(LoopType.Yoyo, 1f, 0.6f)]     // played backwards: y runs back first
    public void Looping_sequence_rewinds_or_plays_back_and_fires_callbacks_every_cycle(LoopType type, float x2, float y2)
    {
        using var h = new TweenHost();
        float x = 0, y = 0;
        int calls = 0, steps = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => calls++)
            .SetLoops(3, type)
            .OnStepComplete(() => steps++);
        h.Seconds(1f);
        Assert.Equal(1f, x);
        Assert.Equal(1f, y);
        Assert.Equal(1, calls);
        h.Seconds(0.2f);
        Assert.Equal(x2, x, 3);
        Assert.Equal(y2, y, 3);
        h.Seconds(1.8f);
        Assert.Equal(3, steps);
        // One call per cycle, including the yoyo's backward one. Both loop types end at 1 because
        // the third yoyo cycle runs forward again.
        Assert.Equal(3, calls);
        Assert.Equal(1f, x);
        Assert.Equal(1f, y);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Nested_tweens_are_driven_by_their_sequence_only()
    {
        using var h = new TweenHost();
        float v = 0;
        var inner = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear);
        var seq = Tweens.Sequence().Append(inner);
        Assert.True(inner.IsNested);
        h.Seconds(0.5f);
        Assert.Equal(0.5f, v, 3); // not 1: the system does not advance it a second time
        // The nested tween is not counted apart from its sequence.
        Assert.Equal(1, Tweens.ActiveCount);
        seq.Pause();
        h.Seconds(0.5f);
        Assert.Equal(0.5f, v, 3);
    }

    /// <summary>
    /// The kill comes at 0.5 s, half way through the first tween. Completing carries everything to
    /// its end and also runs the callback at 1 s that had not been reached; a plain kill leaves the
    /// second tween unstarted at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0f, 0)]
    [InlineData(true, 1f, 1f, 1)]
    public void Killing_a_sequence_by_id(bool complete, float x, float y, int callbackRuns)
    {
        using var h = new TweenHost();
        float a = 0, b = 0;
        int calls = 0, innerKills = 0;
        Tweens.Sequence().SetId("intro")
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnKill(() => innerKills++))
            .AppendCallback(() => calls++)
            .Append(Tweens.To(() => b, v => b = v, 1f, 1f));
        h.Seconds(0.5f);
        // Returns 1 because the id belongs to the sequence alone, yet the inner tween's OnKill
        // still fires with it.
        Assert.Equal(1, Tweens.Kill("intro", complete));
        Assert.Equal(x, a, 3);
        Assert.Equal(y, b, 3);
        Assert.Equal(callbackRuns, calls);
        Assert.Equal(1, innerKills);
        h.Seconds(1f);
        Assert.Equal(x, a, 3);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// The outer cycle is an interval of 0.2 s, the inner sequence of 0.4 s and a tween of 0.4 s,
    /// so 1 s, played twice. The inner callback sits at 0.6 s of each cycle.
    /// </summary>
    [Fact]
    public void A_nested_sequence_plays_inside_its_parent_and_rewinds_with_it()
    {
        using var h = new TweenHost();
        float a = 0, b = 0;
        int innerCalls = 0, innerStarts = 0;
        var inner = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.4f).SetEase(Ease.Linear))
            .AppendCallback(() => innerCalls++)
            .OnStart(() => innerStarts++);
        var outer = Tweens.Sequence()
            .AppendInterval(0.2f)
            .Append(inner)
            .Append(Tweens.To(() => b, v => b = v, 1f, 0.4f).SetEase(Ease.Linear))
            .SetLoops(2);
        Assert.Equal(1f, outer.Duration, 4);
        h.Seconds(0.4f);
        Assert.Equal(0.5f, a, 3);
        h.Seconds(0.4f); // 0.2 into b
        Assert.Equal(1f, a);
        Assert.Equal(0.5f, b, 3);
        Assert.Equal(1, innerCalls);
        h.Seconds(0.4f); // second cycle, still in the leading interval: both rewound
        Assert.Equal(0f, a);
        Assert.Equal(0f, b);
        h.Seconds(0.8f);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        Assert.Equal(2, innerCalls);
        // OnStart marks the first start and is not repeated on a loop, unlike the callback, which
        // ran in both cycles.
        Assert.Equal(1, innerStarts);
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }
}

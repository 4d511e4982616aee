/*
 * Checks the ways a tween can be stopped: by id, by handle, by target, from callbacks, by
 * destroying its object and by shutting the host down. Each test starts tweens on a tween host,
 * advances time with Seconds and then looks at the tweened values, the callback counts and what is
 * still active. Several go on running after the kill, because a tween that was not really removed
 * would show itself by moving its value again.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;

namespace Sinkle.Engine.Tests.Tweening;

public class KillTests
{
    /// <summary>
    /// Without completing, the value stays at 0.5 where the kill found it; with completing, it
    /// jumps to 1 and OnComplete fires. OnKill fires once either way.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 1f, true)]
    public void Kill_by_id_with_or_without_completing(bool complete, float expected, bool completes)
    {
        using var h = new TweenHost();
        float v = 0, other = 0;
        int completed = 0, killed = 0;
        Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetId("move")
            .OnComplete(() => completed++).OnKill(() => killed++);
        Tweens.To(() => other, x => other = x, 1f, 1f).SetId("other");
        h.Seconds(0.5f);
        Assert.True(Tweens.IsTweening("move"));

        Assert.Equal(1, Tweens.Kill("move", complete));
        Assert.Equal(expected, v, 3);
        Assert.Equal(completes ? 1 : 0, completed);
        Assert.Equal(1, killed);
        Assert.False(Tweens.IsTweening("move"));
        Assert.True(Tweens.IsTweening("other"));
        // Takes the clock to 1.1 s, past the tween's natural end at 1 s, to show that neither the
        // value nor OnComplete follows later.
        h.Seconds(0.6f);
        Assert.Equal(expected, v, 3);
        Assert.Equal(completes ? 1 : 0, completed);
    }

    /// <summary>
    /// An endless tween has no last cycle, so completing it means finishing the current one. At 1.5
    /// s the yoyo is in its second cycle, running from 1 back to 0, and therefore ends at 0, not 1.
    /// </summary>
    [Fact]
    public void Kill_with_complete_ends_an_endless_tween_at_the_end_of_its_cycle()
    {
        using var h = new TweenHost();
        float v = 0;
        bool completed = false;
        var t = Tweens.To(() => v, x => v = x, 1f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        h.Seconds(1.5f); // half way back
        t.Kill(complete: true);
        Assert.Equal(0f, v);
        Assert.True(completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_target_stops_only_that_targets_tweens_even_inside_a_sequence()
    {
        using var h = new TweenHost();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.Transform.TweenPosition(new Vector3(10, 0, 0), 1f);
        var seq = Tweens.Sequence().Append(a.Transform.TweenScale(2f, 1f)).Join(b.Transform.TweenScale(3f, 1f));
        b.Transform.TweenPosition(new Vector3(0, 10, 0), 1f);
        h.Seconds(0.5f);
        Assert.True(Tweens.IsTweening(a.Transform));

        // Counts the position tween and the scale tween nested in the sequence. The sequence
        // itself lives on, so B's joined scale still reaches 3.
        Assert.Equal(2, Tweens.KillTarget(a.Transform));
        var stopped = a.Transform.Position;
        var stoppedScale = a.Transform.LocalScale;
        h.Seconds(1f);
        Assert.Equal(stopped, a.Transform.Position);
        Assert.Equal(stoppedScale, a.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 10, 0), b.Transform.Position);
        Assert.Equal(new Vector3(3f), b.Transform.LocalScale);
        Assert.False(seq.IsActive); // completed and auto-killed
        Assert.False(Tweens.IsTweening(a.Transform));
    }

    /// <summary>
    /// Changes the set of tweens while it is being updated: one kills itself, one later in the list
    /// is killed before its end, and a new one is added.
    /// </summary>
    [Fact]
    public void Killing_from_callbacks_during_the_update_is_safe()
    {
        using var h = new TweenHost();
        float a = 0, b = 0, c = 0, bWhenKilled = -1;
        int killedCount = 0;
        // Declared before the tweens are made because the completion callback refers to both, and
        // tb is assigned after that callback is written.
        Tween? tb = null;
        Tween? ta = null;
        // a kills itself from its own completion and kills b (later in the list); c is made from a callback
        ta = Tweens.To(() => a, x => a = x, 1f, 0.2f).SetAutoKill(false).OnComplete(() =>
        {
            ta!.Kill();
            tb!.Kill();
            Tweens.To(() => c, x => c = x, 1f, 0.2f);
        }).OnKill(() => killedCount++);
        tb = Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear).OnKill(() => { killedCount++; bWhenKilled = b; });
        // Stays paused, so its KillAll must not run; at 0.1 s it would stop a before its end at
        // 0.2 s.
        Tweens.DelayedCall(0.1f, () => Tweens.KillAll()).SetId("late").Pause();

        h.Seconds(0.2f);
        Assert.Equal(1f, a);
        Assert.Equal(2, killedCount);
        // b runs linearly for 1 s, so its value equals its elapsed time. The range allows for b
        // not yet having moved in the frame that kills it.
        Assert.InRange(bWhenKilled, 0.1f, 0.2f);
        h.Seconds(0.2f);
        Assert.Equal(1f, c);
        Assert.Equal(bWhenKilled, b);
        Assert.Empty(h.Host.Errors);
    }

    /// <summary>
    /// The frames after Destroy must end the tween through its kill callback and log no error from
    /// writing to a transform that is gone.
    /// </summary>
    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        using var h = new TweenHost();
        var obj = new SceneObject("Gone");
        bool killed = false;
        obj.Transform.TweenPosition(new Vector3(5, 0, 0), 1f).OnKill(() => killed = true);
        h.Seconds(0.2f);
        SceneObject.Destroy(obj);
        h.Seconds(0.2f);
        Assert.True(killed);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(h.Host.Errors);
    }

    [Fact]
    public void Shutdown_kills_everything()
    {
        using var h = new TweenHost();
        bool killed = false;
        // No frame is stepped, so the kill callback must also reach a tween that has never been
        // updated.
        Tweens.To(() => 0f, _ => { }, 1f, 5f).OnKill(() => killed = true);
        h.Host.Dispose();
        Assert.True(killed);
    }
}

/*
 * Drives single tweens through a headless host and checks the values they write, their callbacks
 * and their state flags. Each test opens a TweenHost, creates tweens over local variables through
 * getter and setter lambdas, then advances whole frames with Seconds and reads the locals back.
 * Nothing moves between those calls, so an assertion sees the state left by the last frame. The
 * cases cover end values, loops, delays, relative ends, time scale, pausing, waiting and a setter
 * that throws.
 */
using System.Collections;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;

namespace Sinkle.Engine.Tests.Tweening;

public class TweenerTests
{
    [Fact]
    public void Each_value_kind_lands_exactly_on_its_end_value()
    {
        using var h = new TweenHost();
        float f = 0.1f;
        int i = 0;
        var v2 = Vector2.Zero;
        var c = Color.White;
        var obj = new SceneObject("Box");
        Tweens.To(() => f, x => f = x, 0.3f, 1f).SetEase(Ease.OutBack);
        Tweens.To(() => i, x => i = x, 7, 1f);
        Tweens.To(() => v2, x => v2 = x, new Vector2(3, -4), 0.5f);
        Tweens.To(() => c, x => c = x, new Color(0.2f, 0.4f, 0.6f, 0f), 1f);
        obj.Transform.TweenPosition(new Vector3(1, 2, 3), 1f);

        // Halfway for the 1 s tweens, so the int must lie strictly between 0 and 7, while the 0.5
        // s vector tween has already finished.
        h.Seconds(0.5f);
        Assert.InRange(i, 1, 6);
        Assert.Equal(new Vector2(3, -4), v2);

        h.Seconds(0.5f);
        // Compared without a tolerance: OutBack overshoots its target before settling, and frame
        // times add up with rounding, so the last write has to be the end value itself.
        Assert.Equal(0.3f, f);
        Assert.Equal(7, i);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), c);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 0.3f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 0.7f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.7f, 0f)]
    [InlineData(LoopType.Incremental, 3, 1.3f, 3f)]
    public void Loops_give_the_values_of_their_type(LoopType type, int loops, float inSecondCycle, float atEnd)
    {
        using var h = new TweenHost();
        float v = 0;
        int steps = 0, completes = 0;
        var t = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // 65 frames end 0.3 s into the second cycle: Restart gives 0.3, Yoyo runs back to 1 - 0.3
        // = 0.7, and Incremental adds to the first cycle's end, 1 + 0.3 = 1.3.
        h.Seconds(1.3f);
        Assert.Equal(inSecondCycle, v, 3);
        Assert.Equal(1, steps);
        // Plays out the remaining cycles. Yoyo ends at 1 after three cycles but at 0 after two,
        // because the second runs backwards.
        h.Seconds(loops - 1.3f);
        Assert.Equal(atEnd, v, 4);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Delay_holds_the_start_and_from_shows_its_value_at_once()
    {
        using var h = new TweenHost();
        float v = 5;
        bool started = false;
        // From overwrites the current 5 with 0 before any frame has run, and the delay then holds
        // that 0.
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).From(0f).OnStart(() => started = true);
        Assert.Equal(0f, v);
        h.Seconds(0.4f);
        Assert.False(started);
        Assert.Equal(0f, v);
        h.Seconds(0.6f); // 0.5 s into the tween
        Assert.True(started);
        Assert.Equal(5f, v, 3);
        h.Seconds(0.5f);
        Assert.Equal(10f, v);
    }

    [Fact]
    public void Relative_end_is_added_to_the_start()
    {
        using var h = new TweenHost();
        float v = 2;
        var t = Tweens.To(() => v, x => v = x, 3f, 0.2f).SetRelative();
        h.Seconds(0.2f);
        Assert.Equal(5f, v);
        Assert.Equal(2f, t.StartValue);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_tweens_but_not_unscaled_ones()
    {
        using var h = new TweenHost();
        h.Host.Time.TimeScale = 0;
        float game = 0, real = 0;
        bool called = false, calledUnscaled = false;
        Tweens.To(() => game, x => game = x, 1f, 0.5f);
        Tweens.To(() => real, x => real = x, 1f, 0.5f).SetUnscaled();
        Tweens.DelayedCall(0.2f, () => called = true);
        Tweens.DelayedCall(0.2f, () => calledUnscaled = true, unscaled: true);
        h.Seconds(1f);
        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
        Assert.False(called);
        Assert.True(calledUnscaled);

        // The scaled call counted nothing during the stopped second, so its 0.2 s wait and the 0.5
        // s tween both run in full from here.
        h.Host.Time.TimeScale = 1;
        h.Seconds(0.5f);
        Assert.Equal(1f, game);
        Assert.True(called);
    }

    [Fact]
    public void Pause_holds_and_restart_goes_back_to_the_start_values()
    {
        using var h = new TweenHost();
        float v = 0;
        // With auto-kill off the finished tween stays active, which lets Restart be used on it
        // below.
        var t = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        h.Seconds(0.5f);
        t.Pause();
        h.Seconds(0.5f);
        Assert.Equal(0.5f, v, 3);
        Assert.False(t.IsPlaying);
        t.Play();
        h.Seconds(0.5f);
        Assert.True(t.IsComplete);
        Assert.True(t.IsActive); // no auto-kill
        t.Restart();
        Assert.Equal(0f, v);
        h.Seconds(0.3f);
        Assert.Equal(0.3f, v, 3);
        Assert.Equal(0.3f, t.Elapsed, 3);
    }

    [Fact]
    public void A_routine_waits_for_completion_and_a_task_completes()
    {
        using var h = new TweenHost();
        float v = 0;
        bool after = false;
        var t = Tweens.To(() => v, x => v = x, 1f, 0.5f);
        var task = t.AsTask();
        h.Host.Routines.Start(Wait());
        // 0.4 s is short of the 0.5 s duration. The next 0.2 s passes the end and leaves spare
        // frames for the routine to resume.
        h.Seconds(0.4f);
        Assert.False(after);
        h.Seconds(0.2f);
        Assert.True(after);
        Assert.True(task.IsCompleted);

        IEnumerator Wait()
        {
            yield return t.WaitForCompletion();
            // Becomes true only if the final value was already written when the routine resumed.
            after = v == 1f;
        }
    }

    [Fact]
    public void A_failing_setter_stops_only_its_tween()
    {
        using var h = new TweenHost();
        float v = 0;
        bool killed = false;
        // The exception ends this tween through its kill callback and leaves one entry in the
        // host's error list, while the tween created after it still reaches its end.
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f).OnKill(() => killed = true);
        Tweens.To(() => v, x => v = x, 1f, 0.5f);
        h.Seconds(0.5f);
        Assert.True(killed);
        Assert.Equal(1f, v);
        Assert.Single(h.Host.Errors);
    }
}

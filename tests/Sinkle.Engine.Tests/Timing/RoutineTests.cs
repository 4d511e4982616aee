/*
 * Checks how coroutine-style routines and async waits follow the host's simulated clock and main
 * thread. Each test builds a host with a set frame time, attaches a component or an action to a
 * scene object, then advances frames by hand with Step, so elapsed time is the number of frames
 * times the frame time. Async work is started from a component's Start, inside the first frame,
 * and its task is kept in a local for the test to inspect between steps. Host time moves in Step,
 * so a task has to be finished before the test awaits it.
 */
using System.Collections;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;

namespace Sinkle.Engine.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// Gives StartRoutine a component to run on and adds no behaviour; it is unrelated to the Host
    /// property of the test host.
    /// </summary>
    private sealed class Host : Component { }

    /// <summary>Runs an action from its Start, inside a frame, where the main-thread context is current.</summary>
    private sealed class StartsWith : Component
    {
        /// <summary>
        /// Set after AddComponent returns, which is early enough because Start runs later, in the
        /// first stepped frame.
        /// </summary>
        public Action? Run;
        protected internal override void Start() => Run?.Invoke();
    }

    /// <summary>
    /// Yields one wait and calls done on resuming, so the callback marks the moment the wait ended.
    /// </summary>
    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// Both waits last 0.5 s. Ten frames of 0.1 s pass with the scale at zero, which ends the real
    /// wait and leaves the game wait with its full time to go.
    /// </summary>
    [Fact]
    public void With_time_scale_zero_game_waits_stop_and_real_waits_go_on()
    {
        using var t = new TestHost(frameTime: 0.1f);
        var c = new SceneObject("r").AddComponent<Host>();
        bool game = false, real = false;
        c.StartRoutine(Wait(new WaitSeconds(0.5f), () => game = true));
        c.StartRoutine(Wait(new WaitRealSeconds(0.5f), () => real = true));
        t.Host.Time.TimeScale = 0;

        t.Host.Step(10);
        Assert.True(real);
        Assert.False(game);

        t.Host.Time.TimeScale = 1;
        // Six frames give 0.6 s of scaled time, one frame more than the 0.5 s wait needs.
        t.Host.Step(6);
        Assert.True(game);
    }

    /// <summary>
    /// The log pins both the order of resumption and the frame or phase it happens in. A routine
    /// runs up to its first wait inside StartRoutine, and a nested one starts at once, so "start"
    /// and "inner" both carry frame 0, before any step.
    /// </summary>
    [Fact]
    public void Waits_resume_in_their_phase_and_nested_routines_run_inline()
    {
        using var t = new TestHost(frameTime: 0.02f);
        var c = new SceneObject("r").AddComponent<Host>();
        var log = new List<string>();
        bool flag = false;
        IEnumerator Inner()
        {
            log.Add($"inner {t.Host.Time.FrameCount}");
            yield return null;
            log.Add($"inner-end {t.Host.Time.FrameCount}");
        }
        IEnumerator Outer()
        {
            log.Add($"start {t.Host.Time.FrameCount}");
            yield return Inner();
            yield return WaitForFixedStep.Instance;
            log.Add($"fixed {t.Host.Time.InFixedStep}");
            yield return new WaitUntil(() => flag);
            log.Add($"cond {t.Host.Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add("eof");
        }
        var r = c.StartRoutine(Outer());
        t.Host.Step(3);
        // Set between frames 3 and 4, so the condition is first seen true in frame 4. The
        // end-of-frame wait that follows then finishes within that same frame, and one step is
        // enough to end the routine.
        flag = true;
        t.Host.Step(1);

        Assert.Equal(new[] { "start 0", "inner 0", "inner-end 1", "fixed True", "cond 4", "eof" }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Disabling_the_owner_stops_its_routines()
    {
        using var t = new TestHost();
        var c = new SceneObject("r").AddComponent<Host>();
        int ticks = 0;
        IEnumerator Loop() { while (true) { ticks++; yield return null; } }
        var r = c.StartRoutine(Loop());
        t.Host.Step(2);
        c.Owner.SetActive(false);
        t.Host.Step(2);
        // One tick comes from StartRoutine itself and one from each of the two frames before the
        // owner is switched off; the two frames after it add none.
        Assert.Equal(3, ticks);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// The raced task never completes, so the time-out must decide and the result is false. The
    /// thread id is taken before any await, while the test is still on the thread that calls Step.
    /// </summary>
    [Fact]
    public async Task Async_work_resumes_on_the_main_thread_and_races_a_timeout_on_the_host_clock()
    {
        using var t = new TestHost(frameTime: 0.1f);
        int mainThread = Environment.CurrentManagedThreadId;
        var never = new TaskCompletionSource<bool>().Task;
        Task<bool>? race = null;
        int resumedOn = -1;
        new SceneObject("s").AddComponent<StartsWith>().Run = () => race = Run();
        async Task<bool> Run()
        {
            bool won = await Tasks.CompletesWithin(never, 1.0);
            resumedOn = Environment.CurrentManagedThreadId;
            return won;
        }

        t.Host.Step(5);
        Assert.False(race!.IsCompleted); // 0.4 s of host time since the start: not yet
        // Twelve frames in all put the clock 1.1 s past the start made in frame 1, beyond the 1.0
        // s limit.
        t.Host.Step(7);
        Assert.True(race.IsCompleted);
        Assert.False(await race);
        Assert.Equal(mainThread, resumedOn);
    }

    /// <summary>Completes its answer in the update of the frame whose timer tick ends the race's time-out.</summary>
    private sealed class AnswersAt : Component
    {
        /// <summary>
        /// The maximum value keeps Update from answering until the test sets a real due time.
        /// </summary>
        public double At = double.MaxValue;
        public TaskCompletionSource<bool>? Answer;
        protected internal override void Update()
        {
            // The condition stays true in later frames, so Update comes here again; TrySetResult
            // ignores the repeat where SetResult would throw.
            if (GameHost.Require().Time.RealTimeSinceStartup >= At) Answer!.TrySetResult(true);
        }
    }

    /// <summary>
    /// Runs two races: one answered between frames, well before its limit, and one answered in the
    /// very frame its limit falls due. Both must count as won.
    /// </summary>
    [Fact]
    public async Task An_answer_given_on_the_main_thread_wins_its_race_there_without_a_pool_thread()
    {
        using var t = new TestHost(frameTime: 0.1f);
        int mainThread = Environment.CurrentManagedThreadId;
        // as the services answer: continuations never run inline
        var early = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var late = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task<bool>? earlyRace = null, lateRace = null;
        int resumedOn = -1;
        var answers = new SceneObject("a").AddComponent<AnswersAt>();
        answers.Answer = late;
        new SceneObject("s").AddComponent<StartsWith>().Run = () =>
        {
            earlyRace = Race(early.Task);
            lateRace = Tasks.CompletesWithin(late.Task, 1.0);
            // Taken in the same Start call that begins the late race, so the answer and the 1.0 s
            // time-out fall due at the same host time.
            answers.At = t.Host.Time.RealTimeSinceStartup + 1.0;
        };
        async Task<bool> Race(Task task)
        {
            bool won = await Tasks.CompletesWithin(task, 1.0);
            resumedOn = Environment.CurrentManagedThreadId;
            return won;
        }

        t.Host.Step(2);
        early.SetResult(true);
        // decided in the next frame, whatever the thread pool is doing, not some frames later
        t.Host.Step(1);
        // Checked before the await: a finished task continues synchronously, which keeps the rest
        // of the test on the thread that steps the host.
        Assert.True(earlyRace!.IsCompleted);
        Assert.True(await earlyRace);
        Assert.Equal(mainThread, resumedOn);

        // answered in the update of the frame whose timer tick ends the time-out: in time
        Assert.True(t.Host.RunUntil(() => lateRace!.IsCompleted, 20));
        Assert.True(await lateRace!);
    }

    /// <summary>
    /// Three waits queue in order: the first takes the free slot, the second waits up to 3 s and
    /// the third up to 0.5 s.
    /// </summary>
    [Fact]
    public async Task One_slot_lock_hands_over_and_times_out()
    {
        using var t = new TestHost(frameTime: 0.1f);
        var gate = new OneSlotLock();
        Task<bool>? first = null, second = null, third = null;
        new SceneObject("s").AddComponent<StartsWith>().Run = () =>
        {
            first = gate.WaitAsync(3);
            second = gate.WaitAsync(3);
            third = gate.WaitAsync(0.5);
        };
        t.Host.Step(1);
        Assert.True(await first!);
        Assert.False(second!.IsCompleted);
        // A further 1.0 s outlasts the third wait's 0.5 s but not the second's 3 s, so the third
        // gives up while the second stays queued.
        t.Host.Step(10);
        Assert.False(await third!);
        gate.Release();
        t.Host.Step(1);
        Assert.True(await second);
        // Release passed the slot to the second waiter. The next Release leaves it free, which
        // shows that the timed-out third wait kept no claim on it.
        Assert.True(gate.IsHeld);
        gate.Release();
        Assert.False(gate.IsHeld);
    }

    /// <summary>
    /// After 0.2 s the first 10 s delay is still pending when the host is disposed. Its
    /// cancellation is caught and the loop asks for another delay during the shutdown; all three
    /// rounds must be over when Dispose returns, since no frame follows.
    /// </summary>
    [Fact]
    public void A_wait_cancelled_at_shutdown_that_asks_for_another_ends_the_chain_without_breaking_the_shutdown()
    {
        var t = new TestHost(frameTime: 0.1f);
        Task? chain = null;
        new SceneObject("s").AddComponent<StartsWith>().Run = () => chain = Loop();
        static async Task Loop()
        {
            // a fetch routine that retries after each wait, whatever ended it
            for (int i = 0; i < 3; i++)
            {
                try { await Tasks.Delay(10); }
                catch (TaskCanceledException) { }
            }
        }
        t.Host.Step(2);
        t.Dispose();
        Assert.True(chain!.IsCompletedSuccessfully);
    }
}

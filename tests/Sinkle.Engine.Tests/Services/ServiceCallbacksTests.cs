/*
 * Pins down when ServiceCallbacks delivers an answer: in the frame after the one that posted it,
 * on the main thread, and not inside the caller. The tests ask from different places in a frame,
 * note FrameCount when asking and when answered, and compare the two. Asker and AfterAFrame put
 * the question at a chosen place, and Question records what the answer saw. Further tests cover
 * the mark for an answer due next frame, chains of questions, and answers with a delay. Frames are
 * 0.02 seconds long throughout.
 */
using System.Collections;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;

namespace Sinkle.Engine.Tests.Services;

public class ServiceCallbacksTests
{
    /// <summary>
    /// Has no behaviour; it is there because a routine needs a component to run on.
    /// </summary>
    private sealed class Owner : Component { }

    /// <summary>Asks in its Update or LateUpdate, once, when armed.</summary>
    private sealed class Asker : Component
    {
        public Action? OnUpdate, OnLateUpdate;
        protected internal override void Update()
        {
            // The action is taken out of the field before it runs, so it is asked once and not
            // again in the next frame.
            var a = OnUpdate;
            OnUpdate = null;
            a?.Invoke();
        }

        protected internal override void LateUpdate()
        {
            var a = OnLateUpdate;
            OnLateUpdate = null;
            a?.Invoke();
        }
    }

    public enum AskedFrom { Update, LateUpdate, Routine, TaskContinuation, AnotherAnswer, BetweenFrames, WorkerThread }

    /// <summary>One question through the callbacks: where it was asked and where its answer ran.</summary>
    private sealed class Question(GameHost host)
    {
        /// <summary>
        /// The flag below is true just while Post is running, so an answer that sees it set was run
        /// inside its caller.
        /// </summary>
        private readonly ServiceCallbacks callbacks = host.GetSystem<ServiceCallbacks>();
        private bool asking;
        /// <summary>
        /// -1 stands for "not yet", as frame counts start at 0; the test waits for AnsweredAt to
        /// leave it.
        /// </summary>
        public int AskedAt = -1, AnsweredAt = -1, AnsweredOnThread = -1;
        public bool AnsweredInsideCaller;
        public SynchronizationContext? AnsweredUnder;

        public void Ask()
        {
            AskedAt = host.Time.FrameCount;
            asking = true;
            callbacks.Post(() =>
            {
                AnsweredAt = host.Time.FrameCount;
                AnsweredInsideCaller = asking;
                AnsweredOnThread = Environment.CurrentManagedThreadId;
                AnsweredUnder = SynchronizationContext.Current;
            });
            asking = false;
        }
    }

    [Theory]
    [InlineData(AskedFrom.Update)]
    [InlineData(AskedFrom.LateUpdate)]
    [InlineData(AskedFrom.Routine)]
    [InlineData(AskedFrom.TaskContinuation)]
    [InlineData(AskedFrom.AnotherAnswer)]
    [InlineData(AskedFrom.BetweenFrames)]
    [InlineData(AskedFrom.WorkerThread)]
    public void An_answer_runs_on_the_main_thread_in_the_next_frame_never_inside_its_caller(AskedFrom from)
    {
        using var t = new TestHost(frameTime: 0.02f);
        var host = t.Host;
        // Steps past the first frames, so the question is asked in a host that is already running
        // and FrameCount is 2.
        host.Step(2);
        var q = new Question(host);
        var asker = new SceneObject("asker").AddComponent<Asker>();
        switch (from)
        {
            case AskedFrom.Update: asker.OnUpdate = q.Ask; break;
            case AskedFrom.LateUpdate: asker.OnLateUpdate = q.Ask; break;
            case AskedFrom.Routine: asker.StartRoutine(AfterAFrame(q.Ask)); break;
            // Task.Yield gives up the thread once, so the question is asked from a continuation
            // and not straight from the starting call.
            case AskedFrom.TaskContinuation: Tasks.StartOnMainThread(host, async () => { await Task.Yield(); q.Ask(); }); break;
            // The outer answer asks the question when it is delivered, in frame 3. The inner one
            // must then wait for frame 4 and not join the answers being delivered.
            case AskedFrom.AnotherAnswer: host.GetSystem<ServiceCallbacks>().Post(q.Ask); break;
            case AskedFrom.BetweenFrames: q.Ask(); break;
            case AskedFrom.WorkerThread:
                // Joined at once, so the question has been posted from the other thread before the
                // next frame begins.
                var worker = new Thread(q.Ask);
                worker.Start();
                worker.Join();
                break;
        }
        int before = host.Time.FrameCount;
        Assert.True(host.RunUntil(() => q.AnsweredAt >= 0, 10), "no answer");

        Assert.True(q.AskedAt >= before, "asked before the test meant it to");
        // Asked in Update of frame 3 means answered in frame 4; asked between frames, while the
        // count is 2, means answered in frame 3.
        Assert.Equal(q.AskedAt + 1, q.AnsweredAt);
        Assert.False(q.AnsweredInsideCaller);
        Assert.Equal(Environment.CurrentManagedThreadId, q.AnsweredOnThread);
        // With the host's context current, an await inside an answer comes back to the main thread
        // too.
        Assert.Same(host.Context, q.AnsweredUnder);
    }

    /// <summary>
    /// The frame an answer is posted in knows that the next one delivers it (a pacing backend need not wait before
    /// it); an answer with a delay, or one posted between frames, marks no frame.
    /// </summary>
    [Theory]
    [InlineData(AskedFrom.Update, 0, true)]
    [InlineData(AskedFrom.LateUpdate, 0, true)]
    [InlineData(AskedFrom.Routine, 0, true)]
    [InlineData(AskedFrom.TaskContinuation, 0, true)]
    [InlineData(AskedFrom.AnotherAnswer, 0, true)]
    [InlineData(AskedFrom.BetweenFrames, 0, false)]
    [InlineData(AskedFrom.Update, 0.05, false)]
    [InlineData(AskedFrom.AnotherAnswer, 0.05, false)]
    public void Only_the_frame_that_posts_an_answer_without_delay_has_one_due_next(AskedFrom from, double delay, bool marksTheAskingFrame)
    {
        using var t = new TestHost(frameTime: 0.02f);
        var host = t.Host;
        var callbacks = host.GetSystem<ServiceCallbacks>();
        host.Step(2);
        int askedAt = -1, answeredAt = -1;
        // Notes the asking frame and posts the answer with the row's delay; 0 makes it due in the
        // next frame.
        void Ask()
        {
            askedAt = host.Time.FrameCount;
            callbacks.Post(() => answeredAt = host.Time.FrameCount, delay);
        }
        var asker = new SceneObject("asker").AddComponent<Asker>();
        switch (from)
        {
            case AskedFrom.Update: asker.OnUpdate = Ask; break;
            case AskedFrom.LateUpdate: asker.OnLateUpdate = Ask; break;
            case AskedFrom.Routine: asker.StartRoutine(AfterAFrame(Ask)); break;
            case AskedFrom.TaskContinuation: Tasks.StartOnMainThread(host, async () => { await Task.Yield(); Ask(); }); break;
            case AskedFrom.AnotherAnswer: callbacks.Post(Ask); break;
            case AskedFrom.BetweenFrames: Ask(); break;
        }
        // the test's own first post (another answer's) marks the frame before the one that asks
        int first = host.Time.FrameCount + 1;
        var marked = new List<int>();
        // Stops once the answer has come. The mark is read after each step, when FrameCount still
        // names the frame just run.
        for (int i = 0; i < 10 && answeredAt < 0; i++)
        {
            host.Step();
            if (callbacks.AnswerDueNextFrame) marked.Add(host.Time.FrameCount);
        }
        // Also fails if nothing was asked or answered, since both then hold -1 or the answer is
        // the smaller.
        Assert.True(answeredAt > askedAt, "no answer");
        // A delayed answer must leave the list empty, so even the frame just before its delivery
        // is not marked.
        Assert.Equal(marksTheAskingFrame ? new[] { askedAt } : Array.Empty<int>(), marked.Where(f => f >= first));
    }

    /// <summary>
    /// Waits one frame first, so the action runs from a resumed routine and not inside the call
    /// that starts it.
    /// </summary>
    private static IEnumerator AfterAFrame(Action a)
    {
        yield return null;
        a();
    }

    /// <summary>
    /// The ways of waiting for an answer: awaiting the task, checking it every frame, or yielding
    /// it to the routine runner.
    /// </summary>
    public enum Waiter { Await, RoutinePolling, RoutineYieldingTheTask }
    public enum Source { PostedAnswer, ContentDelivery }

    /// <summary>
    /// A chain of questions, each asked once the one before is answered, as the boot's event-content steps are:
    /// each step costs one frame, since what waits on an answer goes on in the frame the answer arrives.
    /// </summary>
    [Theory]
    [InlineData(Waiter.Await, Source.PostedAnswer)]
    [InlineData(Waiter.Await, Source.ContentDelivery)]
    [InlineData(Waiter.RoutinePolling, Source.PostedAnswer)]
    [InlineData(Waiter.RoutinePolling, Source.ContentDelivery)]
    [InlineData(Waiter.RoutineYieldingTheTask, Source.PostedAnswer)]
    public void A_chain_of_questions_goes_on_in_the_frame_each_answer_arrives(Waiter waiter, Source source)
    {
        const int steps = 4;
        using var t = new TestHost(frameTime: 0.02f);
        var host = t.Host;
        var callbacks = host.GetSystem<ServiceCallbacks>();
        host.Step(2);
        var asked = new List<int>();
        var answered = new List<int>();
        var resumed = new List<int>();

        // Asks one question and returns a task that ends with its answer, noting the frames of
        // both. The caller notes when it resumes, so the three lists line up by index.
        Task AskOne()
        {
            asked.Add(host.Time.FrameCount);
            if (source == Source.ContentDelivery)
            {
                // The key need not exist: the test is about when the handle completes, not what
                // size it reports.
                var h = host.Services.Get<IContentDelivery>().GetDownloadSize(new[] { "no such key" });
                h.Completed += _ => answered.Add(host.Time.FrameCount);
                return h.Task;
            }
            // as the services' handles complete: their awaiters never run inside the answer
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            callbacks.Post(() =>
            {
                // Noted before the task is completed, so the entry is there by the time the waiter
                // goes on.
                answered.Add(host.Time.FrameCount);
                done.SetResult();
            });
            return done.Task;
        }

        async Task Awaiting()
        {
            for (int i = 0; i < steps; i++)
            {
                await AskOne();
                resumed.Add(host.Time.FrameCount);
            }
        }

        IEnumerator Routine()
        {
            for (int i = 0; i < steps; i++)
            {
                var task = AskOne();
                if (waiter == Waiter.RoutineYieldingTheTask) yield return task;
                else while (!task.IsCompleted) yield return null;
                resumed.Add(host.Time.FrameCount);
            }
        }

        int start = host.Time.FrameCount;
        if (waiter == Waiter.Await) Tasks.StartOnMainThread(host, Awaiting);
        else new SceneObject("waiter").AddComponent<Owner>().StartRoutine(Routine());
        // The limit of 40 frames is far above the four needed, so a chain that is slow but alive
        // fails on the frame checks below, with a clearer message.
        Assert.True(host.RunUntil(() => resumed.Count == steps, 40), $"the chain stopped after {resumed.Count} steps");

        for (int i = 0; i < steps; i++)
        {
            Assert.Equal(asked[i] + 1, answered[i]);   // never inline, and not held a frame longer
            Assert.Equal(answered[i], resumed[i]);     // the waiter goes on in the answer's frame
        }
        // Four steps cost four frames: starting at 2, the questions are asked in frames 2, 3, 4
        // and 5 and the last waiter resumes in 6. A waiter resuming a frame late would push this
        // number up.
        Assert.Equal(start + steps, resumed[^1]);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_answer_due_later_waits_for_its_real_time_and_a_due_one_still_keeps_its_posting_order()
    {
        using var t = new TestHost(frameTime: 0.02f);
        var host = t.Host;
        var callbacks = host.GetSystem<ServiceCallbacks>();
        var order = new List<string>();
        // Posted first but due last, so the expected order cannot come from posting order alone.
        callbacks.Post(() => order.Add($"late {host.Time.FrameCount}"), 0.05);
        callbacks.Post(() => order.Add($"first {host.Time.FrameCount}"));
        callbacks.Post(() => order.Add($"second {host.Time.FrameCount}"));

        // Two frames more than the last answer needs, so one delivered twice would show in the
        // list.
        host.Step(5);

        // posted before frame 1 at 0 s: due ones come in frame 1; 0.05 s is reached in frame 3 (0.06 s)
        Assert.Equal(new[] { "first 1", "second 1", "late 3" }, order);
    }
}

using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Tests.Timing;

/// <summary>The ask for the next frame at once, which a pacing backend reads while it draws a frame.</summary>
public class FrameHurryTests
{
    /// <summary>Runs its action in the Update of one frame; records the frames whose late update sees the hurry.</summary>
    private sealed class Probe : Component
    {
        public int AtFrame = -1;
        public Action? InUpdate;
        public readonly List<int> SeenInFrame = new();

        protected internal override void Update()
        {
            if (Host.Time.FrameCount == AtFrame) InUpdate?.Invoke();
        }

        protected internal override void LateUpdate()
        {
            if (Host.Time.NextFrameHurried) SeenInFrame.Add(Host.Time.FrameCount);
        }
    }

    public enum AskedFrom { Update, WorkerThreadDuringTheFrame, BetweenFrames }

    [Theory]
    [InlineData(AskedFrom.Update, new[] { 3 })]
    [InlineData(AskedFrom.WorkerThreadDuringTheFrame, new[] { 3 })]
    // after frame 2 is over nothing is left to hurry, and frame 3 itself did not ask
    [InlineData(AskedFrom.BetweenFrames, new int[0])]
    public void A_hurry_holds_for_the_frame_that_asked_and_ends_with_it(AskedFrom from, int[] hurried)
    {
        using var t = new TestHost(frameTime: 0.02f);
        var host = t.Host;
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.AtFrame = 3;
        probe.InUpdate = from switch
        {
            AskedFrom.Update => host.Time.HurryNextFrame,
            AskedFrom.WorkerThreadDuringTheFrame => () =>
            {
                var worker = new Thread(host.Time.HurryNextFrame);
                worker.Start();
                worker.Join();
            },
            _ => null,
        };
        var afterEach = new List<int>();
        for (int frame = 1; frame <= 6; frame++)
        {
            if (from == AskedFrom.BetweenFrames && frame == 3) host.Time.HurryNextFrame();
            host.Step();
            if (host.Time.NextFrameHurried) afterEach.Add(host.Time.FrameCount);
        }
        Assert.Equal(hurried, probe.SeenInFrame);
        // still there once the frame is over, until the next one starts
        Assert.Equal(hurried, afterEach);
    }
}

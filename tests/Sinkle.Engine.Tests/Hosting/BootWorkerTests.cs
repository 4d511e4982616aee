using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Tests.Hosting;

public class BootWorkerTests
{
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task The_boot_runs_on_a_worker_that_owns_the_host_until_it_is_joined()
    {
        using var t = new TestHost();
        int main = Environment.CurrentManagedThreadId;
        int bootThread = 0, owner = 0, sentOn = 0, postedOn = 0;
        GameHost? seen = null;
        var boot = BootWorker.Start(t.Host, h =>
        {
            bootThread = Environment.CurrentManagedThreadId;
            seen = GameHost.Current;
            owner = h.Context.MainThreadId;
            new SceneObject("Booted");
            // the main thread waits at the join and pumps nothing: a Send must not wait for it
            h.Context.Send(_ => sentOn = Environment.CurrentManagedThreadId, null);
            h.Context.Post(_ => postedOn = Environment.CurrentManagedThreadId, null);
        });
        // a timeout here: the boot's Send waited for the main thread
        await Task.Run(boot.Join).WaitAsync(Hang);

        Assert.NotEqual(main, bootThread);
        Assert.Same(t.Host, seen);
        Assert.Equal(bootThread, owner);
        Assert.Equal(bootThread, sentOn);
        Assert.True(boot.Milliseconds >= 0);
        // back with the thread that made the host: what the boot posted runs in the first frame, on the thread stepping it
        Assert.Equal(main, t.Host.Context.MainThreadId);
        Assert.NotNull(t.Host.World.FindByName("Booted"));
        Assert.Equal(0, postedOn);
        int stepping = Environment.CurrentManagedThreadId;
        t.Host.Step();
        Assert.Equal(stepping, postedOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_boot_is_logged_and_thrown_again_only_at_the_join(bool joined)
    {
        using var t = new TestHost();
        var failure = new InvalidDataException("no boot today");
        var boot = BootWorker.Start(t.Host, _ => throw failure);
        if (joined) Assert.Same(failure, Assert.Throws<InvalidDataException>(boot.Join));
        // a caller that gave up before the join (the window did not open) waits for the worker without a second failure
        boot.Dispose();
        lock (t.Lines)
            Assert.Single(t.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("the boot on its worker failed", StringComparison.Ordinal)
                && l.Message.Contains("no boot today", StringComparison.Ordinal));
    }
}

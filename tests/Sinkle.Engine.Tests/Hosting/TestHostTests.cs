/*
 * Checks what a TestHost takes over while it lives and what it gives back when disposed. The tests
 * build a host, in one case restart it and in another let its set-up throw, and then look at the
 * folders, the log, the saved data and GameHost.Current. Log and GameHost.Current are reached
 * statically, so a host that left them changed could be felt by later tests.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Tests.Hosting;

public class TestHostTests
{
    [Fact]
    public void Disposing_removes_its_folders_and_gives_the_log_back()
    {
        bool consoleWas = Log.ToConsole;
        var t = new TestHost();
        string extra = t.NewTempDir();
        Assert.False(Log.ToConsole);
        Log.Warning("Probe", "captured");
        Assert.True(t.Logged("Probe", "captured"));
        Assert.True(t.Logged(LogLevel.Warning, "captured"));

        t.Dispose();
        Log.Warning("Probe", "after");
        Assert.False(Directory.Exists(t.DataDir));
        Assert.False(Directory.Exists(extra));
        Assert.Equal(consoleWas, Log.ToConsole);
        Assert.DoesNotContain(t.Lines, l => l.Message == "after");
        Assert.Null(GameHost.Current);
        t.Dispose();   // twice is harmless
    }

    [Fact]
    public void A_failing_set_up_still_disposes_so_the_next_host_starts()
    {
        string? dir = null;
        // Prepared runs the set-up on the host and, when it throws, disposes the host before
        // passing the exception on; the caller gets no host to dispose itself.
        Assert.Throws<InvalidOperationException>(() => TestHost.Prepared(new TestHost(), t =>
        {
            dir = t.DataDir;
            throw new InvalidOperationException("set-up failed");
        }));
        Assert.False(Directory.Exists(dir));
        using var next = new TestHost();
        Assert.Same(next.Host, GameHost.Current);
    }

    [Fact]
    public void Clock_seed_and_frames_are_fixed_and_a_restart_keeps_the_saved_data()
    {
        var utc = new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc);
        using var t = new TestHost(frameTime: 0.05f, utc: utc);
        Assert.Equal(utc, t.Host.DeviceClock.UtcNow);
        Assert.Equal(TestHost.DefaultSeed, t.Host.Random.Seed);
        t.Host.Step(4);
        Assert.Equal(0.2f, t.Host.Time.TimeSinceStart, 4);

        Prefs.SetInt("kept", 7);
        // Restart puts a new host in t.Host over the same data folder, clock and frame time, so
        // the 7 has to come back from storage.
        var again = t.Restart();
        Assert.Same(again, t.Host);
        Assert.Equal(7, Prefs.GetInt("kept", 0));
        Assert.Equal(utc, again.DeviceClock.UtcNow);
        Assert.Equal(0.05f, again.FrameTime);
    }

    [Fact]
    public void A_data_folder_given_by_the_caller_is_kept()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sinkle-given-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The host deletes the folders it made itself but not one handed to it, hence the
            // clean-up in the finally.
            using (var t = new TestHost(dataDir: dir)) Assert.Equal(dir, t.DataDir);
            Assert.True(Directory.Exists(dir));
        }
        finally { Directory.Delete(dir, true); }
    }
}

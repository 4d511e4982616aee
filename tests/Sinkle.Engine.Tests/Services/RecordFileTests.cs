/*
 * Compares the two ways a JsonLinesFile writes: at once on the caller's thread, or aside on a
 * worker. Flush, or the end of the host, is the point after which a file written aside must be
 * complete, so the tests read it after one of these. AtomicFile.BeforeReplace is a static hook
 * shared by the whole process; tests use it to play a slow disk and must set it back to null.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Tests.Services;

/// <summary>The record files written on the caller's thread and written aside by a worker hold the same lines.</summary>
public class RecordFileTests
{
    /// <summary>
    /// The text is 0 to 6 characters long (n = 8 gives one "x"), so the lines differ in length as
    /// well as in number.
    /// </summary>
    private static JObject Record(int n) => new() { ["n"] = n, ["text"] = new string('x', n % 7) };

    /// <summary>
    /// Capacity decides how many lines remain: 40 appends with room for 25 leave the records 15 to
    /// 39, and 300 with room for 7 leave 293 to 299.
    /// </summary>
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(40, 1000)]
    [InlineData(40, 25)]      // past the capacity: the newest lines only
    [InlineData(300, 7)]
    public void A_file_written_aside_ends_with_exactly_the_lines_of_one_written_at_once(int appends, int capacity)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-records").FullName;
        try
        {
            var atOnce = new JsonLinesFile(Path.Combine(dir, "now.jsonl"), "test", capacity);
            var aside = new JsonLinesFile(Path.Combine(dir, "aside.jsonl"), "test", capacity, writeAside: true);
            for (int i = 0; i < appends; i++)
            {
                atOnce.Append(Record(i));
                aside.Append(Record(i));
            }
            // The worker may still be behind the appends; the file is compared once it has caught
            // up.
            aside.Flush();
            var expected = File.ReadAllText(atOnce.Path);
            Assert.Equal(expected, File.ReadAllText(aside.Path));
            Assert.Equal(Math.Min(appends, capacity), File.ReadAllLines(aside.Path).Length);
            // read back in a new run, the file goes on from those lines
            Assert.Equal(atOnce.Read().Select(o => (int)o["n"]!), new JsonLinesFile(aside.Path, "test", capacity).Read().Select(o => (int)o["n"]!));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void An_append_written_aside_returns_while_the_disk_is_still_busy_and_the_lines_follow_in_order()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-records").FullName;
        using var release = new ManualResetEventSlim();
        using var entered = new ManualResetEventSlim();
        try
        {
            var file = new JsonLinesFile(Path.Combine(dir, "aside.jsonl"), "test", 100, writeAside: true);
            // the worker's first write stops before it replaces the file, as a slow disk would hold it
            AtomicFile.BeforeReplace = _ => { entered.Set(); release.Wait(TimeSpan.FromSeconds(10)); };
            file.Append(Record(1));
            // Makes sure the worker is held inside its first write before more is appended. The
            // time limits turn a hang into a failure.
            Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
            for (int i = 2; i <= 5; i++) file.Append(Record(i));
            // The held write has not put its file in place yet, but Count already includes all
            // five records, so it does not depend on the disk.
            Assert.False(File.Exists(file.Path));
            Assert.Equal(5, file.Count);
            release.Set();
            file.Flush();
            Assert.Equal([1, 2, 3, 4, 5], File.ReadAllLines(file.Path).Select(l => (int)JObject.Parse(l)["n"]!));
            // The temporary files used for replacing must be gone once the writes are through.
            Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));
        }
        finally
        {
            // The hook is cleared so later writes are not held, and the worker is released before
            // its folder is deleted, also when an assertion failed halfway.
            AtomicFile.BeforeReplace = null;
            release.Set();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_hosts_end_leaves_every_analytics_event_written_aside_on_disk()
    {
        using var h = new ServiceHost(new ServiceSettings { RecordsWrittenAside = true });
        var analytics = h.Get<IAnalytics>();
        List<JObject> lines;
        // a slow disk: without waiting, the host's end would leave the last events out
        AtomicFile.BeforeReplace = _ => Thread.Sleep(20);
        try
        {
            for (int i = 0; i < 30; i++) analytics.LogEvent("e" + i, new Dictionary<string, object?> { ["i"] = i });
            var path = Path.Combine(h.DataDir, AnalyticsStandIn.FileName);
            // No Flush is called here: ending the host has to wait for the worker, at 20 ms for
            // each replacement.
            h.Host.Dispose();
            lines = File.ReadAllLines(path).Select(JObject.Parse).ToList();
        }
        finally { AtomicFile.BeforeReplace = null; }
        Assert.Equal(Enumerable.Range(0, 30).Select(i => "e" + i), lines.Select(l => (string)l["name"]!));
        // The sequence starts at 1 while the names start at 0, so "e0" has seq 1 and "e29" has seq
        // 30.
        Assert.Equal(Enumerable.Range(1, 30), lines.Select(l => (int)l["seq"]!));
    }
}

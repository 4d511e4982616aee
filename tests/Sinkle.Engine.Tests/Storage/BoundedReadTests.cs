/*
 * Checks that BoundedRead.ReadTextAsync returns a plain file's text, gives null for a missing
 * file, and fails with an IOException when a read outlasts its limit, using a named pipe without a
 * writer as the endless read.
 */
using System.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Tests.Storage;

public class BoundedReadTests
{
    [Fact]
    public async Task A_plain_file_reads_at_once_and_a_pipe_that_never_finishes_fails_after_the_limit_without_holding_the_caller()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-bounded").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "plain.json"), "{\"a\":1}");
            var plain = BoundedRead.ReadTextAsync(Path.Combine(dir, "plain.json"), 5);
            Assert.True(plain.IsCompletedSuccessfully);
            Assert.Equal("{\"a\":1}", await plain);
            Assert.Null(await BoundedRead.ReadTextAsync(Path.Combine(dir, "missing.json"), 5));

            var pipe = Path.Combine(dir, "pipe.json");
            // Where no pipe can be made, as on Windows, the test ends here with only the plain and
            // missing files checked.
            if (!Fifo.Make(pipe)) return;
            var watch = Stopwatch.StartNew();
            var read = BoundedRead.ReadTextAsync(pipe, 1.5);
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), "the caller was held");
            Assert.False(read.IsCompleted);
            var e = await Assert.ThrowsAsync<IOException>(() => read);
            Assert.Contains("did not finish reading within 1.5 s", e.Message, StringComparison.Ordinal);
            // The timed-out read may still be waiting to open the pipe; a writer lets it end.
            Fifo.Release(pipe);
        }
        finally { Directory.Delete(dir, true); }
    }
}

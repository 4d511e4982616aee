namespace Sinkle.Engine.Storage;

/// <summary>
/// Reads a file that stands for a server (a folder source) within a time limit: a plain file is read at once, while
/// one that never finishes reading (a pipe nobody writes to) fails after the limit, as a server that does not answer.
/// </summary>
public static class BoundedRead
{
    // long enough for any plain file on a local disk, so its answer keeps its frame
    private static readonly TimeSpan QuickWait = TimeSpan.FromMilliseconds(500);

    /// <summary>The text, or null when the file does not exist; the task fails with an <see cref="IOException"/> past the limit.</summary>
    public static Task<string?> ReadTextAsync(string path, double limitSeconds)
    {
        var limit = TimeSpan.FromSeconds(Math.Max(0, limitSeconds));
        var quick = limit < QuickWait ? limit : QuickWait;
        var read = Task.Run(() => File.Exists(path) ? File.ReadAllText(path) : null);
        if (Task.WaitAny(new Task[] { read }, quick) == 0) return read;
        return Limit(read, path, limit - quick, limitSeconds);
    }

    private static async Task<string?> Limit(Task<string?> read, string path, TimeSpan left, double limitSeconds)
    {
        try { return await read.WaitAsync(left).ConfigureAwait(false); }
        catch (TimeoutException)
        {
            throw new IOException(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{path} did not finish reading within {limitSeconds:0.#} s"));
        }
    }
}

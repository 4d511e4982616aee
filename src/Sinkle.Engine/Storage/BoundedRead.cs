namespace Sinkle.Engine.Storage;

/// <summary>
/// Reads a file that stands for a server (a folder source) within a time limit: a plain file is read at once, while
/// one that never finishes reading (a pipe nobody writes to) fails after the limit, as a server that does not answer.
/// </summary>
public static class BoundedRead
{
    // long enough for any plain file on a local disk, so its answer keeps its frame
    private static readonly TimeSpan QuickWait = TimeSpan.FromMilliseconds(200);

    /// <summary>The text, or null when the file does not exist; the task fails with an <see cref="IOException"/> past the limit.</summary>
    public static Task<string?> ReadTextAsync(string path, double limitSeconds)
    {
        var read = Task.Run(() => File.Exists(path) ? File.ReadAllText(path) : null);
        if (Task.WaitAny(new Task[] { read }, QuickWait) == 0) return read;
        return Limit(read, path, limitSeconds);
    }

    private static async Task<string?> Limit(Task<string?> read, string path, double limitSeconds)
    {
        try { return await read.WaitAsync(TimeSpan.FromSeconds(limitSeconds)).ConfigureAwait(false); }
        catch (TimeoutException)
        {
            throw new IOException(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{path} did not finish reading within {limitSeconds:0.#} s"));
        }
    }
}

using System.Text;

namespace Sinkle.Engine.Storage;

/// <summary>
/// The one way anything is saved: write a temporary file beside the target, flush it to disk, then
/// move it over the old file, so a crash mid-write leaves the old file whole.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test hook: runs after the temporary file is written, before it replaces the target.</summary>
    internal static Action<string>? BeforeReplace;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        // a save of what the file already holds would end with the same disk, after a flush that holds the caller
        if (Holds(path, bytes)) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(tmp);
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Whether the file holds exactly these bytes; false when it is missing or cannot be read.</summary>
    private static bool Holds(string path, byte[] bytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != bytes.Length) return false;
            return File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Like <see cref="WriteAllText"/> but reports failure instead of throwing; the error is logged with the tag.</summary>
    public static bool TryWriteAllText(string path, string text, string logTag)
    {
        try
        {
            WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log.Error(logTag, $"Could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Moves a damaged file out of the way (or copies it, when the caller still reads the original), so the next save
    /// cannot overwrite what it held; the new name, or null (logged) when that failed.
    /// </summary>
    public static string? KeepAside(string path, string logTag, bool copy = false)
    {
        if (!File.Exists(path)) return null;
        var aside = path + AsideMark + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (copy) File.Copy(path, aside, overwrite: false);
            else File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log.Error(logTag, $"Could not keep {path} aside: {e.Message}");
            return null;
        }
    }

    /// <summary>What <see cref="KeepAside"/> puts between a file's name and the time.</summary>
    public const string AsideMark = ".corrupt-";

    private static readonly System.Text.RegularExpressions.Regex TemporaryName = new(@"\.tmp-(\d+)-[0-9a-f]{8}$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>
    /// Removes the temporaries a killed writer left in a folder and its sub-folders (those of processes no longer
    /// running); the count removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        IEnumerable<string> files;
        try { files = Directory.EnumerateFiles(folder, "*.tmp-*", SearchOption.AllDirectories).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var file in files)
        {
            var m = TemporaryName.Match(file);
            if (!m.Success || !int.TryParse(m.Groups[1].Value, out int pid) || IsRunning(pid)) continue;
            if (TryDelete(file)) removed++;
        }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static bool TryDelete(string p)
    {
        try
        {
            if (!File.Exists(p)) return false;
            File.Delete(p);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}

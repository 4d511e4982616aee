namespace Sinkle.Engine.Diagnostics;

public enum LogLevel { Error = 0, Warning = 1, Info = 2 }

/// <summary>One log line as the sinks see it.</summary>
public readonly record struct LogEntry(DateTime Utc, LogLevel Level, string Tag, string Message);

/// <summary>
/// The application log: tagged lines at three levels, to the console and to a file in the data folder.
/// Classes that switch their own logging decide before they call; this log writes what it is given.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static readonly List<LogEntry> Recent = new();
    public const int RecentCapacity = 500;

    /// <summary>Lines below this level are dropped everywhere.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public static bool ToConsole { get; set; } = true;
    /// <summary>Raised for every line written (the in-game console listens).</summary>
    public static event Action<LogEntry>? Written;

    public static void Error(string tag, string message) => Write(LogLevel.Error, tag, message);
    public static void Warning(string tag, string message) => Write(LogLevel.Warning, tag, message);
    public static void Info(string tag, string message) => Write(LogLevel.Info, tag, message);
    public static void Exception(string tag, string context, Exception e) => Write(LogLevel.Error, tag, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string tag, string message)
    {
        if (level > MinimumLevel) return;
        var entry = new LogEntry(DateTime.UtcNow, level, tag, message);
        string line = Format(entry);
        lock (Gate)
        {
            Recent.Add(entry);
            if (Recent.Count > RecentCapacity) Recent.RemoveRange(0, Recent.Count - RecentCapacity);
            if (ToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            try { file?.WriteLine(line); }
            catch (IOException) { file = null; }
        }
        Written?.Invoke(entry);
    }

    /// <summary>One line of the console and the file; a line without a tag is the message alone.</summary>
    public static string Format(LogEntry e) => e.Tag.Length == 0
        ? $"{e.Utc:HH:mm:ss.fff} {LevelName(e.Level)} {e.Message}"
        : $"{e.Utc:HH:mm:ss.fff} {LevelName(e.Level)} [{e.Tag}] {e.Message}";

    private static string LevelName(LogLevel l) => l switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };

    /// <summary>The last lines written, oldest first.</summary>
    public static IReadOnlyList<LogEntry> RecentEntries()
    {
        lock (Gate) return Recent.ToArray();
    }

    /// <summary>Sends the log to a file as well (appends; the previous run's file is kept as ".1").</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (File.Exists(path)) File.Move(path, path + ".1", true);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"[Log] could not open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
    }
}

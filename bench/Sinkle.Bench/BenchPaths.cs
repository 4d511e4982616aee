namespace Sinkle.Bench;

/// <summary>Where the harness finds the repository, the packaged resources and the desktop program.</summary>
public static class BenchPaths
{
    /// <summary>The folder holding Sinkle.sln, searched upwards from the binary; null when the harness runs outside the repository.</summary>
    public static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Sinkle.sln"))) return d.FullName;
        return null;
    }

    /// <summary>The resources copied next to the harness.</summary>
    public static string Resources => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>A fresh temporary data folder.</summary>
    public static string TempDataDir(string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"sinkle-bench-{what}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void DeleteQuietly(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

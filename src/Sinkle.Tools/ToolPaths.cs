using Sinkle.Engine.Storage;

namespace Sinkle.Tools;

/// <summary>Where the tools read and write: the repository's folders when run inside it, else the copy next to the binary.</summary>
public static class ToolPaths
{
    public static string ResourcesRoot(string? given)
    {
        if (!string.IsNullOrEmpty(given)) return Path.GetFullPath(given);
        var repo = RepositoryRoot();
        return repo != null ? Path.Combine(repo, "resources") : PackagedResources.DefaultRoot();
    }

    /// <summary>The nearest folder upward from the working directory that holds resources/Resources.props.</summary>
    public static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "resources", "Resources.props"))) return dir.FullName;
        return null;
    }

    public static string DefaultSourceDir() => Path.Combine(RepositoryRoot() ?? Directory.GetCurrentDirectory(), "tools", "levels");
}

namespace Sinkle.Engine.Storage;

/// <summary>
/// A file name or resource path built from outside input (a document id, a level key) must pass this
/// check, so that input can never reach outside the folder it is meant for.
/// </summary>
public static class SafeFileName
{
    public const int MaxLength = 200;

    /// <summary>Letters, digits, '_', '-', '.', and no "..": a single name, never a path.</summary>
    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength) return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char ch in name)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == '_' || ch == '-' || ch == '.')) return false;
        return true;
    }

    /// <summary>A relative path of safe names separated by '/', for packaged resources ("GameLevels/Level_3").</summary>
    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        foreach (var part in path.Split('/'))
            if (!IsSafeResourceName(part)) return false;
        return true;
    }

    // packaged resource folders carry spaces ("Data Save Setting/Data Save Settings")
    private static bool IsSafeResourceName(string part)
    {
        if (part.Length == 0 || part.Length > MaxLength || part.Contains("..", StringComparison.Ordinal)) return false;
        if (part[0] == ' ' || part[^1] == ' ') return false;
        foreach (char ch in part)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == '_' || ch == '-' || ch == '.' || ch == ' ')) return false;
        return true;
    }
}

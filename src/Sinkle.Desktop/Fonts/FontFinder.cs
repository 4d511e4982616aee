/*
 * Returns the path of a bold font file, or null, trying the cheapest source first: fixed paths,
 * then the fc-match tool, then a walk through the font folders. Each step runs only when the one
 * before gave nothing. An unreadable folder or a tool that fails to start counts as nothing found,
 * so the search goes on.
 */
using System.Diagnostics;

namespace Sinkle.Desktop.Fonts;

/// <summary>Finds a bold sans-serif TrueType file on the system: DejaVu Sans Bold first, then fontconfig, then a scan.</summary>
public static class FontFinder
{
    /// <summary>
    /// Order is preference: the first path that exists wins.
    /// </summary>
    public static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
    ];

    public static string? Find(IEnumerable<string>? extraDirs = null)
    {
        foreach (var p in KnownPaths) if (File.Exists(p)) return p;
        var fc = FromFontconfig();
        if (fc != null) return fc;
        var dirs = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts" };
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home)) dirs.Add(Path.Combine(home, ".local/share/fonts"));
        if (extraDirs != null) dirs.AddRange(extraDirs);
        return Scan(dirs);
    }

    /// <summary>The best bold sans file under the folders: "Sans" and "Bold" in the name, no italic or mono.</summary>
    public static string? Scan(IEnumerable<string> dirs)
    {
        var files = new List<string>();
        foreach (var d in dirs)
        {
            if (!Directory.Exists(d)) continue;
            // Files listed before an unreadable subfolder ends the walk stay in the list.
            try { files.AddRange(Directory.EnumerateFiles(d, "*.ttf", SearchOption.AllDirectories)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        // -1 rejects a file. DejaVuSans-Bold scores 3, LiberationSans-Bold 2, and a bold name
        // without "sans" or "serif" 0, which is still accepted as a last choice.
        static int Score(string f)
        {
            var n = Path.GetFileNameWithoutExtension(f).ToLowerInvariant();
            if (!n.Contains("bold") || n.Contains("italic") || n.Contains("oblique") || n.Contains("mono") || n.Contains("serif") && !n.Contains("sans")) return -1;
            return (n.Contains("sans") ? 2 : 0) + (n.Contains("dejavu") ? 1 : 0);
        }
        // Equal scores go by ordinal path, so the result does not hang on the order the disk lists
        // files.
        return files.Select(f => (f, s: Score(f))).Where(x => x.s >= 0).OrderByDescending(x => x.s).ThenBy(x => x.f, StringComparer.Ordinal).Select(x => x.f).FirstOrDefault();
    }

    private static string? FromFontconfig()
    {
        if (!File.Exists("/usr/bin/fc-match") && !File.Exists("/usr/local/bin/fc-match")) return null;
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans:bold"]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Read before waiting: a child blocked on a full pipe would not exit.
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            // fc-match names its closest match in whatever format, so an .otf or .ttc answer is
            // dropped and Find goes on to the scan.
            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException) { return null; }
    }
}

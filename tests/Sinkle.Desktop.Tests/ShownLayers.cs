using System.Globalization;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// The UI the program drew at its last frame (its --layers report): the tap step it never reached, and each visible
/// graphic back to front with its window rect and its path from its canvas down.
/// </summary>
public sealed class ShownLayers
{
    public sealed record Graphic(float Alpha, float X, float Y, float Width, float Height, string Path)
    {
        public string[] Names { get; } = Path.Split('/');
    }

    /// <summary>Graphics smaller than this (window pixels) cover nothing a player would miss: idle effects, sparks.</summary>
    public const float TooSmallToCover = 100;

    public string? PendingTap { get; private init; }
    public IReadOnlyList<Graphic> Graphics { get; private init; } = [];

    public static ShownLayers Parse(string report)
    {
        string? pending = null;
        var graphics = new List<Graphic>();
        foreach (var line in report.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith("pending ", StringComparison.Ordinal)) { pending = line["pending ".Length..]; continue; }
            if (line.StartsWith("canvas ", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', 3);
            var rect = parts[1].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            graphics.Add(new Graphic(float.Parse(parts[0], CultureInfo.InvariantCulture), rect[0], rect[1], rect[2], rect[3], parts[2]));
        }
        return new ShownLayers { PendingTap = pending, Graphics = graphics };
    }

    /// <summary>Whether the graphic lies in the object of that path ("Canvas/Panel" or just "Panel", matched anywhere in its path).</summary>
    public static bool In(Graphic g, string screen)
    {
        var want = screen.Split('/');
        for (int i = 0; i + want.Length <= g.Names.Length; i++)
            if (want.Select((n, k) => g.Names[i + k] == n).All(b => b)) return true;
        return false;
    }

    /// <summary>
    /// Fails unless every tap step was taken, <paramref name="screen"/> is drawn, and nothing is drawn after its first
    /// graphic but its own parts and what <paramref name="over"/> names (what the game lays over that screen); the
    /// failure names what covers it.
    /// </summary>
    public void AssertOnTop(string screen, params string[] over)
    {
        Assert.True(PendingTap == null, $"the tap step '{PendingTap}' was never taken: what it waited for was not on top (the top: {Top(3)})");
        int first = -1;
        for (int i = 0; i < Graphics.Count && first < 0; i++)
            if (In(Graphics[i], screen)) first = i;
        Assert.True(first >= 0, $"{screen} is not shown (the top: {Top(3)})");
        var covers = Graphics.Skip(first)
            .Where(g => !In(g, screen) && !over.Any(o => In(g, o)) && g.Width * g.Height >= TooSmallToCover)
            .Select(g => Head(g, 3)).Distinct().ToList();
        Assert.True(covers.Count == 0, $"{screen} is covered by: {string.Join(", ", covers)}");
    }

    /// <summary>Fails unless something of <paramref name="part"/> is drawn and visible.</summary>
    public void AssertShown(string part) =>
        Assert.True(Graphics.Any(g => In(g, part)), $"{part} is not shown (the top: {Top(3)})");

    /// <summary>The last drawn objects, at most <paramref name="depth"/> names deep, topmost first.</summary>
    public string Top(int depth) =>
        Graphics.Count == 0 ? "nothing" : string.Join(", ", Graphics.Reverse().Select(g => Head(g, depth)).Distinct().Take(4));

    private static string Head(Graphic g, int depth) => string.Join('/', g.Names.Take(depth));
}

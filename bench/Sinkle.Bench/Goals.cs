namespace Sinkle.Bench;

/// <summary>Prints each figure with its goal beside it and keeps the verdicts for the closing summary.</summary>
public static class Goals
{
    private static readonly List<(string Name, string Value, string Goal, bool? Met)> Recorded = new();

    public static IReadOnlyList<(string Name, string Value, string Goal, bool? Met)> Results => Recorded;

    /// <summary>A figure with a goal; <paramref name="met"/> decides the verdict.</summary>
    public static void Check(string name, string value, string goal, bool met) => Add(name, value, goal, met);

    /// <summary>A figure printed for information, with no goal of its own.</summary>
    public static void Info(string name, string value, string note = "") => Add(name, value, note, null);

    private static void Add(string name, string value, string goal, bool? met)
    {
        Recorded.Add((name, value, goal, met));
        string verdict = met switch { true => "met", false => "MISSED", null => "" };
        string beside = met == null ? goal : "goal " + goal;
        Console.WriteLine($"  {name,-40} {value,16}   {beside,-22} {verdict}");
    }

    public static void PrintSummary()
    {
        if (Recorded.Count == 0) return;
        Console.WriteLine();
        Console.WriteLine("summary");
        foreach (var r in Recorded.Where(r => r.Met != null))
            Console.WriteLine($"  {r.Name,-40} {r.Value,16}   goal {r.Goal,-20} {(r.Met == true ? "met" : "MISSED")}");
    }
}

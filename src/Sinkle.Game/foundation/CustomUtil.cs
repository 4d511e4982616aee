namespace Sinkle.Game.Foundation;

/// <summary>General helpers shared across the game.</summary>
public static partial class CustomUtil
{
    /// <summary>The first carriage return or line feed at or after <paramref name="start"/>, or -1.</summary>
    public static int GetIndexOfLineBreak(string text, int start)
    {
        if (start < 0) start = 0;
        for (int i = start; i < text.Length; i++)
            if (text[i] is '\r' or '\n') return i;
        return -1;
    }

    /// <summary>Whether the ring's characters just before <paramref name="index"/> spell <paramref name="pattern"/>.</summary>
    public static bool IsStringMatch(string pattern, char[] ring, int index)
    {
        if (pattern.Length == 0) return true;
        if (ring.Length == 0) return false;
        int n = ring.Length;
        int start = ((index - pattern.Length) % n + n) % n;
        for (int k = 0; k < pattern.Length; k++)
            if (pattern[k] != ring[(start + k) % n]) return false;
        return true;
    }

    public static List<T> ReverseList<T>(List<T> list)
    {
        var copy = new List<T>(list);
        copy.Reverse();
        return copy;
    }

    public static void ClearLogs() { }
}

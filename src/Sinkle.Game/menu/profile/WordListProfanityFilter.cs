using System.Text;

namespace Sinkle.Game.Menu;

/// <summary>
/// Profanity by our own word list. A text is cut into words at every character that is not a letter, after
/// the usual look-alike digits and signs are read as letters (0 o, 1 i, 3 e, 4 a, 5 s, 7 t, @ a, $ s); runs
/// of single letters ("f.u.c.k") are joined. A word is profane when it is a listed word, or a listed word
/// of four letters or more followed by a plural or verb ending. Words are never searched inside longer ones,
/// so "class" or "Scunthorpe" pass.
/// </summary>
public sealed class WordListProfanityFilter : IProfanityFilter
{
    public static readonly string[] DefaultWords =
    {
        "anal", "anus", "arse", "arsehole", "ass", "asshole", "bastard", "bitch", "blowjob", "bollocks", "boner",
        "boob", "boobs", "bugger", "bullshit", "butthole", "clit", "cock", "coon", "crap", "cum", "cunt", "dick",
        "dildo", "douche", "dyke", "fag", "faggot", "fuck", "fucker", "fucking", "hitler", "homo", "jerkoff", "jizz",
        "kike", "motherfucker", "nazi", "nigga", "nigger", "penis", "piss", "porn", "prick", "pussy", "rape",
        "retard", "scrotum", "sex", "shit", "slut", "spic", "tit", "tits", "twat", "vagina", "wank", "wanker", "whore",
    };

    private static readonly string[] Endings = { "s", "es", "er", "ers", "ing", "ed", "y" };
    private readonly HashSet<string> words;

    public WordListProfanityFilter() : this(DefaultWords) { }

    public WordListProfanityFilter(IEnumerable<string> list)
    {
        words = new HashSet<string>(list.Where(w => !string.IsNullOrWhiteSpace(w)).Select(w => w.Trim().ToLowerInvariant()), StringComparer.Ordinal);
    }

    public bool ContainsProfanity(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var word in Words(text))
            if (IsProfane(word)) return true;
        return false;
    }

    private bool IsProfane(string word)
    {
        if (words.Contains(word)) return true;
        foreach (var end in Endings)
            if (word.Length > end.Length + 3 && word.EndsWith(end, StringComparison.Ordinal) && words.Contains(word[..^end.Length]) && word.Length - end.Length >= 4)
                return true;
        return false;
    }

    private static IEnumerable<string> Words(string text)
    {
        var tokens = new List<string>();
        var sb = new StringBuilder();
        foreach (var raw in text.Normalize(NormalizationForm.FormKC))
        {
            char ch = LookAlike(char.ToLowerInvariant(raw));
            if (char.IsLetter(ch)) sb.Append(ch);
            else if (sb.Length > 0) { tokens.Add(sb.ToString()); sb.Clear(); }
        }
        if (sb.Length > 0) tokens.Add(sb.ToString());
        var run = new StringBuilder();
        foreach (var t in tokens)
        {
            yield return t;
            if (t.Length == 1) run.Append(t);
            else { if (run.Length > 1) yield return run.ToString(); run.Clear(); }
        }
        if (run.Length > 1) yield return run.ToString();
    }

    private static char LookAlike(char c) => c switch
    {
        '0' => 'o', '1' => 'i', '3' => 'e', '4' => 'a', '5' => 's', '7' => 't', '@' => 'a', '$' => 's',
        _ => c,
    };
}

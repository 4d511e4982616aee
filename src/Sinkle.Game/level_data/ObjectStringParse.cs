namespace Sinkle.Game.LevelData;

/// <summary>The non-throwing form shared by the object-string readers: a format error becomes its message.</summary>
internal static class ObjectStringParse
{
    public static bool Try<T>(Func<string, T> parse, string text, out T? value, out string? error) where T : class
    {
        try
        {
            value = parse(text);
            error = null;
            return true;
        }
        catch (FormatException e)
        {
            value = null;
            error = e.Message;
            return false;
        }
    }
}

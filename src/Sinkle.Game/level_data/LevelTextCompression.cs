using System.Text;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelData;

/// <summary>
/// The compressed part of level documents, over the shared GZip + Base64 helper (which caps what a document may
/// inflate to). Decoding fails with <see cref="InvalidDataException"/> for anything that is not such a text.
/// </summary>
internal static class LevelTextCompression
{
    public static string CompressToBase64(string text) => CompressionHelper.CompressToBase64(text ?? "");

    public static string DecompressFromBase64(string base64)
    {
        base64 ??= "";
        // one rule for the whole text, checked before anything is decoded
        if (StrictBase64Problem(base64) is { } problem) throw new InvalidDataException("not valid Base64: " + problem);
        byte[] head;
        // a whole number of Base64 quads: decodes whenever the full text does
        try { head = Convert.FromBase64String(base64.Length > 64 ? base64[..64] : base64); }
        catch (FormatException e) { throw new InvalidDataException("not valid Base64: " + e.Message, e); }
        if (head.Length < 2 || head[0] != 0x1f || head[1] != 0x8b) throw new InvalidDataException("not GZip data.");
        try
        {
            return CompressionHelper.DecompressFromBase64(base64, LevelRecordLimits.MaxDecompressedBytes);
        }
        catch (FormatException e) { throw new InvalidDataException("not valid Base64: " + e.Message, e); }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or DecoderFallbackException or IOException)
        {
            throw new InvalidDataException("broken GZip data: " + e.Message, e);
        }
    }

    /// <summary>Standard Base64 with "=" padding and nothing else (no white space, no line breaks), or why not.</summary>
    internal static string? StrictBase64Problem(string text)
    {
        if (text.Length % 4 != 0) return $"length {text.Length} is not a multiple of 4";
        int padding = text.EndsWith("==", StringComparison.Ordinal) ? 2 : text.EndsWith('=') ? 1 : 0;
        for (int i = 0; i < text.Length - padding; i++)
        {
            char ch = text[i];
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == '+' || ch == '/'))
                return $"character {(int)ch} at position {i} is not in the Base64 alphabet";
        }
        return null;
    }
}

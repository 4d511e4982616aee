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
        byte[] head;
        // a whole number of Base64 quads: decodes whenever the full text does
        try { head = Convert.FromBase64String(base64.Length > 64 ? base64[..64] : base64); }
        catch (FormatException e) { throw new InvalidDataException("not valid Base64: " + e.Message, e); }
        if (head.Length < 2 || head[0] != 0x1f || head[1] != 0x8b) throw new InvalidDataException("not GZip data.");
        try
        {
            return CompressionHelper.DecompressFromBase64(base64);
        }
        catch (FormatException e) { throw new InvalidDataException("not valid Base64: " + e.Message, e); }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or DecoderFallbackException or IOException)
        {
            throw new InvalidDataException("broken GZip data: " + e.Message, e);
        }
    }
}

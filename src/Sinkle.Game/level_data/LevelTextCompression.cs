using System.IO.Compression;
using System.Text;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Text to Base64 of its GZip-compressed UTF-8 bytes and back, for the compressed part of level documents.
/// Decoding fails with <see cref="InvalidDataException"/> for anything that is not such a text.
/// </summary>
internal static class LevelTextCompression
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string CompressToBase64(string text)
    {
        var bytes = StrictUtf8.GetBytes(text ?? "");
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(bytes, 0, bytes.Length);
        return Convert.ToBase64String(output.ToArray());
    }

    public static string DecompressFromBase64(string base64)
    {
        byte[] packed;
        try { packed = Convert.FromBase64String(base64 ?? ""); }
        catch (FormatException e) { throw new InvalidDataException("not valid Base64: " + e.Message, e); }
        if (packed.Length < 18 || packed[0] != 0x1f || packed[1] != 0x8b)
            throw new InvalidDataException("not GZip data.");
        try
        {
            using var input = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var output = new MemoryStream();
            input.CopyTo(output);
            return StrictUtf8.GetString(output.ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or DecoderFallbackException or IOException)
        {
            throw new InvalidDataException("broken GZip data: " + e.Message, e);
        }
    }
}
